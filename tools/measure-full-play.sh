#!/usr/bin/env bash
# Frames and memory of a published build with a full game (15 slot cards, 15 characters on the
# stage, 15 photos) under a virtual screen, from the game's own frame recorder:
#   1. the frame table: menu idle; game with 1 slot; 15 slots and an empty stage; 15 + 15 idle;
#      dragging a character with 15 + 15 (median / p99 of the game's work per frame, average and
#      longest frame, frames over 33 and 50 ms);
#   2. peak memory logo -> menu (three promoted apps from the sample offers server) -> game ->
#      editor -> gallery;
#   3. ten minutes of play (home -> play trips, placing, dragging, gallery, photos, editing):
#      memory after each trip, the longest frame and every frame over 50 ms.
# Usage: tools/measure-full-play.sh [PUBLISH_DIR] [MINUTES]   (default: publish/linux-x64, 10; 0 skips the long play)
# The whole script is one function, read in full before it runs: editing the file meanwhile is safe.
main() {
set -euo pipefail
cd "$(dirname "$0")/.."
app="$(realpath "${1:-publish/linux-x64}")"
minutes="${2:-10}"
exe="$app/ChibiStudio"
[ -x "$exe" ] || { echo "No published build at $app (run tools/publish.sh linux-x64)"; exit 1; }
work="$(mktemp -d)"
trap 'rm -rf "$work"; [ -n "${offers:-}" ] && kill "$offers" 2>/dev/null; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
# One virtual screen of its own for every run, numbered by the server (safe beside other runs).
exec 3< <(Xvfb -displayfd 1 -screen 0 1080x1920x24 -nolisten tcp 2>/dev/null)
xvfb=$!
read -r -t 10 display <&3 || { echo "No virtual screen"; exit 1; }
export DISPLAY=":$display"
export CHIBI_STUDIO_PICTURES="$work/pictures"
dotnet build bench/ChibiStudio.Benchmarks -c Release -v q -nologo >/dev/null
seed() { dotnet bench/ChibiStudio.Benchmarks/bin/Release/net10.0/ChibiStudio.Benchmarks.dll --full-play-data "$@" >/dev/null; }

run() { # DATA_DIR SCRIPT_TEXT [ENV...]
  local data="$1" script="$2" attempt; shift 2
  printf '%s\n' "$script" > "$data/script.txt"
  for attempt in 1 2 3; do
    env CHIBI_STUDIO_DATA="$data" "$@" /usr/bin/time -f '%M' -o "$data/rss" "$exe" --script "$data/script.txt" >/dev/null 2>&1 || true
    # A start that could not open its window (a busy X server) is started again; any other end counts.
    grep -q 'signal' "$data/rss" || break
    echo "  (run ended by $(head -1 "$data/rss"); again)"
  done
  grep -h '\[ScriptedRun\] \(No button\|Cannot\|Unknown\)' "$data/chibi-studio.log" | sort | uniq -c | sed 's/^/  warning: /' || true
}

summary() { # LABEL CSV
  python3 - "$1" "$2" <<'PY'
import sys, csv
label, path = sys.argv[1], sys.argv[2]
try: open(path).close()
except OSError: print(f"| {label} | no frames recorded |"); sys.exit()
rows = [(float(r['work_ms']), float(r['frame_ms'])) for r in csv.DictReader(open(path))]
if not rows: print(f"| {label} | no frames |"); sys.exit()
work = sorted(w for w, _ in rows); frame = [f for _, f in rows]
pct = lambda v, p: v[min(len(v) - 1, max(0, int(-(-p * len(v) // 100)) - 1))]
print(f"| {label} | {len(rows)} | {sum(frame)/len(frame):.1f} | {pct(work,50):.2f} | {pct(work,99):.2f} | {max(frame):.0f} | {sum(f>33 for f in frame)} | {sum(f>50 for f in frame)} |")
PY
}

# The data: one slot; 15 slots and an empty stage; 15 + 15, whose 15 photos the game itself takes.
mkdir -p "$work/one" "$work/slots" "$work/full"
seed "$work/one" 1 0
seed "$work/slots" 15 0
seed "$work/full" 15 15
photos="9.0 tap StartButton"
for i in $(seq 0 14); do photos+=$'\n'"$(awk "BEGIN{printf \"%.2f\", 14 + 0.4 * $i}") photo"; done
run "$work/full" "$photos"$'\n'"21.0 quit"
grep -h 'Photo [0-9]*x[0-9]*' "$work/full/chibi-studio.log" | sed 's/.*\[ScriptedRun\] /  /' | sort | uniq -c | sort -rn | head -3 || true
rm -f "$work/full/chibi-studio.log"

echo "| scene | frames | average frame ms | work p50 ms | work p99 ms | longest ms | over 33 | over 50 |"
echo "|---|---|---|---|---|---|---|---|"
run "$work/one" "8.0 frames $work/menu.csv
13.0 frames $work/none.csv
13.1 tap StartButton
19.0 frames $work/one.csv
24.0 quit"
summary "menu, idle" "$work/menu.csv"
summary "game, 1 slot, idle" "$work/one.csv"
run "$work/slots" "13.0 tap StartButton
19.0 frames $work/slots.csv
24.0 quit"
summary "15 slots, empty stage, idle" "$work/slots.csv"
run "$work/full" "13.0 tap StartButton
19.0 frames $work/full.csv
24.0 frames $work/drag.csv
24.1 drag doll:7 -160,-120 300
30.0 quit"
summary "15 slots + 15 on stage, idle" "$work/full.csv"
summary "dragging with 15 + 15" "$work/drag.csv"
awk '/\[FrameStats\] [0-9]+ frames/ {sub(/.*\[FrameStats\] /, "  whole run: "); print}' "$work/full/chibi-studio.log"

# Peak memory through every screen with full data and three promoted apps in the menu.
dotnet build tools/OffersServer -c Release -v q -nologo >/dev/null
port=$((5200 + RANDOM % 600))
dotnet tools/OffersServer/bin/Release/net10.0/OffersServer.dll --urls "http://127.0.0.1:$port" >/dev/null 2>&1 &
offers=$!
sleep 3
rm -f "$work/full/chibi-studio.log"
run "$work/full" "10.0 memory menu
10.1 tap StartButton
16.0 memory game
16.1 tap EditBtn
16.9 tap TrueButton
20.0 memory editor
20.1 tap RandomButton
21.0 tap AcceptButton
23.0 tap GalleryButton
27.0 memory gallery
27.1 tap GalleryReturnButton
29.0 quit" CHIBI_OFFERS_SERVER="http://127.0.0.1:$port"
kill "$offers" 2>/dev/null || true; offers=""
echo "peak memory logo -> menu (promoted apps) -> game -> editor -> gallery: $(( $(tail -1 "$work/full/rss") / 1024 )) MB"
grep -h 'Memory \|promoted\|CrossPromo' "$work/full/chibi-studio.log" | sed 's/.*\] /  /' | head -8

[ "$minutes" -gt 0 ] || exit 0
# Ten minutes of play, one trip from the menu into the game and back every 37.5 s.
script=""
trips=$(( minutes * 60 * 2 / 75 ))
for n in $(seq 0 $((trips - 1))); do
  t=$(awk "BEGIN{print 8 + 37.5 * $n}")
  at() { awk "BEGIN{printf \"%.1f\", $t + $1}"; }
  # The stage holds 15: the front character goes into the basket before a slot places another.
  script+="$(at 0) tap StartButton
$(at 5.0) drag doll:14 BasketButton 50
$(at 7.0) tap Slot0
$(at 7.8) drag doll:14 60,80 90
$(at 9.8) drag doll:7 -120,90 240
$(at 14.5) tap GalleryButton
$(at 16.5) tap DeleteButton0
$(at 17.3) tap TrueButton
$(at 18.5) tap GalleryReturnButton
$(at 19.5) tap TakePhotoButton
$(at 21.5) tap EditBtn
$(at 22.3) tap TrueButton
$(at 24.0) tap RandomButton
$(at 25.0) tap AcceptButton
$(at 27.5) drag doll:3 80,-60 180
$(at 32.0) tap HomeButton
$(at 32.8) tap TrueButton
$(at 36.5) memory trip-$((n + 1))
"
done
end=$(awk "BEGIN{print 8 + 37.5 * $trips + 1}")
rm -f "$work/full/chibi-studio.log"
run "$work/full" "7.9 measure play
${script}$end report play
$end quit"
echo "ten minutes of play ($trips trips):"
grep -h 'Memory trip\|report\|play: longest' "$work/full/chibi-studio.log" | sed 's/.*\[ScriptedRun\] /  /'
grep -h 'Slow frame\|\[FrameStats\] [0-9]* frames' "$work/full/chibi-studio.log" | sed 's/.*\[FrameStats\] /  /' | head -30
echo "  peak RSS $(( $(tail -1 "$work/full/rss") / 1024 )) MB"
}
main "$@"
