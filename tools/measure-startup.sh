#!/usr/bin/env bash
# Start-up and memory of a published build under a virtual screen, as a new user meets it:
# process start to first frame with an empty and a warm art cache, then a scripted run
# logo -> menu -> game with its peak memory (max RSS) and longest frame.
# Usage: tools/measure-startup.sh [PUBLISH_DIR] [RUNS]   (default: publish/linux-x64, 5 runs)
set -euo pipefail
app="${1:-publish/linux-x64}"
runs="${2:-5}"
exe="$app/ChibiStudio"
[ -x "$exe" ] || { echo "No published build at $app (run tools/publish.sh)"; exit 1; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# "A/B": from Main / from process start (builds before that line logged only the first).
first_frame() {
  local line; line="$(grep -o 'First frame presented after.*' "$1/chibi-studio.log" || true)"
  echo "$line" | grep -o '[0-9][0-9]*' | head -2 | paste -sd/
}
run() { # DATA_DIR ARGS...
  local data="$1"; shift
  CHIBI_STUDIO_DATA="$data" xvfb-run -a -s '-screen 0 1080x1920x24' \
    /usr/bin/time -f '%M' -o "$data/rss" "$exe" "$@" >/dev/null 2>&1 || true
}

cold=(); warm=()
for i in $(seq 1 "$runs"); do
  d="$work/cold$i"; mkdir -p "$d"
  run "$d" --quit-after-first-frame; cold+=("$(first_frame "$d")")
  run "$d" --quit-after-first-frame; warm+=("$(first_frame "$d")")
done
echo "first frame, empty cache (ms): ${cold[*]}"
echo "first frame, warm cache  (ms): ${warm[*]}"

cat > "$work/script.txt" <<'S'
7.5 tap StartButton
12.5 quit
S
scripted() { # LABEL DATA_DIR
  run "$2" --script "$work/script.txt"
  # time(1) puts "Command exited with non-zero status N" before the figure when the run failed.
  grep -q 'non-zero\|signal' "$2/rss" && echo "  ($1: $(head -1 "$2/rss"))"
  echo "scripted logo->menu->game, $1: peak RSS $(( $(tail -1 "$2/rss") / 1024 )) MB; $(grep -o '\[FrameStats\] [0-9]* frames.*' "$2/chibi-studio.log" || echo 'no frame stats')"
  grep -o 'Slow frame.*' "$2/chibi-studio.log" | head -5 | sed 's/^/  /' || true
  rm -f "$2/chibi-studio.log"
}
d="$work/scripted"; mkdir -p "$d"
# The same folder twice: a new player's first start (the release ships every group's packed art),
# then a start that meets its own cache.
scripted "first start" "$d"
scripted "warm cache" "$d"
# Art rebuilt from the SVGs: a build that ships only the logo's entry, on an empty folder.
if ls "$app/content/art-cache/" | grep -qv '^ui_logo_'; then
  bare="$work/bare"; cp -r "$app" "$bare"
  find "$bare/content/art-cache" -name '*.art' ! -name 'ui_logo_*' -delete
  exe="$bare/ChibiStudio"; d="$work/rebuilt"; mkdir -p "$d"
  scripted "art rebuilt from the SVGs" "$d"
fi
