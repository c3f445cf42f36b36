#!/usr/bin/env bash
# The longest window frames while the analysis runs: a two-player match, e2-e4 by presses, A, then
# e7-e5, two steps back and one on, each change a new search on the worker; prints the longest
# frame after the first second and the three longest. With "off" as the second argument the same
# presses without A, for a run beside it on the same load.
#   bench/window/analysis-frames.sh "dotnet out/chess.dll" [off]
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
mkdir -p "$work/config"
analysis=$([ "${2:-on}" = off ] && echo ":" || echo "key a")
cat >"$work/run.sh" <<SCRIPT
$1 play --two-players --frame-times "$work/frames.txt" --config-dir "$work/config" --data-dir "$work/data" >"$work/out" 2>&1 &
sleep 4
wid=\$(xdotool search --name '^Chess\$' | head -1)
eval "\$(xdotool getwindowgeometry --shell "\$wid")"
press() { xdotool mousemove \$((X + \$1)) \$((Y + \$2)); sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2; }
key() { xdotool keydown "\$1"; sleep 0.1; xdotool keyup "\$1"; sleep 0.3; }
press 488 551; $analysis; sleep 2
press 488 168; press 488 321; sleep 2
key Left; sleep 1; key Left; sleep 1; key Right; sleep 2
python3 "$here/close.py" "\$wid"
wait
SCRIPT
xvfb-run -a -s "-screen 0 1280x800x24" bash "$work/run.sh"
awk 'NR > 60 { print $1 }' "$work/frames.txt" | sort -g | tail -3 | tr '\n' ' ' | sed 's/^/longest frames (ms): /'
echo
awk 'NR > 60 { n++ } END { print "frames after the first second: " n }' "$work/frames.txt"
rm -rf "$work"
