#!/bin/bash
# bench/passes/passes.sh [ROUNDS]: the game's `-- drive` at each graphics quality against bare-passes drawing 3000 lit
# boxes through the same passes (Low: none, Medium: the sun's map, High: the map read softly and the smoothing filter),
# each pair run one after the other, ROUNDS times (3 unless given), so that the machine's load weighs on both alike.
# Run from the repository root after `dotnet build Busline.slnx -c Release`, under xvfb-run without a display.
# Prints every run's line, then for each quality the middle of the game's frame times, each round's ratio to the bare
# program with the same passes and the middle of those ratios, and the middle ratio to the bare plain program.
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
# The mean frame time: the number after "bare MODE:" (field 7) or after "frame:" (field 6). Each game run is set
# against the bare run just before it (the same moment's load), and the middle of the rounds' ratios is quoted.
awk '
    $4 == "bare:" { bare[$3, $2] = $7; plain[$2] = ($3 == "low") ? $7 : plain[$2] }
    $4 == "game:" { game[$3, $2] = $6; rounds = $2 }
    function middle(v, n,    i, j, t) {
        for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (v[j] < v[i]) { t = v[i]; v[i] = v[j]; v[j] = t }
        return n % 2 ? v[(n + 1) / 2] : (v[n / 2] + v[n / 2 + 1]) / 2
    }
    END {
        split("low medium high", order, " ")
        for (k = 1; k <= 3; k++) {
            q = order[k]; list = ""
            for (r = 1; r <= rounds; r++) {
                same[r] = game[q, r] / bare[q, r]; against[r] = game[q, r] / plain[r]; g[r] = game[q, r]
                list = list sprintf(" %.2f", same[r])
            }
            printf "%-6s game %6.2f ms; against bare, same passes:%s (middle %.2fx); against bare plain: middle %.2fx\n", q, middle(g, rounds), list, middle(same, rounds), middle(against, rounds)
        }
    }' "$log"
