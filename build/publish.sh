#!/usr/bin/env bash
# Makes the release archives: self-contained builds (no .NET needed on the player's machine), the .NET
# framework trimmed, each with the game, its data, its icon and its licences.
#
#   build/publish.sh [RID ...]     default: linux-x64 win-x64 osx-arm64 osx-x64
#
# Writes artifacts/release/Crewtide-<version>-<rid>.tar.gz (Linux, macOS) or .zip (Windows). The Linux
# archive also holds a desktop entry, AppStream metadata and install-desktop-entry.sh; the macOS archives
# hold Crewtide.app. The version comes from Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."

app_id=org.crewtide.crewtide
project=src/Crewtide.Desktop
artifacts="$(pwd)/artifacts"
release="$artifacts/release"
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64)

for rid in "${targets[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
        *) echo "publish.sh: unknown target \"$rid\" (linux-x64, win-x64, osx-arm64, osx-x64)" >&2; exit 2 ;;
    esac
done

version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
echo "Crewtide $version: ${targets[*]}"
mkdir -p "$release"

# The icon is painted by the game's own code; the host's build writes its files once for every target.
icons="$artifacts/icon"
rm -rf "$icons"
dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly -clp:NoSummary
dotnet "$project/bin/Release/net10.0/Crewtide.dll" --write-icon "$icons" >/dev/null

# The notices of what .NET is built from, from the runtime pack the build took the framework from.
runtime_notices() {
    local rid=$1 published=$2
    local framework
    framework=$(sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' "$published/Crewtide.runtimeconfig.json" | head -n 1)
    local notices="$packages/microsoft.netcore.app.runtime.$rid/$framework/THIRD-PARTY-NOTICES.TXT"
    if [ ! -f "$notices" ]; then
        echo "publish.sh: the runtime pack's notices are missing ($notices)" >&2
        exit 1
    fi
    cp "$notices" "$published/Licenses/dotnet-THIRD-PARTY-NOTICES.txt"
}

readme() {
    local start=$1
    cat <<EOF
Crewtide $version

A casual 3D crowd-battle game: steer your boat, gather a crew, sink every rival.
No installation and no .NET are needed: $start

Steer with the mouse (press and drag), WASD or the arrow keys, or a gamepad's left stick. Escape goes back.
Your progress, settings and logs are kept in your user's application-data folder (the About page in the
settings shows it); crash reports are written there too.

The licences of everything shipped with the game are in the Licenses folder and Fonts/OFL.txt.
EOF
}

for rid in "${targets[@]}"; do
    name="Crewtide-$version-$rid"
    stage="$artifacts/stage/$rid"
    rm -rf "$stage"
    case "$rid" in
        osx-*) game="$stage/Crewtide.app/Contents/MacOS" ;;
        *) game="$stage/$name" ;;
    esac
    extra=()
    # Windows: the icon in the executable (Crewtide.Desktop.csproj also makes it a windowed program).
    [ "$rid" = win-x64 ] && extra+=("-p:WindowsIcon=$icons/crewtide.ico")
    echo "== $rid"
    # ContinuousIntegrationBuild: stacks in crash reports name the sources as /_/src/…, not this machine's folders.
    dotnet publish "$project" -c Release -r "$rid" --self-contained -p:PublishTrimmed=true -p:ContinuousIntegrationBuild=true \
        "${extra[@]}" -o "$game" -nologo -v quiet -clp:ErrorsOnly -clp:NoSummary
    for native in libraylib.so raylib.dll libraylib.dylib; do
        case "$rid:$native" in
            linux-*:libraylib.so | win-*:raylib.dll | osx-*:libraylib.dylib)
                [ -f "$game/$native" ] || { echo "publish.sh: $native is missing from the $rid build" >&2; exit 1; } ;;
        esac
    done
    runtime_notices "$rid" "$game"

    case "$rid" in
        linux-*)
            readme "unpack this folder anywhere and start ./Crewtide. Run ./install-desktop-entry.sh to add it to the application menu." > "$game/README.txt"
            share="$game/share"
            mkdir -p "$share/applications" "$share/metainfo"
            sed -e "s|@APP_ID@|$app_id|g" -e "s|@EXEC@|Crewtide|g" build/linux/crewtide.desktop.in > "$share/applications/$app_id.desktop"
            sed -e "s|@APP_ID@|$app_id|g" -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" build/linux/crewtide.metainfo.xml.in \
                > "$share/metainfo/$app_id.metainfo.xml"
            for size in 32 48 64 128 256; do
                mkdir -p "$share/icons/hicolor/${size}x${size}/apps"
                cp "$icons/crewtide-$size.png" "$share/icons/hicolor/${size}x${size}/apps/$app_id.png"
            done
            cp "$icons/crewtide.png" "$game/crewtide.png"
            sed -e "s|@APP_ID@|$app_id|g" build/linux/install-desktop-entry.sh > "$game/install-desktop-entry.sh"
            chmod +x "$game/install-desktop-entry.sh" "$game/Crewtide"
            tar -C "$stage" -czf "$release/$name.tar.gz" "$name"
            archive="$release/$name.tar.gz"
            ;;
        win-*)
            readme "unzip this folder anywhere and start Crewtide.exe." | sed 's/$/\r/' > "$game/README.txt"
            cp "$icons/crewtide.ico" "$game/crewtide.ico"
            rm -f "$release/$name.zip"
            (cd "$stage" && zip -qr -X "$release/$name.zip" "$name")
            archive="$release/$name.zip"
            ;;
        osx-*)
            contents="$stage/Crewtide.app/Contents"
            mkdir -p "$contents/Resources"
            cp "$icons/crewtide.icns" "$contents/Resources/crewtide.icns"
            sed -e "s|@APP_ID@|$app_id|g" -e "s|@VERSION@|$version|g" build/macos/Info.plist.in > "$contents/Info.plist"
            chmod +x "$game/Crewtide"
            readme "unpack this archive and open Crewtide.app (the first time: right-click it and choose Open, since the build is not notarised)." > "$stage/README.txt"
            mkdir -p "$stage/$name"
            mv "$stage/Crewtide.app" "$stage/README.txt" "$stage/$name/"
            tar -C "$stage" -czf "$release/$name.tar.gz" "$name"
            archive="$release/$name.tar.gz"
            ;;
    esac
    echo "   $archive ($(du -h "$archive" | cut -f1))"
done
