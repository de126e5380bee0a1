#!/usr/bin/env bash
# The window tour: every screen worth a look, in every language, at the first window size and in a wide
# window, as pictures of the real window under Xvfb. Each route (boot, story, stage, mastery, ending1,
# ending2, ending3) starts the Release build on a data folder prepared here, with QUENLAROTH_TOUR
# naming the route; the game walks the route's screens through its own buttons and managers and asks
# for a picture at each (Debug/WindowTour.cs), which this script grabs with ImageMagick's import; it
# asks for the keys of the real keyboard the same way, and this script presses them with xdotool.
#   bench/window-tour.sh [--out DIR] [--langs "ko en ja tc"] [--sizes "first wide"] [--routes "..."]
#                        [--jobs N] [--no-build]
# Pictures: DIR/<size>/<lang>/<route>-<screen>.png (default DIR: bench/out/window-tour), and
# DIR/index.txt lists them; a route that fails leaves its log in DIR/<size>/<lang>/<route>.log.
# "first" is the size the game opens at on a 1920x1080 screen; "wide" is a 2400x1200 window.
set -uo pipefail
self=$(realpath "$0")
cd "$(dirname "$0")/.."
root=$(pwd)
exe="$root/src/Quenlaroth.Desktop/bin/Release/net10.0/quenlaroth.dll"

# The game's window as it is now.
window_id() { xdotool search --name '^Quenlaroth$' 2>/dev/null | tail -1; }

# A picture of the window; now and then a grab never returns, so it has its time and two more tries.
grab() {
  local try
  for try in 1 2 3; do
    timeout 15 import -silent -window "$1" "$2.part.png" 2>/dev/null && mv "$2.part.png" "$2" && return 0
    rm -f "$2.part.png"
  done
  return 1
}

# One route in one language at one size, on its own Xvfb display (run under xvfb-run).
run_route() {
  local route=$1 lang=$2 size=$3 dest=$4 data=$5
  local flags=(--data-dir "$data" --lang "$lang" --quit-after 600)
  [ "$route" = boot ] && flags+=(--debug)
  local tour="$data/tour"
  mkdir -p "$tour"
  QUENLAROTH_TOUR=$route QUENLAROTH_TOUR_DIR=$tour dotnet "${TOUR_GAME:-$exe}" "${flags[@]}" >"$data/stdout.txt" 2>"$data/stderr.txt" &
  local pid=$! wid= i name
  for ((i = 0; i < 300; i++)); do
    wid=$(window_id)
    [ -n "$wid" ] && break
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
  done
  # the window the game first opens may be replaced by the one it keeps
  sleep 1
  wid=$(window_id)
  if [ -z "$wid" ]; then echo "no window" >"$dest/$route.log"; kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; return 1; fi
  if [ "$size" = wide ]; then
    # to the corner first (a window reaching past the screen is cut back), then until the game has
    # its drawing surface at the new size; pictures wait meanwhile
    for ((i = 0; i < 20; i++)); do
      wid=$(window_id)
      xdotool windowmove "$wid" 0 0 windowsize "$wid" 2400 1200
      sleep 0.5
      grep -q "drawing surface follows the window: 2400x1200" "$data/quenlaroth.log" 2>/dev/null \
        && xdotool getwindowgeometry "$wid" | grep -q "Geometry: 2400x1200" && break
    done
  fi
  # without a window manager the keyboard goes where the pointer is
  xdotool mousemove --window "$wid" 2 2
  local status=0 waited=0
  while true; do
    if [ -e "$tour/.request" ]; then
      name=$(cat "$tour/.request")
      case "$name" in
        key:*|keydown:*|keyup:*) xdotool "${name%%:*}" "${name#*:}" ;;  # to the focus: SDL drops events sent to a window
        *) wid=$(window_id); grab "$wid" "$dest/$route-$name.png" || echo "could not grab $name" >>"$dest/$route.log" ;;
      esac
      rm -f "$tour/.request"
      waited=0
    elif [ -e "$tour/.done" ]; then break
    elif ! kill -0 "$pid" 2>/dev/null; then status=1; echo "the game ended before the route did" >>"$dest/$route.log"; break
    else
      sleep 0.1; waited=$((waited + 1))
      # a route that asks for nothing in three minutes is stuck
      [ "$waited" -gt 1800 ] && { status=1; echo "no picture asked for in 180 s" >>"$dest/$route.log"; break; }
    fi
  done
  kill "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  if grep -qE "\[(Error|Warning)\].*tour:|tour: the route broke|tour: gave up" "$data/quenlaroth.log" 2>/dev/null; then
    grep -E "tour:|\[Error\]" "$data/quenlaroth.log" >>"$dest/$route.log"
  fi
  return $status
}

# the script again, inside the display xvfb-run made for one route
if [ "${1:-}" = --inner ]; then shift; run_route "$@"; exit $?; fi

