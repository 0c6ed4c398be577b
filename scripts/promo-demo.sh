#!/usr/bin/env bash
# Makes a demo cross-promotion folder (the document ads/ads.json and three short videos drawn by
# ffmpeg) and serves it on this machine, so the menu's promotion window can be tried:
#   scripts/promo-demo.sh [--port N] [--dir DIR] [--make-only]
#   ./play.sh --promo-host http://127.0.0.1:8765      # in a second terminal
# The first run of the game downloads the videos into its data directory; from then on the menu
# plays one of them (a different one each time it opens). Needs ffmpeg and python3.
set -euo pipefail
port=8765
dir="${TMPDIR:-/tmp}/knobworks-promo-demo"
serve=true
while [ $# -gt 0 ]; do
  case "$1" in
    --port) port="$2"; shift 2 ;;
    --dir) dir="$2"; shift 2 ;;
    --make-only) serve=false; shift ;;
    *) echo "usage: $0 [--port N] [--dir DIR] [--make-only]" >&2; exit 2 ;;
  esac
done
command -v ffmpeg >/dev/null || { echo "ffmpeg is needed (apt-get install ffmpeg)" >&2; exit 1; }

mkdir -p "$dir/ads" "$dir/videos"
base="http://127.0.0.1:$port"

# Each video: 3 s at 30 fps, 320x180, H.264, the game's name written over a moving picture.
video() { # id, ffmpeg source, title
  ffmpeg -loglevel error -y -f lavfi -i "$2" -t 3 -r 30 \
    -vf "drawtext=text='$3':fontcolor=white:fontsize=26:box=1:boxcolor=0x00000088:boxborderw=6:x=(w-text_w)/2:y=h-text_h-12" \
    -c:v libx264 -pix_fmt yuv420p -movflags +faststart "$dir/videos/$1.mp4"
}
video marbles "testsrc2=size=320x180:rate=30" "Marble Run"
video gears "mandelbrot=size=320x180:rate=30" "Gear Garden"
video tiles "life=size=320x180:rate=30:mold=10:life_color=#4fb0e8:death_color=#16233a:ratio=0.3" "Tile Town"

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
