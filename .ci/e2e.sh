#!/usr/bin/env bash
# End to end: the game in a real window under Xvfb; mouse clicks injected with xdotool must tick the consent
# dialog's box and press its play button, after which the loading screen writes a line to the game's output.
# Then the store: the game starts again on the main menu with 135 gold in the profile, the clicks open the
# store, buy the gold pack, tap the opening ceremony away, and the saved profile must hold the pack's card.
# Bounded: the whole run has 180 s.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
    exec timeout 180 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi
out=$(mktemp -d)
log="$out/game.log"
mkdir -p "$out/home"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$out/home/.asoundrc"
data="$out/home/data/Vorn"
profile_tool() { dotnet tools/ProfileTool/bin/Release/net10.0/ProfileTool.dll "$data" "$@"; }
game=""
trap '[ -n "$game" ] && kill "$game" 2>/dev/null || true' EXIT
start_game() {
    HOME="$out/home" XDG_DATA_HOME="$out/home/data" dotnet src/Game.App/bin/Release/net10.0/Vorn.dll >> "$log" 2>&1 &
    game=$!
    wid=""
    for _ in $(seq 1 150); do
        wid=$(xdotool search --pid "$game" --name '^Vorn$' 2>/dev/null | head -n 1 || true)
        [ -n "$wid" ] && break
        sleep 0.2
    done
    if [ -z "$wid" ]; then
        echo "e2e: the game's window never appeared" >&2
        cat "$log" >&2
        exit 1
    fi
}
stop_game() {
    kill "$game" 2>/dev/null || true
    wait "$game" 2>/dev/null || true
    game=""
}
start_game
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
consented=""
for attempt in 1 2 3; do
    [ "$attempt" -ne 2 ] && click 90 614
    click 302 742
    for _ in $(seq 1 25); do
        if grep -q "loading: consent given" "$log"; then
            echo "e2e: the injected clicks gave the consent (attempt $attempt)"
            consented=1
            break 2
        fi
        sleep 0.2
    done
done
if [ -z "$consented" ]; then
    echo "e2e: the clicks never gave the consent" >&2
    cat "$log" >&2
    exit 1
fi

# The store. A base unit is 2 pixels from the window's centre (302, 480), y up: the menu's store button is
# 100 units below the centre, the gold pack's buy button at (93, 5), the ceremony's "tap to continue" line
# 200 units below the centre.
sleep 2
stop_game
profile_tool prepare 135
start_game
sleep 5
click 302 681
sleep 4
click 488 470
sleep 4
click 302 880
sleep 2
stop_game
saved=$(profile_tool show)
echo "e2e: after buying the gold pack the profile holds: $saved"
if [ "$saved" != "gold 0 gems 0 inventory 1 packs_purchased 1 pending 0" ]; then
    echo "e2e: the gold pack bought by clicks is not in the saved profile" >&2
    cat "$log" >&2
    exit 1
fi
if ! grep -q "store: the pack ceremony closed" "$log"; then
    echo "e2e: the pack-opening ceremony was not tapped through" >&2
    cat "$log" >&2
    exit 1
fi
