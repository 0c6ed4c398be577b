#!/usr/bin/env bash
# Checks level content the way the game meets it (README: "Checking levels"). With no arguments it
# checks the repository's content/ folder; give scene files to check only those.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build tools/Knobworks.Validator -c Release --nologo --verbosity quiet >&2
exe=tools/Knobworks.Validator/bin/Release/net10.0/Knobworks.Validator
if [ $# -eq 0 ]; then set -- content; fi
exec "$exe" "$@"
