#!/usr/bin/env bash
# The release: one archive per system under artifacts/ (or the folder given) and SHA256SUMS beside
# them. Each holds a self-contained, trimmed single-file build that runs without the SDK:
#   Tovrane-<version>-linux-x64.tar.gz  the game's folder with tovrane.desktop, icons and install.sh
#   Tovrane-<version>-win-x64.zip       the game's folder; Tovrane.exe carries the icon and version
#   Tovrane-<version>-osx-x64.zip and -osx-arm64.zip   Tovrane.app, not signed by a developer
#   ./publish.sh                 all four systems into artifacts/
#   ./publish.sh OUT linux-x64   only the systems named, into OUT
# Needs tar, zip and DejaVu Sans Bold (the screens' face, copied into content/fonts/). The version
# is Directory.Build.props' Version.
set -euo pipefail

# OUT is taken from where the script is called; the default is the checkout's artifacts/.
out=${1:-}
shift || true
if [ -n "$out" ]; then
  mkdir -p "$out"
  out=$(cd "$out" && pwd)
fi
cd "$(dirname "$0")"
out=${out:-$PWD/artifacts}
mkdir -p "$out"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
for tool in tar zip; do
  command -v "$tool" >/dev/null 2>&1 || { echo "publish.sh needs $tool" >&2; exit 1; }
done
# Builds and staging go beside the output, so a publish never touches the source tree's build.
work="$out/.build"
rm -rf "$work"
trap 'rm -rf "$work"' EXIT

version=$(dotnet msbuild src/Tovrane.Desktop -getProperty:Version -nologo)
[ -n "$version" ] || { echo "publish.sh: no Version in Directory.Build.props" >&2; exit 1; }

# The screens' face travels with the game (Windows and macOS have no DejaVu), with its licence.
font=${TOVRANE_FONT:-}
for f in /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf /usr/share/fonts/TTF/DejaVuSans-Bold.ttf \
         /usr/share/fonts/dejavu/DejaVuSans-Bold.ttf /usr/local/share/fonts/DejaVuSans-Bold.ttf; do
  [ -n "$font" ] || [ ! -f "$f" ] || font=$f
done
licence=${TOVRANE_FONT_LICENCE:-}
for f in "$(dirname "${font:-.}")/LICENSE" /usr/share/doc/fonts-dejavu-core/copyright /usr/share/licenses/dejavu-sans-fonts/LICENSE; do
  [ -n "$licence" ] || [ ! -f "$f" ] || licence=$f
done
if [ ! -f "${font:-}" ] || [ ! -f "${licence:-}" ]; then
  echo "publish.sh needs DejaVu Sans Bold and its licence (Debian: fonts-dejavu-core), or TOVRANE_FONT and TOVRANE_FONT_LICENCE naming them" >&2
  exit 1
fi

echo "drawing the icons"
dotnet build release/Tovrane.Icons -c Release --artifacts-path "$work/icons-build" -o "$work/icons-tool" -nologo -v quiet -clp:NoSummary
dotnet "$work/icons-tool/Tovrane.Icons.dll" "$work/icons"

for rid in "${rids[@]}"; do
  name="Tovrane-$version-$rid"
  echo "publishing $rid -> $out/$name"
  icon=()
  [[ $rid != win-* ]] || icon=(-p:ApplicationIcon="$work/icons/tovrane.ico")
  dotnet publish src/Tovrane.Desktop -c Release -r "$rid" --self-contained \
    -p:DebugType=none -p:DebugSymbols=false ${icon[@]+"${icon[@]}"} \
    --artifacts-path "$work/$rid" -o "$work/$rid/publish" -nologo -v quiet
  mkdir -p "$work/$rid/publish/content/fonts"
  cp "$font" "$work/$rid/publish/content/fonts/DejaVuSans-Bold.ttf"
  cp "$licence" "$work/$rid/publish/content/fonts/DejaVu-LICENSE.txt"
  stage="$work/stage-$rid"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      cp -a "$work/$rid/publish" "$stage/$name"
      cp release/linux/tovrane.desktop "$stage/$name/"
      install -m 755 release/linux/install.sh "$stage/$name/install.sh"
      mkdir -p "$stage/$name/icons"
      cp -a "$work/icons/hicolor" "$stage/$name/icons/"
      rm -f "$out/$name.tar.gz"
      tar -C "$stage" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      cp -a "$work/$rid/publish" "$stage/$name"
      rm -f "$out/$name.zip"
      (cd "$stage" && zip -qrX "$out/$name.zip" "$name")
      ;;
    osx-*)
      # The bundle's code sits in Contents/MacOS, the rest in Contents/Resources (the game looks for content there).
      app="$stage/Tovrane.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -a "$work/$rid/publish/." "$app/MacOS/"
      mv "$app/MacOS/content" "$app/Resources/content"
      cp "$work/icons/Tovrane.icns" "$app/Resources/"
      sed "s/@VERSION@/$version/g" release/macos/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      rm -f "$out/$name.zip"
      (cd "$stage" && zip -qrX "$out/$name.zip" Tovrane.app)
      ;;
    *)
      echo "publish.sh: no archive layout for $rid" >&2
      exit 1
      ;;
  esac
done

# The sums cover every archive of this version in the folder, those of an earlier run included.
cd "$out"
archives=(Tovrane-"$version"-*.zip Tovrane-"$version"-*.tar.gz)
existing=()
for a in "${archives[@]}"; do [ -f "$a" ] && existing+=("$a"); done
if command -v sha256sum >/dev/null 2>&1; then
  sha256sum "${existing[@]}" > SHA256SUMS
else
  shasum -a 256 "${existing[@]}" > SHA256SUMS
fi
ls -l "${existing[@]}" SHA256SUMS | awk '{ printf "%12d  %s\n", $5, $NF }'
