#!/usr/bin/env bash
# Builds hero/<skin>/preview.svg (256 x 256, for item cards) from the skin's rig parts, drawn in rig order.
# Each part keeps its own gradient ids (every part file uses its own id prefix), so the parts nest as they are.
# Usage: tools/compose-hero-preview.sh [skin ...]   (no skin: every skin folder)
set -euo pipefail
hero="$(cd "$(dirname "$0")/.." && pwd)/src/Brightspire.Game/Content/art/hero"
parts=$(grep -o '"name": *"[a-z_]*"' "$hero/rig.json" | sed 's/.*"\([a-z_]*\)"$/\1/')
if [ $# -eq 0 ]; then
  set -- $(cd "$hero" && ls -d */ | tr -d /)
fi
for skin in "$@"; do
  dir="$hero/$skin"
  [ -d "$dir" ] || { echo "no skin folder $dir" >&2; exit 1; }
  out="$dir/preview.svg"
  {
    echo '<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256" width="256" height="256">'
    # 192-unit rig frame scaled by 1.25 and centred: the feet land 8 units above the bottom edge.
    echo '  <g transform="translate(8 8) scale(1.25)">'
    for part in $parts; do
      file="$dir/$part.svg"
      [ -f "$file" ] || { echo "$skin: no $part.svg" >&2; exit 1; }
      echo '    <g>'
      sed -e '1d' -e '$d' -e 's/^/    /' "$file"
      echo '    </g>'
    done
    echo '  </g>'
    echo '</svg>'
  } > "$out.tmp"
  mv "$out.tmp" "$out"
done
