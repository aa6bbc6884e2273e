#!/usr/bin/env bash
# Makes the README's gallery from the game itself: every picture is the game's own --screenshot. Screens a
# player reaches by playing are reached by replays: a bot's run recorded headless, or a few key presses
# written out by hand, played back in the window at a fixed frame step, so each picture is the same every time.
# Usage: docs/gallery/make-gallery.sh   (needs a display; without one it runs itself under xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/../.."
if [ -z "${DISPLAY:-}" ] && [ -z "${GALLERY_UNDER_XVFB:-}" ]; then
  GALLERY_UNDER_XVFB=1 exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"
fi

out=docs/gallery
size=960x540
seed=3
dotnet build src/App -c Release -v q -nologo > /dev/null
app=(dotnet src/App/bin/Release/net10.0/TankRoad.dll)
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# A player a few levels in: the menu shows its tabs and the map has progress to show.
store='{"tutorial_control": 1, "progressLevel": 4, "choosenLevel": 4, "coins": 2450, "gems": 35, "parts": 120}'

# rec NAME STORE|- FLAGS...: a headless run recorded as a replay (a bot's run, say).
rec() {
  local name="$1" with="$2"; shift 2
  mkdir -p "$tmp/rec-$name"
  if [ "$with" = store ]; then printf '%s' "$store" > "$tmp/rec-$name/prefs.json"; fi
  "${app[@]}" --headless --seed "$seed" --size "$size" --data-dir "$tmp/rec-$name" --record "$tmp/$name.replay" "$@" > /dev/null 2>&1
}

# press NAME STORE|- ARGS-JSON FRAMES EVENTS: a replay written by hand. EVENTS are "@frame" lines, each followed
# by "kp KEY 1" (a key pressed) or "k KEY 1|0" (a key held or let go); keys are GLFW codes. A replay plays only
# on the build that made it, so the header comes from a tiny recording of this build.
press() {
  local name="$1" with="$2" args="$3" frames="$4" events="$5" prefs="-"
  [ -f "$tmp/base.replay" ] || rec base - --scene Menu --seconds 0.05
  if [ "$with" = store ]; then prefs="$(printf '%s' "$store" | base64 -w0)"; fi
  { sed '/^frames$/q' "$tmp/base.replay" | sed "s|^args .*|args $args|; s|^prefs .*|prefs $prefs|"
    printf '@0\nd 3c888889\n%b\nend %s\n' "$events" "$frames"; } > "$tmp/$name.replay"
}

# shot NAME AT FLAGS...: the window's frame at AT seconds of game time, with a fresh data folder.
shot() {
  local name="$1" at="$2"; shift 2
  # A replay brings its own frame times, so the window need not wait for the display: it plays flat out.
  "${app[@]}" --size "$size" --no-vsync --fps 1000 --data-dir "$tmp/shot-$name" --screenshot "$tmp/$name.png" --at "$at" "$@" \
    > /dev/null 2>&1 || { echo "failed: $name" >&2; return 1; }
  # pngquant, where there is one, makes the picture a third of the size.
  if command -v pngquant > /dev/null; then pngquant --force --output "$out/$name.png" 256 "$tmp/$name.png"
  else cp "$tmp/$name.png" "$out/$name.png"; fi
  echo "$out/$name.png"
}

K_SPACE=32 K_D=68 K_E=69 K_K=75 K_O=79 K_3=51 K_4=52 K_ENTER=257

press menu store '["--scene","Menu"]' 120 "@1\nk 0 0"
press map store '["--scene","Menu"]' 150 "@60\nkp $K_3 1"
press missions store '["--scene","Menu"]' 150 "@60\nkp $K_4 1"
press settings store '["--scene","Menu"]' 150 "@60\nkp $K_O 1"
press garage store '["--scene","Garage"]' 120 "@1\nk 0 0"
press coop - '["--scene","Coop"]' 300 "@40\nkp $K_ENTER 1\n@70\nk $K_D 1"
# The chest waits in the menu after a level: drive right shooting (the ability now and then) until the
# level ends and its takings are claimed, then open the chest.
drive="@5\nk $K_D 1"
for f in $(seq 10 20 3890); do drive+="\n@$f\nkp $K_SPACE 1"; (( f % 300 == 10 )) && drive+="\nkp $K_E 1"; done
press chest - '["--scene","Battle"]' 4400 "$drive\n@3900\nk $K_D 0\n@3990\nkp $K_SPACE 1\n@4080\nkp $K_K 1"
rec battle - --scene Battle --autoplay
rec skill store --scene Battle --autoplay
rec survival - --scene Survival --autoplay --seconds 12

if [ -n "${GALLERY_KEEP:-}" ]; then cp "$tmp"/*.replay "$GALLERY_KEEP"/; exit 0; fi

shot menu 1.5 --replay "$tmp/menu.replay"
shot map 2 --replay "$tmp/map.replay"
shot missions 2 --replay "$tmp/missions.replay"
shot settings 2 --replay "$tmp/settings.replay"
shot chest 70.5 --replay "$tmp/chest.replay"
shot battle 7 --replay "$tmp/battle.replay"
shot skill 21.3 --replay "$tmp/skill.replay"
shot boss 20 --replay "$tmp/battle.replay"
shot finish 28.8 --replay "$tmp/battle.replay"
shot garage 1.5 --replay "$tmp/garage.replay"
shot survival 8 --replay "$tmp/survival.replay"
shot coop 4 --replay "$tmp/coop.replay"
