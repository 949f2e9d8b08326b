#!/usr/bin/env bash
# Plays the Linux release package as a player would: unpacked in a fresh folder and run with nothing of .NET
# reachable (no dotnet on the PATH, no DOTNET_ROOT, a clean environment): its --version, a minute of the built-in
# player with no window, and under a virtual display a screenshot of the first screen (kept as dist/first-screen.png).
# One "PASS name" or "FAIL name: why" line per check.
# Usage: bash scripts/smoke-linux-package.sh dist/BugFarm-VERSION-linux-x64.tar.gz
set -uo pipefail
archive=$(realpath "$1")
root=$(cd "$(dirname "$0")/.." && pwd)
version=$(basename "$archive" | sed -n 's/^BugFarm-\(.*\)-linux-x64\.tar\.gz$/\1/p')
work=$(mktemp -d)
xvfb=
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

pass() { echo "PASS linux package: $1"; }
fail() { echo "FAIL linux package: $1: $2"; }

mkdir -p "$work/unpacked" "$work/home" "$work/bin"
tar -xzf "$archive" -C "$work/unpacked"
game=$work/unpacked/BugFarm-$version/bugfarm
# The system's tools, less dotnet.
for f in /usr/bin/* /bin/*; do
  n=$(basename "$f")
  [ "$n" = dotnet ] || [ -e "$work/bin/$n" ] || ln -s "$f" "$work/bin/$n"
done
clean=(env -i "PATH=$work/bin" "HOME=$work/home")

out=$("${clean[@]}" timeout 60 "$game" --version 2>&1)
if [ "$out" = "BugFarm $version" ]; then pass "--version says BugFarm $version"; else fail "--version" "said \"$out\""; fi

"${clean[@]}" timeout 300 "$game" --headless --autoplay --accept-terms --seconds 60 --data-dir "$work/data" >"$work/summary" 2>"$work/timeline"
code=$?
summary=$(tail -n 1 "$work/summary")
if [ $code -eq 0 ] && python3 -c 'import json,sys; s=json.loads(sys.argv[1]); sys.exit(0 if s["gameSeconds"] >= 60 and s["errors"] == 0 else 1)' "$summary" 2>/dev/null \
   && head -n 1 "$work/data/bugfarm.log" | grep -q "^BugFarm $version "; then
  pass "a minute of autoplay with no window, no errors, the log opening with the version"
else
  fail "headless autoplay" "exit $code, summary: $summary, log: $(head -n 1 "$work/data/bugfarm.log" 2>/dev/null)"
fi

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb=$!
for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
shot=$root/dist/first-screen.png
rm -f "$shot"
"${clean[@]}" "DISPLAY=:$(cat "$work/display")" timeout 120 "$game" --data-dir "$work/data-window" --size 1280x720 --screenshot "$shot" --frames 60 >"$work/window" 2>&1
code=$?
size=$(python3 -c 'import struct,sys; d=open(sys.argv[1],"rb").read(24); print("%dx%d" % struct.unpack(">II", d[16:24]) if d[:8] == b"\x89PNG\r\n\x1a\n" else "none")' "$shot" 2>/dev/null)
if [ $code -eq 0 ] && [ "$size" = 1280x720 ] && [ "$(stat -c %s "$shot")" -gt 20000 ]; then
  pass "the first screen in a window under a virtual display ($shot)"
else
  fail "the first screen" "exit $code, picture $size: $(tail -n 3 "$work/window")"
fi
