#!/usr/bin/env bash
# Builds the release packages into artifacts/:
#   sanitron-VERSION-linux-x64.tar.gz   the game, its icons, desktop entry, install.sh / uninstall.sh
#   sanitron-VERSION-win-x64.zip        Sanitron\Sanitron.exe and everything beside it
#   sanitron-VERSION-osx-arm64.zip      Sanitron.app (unsigned)
# each self-contained (the .NET runtime inside) and compiled ahead of time (ReadyToRun), with its art
# already rasterised (Assets/ArtCache), the licence of every bundled library and a README for
# players. The version is Directory.Build.props's.
# Usage: scripts/package.sh [linux-x64] [win-x64] [osx-arm64]   (default: all three)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)
for rid in "${platforms[@]}"; do
  case "$rid" in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "package.sh: '$rid' is not a platform this script packages (linux-x64, win-x64, osx-arm64)." >&2; exit 2 ;;
  esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/Sanitron/Sanitron.csproj -getProperty:Version)
out=$root/artifacts
# The packages' builds keep their own bin and obj folders here, apart from the ones dotnet build,
# run and test use, so packaging never disturbs (or waits on) a developer's build.
build=$out/build
work=$out/work
rm -rf "$work"
mkdir -p "$work"

dotnet build scripts/Sanitron.Packaging -c Release --artifacts-path "$build" -v quiet -nologo -clp:ErrorsOnly
tool() { dotnet "$build/bin/Sanitron.Packaging/release/Sanitron.Packaging.dll" "$@"; }
tool icons src/Sanitron.Content/Assets/Art/logo.svg "$work/icons"

# publish RID FOLDER [MSBUILD PROPERTIES...]: the game for RID into FOLDER with its licences.
publish() {
  local rid=$1 folder=$2
  shift 2
  dotnet publish src/Sanitron -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    --artifacts-path "$build" -o "$folder" -v quiet -nologo "$@"
  # Symbols of the bundled native libraries are for their own developers (and are most of the size).
  find "$folder" -name '*.pdb' -delete
  # The art already rasterised, read before the player's own cache: a first run draws none of it.
  tool art "$folder/Assets/Art" "$folder/Assets/ArtCache"
  tool licences "$folder/Sanitron.deps.json" "$folder/licenses"
  mkdir -p "$folder/licenses/DejaVu-fonts"
  cp src/Sanitron.Content/Assets/Fonts/LICENSE-DejaVu.txt "$folder/licenses/DejaVu-fonts/"
}

readme() { sed "s/VERSION/$version/g" "scripts/packaging/README-$1.txt"; }

for rid in "${platforms[@]}"; do
  echo "Packaging Sanitron $version for $rid"
  case "$rid" in
    linux-x64)
      name=sanitron-$version-linux-x64
      dir=$work/$name
      publish linux-x64 "$dir"
      cp scripts/packaging/sanitron.desktop scripts/packaging/install.sh scripts/packaging/uninstall.sh "$dir/"
      chmod 755 "$dir/install.sh" "$dir/uninstall.sh" "$dir/Sanitron"
      mkdir -p "$dir/icons"
      cp -r "$work/icons/hicolor" "$dir/icons/"
      readme linux > "$dir/README.txt"
      tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
      package=$out/$name.tar.gz
      ;;
    win-x64)
      dir=$work/win-x64/Sanitron
      # A window program (no console beside it), wearing the game's icon.
      publish win-x64 "$dir" -p:WindowsIcon="$work/icons/sanitron.ico"
      readme windows | sed 's/$/\r/' > "$dir/README.txt"
      package=$out/sanitron-$version-win-x64.zip
      tool zip "$dir" "$package"
      ;;
    osx-arm64)
      app=$work/osx-arm64/Sanitron.app
      publish osx-arm64 "$app/Contents/MacOS"
      mkdir -p "$app/Contents/Resources"
      mv "$app/Contents/MacOS/licenses" "$app/Contents/Resources/licenses"
      cp "$work/icons/sanitron.icns" "$app/Contents/Resources/"
      sed "s/VERSION/$version/g" scripts/packaging/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      chmod 755 "$app/Contents/MacOS/Sanitron"
      readme macos > "$work/osx-arm64/README.txt"
      package=$out/sanitron-$version-osx-arm64.zip
      # The app and the README side by side at the top of the zip.
      mkdir -p "$work/osx-arm64/top"
      mv "$app" "$work/osx-arm64/README.txt" "$work/osx-arm64/top/"
      mv "$work/osx-arm64/top" "$work/osx-arm64/sanitron-$version-osx-arm64"
      tool zip "$work/osx-arm64/sanitron-$version-osx-arm64" "$package"
      ;;
  esac
  echo "  $(du -h "$package" | cut -f1)  $package"
done
