#!/usr/bin/env bash
# Starts the Windows package under Wine in a virtual display, from an empty folder and a fresh Wine
# prefix: --version, an autoplayed headless minute (its report compared field by field with the same
# minute played by this machine's own build), then eight seconds in a window with a screenshot.
# Usage: tools/try-windows-package.sh [dist/hollowpine-VERSION-win-x64.zip] [--keep DIR]
# Needs Debian's wine (wine64), xvfb-run, unzip and the .NET SDK; ImageMagick's identify (if present)
# counts the screenshot's colours.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
package=""
keep=""
while [ $# -gt 0 ]; do
    case "$1" in
        --keep) keep=$2; shift 2 ;;
        *) package=$1; shift ;;
    esac
done
[ -n "$package" ] || package=$(ls -t dist/hollowpine-*-win-x64.zip 2>/dev/null | head -1)
[ -f "$package" ] || { echo "no Windows package: run tools/package.sh win-x64 first" >&2; exit 2; }
package=$(cd "$(dirname "$package")" && pwd)/$(basename "$package")
wine=$(command -v wine64 || true)
[ -n "$wine" ] || { [ -x /usr/lib/wine/wine64 ] && wine=/usr/lib/wine/wine64; }
[ -n "$wine" ] || { echo "no wine64: apt-get install wine wine64" >&2; exit 2; }

work=${keep:-$(mktemp -d)}
mkdir -p "$work"
[ -n "$keep" ] || trap 'rm -rf "$work"' EXIT
mkdir -p "$work/empty" "$work/data-headless" "$work/data-window"
(cd "$work/empty" && unzip -q "$package")
exe=$(ls "$work"/empty/*/Hollowpine.exe)
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
win() { echo "Z:${1//\//\\}"; } # a Unix path as Wine's Z: drive sees it
screen='-screen 0 1600x900x24' # larger than the window, so Wine's frame does not squeeze it

echo "== --version"
xvfb-run -a -s "$screen" "$wine" "$exe" --version 2>/dev/null | tr -d '\r'

echo "== headless minute (seed 0, autoplay)"
rc=0
xvfb-run -a -s "$screen" "$wine" "$exe" --headless --autoplay --seconds 60 --data-dir "$(win "$work/data-headless")" \
    --report "$(win "$work/wine-headless.json")" > "$work/wine-headless.log" 2>&1 || rc=$?
echo "exit $rc; report $work/wine-headless.json"
dotnet run -c Release --project src/Hollowpine.Desktop -v quiet -- --headless --autoplay --seconds 60 \
    --data-dir "$work/data-native" --report "$work/native-headless.json" > "$work/native-headless.log" 2>&1
dotnet run tools/compare-reports.cs -- "$work/native-headless.json" "$work/wine-headless.json"

echo "== eight seconds in a window"
rc=0
xvfb-run -a -s "$screen" "$wine" "$exe" --seconds 8 --data-dir "$(win "$work/data-window")" \
    --screenshot "$(win "$work/wine-window.png")" --report "$(win "$work/wine-window.json")" > "$work/wine-window.log" 2>&1 || rc=$?
echo "exit $rc; screenshot $work/wine-window.png"
if command -v identify >/dev/null; then echo "colours in the screenshot: $(identify -format %k "$work/wine-window.png")"; fi
grep -E '"(scene|frames|logErrors)"' "$work/wine-window.json" | tr -d ' ,'
