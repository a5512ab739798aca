#!/bin/sh
# Installs Jejak Huruf for this user only; no administrator rights are needed.
#   the app          ~/.local/lib/jejak-huruf/
#   the command      ~/.local/bin/jejak-huruf (a link to the app)
#   the menu entry   ~/.local/share/applications/jejak-huruf.desktop
#   the icons        ~/.local/share/icons/hicolor/{48x48,64x64,128x128,256x256,512x512,scalable}/apps/jejak-huruf.*
# (~/.local/share is $XDG_DATA_HOME when that is set.) Running it again replaces an earlier install and keeps the
# child's progress. ~/.local/lib/jejak-huruf/uninstall.sh removes all of it again.
set -eu

say() { printf '%s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

case "${1:-}" in
  "") ;;
  -h|--help) say "Usage: ./install.sh    installs Jejak Huruf for this user (under ~/.local)"; exit 0 ;;
  *) printf "install.sh: unrecognized option '%s'\nTry './install.sh --help'.\n" "$1" >&2; exit 2 ;;
esac

here=$(cd "$(dirname "$0")" && pwd)
[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a folder"
[ -x "$here/app/jejak-huruf" ] || fail "the app is missing from $here/app; unpack the whole package and try again"

data_home=${XDG_DATA_HOME:-}
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac
lib="$HOME/.local/lib/jejak-huruf"
bin="$HOME/.local/bin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor"
sizes="48x48 64x64 128x128 256x256 512x512"

# Folders this install makes are listed, so that uninstall.sh takes away only those (and only when empty).
made=""
make_dir() {
  if [ ! -d "$1" ]; then
    make_dir "$(dirname "$1")"
    mkdir "$1"
    made="$made$1
"
  fi
}

# An earlier install: keep the folders it made on the list, then replace it.
old_made=""
if [ -f "$lib/installed-folders" ]; then old_made=$(cat "$lib/installed-folders"); fi
rm -rf "$lib"

make_dir "$lib"
cp -R "$here/app/." "$lib/"
cp "$here/uninstall.sh" "$lib/uninstall.sh"
chmod 755 "$lib/uninstall.sh" "$lib/jejak-huruf"

make_dir "$bin"
if [ -e "$bin/jejak-huruf" ] && [ ! -L "$bin/jejak-huruf" ]; then
  say "Note: $bin/jejak-huruf is some other file; it is left alone (start the game from the menu or $lib/jejak-huruf)."
else
  ln -sfn "$lib/jejak-huruf" "$bin/jejak-huruf"
fi

make_dir "$apps"
app_path=$(printf '%s' "$lib/jejak-huruf" | sed 's/[\\&|]/\\&/g')
sed "s|@APP@|$app_path|g" "$here/jejak-huruf.desktop" > "$apps/jejak-huruf.desktop"
chmod 644 "$apps/jejak-huruf.desktop"

for size in $sizes; do
  make_dir "$icons/$size/apps"
  cp "$here/icons/hicolor/$size/apps/jejak-huruf.png" "$icons/$size/apps/jejak-huruf.png"
done
make_dir "$icons/scalable/apps"
cp "$here/icons/hicolor/scalable/apps/jejak-huruf.svg" "$icons/scalable/apps/jejak-huruf.svg"
# A newer folder time tells the desktop to look at the icons again.
touch "$icons"

printf '%s\n%s' "$old_made" "$made" | sed '/^$/d' | sort -u > "$lib/installed-folders"

say "Jejak Huruf is installed."
say "Open it from the applications menu (Education or Games), or run: $bin/jejak-huruf"
case ":${PATH:-}:" in *":$bin:"*) ;; *) say "($bin is not on your PATH yet; the menu entry works all the same.)" ;; esac
say "To remove it later: $lib/uninstall.sh"
