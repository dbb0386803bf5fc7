#!/usr/bin/env bash
# Starts the windowed game many times, each under its own plain `xvfb-run -a`, and tallies the exit
# statuses: a start that races the virtual display shows up here as 139 or 2.
#
#   bench/windowed-starts.sh [-n RUNS] [-j PARALLEL] [-s XVFB_SERVER_ARGS] [DLL] [-- GAME_ARGS...]
#
# DLL defaults to the Release build (build it first: dotnet build src/GoldenHour.Desktop -c Release);
# GAME_ARGS default to `--level 1 --seconds 3`. Every run's stderr is kept in a folder named at the end.
set -euo pipefail

runs=40 parallel=1 server="-screen 0 1280x720x24"
while getopts "n:j:s:" option; do
  case $option in
    n) runs=$OPTARG ;;
    j) parallel=$OPTARG ;;
    s) server=$OPTARG ;;
    *) exit 2 ;;
  esac
done
shift $((OPTIND - 1))
dll=$(dirname "$0")/../src/GoldenHour.Desktop/bin/Release/net10.0/golden-hour.dll
if [ $# -gt 0 ] && [ "$1" != -- ]; then dll=$1; shift; fi
[ "${1:-}" = -- ] && shift
game=("$@")
[ ${#game[@]} -gt 0 ] || game=(--level 1 --seconds 3)
[ -f "$dll" ] || { echo "no build at $dll (dotnet build src/GoldenHour.Desktop -c Release)"; exit 2; }

out=$(mktemp -d /tmp/windowed-starts.XXXXXX)
# The runs keep their preferences and log out of the home folder.
export XDG_CONFIG_HOME="$out/config" XDG_STATE_HOME="$out/state"

start() {
  local i=$1 status=0
  xvfb-run -a -s "$server" dotnet "$dll" "${game[@]//\{i\}/$i}" >/dev/null 2>"$out/$i.err" || status=$?
  echo "$status" >"$out/$i.status"
}

for ((i = 1; i <= runs; i++)); do
  start "$i" &
  # Keep at most $parallel runs going.
  while [ "$(jobs -rp | wc -l)" -ge "$parallel" ]; do wait -n || true; done
done
wait

echo "$runs starts of $dll ${game[*]} (at most $parallel at a time), by exit status:"
cat "$out"/*.status | sort -n | uniq -c | awk '{ printf "  status %s: %s\n", $2, $1 }'
for ((i = 1; i <= runs; i++)); do
  status=$(cat "$out/$i.status")
  [ "$status" = 0 ] || echo "  run $i ($status): $(grep -v 'no sound device' "$out/$i.err" | head -n 1)"
done
echo "stderr of every run: $out"
! grep -qvx 0 "$out"/*.status
