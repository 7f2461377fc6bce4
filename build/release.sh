#!/usr/bin/env bash
# Makes the release: self-contained ReadyToRun builds (neither trimmed nor compressed: trimming
# breaks the message wiring and a compressed single file starts much slower) for Linux, Windows
# and macOS, each packed with the game's licence, the third-party notices and a short read-me,
# plus a .deb for Debian and Ubuntu.
#
#   build/release.sh [VERSION] [--rid RID]... [--out DIR]
#
# VERSION defaults to the <Version> of Directory.Build.props, the one place it is set; a
# different one is refused, so an archive's name never disagrees with the game's --version.
# Without --rid all of linux-x64, win-x64, osx-x64 and osx-arm64 are built. Archives go to
# build/out (or DIR). Each result is checked where the checking tool is installed
# (desktop-file-validate, appstreamcli, lintian, xmllint, file); RELEASE_CHECKS=require makes
# a missing tool an error, as CI wants.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

id=com.velmora.orbiloom
all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)

die() { echo "release: $*" >&2; exit 1; }

props_version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$props_version" ] || die "no <Version> in Directory.Build.props"

version=""
rids=()
out="$root/build/out"
while [ $# -gt 0 ]; do
  case "$1" in
    --rid) [ $# -ge 2 ] || die "--rid needs one of: ${all_rids[*]}"; rids+=("$2"); shift 2 ;;
    --out) [ $# -ge 2 ] || die "--out needs a folder"; out=$2; shift 2 ;;
    -h|--help) sed -n '2,14p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) die "unknown option $1" ;;
    *) [ -z "$version" ] || die "one version only"; version=$1; shift ;;
  esac
done
version=${version:-$props_version}
[ "$version" = "$props_version" ] || die "asked for $version but Directory.Build.props says $props_version: change <Version> there first"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || die "version '$version' is not of the form 1.2.3"
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  [[ " ${all_rids[*]} " == *" $rid "* ]] || die "unknown RID $rid (one of: ${all_rids[*]})"
done
grep -q "<release version=\"$version\"" "packaging/linux/$id.metainfo.xml" \
  || die "packaging/linux/$id.metainfo.xml has no <release version=\"$version\">: add the release's entry"
command -v dotnet >/dev/null || die "the .NET 10 SDK is needed (dotnet not on PATH)"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# Dates and file times in the packages come from the last commit, so a rebuild of one commit
# packs the same files.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
release_date=$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)

mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/orbiloom-release.XXXXXX")
trap 'rm -rf "$work"' EXIT

checked=()
unchecked=()
have() {
  if command -v "$1" >/dev/null; then return 0; fi
  [ "${RELEASE_CHECKS:-}" = require ] && die "$1 is needed for the release checks (RELEASE_CHECKS=require)"
  unchecked+=("$1")
  return 1
}

# ---- the icon, drawn by the game's own icon code

echo "== icons"
dotnet run -c Release --project bench/Orbiloom.Bench -- icons "$work/icons" --name "$id"
icons=$work/icons

# ---- builds

publish() {
  local rid=$1 dest=$2
  local extra=()
  [[ $rid == win-* ]] && extra+=("-p:OrbiloomIcon=$icons/$id.ico")
  echo "== publish $rid"
  dotnet publish src/Orbiloom -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:PublishTrimmed=false -p:PublishSingleFile=false \
    -p:ContinuousIntegrationBuild=true "${extra[@]}" \
    --artifacts-path "$work/artifacts" -o "$dest" -nologo -v quiet
  # The font's rebuild script is a developer tool, not part of the game.
  rm -f "$dest/assets/fonts/make-font.sh"
  if [[ $rid == linux-* ]]; then
    # raylib's library comes with its symbol tables, which the game has no use for; the .NET
    # tracing provider needs a tracing library few systems have, and the runtime runs without it.
    if command -v strip >/dev/null; then strip --strip-unneeded "$dest/libraylib.so"; fi
    rm -f "$dest/libcoreclrtraceptprovider.so"
  fi
}

