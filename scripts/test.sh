#!/usr/bin/env bash
# Runs every test of the solution. It builds once, then runs the test projects side by side, each in its own
# process: the engine, visual-scene and architecture tests, the game tests in several shards, and the end-to-end tests.
# The end-to-end tests start a virtual X server (Xvfb) of their own for each game run, so they need no display; the
# script installs Debian's xvfb when it is missing.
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

if [ "$fast" = false ] && ! command -v Xvfb >/dev/null 2>&1; then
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
  dotnet test Stampede.sln --nologo "$@"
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
  "Run"
  "Street"
  "Bull ChaseCamera Scripted Composition"
  "Incentives CrossPromo Hazards"
  "People Vehicles"
  "Pages Shop"
  "Replays"
)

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

# test_lane NAME PROJECT [ARGS...]: the tests of one project.
test_lane() {
  local name="$1" project="$2"
  shift 2
  lane "$name" dotnet test "tests/$project" --no-build --nologo "$@"
}

# shard_lanes NAME PROJECT SHARD...: one lane per shard, each SHARD a list of namespaces or classes of the project
# (below its own namespace, which is the project's name), and a last lane for every test no shard names.
shard_lanes() {
  local name="$1" project="$2"
  shift 2
  local i=0 rest="" filter item
  for shard in "$@"; do
    i=$((i + 1))
    filter=""
    for item in $shard; do
      filter="${filter:+$filter|}FullyQualifiedName~$project.$item."
      rest="${rest:+$rest&}FullyQualifiedName!~$project.$item."
    done
    test_lane "$name-$i" "$project" --filter "$filter"
  done
  test_lane "$name-$((i + 1))" "$project" --filter "$rest"
}

# The longest lanes first. The end-to-end tests are one lane: each of their game runs has a virtual X server of its
# own, so their classes run side by side inside it.
if [ "$fast" = false ]; then
  test_lane end-to-end Stampede.EndToEnd.Tests
fi
shard_lanes game Stampede.Game.Tests "${game_shards[@]}"
test_lane engine Stampede.Engine.Tests
test_lane visual-scenes Stampede.VisualScenes.Tests
test_lane architecture Stampede.Architecture.Tests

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
