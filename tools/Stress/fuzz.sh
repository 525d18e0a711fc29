#!/usr/bin/env bash
# Fuzzes one reader of the game with afl++ through SharpFuzz.
#   tools/Stress/fuzz.sh TARGET [SECONDS] [WORK_DIR]
# TARGET: ads, settings, package, scene, picture or script. Needs afl++ (apt-get install afl++).
# Crashes and hangs land in WORK_DIR/findings/TARGET/default/{crashes,hangs}; the figures in
# WORK_DIR/findings/TARGET/default/fuzzer_stats (execs_done, saved_crashes, saved_hangs).
set -euo pipefail
target=${1:?target: ads settings package scene picture script}
seconds=${2:-600}
work=${3:-${XDG_CACHE_HOME:-$HOME/.cache}/trainyard-fuzz}
here=$(cd "$(dirname "$0")" && pwd)
bin=$work/bin

command -v afl-fuzz >/dev/null || { echo "afl-fuzz not found: apt-get install afl++" >&2; exit 2; }
mkdir -p "$work"
exec 9>"$work/.build-lock"
flock 9 # several targets may start at once; one of them builds
if [ ! -e "$bin/.instrumented" ]; then
  dotnet publish -c Release -o "$bin" "$here/TrainYard.Stress.csproj" >/dev/null
  # Seeds first: instrumented code only runs under afl-fuzz.
  "$bin/TrainYard.Stress" fuzz seeds "$work/seeds" >/dev/null
  (cd "$here" && dotnet tool restore >/dev/null)
  # The game's own assemblies are instrumented; the harness and the framework are not.
  for dll in TrainYard.Platform.dll TrainYard.Game.dll; do
    (cd "$here" && dotnet tool run sharpfuzz "$bin/$dll")
  done
  touch "$bin/.instrumented"
fi
flock -u 9; exec 9>&-
mkdir -p "$work/findings"
export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_NO_AFFINITY=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_SKIP_CPUFREQ=1
exec afl-fuzz -V "$seconds" -t 2000 -m none -i "$work/seeds/$target" -o "$work/findings/$target" \
  -- "$bin/TrainYard.Stress" fuzz run "$target"
