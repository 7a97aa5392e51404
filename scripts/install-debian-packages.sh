#!/bin/sh
# Installs the system packages the window backend and its tests need: a virtual X display, fonts
# for the six languages of the game's texts, GL and the audio libraries raylib loads at run time,
# Chromium, the browser that drives the market stand-in's pages in its tests, clang and zlib's
# headers, with which Native AOT links the published game, and xdotool, which taps the published
# game's window in its tests.
# Safe to run again: only missing packages are installed, and apt-get update runs only then.
# While another apt or dpkg holds the package manager's lock it waits (up to 10 minutes) instead of
# failing: apt's DPkg::Lock::Timeout covers dpkg's locks, and a retry covers the package lists' and
# archives' locks, which apt-get update and the download step take without waiting.
set -eu

lock_wait_seconds=600
lock_retry_seconds=5

packages="xvfb xauth fonts-dejavu-core fonts-nanum fonts-noto-cjk fonts-droid-fallback libgl1 libpulse0 chromium clang zlib1g-dev xdotool"
# ALSA's library was renamed on newer releases; either name satisfies raylib.
alsa_names="libasound2t64 libasound2"

if ! command -v dpkg >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
    echo "not a Debian/Ubuntu system: install with your package manager: Xvfb, xauth, DejaVu Sans," \
        "Nanum Gothic, Noto Sans CJK, Droid Sans Fallback, OpenGL (libGL), ALSA and PulseAudio libraries, Chromium," \
        "clang, zlib development files, xdotool"
    exit 0
fi

is_installed() {
    dpkg -s "$1" 2>/dev/null | grep -q '^Status: install ok installed'
}

has_candidate() {
    apt-cache policy "$1" 2>/dev/null | grep -q 'Candidate: [^(]'
}

if [ "$(id -u)" -eq 0 ]; then
    as_root=""
elif command -v sudo >/dev/null 2>&1; then
    as_root="sudo"
else
    as_root="unavailable"
fi

missing=""
for package in $packages; do
    if is_installed "$package"; then
        echo "already installed: $package"
    else
        echo "missing: $package"
        missing="$missing $package"
    fi
done

alsa_missing=true
for name in $alsa_names; do
    if is_installed "$name"; then
        echo "already installed: $name"
        alsa_missing=false
        break
    fi
done
if $alsa_missing; then
    echo "missing: ALSA library ($alsa_names)"
fi

if [ -z "$missing" ] && ! $alsa_missing; then
    echo "nothing to install"
    exit 0
fi

if [ "$as_root" = "unavailable" ]; then
    echo "cannot install without root or sudo: run as root: $0"
    exit 1
fi

errors=$(mktemp)
trap 'rm -f "$errors"' EXIT

# apt-get with the given arguments, waiting while another package manager holds a lock.
apt_get() {
    waited=0
    while :; do
        if $as_root env DEBIAN_FRONTEND=noninteractive \
            apt-get -o DPkg::Lock::Timeout=$lock_wait_seconds "$@" 2>"$errors"; then
            cat "$errors" >&2
            return 0
        fi
        if ! grep -q 'Could not get lock' "$errors" || [ "$waited" -ge "$lock_wait_seconds" ]; then
            cat "$errors" >&2
            return 1
        fi
        if [ "$waited" -eq 0 ]; then
            echo "waiting for another package manager to finish: $(grep -m1 'Could not get lock' "$errors")"
        fi
        sleep $lock_retry_seconds
        waited=$((waited + lock_retry_seconds))
    done
}

echo "running: apt-get update"
apt_get update -qq

if $alsa_missing; then
    alsa_package=libasound2
    for name in $alsa_names; do
        if has_candidate "$name"; then
            alsa_package=$name
            break
        fi
    done
    missing="$missing $alsa_package"
fi

echo "installing:$missing"
# shellcheck disable=SC2086 # the package list is meant to split into words
apt_get install -y -qq --no-install-recommends $missing
echo "installed:$missing"
