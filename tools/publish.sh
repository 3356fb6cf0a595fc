#!/usr/bin/env bash
# Release builds of the game: self-contained, for win-x64, linux-x64, osx-x64 and osx-arm64; and of
# the room server for linux-x64.
#   tools/publish.sh [FOLDER]      (default: out/ in the repository, which git ignores)
# Writes FOLDER/foosfield-VERSION-RID/ for each system, packed beside it as .zip (Windows) or
# .tar.gz (Linux, macOS), and checks each one before it says so.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$root/out}
mkdir -p "$out"
out=$(cd "$out" && pwd)
version=$(dotnet msbuild "$root/src/App/Foosfield.App.csproj" -getProperty:Version)
rids=(win-x64 linux-x64 osx-x64 osx-arm64)

echo "== icons"
dotnet run --project "$root/tools/IconWriter" -c Release -- "$out/icons"

for rid in "${rids[@]}"; do
  echo "== $rid"
  publish="$out/publish/$rid"
  rm -rf "$publish"
  # ContinuousIntegrationBuild: source paths in stack traces read /_/src/..., not this machine's folders.
  dotnet publish "$root/src/App/Foosfield.App.csproj" -p:PublishProfile="$rid" \
    -p:PublishDir="$publish/" -p:ApplicationIcon="$out/icons/foosfield.ico" -p:ContinuousIntegrationBuild=true -nologo -v:quiet
done

# The PE header's subsystem field: 2 is a GUI program, 3 a console one.
pe_subsystem() {
  local lfanew
  lfanew=$(od -An -t u4 -j 60 -N 4 "$1" | tr -d ' ')
  od -An -t u2 -j $((lfanew + 24 + 68)) -N 2 "$1" | tr -d ' '
}

info_plist() {
  cat <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Foosfield</string>
  <key>CFBundleDisplayName</key><string>Foosfield</string>
  <key>CFBundleIdentifier</key><string>org.foosfield.game</string>
  <key>CFBundleExecutable</key><string>foosfield</string>
  <key>CFBundleIconFile</key><string>foosfield</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.sports-games</string>
  <key>LSMinimumSystemVersion</key><string>14.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
}

fail() { echo "publish: $*" >&2; exit 1; }

for rid in "${rids[@]}"; do
  publish="$out/publish/$rid"
  name="foosfield-$version-$rid"
  dest="$out/$name"
  rm -rf "$dest" "$dest.zip" "$dest.tar.gz"
  mkdir -p "$dest"
  case "$rid" in
    win-*)
      cp -a "$publish/." "$dest/"
      [ -f "$dest/raylib.dll" ] || fail "$rid: raylib.dll missing"
      [ "$(pe_subsystem "$dest/foosfield.exe")" = 2 ] || fail "$rid: foosfield.exe is not a GUI program"
      if command -v zip >/dev/null; then (cd "$out" && zip -qr "$name.zip" "$name")
      else echo "publish: no zip command here, so the Windows folder is not packed (apt-get install zip)" >&2; fi
      ;;
    linux-*)
      cp -a "$publish/." "$dest/"
      cp "$out/icons/foosfield.png" "$dest/"
      cp "$root/tools/linux/foosfield.desktop" "$root/tools/linux/install-desktop-entry.sh" "$dest/"
      chmod +x "$dest/install-desktop-entry.sh" "$dest/foosfield"
      [ -f "$dest/libraylib.so" ] || fail "$rid: libraylib.so missing"
      tar -C "$out" -czf "$dest.tar.gz" "$name"
      ;;
    osx-*)
      contents="$dest/Foosfield.app/Contents"
      mkdir -p "$contents/MacOS" "$contents/Resources"
      cp -a "$publish/." "$contents/MacOS/"
      cp "$out/icons/foosfield.icns" "$contents/Resources/"
      info_plist > "$contents/Info.plist"
      chmod +x "$contents/MacOS/foosfield"
      [ -f "$contents/MacOS/libraylib.dylib" ] || fail "$rid: libraylib.dylib missing"
      tar -C "$out" -czf "$dest.tar.gz" "$name"
      ;;
  esac
  echo "$rid: $dest ($(du -sh "$dest" | cut -f1))"
done

# The room server, for a Linux machine on the internet: a console program, self-contained.
echo "== room server linux-x64"
server_name="foosfield-server-$version-linux-x64"
server_dest="$out/$server_name"
rm -rf "$server_dest" "$server_dest.tar.gz"
dotnet publish "$root/src/Server/Foosfield.Server.csproj" -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
  -p:PublishDir="$server_dest/" -p:ContinuousIntegrationBuild=true -nologo -v:quiet
[ -x "$server_dest/foosfield-server" ] || fail "room server: foosfield-server missing"
"$server_dest/foosfield-server" --help | grep -q -- "--port" || fail "room server: foosfield-server --help does not run"
tar -C "$out" -czf "$server_dest.tar.gz" "$server_name"
echo "room server: $server_dest ($(du -sh "$server_dest" | cut -f1))"
