#!/usr/bin/env bash
# Frame costs of the real window, every measured scene side by side with a bare raylib window that only clears
# (bench/BareWindow) and the app's own empty scene, all in one Xvfb server. Rendering there is software, so only the
# ratios mean something. For each run: the median and 99th-percentile frame after a warm-up, the time from the
# process start to the first frame shown, the peak resident memory, and (for the demo, which walks home -> map ->
# tracing scenes) the stall of each scene load: the loading frame plus the first frame that draws the new scene.
# Last, the bytes the frame loop allocated per frame after its first 60 frames, and how many of those frames
# allocated at all (steady garbage shows in nearly every frame, new things coming on screen only in their own).
#   bench/window-frames.sh [frames per run] [runs]      e.g. bench/window-frames.sh 600 3
#   ONLY="bare empty home" bench/window-frames.sh       measure some of the runs only
#   BUILT=1 bench/window-frames.sh                      measure the plain build instead of the published one
#   SOUND=1 bench/window-frames.sh                      play sound into ALSA's null sink (by default the app runs
#                                                       silent, as the bare window does: see bench/no-sound.asound.conf)
#   BASELINE=/path/to/other/jejak-huruf bench/window-frames.sh
#                                                       also measure another build of the app in the same server,
#                                                       each run next to this build's (rows "NAME@base")
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
runs=${2:-3}
warmup=60
demo_frames=$((frames * 4))
out=${KEEP:-$(mktemp -d)}
[ -n "${KEEP:-}" ] || trap 'rm -rf "$out"' EXIT
mkdir -p "$out"
# The app as it ships (BUILT=1: the plain build) and the bare window.
. bench/built-apps.sh
if [ -n "${SOUND:-}" ]; then export ALSA_CONFIG_PATH="$PWD/.ci/asound.conf"; else export ALSA_CONFIG_PATH="$PWD/bench/no-sound.asound.conf"; fi

# name | arguments (the app's, or "bare" for the bare window)
configs=(
  "bare|bare"
  "empty|--scene empty"
  "home|--scene home"
  "map-capital|--scene peta-huruf-besar"
  "map-10|--scene peta-bentuk"
  "map-33|--scene peta-suku-kata"
  "abc-BOLA|--scene abc --word BOLA"
  "abc-PENGEMBARA|--scene abc --word PENGEMBARA"
  "tulis-BOLA|--scene tulis --word BOLA"
  "trace-demo|--scene trace-demo"
  "gallery|--scene gallery"
  "Shop|--scene Shop"
  "Album|--scene Album"
  "Game|--scene Game"
  "parent-corner|--scene parent-corner"
  "kumpul-huruf|--scene MiniGameKumpulHuruf"
  "memory|--scene MiniGameMemory"
  "apa-nama-saya|--scene MiniGameApaNamaSaya"
  "siapa-saya|--scene MiniGameSiapaSaya"
  "logo|--scene logo"
  "demo|--demo"
)
selected=()
for c in "${configs[@]}"; do
  name=${c%%|*}
  if [ -z "${ONLY:-}" ] || [[ " $ONLY " == *" $name "* ]]; then
    selected+=("$c")
    if [ -n "${BASELINE:-}" ] && [ "$name" != bare ]; then selected+=("$name@base|${c#*|}"); fi
  fi
done

