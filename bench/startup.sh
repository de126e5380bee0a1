#!/usr/bin/env bash
# Startup benchmark of the window: publishes the game as play.sh runs it (scripts/publish.sh, compiled
# ahead of time) and builds the bench in Release, then measures time to the
# first drawn frame and peak memory of the game against an empty MonoGame window (under Xvfb when there
# is no display), then the memory each holds once settled (the game in its first battle) and the
# processor time of ten seconds of play; and the peak of a whole first and later launch until the music is
# ready. Extra arguments go to the bench (--runs N, --game PATH,
# --settle SECONDS; --settle 0 skips the settled runs).
set -euo pipefail
cd "$(dirname "$0")/.."
game=$(scripts/publish.sh)
dotnet build bench/Quenlaroth.Bench.Startup -c Release -nologo -v quiet -clp:ErrorsOnly
bench=(dotnet bench/Quenlaroth.Bench.Startup/bin/Release/net10.0/Quenlaroth.Bench.Startup.dll --game "$game" "$@")
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "${bench[@]}"
else
  exec "${bench[@]}"
fi
