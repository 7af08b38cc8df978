#!/bin/sh
# Screenshots of a level with guards in each colour preset, portrait and landscape, into docs/presets/.
# Needs a display: run under Xvfb, e.g. `Xvfb :16 -screen 0 1280x1024x24 -nolisten tcp & DISPLAY=:16 tools/preset-shots.sh`.
set -eu
cd "$(dirname "$0")/.."
out=docs/presets
. tools/shots-setup.sh

for preset in Default RedGreen BlueYellow; do
    for size in 540x960 1920x1080; do
        rm -rf "$scratch/data" && mkdir -p "$scratch/data"
        # The fifth level of the order (Level6): a guard with its cone and route, and two cameras with theirs.
        echo '{"showedRateUs":true,"saveVersion":"0.1","levelPack":{"tutorialLevel":1,"fullGameLevel":4,"allTutorialsFinished":true},"currency":{"currency":0}}' > "$scratch/data/SaveData.json"
        echo "{\"colourPreset\":\"$preset\"}" > "$scratch/data/DesktopSettings.json"
        "$game" --size "$size" --data-dir "$scratch/data" --ads off --frames 240 --screenshot "$out/$preset-$size.png" >/dev/null 2>&1
    done
done
ls "$out"
