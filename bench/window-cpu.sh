#!/usr/bin/env bash
# Processor use of the game in its window, as a player runs it (vsync and the frame cap as set):
# starts the published program with the given options for settle + span seconds of frames at
# 60 a second, reads its processor time (every thread) over the span, and prints it as a share
# of one core with the frame rate the game logged for its whole run.
#   bash bench/window-cpu.sh [--settle S] [--span S] [--cap N] [game options...]
#   bash bench/window-cpu.sh --autoplay --scene GamePlay
# --cap writes frame-rate-cap = N into the run's own desktop.ini.
# Needs a display (DISPLAY) and the program published by scripts/play.sh.
set -euo pipefail
cd "$(dirname "$0")/.."

settle=10
span=20
cap=""
while [[ $# -gt 0 ]]; do
    case "$1" in
        --settle) settle="$2"; shift 2 ;;
        --span) span="$2"; shift 2 ;;
        --cap) cap="$2"; shift 2 ;;
        *) break ;;
    esac
done

program="${TRAIL_RUNNER_PROGRAM:-artifacts/play/TrailRunner}"
[[ -x "$program" ]] || { echo "window-cpu: publish first (bash scripts/play.sh --version)" >&2; exit 2; }
folder="$(mktemp -d)"
if [[ -n "$cap" ]]; then
    mkdir -p "$folder/config"
    echo "frame-rate-cap = $cap" > "$folder/config/desktop.ini"
fi
"$program" --data-dir "$folder" --frames $(( (settle + span) * 60 + 60 )) "$@" >/dev/null 2>&1 &
pid=$!
stop() {
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    rm -rf "$folder"
}
trap stop EXIT

ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
sleep "$settle"
before=$(ticks)
start=$(date +%s.%N)
sleep "$span"
after=$(ticks)
end=$(date +%s.%N)
# The game ends by itself after its frames and logs how many it drew, and how fast.
for _ in $(seq 600); do
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.2
done
rate="$(grep -ho 'Window: [0-9]* frames in .*' "$folder"/state/*.log 2>/dev/null | tail -n 1 || true)"
awk -v b="$before" -v a="$after" -v s="$start" -v e="$end" -v hz="$hz" -v opts="$*${cap:+ --cap $cap}" -v rate="${rate:-no frame count logged}" \
    'BEGIN { printf "window CPU: %.0f %% of one core over %.1f s (%s); %s\n", (a - b) / hz / (e - s) * 100, e - s, opts, rate }'
