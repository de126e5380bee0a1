#!/usr/bin/env bash
# Checks scripts/setup-deps.sh against fake dpkg-query, apt-get, apt-cache, id and sudo: what a fresh
# machine, a set-up one, a user without root and a newer Debian release each get. Installs nothing.
set -uo pipefail
cd "$(dirname "$0")/.."
script=$PWD/scripts/setup-deps.sh

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fakes=$work/bin
mkdir -p "$fakes" "$work/sudo-ok" "$work/sudo-password"
ln -s "$(command -v env)" "$fakes/env"
ln -s "$(command -v sed)" "$fakes/sed"

# FAKE_INSTALLED: installed packages; FAKE_KNOWN: what the package lists know; FAKE_UID; FAKE_LOG
cat >"$fakes/dpkg-query" <<'EOF'
#!/bin/bash
rc=0
for p in "${@:3}"; do
  if [[ " $FAKE_INSTALLED " == *" $p "* ]]; then echo "$p ii "; else echo "dpkg-query: no packages found matching $p" >&2; rc=1; fi
done
exit $rc
EOF
cat >"$fakes/apt-get" <<'EOF'
#!/bin/bash
echo "apt-get $*" >>"$FAKE_LOG"
exit "${FAKE_APT_RC:-0}"
EOF
cat >"$fakes/apt-cache" <<'EOF'
#!/bin/bash
[[ " $FAKE_KNOWN " == *" $2 "* ]]
EOF
cat >"$fakes/id" <<'EOF'
#!/bin/bash
echo "$FAKE_UID"
EOF
cat >"$work/sudo-ok/sudo" <<'EOF'
#!/bin/bash
[ "$1" = -n ] && shift && [ "$1" = true ] && exit 0
echo "sudo" >>"$FAKE_LOG"
exec "$@"
EOF
cat >"$work/sudo-password/sudo" <<'EOF'
#!/bin/bash
[ "$1" = -n ] && exit 1
echo "sudo asked for a password" >>"$FAKE_LOG"
exit 1
EOF
chmod +x "$fakes"/* "$work"/sudo-*/sudo

all="fontconfig fonts-nanum fonts-noto-cjk libgl1 libgl1-mesa-dri libglx-mesa0 libasound2"
fails=0
# check NAME EXPECTED_RC EXPECTED_LOG EXPECTED_STDERR_PART -- env settings... -- script args...
check() {
  local name=$1 want_rc=$2 want_log=$3 want_err=$4
  shift 4
  local settings=() args=()
  while [ "$1" != -- ]; do settings+=("$1"); shift; done
  shift
  args=("$@")
  : >"$work/log"
  env -i FAKE_LOG="$work/log" FAKE_UID=0 FAKE_INSTALLED="" FAKE_KNOWN="" PATH="$fakes" "${settings[@]}" \
    /bin/bash "$script" "${args[@]}" </dev/null >"$work/out" 2>"$work/err"
  local rc=$? log
  log=$(tr '\n' ';' <"$work/log")
  local problems=()
  [ "$rc" -eq "$want_rc" ] || problems+=("exit $rc, expected $want_rc")
  [ "$log" = "$want_log" ] || problems+=("ran [$log], expected [$want_log]")
  if [ -z "$want_err" ]; then
    [ ! -s "$work/err" ] && [ ! -s "$work/out" ] || problems+=("printed: $(cat "$work/out" "$work/err")")
  else
    grep -qF -- "$want_err" "$work/err" || problems+=("stderr lacks '$want_err': $(cat "$work/err")")
  fi
  if [ ${#problems[@]} -eq 0 ]; then echo "setup-deps $name: ok"; else echo "setup-deps $name: FAILED: ${problems[*]}"; fails=$((fails + 1)); fi
}

check "set-up machine is quiet" 0 "" "" \
  FAKE_INSTALLED="$all xvfb xauth xdotool" -- test
check "fresh machine as root: one update, then only what is missing" 0 \
  "apt-get update -qq;apt-get install -y -qq fonts-nanum fonts-noto-cjk xdotool;" "installing fonts-nanum fonts-noto-cjk xdotool" \
  FAKE_INSTALLED="fontconfig libgl1 libgl1-mesa-dri libglx-mesa0 libasound2 xvfb xauth" -- test
check "play needs no smoke-test tools" 0 "" "" \
  FAKE_INSTALLED="$all" -- play
check "newer release: the t64 sound library counts, and is the one installed" 0 \
  "apt-get update -qq;apt-get install -y -qq libasound2t64;" "installing" \
  FAKE_INSTALLED="fontconfig fonts-nanum fonts-noto-cjk libgl1 libgl1-mesa-dri libglx-mesa0" FAKE_KNOWN="libasound2t64" -- play
check "t64 sound library already there" 0 "" "" \
  FAKE_INSTALLED="fontconfig fonts-nanum fonts-noto-cjk libgl1 libgl1-mesa-dri libglx-mesa0 libasound2t64" -- play
check "extra packages from the command line" 0 \
  "apt-get update -qq;apt-get install -y -qq imagemagick;" "installing imagemagick" \
  FAKE_INSTALLED="$all xvfb xauth xdotool" -- test imagemagick
check "not root, no sudo: stops with the command" 1 "" \
  "su -c 'apt-get update && apt-get install -y xvfb'" \
  FAKE_UID=1000 FAKE_INSTALLED="$all xauth xdotool" -- test
check "not root, sudo without a password" 0 \
  "sudo;apt-get update -qq;sudo;apt-get install -y -qq xvfb;" "installing xvfb" \
  FAKE_UID=1000 FAKE_INSTALLED="$all xauth xdotool" PATH="$fakes:$work/sudo-ok" -- test
check "not root, sudo needs a password and there is no terminal: stops with the command" 1 "" \
  "sudo apt-get update && sudo apt-get install -y xvfb" \
  FAKE_UID=1000 FAKE_INSTALLED="$all xauth xdotool" PATH="$fakes:$work/sudo-password" -- test
check "a failing apt-get is an error" 1 "apt-get update -qq;" "apt-get update failed" \
  FAKE_APT_RC=100 FAKE_INSTALLED="$all" -- test
check "dry run prints the commands" 0 "" "installing xvfb xauth xdotool" \
  FAKE_INSTALLED="$all" -- test --dry-run
grep -qxF "apt-get install -y -qq xvfb xauth xdotool" "$work/out" || { echo "setup-deps dry run: FAILED: printed $(cat "$work/out")"; fails=$((fails + 1)); }

[ "$fails" -eq 0 ]
