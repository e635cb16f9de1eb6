#!/usr/bin/env bash
# The pause a player sees between the level card's click and the level on screen, in a window (run it under
# xvfb-run): for each busline program given, in turn, the milliseconds from the click (the UI's "clicked" log line,
# written inside the frame that handles it) to the script's next line, written once that frame is on screen.
# Usage: bench/load-pause/load-pause.sh dist/busline OTHER/busline ...   (alternate builds for a fair comparison)
set -euo pipefail
script="$(cd "$(dirname "$0")" && pwd)/load.txt"
ms() { IFS=:. read -r h m s f <<<"$1"; echo $(( ((10#$h * 60 + 10#$m) * 60 + 10#$s) * 1000 + 10#$f )); }
for exe in "$@"; do
  data=$(mktemp -d)
  "$exe" --data-dir "$data" --script "$script" >/dev/null 2>&1
  click=$(grep "DEBUG ui: clicked '.*Levels/Level1/Face'" "$data/busline.log" | awk '{print $1}')
  shown=$(grep "script: .*clicked Levels/Level1/Face" "$data/busline.log" | awk '{print $1}')
  echo "$exe $(( $(ms "$shown") - $(ms "$click") )) ms"
  rm -rf "$data"
done
