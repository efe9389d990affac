#!/usr/bin/env bash
# Starts the real executable in a real window on a virtual screen, works it from outside, and checks what it shows.
# Prints one "PASS name" or "FAIL name: why" line per check. Usage: window-check.sh PATH-TO-Glimora.Desktop.dll
set -uo pipefail
game_dll=$1
work=$(mktemp -d)
data="$work/data"
xvfb_pid=""
game_pid=""

cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
    wait 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT

pass() { echo "PASS $1"; }
fail() { echo "FAIL $1: $2"; }
# pixel FILE X Y: the colour at a window pixel, as r,g,b from 0 to 255.
pixel() { identify -format "%[fx:int(255*p{$2,$3}.r)],%[fx:int(255*p{$2,$3}.g)],%[fx:int(255*p{$2,$3}.b)]" "$1"; }
shot() { import -display ":$display" -window "$window" "$work/$1.png" 2>/dev/null && echo "$work/$1.png"; }
errors_logged() { grep -E "^[0-9:.]+ (Error|Exception|Assert):" "$data/logs/game.log" 2>/dev/null | head -3; }

exec 3>"$work/display"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
display=$(head -1 "$work/display")
if [ -z "$display" ]; then fail "virtual screen starts" "$(cat "$work/xvfb.log")"; exit 0; fi

DISPLAY=":$display" dotnet "$game_dll" --size 600x800 --data "$data" >"$work/game.out" 2>&1 &
game_pid=$!
window=$(DISPLAY=":$display" timeout 60 xdotool search --sync --onlyvisible --name '^Glimora$' 2>/dev/null | head -1)
if [ -z "$window" ]; then fail "window opens" "no window within 60 s; the game printed: $(tail -5 "$work/game.out")"; exit 0; fi
pass "window opens"

# The intro movie plays first on a plain card; wait for the start screen's picture, which has many colours.
for _ in $(seq 60); do
    sleep 0.5
    first=$(shot first)
    [ "$(identify -format "%k" "$first" 2>/dev/null || echo 0)" -gt 200 ] && break
done
size=$(identify -format "%wx%h" "$first" 2>/dev/null)
centre=$(pixel "$first" 300 400)
if [ "$size" = "600x800" ] && [ "$centre" != "0,0,0" ]; then pass "window shows the game at the size asked for"; else fail "window shows the game at the size asked for" "size $size, centre $centre"; fi

# Widen the window: the portrait surface must stay whole, centred, with bars beside it.
DISPLAY=":$display" xdotool windowsize "$window" 1000 800
sleep 3
wide=$(shot wide)
bar=$(pixel "$wide" 20 400)
middle=$(pixel "$wide" 500 400)
colours=$(identify -format "%k" "$wide")
if [ "$bar" != "$middle" ] && [ "$colours" -ge 2 ]; then
    pass "a widened window letterboxes the surface"
else
    fail "a widened window letterboxes the surface" "bar $bar, middle $middle (was $centre), $colours colours"
fi

DISPLAY=":$display" xdotool mousemove --window "$window" 500 400 click 1 mousemove --window "$window" 700 300 mousedown 1 mousemove --window "$window" 560 420 mouseup 1
sleep 1
if kill -0 "$game_pid" 2>/dev/null && [ -z "$(errors_logged)" ]; then pass "clicks and drags reach the game without errors"; else fail "clicks and drags reach the game without errors" "$(errors_logged; tail -3 "$work/game.out")"; fi

# A polite close, as a window manager or the system sends at log-out: the game must save and exit cleanly.
kill -TERM "$game_pid"
code=""
for _ in $(seq 150); do
    if ! kill -0 "$game_pid" 2>/dev/null; then wait "$game_pid"; code=$?; break; fi
    sleep 0.1
done
game_pid_was=$game_pid
game_pid=""
if [ -z "$code" ]; then
    kill -KILL "$game_pid_was" 2>/dev/null
    fail "closes cleanly and keeps its preferences" "still running 15 s after being asked to close"
elif [ "$code" -eq 0 ] && grep -q device_unique_identifier "$data/prefs.json" 2>/dev/null && [ -z "$(errors_logged)" ]; then
    pass "closes cleanly and keeps its preferences"
else
    fail "closes cleanly and keeps its preferences" "exit code $code; $(errors_logged; tail -3 "$work/game.out")"
fi
