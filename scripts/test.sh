#!/usr/bin/env bash
# Runs every test of the solution. It builds once, then runs the test projects side by side, each in its own
# process: the engine and visual-scene tests, the game tests in several shards, and the end-to-end tests. On a machine
# without a display it installs Debian's xvfb when missing and runs the end-to-end tests inside a virtual X server, so
# they can open the real game window.
#
#   bash scripts/test.sh            every test
#   bash scripts/test.sh --fast     every test but the end-to-end window lane (Stampede.EndToEnd.Tests)
#   bash scripts/test.sh ARGS...    any other arguments: one `dotnet test Stampede.sln ARGS...`, all projects in turn
#
# Each lane's output is printed whole when it ends, with dotnet test's result line for its assembly ("Passed!  -
# Failed: 0, Passed: 66, ..."); .ci/run sums those lines.
set -euo pipefail
cd "$(dirname "$0")/.."

as_root() {
  if [ "$(id -u)" -eq 0 ]; then "$@"; elif command -v sudo >/dev/null 2>&1; then sudo "$@"; else "$@"; fi
}

apt_updated=false
apt_install() {
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "test.sh: apt-get is not available; install $* by hand" >&2
    return 1
  fi
  if [ "$apt_updated" = false ]; then
    as_root apt-get update -qq
    apt_updated=true
  fi
  DEBIAN_FRONTEND=noninteractive as_root apt-get install -y -qq --no-install-recommends "$@" >/dev/null
}

fast=false
if [ "${1:-}" = "--fast" ]; then
  fast=true
  shift
