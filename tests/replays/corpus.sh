#!/usr/bin/env bash
# The replay corpus: records about twenty runs (every obstacle kind, both modes, the daily run,
# careful and careless autopilots) with the Release build, then verifies every replay under each
# runtime setting below and with the published linux-x64 build, and prints what each one printed.
# Every replay must verify (exit 0) with the same end state under every setting.
#   tests/replays/corpus.sh [OUT]      OUT keeps the replays and logs (a temporary folder otherwise)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=${1:-$(mktemp -d)}
mkdir -p "$out"
out=$(cd "$out" && pwd)

dotnet build src/Tovrane.Desktop -c Release -nologo -v quiet -clp:NoSummary
game=src/Tovrane.Desktop/bin/Release/net10.0/Tovrane

# name | arguments (headless; a runner run ends at its first level's end screen)
runs=(
  "l01-careful|--level 1 --autoplay careful --seed 11"
  "l03-zones|--level 3 --autoplay careful --seed 12"
  "l04-cutter|--level 4 --autoplay average --seed 13"
  "l05-pusher-track|--level 5 --autoplay careful --seed 14"
  "l06-spinner|--level 6 --autoplay average --seed 15"
  "l07-stairs|--level 7 --autoplay careful --seed 16"
  "l08-random-track|--level 8 --autoplay careful --seed 17"
  "l09-door|--level 9 --autoplay careful --seed 18"
  "l10-slider|--level 10 --autoplay average --seed 19"
  "l11-fever|--level 11 --autoplay careful --seed 20"
  "l13-jump|--level 13 --autoplay careful --seed 21"
  "l18-fever-door|--level 18 --autoplay careful --seed 22"
  "l20-everything|--level 20 --autoplay careful --seed 23"
  "l20-careless|--level 20 --autoplay careless --seed 24"
  "l29-scissors-stairs|--level 29 --autoplay average --seed 25"
  "l40-late|--level 40 --autoplay careless --seed 26"
  "l50-last|--level 50 --autoplay careful --seed 27"
  "daily|--daily --autoplay careful --seed 28"
  "stairs-a|--mode stairs --autoplay --seed 29 --frames 2400"
  "stairs-b|--mode stairs --autoplay --seed 30 --frames 4000"
)

echo "recording ${#runs[@]} runs into $out"
for run in "${runs[@]}"; do
  name=${run%%|*}
  args=${run#*|}
  rm -rf "$out/save-$name"
  # shellcheck disable=SC2086
  "$game" --headless --save-dir "$out/save-$name" --record "$out/$name.replay" --quit-after-level $args > "$out/$name.record.log" 2>&1
done

echo "publishing linux-x64"
./publish.sh "$out/publish" linux-x64 > "$out/publish.log" 2>&1
tar -xzf "$out"/publish/Tovrane-*-linux-x64.tar.gz -C "$out/publish"
published=$(find "$out/publish" -type f -name Tovrane -perm -u+x | head -n 1)

settings=(default TieredCompilation=0 ReadyToRun=0 EnableAVX2=0 EnableHWIntrinsic=0 published)
failed=0
for run in "${runs[@]}"; do
  name=${run%%|*}
  first=""
  for setting in "${settings[@]}"; do
    case $setting in
      default) line=$("$game" --verify-replay "$out/$name.replay" 2>&1) && code=0 || code=$? ;;
      published) line=$("$published" --verify-replay "$out/$name.replay" 2>&1) && code=0 || code=$? ;;
      *) line=$(env "DOTNET_$setting" "$game" --verify-replay "$out/$name.replay" 2>&1) && code=0 || code=$? ;;
    esac
    [ -n "$first" ] || first=$line
    if [ "$code" -ne 0 ] || [ "$line" != "$first" ]; then
      echo "DIFFERS $name under $setting (exit $code): $line"
      failed=1
    fi
  done
  echo "$name: $first"
done
if [ $failed -ne 0 ]; then
  echo "the corpus does not verify alike under every setting"
  exit 1
fi
echo "all ${#runs[@]} replays verify alike under: ${settings[*]}"
