#!/bin/bash
# The peer's figures beside ours: PokerTH (apt package pokerth, with xdotool) at its ten-seat local table, under an
# Xvfb of its own, measured the way bench/Orvel.Bench measures the game: CPU to the nanosecond (the threads'
# schedstat) over SECONDS, then RSS and PSS. With "hands", the human player presses check or call every second (a click
# on that button: its F2 key stops reaching the window after the first hand),
# so hands go on among its bots as they do at the game's bench table; without, the table waits on the human's turn.
#   usage: [PEER_DISPLAY=:NN] [PEER_SETTLE=S] bench/peer/pokerth-table.sh [SECONDS] [hands]   (its Xvfb on :97 unless
#   PEER_DISPLAY says; PEER_SETTLE more seconds at the table before the measure, as the game's bench --settle gives)
set -euo pipefail
seconds=${1:-60}
hands=${2:-}
display=${PEER_DISPLAY:-:97}
home=$(mktemp -d)
Xvfb $display -screen 0 1280x720x24 >/dev/null 2>&1 & xvfb=$!
presser=
trap 'kill $presser $game $xvfb 2>/dev/null; rm -rf "$home"' EXIT
sleep 1
DISPLAY=$display HOME=$home /usr/games/pokerth >/dev/null 2>&1 & game=$!
sleep 6
# The start screen's "Start Local Game", then the dialog's defaults (ten players).
DISPLAY=$display xdotool mousemove 225 95 click 1
sleep 2
DISPLAY=$display xdotool key Return
sleep 8
if [ "$hands" = hands ]; then
  (while true; do DISPLAY=$display xdotool mousemove 512 523 sleep 0.1 click 1 mousemove 700 650; sleep 1; done) & presser=$!
  sleep 5
fi
sleep "${PEER_SETTLE:-0}"
run() { cat /proc/$game/task/*/schedstat | awk '{ n += $1 } END { print n }'; }
t0=$(run)
sleep "$seconds"
t1=$(run)
echo "PokerTH at its table ($([ "$hands" = hands ] && echo "hands running" || echo "waiting on the human")), $seconds s: CPU $(echo "scale=3; 100 * ($t1 - $t0) / ($seconds * 1000000000)" | bc) % of a core, threads $(ls /proc/$game/task | wc -l)"
# POKERTH_SHOT=FILE: a picture of its table at the end, to see that hands went on.
if [ -n "${POKERTH_SHOT:-}" ]; then DISPLAY=$display import -window root "$POKERTH_SHOT"; fi
grep -E "^(Rss|Pss):" /proc/$game/smaps_rollup
