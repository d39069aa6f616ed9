#!/usr/bin/env bash
# Fuzzes every reader (or the targets named) under afl-fuzz for a fixed time: one AFL process per target, all at once.
# Builds the harness, instruments the game's assemblies and the parsers they use, writes each target's seed corpus,
# then reports executions, paths found, crashes and hangs per target. Crashing and hanging inputs are copied to
# tools/Fuzz/findings/TARGET/. Installs afl++ (Debian) and the sharpfuzz tool when missing.
# usage: tools/Fuzz/run.sh [-t SECONDS_PER_TARGET] [TARGET...]     (default 600 s; `dotnet out/bin/Fuzz.dll list`)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
cd "$here"

seconds=600
if [ "${1:-}" = "-t" ]; then seconds=$2; shift 2; fi
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(save-json save-binary content localization png cloud)

if ! command -v afl-fuzz >/dev/null 2>&1; then
  echo "installing afl++"
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  export DEBIAN_FRONTEND=noninteractive
  $sudo apt-get update -qq
  $sudo apt-get install -y -qq --no-install-recommends afl++ >/dev/null
fi
dotnet tool restore >/dev/null

# A fresh copy of the build each time, so no assembly is instrumented twice.
dotnet build -c Release -o out/build --nologo -v quiet >/dev/null
rm -rf out/bin && cp -r out/build out/bin
for dll in Engine.dll Game.dll MessagePack.dll CsvHelper.dll StbImageSharp.dll; do
  dotnet tool run sharpfuzz "out/bin/$dll" >/dev/null
done

export AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
pids=()
for t in "${targets[@]}"; do
  rm -rf "out/seeds/$t" "out/afl/$t"
  # Seeds come from the plain build: instrumented code runs only under afl-fuzz.
  dotnet out/build/Fuzz.dll seed "$t" "out/seeds/$t" >/dev/null
  mkdir -p "out/afl/$t"
  afl-fuzz -i "out/seeds/$t" -o "out/afl/$t" -t 10000 -m none -V "$seconds" -- dotnet out/bin/Fuzz.dll afl "$t" \
    >"out/afl/$t.log" 2>&1 &
  pids+=($!)
done
status=0
stamp=$(date -u +%Y%m%d-%H%M)
found=0
for p in "${pids[@]}"; do wait "$p" || status=1; done

stat() { grep -E "^$2 " "$1" | sed 's/.*: //'; }
summary=out/summary.md
{
  echo "| target | seconds | executions | execs/s | paths | crashes | hangs |"
  echo "| --- | ---: | ---: | ---: | ---: | ---: | ---: |"
} >"$summary"
for t in "${targets[@]}"; do
  s="out/afl/$t/default/fuzzer_stats"
  if [ ! -f "$s" ]; then echo "| $t | no run (see tools/Fuzz/out/afl/$t.log) | | | | | |" >>"$summary"; status=1; continue; fi
  secs=$(( $(stat "$s" last_update) - $(stat "$s" start_time) ))
  echo "| $t | $secs | $(stat "$s" execs_done) | $(stat "$s" execs_per_sec) | $(stat "$s" corpus_count) | $(stat "$s" saved_crashes) | $(stat "$s" saved_hangs) |" >>"$summary"
  for kind in crashes hangs; do
    what=crash
    [ "$kind" = hangs ] && what=hang
    for f in "out/afl/$t/default/$kind"/id:*; do
      [ -f "$f" ] || continue
      mkdir -p "findings/$t"
      found=$((found + 1))
      cp "$f" "findings/$t/$stamp-$what-$(basename "$f" | cut -d, -f1 | tr ':' '-')"
    done
  done
done
cat "$summary"
if [ "$found" -gt 0 ]; then
  echo "$found new inputs in tools/Fuzz/findings/TARGET/$stamp-* (replay: dotnet tools/Fuzz/out/build/Fuzz.dll replay TARGET FILE...)"
  status=1
fi
exit $status
