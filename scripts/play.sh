#!/usr/bin/env bash
# Runs the game in a window; options go to the game (see README).
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/install-debian-packages.sh >/dev/null || echo "warning: could not install every package"
exec dotnet run -c Release --project src/Switchback.App -- "$@"
