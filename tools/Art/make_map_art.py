#!/usr/bin/env python3
"""Draws the six maps' surface textures and the minimap's sprites as PNGs (run again after changing a look).

  python3 tools/Art/make_map_art.py

Writes content/Resources/Maps/Map1..Map6/{road,cliff,two,ground,bottom}.png (128 px, seamless tiles from
periodic noise) and content/Resources/UI/MiniMap/*.png (icons, the dial, the field and the grid). Plain Python, written with zlib."""
import math, os, random
from png import write_png

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources")
SIZE = 128



class Noise:
    """Value noise on a lattice that wraps, so every texture tiles without a seam."""
    def __init__(self, seed, cells):
        rnd = random.Random(seed)
        self.cells = cells
        self.v = [[rnd.random() for _ in range(cells)] for _ in range(cells)]

    def at(self, x, y):
        c = self.cells
        fx, fy = x * c / SIZE, y * c / SIZE
        ix, iy = int(math.floor(fx)), int(math.floor(fy))
        tx, ty = fx - ix, fy - iy
        tx, ty = tx * tx * (3 - 2 * tx), ty * ty * (3 - 2 * ty)
        a, b = self.v[iy % c][ix % c], self.v[iy % c][(ix + 1) % c]
        d, e = self.v[(iy + 1) % c][ix % c], self.v[(iy + 1) % c][(ix + 1) % c]
        return (a + (b - a) * tx) * (1 - ty) + (d + (e - d) * tx) * ty


def fbm(seed, octaves=(4, 8, 16, 32)):
    layers = [Noise(seed * 31 + i, c) for i, c in enumerate(octaves)]
    def f(x, y):
        total, weight, w = 0.0, 0.0, 1.0
        for n in layers:
            total += n.at(x, y) * w; weight += w; w *= 0.5
        return total / weight
    return f


def mix(a, b, t):
    t = max(0.0, min(1.0, t))
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def texture(path, shade):
    px = []
    for y in range(SIZE):
        for x in range(SIZE):
            r, g, b = shade(x, y)
            px += [round(max(0, min(1, c)) * 255) for c in (r, g, b)] + [255]
    write_png(path, SIZE, SIZE, px)


# ---------- surfaces ----------
def ground(seed, low, high, speck=None, speck_share=0.0):
    n, s = fbm(seed), Noise(seed + 7, 64)
    def shade(x, y):
        c = mix(low, high, (n(x, y) - 0.3) * 2.2)
        if speck and s.at(x, y) > 1 - speck_share: c = mix(c, speck, 0.8)
        return c
    return shade


