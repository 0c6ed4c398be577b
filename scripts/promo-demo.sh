#!/usr/bin/env bash
# Makes a demo cross-promotion folder (the document ads/ads.json and three short videos that ffmpeg
# animates from pictures the game draws) and serves it on this machine, so the menu's promotion
# window can be tried:
#   scripts/promo-demo.sh [--port N] [--dir DIR] [--make-only] [--game EXE]
#   ./play.sh --promo-host http://127.0.0.1:8765      # in a second terminal
# The first run of the game downloads the videos into its data directory; from then on the menu
# plays one of them (a different one each time it opens). The pictures come from the game's
# executable (--write-pictures), built here in Release unless --game names one. Needs ffmpeg,
# python3 and, without --game, the .NET SDK.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
port=8765
dir="${TMPDIR:-/tmp}/knobworks-promo-demo"
serve=true
game=()
while [ $# -gt 0 ]; do
  case "$1" in
    --port) port="$2"; shift 2 ;;
    --dir) dir="$2"; shift 2 ;;
    --make-only) serve=false; shift ;;
    --game) game=("$2"); shift 2 ;;
    *) echo "usage: $0 [--port N] [--dir DIR] [--make-only] [--game EXE]" >&2; exit 2 ;;
  esac
done
command -v ffmpeg >/dev/null || { echo "ffmpeg is needed (apt-get install ffmpeg)" >&2; exit 1; }
if [ ${#game[@]} -eq 0 ]; then
  command -v dotnet >/dev/null || { echo "the .NET SDK is needed to build the game (or pass --game EXE)" >&2; exit 1; }
  game=(dotnet run --project "$root/src/Knobworks.Desktop" -c Release --)
fi

mkdir -p "$dir/ads" "$dir/videos"
base="http://127.0.0.1:$port"

# The pictures stay out of the served folder.
pictures=$(mktemp -d)
trap 'rm -rf "$pictures"' EXIT
if ! drawn=$("${game[@]}" --write-pictures "$pictures" 2>&1); then
  echo "$drawn" >&2
  echo "the game could not draw its pictures" >&2
  exit 1
fi

# Each video: 3 s at 30 fps, 320x180, H.264, the game's name written over the game's pictures
# moving on a dark table. Arguments: id, title, filter graph (inputs [1].. are the pictures,
# [bg] the table; it ends in [v]), the pictures.
video() {
  local id="$1" title="$2" graph="$3"
  shift 3
  local inputs=()
  for picture in "$@"; do inputs+=(-loop 1 -framerate 30 -t 3 -i "$pictures/$picture.png"); done
  ffmpeg -loglevel error -y -f lavfi -i "color=c=0x262c3a:size=320x180:rate=30:duration=3" "${inputs[@]}" \
    -filter_complex "[0:v]format=rgba[bg];$graph;[v]drawtext=text='$title':fontcolor=white:fontsize=26:box=1:boxcolor=0x00000088:boxborderw=6:x=(w-text_w)/2:y=h-text_h-12,format=yuv420p[out]" \
    -map "[out]" -t 3 -r 30 -c:v libx264 -pix_fmt yuv420p -movflags +faststart "$dir/videos/$id.mp4"
}

# The reaction faces roll across like marbles, each turning as it goes.
roll=""
for i in 1 2 3 4 5 6; do roll+="[$i:v]format=rgba,scale=80:80,rotate=a='-2*t':c=none,pad=92:80:6:0:color=0x00000000[f$i];"; done
video marbles "Marble Run" "$roll[f1][f2][f3][f4][f5][f6]hstack=6[row];[bg][row]overlay=x='24-80*t':y=(H-h)/2-20:shortest=1[v]" \
  face-smile face-grin face-stareyes face-frown face-gasp face-crying

# The game's knob turns and comes closer (cut from inside its tile, which is the colour of the table).
video gears "Gear Garden" "[1:v]format=rgba,crop=200:200,rotate=a='PI*t/1.5':c=none,scale=w='90+20*t':h=-2:eval=frame[knob];[bg][knob]overlay=x=(W-w)/2:y=(H-h)/2-18:shortest=1:eval=frame[v]" \
  icon

# The settings' icons slide in one after another and bob in a row.
slide="[bg]null[s0];"
for i in 1 2 3 4; do
  slot=$((20 + (i - 1) * 72))
  slide+="[$i:v]format=rgba,scale=64:64[t$i];[s$((i - 1))][t$i]overlay=shortest=1:x='$slot+(W-$slot)*pow(max(0,1-(t-0.25*$((i - 1)))/0.6),3)':y='38+9*sin(2*PI*(0.8*t+0.25*$i))'[s$i];"
done
video tiles "Tile Town" "${slide}[s4]null[v]" setting-household setting-workshop setting-studio setting-lab
# Served from here on, where the exit trap no longer runs.
rm -rf "$pictures"

cat > "$dir/ads/ads.json" <<JSON
{
  "ads": [
    { "id": "marbles", "name": "Marble Run", "v": "$base/videos/marbles.mp4",
      "s": "https://example.org/store/marbles", "m": "https://example.org/play/marbles" },
    { "id": "gears", "name": "Gear Garden", "v": "$base/videos/gears.mp4",
      "s": "https://example.org/store/gears", "m": "https://example.org/play/gears" },
    { "id": "tiles", "name": "Tile Town", "v": "$base/videos/tiles.mp4",
      "s": "https://example.org/store/tiles", "m": "https://example.org/play/tiles" }
  ]
}
JSON
echo "demo promotion folder: $dir"
$serve || exit 0
echo "serving it on $base (Ctrl+C stops); play with: ./play.sh --promo-host $base"
cd "$dir"
exec python3 -m http.server "$port" --bind 127.0.0.1
