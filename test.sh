#!/usr/bin/env bash
# The whole test suite on a Debian machine that has .NET: installs the Debian packages the window
# tests need (when run as root; otherwise it names them and stops), builds in Release and runs
# every test under a virtual display. Extra arguments go to `dotnet test` (e.g. --filter Name).
set -euo pipefail
cd "$(dirname "$0")"

say() { echo "test.sh: $*" >&2; }

if ! command -v dotnet >/dev/null 2>&1; then
    say ".NET is not installed (no dotnet command); install the .NET 10 SDK first: https://learn.microsoft.com/dotnet/core/install/linux-debian"
    exit 1
fi

# Xvfb and xauth for the virtual display, Mesa for OpenGL in software, the X11 libraries raylib
# opens, a sound library (the game runs silent without a device), fonts for the UI text and xprop
# (x11-utils) to read the game window's icon and class.
packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6
          libasound2 fonts-dejavu-core fontconfig x11-utils)
if command -v dpkg-query >/dev/null 2>&1; then
    missing=()
    for p in "${packages[@]}"; do
        # Newer Debian names some libraries with a t64 suffix; either name will do.
        state=$(dpkg-query -W -f='${Status}\n' "$p" "${p}t64" 2>/dev/null || true)
        [[ $state == *"install ok installed"* ]] || missing+=("$p")
    done
    if ((${#missing[@]} > 0)); then
        if [[ $(id -u) -ne 0 ]]; then
            say "these Debian packages are missing: ${missing[*]}"
            say "install them as root, then run ./test.sh again:"
            echo "    sudo apt-get install --no-install-recommends ${missing[*]}" >&2
            exit 1
        fi
        say "installing ${missing[*]}"
        export DEBIAN_FRONTEND=noninteractive
        apt-get update -qq
        apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
    fi
elif ! command -v xvfb-run >/dev/null 2>&1; then
    say "not a Debian system and no xvfb-run found: install Xvfb (with xvfb-run), Mesa's OpenGL, the X11 libraries and a TrueType font, then run ./test.sh again"
    exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# Saves and logs of test runs stay out of the user's home.
XDG_DATA_HOME="$(mktemp -d)"
XDG_STATE_HOME="$(mktemp -d)"
export XDG_DATA_HOME XDG_STATE_HOME
trap 'rm -rf "$XDG_DATA_HOME" "$XDG_STATE_HOME"' EXIT

dotnet restore Kavuta.slnx
dotnet build Kavuta.slnx --no-restore -c Release
# The house style (.editorconfig) is part of the build: a file dotnet format would change fails the run.
if ! dotnet format Kavuta.slnx --no-restore --verify-no-changes; then
    say "the code is not formatted as .editorconfig says: run 'dotnet format Kavuta.slnx' and commit the result"
    exit 1
fi
xvfb-run -a -s "-screen 0 1280x720x24" dotnet test Kavuta.slnx --no-build -c Release "$@"
