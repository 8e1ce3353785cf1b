#!/usr/bin/env bash
# Makes the player builds: one self-contained program per system (the .NET runtime, trimmed to what
# the game uses, and raylib inside), each in an archive under dist/ with links.json, ads.json, a README for
# players, the licence and, for Linux, the desktop entry, AppStream metainfo and icon.
#
#   ./publish.sh                  linux-x64, win-x64 and osx-arm64
#   ./publish.sh linux-x64        only the systems named
#   ./publish.sh --smoke [RID..]  then unpack the Linux archive and start it as a player would
#
# Needs the .NET SDK (the runtimes of the other systems come from NuGet), tar, and zip for Windows.
set -euo pipefail
cd "$(dirname "$0")"

say() { echo "publish.sh: $*" >&2; }

smoke=false
rids=()
for arg in "$@"; do
    case "$arg" in
        --smoke) smoke=true ;;
        linux-x64 | win-x64 | osx-arm64) rids+=("$arg") ;;
        *) say "unknown argument \"$arg\" (systems: linux-x64 win-x64 osx-arm64; option: --smoke)"; exit 2 ;;
    esac
done
((${#rids[@]} > 0)) || rids=(linux-x64 win-x64 osx-arm64)
if $smoke && [[ " ${rids[*]} " != *" linux-x64 "* ]]; then rids+=(linux-x64); fi
tools=(dotnet tar)
[[ " ${rids[*]} " == *" win-"* ]] && tools+=(zip)
for tool in "${tools[@]}"; do
    command -v "$tool" >/dev/null 2>&1 || { say "$tool is needed and not installed (on Debian: apt-get install $tool)"; exit 1; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
[[ -n "$version" ]] || { say "no <Version> in Directory.Build.props"; exit 1; }
# The metainfo's release date is the last commit's, so the same commit makes the same files.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
dist="$PWD/dist"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"

# The icon is painted by the game's own code: the .ico for the Windows program, the PNG for Linux desktops.
dotnet run -c Release --project tools/icon -- "$work/icons" >/dev/null

fill() { sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$1" >"$2"; }

for rid in "${rids[@]}"; do
    name="kavuta-$version-$rid"
    dir="$work/$rid/$name"
    say "building $name"
    extra=()
    [[ $rid == win-* ]] && extra+=("-p:ApplicationIcon=$work/icons/kavuta.ico")
    # Not compressed inside: the archive compresses it as well, and a compressed program spent about
    # 0.08 s of every start unpacking itself before the game's first line ran.
    dotnet publish app -c Release -r "$rid" --self-contained -o "$dir" \
        -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=false \
        -p:PublishTrimmed=true -p:DebugType=none -p:GenerateDocumentationFile=false "${extra[@]}" >"$work/$rid.log" 2>&1 \
        || { cat "$work/$rid.log" >&2; say "the $rid build failed"; exit 1; }
    fill packaging/README.txt "$dir/README.txt"
    cp LICENSE "$dir/LICENSE.txt"
    cp packaging/THIRD-PARTY-NOTICES.txt "$dir/"
    if [[ $rid == linux-* ]]; then
        mkdir -p "$dir/share/applications" "$dir/share/metainfo" "$dir/share/icons/hicolor/256x256/apps"
        cp packaging/linux/game.kavuta.Kavuta.desktop "$dir/share/applications/"
        fill packaging/linux/game.kavuta.Kavuta.metainfo.xml "$dir/share/metainfo/game.kavuta.Kavuta.metainfo.xml"
        cp "$work/icons/kavuta.png" "$dir/share/icons/hicolor/256x256/apps/game.kavuta.Kavuta.png"
    fi
    if [[ $rid == win-* ]]; then
        rm -f "$dist/$name.zip"
        (cd "$work/$rid" && zip -qr9 "$dist/$name.zip" "$name")
        say "$(du -h "$dist/$name.zip" | cut -f1) dist/$name.zip"
    else
        # tar keeps the program's exec bit, which zip loses on the way to macOS and Linux.
        tar -C "$work/$rid" -czf "$dist/$name.tar.gz" "$name"
        say "$(du -h "$dist/$name.tar.gz" | cut -f1) dist/$name.tar.gz"
    fi
done

$smoke || exit 0

# The smoke test: the Linux archive unpacked into an empty directory and started from another one,
# headless, with nothing but its own files, until the main menu is up; it must exit 0, say nothing
# wrong, and keep its save and log in the system's folders.
say "smoke test of kavuta-$version-linux-x64"
box="$work/smoke"
mkdir -p "$box/unpacked" "$box/elsewhere" "$box/home"
tar -C "$box/unpacked" -xzf "$dist/kavuta-$version-linux-x64.tar.gz"
program="$box/unpacked/kavuta-$version-linux-x64/Kavuta"
fail() { say "smoke test failed: $*"; [[ -f "$box/out.txt" ]] && cat "$box/out.txt" >&2; exit 1; }
(cd "$box/elsewhere" && env -i PATH=/usr/bin:/bin HOME="$box/home" "$program" --version) >"$box/out.txt" 2>&1 \
    || fail "--version did not exit 0"
grep -qx "Kavuta $version" "$box/out.txt" || fail "--version did not print \"Kavuta $version\""
set +e
(cd "$box/elsewhere" && env -i PATH=/usr/bin:/bin HOME="$box/home" "$program" --headless --frames 80 --dump "$box/menu.json") >"$box/out.txt" 2>&1
code=$?
set -e
((code == 0)) || fail "exit code $code"
grep -q '"scene": "MainMenu"' "$box/menu.json" || fail "the run did not end on the main menu"
grep -q '"path": "Main Menu Canvas/Main Panel/PlayButton"' "$box/menu.json" || fail "the main menu has no Play button"
if grep -E '\[kavuta (warn|error)\]' "$box/out.txt" >&2; then fail "it logged the lines above"; fi
[[ -f "$box/home/.local/share/kavuta/prefs.json" ]] || fail "no save in ~/.local/share/kavuta"
[[ -f "$box/home/.local/state/kavuta/kavuta.log" ]] || fail "no log in ~/.local/state/kavuta"
say "the unpacked build reached the main menu from another directory and exited 0"

# Then the menu tour (consent, Play, Safari, loading, level 1 won, home) on the trimmed build: it must
# end as the tour does on the game built from the clone.
tour="$PWD/docs/replays/tour.txt"
frames=$(sed -n 2p "$tour" | sed -n 's/.*--frames \([0-9]*\).*/\1/p')
(cd "$box/elsewhere" && env -i PATH=/usr/bin:/bin HOME="$box/home" "$program" --headless --data-dir "$box/tour" \
    --input "$tour" --frames "$frames") >"$box/out.txt" 2>&1 || fail "the tour did not exit 0"
grep -A2 '"PlayerScore"' "$box/tour/prefs.json" | grep -q '"value": 300' || fail "the tour did not win level 1 (no score 300 saved)"
say "smoke test passed: the main menu, and the tour through level 1 won"
