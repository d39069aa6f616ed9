#!/usr/bin/env bash
# Takes the README's screenshots under a virtual display and writes them into docs/ (SCREENSHOT_DIR moves them).
# Each shot starts the game once with its own empty data folder, so a local profile never changes a picture.
# Usage: tools/Screenshots/take_screenshots.sh [NAME...]   (NAME as in the list below, e.g. "battle"; default: all)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${SCREENSHOT_DIR:-docs}"
mkdir -p "$out"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  export DEBIAN_FRONTEND=noninteractive
  $sudo apt-get update -qq
  $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi

# name | file under docs/ | the game's options
shots=(
  "table|screenshot-table.png|--scene 1 --frames 90"
  "battle|screenshot-battle.png|--demo battle --frames 200"
  "fog|screenshot-fog.png|--demo fog --frames 120"
  "spell|screenshot-spell.png|--demo spells --frames 85"
  "projectiles|screenshot-projectiles.png|--demo ranged --frames 140"
  "launch-site|screenshot-launch-site.png|--demo launch --frames 400"
  "pause|screenshot-pause.png|--demo pause --frames 150"
  "gameover|screenshot-gameover.png|--demo gameover --frames 150"
  "reward|screenshot-reward.png|--demo reward --frames 150"
  "title|screenshot-title.png|--demo menu-title --frames 60"
  "profiles|screenshot-profiles.png|--demo menu-profiles --frames 60"
  "room|screenshot-room.png|--demo menu-room --frames 60"
  "cabinet|screenshot-cabinet.png|--demo menu-cabinet --frames 60"
  "options|screenshot-options.png|--demo menu-options --frames 60"
)

dotnet build src/Game.Desktop -v q -nologo >/dev/null
failed=0
for shot in "${shots[@]}"; do
  IFS='|' read -r name file options <<<"$shot"
  if [ $# -gt 0 ] && [[ " $* " != *" $name "* ]]; then continue; fi
  data=$(mktemp -d)
  # shellcheck disable=SC2086 # the options are split on purpose
  if xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Game.Desktop -- \
      $options --data-dir "$data" --screenshot "$out/$file" >"$data/console.txt" 2>&1; then
    echo "$out/$file"
  else
    echo "failed: $name (console output follows)" >&2
    tail -n 20 "$data/console.txt" >&2
    failed=1
  fi
  rm -rf "$data"
done
exit $failed
