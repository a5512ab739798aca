#!/usr/bin/env bash
# What folding the backdrop and the still pictures over it into one texture saves: each scene drawn in blocks of
# frames that take turns, folded and as it is, in one real window under Xvfb (software GL, so only the ratio counts;
# taking turns puts the machine's load on both alike). bench/FoldFrames prints the table.
#   bench/fold-frames.sh [blocks] [frames per block] [WIDTHxHEIGHT]      e.g. bench/fold-frames.sh 40 20 1280x720
#   SCENES="home Shop level" bench/fold-frames.sh                         some scenes only
set -euo pipefail
cd "$(dirname "$0")/.."
blocks=${1:-40}
per_block=${2:-20}
size=${3:-1280x720}
scenes=${SCENES:-home Shop peta-huruf-besar peta-suku-kata level gallery Album parent-corner}
dotnet build bench/FoldFrames -c Release -nologo -v q >/dev/null
export ALSA_CONFIG_PATH="$PWD/bench/no-sound.asound.conf"
# shellcheck disable=SC2086
xvfb-run -a -s "-screen 0 1920x1200x24" bench/FoldFrames/bin/Release/net10.0/FoldFrames "$PWD/src/Content" "$size" "$blocks" "$per_block" $scenes