out=bench/out/window-tour
langs="ko en ja tc"
sizes="first wide"
routes="boot story stage mastery ending1 ending2 ending3"
jobs=2
build=1
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --langs) langs=$2; shift 2 ;;
    --sizes) sizes=$2; shift 2 ;;
    --routes) routes=$2; shift 2 ;;
    --jobs) jobs=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    -h|--help) sed -n '2,11p' "$0"; exit 0 ;;
    *) echo "window tour: unknown option $1" >&2; exit 2 ;;
  esac
done
for tool in xvfb-run xdotool import; do
  command -v "$tool" >/dev/null || { echo "window tour: $tool is missing (apt-get install xvfb xdotool imagemagick)" >&2; exit 1; }
done
if [ "$build" -eq 1 ]; then
  dotnet build src/Quenlaroth.Desktop -c Release -nologo -v quiet -clp:ErrorsOnly || exit 1
fi
[ -e "$exe" ] || { echo "window tour: no build at $exe" >&2; exit 1; }
mkdir -p "$out"
out=$(realpath "$out")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# a copy of the build: a rebuild while the tour runs changes none of its pictures
cp -r "$(dirname "$exe")" "$work/game"
exe="$work/game/$(basename "$exe")"
export TOUR_GAME=$exe

# The save a route starts from.
save_for() {
  local route=$1 ints strings='"currentHpString": ""'
  local common='"OVER_50_RESET_FLAG": 1, "firstBootFlag": 1, "INIT_CREATE_SAVE_KEY": 1'
  case "$route" in
    boot) return 1 ;;
    story) ints="$common, \"currentLevel_stage\": 12, \"currentLevel_story\": 12" ;;
    stage)
      # the second loop (the door), late in it, a wallet at the ceiling, a third of the artifacts
      ints="$common, \"loopCount\": 1, \"currentLevel_stage\": 40, \"currentLevel_story\": 41, \"stageInitFlag\": 0,
            \"statusLvSaveKey_attack\": 120, \"statusLvSaveKey_moneyRate\": 80, \"statusLvSaveKey_feverTime\": 20,
            \"stat_playSeconds\": 400000, \"stat_fevers\": 321, \"feverPoint\": 30"
      for id in $(seq 1 3 60); do ints="$ints, \"itemHaveNum_$id\": $((id % 7 + 1))"; done
      strings='"gameMoneyString": "9999000000000000000000000000"' ;;
    mastery) ints="$common, \"loopCount\": 40, \"currentLevel_stage\": 40, \"currentLevel_story\": 41, \"stageInitFlag\": 0" ;;
    ending1) ints="$common, \"isEnd\": 1, \"currentLevel_stage\": 30, \"currentLevel_story\": 30" ;;
    ending2) ints="$common, \"isEnd2\": 1, \"loopCount\": 1, \"currentLevel_stage\": 0, \"currentLevel_story\": 0" ;;
    ending3) ints="$common, \"loopCount\": 1, \"currentLevel_stage\": 10000, \"currentLevel_story\": 10000" ;;
  esac
  printf '{ "format": "quenlaroth-save", "version": 1,\n  "ints": { %s },\n  "strings": { %s } }\n' "$ints" "$strings"
}

one() {
  local route=$1 lang=$2 size=$3
  local dest="$out/$size/$lang" data="$work/$size-$lang-$route"
  mkdir -p "$dest" "$data"
  rm -f "$dest/$route-"*.png "$dest/$route.log"
  save_for "$route" >"$data/save.json" || rm -f "$data/save.json"
  # linked, not copied: 56 routes would hold some gigabytes of the same music
  [ -d "$work/audio-cache" ] && cp -al "$work/audio-cache" "$data/"
  local screen="1920x1080x24"
  [ "$size" = wide ] && screen="2560x1440x24"
  if xvfb-run -a -s "-screen 0 $screen" "$self" --inner "$route" "$lang" "$size" "$dest" "$data"; then
    echo "window tour: $size $lang $route: $(ls "$dest" | grep -c "^$route-") pictures"
  else
    echo "window tour: $size $lang $route: FAILED (see $dest/$route.log)"
  fi
  rm -rf "$data"
}

# the music once, ahead, so that no run renders it again (kept beside the pictures for the next tour)
if [ ! -d "$out/.audio-cache" ]; then
  warm="$work/warm"
  mkdir -p "$warm"
  xvfb-run -a -s "-screen 0 1280x1024x24" env QUENLAROTH_REPORT_MUSIC=1 timeout 300 dotnet "$exe" --data-dir "$warm" --quit-after 240 >/dev/null 2>&1
  [ -d "$warm/audio-cache" ] && cp -r "$warm/audio-cache" "$out/.audio-cache"
fi
[ -d "$out/.audio-cache" ] && cp -r "$out/.audio-cache" "$work/audio-cache"

running=0
for size in $sizes; do
  for lang in $langs; do
    for route in $routes; do
      one "$route" "$lang" "$size" &
      running=$((running + 1))
      if [ "$running" -ge "$jobs" ]; then wait -n; running=$((running - 1)); fi
    done
  done
done
wait
(cd "$out" && find . -name '*.png' | sort >index.txt)
echo "window tour: $(wc -l <"$out/index.txt") pictures in $out"
