#!/bin/sh
# Installs Gemfall for this user, under ~/.local: the program in ~/.local/lib/gemfall, a `gemfall`
# launcher in ~/.local/bin, the menu entry, icons and AppStream data under ~/.local/share.
# Run it from the unpacked folder: ./install.sh   (./install.sh --uninstall removes it again)
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/gemfall
bin=$HOME/.local/bin

refresh() {
  # Menus and icon themes read caches: refresh them so the entry shows before the next login.
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$data/icons/hicolor" || true
  fi
  touch "$data/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin/gemfall" "$data/applications/gemfall.desktop" "$data/metainfo/com.gemfall.jewels.metainfo.xml"
  for icon in "$data"/icons/hicolor/*/apps/gemfall.png; do rm -f "$icon"; done
  refresh
  echo "Gemfall is removed (your progress in ${XDG_DATA_HOME:-~/.local/share}/gemfall is kept)."
  exit 0
fi

[ -f "$here/Gemfall" ] || { echo "install.sh: run it from the unpacked Gemfall folder (no Gemfall beside it)" >&2; exit 1; }

mkdir -p "$lib" "$bin" "$data/applications" "$data/metainfo"
# A new copy beside the old one, then a rename: a running game keeps its file.
cp "$here/Gemfall" "$lib/Gemfall.new"
chmod 755 "$lib/Gemfall.new"
mv -f "$lib/Gemfall.new" "$lib/Gemfall"
# The program loads raylib's library from beside itself.
cp "$here/libraylib.so" "$lib/libraylib.so.new"
mv -f "$lib/libraylib.so.new" "$lib/libraylib.so"
for doc in README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt; do
  [ -f "$here/$doc" ] && cp "$here/$doc" "$lib/"
done
ln -sfn "$lib/Gemfall" "$bin/gemfall"

# The menu entry names the launcher by its full path: ~/.local/bin is on PATH only after a new login.
# Quoted as desktop entries want it: backslash, double quote, backquote and dollar escaped, % doubled.
exec_path=$(printf '%s' "$bin/gemfall" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
sed "s|^Exec=gemfall\$|Exec=\"$(printf '%s' "$exec_path" | sed 's/[|&\\]/\\&/g')\"|" "$here/gemfall.desktop" > "$data/applications/gemfall.desktop"
cp "$here/com.gemfall.jewels.metainfo.xml" "$data/metainfo/"
for dir in "$here"/icons/hicolor/*x*; do
  size=$(basename "$dir")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/apps/gemfall.png" "$data/icons/hicolor/$size/apps/gemfall.png"
done
refresh

echo "Gemfall is installed: find it in the menu, or run $bin/gemfall"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH yet; it usually is after the next login)" ;;
esac
