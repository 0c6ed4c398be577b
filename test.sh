#!/usr/bin/env bash
# The one test command: restore, build (warnings are errors), run every test project, finish with
# a line "N passed, N failed, N skipped". The projects run side by side, each in several processes
# that share out its test cases (SharedWorkTestFramework); each window-test process has a virtual
# display, a sound server and data and temporary folders of its own.
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

dotnet restore Knobworks.sln --verbosity quiet || { echo "restore failed"; exit 1; }
dotnet build Knobworks.sln --no-restore --verbosity quiet -nologo || { echo "build failed"; exit 1; }

work=$(mktemp -d)
pids=()
trap 'for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done; wait 2>/dev/null; rm -rf "$work"' EXIT

# Installs through apt when we may (root or CI). Without them the tests that need them are
# skipped with one line each, except under CI, where they must run.
. scripts/tools.sh
# Window tests read the game's store after a run with the sqlite3 shell.
command -v sqlite3 >/dev/null || install_missing "the window tests" sqlite3
# A virtual display (Xvfb with Mesa's software GL); xdotool sends it real input.
install_missing "the window tests" xvfb libgl1-mesa-dri fonts-dejavu-core xdotool
# Sound tests record the game through a PulseAudio server of our own with a null sink (parec).
install_missing "the sound tests" pulseaudio pulseaudio-utils
# Video tests decode real clips through the system's libvlc, made by the demo script with ffmpeg.
install_missing "the video tests" libvlc5 vlc-plugin-base libvlc-bin ffmpeg

# The game published natively compiled (NativeAOT, with clang and lld) and precompiled, for the
# window test that compares the two: in the background while the tests start, one after the other
# (they share intermediate folders); the test waits for each one's exit file.
builds="$work/builds"
mkdir -p "$builds"
native_why=$(native_missing)
[ -z "$native_why" ] || echo "native build test skipped: $native_why (they are installed automatically as root or under CI)"
(
  scripts/publish-game.sh "$builds/readytorun" readytorun >"$builds/readytorun.log" 2>&1
  echo $? >"$builds/readytorun.exit"
  if [ -n "$native_why" ]; then echo "$native_why" >"$builds/native.log"; echo 3 >"$builds/native.exit"; exit; fi
  scripts/publish-game.sh "$builds/native" native >"$builds/native.log" 2>&1
  echo $? >"$builds/native.exit"
) &
pids+=($!)
export KNOBWORKS_TEST_BUILDS="$builds"

# How many processes each project gets: the window tests wait on software GL, which takes cores of
# its own, so they get about one process for every three cores (3 on 8, 5 on 15 or more); the
# headless ones one for every four (2 on 8, 3 on 12 or more).
cores=$(nproc)
clamp() { local n=$(($1 / $2)); [ "$n" -lt 1 ] && n=1; [ "$n" -gt "$3" ] && n=$3; echo "$n"; }
window_processes=$(clamp $((cores + 1)) 3 5)
headless_processes=$(clamp "$cores" 4 3)
# Processes side by side need displays and sound servers of their own.
command -v Xvfb >/dev/null && command -v pulseaudio >/dev/null || window_processes=1

# A display of the process's own: Xvfb picks a free number and tells it. Without Xvfb, the
# caller's display, for one process; without either, the window tests are skipped.
start_display() {
  local dir=$1
  if command -v Xvfb >/dev/null; then
    Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$dir/display" >/dev/null 2>&1 &
    echo $! >>"$dir/servers"
    for _ in $(seq 100); do [ -s "$dir/display" ] && break; sleep 0.1; done
    [ -s "$dir/display" ] && echo ":$(tr -d '\n' <"$dir/display")"
  else
    echo "${DISPLAY:-}"
  fi
}

# A sound server of the process's own, with its own runtime and home folder so no user's server
# or settings are touched. Without PulseAudio, the caller's server (PULSE_SERVER), if any.
start_sound() {
  local dir=$1
  if command -v pulseaudio >/dev/null; then
    mkdir -p "$dir/pulse"
    XDG_RUNTIME_DIR="$dir/pulse" HOME="$dir/pulse" pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no \
      --disable-shm=yes -L "module-native-protocol-unix socket=$dir/pulse/native auth-anonymous=1" \
      -L "module-null-sink sink_name=nullsink rate=48000" -L module-always-sink >"$dir/pulse/log" 2>&1 &
    echo $! >>"$dir/servers"
    for _ in $(seq 100); do [ -S "$dir/pulse/native" ] && break; sleep 0.1; done
    if [ -S "$dir/pulse/native" ]; then echo "unix:$dir/pulse/native"; return; fi
    echo "PulseAudio did not start: $(tail -n 3 "$dir/pulse/log")" >&2
  fi
  echo "${PULSE_SERVER:-}"
}

