#!/usr/bin/env bash
# End to end: the game in a real window under Xvfb; mouse clicks injected with xdotool must tick the consent
# dialog's box and press its play button, after which the loading screen writes a line to the game's output.
# Bounded: the whole run has 120 s.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
    exec timeout 120 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi
out=$(mktemp -d)
log="$out/game.log"
mkdir -p "$out/home"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$out/home/.asoundrc"
HOME="$out/home" XDG_DATA_HOME="$out/home/data" dotnet src/Game.App/bin/Release/net10.0/Vorn.dll > "$log" 2>&1 &
game=$!
trap 'kill "$game" 2>/dev/null || true' EXIT

wid=""
for _ in $(seq 1 150); do
    wid=$(xdotool search --name '^Vorn$' 2>/dev/null | head -n 1 || true)
    [ -n "$wid" ] && break
    sleep 0.2
done
if [ -z "$wid" ]; then
    echo "e2e: the game's window never appeared" >&2
    cat "$log" >&2
    exit 1
fi
# The consent dialog opens a second after the profile has loaded. The window is 604 x 960 at root scale 2;
# the consent box sits 52 base units below the centre and 124 left of it, play 116 below the centre.
sleep 4
click() {
    xdotool mousemove --window "$wid" "$1" "$2" mousedown 1
    sleep 0.1
    xdotool mouseup 1
    sleep 0.5
}
# A retry first presses play alone: ticking the box again would clear a tick that did land.
for attempt in 1 2 3; do
    [ "$attempt" -ne 2 ] && click 90 614
    click 302 742
    for _ in $(seq 1 25); do
        if grep -q "loading: consent given" "$log"; then
            echo "e2e: the injected clicks gave the consent (attempt $attempt)"
            exit 0
        fi
        sleep 0.2
    done
done
echo "e2e: the clicks never gave the consent" >&2
cat "$log" >&2
exit 1
