#!/usr/bin/env bash
# Runs the authoring tool; try --help.
set -euo pipefail
source "$(dirname "$0")/.ci/common.sh"

install_game_packages
build Quorvel.Tool
run Quorvel.Tool "$@"
