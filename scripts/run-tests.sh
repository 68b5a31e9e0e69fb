#!/usr/bin/env bash
# Runs every built test project side by side. The window library holds one window per process, so the
# window tests are spread over several processes, each on an X display of its own. Tests that share
# something outside the process (the online tests' loopback ports) stay together in one group, and the
# sound and online-session tests run last, on a quieter machine.
set -uo pipefail
cd "$(dirname "$0")/.."

logs=$(mktemp -d)
trap 'rm -rf "$logs"' EXIT
app=Laghzesh.App.Tests

# Starts a private Xvfb, which picks a free display number itself, and runs the command on it.
on_own_display() {
  local fifo="$logs/display.$BASHPID" number rc
  mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$fifo" 2>/dev/null &
  local server=$!
  read -r number <"$fifo"
  rm -f "$fifo"
  DISPLAY=":$number" "$@"
  rc=$?
  kill "$server" 2>/dev/null
  wait "$server" 2>/dev/null
  return $rc
}

run_group() {
  local name=$1; shift
  ( "$@" >"$logs/$name.log" 2>&1; echo $? >"$logs/$name.rc" ) &
}

dotnet_test() { dotnet test "tests/$1" -c Release --no-build -v quiet -nologo --logger "console;verbosity=minimal" "${@:2}"; }

# The window groups: the two long playthroughs alone, then the rest by folder.
groups=(
  "challenges=$app.FreeRoam.ChallengePlaythroughTests"
  "pursuit=$app.FreeRoam.PursuitDriftPlaythroughTests"
  "freeroam=$app.FreeRoam"
  "online=$app.Online"
  "garage=$app.Garage"
)
taken=()
for entry in "${groups[@]}"; do
  name=${entry%%=*}; prefix=${entry#*=}
  filter="FullyQualifiedName~$prefix."
  # A folder group leaves out the classes that have a group of their own.
  for other in "${taken[@]}"; do
    case "$other" in "$prefix".*) filter="$filter&FullyQualifiedName!~$other." ;; esac
  done
  taken+=("$prefix")
  run_group "app-$name" on_own_display dotnet_test $app --filter "$filter"
done
rest="FullyQualifiedName!~NONE&FullyQualifiedName!~$app.Audio."
for prefix in "${taken[@]}"; do rest="$rest&FullyQualifiedName!~$prefix."; done
run_group app-rest on_own_display dotnet_test $app --filter "$rest"

run_group platform dotnet_test Laghzesh.Platform.Tests
run_group game dotnet_test Laghzesh.Game.Tests --filter "FullyQualifiedName!~Laghzesh.Game.Tests.online."
wait
# Last, on a quiet machine: the sound tests listen for gaps and clicks, and the online sessions wait on
# real sockets, both of which a machine busy with the other groups would upset.
run_group app-audio on_own_display dotnet_test $app --filter "FullyQualifiedName~$app.Audio."
run_group game-online dotnet_test Laghzesh.Game.Tests --filter "FullyQualifiedName~Laghzesh.Game.Tests.online."
wait

failed=0
for rc in "$logs"/*.rc; do
  name=$(basename "$rc" .rc)
  echo "== $name"
  cat "$logs/$name.log"
  [ "$(cat "$rc")" = 0 ] || { echo "== $name FAILED"; failed=1; }
done
exit $failed
