#!/usr/bin/env bash
# Runs every check of the solution and ends with one line of totals: "N passed, N failed, N skipped".
# The checks: every test (window tests under a virtual display), the formatting (dotnet format) and
# a restore of the tracked files from the standard NuGet registry alone (scripts/check-restore.sh),
# each of the last two counting as one check. The window tests must run: when no display can be
# made, or a test is skipped for lack of one, the run fails. Outside CI a developer may leave them
# out with SWITCHBACK_NO_WINDOW_TESTS=1; under CI=true they always run. Installs what the tests need
# first when it is missing.
set -uo pipefail
cd "$(dirname "$0")/.."

xvfb_server_args="-screen 0 1280x1024x24 -noreset"
# The words every window test's skip reason starts with (tests/Shared/TestDisplay.cs).
display_skip_reason="needs a display: run the tests under xvfb-run"

window_tests=required
if [ "${SWITCHBACK_NO_WINDOW_TESTS:-}" = 1 ]; then
    if [ "${CI:-}" != true ]; then
        window_tests=left-out
    elif [ -z "${SWITCHBACK_TEST_INNER:-}" ]; then
        echo "SWITCHBACK_NO_WINDOW_TESTS=1 is ignored under CI=true: the window tests run there"
    fi
fi

no_display=""
if [ -z "${SWITCHBACK_TEST_INNER:-}" ]; then
    bash scripts/install-debian-packages.sh || echo "warning: could not install every package; tests that need them will fail"
    if [ "$window_tests" = required ] && [ -z "${DISPLAY:-}" ]; then
        if ! command -v xvfb-run >/dev/null 2>&1; then
            no_display="xvfb-run is missing"
        elif ! probe=$(xvfb-run -a -s "$xvfb_server_args" true 2>&1); then
            no_display="xvfb-run could not start a virtual display: $(echo "$probe" | tail -n 1)"
        else
            SWITCHBACK_TEST_INNER=1 exec xvfb-run -a -s "$xvfb_server_args" bash "$0" "$@"
        fi
    fi
fi
if [ "$window_tests" = left-out ]; then
    unset DISPLAY WAYLAND_DISPLAY
fi

log=$(mktemp)
format_log=$(mktemp)
restore_log=$(mktemp)
results=$(mktemp -d)
trap 'rm -rf "$log" "$format_log" "$restore_log" "$results"' EXIT

# The restore works in a copy of its own, so it runs beside the tests.
bash scripts/check-restore.sh >"$restore_log" 2>&1 &
restore_pid=$!

# Each test project runs in a process of its own, side by side, with its own log and result file:
# run together under one command their console lines interleave mid-line and cannot be counted
# reliably. The totals come from the result files.
status=0
if dotnet build Switchback.sln -c Release 2>&1 | tee "$log"; then
    pids=()
    for project in tests/*/*.csproj; do
        name=$(basename "$project" .csproj)
        dotnet test "$project" -c Release --no-build --logger "console;verbosity=normal" \
            --logger "trx;LogFileName=$name.trx" --results-directory "$results" "$@" >"$results/$name.log" 2>&1 &
        pids+=($!)
    done
    for pid in "${pids[@]}"; do
        wait "$pid" || status=1
    done
    cat "$results"/*.log | tee -a "$log"
else
    status=1
fi

total() { cat "$results"/*.trx 2>/dev/null | grep -oE "<Counters [^>]*" | grep -oE " $1=\"[0-9]+\"" | grep -oE "[0-9]+" | awk '{ s += $1 } END { print s + 0 }'; }
passed=$(total passed)
failed=$(( $(total failed) + $(total error) + $(total timeout) + $(total aborted) ))
# A skipped test counts in the file's total but not among those executed.
skipped=$(( $(total total) - $(total executed) ))
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
    echo "the test run failed before any test could fail (build error?)"
    failed=1
fi

if dotnet format Switchback.sln --verify-no-changes >"$format_log" 2>&1; then
    echo "format check passed"
    passed=$((passed + 1))
else
    files=$(grep -oE '[^ /]+\.cs\(' "$format_log" | tr -d '(' | sort -u | paste -sd ' ' -)
    echo "format check failed: run 'dotnet format Switchback.sln' to fix ${files:-the files it names}"
    failed=$((failed + 1))
fi

if wait "$restore_pid"; then
    passed=$((passed + 1))
else
    failed=$((failed + 1))
fi
cat "$restore_log"

display_skips=$(grep -c "$display_skip_reason" "$log")
if [ "$window_tests" = left-out ]; then
    echo "window tests left out (SWITCHBACK_NO_WINDOW_TESTS=1): $display_skips skipped"
elif [ -n "$no_display" ]; then
    echo "window tests failed: they were meant to run but no display could be made ($no_display); install Xvfb with 'bash scripts/install-debian-packages.sh', or outside CI leave them out with SWITCHBACK_NO_WINDOW_TESTS=1"
    failed=$((failed + 1))
elif [ "$display_skips" -gt 0 ]; then
    echo "window tests failed: $display_skips were skipped for lack of a display although they were meant to run"
    failed=$((failed + 1))
fi

echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ]
