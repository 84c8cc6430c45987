#!/usr/bin/env bash
# Opens the game's window COUNT times (JOBS at a time, each under its own virtual display), shows two frames and
# exits; prints one line per crash and the totals. Usage: tools/startup-loop.sh BINARY COUNT JOBS OUTDIR
set -uo pipefail
bin=$1 count=$2 jobs=$3 out=$4
mkdir -p "$out"
one() {
  local n=$1 dir="$out/run-$1"
  mkdir -p "$dir"
  xvfb-run -a -s "-screen 0 1280x1024x24" "$bin" --frames 2 --data-dir "$dir" >"$dir/out.txt" 2>&1
  local code=$?
  echo "$n $code" >>"$out/codes.txt"
  if [ "$code" -eq 0 ]; then rm -rf "$dir"; else echo "start-up $n: exit $code"; fi
}
export -f one
export bin out
: >"$out/codes.txt"
seq 1 "$count" | xargs -P "$jobs" -I{} bash -c 'one {}'
total=$(wc -l <"$out/codes.txt")
failed=$(awk '$2 != 0' "$out/codes.txt" | wc -l)
echo "start-ups: $total, failed: $failed"
