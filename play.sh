#!/usr/bin/env bash
# Sets up what is missing, builds, and starts Quenlaroth. Extra arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")"

need=()
fc-list 2>/dev/null | grep -qi nanum || need+=(fonts-nanum fontconfig)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    apt-get update -qq && apt-get install -y -qq "${need[@]}" >/dev/null
  elif command -v sudo >/dev/null && sudo -n true 2>/dev/null; then
    sudo apt-get update -qq && sudo apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "play.sh: please install: ${need[*]} (sudo apt-get install ${need[*]})" >&2
  fi
fi

dotnet build src/Quenlaroth.Desktop -c Release -nologo -v quiet -clp:ErrorsOnly
exec dotnet src/Quenlaroth.Desktop/bin/Release/net10.0/quenlaroth.dll "$@"
