#!/usr/bin/env bash
# The voices of the dialogues and the opening, with their lip clips; run from anywhere in the repository.
# Made with eSpeak NG (1.51) and SoX like the other voices; the output is the same on every run.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)/content" && mkdir -p audio/voices animation/lipsync
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# voice NAME ESPEAK-VOICE SPEED PITCH TEXT: synthesize, trim the silence at both ends, level, then write the
# OGG and the lip clip (from the trimmed WAV, so the clip is exactly as long as the voice).
voice() {
  espeak-ng -v "$2" -s "$3" -p "$4" -w "$work/$1.raw.wav" "$5"
  sox -R "$work/$1.raw.wav" -r 22050 -c 1 -b 16 "$work/$1.wav" \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse pad 0.05 0.1 gain -n -3
  sox -R "$work/$1.wav" -C 3 "audio/voices/$1.ogg"
  python3 audio/voices/lipsync.py "$work/$1.wav" "animation/lipsync/lip_$1.json" "lip_$1"
}
# narrate NAME ESPEAK-VOICE SPEED PITCH TEXT: a voice with no face to move, so no lip clip.
narrate() {
  espeak-ng -v "$2" -s "$3" -p "$4" -w "$work/$1.raw.wav" "$5"
  sox -R "$work/$1.raw.wav" -r 22050 -c 1 -b 16 "$work/$1.wav" \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse pad 0.05 0.1 gain -n -3
  sox -R "$work/$1.wav" -C 3 "audio/voices/$1.ogg"
}
# The Cook in the kitchen: he asks for the slicing and lets slip where the truck's keys hang.
voice cook_ask_en en-us+m3 150 38 "There you are. If you can't sleep, make yourself useful: slice these carrots for breakfast."
voice cook_ask_de de+m3 145 38 "Da bist du ja. Wenn du nicht schlafen kannst, mach dich nützlich: Schneid diese Karotten fürs Frühstück."
voice cook_keys_en en-us+m3 150 38 "Help me out, and I might forget that the supply truck's keys hang by the back door."
voice cook_keys_de de+m3 145 38 "Hilf mir, und vielleicht vergesse ich, dass die Schlüssel vom Lieferwagen an der Hintertür hängen."
# Max, woken in the dorm: his comic, and the map inside it.
voice max_comic_en en-us+m1 165 62 "Psst! Are you sneaking out? Take my comic, there's a map of the camp inside."
voice max_comic_de de+m1 160 62 "Psst! Du haust ab? Nimm mein Comic, da ist eine Karte vom Lager drin."
voice max_map_en en-us+m1 165 62 "I drew it myself. The forest trail leads to the road. Just don't tell the Coach."
voice max_map_de de+m1 160 62 "Selbst gezeichnet. Der Waldweg führt zur Straße. Aber sag es nicht dem Coach."
# The player.
voice player_carrots_en en-us+m2 160 55 "Carrots? In the middle of the night?"
voice player_carrots_de de+m2 155 55 "Karotten? Mitten in der Nacht?"
voice player_map_en en-us+m2 160 55 "A map? Where did you get that?"
voice player_map_de de+m2 155 55 "Eine Karte? Woher hast du die?"
# The Coach's welcome in the opening.
voice coach_welcome_en en-us+m7 140 25 "Everybody off the bus! Welcome to Camp Hushwood."
voice coach_welcome_de de+m7 135 25 "Alle aus dem Bus! Willkommen im Camp Hushwood."
voice coach_rules_en en-us+m7 140 25 "Lights out at ten. Nobody leaves the lodge after dark."
voice coach_rules_de de+m7 135 25 "Um zehn ist Licht aus. Nach Einbruch der Dunkelheit verlässt niemand die Hütte."
voice coach_rounds_en en-us+m7 140 25 "I do my rounds all night. I will know."
voice coach_rounds_de de+m7 135 25 "Ich mache die ganze Nacht meine Runden. Ich merke alles."
# The narrator of the endings played in the levels: the truck, the fence and the boat.
narrate ending_truck1_en en-us+f3 165 45 "Under a tarp between the crates, you hold your breath as the engine coughs awake."
narrate ending_truck1_de de+f3 160 45 "Unter einer Plane zwischen den Kisten hältst du den Atem an, als der Motor anspringt."
narrate ending_truck2_en en-us+f3 165 45 "The gate swings open for the driver, and the camp shrinks behind the tailgate."
narrate ending_truck2_de de+f3 160 45 "Das Tor schwingt für den Fahrer auf, und das Lager wird hinter der Ladeklappe immer kleiner."
narrate ending_fence1_en en-us+f3 165 45 "The hook bites the top rail. One pull, a scramble, and you drop on the far side."
narrate ending_fence1_de de+f3 160 45 "Der Haken greift die obere Latte. Ein Zug, ein Klettern, und du springst auf der anderen Seite hinunter."
narrate ending_fence2_en en-us+f3 165 45 "Behind you the Coach's torch sweeps an empty yard."
narrate ending_fence2_de de+f3 160 45 "Hinter dir leuchtet die Taschenlampe des Coachs über einen leeren Hof."
narrate ending_row1_en en-us+f3 165 45 "The oars dip, and the boat slides out under the open lake door."
narrate ending_row1_de de+f3 160 45 "Die Ruder tauchen ein, und das Boot gleitet unter dem offenen Seetor hinaus."
narrate ending_row2_en en-us+f3 165 45 "The boathouse lights hum behind you as the far shore comes out of the mist."
narrate ending_row2_de de+f3 160 45 "Hinter dir summen die Lichter des Bootshauses, während das andere Ufer aus dem Nebel auftaucht."