fi
if [ "$fast" = true ] && [ $# -gt 0 ]; then
  echo "usage: bash scripts/test.sh [--fast]   (or other arguments alone, handed to dotnet test)" >&2
  exit 2
fi

if [ -f scripts/install-test-deps.sh ]; then
  bash scripts/install-test-deps.sh
fi

if [ "$fast" = false ] && [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  echo "test.sh: installing xvfb" >&2
  apt_install xvfb xauth
fi

work="$(mktemp -d -t stampede-test.XXXXXX)"
lane_pids=()
stop_lanes() {
  for pid in "${lane_pids[@]}"; do
    # Each lane leads its own process group: this ends its dotnet test and the test host under it.
    kill -- "-$pid" 2>/dev/null || true
  done
}
trap 'stop_lanes; rm -rf "$work"' EXIT
trap 'exit 130' INT TERM

# A null ALSA device lets the audio path run where the machine has no sound card.
printf 'pcm.!default { type null }\n' >"$work/alsa.conf"
export ALSA_CONFIG_PATH="$work/alsa.conf"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ $# -gt 0 ]; then
  # Arguments of the caller's own (a filter, a logger, a configuration): one plain run, as the README's command was.
  run=(dotnet test Stampede.sln --nologo "$@")
  if [ -z "${DISPLAY:-}" ]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}"
  else
    "${run[@]}"
  fi
  exit
fi

started=$SECONDS
echo "test.sh: building" >&2
if ! dotnet build Stampede.sln --nologo -v quiet >"$work/build.log" 2>&1; then
  cat "$work/build.log"
  echo "test.sh: the build failed" >&2
  exit 1
fi
echo "test.sh: built in $((SECONDS - started)) s" >&2

# The game tests cannot run in parallel inside one process (one EngineRuntime.Current per process, and the game's
# process-wide static state), so they run as shards in processes of their own, split by the namespaces of the test
# folders (one per game slice). Each entry is one shard; the last shard takes every test no entry names, so a new
# folder is never left out. No namespace may lie inside another shard's (People.Humanoids goes with People), or its
# tests would run twice. Rebalance when a shard becomes the slowest lane: `dotnet test tests/Stampede.Game.Tests
# --logger trx` gives each test's duration.
game_shards=(
  "Street"
  "ChaseCamera Scripted Composition"
  "Incentives CrossPromo"
  "Run Bull Hazards"
  "People Pages Shop Vehicles"
)

game_prefix=Stampede.Game.Tests

# The end-to-end tests run one at a time in their process too; their longest classes get shards of their own, and the
# last shard takes every other class.
end_to_end_shards=(
  "PageFlowTests"
  "ShopFlowTests"
  "LongAutoplayTests"
)
end_to_end_prefix=Stampede.EndToEnd.Tests
named=()
for shard in "${game_shards[@]}"; do
  for ns in $shard; do
    for other in "${named[@]}"; do
      if [ "$ns" = "$other" ] || [[ "$ns" == "$other."* ]] || [[ "$other" == "$ns."* ]]; then
        echo "test.sh: the game shards name $other and $ns, whose tests would run twice" >&2
        exit 2
      fi
    done
    named+=("$ns")
  done
done

# lane NAME COMMAND...: runs COMMAND in a process group of its own, its output in $work/NAME.log, its status in $work/NAME.rc.
lanes=()
lane() {
  local name="$1"
  shift
  lanes+=("$name")
  setsid bash -c '"${@:3}" >"$1" 2>&1; echo $? >"$2"' lane "$work/$name.log" "$work/$name.rc" "$@" &
  lane_pids+=("$!")
}

run_tests=(dotnet test --no-build --nologo)

end_to_end_lane() {
  if [ -z "${DISPLAY:-}" ]; then
    lane "$1" xvfb-run -a -s "-screen 0 1280x1024x24" "${run_tests[@]}" tests/Stampede.EndToEnd.Tests --filter "$2"
  else
    lane "$1" "${run_tests[@]}" tests/Stampede.EndToEnd.Tests --filter "$2"
  fi
}

if [ "$fast" = false ]; then
  # Started first: the longest lanes. Each shard has a virtual X server of its own when there is no display.
  rest=""
  for i in "${!end_to_end_shards[@]}"; do
    filter=""
    for class in ${end_to_end_shards[$i]}; do
      filter="${filter:+$filter|}FullyQualifiedName~$end_to_end_prefix.$class."
      rest="${rest:+$rest&}FullyQualifiedName!~$end_to_end_prefix.$class."
    done
    end_to_end_lane "end-to-end-$((i + 1))" "$filter"
  done
  end_to_end_lane "end-to-end-$((${#end_to_end_shards[@]} + 1))" "$rest"
fi

rest=""
for i in "${!game_shards[@]}"; do
  filter=""
  for ns in ${game_shards[$i]}; do
    filter="${filter:+$filter|}FullyQualifiedName~$game_prefix.$ns."
    rest="${rest:+$rest&}FullyQualifiedName!~$game_prefix.$ns."
  done
  lane "game-$((i + 1))" "${run_tests[@]}" tests/Stampede.Game.Tests --filter "$filter"
done
lane "game-$((${#game_shards[@]} + 1))" "${run_tests[@]}" tests/Stampede.Game.Tests --filter "$rest"
lane engine "${run_tests[@]}" tests/Stampede.Engine.Tests
lane visual-scenes "${run_tests[@]}" tests/Stampede.VisualScenes.Tests

status=0
left=("${lanes[@]}")
while [ ${#left[@]} -gt 0 ]; do
  still=()
  for name in "${left[@]}"; do
    if [ -s "$work/$name.rc" ]; then
      rc=$(cat "$work/$name.rc")
      cat "$work/$name.log"
      if [ "$rc" -eq 0 ]; then
        echo "test.sh: $name passed ($((SECONDS - started)) s since the build began)" >&2
      else
        echo "test.sh: $name FAILED with exit code $rc ($((SECONDS - started)) s since the build began)" >&2
        status=1
      fi
    else
      still+=("$name")
    fi
  done
  left=("${still[@]+"${still[@]}"}")
  if [ ${#left[@]} -gt 0 ]; then sleep 0.5; fi
done
lane_pids=()
echo "test.sh: all lanes ended in $((SECONDS - started)) s" >&2
exit "$status"
