#!/usr/bin/env bash
# The headless bot's speed and memory, side by side: each build given (a folder holding a built
# Gemfall, e.g. a copy of an older bin/Release/net10.0) plays the same seeded levels in interleaved
# rounds, and the medians are printed (us/frame: wall time per simulated frame, start-up included). With no folder it builds this tree and measures that.
#   tools/bench-headless.sh [--levels N] [--rounds R] [BUILD_DIR ...]
set -euo pipefail
cd "$(dirname "$0")/.."
levels=80 rounds=5 builds=()
while [ $# -gt 0 ]; do
  case "$1" in
    --levels) levels=$2; shift 2 ;;
    --rounds) rounds=$2; shift 2 ;;
    *) builds+=("$1"); shift ;;
  esac
done
if [ ${#builds[@]} -eq 0 ]; then
  dotnet build src/Gemfall.Desktop -c Release -nologo -v quiet >/dev/null
  builds=(src/Gemfall.Desktop/bin/Release/net10.0)
fi
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
for r in $(seq "$rounds"); do
  for i in "${!builds[@]}"; do
    data=$(mktemp -d)
    /usr/bin/time -f "rss %M cpu %U %S" -o "$out/time" "${builds[$i]}/Gemfall" --headless --autoplay --levels "$levels" \
      --seed 7 --offline --stats --data-dir "$data" >"$out/run" 2>&1 || true
    rm -rf "$data"
    x=$(grep -o '[0-9]* x;' "$out/run" | grep -o '[0-9]*')
    alloc=$(grep -o 'allocated [0-9.]* KB/s' "$out/run" | grep -o '[0-9.]*')
    read -r _ rss _ user sys <"$out/time"
    echo "$x - $alloc $rss $(awk -v u="$user" -v s="$sys" 'BEGIN {print u + s}')" >>"$out/b$i"
    grep -q 'errors 0' "$out/run" || echo "round $r, ${builds[$i]}: $(tail -n 2 "$out/run" | head -n 1)" >&2
  done
done
med() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
printf '%-48s %8s %12s %12s %10s %8s\n' build "x real" "us/frame" "alloc KB/s" "peak MB" "CPU s"
for i in "${!builds[@]}"; do
  f="$out/b$i"
  printf '%-48s %8s %12s %12s %10s %8s\n' "${builds[$i]}" "$(cut -d' ' -f1 "$f" | med)" "$(awk -v x="$(cut -d' ' -f1 "$f" | med)" 'BEGIN {printf "%.2f", 1e6 / 60 / x}')" \
    "$(cut -d' ' -f3 "$f" | med)" "$(( $(cut -d' ' -f4 "$f" | med) / 1024 ))" "$(cut -d' ' -f5 "$f" | med)"
done
echo "($levels levels, seed 7, median of $rounds interleaved rounds)"
