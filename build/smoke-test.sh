#!/usr/bin/env bash
# Checks the Linux release archive as a player's machine runs it: unpacked into an empty folder and started
# in a bare environment whose PATH holds no .NET, under its own Xvfb display.
#
#   build/smoke-test.sh [ARCHIVE]     default: the newest artifacts/release/Crewtide-*-linux-x64.tar.gz
#
# 1. the AppStream metadata validates (appstreamcli, when installed);
# 2. --check-content: every asset loads and every scene plays without an error (a trimming break or a
#    missing native library fails here);
# 3. --autoplay: the built-in pilot plays the tutorial to its end, and the game quits cleanly.
# SMOKE_PLAY_SECONDS (60) is how long the tutorial may take.
set -euo pipefail
cd "$(dirname "$0")/.."

archive=${1:-$(ls -t artifacts/release/Crewtide-*-linux-x64.tar.gz 2>/dev/null | head -n 1)}
if [ -z "$archive" ] || [ ! -f "$archive" ]; then
    echo "smoke-test.sh: no Linux archive; make one with build/publish.sh linux-x64" >&2
    exit 2
fi
play_seconds=${SMOKE_PLAY_SECONDS:-60}
work=$(mktemp -d)
xvfb_pid=
cleanup() {
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT
fail() {
    echo "smoke test FAILED: $*" >&2
    exit 1
}

mkdir -p "$work/unpacked" "$work/empty-path" "$work/home"
tar -xzf "$archive" -C "$work/unpacked"
game=$(find "$work/unpacked" -maxdepth 2 -name Crewtide -type f -perm -u+x | head -n 1)
[ -n "$game" ] || fail "the archive holds no Crewtide executable"
echo "smoke test: $(basename "$archive")"

metainfo=$(find "$work/unpacked" -name '*.metainfo.xml' | head -n 1)
desktop=$(find "$work/unpacked" -path '*/share/applications/*.desktop' | head -n 1)
[ -n "$metainfo" ] || fail "the archive holds no AppStream metainfo file"
[ -n "$desktop" ] || fail "the archive holds no desktop entry"
if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net "$metainfo" >"$work/appstream.txt" 2>&1 || { cat "$work/appstream.txt"; fail "appstreamcli validate"; }
    echo "  metainfo: valid"
else
    echo "  metainfo: appstreamcli is not installed, not validated"
fi

# A display of our own; Xvfb writes its number once it is ready.
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.txt" &
xvfb_pid=$!
for _ in $(seq 100); do
    [ -s "$work/display" ] && break
    sleep 0.1
done
[ -s "$work/display" ] || fail "Xvfb did not start: $(cat "$work/xvfb.txt")"
display=":$(cat "$work/display")"

# Only what a player's session has: a home, a display, and no .NET anywhere on the PATH.
run_game() {
    env -i HOME="$work/home" DISPLAY="$display" PATH="$work/empty-path" "$game" "$@"
}

status=0
run_game --check-content --data-dir "$work/check" >"$work/check.txt" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
    grep -v '^ALSA' "$work/check.txt" | tail -n 40 || true
    fail "the content check of the trimmed build (exit code $status)"
fi
grep -q "Content check: every asset and every scene loaded without an error." "$work/check.txt" \
    || fail "the content check did not finish"
echo "  content: every asset and every scene loaded"

status=0
run_game --autoplay --data-dir "$work/play" --quit-after "$play_seconds" >"$work/play.txt" 2>&1 || status=$?
log="$work/play/logs/crewtide.log"
if [ "$status" -ne 0 ]; then
    grep -v '^ALSA' "$work/play.txt" | tail -n 40 || true
    fail "the game exited with $status while playing"
fi
grep -q "Started in scene" "$log" || fail "the first scene did not start"
grep -q "Tutorial_CompleteLevel" "$log" || { tail -n 40 "$log" || true; fail "the pilot did not finish the tutorial within $play_seconds s"; }
grep -q "Goodbye." "$log" || fail "the game did not quit cleanly"
if grep -q '\[Error\]' "$log"; then
    grep '\[Error\]' "$log" | head -n 20 || true
    fail "errors were logged while playing"
fi
echo "  play: the tutorial was played to its end and the game quit cleanly"
echo "smoke test passed"
