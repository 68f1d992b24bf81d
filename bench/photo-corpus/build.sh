#!/usr/bin/env bash
# Rebuilds the photo corpus from the Debian packages named in corpus.tsv: downloads each package (apt-get
# download, no install), takes the listed file out of it, turns it upright, brings its longest side down to
# 1600 pixels (never up) and saves it as JPEG quality 88 without metadata. Then writes README.md's table from
# corpus.tsv and the packages' versions. Needs apt-get, dpkg-deb and ImageMagick's convert.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/twofold-corpus.XXXXXX")"
trap 'rm -rf "$work"' EXIT

declare -A version
packages=$(grep -v '^#' "$here/corpus.tsv" | cut -f2 | sort -u)
for package in $packages; do
    (cd "$work" && apt-get download -q "$package" >/dev/null 2>&1) || { echo "cannot download $package (run apt-get update first?)" >&2; exit 1; }
    deb=$(ls "$work"/"${package}"_*.deb)
    version[$package]=$(dpkg-deb -f "$deb" Version)
    mkdir -p "$work/$package"
    dpkg-deb -x "$deb" "$work/$package"
    rm -f "$deb"
done

rm -f "$here"/*.jpg
while IFS=$'\t' read -r name package path licence author subject; do
    [[ -z "$name" || "$name" == \#* ]] && continue
    convert "$work/$package/$path[0]" -auto-orient -colorspace sRGB -resize '1600x1600>' -quality 88 -strip "$here/$name.jpg"
done < "$here/corpus.tsv"
# One photo kept at the camera's full size, for the time a 12-megapixel photo takes.
mkdir -p "$here/full-size"
cp "$work/lomiri-wallpapers-16.04/usr/share/backgrounds/Dragonfly_by_Bolly.jpg" "$here/full-size/dragonfly-13mp.jpg"

{
    cat "$here/README.head.md"
    echo
    echo "| photo | size | subject | package (version) | path in the package | licence | author |"
    echo "| --- | --- | --- | --- | --- | --- | --- |"
    while IFS=$'\t' read -r name package path licence author subject; do
        [[ -z "$name" || "$name" == \#* ]] && continue
        size=$(identify -format '%wx%h' "$here/$name.jpg")
        echo "| \`$name.jpg\` | $size | $subject | $package (${version[$package]}) | \`/$path\` | $licence | $author |"
    done < "$here/corpus.tsv"
} > "$here/README.md"
echo "corpus: $(ls "$here"/*.jpg | wc -l) photos, $(du -ch "$here"/*.jpg | tail -1 | cut -f1)"
