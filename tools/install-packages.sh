#!/usr/bin/env bash
# Installs the Debian packages named on the command line with apt-get when it can (as root or through sudo);
# otherwise says what to install and fails. The script that needs them names itself in $PURPOSE.
set -euo pipefail
(($#)) || exit 0
if [ "$(id -u)" -eq 0 ]; then
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$@" >/dev/null
elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
  sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "$@" >/dev/null
else
  echo "${PURPOSE:-This command} needs these packages, which this machine lacks: $*" >&2
  echo "Install them (for example: sudo apt-get install $*) and run it again." >&2
  exit 1
fi
