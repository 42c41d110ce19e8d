#!/usr/bin/env bash
# The long fault drill: kills the game 500 times in the middle of purchases and claims, tries 70
# damaged settings files, and prints "kills: 500, damaged files tried: 70, lost: 0".
# Usage: tools/fault-drill.sh [--kills N] [--damages N] [--seed S]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build --nologo -v q -c Release tools/ChromaClimb.FaultDrill >/dev/null
exec dotnet tools/ChromaClimb.FaultDrill/bin/Release/net10.0/ChromaClimb.FaultDrill.dll "$@"
