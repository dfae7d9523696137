#!/bin/sh
# Removes Pet Salon as install.sh installed it: every file it put in place (listed in
# pet-salon/installed-files), the art cache the game made, and the folders older releases
# unpacked into ~/.net/PetSalon. The child's progress and photos stay unless --purge is given.
#     ./uninstall.sh            keep the child's data, and say where it is
#     ./uninstall.sh --purge    remove the child's data too
set -eu

purge=0
quiet=0
for arg in "$@"; do
    case "$arg" in
        --purge) purge=1 ;;
        --quiet) quiet=1 ;; # used by install.sh before it puts a new game in place
        *) echo "usage: uninstall.sh [--purge]" >&2; exit 2 ;;
    esac
done
[ -n "${HOME:-}" ] || { echo "uninstall.sh: HOME is not set" >&2; exit 1; }
say() { [ "$quiet" = 1 ] || echo "$@"; }

case "${XDG_DATA_HOME:-}" in
    /*) data_home=$XDG_DATA_HOME ;;
    *) data_home=$HOME/.local/share ;;
esac
case "${XDG_CACHE_HOME:-}" in
    /*) cache_home=$XDG_CACHE_HOME ;;
    *) cache_home=$HOME/.cache ;;
esac
dest=$data_home/pet-salon
apps=$data_home/applications
icons=$data_home/icons/hicolor
manifest=$dest/installed-files

if [ -f "$manifest" ]; then
    # Only what install.sh puts in place is removed, whatever the list says.
    while IFS= read -r path; do
        case "$path" in
            "$dest"/*|"$apps/pet-salon.desktop"|"$icons/256x256/apps/pet-salon.png"|"$icons/scalable/apps/pet-salon.svg")
                [ "$path" = "$manifest" ] || rm -f -- "$path" ;;
        esac
    done <"$manifest"
    rm -f -- "$manifest"
    [ -d "$dest" ] && find "$dest" -depth -type d -empty -delete
    if [ -d "$dest" ]; then
        say "Left in place, not installed by Pet Salon: $dest"
    fi
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
    say "Pet Salon is removed."
else
    say "Pet Salon is not installed in $dest."
fi

# The game's rasterized pictures (made again at the next start of any copy of the game).
rm -rf -- "$cache_home/PetSalon/art"
rmdir -- "$cache_home/PetSalon" 2>/dev/null || true
# Native libraries unpacked by releases that unpacked them at their first start.
for base in "${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-}" "$HOME/.net"; do
    [ -n "$base" ] && [ -d "$base/PetSalon" ] && rm -rf -- "$base/PetSalon"
    [ -n "$base" ] && rmdir -- "$base" 2>/dev/null || true
done

data=$data_home/PetSalon
if [ -d "$data" ]; then
    if [ "$purge" = 1 ]; then
        rm -rf -- "$data"
        say "The child's progress and photos are removed too."
    else
        say "The child's progress and photos are kept in $data"
        say "(remove that folder, or run uninstall.sh --purge, to clear them)."
    fi
fi
