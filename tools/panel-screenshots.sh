#!/usr/bin/env bash
# Screenshots of the main screen and every panel in one language, each panel opened with --show in a
# window on a virtual display. Usage: tools/panel-screenshots.sh LANGUAGE OUTDIR [WIDTHxHEIGHT] [PANEL...]
# Needs xvfb-run. Each picture is OUTDIR/LANGUAGE-PANEL.png (the main screen: LANGUAGE-main.png).
# INTERFACE_SCALE=200 (per cent) starts each run at that interface size; SECONDS_EACH sets the run's length.
set -euo pipefail
lang=${1:?language code}; out=${2:?output folder}; size=${3:-1280x720}
shift $(( $# < 3 ? $# : 3 ))
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"
panels=("$@")
if [ ${#panels[@]} -eq 0 ]; then
    panels=(main SettingsPanel PausePanel UpgradePanel HRPanel NoInternetPanel SettingManager/Content ConsentDialog
            RatePopup LevelCompletePanel WelcomeBackPanel TreasureBoxRewardUI IncomingInterPopPanel ForcedAdsUI AdCard)
fi
dotnet build "$root/src/Hollowpine.Desktop" -v quiet -nologo >/dev/null
exe="$root/src/Hollowpine.Desktop/bin/Debug/net10.0/Hollowpine.Desktop"
for panel in "${panels[@]}"; do
    data=$(mktemp -d)
    if [ -n "${INTERFACE_SCALE:-}" ]; then
        printf '{\n  "version": 1,\n  "entries": {\n    "InterfaceScale": %d\n  }\n}\n' "$INTERFACE_SCALE" >"$data/prefs.json"
    fi
    file="$out/$lang-$(echo "$panel" | tr '/' '-').png"
    show=(); [ "$panel" != main ] && show=(--show "$panel")
    xvfb-run -a -s "-screen 0 ${size}x24" "$exe" --seconds "${SECONDS_EACH:-7}" --language "$lang" "${show[@]}" \
        --screenshot "$file" --data-dir "$data" >/dev/null 2>"$data/err" || cat "$data/err" >&2
    grep -h "no object" "$data/err" >&2 || true
    rm -rf "$data"
    echo "$file"
done
