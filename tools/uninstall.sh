#!/bin/sh
# Removes what tools/install.sh installed for this user. The progress and the log ($XDG_DATA_HOME/busline) stay.
set -eu

data="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/busline"
bin="$HOME/.local/bin"

# The command only when it is ours (a link into the installed copy).
if [ -L "$bin/busline" ] && [ "$(readlink "$bin/busline")" = "$lib/busline" ]; then
    rm -f "$bin/busline"
fi
rm -rf "$lib"
rm -f "$data/applications/busline.desktop" "$data/icons/hicolor/256x256/apps/busline.png"

echo "removed busline (your progress in $data/busline is kept)"
