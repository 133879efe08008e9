#!/bin/bash
# Runs the window (Release build) under a virtual display and writes the process's resident size
# (VmRSS, MiB) every 30 s until it ends, one "seconds MiB" line each, to stdout.
# The game itself logs what the renderer holds once a minute ("Renderer after N min: ...").
#
#   tools/window-memory.sh DATA_DIR SECONDS [more game options]      e.g.
#   tools/window-memory.sh "$(mktemp -d)" 1800 --autoplay > rss.txt
#
# Set BIN to run another build's output folder (default: src/Hollowpine.Desktop/bin/Release/net10.0).
set -eu
data=$1; seconds=$2; shift 2
bin=${BIN:-$(dirname "$0")/../src/Hollowpine.Desktop/bin/Release/net10.0}
mkdir -p "$data"
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$bin/Hollowpine.Desktop.dll" --data-dir "$data" --seconds "$seconds" "$@" >/dev/null 2>&1 &
pid=""
for _ in $(seq 1 30); do
  pid=$(pgrep -f -n "^dotnet $bin/Hollowpine.Desktop.dll --data-dir $data " || true)
  [ -n "$pid" ] && break
  sleep 1
done
[ -n "$pid" ] || { echo "the game did not start" >&2; exit 1; }
start=$(date +%s)
while rss=$(awk '/VmRSS/{print int($2/1024)}' "/proc/$pid/status" 2>/dev/null) && [ -n "$rss" ]; do
  echo "$(( $(date +%s) - start )) $rss"
  sleep 30
done
wait
