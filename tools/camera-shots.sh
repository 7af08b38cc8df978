#!/bin/sh
# Screenshots of the game cameras in play (--camera-tour) at a portrait and a landscape size, into docs/camera/.
# Needs a display: run under Xvfb, e.g. `Xvfb :16 -screen 0 1920x1080x24 -nolisten tcp & DISPLAY=:16 tools/camera-shots.sh`.
set -eu
cd "$(dirname "$0")/.."
: "${DISPLAY:?needs a display (run under Xvfb)}"
dotnet build src/desktop -c Release -v quiet -nologo >/dev/null
game=src/desktop/bin/Release/net10.0/scootaway
out=docs/camera
mkdir -p "$out"
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

for size in 540x960 1920x1080; do
    rm -rf "$scratch/data" "$scratch/shots"
    # Past the tutorial, on the first level with guards.
    mkdir -p "$scratch/data"
    echo '{"saveVersion":"0.1","levelPack":{"tutorialLevel":1,"fullGameLevel":0,"allTutorialsFinished":true}}' > "$scratch/data/SaveData.json"
    "$game" --size "$size" --language en-US --ads off --data-dir "$scratch/data" --camera-tour "$scratch/shots" >/dev/null 2>&1
    for name in gameplay-start gameplay-near-vehicle caught level-end level-end-ride; do
        cp "$scratch/shots/$name.png" "$out/$name-$size.png"
    done
done
ls "$out"
