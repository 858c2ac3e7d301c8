#!/usr/bin/env bash
# Rebuilds content/Font/{Latin,CJK}.ttf and their licence files.
# Needs (dev machine only): apt-get install fonts-quicksand fonts-noto-cjk python3-fonttools
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

# Debian's python3-fonttools lives in the system interpreter, which may not be first on PATH.
py=""
for candidate in "${PYTHON:-}" python3 /usr/bin/python3; do
    [ -n "$candidate" ] || continue
    if "$candidate" -c "import fontTools.subset, fontTools.cu2qu" 2>/dev/null; then py="$candidate"; break; fi
done
if [ -z "$py" ]; then
    echo "fontTools not found: apt-get install python3-fonttools" >&2
    exit 1
fi
exec "$py" "$here/make_fonts.py" "$@"
