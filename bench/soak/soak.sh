#!/usr/bin/env bash
# A long play in the real window: one game process driven with a random mix of clicks, drags, wheel turns, key
# presses and window resizes. Prints the process's resident memory every minute, then one summary line.
#
#   xvfb-run -a -s "-screen 0 1280x1024x24" bench/soak/soak.sh [MINUTES] [SEED]
#
# Needs a display (DISPLAY set), xdotool, and the .NET SDK. Not part of the test suite: it takes as long as asked.
# The game runs on a fresh data folder and cache folder, so it starts at the consent screen; random clicks get it
# through to the menu and into levels soon enough. Exceptions are the "Exception in" and "Unhandled exception"
# lines of the game's log. A hang is a minute in which the game's frame thread used no processor time at all.
set -u

minutes=${1:-30}
seed=${2:-$RANDOM}
RANDOM=$seed
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/twofold-soak-XXXXXX")
game_pid=

finish() {
    if [ -n "$game_pid" ] && kill -0 "$game_pid" 2>/dev/null; then
        kill "$game_pid" 2>/dev/null
        wait "$game_pid" 2>/dev/null
    fi
}
trap finish EXIT

if [ -z "${DISPLAY:-}" ]; then
    echo "soak: no display; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"" >&2
    exit 2
fi
command -v xdotool >/dev/null || { echo "soak: xdotool is needed (apt-get install xdotool)" >&2; exit 2; }

echo "soak: building the game (Release) into $work/bin"
dotnet build -c Release "$root/src/Twofold.Desktop" -o "$work/bin" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { tail -20 "$work/build.log" >&2; echo "soak: build failed" >&2; exit 2; }

# The game is the one program in the folder: the assembly with a runtime configuration beside it.
config=$(ls "$work/bin"/*.runtimeconfig.json | head -n 1)
program="${config%.runtimeconfig.json}.dll"
mkdir -p "$work/data" "$work/cache"
XDG_CACHE_HOME="$work/cache" dotnet "$program" --data-dir "$work/data" --size 540x960 --silent \
    >"$work/stdout.log" 2>"$work/stderr.log" &
game_pid=$!
window=$(timeout 60 xdotool search --sync --onlyvisible --pid "$game_pid" 2>/dev/null | head -n 1)
if [ -z "$window" ]; then
    echo "soak: the game opened no window within a minute" >&2
    tail -20 "$work/stderr.log" >&2
    exit 1
fi
echo "soak: game $game_pid, window $window, $minutes minutes, seed $seed, log in $work"

rss_mb() { awk '/^VmRSS:/ { printf "%.1f", $2 / 1024 }' "/proc/$game_pid/status" 2>/dev/null; }
# User plus system clock ticks of the game's first thread, the one that runs the frame loop.
frame_ticks() { awk '{ print $14 + $15 }' "/proc/$game_pid/task/$game_pid/stat" 2>/dev/null; }
exceptions() { grep -c -E "Exception in |Unhandled exception" "$work/stderr.log" "$work/stdout.log" | awk -F: '{ s += $2 } END { print s + 0 }'; }

# Window size as the game sees it, for placing the input inside.
width=540
height=960
# No Escape: on the consent screen and the first menu it quits, as the back key does on a phone, and this is one
# process for the whole run.
keys=(Return space Left Right Up Down Tab BackSpace a z 1 plus minus F11)

act() {
    local x=$((RANDOM % width)) y=$((RANDOM % height))
    case $((RANDOM % 20)) in
        0 | 1 | 2 | 3 | 4 | 5 | 6 | 7)
            xdotool mousemove --window "$window" "$x" "$y" click 1 ;;
        8 | 9 | 10)
            local steps=$((2 + RANDOM % 6)) i
            xdotool mousemove --window "$window" "$x" "$y" mousedown 1
            for ((i = 1; i <= steps; i++)); do
                xdotool mousemove --window "$window" $((x + (RANDOM % 201) - 100)) $((y + (RANDOM % 201) - 100))
                sleep 0.02
            done
            xdotool mouseup 1 ;;
        11 | 12 | 13)
            xdotool mousemove --window "$window" "$x" "$y" click --repeat $((1 + RANDOM % 5)) --delay 30 $((4 + RANDOM % 2)) ;;
        14 | 15 | 16)
            xdotool key --window "$window" "${keys[RANDOM % ${#keys[@]}]}" ;;
        17)
            # Two buttons at once, and a press held for a while: fingers are not always tidy.
            xdotool mousemove --window "$window" "$x" "$y" mousedown 1 mousedown 3
            sleep 0.$((RANDOM % 9))
            xdotool mouseup 3 mouseup 1 ;;
        *)
            if ((RANDOM % 2)); then
                width=$((360 + RANDOM % 921)); height=$((360 + RANDOM % 641))
            else
                # Back to the two sizes that matter most: portrait and landscape.
                if ((RANDOM % 2)); then width=540; height=960; else width=1280; height=720; fi
            fi
            xdotool windowsize "$window" "$width" "$height" ;;
    esac
}

start=$(date +%s)
end=$((start + minutes * 60))
next=$((start + 60))
minute=0
actions=0
hung=0
ticks_before=$(frame_ticks)
printf 'minute %3d: rss %8s MB, exceptions %d\n' 0 "$(rss_mb)" "$(exceptions)"
first_rss=$(rss_mb)
declare -a rss_by_minute
while [ "$(date +%s)" -lt "$end" ]; do
    if ! kill -0 "$game_pid" 2>/dev/null; then
        echo "soak: the game exited after $minute minutes" >&2
        break
    fi
    act >/dev/null 2>&1
    actions=$((actions + 1))
    sleep 0.0$((5 + RANDOM % 5))
    now=$(date +%s)
    if [ "$now" -ge "$next" ]; then
        minute=$((minute + 1))
        next=$((next + 60))
        ticks=$(frame_ticks)
        if [ -n "$ticks" ] && [ "$ticks" = "$ticks_before" ]; then
            hung=$((hung + 1))
        fi
        ticks_before=$ticks
        rss=$(rss_mb)
        rss_by_minute[$minute]=$rss
        printf 'minute %3d: rss %8s MB, exceptions %d, actions %d, frame thread %s ticks\n' \
            "$minute" "$rss" "$(exceptions)" "$actions" "$ticks"
    fi
done

alive=no
if kill -0 "$game_pid" 2>/dev/null; then
    alive=yes
    command -v import >/dev/null && import -window "$window" "$work/last.png" 2>/dev/null
fi
last_rss=$(rss_mb)
# Growth over the second half of the run, per minute: memory that levels off shows close to nothing here.
half=$((minute / 2))
growth=n/a
if [ "$minute" -ge 2 ] && [ -n "${rss_by_minute[$half]:-}" ] && [ -n "${rss_by_minute[$minute]:-}" ]; then
    growth=$(awk -v a="${rss_by_minute[$half]}" -v b="${rss_by_minute[$minute]}" -v n=$((minute - half)) 'BEGIN { printf "%.2f", (b - a) / n }')
fi
grep -E "Exception in |Unhandled exception" "$work/stderr.log" "$work/stdout.log" | head -5
echo "soak: $minute minutes, $actions actions, alive $alive, minutes without a frame $hung, rss first ${first_rss:-?} MB last ${last_rss:-?} MB, second-half growth $growth MB/min, exceptions $(exceptions)"
