#!/usr/bin/env bash
# Builds the game for players without the .NET SDK: a self-contained build for each platform with the game's own
# icon, packed into out/publish/:
#   Breakrail-VERSION-linux-x64.tar.gz   the game in Breakrail/, with breakrail.png, a desktop entry and
#                                        install-desktop-entry.sh to put it in the applications menu
#   Breakrail-VERSION-win-x64.zip        Breakrail/Breakrail.exe with the icon built in
#   Breakrail-VERSION-osx-arm64.zip      Breakrail.app (not signed beyond the SDK's own signature of its launcher)
# Usage: tools/publish.sh [RID ...]       the three above when none is named
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64 | win-x64 | osx-arm64) ;;
    *) echo "publish: there is no build for '$rid'; name linux-x64, win-x64 or osx-arm64." >&2; exit 2 ;;
  esac
done
command -v zip >/dev/null || [[ " ${rids[*]} " != *" win-x64 "* && " ${rids[*]} " != *" osx-arm64 "* ]] ||
  { echo "publish: the Windows and macOS archives need zip (Debian: apt-get install zip)." >&2; exit 2; }

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Breakrail/Breakrail.csproj)
out=$PWD/out/publish
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon, painted by the game itself.
if ! dotnet run -c Release --project src/Breakrail -- --export-icon "$work/icon" >"$work/icon.log" 2>&1; then
  cat "$work/icon.log" >&2
  echo "publish: the icon could not be made." >&2
  exit 1
fi

for rid in "${rids[@]}"; do
  name=Breakrail-$version-$rid
  stage=$work/$rid/Breakrail
  echo "publish: $name"
  extra=()
  [[ $rid == win-x64 ]] && extra=(-p:ApplicationIcon="$work/icon/breakrail.ico")
  # No symbols or documentation files: a player's copy needs neither.
  dotnet publish src/Breakrail -c Release -r "$rid" --self-contained -o "$stage" -nologo -v quiet \
    -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false "${extra[@]}"
  cp LICENSE "$stage/"
  case $rid in
    linux-x64)
      cp "$work/icon/breakrail.png" tools/publish/breakrail.desktop tools/publish/install-desktop-entry.sh "$stage/"
      chmod +x "$stage/Breakrail" "$stage/install-desktop-entry.sh"
      tar -C "$work/$rid" -czf "$out/$name.tar.gz" Breakrail
      ;;
    win-x64)
      cp "$work/icon/breakrail.ico" "$stage/"
      (cd "$work/$rid" && rm -f "$out/$name.zip" && zip -qr "$out/$name.zip" Breakrail)
      ;;
    osx-arm64)
      app=$work/$rid/Breakrail.app
      mkdir -p "$app/Contents/Resources"
      mv "$stage" "$app/Contents/MacOS"
      cp "$work/icon/breakrail.icns" "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" tools/publish/Info.plist > "$app/Contents/Info.plist"
      chmod +x "$app/Contents/MacOS/Breakrail"
      (cd "$work/$rid" && rm -f "$out/$name.zip" && zip -qry "$out/$name.zip" Breakrail.app)
      ;;
  esac
  echo "publish: $out/$(ls "$out" | grep -F "$name.")"
done
