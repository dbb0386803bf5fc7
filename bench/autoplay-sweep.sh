#!/usr/bin/env bash
# Runs the built-in player headless over levels × control modes × seeds and tabulates how each run ended:
# outcome, reason and the time left on the clock, then the mean time left per level and the command of every
# run that did not complete, to replay it.
#
#   bench/autoplay-sweep.sh [-l LEVELS] [-m MODES] [-s SEEDS] [-j PARALLEL] [-t SECONDS] [DLL]
#
# LEVELS and SEEDS are lists or ranges as `seq` takes them ("1-8", "3", "1,4,9-12"); MODES is a comma list
# (default buttons,tilt,wheel). SECONDS is each run's length on the loop's clock (default 330, past every
# level's countdown). DLL defaults to the Release build (dotnet build src/GoldenHour.Desktop -c Release).
set -euo pipefail

levels=1-8 modes=buttons,tilt,wheel seeds=1-30 parallel=6 seconds=330
while getopts "l:m:s:j:t:" option; do
  case $option in
    l) levels=$OPTARG ;;
    m) modes=$OPTARG ;;
    s) seeds=$OPTARG ;;
    j) parallel=$OPTARG ;;
    t) seconds=$OPTARG ;;
    *) exit 2 ;;
  esac
done
shift $((OPTIND - 1))
dll=${1:-$(dirname "$0")/../src/GoldenHour.Desktop/bin/Release/net10.0/golden-hour.dll}
[ -f "$dll" ] || { echo "no build at $dll (dotnet build src/GoldenHour.Desktop -c Release)"; exit 2; }

# "1,4-6" → 1 4 5 6
expand() {
  local part
  for part in ${1//,/ }; do
    if [[ $part == *-* ]]; then seq "${part%-*}" "${part#*-}"; else echo "$part"; fi
  done
}

out=$(mktemp -d /tmp/autoplay-sweep.XXXXXX)
# The runs keep their preferences and log out of the home folder.
export XDG_CONFIG_HOME="$out/config" XDG_STATE_HOME="$out/state"

run() {
  local level=$1 mode=$2 seed=$3 name="$1-$2-$3" status=0
  dotnet "$dll" --headless --level "$level" --mode "$mode" --seed "$seed" --autoplay --seconds "$seconds" \
    --report "$out/$name.json" >/dev/null 2>"$out/$name.err" || status=$?
  echo "$status" >"$out/$name.status"
}

names=()
for level in $(expand "$levels"); do
  for mode in ${modes//,/ }; do
    for seed in $(expand "$seeds"); do
      names+=("$level-$mode-$seed")
      run "$level" "$mode" "$seed" &
      while [ "$(jobs -rp | wc -l)" -ge "$parallel" ]; do wait -n || true; done
    done
  done
done
wait

# One line a run: level mode seed outcome seconds-left reason
table=$out/table.txt
for name in "${names[@]}"; do
  IFS=- read -r level mode seed <<<"$name"
  if [ -s "$out/$name.json" ]; then
    jq -r --arg l "$level" --arg m "$mode" --arg s "$seed" \
      '[$l, $m, $s, .outcome, (.clock | split(":") | (.[0] | tonumber) * 60 + (.[1] | tonumber)), (.reason // "")] | @tsv' \
      "$out/$name.json"
  else
    printf '%s\t%s\t%s\tno-report\t0\texit status %s\n' "$level" "$mode" "$seed" "$(cat "$out/$name.status")"
  fi
done >"$table"

printf '%-6s %-8s %-5s %-10s %-6s %s\n' level mode seed outcome left reason
awk -F'\t' '{ printf "%-6s %-8s %-5s %-10s %-6s %s\n", $1, $2, $3, $4, $5, $6 }' "$table"
echo
echo "mean time left of the completed runs, by level (s):"
awk -F'\t' '$4 == "complete" { sum[$1] += $5; n[$1]++ } { all[$1]++ }
  END { for (l in all) printf "  level %s: %6.1f  (%d of %d complete)\n", l, n[l] ? sum[l] / n[l] : 0, n[l], all[l] }' "$table" | sort -n -k2
failed=$(awk -F'\t' '$4 != "complete"' "$table" | wc -l)
echo "$failed of ${#names[@]} runs did not complete"
awk -F'\t' -v dll="$dll" -v seconds="$seconds" '$4 != "complete" {
  printf "  %s %s: dotnet %s --headless --level %s --mode %s --seed %s --autoplay --seconds %s --report r.json\n", $4, $6, dll, $1, $2, $3, seconds }' "$table"
echo "reports and stderr of every run: $out"
[ "$failed" = 0 ]
