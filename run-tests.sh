#!/usr/bin/env bash
# Runs every test; window tests draw into a virtual X display. Ends with one "N passed, N failed" line.
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
log=$(mktemp)
cmd=(dotnet test Pounce.sln -c Release -v q --logger "console;verbosity=normal" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1920x1080x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
# "Total tests / Passed / Failed" blocks, one per test assembly.
summary=$(awk '/^Total tests:/ {n++} /^ +Passed: [0-9]+$/ {p+=$2} /^ +Failed: [0-9]+$/ {f+=$2} END {if (n>0) printf "%d passed, %d failed\n", p, f}' "$log")
rm -f "$log"
[ -n "$summary" ] && echo "$summary"
exit "$rc"
