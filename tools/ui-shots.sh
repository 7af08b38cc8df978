#!/bin/sh
# Screenshots of every panel, made by walking the game's UI in a real window (--ui-tour), into docs/ui/.
# Needs a display: run under Xvfb, e.g. `Xvfb :16 -screen 0 1280x1024x24 -nolisten tcp -noreset & DISPLAY=:16 tools/ui-shots.sh`.
set -eu
cd "$(dirname "$0")/.."
out=docs/ui
. tools/shots-setup.sh

# tour SIZE LANGUAGE SUFFIX [NAMES...]: one walk; keeps the named pictures (all without names), suffixed.
tour() {
    size=$1 language=$2 suffix=$3
    shift 3
    rm -rf "$scratch/data" "$scratch/shots"
    # DESKTOP_SETTINGS, when set, is the run's DesktopSettings.json (an interface size, say).
    if [ -n "${DESKTOP_SETTINGS:-}" ]; then mkdir -p "$scratch/data" && echo "$DESKTOP_SETTINGS" > "$scratch/data/DesktopSettings.json"; fi
    # The debug panel is let in by the remote switch, so the development overlay stays out of the pictures.
    echo '{"enable_debug_menu":1}' > "$scratch/remote.json"
    "$game" --size "$size" --language "$language" --remote-config "$scratch/remote.json" --data-dir "$scratch/data" --ui-tour "$scratch/shots" >/dev/null 2>&1
    if [ $# -eq 0 ]; then set -- $(cd "$scratch/shots" && ls *.png | sed 's/\.png$//'); fi
    for name in "$@"; do cp "$scratch/shots/$name.png" "$out/$name$suffix.png"; done
}

tour 540x960 en-US ""
tour 1920x1080 en-US "-1920x1080" main-menu options controls display-and-assists hud level-complete
DESKTOP_SETTINGS='{"uiScale":150}' tour 1920x1080 en-US "-1920x1080-scale150" main-menu hud level-complete
tour 540x960 zh-CN "-chinese" main-menu hud level-complete
ls "$out"
