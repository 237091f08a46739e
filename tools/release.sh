#!/usr/bin/env bash
# Makes the release packages: self-contained single-file builds of the game for each system, packed as players
# of that system expect. Usage: tools/release.sh [OUT_DIR] (default release/); RIDS="linux-x64 ..." picks systems.
#   linux-x64  gloopwell-VERSION-linux-x64.tar.gz  executable, .desktop file, hicolor icons, AppStream metainfo
#   win-x64    gloopwell-VERSION-win-x64.zip       Gloopwell.exe (a windowed program)
#   osx-arm64  gloopwell-VERSION-osx-arm64.zip     Gloopwell.app
#   osx-x64    gloopwell-VERSION-osx-x64.zip       Gloopwell.app
# Each executable carries the .NET runtime, the native raylib library, the fonts and the shaders; it unpacks the
# native library and the content into a cache folder of the system on its first start.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(mkdir -p "${1:-release}" && cd "${1:-release}" && pwd)"
rids="${RIDS:-linux-x64 win-x64 osx-arm64 osx-x64}"
id=org.gloopwell.Gloopwell
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/Gloopwell.Desktop/Gloopwell.Desktop.csproj" | head -1)"
[ -n "$version" ] || { echo "release: no <Version> in the desktop project" >&2; exit 1; }
for tool in dotnet zip tar; do command -v $tool >/dev/null || { echo "release: $tool is missing" >&2; exit 1; }; done
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# every system builds from its own copy of the sources, so that the builds run side by side and leave the
# working tree's build output alone
copy() {
  mkdir -p "$1"
  (cd "$root" && tar --exclude=bin --exclude=obj -cf - Directory.Build.props src) | tar -xf - -C "$1"
}

# the icons, written by the game itself (the window's own icon)
copy "$work/icons-src"
dotnet run --project "$work/icons-src/src/Gloopwell.Desktop" -c Release -v quiet -- content icons --out "$work/icons" >/dev/null

publish() {
  local rid=$1 src="$work/src-$1"
  copy "$src"
  local extra=()
  [[ $rid == win-* ]] && extra+=("-p:ApplicationIcon=$work/icons/gloopwell.ico")
  dotnet publish "$src/src/Gloopwell.Desktop" -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:IncludeAllContentForSelfExtract=true \
    -p:DebugType=none -p:GenerateDocumentationFile=false "${extra[@]}" -o "$work/pub-$rid" > "$work/log-$rid" 2>&1 \
    || { cat "$work/log-$rid" >&2; return 1; }
}

pids=()
for rid in $rids; do publish "$rid" & pids+=($!); done
failed=0
for p in "${pids[@]}"; do wait "$p" || failed=1; done
[ $failed = 0 ] || { echo "release: a build failed" >&2; exit 1; }

today="$(date -u +%Y-%m-%d)"
for rid in $rids; do
  name="gloopwell-$version-$rid"
  stage="$work/stage-$rid"
  mkdir -p "$stage"
  case $rid in
    linux-*)
      dir="$stage/$name"
      mkdir -p "$dir/share/applications" "$dir/share/metainfo"
      install -m 755 "$work/pub-$rid/Gloopwell.Desktop" "$dir/gloopwell"
      install -m 644 "$root/packaging/$id.desktop" "$dir/share/applications/$id.desktop"
      sed "s/@VERSION@/$version/; s/@DATE@/$today/" "$root/packaging/$id.metainfo.xml" > "$dir/share/metainfo/$id.metainfo.xml"
      for png in "$work"/icons/gloopwell-*.png; do
        size="$(basename "$png" .png)"; size="${size#gloopwell-}"
        mkdir -p "$dir/share/icons/hicolor/${size}x${size}/apps"
        install -m 644 "$png" "$dir/share/icons/hicolor/${size}x${size}/apps/$id.png"
      done
      install -m 755 "$root/packaging/install.sh" "$dir/install.sh"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      install -m 755 "$work/pub-$rid/Gloopwell.Desktop.exe" "$stage/Gloopwell.exe"
      (cd "$stage" && rm -f "$out/$name.zip" && zip -q -X "$out/$name.zip" Gloopwell.exe)
      ;;
    osx-*)
      app="$stage/Gloopwell.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      install -m 755 "$work/pub-$rid/Gloopwell.Desktop" "$app/MacOS/Gloopwell"
      install -m 644 "$work/icons/gloopwell.icns" "$app/Resources/gloopwell.icns"
      sed "s/@VERSION@/$version/g" "$root/packaging/Info.plist" > "$app/Info.plist"
      # -y keeps links, and zip keeps the executable bit that the system needs to start the program
      (cd "$stage" && rm -f "$out/$name.zip" && zip -q -X -r -y "$out/$name.zip" Gloopwell.app)
      ;;
    *) echo "release: no package layout for $rid" >&2; exit 1 ;;
  esac
  echo "$out/$(ls "$out" | grep -F "$name." | head -1)"
done
