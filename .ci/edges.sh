#!/usr/bin/env bash
# The program at its edges, run as a user would: bad command lines and data folders stop with one
# line and exit code 2; a full disk, a bad screenshot path and a machine without sound end the run
# normally. Needs a Release build; the window checks need xvfb-run, the full disk needs mount.
set -uo pipefail
cd "$(dirname "$0")/.."
game=(dotnet desktop/bin/Release/net10.0/habiton.dll)
work="$(mktemp -d)"
trap 'umount "$work/full" 2>/dev/null; rm -rf "$work"' EXIT
failures=0
fail() { echo "FAIL: $*"; failures=$((failures + 1)); }

# expect CODE PATTERN ARGS...: exit code CODE, exactly one line on stderr matching PATTERN, no stack trace.
expect() {
  local code="$1" pattern="$2"; shift 2
  "${game[@]}" "$@" >"$work/out" 2>"$work/err"
  local rc=$? lines
  lines=$(wc -l <"$work/err")
  if [[ $rc -ne $code ]]; then fail "$* exited $rc, not $code"; cat "$work/err"; return; fi
  if [[ $lines -ne 1 ]] || ! grep -qE "$pattern" "$work/err"; then fail "$*: wanted one line matching /$pattern/, got:"; cat "$work/err"; return; fi
  if grep -q '^   at ' "$work/out" "$work/err"; then fail "$*: stack trace"; fi
}

data="$work/data"
printf 'press 0 0\nmove 1 nan\n' >"$work/bad.script"
touch "$work/a-file"
expect 2 'not "abc"' --headless --frames abc --data-dir "$data"
expect 2 'not "-3"' --headless --frames -3 --data-dir "$data"
expect 2 'below the smallest' --headless --size 0x0 --data-dir "$data"
expect 2 'below the smallest' --headless --size 100000x5 --data-dir "$data"
expect 2 'not found' --headless --script "$work/missing.script" --data-dir "$data"
expect 2 'bad.script: line 2:' --headless --script "$work/bad.script" --data-dir "$data"
expect 2 'is a file, not a folder' --headless --frames 1 --data-dir "$work/a-file"
expect 2 'cannot be created' --headless --frames 1 --data-dir "$work/a-file/sub"
expect 2 'cannot be written' --headless --frames 1 --data-dir /proc
expect 2 'data folder is empty' --headless --frames 1 --data-dir ""

# A disk with no room left: the log switches itself off in one line and the run ends normally.
mkdir -p "$work/full"
if mount -t tmpfs -o size=128k tmpfs "$work/full" 2>/dev/null; then
  head -c 1M /dev/zero >"$work/full/filler" 2>/dev/null
  expect 0 'log file .* could not be (written|opened)' --headless --frames 60 --data-dir "$work/full/data"
  umount "$work/full"
else
  echo "skip: the full-disk run needs mount (run as root)"
fi

if command -v xvfb-run >/dev/null; then
  screen=(xvfb-run -a -s "-screen 0 1280x720x24")
  # No sound device in the virtual screen: one line of our own, none from the sound libraries.
  "${screen[@]}" "${game[@]}" --frames 10 --data-dir "$data" >"$work/out" 2>&1 || fail "window run without sound exited $?"
  grep -q 'plays silently' "$work/out" || fail "no line saying the game plays silently"
  grep -qE 'ALSA|AUDIO' "$work/out" && { fail "sound library chatter on the console"; cat "$work/out"; }

  # A screenshot path that cannot be written: one line, the run ends (non-zero: the picture is missing).
  "${screen[@]}" "${game[@]}" --frames 10 --data-dir "$data" --screenshot /proc/none/shot.png >"$work/out" 2>&1
  rc=$?
  [[ $rc -eq 1 ]] || fail "unwritable screenshot exited $rc, not 1"
  [[ $(grep -c 'Screenshot could not be written to /proc/none/shot.png' "$work/out") -eq 1 ]] || { fail "unwritable screenshot: no single line"; cat "$work/out"; }

  # --script with --screenshot and no --frames: the picture is written when the script ends.
  printf 'wait 5\npress 0 0\nrelease\n' >"$work/short.script"
  "${screen[@]}" "${game[@]}" --script "$work/short.script" --screenshot "$work/after-script.png" --data-dir "$data" >"$work/out" 2>&1 \
    || fail "scripted screenshot run exited $?"
  [[ -s "$work/after-script.png" ]] || { fail "no screenshot when the script ended"; cat "$work/out"; }
else
  echo "skip: the window checks need xvfb-run"
fi

# ./play.sh starts at once when nothing changed and builds again when a source did.
stamp=desktop/bin/Release/net10.0/.play-built
./play.sh --help >/dev/null || fail "play.sh --help exited $?"
before=$(stat -c %Y.%y "$stamp")
./play.sh --help >/dev/null
[[ $(stat -c %Y.%y "$stamp") == "$before" ]] || fail "play.sh built again with nothing changed"
sleep 1 # file times here count whole seconds on some file systems
touch engine/core/Log.cs
./play.sh --help >/dev/null
[[ $(stat -c %Y.%y "$stamp") != "$before" ]] || fail "play.sh did not build after a source changed"

if ((failures)); then echo "$failures edge check(s) failed"; exit 1; fi
echo "edge checks passed"
