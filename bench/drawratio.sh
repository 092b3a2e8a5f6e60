#!/bin/bash
# The game's window against the bare replayer drawing the game's own recorded sprite lists, in alternating pairs
# under Xvfb. Prints each pair and the medians of: frame rate over the whole run and over its second half, peak
# memory, and the time from start to the first frame.
#   bash bench/drawratio.sh [PAIRS] [BATTLE_FRAMES]     (defaults 5 and 1800)
# Each run gets fresh data and settings folders, so a saved window size cannot skew it.
# GAME_DIR=folder-with-RoninRoad.dll records and measures another build of the game (one with --dump-draws).
set -euo pipefail
cd "$(dirname "$0")/.."
PAIRS=${1:-5}
FRAMES=${2:-1800}
export ALSOFT_DRIVERS=null
OUT=$(mktemp -d)
dotnet build src/Desktop -c Release -nologo -v q > "$OUT/build.log"
dotnet build bench/DrawReplay -c Release -nologo -v q >> "$OUT/build.log"
GAME="dotnet ${GAME_DIR:-src/Desktop/bin/Release/net10.0}/RoninRoad.dll"
BARE="dotnet bench/DrawReplay/bin/Release/net10.0/DrawReplay.dll"
X() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

# name, then the game's arguments for that run (the same run is recorded once and replayed)
# A street level and a boss's level: the boss's holds the most atlases.
RUNS=("title|--scene 0 --frames 300" "battle|--level 1 --autoplay --frames $FRAMES" "boss|--level 2 --autoplay --frames $FRAMES")

# Reads "fps: A average..." and "window: first frame B s ...; C fps over the second half; peak memory D MiB".
figures() { awk '/^fps:/{a=$2} /^window:/{b=$4; c=$8; d=$(NF-1)} END{print a, c, d, b}' "$1"; }

for run in "${RUNS[@]}"; do
  name=${run%%|*}; args=${run#*|}
  X $GAME $args --vsync off --data-dir "$(mktemp -d)" --config-dir "$(mktemp -d)" --dump-draws "$OUT/$name.draws" > /dev/null 2>&1
  : > "$OUT/$name.pairs"
  for i in $(seq "$PAIRS"); do
    X $GAME $args --vsync off --fps --data-dir "$(mktemp -d)" --config-dir "$(mktemp -d)" > "$OUT/g.txt" 2>&1
    X $BARE "$OUT/$name.draws" > "$OUT/b.txt" 2>&1
    echo "$(figures "$OUT/g.txt") $(figures "$OUT/b.txt")" >> "$OUT/$name.pairs"
  done
  echo "== $name ($args), $PAIRS pairs: game / bare"
  awk '{printf "pair %d: fps %.1f / %.1f = %.2fx, second half %.1f / %.1f = %.2fx, memory %d / %d MiB = %.2fx, first frame %.3f / %.3f s = %.2fx\n",
        NR, $1, $5, $1/$5, $2, $6, $2/$6, $3, $7, $3/$7, $4, $8, $4/$8}' "$OUT/$name.pairs"
  awk '{w[NR]=$1/$5; s[NR]=$2/$6; m[NR]=$3/$7; f[NR]=$4/$8}
       function med(a, n,  i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
                                      return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
       END { printf "median: draw rate %.2fx whole run, %.2fx second half; peak memory %.2fx; first frame %.2fx\n", med(w, NR), med(s, NR), med(m, NR), med(f, NR) }' "$OUT/$name.pairs"
done