# The runtime pack the builds used: its licence and notices go with every release.
declare -A runtime_of=()
runtime_pack() { # rid
  local packs
  packs=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
  echo "$packs/microsoft.netcore.app.runtime.$1/${runtime_of[$1]}"
}

runtime_notices() { # rid dest
  local pack
  pack=$(runtime_pack "$1")
  [ -f "$pack/LICENSE.TXT" ] && [ -f "$pack/THIRD-PARTY-NOTICES.TXT" ] || die "no licence files in the runtime pack $pack"
  cp "$pack/LICENSE.TXT" "$2/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$2/dotnet-THIRD-PARTY-NOTICES.txt"
}

# The runtime a self-contained build carries, as its runtimeconfig names it.
runtime_version() {
  tr -d '\n' < "$1/Orbiloom.runtimeconfig.json" \
    | grep -o '"name": *"Microsoft.NETCore.App", *"version": *"[^"]*"' | head -n 1 | sed 's/.*"\([^"]*\)"$/\1/'
}

fill() { # template → file, with the release's values
  sed -e "s/@VERSION@/$version/g" -e "s/@ARCH@/${2:-}/g" -e "s/@MINIMUM_MACOS@/$minimum_macos/g" "$1"
}

crlf() { sed 's/\r*$/\r/' "$1" > "$2"; }

# raylib's own macOS library sets the floor for the whole game.
minimum_macos=15.0

notices_into() { # dir suffix: the game's licence and the third-party notices
  cp LICENSE "$1/LICENSE$2"
  cp THIRD-PARTY-NOTICES "$1/THIRD-PARTY-NOTICES$2"
}

deterministic_tar() { # dir-parent name archive
  tar -C "$1" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
    -cf - "$2" | gzip -9n > "$3"
}

deterministic_zip() { # dir-parent name archive
  (cd "$1" && find "$2" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} + && find "$2" | LC_ALL=C sort | zip -q -X -y -9 "$3" -@)
}

sizes=()
note_size() { sizes+=("$(printf '%-44s %6s packed, %6s unpacked' "$(basename "$1")" "$(du -h "$1" | cut -f1)" "$(du -sh "$2" | cut -f1)")"); }

for rid in "${rids[@]}"; do
  build=$work/publish/$rid
  publish "$rid" "$build"
  runtime_of[$rid]=$(runtime_version "$build")
  [ -n "${runtime_of[$rid]}" ] || die "$rid: no runtime version in Orbiloom.runtimeconfig.json"
  name=orbiloom-$version-$rid
  stage=$work/stage/$rid
  mkdir -p "$stage"
  case $rid in
    linux-*)
      dir=$stage/$name
      mkdir -p "$dir"
      cp -a "$build/." "$dir/"
      notices_into "$dir" ""
      runtime_notices "$rid" "$dir"
      fill packaging/linux/README.txt > "$dir/README.txt"
      install -m 0755 packaging/linux/install-menu-entry.sh "$dir/install-menu-entry.sh"
      mkdir -p "$dir/share/applications" "$dir/share/metainfo"
      cp "packaging/linux/$id.desktop" "$dir/share/applications/"
      cp "packaging/linux/$id.metainfo.xml" "$dir/share/metainfo/"
      mkdir -p "$dir/share/icons"
      cp -r "$icons/hicolor" "$dir/share/icons/"
      deterministic_tar "$stage" "$name" "$out/$name.tar.gz"
      note_size "$out/$name.tar.gz" "$dir"
      ;;
    win-*)
      dir=$stage/$name
      mkdir -p "$dir"
      cp -a "$build/." "$dir/"
      notices_into "$work" ".tmp"
      crlf "$work/LICENSE.tmp" "$dir/LICENSE.txt"
      crlf "$work/THIRD-PARTY-NOTICES.tmp" "$dir/THIRD-PARTY-NOTICES.txt"
      runtime_notices "$rid" "$dir"
      fill packaging/windows/README.txt > "$work/README.tmp"
      crlf "$work/README.tmp" "$dir/README.txt"
      if have file; then
        file "$dir/Orbiloom.exe" | grep -q "(GUI)" || die "Orbiloom.exe is not a windowed program"
        checked+=("Orbiloom.exe is a windowed (GUI) program")
      fi
      rm -f "$out/$name.zip"
      deterministic_zip "$stage" "$name" "$out/$name.zip"
      note_size "$out/$name.zip" "$dir"
      ;;
    osx-*)
      arch="Apple silicon"; [ "$rid" = osx-x64 ] && arch="Intel"
      top=$stage/$name
      app=$top/Orbiloom.app
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -a "$build/." "$app/Contents/MacOS/"
      fill packaging/macos/Info.plist.in > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      cp "$icons/$id.icns" "$app/Contents/Resources/Orbiloom.icns"
      notices_into "$app/Contents/Resources" ""
      runtime_notices "$rid" "$app/Contents/Resources"
      notices_into "$top" ""
      fill packaging/macos/README.txt "$arch" > "$top/README.txt"
      if have xmllint; then
        xmllint --noout "$app/Contents/Info.plist" || die "$rid: Info.plist is not well-formed"
        checked+=("$rid Info.plist well-formed")
      fi
      rm -f "$out/$name.zip"
      deterministic_zip "$stage" "$name" "$out/$name.zip"
      note_size "$out/$name.zip" "$top"
      ;;
  esac
