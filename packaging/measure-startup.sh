#!/usr/bin/env bash
# How fast the packaged game starts, against building from source with `dotnet run`: the Linux package with and
# without ReadyToRun, and `dotnet run --project src/Twofold.Desktop` (built before, so its build step finds nothing to
# do; and with --no-build, which skips that step).
# Each start is a player's first: a fresh data folder, so the game opens on the consent screen. It is timed from
# launching the command to that screen's first frame on screen, and to the process's end (the game quits after that
# frame); a start that takes longer than two minutes is stopped and ends the measuring. Runs alternate between the
# kinds; medians are printed, the packaged game's against `dotnet run` on the last line. Needs a display (run it
# under xvfb-run -a without one).
#
#   packaging/measure-startup.sh [--runs N]
set -euo pipefail

repo="$(cd "$(dirname "$0")/.." && pwd)"
runs=9
if [ "${1:-}" = "--runs" ]; then runs="${2:?--runs needs a number}"; fi
work="$repo/artifacts/startup"
rm -rf "$work"
mkdir -p "$work"

"$repo/packaging/build-packages.sh" --rid linux-x64 --out "$work/r2r" >/dev/null
"$repo/packaging/build-packages.sh" --rid linux-x64 --out "$work/jit" --no-ready-to-run >/dev/null
for kind in r2r jit; do
  mkdir -p "$work/$kind/unpacked"
  tar -xzf "$work/$kind"/twofold-*-linux-x64.tar.gz -C "$work/$kind/unpacked"
done
dotnet build "$repo/src/Twofold.Desktop" --nologo -v quiet -clp:NoSummary >/dev/null

now() { date +%s.%N; }

# Prints "FIRST-FRAME-SECONDS WHOLE-PROCESS-SECONDS" for one start of the command given.
time_start() {
  local data="$work/data-$RANDOM$RANDOM" start first=""
  start="$(now)"
  while IFS= read -r line; do
    if [ -z "$first" ] && [ "$line" = "startup: first frame presented" ]; then first="$(now)"; fi
  done < <(timeout 120 "$@" --silent --data-dir "$data" --bench startup:consent 2>/dev/null)
  local end
  end="$(now)"
  rm -rf "$data"
  [ -n "$first" ] || { echo "measure-startup: no first frame from: $*" >&2; exit 1; }
  awk -v s="$start" -v f="$first" -v e="$end" 'BEGIN { printf "%.3f %.3f\n", f - s, e - s }'
}

kinds=(r2r jit run run-no-build)
declare -A command=(
  [r2r]="$work/r2r/unpacked/Twofold/Twofold"
  [jit]="$work/jit/unpacked/Twofold/Twofold"
)
for ((i = 0; i < runs; i++)); do
  for kind in "${kinds[@]}"; do
    if [ "$kind" = run ]; then
      time_start dotnet run --project "$repo/src/Twofold.Desktop" -- >> "$work/$kind.times"
    elif [ "$kind" = run-no-build ]; then
      time_start dotnet run --no-build --project "$repo/src/Twofold.Desktop" -- >> "$work/$kind.times"
    else
      time_start "${command[$kind]}" >> "$work/$kind.times"
    fi
  done
done

median() { # COLUMN FILE
  sort -n -k"$1","$1" "$2" | awk -v c="$1" '{ v[NR] = $c } END { printf "%.3f", (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}
declare -A label=([r2r]="package, ReadyToRun" [jit]="package, no ReadyToRun" [run]="dotnet run" [run-no-build]="dotnet run --no-build")
for kind in "${kinds[@]}"; do
  printf 'startup: %-24s first frame %s s, whole process %s s (median of %d)\n' "${label[$kind]}" \
    "$(median 1 "$work/$kind.times")" "$(median 2 "$work/$kind.times")" "$runs"
done
awk -v p="$(median 1 "$work/r2r.times")" -v r="$(median 1 "$work/run.times")" \
    -v pw="$(median 2 "$work/r2r.times")" -v rw="$(median 2 "$work/run.times")" \
  'BEGIN { printf "startup: package first frame %.3f s, %.2f of dotnet run'"'"'s %.3f s; whole process %.2f of dotnet run'"'"'s\n", p, p / r, r, pw / rw }'
