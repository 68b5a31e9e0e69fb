#!/usr/bin/env bash
# Sets up what is missing, builds everything and runs every test project side by side (the window tests
# over several processes, each on an X display of its own).
set -euo pipefail
cd "$(dirname "$0")"
scripts/setup.sh
dotnet build Laghzesh.slnx -c Release --no-restore -v quiet -nologo
exec scripts/run-tests.sh
