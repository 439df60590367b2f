#!/usr/bin/env bash
# Runs every test. Window tests need an X display: without one, a private Xvfb is started
# for the run and stopped at the end.
set -euo pipefail
cd "$(dirname "$0")/.."

xvfb_pid=""
cleanup() {
    if [[ -n "$xvfb_pid" ]]; then
        kill "$xvfb_pid" 2>/dev/null || true
        wait "$xvfb_pid" 2>/dev/null || true
    fi
}
trap cleanup EXIT

if [[ -z "${DISPLAY:-}" ]] && command -v Xvfb >/dev/null 2>&1; then
    display=99
    while [[ -e "/tmp/.X11-unix/X$display" || -e "/tmp/.X$display-lock" ]]; do
        display=$((display + 1))
    done
    # -noreset: the tests' many short-lived windows must not find the server starting afresh
    # because the last of the others has just left.
    Xvfb ":$display" -screen 0 1920x1080x24 -nolisten tcp -noreset >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do
        [[ -e "/tmp/.X11-unix/X$display" ]] && break
        sleep 0.05
    done
    export DISPLAY=":$display"
fi

log=$(mktemp)
trap 'cleanup; rm -f "$log"' EXIT
status=0
dotnet test TrailRunner.sln --nologo "$@" 2>&1 | grep --line-buffered -v '^ALSA lib ' | tee "$log" || status=$?

# One closing line for all projects: "N passed, N failed, N skipped".
awk '/(Passed|Failed)! +- +Failed:/ {
        gsub(",", ""); for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") f += $(i + 1); if ($i == "Passed:") p += $(i + 1); if ($i == "Skipped:") s += $(i + 1)
        }
    } END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
