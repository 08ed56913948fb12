#!/usr/bin/env python3
"""Draws the reward icons (fuel can, heart, gift, advert play mark) into content/Resources/UI/Rewards/.
Plain Python: shapes as signed distances, sampled 4x4 per pixel for smooth edges."""
import math, os
import png

HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources", "UI", "Rewards")


def render(name, w, h, shade):
    png.render_shaded(os.path.join(HERE, name + ".png"), w, h, shade)


def box(x, y, cx, cy, hw, hh, r=0.0):
    """Signed distance to a rounded box centred at (cx, cy) with half sizes hw, hh."""
    qx = abs(x - cx) - (hw - r)
    qy = abs(y - cy) - (hh - r)
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r


def hexc(text, a=1.0):
    return (int(text[1:3], 16) / 255, int(text[3:5], 16) / 255, int(text[5:7], 16) / 255, a)


CLEAR = (1, 1, 1, 0)


def fuel(x, y):
    body = box(x, y, 30, 37, 20, 23, 6)
    handle = box(x, y, 24, 12, 12, 5, 3)
    hole = box(x, y, 24, 12, 7, 2, 1.5)
    spout = box(x - y * 0.0, y, 50, 14, 4, 8, 2)
    shape = min(body, max(handle, -hole), spout)
    if shape > 0: return CLEAR
    if body < 0:
        cross = min(abs((x - 30) - (y - 37)), abs((x - 30) + (y - 37)))
        if box(x, y, 30, 37, 13, 16, 3) < 0 and cross < 2.2: return hexc("#A8261C")
    return hexc("#7E1C14") if shape > -2 else hexc("#E0412F")


def heart(x, y):
    u, v = (x - 32) / 26, (34 - y) / 26
    v += 0.25
    d = (u * u + v * v - 1) ** 3 - u * u * v * v * v
    if d > 0: return CLEAR
    shine = math.hypot(x - 22, y - 22) < 6
    return hexc("#FFB3BD") if shine else (hexc("#B0162D") if d > -0.02 else hexc("#E8304A"))


def gift(x, y):
    lid = box(x, y, 48, 42, 40, 9, 3)
    body = box(x, y, 48, 68, 34, 24, 3)
    bow_l = math.hypot((x - 36) / 12, (y - 26) / 8) - 1
    bow_r = math.hypot((x - 60) / 12, (y - 26) / 8) - 1
    shape = min(lid, body, bow_l * 8, bow_r * 8)
    if shape > 0: return CLEAR
    ribbon = abs(x - 48) < 6
    if bow_l < 0 or bow_r < 0: return hexc("#FFD23F") if min(bow_l, bow_r) < -0.35 else hexc("#C99400")
    if ribbon: return hexc("#FFD23F")
    edge = min(lid, body) > -2
    if lid < 0: return hexc("#1F8A4C") if edge else hexc("#33B567")
    return hexc("#1C7A43") if edge else hexc("#2BA15B")


def play(x, y):
    d = box(x, y, 32, 32, 28, 22, 7)
    if d > 0: return CLEAR
    # A triangle pointing right.
    tx, ty = x - 35, y - 32
    tri = max(-tx - 9, (tx * 0.5 + abs(ty) * 0.866) - 5)
    if tri < 0: return hexc("#FFFFFF")
    return hexc("#1D5FA8") if d > -2 else hexc("#2F7FD6")


if __name__ == "__main__":
    render("Fuel", 64, 64, fuel)
    render("Heart", 64, 64, heart)
    render("Gift", 96, 96, gift)
    render("Video", 64, 64, play)
