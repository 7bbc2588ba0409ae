#!/usr/bin/env bash
# Makes the game's sounds from synthesis with sox (apt-get install -y sox). The WAV files it
# writes beside this script are committed; run it again only to change a sound.
set -euo pipefail
cd "$(dirname "$0")"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

fx="-r 44100 -b 16 -c 1"      # effects: 44.1 kHz 16-bit mono
loop="-r 22050 -b 16"         # loops: half the rate keeps them small

# Picking a thing up and lifting it into the trunk: a soft rising sweep over a breath of air.
sox -n $fx "$tmp/lift-tone.wav" synth 0.28 sine 300:820 fade q 0.02 0.28 0.12 gain -9
sox -n $fx "$tmp/lift-air.wav" synth 0.28 pinknoise bandpass 1400 1.2q fade q 0.05 0.28 0.15 gain -14
sox -m "$tmp/lift-tone.wav" "$tmp/lift-air.wav" $fx lift.wav

# A thing coming to rest: two low thuds so repeats do not sound the same.
sox -n $fx "$tmp/land-body.wav" synth 0.22 sine 150:48 fade 0.002 0.22 0.18 gain -3
sox -n $fx "$tmp/land-knock.wav" synth 0.05 brownnoise gain -6 lowpass 900 fade 0 0.05 0.045 gain -6
sox -m "$tmp/land-body.wav" "$tmp/land-knock.wav" $fx land-1.wav
sox -n $fx "$tmp/land-body2.wav" synth 0.2 sine 120:40 fade 0.002 0.2 0.16 gain -3
sox -m "$tmp/land-body2.wav" "$tmp/land-knock.wav" $fx land-2.wav

# One cell over inside the trunk: a short scrape.
sox -n $fx shift.wav synth 0.09 pinknoise bandpass 2400 1.5q fade 0.004 0.09 0.07 norm -8

# Taking a thing back out: the lift's sweep falling.
sox -n $fx "$tmp/out-tone.wav" synth 0.3 sine 800:260 fade q 0.01 0.3 0.15 gain -9
sox -n $fx "$tmp/out-air.wav" synth 0.3 pinknoise bandpass 900 1.2q fade q 0.02 0.3 0.2 gain -14
sox -m "$tmp/out-tone.wav" "$tmp/out-air.wav" $fx take-out.wav

# A quarter turn on the shelf: a ratchet of two ticks.
sox -n $fx "$tmp/tick.wav" synth 0.018 sine 1900 fade 0 0.018 0.015 gain -6
sox -n $fx "$tmp/gap.wav" trim 0 0.045
sox "$tmp/tick.wav" "$tmp/gap.wav" "$tmp/tick.wav" $fx turn.wav pitch -300

# A thing sticking out of the trunk: a wavering double beep.
sox -n $fx "$tmp/beep.wav" synth 0.22 triangle 440 tremolo 14 70 fade 0.01 0.22 0.05 gain -8
sox -n $fx "$tmp/beep-gap.wav" trim 0 0.08
sox "$tmp/beep.wav" "$tmp/beep-gap.wav" "$tmp/beep.wav" $fx wobble.wav

# The rear doors swinging open: a creak up, then the stop.
sox -n $fx "$tmp/creak.wav" synth 0.55 sawtooth 170:260 lowpass 900 tremolo 28 60 fade 0.05 0.55 0.15 gain -16
sox -n $fx "$tmp/stop.wav" synth 0.12 sine 110:60 fade 0.002 0.12 0.1 gain -6
sox "$tmp/creak.wav" "$tmp/stop.wav" $fx doors-open.wav

# The doors closing: two heavy thumps, one per door.
sox -n $fx "$tmp/thump.wav" synth 0.2 sine 95:38 fade 0.002 0.2 0.17 gain -2
sox -n $fx "$tmp/thump-knock.wav" synth 0.04 brownnoise gain -6 lowpass 700 fade 0 0.04 0.035 gain -6
sox -m "$tmp/thump.wav" "$tmp/thump-knock.wav" $fx "$tmp/door.wav"
sox -n $fx "$tmp/door-gap.wav" trim 0 0.12
sox "$tmp/door.wav" "$tmp/door-gap.wav" "$tmp/door.wav" $fx doors-close.wav

