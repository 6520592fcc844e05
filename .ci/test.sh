#!/usr/bin/env bash
# Every test of the solution. Window tests need a display; without one they get a virtual one, numbered
# at random so that runs started side by side do not take the same display.
# The window tests then run again and again, since what broke them only now and then (a window start the
# display refused, a raylib call off the window's thread) killed their host: the engine's window tests ten
# times in a row, the first of them side by side with the game's screenshot tests, so that two programs
# open their windows on one display at the same moment. Only the first run of each test is counted in
# the "Passed!" lines; a repeat prints its own line, "window tests, repeat R of N: ...".
set -uo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi
# The game server's PostgreSQL tests get a throwaway cluster of their own (or are skipped, with a line saying why).
source .ci/postgres.sh
trap postgres_stop EXIT
engine_windows=tests/Engine.Raylib.Tests/Engine.Raylib.Tests.csproj
game=tests/Game.Tests/Game.Tests.csproj
shots="FullyQualifiedName~Screenshot|FullyQualifiedName~ShotTests"
not_shots="FullyQualifiedName!~Screenshot&FullyQualifiedName!~ShotTests"
repeats=${WINDOW_TEST_REPEATS:-10}
status=0

for project in tests/*/*.Tests.csproj; do
    [ "$project" = "$engine_windows" ] && continue
    if [ "$project" = "$game" ]; then
        dotnet test "$project" -c Release --filter "$not_shots" "$@" || status=1
    else
        dotnet test "$project" -c Release "$@" || status=1
    fi
done

shots_log=$(mktemp)
dotnet test "$game" -c Release --filter "$shots" "$@" > "$shots_log" 2>&1 &
shots_run=$!
dotnet test "$engine_windows" -c Release "$@" || status=1
for repeat in $(seq 2 "$repeats"); do
    log=$(mktemp)
    dotnet test "$engine_windows" -c Release "$@" > "$log" 2>&1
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
        grep -E "Failed |Error Message|crashed|Aborted" "$log" | head -n 20 | sed "s/^/    repeat $repeat: /"
    fi
    rm -f "$log"
done
wait "$shots_run" || status=1
cat "$shots_log"
rm -f "$shots_log"
exit $status
