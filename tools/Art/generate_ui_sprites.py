#!/usr/bin/env python3
"""Draws the UI demo's sprites as small PNGs next to this file (run it again after changing a shape).
Plain Python: shapes are sampled 4x4 per pixel for smooth edges, written with zlib."""
import math, os
import png

# Writes into content/Resources/UI/ of the repository this script lives in.
HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources", "UI")
SS = 4  # samples per pixel side

def write_png(name, w, h, pixels):
    png.write_png(os.path.join(HERE, name + ".png"), w, h, pixels)

def render(name, w, h, shade):
    """shade(x, y) -> (r, g, b, a) in 0..1 for a sample point in pixel units (y down, as in the file)."""
    png.render_shaded(os.path.join(HERE, name + ".png"), w, h, shade, SS)

def rounded(x, y, w, h, r):
    """Signed distance to a rounded rectangle (negative inside)."""
    qx = abs(x - w / 2) - (w / 2 - r)
    qy = abs(y - h / 2) - (h / 2 - r)
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r

def panel(x, y):
    d = rounded(x, y, 64, 64, 14)
    if d > 0: return (1, 1, 1, 0)
    edge = 1.0 if d < -2 else 0.82
    return (edge, edge, edge, 1)

def button(x, y):
    d = rounded(x, y, 64, 64, 12)
    if d > 0: return (1, 1, 1, 0)
    if d > -1.5: return (0.72, 0.72, 0.72, 1)
    t = y / 64
    v = 1.0 - 0.16 * t
    return (v, v, v, 1)

def circle(x, y):
    return (1, 1, 1, 1 if math.hypot(x - 64, y - 64) <= 62 else 0)

def ring(x, y):
    d = math.hypot(x - 64, y - 64)
    return (1, 1, 1, 1 if 44 <= d <= 62 else 0)

def knob(x, y):
    d = math.hypot(x - 24, y - 24)
    if d > 22: return (1, 1, 1, 0)
    if d > 20: return (0.55, 0.6, 0.68, 1)
    return (1, 1, 1, 1)

def seg_dist(px, py, ax, ay, bx, by):
    vx, vy = bx - ax, by - ay
    t = max(0, min(1, ((px - ax) * vx + (py - ay) * vy) / (vx * vx + vy * vy)))
    return math.hypot(px - ax - t * vx, py - ay - t * vy)

def check(x, y):
    d = min(seg_dist(x, y, 10, 25, 20, 35), seg_dist(x, y, 20, 35, 38, 13))
    return (1, 1, 1, 1 if d <= 4 else 0)

def arrow(x, y):
    # A pointer for the map's centre: a triangle pointing up with a notch.
    def side(ax, ay, bx, by):
        return (bx - ax) * (y - ay) - (by - ay) * (x - ax)
    inside = side(16, 3, 28, 29) >= 0 and side(28, 29, 16, 22) >= 0 and side(16, 22, 4, 29) >= 0 and side(4, 29, 16, 3) >= 0
    return (1, 1, 1, 1 if inside else 0)

def world_map(x, y):
    # Fields, a lake and roads: something recognisable under a mask.
    r, g, b = 0.42, 0.62, 0.33
    if (int(x // 32) + int(y // 32)) % 2 == 0: r, g, b = 0.47, 0.66, 0.36
    if math.hypot(x - 176, y - 72) < 38 or math.hypot(x - 150, y - 95) < 26: r, g, b = 0.30, 0.55, 0.80
    if abs(y - 160 - 18 * math.sin(x / 40)) < 5 or abs(x - 96) < 5 or abs(x + y - 330) < 5:
        r, g, b = 0.86, 0.82, 0.70
    if 200 < x < 236 and 190 < y < 230: r, g, b = 0.75, 0.45, 0.35
    return (r, g, b, 1)

if __name__ == "__main__":
    render("panel", 64, 64, panel)
    render("button", 64, 64, button)
    render("circle", 128, 128, circle)
    render("ring", 128, 128, ring)
    render("knob", 48, 48, knob)
    render("check", 48, 48, check)
    render("arrow", 32, 32, arrow)
    render("map", 256, 256, world_map)
