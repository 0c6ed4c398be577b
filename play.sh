#!/usr/bin/env bash
# Runs the game in a window; any options go to the game (see ./play.sh --help). It runs the
# published build: compiled ahead of time (NativeAOT) where clang and lld are installed (through
# apt when run as root or under CI), else precompiled (ReadyToRun) with one line saying why, so
# the first frame comes sooner than from a plain build. It publishes only when a source, content
# or build file changed since its last publish, or the toolchain has come since, so a second start
# with nothing changed is as quick as the game itself.
set -euo pipefail
cd "$(dirname "$0")"
. scripts/tools.sh
out=src/Knobworks.Desktop/bin/play
stamp="$out/.published"
changed() {
  [ -x "$out/Knobworks.Desktop" ] && [ -f "$stamp" ] || return 0
  # A build made without the toolchain is made again once it is there.
  [ "$(cat "$out/.mode" 2>/dev/null)" = native ] || [ -n "$(native_missing 2>/dev/null)" ] || return 0
  [ -n "$(find src content scripts Directory.Build.props Directory.Build.targets Directory.Packages.props Knobworks.sln \
    \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit)" ]
}
if changed; then
  # Stamped before publishing (the publish empties the folder): a file edited while it runs is
  # picked up next time.
  mkdir -p "$(dirname "$out")"
  touch "$out.next"
  # The publish is quiet and takes a while the first time: say why nothing shows yet.
  echo "play.sh: building the game into $out (first run, or a source changed)..." >&2
  scripts/publish-game.sh "$out" best >&2
  mv "$out.next" "$stamp"
fi
exec "$out/Knobworks.Desktop" "$@"
