#!/usr/bin/env bash
# Times start-up, in milliseconds from exec: to the first frame shown (whatever it shows), to the
# first scene's first frame (the title), and to the match scene's first frame when the game starts
# on it (kickabout --scene Football_match). Each figure is the median of RUNS runs (default 5),
# followed by every run. The reference line comes first: an empty raylib window on the same runtime
# (tools/empty-window: open 1280 × 720, clear, show one frame), timed the same way in the same turns;
# each build's figures are then given as multiples of it.
#
# The clock is this script's: it reads the time just before it execs the game and again as each
# "first_frame_ms:" line arrives on the game's standard error (KICKABOUT_FIRST_FRAME_REPORT=exit makes
# the game print one at the first buffer swap of each scene and quit after the first scene's). The
# game's own figure in that line, counted from the kernel's start time in 10 ms steps, is not used,
# so any build can be timed the same way.
#
# usage: tools/first-frame.sh [RUNS] [KICKABOUT...]
#   KICKABOUT: the executable (default: the Release build, src/Kickabout.Desktop/bin/Release/net10.0/
#   kickabout, built first when missing). Given several, their runs take turns, so that a machine
#   busy with other work weighs on each alike; compare builds that way, e.g. a copy of an older build:
#   tools/first-frame.sh 7 /tmp/before/kickabout src/Kickabout.Desktop/bin/Release/net10.0/kickabout
# Needs a display (or runs itself under xvfb-run). Uses a temporary data folder, never the player's.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
shift || true
bins=("$@")
if [ ${#bins[@]} -eq 0 ]; then
  bins=(src/Kickabout.Desktop/bin/Release/net10.0/kickabout)
  [ -x "${bins[0]}" ] || dotnet build src/Kickabout.Desktop -c Release -v q -nologo >/dev/null
fi
for bin in "${bins[@]}"; do
  [ -x "$bin" ] || { echo "first-frame: no executable at $bin" >&2; exit 1; }
done
empty=tools/empty-window/bin/Release/net10.0/empty-window
[ -x "$empty" ] || dotnet build tools/empty-window -c Release -v q -nologo >/dev/null
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24 -noreset" "$0" "$runs" "${bins[@]}"; fi
KICKABOUT_DATA_DIR=$(mktemp -d)
export KICKABOUT_DATA_DIR
trap 'rm -rf "$KICKABOUT_DATA_DIR"' EXIT

ms_since() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.0f", (a - b) * 1000 }'; }
median() { tr ' ' '\n' | grep . | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }

# One run: "A S", exec to the first frame shown (A) and to the first frame of a scene (S).
run_once() {
  local bin=$1
  shift
  # The subshell writes the time, then becomes the game: bash reads a pipe byte by byte, so each
  # line is timed as it arrives.
  (echo "exec $EPOCHREALTIME"; KICKABOUT_FIRST_FRAME_REPORT=exit exec "$bin" "$@" 2>&1 >/dev/null) | {
    local start="" any="" line now
    while IFS= read -r line; do
      now=$EPOCHREALTIME
      case $line in
        "exec "*) start=${line#exec } ;;
        "first_frame_ms: "*)
          [ -n "$any" ] || any=$(ms_since "$now" "$start")
          if [[ $line != *"scene: (none)" ]]; then echo "$any $(ms_since "$now" "$start")"; cat >/dev/null; fi ;;
      esac
    done
  }
}

declare -A any first match
reference=""
for _ in $(seq "$runs"); do
  read -r a _ < <(run_once "$empty") || { echo "first-frame: the empty window showed nothing" >&2; exit 1; }
  reference+="$a "
  for bin in "${bins[@]}"; do
    read -r a s < <(run_once "$bin") || { echo "first-frame: $bin showed no scene" >&2; exit 1; }
    any[$bin]+="$a "
    first[$bin]+="$s "
    read -r _ m < <(run_once "$bin" --scene Football_match) || { echo "first-frame: $bin showed no match" >&2; exit 1; }
    match[$bin]+="$m "
  done
done
report() { echo "$1: $(median <<<"$2") (runs: ${2% })"; }
times() { awk -v a="$(median <<<"$1")" -v b="$(median <<<"$reference")" 'BEGIN { printf "%.2f", a / b }'; }
report empty_window_first_frame_ms "$reference"
for bin in "${bins[@]}"; do
  [ ${#bins[@]} -eq 1 ] || echo "$bin"
  report first_frame_ms "${any[$bin]}"
  report first_scene_first_frame_ms "${first[$bin]}"
  report match_first_frame_ms "${match[$bin]}"
  echo "times_the_empty_window: first_frame $(times "${any[$bin]}") first_scene $(times "${first[$bin]}") match $(times "${match[$bin]}")"
done
