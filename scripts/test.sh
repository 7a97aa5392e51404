#!/usr/bin/env bash
# Runs every test of the solution (window tests under a virtual display) and ends with one line of
# totals: "N passed, N failed". Installs what the tests need first when it is missing.
set -uo pipefail
cd "$(dirname "$0")/.."

if [ -z "${SWITCHBACK_TEST_INNER:-}" ]; then
    bash scripts/install-debian-packages.sh || echo "warning: could not install every package; tests that need them will fail"
    if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
        SWITCHBACK_TEST_INNER=1 exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" bash "$0" "$@"
    fi
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT

dotnet test Switchback.sln -c Release --logger "console;verbosity=normal" "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

total() { grep -oE "$1: +[0-9]+" "$log" | awk '{ s += $2 } END { print s + 0 }'; }
passed=$(total Passed)
failed=$(total Failed)
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
    echo "the test run failed before any test could fail (build error?)"
    failed=1
fi
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ]
