#!/usr/bin/env bash
# Runs the game in a window; any options go to the game (see ./play.sh --help). It runs the
# published build: its code is precompiled, so the first frame comes sooner than from a plain
# build, and publishing again only redoes what changed.
set -euo pipefail
cd "$(dirname "$0")"
out=src/Knobworks.Desktop/bin/play
dotnet publish src/Knobworks.Desktop -c Release -o "$out" --nologo --verbosity quiet >&2
exec "$out/Knobworks.Desktop" "$@"
