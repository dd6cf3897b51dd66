#!/usr/bin/env bash
# Installs what the window host needs at run time (OpenGL through Mesa, X11 client libraries, ALSA, fontconfig and a
# TrueType font), the virtual X server the end-to-end tests run under and xdotool, through which they press the
# window's buttons and keys with real X input events. Installs only what is missing.
set -euo pipefail

packages=(
  xvfb xauth
  libgl1 libgl1-mesa-dri libglx-mesa0
  libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxext6
  libasound2
  fontconfig fonts-dejavu-core
  strace
  xdotool
)

if ! command -v dpkg-query >/dev/null 2>&1 || ! command -v apt-get >/dev/null 2>&1; then
  echo "install-test-deps.sh: not a Debian system; make sure these are installed: ${packages[*]}" >&2
  exit 0
fi

missing=()
for package in "${packages[@]}"; do
  # Newer Debian releases renamed some libraries with a t64 suffix; either name will do.
  if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "ok installed" \
    && ! dpkg-query -W -f='${Status}' "${package}t64" 2>/dev/null | grep -q "ok installed"; then
    missing+=("$package")
  fi
done
[ ${#missing[@]} -eq 0 ] && exit 0

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; elif command -v sudo >/dev/null 2>&1; then sudo "$@"; else "$@"; fi
}

echo "install-test-deps.sh: installing ${missing[*]}" >&2
as_root apt-get update -qq
to_install=()
for package in "${missing[@]}"; do
  if apt-cache show "$package" >/dev/null 2>&1; then to_install+=("$package")
  elif apt-cache show "${package}t64" >/dev/null 2>&1; then to_install+=("${package}t64")
  else echo "install-test-deps.sh: no package $package here; skipping it" >&2
  fi
done
[ ${#to_install[@]} -eq 0 ] && exit 0
DEBIAN_FRONTEND=noninteractive as_root apt-get install -y -qq --no-install-recommends "${to_install[@]}" >/dev/null
