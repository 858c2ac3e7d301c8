#!/usr/bin/env bash
# Runs every test; window tests draw into a virtual X display.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1920x1080x24" dotnet test Pounce.sln -c Release -v q --logger "console;verbosity=normal" "$@"
fi
exec dotnet test Pounce.sln -c Release -v q --logger "console;verbosity=normal" "$@"
