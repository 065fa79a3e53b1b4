#!/usr/bin/env bash
# The test pilot's outcome and game seconds to finish for every battle kind, at level 0 and at
# the top level, as a table. Each battle is one headless run with --autopilot; runs go in parallel.
#
#   bench/pilot-table.sh                 level 0 and top level, FactionA, Forest
#   bench/pilot-table.sh --all           also FactionB and every setting
#   bench/pilot-table.sh --kinds "Assault Scout" --levels "0 3" --seconds 900 --jobs 4
#
# Until --difficulty, --setting and --faction exist on the command line, the choices are stored
# in a fresh data folder before the run instead.
set -euo pipefail
cd "$(dirname "$0")/.."

seconds=600
jobs=$(nproc 2>/dev/null || echo 4)
all=0
kinds="Assault AirFight Defense Capture Scout Caravan DogFight Tutorial"
levels=""
while [ $# -gt 0 ]; do
  case "$1" in
    --all) all=1 ;;
    --seconds) seconds=$2; shift ;;
    --jobs) jobs=$2; shift ;;
    --kinds) kinds=$2; shift ;;
    --levels) levels=$2; shift ;;
    -h|--help) sed -n '2,10p' "$0"; exit 0 ;;
    *) echo "unknown option: $1" >&2; exit 2 ;;
  esac
  shift
done

# Levels of each battle kind.
declare -A count=([Assault]=10 [AirFight]=13 [Defense]=8 [Capture]=8 [Scout]=6 [Caravan]=8 [DogFight]=6 [Tutorial]=1)
settings="Forest"; sides="FactionA"
if [ $all = 1 ]; then settings="Forest Desert Winter"; sides="FactionA FactionB"; fi

dotnet build src/Skyfront.Desktop -c Release -nologo -v q >/dev/null
dll=src/Skyfront.Desktop/bin/Release/net10.0/Skyfront.Desktop.dll
options=0
if dotnet "$dll" --help | grep -q -- '--difficulty'; then options=1; fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

run_one() {
  local kind=$1 level=$2 side=$3 setting=$4 out=$5
  local data; data=$(mktemp -d "$work/data.XXXX")
  local extra=()
  if [ "$options" = 1 ]; then
    extra=(--difficulty "$level" --setting "$setting" --faction "$side")
  else
    local s=0
    case $setting in Desert) s=1 ;; Winter) s=2 ;; esac
    printf '{"ints":{"scenraio.difficulty":%s,"scenraio.setting":%s},"floats":{},"strings":{"0.player.faction":"%s"}}\n' \
      "$level" "$s" "$side" > "$data/settings.json"
  fi
  dotnet "$dll" --headless --mute --scene "$kind" --autopilot --seconds "$seconds" --data-dir "$data" \
    "${extra[@]}" --report "$out.json" >/dev/null 2>"$out.log" || true
  echo "$kind $level $side $setting" > "$out.key"
}
export -f run_one
export dll seconds options work

i=0
for kind in $kinds; do
  top=$(( ${count[$kind]:-1} - 1 ))
  lv=${levels:-"0 $top"}
  [ "$top" = 0 ] && [ -z "$levels" ] && lv=0
  for level in $lv; do
    for side in $sides; do
      for setting in $settings; do
        i=$((i + 1))
        printf '%s\0%s\0%s\0%s\0%s\0' "$kind" "$level" "$side" "$setting" "$work/run$(printf %03d $i)"
      done
    done
  done
done | xargs -0 -n 5 -P "$jobs" bash -c 'run_one "$@"' _

python3 - "$work" <<'EOF'
import glob, json, os, sys
rows = []
for key in sorted(glob.glob(os.path.join(sys.argv[1], "run*.key"))):
    base = key[:-4]
    kind, level, side, setting = open(key).read().split()
    outcome, seconds, score, errors = "no report", "", "", ""
    try:
        report = json.load(open(base + ".json"))
        battles = report.get("battles") or []
        errors = str(len(report.get("errors", [])))
        if battles:
            b = battles[0]
            outcome = "won" if b["completed"] else "lost"
            seconds = "%.1f" % b.get("seconds", 0)
            score = str(b["score"])
        else:
            outcome = "unfinished"
    except (OSError, ValueError):
        pass
    rows.append((kind, level, side, setting, outcome, seconds, score, errors))
head = ("kind", "level", "side", "setting", "outcome", "seconds", "score", "errors")
widths = [max(len(str(r[i])) for r in rows + [head]) for i in range(len(head))]
line = lambda r: "  ".join(str(v).ljust(w) for v, w in zip(r, widths))
print(line(head))
print("  ".join("-" * w for w in widths))
for r in rows:
    print(line(r))
won = sum(1 for r in rows if r[4] == "won")
print("\n%d of %d won" % (won, len(rows)))
EOF
