#!/usr/bin/env bash
# Makes the players' packages from this checkout, each with the .NET runtime inside (nothing to install
# first), compiled ahead of time for its system and trimmed of the framework parts the game never calls:
#   linux-x64   kickabout-VERSION-linux-x64.tar.gz and kickabout_VERSION_amd64.deb
#   win-x64     kickabout-VERSION-windows-x64.zip (kickabout.exe, its icon inside)
#   osx-x64     kickabout-VERSION-macos-x64.zip   (Kickabout.app)
#   osx-arm64   kickabout-VERSION-macos-arm64.zip (Kickabout.app)
# Usage: tools/package.sh [--out DIR] [TARGET...]   (every target by default; DIR is out/packages)
# Needs the .NET SDK, dpkg-deb (Debian's dpkg), tar, gzip and zip; the build's intermediate files go to
# DIR/build, so the checkout's own bin/ and obj/ folders are not touched.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/out/packages
targets=()
while [ $# -gt 0 ]; do
  case $1 in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) targets+=("$1"); shift ;;
    *) echo "usage: tools/package.sh [--out DIR] [linux-x64] [win-x64] [osx-x64] [osx-arm64]" >&2; exit 2 ;;
  esac
done
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-x64 osx-arm64)
for tool in dotnet tar gzip zip; do command -v $tool >/dev/null || { echo "tools/package.sh: $tool is needed" >&2; exit 1; }; done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=$root/src/Kickabout.Desktop/Kickabout.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
# The release date the metadata gives: the last commit's day, so the same checkout makes the same files.
date=$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)
id=com.kickabout.game
mkdir -p "$out"
work=$out/build
rm -rf "$work/publish" "$work/stage"

publish() {
  local rid=$1
  dotnet publish "$project" -c Release -r "$rid" -p:KickaboutPackage=true --artifacts-path "$work/artifacts" \
    -o "$work/publish/$rid" -nologo -clp:NoSummary -v:quiet >&2
}

# The size a package ended up, for the closing list.
report() { printf '%s\t%s\n' "$(du -h "$1" | cut -f1)" "$(basename "$1")"; }

linux() {
  publish linux-x64
  local files=$work/publish/linux-x64
  local name=kickabout-$version-linux-x64 folder=kickabout-$version
  # The tarball: one folder, kickabout-VERSION, to unpack anywhere and start with ./kickabout.
  mkdir -p "$work/stage/$folder"
  cp -a "$files/." "$work/stage/$folder/"
  cp "$root/packaging/icons/kickabout-256.png" "$work/stage/$folder/kickabout.png"
  tar -C "$work/stage" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$folder"
  report "$out/$name.tar.gz"

  command -v dpkg-deb >/dev/null || { echo "tools/package.sh: dpkg-deb is needed for the .deb" >&2; exit 1; }
  # The .deb: the game in /usr/lib/kickabout, the command on the path, the desktop entry, icons and metadata.
  local deb=$work/stage/deb
  mkdir -p "$deb/DEBIAN" "$deb/usr/lib/kickabout" "$deb/usr/bin" "$deb/usr/share/applications" \
    "$deb/usr/share/metainfo" "$deb/usr/share/doc/kickabout" "$deb/usr/share/icons/hicolor/scalable/apps"
  cp -a "$files/." "$deb/usr/lib/kickabout/"
  ln -s ../lib/kickabout/kickabout "$deb/usr/bin/kickabout"
  cp "$root/packaging/linux/$id.desktop" "$deb/usr/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" "$root/packaging/linux/$id.metainfo.xml" > "$deb/usr/share/metainfo/$id.metainfo.xml"
  for size in 16 32 48 64 128 256 512; do
    mkdir -p "$deb/usr/share/icons/hicolor/${size}x${size}/apps"
    cp "$root/packaging/icons/kickabout-$size.png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  cp "$root/packaging/icons/kickabout.svg" "$deb/usr/share/icons/hicolor/scalable/apps/$id.svg"
  cp "$root/packaging/linux/copyright" "$deb/usr/share/doc/kickabout/copyright"
  chmod -R u=rwX,go=rX "$deb"
  chmod 755 "$deb/usr/lib/kickabout/kickabout"
  [ ! -e "$deb/usr/lib/kickabout/createdump" ] || chmod 755 "$deb/usr/lib/kickabout/createdump"
  # The C library's version is raylib's need (symbols of glibc 2.35); the runtime's own is 2.27.
  cat > "$deb/DEBIAN/control" <<CONTROL
Package: kickabout
Version: $version
Architecture: amd64
Maintainer: Kickabout Games <games@kickabout.games>
Installed-Size: $(du -sk --exclude=DEBIAN "$deb" | cut -f1)
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxrandr2, libxinerama1, libxi6
Recommends: libasound2 | libasound2t64, libssl3 | libssl3t64, ca-certificates
Section: games
Priority: optional
Homepage: https://kickabout.games/
Description: arcade football in 3D against a computer team
 Kickabout is a match of two halves against a computer team: kick-off, open
 play, throw-ins, corners, goal kicks and goals, goalkeepers who catch, throw
 and dive, a running score and a match clock. It plays with the keyboard, the
 mouse or a gamepad.
CONTROL
  local package=$out/kickabout_${version}_amd64.deb
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$package" >/dev/null
  report "$package"
}

windows() {
  publish win-x64
  local name=kickabout-$version-windows-x64
  # One folder, Kickabout, with kickabout.exe in it: unzip and start.
  mkdir -p "$work/stage/windows/Kickabout"
  cp -a "$work/publish/win-x64/." "$work/stage/windows/Kickabout/"
  rm -f "$out/$name.zip"
  (cd "$work/stage/windows" && zip -qr -9 "$out/$name.zip" Kickabout)
  report "$out/$name.zip"
}

macos() {
  local rid=$1 arch=${1#osx-}
  publish "$rid"
  local name=kickabout-$version-macos-$arch
  mkdir -p "$work/stage/$rid"
  "$root/tools/app-bundle.sh" "$work/publish/$rid" "$version" "$work/stage/$rid"
  rm -f "$out/$name.zip"
  # zip keeps the executable bits, which the Finder honours when it unpacks the archive.
  (cd "$work/stage/$rid" && zip -qr -9 -y "$out/$name.zip" Kickabout.app)
  report "$out/$name.zip"
}

echo "kickabout $version: packages in $out"
for target in "${targets[@]}"; do
  case $target in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-x64|osx-arm64) macos "$target" ;;
  esac
done
