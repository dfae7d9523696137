#!/bin/sh
# Installs Pet Salon for this account (no root needed): the game under ~/.local/share/pet-salon
# (or $XDG_DATA_HOME/pet-salon), a menu entry and the icon. Run it from the unpacked archive:
#     ./install.sh
# Running it again replaces the installed game with this one. ./uninstall.sh removes it.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
[ -x "$here/game/PetSalon" ] || { echo "install.sh: run me from the unpacked Pet Salon folder (game/PetSalon is missing)" >&2; exit 1; }
[ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }

# The same rule the game uses for its data: XDG_DATA_HOME when it is an absolute path.
case "${XDG_DATA_HOME:-}" in
    /*) data_home=$XDG_DATA_HOME ;;
    *) data_home=$HOME/.local/share ;;
esac
case "$data_home" in *"
"*) echo "install.sh: a folder with a line break in its name is not supported: $data_home" >&2; exit 1 ;; esac
dest=$data_home/pet-salon
apps=$data_home/applications
icons=$data_home/icons/hicolor
manifest=$dest/installed-files

# A game installed before goes first, by its own list, so nothing of it is left over.
if [ -f "$manifest" ]; then
    "$here/uninstall.sh" --quiet
fi

mkdir -p "$dest/game" "$apps" "$icons/256x256/apps" "$icons/scalable/apps"
cp -R "$here/game/." "$dest/game/"
chmod 755 "$dest/game/PetSalon"
for f in LICENSE.txt THIRD-PARTY-NOTICES.txt README.txt uninstall.sh; do
    cp "$here/$f" "$dest/$f"
done
chmod 755 "$dest/uninstall.sh"
cp "$here/pet-salon.png" "$icons/256x256/apps/pet-salon.png"
cp "$here/pet-salon.svg" "$icons/scalable/apps/pet-salon.svg"

# The menu entry starts the game by its full path (a new folder on the PATH would only count
# after the next login), quoted as desktop entries quote: \ " ` $ escaped, then every backslash
# doubled, and % doubled.
exec_path=$(printf '%s' "$dest/game/PetSalon" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
{
    grep -v '^Exec=' "$here/pet-salon.desktop"
    printf 'Exec="%s"\n' "$exec_path"
} >"$apps/pet-salon.desktop.new"
mv "$apps/pet-salon.desktop.new" "$apps/pet-salon.desktop"

# What uninstall.sh removes, one path a line.
{
    find "$dest/game" -type f
    for f in LICENSE.txt THIRD-PARTY-NOTICES.txt README.txt uninstall.sh installed-files; do echo "$dest/$f"; done
    echo "$apps/pet-salon.desktop"
    echo "$icons/256x256/apps/pet-salon.png"
    echo "$icons/scalable/apps/pet-salon.svg"
} >"$manifest"

# Menus and docks notice a new entry sooner when their caches are refreshed (where the tools exist).
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ] && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "Pet Salon is installed in $dest and in the menu (Games)."
echo "To start it from a terminal: \"$dest/game/PetSalon\"; to remove it: \"$dest/uninstall.sh\"."
