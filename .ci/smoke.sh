#!/usr/bin/env bash
# The game in a real window under Xvfb draws some frames and writes a screenshot that must not be blank.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
png="$out/smoke.png"
home="$out/home"
mkdir -p "$home"
# A null sound device, so the audio code is exercised without a sound card.
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$home/.asoundrc"
HOME="$home" XDG_DATA_HOME="$home/data" timeout 120 xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24" \
    dotnet src/Game.App/bin/Release/net10.0/Vorn.dll --frames 30 --screenshot "$png"
python3 .ci/png_check.py "$png"
echo "smoke screenshot: $png"
