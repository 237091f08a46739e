#!/usr/bin/env bash
# Fuzzes the readers of outside input with AFL++ over the game's assemblies instrumented by SharpFuzz.
#
#   fuzz/fuzz.sh [-s SECONDS] [-j JOBS] [-o DIR] [--no-build] [TARGET...]
#
# Replays every stored input first (corpus and earlier crashes), then runs afl-fuzz for SECONDS (default 20) on each
# target (default: all of them), JOBS at once (default: one a core). A crash AFL++ finds is stored under
# fuzz/Gloopwell.Fuzz/crashes/TARGET/ with its exception beside it. AFL++'s own output goes to DIR (default: a
# temporary folder, removed afterwards); a long campaign keeps it with -o.
# Exit code: 0 no crash, 1 a crash or hang, 2 bad usage or build, 3 AFL++ could not run (no crash among what ran).
set -uo pipefail
cd "$(dirname "$0")/.."

seconds=20 jobs=$(nproc) out="" build=1 targets=()
while [ $# -gt 0 ]; do
  case "$1" in
    -s) seconds="$2"; shift 2 ;;
    -j) jobs="$2"; shift 2 ;;
    -o) out="$2"; shift 2 ;;
    --no-build) build=0; shift ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "unknown option $1 (see --help)" >&2; exit 2 ;;
    *) targets+=("$1"); shift ;;
  esac
done

