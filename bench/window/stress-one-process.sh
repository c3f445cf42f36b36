#!/usr/bin/env bash
# The shared stress run (random presses, drags, keys, resizes under Xvfb), changed so that one window
# process lives the whole run and its resident size can be compared with itself minute by minute.
#
# What it changes against the shared stress.sh, and why:
# - The random input never quits the game. The game has one way out, the home screen's leave question
#   (opened by Escape or by the corner's close icon), whose Quit button is pressed by a click on it or
#   by Enter once Left or Right has moved the ring onto it. So a press that would land on that
#   button's rectangle (worked out from the window's size as the game lays it out: a 460×250 card in
#   the middle, the button 190×60 at (-105, -28) from its bottom edge, in pixels of a 1280×720 screen
#   scaled by min(w/1280, h/720)) is moved below the card, and Enter is sent only when the Quit button
#   is not on the screen (one pixel of it read back); otherwise it is answered with Escape, "No".
#   Everything else in the mix (clicks, drags, the same keys with t, v and F11, resizes) stays as it was.
# - Samples RSS (and its anonymous and file-backed parts) of the process every minute after the
#   first one opened, and sums up minutes 1, 5, 10, 20 and 30 with the ratio of the last to minute 5.
# - Still restarts the window if it ends, and counts it: the minutes go on from the first start, and
#   the run counts only with no restart at all.
# Usage: stress-one-process.sh CHESS_BIN MINUTES OUTDIR [ARGS...]
set -u
bin=$1; mins=$2; out=$3; shift 3
mkdir -p "$out"; log=$out/log.txt; : >"$log"
n=$((600 + RANDOM % 300))
Xvfb ":$n" -screen 0 1600x1000x24 >/dev/null 2>&1 & xp=$!
export DISPLAY=":$n"; sleep 1
d=$(mktemp -d)
start() { XDG_DATA_HOME=$d/data XDG_STATE_HOME=$d/state XDG_CONFIG_HOME=$d/config "$bin" "$@" >>"$out/out.txt" 2>>"$out/err.txt" & gp=$!; sleep 6; wid=$(xdotool search --pid $gp 2>/dev/null | head -n1); [[ -n $wid ]] || wid=$(xdotool search --name "^Chess$" 2>/dev/null | head -n1); }
start "$@"
born=$SECONDS; sampled=0
quits=0; crashes=0; actions=0; moved=0; withheld=0
keys=(t Escape Return space Left Right Home End f v h z ctrl+z ctrl+y F11 e 4 BackSpace)
declare -A at

# The Quit button's rectangle on the root window now: qx0 qy0 qx1 qy1, widened by a few pixels.
quit_rect() {
  local X=0 Y=0 WIDTH=1600 HEIGHT=1000 SCREEN WINDOW
  [[ -n ${wid:-} ]] && eval "$(xdotool getwindowgeometry --shell "$wid" 2>/dev/null)"
  local s; s=$(awk -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN { a = w / 1280; b = h / 720; print (a < b ? a : b) }')
  # A here-string, not a process substitution: bash waits for any child to reap one of those at
  # times, and then hangs until the window ends.
  read -r qx0 qy0 qx1 qy1 qcx qcy <<<"$(awk -v x="$X" -v y="$Y" -v w="$WIDTH" -v h="$HEIGHT" -v s="$s" 'BEGIN {
    cx = x + w / 2; cy = y + h / 2; m = 6
    printf "%d %d %d %d %d %d\n", cx - 200 * s - m, cy + 37 * s - m, cx - 10 * s + m, cy + 97 * s + m, cx - 180 * s, cy + 67 * s }')"
  cardbottom=$(awk -v y="$Y" -v h="$HEIGHT" -v s="$s" 'BEGIN { printf "%d", y + h / 2 + 125 * s + 4 }')
}

# A random point for a press, moved below the leave question's card when it falls on its Quit button.
press_point() {
  px=$((RANDOM % 1600)); py=$((RANDOM % 1000))
  quit_rect
  if (( px >= qx0 && px <= qx1 && py >= qy0 && py <= qy1 )); then
    py=$cardbottom; moved=$((moved + 1))
  fi
}

