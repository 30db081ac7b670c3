#!/bin/sh
# Takes Broadside off the desktop's applications: removes the .desktop entry that add-to-menu.sh wrote.
set -eu
case ${XDG_DATA_HOME:-} in
  /*) data=$XDG_DATA_HOME ;;
  *) [ -n "${HOME:-}" ] || { echo "remove-from-menu.sh: neither XDG_DATA_HOME nor HOME names the folder of the menu entry." >&2; exit 1; }
     data=$HOME/.local/share ;;
esac
applications=$data/applications
entry=$applications/broadside.desktop
if [ ! -e "$entry" ]; then
  echo "Broadside is not listed ($entry does not exist)."
  exit 0
fi
rm -f "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$applications" 2>/dev/null || true
echo "Broadside is no longer listed ($entry is removed)."
