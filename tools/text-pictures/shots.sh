#!/bin/bash
# Usage: tools/text-pictures/shots.sh TAG [DIR]: scripted screenshots (home at 6 s, level 86 at 9 s, level 1 fighting)
# with --seed 7 --ads nofill, each run under /usr/bin/time -v; prints the peak resident set and the most text-picture
# pixels held (the log line "texts: at most ..."). Compare two TAGs with tools/text-pictures/pngdiff.py. Needs the Release build.
TAG=$1; OUT=${2:-/tmp/text-pictures}; mkdir -p $OUT; ROOT=$(cd "$(dirname "$0")/../.." && pwd); BIN=$ROOT/src/Brightspire/bin/Release/net10.0/Brightspire
export XDG_CACHE_HOME=$OUT/cache
run() { name=$1; shift; script=$OUT/$TAG-$name.txt; printf "$SCRIPT" > $script
  rm -rf $OUT/data-$TAG-$name
  /usr/bin/time -v -o $OUT/$TAG-$name.time xvfb-run -a -s "-screen 0 1280x1024x24" $BIN --data-dir $OUT/data-$TAG-$name --seed 7 --ads nofill "$@" --script $script > $OUT/$TAG-$name.log 2>&1
  echo "$name rc=$? $(grep -h 'Maximum resident' $OUT/$TAG-$name.time) $(grep -h 'texts: at most' $OUT/$TAG-$name.log $OUT/data-$TAG-$name/*.log 2>/dev/null | tail -1)"; }
SCRIPT="wait 6\nscreenshot $OUT/$TAG-home.png\n" run home
SCRIPT="wait 9\nscreenshot $OUT/$TAG-l86.png\n" run l86 --level 86
SCRIPT="wait 3\ntap 387 960\nwait 0.5\nscreenshot $OUT/$TAG-l1a.png\nwait 0.7\nscreenshot $OUT/$TAG-l1b.png\nwait 3.5\nscreenshot $OUT/$TAG-l1c.png\n" run l1 --level 1
