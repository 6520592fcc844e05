#!/usr/bin/env bash
# Every test of the solution. Window tests need a display; without one they get a virtual one, numbered
# at random so that runs started side by side do not take the same display.
set -euo pipefail
cd "$(dirname "$0")/.."
cmd=(dotnet test Vorn.slnx -c Release "$@")
if [ -z "${DISPLAY:-}" ]; then
    exec xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" "${cmd[@]}"
fi
exec "${cmd[@]}"
