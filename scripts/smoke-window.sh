#!/usr/bin/env bash
# The real game window, under a private Xvfb display (or the current display when there is no
# xvfb-run; the pointer checks then, or without xdotool, are skipped and say so):
#  1. boots a fresh data folder, saves a screenshot of the game area after 3 s and quits by itself;
#     the picture must be the game area and not blank;
#  2. on the first story line, a click (press and release back to back, shorter than a frame) must
#     move the story on;
#  3. on the battle field, one drag along the balls on the floor must launch many of them in one
#     combo (a pointer polled once a frame took one or two).
#  4. F11 to full screen and back, without a window manager and under openbox when installed: a grab
#     of the window must show the whole game area, as large as fits its real size and centred.
# Progress is read from the game's log ("scene: ...", "story N: tap on line ...", "combo: N hits").
# Builds nothing: pass the built quenlaroth.dll (or executable), or it runs the Release build.
# SMOKE_SHOTS=DIR keeps the screenshots there.
#   scripts/smoke-window.sh [path/to/quenlaroth.dll]
set -uo pipefail

fail() { echo "window smoke: FAILED: $*" >&2; exit 1; }

# a private display: the game and xdotool share it, and a developer's own mouse is left alone
if [ -z "${QUENLAROTH_SMOKE_XVFB:-}" ] && command -v xvfb-run >/dev/null; then
  export QUENLAROTH_SMOKE_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi
[ -n "${DISPLAY:-}" ] || fail "no display and no xvfb-run (apt-get install xvfb xauth)"
pointer_checks=1
if [ -z "${QUENLAROTH_SMOKE_XVFB:-}" ]; then
  pointer_checks=0; skipped="they need a private display: apt-get install xvfb xauth"
elif ! command -v xdotool >/dev/null; then
  pointer_checks=0; skipped="xdotool is missing: apt-get install xdotool"
fi

exe="${1:-}"
[ -n "$exe" ] && exe=$(realpath -m -- "$exe")
cd "$(dirname "$0")/.."
if [ -n "$exe" ]; then
  [ -e "$exe" ] || fail "no such file: $exe (build first: dotnet build -c Release)"
  case "$exe" in
    *.dll) cmd=(dotnet "$exe") ;;
    *) cmd=("$exe") ;;
  esac
elif [ -e src/Quenlaroth.Desktop/bin/Release/net10.0/quenlaroth.dll ]; then
  # the game itself rather than `dotnet run`, so that stopping it stops the game
  cmd=(dotnet src/Quenlaroth.Desktop/bin/Release/net10.0/quenlaroth.dll)
else
  cmd=(dotnet run --project src/Quenlaroth.Desktop --no-build -c Release --)
fi

