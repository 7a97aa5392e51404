#!/usr/bin/env bash
# Checks that the solution restores on a machine that has never built it: the tracked files are
# copied to a new folder and restored there with an empty package folder and no package source
# but the standard NuGet registry. Prints one line saying whether it did; exit code 0 when it did.
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
registry=https://api.nuget.org/v3/index.json
if [ ! -f "$repo/Switchback.sln" ]; then
    echo "restore check failed: no Switchback.sln in $repo"
    exit 1
fi

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
copy="$scratch/clone"
mkdir -p "$copy" "$scratch/packages" "$scratch/http-cache"

# Above the copy, so a nuget.config of the repository's own still applies as it would on a clone.
cat > "$scratch/nuget.config" <<CONFIG
<?xml version="1.0" encoding="utf-8"?>
<configuration>
  <packageSources>
    <clear />
    <add key="nuget.org" value="$registry" />
  </packageSources>
</configuration>
CONFIG

if git -C "$repo" rev-parse --is-inside-work-tree >/dev/null 2>&1; then
    (cd "$repo" && git ls-files -z | tar --null --files-from=- -cf -) | tar -xf - -C "$copy"
else
    tar -C "$repo" --exclude=bin --exclude=obj --exclude=.git -cf - . | tar -xf - -C "$copy"
fi

started=$(date +%s)
log="$scratch/restore.log"
if (cd "$copy" && NUGET_PACKAGES="$scratch/packages" NUGET_HTTP_CACHE_PATH="$scratch/http-cache" \
    MSBUILDDISABLENODEREUSE=1 dotnet restore Switchback.sln --disable-build-servers >"$log" 2>&1); then
    echo "restore check passed: a copy of the tracked files restored from $registry alone into an empty package folder ($(( $(date +%s) - started )) s)"
    exit 0
fi
echo "restore check failed: a copy of the tracked files did not restore from $registry alone into an empty package folder:"
grep -E 'error|warn' "$log" | sed 's/^ *//' | sort -u | head -n 20
exit 1
