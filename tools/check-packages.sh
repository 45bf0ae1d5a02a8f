#!/usr/bin/env bash
# Proves the packages tools/package.sh made, as a player would meet them:
#  - the desktop entry and the AppStream metadata pass their validators; the tarball's game starts;
#  - the .deb installs with apt-get, its `kickabout` command prints the version, plays two headless
#    matches and takes a picture of the main menu, and the package removes cleanly;
#  - the Windows build starts under Wine on Xvfb, reaches the main menu (its log in %APPDATA%\Kickabout
#    says so), prints nothing on standard error but an audio line, and its picture of the main menu
#    matches the Linux build's (the same font, the same layout);
#  - the macOS archives hold Kickabout.app with its Info.plist, executable and icon.
# Usage (as root, for apt-get): tools/check-packages.sh [PACKAGES_FOLDER]   (default out/packages)
# Needs: apt-get, desktop-file-validate, appstreamcli, xvfb-run, wine64 (Debian's, in /usr/lib/wine),
# ImageMagick's compare, icoutils' wrestool, unzip, zipinfo and python3 (a loopback server for the promotion page).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
packages=$(cd "${1:-$root/out/packages}" && pwd)
version=$(dotnet msbuild "$root/src/Kickabout.Desktop/Kickabout.Desktop.csproj" -nologo -getProperty:Version)
deb=$packages/kickabout_${version}_amd64.deb
windows=$packages/kickabout-$version-windows-x64.zip
work=$(mktemp -d)
server=
cleanup() {
  [ -z "$server" ] || kill "$server" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check-packages: $*" >&2; exit 1; }
# Wine places a 1280 × 720 window below where a screen of that size ends; a larger screen holds all of it.
screen="-screen 0 1920x1080x24"

echo "== validators"
mkdir "$work/deb"
dpkg-deb -x "$deb" "$work/deb"
desktop-file-validate "$work/deb/usr/share/applications/com.kickabout.game.desktop"
echo "desktop-file-validate: ok"
appstreamcli validate --no-net "$work/deb/usr/share/metainfo/com.kickabout.game.metainfo.xml"

echo "== the tarball"
tar -xzf "$packages/kickabout-$version-linux-x64.tar.gz" -C "$work"
[ "$("$work/kickabout-$version/kickabout" --version)" = "kickabout $version" ] || fail "the tarball's kickabout does not start"
echo "kickabout-$version/kickabout --version: $("$work/kickabout-$version/kickabout" --version)"

echo "== the .deb"
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$deb" >/dev/null
echo "installed: $(dpkg-query -W -f='${Package} ${Version}' kickabout), $(command -v kickabout)"
[ "$(kickabout --version)" = "kickabout $version" ] || fail "kickabout --version printed '$(kickabout --version)'"
kickabout --version
(cd "$work" && kickabout simulate --matches 2)
# The pointer in the screen's far corner, outside the window, so that it hovers over no button.
(cd "$work" && xvfb-run -a -s "$screen" sh -c "xdotool mousemove 1919 1079; kickabout screenshot --scene MainMenu --out '$work/linux.png'" 2>/dev/null)
DEBIAN_FRONTEND=noninteractive apt-get remove --purge -y -qq kickabout >/dev/null
[ ! -e /usr/bin/kickabout ] && [ ! -e /usr/lib/kickabout ] && [ ! -e /usr/share/applications/com.kickabout.game.desktop ] \
  || fail "files of the package are left after its removal"
dpkg-query -W kickabout >/dev/null 2>&1 && fail "the package is still known to dpkg"
echo "removed: no file left"

echo "== the Windows build under Wine"
wine=/usr/lib/wine/wine64
[ -x "$wine" ] || fail "Wine is missing (Debian's wine64)"
unzip -q "$windows" -d "$work/windows"
exe=$work/windows/Kickabout/kickabout.exe
[ -f "$exe" ] || fail "the archive has no Kickabout/kickabout.exe"
# The icon the Explorer shows: an icon group among the executable's resources (icoutils' wrestool lists them).
wrestool -l "$exe" | grep -q "type=group_icon" || fail "kickabout.exe carries no icon"
echo "kickabout.exe: $(wrestool -l "$exe" | grep -c "type=icon ") icon pictures in its resources"
export WINEPREFIX=$work/wine WINEDEBUG=-all
# As on a Windows machine without a sound card: Wine's ALSA driver, which would report the missing card
# on standard error itself, is left out, so the game finds no device.
export WINEDLLOVERRIDES="winealsa.drv=d"
# The promotion page from the sample descriptor on loopback, rather than a download error line: a copy
# whose icon addresses name the port the server was given.
cp -r "$root/samples/promo" "$work/promo"
python3 - "$work/promo" > "$work/server.out" 2>&1 <<'PY' &
import functools, http.server, pathlib, sys
class Quiet(http.server.SimpleHTTPRequestHandler):
    def log_message(self, *args):
        pass
server = http.server.ThreadingHTTPServer(("127.0.0.1", 0), functools.partial(Quiet, directory=sys.argv[1]))
port = server.server_address[1]
descriptor = pathlib.Path(sys.argv[1], "KiteAds", "Testads.json")
descriptor.write_text(descriptor.read_text().replace("127.0.0.1:8000", f"127.0.0.1:{port}"))
print("serving", port, flush=True)
server.serve_forever()
PY
server=$!
for _ in $(seq 50); do [ -s "$work/server.out" ] && break; sleep 0.1; done
grep -q serving "$work/server.out" || fail "the sample promotion could not be served on loopback: $(cat "$work/server.out")"
port=$(cut -d' ' -f2 "$work/server.out")
export KICKABOUT_PROMO_URL=http://127.0.0.1:$port/KiteAds/Testads.json
# Wine makes its configuration folder first, and says so on standard error; that is Wine's, not the game's.
# In the same display session (Wine keeps its server, and the display it found, for the runs that follow).
xvfb-run -a -s "$screen" sh -c "'$wine' wineboot -i; '$wine' '$exe' --version > '$work/winver' 2>/dev/null; /usr/lib/wine/wineserver64 -w" \
  > "$work/wineboot.log" 2>&1 || true
winver=$(tr -d '\r' < "$work/winver")
[ "$winver" = "kickabout $version" ] || fail "kickabout.exe --version printed '$winver'"
echo "kickabout.exe --version: $winver"
# The game started as a player starts it, then, once it shows the main menu, a picture of that scene.
export WINE=$wine EXE=$exe WORK=$work SHOT="Z:$(tr / '\\' <<<"$work/windows.png")"
cat > "$work/play.sh" <<'SH'
"$WINE" "$EXE" > "$WORK/wine.out" 2> "$WORK/wine.err" &
for _ in $(seq 240); do
  grep -qs "scene: MainMenu" "$1" && break
  sleep 0.5
done
sleep 2
# Without the promotion and with the pointer away, as the Linux build's picture was taken.
xdotool mousemove 1919 1079
env -u KICKABOUT_PROMO_URL "$WINE" "$EXE" screenshot --scene MainMenu --out "$SHOT" > /dev/null 2> "$WORK/wine-shot.err"
/usr/lib/wine/wineserver64 -k
wait 2>/dev/null
SH
log=$WINEPREFIX/drive_c/users/$(id -un)/AppData/Roaming/Kickabout/kickabout.log
timeout 300 xvfb-run -a -s "$screen" bash "$work/play.sh" "$log" 2> "$work/play.err" || true
echo "-- its log ($log):"
cat "$log"
echo "-- its standard output:"
cat "$work/wine.out"
echo "-- its standard error:"
if [ -s "$work/wine.err" ]; then cat "$work/wine.err"; else echo "(nothing)"; fi
grep -q "scene: MainMenu" "$log" || fail "the Windows build did not reach the main menu"
[ "$(head -n 1 "$log" | cut -d' ' -f2-)" = "INFO kickabout $version" ] || fail "the log does not start with the version"
grep -v '^audio: ' "$work/wine.err" | grep -q . && fail "the Windows build printed more than an audio line on standard error"
# The promotion's descriptor came over HTTP and was cached beside the log.
[ -s "$(dirname "$log")/CustomAdsFile.json" ] || fail "the Windows build did not download and keep the promotion page"
echo "downloaded and cached: $(cd "$(dirname "$log")" && ls CustomAdsFile.json MoreAppIcon_* 2>/dev/null | tr '\n' ' ')"
[ -s "$work/windows.png" ] || fail "the Windows build wrote no screenshot: $(cat "$work/wine-shot.err")"

echo "== the two pictures of the main menu"
total=$((1280 * 720))
# Pixels that differ by more than 3 % in a channel; the same font and layout leave (next to) none.
differing=$(compare -metric AE -fuzz 3% "$work/windows.png" "$work/linux.png" "$work/difference.png" 2>&1 || true)
echo "pixels differing: $differing of $total"
# KICKABOUT_CHECK_KEEP=FOLDER keeps both pictures and their difference there, to look at.
if [ -n "${KICKABOUT_CHECK_KEEP:-}" ]; then
  mkdir -p "$KICKABOUT_CHECK_KEEP"
  cp "$work/windows.png" "$work/linux.png" "$work/difference.png" "$KICKABOUT_CHECK_KEEP/"
fi
[[ $differing =~ ^[0-9]+$ ]] && [ "$differing" -le $((total / 500)) ] || fail "the Windows and Linux main menus differ in $differing pixels"

echo "== the macOS archives"
for arch in x64 arm64; do
  archive=$packages/kickabout-$version-macos-$arch.zip
  listing=$(zipinfo "$archive")
  for entry in Kickabout.app/Contents/Info.plist Kickabout.app/Contents/Resources/kickabout.icns \
               Kickabout.app/Contents/MacOS/kickabout.dll Kickabout.app/Contents/MacOS/libraylib.dylib \
               Kickabout.app/Contents/MacOS/fonts/DejaVuSans-Bold.ttf; do
    grep -q " $entry\$" <<<"$listing" || fail "$archive lacks $entry"
  done
  grep -Eq '^-rwxr-xr-x .* Kickabout.app/Contents/MacOS/kickabout$' <<<"$listing" || fail "$archive's kickabout is not executable"
  unzip -p "$archive" Kickabout.app/Contents/Info.plist | grep -q "<string>$version</string>" || fail "$archive's Info.plist lacks the version"
  echo "macos-$arch: Kickabout.app with Info.plist ($version), Contents/MacOS/kickabout (executable), Resources/kickabout.icns"
done
echo "packages checked: $(cd "$packages" && ls kickabout* | tr '\n' ' ')"
