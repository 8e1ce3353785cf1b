#!/usr/bin/env bash
# Records the two tours in docs/replays again from an autopilot run (after a change to the menus or level 1):
# from a fresh data directory the autopilot answers the consent pop-up, presses Play, opens Safari and
# wins level 1; the run is cut after its next button, and the walk out of level 2 (Ok, pause, home) is
# added. tour.txt presses the controls with the mouse; tour-keys.txt does every menu press with the keys.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build app -c Debug -v quiet -nologo >/dev/null
work="$(mktemp -d)"
dotnet run --project app --no-build -- --headless --scene MainMenu --data-dir "$work/data" \
    --autopilot --record "$work/run.txt" --frames 12000 >/dev/null 2>&1
# The first Return after play began (the first axis) is next on level 1's success panel.
cut=$(awk '!/^#/ && / axis / && !seen {seen=1} seen && / key return 0$/ {print $1; exit}' "$work/run.txt")
[ -n "$cut" ] || { echo "the autopilot did not win level 1" >&2; exit 1; }
body="$work/body.txt"
# Up to the Return on the success panel; the sticks let go there (the autopilot starts on level 2 in that frame).
awk -v c="$cut" '!/^#/ && ($1 < c || / key return 0$/) && !($1 == c && / axis /)' "$work/run.txt" > "$body"
for a in Horizontal Vertical "Mouse X"; do echo "$cut axis $a 0"; done >> "$body"
cmd="dotnet run --project app -- --headless --scene MainMenu --data-dir D --input"
{
    echo "# The front door: consent, Play, Safari, the loading screen, level 1 won, next, then level 2 left by its pause panel's home."
    echo "# $cmd docs/replays/tour.txt --frames $((cut + 300)) --dump d.json"
    cat "$body"
    echo "$((cut + 46)) click Ok"
    echo "$((cut + 146)) click Pause"
    echo "$((cut + 206)) click Pause Home"
} > docs/replays/tour.txt
{
    echo "# The same tour with the keys only: Return presses the focused control, Escape pauses, arrows move the focus."
    echo "# $cmd docs/replays/tour-keys.txt --frames $((cut + 300)) --dump d.json"
    # A click lands when the button comes up (the next frame): the key goes down on that frame.
    awk '/ click /{f=$1; print (f+1) " key return 1"; print (f+2) " key return 0"; next} {print}' "$body"
    for e in "47 return" "147 escape" "187 down" "197 left" "207 return"; do
        set -- $e
        echo "$((cut + $1)) key $2 1"
        echo "$((cut + $1 + 1)) key $2 0"
    done
} > docs/replays/tour-keys.txt
rm -rf "$work"
echo "recorded docs/replays/tour.txt and docs/replays/tour-keys.txt (level 1 next at frame $cut)"
