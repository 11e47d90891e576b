#!/usr/bin/env bash
# Sets up, builds and starts the app. Extra arguments go to the app (for example --frames 30 --screenshot shot.png).
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo
exec dotnet src/Desktop/bin/Release/net10.0/TableClient.dll "$@"
