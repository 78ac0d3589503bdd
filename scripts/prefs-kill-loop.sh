#!/usr/bin/env bash
# Kills a process that saves preferences every frame, N times (default 500), and checks after each kill that
# every frame it reported as saved is still there. Half the kills land at a random moment, half exactly at one
# of the save's steps; every third round goes straight into another kill before anything checks the folder.
# Prints the rounds that lost values or left unreadable files, and exits 1 if there were any.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-500}
dotnet build tests/PrefsCrashProbe/PrefsCrashProbe.csproj -c Release -v quiet -nologo >/dev/null
probe=(dotnet tests/PrefsCrashProbe/bin/Release/net10.0/PrefsCrashProbe.dll)
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
steps=(TempOpened TempWritten BackupRotated MainReplaced)
next=0 last=-1 lost=0 unreadable=0
for ((round = 1; round <= rounds; round++)); do
  out="$dir/out"
  if ((round % 2 == 0)); then
    # In the background and waited for, so the shell does not report each kill.
    "${probe[@]}" "$dir/data" "$next" "${steps[RANDOM % 4]}" $((1 + RANDOM % 40)) >"$out" 2>/dev/null &
    wait $! 2>/dev/null || true
  else
    "${probe[@]}" "$dir/data" "$next" >"$out" 2>/dev/null &
    pid=$!
    sleep "0.$((RANDOM % 9 + 1))$((RANDOM % 10))"
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
  fi
  reported=$(tail -n 1 "$out" 2>/dev/null || true)
  [[ "$reported" =~ ^[0-9]+$ ]] && last=$reported
  if ((round % 3 == 0)); then next=$((last + 1)); continue; fi  # a kill straight after a kill
  set +e
  now=$("${probe[@]}" check "$dir/data" "$last")
  status=$?
  set -e
  case $status in
    0) next=$((now + 1)) ;;
    3) lost=$((lost + 1)); echo "round $round: values lost (last reported $last)" ;;
    *) unreadable=$((unreadable + 1)); echo "round $round: files not read cleanly (status $status)" ;;
  esac
done
echo "$rounds kills: $lost rounds lost values, $unreadable rounds left unreadable files"
((lost == 0 && unreadable == 0))
