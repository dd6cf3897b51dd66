#!/usr/bin/env bash
# Checks the archives scripts/publish.sh left in dist/ (slow, so not part of the test suite):
#  - linux-x64: unpacked into a fresh folder, it runs with no .NET reachable (the SDK's folder hidden in a mount
#    namespace of its own when this runs as root; always with an empty environment: env -i HOME=... PATH=/usr/bin:/bin):
#    headless it prints its summary; on a virtual X server it opens the window and reaches the menu. Prints the
#    archive's size, the unpacked size and the launch-to-menu time (median of 5), and saves a screenshot of the menu.
#  - win-x64, osx-x64, osx-arm64: their contents are listed and checked (executable, native library, runtime,
#    licences, README; Stampede.exe's icon and version resources; the app bundle's Info.plist, icon and signatures).
#
#   bash scripts/check-release.sh [SHOTS_FOLDER]
set -uo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
dist=${STAMPEDE_DIST:-$root/dist}
shots=${1:-$dist}
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Stampede/Stampede.csproj -getProperty:Version)
failures=0
fail() { echo "  FAIL: $*"; failures=$((failures + 1)); }
pass() { echo "  ok: $*"; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build tools/Stampede.Packaging -c Release -v q --nologo -o "$work/tool" >/dev/null || exit 1
packaging() { dotnet "$work/tool/Stampede.Packaging.dll" "$@"; }

# expect LISTING ENTRY...: every entry is in the archive's listing.
expect() {
  local listing=$1; shift
  for entry in "$@"; do
    if grep -qxF "$entry" "$listing"; then pass "$entry"; else fail "$entry is missing"; fi
  done
}

# Runs a command with the .NET installation out of sight: every folder a dotnet on PATH lives in is covered by an
# empty one in a private mount namespace. Without the rights for that, the empty environment still keeps DOTNET_ROOT
# and ~/.dotnet away, and the script says what it could not hide.
hidden_dotnet=()
for dotnet in $(type -P -a dotnet 2>/dev/null); do hidden_dotnet+=("$(dirname "$(readlink -f "$dotnet")")"); done
can_hide=false
[ "$(id -u)" = 0 ] && unshare -m --propagation private true 2>/dev/null && can_hide=true
# A command of its own (not a function) so that a background run can exec it and keep one process id to signal.
without_dotnet="$work/without-dotnet"
{
  echo '#!/usr/bin/env bash'
  if $can_hide; then
    printf 'exec unshare -m --propagation private bash -c %q _ "$@"\n' \
      "$(printf 'mount -t tmpfs none %q; ' "${hidden_dotnet[@]}") exec \"\$@\""
  else
    echo 'exec "$@"'
  fi
} >"$without_dotnet"
chmod +x "$without_dotnet"

linux="$dist/Stampede-$version-linux-x64.tar.gz"
echo "== $(basename "$linux")"
if [ -f "$linux" ]; then
  tar -tzf "$linux" | sed 's|/$||' >"$work/linux.txt"
  name="Stampede-$version-linux-x64"
  expect "$work/linux.txt" "$name/Stampede" "$name/libraylib.so" "$name/libcoreclr.so" "$name/Stampede.dll" \
    "$name/README.txt" "$name/LICENSE.txt" "$name/THIRD-PARTY-NOTICES.txt" "$name/stampede.desktop" \
    "$name/install-desktop-entry.sh" "$name/icons/hicolor/256x256/apps/stampede.png"
  fresh="$work/fresh"
  mkdir -p "$fresh/home"
  tar -C "$fresh" -xzf "$linux"
  game="$fresh/$name"
  echo "  archive $(du -h "$linux" | cut -f1), unpacked $(du -sh "$game" | cut -f1), $(wc -l <"$work/linux.txt") entries"
  if $can_hide; then
    echo "  .NET hidden from the game: ${hidden_dotnet[*]:-(none on PATH)} covered by empty folders"
    "$without_dotnet" env -i PATH=/usr/bin:/bin bash -c 'command -v dotnet && exit 1; exit 0' >/dev/null || fail "dotnet is still reachable"
  else
    echo "  (not root: the .NET installation stays on disk; the run's environment is empty)"
  fi
  home="$fresh/home"
  summary=$(cd "$game" && "$without_dotnet" env -i HOME="$home" PATH=/usr/bin:/bin ./Stampede --headless --frames 300 2>"$work/headless.err" | tail -n 1)
  if [[ $summary == *'"frames":300'* ]]; then pass "headless run: $summary"; else fail "headless run printed '$summary': $(tail -n 5 "$work/headless.err")"; fi
  first=$(head -n 1 "$home/.local/share/stampede/stampede.log" 2>/dev/null)
  if [[ $first == *"Stampede $version"* ]]; then pass "the log's first line: $first"; else fail "the log's first line is '$first'"; fi
  crashes="$fresh/crash-exception"
  mkdir -p "$crashes" && printf '%s' '{"version":1,"int":{"LEVEL_KEY":7,"VIRTUAL_CURRENCY":40},"float":{},"string":{}}' >"$crashes/preferences.json"
  (cd "$game" && "$without_dotnet" env -i HOME="$home" PATH=/usr/bin:/bin ./Stampede --headless --data-dir "$crashes" --frames 300 --crash-test >/dev/null 2>"$work/crash.err")
  code=$?
  report=$(ls "$crashes"/crash-*.txt 2>/dev/null | head -n 1)
  if [ "$code" = 70 ] && [ -n "$report" ] && grep -q "at Stampede.CrashTest.Update" "$report" && grep -Eq '"LEVEL_KEY": ?7' "$crashes/preferences.json"; then
    pass "--crash-test exited $code and left $(basename "$report") with the stack; preferences intact"
  else
    fail "--crash-test: exit $code, report '${report:-none}': $(tail -n 3 "$work/crash.err")"
  fi
  reported=$(cd "$game" && "$without_dotnet" env -i HOME="$home" PATH=/usr/bin:/bin ./Stampede --version)
  if [[ $reported == "Stampede $version"* ]]; then pass "--version: $reported"; else fail "--version printed '$reported'"; fi

  if command -v Xvfb >/dev/null; then
    display=:$((200 + RANDOM % 500))
    Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
    times=()
    for run in 1 2 3 4 5; do
      log="$work/window-$run.err"
      start=$(date +%s%N)
      (cd "$game" && exec "$without_dotnet" env -i HOME="$home" PATH=/usr/bin:/bin DISPLAY="$display" ./Stampede --trace-ui --size 540x960 >/dev/null 2>"$log") &
      pid=$!
      ready=""
      for _ in $(seq 1 1500); do
        if grep -q '\[ui\] buttons: .*Play ' "$log" 2>/dev/null; then ready=$(date +%s%N); break; fi
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.01
      done
      if [ "$run" = 1 ] && [ -n "$ready" ] && command -v xdotool >/dev/null && command -v xprop >/dev/null; then
        window=$(DISPLAY=$display xdotool search --pid "$pid" 2>/dev/null | head -n 1)
        sizes=$(DISPLAY=$display xprop -id "$window" _NET_WM_ICON 2>/dev/null | grep -o 'Icon ([0-9]* x [0-9]*)' | tr '\n' ' ')
        if [ -n "$sizes" ]; then pass "the window's icon: $sizes"; else fail "the window has no icon"; fi
      fi
      kill -TERM "$pid" 2>/dev/null
      wait "$pid"
      code=$?
      if [ -n "$ready" ] && [ "$code" = 0 ]; then times+=($(((ready - start) / 1000000))); else fail "window run $run: menu not reached or exit $code: $(tail -n 5 "$log")"; fi
    done
    if [ ${#times[@]} -gt 0 ]; then
      sorted=($(printf '%s\n' "${times[@]}" | sort -n))
      pass "the window reached the menu's Play button; launch to menu ${sorted[$((${#sorted[@]} / 2))]} ms (median of ${#times[@]}: ${times[*]} ms)"
    fi
    # A crash inside native code in the release build: the watcher (the apphost started again) writes the report.
    crashes="$fresh/crash-native"
    mkdir -p "$crashes" && printf '%s' '{"version":1,"int":{"LEVEL_KEY":7,"VIRTUAL_CURRENCY":40},"float":{},"string":{}}' >"$crashes/preferences.json"
    (cd "$game" && "$without_dotnet" env -i HOME="$home" PATH=/usr/bin:/bin DISPLAY="$display" ./Stampede --data-dir "$crashes" --size 360x640 --crash-test-native >/dev/null 2>"$work/native.err")
    code=$?
    sleep 1
    report=$(ls "$crashes"/crash-*.txt 2>/dev/null | head -n 1)
    if [ "$code" -gt 128 ] && [ -n "$report" ] && grep -q "ended without closing" "$report" && grep -Eq '"LEVEL_KEY": ?7' "$crashes/preferences.json"; then
      pass "a native crash (exit $code) left $(basename "$report") ($(wc -l <"$report") lines); preferences intact; stderr: $(grep -h 'crash report is' "$work/native.err")"
    else
      fail "native crash: exit $code, report '${report:-none}': $(tail -n 3 "$work/native.err")"
    fi
    mkdir -p "$shots"
    (cd "$game" && "$without_dotnet" env -i HOME="$home" PATH=/usr/bin:/bin DISPLAY="$display" ./Stampede --size 540x960 --frames 150 --screenshot "$shots/release-linux-menu.png" >/dev/null 2>&1) \
      && pass "screenshot: $shots/release-linux-menu.png" || fail "the screenshot run failed"
    kill "$xvfb" 2>/dev/null
    wait "$xvfb" 2>/dev/null
  else
    echo "  (Xvfb is not installed: the window was not checked)"
  fi
  if ls "$home/.local/share/stampede"/crash-* >/dev/null 2>&1; then fail "a crash report was left: $(ls "$home/.local/share/stampede"/crash-*)"; fi
else
  fail "not built"
fi

windows="$dist/Stampede-$version-win-x64.zip"
echo "== $(basename "$windows")"
if [ -f "$windows" ]; then
  unzip -Z1 "$windows" | sed 's|/$||' >"$work/win.txt"
  name="Stampede-$version-win-x64"
  expect "$work/win.txt" "$name/Stampede.exe" "$name/raylib.dll" "$name/coreclr.dll" "$name/Stampede.dll" \
    "$name/README.txt" "$name/LICENSE.txt" "$name/THIRD-PARTY-NOTICES.txt"
  echo "  archive $(du -h "$windows" | cut -f1), $(wc -l <"$work/win.txt") entries"
  unzip -q -o "$windows" "$name/Stampede.exe" -d "$work/win"
  packaging pe-resources "$work/win/$name/Stampede.exe" | sed 's/^/  /' && pass "Stampede.exe carries its icon and version" || fail "Stampede.exe lacks its icon or version"
else
  fail "not built"
fi

for rid in osx-x64 osx-arm64; do
  mac="$dist/Stampede-$version-$rid.tar.gz"
  echo "== $(basename "$mac")"
  if [ ! -f "$mac" ]; then fail "not built"; continue; fi
  tar -tzf "$mac" | sed 's|/$||' >"$work/$rid.txt"
  name="Stampede-$version-$rid"
  contents="$name/Stampede.app/Contents"
  expect "$work/$rid.txt" "$contents/Info.plist" "$contents/MacOS/Stampede" "$contents/MacOS/libraylib.dylib" \
    "$contents/MacOS/libcoreclr.dylib" "$contents/MacOS/Stampede.dll" "$contents/Resources/stampede.icns" \
    "$name/README.txt" "$name/LICENSE.txt" "$name/THIRD-PARTY-NOTICES.txt"
  echo "  archive $(du -h "$mac" | cut -f1), $(wc -l <"$work/$rid.txt") entries"
  mkdir -p "$work/$rid"
  tar -C "$work/$rid" -xzf "$mac" "$contents/MacOS/Stampede" "$contents/MacOS/libraylib.dylib" "$contents/Info.plist"
  # Apple silicon runs signed code only (an ad-hoc signature will do); Intel Macs do not ask for one.
  for binary in Stampede libraylib.dylib; do
    if packaging macho "$work/$rid/$contents/MacOS/$binary" | sed 's/^/  /'; then :
    elif [ "$rid" = osx-arm64 ]; then fail "$binary is not signed"
    fi
  done
  grep -q "<string>$version</string>" "$work/$rid/$contents/Info.plist" && pass "Info.plist names version $version" || fail "Info.plist lacks the version"
done

echo
if [ "$failures" = 0 ]; then echo "check-release: all checks passed"; else echo "check-release: $failures check(s) failed"; fi
[ "$failures" = 0 ]