done

# ---- the .deb, from the Linux build

if [[ " ${rids[*]} " == *" linux-x64 "* ]]; then
  echo "== deb"
  maintainer=${ORBILOOM_MAINTAINER:-"Velmora Games <orbiloom@velmora.example.com>"}
  pkg=$work/deb/orbiloom
  lib=$pkg/usr/lib/orbiloom
  doc=$pkg/usr/share/doc/orbiloom
  mkdir -p "$pkg/DEBIAN" "$lib" "$pkg/usr/bin" "$pkg/usr/share/applications" "$pkg/usr/share/metainfo" \
    "$pkg/usr/share/icons" "$doc" "$pkg/usr/share/man/man6"
  cp -a "$work/publish/linux-x64/." "$lib/"
  # The apphost finds its files beside its real path, so the launcher can be a link.
  ln -s ../lib/orbiloom/Orbiloom "$pkg/usr/bin/orbiloom"
  cp "packaging/linux/$id.desktop" "$pkg/usr/share/applications/"
  cp "packaging/linux/$id.metainfo.xml" "$pkg/usr/share/metainfo/"
  cp -r "$icons/hicolor" "$pkg/usr/share/icons/"
  mkdir -p "$pkg/usr/share/lintian/overrides"
  cp packaging/linux/lintian-overrides "$pkg/usr/share/lintian/overrides/orbiloom"
  # Machine-readable copyright: each text indented one space, blank lines as " .".
  indent() { sed 's/^$/./; s/^/ /' "$1"; }
  {
    echo "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/"
    echo "Upstream-Name: Orbiloom"
    echo
    echo "Files: *"
    echo "Copyright: 2026-2027 Velmora Games"
    echo "License: Orbiloom"
    indent LICENSE
    echo
    echo "Files: usr/lib/orbiloom/libraylib.so usr/lib/orbiloom/Raylib-cs.dll usr/lib/orbiloom/StbImage*.dll usr/lib/orbiloom/assets/fonts/*"
    echo "Copyright: the holders named below"
    echo "License: various"
    indent THIRD-PARTY-NOTICES
    echo
    echo "Files: usr/lib/orbiloom/*.so usr/lib/orbiloom/createdump usr/lib/orbiloom/System.*.dll usr/lib/orbiloom/Microsoft.*.dll usr/lib/orbiloom/mscorlib.dll usr/lib/orbiloom/netstandard.dll usr/lib/orbiloom/WindowsBase.dll"
    echo "Copyright: .NET Foundation and Contributors"
    echo "License: Expat"
    echo " The runtime's notices for the parts it includes: dotnet-THIRD-PARTY-NOTICES.txt.gz."
    echo " ."
    indent "$(runtime_pack linux-x64)/LICENSE.TXT"
  } > "$doc/copyright"
  runtime_notices linux-x64 "$doc"
  gzip -9n "$doc/dotnet-THIRD-PARTY-NOTICES.txt"
  rm -f "$doc/dotnet-LICENSE.txt"
  cat > "$work/changelog" <<EOF
