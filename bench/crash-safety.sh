#!/usr/bin/env bash
# The crash-safety tests with many kills: a process that writes the save and the preferences over and
# over is killed at random moments, and after each kill both files must be whole and hold at least
# what the process had reported written; a process that appends matches to the history is killed the
# same way, and the history must hold every match it reported while the save stays as it was.
# `dotnet test` runs a dozen kills of each; this runs ROUNDS (default 300).
# Usage: bench/crash-safety.sh [rounds]
set -euo pipefail
cd "$(dirname "$0")/.."
CREWTIDE_CRASH_ROUNDS=${1:-300} dotnet test tests/Crewtide.Game.Tests -c Release --nologo \
  --filter "FullyQualifiedName~CrashSafetyTests" --logger "console;verbosity=detailed" | grep -E "kills|Passed|Failed|Error|seed"
