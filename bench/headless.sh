#!/usr/bin/env bash
# Headless speed: the published game (as play.sh runs it) plays --seconds S of simulated time with the
# built-in player, headless, on a fresh data folder each run. Prints every run's wall and processor
# time and peak memory, then the medians and the simulated seconds per wall second (the whole process,
# its start included). Extra arguments: --seconds S (3600), --runs N (5), --seed N (1), --game PATH,
# --unknown-mb N (0): each run starts from a save holding N MB under a key that is not the game's,
# --no-house-ads (the run plays without the house adverts; the build setting is left as it is).
#   bench/headless.sh [--seconds 36000] [--runs 3] [--unknown-mb 40] [--no-house-ads]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=3600 runs=5 seed=1 game= unknown_mb=0 house_ads=
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    --seed) seed=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --unknown-mb) unknown_mb=$2; shift 2 ;;
    --no-house-ads) house_ads=false; shift ;;
    *) echo "usage: bench/headless.sh [--seconds S] [--runs N] [--seed N] [--game path/to/quenlaroth.dll] [--unknown-mb N] [--no-house-ads]" >&2; exit 2 ;;
  esac
done
[ -n "$game" ] || game=$(scripts/publish.sh)
[ -x /usr/bin/time ] || { echo "bench/headless.sh needs /usr/bin/time (apt-get install time)" >&2; exit 2; }
times=$(mktemp)
trap 'rm -f "$times"' EXIT
for ((r = 1; r <= runs; r++)); do
  data=$(mktemp -d)
  if [ "$unknown_mb" -gt 0 ]; then
    { printf '{"format":"quenlaroth-save","version":1,"ints":{},"strings":{"notesOfAnotherBuild":"'
      head -c $((unknown_mb * 1024 * 1024)) /dev/zero | tr '\0' 'q'
      printf '"}}'; } > "$data/save.json"
  fi
  QUENLAROTH_HOUSE_ADS=$house_ads /usr/bin/time -f "%e %U %S %M" -o "$times.run" \
    dotnet "$game" --headless --autoplay --seconds "$seconds" --seed "$seed" --data-dir "$data" > "$data.out"
  read -r wall user sys kb < "$times.run"
  echo "$wall $user $sys $kb" >> "$times"
  printf 'run %d: wall %s s, cpu %.2f s, peak %d MB; %s\n' "$r" "$wall" "$(awk -v u="$user" -v s="$sys" 'BEGIN { print u + s }')" $((kb / 1024)) "$(tail -1 "$data.out")"
  rm -rf "$data" "$data.out" "$times.run"
done
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
wall=$(awk '{ print $1 }' "$times" | median)
cpu=$(awk '{ print $2 + $3 }' "$times" | median)
peak=$(awk '{ print $4 / 1024 }' "$times" | median)
awk -v s="$seconds" -v w="$wall" -v c="$cpu" -v p="$peak" -v n="$runs" 'BEGIN {
  printf "headless %d s with the built-in player, median of %d: wall %.2f s, cpu %.2f s, peak %.0f MB, %.0f simulated s per wall s\n", s, n, w, c, p, s / w }'
