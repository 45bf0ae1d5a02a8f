#!/usr/bin/env bash
# Lays out Kickabout.app from a published macOS build: Contents/Info.plist (from packaging/macos, with the
# version), Contents/MacOS with the game's files (the executable "kickabout" among them) and
# Contents/Resources/kickabout.icns. tools/package.sh calls it for each Mac.
# Usage: tools/app-bundle.sh PUBLISHED_FOLDER VERSION OUT_FOLDER   (makes OUT_FOLDER/Kickabout.app)
set -euo pipefail
[ $# -eq 3 ] || { echo "usage: tools/app-bundle.sh PUBLISHED_FOLDER VERSION OUT_FOLDER" >&2; exit 2; }
root=$(cd "$(dirname "$0")/.." && pwd)
files=$1 version=$2 app=$3/Kickabout.app
[ -f "$files/kickabout" ] || { echo "tools/app-bundle.sh: $files has no kickabout executable" >&2; exit 1; }
[[ $version =~ ^[0-9]+(\.[0-9]+){1,2}$ ]] || { echo "tools/app-bundle.sh: '$version' is not a version like 1.2.3" >&2; exit 1; }
# The oldest macOS that .NET 10 supports.
minimum_macos=14.0
rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
cp -a "$files/." "$app/Contents/MacOS/"
chmod 755 "$app/Contents/MacOS/kickabout"
cp "$root/packaging/icons/kickabout.icns" "$app/Contents/Resources/kickabout.icns"
sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_MACOS@/$minimum_macos/" "$root/packaging/macos/Info.plist" > "$app/Contents/Info.plist"
printf 'APPL????' > "$app/Contents/PkgInfo"
