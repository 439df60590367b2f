#!/usr/bin/env bash
# Plays the game in a window; any options are passed on (see --help). The game is published
# ahead-of-time compiled (ReadyToRun) into artifacts/play and run from there; it is published
# again only when a source, project or build file is newer than the published program.
set -euo pipefail
cd "$(dirname "$0")/.."

out=artifacts/play
program="$out/TrailRunner"

stale() {
    [[ ! -x "$program" ]] && return 0
    [[ -n "$(find src Directory.Build.props global.json $(ls Directory.Packages.props 2>/dev/null) \
        -newer "$program" \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.targets' -o -name '*.json' \) \
        -not -path '*/bin/*' -not -path '*/obj/*' -print -quit)" ]]
}

if stale; then
    rid="$(dotnet --info | sed -n 's/^ *RID: *//p' | head -n 1)"
    dotnet publish src/Desktop -c Release -r "${rid:-linux-x64}" -o "$out" -nologo -v quiet >&2
    touch "$program"
fi
exec "$program" "$@"
