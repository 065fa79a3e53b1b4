#!/usr/bin/env bash
# Frame figures of each development scene drawn offscreen at 1280x720 and 1920x1080:
# frame time percentiles, draw calls, uploaded bytes, allocation and collections after
# the report's 2 s warm-up. Usage: bench/frame-figures.sh [frames | seconds followed by s] [scene...]
# The frame goals are two-minute medians: bench/frame-figures.sh 120s SandboxBattle.
# The test pilot flies the battle scenes (seed 1), so their figures are the battle's and not
# its airplane screen's; they end when a battle is decided.
# LP_NUM_THREADS=0 (the default here) is Mesa's single-threaded software rasteriser.
# On a shared machine the figures drift with its load: a fixed loop is timed on each core
# before and after, and BENCH_PIN=1 runs the scenes on the two cores that were quietest.
# BENCH_QUIET=MS first waits, up to BENCH_QUIET_MINUTES (60), for two cores that run it within
# MS milliseconds (about 9 on an idle core here).
set -euo pipefail
cd "$(dirname "$0")/.."
export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null LP_NUM_THREADS=${LP_NUM_THREADS:-0}
length=${1:-600}
shift || true
if [[ $length == *s ]]; then span=(--seconds "${length%s}"); else span=(--frames "$length"); fi
scenes=("$@")
[ ${#scenes[@]} -gt 0 ] || scenes=(Sandbox SandboxBattle ModelGallery UIGallery)
exe=${SKYFRONT_EXE:-src/Skyfront.Desktop/bin/Release/net10.0/Skyfront.Desktop.dll}
[ -n "${SKYFRONT_EXE:-}" ] || dotnet build -c Release src/Skyfront.Desktop -v q -nologo >/dev/null
core_times() { bench/core-times.sh; }
before=$(core_times)
if [ -n "${BENCH_QUIET:-}" ]; then
  waited=0
  until awk -v limit="$BENCH_QUIET" 'NR == 2 { exit !($1 <= limit) }' <<<"$before"; do
    if [ "$waited" -ge "${BENCH_QUIET_MINUTES:-60}" ]; then
      echo "no two cores within $BENCH_QUIET ms after $waited minutes; running anyway" >&2
      break
    fi
    sleep 60
    waited=$((waited + 1))
    before=$(core_times)
  done
fi
run=()
if [ "${BENCH_PIN:-0}" = 1 ]; then
  cores=$(head -n 2 <<<"$before" | cut -d' ' -f2 | paste -sd,)
  run=(taskset -c "$cores")
fi
reports=()
for scene in "${scenes[@]}"; do
  for size in 1280x720 1920x1080; do
    reports+=("$("${run[@]}" dotnet "$exe" --scene "$scene" --window "$size" "${span[@]}" --autopilot --seed 1 --mute --report - 2>/dev/null | tail -n 1)|$size|$scene")
  done
done
after=$(core_times)
load() { cut -d' ' -f1 <<<"$1" | awk '{ t[NR] = $1 } END { printf "quietest %s ms, median %s ms", t[1], t[int((NR + 1) / 2)] }'; }
echo "fixed loop per core, before: $(load "$before"); after: $(load "$after")${cores:+; scenes ran on cores $cores}"
python3 - "${reports[@]}" <<'PY'
import json, sys
cols = "scene size measured p50 p95 p99 max draws50 drawsMax upKB50 upKBMax allocB/f gc decidedS".split()
rows = []
for arg in sys.argv[1:]:
    # The scene asked for: the report names the one showing at the end, which follows a decided battle.
    text, size, scene = arg.rsplit("|", 2)
    r = json.loads(text)
    f, d, u = r.get("frameMs", {}), r.get("drawCalls", {}), r.get("uploadedBytes", {})
    kb = lambda v: "-" if v is None else f"{v / 1024:.1f}"
    rows.append([scene, size, str(r.get("measuredFrames", 0)),
                 *(str(f.get(k, "-")) for k in ("p50", "p95", "p99", "max")),
                 str(d.get("p50", "-")), str(d.get("max", "-")), kb(u.get("p50")), kb(u.get("max")),
                 str(r.get("allocatedBytesPerFrame", "-")), str(r.get("gcCollections", "-")),
                 ",".join(str(b.get("seconds")) for b in r.get("battles") or []) or "-"])
    if r.get("errors"): print(f"{scene} {size}: errors: {r['errors']}", file=sys.stderr)
widths = [max(len(c), *(len(row[i]) for row in rows)) for i, c in enumerate(cols)]
print("  ".join(c.rjust(w) for c, w in zip(cols, widths)))
for row in rows: print("  ".join(v.rjust(w) for v, w in zip(row, widths)))
PY
