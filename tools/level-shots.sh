#!/bin/sh
# Pictures of every level at its start (--level-screenshots), halved to 540x960, into docs/levels/.
# Needs a display: run under Xvfb, e.g. `Xvfb :24 -screen 0 1280x1024x24 -nolisten tcp & DISPLAY=:24 tools/level-shots.sh`.
set -eu
cd "$(dirname "$0")/.."
command -v convert >/dev/null || { echo "level-shots: needs ImageMagick's convert" >&2; exit 1; }
out=docs/levels
. tools/shots-setup.sh

# shots COUNT REMOTE: the first COUNT levels of the order the remote file gives.
shots() {
    rm -rf "$scratch/data"
    echo "$2" > "$scratch/remote.json"
    "$game" --size 540x960 --remote-config "$scratch/remote.json" --data-dir "$scratch/data" --level-screenshots "$1" >/dev/null 2>&1
    for picture in "$scratch/data/ScreenShots/"*.png; do convert "$picture" -resize 540x960 "$out/$(basename "$picture")"; done
}

# The default order: the tutorial, the seven starting levels, and on to the third environment (Level9 in it).
shots 11 '{}'
# The five levels only a remote list plays, after the tutorial.
shots 6 '{"level_remote_data_json":"{\"tutorialLevels\":[\"LevelTutorial1\"],\"startingLevels\":[\"Level1\",\"Level2\",\"Level4\",\"Level5\",\"Level11\"],\"randomLevels\":[\"Level11\"]}","environment_change_interval":2}'
# The second walk's tutorial is the same picture in the same environment.
ls "$out"
