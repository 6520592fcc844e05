#!/usr/bin/env bash
# Every test of the solution. Window tests need a display; without one they get a virtual one, numbered
# at random so that runs started side by side do not take the same display.
# The test projects run one after another: two of them open a window each, and two processes creating
# their GL contexts at once on the virtual display now and then crashed one of them inside raylib.
set -uo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi
status=0
for project in tests/*/*.Tests.csproj; do
    dotnet test "$project" -c Release "$@" || status=1
done
exit $status
