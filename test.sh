#!/usr/bin/env bash
# Builds once, runs every test project, and ends with one line: "N passed, M failed".
# The window smoke test needs a display: without one, the run goes under xvfb-run.
set -uo pipefail
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ] && [ -z "${TOVRANE_UNDER_XVFB:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  export TOVRANE_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT

if ! dotnet build Tovrane.sln -c Release -nologo -v quiet; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

run_tests() {
  local proj=$1 name
  name=$(basename "$proj" .csproj)
  shift
  dotnet test "$proj" -c Release --no-build -nologo \
    --logger "trx;LogFileName=$name.trx" --results-directory "$results/$name" "$@"
}

# The release test spends its minute or more in publish.sh (the trimmer, the compressors), not in the
# test host: it runs beside the other projects, and its output follows theirs.
beside=tests/Tovrane.Release.Tests/Tovrane.Release.Tests.csproj
run_tests "$beside" "$@" > "$results/beside.log" 2>&1 &
beside_pid=$!

rc=0
for proj in tests/*/*.csproj; do
  [ "$proj" != "$beside" ] || continue
  run_tests "$proj" "$@" || rc=1
done
wait "$beside_pid" || rc=1
cat "$results/beside.log"

passed=0 failed=0
for proj in tests/*/*.csproj; do
  name=$(basename "$proj" .csproj)
  trx="$results/$name/$name.trx"
  if [ ! -f "$trx" ]; then
    echo "$name: no results (the test host did not finish)"
    failed=$((failed + 1))
    continue
  fi
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done

[ "$passed" -gt 0 ] || rc=1
[ "$failed" -eq 0 ] || rc=1
echo "$passed passed, $failed failed"
exit $rc
