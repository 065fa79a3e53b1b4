#!/usr/bin/env bash
# Frame cost of the real window drawing the Sandbox offscreen at 1280x720.
set -euo pipefail
cd "$(dirname "$0")/.."
export SDL_VIDEODRIVER=offscreen LP_NUM_THREADS=0 ALSOFT_DRIVERS=null
frames=${1:-600}
dotnet build -c Release src/Skyfront.Desktop -v q -nologo >/dev/null
exe=src/Skyfront.Desktop/bin/Release/net10.0/Skyfront.Desktop.dll
# A short run first measures start-up, so it can be taken off the long one.
short=$(dotnet "$exe" --scene Sandbox --window 1280x720 --frames 60 --report - 2>/dev/null)
long=$(dotnet "$exe" --scene Sandbox --window 1280x720 --frames "$frames" --report - 2>/dev/null)
python3 - "$short" "$long" "$frames" <<'PY'
import json, sys
s, l, n = json.loads(sys.argv[1]), json.loads(sys.argv[2]), int(sys.argv[3])
ms = (l["wallSeconds"] - s["wallSeconds"]) / (n - 60) * 1000
print(f"Sandbox 1280x720 offscreen: {ms:.2f} ms per frame over {n - 60} frames")
PY
