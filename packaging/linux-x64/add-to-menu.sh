#!/bin/sh
# Lists Broadside among the desktop's applications: writes its .desktop entry, pointing at this folder, to the
# user's applications folder. remove-from-menu.sh takes it away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case $here in
  *'
'*) echo "add-to-menu.sh: the folder's path holds a line break, which a menu entry cannot hold; move the game to another folder." >&2; exit 1 ;;
esac
# The desktop entry rules ignore an XDG_DATA_HOME that is not an absolute path.
case ${XDG_DATA_HOME:-} in
  /*) data=$XDG_DATA_HOME ;;
  *) [ -n "${HOME:-}" ] || { echo "add-to-menu.sh: neither XDG_DATA_HOME nor HOME names a folder to write the menu entry in." >&2; exit 1; }
     data=$HOME/.local/share ;;
esac
applications=$data/applications
mkdir -p "$applications"

# Exec takes the program's path in double quotes, with ", `, $ and \ escaped by a backslash, then every backslash
# doubled as in any value, and % doubled; Icon is a plain value, whose backslashes are doubled.
exec_path=$(printf '%s' "$here/Broadside" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
icon_path=$(printf '%s' "$here/broadside.png" | sed -e 's/\\/\\\\/g')
entry=$applications/broadside.desktop
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
    Icon=*) printf 'Icon=%s\n' "$icon_path" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/broadside.desktop" > "$entry.new"
mv "$entry.new" "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$applications" 2>/dev/null || true
echo "Broadside is listed in $entry."
