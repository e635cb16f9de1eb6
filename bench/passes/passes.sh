#!/bin/bash
# bench/passes/passes.sh [ROUNDS]: the game's `-- drive` at each graphics quality against bare-passes drawing 3000 lit
# boxes through the same passes (Low: none, Medium: the sun's map, High: the map read softly and the smoothing filter),
# each pair run one after the other, ROUNDS times (3 unless given), so that the machine's load weighs on both alike.
# Run from the repository root after `dotnet build Busline.slnx -c Release`, under xvfb-run without a display.
# Prints every run's line, then each quality's mean frame times, against the bare program with the same passes and
# against the bare plain one.
set -eu
rounds=${1:-3}
game=bench/Busline.Bench/bin/Release/net10.0/Busline.Bench.dll
bare=bench/Busline.BarePasses/bin/Release/net10.0/bare-passes
for f in "$game" "$bare"; do
    [ -e "$f" ] || { echo "passes.sh: $f not built (dotnet build Busline.slnx -c Release)" >&2; exit 1; }
done
log=$(mktemp)
trap 'rm -f "$log"' EXIT
for round in $(seq "$rounds"); do
    for pair in low:plain medium:shadows high:high; do
        quality=${pair%%:*}
        mode=${pair##*:}
        line=$("$bare" "$mode" | tail -1)
        echo "round $round $quality bare: $line (load $(cut -d' ' -f1 /proc/loadavg))" | tee -a "$log"
        line=$(dotnet "$game" drive "$quality" | grep '^frame:')
        echo "round $round $quality game: $line (load $(cut -d' ' -f1 /proc/loadavg))" | tee -a "$log"
    done
done
# The mean frame time: the number after "bare MODE:" (field 7) or after "frame:" (field 6).
awk '
    $4 == "bare:" { bare[$3] += $7; n[$3]++ }
    $4 == "game:" { game[$3] += $6 }
    END {
        plain = bare["low"] / n["low"]
        split("low medium high", order, " ")
        for (i = 1; i <= 3; i++) {
            q = order[i]; b = bare[q] / n[q]; g = game[q] / n[q]
            printf "%-6s game %6.2f ms, bare same passes %6.2f ms: %.2fx; against bare plain %6.2f ms: %.2fx\n", q, g, b, g / b, plain, g / plain
        }
    }' "$log"
