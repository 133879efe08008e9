#!/bin/sh
# Installs Hollowpine Pizzeria for the current user (or under PREFIX), or removes it again.
#   ./install.sh               the game in ~/.local/lib/hollowpine, the command ~/.local/bin/hollowpine,
#                              a menu entry and its icons under ~/.local/share
#   ./install.sh --prefix DIR  the same under DIR (e.g. /usr/local, as root)
#   ./install.sh --uninstall   removes what an install put there (saves in the data folder stay)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix="$HOME/.local"
remove=0
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; shift ;;
        --uninstall) remove=1; shift ;;
        *) echo "usage: $0 [--prefix DIR] [--uninstall]" >&2; exit 2 ;;
    esac
done

app="$prefix/lib/hollowpine"
bin="$prefix/bin/hollowpine"
menu="$prefix/share/applications/hollowpine.desktop"
icons="$prefix/share/icons/hicolor"
sizes="16 24 32 48 64 128 256 512"

# Menus and icon themes are read afresh unless a cache was made for them; refresh only caches already there
# (a cache made here and never refreshed by anything else would hide other programs' later icons).
refresh() {
    if [ -f "$prefix/share/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$prefix/share/applications" || true
    fi
    if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t "$icons" || true
    fi
}

if [ "$remove" = 1 ]; then
    rm -rf "$app"
    rm -f "$bin" "$menu"
    for s in $sizes; do rm -f "$icons/${s}x${s}/apps/hollowpine.png"; done
    refresh
    echo "Hollowpine Pizzeria removed from $prefix (saves stay in the data folder)."
    exit 0
fi

mkdir -p "$app" "$(dirname "$bin")" "$(dirname "$menu")"
cp "$here/hollowpine" "$here/libraylib.so" "$app/"
cp "$here/LICENSE" "$here/THIRD-PARTY-NOTICES.md" "$here/CHANGELOG.md" "$app/"
chmod 755 "$app/hollowpine"
ln -sf "$app/hollowpine" "$bin"
sed "s|^Exec=.*|Exec=\"$app/hollowpine\"|" "$here/hollowpine.desktop" > "$menu"
for s in $sizes; do
    mkdir -p "$icons/${s}x${s}/apps"
    cp "$here/icons/hollowpine-$s.png" "$icons/${s}x${s}/apps/hollowpine.png"
done
refresh
echo "Hollowpine Pizzeria installed: run 'hollowpine' (from $bin) or pick it in the Games menu."
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "Note: $prefix/bin is not on your PATH." ;; esac
