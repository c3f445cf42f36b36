#!/usr/bin/env bash
# CPU of whole window processes sitting idle under Xvfb, all measured side by side over the same
# seconds: each command gets its own virtual screen, settles for a few seconds, then its user and
# system time is read from /proc before and after the measured span.
#   bench/window/idle-cpu.sh SECONDS 'label=command ...' ...
# Example (build outputs first):
#   bench/window/idle-cpu.sh 15 "home=dotnet out/chess.dll" "match=dotnet out/chess.dll play --vs-computer" \
#       "empty=dotnet empty/EmptyWindow.dll" "empty-plain=dotnet empty/EmptyWindow.dll plain"
set -euo pipefail
span=$1; shift
work=$(mktemp -d)
tick=$(getconf CLK_TCK)
labels=()
for entry in "$@"; do
    label=${entry%%=*}; cmd=${entry#*=}
    labels+=("$label")
    mkdir -p "$work/$label/config"
    # shellcheck disable=SC2086
    xvfb-run -a -s "-screen 0 1280x800x24" sh -c 'echo $$ >"$0/pid"; exec "$@" --config-dir "$0/config" >"$0/out" 2>&1' \
        "$work/$label" $cmd &
done
sleep 6
cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }
declare -A start
for label in "${labels[@]}"; do start[$label]=$(cpu "$(cat "$work/$label/pid")"); done
sleep "$span"
for label in "${labels[@]}"; do
    pid=$(cat "$work/$label/pid")
    used=$(( $(cpu "$pid") - ${start[$label]} ))
    awk -v l="$label" -v u="$used" -v t="$tick" -v s="$span" 'BEGIN { printf "%-14s %6.1f%% of one core\n", l, 100 * u / t / s }'
    kill "$pid"
done
wait 2>/dev/null || true
rm -rf "$work"
