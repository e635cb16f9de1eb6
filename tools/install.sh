#!/bin/sh
# Installs the published native game for this user, by the XDG rules:
#   the program and what lies beside it  ~/.local/lib/busline/
#   the command                          ~/.local/bin/busline
#   the launcher                         $XDG_DATA_HOME/applications/busline.desktop
#   the icon                             $XDG_DATA_HOME/icons/hicolor/256x256/apps/busline.png
# ($XDG_DATA_HOME is ~/.local/share when unset.) Publish first, from the repository folder:
#   dotnet publish src/Busline -c Release -r linux-x64 -o dist
# then: tools/install.sh [DIST]   (DIST defaults to the repository's dist/). tools/uninstall.sh removes it again.
set -eu

here="$(cd "$(dirname "$0")/.." && pwd)"
dist="${1:-$here/dist}"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/busline"
bin="$HOME/.local/bin"

if [ ! -x "$dist/busline" ] || [ ! -e "$dist/libraylib.so" ]; then
    echo "install: no published game in $dist; publish it first: dotnet publish src/Busline -c Release -r linux-x64 -o dist" >&2
    exit 1
fi

# A new copy replaces the old one whole; the player's progress lives in $data/busline and is not touched.
rm -rf "$lib"
mkdir -p "$lib" "$bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -R "$dist/." "$lib/"
ln -sf "$lib/busline" "$bin/busline"
# The launcher names the program by its full path: a desktop session's PATH may lack ~/.local/bin.
sed -e "s|^Exec=busline\$|Exec=$lib/busline|" -e "s|^TryExec=busline\$|TryExec=$lib/busline|" \
    "$here/packaging/busline.desktop" > "$data/applications/busline.desktop"
cp "$here/packaging/busline.png" "$data/icons/hicolor/256x256/apps/busline.png"

echo "installed busline in $lib (the command: $bin/busline)"
case ":${PATH:-}:" in
    *":$bin:"*) ;;
    *) echo "note: $bin is not on your PATH; the desktop's launcher works all the same" ;;
esac
