#!/usr/bin/env bash
# Plays an unpacked release as a player's machine would, with no .NET SDK to be found: a
# headless battle of 300 frames that must write its report, then a real window under Xvfb whose
# last frame is saved as a screenshot and whose window class must be the desktop file's
# StartupWMClass (so a desktop groups the window under the game's menu entry and icon).
#
#   build/smoke-test.sh [--wine] [--player DIR] LAUNCHER WORKDIR
#
# LAUNCHER is the unpacked game (Orbiloom, usr/bin/orbiloom of an unpacked .deb, or with --wine
# the Windows Orbiloom.exe); WORKDIR receives the data folders, reports and screenshots.
# --player DIR copies a player file into the windowed run's data folder first.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)

wine=0
player=""
while [ $# -gt 0 ]; do
  case "$1" in
    --wine) wine=1; shift ;;
    --player) player=$2; shift 2 ;;
    *) break ;;
  esac
done
[ $# -eq 2 ] || { echo "usage: $0 [--wine] [--player DIR] LAUNCHER WORKDIR" >&2; exit 2; }
# Kept as given: the .deb's launcher is a link, and the game must find its files through it.
launcher=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
work=$(mkdir -p "$2" && cd "$2" && pwd)
desktop=$(dirname "$here")/packaging/linux/com.velmora.orbiloom.desktop

fail() { echo "smoke: $*" >&2; exit 1; }

# Hides the SDK: a private mount namespace lays an empty folder over the dotnet root, so nothing
# the game runs could reach the SDK's runtime even by a full path. Where namespaces are not
# allowed, a PATH without dotnet is the fallback.
sdk_root=""
if command -v dotnet >/dev/null; then sdk_root=$(dirname "$(readlink -f "$(command -v dotnet)")"); fi
without_sdk() {
  if [ -n "$sdk_root" ] && unshare --mount true 2>/dev/null; then
    unshare --mount -- sh -c 'mount -t tmpfs none "$1" && shift && exec "$@"' sh "$sdk_root" \
      env -u DOTNET_ROOT -u DOTNET_HOST_PATH "$@"
  else
    env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH=/usr/local/bin/nonexistent:/bin "$@"
  fi
}

# Wine takes Windows paths; its .NET loader's W^X double mapping is broken (a finalizer dies
# with an internal CLR error), so that is off for Wine only.
game() {
  if [ $wine -eq 1 ]; then
    without_sdk env WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0 WINEPREFIX="$work/wineprefix" wine "$launcher" "$@"
  else
    without_sdk "$launcher" "$@"
  fi
}
path_arg() { if [ $wine -eq 1 ]; then printf 'Z:%s' "${1//\//\\}"; else printf '%s' "$1"; fi; }

windowed() {
  local data=$work/data-window shot=$work/window.png
  rm -rf "$data" "$shot"
  mkdir -p "$data"
  [ -z "$player" ] || cp -r "$player/." "$data/"
  game --data-dir "$(path_arg "$data")" --scene MainScene --seed 3 --frames 150 \
    --screenshot "$(path_arg "$shot")" > "$work/window.log" 2>&1 &
  local pid=$! class=""
  if [ $wine -eq 0 ]; then
    for _ in $(seq 1 150); do
      for w in $(xdotool search --name '^Orbiloom' 2>/dev/null); do
        class=$(xprop -id "$w" WM_CLASS 2>/dev/null | sed -n 's/^WM_CLASS([^)]*) = "[^"]*", "\(.*\)"$/\1/p')
        [ -n "$class" ] && break 2
      done
      sleep 0.1
    done
  fi
  local status=0
  wait $pid || status=$?
  [ $status -eq 0 ] || { cat "$work/window.log" >&2; fail "the windowed run exited with $status"; }
  [ -s "$shot" ] || fail "no screenshot"
  local info size
  info=$(file "$shot")
  size=$(stat -c %s "$shot")
  [[ $info == *"PNG image data"* ]] || fail "the screenshot is not a PNG: $info"
  # A black or empty frame packs into a few kilobytes; the builder's frame is far larger.
  [ "$size" -gt 40000 ] || fail "the screenshot ($size bytes) looks empty"
  echo "smoke: windowed run wrote $(basename "$shot") ($size bytes, ${info#*: })"
  if [ $wine -eq 0 ]; then
    local wanted
    wanted=$(sed -n 's/^StartupWMClass=//p' "$desktop")
    [ -n "$class" ] || fail "no window with a class was seen"
    [ "$class" = "$wanted" ] || fail "window class '$class' is not the desktop file's StartupWMClass '$wanted'"
    echo "smoke: window class '$class' matches StartupWMClass"
  fi
}

if [ "${SMOKE_INNER:-}" = 1 ]; then
  windowed
  exit 0
fi

echo "smoke: $launcher"
if [ -n "$sdk_root" ] && unshare --mount true 2>/dev/null; then
  echo "smoke: the SDK at $sdk_root is hidden for every run"
  # shellcheck disable=SC2016
  if without_sdk sh -c 'command -v dotnet >/dev/null && dotnet --list-runtimes >/dev/null 2>&1'; then fail "the SDK is still reachable"; fi
else
  echo "smoke: runs without dotnet on PATH (no mount namespace here to hide the SDK)"
fi

version=$(game --version 2>&1 | tr -d '\r' | tail -n 1)
[[ $version == "Orbiloom "* ]] || fail "--version printed '$version'"
echo "smoke: $version"

rm -rf "$work/data-headless" "$work/report.json"
game --headless --data-dir "$(path_arg "$work/data-headless")" --scene GameScene --level 0 --autoplay --seed 1 \
  --frames 300 --report "$(path_arg "$work/report.json")" > "$work/headless.log" 2>&1 \
  || { cat "$work/headless.log" >&2; fail "the headless run failed"; }
grep -q '"frames": 300' "$work/report.json" || fail "the report does not count 300 frames"
grep -q '"componentErrors": 0' "$work/report.json" || fail "the report counts component errors"
echo "smoke: headless battle of 300 frames, report written"
head -n 1 "$work/data-headless/orbiloom.log" | grep -qF "$version" \
  || fail "the log's first line does not name the version"

# Wine's server keeps the display it was started without: the windowed run gets a new one.
[ $wine -eq 0 ] || WINEPREFIX="$work/wineprefix" wineserver -k 2>/dev/null || true
inner=()
[ $wine -eq 0 ] || inner+=(--wine)
[ -z "$player" ] || inner+=(--player "$player")
SMOKE_INNER=1 xvfb-run -a -s "-screen 0 1280x800x24" "$0" "${inner[@]}" "$launcher" "$work"
