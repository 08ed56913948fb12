#!/usr/bin/env python3
"""Draws the pictures of the ten goods, the customers' happy and sad faces and their thought bubble, as PNGs in
content/Resources/UI/Goods/ (good1 .. good10 in the game data's order). Shapes and helpers as the HUD's icons.
Run it again after changing a shape: python3 tools/Art/generate_goods_sprites.py"""
import math, os
import generate_hud_sprites as hud
from generate_hud_sprites import d_circle, d_round_rect, d_segment, d_polygon, union, minus, ring, arc, hexc

hud.HERE = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources", "UI", "Goods")
SIZE = 64


def outlined(shape, fill, edge="#2B2118", width=3):
    """A filled shape with a dark rim, readable on the white bubble."""
    return [(lambda u, v: shape(u, v) - width, hexc(edge)), (shape, hexc(fill))]


def ellipse(cx, cy, rx, ry):
    return lambda u, v: (math.hypot((u - cx) / rx, (v - cy) / ry) - 1) * min(rx, ry)


def goods():
    logs = [d_circle(34, 64, 16), d_circle(66, 64, 16), d_circle(50, 36, 16)]
    wood = []
    for c in logs:
        wood += outlined(c, "#A8733F")
    for (x, y) in ((34, 64), (66, 64), (50, 36)):
        wood.append((ring(x, y, 8, 2.5), hexc("#6E4522")))
    yield "good1", wood
    yield "good2", outlined(d_polygon([(18, 70), (26, 40), (48, 24), (74, 30), (86, 58), (72, 78), (36, 82)]), "#9A9EA3") + [
        (d_segment(40, 46, 56, 40, 3), hexc("#C8CBCE"))]
    hay = outlined(d_round_rect(14, 28, 86, 78, 10), "#E2BE55")
    for x in (32, 50, 68):
        hay.append((d_segment(x, 30, x, 76, 2.5), hexc("#A9852E")))
    yield "good3", hay
    yield "good4", outlined(union(d_round_rect(32, 38, 68, 86, 8), d_round_rect(42, 18, 58, 40, 3)), "#F6F6F2") + [
        (d_round_rect(32, 54, 68, 70, 0), hexc("#3A78C8")), (d_round_rect(40, 12, 60, 20, 3), hexc("#3A78C8"))]
    yield "good5", outlined(union(d_circle(38, 58, 20), d_circle(62, 58, 20)), "#D2362C") + [
        (d_segment(50, 40, 54, 24, 4), hexc("#5B3B1E")), (ellipse(64, 26, 10, 5), hexc("#4CA63C"))]
    yield "good6", outlined(union(ellipse(44, 50, 30, 18), d_polygon([(70, 50), (92, 30), (92, 70)])), "#4F8FCB") + [
        (d_circle(28, 46, 4), hexc("#1C2A3A"))]
    bricks = []
    for row, y in enumerate((30, 50, 70)):
        off = 0 if row % 2 == 0 else 12
        for x in (14 + off, 38 + off, 62 + off):
            if x + 22 <= 90:
                bricks += outlined(d_round_rect(x, y - 8, x + 22, y + 8, 2), "#B5533A", width=2.5)
    yield "good7", bricks
    yield "good8", outlined(d_round_rect(24, 16, 76, 86, 16), "#9C6535") + [
        (d_round_rect(22, 30, 78, 36, 2), hexc("#4A4D52")), (d_round_rect(22, 66, 78, 72, 2), hexc("#4A4D52"))]
    yield "good9", outlined(d_round_rect(16, 24, 84, 84, 4), "#C9A26B") + [
        (d_round_rect(45, 24, 55, 84, 0), hexc("#E9D9A8")), (d_round_rect(16, 24, 84, 36, 2), hexc("#B08A55"))]
    yield "good10", outlined(union(ellipse(36, 58, 20, 24), ellipse(64, 58, 20, 24), ellipse(50, 58, 18, 26)), "#E7822A") + [
        (d_round_rect(46, 18, 54, 36, 2), hexc("#4E7A2C"))]


def faces():
    head = d_circle(50, 50, 40)
    eyes = union(d_circle(36, 40, 6), d_circle(64, 40, 6))
    yield "Happy", outlined(head, "#FFD43B") + [(eyes, hexc("#2B2118")), (arc(50, 50, 24, 6, 200, 340), hexc("#2B2118"))]
    yield "Sad", outlined(head, "#8FB7E8") + [(eyes, hexc("#2B2118")), (arc(50, 84, 24, 6, 40, 140), hexc("#2B2118"))]


def main():
    for name, layers in list(goods()) + list(faces()):
        hud.render(name, SIZE, layers)
    # The thought bubble: a cloud with two small puffs trailing down to the customer.
    cloud = union(d_circle(30, 40, 22), d_circle(52, 32, 26), d_circle(72, 42, 22), d_round_rect(18, 36, 84, 64, 14))
    puffs = union(d_circle(30, 76, 7), d_circle(20, 90, 4.5))
    bubble = union(cloud, puffs)
    hud.render("Bubble", 96, [(lambda u, v: bubble(u, v + 2), (0, 0, 0, 0.3, 4)), (lambda u, v: bubble(u, v) - 2.5, hexc("#3A3A3A")),
                             (bubble, hexc("#FFFFFF"))])


if __name__ == "__main__":
    main()
