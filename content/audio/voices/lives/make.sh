#!/usr/bin/env bash
# The Coach's punishment lines: eSpeak NG (1.51) voices trimmed, levelled and converted with SoX, in the same
# deep, firm voice as his other lines (../coach/make.sh). Texts in the string table "Lives", voices in
# "LivesVoices", each under the line's key. Same output on every run. Run from anywhere in the repo.
set -euo pipefail
cd "$(git rev-parse --show-toplevel)/content" && mkdir -p audio/voices/lives
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# voice NAME ESPEAK-VOICE SPEED TEXT
voice() {
  espeak-ng -v "$2" -s "$3" -p 25 -w "$work/$1.raw.wav" "$4"
  sox -R "$work/$1.raw.wav" -r 22050 -c 1 -b 16 "$work/$1.wav" \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse pad 0.05 0.1 gain -n -3
  sox -R "$work/$1.wav" -C 3 "audio/voices/lives/$1.ogg"
}
voice coach_pushups_start_en en-us+m1 150 "Down on the mat. Give me ten!"
voice coach_pushups_work_en en-us+m1 150 "Lower! I'm counting."
voice coach_pushups_end_en en-us+m1 150 "That'll do. Now off to bed."
voice coach_pushups_start_de de+m1 145 "Runter auf die Matte. Zehn Stück!"
voice coach_pushups_work_de de+m1 145 "Tiefer! Ich zähle mit."
voice coach_pushups_end_de de+m1 145 "Das reicht. Und jetzt ab ins Bett."
