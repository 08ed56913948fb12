#!/usr/bin/env python3
"""Draws the play screen's icons (pause, camera, clock, coin, star, restart, level grid, home, next, gear, frame)
as PNGs in content/Resources/UI/Hud/. White shapes, so the HUD tints them; the coin and the gold star keep their
colours. Plain Python: every shape is a signed distance, sampled 4x4 per pixel for smooth edges.
Run it again after changing a shape: python3 tools/Art/generate_hud_sprites.py"""
import json, math, os
import png

HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources", "UI", "Hud")
SS = 4


def write_png(name, w, h, pixels):
    png.write_png(os.path.join(HERE, name + ".png"), w, h, pixels)


def render(name, size, layers):
    """layers: (distance(u, v), colour (r, g, b, a)) painted bottom to top; u, v in a 100-unit box, y down."""
    px = []
    for y in range(size):
        for x in range(size):
            r = g = b = a = 0.0
            for sy in range(SS):
                for sx in range(SS):
                    u = (x + (sx + 0.5) / SS) * 100 / size
                    v = (y + (sy + 0.5) / SS) * 100 / size
                    cr = cg = cb = ca = 0.0
                    for dist, colour in layers:
                        d = dist(u, v)
                        cover = colour[3] * (1.0 if d <= 0 else 0.0) if len(colour) == 4 else 0
                        if len(colour) == 5:  # a soft edge: fades out over colour[4] units
                            cover = colour[3] * max(0.0, min(1.0, 1 - d / colour[4]))
                        if cover <= 0: continue
                        cr = colour[0] * cover + cr * (1 - cover)
                        cg = colour[1] * cover + cg * (1 - cover)
                        cb = colour[2] * cover + cb * (1 - cover)
                        ca = cover + ca * (1 - cover)
                    r += cr; g += cg; b += cb; a += ca
            n = SS * SS
            rgb = [c / a if a > 0 else 1.0 for c in (r, g, b)]
            px += [round(max(0, min(1, c)) * 255) for c in rgb] + [round(max(0, min(1, a / n)) * 255)]
    write_png(name, size, size, px)


def hexc(s, a=1.0):
    s = s.lstrip("#")
    return tuple(int(s[i:i + 2], 16) / 255 for i in (0, 2, 4)) + (a,)


WHITE = (1, 1, 1, 1)


def d_circle(cx, cy, r):
    return lambda u, v: math.hypot(u - cx, v - cy) - r


