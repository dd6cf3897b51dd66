#!/usr/bin/env bash
# Prints the game's slice map: references between slices (distinct type pairs), the ones that point up the order
# written in tests/Stampede.Architecture.Tests/SliceRules.cs, and the groups of slices that reach each other.
# Optional argument: the path of another build of Stampede.Game.dll to read.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build tests/Stampede.Architecture.Tests --nologo -v q >/dev/null
dotnet run --project tests/Stampede.Architecture.Tests --no-build -- "$@"
