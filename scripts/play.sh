#!/usr/bin/env bash
# Runs the game in a window; options go to the game (see README). The game runs in the folder this
# script was started from, so relative paths in the options (--data-dir, --screenshot) are taken
# from there.
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
bash "$repo/scripts/install-debian-packages.sh" >/dev/null || echo "warning: could not install every package" >&2
exec dotnet run -c Release --project "$repo/src/Switchback.App" -- "$@"
