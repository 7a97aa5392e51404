#!/usr/bin/env bash
# Publishes the game for each runtime named (default: linux-x64 win-x64 osx-arm64) into
# publish/<runtime>/: Native AOT for this machine's own runtime, self-contained ReadyToRun for the
# others (the native compiler builds only for the system it runs on); each trimmed, with the native
# raylib and SQLite libraries beside the executable. See README "Publishing".
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
if [ $# -eq 0 ]; then
    set -- linux-x64 win-x64 osx-arm64
fi
# Native AOT on Linux links with clang against zlib.
bash "$repo/scripts/install-debian-packages.sh" >/dev/null || echo "warning: could not install every package" >&2
for runtime in "$@"; do
    out="$repo/publish/$runtime"
    rm -rf "$out"
    echo "publishing $runtime into publish/$runtime"
    # Intermediate files of their own, so a publish never trips over a build of the solution running beside it.
    dotnet publish "$repo/src/Switchback.App" -c Release -r "$runtime" -o "$out" --artifacts-path "$repo/artifacts/publish" -nologo -v quiet
done
