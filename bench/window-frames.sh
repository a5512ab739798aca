#!/usr/bin/env bash
# Frame cost of the drawing backend: the median frame time of the gallery scene against an empty scene, both in
# real windows of one Xvfb server (software rendering, so only the ratio means something), and the time from the
# process start to the first frame shown.
#   bench/window-frames.sh [frames per run]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
warmup=60
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build src/App -c Release -nologo -v q >/dev/null
app="$PWD/src/App/bin/Release/net10.0/jejak-huruf"
export ALSA_CONFIG_PATH="$PWD/.ci/asound.conf"

xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  for run in 1 2 3; do
    for scene in empty gallery; do
      "$0" --window 1280x720 --scene "$scene" --frames "$1" --frame-times "$2/$scene-$run.txt" --data-dir "$2/data" 2>/dev/null
    done
  done' "$app" "$frames" "$out"

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
frames_of() { for f in "$out/$1"-*.txt; do grep -v '^#' "$f" | tail -n +$((warmup + 1)); done; }
empty=$(frames_of empty | median)
gallery=$(frames_of gallery | median)
first=$(for f in "$out"/gallery-*.txt; do sed -n 's/^# first-frame-ms //p' "$f"; done | median)
printf 'median frame, empty scene:   %8.3f ms\n' "$empty"
printf 'median frame, gallery scene: %8.3f ms\n' "$gallery"
printf 'gallery / empty:             %8.2f\n' "$(echo "$gallery $empty" | awk '{ print $1 / $2 }')"
printf 'allocated per frame, gallery: %7.0f bytes\n' "$(for f in "$out"/gallery-*.txt; do sed -n 's/^# allocated-bytes-per-frame //p' "$f"; done | median)"
printf 'start to first frame:        %8.0f ms (median of 3 gallery runs)\n' "$first"
