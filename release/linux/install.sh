#!/usr/bin/env bash
# Puts Tovrane in the desktop's menu: the menu entry and the icons go under ~/.local/share (or
# $XDG_DATA_HOME), pointing at the game in this folder, which stays where it is.
#   ./install.sh              add the menu entry and the icons
#   ./install.sh --uninstall  remove them again (the game's folder and the save file are kept)
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/tovrane.desktop"
sizes=(16 24 32 48 64 128 256 512)

refresh() {
  # Menus and icon themes watch these folders; a newer folder time tells a theme to look again
  # (an icon cache made here would go stale for every later icon, so none is made).
  touch "$data/applications" "$data/icons/hicolor" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall)
    rm -f "$entry"
    for size in "${sizes[@]}"; do
      rm -f "$data/icons/hicolor/${size}x${size}/apps/tovrane.png"
    done
    refresh
    echo "Tovrane's menu entry and icons are removed; the game's folder and your save are kept."
    ;;
  "")
    [ -x "$here/Tovrane" ] || { echo "install.sh: no Tovrane program beside this script" >&2; exit 1; }
    for size in "${sizes[@]}"; do
      install -D -m 644 "$here/icons/hicolor/${size}x${size}/apps/tovrane.png" "$data/icons/hicolor/${size}x${size}/apps/tovrane.png"
    done
    # The Exec path is quoted; inside the quotes a desktop entry escapes " ` $ and \ with a
    # backslash, and the file's own string rule doubles every backslash after that.
    program=$here/Tovrane
    program=${program//\\/\\\\\\\\}
    program=${program//\"/\\\\\"}
    program=${program//\`/\\\\\`}
    program=${program//\$/\\\\\$}
    program=${program//%/%%}
    mkdir -p "$data/applications"
    while IFS= read -r line || [ -n "$line" ]; do
      case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$program" ;;
        *) printf '%s\n' "$line" ;;
      esac
    done < "$here/tovrane.desktop" > "$entry.tmp"
    mv "$entry.tmp" "$entry"
    refresh
    echo "Tovrane is in the menu (entry: $entry)."
    ;;
  *)
    echo "usage: ./install.sh [--uninstall]" >&2
    exit 2
    ;;
esac
