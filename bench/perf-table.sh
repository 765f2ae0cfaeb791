#!/bin/bash
# The performance table of two builds, side by side in one run, alternating three rounds (Release, under Xvfb):
# frame time against a bare raylib program drawing the same number of cubes, headless play of a script, start-up
# plus 100 frames on an open 10 x 10 and 100 x 100 board, window start-up and resident memory after 300 frames.
#   bench/perf-table.sh BEFORE_DIR AFTER_DIR BENCH_DIR PLAY_SCRIPT
# The two dirs hold built games (src/Rollpaint.Desktop/bin/Release/net10.0, copied), BENCH_DIR the built
# bench/Rollpaint.Benchmarks, PLAY_SCRIPT a script that plays many levels (start, close the trial, solve, reward).
set -u
B=$(realpath "$1"); A=$(realpath "$2"); BENCH=$(realpath "$3")/Rollpaint.Benchmarks; PLAY=$(realpath "$4")
X=(xvfb-run -a -s "-screen 0 1280x1024x24")
T=$(mktemp -d); trap 'rm -rf "$T"' EXIT
W=$T/w; mkdir -p $W
# An open N x N board: walls around, floor inside, the ball's start in a corner.
board() {
  python3 -c "
n=$1; cells=[0 if r in (0,n-1) or c in (0,n-1) else 1 for r in range(n) for c in range(n)]; cells[n+1]=2
print('{\"info\": \"'+','.join(map(str,cells))+'\", \"h\": '+str(n)+'}')"
}
for G in B A; do
  for n in 10 100; do cp -r "${!G}" $T/$G$n; board $n > $T/$G$n/Resources/LevelData/1.json; done
done
echo "== frames (median ms of 600), vs bare-cubes at the game's mesh count"
for round in 1 2 3; do
  for L in 1 40 93 988; do
    for G in B A; do
      rm -rf $W/l$L; mkdir -p $W/l$L; echo "{\"level\":$L}" > $W/l$L/progress.json
      out=$("${X[@]}" ${!G}/Rollpaint --data-dir $W/l$L --benchmark-frames 600 2>/dev/null | grep benchmark:)
      n=$(echo "$out" | sed -E 's/.*\(([0-9]+) meshes.*/\1/')
      bare=$("${X[@]}" $BENCH bare-cubes $n 600 2>/dev/null | grep -o 'median [0-9.]* ms')
      echo "r$round L$L $G: $out | bare $n: $bare"
    done
  done
done
echo "== headless, 99 levels scripted"
for round in 1 2 3; do
  for G in B A; do
    rm -rf $W/h; s=$(date +%s.%N)
    out=$(${!G}/Rollpaint --headless --seed 7 --data-dir $W/h --script $PLAY --trace $W/h.trace --frames 400000 2>/dev/null | grep headless:)
    e=$(date +%s.%N); echo "r$round $G: $out wall $(echo "$e - $s" | bc) s"
  done
done
echo "== start-up + 100 frames, headless, open N x N board"
for round in 1 2 3; do
  for G in B A; do
    for n in 10 100; do
      rm -rf $W/b; s=$(date +%s.%N); $T/$G$n/Rollpaint --headless --seed 7 --data-dir $W/b --frames 100 >/dev/null 2>&1; e=$(date +%s.%N)
      echo "r$round $G ${n}x$n: $(echo "$e - $s" | bc) s"
    done
  done
done
echo "== window start-up to first frame, and resident memory after 300 frames (level 1)"
for round in 1 2 3; do
  echo "r$round bare: $("${X[@]}" $BENCH bare-start 2>/dev/null | tail -1)"
  for G in B A; do
    rm -rf $W/s; mkdir -p $W/s
    out=$("${X[@]}" ${!G}/Rollpaint --data-dir $W/s --screenshot $W/s.png --frames 301 2>&1)
    echo "r$round $G: $(echo "$out" | grep -o 'First frame drawn [0-9]* ms') $(echo "$out" | grep -o 'Resident memory after [0-9]* frames: [0-9]* MB')"
  done
done
