#!/bin/sh
# Removes what install.sh put under ~/.local. The child's progress (saved stars and levels) stays unless
# --remove-progress is given.
set -eu

say() { printf '%s\n' "$*"; }

remove_progress=no
case "${1:-}" in
  "") ;;
  --remove-progress) remove_progress=yes ;;
  -h|--help)
    say "Usage: uninstall.sh [--remove-progress]"
    say "Removes Jejak Huruf from this user's ~/.local. --remove-progress also deletes the child's saved progress."
    exit 0 ;;
  *) printf "uninstall.sh: unrecognized option '%s'\nTry 'uninstall.sh --help'.\n" "$1" >&2; exit 2 ;;
esac

[ -n "${HOME:-}" ] && [ -d "$HOME" ] || { say "uninstall.sh: HOME is not set to a folder" >&2; exit 1; }

data_home=${XDG_DATA_HOME:-}
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac
cache_home=${XDG_CACHE_HOME:-}
case "$cache_home" in /*) ;; *) cache_home="$HOME/.cache" ;; esac
lib="$HOME/.local/lib/jejak-huruf"
bin="$HOME/.local/bin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor"
progress="$data_home/jejak-huruf"

made=""
if [ -f "$lib/installed-folders" ]; then made=$(cat "$lib/installed-folders"); fi

# The files install.sh put outside its folder, as it listed them (wherever XDG_DATA_HOME pointed then); the command
# link only while it is ours. An install from before the list is cleaned up where its files would be now.
remove_put() {
  case "$1" in
    "$bin/jejak-huruf")
      if [ -L "$1" ]; then case "$(readlink "$1")" in "$lib"/*) rm -f "$1" ;; esac; fi ;;
    "$HOME"/*) if [ -f "$1" ] && [ ! -L "$1" ]; then rm -f "$1"; fi ;;
  esac
}
if [ -f "$lib/installed-files" ]; then
  while IFS= read -r file; do remove_put "$file"; done < "$lib/installed-files"
else
  remove_put "$bin/jejak-huruf"
  remove_put "$apps/jejak-huruf.desktop"
  for size in 48x48 64x64 128x128 256x256 512x512; do remove_put "$icons/$size/apps/jejak-huruf.png"; done
  remove_put "$icons/scalable/apps/jejak-huruf.svg"
fi
rm -rf "$lib"

if [ "$remove_progress" = yes ]; then
  rm -rf "$progress" "$cache_home/jejak-huruf"
fi

# Folders the install made, deepest first, when nothing else has been put in them.
printf '%s\n' "$made" | sed '/^$/d' | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- |
  while IFS= read -r dir; do
    case "$dir" in "$HOME"/*) rmdir "$dir" 2>/dev/null || true ;; esac
  done

say "Jejak Huruf is removed."
if [ "$remove_progress" = yes ]; then
  say "The child's progress is deleted too."
elif [ -d "$progress" ]; then
  say "The child's progress is kept in $progress (run uninstall.sh --remove-progress to delete it)."
fi
