#!/bin/sh
# Adds Yardmaster to the desktop's menu, started from the folder this script stands in:
#   ./install.sh              the menu entry and the icons, for you alone (no root needed)
#   ./install.sh --uninstall  takes them out again; your progress stays
# The entry goes to $XDG_DATA_HOME/applications, the icons to $XDG_DATA_HOME/icons/hicolor.
set -eu

here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-}
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;;  # unset or relative: the XDG default
esac
entry=$data/applications/yardmaster.desktop
sizes="64 128 256"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry"
  for size in $sizes; do rm -f "$data/icons/hicolor/${size}x${size}/apps/yardmaster.png"; done
  echo "Yardmaster is out of the menu. Your progress stays in $data/yardmaster."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: ./install.sh [--uninstall]" >&2
  exit 2
fi

program=$here/yardmaster
if [ ! -x "$program" ]; then
  echo "install.sh: the game is not beside this script ($program)" >&2
  exit 1
fi
case $program in
  *'
'*) echo "install.sh: the folder's name holds a line break, which a menu entry cannot start; move the game elsewhere" >&2; exit 1 ;;
esac

# The menu entry's Exec line takes the program as one quoted argument: inside the quotes \ " ` $
# are escaped, then every \ again (the file's own escaping), and % is doubled (field codes).
# TryExec is a plain value: only \ is escaped there.
exec_arg=$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
try_exec=$(printf '%s' "$program" | sed -e 's/\\/\\\\/g')

mkdir -p "$data/applications"
tmp=$entry.tmp.$$
trap 'rm -f "$tmp"' EXIT
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_arg" ;;
    TryExec=*) printf 'TryExec=%s\n' "$try_exec" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/yardmaster.desktop" > "$tmp"
chmod 644 "$tmp"
mv "$tmp" "$entry"

for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$here/icons/yardmaster-$size.png" "$data/icons/hicolor/${size}x${size}/apps/yardmaster.png"
done
# Menus notice new entries by themselves; these only hurry them along where they exist.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true

echo "Yardmaster is in the menu (Games), started from $here."
echo "Your progress is kept in $data/yardmaster."
