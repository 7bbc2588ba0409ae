#!/usr/bin/env bash
# Checks a published build as a player gets it: tools/check-read-only.sh FOLDER copies the
# unpacked build to a read-only folder, plays level 1's solution replay there headless, and fails
# unless the run exits 0, reaches the success page, and leaves the folder exactly as it was.
# Runs as root too, where write bits stop nothing: the folder's listing and checksums are compared.
set -euo pipefail
build="$(cd "$1" && pwd)"
root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'chmod -R u+w "$work"; rm -rf "$work"' EXIT

cp -a "$build" "$work/game"
chmod -R a-w "$work/game"
snapshot() { (cd "$work/game" && find . -printf '%p %s %m\n' | sort && find . -type f -exec md5sum {} + | sort); }
before="$(snapshot)"

# A fresh cache folder and a working folder of its own: the only places the run may write.
mkdir -p "$work/cache" "$work/cwd"
status=0
(cd "$work/cwd" && XDG_CACHE_HOME="$work/cache" "$work/game/Trunkful" --headless --scene 0 \
  --replay "$root/src/content/solutions/level1.replay" --report "$work/report.json" --log-level warning) || status=$?
[ "$status" -eq 0 ] || { echo "check-read-only: the run exited with $status" >&2; exit 1; }

after="$(snapshot)"
if [ "$before" != "$after" ]; then
  echo "check-read-only: the run changed its own folder:" >&2
  diff <(echo "$before") <(echo "$after") >&2 || true
  exit 1
fi
python3 - "$work/report.json" <<'PY'
import json, sys
report = json.load(open(sys.argv[1]))
assert not report["engine"]["errors"], f"errors: {report['engine']['errors']}"
assert report["level"]["isGameOver"], "level 1 was not completed"
assert report["pages"]["pageSucceeded"]["active"], "the success page is not shown"
PY
[ -n "$(ls -A "$work/cache/Trunkful" 2>/dev/null)" ] || { echo "check-read-only: no start-up profile in the cache folder" >&2; exit 1; }
echo "check-read-only: level 1 solved from a read-only copy; the folder is unchanged"
