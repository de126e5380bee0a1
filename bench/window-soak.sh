#!/usr/bin/env bash
# The window soak: the real game window under Xvfb, played by the built-in player (--autoplay) with
# the house adverts on, from a fresh data folder, for so many real minutes. The window writes a line a
# minute (QUENLAROTH_FRAME_LOG): frame intervals and work (p50, p99), resident memory and the managed
# heap after a full collection, the longest time the stage stood at 0 HP, the player's statistics.
# Afterwards this prints those lines as a table beside the machine's load average, the features the
# player used (read from the log), and fails (exit 1) on an exit code other than 0, a stage at 0 HP for
# more than a minute, an exception, an error line, or a missing resource in the log (lines saying
# missing / failed / not found that are not about this machine: no sound card, no notify-send).
# It ends with a screenshot of the last frame (DIR/end.png).
# Runs a copy of the Release build, so building meanwhile does not pull the files from under it.
#   bench/window-soak.sh [--minutes M] [--seed N] [--dir DIR] [--every S]
set -uo pipefail
minutes=30 seed=1 dir=/tmp/quenlaroth-window-soak every=60
while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) minutes=$2; shift 2 ;;
    --seed) seed=$2; shift 2 ;;
    --dir) dir=$2; shift 2 ;;
    --every) every=$2; shift 2 ;;
    *) echo "usage: bench/window-soak.sh [--minutes M] [--seed N] [--dir DIR] [--every S]" >&2; exit 2 ;;
  esac
done
cd "$(dirname "$0")/.."
build=src/Quenlaroth.Desktop/bin/Release/net10.0
[ -e "$build/quenlaroth.dll" ] || { echo "window soak: build first (dotnet build Quenlaroth.sln -c Release)" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "window soak: needs xvfb-run (apt-get install xvfb xauth)" >&2; exit 2; }

rm -rf "$dir"
mkdir -p "$dir/data" "$dir/game"
cp -r "$build/." "$dir/game/"
log="$dir/data/quenlaroth.log"
seconds=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 60 }')

# the machine's load beside each minute: the window's frame times depend on what else runs
( while sleep "$every"; do cut -d' ' -f1-3 /proc/loadavg; done ) > "$dir/load.txt" &
sampler=$!
trap 'kill "$sampler" 2>/dev/null' EXIT
load_start=$(cut -d' ' -f1-3 /proc/loadavg)
echo "window soak: $minutes min, seed $seed, data in $dir/data, load average at start $load_start"

QUENLAROTH_HOUSE_ADS=true QUENLAROTH_FRAME_LOG=$every \
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dir/game/quenlaroth.dll" --autoplay --data-dir "$dir/data" \
  --seed "$seed" --quit-after "$seconds" --screenshot "$dir/end.png" > "$dir/stdout.txt" 2> "$dir/stderr.txt"
code=$?
kill "$sampler" 2>/dev/null
load_end=$(cut -d' ' -f1-3 /proc/loadavg)
failures=()
[ "$code" -eq 0 ] || failures+=("the game exited with code $code")
[ -e "$log" ] || { echo "window soak: FAILED: no log at $log" >&2; exit 1; }

echo
echo "| minute | frames/s | interval p50 ms | p99 ms | max ms | work p50 ms | p99 ms | max ms | resident MB | managed MB | C heap used MB | C heap free MB | pictures uploaded MB | stages cleared | scene | 0 HP s | load 1 min |"
echo "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|"
paste -d'|' <(grep -F '] frames: period ' "$log") <(cut -d' ' -f1 "$dir/load.txt" | head -n "$(grep -cF '] frames: period ' "$log")") | perl -ne \
  'print "| $1 | $2 | $3 | $4 | $5 | $6 | $7 | $8 | $9 | $10 | $11 | $12 | $15 | $16 | $13 | $14 | $17 |\n" if /frames: period (\d+), \d+ frames in [\d.]+ s \(([\d.]+)\/s\), interval p50 ([\d.]+) ms p99 ([\d.]+) ms max ([\d.]+) ms, work p50 ([\d.]+) ms p99 ([\d.]+) ms max ([\d.]+) ms, rss ([\d.]+) MB, managed ([\d.]+) MB, native used ([\d.]+) MB free ([\d.]+) MB, gen2 \d+, scene ([^,]+), longest at 0 HP ([\d.]+) s; pictures uploaded \d+ \(([\d.]+) MB\)(?:; stats: stages cleared (\d+))?.*\|(.*)$/'
