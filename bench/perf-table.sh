#!/bin/bash
# The performance table of two builds, side by side in one run, alternating rounds (Release, under Xvfb):
#   bench/perf-table.sh BEFORE_DIR AFTER_DIR BENCH_DIR PLAY_SCRIPT [PACING_SCRIPT]
# The two dirs hold built games (src/Rollpaint.Desktop/bin/Release/net10.0, copied, or a published release),
# BENCH_DIR the built bench/Rollpaint.Benchmarks, PLAY_SCRIPT a script that plays many levels (bench/play99.txt),
# PACING_SCRIPT the window's frame-pacing run (bench/play10.txt). SECTIONS picks what runs (default: all of
# "frames pacing headless cpu boards startup"), ROUNDS how many alternating rounds (default 3).
#   frames:   median frame time of 600 uncapped frames on levels 1, 40, 93, 988, against a bare raylib program
#             drawing the game's mesh count and against the bare program's empty window (clear and swap only)
#   pacing:   every frame's time (--frame-times) of the pacing script in a 60 Hz window, the first second aside
#   headless: wall time of PLAY_SCRIPT headless, the data folder on disk and on tmpfs (/dev/shm)
#   cpu:      CPU of the 60 Hz window over 20 s on the start screen and mid-level (no input), against the bare
#             program drawing the same number of cubes at 60 Hz
#   boards:   start-up plus 100 headless frames on a 10 x 10 and a 100 x 100 snake board
#   startup:  window start-up to the first frame, and resident memory after 300 frames (level 1)
set -u
B=$(realpath "$1"); A=$(realpath "$2"); BENCH=$(realpath "$3")/Rollpaint.Benchmarks; PLAY=$(realpath "$4")
PACE=$(realpath "${5:-$(dirname "$0")/play10.txt}")
SECTIONS=${SECTIONS:-frames pacing headless cpu boards startup}
ROUNDS=${ROUNDS:-3}
HERE=$(dirname "$(realpath "$0")")
X=(xvfb-run -a -s "-screen 0 1280x1024x24")
T=$(mktemp -d); S=$(mktemp -d -p /dev/shm); trap 'rm -rf "$T" "$S"' EXIT
W=$T/w; mkdir -p $W
want() { [[ " $SECTIONS " == *" $1 "* ]]; }
game() { echo "${!1}/Rollpaint"; }
level() { rm -rf "$1"; mkdir -p "$1"; echo "{\"level\":$2}" > "$1/progress.json"; }

if want frames; then
  echo "== frames (median ms of 600), vs bare-cubes at the game's mesh count and vs the bare empty window"
  for round in $(seq $ROUNDS); do
    for L in 1 40 93 988; do
      for G in B A; do
        level $W/l$L $L
        out=$("${X[@]}" $(game $G) --data-dir $W/l$L --benchmark-frames 600 2>/dev/null | grep benchmark:)
        n=$(echo "$out" | sed -E 's/.*\(([0-9]+) meshes.*/\1/')
        bare=$("${X[@]}" $BENCH bare-cubes $n 600 2>/dev/null | grep -o 'median [0-9.]* ms')
        empty=$("${X[@]}" $BENCH bare-cubes 0 600 2>/dev/null | grep -o 'median [0-9.]* ms')
        echo "r$round L$L $G: $out | bare $n: $bare | empty: $empty"
      done
    done
  done
fi

if want pacing; then
  echo "== frame pacing: $(basename "$PACE") in a 60 Hz window, --frame-times, the first second aside"
  for round in $(seq $ROUNDS); do
    for G in B A; do
      rm -rf $W/p; "${X[@]}" $(game $G) --seed 7 --data-dir $W/p --script "$PACE" --trace $W/p.trace --frame-times $T/pace-$G-$round.txt >/dev/null 2>&1
      echo "r$round $G: $("$HERE/frame-pacing.py" $T/pace-$G-$round.txt | cut -d: -f2-)"
      [ -n "${KEEP:-}" ] && cp $T/pace-$G-$round.txt "$KEEP/pace-$G-$round.txt"
    done
  done
fi

if want headless; then
  echo "== headless, $(basename "$PLAY"), wall time: data folder on disk / on tmpfs"
  for round in $(seq $ROUNDS); do
    for G in B A; do
      for D in $W $S; do
        rm -rf $D/h; s=$(date +%s.%N)
        out=$($(game $G) --headless --seed 7 --data-dir $D/h --script $PLAY --trace $D/h-$G.trace --frames 400000 2>/dev/null | grep headless:)
        e=$(date +%s.%N); echo "r$round $G $( [ $D = $S ] && echo tmpfs || echo disk ): $out wall $(echo "$e - $s" | bc) s"
      done
    done
  done
  cmp $S/h-B.trace $S/h-A.trace && cmp $W/h-A.trace $S/h-A.trace && echo "traces byte-identical ($(wc -l < $S/h-A.trace) lines)"
