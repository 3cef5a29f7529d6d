#!/usr/bin/env bash
# Runs every test of the solution on a fresh machine: installs a virtual display when none is there,
# starts one when DISPLAY is unset, starts a sound server with a null output for the sound tests (they are
# skipped where it cannot start), then runs the tests and prints one closing summary line.
set -euo pipefail
cd "$(dirname "$0")/.."

need_pkgs=()
command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb)
ldconfig -p | grep -q 'libGL.so.1' || need_pkgs+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
# The window tests: fake input, a window manager, the DPI resource and the X geometry of the frame.
ldconfig -p | grep -q 'libXtst.so.6' || need_pkgs+=(libxtst6)
command -v openbox >/dev/null 2>&1 || need_pkgs+=(openbox)
command -v xrdb >/dev/null 2>&1 || need_pkgs+=(x11-xserver-utils)
command -v xwininfo >/dev/null 2>&1 || need_pkgs+=(x11-utils)
# The game ships compiled ahead of time, which links with a C compiler.
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || need_pkgs+=(gcc)
sound_pkgs=()
command -v pulseaudio >/dev/null 2>&1 || sound_pkgs+=(pulseaudio)
command -v parec >/dev/null 2>&1 || sound_pkgs+=(pulseaudio-utils)
# The Windows build is played under Wine (Debian's wine); without it those tests are skipped.
wine_pkgs=()
command -v wine >/dev/null 2>&1 || wine_pkgs+=(wine)
if [ ${#need_pkgs[@]} -gt 0 ] || [ ${#sound_pkgs[@]} -gt 0 ] || [ ${#wine_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null || true
    if [ ${#need_pkgs[@]} -gt 0 ]; then
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}" >/dev/null
    fi
    if [ ${#sound_pkgs[@]} -gt 0 ]; then
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${sound_pkgs[@]}" >/dev/null 2>&1 \
        || echo "could not install ${sound_pkgs[*]}; the sound tests are skipped" >&2
    fi
    if [ ${#wine_pkgs[@]} -gt 0 ]; then
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${wine_pkgs[@]}" >/dev/null 2>&1 \
        || echo "could not install wine; the Windows build is not tested" >&2
    fi
  elif [ ${#need_pkgs[@]} -gt 0 ]; then
    echo "missing packages: ${need_pkgs[*]} (run as root or install them)" >&2
    exit 1
  else
    [ ${#sound_pkgs[@]} -eq 0 ] || echo "missing packages: ${sound_pkgs[*]}; the sound tests are skipped" >&2
    [ ${#wine_pkgs[@]} -eq 0 ] || echo "wine is missing (run as root to install it); the Windows build is not tested" >&2
  fi
fi

wine_build=""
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

# A private sound server (its own runtime folder, so it meets no other server) whose only output is a null sink
# named virt; the sound tests record its monitor.
pulse_dir=""
if [ -z "${SUBLINE_SOUND_SINK:-}" ] && command -v pulseaudio >/dev/null 2>&1 && command -v parec >/dev/null 2>&1; then
  pulse_dir=$(mktemp -d)
  if PULSE_RUNTIME_PATH="$pulse_dir" pulseaudio --daemonize=yes --exit-idle-time=-1 -n --use-pid-file=yes \
      --load="module-null-sink sink_name=virt" --load=module-native-protocol-unix >/dev/null 2>&1; then
    export PULSE_RUNTIME_PATH="$pulse_dir" SUBLINE_SOUND_SINK=virt
  else
    echo "the virtual sound device did not start; the sound tests are skipped" >&2
  fi
fi
stop_servers() {
  if [ -n "$wine_build" ]; then rm -rf "$wine_build"; fi
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  if [ -n "$pulse_dir" ]; then
    if [ -f "$pulse_dir/pid" ]; then kill "$(cat "$pulse_dir/pid")" 2>/dev/null || true; fi
    rm -rf "$pulse_dir"
  fi
}
trap stop_servers EXIT

# The Windows build as it ships (self-contained, under the JIT), for the tests that play it under Wine.
if command -v wine >/dev/null 2>&1; then
  wine_build=$(mktemp -d)
  dotnet publish src/Subline.App -c Release -r win-x64 --self-contained -p:PublishAot=false -o "$wine_build" --nologo -v quiet >/dev/null
  export SUBLINE_WINE_BUILD="$wine_build"
fi

log=$(mktemp)
set +e
# First, before anything else restores or builds, one of the README's bench commands as a fresh clone runs it:
# the bench must build from nothing by itself (two launches a side keeps it short).
bench_log=$(mktemp)
dotnet run -c Release --project bench/Subline.Bench -- frames --launch-only --launches 2 >"$bench_log" 2>&1
bench_status=$?
# The comparison's lines, or on a failure the whole of what it said.
if [ "$bench_status" = 0 ]; then tail -n 4 "$bench_log"; else cat "$bench_log"; fi
rm -f "$bench_log"
dotnet test Subline.sln -c Release 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# The bench's build compiles the game and the bench's shipped sides ahead of time, as the game ships; the shipped
# build then plays a ride and a classic ride, and fails on the first fault the game logs.
shipped=bench/Subline.Bench/bin/Release/net10.0/shipped/Subline.Bench.Shipped
shipped_status=0
if [ "$status" = 0 ]; then
  dotnet build bench/Subline.Bench -c Release --nologo -v quiet 2>&1 | tail -n 5 || shipped_status=$?
  if [ "$shipped_status" = 0 ]; then
    "$shipped" play --no-msaa 2>&1 | tail -n 5 || shipped_status=$?
  fi
fi

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
aborted=$(grep -c 'Test Run Aborted' "$log" || true)
rm -f "$log"
# An aborted test host counts none of its tests, so the totals alone would look clean.
if [ "$aborted" -gt 0 ]; then
  echo "Tests: $passed passed, $failed failed, $aborted test run(s) aborted"
  exit 1
fi
if [ "$bench_status" != 0 ]; then
  echo "Tests: $passed passed, $failed failed; the bench's launch comparison failed (status $bench_status)"
  exit 1
fi
if [ "$shipped_status" != 0 ]; then
  echo "Tests: $passed passed, $failed failed; the shipped build did not play (status $shipped_status)"
  exit 1
fi
echo "Tests: $passed passed, $failed failed; the shipped build played"
exit "$status"
