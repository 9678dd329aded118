#!/usr/bin/env bash
# Installs what is missing, builds, and opens the game in its window. Extra options go to the game
# (for example --scene Demo.Engine, --size 800x600, --help). When the last build here is newer than
# every source, the game starts at once.
set -euo pipefail
cd "$(dirname "$0")"
game=desktop/bin/Release/net10.0/habiton.dll
stamp=desktop/bin/Release/net10.0/.play-built

newer_source() {
  find . \( -name .git -o -name bin -o -name obj -o -path ./tests -o -path ./bench -o -path ./.ci \) -prune \
    -o -type f -newer "$stamp" -print -quit
}

if [[ ! -f "$game" || ! -f "$stamp" || -n "$(newer_source)" ]]; then
  # Stamped with the time the build began, so a source saved during the build is built next time.
  touch "$stamp.new"
  ./setup.sh
  mv "$stamp.new" "$stamp"
fi
# The ReadyToRun copy starts faster; setup.sh makes it when it can.
[[ -f desktop/bin/play/habiton.dll ]] && game=desktop/bin/play/habiton.dll
exec dotnet "$game" "$@"
