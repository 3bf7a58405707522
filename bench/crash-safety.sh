#!/usr/bin/env bash
# The crash-safety test with many kills: a process that writes the save and the preferences over and
# over is killed at random moments, and after each kill both files must be whole and hold at least
# what the process had reported written. `dotnet test` runs a dozen kills; this runs ROUNDS (default 300).
# Usage: bench/crash-safety.sh [rounds]
set -euo pipefail
cd "$(dirname "$0")/.."
CREWTIDE_CRASH_ROUNDS=${1:-300} dotnet test tests/Crewtide.Game.Tests -c Release --nologo \
  --filter "FullyQualifiedName~CrashSafetyTests" --logger "console;verbosity=detailed" | grep -E "kills|Passed|Failed|Error|seed"
