#!/usr/bin/env bash
# Every measured figure in one go: the headless ones, then the window's (under a private Xvfb when no display is set).
# Each part prints the machine's load beside its figures; the script ends with code 1 when a target of either is missed.
set -uo pipefail
cd "$(dirname "$0")/.."
dotnet run -c Release --project bench/Broadside.Bench -- "$@"
headless=$?
if [ -n "${DISPLAY:-}" ]; then
  dotnet run -c Release --project bench/Broadside.RenderBench
else
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Broadside.RenderBench
fi
window=$?
if [ "$headless" -ne 0 ] || [ "$window" -ne 0 ]; then
  echo "bench/run.sh: a target was missed or a part failed (headless part: code $headless, window part: code $window)."
  exit 1
fi
echo "bench/run.sh: every target of both parts is met."
