#!/bin/bash
# The game left alone: one process on the menu and one in level 1, each in a virtual screen of its own (run this
# under no display; it starts its own), with a fresh data folder that has the consent stored. Prints both processes'
# resident memory and the CPU they have used every minute for MINUTES minutes (the first argument, 30 by default).
#   bench/soak/idle-rss.sh 30
set -eu
minutes=${1:-30}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build -c Release "$root/src/Twofold.Desktop" > /dev/null
work=$(mktemp -d)
# A copy of the build, so that building again meanwhile cannot change the running game's files.
cp -r "$root/src/Twofold.Desktop/bin/Release/net10.0" "$work/bin"
pids=()
for kind in menu level; do
  mkdir -p "$work/data-$kind"
  echo '{"version":1,"ints":{"consent":1,"gyrotileAdCounter":-1},"floats":{},"strings":{}}' > "$work/data-$kind/prefs.json"
  extra=()
  [ "$kind" = level ] && extra=(--level 1)
  xvfb-run -a -s "-screen 0 1280x1024x24" "$work/bin/Twofold" --data-dir "$work/data-$kind" --size 540x960 --silent "${extra[@]}" > "$work/$kind.log" 2>&1 &
done
sleep 20
for kind in menu level; do
  pid=$(pgrep -f -- "--data-dir $work/data-$kind" | while read -r p; do [ "$(cat /proc/$p/comm)" = Twofold ] && echo "$p"; done | head -1)
  pids+=("$pid")
done
rss() { awk '/VmRSS/ {printf "%.1f", $2 / 1024}' "/proc/$1/status" 2>/dev/null || echo gone; }
cpu() { awk '{print $14 + $15}' "/proc/$1/stat" 2>/dev/null || echo 0; }
tick=$(getconf CLK_TCK)
start_menu=$(cpu "${pids[0]}"); start_level=$(cpu "${pids[1]}")
for m in $(seq 0 "$minutes"); do
  echo "idle-rss: minute $m: menu $(rss "${pids[0]}") MiB, level $(rss "${pids[1]}") MiB; CPU used since minute 0: menu $(( ($(cpu "${pids[0]}") - start_menu) * 100 / tick )) cs, level $(( ($(cpu "${pids[1]}") - start_level) * 100 / tick )) cs"
  [ "$m" -lt "$minutes" ] && sleep 60
done
kill "${pids[@]}" 2> /dev/null || true
sleep 2
rm -rf "$work"
