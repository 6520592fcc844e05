#!/usr/bin/env bash
# End to end: the game in a real window under Xvfb, driven only by clicks and keys injected with xdotool.
#
# The walk, from a fresh profile: the consent dialog, the intro skipped by a double tap, the first campaign
# battle with its tutorial played to the win (its lessons read, a card discarded by a drag once the discard
# lesson is out; a lost battle abandons the tutorial, which starts again on the map, six tries at most:
# clicks that play whichever card comes next lose about half of these battles), the
# map, back to the main menu. A second start opens on the main menu (the profile
# tool marks the arena's battle won first); from there to each screen the menu offers and back, by the back
# button or the back key; a battle in the arena played to its end against the game's own server; a card's
# detail dialog; and the back key on the menu closing the game. Then the store, from another fresh profile: the
# gold pack bought by clicks must be in the saved profile. Last the packs-and-powder tour, from a third fresh
# profile set as the first battle's tutorial leaves a player: buy, equip, decommission and upgrade by clicks.
#
# Every step takes a screenshot and checks a patch of it for what the step must show; the folder is named in the
# output. Steps wait for the lines the game writes (a screen shown, a battle started or over) and repeat a click
# that was lost. Bounded: the whole run has 900 s, and each wait its own limit.
set -euo pipefail
cd "$(dirname "$0")/.."
# The bound holds on a display of the caller's as on a virtual one of its own.
if [ -z "${VORN_E2E_BOUNDED:-}" ]; then
    export VORN_E2E_BOUNDED=1
    if [ -z "${DISPLAY:-}" ]; then
        exec timeout 900 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" bash "$0" "$@"
    fi
    exec timeout 900 bash "$0" "$@"
fi
out=$(mktemp -d)
shots="$out/shots"
log="$out/game.log"
mkdir -p "$shots"
: > "$log"
echo "e2e: screenshots in $shots"
game=""
wid=""
home=""
trap '[ -n "$game" ] && kill "$game" 2>/dev/null || true' EXIT
# Stopped by the bound, the walk still stops the game it started.
trap 'echo "e2e: stopped by its time bound" >&2; exit 124' TERM INT

fail() {
    echo "e2e: $*" >&2
    echo "e2e: the game's output ends:" >&2
    tail -n 40 "$log" >&2 || true
    echo "e2e: screenshots in $shots" >&2
    exit 1
}

# A profile folder of its own under $out, with a null sound device so the sound code runs without a card.
new_home() {
    home="$out/$1"
    mkdir -p "$home"
    printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$home/.asoundrc"
}
data() { echo "$home/data/Vorn"; }
profile_tool() { dotnet tools/ProfileTool/bin/Release/net10.0/ProfileTool.dll "$(data)" "$@"; }

start_game() {
    echo "--- start" >> "$log"
    HOME="$home" XDG_DATA_HOME="$home/data" dotnet src/Game.App/bin/Release/net10.0/Vorn.dll >> "$log" 2>&1 &
    game=$!
    wid=""
    for _ in $(seq 1 150); do
        wid=$(xdotool search --pid "$game" --name '^Vorn$' 2>/dev/null | head -n 1 || true)
        [ -n "$wid" ] && break
        sleep 0.2
    done
    [ -n "$wid" ] || fail "the game's window never appeared"
    xdotool windowmove "$wid" 0 0 2>/dev/null || true
    xdotool windowraise "$wid" 2>/dev/null || true
}
stop_game() {
    kill "$game" 2>/dev/null || true
    wait "$game" 2>/dev/null || true
    game=""
}

# The window is 604 x 960 at root scale 2: a base unit is 2 pixels from the centre (302, 480), y up.
click() {
    xdotool mousemove --window "$wid" "$1" "$2" mousedown 1
    sleep 0.1
    xdotool mouseup 1
    sleep "${3:-0.5}"
}
hold() {
    xdotool mousemove --window "$wid" "$1" "$2" mousedown 1
    sleep "$3"
    xdotool mouseup 1
    sleep 0.5
}
key() {
    xdotool windowfocus --sync "$wid" 2>/dev/null || true
    xdotool keydown "$1"
    sleep 0.15
    xdotool keyup "$1"
    sleep 0.5
}
back_key() { key Escape; }
double_tap() { click 302 480 0.2; click 302 480 0.2; }

# The game's output from a line on: the waits below look only at what was written after their mark.
mark() { wc -l < "$log"; }
since() { tail -n +"$(($1 + 1))" "$log" | grep -c -- "$2" || true; }

