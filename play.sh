#!/usr/bin/env bash
# Sets up what is missing, builds, and starts Quenlaroth. Extra arguments go to the game (see --help).
# The game runs compiled ahead of time (scripts/publish.sh), which opens its window sooner.
set -euo pipefail
cd "$(dirname "$0")"

scripts/setup-deps.sh play

game=$(scripts/publish.sh)
exec dotnet "$game" "$@"
