#!/usr/bin/env bash
# Runs the authoring tool; try --help.
set -euo pipefail
source "$(dirname "$0")/.ci/common.sh"

install_game_packages
build Quorvel.Tool
if [[ ${1:-} == shot ]]; then
    with_display run Quorvel.Tool "$@"
else
    run Quorvel.Tool "$@"
fi
