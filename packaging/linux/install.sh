#!/bin/sh
# Installs Jejak Huruf for this user only; no administrator rights are needed.
#   the app          ~/.local/lib/jejak-huruf/
#   the command      ~/.local/bin/jejak-huruf (a link to the app)
#   the menu entry   ~/.local/share/applications/jejak-huruf.desktop
#   the icons        ~/.local/share/icons/hicolor/{48x48,64x64,128x128,256x256,512x512,scalable}/apps/jejak-huruf.*
# (~/.local/share is $XDG_DATA_HOME when that is set.) Running it again replaces an earlier install and keeps the
# child's progress. ~/.local/lib/jejak-huruf/uninstall.sh removes all of it again (the files and folders put in are
# listed in installed-files and installed-folders there).
set -eu

say() { printf '%s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

wait_at_end=no
case "${1:-}" in
  "") ;;
  --wait) wait_at_end=yes ;; # started from the file manager (install.desktop), in a terminal that closes at the end
  -h|--help) say "Usage: ./install.sh [--wait]    installs Jejak Huruf for this user (under ~/.local)"; exit 0 ;;
  *) printf "install.sh: unrecognized option '%s'\nTry './install.sh --help'.\n" "$1" >&2; exit 2 ;;
esac
if [ "$wait_at_end" = yes ]; then
  # Whatever happens, the parent reads the outcome before the terminal window closes.
  trap 'status=$?; printf "\nPress Enter to close this window. "; read -r _ || true; exit $status' EXIT
fi

here=$(cd "$(dirname "$0")" && pwd)
[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a folder"
case "$HOME" in *"
"*) fail "HOME has a line break in it; a menu entry cannot name a program there" ;; esac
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

# Every file this install puts outside its own folder is listed too, so that uninstall.sh finds them wherever
# XDG_DATA_HOME points by then.
files=""
put() {
  files="$files$1
"
}

# An earlier install: keep the folders it made on the list, remove the files it put elsewhere, then replace it.
old_made=""
if [ -f "$lib/installed-folders" ]; then old_made=$(cat "$lib/installed-folders"); fi
if [ -f "$lib/installed-files" ]; then
  while IFS= read -r old; do
    case "$old" in "$HOME"/*) if [ -L "$old" ] || [ -f "$old" ]; then rm -f "$old"; fi ;; esac
  done < "$lib/installed-files"
fi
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
  put "$bin/jejak-huruf"
fi

make_dir "$apps"
# The menu entry names the program by its full path. In Exec it is quoted: inside the quotes \ " ` and $ take a
# backslash and % is doubled; then, as in every value, each backslash is written twice. TryExec takes only the
# doubled backslashes. (awk reads the values from the environment, which leaves them as they are.)
app="$lib/jejak-huruf"
exec_value=$(printf '%s' "$app" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
try_value=$(printf '%s' "$app" | sed -e 's/\\/\\\\/g')
EXEC_VALUE="\"$exec_value\"" TRY_VALUE="$try_value" awk '
  /^Exec=/ { print "Exec=" ENVIRON["EXEC_VALUE"]; next }
  /^TryExec=/ { print "TryExec=" ENVIRON["TRY_VALUE"]; next }
  { print }' "$here/jejak-huruf.desktop" > "$apps/jejak-huruf.desktop"
chmod 644 "$apps/jejak-huruf.desktop"
put "$apps/jejak-huruf.desktop"

for size in $sizes; do
  make_dir "$icons/$size/apps"
  cp "$here/icons/hicolor/$size/apps/jejak-huruf.png" "$icons/$size/apps/jejak-huruf.png"
  put "$icons/$size/apps/jejak-huruf.png"
done
make_dir "$icons/scalable/apps"
cp "$here/icons/hicolor/scalable/apps/jejak-huruf.svg" "$icons/scalable/apps/jejak-huruf.svg"
put "$icons/scalable/apps/jejak-huruf.svg"
# A newer folder time tells the desktop to look at the icons again.
touch "$icons"

printf '%s\n%s' "$old_made" "$made" | sed '/^$/d' | sort -u > "$lib/installed-folders"
printf '%s' "$files" > "$lib/installed-files"

say "Jejak Huruf is installed."
say "Open it from the applications menu (Education or Games), or run: $bin/jejak-huruf"
case ":${PATH:-}:" in *":$bin:"*) ;; *) say "($bin is not on your PATH yet; the menu entry works all the same.)" ;; esac
say "To remove it later: $lib/uninstall.sh"
