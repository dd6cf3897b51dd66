#!/usr/bin/env bash
# Release builds a player can run: self-contained (the .NET runtime inside), ahead-of-time compiled (ReadyToRun, the
# runtime and the game in one composite image, so the generic code they share is compiled ahead too and a launch or a
# first run leaves little to the JIT), one archive per platform in dist/, named with the version:
#   Stampede-<version>-linux-x64.tar.gz   the game, libraylib.so, a desktop entry with its icons and their installer
#   Stampede-<version>-win-x64.zip        Stampede.exe (with its icon and version resource), raylib.dll
#   Stampede-<version>-osx-x64.tar.gz     Stampede.app (Info.plist, icon, libraylib.dylib inside)
#   Stampede-<version>-osx-arm64.tar.gz
# each with the player's README.txt, LICENSE.txt and THIRD-PARTY-NOTICES.txt (every package that ships inside).
#
#   bash scripts/publish.sh [RID ...]      default: linux-x64 win-x64 osx-x64 osx-arm64
#
# STAMPEDE_DIST moves the output folder. A platform whose ReadyToRun compiler cannot be restored is built without
# ReadyToRun (it says so); a platform whose runtime cannot be restored fails the script.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
dist=${STAMPEDE_DIST:-$root/dist}
work="$dist/.work"
all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in
    *" $rid "*) ;;
    *) echo "publish.sh: unknown platform '$rid' (known: ${all_rids[*]})" >&2; exit 2 ;;
  esac
done
for tool in dotnet tar zip; do
  command -v "$tool" >/dev/null || { echo "publish.sh: '$tool' is needed and not installed" >&2; exit 1; }
done

cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Stampede/Stampede.csproj -getProperty:Version)
echo "Stampede $version: ${rids[*]}"
mkdir -p "$dist" "$work"

# The packaging helper paints the badge into the icon files and gathers the notices.
dotnet build tools/Stampede.Packaging -c Release -v q --nologo -o "$work/tool" >/dev/null
packaging() { dotnet "$work/tool/Stampede.Packaging.dll" "$@"; }
icons="$work/icons"
rm -rf "$icons"
packaging icons "$icons"

# publish RID FOLDER: a self-contained ReadyToRun build, or without ReadyToRun when its compiler is not to be had.
# The symbols ship, so a crash report's stack names files and lines; the sources' folder is named /stampede in them.
publish() {
  local rid=$1 out=$2 log="$work/publish-$1.log"
  # x64 builds are compiled for the x86-64-v3 level (AVX2, the desktop norm for a decade), so the vector code of the
  # runtime and the game is compiled ahead too instead of left to the JIT; on an older processor the runtime does not
  # use that code and compiles as it runs, slower to start but the same game.
  local isa=()
  case $rid in *-x64) isa=("-p:PublishReadyToRunCrossgen2ExtraArgs=--instruction-set:x86-64-v3") ;; esac
  local args=(publish src/Stampede/Stampede.csproj -c Release -r "$rid" --self-contained true
    --artifacts-path "$work/artifacts" -o "$out" -v q --nologo
    -p:PublishDocumentationFiles=false -p:ApplicationIcon="$icons/stampede.ico" -p:PathMap="$root=/stampede")
  rm -rf "$out"
  if dotnet "${args[@]}" -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true "${isa[@]}" >"$log" 2>&1; then
    echo "  $rid: published (self-contained, ReadyToRun composite)"
    return 0
  fi
  if grep -qi "crossgen" "$log"; then
    echo "  $rid: the ReadyToRun compiler could not be restored; publishing without ReadyToRun (see $log)" >&2
    rm -rf "$out"
    if dotnet "${args[@]}" -p:PublishReadyToRun=false >"$log" 2>&1; then
      echo "  $rid: published (self-contained, without ReadyToRun)"
      return 0
    fi
  fi
  tail -n 30 "$log" >&2
  echo "publish.sh: $rid failed (whole log: $log)" >&2
  return 1
}

# extras FOLDER NOTICES_FROM: the player's README, the licences.
extras() {
  local folder=$1 published=$2
  sed "s/@VERSION@/$version/" packaging/README-player.txt >"$folder/README.txt"
  cp LICENSE "$folder/LICENSE.txt"
  packaging notices "$published" packaging/licenses "$folder/THIRD-PARTY-NOTICES.txt" >/dev/null
}

for rid in "${rids[@]}"; do
  name="Stampede-$version-$rid"
  stage="$work/stage/$name"
  rm -rf "$work/stage" && mkdir -p "$stage"
  case $rid in
    linux-*)
      publish "$rid" "$stage"
      extras "$stage" "$stage"
      cp packaging/linux/stampede.desktop packaging/linux/install-desktop-entry.sh "$stage/"
      for png in "$icons"/stampede-*.png; do
        size=$(basename "$png" .png); size=${size#stampede-}
        mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
        cp "$png" "$stage/icons/hicolor/${size}x${size}/apps/stampede.png"
      done
      chmod +x "$stage/Stampede" "$stage/install-desktop-entry.sh"
      archive="$dist/$name.tar.gz"
      tar -C "$work/stage" --owner=0 --group=0 -czf "$archive" "$name"
      ;;
    win-*)
      publish "$rid" "$stage"
      extras "$stage" "$stage"
      for text in README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt; do sed -i 's/\r*$/\r/' "$stage/$text"; done
      archive="$dist/$name.zip"
      rm -f "$archive"
      (cd "$work/stage" && zip -qrX "$archive" "$name")
      ;;
    osx-*)
      app="$stage/Stampede.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      publish "$rid" "$app/MacOS"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Info.plist"
      printf 'APPL????' >"$app/PkgInfo"
      cp "$icons/stampede.icns" "$app/Resources/stampede.icns"
      extras "$stage" "$app/MacOS"
      cp "$stage/LICENSE.txt" "$stage/THIRD-PARTY-NOTICES.txt" "$app/Resources/"
      chmod +x "$app/MacOS/Stampede"
      archive="$dist/$name.tar.gz"
      tar -C "$work/stage" --owner=0 --group=0 -czf "$archive" "$name"
      ;;
  esac
  echo "  $rid: $archive ($(du -h "$archive" | cut -f1))"
done
rm -rf "$work/stage"
