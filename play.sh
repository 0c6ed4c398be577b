#!/usr/bin/env bash
# Runs the game in a window; any options go to the game (see ./play.sh --help).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Knobworks.Desktop -c Release -- "$@"
