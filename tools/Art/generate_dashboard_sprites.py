#!/usr/bin/env python3
"""Draws the driving dashboard's sprites (buttons, pedals, steering wheel, dials, needles) as PNGs in
content/Resources/UI/Dashboard/. Plain Python, as generate_ui_sprites.py: every shape is a signed distance,
sampled 4x4 per pixel for smooth edges. Sprites are drawn near the size they are shown at 1280x720, since
UI pictures have no mipmaps. Run it again after changing a shape: python3 tools/Art/generate_dashboard_sprites.py"""
import json, math, os
import png

HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources", "UI", "Dashboard")
SS = 4

# Colours (r, g, b) in 0..1.
def hexc(s):
    s = s.lstrip("#")
    return tuple(int(s[i:i + 2], 16) / 255 for i in (0, 2, 4))

INK = hexc("#F4F7FA")          # icons on the dark discs
DIM = hexc("#9AA6B2")          # icons of a state that is off
FILL_TOP, FILL_BOTTOM = hexc("#2A3644"), hexc("#121A23")
RIM = hexc("#D5DEE8")
GREEN, GREEN_DARK = hexc("#3DDC6A"), hexc("#1D7A3A")
BLUE, BLUE_DARK = hexc("#5AA8FF"), hexc("#1F4F8F")
AMBER, AMBER_DARK = hexc("#FFB638"), hexc("#8A5A12")
RED, RED_DARK = hexc("#FF5A48"), hexc("#8E2218")
ORANGE_DARK = hexc("#A8461E")

# ---- writing ----

def write_png(name, w, h, pixels):
    png.write_png(os.path.join(HERE, name + ".png"), w, h, pixels)

def render(name, w, h, layers, box=None):
    """layers: list of (inside(u, v) -> bool or alpha, colour(u, v) -> (r, g, b, a)) painted bottom to top.
    u, v are in a box of box[0] x box[1] units over the picture (y down); default the pixel size."""
    bw, bh = box or (w, h)
    px = []
    for y in range(h):
        for x in range(w):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SS):
                for sx in range(SS):
                    u = (x + (sx + 0.5) / SS) * bw / w
                    v = (y + (sy + 0.5) / SS) * bh / h
                    r = g = b = a = 0.0  # premultiplied
                    for cover, colour in layers:
                        c = cover(u, v)
                        if c <= 0: continue
                        cr, cg, cb, ca = colour(u, v)
                        ca *= min(1.0, c)
                        r = cr * ca + r * (1 - ca); g = cg * ca + g * (1 - ca); b = cb * ca + b * (1 - ca)
                        a = ca + a * (1 - ca)
                    acc[0] += r; acc[1] += g; acc[2] += b; acc[3] += a
            a = acc[3] / (SS * SS)
            rgb = [c / acc[3] if acc[3] > 0 else 1.0 for c in acc[:3]]
            px += [round(max(0, min(1, c)) * 255) for c in rgb] + [round(max(0, min(1, a)) * 255)]
    write_png(name, w, h, px)

def sidecar(name, data):
    with open(os.path.join(HERE, name + ".sprite.json"), "w") as f:
        f.write(json.dumps(data) + "\n")

# ---- distances (negative inside), y down ----

def d_circle(u, v, cx, cy, r):
    return math.hypot(u - cx, v - cy) - r

