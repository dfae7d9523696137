#!/usr/bin/env bash
# Builds a release of Pet Salon for one system with its publish profile and writes it into dist/:
#   tools/package.sh linux-x64    pet-salon-VERSION-linux-x64.tar.gz (with install.sh and uninstall.sh)
#                                 and pet-salon_VERSION_amd64.deb (when dpkg-deb is there)
#   tools/package.sh win-x64      pet-salon-VERSION-win-x64.zip (a folder with PetSalon.exe)
#   tools/package.sh osx-arm64    pet-salon-VERSION-osx-arm64.zip (Pet Salon.app)
# Options: --out DIR (instead of dist/), --publish-dir DIR (the published game is left there too).
# The archives are reproducible: the same commit gives the same bytes (file times are the commit's).
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
usage() { echo "usage: tools/package.sh linux-x64|win-x64|osx-arm64 [--out DIR] [--publish-dir DIR]" >&2; exit 2; }

target="${1:-}"
[[ "$target" == linux-x64 || "$target" == win-x64 || "$target" == osx-arm64 ]] || usage
shift
out="$repo/dist"
publish=""
while (($# > 0)); do
    case "$1" in
        --out) out="${2:?}"; shift 2 ;;
        --publish-dir) publish="${2:?}"; shift 2 ;;
        *) usage ;;
    esac
done
mkdir -p "$out"
out="$(cd "$out" && pwd)"
cd "$repo"

version="$(dotnet msbuild src/PetSalon/PetSalon.csproj -getProperty:Version -nologo | tr -d '[:space:]')"
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || { echo "package: no version found in Directory.Build.props" >&2; exit 1; }
# Every file in the archives carries the commit's time, so two packagings of one commit are equal.
epoch="$(git log -1 --format=%ct 2>/dev/null || echo 0)"
export SOURCE_DATE_EPOCH="$epoch"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
[[ -n "$publish" ]] || publish="$work/publish"
rm -rf "$publish"
echo "package: publishing $target $version"
dotnet publish src/PetSalon -p:PublishProfile="$target" -p:PublishDir="$publish/" -p:ContinuousIntegrationBuild=true -v q -nologo
# The native libraries of the target come from its own packages (see Directory.Packages.props).
case "$target" in
    linux-x64) natives=(libraylib.so libSkiaSharp.so libHarfBuzzSharp.so) ;;
    win-x64) natives=(raylib.dll libSkiaSharp.dll libHarfBuzzSharp.dll) ;;
    osx-arm64) natives=(libraylib.dylib libSkiaSharp.dylib libHarfBuzzSharp.dylib) ;;
esac
for lib in "${natives[@]}"; do
    [[ -f "$publish/$lib" ]] || { echo "package: the published game has no $lib" >&2; exit 1; }
done

# Files get the commit's time and plain permissions before they are archived.
settle() { find "$1" -exec touch -h -d "@$epoch" {} +; }

# A reproducible tar.gz of one folder inside $work.
tarball() { # folder archive
    settle "$work/$1"
    tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -cf - "$1" | gzip -9 -n >"$2"
}

# A reproducible zip of one folder inside $work (names in order, no extra attributes).
zipball() { # folder archive
    settle "$work/$1"
    rm -f "$2"
    (cd "$work" && find "$1" -print | LC_ALL=C sort | TZ=UTC zip -q -X -9 -@ "$2")
}

# A big-endian 32-bit number as four bytes.
be32() { printf "$(printf '\\x%02x\\x%02x\\x%02x\\x%02x' $(($1 >> 24 & 255)) $(($1 >> 16 & 255)) $(($1 >> 8 & 255)) $(($1 & 255)))"; }

# An .icns icon holding the 256 px PNG as it is (its "ic08" entry), which macOS reads directly.
icns() { # png icns
    local size
    size="$(stat -c %s "$1")"
    { printf 'icns'; be32 $((16 + size)); printf 'ic08'; be32 $((8 + size)); cat "$1"; } >"$2"
}

notices() { # folder: the licence and everything shipped with its licence
    cp LICENSE "$1/LICENSE.txt"
    cp packaging/THIRD-PARTY-NOTICES.txt "$1/THIRD-PARTY-NOTICES.txt"
    # The .NET runtime's own list of what it carries, from the SDK that built the release.
    local sdk
    sdk="$(dirname "$(readlink -f "$(command -v dotnet)")")"
    if [[ -f "$sdk/ThirdPartyNotices.txt" ]]; then
        { printf '\n%s\n%s\n%s\n\n' "$(printf '=%.0s' {1..78})" "The .NET runtime's third-party notices" "$(printf '=%.0s' {1..78})"
          cat "$sdk/ThirdPartyNotices.txt"; } >>"$1/THIRD-PARTY-NOTICES.txt"
    fi
}

