#!/usr/bin/env bash
# The published game against the plainest empty window (a MonoGame window of 540×960 drawing one line of
# Hangul, built from its source folder, by default ../shared/baselines/empty-window), in alternating
# pairs under Xvfb (software GL): processor time from 5 s to 15 s after the start (every thread, the GL
# driver's included) of a battle with a full field (80 objects, pointer idle) and of a fever (the
# built-in player starts it), both on a later launch (music cached) without the house adverts; the first
# frame of a later launch;
# the peak memory of a whole first launch until the music is ready. Prints each pair and the medians of
# the game's figure over the empty window's. --also measures the processor time of a second build (an
# older one, to compare) in the same pairs, right after the first.
#   bench/shared-baseline.sh [--baseline DIR] [--pairs N] [--game path/to/quenlaroth.dll] [--also path/to/quenlaroth.dll]
set -euo pipefail
cd "$(dirname "$0")/.."
baseline=../shared/baselines/empty-window pairs=5 game= also=
while [ $# -gt 0 ]; do
  case "$1" in
    --baseline) baseline=$2; shift 2 ;;
    --pairs) pairs=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    --also) also=$2; shift 2 ;;
    *) echo "usage: bench/shared-baseline.sh [--baseline DIR] [--pairs N] [--game path/to/quenlaroth.dll] [--also path/to/quenlaroth.dll]" >&2; exit 2 ;;
  esac
done
[ -f "$baseline/Program.cs" ] || { echo "no empty window at $baseline (give --baseline DIR)" >&2; exit 2; }
[ -x /usr/bin/time ] || { echo "bench/shared-baseline.sh needs /usr/bin/time (apt-get install time)" >&2; exit 2; }
[ -n "$game" ] || game=$(scripts/publish.sh)
work=$(mktemp -d)
xvfb=
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
# the baseline's folder may be read-only: it is built in a copy
cp -r "$baseline" "$work/empty" && dotnet build -c Release "$work/empty" -o "$work/empty/bin" -nologo -v quiet -clp:ErrorsOnly >/dev/null
empty="$work/empty/bin/EmptyWindow.dll"
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 120); do [ -e /tmp/.X11-unix/X$n ] || break; done
  Xvfb ":$n" -screen 0 1280x1024x24 >/dev/null 2>&1 & xvfb=$!
  export DISPLAY=":$n"; sleep 1
fi

ticks() { awk '{ s = $0; sub(/.*\) /, "", s); split(s, f, " "); print f[12] + f[13] }' "/proc/$1/stat"; }
# processor milliseconds from 5 s to 15 s after the command starts; the command is stopped then
cpu() { "$@" >/dev/null 2>&1 & local pid=$!; sleep 5; local a; a=$(ticks $pid); sleep 10; local b; b=$(ticks $pid)
  kill $pid 2>/dev/null; wait $pid 2>/dev/null || true; echo $(( (b - a) * 10 )); }
# a save that opens on a battle with a full field; "fever" fills the fever gauge too, with a fever
# long enough (its time at level 30) to last the whole measured span
save() { local extra=; [ "$2" = fever ] && extra=',"feverPoint":180,"statusLvSaveKey_feverTime":30'
  printf '{"format":"quenlaroth-save","version":1,"ints":{"currentLevel_stage":4,"currentLevel_story":5,"stageInitFlag":1,"firstBootFlag":1,"OVER_50_RESET_FLAG":1,"alreadyPopNum_ball_normal":68,"alreadyPopNum_coin":12%s},"strings":{"currentHpString":"465"}}' "$extra" > "$1/save.json"; }
# one whole first launch fills the music cache the later launches read back
mkdir "$work/cache"
QUENLAROTH_REPORT_MUSIC=1 dotnet "$game" --data-dir "$work/cache" >/dev/null 2>&1
later() { local d; d=$(mktemp -d -p "$work"); cp -r "$work/cache/audio-cache" "$d/"; save "$d" "$1"; echo "$d"; }

rows="$work/rows"
# the battle itself is measured: no house advert's video plays over it
export QUENLAROTH_HOUSE_ADS=false
for ((i = 1; i <= pairs; i++)); do
  e=$(cpu dotnet "$empty" 1000000)
  d=$(later field); f=$(cpu dotnet "$game" --data-dir "$d" --quit-after 20)
  d=$(later fever); v=$(cpu dotnet "$game" --data-dir "$d" --autoplay --quit-after 20)
  if [ -n "$also" ]; then
    d=$(later field); f2=$(cpu dotnet "$also" --data-dir "$d" --quit-after 20)
    d=$(later fever); v2=$(cpu dotnet "$also" --data-dir "$d" --autoplay --quit-after 20)
    echo "$e $f2 $v2" >> "$work/also"
    awk -v i=$i '{ printf "pair %d, --also: cpu ms full field %d (%.2fx), fever %d (%.2fx)\n", i, $2, $2 / $1, $3, $3 / $1 }' <(tail -1 "$work/also")
  fi
  ef=$(dotnet "$empty" 30 2>/dev/null | awk '/first-frame-ms/ { print $2 }')
  d=$(later field); gf=$(QUENLAROTH_REPORT_FIRST_FRAME=1 dotnet "$game" --data-dir "$d" 2>/dev/null | awk -F': ' '/^first-frame-ms:/ { print $2 }')
  /usr/bin/time -f %M -o "$work/t" dotnet "$empty" 30 >/dev/null 2>&1; ep=$(cat "$work/t")
  d=$(mktemp -d -p "$work"); gp=$(QUENLAROTH_REPORT_MUSIC=1 dotnet "$game" --data-dir "$d" 2>/dev/null | awk -F': ' '/^peak-rss-kb:/ { print $2 }')
  echo "$e $f $v $ef $gf $ep $gp" >> "$rows"
  awk -v i=$i '{ printf "pair %d: cpu ms empty %d, full field %d (%.2fx), fever %d (%.2fx); first frame ms empty %d, game %d (%.2fx); peak MB empty %.0f, first launch %.0f (%.2fx)\n",
    i, $1, $2, $2 / $1, $3, $3 / $1, $4, $5, $5 / $4, $6 / 1024, $7 / 1024, $7 / $6 }' <(tail -1 "$rows")
  # each run's data folder holds a copy of the music: a long run would fill the disk
  rm -rf "$work"/tmp.*
done
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
field=$(awk '{ print $2 / $1 }' "$rows" | median); fever=$(awk '{ print $3 / $1 }' "$rows" | median)
first=$(awk '{ print $5 / $4 }' "$rows" | median); peak=$(awk '{ print $7 / $6 }' "$rows" | median)
printf 'against the shared empty window, median of %d pairs: cpu full field %.2fx, fever %.2fx; first frame (later launch) %.2fx; peak of a whole first launch %.2fx\n' \
  "$pairs" "$field" "$fever" "$first" "$peak"
if [ -n "$also" ]; then
  printf -- '--also, median of %d pairs: cpu full field %.2fx, fever %.2fx\n' "$pairs" "$(awk '{ print $2 / $1 }' "$work/also" | median)" \
    "$(awk '{ print $3 / $1 }' "$work/also" | median)"
fi
