#!/usr/bin/env bash
# Start-up of two published builds side by side, to the first frame of SandboxBattle:
# runs alternate A B A B ..., and the medians of each milestone of the report's startupMs are printed
# with the ratio B/A pair by pair. Usage:
#   bench/start-figures.sh DIR_A DIR_B [pairs] [warm|ours|mesa|both]
# where DIR_A and DIR_B hold `dotnet publish src/Skyfront.Desktop -c Release -r linux-x64 -o DIR`.
# warm: both caches kept; ours: the game's cache emptied before each run; mesa: the driver's
# shader cache emptied; both: both emptied. Each build keeps a cache of its own: the cache is
# stamped with the build, so two builds sharing one would rebuild it on every run.
set -euo pipefail
a=${1:?published build A}
b=${2:?published build B}
pairs=${3:-10}
mode=${4:-warm}
case $mode in warm|ours|mesa|both) ;; *) echo "mode must be warm, ours, mesa or both" >&2; exit 2 ;; esac
export SDL_VIDEODRIVER=offscreen ALSOFT_DRIVERS=null LP_NUM_THREADS=${LP_NUM_THREADS:-0}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
run() { # build label
  local cache="$work/cache-$2" shaders="$work/shaders"
  case $mode in
    ours) rm -rf "$cache" ;;
    mesa) rm -rf "$shaders" ;;
    both) rm -rf "$cache" "$shaders" ;;
  esac
  SKYFRONT_CACHE_DIR="$cache" MESA_SHADER_CACHE_DIR="$shaders" "$1/Skyfront.Desktop" --scene SandboxBattle \
    --frames 2 --seed 1 --mute --report "$work/report.json" >/dev/null 2>&1
  python3 - "$work/report.json" "$2" <<'PY'
import json, sys
s = json.load(open(sys.argv[1]))["startupMs"]
print(sys.argv[2], s["toMain"], s["content"], s["window"], s["scene"], s["toFirstFrame"])
PY
}
# One start of each first, so that the warm modes start warm.
run "$a" A >/dev/null
run "$b" B >/dev/null
for _ in $(seq "$pairs"); do
  run "$a" A
  run "$b" B
done >"$work/runs.txt"
python3 - "$work/runs.txt" "$mode" <<'PY'
import statistics, sys
runs = {"A": [], "B": []}
for line in open(sys.argv[1]):
    label, *figures = line.split()
    runs[label].append([float(f) for f in figures])
names = ["main", "content", "window", "scene", "first frame"]
print(f"start-up ({sys.argv[2]}), medians in ms from the process's start over {len(runs['A'])} pairs")
for label in "AB":
    print(label, "  ".join(f"{n} {statistics.median(r[i] for r in runs[label]):.0f}" for i, n in enumerate(names)))
ratios = [b[4] / a[4] for a, b in zip(runs["A"], runs["B"])]
print(f"B/A total: median {statistics.median(ratios):.3f} (from {min(ratios):.2f} to {max(ratios):.2f})")
print("B totals:", " ".join(f"{r[4]:.0f}" for r in sorted(runs["B"], key=lambda r: r[4])))
PY
