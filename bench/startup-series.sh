#!/usr/bin/env bash
# Whole processes, start to exit, taken in turns: each NAME=COMMAND runs RUNS times, its word DATA replaced by a fresh
# data folder; prints the median wall time and the median processor time (user and system) of each. Run it under a
# display, e.g.
#   xvfb-run -a -s "-screen 0 1920x1080x24" bench/startup-series.sh 9 \
#     "bare=bench/Benchmarks/bin/Release/net10.0/Benchmarks bare-window" \
#     "run=src/Desktop/bin/Debug/net10.0/CabinService --frames 1 --width 540 --height 960 --data-dir DATA"
set -uo pipefail
runs=$1; shift
declare -A commands; names=()
for entry in "$@"; do commands[${entry%%=*}]=${entry#*=}; names+=("${entry%%=*}"); done
export DOTNET_TC_CallCountingDelayMs=64 # the runtime's default (read as hexadecimal: 100 ms), whatever the caller set
raw=$(mktemp)
for _ in $(seq 1 "$runs"); do
  for name in "${names[@]}"; do
    data=$(mktemp -d)
    command=${commands[$name]//DATA/$data}
    start=$(date +%s%N)
    cpu=$( { TIMEFORMAT='%U %S'; time ( eval "$command" > /dev/null 2>&1 ) ; } 2>&1 )
    end=$(date +%s%N)
    echo "$name $(( (end - start) / 1000000 )) $(echo "(${cpu% *} + ${cpu#* }) * 1000 / 1" | bc)" >> "$raw"
    rm -rf "$data"
  done
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg)"
for name in "${names[@]}"; do
  wall=($(grep "^$name " "$raw" | cut -d' ' -f2 | sort -n)); cpu=($(grep "^$name " "$raw" | cut -d' ' -f3 | sort -n))
  echo "$name: wall median ${wall[$(( ${#wall[@]} / 2 ))]} ms (${wall[0]}-${wall[-1]}), processor median ${cpu[$(( ${#cpu[@]} / 2 ))]} ms (${cpu[0]}-${cpu[-1]})"
done
rm -f "$raw"
