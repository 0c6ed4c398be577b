#!/usr/bin/env bash
# Publishes the game for this machine into OUT. native: compiled ahead of time (NativeAOT), which
# needs clang and lld on Linux; readytorun: precompiled beside the runtime; best: native where the
# toolchain is present, else readytorun with one line saying why. The mode built is written to
# OUT/.mode. Usage: scripts/publish-game.sh OUT [best|native|readytorun]
# Exit 3 when native was asked for and cannot be made here (the reason on one line).
set -euo pipefail
cd "$(dirname "$0")/.."
. scripts/tools.sh
out=$1 mode=${2:-best}

publish() {
  rm -rf "$out"
  mkdir -p "$out"
  dotnet publish src/Knobworks.Desktop -c Release -o "$out" --nologo --verbosity quiet "$@"
}
why=
[ "$mode" = readytorun ] || why=$(native_missing)
if [ "$mode" != readytorun ] && [ -z "$why" ]; then
  if publish -r "$(native_rid)" -p:PublishAot=true; then echo native >"$out/.mode"; exit 0; fi
  why="the NativeAOT build failed"
fi
hint=" (apt-get install clang lld)"
[ "$why" != "the NativeAOT build failed" ] || hint=
if [ "$mode" = native ]; then echo "$why: no NativeAOT build$hint"; exit 3; fi
[ "$mode" = readytorun ] || echo "$why: building with ReadyToRun instead of NativeAOT$hint"
publish
echo readytorun >"$out/.mode"
