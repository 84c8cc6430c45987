#!/bin/bash
# Usage: tools/text-pictures/peak.sh CHECKOUT TAG N [DIR]: N runs of the Release build in CHECKOUT with --level 86
# --seed 7 --ads nofill for 9 s of game time under /usr/bin/time -v; prints the peak resident set of each and the log
# line "texts: at most ..." (text-picture pixels held at most).
ROOT=$1; TAG=$2; OUT=${4:-/tmp/text-pictures}; mkdir -p $OUT; export XDG_CACHE_HOME=$OUT/cache
printf 'wait 9\n' > $OUT/rss.txt
for i in $(seq $3); do rm -rf $OUT/data-$TAG
/usr/bin/time -v -o $OUT/rss-$TAG.time xvfb-run -a -s "-screen 0 1280x1024x24" $ROOT/src/Brightspire/bin/Release/net10.0/Brightspire --data-dir $OUT/data-$TAG --seed 7 --ads nofill --level 86 --script $OUT/rss.txt > $OUT/rss-$TAG.log 2>&1
echo "$TAG $(grep -h 'Maximum resident' $OUT/rss-$TAG.time | awk '{print $NF}') kB; $(grep -h 'texts: at most' $OUT/rss-$TAG.log)"; done
