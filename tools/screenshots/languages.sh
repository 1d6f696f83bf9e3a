#!/usr/bin/env bash
# Screenshots of the main menu, the language list, the HUD during a run, the tutorial, the continue dialog and the pause
# dialog in every language, for looking over by eye (missing glyphs, text leaving its box).
# Each language starts on a fresh data folder, so the game adopts it as the device language.
#
# Usage: tools/screenshots/languages.sh OUT_DIR [LANGUAGE...]
#   needs xvfb-run (apt-get install xvfb xauth); files are OUT_DIR/<Language>-<screen>.png
set -euo pipefail
cd "$(dirname "$0")/../.."

out=${1:?usage: languages.sh OUT_DIR [LANGUAGE...]}
shift
languages=("$@")
if [ ${#languages[@]} -eq 0 ]; then
  languages=(English Russian French German Spanish Portuguese Arabic Japanese Korean Chinese Vietnamese)
fi
mkdir -p "$out"
out=$(cd "$out" && pwd)

dotnet build src/LaneDash -c Release -v quiet -nologo >/dev/null
game=(dotnet src/LaneDash/bin/Release/net10.0/LaneDash.dll --offline --seed 7 --now 2026-06-01T10:00:00)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

run() { # language, script file, extra options...
  local language=$1 script=$2
  shift 2
  xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}" --language "$language" --data-dir "$work/$language" --script "$script" "$@" \
    >"$work/$language.log" 2>&1 || { echo "$language: $(basename "$script") failed:"; tail -5 "$work/$language.log"; return 1; }
}

for language in "${languages[@]}"; do
  rm -rf "${work:?}/$language"
  cat >"$work/menu.txt" <<SCRIPT
wait 1.5
screenshot $out/$language-menu.png
press ButtonSettingClick
wait 0.6
press ButtonLanguageClick
wait 0.6
screenshot $out/$language-list.png
SCRIPT
  run "$language" "$work/menu.txt"

  cat >"$work/run.txt" <<SCRIPT
set modules.gameGuide NO
wait 3
screenshot $out/$language-hud.png
press ButtonPauseGameClick
wait 0.6
screenshot $out/$language-pause.png
SCRIPT
  run "$language" "$work/run.txt" --autoplay

  # left to itself the runner of seed 7 crashes after about 4.3 s; the continue offer is up 1 s later for 3 s
  cat >"$work/crash.txt" <<SCRIPT
set modules.gameGuide NO
wait 6
expect run.saveMe.active == true
screenshot $out/$language-continue.png
SCRIPT
  run "$language" "$work/crash.txt" --autoplay

  # the tutorial's first caption: a first run started from the menu
  rm -rf "${work:?}/$language"
  cat >"$work/guide.txt" <<SCRIPT
wait 1
tap
wait 3
screenshot $out/$language-guide.png
SCRIPT
  run "$language" "$work/guide.txt"
  echo "$language: done"
done
