#!/usr/bin/env bash
# CPU time of the real, paced window over a stretch of wall time, side by side with a bare raylib window paced the same
# way (bench/BareWindow ... paced: it draws every frame at 60 a second), all in one Xvfb server, rounds interleaved.
# Each process is started, left alone for a warm-up, then its user + system CPU (/proc/PID/stat, all its threads) is
# read over the measured seconds, and it is stopped. "left alone" runs get no input at all; "demo" is the app playing
# itself (home -> map -> tracing, its finger moving most of the time), the stand-in for a child tracing.
#   bench/window-cpu.sh [seconds] [rounds] [warm-up seconds]      e.g. bench/window-cpu.sh 20 3 15
#   ONLY="bare home" bench/window-cpu.sh                          measure some of the runs only
#   BUILT=1 bench/window-cpu.sh                                   measure the plain build instead of the published one
#   SILENT=1 bench/window-cpu.sh                                  no sound device (default: the CI's null ALSA device,
#                                                                 .ci/asound.conf, so the audio thread is measured too)
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-20}
rounds=${2:-3}
warmup=${3:-15}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
# The app as it ships (BUILT=1: the plain build) and the bare window.
. bench/built-apps.sh
if [ -n "${SILENT:-}" ]; then export ALSA_CONFIG_PATH="$PWD/bench/no-sound.asound.conf"; else export ALSA_CONFIG_PATH="$PWD/.ci/asound.conf"; fi

# name | arguments (the app's, or "bare" for the paced bare window)
configs=(
  "bare|bare"
  "home|--scene home"
  "map|--scene peta-huruf-besar"
  "abc-BOLA|--scene abc --word BOLA"
  "Shop|--scene Shop"
  "demo|--demo"
)
selected=()
for c in "${configs[@]}"; do
  name=${c%%|*}
  if [ -z "${ONLY:-}" ] || [[ " $ONLY " == *" $name "* ]]; then selected+=("$c"); fi
done

xvfb-run -a -s "-screen 0 1920x1200x24" bash -c '
  app=$1 bare=$2 out=$3 rounds=$4 seconds=$5 warmup=$6; shift 6
  tick=$(getconf CLK_TCK)
  cpu() { awk "{ print \$14 + \$15 }" "/proc/$1/stat"; }
  for round in $(seq 1 "$rounds"); do
    for c in "$@"; do
      name=${c%%|*} args=${c#*|}
      data="$out/data-$name-$round"; rm -rf "$data"
      if [ "$args" = bare ]; then
        "$bare" 100000000 "$out/bare-times.txt" 1280x720 paced >/dev/null 2>&1 &
      else
        # shellcheck disable=SC2086
        "$app" --window 1280x720 $args --data-dir "$data" >/dev/null 2>&1 &
      fi
      pid=$!
      sleep "$warmup"
      a=$(cpu "$pid")
      sleep "$seconds"
      b=$(cpu "$pid")
      kill "$pid"; wait "$pid" 2>/dev/null || true
      awk -v a="$a" -v b="$b" -v t="$tick" -v n="$name" "BEGIN { printf \"%s %.3f\n\", n, (b - a) / t }" >>"$out/cpu.txt"
    done
  done' _ "$app" "$bare" "$out" "$rounds" "$seconds" "$warmup" "${selected[@]}"

printf '%d rounds of %d s each after %d s alone (load: %s)\n\n' "$rounds" "$seconds" "$warmup" "$(uptime | sed 's/.*load average: //')"
printf '| run | CPU-seconds, median | min-max | x bare |\n|---|---|---|---|\n'
bare_median=$(awk '$1 == "bare" { print $2 }' "$out/cpu.txt" | sort -n | awk '{ v[NR] = $1 } END { if (NR) print v[int((NR + 1) / 2)]; else print 0 }')
for c in "${selected[@]}"; do
  name=${c%%|*}
  awk -v n="$name" '$1 == n { print $2 }' "$out/cpu.txt" | sort -n |
    awk -v n="$name" -v b="$bare_median" '{ v[NR] = $1 } END {
      m = v[int((NR + 1) / 2)]; printf "| %s | %.2f | %.2f-%.2f | %s |\n", n, m, v[1], v[NR], (b > 0 ? sprintf("%.3f", m / b) : "-") }'
done
