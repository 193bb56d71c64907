#!/usr/bin/env bash
# Makes the parents' spoken lines in assets/audio/voices from assets/audio/voice-lines.txt (the list the game's subtitles read too) with espeak-ng and sox
# (Debian: apt-get install espeak-ng sox libsox-fmt-all). The output is committed; run this again after editing
# the lines. Each line becomes a mono 22.05 kHz Ogg Vorbis file, band-limited, given a short room tail, and brought
# to one loudness (RMS about -16 dBFS, peaks limited under -1.5 dBFS) so every line stands the same height over the
# music; the game places and ducks them, it does not level them.
set -euo pipefail
cd "$(dirname "$0")/.."

command -v espeak-ng >/dev/null || { echo "espeak-ng is needed (apt-get install espeak-ng)" >&2; exit 1; }
command -v sox >/dev/null || { echo "sox is needed (apt-get install sox libsox-fmt-all)" >&2; exit 1; }

out=assets/audio/voices
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

while IFS='|' read -r name speaker text; do
  [[ -z "$name" || "$name" == \#* ]] && continue
  case "$speaker" in
    mom) voice="en-us+f4"; pitch=62; speed=150 ;;
    dad) voice="en-us+m3"; pitch=38; speed=145 ;;
    *) echo "line '$name': unknown speaker '$speaker' (mom or dad)" >&2; exit 1 ;;
  esac
  # The text goes to espeak-ng on standard input, never through the shell's word splitting.
  printf '%s\n' "$text" | espeak-ng -v "$voice" -p "$pitch" -s "$speed" -g 2 --stdin -w "$tmp/raw.wav"
  sox "$tmp/raw.wav" -r 22050 -c 1 "$tmp/shaped.wav" gain -6 highpass 90 lowpass 7500 \
    reverb 12 50 30 gain -n -1.5 silence 1 0.02 -60d reverse silence 1 0.05 -60d reverse pad 0.02 0.08
  rms=$(sox "$tmp/shaped.wav" -n stats 2>&1 | awk '/RMS lev dB/ { print $4 }')
  lift=$(awk -v r="$rms" 'BEGIN { printf "%.2f", -14.5 - r }')
  sox "$tmp/shaped.wav" "$out/$name.ogg" gain -l "$lift" gain -1.5
  printf '%-16s %6d bytes  %s\n' "$name" "$(stat -c %s "$out/$name.ogg")" "$text"
done < assets/audio/voice-lines.txt
