#!/usr/bin/env bash
# The window's costs side by side with the floor (bench/Floor: a bare raylib window of 480 x 800
# drawing 64 alpha-blended 52 x 52 sprites), each under Xvfb with one software-GL thread, in
# interleaved rounds; medians printed. Per build folder given (default: this tree, built):
#   busy      CPU per drawn frame, the bot playing a board, every frame drawn (GEMFALL_DRAW_ALL=1)
#   idle      CPU per frame on a board left alone (frames that did not change are not drawn)
#   first     seconds from the process start to the first frame on the screen, sprite cache warm
#   cold      a start with no sprite cache, to the first frame and out: wall and CPU seconds
#   alloc     the memory allocated per second after the first 120 frames, idle and busy (KB/s)
#   tools/bench-window.sh [--rounds R] [--frames N] [[NAME=VALUE@]BUILD_DIR ...]
# (NAME=VALUE@ runs that build with one more environment variable, e.g. GEMFALL_STATIC_LAYER=1@DIR.)
# A BUILD_DIR is any folder with the Gemfall program in it: a build's output, or the player's download,
# e.g. dotnet publish src/Gemfall.Desktop -c Release -r linux-x64 -o DIR (what tools/publish.sh ships).
# Each build keeps its sprites and its compile note in a cache folder of its own, warmed by its busy
# run: in one folder, builds would clear each other's sprites and every start would be cold.
# GEMFALL_MEASURE=1 also prints a start's timeline: run a build by hand with it to see the phases.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=3 frames=600 builds=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    *) builds+=("$1"); shift ;;
  esac
done
dotnet build bench/Floor -c Release -nologo -v quiet >/dev/null
if [ ${#builds[@]} -eq 0 ]; then
  dotnet build src/Gemfall.Desktop -c Release -nologo -v quiet >/dev/null
  builds=(src/Gemfall.Desktop/bin/Release/net10.0)
fi
floor=bench/Floor/bin/Release/net10.0/Floor
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
export LP_NUM_THREADS=1
x() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" 2>&1 | grep -E '^(measure|stats):' || true; }
cpu() { grep -o '[0-9.]* ms CPU per frame' | cut -d' ' -f1; }
first() { grep -o 'first frame drawn [0-9.]*' | grep -o '[0-9.]*$'; }
# After the warm frames (GEMFALL_MEASURE's line); a build without that figure gives the --stats line's.
alloc() { local t; t=$(cat); { grep '^measure:.*allocated' <<<"$t" || grep '^stats:' <<<"$t"; } | grep -o 'allocated [0-9.]* KB/s' | grep -o '[0-9.]*' | head -n 1; }
game() { # build, extra environment, arguments...
  local b=$1 data; shift
  data=$(mktemp -d)
  x env GEMFALL_MEASURE=1 "$@" --seed 7 --offline --data-dir "$data" --frames "$frames" --stats
  rm -rf "$data"
}
for r in $(seq "$rounds"); do
  x "$floor" "$frames" >"$out/run"
  cpu <"$out/run" >>"$out/floor.busy"; first <"$out/run" >>"$out/floor.first"
  for i in "${!builds[@]}"; do
    b="${builds[$i]}" e=X=1
    if [[ "$b" == *=*@* ]]; then e="${b%%@*}" b="${b#*@}"; fi
    g="$b/Gemfall"
    own="GEMFALL_CACHE_DIR=$out/cache-$i"
    game "$g" "$own" GEMFALL_DRAW_ALL=1 "$e" "$g" --screen board --autoplay >"$out/run"
    cpu <"$out/run" >>"$out/$i.busy"; alloc <"$out/run" >>"$out/$i.allocbusy"
    frames=$((frames * 3)) game "$g" "$own" "$e" "$g" --screen board >"$out/run" # longer: start-up fades out of the allocation
    cpu <"$out/run" >>"$out/$i.idle"; alloc <"$out/run" >>"$out/$i.allocidle"; first <"$out/run" >>"$out/$i.first"
    cache=$(mktemp -d) data=$(mktemp -d)
    xvfb-run -a -s "-screen 0 1280x1024x24" env "$e" GEMFALL_CACHE_DIR="$cache" /usr/bin/time -f "cold %e %U %S" -o "$out/time" \
      "$g" --screen board --frames 1 --seed 7 --offline --data-dir "$data" >/dev/null 2>&1 || true
    rm -rf "$cache" "$data"
    read -r _ wall user sys <"$out/time"
    echo "$wall" >>"$out/$i.coldwall"; awk -v u="$user" -v s="$sys" 'BEGIN {print u + s}' >>"$out/$i.coldcpu"
  done
done
med() { sort -n "$1" | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
fb=$(med "$out/floor.busy") ff=$(med "$out/floor.first")
printf '%-44s %9s %7s %9s %9s %7s %10s %9s %9s %9s\n' build "busy ms" "/floor" "idle ms" "first s" "/floor" "cold wall" "cold CPU" "alloc idle" "busy KB/s"
printf '%-44s %9s %7s %9s %9s %7s\n' "floor ($floor)" "$fb" 1 - "$ff" 1
for i in "${!builds[@]}"; do
  b=$(med "$out/$i.busy") f=$(med "$out/$i.first")
  printf '%-44s %9s %7s %9s %9s %7s %10s %9s %9s %9s\n' "${builds[$i]}" "$b" "$(awk -v a="$b" -v c="$fb" 'BEGIN {printf "%.2f", a / c}')" \
    "$(med "$out/$i.idle")" "$f" "$(awk -v a="$f" -v c="$ff" 'BEGIN {printf "%.2f", a / c}')" "$(med "$out/$i.coldwall")" "$(med "$out/$i.coldcpu")" \
    "$(med "$out/$i.allocidle")" "$(med "$out/$i.allocbusy")"
done
echo "(LP_NUM_THREADS=1 under Xvfb; $frames frames a run, the first 120 left out of the per-frame CPU; median of $rounds interleaved rounds)"
