#!/usr/bin/env bash
# Builds everything in Release and runs every test project. The window tests start the game under
# xvfb-run; on a machine without the packages they need, they are installed first (as root, with apt).
set -euo pipefail
cd "$(dirname "$0")"

need=()
for pkg in xvfb xauth xdotool x11-utils xclip fontconfig fonts-dejavu-core libgl1 libgl1-mesa-dri libx11-6 libxi6; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null 2>&1 || true
    apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null 2>&1 || echo "apt-get install failed for: ${need[*]}"
  else
    echo "The window tests need these packages: ${need[*]} (apt-get install -y ${need[*]})"
  fi
fi

dotnet build Altivox.sln -c Release -warnaserror
dotnet test Altivox.sln -c Release --no-build
