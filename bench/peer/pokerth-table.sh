#!/bin/bash
# The peer's figures beside ours: PokerTH (apt package pokerth, with xdotool) at its ten-seat local table, under an
# Xvfb of its own, measured the way bench/Orvel.Bench measures the game: CPU to the nanosecond (the threads'
# schedstat) over SECONDS, then RSS and PSS.   usage: bench/peer/pokerth-table.sh [SECONDS]
set -euo pipefail
seconds=${1:-60}
display=:97
home=$(mktemp -d)
Xvfb $display -screen 0 1280x720x24 >/dev/null 2>&1 & xvfb=$!
trap 'kill $game $xvfb 2>/dev/null; rm -rf "$home"' EXIT
sleep 1
DISPLAY=$display HOME=$home /usr/games/pokerth >/dev/null 2>&1 & game=$!
sleep 6
# The start screen's "Start Local Game", then the dialog's defaults (ten players).
DISPLAY=$display xdotool mousemove 225 95 click 1
sleep 2
DISPLAY=$display xdotool key Return
sleep 8
run() { cat /proc/$game/task/*/schedstat | awk '{ n += $1 } END { print n }'; }
t0=$(run)
sleep "$seconds"
t1=$(run)
echo "PokerTH at its table, $seconds s: CPU $(echo "scale=3; 100 * ($t1 - $t0) / ($seconds * 1000000000)" | bc) % of a core, threads $(ls /proc/$game/task | wc -l)"
grep -E "^(Rss|Pss):" /proc/$game/smaps_rollup