def d_round_rect(x0, y0, x1, y1, r):
    cx, cy, hw, hh = (x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2
    def d(u, v):
        qx, qy = abs(u - cx) - (hw - r), abs(v - cy) - (hh - r)
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r
    return d


def d_segment(ax, ay, bx, by, width):
    def d(u, v):
        vx, vy = bx - ax, by - ay
        t = max(0, min(1, ((u - ax) * vx + (v - ay) * vy) / (vx * vx + vy * vy)))
        return math.hypot(u - ax - t * vx, v - ay - t * vy) - width / 2
    return d


def d_polygon(pts):
    def d(u, v):
        best = (u - pts[0][0]) ** 2 + (v - pts[0][1]) ** 2
        s = 1.0
        j = len(pts) - 1
        for i in range(len(pts)):
            ex, ey = pts[j][0] - pts[i][0], pts[j][1] - pts[i][1]
            wx, wy = u - pts[i][0], v - pts[i][1]
            t = max(0, min(1, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
            bx, by = wx - ex * t, wy - ey * t
            best = min(best, bx * bx + by * by)
            c1, c2, c3 = v >= pts[i][1], v < pts[j][1], ex * wy > ey * wx
            if (c1 and c2 and c3) or (not c1 and not c2 and not c3): s = -s
            j = i
        return s * math.sqrt(best)
    return d


def union(*ds):
    return lambda u, v: min(d(u, v) for d in ds)


def minus(a, b):
    return lambda u, v: max(a(u, v), -b(u, v))


def ring(cx, cy, r, width):
    c = d_circle(cx, cy, r)
    return lambda u, v: abs(c(u, v)) - width / 2


def arc(cx, cy, r, width, a0, a1):
    """A ring from maths angle a0 counter-clockwise to a1 (degrees), with round ends."""
    def d(u, v):
        a = (math.degrees(math.atan2(cy - v, u - cx)) - a0) % 360
        if a <= (a1 - a0) % 360:
            return abs(math.hypot(u - cx, v - cy) - r) - width / 2
        ends = [(cx + r * math.cos(math.radians(t)), cy - r * math.sin(math.radians(t))) for t in (a0, a1)]
        return min(math.hypot(u - x, v - y) for x, y in ends) - width / 2
    return d


def star_points(cx, cy, outer, inner):
    pts = []
    for k in range(10):
        a = math.radians(90 + k * 36)
        r = outer if k % 2 == 0 else inner
        pts.append((cx + r * math.cos(a), cy - r * math.sin(a)))
    return pts


def shadowed(shape):
    """A white icon with a soft dark shadow below it, readable over a bright sky or a dark road."""
    return [(lambda u, v: shape(u, v - 3), (0, 0, 0, 0.35, 5)), (shape, WHITE)]


def main():
    pause = union(d_round_rect(28, 22, 43, 78, 4), d_round_rect(57, 22, 72, 78, 4))
    render("Pause", 64, shadowed(pause))

    body = d_round_rect(14, 32, 86, 80, 9)
    hump = d_round_rect(34, 22, 62, 40, 5)
    camera = minus(union(body, hump), ring(50, 56, 13, 6))
    render("Camera", 64, shadowed(union(camera, d_circle(50, 56, 6))))

    clock = union(ring(50, 54, 32, 9), d_segment(50, 54, 50, 34, 8), d_segment(50, 54, 64, 62, 8),
                  d_round_rect(42, 10, 58, 18, 3))
    render("Clock", 64, shadowed(clock))

    render("Coin", 64, [
        (d_circle(50, 53, 42), (0, 0, 0, 0.3, 5)),
        (d_circle(50, 50, 42), hexc("#B8760F")),
        (d_circle(50, 48, 40), hexc("#F6C233")),
        (d_circle(50, 48, 29), hexc("#E0A21D")),
        (d_round_rect(44, 30, 56, 66, 5), hexc("#FFE38A")),
    ])

    star = d_polygon(star_points(50, 53, 46, 20))
    render("Star", 96, [
        (lambda u, v: star(u, v - 3), (0, 0, 0, 0.35, 5)),
        (star, hexc("#C27A0E")),
        (lambda u, v: star(u, v) + 4, hexc("#FFC93A")),
        (lambda u, v: max(star(u, v) + 4, d_circle(50, 30, 26)(u, v)), hexc("#FFE58C")),
    ])
    render("StarSlot", 96, [
        (star, (0, 0, 0, 0.45)),
        (lambda u, v: abs(star(u, v) + 2) - 2, (1, 1, 1, 0.55)),
    ])

    restart = union(arc(50, 52, 27, 11, 120, 420 - 50),
                    d_polygon([(16, 30), (44, 24), (30, 50)]))
    render("Restart", 64, shadowed(restart))

    grid = union(*[d_round_rect(x, y, x + 28, y + 28, 6) for x in (18, 54) for y in (18, 54)])
    render("Levels", 64, shadowed(grid))

    home = union(d_polygon([(50, 14), (90, 50), (10, 50)]), minus(d_round_rect(22, 46, 78, 86, 4),
                 d_round_rect(42, 60, 58, 90, 3)))
    render("Home", 64, shadowed(home))

    nxt = union(d_polygon([(22, 18), (56, 50), (22, 82)]), d_polygon([(50, 18), (84, 50), (50, 82)]))
    render("Next", 64, shadowed(nxt))

    tooth = d_round_rect(42, 8, 58, 30, 3)
    def turned(a):
        return lambda u, v: tooth(50 + (u - 50) * math.cos(a) - (v - 50) * math.sin(a),
                                  50 + (u - 50) * math.sin(a) + (v - 50) * math.cos(a))
    gear = union(d_circle(50, 50, 30), *[turned(math.radians(k * 45)) for k in range(8)])
    render("Gear", 64, shadowed(minus(gear, d_circle(50, 50, 13))))

    # The plough button: the plough's frame and two shares, down in the soil or lifted clear of it.
    def plough(lift):
        return union(d_round_rect(18, 20 - lift, 82, 30 - lift, 4),
                     d_segment(34, 28 - lift, 34, 62 - lift, 7), d_segment(66, 28 - lift, 66, 62 - lift, 7),
                     d_polygon([(26, 58 - lift), (44, 58 - lift), (34, 80 - lift)]),
                     d_polygon([(58, 58 - lift), (76, 58 - lift), (66, 80 - lift)]))
    soil = d_round_rect(8, 82, 92, 90, 4)
    render("PloughDown", 64, shadowed(union(plough(0), soil)))
    render("PloughUp", 64, shadowed(union(plough(16), soil, d_polygon([(50, 34), (62, 50), (38, 50)]))))

    # The clock's and coins' plate: a rounded bar, dark and see-through, stretched by its border.
    render("Plate", 48, [(d_round_rect(2, 2, 98, 98, 30), (0.05, 0.08, 0.12, 0.62))])
    with open(os.path.join(HERE, "Plate.sprite.json"), "w") as f:
        f.write(json.dumps({"border": [16, 16, 16, 16]}) + "\n")


if __name__ == "__main__":
    main()
