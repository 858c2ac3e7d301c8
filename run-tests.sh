#!/usr/bin/env bash
# Runs every test. Window tests draw into a virtual X display; as root on Debian the packages for it (and strace,
# which watches the save reach the disk) are installed when missing. Ends with one "N passed, N failed" line
# (", N skipped" when some were skipped).
set -uo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
command -v openssl >/dev/null 2>&1 || need+=(openssl)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v strace >/dev/null 2>&1 || need+=(strace)
for p in libgl1-mesa-dri libglx-mesa0 libasound2; do dpkg -s "$p" >/dev/null 2>&1 || need+=("$p"); done
if [ ${#need[@]} -gt 0 ] && [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq && apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

log=$(mktemp)
cmd=(dotnet test Pounce.sln -c Release -v q --logger "console;verbosity=normal" "$@")
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1920x1080x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$log"
rc=${PIPESTATUS[0]}
# "Total tests / Passed / Failed" blocks, one per test assembly.
summary=$(awk '/^Total tests:/ {n++} /^ +Passed: [0-9]+$/ {p+=$2} /^ +Failed: [0-9]+$/ {f+=$2} /^ +Skipped: [0-9]+$/ {s+=$2}
  END {if (n>0) { printf "%d passed, %d failed", p, f; if (s>0) printf ", %d skipped", s; printf "\n" }}' "$log")
rm -f "$log"
# A test host that dies (a crash, a kill) prints no failure of its own: the run still failed.
if [ "$rc" -ne 0 ] && { [ -z "$summary" ] || [[ "$summary" == *" 0 failed"* ]]; }; then
  echo "the test run stopped with exit code $rc before it finished"
  summary=$(echo "${summary:-0 passed, 0 failed}" | sed 's/ 0 failed/ 1 failed/')
fi
[ -n "$summary" ] && echo "$summary"
exit "$rc"