# until_line WHAT PATTERN TRIES SECONDS ACTION...: runs the action until the game writes a line with the pattern,
# waiting SECONDS after each try.
until_line() {
    local what=$1 pattern=$2 tries=$3 seconds=$4
    shift 4
    local from attempt
    from=$(mark)
    for attempt in $(seq 1 "$tries"); do
        "$@"
        for _ in $(seq 1 $((seconds * 5))); do
            if [ "$(since "$from" "$pattern")" -gt 0 ]; then
                [ "$attempt" -gt 1 ] && echo "e2e: $what took $attempt tries"
                return 0
            fi
            sleep 0.2
        done
    done
    fail "$what: the game never wrote \"$pattern\" ($tries tries)"
}
# wait_line WHAT PATTERN SECONDS FROM: waits for a line with the pattern written after the mark FROM.
wait_line() {
    for _ in $(seq 1 $(($3 * 5))); do
        [ "$(since "$4" "$2")" -gt 0 ] && return 0
        sleep 0.2
    done
    fail "$1: the game never wrote \"$2\" in $3 s"
}

step=0
# shot NAME WHAT X Y W H R G B [TOLERANCE]: a screenshot of the window whose patch must show WHAT. The window is
# taken again every half second for up to $patience seconds (4 unless set), since what a step brings on screen
# slides, fades and loads in over a moment; the last one taken is kept.
patience=4
shot() {
    step=$((step + 1))
    local png
    png="$shots/$(printf '%02d' "$step")_$1.png"
    shift
    local tries=$((patience * 2)) attempt
    for attempt in $(seq 1 "$tries"); do
        import -window "$wid" "PNG24:$png" 2>/dev/null || fail "no screenshot of the window for $1"
        if python3 .ci/shot_check.py "$png" "$@" > "$out/check.txt" 2>&1; then
            cat "$out/check.txt"
            return 0
        fi
        sleep 0.5
    done
    cat "$out/check.txt" >&2
    fail "step $step: the screenshot does not show $1"
}
# try_shot WHAT X Y ...: whether the window shows WHAT now, for a step whose click may have been lost.
try_shot() {
    local png="$shots/try.png"
    import -window "$wid" "PNG24:$png" 2>/dev/null && python3 .ci/shot_check.py "$png" "$@" > /dev/null 2>&1
}

# What the checked patches look like.
menu_open=(20 500 20 20 72 17 21 30)           # the menu's backdrop at the left edge, where closed curtains would be red
menu_plate=(440 280 40 40 149 46 35 35)        # the campaign button's plate
parchment=(282 460 40 40 230 205 154 30)       # the campaign map
felt=(180 560 40 20 32 60 47 25)               # the battle's table between the piles

shown() { echo "screens: $1 is shown"; }

# --- The consent dialog; a retry first presses play alone: ticking the box again would clear a tick that did land.
give_consent() {
    local from
    from=$(mark)
    shot consent "the consent dialog" 280 460 40 20 231 215 181 30
    local consented="" attempt
    for attempt in 1 2 3; do
        [ "$attempt" -ne 2 ] && click 90 614
        click 302 742
        for _ in $(seq 1 25); do
            if [ "$(since "$from" "loading: consent given")" -gt 0 ]; then
                echo "e2e: the injected clicks gave the consent (attempt $attempt)"
                consented=1
                break 2
            fi
            sleep 0.2
        done
    done
    [ -n "$consented" ] || fail "the clicks never gave the consent"
}

# play_battle NAME: the player's three hand places are tapped in turn until the battle is over; a tap in the
# opponent's turn does nothing. The outcome decides which banner the screenshot must show.
play_battle() {
    local from give_up=$((SECONDS + 240))
    from=$battle_mark
    while [ "$(since "$from" "battle: over")" -eq 0 ]; do
        [ "$SECONDS" -lt "$give_up" ] || fail "$1: the battle did not end in 240 s"
        for x in 122 302 482; do click "$x" 860 0.25; done
    done
    local outcome
    outcome=$(tail -n +"$((from + 1))" "$log" | grep -- "battle: over" | tail -n 1 | sed 's/.*battle: over, //')
    echo "e2e: $1 over: $outcome"
    sleep 0.5
    case "$outcome" in
        WIN) shot "$1_won" "the victory banner" 380 430 40 20 211 177 113 40 ;;
        LOSS) shot "$1_lost" "the defeat banner" 380 430 40 20 130 35 37 50 ;;
        *) shot "$1_drawn" "the table" "${felt[@]}" ;;
    esac
    wait_line "$1: the battle screen leaving" "battle: the battle screen has gone" 15 "$from"
}

