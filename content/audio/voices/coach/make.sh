#!/usr/bin/env bash
# The Coach's lines: eSpeak NG (1.51) voices trimmed, levelled and converted with SoX, and a lip clip per voice
# from its loudness envelope (../lipsync.py). Texts in the string table "Coach", voices in "CoachVoices", lip
# clips in "CoachLipSync", each under the line's key. Same output on every run. Run from anywhere in the repo.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)/content" && mkdir -p audio/voices/coach animation/lipsync/coach
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# voice NAME ESPEAK-VOICE SPEED TEXT: a deep, firm voice (pitch 25)
voice() {
  espeak-ng -v "$2" -s "$3" -p 25 -w "$work/$1.raw.wav" "$4"
  sox -R "$work/$1.raw.wav" -r 22050 -c 1 -b 16 "$work/$1.wav" \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse pad 0.05 0.1 gain -n -3
  sox -R "$work/$1.wav" -C 3 "audio/voices/coach/$1.ogg"
  python3 audio/voices/lipsync.py "$work/$1.wav" "animation/lipsync/coach/lip_$1.json" "lip_$1"
}
voice coach_spotted1_en en-us+m1 160 "Hey! You! Back to bed!"
voice coach_spotted2_en en-us+m1 160 "I see you, camper!"
voice coach_lost1_en en-us+m1 150 "Where did that camper go?"
voice coach_capture1_en en-us+m1 150 "Gotcha! Lights out means lights out."
voice coach_startdesk_en en-us+m1 150 "Paperwork. Always paperwork."
voice coach_startcoffee_en en-us+m1 150 "Coffee. I need coffee."
voice coach_starttables_en en-us+m1 150 "Let's see who left a mess."
voice coach_work1_en en-us+m1 140 "Hmm. Quiet night. Too quiet."
voice coach_endwork1_en en-us+m1 150 "All clear. Back to work."
voice coach_patrolhelp1_en en-us+m1 150 "I could use a hand out here."
voice coach_alarm1_en en-us+m1 150 "What's that ringing?"
voice coach_spotted1_de de+m1 155 "Hey! Du da! Zurück ins Bett!"
voice coach_spotted2_de de+m1 155 "Ich sehe dich, Camper!"
voice coach_lost1_de de+m1 145 "Wo ist der Camper hin?"
voice coach_capture1_de de+m1 145 "Hab dich! Licht aus heißt Licht aus."
voice coach_startdesk_de de+m1 145 "Papierkram. Immer Papierkram."
voice coach_startcoffee_de de+m1 145 "Kaffee. Ich brauche Kaffee."
voice coach_starttables_de de+m1 145 "Mal sehen, wer hier Unordnung gemacht hat."
voice coach_work1_de de+m1 135 "Hmm. Ruhige Nacht. Zu ruhig."
voice coach_endwork1_de de+m1 145 "Alles ruhig. Zurück an die Arbeit."
voice coach_patrolhelp1_de de+m1 145 "Ich könnte hier draußen Hilfe gebrauchen."
voice coach_alarm1_de de+m1 145 "Was klingelt denn da?"
