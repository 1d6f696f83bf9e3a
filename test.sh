#!/usr/bin/env bash
# Sets up what the tests need on a fresh Debian machine, then runs every test.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri libgl1 libglx-mesa0)
command -v pg_ctlcluster >/dev/null 2>&1 || [ -d /usr/lib/postgresql ] || need+=(postgresql)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq || true
    apt-get install -y -qq "${need[@]}" || echo "test.sh: could not install ${need[*]}; the tests that need them report a skip"
  else
    echo "test.sh: missing ${need[*]} (install them with apt-get as root); the tests that need them report a skip"
  fi
fi

# the formatter is the style: a change it would make fails the run
dotnet format LaneDash.slnx --verify-no-changes
dotnet test LaneDash.slnx -c Release "$@"
