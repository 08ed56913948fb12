#!/usr/bin/env python3
"""Draws the garage's pictures: vehicle icons (Icon/car1..8), rim icons (Icon/wheel_icon1..5), the rim pictures
the vehicles wear (CarTex/Wheel1..5) and the map cards (Icon/map1_card..6).

  python3 tools/Art/make_garage_art.py
"""
import math, os
import png

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources")
SS = 3

# Body colours as the vehicles ship (tools/Vehicles/make_vehicles.py PAINT).
PAINT = {1: (200, 64, 47), 2: (47, 111, 200), 3: (63, 138, 46), 4: (232, 184, 32),
         5: (224, 112, 32), 6: (46, 138, 138), 7: (94, 110, 42), 8: (176, 32, 72)}
# Side views: boxes (x0, y0, x1, y1, part) on a 128 x 80 canvas, y from the top; wheels (x, radius).
SHAPES = {
    1: ([(14, 38, 118, 58, "body"), (52, 20, 88, 40, "cab"), (58, 24, 84, 36, "glass")], [(34, 10), (98, 10)]),
    2: ([(8, 14, 86, 58, "box"), (86, 26, 120, 58, "body"), (96, 30, 116, 42, "glass")], [(26, 10), (102, 10)]),
    3: ([(20, 36, 112, 56, "body"), (60, 10, 96, 38, "cab"), (66, 14, 92, 32, "glass")], [(38, 16), (100, 10)]),
    4: ([(6, 14, 122, 60, "body"), (12, 22, 116, 36, "glass")], [(28, 9), (100, 9)]),
    5: ([(8, 26, 84, 54, "bed"), (84, 22, 120, 58, "body"), (94, 28, 114, 40, "glass")], [(24, 10), (58, 10), (104, 10)]),
    6: ([(6, 16, 86, 56, "cage"), (86, 24, 122, 58, "body"), (96, 30, 116, 42, "glass")], [(24, 10), (60, 10), (106, 10)]),
    7: ([(4, 18, 86, 56, "cage"), (86, 22, 124, 58, "body"), (96, 28, 118, 40, "glass")], [(20, 10), (56, 10), (108, 10)]),
    8: ([(4, 38, 84, 52, "bed"), (84, 18, 124, 58, "body"), (96, 24, 118, 38, "glass")], [(16, 9), (38, 9), (64, 9), (108, 11)]),
}
RIMS = [(190, 194, 200), (226, 180, 60), (60, 62, 68), (200, 48, 44), (52, 110, 210)]
MAPS = [((120, 176, 90), (86, 140, 70), (150, 200, 240)), ((214, 150, 92), (176, 104, 64), (240, 200, 150)),
        ((232, 238, 244), (170, 184, 200), (190, 214, 236)), ((40, 52, 80), (28, 34, 52), (70, 80, 120)),
        ((214, 170, 80), (150, 110, 50), (240, 200, 140)), ((60, 130, 60), (30, 90, 40), (140, 200, 160))]


def render(path, w, h, shade):
    """shade(x, y) -> (r, g, b) in 0..255 and a in 0..1, sampled SS x SS per pixel."""
    def unit(x, y):
        r, g, b, a = shade(x, y)
        return (r / 255, g / 255, b / 255, a)
    png.render_shaded(os.path.join(ROOT, path + ".png"), w, h, unit, samples=SS)


def shade_of(c, k):
    return tuple(min(255, v * k) for v in c)


def vehicle_icon(n):
    boxes, wheels = SHAPES[n]
    paint = PAINT[n]
    colours = {"body": paint, "cab": paint, "glass": (170, 215, 240), "box": (236, 236, 232),
               "bed": (90, 94, 100), "cage": (150, 110, 70)}
    ground = 70

    def shade(x, y):
        for cx, r in wheels:
            d = math.hypot(x - cx, y - (ground - r))
            if d < r * 0.45: return (*RIMS[0], 1)
            if d < r: return (30, 30, 32, 1)
        for x0, y0, x1, y1, part in reversed(boxes):
            if x0 <= x <= x1 and y0 <= y <= y1:
                c = colours[part]
                edge = min(x - x0, x1 - x, y - y0, y1 - y)
                k = 0.75 if edge < 1.5 else (1.12 if y - y0 < (y1 - y0) * 0.3 else 1.0)
                return (*shade_of(c, k), 1)
        if ground - 1 <= y <= ground + 1 and 2 < x < 126: return (0, 0, 0, 0.25)
        return (0, 0, 0, 0)
    render(f"Icon/car{n}", 128, 80, shade)


def rim(c, size, spokes=5, icon=False):
    half = size / 2

    def shade(x, y):
        dx, dy = x - half, y - half
        d = math.hypot(dx, dy) / half
        # An icon is round; the picture the rims wear fills its square.
        if d > 0.98: return (0, 0, 0, 0) if icon else (*shade_of(c, 0.6), 1)
        if d > 0.86: return (34, 34, 36, 1)
        if d < 0.18: return (*shade_of(c, 1.25), 1)
        a = math.atan2(dy, dx) * spokes / (2 * math.pi)
        frac = a - math.floor(a)
        spoke = abs(frac - 0.5) < 0.16
        if spoke or d > 0.74: return (*shade_of(c, 1.05 if spoke else 0.9), 1)
        return (*shade_of(c, 0.45), 1)
    return shade


def map_card(i):
    low, high, sky = MAPS[i]
    w, h = 192, 112

    def shade(x, y):
        hill = h * 0.45 + math.sin(x * 0.045 + i) * 10 + math.sin(x * 0.11 + i * 2) * 4
        road = abs((y - h * 0.75) - (x - w / 2) * 0.18)
        if y < hill: return (*[s + (255 - s) * (1 - y / hill) * 0.3 for s in sky], 1)
        if road < 7: return (70, 72, 76, 1) if road < 5.5 or abs(x % 16 - 8) > 4 else (230, 230, 220, 1)
        t = (y - hill) / (h - hill)
        return (*[a + (b - a) * t for a, b in zip(high, low)], 1)
    render(f"Icon/map{i + 1}_card", w, h, shade)


def tab(path, top, bottom, edge):
    """A 64 x 64 rounded button face, lighter at the top, for nine-slice stretching."""
    def shade(x, y):
        qx = abs(x - 32) - (32 - 16)
        qy = abs(y - 32) - (32 - 16)
        d = math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - 16
        if d > 0: return (0, 0, 0, 0)
        if d > -2.5: return (*edge, 1)
        t = y / 64
        return (*[a + (b - a) * t for a, b in zip(top, bottom)], 1)
    render(path, 64, 64, shade)
    with open(os.path.join(ROOT, path + ".sprite.json"), "w", encoding="utf-8", newline="\n") as f:
        f.write('{"border": [24, 24, 24, 24]}\n')


def main():
    tab("UI/Garage/TabOn", (86, 150, 240), (40, 100, 200), (242, 169, 59))
    tab("UI/Garage/TabOff", (70, 84, 104), (48, 60, 78), (34, 44, 58))
    for n in SHAPES:
        vehicle_icon(n)
    for k, c in enumerate(RIMS, start=1):
        render(f"Icon/wheel_icon{k}", 64, 64, rim(c, 64, spokes=4 + k, icon=True))
        render(f"CarTex/Wheel{k}", 64, 64, rim(c, 64, spokes=4 + k))
    for i in range(len(MAPS)):
        map_card(i)
    print("wrote the vehicle and rim icons, the rim pictures and the map cards")


if __name__ == "__main__":
    main()
