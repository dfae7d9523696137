#!/usr/bin/env bash
# Saves a screenshot of every salon screen, for every pet, and of the main menu's grown-ups' corner,
# its gate (asking, after a wrong answer, locked), the privacy page and the album, into a folder (default: screenshots/),
# so anyone can see the game without playing it. Needs a display; under a bare terminal it uses
# xvfb-run. Usage: tools/screenshots.sh [folder]
#        tools/screenshots.sh --gallery   (the README's few pictures, into docs/gallery/)
set -euo pipefail
repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
gallery=0
if [[ "${1:-}" == "--gallery" ]]; then
    gallery=1
    set -- "$repo/docs/gallery"
fi
out="$(mkdir -p "${1:-$repo/screenshots}" && cd "${1:-$repo/screenshots}" && pwd)"
cd "$repo"
dotnet build src/PetSalon -v q -nologo >/dev/null
game=(dotnet src/PetSalon/bin/Debug/net10.0/PetSalon.dll)
run=()
[[ -z "${DISPLAY:-}" ]] && run=(xvfb-run -a -s "-screen 0 1280x720x24")

shot() { # name pet [game options...]
    local name=$1 pet=$2
    shift 2
    local data
    data=$(mktemp -d)
    printf '{"CharacterIndex": %d, "Coins": 450, "Mini1": %d}\n' "$pet" "${MINI1:-0}" > "$data/settings.json"
    "${run[@]}" "${game[@]}" --data-dir "$data" --scene "${SCENE:-4}" --screenshot "$out/$name.png" --at 1.2 --seconds 1.4 "$@" >/dev/null
    rm -rf "$data"
    echo "$out/$name.png"
}

menu_shot() { # name [game options...]: the main menu, with an album of one photo of each pet
    local name=$1
    shift
    local data
    data=$(mktemp -d)
    printf '{"TermsShown": 1}\n' > "$data/settings.json"
    for pet in 0 1 2 4; do
        printf '{"time":"2026-01-0%dT10:00:00Z","pet":%d,"accessories":{"hat":"cap-%d","specs":"glasses-%d","muffler":"muffler-%d"},"nails":["#FF00A4FF","#FFAE00FF","#FF0000FF","#00FF00FF","#FF00A4FF","#FFAE00FF"],"glow":[true,false,false,false,false,true]}\n' \
            $((pet + 1)) "$pet" $((pet + 1)) $((pet + 2)) $((pet + 3)) >> "$data/album.jsonl"
    done
    "${run[@]}" "${game[@]}" --data-dir "$data" --scene 1 --screenshot "$out/$name.png" --at 1.2 --seconds 1.4 "$@" >/dev/null
    rm -rf "$data"
    echo "$out/$name.png"
}

if ((gallery)); then
    SCENE=0 shot "first-start" 0
    SCENE=2 shot "pet-choice" 0
    shot "wash-room" 1
    shot "nails" 0 --skip-to paints
    shot "dressed" 4 --skip-to dressed
    MINI1=1 shot "cat-run" 4 --skip-to minigame2 --autoplay
    exit 0
fi

names=([0]=poodle [1]=dog [2]=sheep [4]=cat)
for pet in 0 1 2 4; do
    n=${names[$pet]}
    shot "$n-1-wash-goal" "$pet"
    shot "$n-2-dressing" "$pet" --skip-to dressing
    shot "$n-3-nails" "$pet" --skip-to nails
    if [[ $pet -ne 2 ]]; then shot "$n-4-paints" "$pet" --skip-to paints; fi
    shot "$n-5-accessories" "$pet" --skip-to accessories
    shot "$n-6-dressed" "$pet" --skip-to dressed
    shot "$n-7-win" "$pet" --skip-to win
done
shot "panel-pause" 4 --show-panel pause
shot "panel-fail" 4 --show-panel fail
shot "panel-rate" 4 --skip-to win --show-panel rate
shot "panel-offer" 1 --skip-to accessories --show-panel offer
shot "panel-coins" 1 --skip-to accessories --show-panel coins
menu_shot "menu"
menu_shot "menu-gate" --show-panel gate
menu_shot "menu-gate-wrong" --show-panel gate-wrong
menu_shot "menu-gate-locked" --show-panel gate-locked
menu_shot "menu-corner" --show-panel corner
menu_shot "menu-corner-play" --show-panel corner-play
menu_shot "menu-privacy" --show-panel privacy
menu_shot "menu-album" --show-panel album
MINI1=1 shot "minigames" 4
MINI1=1 shot "minigame-1" 4 --skip-to minigame1 --autoplay
MINI1=1 shot "minigame-2" 4 --skip-to minigame2 --autoplay
