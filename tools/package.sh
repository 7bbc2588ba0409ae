#!/usr/bin/env bash
# Builds the game for players: tools/package.sh [RID...] (default: linux-x64 win-x64 osx-arm64)
# publishes a self-contained, ReadyToRun-compiled single-file build per runtime and packs it with
# its content, the licences and a read-me into artifacts/: trunkful-VERSION-RID.tar.gz (Linux,
# macOS; Linux also with a desktop entry and an icon) or .zip (Windows). The native raylib library
# stays beside the program: a single file would have to unpack it to a folder at every start.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

out="$PWD/artifacts"
work="$out/publish"
mkdir -p "$out"
version="$(dotnet msbuild src/Trunkful.csproj -getProperty:Version)"
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) exe=Trunkful; kind=tar.gz ;;
    osx-*) exe=Trunkful; kind=tar.gz ;;
    win-*) exe=Trunkful.exe; kind=zip ;;
    *) echo "package.sh: unknown runtime '$rid' (linux-x64, win-x64, osx-arm64, ...)" >&2; exit 2 ;;
  esac
  name="trunkful-$version-$rid"
  dir="$work/$name"
  rm -rf "$dir"
  echo "== $name"
  # Symbols go inside the assemblies, so a crash still names its lines and nothing lies beside them.
  dotnet publish src/Trunkful.csproj -c Release -r "$rid" -p:DebugType=embedded -o "$dir" -nologo -v quiet

  mkdir -p "$dir/licences"
  cp tools/package/licences/*.txt "$dir/licences/"
  cp src/content/assets/fonts/DejaVuSans-LICENSE.txt "$dir/licences/DejaVuSans-LICENSE.txt"
  cp "$dotnet_root/LICENSE.txt" "$dir/licences/dotnet-LICENSE.txt"
  cp "$dotnet_root/ThirdPartyNotices.txt" "$dir/licences/dotnet-ThirdPartyNotices.txt"

  case "$rid" in
    linux-*)
      play="Unpack the archive anywhere and run ./Trunkful (double-click works in most file managers).
To put it in the desktop's menu, copy trunkful.desktop to ~/.local/share/applications/ with
its Exec= line set to this folder's Trunkful, and trunkful.png to
~/.local/share/icons/hicolor/256x256/apps/."
      cache='$XDG_CACHE_HOME/Trunkful, else ~/.cache/Trunkful'
      extra="  trunkful.desktop      a desktop entry
  trunkful.png          the icon"
      cp tools/package/trunkful.desktop tools/package/trunkful.png "$dir/" ;;
    osx-*)
      play="Unpack the archive anywhere and run ./Trunkful from a terminal in that folder. The build is
not notarised: the first time, allow it under System Settings > Privacy & Security, or remove
the quarantine mark with: xattr -dr com.apple.quarantine ."
      cache='~/Library/Caches/Trunkful'
      extra="" ;;
    win-*)
      play="Unpack the archive anywhere and run Trunkful.exe. The build is not signed: if Windows
SmartScreen stops it, choose More info, then Run anyway."
      cache='%LOCALAPPDATA%\Trunkful\Cache'
      extra="" ;;
  esac
  PLAY="$play" CACHE="$cache" EXTRA="$extra" VERSION="$version" RID="$rid" EXE="$exe" python3 - "$dir/README.txt" <<'PY'
import os, sys
text = open("tools/package/README.txt", encoding="utf-8").read()
text = text.replace("@EXE@ ", os.environ["EXE"].ljust(22))
for key in ("VERSION", "RID", "PLAY", "CACHE", "EXTRA"):
    text = text.replace(f"@{key}@", os.environ[key])
text = text.rstrip("\n") + "\n"
if os.environ["RID"].startswith("win-"):
    text = text.replace("\n", "\r\n")
open(sys.argv[1], "w", encoding="utf-8", newline="").write(text)
PY

  rm -f "$out/$name.$kind"
  if [ "$kind" = zip ]; then
    (cd "$work" && zip -qr -X "$out/$name.zip" "$name")
  else
    tar -C "$work" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"
  fi
  echo "   $(du -h "$out/$name.$kind" | cut -f1)  artifacts/$name.$kind"
done
