#!/usr/bin/env bash
# Late-game headless speed against a fresh install: one simulated hour (--seconds S) with the built-in
# player, from a fresh data folder and from a save in the third loop with a full field (80 objects),
# the two runs alternating --runs N times. The save is made once by the game itself: a fresh install
# played six simulated hours with seed 1 (the third loop), then its field set to 68 balls and 12 coins;
# it is kept in --save-dir (bench/out/late-save) and reused. With --old-game the two builds alternate
# too (old fresh, new fresh, old late, new late), for a before/after on one machine. Prints each run's
# wall time and stats line, then the medians and the late/fresh ratio of each build.
#   bench/late-headless.sh [--runs 5] [--seconds 3600] [--seed 1] [--game DLL] [--old-game DLL] [--save-dir DIR]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=5 seconds=3600 seed=1 game= old= save_dir=bench/out/late-save
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --seed) seed=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --old-game) old=$2; shift 2 ;;
    --save-dir) save_dir=$2; shift 2 ;;
    *) echo "usage: bench/late-headless.sh [--runs N] [--seconds S] [--seed N] [--game DLL] [--old-game DLL] [--save-dir DIR]" >&2; exit 2 ;;
  esac
done
[ -n "$game" ] || game=$(scripts/publish.sh)
[ -x /usr/bin/time ] || { echo "bench/late-headless.sh needs /usr/bin/time (apt-get install time)" >&2; exit 2; }

if [ ! -f "$save_dir/save.json" ]; then
  mkdir -p "$save_dir"
  make=$(mktemp -d)
  echo "making the late save: six simulated hours from a fresh install (seed 1)" >&2
  dotnet "$game" --headless --autoplay --seconds 21600 --seed 1 --data-dir "$make" > /dev/null
  sed -e 's/"alreadyPopNum_ball_normal": *[0-9]*/"alreadyPopNum_ball_normal": 68/' \
      -e 's/"alreadyPopNum_coin": *[0-9]*/"alreadyPopNum_coin": 12/' "$make/save.json" > "$save_dir/save.json"
  rm -rf "$make"
fi
grep -q '"loopCount": *[1-9]' "$save_dir/save.json" || { echo "$save_dir/save.json is not past the first loop" >&2; exit 1; }

times=$(mktemp)
trap 'rm -f "$times"' EXIT
one() { # label dll kind
  local data
  data=$(mktemp -d)
  [ "$3" = late ] && cp "$save_dir/save.json" "$data/"
  /usr/bin/time -f "%e" -o "$data.t" dotnet "$2" --headless --autoplay --seconds "$seconds" --seed "$seed" --data-dir "$data" > "$data.out"
  local wall
  wall=$(cat "$data.t")
  echo "$1 $3 $wall" >> "$times"
  printf '%-4s %-5s wall %5.2f s  %s\n' "$1" "$3" "$wall" "$(grep '^stats:' "$data.out" || echo 'no stats line')"
  rm -rf "$data" "$data.t" "$data.out"
}
for ((r = 1; r <= runs; r++)); do
  for kind in fresh late; do
    [ -n "$old" ] && one old "$old" $kind
    one new "$game" $kind
  done
done
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for label in old new; do
  grep -q "^$label " "$times" || continue
  f=$(awk -v l=$label '$1 == l && $2 == "fresh" { print $3 }' "$times" | median)
  l=$(awk -v l=$label '$1 == l && $2 == "late" { print $3 }' "$times" | median)
  awk -v b=$label -v f="$f" -v l="$l" -v n="$runs" -v s="$seconds" 'BEGIN {
    printf "%s: %d s headless, median of %d: fresh %.2f s, late save %.2f s, %.2f x the fresh install\n", b, s, n, f, l, l / f }'
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
