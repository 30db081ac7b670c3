#!/usr/bin/env bash
# Runs every test. Installs what the tests need and the machine lacks (Xvfb with Mesa's software OpenGL,
# xdotool, xprop, the DejaVu font), with apt-get when it can (as root or through sudo); otherwise it says what to
# install and stops (tools/install-packages.sh).
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v xprop >/dev/null 2>&1 || missing+=(x11-utils)
fc-list 2>/dev/null | grep -qi "DejaVuSans" || missing+=(fonts-dejavu-core fontconfig)
# The window draws through OpenGL; on Xvfb that is Mesa's software renderer.
compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || missing+=(libgl1-mesa-dri)

PURPOSE="./test.sh" tools/install-packages.sh "${missing[@]}"

dotnet test Broadside.slnx "$@"
