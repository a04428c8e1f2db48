#!/usr/bin/env bash
# Self-contained builds a player can run without the SDK: one folder per system under artifacts/
# (or the folder given), each with the game, its content/, the .NET runtime and Raylib's native library.
#   ./publish.sh                 all four systems into artifacts/
#   ./publish.sh OUT linux-x64   only the systems named, into OUT
set -euo pipefail
cd "$(dirname "$0")"

out=${1:-artifacts}
shift || true
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

for rid in "${rids[@]}"; do
  echo "publishing $rid -> $out/$rid"
  rm -rf "${out:?}/$rid"
  # The intermediate files go beside the output, so a publish never touches the source tree's build.
  dotnet publish src/Tovrane.Desktop -c Release -r "$rid" --self-contained \
    -p:DebugType=none -p:DebugSymbols=false \
    --artifacts-path "$out/.build" -o "$out/$rid" -nologo -v quiet
done
rm -rf "${out:?}/.build"