# ================================================================== the walk from a fresh profile
new_home walk
start_from=$(mark)
start_game
give_consent

wait_line "the intro" "$(shown intro)" 20 "$start_from"
patience=8 shot intro "the intro's title plate" 115 172 20 12 56 21 21 25
until_line "skipping the intro" "$(shown campaign)" 4 4 double_tap
shot map "the campaign map" "${parchment[@]}"

# The first battle and its tutorial. On the map the first battle's flag stands 68 base units left of the centre
# and 123 below it, the battle dialog's fight button 59 right and 164 below; in the battle the hand's three cards
# lie 190 below the centre, 91 apart, under the printer's paper while a line shows, so one click spot serves both.
# A discard is a press on a card drawn 40 units down; it is tried every other turn from the discard lesson on
# until the tutorial has seen one.
drag_down() {
    xdotool mousemove --window "$wid" "$1" "$2" mousedown 1
    for part in 1 2 3 4; do
        sleep 0.04
        xdotool mousemove --window "$wid" "$1" $(($2 + part * 20))
    done
    sleep 0.05
    xdotool mouseup 1
    sleep 0.5
}
open_first_battle() {
    local up=""
    for _ in 1 2 3; do
        click 165 726 1.5
        if try_shot "the battle dialog's fight button" 380 790 40 20 138 171 130 30; then up=1; break; fi
    done
    [ -n "$up" ] || fail "the first battle's flag never opened its dialog"
    shot battle_dialog "the battle dialog's fight button" 380 790 40 20 138 171 130 30
    battle_mark=$(mark)
    until_line "the fight button" "battle: started" 2 15 click 420 808
    shot first_battle "the battle's table" "${felt[@]}"
}
won=""
for attempt in 1 2 3 4 5 6; do
    for _ in $(seq 1 100); do
        [ "$(since "$start_from" 'tutorial: GAMEPLAY reached START')" -ge "$attempt" ] && break
        sleep 0.2
    done
    [ "$(since "$start_from" 'tutorial: GAMEPLAY reached START')" -ge "$attempt" ] \
        || fail "the first battle's tutorial never started on the map (attempt $attempt)"
    sleep 4.5
    open_first_battle
    dragged=""
    banner=""
    for turn in $(seq 1 400); do
        if [ -z "$banner" ] && [ "$(since "$battle_mark" "battle: over, WIN")" -gt 0 ]; then
            patience=2 shot first_battle_won "the victory banner" 380 430 40 20 211 177 113 40
            banner=1
        fi
        if [ "$(since "$start_from" "tutorial: GAMEPLAY completed")" -gt 0 ]; then won=1; break; fi
        [ "$(since "$start_from" 'tutorial: GAMEPLAY abandoned')" -ge "$attempt" ] && break
        [ "$(since "$start_from" 'tutorial: GAMEPLAY saw a discard')" -ge 1 ] && dragged=1
        if [ -z "$dragged" ] && [ $((turn % 2)) -eq 0 ] && [ "$(since "$start_from" 'tutorial: GAMEPLAY reached DISCARD')" -ge "$attempt" ]; then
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
    [ "$(since "$start_from" 'tutorial: GAMEPLAY saw a discard')" -ge 1 ] && dragged=yes
    if [ -n "$won" ]; then
        lesson=$([ "$(since "$start_from" 'tutorial: GAMEPLAY reached DISCARD')" -ge "$attempt" ] && echo reached || echo "not reached: the battle was won first")
        echo "e2e: the first battle's tutorial was played to the win by clicks (attempt $attempt; discard lesson $lesson; a discard by a drag: ${dragged:-no})"
        break
    fi
    echo "e2e: the first battle was lost (attempt $attempt); the tutorial starts again on the map"
    sleep 8
done
[ -n "$won" ] || fail "the first battle's tutorial was never completed"
tail -n +"$((start_from + 1))" "$log" | grep "tutorial:" | sed 's/^/e2e: the game said: /'
wait_line "the first battle's screen leaving" "battle: the battle screen has gone" 20 "$battle_mark"
shot map_after_battle "the campaign map" "${parchment[@]}"

until_line "the map's back button" "$(shown main_menu)" 3 6 click 93 905
shot main_menu "the main menu with the curtains open" "${menu_open[@]}"
shot main_menu_plate "the main menu's campaign button" "${menu_plate[@]}"
stop_game
progress=$(profile_tool progress)
echo "e2e: after the first battle the profile holds: $progress"
case "$progress" in
    "consent True intro True "*) ;;
    *) fail "the consent and the intro are not in the saved profile" ;;
