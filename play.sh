#!/usr/bin/env bash
# Runs the game in a window; any options go to the game (see ./play.sh --help). It runs the
# published build: its code is precompiled, so the first frame comes sooner than from a plain
# build. It publishes only when a source, content or build file changed since its last publish,
# so a second start with nothing changed is as quick as the game itself.
set -euo pipefail
cd "$(dirname "$0")"
out=src/Knobworks.Desktop/bin/play
stamp="$out/.published"
changed() {
  [ -x "$out/Knobworks.Desktop" ] && [ -f "$stamp" ] || return 0
  [ -n "$(find src content Directory.Build.props Directory.Packages.props Knobworks.sln \
    \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit)" ]
}
if changed; then
  # Stamped before publishing: a file edited while it runs is picked up next time.
  mkdir -p "$out"
  touch "$stamp.next"
  # The publish is quiet and takes a while the first time: say why nothing shows yet.
  echo "play.sh: building the game into $out (first run, or a source changed)..." >&2
  dotnet publish src/Knobworks.Desktop -c Release -o "$out" --nologo --verbosity quiet >&2
  mv "$stamp.next" "$stamp"
fi
exec "$out/Knobworks.Desktop" "$@"