def d_round_rect(u, v, x0, y0, x1, y1, r):
    cx, cy, hw, hh = (x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2
    qx, qy = abs(u - cx) - (hw - r), abs(v - cy) - (hh - r)
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r

def d_segment(u, v, ax, ay, bx, by):
    vx, vy = bx - ax, by - ay
    t = max(0, min(1, ((u - ax) * vx + (v - ay) * vy) / (vx * vx + vy * vy)))
    return math.hypot(u - ax - t * vx, v - ay - t * vy)

def d_polyline(u, v, pts):
    return min(d_segment(u, v, *pts[i], *pts[i + 1]) for i in range(len(pts) - 1))

def d_polygon(u, v, pts):
    """Exact distance to a simple polygon, negative inside."""
    d = (u - pts[0][0]) ** 2 + (v - pts[0][1]) ** 2
    s = 1.0
    n = len(pts)
    j = n - 1
    for i in range(n):
        ex, ey = pts[j][0] - pts[i][0], pts[j][1] - pts[i][1]
        wx, wy = u - pts[i][0], v - pts[i][1]
        t = max(0, min(1, (wx * ex + wy * ey) / (ex * ex + ey * ey)))
        bx, by = wx - ex * t, wy - ey * t
        d = min(d, bx * bx + by * by)
        c1, c2, c3 = v >= pts[i][1], v < pts[j][1], ex * wy > ey * wx
        if (c1 and c2 and c3) or (not c1 and not c2 and not c3): s = -s
        j = i
    return s * math.sqrt(d)

def pt(cx, cy, r, deg):
    """A point on a circle at a maths angle (counter-clockwise from +x, as seen on screen)."""
    a = math.radians(deg)
    return (cx + r * math.cos(a), cy - r * math.sin(a))

def ang(u, v, cx, cy):
    return math.degrees(math.atan2(cy - v, u - cx))

def d_arc(u, v, cx, cy, r, a0, a1):
    """Distance to the arc of radius r from maths angle a0 counter-clockwise to a1."""
    a = (ang(u, v, cx, cy) - a0) % 360
    if a <= (a1 - a0) % 360 or (a1 - a0) % 360 == 0:
        return abs(math.hypot(u - cx, v - cy) - r)
    p0, p1 = pt(cx, cy, r, a0), pt(cx, cy, r, a1)
    return min(math.hypot(u - p0[0], v - p0[1]), math.hypot(u - p1[0], v - p1[1]))

def in_sector(u, v, cx, cy, a0, a1):
    return (ang(u, v, cx, cy) - a0) % 360 <= (a1 - a0) % 360

# ---- cover and colour helpers ----

def inside(dist):
    return lambda u, v: 1.0 if dist(u, v) <= 0 else 0.0

def soft(dist, width):
    """A soft edge (shadows and glows): full inside, fading out over width."""
    return lambda u, v: max(0.0, min(1.0, 1 - dist(u, v) / width))

def flat(rgb, a=1.0):
    return lambda u, v: (rgb[0], rgb[1], rgb[2], a)

def vgrad(top, bottom, v0, v1, a=1.0):
    def f(u, v):
        t = max(0, min(1, (v - v0) / (v1 - v0)))
        return tuple(top[i] + (bottom[i] - top[i]) * t for i in range(3)) + (a,)
    return f

def mix(c1, c2, t):
    return tuple(c1[i] + (c2[i] - c1[i]) * t for i in range(3))

def stroke(dist, width):
    return lambda u, v: dist(u, v) - width / 2

# ---- round dashboard buttons: a disc with a rim and an icon, in a 100-unit box ----

def disc_layers(fill_top=FILL_TOP, fill_bottom=FILL_BOTTOM, rim=RIM, alpha=0.86, glow=None):
    layers = [(soft(lambda u, v: d_circle(u, v, 50, 52, 44), 5), flat((0, 0, 0), 0.45))]
    if glow:
        layers.append((soft(lambda u, v: d_circle(u, v, 50, 50, 45), 5), flat(glow, 0.55)))
    layers += [
        (inside(lambda u, v: d_circle(u, v, 50, 50, 46)), flat(rim, 0.95)),
        (inside(lambda u, v: d_circle(u, v, 50, 50, 42.5)), vgrad(fill_top, fill_bottom, 8, 92, alpha)),
        # a faint light on the upper half, as on a moulded button
        (inside(lambda u, v: max(d_circle(u, v, 50, 50, 40), d_circle(u, v, 50, 28, 30))), flat((1, 1, 1), 0.07)),
    ]
    return layers

def button(name, icon, colour=INK, state=None, size=96):
    """state None: the plain dark disc; else (accent, dark accent) for a lit disc."""
    if state:
        layers = disc_layers(mix(state[1], state[0], 0.35), state[1], state[0], 0.95, glow=state[0])
    else:
        layers = disc_layers()
    layers += [(inside(d), flat(colour)) for d in icon]
    render(name, size, size, layers, (100, 100))

# Icons: lists of distances (negative inside) in the 100-unit box.

def icon_arrow(right):
    m = (lambda x: 100 - x) if right else (lambda x: x)
    head = [(m(22), 50), (m(48), 27), (m(48), 73)]
    return [lambda u, v: min(d_polygon(u, v, head) - 1.5, d_round_rect(u, v, min(m(44), m(78)), 41, max(m(44), m(78)), 59, 3))]

def icon_hazard():
    outer = [(50, 22), (80, 73), (20, 73)]
    inner = [(50, 42), (63, 65), (37, 65)]
    return [lambda u, v: abs(d_polygon(u, v, outer) + 3.5) - 3.5 + 1.2,
            lambda u, v: abs(d_polygon(u, v, inner) + 2.2) - 2.2 + 0.6]

def lamp_body():
    # the headlamp: a "D" with its flat side to the left (beams go left)
    def d(u, v):
        e = math.hypot((u - 52) / 22, (v - 50) / 19) - 1
        e *= 19
        half = 52 - u
        shape = max(e, half)
        return abs(shape + 2.6) - 2.6
    return d

def icon_lamp(beams):
    ds = [lamp_body()]
    if beams == "dipped":
        for y in (34, 44, 54, 64):
            ds.append(stroke(lambda u, v, y=y: d_segment(u, v, 44, y, 23, y + 8), 5))
    elif beams == "main":
        for y in (34, 44, 54, 64):
            ds.append(stroke(lambda u, v, y=y: d_segment(u, v, 44, y, 22, y), 5))
    return ds

def icon_wiper():
    # a windscreen (flat below, curved above), the arm from its pivot and the arc it sweeps
    def screen(u, v):
        return max(d_circle(u, v, 50, 92, 60), v - 70, abs(u - 50) - 32)
    return [lambda u, v: abs(screen(u, v) + 2.2) - 2.2,
            stroke(lambda u, v: d_segment(u, v, 50, 66, 31, 42), 6),
            lambda u, v: d_circle(u, v, 50, 66, 5),
            stroke(lambda u, v: d_arc(u, v, 50, 66, 19, 60, 100), 3),
            stroke(lambda u, v: d_arc(u, v, 50, 66, 19, 30, 45), 3)]

def icon_horn():
    # a trumpet: mouthpiece, tube, and a bell flaring to the right (a cone would read as a loudspeaker)
    def bell(u, v):
        if u < 44 or u > 76: return 1
        t = (u - 44) / 32
        half = 4 + 18 * t ** 2.2
        return abs(v - 50) - half
    return [lambda u, v: d_round_rect(u, v, 30, 46, 48, 54, 2),
            lambda u, v: d_round_rect(u, v, 22, 43, 30, 57, 2.5),
            lambda u, v: min(bell(u, v), d_round_rect(u, v, 72, 28, 78, 72, 3)),
            stroke(lambda u, v: d_polyline(u, v, [(34, 54), (34, 64), (58, 64)]), 3.5)]

def icon_power():
    return [stroke(lambda u, v: d_arc(u, v, 50, 53, 20, 125, 55), 6.5),
            stroke(lambda u, v: d_segment(u, v, 50, 27, 50, 49), 6.5)]

def icon_radio():
    return [lambda u, v: abs(d_round_rect(u, v, 22, 40, 78, 74, 6) + 2.5) - 2.5,
            lambda u, v: d_circle(u, v, 38, 57, 8),
            stroke(lambda u, v: d_segment(u, v, 54, 51, 68, 51), 3.5),
            stroke(lambda u, v: d_segment(u, v, 54, 57, 68, 57), 3.5),
            stroke(lambda u, v: d_segment(u, v, 54, 63, 68, 63), 3.5),
            stroke(lambda u, v: d_segment(u, v, 32, 40, 66, 24), 3.5),
            lambda u, v: d_circle(u, v, 66, 24, 3.5)]

def icon_reset():
    cx, cy, r = 50, 52, 21
    end = 100
    tip = pt(cx, cy, r, end)
    t = (-math.sin(math.radians(end)), -math.cos(math.radians(end)))  # along increasing angle, y down
    n = (math.cos(math.radians(end)), -math.sin(math.radians(end)))
    head = [(tip[0] + t[0] * 11, tip[1] + t[1] * 11), (tip[0] + n[0] * 10, tip[1] + n[1] * 10), (tip[0] - n[0] * 10, tip[1] - n[1] * 10)]
    return [stroke(lambda u, v: d_arc(u, v, cx, cy, r, 140, end), 6.5),
            lambda u, v: d_polygon(u, v, head) - 1]

def letter_d():
    return [stroke(lambda u, v: min(d_polyline(u, v, [(47, 30), (38, 30), (38, 70), (47, 70)]),
                                    d_arc(u, v, 47, 50, 20, -90, 90)), 8)]

def letter_r():
    return [stroke(lambda u, v: min(d_polyline(u, v, [(38, 70), (38, 30), (50, 30)]),
                                    d_arc(u, v, 50, 41, 11, -90, 90),
                                    d_polyline(u, v, [(50, 52), (38, 52)]),
                                    d_segment(u, v, 48, 52, 62, 70)), 8)]

# ---- steering arrows, pedals, steering wheel, panels ----

def steer_arrow(name, right):
    m = (lambda x: 100 - x) if right else (lambda x: x)
    tri = [(m(28), 50), (m(62), 25), (m(62), 75)]
    layers = [
        (soft(lambda u, v: d_round_rect(u, v, 6, 8, 94, 96, 22), 5), flat((0, 0, 0), 0.4)),
        (inside(lambda u, v: d_round_rect(u, v, 4, 4, 96, 96, 22)), flat(RIM, 0.9)),
        (inside(lambda u, v: d_round_rect(u, v, 7, 7, 93, 93, 19)), vgrad(FILL_TOP, FILL_BOTTOM, 7, 93, 0.82)),
        (inside(lambda u, v: max(d_round_rect(u, v, 9, 9, 91, 91, 17), v - 40)), flat((1, 1, 1), 0.06)),
        (inside(lambda u, v: d_polygon(u, v, tri) - 5), flat(INK)),
    ]
    render(name, 150, 150, layers, (100, 100))

def pedal(name, w, h, ribs, vertical_ribs=False):
    # metal plate, dark rubber pad with ribs, soft shadow; w, h in pixels, box = pixels
    pad = 8
    layers = [
        (soft(lambda u, v: d_round_rect(u, v, pad, pad + 5, w - pad, h - pad + 3, 16), 7), flat((0, 0, 0), 0.5)),
        (inside(lambda u, v: d_round_rect(u, v, pad, pad, w - pad, h - pad, 16)), vgrad(hexc("#E3E8EE"), hexc("#8A939E"), pad, h - pad)),
        (inside(lambda u, v: d_round_rect(u, v, pad + 3, pad + 3, w - pad - 3, h - pad - 3, 13)), vgrad(hexc("#B9C1CA"), hexc("#737C87"), pad, h - pad)),
        (inside(lambda u, v: d_round_rect(u, v, pad + 9, pad + 9, w - pad - 9, h - pad - 9, 9)), flat(hexc("#232A32"))),
    ]
    x0, y0, x1, y1 = pad + 15, pad + 15, w - pad - 15, h - pad - 15
    if vertical_ribs:
        step = (x1 - x0) / ribs
        for i in range(ribs):
            a = x0 + i * step + step * 0.2
            b = x0 + (i + 1) * step - step * 0.2
            layers.append((inside(lambda u, v, a=a, b=b: d_round_rect(u, v, a, y0, b, y1, 3)), vgrad(hexc("#56616D"), hexc("#3A434D"), y0, y1)))
    else:
        step = (y1 - y0) / ribs
        for i in range(ribs):
            a = y0 + i * step + step * 0.22
            b = y0 + (i + 1) * step - step * 0.22
            layers.append((inside(lambda u, v, a=a, b=b: d_round_rect(u, v, x0, a, x1, b, 3)), flat(hexc("#505B67"))))
    render(name, w, h, layers)

def steering_wheel(size=240):
    c = 50
    rim = lambda u, v: abs(math.hypot(u - c, v - c) - 41.5) - 6.5
    def rim_colour(u, v):
        # lit from above, a lighter ring on the outside edge
        t = max(0, min(1, (v - 2) / 96))
        base = mix(hexc("#4A5562"), hexc("#1B2129"), t)
        rr = math.hypot(u - c, v - c)
        if rr > 46: base = mix(base, hexc("#8D99A6"), 0.5)
        return base + (1.0,)
    spoke_l = lambda u, v: d_segment(u, v, c, c + 2, 11, c + 4) - 5.5
    spoke_r = lambda u, v: d_segment(u, v, c, c + 2, 89, c + 4) - 5.5
    spoke_b = lambda u, v: d_segment(u, v, c, c, c, 89) - 6
    layers = [
        (soft(lambda u, v: abs(math.hypot(u - c, v - c - 1.5) - 41.5) - 7, 3), flat((0, 0, 0), 0.45)),
        (inside(lambda u, v: min(spoke_l(u, v), spoke_r(u, v), spoke_b(u, v))), vgrad(hexc("#5B6672"), hexc("#2A3139"), 40, 90)),
        (inside(lambda u, v: d_round_rect(u, v, 33, 36, 67, 68, 12)), vgrad(hexc("#46515D"), hexc("#1E242B"), 36, 68)),
        (inside(lambda u, v: abs(d_round_rect(u, v, 33, 36, 67, 68, 12) + 1) - 1), flat(hexc("#7E8A97"))),
        (inside(lambda u, v: abs(d_circle(u, v, c, 52, 6.5) + 1) - 1), flat(hexc("#C8D0D8"))),
        (inside(rim), rim_colour),
        # the grip stripe at twelve o'clock shows how far the wheel is turned
        (inside(lambda u, v: max(rim(u, v), abs(u - c) - 3.2, v - 20)), flat(AMBER)),
    ]
    render("SteeringWheel", size, size, layers, (100, 100))

def panel(name, fill, alpha, rim, size=64, radius=24):
    layers = [
        (inside(lambda u, v: d_round_rect(u, v, 0, 0, size, size, radius)), flat(rim, 0.85)),
        (inside(lambda u, v: d_round_rect(u, v, 2, 2, size - 2, size - 2, radius - 2)), flat(fill, alpha)),
    ]
    render(name, size, size, layers)
    sidecar(name, {"border": [radius + 4, radius + 4, radius + 4, radius + 4]})

def keycap():
    layers = [
        (inside(lambda u, v: d_round_rect(u, v, 2, 4, 46, 48, 9)), flat(hexc("#8C97A3"))),
        (inside(lambda u, v: d_round_rect(u, v, 2, 2, 46, 44, 9)), vgrad(hexc("#FFFFFF"), hexc("#D3DAE2"), 2, 44)),
    ]
    render("Keycap", 48, 48, layers)

def tilt_icon():
    # a phone held sideways, leaning, with a curved double arrow above it
    c = (50, 58)
    rot = math.radians(-14)
    def local(u, v):
        x, y = u - c[0], v - c[1]
        return (x * math.cos(rot) - y * math.sin(rot), x * math.sin(rot) + y * math.cos(rot))
    def body(u, v):
        x, y = local(u, v)
        return d_round_rect(x, y, -30, -17, 30, 17, 6)
    def screen(u, v):
        x, y = local(u, v)
        return d_round_rect(x, y, -23, -12, 21, 12, 2)
    def arrowhead(deg, sign):
        tip = pt(50, 60, 40, deg)
        a = math.radians(deg)
        t = (-math.sin(a) * sign, -math.cos(a) * sign)
        n = (math.cos(a), -math.sin(a))
        back = (tip[0] - t[0] * 10, tip[1] - t[1] * 10)
        return [(tip[0] + t[0] * 2, tip[1] + t[1] * 2), (back[0] + n[0] * 7, back[1] + n[1] * 7), (back[0] - n[0] * 7, back[1] - n[1] * 7)]
    left_head, right_head = arrowhead(142, 1), arrowhead(38, -1)
    layers = [
        (inside(body), flat(INK)),
        (inside(screen), flat(hexc("#2F6FB8"))),
        (inside(stroke(lambda u, v: d_arc(u, v, 50, 60, 40, 46, 134), 4.5)), flat(AMBER)),
        (inside(lambda u, v: d_polygon(u, v, left_head) - 0.8), flat(AMBER)),
        (inside(lambda u, v: d_polygon(u, v, right_head) - 0.8), flat(AMBER)),
    ]
    render("Tilt", 112, 112, layers, (100, 100))

# ---- dials: faces with ticks (numbers are labels of the template), a needle and its cap ----

def dial(name, size, start, per_unit, majors, minor_step, red_from=None, red_to=None, icon=None):
    """start: maths angle of the value 0; per_unit: degrees clockwise per unit; majors: values with a long tick."""
    c = 50
    end_value = majors[-1]
    end = start - per_unit * end_value
    def tick_d(u, v):
        a = ang(u, v, c, c)
        rr = math.hypot(u - c, v - c)
        if rr < 33 or rr > 45.5: return 1
        best = 1e9
        value = 0.0
        while value <= end_value + 1e-6:
            is_major = any(abs(value - m) < 1e-6 for m in majors)
            length = 9 if is_major else 5
            width = 2.6 if is_major else 1.5
            p_out = pt(c, c, 44.5, start - per_unit * value)
            p_in = pt(c, c, 44.5 - length, start - per_unit * value)
            best = min(best, d_segment(u, v, *p_out, *p_in) - width / 2)
            value += minor_step
        return best
    layers = [
        (soft(lambda u, v: d_circle(u, v, c, c + 1.5, 49), 1.5), flat((0, 0, 0), 0.5)),
        (inside(lambda u, v: d_circle(u, v, c, c, 49.5)), vgrad(hexc("#E6EBF0"), hexc("#59626D"), 0, 100)),
        (inside(lambda u, v: d_circle(u, v, c, c, 47)), vgrad(hexc("#3A4450"), hexc("#161C23"), 0, 100)),
        (inside(lambda u, v: d_circle(u, v, c, c, 45.5)),
         lambda u, v: mix(hexc("#1C2530"), hexc("#0A0F14"), min(1, math.hypot(u - c, v - c) / 46)) + (1.0,)),
        # the scale's track
        (inside(stroke(lambda u, v: d_arc(u, v, c, c, 44.2, end, start), 1.2)), flat(hexc("#5E6B78"))),
    ]
    if red_from is not None:
        a0, a1 = start - per_unit * red_to, start - per_unit * red_from
        layers.append((inside(stroke(lambda u, v: d_arc(u, v, c, c, 41.5, a0, a1), 4.5)), flat(RED)))
    layers.append((inside(tick_d), flat(INK)))
    if icon:
        layers += icon
    render(name, size, size, layers, (100, 100))

def thermometer():
    col = flat(hexc("#7FB6FF"))
    return [
        (inside(lambda u, v: min(d_round_rect(u, v, 47.5, 63, 52.5, 79, 2.5), d_circle(u, v, 50, 81, 4.5))), col),
        (inside(stroke(lambda u, v: d_segment(u, v, 53, 67, 57, 67), 1.4)), col),
        (inside(stroke(lambda u, v: d_segment(u, v, 53, 71, 57, 71), 1.4)), col),
        (inside(stroke(lambda u, v: min(
            d_polyline(u, v, [(39 + i * 2.5, 86 + (1.6 if i % 2 else -1.6)) for i in range(0, 9)]),
            d_polyline(u, v, [(39 + i * 2.5, 90.5 + (1.6 if i % 2 else -1.6)) for i in range(0, 9)])), 1.4)), col),
    ]

def needle():
    # points up; the template turns it about a point 24 of 128 px above its bottom (pivot y 0.1875)
    w, h = 24, 128
    shape = [(12, 4), (15.5, 100), (14.5, 124), (9.5, 124), (8.5, 100)]
    layers = [
        (soft(lambda u, v: d_polygon(u, v, shape), 2.5), flat((0, 0, 0), 0.35)),
        (inside(lambda u, v: d_polygon(u, v, shape)), vgrad(hexc("#FF7A4A"), hexc("#E0331F"), 4, 110)),
        (inside(lambda u, v: max(d_polygon(u, v, shape), 12 - u)), flat((1, 1, 1), 0.18)),
    ]
    render("Needle", w, h, layers)

def needle_cap():
    layers = [
        (soft(lambda u, v: d_circle(u, v, 24, 25.5, 18), 3), flat((0, 0, 0), 0.5)),
        (inside(lambda u, v: d_circle(u, v, 24, 24, 18)), vgrad(hexc("#D9DFE6"), hexc("#5B6470"), 6, 42)),
        (inside(lambda u, v: d_circle(u, v, 24, 24, 13.5)), vgrad(hexc("#2D3641"), hexc("#11161C"), 10, 38)),
    ]
    render("NeedleCap", 48, 48, layers)

if __name__ == "__main__":
    os.makedirs(HERE, exist_ok=True)
    # indicators, hazard
    button("IndicatorLeft", icon_arrow(False))
    button("IndicatorLeftOn", icon_arrow(False), state=(GREEN, GREEN_DARK))
    button("IndicatorRight", icon_arrow(True))
    button("IndicatorRightOn", icon_arrow(True), state=(GREEN, GREEN_DARK))
    button("Hazard", icon_hazard(), colour=hexc("#FF6B5A"))
    button("HazardOn", icon_hazard(), state=(RED, RED_DARK))
    # lights: off, dipped, main beam
    button("LightsOff", icon_lamp("main"), colour=DIM)
    button("LightsDipped", icon_lamp("dipped"), state=(GREEN, GREEN_DARK))
    button("LightsMain", icon_lamp("main"), state=(BLUE, BLUE_DARK))
    button("Wiper", icon_wiper())
    button("WiperOn", icon_wiper(), state=(BLUE, BLUE_DARK))
    button("Horn", icon_horn())
    button("Engine", icon_power(), colour=hexc("#FF7A66"))
    button("EngineOn", icon_power(), state=(GREEN, GREEN_DARK))
    button("Radio", icon_radio())
    button("RadioOn", icon_radio(), state=(AMBER, AMBER_DARK))
    button("Reset", icon_reset())
    # gear selector
    button("GearD", letter_d(), colour=DIM, size=88)
    button("GearDOn", letter_d(), state=(GREEN, GREEN_DARK), size=88)
    button("GearR", letter_r(), colour=DIM, size=88)
    button("GearROn", letter_r(), state=(hexc("#FF8A4C"), ORANGE_DARK), size=88)
    # steering
    steer_arrow("SteerLeft", False)
    steer_arrow("SteerRight", True)
    steering_wheel()
    tilt_icon()
    keycap()
    # pedals
    pedal("Accelerator", 104, 188, 7)
    pedal("Brake", 140, 124, 5, vertical_ribs=True)
    # panels
    panel("Panel", hexc("#0C131B"), 0.78, hexc("#3C4A5A"))
    # dials: speed 0-160 km/h at 1.375 degrees each, engine 0-7 (x1000 r/min) at 30 degrees each,
    # water from cold to hot over 80 degrees (normal half way)
    dial("DialSpeed", 210, 200, 1.375, [0, 20, 40, 60, 80, 100, 120, 140, 160], 10)
    dial("DialRpm", 160, 195, 30, [0, 1, 2, 3, 4, 5, 6, 7], 0.5, red_from=6, red_to=7)
    dial("DialWater", 160, 130, 1, [0, 40, 80], 20, red_from=64, red_to=80, icon=thermometer())
    needle()
    needle_cap()