xvfb-run -a -s "-screen 0 1920x1200x24" bash -c '
  app=$1 bare=$2 out=$3 runs=$4 frames=$5 demo_frames=$6 base=$7; shift 7
  for run in $(seq 1 "$runs"); do
    for c in "$@"; do
      name=${c%%|*} args=${c#*|}
      data="$out/data-$name-$run"; rm -rf "$data"
      if [ "$args" = bare ]; then
        "$bare" "$frames" "$out/$name-$run.txt" 2>/dev/null
      else
        n=$frames; [ "${name%@base}" = demo ] && n=$demo_frames
        exe=$app; [ "$name" != "${name%@base}" ] && exe=$base
        # shellcheck disable=SC2086
        "$exe" --window 1280x720 $args --frames "$n" --frame-times "$out/$name-$run.txt" --data-dir "$data" 2>/dev/null >/dev/null
      fi
    done
  done' _ "$app" "$bare" "$out" "$runs" "$frames" "$demo_frames" "${BASELINE:-}" "${selected[@]}"

quantile() { sort -n | awk -v q="$1" '{ v[NR] = $1 } END { if (NR == 0) { print 0; exit } i = int(q * (NR - 1)) + 1; print v[i] }'; }
frames_of() { for f in "$out/$1"-[0-9]*.txt; do grep -v '^#' "$f" | tail -n +$((warmup + 1)); done; }
header_of() { for f in "$out/$1"-[0-9]*.txt; do sed -n "s/^# $2 //p" "$f"; done; }

declare -A med p99 first rss
for c in "${selected[@]}"; do
  name=${c%%|*}
  med[$name]=$(frames_of "$name" | quantile 0.5)
  p99[$name]=$(frames_of "$name" | quantile 0.99)
  first[$name]=$(header_of "$name" first-frame-ms | quantile 0.5)
  rss[$name]=$(header_of "$name" peak-rss-kb | quantile 0.5)
done
ratio() { awk -v a="$1" -v b="${2:-0}" 'BEGIN { if (b > 0) printf "%.2f", a / b; else printf "-" }'; }

printf '%d runs of %d frames (demo %d), medians over runs; ratios to the bare window (x bare) and to the empty scene (x empty)\n\n' "$runs" "$frames" "$demo_frames"
printf '| run | median ms | x bare | x empty | p99 ms | x bare | first frame ms | x bare | peak RSS MB | x bare |\n'
printf '|---|---|---|---|---|---|---|---|---|---|\n'
for c in "${selected[@]}"; do
  n=${c%%|*}
  printf '| %s | %.2f | %s | %s | %.2f | %s | %.0f | %s | %.0f | %s |\n' "$n" \
    "${med[$n]}" "$(ratio "${med[$n]}" "${med[bare]:-}")" "$(ratio "${med[$n]}" "${med[empty]:-}")" \
    "${p99[$n]}" "$(ratio "${p99[$n]}" "${p99[bare]:-}")" \
    "${first[$n]}" "$(ratio "${first[$n]}" "${first[bare]:-}")" \
    "$(awk -v k="${rss[$n]}" 'BEGIN { print k / 1024 }')" "$(ratio "${rss[$n]}" "${rss[bare]:-}")"
done
for demo in demo demo@base; do
if ls "$out/$demo"-[0-9]*.txt >/dev/null 2>&1; then
  printf '\nscene loads in %s (loading frame + first frame of the new scene, median over runs; x = bare medians):\n\n' "$demo"
  printf '| scene | ms | x bare frame |\n|---|---|---|\n'
  # The n-th load of each run lines up with the n-th load of the other runs.
  for f in "$out/$demo"-[0-9]*.txt; do grep '^# load ' "$f" | awk '{ print NR, $3, $4 }'; done |
    sort -k1,1n -k3,3n | awk '{ k = $1 " " $2; n[k]++; v[k, n[k]] = $3; if (!(k in seen)) { seen[k] = 1; order[++m] = k } }
      END { for (i = 1; i <= m; i++) { k = order[i]; c = n[k]; print k, v[k, int((c + 1) / 2)] } }' |
    while read -r idx scene ms; do
      printf '| %s (load %s) | %.1f | %s |\n' "$scene" "$idx" "$ms" "$(ratio "$ms" "${med[bare]:-}")"
    done | head -12
fi
done
printf '\nallocated per frame after settling (bytes, median over runs):'
for c in "${selected[@]}"; do n=${c%%|*}; [ "$n" = bare ] && continue
  printf ' %s %.0f;' "$n" "$(header_of "$n" allocated-bytes-per-frame | quantile 0.5)"; done
# A frame that allocates steadily shows in (nearly) every frame after settling; something new coming on screen (a
# picture or text drawn the first time, a question built) only in its own frame.
printf '\nframes that allocated after settling (median over runs, of the frames after settling):'
for c in "${selected[@]}"; do n=${c%%|*}; [ "$n" = bare ] && continue
  printf ' %s %s;' "$n" "$(header_of "$n" allocating-frames | awk '{ print $1, $3 }' | sort -n | awk '{ v[NR] = $1 " of " $2 } END { print v[int((NR + 1) / 2)] }')"; done
printf '\n'
