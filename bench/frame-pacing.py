#!/usr/bin/env python3
"""Frame pacing of --frame-times files: median, p99, p99.9 and worst, and the frames over a budget, the first
second aside.   bench/frame-pacing.py [--budget MS] FILE...   """
import math
import sys

args = sys.argv[1:]
budget = 25.0
if args[:1] == ["--budget"]:
    budget = float(args[1])
    args = args[2:]
for path in args:
    times = [float(line) for line in open(path) if line.strip()]
    elapsed, start = 0.0, len(times)
    for i, ms in enumerate(times):
        elapsed += ms
        if elapsed >= 1000:
            start = i + 1
            break
    rest = sorted(times[start:])
    if not rest:
        print(f"{path}: no frames after the first second")
        continue
    rank = lambda p: rest[min(len(rest) - 1, max(0, math.ceil(p * len(rest)) - 1))]
    median = rank(0.5)
    print(f"{path}: {len(rest)} frames after the first second: median {median:.2f} ms, p99 {rank(0.99):.2f} ms "
          f"({rank(0.99) / median:.2f}x the median), p99.9 {rank(0.999):.2f} ms, worst {rest[-1]:.2f} ms, "
          f"{sum(1 for ms in rest if ms > budget)} over {budget:g} ms")
