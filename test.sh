#!/usr/bin/env bash
# Sets up what is missing, builds everything and runs every test project (the window tests under Xvfb).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build Laghzesh.slnx -c Release --no-restore -v quiet -nologo
dotnet test tests/Laghzesh.Platform.Tests -c Release --no-build -v quiet -nologo
dotnet test tests/Laghzesh.Game.Tests -c Release --no-build -v quiet -nologo
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test tests/Laghzesh.App.Tests -c Release --no-build -v quiet -nologo
