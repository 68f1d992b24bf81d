#!/bin/sh
# Puts Twofold into your applications menu: writes a desktop entry that starts the game from this folder, and the
# game's icon in the sizes a desktop asks for, and the type of shared puzzle files (*.twofold), so that a
# double-click on one opens it in the game. Only your own folders are touched (no root needed):
#   ${XDG_DATA_HOME:-~/.local/share}/applications/twofold.desktop
#   ${XDG_DATA_HOME:-~/.local/share}/icons/hicolor/SIZExSIZE/apps/twofold.png
#   ${XDG_DATA_HOME:-~/.local/share}/mime/packages/twofold.xml
# Run it again after moving the game's folder. --uninstall takes both away again.
set -eu

here="$(cd "$(dirname "$0")" && pwd -P)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/twofold.desktop"
mime="$data/mime/packages/twofold.xml"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry" "$mime"
  if command -v update-mime-database >/dev/null 2>&1 && [ -d "$data/mime" ]; then
    update-mime-database "$data/mime" 2>/dev/null || true
  fi
  for icon in "$here"/icons/twofold-*.png; do
    size="${icon##*/twofold-}"
    size="${size%.png}"
    rm -f "$data/icons/hicolor/${size}x${size}/apps/twofold.png"
  done
  echo "Twofold is out of the applications menu."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi

game="$here/Twofold"
if [ ! -x "$game" ]; then
  echo "install-desktop-entry: no game next to this script (looked for $game)" >&2
  exit 1
fi
case "$game" in
  *'
'*) echo "install-desktop-entry: the game's folder has a line break in its name; move it first" >&2; exit 1 ;;
esac

for icon in "$here"/icons/twofold-*.png; do
  size="${icon##*/twofold-}"
  size="${size%.png}"
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$icon" "$data/icons/hicolor/${size}x${size}/apps/twofold.png"
done

# The Exec value is the game's path in double quotes, with the characters the desktop entry format reserves inside
# quotes escaped (" ` $ \), then every backslash doubled once more for the string value itself; a % is doubled,
# as the format's field codes start with one.
quoted="$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
mkdir -p "$data/applications"
tmp="$entry.tmp.$$"
# StartupWMClass is the class the game's window carries, so that docks put its window under this entry.
cat > "$tmp" <<EOF
[Desktop Entry]
Type=Application
Version=1.0
Name=Twofold
GenericName=Find the differences
Comment=Spot the differences between two copies of a picture
Exec="$quoted" %f
MimeType=application/x-twofold-puzzle;
Icon=twofold
Terminal=false
Categories=Game;LogicGame;
Keywords=puzzle;differences;spot;
StartupNotify=true
StartupWMClass=Twofold
EOF
chmod 0644 "$tmp"
mv "$tmp" "$entry"

mkdir -p "$data/mime/packages"
tmp="$mime.tmp.$$"
cat > "$tmp" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<mime-info xmlns="http://www.freedesktop.org/standards/shared-mime-info">
  <mime-type type="application/x-twofold-puzzle">
    <comment>Twofold puzzle</comment>
    <icon name="twofold"/>
    <glob pattern="*.twofold"/>
    <magic priority="60">
      <match type="string" offset="0" value="TFPZ"/>
    </magic>
  </mime-type>
</mime-info>
EOF
chmod 0644 "$tmp"
mv "$tmp" "$mime"
if command -v update-mime-database >/dev/null 2>&1; then
  update-mime-database "$data/mime" 2>/dev/null || true
fi
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$data/applications" 2>/dev/null || true
fi
echo "Twofold is in the applications menu ($entry)."
