#!/usr/bin/env bash
# Frame times of a slide in the game's 2D and 3D looks beside an empty window's frames, all under
# one virtual screen in one run, the programs taking turns round after round so the machine's
# other load falls on each alike. Each game run opens a match at 1280x720 with --frame-times
# (frames uncapped), switches the look (t) and the view (v) as its label asks, plays e2-e4 by
# presses, lets the computer answer and closes; its slide frames are kept. The empty window runs
# uncapped for the same few seconds. Then, per program and look, the median and longest frame over
# all rounds, and the longest but for the frames the moves are made in (they save the match, to
# disk: the data folder is on /dev/shm when it is there, so a disk's flush does not time the drawing); with HEAP=1 also the heap-resize system calls (brk, mmap, munmap, madvise) a second
# while frames run, counted by strace over a few seconds (strace slows the frames it counts).
#   bench/window/slide-frames.sh ROUNDS EMPTY_BIN [NAME=]CHESS_BIN...    (built, Release)
# Several game builds (say before=... after=...) are measured side by side.
set -euo pipefail
rounds=$1; empty=$2; shift 2
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d "$( [[ -d /dev/shm ]] && echo /dev/shm || echo "${TMPDIR:-/tmp}")/slide-frames.XXXXXX")
games=(); runs=(empty)
for entry in "$@"; do
    if [[ $entry == *=* ]]; then name=${entry%%=*}; bin=${entry#*=}; else name=game; bin=$entry; fi
    games+=("$name=$bin")
    runs+=("$name-2d" "$name-3d" "$name-3d-angle")
done
cat >"$work/round.sh" <<'SCRIPT'
set -u
work=$1; empty=$2; here=$3; round=$4; shift 4
press() { xdotool mousemove $((X + $1)) $((Y + $2)); sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2; }
heap() {
    [[ ${HEAP:-0} == 1 ]] || return 0
    timeout -s INT 4 strace -f -c -p "$1" -e trace=brk,mmap,munmap,madvise -o "$work/strace.$2.$round" >/dev/null 2>&1 || true
}
d=$work/empty.$round; mkdir -p "$d"
$empty plain --frame-times "$d/frames.txt" >"$d/out" 2>&1 & pid=$!
sleep 3; wid=$(xdotool search --name '^Empty$' | head -1)
heap $pid empty; sleep 2
python3 "$here/close.py" "$wid"; wait $pid
for game in "$@"; do
    name=${game%%=*}; chess=${game#*=}
    for look in 2d 3d 3d-angle; do
        label=$name-$look; d=$work/$label.$round; mkdir -p "$d"
        $chess play --vs-computer --frame-times "$d/frames.txt" --config-dir "$d/config" --data-dir "$d/data" >"$d/out" 2>&1 & pid=$!
        sleep 4; wid=$(xdotool search --name '^Chess$' | head -1)
        eval "$(xdotool getwindowgeometry --shell "$wid")"
        case $look in 3d) xdotool key t ;; 3d-angle) xdotool key t; sleep 0.3; xdotool key v ;; esac
        sleep 1; heap $pid $label
        [[ -n ${SHOTS:-} ]] && import -window "$wid" "$SHOTS/$label.png"
        # e2 and e4 on the screen: from above they lie where the 2D look has them.
        if [[ $look == 3d-angle ]]; then press 465 470; press 452 370; else press 488 551; press 488 398; fi
        sleep 3
        python3 "$here/close.py" "$wid"; wait $pid
    done
done
SCRIPT
for r in $(seq 1 "$rounds"); do
    xvfb-run -a -s "-screen 0 1280x800x24" bash "$work/round.sh" "$work" "$empty" "$here" "$r" "${games[@]}"
done
for label in "${runs[@]}"; do
    # Game frames: those of its slides, each marked when it is a slide's first (the frame the move
    # is made in, which also saves the match); the empty window's: all but its first second.
    cat "$work/$label".*/frames.txt | awk -v l="$label" 'FNR == 1 { prev = 0 } l == "empty" { if (FNR > 60) print $1, 0; next }
        $2 == 1 { print $1, prev == 0 } { prev = $2 }' | sort -g |
        awk -v l="$label" '{ a[NR] = $1; if (!$2) later = $1 } END {
            printf "%-16s frames %5d  median %6.2f ms  longest %6.2f ms  (but for the move frames %6.2f ms)", l, NR,
                NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2, a[NR], later }'
    if [[ ${HEAP:-0} == 1 ]]; then
        cat "$work"/strace."$label".* | awk -v R="$rounds" '$NF ~ /^(brk|mmap|munmap|madvise)$/ { n[$NF] += $4 } END { printf "  heap calls/s %.0f (brk %d mmap %d munmap %d madvise %d)", (n["brk"] + n["mmap"] + n["munmap"] + n["madvise"]) / (4 * R), n["brk"], n["mmap"], n["munmap"], n["madvise"] }'
    fi
    echo
done
rm -rf "$work"
