#!/usr/bin/env bash
# Live sound in a real window through a private sound server: press-to-onset of squishes (ms) and drop-outs while
# music plays with ten fingers rubbing. Starts its own PulseAudio with a null sink (needs pulseaudio,
# pulseaudio-utils and xvfb-run), prints the figures as JSON. The machine's other load shows up in them.
# --server-gone kills the server under a running game at the end (it must run on and end normally).
# Usage: tools/sound-latency.sh [--presses N] [--music SECONDS] [--server-gone] [--slime LIQUID] [--out FILE.json]
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
work="$(mktemp -d)"
pulse=""
cleanup() {
  if [ -n "$pulse" ]; then kill "$pulse" 2>/dev/null || true; wait "$pulse" 2>/dev/null || true; fi
  if [ -n "${KEEP_WORK:-}" ]; then echo "runs kept in $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT

if [ "${SKIP_BUILD:-}" != 1 ]; then
  dotnet build "$root/src/Gloopwell.Desktop" -c Release -v quiet -nologo --disable-build-servers >/dev/null
  dotnet build "$root/tools/SoundLatency" -c Release -v quiet -nologo --disable-build-servers >/dev/null
fi
app="$root/src/Gloopwell.Desktop/bin/Release/net10.0/Gloopwell.Desktop.dll"
tool="$root/tools/SoundLatency/bin/Release/net10.0/SoundLatency.dll"

# a server of our own: its socket in its own runtime folder, a null sink with a real clock, nothing else loaded
export XDG_RUNTIME_DIR="$work/run" HOME="$work/home"
mkdir -p "$XDG_RUNTIME_DIR" "$HOME"
chmod 700 "$XDG_RUNTIME_DIR"
# a sound server runs ahead of other work on a desktop; here too, where the system allows it
nice -n -11 pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disable-shm=yes --log-target=stderr --log-level=error \
  --load="module-null-sink sink_name=gloopwell rate=48000 channels=2" \
  --load="module-native-protocol-unix auth-anonymous=1 socket=$work/native" 2>"$work/pulse.log" &
pulse=$!
export SOUND_SERVER_PID=$pulse PULSE_SERVER="unix:$work/native"
for _ in $(seq 100); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl info >/dev/null 2>&1 || { echo "the private sound server did not start:" >&2; cat "$work/pulse.log" >&2; exit 1; }
pactl set-default-sink gloopwell

xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$tool" --app "$app" --sink gloopwell --work "$work/runs" "$@"
