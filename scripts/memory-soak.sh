#!/usr/bin/env bash
# Memory soak: a new player plays in the window under Xvfb with the built-in player,
# and the game's resident size is written once a minute.
#
#   scripts/memory-soak.sh [minutes] [out.tsv] [extra game options...]
#
# Runs the Release build of src/Desktop in a fresh data folder. Pin it to spare cores
# with taskset (for example `taskset -c 9,10 scripts/memory-soak.sh 90 soak.tsv`).
# Each line of the output is: minute, VmRSS in kB, RssAnon in kB, RssFile in kB.
# Set SOAK_MAPS=DIR to also keep /proc/PID/smaps every ten minutes (SOAK_MAPS_EVERY) in DIR.
set -euo pipefail
minutes=${1:-90}
out=${2:-memory-soak.tsv}
shift $(( $# > 2 ? 2 : $# )) || true
root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d -t bugfarm-soak.XXXXXX)
dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
exe="$root/src/Desktop/bin/Release/net10.0/bugfarm"
[ -x "$exe" ] || exe="dotnet $root/src/Desktop/bin/Release/net10.0/bugfarm.dll"

xvfb-run -a -s "-screen 0 1280x720x24" $exe --data-dir "$data" --accept-terms --autoplay "$@" \
    >"$data/stdout.txt" 2>"$data/stderr.txt" &
runner=$!
trap 'kill $runner 2>/dev/null || true' EXIT

# The game's own process (not xvfb-run's shell): the newest BugFarm child using this data folder.
pid=""
for _ in $(seq 1 100); do
    pid=$(pgrep -n -f -- "--data-dir $data" | while read -r p; do
        [ "$(cat /proc/$p/comm 2>/dev/null)" != "xvfb-run" ] && echo "$p"; done | tail -n1 || true)
    [ -n "$pid" ] && break
    sleep 0.2
done
[ -n "$pid" ] || { echo "the game did not start (see $data)" >&2; exit 1; }

echo -e "minute\trss_kb\tanon_kb\tfile_kb" >"$out"
for m in $(seq 0 "$minutes"); do
    [ -d "/proc/$pid" ] || { echo "the game exited at minute $m (see $data)" >&2; exit 1; }
    rss=$(awk '/^VmRSS/{print $2}' "/proc/$pid/status")
    anon=$(awk '/^RssAnon/{print $2}' "/proc/$pid/status")
    file=$(awk '/^RssFile/{print $2}' "/proc/$pid/status")
    echo -e "$m\t$rss\t$anon\t$file" >>"$out"
    if [ -n "${SOAK_MAPS:-}" ] && (( m % ${SOAK_MAPS_EVERY:-10} == 0 )); then
        mkdir -p "$SOAK_MAPS"; cp "/proc/$pid/smaps" "$SOAK_MAPS/smaps-$m.txt"
    fi
    [ "$m" -lt "$minutes" ] && sleep 60
done
kill "$runner" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
first=$(awk 'NR==2{print $2}' "$out")
last=$(awk 'END{print $2}' "$out")
back=$(awk -v m=$((minutes - 30)) '$1==m{print $2}' "$out")
echo "RSS: start $((first / 1024)) MB, end $((last / 1024)) MB; last 30 minutes +$(( (last - ${back:-$first}) / 1024 )) MB ($out)"
rm -rf "$data"