fi

if want cpu; then
  echo "== CPU of the 60 Hz window over 20 s (percent of a core: the process alone / with its X server), no input after the start"
  DISP=:$((200 + RANDOM % 500)); Xvfb $DISP -screen 0 1280x1024x24 >/dev/null 2>&1 & XPID=$!; sleep 1
  ticks() { awk '{print $14 + $15}' /proc/$1/stat; }
  over20() { # PID: CPU percent over 20 s, of the process and of the process with the X server
    local a b xa xb hz=$(getconf CLK_TCK); a=$(ticks $1); xa=$(ticks $XPID); sleep 20; b=$(ticks $1); xb=$(ticks $XPID)
    echo "$(( (b - a) * 100 / hz / 20 ))% / $(( (b - a + xb - xa) * 100 / hz / 20 ))"
  }
  for round in $(seq $ROUNDS); do
    for G in B A; do
      for where in start mid; do
        level $W/c 40
        DISPLAY=$DISP $(game $G) --data-dir $W/c >/dev/null 2>&1 & pid=$!; sleep 3
        if [ $where = mid ]; then
          w=$(DISPLAY=$DISP xdotool search --sync --pid $pid | head -1)
          DISPLAY=$DISP xdotool mousemove --window $w 270 300 key Return; sleep 0.5; DISPLAY=$DISP xdotool key Return; sleep 2
        fi
        echo "r$round $G level 40 $where: $(over20 $pid)%"
        kill -TERM $pid; wait $pid 2>/dev/null
      done
    done
    for n in 0 166; do
      DISPLAY=$DISP $BENCH bare-cubes $n 100000 60 >/dev/null 2>&1 & pid=$!; sleep 3
      echo "r$round bare $n cubes at 60 Hz: $(over20 $pid)%"; kill -TERM $pid; wait $pid 2>/dev/null
    done
  done
  kill $XPID
fi

if want boards; then
  echo "== start-up + 100 frames, headless, N x N snake board"
  # An N x N board the level check accepts (an open room is refused: the ball could never reach its middle):
  # floor rows joined by a gap at alternate ends, walls between and around, the ball's start in a corner.
  board() {
    python3 -c "
n=$1
def cell(r, c):
    if r in (0, n-1) or c in (0, n-1): return 0
    if r % 2: return 1
    return 1 if c == (n-2 if r % 4 == 2 else 1) else 0
cells=[cell(r, c) for r in range(n) for c in range(n)]; cells[n+1]=2
print('{\"info\": \"'+','.join(map(str,cells))+'\", \"h\": '+str(n)+'}')"
  }
  for G in B A; do
    for n in 10 100; do cp -r "${!G}" $T/$G$n; board $n > $T/$G$n/Resources/LevelData/1.json; done
  done
  for round in $(seq $ROUNDS); do
    for G in B A; do
      for n in 10 100; do
        rm -rf $W/b; s=$(date +%s.%N); $T/$G$n/Rollpaint --headless --seed 7 --data-dir $W/b --frames 100 >/dev/null 2>&1; e=$(date +%s.%N)
        echo "r$round $G ${n}x$n: $(echo "$e - $s" | bc) s"
      done
    done
  done
fi

if want startup; then
  echo "== window start-up to first frame, and resident memory after 300 frames (level 1)"
  # Each build (and the bare program) has a cache folder of its own, warmed by a few starts first: the
  # start-up record and Mesa's shader cache settle over the first starts of a build.
  for G in B A bare; do
    mkdir -p $T/cache-$G
    for i in 1 2 3; do
      rm -rf $W/s; mkdir -p $W/s
      if [ $G = bare ]; then XDG_CACHE_HOME=$T/cache-$G "${X[@]}" $BENCH bare-start >/dev/null 2>&1
      else XDG_CACHE_HOME=$T/cache-$G "${X[@]}" $(game $G) --data-dir $W/s --screenshot $W/s.png --frames 2 >/dev/null 2>&1; fi
    done
  done
  for round in $(seq $ROUNDS); do
    echo "r$round bare: $(XDG_CACHE_HOME=$T/cache-bare "${X[@]}" $BENCH bare-start 2>/dev/null | tail -1)"
    for G in B A; do
      rm -rf $W/s; mkdir -p $W/s
      out=$(XDG_CACHE_HOME=$T/cache-$G "${X[@]}" $(game $G) --data-dir $W/s --screenshot $W/s.png --frames 301 2>&1)
      echo "r$round $G: $(echo "$out" | grep -o 'First frame drawn [0-9]* ms') $(echo "$out" | grep -o 'Resident memory after [0-9]* frames: [0-9]* MB')"
    done
  done
fi
