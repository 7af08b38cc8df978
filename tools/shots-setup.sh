# Sourced by the screenshot scripts, after they set $out: from the repository root with a display, builds the
# release game into $game, makes $out, and a scratch folder $scratch removed on exit.
set -eu
: "${DISPLAY:?needs a display (run under Xvfb)}"
dotnet build src/desktop -c Release -v quiet -nologo >/dev/null
game=src/desktop/bin/Release/net10.0/scootaway
mkdir -p "$out"
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
