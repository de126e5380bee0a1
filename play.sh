#!/usr/bin/env bash
# Sets up what is missing, builds, and starts Quenlaroth. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"

scripts/setup-deps.sh play

dotnet build src/Quenlaroth.Desktop -c Release -nologo -v quiet -clp:ErrorsOnly
exec dotnet src/Quenlaroth.Desktop/bin/Release/net10.0/quenlaroth.dll "$@"