esac
[[ "$progress" == *"battles_won 1 "* ]] || fail "the first battle was won but the saved profile does not hold it"
flags=$(profile_tool tutorials)
echo "e2e: after the first battle the profile's tutorials: $flags"
case "$flags" in
    "gameplay 1 "*) ;;
    *) fail "the first battle's tutorial is not saved as completed" ;;
esac

# ================================================================== a second start, on the main menu
profile_tool open-arena
start_from=$(mark)
start_game
wait_line "the second start" "$(shown main_menu)" 30 "$start_from"
shot second_start "the main menu" "${menu_open[@]}"

# there_and_back NAME X Y SCREEN CHECK... : the menu button at X Y shows SCREEN; the way back alternates
# between the screen's back button and the back key.
way_back=button
there_and_back() {
    local name=$1 x=$2 y=$3 screen=$4
    shift 4
    until_line "the menu's $name button" "$(shown "$screen")" 3 8 click "$x" "$y"
    shot "$name" "$@"
    if [ "$way_back" = button ]; then
        until_line "the $name screen's back button" "$(shown main_menu)" 3 6 click 93 905
        way_back=key
    else
        until_line "the back key on the $name screen" "$(shown main_menu)" 3 6 back_key
        way_back=button
    fi
    shot "menu_from_$name" "the main menu with the curtains open" "${menu_open[@]}"
}
there_and_back campaign 302 303 campaign "the campaign map" "${parchment[@]}"
there_and_back collection 302 557 cards "the collection's sort button" 330 815 40 15 158 143 116 30
there_and_back store 302 681 store "the gold pack's price" 470 460 30 16 116 170 90 35
# The arena's first visit brings its tutorial's line over the screen's lower edge: a click on it completes the
# tutorial, and the way back is free again.
until_line "the menu's arena button" "$(shown pvp)" 3 8 click 302 433
until_line "the arena's tutorial line" "tutorial: PVP completed" 5 3 click 302 830
shot arena "the arena's opponent panel" 302 540 40 20 232 212 172 30
until_line "the back key on the arena" "$(shown main_menu)" 3 6 back_key
shot menu_from_arena "the main menu with the curtains open" "${menu_open[@]}"

# The settings panel slides in by the gear and out by the back key.
settings_up=""
for _ in 1 2 3; do
    click 554 123 1.5
    if try_shot "the settings panel" 250 440 40 20 241 226 194 30; then settings_up=1; break; fi
done
[ -n "$settings_up" ] || fail "the gear never opened the settings panel"
shot settings "the settings panel" 250 440 40 20 241 226 194 30
back_key
shot settings_closed "the main menu's campaign button" "${menu_plate[@]}"

# A battle in the arena against the game's own server, played to its end; the arena refreshes after it.
until_line "the menu's arena button" "$(shown pvp)" 3 8 click 302 433
shot arena_before_battle "the arena's fight button" 380 596 40 12 83 131 72 30
battle_mark=$(mark)
until_line "the arena's fight button" "battle: started" 2 20 click 302 603
shot arena_battle "the battle's table" "${felt[@]}"
play_battle arena_battle
shot arena_after_battle "the arena's opponent panel" 302 540 40 20 232 212 172 30
until_line "the back key on the arena" "$(shown main_menu)" 3 6 back_key
shot menu_from_arena_battle "the main menu with the curtains open" "${menu_open[@]}"

# A card's detail dialog: a long press on the deck's three, closed by the back key.
until_line "the menu's collection button" "$(shown cards)" 3 8 click 302 557
sleep 2.5
detail_up=""
for _ in 1 2 3; do
    hold 78 315 1
    sleep 1
    if try_shot "the card detail dialog" 400 700 40 40 236 219 184 30; then detail_up=1; break; fi
done
[ -n "$detail_up" ] || fail "a long press on a deck card never opened its detail dialog"
shot card_detail "the card detail dialog" 400 700 40 40 236 219 184 30
back_key
shot card_detail_closed "the collection behind the dialog" 400 400 40 40 70 56 46 30
until_line "the back key on the collection" "$(shown main_menu)" 3 6 back_key
shot menu_before_quitting "the main menu with the curtains open" "${menu_open[@]}"

# The back key on the main menu closes the game.
quit=""
for _ in 1 2 3; do
    back_key
    for _ in $(seq 1 25); do
        if ! kill -0 "$game" 2>/dev/null; then quit=1; break 2; fi
        sleep 0.2
    done
