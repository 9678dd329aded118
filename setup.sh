#!/usr/bin/env bash
# Installs what this machine lacks to build and play the game (system libraries for the window,
# sound and fonts; the .NET packages), then builds it. Safe to run again.
# --ci also installs the virtual screen used by the window check.
set -euo pipefail
cd "$(dirname "$0")"

want=(libgl1 libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libasound2 fonts-noto-core fonts-noto-cjk python3)
[[ "${1:-}" == "--ci" ]] && want+=(xvfb xauth)

missing=()
for p in "${want[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
  sudo=""; [[ $(id -u) -ne 0 ]] && sudo="sudo"
  echo "Installing: ${missing[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

command -v dotnet >/dev/null || { echo "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download" >&2; exit 1; }
dotnet restore Habiton.slnx -v quiet
dotnet build Habiton.slnx -c Release --no-restore -v quiet -nologo
# The play command runs a ReadyToRun copy of the program: compiled ahead of time, it reaches its first
# frame without waiting for the JIT. Without it (no compiler package at hand) the plain build plays.
rid=$(dotnet --info | awk '/^ *RID:/{print $2; exit}')
if ! dotnet publish desktop/Habiton.Desktop.csproj -c Release -r "$rid" --self-contained false \
     -p:PublishReadyToRun=true -o desktop/bin/play -v quiet -nologo >/dev/null 2>&1; then
  echo "No ReadyToRun build here; the game plays from the plain build"
  rm -rf desktop/bin/play
fi
# The pictures the game draws in code are drawn once here, into a read-only cache beside each build
# of the program (bin/.../prepared-pictures): a first start reads them rather than drawing. It is
# made for the exact build and made again when the drawing code changes. The ReadyToRun copy starts
# from the plain build's, kept when it is of the same version.
prepare() { dotnet "$1/habiton.dll" --prepare-pictures || echo "No prepared pictures for $1; the game draws them when first shown"; }
prepare desktop/bin/Release/net10.0
if [[ -f desktop/bin/play/habiton.dll ]]; then
  if [[ -d desktop/bin/Release/net10.0/prepared-pictures ]]; then
    rm -rf desktop/bin/play/prepared-pictures
    cp -r desktop/bin/Release/net10.0/prepared-pictures desktop/bin/play/
  fi
  prepare desktop/bin/play
fi
