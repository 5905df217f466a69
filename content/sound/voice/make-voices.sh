#!/usr/bin/env bash
# Speaks every line of phrases.txt into a small mono Ogg clip beside this script. Run it again after changing a phrase;
# the build only packs the clips, so it needs none of these tools.
# Needs: festival with the festvox-us-slt-hts voice, sox and vorbis-tools (all Debian packages).
set -euo pipefail
cd "$(dirname "$0")"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
while IFS=$'\t' read -r name text; do
    [[ -z "$name" || "$name" == \#* ]] && continue
    printf '%s\n' "$text" > "$work/$name.txt"
    text2wave -eval '(voice_cmu_us_slt_arctic_hts)' "$work/$name.txt" -o "$work/$name-raw.wav"
    # Trim the silence at both ends, take the level to -3 dB, fade the edges so that no clip starts or stops with a click.
    sox "$work/$name-raw.wav" -r 22050 -c 1 "$work/$name-trim.wav" silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse norm -3
    sox "$work/$name-trim.wav" "$work/$name.wav" fade t 0.01 -0 0.03
    oggenc -Q -q 3 -o "$name.ogg" "$work/$name.wav"
done < phrases.txt
