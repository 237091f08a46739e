#!/bin/sh
# Puts Gloopwell into the desktop's menus for this user: the program into ~/.local/bin, the menu entry, icons and
# metainfo under ~/.local/share (or $XDG_DATA_HOME). Run from the unpacked folder; remove the same files to undo.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$HOME/.local/bin" "$data"
install -m 755 "$here/gloopwell" "$HOME/.local/bin/gloopwell"
cp -R "$here/share/." "$data/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Gloopwell is installed: start it from the menu, or run gloopwell (~/.local/bin must be on your PATH)."
