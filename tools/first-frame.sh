#!/usr/bin/env bash
# Times start-up: milliseconds from exec to the first frame shown (whatever it shows), to the first
# scene's first frame, and to the match scene's first frame when the game starts on it (play --scene
# Football_match), RUNS times each (default 5): the median, then every run. Needs a display (or runs
# itself under xvfb-run).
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
# One run: "A S", the first frame shown (A) and the first frame of a scene (S).
run_once() {
  KICKABOUT_FIRST_FRAME_REPORT=exit "$bin" "$@" 2>&1 >/dev/null | awk '
    /^first_frame_ms:/ { if (any == "") any = $2; if ($4 != "(none)") { print any, $2; exit } }'
}
report() { echo "$1: $(tr ' ' '\n' <<<"$2" | grep . | median) (runs: ${2% })"; }
any=""; first=""; match=""
for _ in $(seq "$runs"); do
  read -r a s < <(run_once)
  any+="$a "; first+="$s "
  read -r _ m < <(run_once --scene Football_match)
  match+="$m "
done
report first_frame_ms "$any"
report first_scene_first_frame_ms "$first"
report match_first_frame_ms "$match"
