#!/usr/bin/env bash
# Runs every test of the solution. On a machine without a display it installs Debian's xvfb when missing and
# runs the tests inside a virtual X server, so the end-to-end tests can open the real game window.
set -euo pipefail
cd "$(dirname "$0")/.."

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; elif command -v sudo >/dev/null 2>&1; then sudo "$@"; else "$@"; fi
}

apt_updated=false
apt_install() {
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: apt-get is not available; install $* by hand" >&2
    return 1
  fi
  if [ "$apt_updated" = false ]; then
    as_root apt-get update -qq
    apt_updated=true
  fi
  DEBIAN_FRONTEND=noninteractive as_root apt-get install -y -qq --no-install-recommends "$@" >/dev/null
}

if [ -f scripts/install-test-deps.sh ]; then
  bash scripts/install-test-deps.sh
fi

if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  echo "test.sh: installing xvfb" >&2
  apt_install xvfb xauth
fi

# A null ALSA device lets the audio path run where the machine has no sound card.
alsa_conf="$(mktemp -t stampede-alsa.XXXXXX.conf)"
trap 'rm -f "$alsa_conf"' EXIT
printf 'pcm.!default { type null }\n' >"$alsa_conf"
export ALSA_CONFIG_PATH="$alsa_conf"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

run=(dotnet test Stampede.sln --nologo "$@")
if [ -z "${DISPLAY:-}" ]; then
  xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
else
  "${run[@]}"
fi