# The van starting and driving off: a rumble that rises and fades into the distance.
sox -n $fx "$tmp/engine.wav" synth 2.4 sawtooth 42:110 gain -3 lowpass 500 tremolo 18 35 fade 0.15 2.4 1.1 gain -10
sox -n $fx "$tmp/tyres.wav" synth 2.4 brownnoise gain -6 lowpass 300 fade 0.6 2.4 1.2 gain -18
sox -m "$tmp/engine.wav" "$tmp/tyres.wav" $fx drive-off.wav

# The level solved: plucked C5 E5 G5 C6, one after the other.
sox -n $fx "$tmp/c5.wav" synth 0.9 pluck C5 fade 0 0.9 0.6 gain -6
sox -n $fx "$tmp/e5.wav" synth 0.8 pluck E5 fade 0 0.8 0.6 pad 0.12 gain -6
sox -n $fx "$tmp/g5.wav" synth 0.7 pluck G5 fade 0 0.7 0.5 pad 0.24 gain -6
sox -n $fx "$tmp/c6.wav" synth 0.9 pluck C6 fade 0 0.9 0.7 pad 0.36 gain -6
sox -m "$tmp/c5.wav" "$tmp/e5.wav" "$tmp/g5.wav" "$tmp/c6.wav" $fx success.wav norm -3

# Interface sounds: a click, a pop for tips, a ding for a point.
sox -n $fx click.wav synth 0.025 sine 2200 fade 0 0.025 0.02 gain -8
sox -n $fx pop-tip.wav synth 0.11 sine 380:1150 fade 0.004 0.11 0.07 gain -8
sox -n $fx "$tmp/ding-a.wav" synth 0.4 pluck E6 fade 0 0.4 0.3 gain -8
sox -n $fx "$tmp/ding-b.wav" synth 0.4 sine 1975 fade 0 0.4 0.38 gain -20
sox -m "$tmp/ding-a.wav" "$tmp/ding-b.wav" $fx point.wav

# Background music: four bars at 120 beats a minute (C, A minor, F, G), bass and a plucked
# arpeggio in eighths; every note ends inside the bar, so the loop joins without a click.
bars=("C3 E4 G4 C5 G4" "A2 C4 E4 A4 E4" "F2 A3 C4 F4 C4" "G2 B3 D4 G4 D4")
parts=()
for b in "${!bars[@]}"; do
    read -r bass n1 n2 n3 n4 <<< "${bars[$b]}"
    sox -n $loop -c 1 "$tmp/bass$b.wav" synth 1.9 pluck "$bass" fade 0 1.9 0.4 pad 0 0.1 gain -4
    arp=()
    for i in 0 1 2 3 4 5 6 7; do
        notes=("$n1" "$n2" "$n3" "$n4" "$n3" "$n2" "$n1" "$n2")
        sox -n $loop -c 1 "$tmp/arp$b-$i.wav" synth 0.24 pluck "${notes[$i]}" fade 0 0.24 0.12 pad 0 0.01 gain -12
        arp+=("$tmp/arp$b-$i.wav")
    done
    sox "${arp[@]}" "$tmp/arp$b.wav"
    sox -m "$tmp/bass$b.wav" "$tmp/arp$b.wav" "$tmp/bar$b.wav"
    parts+=("$tmp/bar$b.wav")
done
sox "${parts[@]}" $loop -c 1 music.wav norm -6

# Street ambience: a stereo wash of distant traffic with a car passing now and then. Noise has
# no tone to break, so the loop's join is not heard.
sox -n $loop -c 2 "$tmp/wash.wav" synth 4 brownnoise brownnoise gain -8 lowpass 700 gain -12
sox -n $loop -c 2 "$tmp/car.wav" synth 1.6 pinknoise pinknoise bandpass 600 0.8q fade q 0.7 1.6 0.8 pad 1.2 1.2 remix 1v0.8,2v0.4 2v0.8,1v0.4 gain -18
sox -m "$tmp/wash.wav" "$tmp/car.wav" $loop -c 2 ambience.wav trim 0 4 norm -12

ls -l ./*.wav
