#!/usr/bin/env bash
# Builds the game's download packages into dist/ from the repository alone (the icons are committed
# under packaging/icons, made by tools/Hollowpine.IconMaker; nothing here needs a display):
#   hollowpine-VERSION-linux-x64.tar.gz   single-file game, libraylib.so, .desktop file, icons, install.sh
#   hollowpine-VERSION-win-x64.zip        windowed Hollowpine.exe (icon, product name and version), raylib.dll
#   hollowpine-VERSION-osx-arm64.zip      "Hollowpine Pizzeria.app" (Info.plist, .icns, version)
#   hollowpine-VERSION-osx-x64.zip        the same for Intel Macs
# Usage: tools/package.sh [--out DIR] [RID ...]     (default: every RID above, into dist/)
# Needs the .NET SDK, tar and zip. Each build is `dotnet publish -r RID`: the project makes that a
# self-contained, trimmed single file (and ahead-of-time compiled, where its files ask for it).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out="$root/dist"
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
        linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
        *) echo "usage: $0 [--out DIR] [linux-x64|win-x64|osx-arm64|osx-x64 ...]" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for tool in dotnet tar zip; do
    command -v "$tool" >/dev/null || { echo "package.sh: needs '$tool' on PATH" >&2; exit 2; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/Hollowpine.Desktop/Hollowpine.Desktop.csproj
version=$(dotnet msbuild "$project" -getProperty:Version)
runtime_version=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
name="hollowpine-$version"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

publish() { # RID -> folder with the published game
    local rid=$1 dir="$work/publish-$1"
    echo "== $rid: dotnet publish" >&2
    dotnet publish "$project" -c Release -r "$rid" -p:DebugType=embedded -o "$dir" -v quiet -nologo >&2
    echo "$dir"
}

# Licence texts every package carries; the runtime's own notices come from the runtime pack it was built with.
notices() { # RID, folder
    cp "$root/LICENSE" "$root/THIRD-PARTY-NOTICES.md" "$root/CHANGELOG.md" "$2/"
    local runtime_notices="$packages/microsoft.netcore.app.runtime.$1/$runtime_version/THIRD-PARTY-NOTICES.TXT"
    if [ -f "$runtime_notices" ]; then cp "$runtime_notices" "$2/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
    else echo "package.sh: no $runtime_notices" >&2; exit 1; fi
}

modes() { # folder, programs in it: every file readable by all, only the programs runnable
    local dir=$1; shift
    find "$dir" -type d -exec chmod 755 {} + && find "$dir" -type f -exec chmod 644 {} +
    for program in "$@"; do chmod 755 "$dir/$program"; done
}

note() { # template, destination, arch
    sed -e "s|@VERSION@|$version|g" -e "s|@ARCH@|${3:-}|g" "$1" > "$2"
}

linux() {
    local pub dir="$work/$name-linux-x64"
    pub=$(publish linux-x64)
    mkdir -p "$dir/icons"
    cp "$pub/Hollowpine.Desktop" "$dir/hollowpine"
    cp "$pub/libraylib.so" "$dir/"
    cp packaging/linux/hollowpine.desktop packaging/linux/install.sh "$dir/"
    cp packaging/icons/hollowpine-*.png "$dir/icons/"
    note packaging/linux/INSTALL.txt "$dir/INSTALL.txt"
    notices linux-x64 "$dir"
    modes "$dir" hollowpine install.sh
    tar -C "$work" -czf "$out/$name-linux-x64.tar.gz" --owner=0 --group=0 "$name-linux-x64"
}

windows() {
    local pub dir="$work/Hollowpine-$version"
    pub=$(publish win-x64)
    mkdir -p "$dir"
    cp "$pub/Hollowpine.Desktop.exe" "$dir/Hollowpine.exe"
    cp "$pub/raylib.dll" "$dir/"
    note packaging/windows/README.txt "$dir/README.txt"
    notices win-x64 "$dir"
    mv "$dir/LICENSE" "$dir/LICENSE.txt"
    modes "$dir" Hollowpine.exe
    rm -f "$out/$name-win-x64.zip"
    (cd "$work" && zip -qr9 "$out/$name-win-x64.zip" "Hollowpine-$version")
    rm -rf "$dir"
}

mac() { # RID
    local rid=$1 arch=${1#osx-} pub app
    pub=$(publish "$rid")
    local top="$work/mac-$arch"
    app="$top/Hollowpine Pizzeria.app"
    mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
    cp "$pub/Hollowpine.Desktop" "$app/Contents/MacOS/Hollowpine"
    cp "$pub/libraylib.dylib" "$app/Contents/MacOS/"
    note packaging/macos/Info.plist "$app/Contents/Info.plist"
    printf 'APPL????' > "$app/Contents/PkgInfo"
    cp packaging/icons/hollowpine.icns "$app/Contents/Resources/"
    notices "$rid" "$app/Contents/Resources"
    note packaging/macos/README.txt "$top/README.txt" "$([ "$arch" = arm64 ] && echo 'Apple silicon, arm64' || echo 'Intel, x64')"
    cp LICENSE "$top/"
    modes "$top" "Hollowpine Pizzeria.app/Contents/MacOS/Hollowpine"
    rm -f "$out/$name-$rid.zip"
    (cd "$top" && zip -qry9 "$out/$name-$rid.zip" "Hollowpine Pizzeria.app" README.txt LICENSE)
}

made=()
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) linux; made+=("$name-linux-x64.tar.gz") ;;
        win-x64) windows; made+=("$name-win-x64.zip") ;;
        osx-*) mac "$rid"; made+=("$name-$rid.zip") ;;
    esac
done

echo "Packages of Hollowpine Pizzeria $version in ${out#"$root"/}:"
for f in "${made[@]}"; do
    printf '  %-40s %12s bytes  (%s MiB)\n' "$f" "$(stat -c %s "$out/$f")" "$(awk -v b="$(stat -c %s "$out/$f")" 'BEGIN { printf "%.1f", b / 1048576 }')"
done
