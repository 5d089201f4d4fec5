#!/usr/bin/env bash
# Replays the README's super-power pictures in the city: the hero steps onto the coast road, where a van
# stops behind the parked motorcycle, then lasers it, smashes the ground under it, or lifts and throws it.
# Run from the repository root; the pictures land in docs/. A preferences file of its own keeps the player's
# store (and its power counters) untouched.
set -euo pipefail
export XDG_DATA_HOME="$(mktemp -d /tmp/hh-power-pics.XXXXXX)"
trap 'rm -rf "$XDG_DATA_HOME"' EXIT
mkdir -p "$XDG_DATA_HOME/HarbourHero"
dotnet build src/App -c Release -nologo -v q >/dev/null
run() {
  rm -f "$XDG_DATA_HOME/HarbourHero/prefs.json"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/App -c Release -- --scene Game_Scene \
    --input "$1" --screenshots-at "$2" >/dev/null
}
walk="D:2.2; Mouse Y=-1.2:0.3; Mouse X=-2:0.2"
# Laser (L) at the van under the crosshair: it goes up the first frame the lock finds it; then the burning shell.
run "$walk; wait:6.1; L:0.3; D:0.5; Mouse X=4:0.4; Mouse Y=-2:0.2; wait:2" 536,610
mv shot-536.png docs/powers-laser.png; mv shot-610.png docs/powers-wreck-burning.png
# Ground hit (2 chooses it, R uses it) a step from the van: its wreck flies up in the dust.
run "$walk; wait:5.3; W:0.6; Alpha2:0.1; wait:0.2; R:0.1; wait:1" 580
mv shot-580.png docs/powers-ground-hit.png
# The car power (5, then R): the hero dashes to the locked van, lifts its wreck overhead, and R throws it.
run "$walk; wait:5.9; Alpha5:0.1; wait:0.2; R:0.1; wait:1.2; Mouse ScrollWheel=-1:0.15; Mouse Y=-3:0.3; wait:0.4; R:0.1; wait:1" 655,672
mv shot-655.png docs/powers-car-lifted.png; mv shot-672.png docs/powers-car-thrown.png
