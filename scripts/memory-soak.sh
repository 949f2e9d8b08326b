#!/usr/bin/env bash
# Memory soak: a new player plays in the window under Xvfb with the built-in player,
# and the game's resident size is written once a minute.
#
#   scripts/memory-soak.sh [minutes] [out.tsv] [extra game options...]
#
# Runs the Release build of src/Desktop in a fresh data folder. Pin it to spare cores
# with taskset (for example `taskset -c 9,10 scripts/memory-soak.sh 90 soak.tsv`).
# Each line of the output is: minute, VmRSS in kB, RssAnon in kB, RssFile in kB.
# BUGFARM_MEMORY_TRACE=1 makes the game write its own breakdown once a minute to its standard error.
# Set SOAK_MAPS=DIR to also keep /proc/PID/smaps every ten minutes (SOAK_MAPS_EVERY) in DIR.
set -euo pipefail
minutes=${1:-90}
out=${2:-memory-soak.tsv}
shift $(( $# > 2 ? 2 : $# )) || true
root=$(cd "$(dirname "$0")/.." && pwd)
data=$(mktemp -d -t bugfarm-soak.XXXXXX)
dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
# The soak runs a copy of the build, so building again while it runs leaves it alone.
cp -r "$root/src/Desktop/bin/Release/net10.0" "$data/game"
exe="$data/game/bugfarm"
[ -x "$exe" ] || exe="dotnet $data/game/bugfarm.dll"

xvfb-run -a -s "-screen 0 1280x720x24" $exe --data-dir "$data/player" --accept-terms --autoplay "$@" \
    >"$data/stdout.txt" 2>"$data/stderr.txt" &
runner=$!
trap 'kill $runner 2>/dev/null || true' EXIT

# The game's own process (not xvfb-run's shell): the newest BugFarm child using this data folder.
pid=""
for _ in $(seq 1 100); do
    pid=$(pgrep -n -f -- "--data-dir $data/player" | while read -r p; do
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
awk -v m=$((minutes - 30)) 'NR==2{first=$2} $1==m{back=$2} END{if (back=="") back=first;
    printf "RSS: start %.1f MB, end %.1f MB; over the last 30 minutes %+.1f MB\n", first/1024, $2/1024, ($2-back)/1024}' "$out"
# SOAK_KEEP=1 keeps the data folder (the game's standard error, its log) to read afterwards.
if [ -n "${SOAK_KEEP:-}" ]; then echo "kept $data"; else rm -rf "$data"; fi