case "$target" in
linux-x64)
    name="pet-salon-$version-linux-x64"
    dir="$work/$name"
    mkdir -p "$dir/game"
    cp -a "$publish/." "$dir/game/"
    chmod 755 "$dir/game/PetSalon"
    chmod 644 "$dir/game/"*.so
    cp packaging/pet-salon.png packaging/pet-salon.svg packaging/pet-salon.desktop "$dir/"
    cp packaging/linux/install.sh packaging/linux/uninstall.sh "$dir/"
    chmod 755 "$dir/install.sh" "$dir/uninstall.sh"
    cp packaging/linux/README.txt "$dir/README.txt"
    notices "$dir"
    tarball "$name" "$out/$name.tar.gz"
    echo "package: $out/$name.tar.gz"

    if command -v dpkg-deb >/dev/null 2>&1; then
        deb="$work/deb"
        mkdir -p "$deb/DEBIAN" "$deb/opt/pet-salon" "$deb/usr/share/applications" \
            "$deb/usr/share/icons/hicolor/256x256/apps" "$deb/usr/share/icons/hicolor/scalable/apps" "$deb/usr/share/doc/pet-salon"
        cp -a "$dir/game/." "$deb/opt/pet-salon/"
        sed -e 's|^Exec=.*|Exec=/opt/pet-salon/PetSalon|' packaging/pet-salon.desktop >"$deb/usr/share/applications/pet-salon.desktop"
        cp packaging/pet-salon.png "$deb/usr/share/icons/hicolor/256x256/apps/pet-salon.png"
        cp packaging/pet-salon.svg "$deb/usr/share/icons/hicolor/scalable/apps/pet-salon.svg"
        notices "$deb/usr/share/doc/pet-salon"
        mv "$deb/usr/share/doc/pet-salon/THIRD-PARTY-NOTICES.txt" "$deb/usr/share/doc/pet-salon/copyright"
        cat "$deb/usr/share/doc/pet-salon/LICENSE.txt" >>"$deb/usr/share/doc/pet-salon/copyright"
        rm "$deb/usr/share/doc/pet-salon/LICENSE.txt"
        gzip -9 -n -c CHANGELOG.md >"$deb/usr/share/doc/pet-salon/changelog.gz"
        size="$(du -sk --exclude=DEBIAN "$deb" | cut -f1)"
        sed -e "s|@VERSION@|$version|" -e "s|@SIZE@|$size|" packaging/linux/control >"$deb/DEBIAN/control"
        find "$deb" -type d -exec chmod 755 {} +
        find "$deb" -type f -exec chmod 644 {} +
        chmod 755 "$deb/opt/pet-salon/PetSalon"
        settle "$deb"
        debname="pet-salon_${version}_amd64.deb"
        dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/$debname" >/dev/null
        echo "package: $out/$debname"
    else
        echo "package: dpkg-deb is not installed; no .deb made" >&2
    fi
    ;;
win-x64)
    name="pet-salon-$version-win-x64"
    dir="$work/$name"
    mkdir -p "$dir"
    cp -a "$publish/." "$dir/"
    notices "$dir"
    cp packaging/windows/README.txt "$dir/README.txt"
    # Text files for Windows have CRLF line ends.
    for f in "$dir"/*.txt; do sed -i 's/\r*$/\r/' "$f"; done
    zipball "$name" "$out/$name.zip"
    echo "package: $out/$name.zip"
    ;;
osx-arm64)
    name="pet-salon-$version-osx-arm64"
    dir="$work/$name"
    app="$dir/Pet Salon.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp -a "$publish/." "$app/MacOS/"
    chmod 755 "$app/MacOS/PetSalon"
    sed -e "s|@VERSION@|${version%%+*}|g" packaging/macos/Info.plist >"$app/Info.plist"
    icns packaging/pet-salon.png "$app/Resources/pet-salon.icns"
    notices "$dir"
    cp packaging/macos/README.txt "$dir/README.txt"
    zipball "$name" "$out/$name.zip"
    echo "package: $out/$name.zip"
    ;;
esac
