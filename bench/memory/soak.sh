#!/bin/sh
# Resident memory over repeated scene changes: the built-in player loops world -> battle -> result
# -> world; each scene change prints one "memory:" line (process, managed heap, live resources).
# Usage: bench/memory/soak.sh SECONDS [DISPLAY_NUMBER]   (run from the repository root)
set -e
seconds=${1:-600}
display=${2:-147}
dotnet build -c Release src/Sorvane.Desktop -v q -nologo >/dev/null
data=$(mktemp -d)
xvfb-run -n "$display" -s "-screen 0 1280x1024x24" \
  src/Sorvane.Desktop/bin/Release/net10.0/Sorvane.Desktop \
  --autoplay --seed 1 --data-dir "$data" --verbose --quit-after "$seconds" 2>&1 | grep --line-buffered 'memory:'
rm -rf "$data"
