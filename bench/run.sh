#!/usr/bin/env bash
# Every measured figure in one go: the headless ones, then the window's (under a private Xvfb when no display is set).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet run -c Release --project bench/Broadside.Bench -- "$@"
if [ -n "${DISPLAY:-}" ]; then
  dotnet run -c Release --project bench/Broadside.RenderBench
else
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Broadside.RenderBench
fi
