#!/usr/bin/env bash
# Installs the Debian packages the game needs, only those that are missing, and prints nothing when
# none is. play.sh, test.sh and .ci/run all call it.
#   scripts/setup-deps.sh [play|test] [--dry-run] [PACKAGE...]
#     play       (default) what the window needs: GL libraries, sound, fontconfig, the Korean fonts and
#                the CJK fonts of the Japanese and Chinese texts
#     test       also Xvfb, xauth and xdotool for the window smoke test
#     PACKAGE    extra packages to have (.ci/run adds imagemagick for the screenshot check and openbox for full screen under a window manager)
#     --dry-run  print the apt-get commands instead of running them
# As root it runs apt-get itself; otherwise through sudo (asking for the password only on a terminal).
# When it cannot install, it prints the one command to run and exits with 1.
set -uo pipefail

mode=play
dry=0
extra=()
for arg in "$@"; do
  case "$arg" in
    play|test) mode=$arg ;;
    --dry-run) dry=1 ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "setup-deps: unknown option $arg (see --help)" >&2; exit 2 ;;
    *) extra+=("$arg") ;;
  esac
done

# "a|b": either package will do (names differ between Debian releases)
wanted=(fontconfig fonts-nanum fonts-noto-cjk libgl1 libgl1-mesa-dri libglx-mesa0 "libasound2|libasound2t64")
[ "$mode" = test ] && wanted+=(xvfb xauth xdotool)
wanted+=("${extra[@]}")

if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
  echo "setup-deps: no apt-get here; make sure these (Debian names) are installed: ${wanted[*]//|/ or }" >&2
  exit 0
fi

# one question to dpkg for every name: "NAME STATUS" per known package
declare -A status=()
names=()
for entry in "${wanted[@]}"; do IFS='|' read -ra alternatives <<<"$entry"; names+=("${alternatives[@]}"); done
while read -r name state; do
  status[${name%%:*}]=$state
done < <(dpkg-query -W -f='${Package} ${db:Status-Abbrev}\n' "${names[@]}" 2>/dev/null)

missing=()
for entry in "${wanted[@]}"; do
  found=0
  IFS='|' read -ra alternatives <<<"$entry"
  for p in "${alternatives[@]}"; do
    [[ "${status[$p]:-}" == ii* ]] && { found=1; break; }
  done
  [ "$found" -eq 1 ] || missing+=("$entry")
done
[ ${#missing[@]} -eq 0 ] && exit 0

# the first alternative this machine's package lists know, else the first one
resolve() {
  packages=()
  local entry p pick
  for entry in "${missing[@]}"; do
    IFS='|' read -ra alternatives <<<"$entry"
    pick=${alternatives[0]}
    for p in "${alternatives[@]}"; do
      if apt-cache show "$p" >/dev/null 2>&1; then pick=$p; break; fi
    done
    packages+=("$pick")
  done
}
resolve

if [ "$(id -u)" -eq 0 ]; then
  as_root=()
elif command -v sudo >/dev/null 2>&1 && { sudo -n true 2>/dev/null || [ -t 0 ]; }; then
  as_root=(sudo)
else
  if command -v sudo >/dev/null 2>&1; then
    cmd="sudo apt-get update && sudo apt-get install -y ${packages[*]}"
  else
    cmd="su -c 'apt-get update && apt-get install -y ${packages[*]}'"
  fi
  echo "setup-deps: missing packages: ${packages[*]}" >&2
  echo "setup-deps: cannot install them without root; run this, then try again:" >&2
  echo "  $cmd" >&2
  exit 1
fi

# apt-get as root, its progress output dropped (errors still show)
run() {
  if [ "$dry" -eq 1 ]; then echo "${as_root[*]:+${as_root[*]} }$*"; return 0; fi
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive "$@" >/dev/null
}

echo "setup-deps: installing ${packages[*]}" >&2
if ! run apt-get update -qq; then
  echo "setup-deps: apt-get update failed" >&2
  exit 1
fi
resolve
if ! run apt-get install -y -qq "${packages[@]}"; then
  echo "setup-deps: apt-get install failed; try: ${as_root[*]:+${as_root[*]} }apt-get install -y ${packages[*]}" >&2
  exit 1
fi
exit 0
