#!/usr/bin/env bash
# Installs what the project needs on a Debian machine. Safe to run again: it only installs what is missing.
set -euo pipefail

packages=(
  xvfb xauth xdotool                      # window tests and the headless display
  libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2
  lua-socket lua-lpeg                      # native Lua modules the scripts require
  fonts-wqy-microhei fonts-noto-core fonts-dejavu-core   # Chinese, Devanagari, Arabic-script and Latin text
  nginx-light zip unzip curl               # peers and tools the download tests use
)

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if [ ${#missing[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -ne 0 ] && sudo="sudo"
  echo "Installing: ${missing[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

if ! command -v dotnet >/dev/null; then
  echo "The .NET 10 SDK is required: install it (dotnet on PATH) and run again." >&2
  exit 1
fi
