#!/usr/bin/env bash
# Builds the game for players: a self-contained folder and archive per platform, with the levels,
# the font, a README for players and the licences of everything inside. No .NET is needed to play.
#
#   tools/release.sh [VERSION] [--rid RID]... [--out DIR]
#
# VERSION is the release's number (1.2.0, 1.2.0-beta.1; a leading v is dropped); without it the
# last git tag is taken. RID is linux-x64, win-x64 or osx-arm64 (default: all three). DIR is where
# the folders and archives go (default: dist/). The builds are trimmed and compiled ahead to
# native code (ReadyToRun): a third of the size of a plain self-contained build, and the program
# starts without compiling its own code first. They run culture-invariant, so they need no ICU
# library on the player's machine (the game formats its numbers the same everywhere anyway).
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd -P)
assets=$root/tools/release
fonts=/usr/share/fonts/truetype/dejavu

version=""
rids=()
out=$root/dist
while [ $# -gt 0 ]; do
  case $1 in
    --rid) rids+=("${2:?--rid needs a runtime identifier}"); shift 2 ;;
    --out) out=${2:?--out needs a folder}; shift 2 ;;
    -h|--help) awk 'NR > 1 && /^#/ { sub(/^# ?/, ""); print; next } NR > 1 { exit }' "$0"; exit 0 ;;
    -*) echo "release.sh: unknown option '$1'" >&2; exit 2 ;;
    *) [ -z "$version" ] || { echo "release.sh: one version only, not '$version' and '$1'" >&2; exit 2; }
       version=$1; shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
if [ -z "$version" ]; then
  version=$(git -C "$root" describe --tags --abbrev=0 2>/dev/null) ||
    { echo "release.sh: no version given and no git tag to take it from" >&2; exit 2; }
fi
version=${version#v}
# The number ends up in file names and in the build's properties: digits, letters, dots and dashes only.
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z][0-9A-Za-z.-]*)?$ ]]; then
  echo "release.sh: '$version' is not a version like 1.2.0 or 1.2.0-beta.1" >&2
  exit 2
fi
for rid in "${rids[@]}"; do
  case $rid in
    linux-x64|win-x64|osx-arm64) ;;
    *) echo "release.sh: no build for '$rid'; choose linux-x64, win-x64 or osx-arm64" >&2; exit 2 ;;
  esac
done
for f in "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf"; do
  [ -f "$f" ] || { echo "release.sh: $f is missing (apt-get install fonts-dejavu-core)" >&2; exit 1; }
done
case $out in /*) ;; *) out=$PWD/$out ;; esac
mkdir -p "$out"

# Builds happen away from the working tree's bin/ and obj/, so a release never mixes with them.
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: //')

publish() { # RID FOLDER [PROPERTY...]
  local rid=$1 folder=$2
  shift 2
  dotnet publish "$root/src/Yardmaster.Desktop" -c Release -r "$rid" --self-contained \
    --artifacts-path "$work/artifacts" -o "$folder" -nologo -v quiet \
    -p:Version="$version" -p:PublishTrimmed=true -p:PublishReadyToRun=true \
    -p:InvariantGlobalization=true -p:DebugType=embedded -p:GenerateDocumentationFile=false "$@"
}

# The icon is drawn by the game itself, no window needed: the Linux menu takes its PNG files and
# the Windows program carries the .ico. On a Linux x64 machine that builds for Linux, the fresh
# build draws them (and so shows its icon command works trimmed); elsewhere the sources do.
icons=$work/icons
draw_icons() { # [PROGRAM]
  [ ! -f "$icons/yardmaster.ico" ] || return 0
  if [ $# -gt 0 ]; then "$1" icon "$icons" >/dev/null
  else dotnet run --project "$root/src/Yardmaster.Desktop" -c Release --artifacts-path "$work/host" -v quiet -- icon "$icons" >/dev/null
  fi
}

licences() { # RID FOLDER
  local dir=$2/licences runtime
  mkdir -p "$dir"
  cp "$assets"/licences/*.txt "$dir/"
  # The .NET runtime inside the build brings its own licence and notices.
  runtime=$(sed -n "s|.*\"runtimepack.Microsoft.NETCore.App.Runtime.$1/\([^\"]*\)\".*|\1|p" "$2/yardmaster.deps.json" | head -1)
  local pack=$packages/microsoft.netcore.app.runtime.$1/$runtime
  [ -n "$runtime" ] && [ -f "$pack/LICENSE.TXT" ] || { echo "release.sh: no runtime pack licence at '$pack'" >&2; exit 1; }
  cp "$pack/LICENSE.TXT" "$dir/dotnet-runtime-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

# Linux first: its build may draw the icons for the others.
ordered=()
for rid in "${rids[@]}"; do [ "$rid" != linux-x64 ] || ordered+=("$rid"); done
for rid in "${rids[@]}"; do [ "$rid" = linux-x64 ] || ordered+=("$rid"); done
native_linux=false
[ "$(uname -sm)" != "Linux x86_64" ] || native_linux=true

sizes=()
for rid in "${ordered[@]}"; do
  name=yardmaster-$version-$rid
  dir=$out/$name
  rm -rf "$dir"
  echo "== $name"
  case $rid in
    win-*) draw_icons; publish "$rid" "$dir" -p:ApplicationIcon="$icons/yardmaster.ico" ;;
    linux-x64) publish "$rid" "$dir"; if $native_linux; then draw_icons "$dir/yardmaster"; else draw_icons; fi ;;
    *) publish "$rid" "$dir" ;;
  esac
  mkdir -p "$dir/fonts"
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$dir/fonts/"
  licences "$rid" "$dir"
  sed "s/@VERSION@/$version/" "$assets/README.txt" > "$dir/README.txt"
  if [ "$rid" = linux-x64 ]; then
    mkdir -p "$dir/icons"
    cp "$icons"/yardmaster-*.png "$dir/icons/"
    cp "$assets/yardmaster.desktop" "$assets/install.sh" "$dir/"
    chmod +x "$dir/install.sh"
  fi
  case $rid in
    win-*) archive=$name.zip
           command -v zip >/dev/null || { echo "release.sh: the Windows archive needs zip (apt-get install zip)" >&2; exit 1; }
           (cd "$out" && rm -f "$archive" && zip -qr9 "$archive" "$name") ;;
    *) archive=$name.tar.gz
       tar -C "$out" -czf "$out/$archive" "$name" ;;
  esac
  sizes+=("$(printf '%-34s %6s MB folder  %6s MB %s' "$name" \
    "$(du -sk "$dir" | awk '{printf "%.1f", $1 / 1024}')" \
    "$(du -k "$out/$archive" | awk '{printf "%.1f", $1 / 1024}')" "$archive")")
done

echo
printf '%s\n' "${sizes[@]}"
