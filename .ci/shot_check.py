"""Checks that a screenshot shows what a step of the end-to-end walk must show.

    shot_check.py PNG WHAT X Y W H R G B [TOLERANCE]

passes when the mean colour of the W x H pixels from (X, Y) (top left, y down) lies within TOLERANCE (default
40) of R G B on each channel, and fails naming WHAT, the colour found and the file otherwise.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png_check import pixels  # noqa: E402


def mean_colour(path, x, y, w, h):
    width, height, bpp, rows = pixels(path)
    if x < 0 or y < 0 or x + w > width or y + h > height:
        raise SystemExit(f"{path}: the region {x},{y} {w}x{h} is outside the {width}x{height} picture")
    total = [0, 0, 0]
    for row in rows[y:y + h]:
        for i in range(x, x + w):
            for c in range(3):
                total[c] += row[i * bpp + c]
    return [t / (w * h) for t in total]


def main():
    if len(sys.argv) not in (10, 11):
        raise SystemExit(__doc__)
    path, what = sys.argv[1], sys.argv[2]
    x, y, w, h, r, g, b = (int(a) for a in sys.argv[3:10])
    tolerance = int(sys.argv[10]) if len(sys.argv) == 11 else 40
    found = mean_colour(path, x, y, w, h)
    if any(abs(f - e) > tolerance for f, e in zip(found, (r, g, b))):
        shown = ", ".join(f"{f:.0f}" for f in found)
        raise SystemExit(f"e2e: {path} does not show {what}: the colour at {x},{y} {w}x{h} is ({shown}), not about ({r}, {g}, {b})")
    print(f"e2e: {os.path.basename(path)} shows {what}")


if __name__ == "__main__":
    main()
