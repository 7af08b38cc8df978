#!/bin/sh
# Screenshots of every panel, made by walking the game's UI in a real window (--ui-tour), into docs/ui/.
# Needs a display: run under Xvfb, e.g. `Xvfb :16 -screen 0 1280x1024x24 -nolisten tcp -noreset & DISPLAY=:16 tools/ui-shots.sh`.
set -eu
cd "$(dirname "$0")/.."
: "${DISPLAY:?needs a display (run under Xvfb)}"
dotnet build src/desktop -c Release -v quiet -nologo >/dev/null
game=src/desktop/bin/Release/net10.0/scootaway
out=docs/ui
mkdir -p "$out"
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT

# tour SIZE LANGUAGE SUFFIX [NAMES...]: one walk; keeps the named pictures (all without names), suffixed.
tour() {
    size=$1 language=$2 suffix=$3
    shift 3
    rm -rf "$scratch/data" "$scratch/shots"
    # The debug panel is let in by the remote switch, so the development overlay stays out of the pictures.
    echo '{"enable_debug_menu":1}' > "$scratch/remote.json"
    "$game" --size "$size" --language "$language" --remote-config "$scratch/remote.json" --data-dir "$scratch/data" --ui-tour "$scratch/shots" >/dev/null 2>&1
    if [ $# -eq 0 ]; then set -- $(cd "$scratch/shots" && ls *.png | sed 's/\.png$//'); fi
    for name in "$@"; do cp "$scratch/shots/$name.png" "$out/$name$suffix.png"; done
}

tour 540x960 en-US ""
tour 1920x1080 en-US "-1920x1080" main-menu hud level-complete
tour 540x960 zh-CN "-chinese" main-menu hud level-complete
ls "$out"
