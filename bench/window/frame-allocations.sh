#!/usr/bin/env bash
# Bytes allocated per window frame, a slide included: starts a match with --frame-times (every
# frame drawn, uncapped), plays e2-e4 by presses, lets the computer answer, closes the window and
# sums the frame log.   bench/window/frame-allocations.sh "dotnet out/chess.dll"
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
cat >"$work/run.sh" <<SCRIPT
$1 play --vs-computer --frame-times "$work/frames.txt" --config-dir "$work/config" >"$work/out" 2>&1 &
sleep 4
wid=\$(xdotool search --name '^Chess\$' | head -1)
eval "\$(xdotool getwindowgeometry --shell "\$wid")"
press() { xdotool mousemove \$((X + \$1)) \$((Y + \$2)); sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2; }
press 488 551; press 488 398; sleep 3
python3 "$here/close.py" "\$wid"
wait
SCRIPT
xvfb-run -a -s "-screen 0 1280x800x24" bash "$work/run.sh"
# Frame lines: milliseconds, 1 while a slide ran, bytes. The first second warms up.
awk 'NR > 60 { n++; b += $3; if ($3 > 0) a++; if ($2 == 1) { s++; sb += $3; if ($3 > 0) sa++ } }
     END { printf "frames %d, allocating %d, bytes per frame %.1f; slide frames %d, allocating %d, bytes per slide frame %.1f\n",
           n, a, n ? b / n : 0, s, sa, s ? sb / s : 0 }' "$work/frames.txt"
rm -rf "$work"
