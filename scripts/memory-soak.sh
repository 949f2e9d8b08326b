#!/usr/bin/env bash
# Memory soak: a new player plays in the window under Xvfb with the built-in player,
# and the game's resident size is written once a minute.
#
#   scripts/memory-soak.sh [minutes] [out.tsv] [extra game options...]
#
# Runs the Release build of src/Desktop in a fresh data folder. Pin it to spare cores
# with taskset (for example `taskset -c 9,10 scripts/memory-soak.sh 90 soak.tsv`).
# Each line of the output is: minute, VmRSS, RssAnon, RssFile and RssShmem in kB (read at once).
# It ends with the resident size after the first minute, at 30, 60 and 90 minutes (those the run reaches)
# and the growth over the last 30 minutes, from sample to sample and as a fitted line (the
# managed heap's collections move single samples by a few MB either way).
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
pid=""
# The game quits (and saves) on a TERM; xvfb-run then ends with its display.
stop() {
    if [ -n "$pid" ] && kill -TERM "$pid" 2>/dev/null; then
        for _ in $(seq 1 100); do [ -d "/proc/$pid" ] || break; sleep 0.3; done
        kill -KILL "$pid" 2>/dev/null || true
    fi
    wait "$runner" 2>/dev/null || true
}
trap stop EXIT

# The game's own process (not xvfb-run's shell): the newest process using this data folder.
for _ in $(seq 1 100); do
    pid=$(pgrep -n -f -- "--data-dir $data/player" | while read -r p; do
        [ "$(cat /proc/$p/comm 2>/dev/null)" != "xvfb-run" ] && echo "$p"; done | tail -n1 || true)
    [ -n "$pid" ] && break
    sleep 0.2
done
[ -n "$pid" ] || { echo "the game did not start (see $data)" >&2; exit 1; }

start=$(date +%s)
echo -e "minute\trss_kb\tanon_kb\tfile_kb\tshmem_kb" >"$out"
for m in $(seq 0 "$minutes"); do
    # On the minute from the start, whatever the sampling itself took.
    wait_s=$(( start + 60 * m - $(date +%s) ))
    [ "$wait_s" -gt 0 ] && sleep "$wait_s"
    [ -d "/proc/$pid" ] || { echo "the game exited at minute $m (see $data)" >&2; exit 1; }
    awk -v m="$m" '/^VmRSS/{r=$2} /^RssAnon/{a=$2} /^RssFile/{f=$2} /^RssShmem/{s=$2}
        END{printf "%d\t%d\t%d\t%d\t%d\n", m, r, a, f, s}' "/proc/$pid/status" >>"$out"
    if [ -n "${SOAK_MAPS:-}" ] && (( m % ${SOAK_MAPS_EVERY:-10} == 0 )); then
        mkdir -p "$SOAK_MAPS"; cp "/proc/$pid/smaps" "$SOAK_MAPS/smaps-$m.txt"
    fi
done
stop
trap - EXIT
awk -v n="$minutes" 'NR>1{rss[$1]=$2/1024}
    END{line="RSS (MB): minute 1 " sprintf("%.1f", rss[1]); for (m=30; m<=n; m+=30) if (m in rss) line=line sprintf(", minute %d %.1f", m, rss[m]);
        print line;
        from=(n>30)?n-30:1; c=0; sx=sy=sxx=sxy=0;
        for (m=from; m<=n; m++) if (m in rss) {c++; sx+=m; sy+=rss[m]; sxx+=m*m; sxy+=m*rss[m]}
        slope=(c>1 && c*sxx!=sx*sx)?(c*sxy-sx*sy)/(c*sxx-sx*sx):0;
        printf "over minutes %d-%d: %+.1f MB from sample to sample, %+.1f MB on the fitted line\n", from, n, rss[n]-rss[from], slope*(n-from)}' "$out"
# SOAK_KEEP=1 keeps the data folder (the game's standard error, its log) to read afterwards.
if [ -n "${SOAK_KEEP:-}" ]; then echo "kept $data"; else rm -rf "$data"; fi
