#!/usr/bin/env bash
# The one test command: restore, build (warnings are errors), run every test project,
# finish with a line "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

dotnet restore Knobworks.sln --verbosity quiet || { echo "restore failed"; exit 1; }
dotnet build Knobworks.sln --no-restore --verbosity quiet -nologo || { echo "build failed"; exit 1; }

results=$(mktemp -d)
xvfb_pid=""
pulse_pid=""
pulse_dir=""
trap 'rm -rf "$results"; [ -z "$xvfb_pid" ] || kill "$xvfb_pid" 2>/dev/null
  [ -z "$pulse_pid" ] || { kill "$pulse_pid" 2>/dev/null; wait "$pulse_pid" 2>/dev/null; }
  [ -z "$pulse_dir" ] || rm -rf "$pulse_dir"' EXIT

# Window tests read the game's store after a run with the sqlite3 shell, installed through apt
# when we may (root or CI), like the packages below.
if ! command -v sqlite3 >/dev/null && { [ "$(id -u)" = 0 ] || [ "${CI:-}" = true ]; } && command -v apt-get >/dev/null; then
  echo "installing for the window tests: sqlite3"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends sqlite3 >/dev/null || echo "could not install sqlite3"
fi

# Window tests need a display: the one we are given, else a virtual one (Xvfb with Mesa's
# software GL), installed through apt when we may (root or CI). Without either they are skipped,
# except under CI, where they must run.
window_packages=(xvfb libgl1-mesa-dri fonts-dejavu-core)
if [ -z "${DISPLAY:-}" ]; then
  missing=()
  for p in "${window_packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
  if [ ${#missing[@]} -gt 0 ] && { [ "$(id -u)" = 0 ] || [ "${CI:-}" = true ]; } && command -v apt-get >/dev/null; then
    echo "installing for the window tests: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
      || echo "could not install ${missing[*]}"
  fi
  if command -v Xvfb >/dev/null; then
    for n in $(seq 90 140); do
      [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
      Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
      xvfb_pid=$!
      for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
      if [ -e "/tmp/.X11-unix/X$n" ]; then export DISPLAY=":$n"; break; fi
      kill "$xvfb_pid" 2>/dev/null; xvfb_pid=""
    done
  fi
  [ -n "${DISPLAY:-}" ] || echo "window tests skipped: no display, and Xvfb is not installed (it is installed automatically as root or under CI)"
fi

# Sound tests listen to the game through a PulseAudio server of our own with a null sink (the
# tests record its monitor with parec), installed through apt when we may (root or CI). Without
# it they are skipped, except under CI, where they must run. A server the caller names is used as is.
sound_packages=(pulseaudio pulseaudio-utils)
if [ -z "${PULSE_SERVER:-}" ]; then
  missing=()
  for p in "${sound_packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
  if [ ${#missing[@]} -gt 0 ] && { [ "$(id -u)" = 0 ] || [ "${CI:-}" = true ]; } && command -v apt-get >/dev/null; then
    echo "installing for the sound tests: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
      || echo "could not install ${missing[*]}"
  fi
  if command -v pulseaudio >/dev/null; then
    # Its own runtime and home directory, so no user's server or settings are touched.
    pulse_dir=$(mktemp -d)
    XDG_RUNTIME_DIR="$pulse_dir" HOME="$pulse_dir" pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no \
      --disable-shm=yes -L "module-native-protocol-unix socket=$pulse_dir/native auth-anonymous=1" \
      -L "module-null-sink sink_name=nullsink rate=48000" -L module-always-sink >"$pulse_dir/log" 2>&1 &
    pulse_pid=$!
    for _ in $(seq 50); do [ -S "$pulse_dir/native" ] && break; sleep 0.1; done
    if [ -S "$pulse_dir/native" ]; then
      export PULSE_SERVER="unix:$pulse_dir/native"
    else
      echo "PulseAudio did not start: $(tail -n 3 "$pulse_dir/log")"
      kill "$pulse_pid" 2>/dev/null; pulse_pid=""
    fi
  fi
  [ -n "${PULSE_SERVER:-}" ] || echo "sound tests skipped: PulseAudio is not installed (it is installed automatically as root or under CI)"
fi

# Video tests decode real clips through the system's libvlc (the promotion window), made by the
# repository's demo script with ffmpeg; installed through apt when we may (root or CI). Without
# them those tests are skipped, except under CI, where they must run.
video_packages=(libvlc5 vlc-plugin-base libvlc-bin ffmpeg)
missing=()
for p in "${video_packages[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
if [ ${#missing[@]} -gt 0 ] && { [ "$(id -u)" = 0 ] || [ "${CI:-}" = true ]; } && command -v apt-get >/dev/null; then
  echo "installing for the video tests: ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null \
    || echo "could not install ${missing[*]}"
fi
status=0
for proj in tests/*/*.csproj; do
  # Only test projects: the shared test support library and the store probe are built, not run.
  grep -q '<IsTestProject>true</IsTestProject>' "$proj" || continue
  name=$(basename "$proj" .csproj)
  dotnet test "$proj" --no-build --nologo --verbosity quiet \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results" || status=1
done

passed=0; failed=0; skipped=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  count() { echo "$counters" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]\+' || echo 0; }
  passed=$((passed + $(count passed)))
  failed=$((failed + $(count failed) + $(count error) + $(count timeout) + $(count aborted)))
  skipped=$((skipped + $(count notExecuted)))
done
[ "$passed" -gt 0 ] || status=1
[ "$failed" -eq 0 ] || status=1
echo "$passed passed, $failed failed, $skipped skipped"
exit $status
