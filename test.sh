#!/usr/bin/env bash
# Sets up what is missing (scripts/setup-deps.sh), builds and runs every test: the unit and scene
# tests on the headless host, the command line, the setup script, and the window smoke test (under
# Xvfb when there is no display).
set -uo pipefail
cd "$(dirname "$0")"
fail=0

scripts/setup-deps.sh test || exit 1

dotnet build Quenlaroth.sln -c Release -nologo -v quiet -clp:ErrorsOnly || exit 1

out=$(mktemp)
dotnet test tests/Quenlaroth.Tests -c Release --no-build -nologo 2>&1 | tee "$out"
[ "${PIPESTATUS[0]}" -eq 0 ] || fail=1
passed=$(grep -oE 'Passed: +[0-9]+' "$out" | grep -oE '[0-9]+' | tail -1)
failed=$(grep -oE 'Failed: +[0-9]+' "$out" | grep -oE '[0-9]+' | tail -1)
rm -f "$out"

# The real game, headless: a fresh data folder boots into story 0.
exe=src/Quenlaroth.Desktop/bin/Release/net10.0/quenlaroth.dll
data=$(mktemp -d)
scenes=$(timeout 120 dotnet "$exe" --headless --seconds 5 --data-dir "$data" 2>/dev/null)
if [ "$(printf '%s\n' "$scenes" | head -2 | tr '\n' ' ')" = "scene: scene_manager scene: story " ]; then
  echo "headless boot: ok"; passed=$((passed + 1))
else
  echo "headless boot: FAILED, printed:"; printf '%s\n' "$scenes"; fail=1; failed=$((failed + 1))
fi
rm -rf "$data"

# A bad flag is one line and exit code 2.
dotnet "$exe" --no-such-flag >/dev/null 2>&1; code=$?
if [ "$code" -eq 2 ]; then echo "bad flag: ok"; passed=$((passed + 1)); else echo "bad flag: FAILED (exit $code)"; fail=1; failed=$((failed + 1)); fi

# The setup script against fake package tools.
if tests/setup-deps-test.sh; then passed=$((passed + 1)); else fail=1; failed=$((failed + 1)); fi

if [ -x scripts/smoke-window.sh ]; then
  if scripts/smoke-window.sh "$exe"; then passed=$((passed + 1)); else fail=1; failed=$((failed + 1)); fi
fi

echo "${passed:-0} passed, ${failed:-0} failed"
exit $fail
