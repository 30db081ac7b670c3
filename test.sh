#!/usr/bin/env bash
# Runs every test. Installs what the tests need and the machine lacks (Xvfb with Mesa's software OpenGL,
# xdotool, xprop, the DejaVu font), with apt-get when it can (as root or through sudo); otherwise it says what to
# install and stops.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v xprop >/dev/null 2>&1 || missing+=(x11-utils)
fc-list 2>/dev/null | grep -qi "DejaVuSans" || missing+=(fonts-dejavu-core fontconfig)
# The window draws through OpenGL; on Xvfb that is Mesa's software renderer.
compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || missing+=(libgl1-mesa-dri)

if ((${#missing[@]})); then
  if [ "$(id -u)" -eq 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
  elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    sudo apt-get update -qq && sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
  else
    echo "The tests need these packages, which this machine lacks: ${missing[*]}" >&2
    echo "Install them (for example: sudo apt-get install ${missing[*]}) and run ./test.sh again." >&2
    exit 1
  fi
fi

dotnet test Broadside.slnx "$@"
