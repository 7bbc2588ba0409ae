#!/usr/bin/env bash
# Plays generated levels headless by their own solution replays and checks, per level, that every
# planned thing stands where the plan puts it, that the fill is the report's optimumCells and that
# the success page came in. With no recipes it plays 50 levels of five trunk sizes.
# Usage: bench/play-generated.sh [XxYxZ:DIFFICULTY:SEED ...]   (from the repository root; build Release first)
set -u
recipes=("$@")
if [ ${#recipes[@]} -eq 0 ]; then
  for seed in $(seq 1 10); do
    for size in 3x2x3 4x3x4 5x4x5 4x4x3 5x3x4; do recipes+=("$size:$(( (seed * 3 + ${#size}) % 10 )):$seed"); done
  done
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
passed=0
for recipe in "${recipes[@]}"; do
  dotnet run --project src -c Release --no-build -- --generate "$recipe" --solve --headless --log-level none --report "$work/report.json" > "$work/solve.txt" 2>&1
  verdict=$(python3 - "$work/solve.txt" "$work/report.json" <<'PY'
import json, re, sys
plan = {}
for line in open(sys.argv[1]):
    m = re.match(r'\s+\d+\. (\S+)\s+(\d+)x(\d+)x(\d+) (?:turned|as is)\s+column \((\d+), (\d+)\), rests at height (\d+)', line)
    if m:
        n, w, h, d, x, z, y = m.groups()
        plan[n] = [(int(x) + int(w) / 2) * 0.5, (int(y) + int(h) / 2) * 0.5, (int(z) + int(d) / 2) * 0.5]
try:
    r = json.load(open(sys.argv[2]))
except Exception as e:
    print("BAD no report:", e); sys.exit()
l = r['level']
things = {t['name']: t for t in l['things']}
wrong = [n for n, p in plan.items() if things[n]['state'] != 'inCar' or any(abs(a - b) > 1e-3 for a, b in zip(things[n]['position'], p))]
ok = not wrong and plan and l['occupiedCells'] == l['optimumCells'] and l['isGameOver'] and r['pages']['pageSucceeded']['state'] and not r['engine']['errors']
print(('OK' if ok else 'BAD'), f"{len(plan)} things planned, {l['occupiedCells']} of {l['cells']} cells, optimum {l['optimumCells']}", ('misplaced: ' + ' '.join(wrong)) if wrong else '')
PY
)
  echo "$recipe $verdict"
  [[ $verdict == OK* ]] && passed=$((passed + 1))
done
echo "passed $passed of ${#recipes[@]}"
[ "$passed" -eq "${#recipes[@]}" ]
