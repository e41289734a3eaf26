#!/usr/bin/env bash
# kill -9 loop over a headless run that writes progress (bench/Ironstride.KillLoop): not run by CI.
#   bash bench/kill9-loop.sh [RUNS]   (default 60)
# Each run starts the writer on the same data folder and kills it with SIGKILL after a random delay (a
# third of them within its start-up, the rest up to two seconds into its writes); every tenth run exits
# cleanly instead. After each run a copy of the file (with its WAL, as the next start sees it) must pass
# PRAGMA integrity_check, and every key must hold its old value or a newer pass's: no value goes back, the
# newest pass holds a prefix of the keys and the rest hold the pass before or their old values. The store
# must never move the file or its WAL aside, nor log a warning or an error; after a clean exit settings.db
# alone must hold one whole pass.
set -uo pipefail
cd "$(dirname "$0")/.."
runs="${1:-60}"
command -v sqlite3 >/dev/null || { echo "needs sqlite3 (apt-get install sqlite3)"; exit 2; }
dotnet build -c Release bench/Ironstride.KillLoop -v q -nologo >/dev/null || { echo "build failed"; exit 2; }
writer=bench/Ironstride.KillLoop/bin/Release/net10.0/Ironstride.KillLoop.dll
keys=40
data="$(mktemp -d)"
check="$(mktemp -d)"
declare -a before
for ((i = 0; i < keys; i++)); do before[i]=0; done
failures=0 kills=0 clean=0 writes=0 early=0

fail() { echo "run $1: $2"; failures=$((failures + 1)); }

values() { # key values of the file at $1, in key order, one per line ("-" for a missing key)
  for ((i = 0; i < keys; i++)); do
    v="$(sqlite3 "$1" "SELECT value FROM settings WHERE key = 'k$i';")"
    echo "${v:--}"
  done
}

for ((run = 1; run <= runs; run++)); do
  if ((run % 10 == 0)); then
    dotnet "$writer" "$data" 25 || fail "$run" "the clean run exited with $?"
    clean=$((clean + 1))
    if [ -s "$data/settings.db-wal" ]; then fail "$run" "a clean exit left a WAL of $(stat -c %s "$data/settings.db-wal") bytes"; fi
    rm -rf "$check"/*; cp "$data/settings.db" "$check/alone.db"
    [ "$(values "$check/alone.db" | sort -u | wc -l)" -eq 1 ] || fail "$run" "settings.db alone does not hold one whole pass after a clean exit"
  else
    dotnet "$writer" "$data" &
    pid=$!
    # Every third kill lands in the first 0.4 s, while the store opens and checks the file.
    if ((run % 3 == 0)); then sleep "$(printf '0.%03d' $((RANDOM % 400)))"; else sleep "$(printf '%d.%03d' $((RANDOM % 2)) $((RANDOM % 1000)))"; fi
    kill -9 "$pid" 2>/dev/null && kills=$((kills + 1))
    wait "$pid" 2>/dev/null
  fi
  rm -rf "$check"/*
  for f in settings.db settings.db-wal; do [ -f "$data/$f" ] && cp "$data/$f" "$check/$f"; done
  [ -f "$check/settings.db" ] || { fail "$run" "no settings file"; continue; }
  result="$(sqlite3 "$check/settings.db" 'PRAGMA integrity_check;' 2>&1)"
  [ "$result" = "ok" ] || fail "$run" "integrity_check: $result"
  mapfile -t now < <(values "$check/settings.db")
  # A run's passes follow the highest value so far (old), each writing k0, k1, ... in order. So the newest
  # pass (new) holds a prefix of the keys, and the rest hold the pass before it when that one was this
  # run's and whole, else their old values; no key ever goes back.
  old=0 new=0
  for ((i = 0; i < keys; i++)); do
    [ "${now[i]}" = "-" ] && now[i]=0
    ((before[i] > old)) && old="${before[i]}"
    ((now[i] > new)) && new="${now[i]}"
  done
  prefix=1
  for ((i = 0; i < keys; i++)); do
    v="${now[i]}"
    if ((v < before[i])); then fail "$run" "k$i went back from ${before[i]} to $v"; break; fi
    if ((new == old)); then
      ((v == before[i])) || { fail "$run" "k$i changed from ${before[i]} to $v, yet no pass was written"; break; }
      continue
    fi
    if ((v == new)); then
      ((prefix)) || { fail "$run" "k$i holds the newest pass $new after a key that does not"; break; }
      continue
    fi
    prefix=0
    if ((new > old + 1)); then expected=$((new - 1)); else expected="${before[i]}"; fi
    ((v == expected)) || { fail "$run" "k$i holds $v, neither its old value ${before[i]} nor the pass $expected nor $new"; break; }
  done
  ((new > old && ${now[0]} != new)) && fail "$run" "the newest pass $new does not start at k0"
  writes=$((writes + new - old))
  ((new == old)) && early=$((early + 1))
  for ((i = 0; i < keys; i++)); do before[i]="${now[i]}"; done
  aside="$(find "$data" -name '*.corrupt-*' -o -name '*.foreign-*' | head -n1)"
  [ -z "$aside" ] || fail "$run" "the store moved something aside: $aside"
  # The log keeps the last few runs: look at them after every run.
  said="$(cat "$data"/logs/run-*.log 2>/dev/null | grep -E '^\[(Warning|Error)\]' | head -n1)"
  [ -z "$said" ] || fail "$run" "the store logged: $said"
done

echo "kill -9 loop: $runs runs ($kills killed, $early of them before their first pass landed; $clean clean exits), $writes passes of $keys keys written, $failures failures"
rm -rf "$data" "$check"
[ "$failures" -eq 0 ]
