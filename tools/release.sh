#!/usr/bin/env bash
# Makes the self-contained release archives of the game in artifacts/release/:
#   Dromel-VERSION-linux-x64.tar.gz  Dromel-VERSION-win-x64.zip  Dromel-VERSION-osx-arm64.zip  Dromel-VERSION-osx-x64.zip
# Each holds the game precompiled (ReadyToRun) with its own .NET runtime, its assets, raylib's native library for
# that platform, LICENSE, the libraries' licences and a player's README. The version is the one in
# src/Dromel.Desktop/Dromel.Desktop.csproj (the title's "ver" line shows it too).
# Usage: bash tools/release.sh [RID ...]   (default: all four)
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# The runtime packs (and the Crossgen2 pack that precompiles for every target) at a version the package feed serves.
RUNTIME_VERSION=10.0.12
ALL_RIDS=(linux-x64 win-x64 osx-arm64 osx-x64)
RIDS=("${@:-${ALL_RIDS[@]}}")
for rid in "${RIDS[@]}"; do
  case " ${ALL_RIDS[*]} " in *" $rid "*) ;; *) echo "release: unknown platform $rid (one of ${ALL_RIDS[*]})" >&2; exit 2 ;; esac
done

PROJECT=src/Dromel.Desktop/Dromel.Desktop.csproj
OUT=artifacts/release
STAGE=$OUT/stage
VERSION=$(dotnet msbuild "$PROJECT" -getProperty:Version)
[ -n "$VERSION" ] || { echo "release: no version in $PROJECT" >&2; exit 1; }
echo "release: Dromel $VERSION for ${RIDS[*]}"

rm -rf "$STAGE"
mkdir -p "$STAGE"
for rid in "${RIDS[@]}"; do rm -f "$OUT/Dromel-$VERSION-$rid".*; done

# One restore for every platform and one build of the libraries, then the platforms publish side by side.
rid_list=$(IFS=';'; echo "${RIDS[*]}")
dotnet restore "$PROJECT" -p:RuntimeIdentifiers="\"$rid_list\"" -p:RuntimeFrameworkVersion=$RUNTIME_VERSION -v:q
dotnet build src/Dromel/Dromel.csproj -c Release --no-restore -v:q -nologo

publish() {
  local rid=$1
  dotnet publish "$PROJECT" -c Release -r "$rid" --self-contained --no-restore -nologo -v:q \
    -p:BuildProjectReferences=false -p:RuntimeFrameworkVersion=$RUNTIME_VERSION \
    -p:PublishReadyToRun=true -p:DebugType=None -p:DebugSymbols=false -p:SatelliteResourceLanguages='"en;ja"' \
    -o "$STAGE/publish-$rid" > "$STAGE/publish-$rid.log" 2>&1 \
    || { cat "$STAGE/publish-$rid.log" >&2; return 1; }
}

pids=()
for rid in "${RIDS[@]}"; do publish "$rid" & pids+=($!); done
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
[ $failed -eq 0 ] || { echo "release: a publish failed" >&2; exit 1; }

# What every archive carries beside the program.
extras() {
  local into=$1
  cp LICENSE "$into/LICENSE"
  # The in-game licence text without its colour marks.
  sed -e 's/<color=[^>]*>//g' -e 's/<\/color>//g' src/Dromel/Assets/License.txt > "$into/LICENSES.txt"
  sed "s/@VERSION@/$VERSION/g" tools/release/README.txt > "$into/README.txt"
}

package_linux() {
  local rid=$1 name="Dromel-$VERSION-$1"
  local root="$STAGE/$name"
  mkdir -p "$root"
  cp -a "$STAGE/publish-$rid/." "$root/"
  extras "$root"
  sed "s|@EXEC@|Dromel.Desktop|" tools/release/dromel.desktop > "$root/dromel.desktop"
  cp tools/release/install-desktop-entry.sh "$root/"
  chmod +x "$root/install-desktop-entry.sh" "$root/Dromel.Desktop"
  for size in 16 32 48 64 128 256 512; do
    mkdir -p "$root/share/icons/hicolor/${size}x${size}/apps"
    cp "src/Dromel/Assets/UI/AppIcon/Dromel-$size.png" "$root/share/icons/hicolor/${size}x${size}/apps/dromel.png"
  done
  tar -C "$STAGE" -czf "$OUT/$name.tar.gz" "$name"
}

package_windows() {
  local rid=$1 name="Dromel-$VERSION-$1"
  local root="$STAGE/$name"
  mkdir -p "$root"
  cp -a "$STAGE/publish-$rid/." "$root/"
  extras "$root"
  (cd "$STAGE" && zip -qr -X "../$name.zip" "$name")
}

# An unsigned .app bundle: the program and its assets in Contents/MacOS, the icon in Contents/Resources.
package_macos() {
  local rid=$1 name="Dromel-$VERSION-$1"
  local root="$STAGE/$name"
  local app="$root/Dromel.app/Contents"
  mkdir -p "$app/MacOS" "$app/Resources"
  cp -a "$STAGE/publish-$rid/." "$app/MacOS/"
  chmod +x "$app/MacOS/Dromel.Desktop"
  sed -e "s/@VERSION@/$VERSION/g" -e "s/@MINOS@/12.0/g" tools/release/Info.plist > "$app/Info.plist"
  printf 'APPL????' > "$app/PkgInfo"
  cp tools/release/Dromel.icns "$app/Resources/Dromel.icns"
  extras "$root"
  (cd "$STAGE" && zip -qr -X -y "../$name.zip" "$name")
}

pids=()
for rid in "${RIDS[@]}"; do
  case $rid in
    linux-*) package_linux "$rid" & ;;
    win-*) package_windows "$rid" & ;;
    osx-*) package_macos "$rid" & ;;
  esac
  pids+=($!)
done
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
[ $failed -eq 0 ] || { echo "release: packaging failed" >&2; exit 1; }
rm -rf "$STAGE"

for rid in "${RIDS[@]}"; do
  f=$(ls "$OUT/Dromel-$VERSION-$rid".* 2>/dev/null)
  printf 'release: %s (%s)\n' "$f" "$(du -h "$f" | cut -f1)"
done