done
[ -n "$quit" ] || fail "the back key on the main menu did not close the game"
wait "$game" 2>/dev/null || true
game=""
echo "e2e: the back key on the main menu closed the game"
progress=$(profile_tool progress)
echo "e2e: after the arena the profile holds: $progress"
[[ "$progress" == *"pvp_played 1 "* ]] || fail "the arena's battle is not in the saved profile"

# ================================================================== the store, from another fresh profile
# The menu's store button is 100 units below the centre, the gold pack's buy button at (93, 5), the ceremony's
# "tap to continue" line 200 units below the centre.
new_home store
store_from=$(mark)
start_game
give_consent
sleep 2
stop_game
profile_tool prepare 135
start_from=$(mark)
start_game
wait_line "the start with 135 gold" "$(shown main_menu)" 30 "$start_from"
shot store_walk_menu "the main menu with the curtains open" "${menu_open[@]}"
until_line "the menu's store button" "$(shown store)" 3 8 click 302 681
shot store_before_buying "the gold pack's price" 470 460 30 16 116 170 90 35
click 488 470
sleep 4
click 302 880
sleep 2
stop_game
saved=$(profile_tool show)
echo "e2e: after buying the gold pack the profile holds: $saved"
if [ "$saved" != "gold 0 gems 0 inventory 1 packs_purchased 1 pending 0" ]; then
    fail "the gold pack bought by clicks is not in the saved profile"
fi
if [ "$(since "$store_from" "store: the pack ceremony closed")" -eq 0 ]; then
    fail "the pack-opening ceremony was not tapped through"
fi

# ================================================================== the packs-and-powder tour, from another fresh profile
# As the first battle's tutorial leaves a player, with a gold pack's price and 5 gunpowder: the map's way back,
# the menu's store button, the gold pack's buy button, the ceremony tapped away, the store's way back, the menu's
# collection button, a click on the new card (the first inventory cell, 32 units right of the centre and 125
# above), a press held on the card it replaced (the same cell), the detail dialog's decommission button twice (67
# right, 173 below), a press held on the deck's red three (the list's second slot, 112 left and 82 above), the
# upgrade button (67 right, 59 above) and its confirmation (55 left, 173 below). Each step waits for the stage the
# tour says it has reached.
new_home tour
start_game
give_consent
sleep 2
stop_game
profile_tool prepare-tour 135 5
start_from=$(mark)
start_game
wait_line "the start ready for the tour" "$(shown main_menu)" 30 "$start_from"
until_line "the menu's campaign button" "tutorial: PACKS_AND_POWDER reached START" 3 8 click 302 303
sleep 3
shot tour_map "the campaign map" "${parchment[@]}"
until_line "the map's way back, pointed at" "$(shown main_menu)" 3 6 click 95 905
until_line "the menu's store button, pointed at" "$(shown store)" 3 8 click 302 681
sleep 1
shot tour_store "the gold pack's price" 470 460 30 16 116 170 90 35
click 488 470 4
until_line "the ceremony tapped away" "tutorial: PACKS_AND_POWDER reached BUY_PACK" 3 4 click 302 880
sleep 1
until_line "the store's way back, pointed at" "$(shown main_menu)" 3 6 click 95 905
until_line "the menu's collection button, pointed at" "$(shown cards)" 3 8 click 302 557
sleep 3
until_line "a click on the new card" "tutorial: PACKS_AND_POWDER reached EQUIP_CARD" 3 4 click 238 230
sleep 2
hold 238 230 0.9
sleep 2
click 435 826 0.3
until_line "the decommission button" "tutorial: PACKS_AND_POWDER reached DECOMMISSION_CARD" 3 4 click 435 826
sleep 2
hold 78 315 0.9
sleep 2
click 435 362 1.5
until_line "the upgrade's confirmation" "tutorial: PACKS_AND_POWDER completed" 3 4 click 193 826
sleep 2
stop_game
flags=$(profile_tool tutorials)
saved=$(profile_tool show)
echo "e2e: after the packs-and-powder tour the profile's tutorials: $flags; it holds: $saved"
[[ "$flags" == *"packs_and_powder 1 "* ]] || fail "the packs-and-powder tour is not saved as completed"
if [ "$saved" != "gold 0 gems 0 inventory 0 packs_purchased 1 pending 0" ]; then
    fail "the tour left the profile otherwise than one pack bought, its card equipped and the replaced card decommissioned"
fi
echo "e2e: the walk passed; screenshots in $shots"
