#!/usr/bin/env bash
# Start-up and first-minute figures of one build of the game (bench/README.md, "Release builds").
#
#   bench/startup.sh RUNS COMMAND...      e.g. bench/startup.sh 5 dist/HushHouse-1.0.0-linux-x64/HushHouse
#                                              bench/startup.sh 5 dotnet run --project src/App -c Release --
#
# Each run gets a fresh data folder (a first start, as a new player's) and a private virtual display, started here
# once, so xvfb-run's own start-up is not counted. Times run from just before the command starts to the time stamp
# of a log line:
#   first frame   "First frame drawn."                        (the window's first frame, the splash)
#   menu direct   "First frame drawn." with --scene MainMenu  (the menu's first frame, Play usable in it)
#   menu          "MainMenu:Show" after the whole start-up    (includes the SDK's fixed start-up pauses, ~9.5 s)
# Then, headless and unpaced: a scripted win of layout 1 (85 s of game time, 5127 frames) and 3600 frames of the
# gameplay scene (its first minute), as wall time and per frame.
# Prints the median of RUNS for each.
set -euo pipefail
[ $# -ge 2 ] || { sed -n '2,5p' "$0"; exit 2; }
runs=$1
shift
work=$(mktemp -d)
exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp > "$work/xvfb.log" 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(head -n 1 "$work/display")" MESA_SHADER_CACHE_DISABLE=true

seconds() { date -u -d "1970-01-01 $1" +%s.%N; }
now() { date -u +%H:%M:%S.%N; }

# ms from START to the first log line matching PATTERN in FILE.
since() {
  local start=$1 file=$2 pattern=$3 stamp
  stamp=$(grep -m1 -F "$pattern" "$file" | cut -d' ' -f1) || { echo "no '$pattern' in the run's output" >&2; tail -n 5 "$file" >&2; return 1; }
  echo "($(seconds "$stamp") - $(seconds "$start")) * 1000" | bc -l | xargs printf '%.0f'
}

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }

declare -A figures
for i in $(seq "$runs"); do
  for case in first menu-direct menu; do
    rm -rf "$work/data"
    case $case in
      first) args=(--frames 2) pattern="First frame drawn." ;;
      menu-direct) args=(--scene MainMenu --frames 2) pattern="First frame drawn." ;;
      menu) args=(--frames 800) pattern="MainMenu:Show" ;;
    esac
    start=$(now)
    "$@" "${args[@]}" --verbose --data-dir "$work/data" > "$work/out" 2>&1
    figures[$case]+="$(since "$start" "$work/out" "$pattern") "
  done

  for case in autoplay minute; do
    rm -rf "$work/data"
    case $case in
      autoplay) args=(--headless --level 1 --autoplay win) ;;
      minute) args=(--headless --scene Gameplay --frames 3600) ;;
    esac
    t0=$(date +%s%N)
    "$@" "${args[@]}" --data-dir "$work/data" > "$work/out" 2>&1
    figures[$case]+="$(( ($(date +%s%N) - t0) / 1000000 )) "
  done
done

for case in first menu-direct menu autoplay minute; do
  printf '%-12s %6s ms   (runs: %s)\n' "$case" "$(echo "${figures[$case]}" | tr ' ' '\n' | grep . | median)" "${figures[$case]% }"
done
