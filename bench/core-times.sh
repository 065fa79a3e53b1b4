#!/usr/bin/env bash
# Milliseconds a fixed loop takes on each core, quietest first: "ms core" per line. On a shared
# machine it says how loaded each core is now (about 9 ms on an idle core here).
set -euo pipefail
for core in $(seq 0 $(($(nproc) - 1))); do
  taskset -c "$core" python3 -c "
import time
t = time.perf_counter(); x = 0
for i in range(200000): x += i * i
print('%.1f $core' % ((time.perf_counter() - t) * 1000))"
done | sort -n
