#!/usr/bin/env bash
# Every test of the project, from a fresh clone on a machine that has only the .NET SDK: installs the Debian
# packages the window tests need, gives them a virtual display, builds, runs every test project, the window
# smoke test and the end-to-end click test, and closes on "N passed, N failed". CI runs exactly this.
# Arguments are handed to each `dotnet test`.
#
# The window tests run again and again, since what broke them only now and then (a window start the display
# refused, a raylib call off the window's thread) killed their host: the engine's window tests ten times in a
# row (WINDOW_TEST_REPEATS), the first of them side by side with the game's screenshot tests, so that two
# programs open their windows on one display at the same moment. Only the first run of each test is counted
# in the "Passed!" lines; a repeat prints its own line, "window tests, repeat R of N: ...", and only its
# failures are added to the count.
set -uo pipefail
cd "$(dirname "$0")/.."

# The virtual display; the libraries raylib opens for its window and its sound (the audio tests need ALSA
# itself: without it raylib falls back on a silent device); the click injector of the end-to-end test, the
# screenshot taker of its steps and the interpreter of its screenshot check; `kill`, which the server's load
# test stops its server with.
packages=(xvfb xauth libx11-6 libgl1 libglx-mesa0 libgl1-mesa-dri libasound2 xdotool imagemagick python3-minimal procps)

install_missing_packages() {
    if ! command -v dpkg >/dev/null 2>&1; then
        local tool
        for tool in xvfb-run xdotool import python3; do
            command -v "$tool" >/dev/null 2>&1 && continue
            echo "The tests need $tool, which is not installed; on Debian or Ubuntu it comes with: ${packages[*]}" >&2
            exit 1
        done
        return
    fi
    local missing=() p
    for p in "${packages[@]}"; do
        dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
    done
    [ ${#missing[@]} -eq 0 ] && return
    local as_root=()
    if [ "$(id -u)" -ne 0 ]; then
        if ! command -v sudo >/dev/null 2>&1; then
            echo "The tests need these Debian packages, which are not installed: ${missing[*]}" >&2
            echo "Install them as root (apt-get install ${missing[*]}) and run this again." >&2
            exit 1
        fi
        as_root=(sudo)
    fi
    echo "installing the Debian packages the tests need: ${missing[*]}"
    if ! "${as_root[@]}" apt-get update -qq \
        || ! "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive \
            apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; then
        echo "Installing ${missing[*]} failed; install them by hand (apt-get install ${missing[*]}) and run this again." >&2
        exit 1
    fi
}

# Each test project in turn; the window tests and their repeats as above. Fails when any of them failed.
run_tests() {
    local engine_windows=tests/Engine.Raylib.Tests/Engine.Raylib.Tests.csproj
    local game=tests/Game.Tests/Game.Tests.csproj
    local shots="FullyQualifiedName~Screenshot|FullyQualifiedName~ShotTests"
    local not_shots="FullyQualifiedName!~Screenshot&FullyQualifiedName!~ShotTests"
    local repeats=${WINDOW_TEST_REPEATS:-10}
    local project shots_log shots_run repeat log code summary failed passed status=0

    for project in tests/*/*.Tests.csproj; do
        [ "$project" = "$engine_windows" ] && continue
        if [ "$project" = "$game" ]; then
            dotnet test "$project" -c Release --no-build --filter "$not_shots" "$@" || status=1
        else
            dotnet test "$project" -c Release --no-build "$@" || status=1
        fi
    done

    shots_log=$(mktemp)
    dotnet test "$game" -c Release --no-build --filter "$shots" "$@" > "$shots_log" 2>&1 &
    shots_run=$!
    dotnet test "$engine_windows" -c Release --no-build "$@" || status=1
    for repeat in $(seq 2 "$repeats"); do
        log=$(mktemp)
        dotnet test "$engine_windows" -c Release --no-build "$@" > "$log" 2>&1
        code=$?
        summary=$(grep -Eo '(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+' "$log" | tail -n 1)
        if [ -n "$summary" ]; then
            failed=$(sed -E 's/.*Failed: +([0-9]+),.*/\1/' <<< "$summary")
            passed=$(sed -E 's/.*Passed: +([0-9]+)$/\1/' <<< "$summary")
            echo "window tests, repeat $repeat of $repeats: passed $passed, failed $failed"
        else
            echo "window tests, repeat $repeat of $repeats: no result (Test host process crashed, or never started)"
            failed=1
        fi
        # A crashed host may still report the tests it reached, and dotnet test may still exit 0.
        if [ "$code" -ne 0 ] || [ "$failed" -ne 0 ] || grep -qE "Test Run Aborted|Test host process crashed" "$log"; then
            status=1
            # The line after "Error Message:" is the message itself.
            grep -E -A1 "Failed |Error Message|crashed|Aborted" "$log" | grep -v '^--$' | head -n 30 | sed "s/^/    repeat $repeat: /"
        fi
        rm -f "$log"
    done
    wait "$shots_run" || status=1
    cat "$shots_log"
    rm -f "$shots_log"
    return $status
}

install_missing_packages
if [ -z "${DISPLAY:-}" ]; then
    # Numbered at random so that runs started side by side do not take the same display.
    exec xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi

dotnet build Vorn.slnx -c Release || exit 1

# The game server's PostgreSQL tests get a throwaway cluster of their own (or are skipped, with a line saying why).
source .ci/postgres.sh
trap postgres_stop EXIT

log=$(mktemp)
run_tests "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

# dotnet test closes each project with "Passed!  - Failed: F, Passed: P, ..."; those are the tests counted.
read -r passed failed < <(grep -Eo '(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+' "$log" \
    | awk -F'[:,]' '{f += $2; p += $4} END {print p + 0, f + 0}')
# A test host that crashes still prints "Passed!" for the tests it reached, and dotnet test may exit 0:
# the tests it never reached would go unnoticed, so an aborted run fails (a repeated run of the window
# tests whose host crashed prints "Test host process crashed" too).
aborted=$(grep -c -E 'Test Run Aborted|Test host process crashed' "$log" || true)
repeat_failed=$(grep -Eo '^window tests, repeat [0-9]+ of [0-9]+: passed [0-9]+, failed [0-9]+' "$log" \
    | awk '{f += $NF} END {print f + 0}')
failed=$((failed + repeat_failed))
rm -f "$log"

smoke=0
bash .ci/smoke.sh || smoke=$?
e2e=0
bash .ci/e2e.sh || e2e=$?

echo "${passed} passed, ${failed} failed"
if [ "$aborted" -ne 0 ]; then
    echo "a test host crashed: the run was aborted before every test ran" >&2
    exit 1
fi
if [ "$status" -ne 0 ] || [ "$failed" -ne 0 ]; then
    echo "tests failed" >&2
    exit 1
fi
if [ "$smoke" -ne 0 ]; then
    echo "window smoke test failed" >&2
    exit 1
fi
if [ "$e2e" -ne 0 ]; then
    echo "end-to-end click test failed" >&2
    exit 1
fi
