#!/usr/bin/env bash
# Times start-up: milliseconds from exec to the first frame shown, for the first scene and for the
# match scene started directly (play --scene Football_match), RUNS times each (default 5): the median,
# then every run. Needs a display (or runs itself under xvfb-run).
# usage: tools/first-frame.sh [RUNS] [path/to/kickabout]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
bin=${2:-src/Kickabout.Desktop/bin/Release/net10.0/kickabout}
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$runs" "$bin"; fi
[ -x "$bin" ] || dotnet build src/Kickabout.Desktop -c Release -v q -nologo >/dev/null
# Never the player's own data folder.
KICKABOUT_DATA_DIR=$(mktemp -d)
export KICKABOUT_DATA_DIR
trap 'rm -rf "$KICKABOUT_DATA_DIR"' EXIT
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
time_scene() {
  for _ in $(seq "$runs"); do
    KICKABOUT_FIRST_FRAME_REPORT=exit "$bin" "$@" 2>&1 >/dev/null | awk '/^first_frame_ms:/ { print $2; exit }'
  done
}
first=$(time_scene | tr '\n' ' ')
match=$(time_scene --scene Football_match | tr '\n' ' ')
echo "first_scene_first_frame_ms: $(tr ' ' '\n' <<<"$first" | grep . | median) (runs: ${first% })"
echo "match_first_frame_ms: $(tr ' ' '\n' <<<"$match" | grep . | median) (runs: ${match% })"
