#!/usr/bin/env bash
# Runs the end-to-end test project many times in a row while the engine tests loop beside it, to show that the
# window runs hold up on a busy machine. Builds once, stops at the first failing run and prints its output, and
# ends with one line: how many runs passed, and how long it took.
#
#   bash scripts/e2e-stress.sh [runs]        (default 30; STRESS_LOADERS=n runs n engine-test loops, default 1)
set -uo pipefail
cd "$(dirname "$0")/.."

runs="${1:-30}"
loaders="${STRESS_LOADERS:-1}"
if ! [[ "$runs" =~ ^[1-9][0-9]*$ ]] || ! [[ "$loaders" =~ ^[0-9]+$ ]]; then
  echo "usage: bash scripts/e2e-stress.sh [runs]   (runs and STRESS_LOADERS are whole numbers)" >&2
  exit 2
fi

if [ -f scripts/install-test-deps.sh ]; then
  bash scripts/install-test-deps.sh
fi

work="$(mktemp -d -t stampede-stress.XXXXXX)"
load_pids=()
stop_load() {
  for pid in "${load_pids[@]}"; do
    # Each loader leads its own process group, so this ends the loop and the test host it is running.
    kill -- "-$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
  done
  load_pids=()
}
trap 'stop_load; rm -rf "$work"' EXIT

# A null ALSA device lets the audio path run where the machine has no sound card.
printf 'pcm.!default { type null }\n' >"$work/alsa.conf"
export ALSA_CONFIG_PATH="$work/alsa.conf" DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "e2e-stress: building" >&2
if ! dotnet build Stampede.sln -c Debug --nologo -v quiet >"$work/build.log" 2>&1; then
  cat "$work/build.log"
  echo "e2e-stress: the build failed"
  exit 1
fi

for ((i = 1; i <= loaders; i++)); do
  : >"$work/load-$i.count"
  setsid bash -c '
    while :; do
      dotnet test tests/Stampede.Engine.Tests -c Debug --no-build --nologo >/dev/null 2>&1
      echo x >>"$1"
    done' loader "$work/load-$i.count" &
  load_pids+=("$!")
done

# Each game run of the tests starts a virtual X server of its own, so no display is needed here.
e2e=(dotnet test tests/Stampede.EndToEnd.Tests -c Debug --no-build --nologo)

started=$SECONDS
passed=0
failed_at=0
for ((run = 1; run <= runs; run++)); do
  run_started=$SECONDS
  if "${e2e[@]}" >"$work/run.log" 2>&1; then
    passed=$((passed + 1))
    echo "e2e-stress: run $run of $runs passed ($((SECONDS - run_started)) s)" >&2
  else
    failed_at=$run
    cat "$work/run.log"
    break
  fi
done
elapsed=$((SECONDS - started))
stop_load

load_runs=0
for ((i = 1; i <= loaders; i++)); do
  load_runs=$((load_runs + $(wc -l <"$work/load-$i.count")))
done
took="$((elapsed / 60))m$((elapsed % 60))s"
if [ "$failed_at" -ne 0 ]; then
  echo "e2e-stress: run $failed_at of $runs FAILED after $passed passed in a row; $took, engine tests ran $load_runs times beside"
  exit 1
fi
echo "e2e-stress: $passed of $runs runs passed; $took, engine tests ran $load_runs times beside"