work=$(mktemp -d)
pid=
wm=
cleanup() {
  # only the game (and the window manager) this script started
  [ -n "$pid" ] && kill -0 "$pid" 2>/dev/null && kill "$pid" 2>/dev/null && wait "$pid" 2>/dev/null
  [ -n "$wm" ] && kill "$wm" 2>/dev/null && wait "$wm" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

if command -v magick >/dev/null; then im=(magick); elif command -v convert >/dev/null; then im=(convert); else im=(); fi

show_errors() {
  echo "--- last lines of the game's error output:" >&2
  grep -v '^ALSA lib' "$1" | tail -15 >&2
}

# A PNG of the 640x1136 game area with a spread of pixel values (a blank frame has none).
check_picture() {
  local png=$1 what=$2
  [ -s "$png" ] || fail "$what: no screenshot was written"
  [ -n "${SMOKE_SHOTS:-}" ] && mkdir -p "$SMOKE_SHOTS" && cp "$png" "$SMOKE_SHOTS/$what.png"
  if [ ${#im[@]} -gt 0 ]; then
    local size spread
    size=$("${im[@]}" "$png" -format '%wx%h' info: 2>/dev/null) || fail "$what: the screenshot is not a readable image"
    [ "$size" = "640x1136" ] || fail "$what: the screenshot is $size, expected the 640x1136 game area"
    spread=$("${im[@]}" "$png" -format '%[fx:standard_deviation]' info: 2>/dev/null)
    awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }' || fail "$what: the screenshot looks blank (standard deviation $spread)"
    echo "$size, standard deviation $spread"
  else
    local bytes
    bytes=$(wc -c <"$png")
    [ "$bytes" -gt 8000 ] || fail "$what: the screenshot looks blank ($bytes bytes)"
    echo "$bytes bytes; ImageMagick not found, checked the size only"
  fi
}

# ---- 1. boot, screenshot, quit by itself ----
data="$work/data"
shot="$work/shot/window.png"
timeout 120 "${cmd[@]}" --data-dir "$data" --screenshot "$shot" --quit-after 3 >"$work/stdout.txt" 2>"$work/stderr.txt"
code=$?
if [ "$code" -ne 0 ]; then
  show_errors "$work/stderr.txt"
  [ "$code" -eq 124 ] && fail "the window did not quit within 120 s"
  fail "the game exited with code $code"
fi
boot_shot=$(check_picture "$shot" boot) || exit 1
echo "window smoke: ok ($boot_shot)"

if [ "$pointer_checks" -eq 0 ]; then
  echo "window smoke: pointer checks SKIPPED ($skipped)"
  exit 0
fi

# ---- helpers for the played runs ----
log=

# Starts the game in the background on a data folder; the deadline only guards against a hang.
start_game() {
  local dir=$1
  log="$dir/quenlaroth.log"
  rm -f "$log"
  "${cmd[@]}" --data-dir "$dir" --quit-after 120 >"$work/play-stdout.txt" 2>"$work/play-stderr.txt" &
  pid=$!
}

# Waits until the log has a line matching an extended regex; fails if the game ends first.
wait_log() {
  local pattern=$1 seconds=$2 what=$3 i
  for ((i = 0; i < seconds * 10; i++)); do
    grep -Eq -- "$pattern" "$log" 2>/dev/null && return 0
    kill -0 "$pid" 2>/dev/null || { show_errors "$work/play-stderr.txt"; fail "$what: the game ended early"; }
    sleep 0.1
  done
  return 1
}

# The window and where the game area sits in it (as large as fits, centred).
find_window() {
  wid=$(timeout 30 xdotool search --sync --name '^Quenlaroth$' | head -1)
  [ -n "$wid" ] || fail "no game window found"
  eval "$(xdotool getwindowgeometry --shell "$wid")"
  read -r scale ox oy < <(awk -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
    s = w / 640; if (h / 1136 < s) s = h / 1136
    printf "%f %d %d\n", s, (w - 640 * s) / 2, (h - 1136 * s) / 2 }')
}

# A game-area point (640x1136, origin top-left) in window pixels.
at() { awk -v x="$1" -v y="$2" -v s="$scale" -v ox="$ox" -v oy="$oy" 'BEGIN { printf "%d %d\n", ox + x * s, oy + y * s }'; }

# F12 saves a screenshot into the data folder; the log names it.
screenshot() {
  local what=$1 before
  before=$(grep -c "screenshot saved:" "$log")
  xdotool key F12
  for ((i = 0; i < 100; i++)); do
    [ "$(grep -c "screenshot saved:" "$log")" -gt "$before" ] && break
    sleep 0.1
  done
  local png
  png=$(grep "screenshot saved:" "$log" | tail -1 | sed 's/.*screenshot saved: //')
  [ "$(grep -c "screenshot saved:" "$log")" -gt "$before" ] || fail "$what: F12 saved no screenshot"
  check_picture "$png" "$what"
}

stop_game() {
  kill "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null
  pid=
}

# ---- 2. a click shorter than a frame moves the story on ----
start_game "$data"   # the folder of run 1: the story is still on its first line
wait_log "scene: story" 60 "story click" || fail "story click: the story scene did not load"
find_window
read -r cx cy < <(at 320 700)
xdotool mousemove --window "$wid" "$cx" "$cy"
# clicks while a line is still being written are ignored, so click until one moves the story on
for ((try = 0; try < 40; try++)); do
  xdotool click 1
  wait_log "story [0-9-]+: tap on line" 1 "story click" && break
done
grep -Eq "story [0-9-]+: tap on line" "$log" || fail "story click: 40 clicks on a waiting story line moved nothing"
story_shot=$(screenshot story) || exit 1
stop_game
echo "window smoke: a short click moves the story on ($story_shot)"

# ---- 3. a drag along the floor launches the balls it crosses ----
field="$work/field"
mkdir -p "$field"
# stage 1 resumed with a dozen balls (its enemy has 60 HP: a combo of twelve leaves it standing)
cat >"$field/save.json" <<'EOF'
{
  "format": "quenlaroth-save",
  "version": 1,
  "ints": { "OVER_50_RESET_FLAG": 1, "firstBootFlag": 1, "currentLevel_stage": 1, "currentLevel_story": 2,
            "stageInitFlag": 1, "alreadyPopNum_ball_normal": 12 },
  "strings": { "currentHpString": "60" }
}
EOF
cp -r "$data/audio-cache" "$field/" 2>/dev/null
start_game "$field"
wait_log "scene: stage" 60 "field drag" || fail "field drag: the stage did not load"
find_window
# the restored balls fall onto the floor: give them the two seconds the scene tests give them
sleep 2
read -r x0 y < <(at 4 1080)
read -r x1 y2 < <(at 636 1034)
# a quick stroke along the floor and back over any ball lying on another: a few long jumps,
# several of them within one frame
xdotool mousemove --window "$wid" "$x0" "$y" mousedown 1
for step in 1 2 3 4; do
  xdotool mousemove --window "$wid" $((x0 + (x1 - x0) * step / 4)) "$y"
done
for step in 0 1 2 3 4; do
  xdotool mousemove --window "$wid" $((x1 - (x1 - x0) * step / 4)) "$y2"
done
xdotool mouseup 1
wait_log "combo: [0-9]+ hits" 20 "field drag" || fail "field drag: the drag launched no ball (no combo in the log)"
hits=$(grep -Eo "combo: [0-9]+ hits" "$log" | head -1 | grep -Eo "[0-9]+")
[ "$hits" -ge 8 ] || fail "field drag: the drag along a floor of twelve balls launched only $hits"
field_shot=$(screenshot field) || exit 1
stop_game
echo "window smoke: a drag along the floor launched $hits balls in one combo ($field_shot)"

# ---- 4. full screen and back: the window shows the whole game area at its real size ----
# Without a window manager nobody grants full screen and the window keeps its size; with one it
# fills the screen. Either way the picture must be the whole game area, as large as fits, centred.
letterboxed() {
  local what=$1 png="$work/$1.png" box expected
  eval "$(xdotool getwindowgeometry --shell "$wid")"
  import -window "$wid" "$png" 2>/dev/null || fail "$what: cannot grab the window"
  [ -n "${SMOKE_SHOTS:-}" ] && cp "$png" "$SMOKE_SHOTS/$what.png"
  # where the bars' colour ends (the border makes the bars' colour the one trimmed)
  box=$("${im[@]}" "$png" -bordercolor 'rgb(8,8,14)' -border 1 -fuzz 4% -format '%@' info: 2>/dev/null)
  expected=$(awk -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN {
    s = w / 640; if (h / 1136 < s) s = h / 1136
    aw = int(640 * s + 0.5); ah = int(1136 * s + 0.5)
    printf "%dx%d+%d+%d\n", aw, ah, int((w - aw) / 2 + 0.5) + 1, int((h - ah) / 2 + 0.5) + 1 }')
  awk -v got="$box" -v want="$expected" 'BEGIN {
    n = split(got, g, /[x+]/); split(want, e, /[x+]/); if (n != 4) exit 1
    for (i = 1; i <= 4; i++) { d = g[i] - e[i]; if (d < -3 || d > 3) exit 1 } }' \
    || fail "$what: in a ${WIDTH}x${HEIGHT} window the picture covers $box, the game area belongs at $expected"
  echo "${WIDTH}x${HEIGHT} window, picture at $box"
}

toggle_full_screen() {
  local want=$1 before
  before=$(grep -c "full screen $want" "$log")
  xdotool key F11
  for ((i = 0; i < 50; i++)); do
    [ "$(grep -c "full screen $want" "$log")" -gt "$before" ] && break
    sleep 0.1
  done
  [ "$(grep -c "full screen $want" "$log")" -gt "$before" ] || fail "F11 did not turn full screen $want"
  # a window manager takes its time
  sleep 1.5
}

full_screen_round() {
  local label=$1 shots
  start_game "$data"
  wait_log "scene: story" 60 "full screen$label" || fail "full screen$label: the story scene did not load"
  find_window
  sleep 1
  read -r cx cy < <(at 320 300)
  xdotool mousemove --window "$wid" "$cx" "$cy"
  shots="windowed $(letterboxed "windowed$label")" || exit 1
  toggle_full_screen on
  shots="$shots; full screen $(letterboxed "full-screen$label")" || exit 1
  toggle_full_screen off
  shots="$shots; back $(letterboxed "back$label")" || exit 1
  stop_game
  echo "window smoke: F11$label and back show the whole game area ($shots)"
}

if [ ${#im[@]} -eq 0 ] || ! command -v import >/dev/null; then
  echo "window smoke: full screen checks SKIPPED (they need ImageMagick)"
  exit 0
fi
full_screen_round ""
if command -v openbox >/dev/null; then
  openbox >/dev/null 2>&1 &
  wm=$!
  sleep 1
  full_screen_round " under openbox"
  kill "$wm" 2>/dev/null
  wait "$wm" 2>/dev/null
  wm=
else
  echo "window smoke: full screen under a window manager SKIPPED (apt-get install openbox)"
fi
