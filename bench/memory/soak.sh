#!/bin/sh
# Resident memory over repeated round trips: the built-in player loops world -> battle -> result
# -> world, and each scene change prints one "memory:" line (process, managed heap, live
# resources). Runs until the world map is reached after the last round trip, prints every line,
# then the map's resident size after the first round trip and after the last.
# Usage: bench/memory/soak.sh [ROUND_TRIPS] [DISPLAY_NUMBER]   (run from the repository root)
set -e
trips=${1:-15}
display=${2:-220}
dotnet build -c Release src/Sorvane.Desktop -v q -nologo >/dev/null
data=$(mktemp -d)
log=$(mktemp)
# A session of its own, so the whole run (xvfb-run, the server, the game) can be ended together.
setsid xvfb-run -n "$display" -s "-screen 0 1280x1024x24" \
  src/Sorvane.Desktop/bin/Release/net10.0/Sorvane.Desktop \
  --autoplay --seed 1 --data-dir "$data" --verbose --quit-after $((trips * 600)) >"$log" 2>&1 &
run=$!
# The map is visited once before the first battle and once after each.
while [ "$(grep -c 'memory: .*scene=World ' "$log")" -le "$trips" ] && kill -0 "$run" 2>/dev/null; do sleep 2; done
kill -s TERM -- "-$run" 2>/dev/null || true
wait "$run" 2>/dev/null || true
grep 'memory:' "$log"
awk '/memory: .*scene=World / { n++; match($0, /rss=[0-9.]+/); rss = substr($0, RSTART + 4, RLENGTH - 4); if (n == 2) first = rss; last = rss }
  END { if (n < 2) { print "no round trip finished"; exit 1 }
        printf "world map resident: %.1f MiB after 1 round trip, %.1f MiB after %d (%+.1f%%)\n", first, last, n - 1, (last / first - 1) * 100 }' "$log"
rm -rf "$data" "$log"
