#!/usr/bin/env bash
# The longest window frames while the computer thinks: a match against Master (the person white),
# e2-e4 by presses, Master's answer (about two seconds of thinking on a worker), then d2-d4 and its
# answer; prints the three longest frames of the whole match after the first second, each with the
# part of it spent drawing (the present included: the rest is the game's own work).
#   bench/window/think-frames.sh "dotnet out/chess.dll"   (or a built chess executable)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
mkdir -p "$work/config"
printf '{\n  "Level": "Master",\n  "Colour": "White"\n}\n' >"$work/config/settings.json"
cat >"$work/run.sh" <<SCRIPT
$1 play --vs-computer --frame-times "$work/frames.txt" --config-dir "$work/config" --data-dir "$work/data" >"$work/out" 2>&1 &
sleep 4
wid=\$(xdotool search --name '^Chess\$' | head -1)
eval "\$(xdotool getwindowgeometry --shell "\$wid")"
press() { xdotool mousemove \$((X + \$1)) \$((Y + \$2)); sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2; }
press 488 551; press 488 398; sleep 4
press 424 551; press 424 398; sleep 4
python3 "$here/close.py" "\$wid"
wait
SCRIPT
xvfb-run -a -s "-screen 0 1280x800x24" bash "$work/run.sh"
awk 'NR > 60 { print $1, $4 }' "$work/frames.txt" | sort -g | tail -3 | awk '{ printf "%s (drawing %s) ", $1, $2 }' | sed 's/^/longest frames (ms): /'
echo
awk 'NR > 60 { n++ } END { print "frames after the first second: " n }' "$work/frames.txt"
rm -rf "$work"
