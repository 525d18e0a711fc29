#!/usr/bin/env bash
# Makes the pictures in docs/screenshots: every screen at 16:9 (the README's), 4:3 and 21:9, and a
# contact sheet of every scene at 1024x768, 1280x720 and 1920x886. The game runs in a window, so
# without a display it runs under xvfb-run. Takes about three minutes; a scene's runs go side by side.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screenshots
dotnet build src/Desktop -nologo -v q >/dev/null
dotnet build tools/ContentTool -nologo -v q >/dev/null
game=src/Desktop/bin/Debug/net10.0/TrainYard
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# shot FILE SIZE LEVEL SECONDS [SCRIPT]: each run with settings of its own, as on a first start.
shot() {
  local args=(--size "$2" --start "$3" --seconds "$4" --screenshot "$1")
  [[ -n ${5:-} ]] && args+=(--script "$5")
  local home
  home=$(mktemp -d -p "$work")
  export XDG_CONFIG_HOME=$home/config XDG_DATA_HOME=$home/data
  if [[ -n ${DISPLAY:-} ]]; then "$game" "${args[@]}"; else xvfb-run -a -s "-screen 0 2000x1100x24" "$game" "${args[@]}"; fi >/dev/null 2>&1
}

# Every scene as the pictures show it: NAME LEVEL SECONDS [SCRIPT].
scenes=(
  "splash splash 2"
  "logo logo 5"
  "title title 3"
  "selecttrain selecttrain 3"
  "selectexperience selectexperience 3"
  "d_car d_car 9.5 scripts/coaches-yard.jsonl"
  "d_circus d_circus 9.5 scripts/coaches-yard.jsonl"
  "d_farm d_farm 9.5 scripts/coaches-yard.jsonl"
  "d_mineral d_mineral 9.5 scripts/coaches-yard.jsonl"
  "d_passenger d_passenger 9.5 scripts/coaches-yard.jsonl"
  "d_zoo d_zoo 9.5 scripts/coaches-yard.jsonl"
  "e_city e_city 8.8 scripts/life-e_city.jsonl"
  "e_country e_country 5.0 scripts/life-e_country.jsonl"
  "e_forest e_forest 10.2 scripts/life-e_forest.jsonl"
  "e_hill e_hill 6.2 scripts/life-e_hill.jsonl"
  "e_sea e_sea 10.5 scripts/life-e_sea.jsonl"
  "e_snowfield e_snowfield 5.2 scripts/life-e_snowfield.jsonl"
)
# The screens the README and docs/screenshots.md show, at three shapes.
shown=(logo title selecttrain selectexperience d_zoo e_city e_country e_forest e_hill e_sea e_snowfield)

for line in "${scenes[@]}"; do
  read -r name level seconds script <<<"$line"
  for size in 1024x768 1280x720 1920x886; do shot "$work/$name-$size.png" "$size" "$level" "$seconds" "$script" & done
  if [[ " ${shown[*]} " == *" $name "* ]]; then
    shot "$out/$name.png" 1280x720 "$level" "$seconds" "$script" &
    shot "$out/$name-4x3.png" 1024x768 "$level" "$seconds" "$script" &
    shot "$out/$name-21x9.png" 1680x720 "$level" "$seconds" "$script" &
  fi
  wait
done
# The city's fireworks: its script drives in 1280x720 screen points.
shot "$out/e_city-fireworks.png" 1280x720 e_city 35.1 scripts/fireworks-e_city.jsonl

sheet=()
for line in "${scenes[@]}"; do
  read -r name _ <<<"$line"
  sheet+=("$work/$name-1024x768.png" "$work/$name-1280x720.png" "$work/$name-1920x886.png")
done
dotnet tools/ContentTool/bin/Debug/net10.0/TrainYard.ContentTool.dll sheet "$out/contact-sheet.png" 3 "${sheet[@]}"