echo
echo "load average at start $load_start, at the end $load_end"

# a stage at 0 HP for more than a minute, in any period
worst=$(grep -oE 'longest at 0 HP [0-9.]+ s' "$log" | awk '{ if ($5 > m) m = $5 } END { printf "%.1f", m + 0 }')
awk -v w="$worst" 'BEGIN { exit !(w > 60) }' && failures+=("a stage stood at 0 HP for $worst s")
echo "longest at 0 HP: $worst s (limit 60 s)"

# memory from the second minute to the last (the first holds the start-up's pictures and music)
grep -oE 'rss [0-9.]+ MB, managed [0-9.]+ MB' "$log" | awk '
  { r[NR] = $2; m[NR] = $5 }
  END { if (NR >= 3) printf "memory: resident %.1f MB at minute 2, %.1f MB at the end (%+.1f); managed %.1f MB at minute 2, %.1f MB at the end (%+.1f)\n", r[2], r[NR], r[NR] - r[2], m[2], m[NR], m[NR] - m[2] }'

echo
echo "features used (from the log):"
count() { grep -cE "$1" "$log"; }
echo "  stories started $(count '\] story:[0-9]+$'), ending scenes $(count '\] scene: ending')"
echo "  levels bought: $(grep -oE '\] shop: bought [A-Za-z_0-9]+ level' "$log" | awk '{ print $4 }' | sort | uniq -c | awk '{ printf "%s %s, ", $2, $1 }')"
echo "  packs bought: $(grep -oE '\] shop: bought pack [A-Za-z_0-9]+' "$log" | awk '{ print $5 }' | sort | uniq -c | awk '{ printf "%s %s, ", $2, $1 }')"
echo "  gacha draws $(grep -oE 'gacha: [0-9]+ draws saved' "$log" | awk '{ s += $2 } END { print s + 0 }'), roulette spins paid $(count 'roulette: paid'), special dialogs answered $(count 'autoplay: special dialog')"
echo "  stage scenes $(count '\] scene: stage$'), story scenes $(count '\] scene: story$')"
echo "  last statistics: $(grep -F '] frames: period ' "$log" | tail -1 | sed 's/.*; stats: //')"

# frames whose update and draw took a quarter of a second or more, with the log line before each
slow=$(grep -cF '] frames: a slow frame' "$log")
echo "slow frames (update and draw 250 ms or more): $slow"
grep -B1 -F '] frames: a slow frame' "$log" | grep -v '^--$' | head -20 | sed 's/^/  /'

echo
# what went wrong in the game, leaving aside what this machine lacks
environment='no audio device|notify-send|OpenAL|ALSA'
problems=$(grep -iE 'exception|missing|failed|not found|\[Error\]' "$log" | grep -vE "$environment")
warnings=$(grep -F '[Warning]' "$log" | grep -vE "$environment" | sort | uniq -c | sort -rn | head -20)
if [ -n "$problems" ]; then
  failures+=("$(printf '%s\n' "$problems" | wc -l) log lines with an exception, an error or a missing resource")
  echo "log lines with an exception, an error or a missing resource:"; printf '%s\n' "$problems" | head -30
fi
[ -n "$warnings" ] && { echo "warnings (count, line):"; printf '%s\n' "$warnings"; }
[ -s "$dir/stderr.txt" ] && { echo "stderr (without the sound card's lines):"; grep -vE "$environment" "$dir/stderr.txt" | head -10; }
[ -e "$dir/end.png" ] || failures+=("no screenshot at the end")

if [ ${#failures[@]} -gt 0 ]; then
  printf 'window soak FAILED: %s\n' "${failures[@]}"
  exit 1
fi
echo "window soak passed: $minutes min, screenshot $dir/end.png"