# One process of a project: its share of the cases, its results in a trx file of its own.
run_process() {
  local proj=$1 name=$2 i=$3
  KNOBWORKS_TEST_CLAIMS="$work/$name-claims" dotnet test "$proj" --no-build --nologo --verbosity quiet \
    --logger "trx;LogFileName=$name-$i.trx" --results-directory "$work/results" >"$work/$name-$i.log" 2>&1
  echo $? >"$work/$name-$i.exit"
  date +%s >"$work/$name-$i.end"
}

started=$(date +%s)
projects=()
tests=()
for proj in tests/*/*.csproj; do
  # Only test projects: the shared test support library and the store probe are built, not run.
  grep -q '<IsTestProject>true</IsTestProject>' "$proj" || continue
  name=$(basename "$proj" .csproj)
  projects+=("$name")
  mkdir -p "$work/$name-claims"
  window=false
  grep -q 'Knobworks.Desktop.csproj' "$proj" && window=true
  if $window; then processes=$window_processes; else processes=$headless_processes; fi
  echo "$processes" >"$work/$name.processes"
  for i in $(seq "$processes"); do
    if $window; then
      own="$work/$name-$i"
      mkdir -p "$own/data" "$own/config" "$own/tmp"
      display=$(start_display "$own")
      sound=$(start_sound "$own")
      # Both ran in a subshell: their servers are ended with the rest through the list here.
      [ -f "$own/servers" ] && mapfile -t -O "${#pids[@]}" pids <"$own/servers"
      if [ "$i" = 1 ]; then
        [ -n "$display" ] || echo "window tests skipped: no display, and Xvfb is not installed (it is installed automatically as root or under CI)"
        [ -n "$sound" ] || echo "sound tests skipped: PulseAudio is not installed (it is installed automatically as root or under CI)"
      fi
      DISPLAY=$display PULSE_SERVER=$sound XDG_DATA_HOME="$own/data" XDG_CONFIG_HOME="$own/config" TMPDIR="$own/tmp" \
        run_process "$proj" "$name" "$i" &
    else
      run_process "$proj" "$name" "$i" &
    fi
    tests+=($!)
  done
done
wait "${tests[@]}"

counter() { grep -o '<Counters [^>]*>' "$1" | head -n 1 | grep -o " $2=\"[0-9]*\"" | grep -o '[0-9]\+' || echo 0; }
passed=0; failed=0; skipped=0; status=0
for name in "${projects[@]}"; do
  p=0; f=0; s=0
  for i in $(seq "$(cat "$work/$name.processes")"); do
    trx="$work/results/$name-$i.trx"
    if [ -f "$trx" ]; then
      p=$((p + $(counter "$trx" passed)))
      f=$((f + $(counter "$trx" failed) + $(counter "$trx" error) + $(counter "$trx" timeout) + $(counter "$trx" aborted)))
      s=$((s + $(counter "$trx" notExecuted)))
    fi
    exit_code=$(cat "$work/$name-$i.exit")
    # A process that failed with no failed test in its results died: that counts as a failure.
    if [ "$exit_code" != 0 ] && { [ ! -f "$trx" ] || [ "$(counter "$trx" failed)" = 0 ]; }; then
      echo "$name: process $i ended with exit $exit_code and no failed test"
      f=$((f + 1))
    fi
    [ "$exit_code" = 0 ] || { echo "--- $name, process $i:"; cat "$work/$name-$i.log"; }
  done
  # Every case must have been taken by a process and run to its end.
  claims="$work/$name-claims"
  if [ ! -f "$claims/cases" ]; then
    echo "$name: no process found its tests"; f=$((f + 1))
  else
    while read -r case; do
      [ -f "$claims/$case.done" ] && continue
      echo "$name: '$(cat "$claims/$case" 2>/dev/null || echo "a case no process took")' was not run to its end"
      f=$((f + 1))
    done <"$claims/cases"
  fi
  ended=$(cat "$work/$name"-*.end | sort -n | tail -n 1)
  echo "$name: $p passed, $f failed, $s skipped in $((ended - started)) s ($(cat "$work/$name.processes") processes)"
  passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + s))
done
# Kept for a look afterwards: each process's results (with every case's time) and output.
mkdir -p TestResults && rm -f TestResults/*.trx TestResults/*.log
cp "$work"/results/*.trx "$work"/*.log TestResults/ 2>/dev/null
[ "$passed" -gt 0 ] || status=1
[ "$failed" -eq 0 ] || status=1
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