def road(seed, asphalt, line, edge=None, dashed=True):
    n = fbm(seed, (8, 16, 32, 64))
    def shade(x, y):
        v = (n(x, y) - 0.5) * 0.25
        c = tuple(ch + v for ch in asphalt)
        if abs(x - SIZE / 2) < 2.5 and (not dashed or (y // 16) % 2 == 0): c = line
        if edge and (abs(x - 10) < 2 or abs(x - SIZE + 10) < 2): c = edge
        if edge and (x < 5 or x > SIZE - 5): c = mix(c, edge, 0.6)
        return c
    return shade


def rock(seed, dark, light, top=None):
    n, streak = fbm(seed, (4, 8, 16, 32)), Noise(seed + 3, 8)
    def shade(x, y):
        band = math.sin((y + streak.at(x, y) * 40) * 0.35) * 0.5 + 0.5
        c = mix(dark, light, n(x, y) * 0.9 + band * 0.25)
        if top and y < 22 + streak.at(x, 0) * 18: c = mix(c, top, 0.85)
        return c
    return shade


def tiles(seed, mortar, stone, size=32):
    n = fbm(seed, (8, 16, 32, 64))
    def shade(x, y):
        row = y // size
        xx = (x + (size // 2 if row % 2 else 0)) % size
        if xx < 2 or y % size < 2: return mortar
        return mix(stone, (stone[0] * 1.15, stone[1] * 1.15, stone[2] * 1.15), n(x, y) * 1.2 - 0.2)
    return shade


MAPS = {
    # Green Valley: meadow, grey asphalt with white dashes, grey-brown rock.
    1: dict(ground=ground(11, (0.26, 0.48, 0.18), (0.45, 0.68, 0.28)),
            two=ground(12, (0.36, 0.58, 0.22), (0.52, 0.74, 0.32), (0.95, 0.92, 0.45), 0.04),
            road=road(13, (0.32, 0.32, 0.34), (0.95, 0.95, 0.92), (0.85, 0.85, 0.82)),
            cliff=rock(14, (0.34, 0.30, 0.26), (0.62, 0.58, 0.50), (0.36, 0.56, 0.24)),
            bottom=ground(15, (0.22, 0.16, 0.10), (0.36, 0.27, 0.18))),
    # Desert Canyon: sand, dusty road, banded red rock.
    2: dict(ground=ground(21, (0.78, 0.62, 0.38), (0.93, 0.80, 0.55)),
            two=ground(22, (0.66, 0.46, 0.28), (0.80, 0.60, 0.38), (0.48, 0.32, 0.18), 0.06),
            road=road(23, (0.50, 0.44, 0.38), (0.98, 0.85, 0.30), None, dashed=False),
            cliff=rock(24, (0.52, 0.22, 0.12), (0.85, 0.48, 0.26)),
            bottom=ground(25, (0.40, 0.18, 0.10), (0.58, 0.30, 0.16))),
    # Snow Pass: snow, cleared road with snowy shoulders, blue-grey rock capped white.
    3: dict(ground=ground(31, (0.80, 0.85, 0.92), (0.98, 0.99, 1.00)),
            two=ground(32, (0.66, 0.78, 0.88), (0.86, 0.93, 0.98), (1.0, 1.0, 1.0), 0.05),
            road=road(33, (0.38, 0.40, 0.44), (0.92, 0.92, 0.95), (0.95, 0.97, 1.0)),
            cliff=rock(34, (0.30, 0.34, 0.40), (0.58, 0.62, 0.68), (0.95, 0.97, 1.0)),
            bottom=ground(35, (0.24, 0.28, 0.34), (0.40, 0.44, 0.50))),
    # Night Harbour: paving slabs, dark asphalt with a yellow line, quay bricks, dark water.
    4: dict(ground=tiles(41, (0.22, 0.22, 0.24), (0.46, 0.46, 0.48)),
            two=tiles(42, (0.16, 0.16, 0.17), (0.34, 0.33, 0.32), 16),
            road=road(43, (0.18, 0.18, 0.20), (0.95, 0.78, 0.15), (0.80, 0.80, 0.80)),
            cliff=tiles(44, (0.30, 0.26, 0.24), (0.52, 0.26, 0.20), 16),
            bottom=ground(45, (0.04, 0.10, 0.18), (0.10, 0.22, 0.34))),
    # Autumn Farm: golden stubble, dirt track, brown rock, fallen leaves.
    5: dict(ground=ground(51, (0.62, 0.42, 0.14), (0.86, 0.66, 0.28)),
            two=ground(52, (0.60, 0.30, 0.10), (0.80, 0.46, 0.16), (0.78, 0.16, 0.08), 0.10),
            road=road(53, (0.48, 0.36, 0.24), (0.60, 0.48, 0.34), None, dashed=False),
            cliff=rock(54, (0.36, 0.24, 0.14), (0.62, 0.46, 0.30), (0.80, 0.48, 0.14)),
            bottom=ground(55, (0.26, 0.16, 0.08), (0.40, 0.26, 0.14))),
    # Jungle Park: deep green undergrowth, red mud road, mossy rock.
    6: dict(ground=ground(61, (0.06, 0.28, 0.10), (0.20, 0.50, 0.16)),
            two=ground(62, (0.10, 0.36, 0.12), (0.26, 0.58, 0.20), (0.90, 0.30, 0.45), 0.03),
            road=road(63, (0.50, 0.26, 0.14), (0.62, 0.36, 0.20), None, dashed=False),
            cliff=rock(64, (0.20, 0.24, 0.18), (0.42, 0.46, 0.36), (0.18, 0.46, 0.14)),
            bottom=ground(65, (0.12, 0.10, 0.06), (0.24, 0.18, 0.10))),
}


# ---------- minimap sprites (sampled 4x4 per pixel for smooth edges) ----------
SS = 4

def sprite(name, w, h, shade):
    px = []
    for y in range(h):
        for x in range(w):
            acc = [0.0] * 4
            for sy in range(SS):
                for sx in range(SS):
                    r, g, b, a = shade(x + (sx + 0.5) / SS, y + (sy + 0.5) / SS)
                    acc[0] += r * a; acc[1] += g * a; acc[2] += b * a; acc[3] += a
            a = acc[3] / (SS * SS)
            rgb = [c / acc[3] if acc[3] > 0 else 1.0 for c in acc[:3]]
            px += [round(max(0, min(1, c)) * 255) for c in rgb] + [round(max(0, min(1, a)) * 255)]
    write_png(os.path.join(ROOT, "UI", "MiniMap", name + ".png"), w, h, px)


def inside(poly, x, y):
    sign = 0
    for i in range(len(poly)):
        (ax, ay), (bx, by) = poly[i], poly[(i + 1) % len(poly)]
        c = (bx - ax) * (y - ay) - (by - ay) * (x - ax)
        if c != 0:
            if sign == 0: sign = 1 if c > 0 else -1
            elif (c > 0) != (sign > 0): return False
    return True


def player(x, y):
    # White arrow with a dark rim, pointing up (the file's top): tinted by the point's colour.
    outer = [(32, 2), (58, 58), (32, 46), (6, 58)]
    inner = [(32, 10), (51, 52), (32, 41), (13, 52)]
    if not (inside(outer[:3], x, y) or inside([outer[0], outer[2], outer[3]], x, y)): return (1, 1, 1, 0)
    if inside(inner[:3], x, y) or inside([inner[0], inner[2], inner[3]], x, y): return (1, 1, 1, 1)
    return (0.12, 0.12, 0.14, 1)


def target(x, y):
    # A pin: a disc with a dark eye over a point, tinted (a mission step paints it red).
    d = math.hypot(x - 32, y - 24)
    if d <= 9: return (1, 1, 1, 0) if d > 5 else (0.12, 0.12, 0.14, 1)
    if d <= 20 or inside([(14, 30), (50, 30), (32, 62)], x, y):
        return (0.12, 0.12, 0.14, 1) if 18 < d <= 20.5 and y < 34 else (1, 1, 1, 1)
    return (1, 1, 1, 0)


def dot(x, y):
    d = math.hypot(x - 16, y - 16)
    if d > 14: return (1, 1, 1, 0)
    return (0.12, 0.12, 0.14, 1) if d > 11 else (1, 1, 1, 1)


def frame(x, y):
    # The dial around the round map: a dark ring with a lighter inner edge and a tick for north.
    d = math.hypot(x - 128, y - 128)
    if inside([(128, 0), (142, 22), (114, 22)], x, y): return (0.95, 0.30, 0.22, 1)
    if 112 <= d <= 126: return (0.10, 0.12, 0.16, 1) if d > 115 else (0.85, 0.88, 0.92, 1)
    return (1, 1, 1, 0)


def grid(x, y):
    # One cell of the lines on the scrolling map layer (repeated by the image's UV rect).
    return (1, 1, 1, 0.35 if (x < 1.5 or y < 1.5) else 0.0)


def back(x, y):
    # Under the icons: a round field with faint grid lines, tinted by the image's colour.
    d = math.hypot(x - 128, y - 128)
    if d > 120: return (1, 1, 1, 0)
    grid = (x % 32 < 1.5) or (y % 32 < 1.5)
    v = 0.86 if grid else 1.0
    return (v, v, v, 1)


if __name__ == "__main__":
    for n, parts in MAPS.items():
        for part, shade in parts.items():
            texture(os.path.join(ROOT, "Maps", f"Map{n}", part + ".png"), shade)
    sprite("Player", 64, 64, player)
    sprite("Target", 64, 64, target)
    sprite("Dot", 32, 32, dot)
    sprite("Frame", 256, 256, frame)
    sprite("Back", 256, 256, back)
    sprite("Grid", 64, 64, grid)
