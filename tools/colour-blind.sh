#!/usr/bin/env bash
# How a screenshot looks to a person with deuteranopia or protanopia: the matrices of Machado, Oliveira
# and Fernandes (2009, severity 1), applied in linear RGB with ImageMagick.
# Usage: tools/colour-blind.sh IN.png OUT.png [deuteranopia|protanopia]
set -euo pipefail
in=${1:?input PNG}; out=${2:?output PNG}; kind=${3:-deuteranopia}
case "$kind" in
    deuteranopia) m="0.367322 0.860646 -0.227968  0.280085 0.672501 0.047413  -0.011820 0.042940 0.968881" ;;
    protanopia)   m="0.152286 1.052583 -0.204868  0.114503 0.786281 0.099216  -0.003882 -0.048116 1.051998" ;;
    *) echo "unknown kind '$kind': deuteranopia or protanopia" >&2; exit 2 ;;
esac
convert "$in" -colorspace RGB -color-matrix "$m" -colorspace sRGB "$out"
