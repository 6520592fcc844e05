#!/usr/bin/env bash
# End to end: the game in a real window under Xvfb; mouse clicks injected with xdotool must tick the consent
# dialog's box and press its play button, after which the loading screen writes a line to the game's output.
# Next the first battle's tutorial: a double click skips the intro, the map points at the first battle, the clicks
# open it and fight, read the lessons' lines, play the cards, drag a card down to discard it once the discard
# lesson is out, and the saved profile must hold the tutorial as completed. A lost battle abandons the tutorial
# and it starts again on the map, so the battle is fought again, three times at most.
# Then the store: the game starts again on the main menu with 135 gold in the profile, the clicks open the
# store, buy the gold pack, tap the opening ceremony away, and the saved profile must hold the pack's card.
# Bounded: the whole run has 600 s.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
    exec timeout 600 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" bash "$0" "$@"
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

# The first battle's tutorial. The intro is skipped by two clicks within a second. On the map the first battle's
# flag stands 68 base units left of the centre and 123 below it, the battle dialog's fight button 59 right and
# 164 below; in the battle the hand's three cards lie 190 below the centre, 91 apart, under the printer's paper
# while a line shows, so one click spot serves both. A discard is a press on a card drawn 40 units down; it is
# tried every other turn from the discard lesson on until the tutorial has seen one.
count() { grep -c "$1" "$log" || true; }
drag_down() {
    xdotool mousemove --window "$wid" "$1" "$2" mousedown 1
    for step in 1 2 3 4; do
        sleep 0.04
        xdotool mousemove --window "$wid" "$1" $(($2 + step * 20))
    done
    sleep 0.05
    xdotool mouseup 1
    sleep 0.5
}
quick_click() {
    xdotool mousemove --window "$wid" "$1" "$2" mousedown 1
    sleep 0.1
    xdotool mouseup 1
}
sleep 6
quick_click 302 480
sleep 0.3
quick_click 302 480
won=""
for attempt in 1 2 3; do
    for _ in $(seq 1 100); do
        [ "$(count 'tutorial: GAMEPLAY reached START')" -ge "$attempt" ] && break
        sleep 0.2
    done
    if [ "$(count 'tutorial: GAMEPLAY reached START')" -lt "$attempt" ]; then
        echo "e2e: the first battle's tutorial never started on the map (attempt $attempt)" >&2
        cat "$log" >&2
        exit 1
    fi
    sleep 4.5
    click 165 726
    sleep 1.5
    click 420 808
    dragged=""
    for turn in $(seq 1 400); do
        if grep -q "tutorial: GAMEPLAY completed" "$log"; then won=1; break; fi
        [ "$(count 'tutorial: GAMEPLAY abandoned')" -ge "$attempt" ] && break
        [ "$(count 'tutorial: GAMEPLAY saw a discard')" -ge 1 ] && dragged=1
        if [ -z "$dragged" ] && [ $((turn % 2)) -eq 0 ] && [ "$(count 'tutorial: GAMEPLAY reached DISCARD')" -ge "$attempt" ]; then
            sleep 0.6
            drag_down 302 850
            continue
        fi
        case $((turn % 3)) in
            0) click 302 860 ;;
            1) click 120 860 ;;
            2) click 484 860 ;;
        esac
    done
    [ "$(count 'tutorial: GAMEPLAY saw a discard')" -ge 1 ] && dragged=yes
    if [ -n "$won" ]; then
        lesson=$([ "$(count 'tutorial: GAMEPLAY reached DISCARD')" -ge "$attempt" ] && echo reached || echo "not reached: the battle was won first")
        echo "e2e: the first battle's tutorial was played to the win by clicks (attempt $attempt; discard lesson $lesson; a discard by a drag: ${dragged:-no})"
        break
    fi
    echo "e2e: the first battle was lost (attempt $attempt); the tutorial starts again on the map"
    sleep 8
done
if [ -z "$won" ]; then
    echo "e2e: the first battle's tutorial was never completed" >&2
    cat "$log" >&2
    exit 1
fi
grep "tutorial:" "$log" | sed 's/^/e2e: the game said: /'
sleep 4
stop_game
flags=$(profile_tool tutorials)
echo "e2e: after the first battle the profile's tutorials: $flags"
case "$flags" in
    "gameplay 1 "*) ;;
    *)
        echo "e2e: the first battle's tutorial is not saved as completed" >&2
        cat "$log" >&2
        exit 1
        ;;
esac

# The store. A base unit is 2 pixels from the window's centre (302, 480), y up: the menu's store button is
# 100 units below the centre, the gold pack's buy button at (93, 5), the ceremony's "tap to continue" line
# 200 units below the centre.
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
