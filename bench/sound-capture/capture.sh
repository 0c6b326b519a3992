#!/bin/bash
# capture.sh OUT NAME GAME-OPTIONS...
# Runs the game in its window under Xvfb with ALSA's default device replaced by a file capture
# (ALSA_CONFIG_PATH, so nothing outside OUT changes) and leaves OUT/NAME.wav: 48 kHz stereo floats,
# what the sound device was given. Then: python3 analyse.py OUT/NAME.wav [FROM-TO ...]
set -e
out=$(realpath "$1"); name=$2; shift 2
here=$(dirname "$(realpath "$0")"); repo=$(realpath "$here/../..")
mkdir -p "$out"
sed "s#OUT#$out#" "$here/asound.conf.in" > "$out/asound.conf"
rm -f "$out/cap.fifo" "$out/stop" "$out/$name.raw.wav"; mkfifo "$out/cap.fifo"
python3 "$here/pacer.py" "$out/cap.fifo" "$out/$name.raw.wav" "$out/stop" &
pacer=$!

ALSA_CONFIG_PATH="$out/asound.conf" xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --no-build --project "$repo/src/Shatterball.Desktop" -- "$@" > "$out/$name.log" 2>&1 || echo "game exit $?"
touch "$out/stop"
(exec 3>"$out/cap.fifo"; sleep 0.2)
wait $pacer
# The plugin's header says 32-bit integers, but the samples are the device's 32-bit floats.
tail -c +45 "$out/$name.raw.wav" > "$out/$name.f32"
sox -t raw -e floating-point -b 32 -c 2 -r 48000 "$out/$name.f32" "$out/$name.wav"
rm -f "$out/$name.f32" "$out/$name.raw.wav" "$out/cap.fifo" "$out/stop"
