#!/usr/bin/env bash
# Builds the player's packages of Twofold on a Linux x64 machine with the .NET SDK: one self-contained archive per
# platform, holding the game, the .NET runtime and the window and drawing libraries for that platform.
#
#   packaging/build-packages.sh [--rid RID]... [--out DIR] [--no-ready-to-run]
#
# RID is linux-x64, win-x64, osx-x64 or osx-arm64 (default: all four). The archives land in DIR (default
# artifacts/packages): twofold-VERSION-linux-x64.tar.gz, twofold-VERSION-win-x64.zip,
# twofold-VERSION-osx-x64.tar.gz and twofold-VERSION-osx-arm64.tar.gz, VERSION being what `Twofold --version`
# prints. The game is compiled ahead of time (ReadyToRun) unless --no-ready-to-run is given.
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=()
out="$repo/artifacts/packages"
ready_to_run=true

while [ $# -gt 0 ]; do
  case "$1" in
    --rid) rids+=("${2:?--rid needs linux-x64, win-x64, osx-x64 or osx-arm64}"); shift 2 ;;
    --out) out="${2:?--out needs a folder}"; shift 2 ;;
    --no-ready-to-run) ready_to_run=false; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "build-packages: unknown argument '$1' (try --help)" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")
for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in *" $rid "*) ;; *) echo "build-packages: no package for '$rid'; known: ${all_rids[*]}" >&2; exit 2 ;; esac
done
if [ "$(uname -s)-$(uname -m)" != "Linux-x86_64" ]; then
  echo "build-packages: run this on Linux x64 (it runs the Linux build to draw the icons)" >&2
  exit 2
fi
for tool in dotnet tar gzip zip; do
  command -v "$tool" >/dev/null 2>&1 || { echo "build-packages: '$tool' is needed (apt-get install $tool)" >&2; exit 2; }
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
mkdir -p "$out"
out="$(cd "$out" && pwd)"
# Packages of an earlier build would stand beside the new ones under another version: take them away.
for rid in "${rids[@]}"; do
  rm -f "$out"/twofold-*-"$rid".tar.gz "$out"/twofold-*-"$rid".zip
done
# Everything is built apart from the developer's bin/ and obj/ folders, so that a package build never disturbs
# `dotnet run` or `dotnet test` (and the other way round).
work="$repo/artifacts/package-build"
rm -rf "$work/stage"
mkdir -p "$work/stage"

publish() { # RID OUTPUT-FOLDER [extra msbuild properties]
  local rid="$1" dest="$2"
  shift 2
  echo "build-packages: publishing $rid (ReadyToRun: $ready_to_run)"
  dotnet publish "$repo/src/Twofold.Desktop/Twofold.Desktop.csproj" -c Release -r "$rid" --self-contained \
    --artifacts-path "$work/build" -o "$dest" --nologo -v quiet -clp:NoSummary \
    -p:PublishReadyToRun="$ready_to_run" "$@"
  # Debug symbols are for developers; the Windows drawing library's alone weighs 80 MB.
  find "$dest" -name '*.pdb' -delete
}

# The Linux build comes first whatever is asked for: it prints the version and draws the icons for the others.
linux="$work/stage/linux-x64/Twofold"
publish linux-x64 "$linux"
version="$("$linux/Twofold" --version)"
version="${version#Twofold }"
icons="$work/stage/icons"
"$linux/Twofold" icons --out "$icons" >/dev/null
echo "build-packages: version $version"
# Files in the archives get one time stamp: the commit's, so that the same commit packs the same way.
stamp="$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)"

pack_tar() { # FOLDER-TO-PACK-FROM ENTRY ARCHIVE
  tar -C "$1" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -cf - "$2" | gzip -9n > "$3"
}

linux_package() {
  install -m 0755 "$repo/packaging/linux/install-desktop-entry.sh" "$linux/install-desktop-entry.sh"
  mkdir -p "$linux/icons"
  cp "$icons"/twofold-*.png "$linux/icons/"
  pack_tar "$work/stage/linux-x64" Twofold "$out/twofold-$version-linux-x64.tar.gz"
}

windows_package() {
  local stage="$work/stage/win-x64"
  publish win-x64 "$stage/Twofold" -p:TwofoldIcon="$icons/twofold.ico" -p:TwofoldWindowsGui=true
  find "$stage" -exec touch -h -d "@$stamp" {} +
  (cd "$stage" && find Twofold -print | LC_ALL=C sort | zip -q -X -9 "$out/twofold-$version-win-x64.zip" -@)
}

mac_package() { # RID
  local rid="$1" stage="$work/stage/$1"
  local contents="$stage/Twofold.app/Contents"
  publish "$rid" "$contents/MacOS"
  mkdir -p "$contents/Resources"
  cp "$icons/twofold.icns" "$contents/Resources/Twofold.icns"
  # The bundle's versions are numbers only; the full one (tag or commit) goes into its info string.
  local short="${version%%[-+]*}"
  sed -e "s|@SHORT_VERSION@|$short|g" -e "s|@VERSION@|$version|g" "$repo/packaging/macos/Info.plist" > "$contents/Info.plist"
  printf 'APPL????' > "$contents/PkgInfo"
  pack_tar "$stage" Twofold.app "$out/twofold-$version-$rid.tar.gz"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-x64) linux_package ;;
    win-x64) windows_package ;;
    osx-x64|osx-arm64) mac_package "$rid" ;;
  esac
done

echo "build-packages: packages in $out"
for rid in "${rids[@]}"; do
  for archive in "$out"/twofold-"$version"-"$rid".*; do
    printf '  %-48s %6s MB packed, %6s MB unpacked\n' "$(basename "$archive")" \
      "$(awk -v b="$(stat -c %s "$archive")" 'BEGIN { printf "%.1f", b / 1048576 }')" \
      "$(du -sm --apparent-size "$work/stage/$rid" | cut -f1)"
  done
done
