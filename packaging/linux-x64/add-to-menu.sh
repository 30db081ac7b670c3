#!/bin/sh
# Lists Broadside among the desktop's applications: writes its .desktop entry, pointing at this folder, to the
# user's applications folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
applications="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$applications"
# Exec and Icon take the full paths; a path with spaces is quoted, as the desktop entry rules ask.
sed -e "s|^Exec=.*|Exec=\"$here/Broadside\"|" -e "s|^Icon=.*|Icon=$here/broadside.png|" \
  "$here/broadside.desktop" > "$applications/broadside.desktop"
echo "Broadside is listed in $applications/broadside.desktop."
