#!/usr/bin/env bash
# Sets up what is missing, builds and starts the game. Arguments go to the game (see README).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build src/Laghzesh.App -c Release --no-restore -v quiet -nologo
exec dotnet src/Laghzesh.App/bin/Release/net10.0/laghzesh.dll "$@"
