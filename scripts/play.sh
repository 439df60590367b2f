#!/usr/bin/env bash
# Plays the game in a window; any options are passed on (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
exec dotnet run -c Release --project src/Desktop -- "$@"