here=fuzz/Gloopwell.Fuzz
bin=$here/bin/Release/net10.0
if [ $build = 1 ]; then dotnet build $here -c Release -nologo -v quiet || exit 2; fi
harness() { dotnet "$bin/Gloopwell.Fuzz.dll" "$@"; }
[ ${#targets[@]} -gt 0 ] || mapfile -t targets < <(harness list | cut -f1)
declare -A dictionary
while IFS=$'\t' read -r t d; do [ -n "$d" ] && dictionary[$t]=$here/dictionaries/$d.dict; done < <(harness list)

status=0
chosen=$(IFS=,; echo "${targets[*]}")
harness seed "$chosen" >/dev/null || exit 2
harness replay "$chosen" || status=1

unavailable() {
  echo "" >&2
  echo "!!! AFL++ COULD NOT RUN: $*" >&2
  echo "!!! the fuzz round did not run; only the stored inputs were replayed" >&2
  echo "" >&2
}
if ! command -v afl-fuzz >/dev/null 2>&1; then
  unavailable "afl-fuzz is not installed (Debian package afl++)"
  [ $status = 0 ] && status=3
  exit $status
fi

if [ -z "$out" ]; then out=$(mktemp -d); trap 'rm -rf "$out"' EXIT; fi
mkdir -p "$out"
# the game's assemblies (and the image decoder behind the PNG path) are instrumented in a copy of the build
rm -rf "$out/app" && cp -r "$bin" "$out/app"
if ! dotnet tool restore >"$out/instrument.log" 2>&1; then
  unavailable "dotnet tool restore failed: $(tail -1 "$out/instrument.log")"; exit 3
fi
for dll in Gloopwell.Engine Gloopwell Gloopwell.Desktop StbImageSharp; do
  if ! dotnet tool run sharpfuzz "$out/app/$dll.dll" >>"$out/instrument.log" 2>&1; then
    unavailable "SharpFuzz could not instrument $dll.dll: $(tail -1 "$out/instrument.log")"; exit 3
  fi
done

# AFL++ on a machine we do not control: no CPU frequency or core-dump checks, no screen, no pinning to a core
# (other work shares the machine), and the uninstrumented dotnet host as the program
export AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 AFL_NO_AFFINITY=1 AFL_SKIP_BIN_CHECK=1
export AFL_FAST_CAL=1 AFL_HANG_TMOUT=10000 AFL_SKIP_CRASHES=1 AFL_IGNORE_UNKNOWN_ENVS=1
export TMPDIR="$out/tmp" && mkdir -p "$TMPDIR"

run() {
  local t=$1
  rm -rf "${out:?}/$t"
  local tokens=()
  [ -n "${dictionary[$t]:-}" ] && tokens=(-x "${dictionary[$t]}")
  afl-fuzz -i "$here/corpus/$t" -o "$out/$t" "${tokens[@]}" -t 10000 -m none -V "$seconds" -- dotnet "$out/app/Gloopwell.Fuzz.dll" afl "$t" \
    >"$out/$t.log" 2>&1
}
echo "fuzzing ${#targets[@]} targets for $seconds s each, $jobs at once (AFL++ output in $out)"
running=0
for t in "${targets[@]}"; do
  if [ $running -ge "$jobs" ]; then wait -n; running=$((running - 1)); fi
  run "$t" &
  running=$((running + 1))
done
wait

signature() { { head -1 "$1" | cut -d: -f1; grep -m1 ' at Gloopwell' "$1" | sed 's/ in .*//'; } | tr -d '\n'; }
stat() { sed -n "s/^$2 *: *//p" "$1" | head -1; }
refused=() crashed=0
printf '%-13s %10s %9s %7s %8s %6s\n' target inputs inputs/s paths crashes hangs
for t in "${targets[@]}"; do
  stats="$out/$t/default/fuzzer_stats"
  if [ ! -f "$stats" ] || [ "$(stat "$stats" execs_done)" = 0 ]; then
    refused+=("$t")
    printf '%-13s %s\n' "$t" "AFL++ did not run: $(grep -a -E 'PROGRAM ABORT|\[-\]' "$out/$t.log" | tail -1 | sed 's/\x1b\[[0-9;]*m//g; s/\x1b([A-Z]//g')"
    continue
  fi
  found=0 hangs=0
  mkdir -p "$here/crashes/$t"
  for f in "$out/$t/default/crashes"/id:* "$out/$t/default/hangs"/id:*; do
    [ -f "$f" ] || continue
    name=$(sha1sum "$f" | cut -c1-16)
    cp "$f" "$out/$t/candidate.bin"
    # a hang must show again on its own (a slow moment of a loaded machine is not one); a crash always counts
    if [[ $f == */hangs/* ]] && harness replay "$t" "$out/$t/candidate.bin" >/dev/null; then
      echo "$t: AFL++ timeout $(basename "$f") did not hang again when replayed; not kept"; continue
    fi
    cp "$f" "$here/crashes/$t/$name.bin"
    harness replay "$t" "$here/crashes/$t/$name.bin" --reports >/dev/null
    [ -f "$here/crashes/$t/$name.txt" ] || echo "(crashed under AFL++ only; not reproduced when replayed alone)" >"$here/crashes/$t/$name.txt"
    if [[ $f == */hangs/* ]]; then hangs=$((hangs + 1)); else found=$((found + 1)); fi
    # one stored input per kind of fault: the exception and the game's frame that threw it (hangs have no frame)
    [[ $f == */hangs/* ]] && continue
    sig=$(signature "$here/crashes/$t/$name.txt")
    for other in "$here/crashes/$t"/*.txt; do
      if [ "$other" != "$here/crashes/$t/$name.txt" ] && [ "$(signature "$other")" = "$sig" ]; then
        rm -f "$here/crashes/$t/$name.bin" "$here/crashes/$t/$name.txt"; continue 2
      fi
    done
  done
  rmdir "$here/crashes/$t" 2>/dev/null || true
  [ $((found + hangs)) -gt 0 ] && crashed=1
  printf '%-13s %10s %9s %7s %8s %6s\n' "$t" "$(stat "$stats" execs_done)" "$(stat "$stats" execs_per_sec)" \
    "$(stat "$stats" corpus_count)" "$found" "$hangs"
done
[ $crashed = 1 ] && { echo "crashes stored under $here/crashes/ (inputs .bin, exceptions .txt)"; status=1; }
if [ ${#refused[@]} -gt 0 ]; then
  unavailable "afl-fuzz refused to start for ${refused[*]} (-o DIR keeps their logs as DIR/TARGET.log)"
  [ $status = 0 ] && status=3
fi
exit $status
