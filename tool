#!/usr/bin/env bash
# Runs the authoring tool; try --help.
set -euo pipefail
source "$(dirname "$0")/.ci/common.sh"

install_game_packages
build Quorvel.Tool
if [[ ${1:-} == build ]]; then
    locked run Quorvel.Tool "$@"
elif [[ ${1:-} == shot || ${1:-} == bench ]]; then
    with_display dotnet "$root/artifacts/bin/Quorvel.Tool/release/Quorvel.Tool.dll" "$@"
else
    run Quorvel.Tool "$@"
fi
