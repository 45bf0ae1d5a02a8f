#!/bin/sh
# The difficulty table: 200 seeded headless matches (or $1) at each level, played by each reference autopilot on
# the human's side; one line per level and autopilot with the human side's goals for and against, wins, draws, losses.
# Usage: tools/difficulty-table.sh [MATCHES] [KICKABOUT]
set -eu
matches=${1:-200}
kickabout=${2:-src/Kickabout.Desktop/bin/Release/net10.0/kickabout}
for level in easy normal hard; do
    for autopilot in simple standard; do
        "$kickabout" simulate --matches "$matches" --seed 1 --difficulty "$level" --autopilot "$autopilot" 2>&1 >/dev/null | tail -n 1
    done
done
