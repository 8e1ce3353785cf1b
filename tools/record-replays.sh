#!/usr/bin/env bash
# Records a mode's replays in docs/replays again from autopilot runs (after a content change):
#   tools/record-replays.sh                 all ten Safari levels
#   tools/record-replays.sh 4 5             only these Safari levels
#   tools/record-replays.sh pride           all ten Pride levels (pride 2 3: only these)
#   tools/record-replays.sh wild            all ten Wild levels ("WildLands", docs/replays/wild-N.txt)
#   tools/record-replays.sh mouse wild 2 6  mouse-only replays (docs/replays/MODE-N-mouse.txt): the
#                                           autopilot plays with the mouse alone (--mouse-only), the
#                                           stick dragged, the turn a right-button drag, each key a
#                                           click on its on-screen button, the level reacting live
# Each run plays one level headless from a fresh data directory and keeps the input up to the win
# (the autopilot's Return, or its click on next, on the success panel is cut, so the replay ends on
# that panel). A run that is not won at the first go is reported and its replay left as it was.
set -euo pipefail
cd "$(dirname "$0")/.."
mouse=
if (($# > 0)) && [[ $1 == mouse ]]; then mouse=1; shift; fi
mode=safari
if (($# > 0)) && [[ "$1" =~ ^[a-z]+$ ]]; then mode="$1"; shift; fi
case "$mode" in
    safari) scene=SafariLevels; key=Safari; title=Safari ;;
    pride) scene=PrideLevels; key=Pride; title=Pride ;;
    wild) scene=WildLands; key=Wild; title=Wild ;;
    *) echo "unknown mode $mode (safari, pride or wild)" >&2; exit 2 ;;
esac
dotnet build app -c Debug -v quiet -nologo >/dev/null
levels=("$@")
# Every level of the mode: the count is GameCntroller.LevelCount.
count=$(sed -n 's/.*const int LevelCount = \([0-9]*\);.*/\1/p' game/level/GameCntroller.cs)
[[ -n $count ]] || { echo "GameCntroller.LevelCount not found in game/level/GameCntroller.cs" >&2; exit 2; }
((${#levels[@]} > 0)) || levels=($(seq 1 "$count"))
if [[ -n $mouse ]]; then pilot=(--autopilot --mouse-only); won=' click Next$'; lost=' click Fail Restart$'; suffix=-mouse
else pilot=(--autopilot); won=' key return 1$'; lost=; suffix=; fi
failed=0
for n in "${levels[@]}"; do
    k=$((n - 1))
    work="$(mktemp -d)"
    dotnet run --project app --no-build -- --headless --scene "$scene" --data-dir "$work/data" \
        --pref "int:$key=$k" "${pilot[@]}" --record "$work/run.txt" --frames 30000 >/dev/null 2>&1
    out="docs/replays/$mode-$n$suffix.txt"
    first=$(grep -m1 -E "$won${lost:+|$lost}" "$work/run.txt" || true)
    if [[ -z $first || ( -n $lost && $first =~ $lost ) ]]; then
        echo "$mode level $n: not won at the first go; $out left as it was" >&2
        failed=1
        rm -rf "$work"
        continue
    fi
    {
        if [[ -n $mouse ]]; then
            echo "# $title level $n with the mouse alone, won by the autopilot on the on-screen controls (tools/record-replays.sh mouse $mode $n)."
        else
            echo "# $title level $n, won by the autopilot (kavuta --autopilot --record), cut before the next button."
        fi
        echo "# dotnet run --project app -- --headless --scene $scene --data-dir D --pref int:$key=$k --input $out --frames 30000 --dump d.json"
        sed -e '/^# /d' -e "/$won/,\$d" "$work/run.txt"
    } > "$out"
    echo "recorded $out ($(grep -vc '^#' "$out") events)"
    rm -rf "$work"
done
exit $failed
