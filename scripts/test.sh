#!/usr/bin/env bash
# Builds Carhaul and runs every test, window tests included (under a private Xvfb), and checks that the
# generated files match their generators (scripts/check-generated.sh).
# Installs what a fresh Debian 12 machine lacks first. Ends with "N passed, N failed, N skipped";
# exits non-zero when a test fails, the build fails, or no test ran.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
root=$(pwd)
started=$SECONDS

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# No build servers left running after the script (CI waits for everything it started).
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0

step() { printf '\n== %s (%ds)\n' "$*" $((SECONDS - started)); }

# ---- system packages: only what is missing, one apt-get update at most ----
packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libx11-xcb1 libxrandr2
          libxinerama1 libxcursor1 libxi6 libxext6 libxrender1 libxxf86vm1 libasound2 fonts-dejavu-core
          imagemagick git ffmpeg)
missing=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
done
if ((${#missing[@]})); then
    step "Installing ${missing[*]}"
    sudo=()
    if [ "$(id -u)" -ne 0 ]; then sudo=(sudo); fi
    export DEBIAN_FRONTEND=noninteractive
    "${sudo[@]}" apt-get update -qq
    "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" </dev/null
fi
command -v dotnet >/dev/null || { echo "dotnet (the .NET 10 SDK) is not on PATH." >&2; exit 1; }

# ---- build ----
step "Restore"
dotnet restore Carhaul.slnx
step "Build (Release)"
dotnet build Carhaul.slnx -c Release --no-restore -p:UseSharedCompilation=false

# ---- a private X server for the window tests ----
results=$(mktemp -d "${TMPDIR:-/tmp}/carhaul-tests.XXXXXX")
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$results"
}
trap cleanup EXIT

display=""
for n in $(seq 97 120); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >"$results/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do
        [ -e "/tmp/.X11-unix/X$n" ] && break
        kill -0 "$xvfb_pid" 2>/dev/null || break
        sleep 0.1
    done
    if [ -e "/tmp/.X11-unix/X$n" ] && kill -0 "$xvfb_pid" 2>/dev/null; then display=":$n"; break; fi
    kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; xvfb_pid=""
done
if [ -z "$display" ]; then
    echo "Could not start Xvfb on any display from :97 to :120:" >&2
    cat "$results/xvfb.log" >&2 || true
    exit 1
fi
export DISPLAY=$display
unset WAYLAND_DISPLAY

# ---- generated files, checked beside the tests ----
bash scripts/check-generated.sh >"$results/generated.log" 2>&1 &
generated_pid=$!

# ---- tests ----
step "Test (Release, DISPLAY=$DISPLAY)"
rc=0
dotnet test Carhaul.slnx -c Release --no-build --results-directory "$results" \
    --logger "trx" --logger "console;verbosity=minimal" || rc=$?

# Sum the counters of every project's trx file.
read -r total executed passed failed < <(
    cat "$results"/*.trx 2>/dev/null | grep -o '<Counters [^>]*>' |
    awk '{ for (i = 1; i <= NF; i++) { split($i, kv, "="); gsub(/"|\/>|>/, "", kv[2]); c[kv[1]] += kv[2] } }
         END { printf "%d %d %d %d\n", c["total"], c["executed"], c["passed"], c["failed"] + c["error"] + c["timeout"] + c["aborted"] }')
skipped=$((total - executed))
files=$(find "$results" -maxdepth 1 -name '*.trx' | wc -l)

step "Generated files"
generated_rc=0
wait "$generated_pid" || generated_rc=$?
cat "$results/generated.log"

# The generated-files check counts as one more test in the closing line, so a failure cannot hide behind it.
if [ "$generated_rc" -ne 0 ]; then rc=1; failed=$((failed + 1)); else passed=$((passed + 1)); fi

step "Done: $files test projects reported"
if [ "$rc" -eq 0 ] && [ "$executed" -eq 0 ]; then echo "No test ran." >&2; rc=1; fi
if [ "$rc" -eq 0 ] && [ "$failed" -gt 0 ]; then rc=1; fi
echo "$passed passed, $failed failed, $skipped skipped"
exit "$rc"