orbiloom ($version) unstable; urgency=medium

  * Release $version.

 -- $maintainer  $(date -u -R -d "@$SOURCE_DATE_EPOCH")
EOF
  gzip -9n < "$work/changelog" > "$doc/changelog.gz"
  # The manual page is the game's own --help, so the two never drift apart.
  {
    echo ".TH ORBILOOM 6 \"$release_date\" \"Orbiloom $version\" \"Games\""
    echo ".SH NAME"
    echo "orbiloom \\- Build your Planets: a space game"
    echo ".SH SYNOPSIS"
    echo ".B orbiloom"
    echo "[\\fIoptions\\fR]"
    echo ".SH DESCRIPTION"
    echo "Orbiloom is a single-player space game: build a solar system, level it up and fly it"
    echo "into forty missions and a free-roaming battle. Saves, settings, photos and the log are"
    echo "kept in \\fI\$XDG_DATA_HOME/Orbiloom\\fR (\\fI~/.local/share/Orbiloom\\fR)."
    echo ".SH OPTIONS"
    echo ".nf"
    "$lib/Orbiloom" --help | sed -n '2,$p' | sed 's/\\/\\\\/g; s/^-/\\-/; s/ -/ \\-/g'
    echo ".fi"
  } | gzip -9n > "$pkg/usr/share/man/man6/orbiloom.6.gz"

  find "$pkg" -type d -exec chmod 0755 {} +
  find "$pkg" -type f -exec chmod 0644 {} +
  chmod 0755 "$lib/Orbiloom" "$lib/createdump"
  installed=$(du -sk --apparent-size "$pkg/usr" | cut -f1)
  cat > "$pkg/DEBIAN/control" <<EOF
Package: orbiloom
Version: $version
Architecture: amd64
Maintainer: $maintainer
Installed-Size: $installed
Depends: libc6 (>= 2.35), libgcc-s1, libstdc++6, libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2
Recommends: libasound2 | libasound2t64, libssl3 | libssl3t64, xdg-utils
Section: games
Priority: optional
Description: space game: build your planets and fly them into battle
 Orbiloom is a single-player space game. Build a solar system of stars, gas
 and rock planets, satellites and rings, level it up with the GP and MP it
 gathers, and fly it into forty missions and a free-roaming battle.
 .
 The game carries its own .NET runtime.
EOF
  (cd "$pkg" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) > "$pkg/DEBIAN/md5sums"
  chmod 0644 "$pkg/DEBIAN/control" "$pkg/DEBIAN/md5sums"
  find "$pkg" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
  deb=$out/orbiloom_${version}_amd64.deb
  dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
  note_size "$deb" "$pkg"
fi

# ---- checks

echo "== checks"
if have desktop-file-validate; then
  desktop-file-validate "packaging/linux/$id.desktop"
  checked+=("desktop file valid")
fi
if have appstreamcli; then
  appstreamcli validate --no-net "packaging/linux/$id.metainfo.xml" >/dev/null \
    || { appstreamcli validate --no-net "packaging/linux/$id.metainfo.xml"; die "AppStream metainfo refused"; }
  checked+=("AppStream metainfo valid")
fi
if [ -n "${deb:-}" ] && have lintian; then
  # Errors fail the release; warnings are printed for whoever reads the log.
  lintian --fail-on error --tag-display-limit 0 "$deb" | tee "$work/lintian.txt" || die "lintian found errors in $(basename "$deb")"
  checked+=("lintian: no errors ($(grep -c '^W:' "$work/lintian.txt" || true) warnings)")
fi

echo "== release $version"
printf '%s\n' "${sizes[@]}"
[ ${#checked[@]} -eq 0 ] || printf 'checked: %s\n' "${checked[@]}"
[ ${#unchecked[@]} -eq 0 ] || echo "not checked (tool missing): ${unchecked[*]}"
echo "in $out"
