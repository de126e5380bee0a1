#!/usr/bin/env bash
# Publishes the game, compiled ahead of time (ReadyToRun: the methods the window runs at startup are
# machine code already, not compiled while the first frame waits), and prints the path of the
# published quenlaroth.dll. Runs on the installed .NET runtime; the ahead-of-time compiler comes from
# NuGet on the first publish. play.sh starts this output and bench/startup.sh measures it.
#   scripts/publish.sh
set -euo pipefail
cd "$(dirname "$0")/.."
case "$(uname -m)" in
  x86_64|amd64) rid=linux-x64 ;;
  aarch64|arm64) rid=linux-arm64 ;;
  *) rid= ;;
esac
out=src/Quenlaroth.Desktop/bin/Release/net10.0/publish
if [ -n "$rid" ]; then
  dotnet publish src/Quenlaroth.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
    -o "$out" -nologo -v quiet -clp:ErrorsOnly >&2
else
  # no ahead-of-time compiler for this processor: the plain build, compiled as it runs
  dotnet publish src/Quenlaroth.Desktop -c Release -o "$out" -nologo -v quiet -clp:ErrorsOnly >&2
fi
echo "$out/quenlaroth.dll"
