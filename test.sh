#!/usr/bin/env bash
# Runs every test on the headless host and prints one closing line: "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")"
log="$(mktemp)"
# A hung test fails the run after 10 minutes, naming the test, instead of holding CI.
dotnet test tests/Habiton.Tests.csproj -c Release -nologo --blame-hang-timeout 10m --blame-hang-dump-type none 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | grep -oE '[0-9]+' | tail -1)
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | grep -oE '[0-9]+' | tail -1)
echo "${passed:-0} passed, ${failed:-0} failed"
if [[ $rc -eq 0 && "${passed:-0}" -eq 0 ]]; then echo "no test ran" >&2; exit 1; fi
exit $rc
