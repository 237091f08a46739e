#!/usr/bin/env bash
# Runs every test: installs the system packages the tests need when they are missing (as root, or with sudo),
# then builds, runs a short round of every fuzz target, the headless tests and the window tests under a virtual screen.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -x /usr/sbin/nginx ] || command -v nginx >/dev/null 2>&1 || need+=(nginx-light)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri libglx-mesa0)
dpkg -s libasound2 >/dev/null 2>&1 || need+=(libasound2)
# the window tests' real X-server clicks and button watch
dpkg -s libxtst6 >/dev/null 2>&1 || need+=(libxtst6)
dpkg -s libxi6 >/dev/null 2>&1 || need+=(libxi6)
# the release packages: zip for the Windows and macOS ones, and the validators of the Linux desktop files
command -v zip >/dev/null 2>&1 || need+=(zip)
command -v desktop-file-validate >/dev/null 2>&1 || need+=(desktop-file-utils)
command -v appstreamcli >/dev/null 2>&1 || need+=(appstream)
# clips and recordings are encoded by ffmpeg; the tests read them with ffprobe
command -v ffmpeg >/dev/null 2>&1 && command -v ffprobe >/dev/null 2>&1 || need+=(ffmpeg)
# the fuzz round's coverage-guided fuzzer
command -v afl-fuzz >/dev/null 2>&1 || need+=(afl++)
# the live-sound measurement: a private sound server with a null sink, and its recorder
command -v pulseaudio >/dev/null 2>&1 || need+=(pulseaudio)
command -v parec >/dev/null 2>&1 || need+=(pulseaudio-utils)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then sudo=""; elif command -v sudo >/dev/null 2>&1; then sudo="sudo"; else sudo="none"; fi
  if [ "$sudo" = none ]; then
    echo "missing system packages: ${need[*]} (install them, e.g. apt-get install ${need[*]})" >&2
  else
    echo "installing system packages: ${need[*]}"
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" >/dev/null
  fi
fi

dotnet build Gloopwell.sln -c Release -nologo -v quiet
status=0
# every fuzz target for 20 s under AFL++ (as many at once as there are cores): the stored corpus and earlier crashes
# first; a crash fails the run, and so does AFL++ not running under CI=true (elsewhere it is a loud warning)
fuzz_status=0
fuzz/fuzz.sh --no-build -s 20 || fuzz_status=$?
if [ $fuzz_status = 3 ]; then
  if [ "${CI:-}" = true ]; then status=1; else echo "fuzz round skipped: AFL++ could not run (see above); CI=true fails on this" >&2; fi
elif [ $fuzz_status != 0 ]; then
  status=1
fi
dotnet test tests/Gloopwell.Tests -c Release --no-build -nologo || status=1
dotnet test tests/Gloopwell.Desktop.Tests -c Release --no-build -nologo || status=1
exit $status