# True when the Quit button's colour (its own, lighter under the pointer or darker held) shows at its left end.
quit_shown() {
  quit_rect
  local px; px=$(import -window root -crop "1x1+$qcx+$qcy" -depth 8 txt:- 2>/dev/null | grep -o '([0-9,. ]*)' | head -n1 | tr -d '() ')
  local r g b; IFS=, read -r r g b _ <<<"$px"
  [[ -n ${b:-} ]] && (( ${r%.*} >= 120 && ${r%.*} - ${g%.*} >= 60 && ${r%.*} - ${b%.*} >= 60 ))
}

sample() {
  local k=$1 rss anon file cpu
  rss=$(ps -o rss= -p $gp 2>/dev/null | tr -d ' '); cpu=$(ps -o %cpu= -p $gp 2>/dev/null | tr -d ' ')
  anon=$(awk '/^RssAnon/ { print $2 }' /proc/$gp/status 2>/dev/null); file=$(awk '/^RssFile/ { print $2 }' /proc/$gp/status 2>/dev/null)
  echo "minute $k ($SECONDS s) pid $gp rss_kb $rss anon_kb $anon file_kb $file cpu $cpu actions $actions" >>"$log"
  at[$k]=$rss
}

while (( sampled < mins )); do
  if ! kill -0 $gp 2>/dev/null; then
    wait $gp; code=$?
    if (( code == 0 )); then quits=$((quits + 1)); echo "QUIT exit 0 at $SECONDS s" >>"$log"; else crashes=$((crashes + 1)); echo "CRASH exit $code at $SECONDS s" >>"$log"; fi
    start "$@"; continue
  fi
  r=$((RANDOM % 100)); actions=$((actions + 1))
  if (( r < 55 )); then
    press_point
    xdotool mousemove $px $py mousedown 1; sleep 0.0$((RANDOM % 9)); xdotool mouseup 1
  elif (( r < 70 )); then
    press_point
    xdotool mousemove $px $py mousedown 1 mousemove $((RANDOM % 1600)) $((RANDOM % 1000)) mouseup 1
  elif (( r < 88 )); then
    key=${keys[RANDOM % ${#keys[@]}]}
    if [[ $key == Return ]] && quit_shown; then key=Escape; withheld=$((withheld + 1)); fi
    xdotool key "$key"
  elif (( r < 93 )) && [[ -n ${wid:-} ]]; then
    xdotool windowsize "$wid" $((300 + RANDOM % 1300)) $((200 + RANDOM % 800)) 2>/dev/null
  else
    sleep 0.5
  fi
  sleep 0.0$((RANDOM % 9))
  if (( SECONDS - born >= (sampled + 1) * 60 )); then
    sampled=$((sampled + 1)); sample $sampled
  fi
done
alive=no; kill -0 $gp 2>/dev/null && alive=yes
kill $gp 2>/dev/null; wait $gp 2>/dev/null
kill $xp 2>/dev/null; wait $xp 2>/dev/null
rm -rf "$d"
ratio=n/a
[[ -n ${at[5]:-} && -n ${at[$mins]:-} ]] && ratio=$(awk -v a="${at[$mins]}" -v b="${at[5]}" 'BEGIN { printf "%.3f", a / b }')
counts=no; (( quits == 0 && crashes == 0 )) && [[ $alive == yes ]] && counts=yes
{
  echo "rss_kb at minute 1 ${at[1]:-} / 5 ${at[5]:-} / 10 ${at[10]:-} / 20 ${at[20]:-} / 30 ${at[30]:-} / last ($mins) ${at[$mins]:-}; last/5 $ratio"
  echo "minutes $mins, actions $actions, presses moved off Quit $moved, Enter answered with Escape $withheld, restarts after a quit $quits, crashes $crashes, alive at the end $alive, one process the whole run: $counts, stderr lines $(wc -l <"$out/err.txt")"
} | tee -a "$log"
