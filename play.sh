#!/usr/bin/env bash
# Installs what is missing, builds, and opens the game in its window. Extra options go to the game
# (for example --scene Demo.Engine, --size 800x600, --help).
set -euo pipefail
cd "$(dirname "$0")"
./setup.sh
exec dotnet desktop/bin/Release/net10.0/habiton.dll "$@"
