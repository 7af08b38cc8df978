#!/bin/sh
# The level bot over every shipped level: each seed from a fresh save, with the guards standing up or not.
# Usage: tools/bot-levels.sh [SEEDS] [STAND_UP...]   (default: 3 seeds, guards_stand_up 0 and 1)
# Prints one line per run: level, seed, guards_stand_up, then the bot's outcome line.
set -eu
cd "$(dirname "$0")/.."
seeds=${1:-3}
[ $# -gt 0 ] && shift
standups=${*:-0 1}
dotnet build -c Release src/desktop >/dev/null
game=src/desktop/bin/Release/net10.0/scootaway
levels=$(ls src/content/Levels/*.json | xargs -n1 basename | sed 's/\.json$//')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for level in $levels; do
  for standup in $standups; do
    for seed in $(seq 1 "$seeds"); do
      rm -rf "$work/data" && mkdir -p "$work/data"
      printf '{"level_remote_data_json":"{\\"tutorialLevels\\":[\\"%s\\"]}","guards_stand_up":%s}' "$level" "$standup" >"$work/remote.json"
      line=$("$game" --headless --bot --seed "$seed" --frame-time 0.0166667 --frames 12000 --ads instant \
        --data-dir "$work/data" --remote-config "$work/remote.json" 2>&1 | grep -m1 '^.*bot: ' | sed 's/^.*bot: //' || true)
      echo "$level seed $seed stand_up $standup: ${line:-no outcome within 200 s}"
    done
  done
done
