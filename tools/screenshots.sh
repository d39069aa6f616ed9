#!/usr/bin/env bash
# Makes the README's screenshots under a virtual display and writes them into docs/.
#
#   tools/screenshots.sh            every screenshot the README shows
#   tools/screenshots.sh NAME...    only those (see the list below; `world` and `gallery` are the engine's demo
#                                   scenes, which the README does not show)
#   tools/screenshots.sh --list     the names
#
# Each shot runs the release build in a window of 1280x720 on Xvfb, with a fresh data folder (a new profile, no saved
# preferences) and a fixed random seed, so two runs of the script show the same screens (the game's clock is the real
# one, so a moment may shift by a frame or two). With pngquant installed (apt-get install pngquant) each picture is
# cut to a palette, a third of its size; without it they stay as the game wrote them.
set -euo pipefail
cd "$(dirname "$0")/.."

# name | command-line options of the game (the frame count decides the moment of the shot)
shots=(
  "startup|--scene 0 --frames 450"
  "title|--demo menu-title --frames 60"
  "title-japanese|--demo menu-title-japanese --frames 60"
  "room-russian|--demo menu-room-russian --frames 60"
  "table-german|--demo hover-german --frames 90"
  "profiles|--demo menu-profiles --frames 60"
  "room|--demo menu-room --frames 60"
  "cabinet|--demo menu-cabinet --frames 60"
  "options|--demo menu-options --frames 60"
  "credits|--demo menu-credits --frames 400"
  "table|--scene 1 --frames 90"
  "table-badges|--demo kit --frames 90"
  "stats-preview|--demo hover --frames 90"
  "tooltip|--demo tooltip --frames 90"
  "resurrection|--demo resurrection --frames 75"
  "bonus-recipe|--demo bonus-recipe --frames 150"
  "recipe-library|--demo library --frames 90"
  "forge|--demo forge --frames 90"
  "forge-tempering|--demo tempering --frames 150"
  "rune|--demo rune --frames 480"
  "upgrade-window|--demo upgrades --frames 90"
  "hud-fight|--demo hud --frames 90"
  "battle|--demo battle --frames 90"
  "fog|--demo fog --frames 120"
  "spell|--demo spells --frames 85"
  "projectiles|--demo ranged --frames 140"
  "launch-site|--demo launch --frames 400"
  "tutorial-message|--demo tutorial-message --frames 150"
  "tutorial-tasks|--demo tutorial-tasks --frames 240"
  "pause|--demo pause --frames 150"
  "gameover|--demo gameover --frames 150"
  "reward|--demo reward --frames 150"
)
# Made only when named.
extra=(
  "world|--demo world --frames 120"
  "gallery|--demo gallery --frames 60"
)

options_of() {
  local entry
  for entry in "${shots[@]}" "${extra[@]}"; do
    if [ "${entry%%|*}" = "$1" ]; then
      echo "${entry#*|}"
      return 0
    fi
  done
  return 1
}

if [ "${1:-}" = "--list" ]; then
  for entry in "${shots[@]}"; do echo "${entry%%|*}"; done
  for entry in "${extra[@]}"; do echo "${entry%%|*} (only when named)"; done
  exit 0
fi

names=()
if [ $# -eq 0 ]; then
  for entry in "${shots[@]}"; do names+=("${entry%%|*}"); done
else
  for name in "$@"; do
    if ! options_of "$name" >/dev/null; then
      echo "error: no screenshot called '$name'; try --list" >&2
      exit 2
    fi
    names+=("$name")
  done
fi

shrink=$(command -v pngquant || true)
[ -n "$shrink" ] || echo "note: pngquant is missing; the pictures are left at full size" >&2

for tool in dotnet xvfb-run; do
  if ! command -v "$tool" >/dev/null 2>&1; then
    echo "error: $tool is missing (xvfb-run comes with the xvfb package; .ci/run installs it)" >&2
    exit 1
  fi
done

echo "building the game (release)"
dotnet build -c Release src/Game.Desktop -nologo -v quiet >/dev/null
game=src/Game.Desktop/bin/Release/net10.0/Game.Desktop.dll

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

failed=0
for name in "${names[@]}"; do
  out="docs/screenshot-$name.png"
  read -r -a options <<<"$(options_of "$name")"
  data="$work/$name"
  mkdir -p "$data"
  rm -f "$out"
  if xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$data" --seed 1 --log-level warning \
      "${options[@]}" --screenshot "$out" >"$work/$name.log" 2>&1 && [ -s "$out" ]; then
    [ -z "$shrink" ] || "$shrink" --force --skip-if-larger --quality 70-95 --speed 1 --output "$out" -- "$out" || true
    echo "$out"
  else
    echo "error: $name made no screenshot; the game said:" >&2
    sed 's/^/  /' "$work/$name.log" >&2
    failed=1
  fi
done
exit "$failed"
