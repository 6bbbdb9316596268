#!/usr/bin/env bash
# Builds everything in Release and runs every test project. The window tests start the game under
# xvfb-run, which must be installed (apt-get install -y xvfb xauth).
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Altivox.sln -c Release -warnaserror
dotnet test Altivox.sln -c Release --no-build
