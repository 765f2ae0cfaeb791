#!/usr/bin/env python3
"""Plots --frame-times files one above the other (frame time against the run's time) into a PNG, drawn by
ImageMagick's convert, with the 25 ms budget and the 60 Hz frame marked.
    bench/plot-frame-times.py OUT.png LABEL=FILE [LABEL=FILE ...]"""
import subprocess
import sys

WIDTH, PANEL, TOP_MS = 1400, 300, 50.0
LEFT, RIGHT, PAD = 70, 20, 40
out, runs = sys.argv[1], [a.split("=", 1) for a in sys.argv[2:]]
height = PAD + len(runs) * (PANEL + PAD)
draw = ["font-size 14", "stroke-antialias 1"]
series = [(label, [float(l) for l in open(path) if l.strip()]) for label, path in runs]
span = max(sum(times) for _, times in series) / 1000
for k, (label, times) in enumerate(series):
    top = PAD + k * (PANEL + PAD)
    x = lambda seconds: LEFT + (WIDTH - LEFT - RIGHT) * seconds / span
    y = lambda ms: top + PANEL - PANEL * min(ms, TOP_MS) / TOP_MS
    draw += [f"fill none stroke #888888 rectangle {LEFT},{top} {WIDTH - RIGHT},{top + PANEL}"]
    for ms in (10, 20, 30, 40, 50):
        draw += [f"stroke none fill #444444 text 20,{y(ms) + 5} '{ms} ms'",
                 f"stroke #eeeeee fill none line {LEFT + 1},{y(ms)} {WIDTH - RIGHT - 1},{y(ms)}"]
    for s in range(0, int(span) + 1, 5):
        draw += [f"stroke none fill #444444 text {x(s) - 8},{top + PANEL + 16} '{s} s'"]
    draw += [f"stroke #2e8b57 fill none line {LEFT},{y(1000 / 60)} {WIDTH - RIGHT},{y(1000 / 60)}",
             f"stroke #d62728 fill none line {LEFT},{y(25)} {WIDTH - RIGHT},{y(25)}"]
    points, elapsed = [], 0.0
    for ms in times:
        elapsed += ms / 1000
        points.append(f"{x(elapsed):.1f},{y(ms):.1f}")
    for i in range(0, len(points), 500):
        draw += ["stroke #1f4e9c stroke-width 1 fill none polyline " + " ".join(points[max(0, i - 1):i + 500])]
    over = sum(1 for ms in times if ms > 25)
    draw += [f"stroke none fill #000000 text {LEFT + 10},{top - 10} '{label}: {len(times)} frames, {over} over 25 ms "
             f"(red), 60 Hz frame in green; frame times above {TOP_MS:g} ms drawn at the top'"]
# One -draw argument a primitive: ImageMagick's policy here refuses drawing files, and an argument is capped at 128 KB.
args = ["convert", "-size", f"{WIDTH}x{height}", "xc:white", "-font", "DejaVu-Sans", "-pointsize", "14"]
for primitive in draw[2:]:
    args += ["-draw", primitive]
subprocess.run(args + [out], check=True)
