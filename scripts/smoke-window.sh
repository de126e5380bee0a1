#!/usr/bin/env bash
# Opens the real game window for a few seconds (under Xvfb when there is no display), saves a
# screenshot of the game area and checks that it shows a picture. Builds nothing: pass the built
# quenlaroth.dll (or executable), or it runs the Release build through `dotnet run --no-build`.
#   scripts/smoke-window.sh [path/to/quenlaroth.dll]
set -uo pipefail

fail() { echo "window smoke: FAILED: $*" >&2; exit 1; }

exe="${1:-}"
[ -n "$exe" ] && exe=$(realpath -m -- "$exe")
cd "$(dirname "$0")/.."
if [ -n "$exe" ]; then
  [ -e "$exe" ] || fail "no such file: $exe (build first: dotnet build -c Release)"
  case "$exe" in
    *.dll) cmd=(dotnet "$exe") ;;
    *) cmd=("$exe") ;;
  esac
else
  cmd=(dotnet run --project src/Quenlaroth.Desktop --no-build -c Release --)
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
out="$work/shot/window.png"
args=(--data-dir "$work/data" --screenshot "$out" --quit-after 3)

if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || fail "no display and no xvfb-run (apt-get install xvfb xauth)"
  run=(xvfb-run -a -s "-screen 0 1280x1024x24" "${cmd[@]}" "${args[@]}")
else
  run=("${cmd[@]}" "${args[@]}")
fi

timeout 120 "${run[@]}" >"$work/stdout.txt" 2>"$work/stderr.txt"
code=$?
if [ "$code" -ne 0 ]; then
  echo "--- last lines of the game's error output:" >&2
  grep -v '^ALSA lib' "$work/stderr.txt" | tail -15 >&2
  [ "$code" -eq 124 ] && fail "the window did not quit within 120 s"
  fail "the game exited with code $code"
fi
[ -s "$out" ] || fail "no screenshot was written"

# A blank (single-colour) frame has no spread of pixel values.
if command -v magick >/dev/null; then im=(magick); elif command -v convert >/dev/null; then im=(convert); else im=(); fi
if [ ${#im[@]} -gt 0 ]; then
  size=$("${im[@]}" "$out" -format '%wx%h' info: 2>/dev/null) || fail "the screenshot is not a readable image"
  [ "$size" = "640x1136" ] || fail "the screenshot is $size, expected the 640x1136 game area"
  spread=$("${im[@]}" "$out" -format '%[fx:standard_deviation]' info: 2>/dev/null)
  awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }' || fail "the screenshot looks blank (standard deviation $spread)"
  echo "window smoke: ok ($size, standard deviation $spread)"
else
  bytes=$(wc -c <"$out")
  [ "$bytes" -gt 8000 ] || fail "the screenshot looks blank ($bytes bytes)"
  echo "window smoke: ok ($bytes bytes; ImageMagick not found, checked the size only)"
fi
