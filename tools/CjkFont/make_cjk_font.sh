#!/usr/bin/env bash
# Cuts the Chinese, Japanese and Korean fallback font down to the characters the localization tables use and writes
# content/Fonts/NotoSansCJK-Subset.ttf. Rerun it after adding or changing translations; the localization test fails
# while a text holds a character the fonts lack. Installs what it needs (Debian packages) when missing.
set -euo pipefail
cd "$(dirname "$0")/../.."

need=()
[ -f /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc ] || need+=(fonts-noto-cjk)
/usr/bin/python3 -c "import fontTools.subset, fontTools.pens.cu2quPen" 2>/dev/null || need+=(python3-fonttools)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  export DEBIAN_FRONTEND=noninteractive
  $sudo apt-get update -qq
  $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

/usr/bin/python3 tools/CjkFont/make_cjk_font.py \
  --source /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc \
  --licence /usr/share/doc/fonts-noto-cjk/copyright \
  --tables content/Localization \
  --primary content/Fonts/DejaVuSans.ttf \
  --out content/Fonts/NotoSansCJK-Subset.ttf \
  --licence-out content/Fonts/NotoSansCJK-LICENSE.txt
