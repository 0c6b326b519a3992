#!/usr/bin/env bash
# Mutation testing with Stryker.NET (a local dotnet tool: dotnet-tools.json), one target at a time:
#   tests/mutation/run.sh [target ...]     (no target: all of them; the targets are the .json files here)
# Stryker swaps mutated assemblies into the test project's bin while it runs, so it runs in a copy of the
# working tree (uncommitted changes included) and the tree's own build stays usable. Each target's report
# lands in TestResults/mutation/<target>/reports/ (mutation-report.html, .json) beside its log.
# STRYKER_CONCURRENCY (default 4) is how many test hosts run at once.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
here="$root/tests/mutation"
if [ $# -eq 0 ]; then set -- $(cd "$here" && ls *.json | sed 's/\.json$//'); fi
for t in "$@"; do
  [ -f "$here/$t.json" ] || { echo "run.sh: no mutation target '$t' (targets: $(cd "$here" && ls *.json | sed 's/\.json$//' | tr '\n' ' '))" >&2; exit 2; }
done

copy=$(mktemp -d)
trap 'rm -rf "$copy"' EXIT
tar -C "$root" --exclude=./.git --exclude=bin --exclude=obj --exclude=TestResults -cf - . | tar -C "$copy" -xf -
cd "$copy"
dotnet tool restore >/dev/null
dotnet build -v q -nologo >/dev/null

for t in "$@"; do
  out="$root/TestResults/mutation/$t"
  mkdir -p "$out"
  echo "== $t"
  (cd tests/Shatterball.Tests && dotnet dotnet-stryker -f "../mutation/$t.json" -O "$out" -c "${STRYKER_CONCURRENCY:-4}" --skip-version-check) \
    > "$out/stryker.log" 2>&1 || { echo "run.sh: Stryker failed for $t (see $out/stryker.log)" >&2; exit 1; }
  grep -a "final mutation score" "$out/stryker.log" | sed 's/^.*INF\] //'
done
