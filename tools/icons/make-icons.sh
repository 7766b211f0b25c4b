#!/usr/bin/env bash
# Draws the local server's item icons (content/images/assets/icons) in the house palette with ImageMagick.
# Each kind comes in the two sizes the client asks for: 200x128 (rows, grids) and 268x372 (the card picture).
set -euo pipefail
here="$(cd "$(dirname "$0")/../.." && pwd)"
out="$here/content/images/assets/icons"
font="$here/assets/fonts/NotoSans-Bold.ttf"
mkdir -p "$out"

# kind  top colour  bottom colour  mark  label
kinds=(
  "vip_card|#F3CF72|#C7962F|VIP|30"
  "vip_exp_card|#B07CD8|#6C3A99|VIP|TRIAL"
  "exp_card|#55C98E|#1F7A4C|EXP|x2"
  "interactive_card|#5B93F0|#2E5DB3|FUN|x10"
  "ticket|#F0A552|#B8621C|TICKET|1"
  "gift|#E06A5E|#A8342B|GIFT|"
)

draw() { # name w h top bottom mark label
  local name=$1 w=$2 h=$3 top=$4 bottom=$5 mark=$6 label=$7
  local r=$(( w < h ? w / 10 : h / 10 )) pad=$(( w / 14 ))
  local big=$(( (w < h ? w : h) * 30 / 100 )) small=$(( (w < h ? w : h) * 14 / 100 ))
  # The mark stays inside the card whatever its length (bold glyphs are about 0.65 em wide).
  local fit=$(( (w - 2 * pad - 24) * 100 / (${#mark} * 65) ))
  if [ "$fit" -lt "$big" ]; then big=$fit; fi
  local lift=0
  if [ -n "$label" ]; then lift=$(( small / 2 )); fi
  convert -size "${w}x${h}" xc:none \
    \( -size "$((w - 2 * pad))x$((h - 2 * pad))" gradient:"$top-$bottom" \
       \( +clone -alpha extract -fill black -colorize 100 -fill white \
          -draw "roundrectangle 0,0 $((w - 2 * pad - 1)),$((h - 2 * pad - 1)) $r,$r" \) -alpha off -compose CopyOpacity -composite \) \
    -geometry "+$pad+$pad" -compose Over -composite \
    -fill none -stroke "#FFFFFF66" -strokewidth 3 \
    -draw "roundrectangle $((pad + 6)),$((pad + 6)) $((w - pad - 7)),$((h - pad - 7)) $((r - 4)),$((r - 4))" \
    -stroke none -font "$font" -fill "#00000055" -pointsize "$big" -gravity center -annotate "+2+$(( 2 - lift ))" "$mark" \
    -fill "#FFFFFF" -annotate "+0-$lift" "$mark" \
    ${label:+-pointsize "$small" -fill "#1B1E24" -annotate +0+$((big / 2 + small / 2 + 4)) "$label"} \
    "$out/${name}.png"
}

for k in "${kinds[@]}"; do
  IFS='|' read -r kind top bottom mark label <<<"$k"
  draw "${kind}_200x128" 200 128 "$top" "$bottom" "$mark" "$label"
  draw "${kind}_268x372" 268 372 "$top" "$bottom" "$mark" "$label"
done
echo "icons written to $out"
