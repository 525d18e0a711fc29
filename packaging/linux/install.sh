#!/bin/sh
# Installs a published linux-x64 build for the current user: the game under the data folder,
# its icon and its entry in the applications menu. Run it again to update; see README "Install".
#   packaging/linux/install.sh [BUILD_FOLDER]        (default: out/linux-x64)
#   packaging/linux/install.sh --uninstall
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app="$data/little-train-yard"
icon="$data/icons/hicolor/256x256/apps/little-train-yard.png"
entry="$data/applications/little-train-yard.desktop"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$app" "$icon" "$entry"
  echo "Removed Little Train Yard (settings and saved progress stay in ${XDG_CONFIG_HOME:-$HOME/.config}/trainyard)."
  exit 0
fi

build=$(cd "${1:-$here/../../out/linux-x64}" && pwd)
[ -x "$build/TrainYard" ] || { echo "no TrainYard in $build: publish first (see README)" >&2; exit 2; }
rm -rf "$app"
mkdir -p "$app"
cp -R "$build/." "$app/"

# The icon is drawn by the game itself, like all its pictures.
exported=$(mktemp -d)
trap 'rm -rf "$exported"' EXIT
"$app/TrainYard" --export-content "$exported" >/dev/null
mkdir -p "$(dirname "$icon")" "$(dirname "$entry")"
cp "$exported/icon.png" "$icon"
sed "s|^Exec=.*|Exec=\"$app/TrainYard\"|" "$here/little-train-yard.desktop" >"$entry"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
echo "Installed in $app; Little Train Yard is in the applications menu."
