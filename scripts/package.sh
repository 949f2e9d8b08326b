#!/usr/bin/env bash
# Makes the release packages in dist/: the game published self-contained and precompiled (ReadyToRun) for each
# system, so a player needs no .NET, in one archive each, named with the version from Directory.Build.props:
#   BugFarm-VERSION-linux-x64.tar.gz   the game folder with a .desktop file, its icon and install-desktop-entry.sh
#   BugFarm-VERSION-win-x64.zip        the game folder with bugfarm.exe
#   BugFarm-VERSION-osx-x64.zip        BugFarm.app (Info.plist, icon), for Intel Macs
#   BugFarm-VERSION-osx-arm64.zip      BugFarm.app, for Apple silicon
# Each holds LICENSE, THIRD-PARTY-NOTICES, the font's licence and the .NET runtime's notices, and is checked
# (scripts/package/archive.py check) after it is made: one PASS or FAIL line per check, the listing beside it.
# Usage: bash scripts/package.sh [RID ...]   (default: all four)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

version=$(dotnet msbuild src/Desktop/BugFarm.Desktop.csproj -getProperty:Version)
[ -n "$version" ] || { echo "package: no version in Directory.Build.props"; exit 1; }
dist=$root/dist
mkdir -p "$dist"
failed=0

for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-x64|osx-arm64) ;; *) echo "package: unknown system $rid"; exit 2 ;; esac
  echo "== $rid: BugFarm $version"
  stage=$dist/stage/$rid
  rm -rf "$stage" "$dist"/BugFarm-*-"$rid".*
  publish=$stage/publish
  start=$SECONDS
  # Untrimmed: the game, its scene binding and the physics library reach types by reflection (see the README).
  dotnet publish src/Desktop/BugFarm.Desktop.csproj -c Release -r "$rid" --self-contained true \
    -p:PublishReadyToRun=true -o "$publish" -nologo -v q
  echo "   published in $((SECONDS - start)) s"
  # No debug symbols or XML docs for players.
  find "$publish" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' -o -name '*.dSYM' \) -prune -exec rm -rf {} +

  # The licences: the game's, the notices, and the .NET runtime's own notices from the runtime pack it ships.
  runtime=$(grep -o '"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.[^/"]*/[^"]*"' "$publish/bugfarm.deps.json" | head -n 1 | tr -d '"')
  pack=${runtime#runtimepack.}
  packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
  runtime_notices=$packages/$(tr '[:upper:]' '[:lower:]' <<<"${pack%%/*}")/${pack#*/}/THIRD-PARTY-NOTICES.TXT
  [ -f "$runtime_notices" ] || { echo "package: the .NET runtime's notices are not at $runtime_notices"; exit 1; }
  mkdir -p "$publish/licenses"
  cp "$runtime_notices" "$publish/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"

  case "$rid" in
    linux-*)
      top=BugFarm-$version
      mv "$publish" "$stage/$top"
      cp LICENSE THIRD-PARTY-NOTICES "$stage/$top/"
      cp scripts/package/bugfarm.desktop scripts/package/install-desktop-entry.sh "$stage/$top/"
      cp src/Desktop/Assets/Icon/bugfarm-256.png "$stage/$top/bugfarm.png"
      chmod 755 "$stage/$top/bugfarm" "$stage/$top/install-desktop-entry.sh"
      archive=$dist/BugFarm-$version-$rid.tar.gz
      tar -C "$stage" --owner=0 --group=0 --numeric-owner -czf "$archive" "$top"
      ;;
    win-*)
      top=BugFarm-$version
      mv "$publish" "$stage/$top"
      # Windows opens .txt files with a double click.
      sed 's/$/\r/' LICENSE > "$stage/$top/LICENSE.txt"
      sed 's/$/\r/' THIRD-PARTY-NOTICES > "$stage/$top/THIRD-PARTY-NOTICES.txt"
      archive=$dist/BugFarm-$version-$rid.zip
      rm -f "$archive"
      python3 scripts/package/archive.py zip "$stage" "$top" "$archive"
      ;;
    osx-*)
      top=BugFarm-$version
      app=$stage/$top/BugFarm.app/Contents
      mkdir -p "$app/Resources"
      mv "$publish" "$app/MacOS"
      sed "s/@VERSION@/$version/g" scripts/package/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      cp src/Desktop/Assets/Icon/bugfarm.icns "$app/Resources/bugfarm.icns"
      cp LICENSE THIRD-PARTY-NOTICES "$app/Resources/"
      cp LICENSE THIRD-PARTY-NOTICES "$stage/$top/"
      chmod 755 "$app/MacOS/bugfarm"
      archive=$dist/BugFarm-$version-$rid.zip
      rm -f "$archive"
      python3 scripts/package/archive.py zip "$stage" "$top" "$archive"
      ;;
  esac
  python3 scripts/package/archive.py check "$archive" "$rid" || failed=$((failed + 1))
done
rm -rf "$dist/stage"
ls -l "$dist"/BugFarm-"$version"-*
[ "$failed" -eq 0 ] || { echo "package: $failed package(s) failed their checks"; exit 1; }
