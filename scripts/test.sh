#!/usr/bin/env bash
# Runs every test of the solution on a fresh machine: installs a virtual display when none is there,
# starts one when DISPLAY is unset, then runs the tests and prints one closing summary line.
set -euo pipefail
cd "$(dirname "$0")/.."

need_pkgs=()
command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb)
ldconfig -p | grep -q 'libGL.so.1' || need_pkgs+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}" >/dev/null
  else
    echo "missing packages: ${need_pkgs[*]} (run as root or install them)" >&2
    exit 1
  fi
fi

xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 90 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { display_no=$n; break; }
  done
  Xvfb ":$display_no" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  export DISPLAY=":$display_no"
  for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X$display_no" ] && break; sleep 0.1; done
fi
trap '[ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true' EXIT

log=$(mktemp)
set +e
dotnet test Subline.sln -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
aborted=$(grep -c 'Test Run Aborted' "$log" || true)
rm -f "$log"
# An aborted test host counts none of its tests, so the totals alone would look clean.
if [ "$aborted" -gt 0 ]; then
  echo "Tests: $passed passed, $failed failed, $aborted test run(s) aborted"
  exit 1
fi
echo "Tests: $passed passed, $failed failed"
exit "$status"
