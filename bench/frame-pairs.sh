#!/usr/bin/env bash
# Two builds' frames side by side: runs alternate A B A B ... on the same two cores, each the same
# scene for the same game time, and each pair prints both mean frames (wall time over frames,
# which every build's report gives), where a build's report has them its median frame, draw calls
# and when a battle was decided, and the ratio A/B of the medians, or of the means when a build has
# none (a mean runs on through whatever follows a decided battle; a median ends with it). Usage:
#   bench/frame-pairs.sh A.dll B.dll [pairs] [seconds] [WxH] [game options...]
# for example bench/frame-pairs.sh old/Skyfront.Desktop.dll new/Skyfront.Desktop.dll 2 120 1920x1080
# (the airplane screen over the battle: a build from before the test pilot cannot fly it; add
# --autopilot when both can). BENCH_CORES=A,B picks the cores (default the two quietest now).
set -euo pipefail
a=${1:?build A: a Skyfront.Desktop.dll}
b=${2:?build B: a Skyfront.Desktop.dll}
pairs=${3:-2}
seconds=${4:-120}
size=${5:-1280x720}
shift $(($# < 5 ? $# : 5))
extra=("$@")
export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null LP_NUM_THREADS=${LP_NUM_THREADS:-0}
[ -n "${BENCH_CORES:-}" ] || BENCH_CORES=$("$(dirname "$0")/core-times.sh" | head -n 2 | cut -d' ' -f2 | paste -sd,)
echo "cores $BENCH_CORES, $size, $seconds s a run"
run() { # build
  taskset -c "$BENCH_CORES" dotnet "$1" --scene SandboxBattle --window "$size" --seconds "$seconds" --seed 1 --mute \
    --report - ${extra[@]+"${extra[@]}"} 2>/dev/null | tail -n 1
}
for pair in $(seq 1 "$pairs"); do
  ra=$(run "$a")
  rb=$(run "$b")
  python3 - "$pair" "$ra" "$rb" <<'PY'
import json, sys
pair, a, b = sys.argv[1], json.loads(sys.argv[2]), json.loads(sys.argv[3])
def line(r):
    mean = r["wallSeconds"] * 1000 / max(1, r["frames"])
    extra = ""
    if "frameMs" in r: extra += f" p50 {r['frameMs']['p50']:.2f}"
    if "drawCalls" in r: extra += f" draws {r['drawCalls']['p50']}"
    decided = ",".join(str(x.get("seconds")) for x in r.get("battles") or [])
    if decided: extra += f" decided {decided} s"
    return mean, r.get("frameMs", {}).get("p50"), f"mean {mean:.2f} ms{extra}"
ma, pa, ta = line(a)
mb, pb, tb = line(b)
# The medians end with a decided battle; the means run on through what follows it.
ratio = f"p50 A/B {pa / pb:.3f}" if pa and pb else f"mean A/B {ma / mb:.3f}"
print(f"pair {pair}: A {ta} | B {tb} | {ratio}")
PY
done
