#!/usr/bin/env bash
# The generator's output for the same seeds, built in Debug and in Release: the two digests must match.
# Usage: bench/generator-digest.sh [LEVELS]   (from the repository root)
set -eu
n=${1:-200}
for c in Debug Release; do
  dotnet build bench/Trunkful.Solver.Bench -c $c -v q -nologo > /dev/null
  printf '%-8s %s\n' "$c" "$(dotnet bench/Trunkful.Solver.Bench/bin/$c/net10.0/Trunkful.Solver.Bench.dll digest "$n")"
done | tee /dev/stderr | awk '{ $1 = ""; print }' | uniq | wc -l | grep -qx 1 && echo "same in Debug and Release" || { echo "Debug and Release differ"; exit 1; }
