"""Builds the town every level is played in: content/Resources/World/Town.json (template "World/Town").

Also writes content/Resources/World/TownLayout.json, the road and lot rectangles the tests check the town against.
Run from anywhere: python3 tools/World/make_world.py. The output is the same on every run (fixed seed).
"""

import json
import math
import os
import random

import town_layout as L
from life import MATERIALS as LIFE_MATERIALS, make_life
from traffic import PAINTS

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.normpath(os.path.join(HERE, "..", "..", "content", "Resources"))

rng = random.Random(20261226)

HALF = L.road_half()
KEEP = HALF + L.CLEARANCE          # nothing solid nearer a road's centre line than this
PAVE = 3.0                          # verge strip beside each road
CLIFF_DEPTH = 24.0
BOTTOM_SIZE = 1200.0

# Plain materials of our own, under Materials/Town/.
MATERIALS = {
    "Asphalt": "#45484D",      # crossings
    "LotAsphalt": "#36393D",   # the open lots
    "Line": "#ECECE4",
    "Window": "#22405F",
    "Door": "#5B3C26",
    "Roof": "#5E6166",
    "RoofRed": "#8E4536",
    "RoofDark": "#3F4347",
    "WallCream": "#E4D8BC",
    "WallBrick": "#A45A43",
    "WallGrey": "#A7ABAF",
    "WallBlue": "#7E9CB5",
    "WallSand": "#CDB486",
    "WallGreen": "#8FA88A",
    "WallWhite": "#EEEDE8",
    "Warehouse": "#8B949C",
    "Metal": "#5C6167",
    "Lamp": "#FFF1BF",
    "AwningRed": "#C8413A",
    "AwningGreen": "#3E8A4F",
    "AwningBlue": "#3A66B0",
    "AwningYellow": "#E2B23A",
    "Petrol": "#D6412F",
    "Pump": "#E9E9E4",
    "Wood": "#8A6A45",
    "ShelterGlass": "#9CC3D6",
    "BusSign": "#2F6FC8",
    "DockPaint": "#E8C020",
    "Pallet": "#B08A58",
    "Soil": "#6E4F33",
    "Track": "#8A7152",
    "Hay": "#D9B55A",
    "Water": "#3E7FA6",
    "Stone": "#9A968C",
}
WALLS = ["WallCream", "WallBrick", "WallGrey", "WallBlue", "WallSand", "WallGreen", "WallWhite"]
ROOFS = ["Roof", "RoofRed", "RoofDark"]
AWNINGS = ["AwningRed", "AwningGreen", "AwningBlue", "AwningYellow"]


def r2(v):
    return round(v, 3)


def vec(*v):
    return [r2(x) for x in v]


def mat(name):
    return "Materials/Town/" + name


def obj(name, position=None, rotation=None, components=None, children=None, scale=None):
    o = {"name": name}
    if position is not None:
        o["position"] = vec(*position)
    if rotation is not None:
        o["rotation"] = vec(*rotation)
    if scale is not None:
        o["scale"] = vec(*scale)
    if components:
        o["components"] = components
        if any(c["type"] == "BoxCollider" and not c.get("isTrigger") for c in components):
            o["layer"] = L.CAMERA_BLOCK_LAYER
    if children:
        o["children"] = children
    return o


def renderer(material):
    return {"type": "MeshRenderer", "sharedMaterial": material}


def box_mesh(size, uv=None):
    m = {"type": "MeshFilter", "primitive": "Box", "size": vec(*size)}
    if uv:
        m["uvRepeat"] = vec(*uv)
    return m


def plane_mesh(sx, sz, uv=None, subdivisions=None):
    m = {"type": "MeshFilter", "primitive": "Plane", "size": vec(sx, 1, sz)}
    if subdivisions:
        m["subdivisions"] = subdivisions
    if uv:
        m["uvRepeat"] = vec(*uv)
    return m


def collider(size, center=None):
    c = {"type": "BoxCollider", "size": vec(*size)}
    if center is not None:
        c["center"] = vec(*center)
    return c


def box(name, position, size, material, rotation=None, uv=None):
    return obj(name, position, rotation, [box_mesh(size, uv), renderer(material)])


def plane(name, position, sx, sz, material, rotation=None, uv=None):
    return obj(name, position, rotation, [plane_mesh(sx, sz, uv), renderer(material)])


def rect_clear(x0, z0, x1, z1, margin=0.0):
    """Whether a rectangle (plus margin) keeps off every road and lot: its outline and inside, sampled every metre."""
    nx = max(2, int(math.ceil((x1 - x0))) + 1)
    nz = max(2, int(math.ceil((z1 - z0))) + 1)
    for i in range(nx):
        for j in range(nz):
            x = x0 + (x1 - x0) * i / (nx - 1)
            z = z0 + (z1 - z0) * j / (nz - 1)
            if not L.is_clear(x, z, margin):
                return False
    return True


taken = []   # footprints (x0, z0, x1, z1) of everything big already placed


def overlaps(r, gap=1.0):
    for t in taken:
        if r[0] < t[2] + gap and r[2] > t[0] - gap and r[1] < t[3] + gap and r[3] > t[1] - gap:
            return True
    return False


def reserve(r):
    taken.append(r)


# ---------------------------------------------------------------- ground, roads, lots

def make_ground():
    size = 2 * L.GROUND_HALF
    slab = 2 * (L.GROUND_HALF + CLIFF_DEPTH + 6)
    return obj("Ground", children=[
        obj("Slab", (0, -0.5, 0), components=[collider((slab, 1, slab))]),
        obj("Surface", (0, 0, 0), components=[plane_mesh(size, size, subdivisions=16),
                                              renderer("Materials/Map/Ground")]),
        obj("Bottom", (0, -1.0, 0), components=[plane_mesh(BOTTOM_SIZE, BOTTOM_SIZE, (12, 12), 8),
                                                renderer("Materials/Map/Bottom")]),
    ])


def spans():
    """The stretches of a road between crossings: (start, end) along it."""
    cuts = sorted(L.EW_ROADS_Z)   # the grid is square: the same cuts serve both directions
    edges = [-L.ROAD_EXTENT]
    for c in cuts:
        edges += [c - HALF, c + HALF]
    edges.append(L.ROAD_EXTENT)
    return [(edges[i], edges[i + 1]) for i in range(0, len(edges), 2)]


def make_roads():
    kids = []
    for x in L.NS_ROADS_X:
        for a, b in spans():
            n = b - a
            kids.append(plane(f"NS {x:g} {a:g}..{b:g}", (x, 0.02, (a + b) / 2), L.ROAD_WIDTH, n,
                              "Materials/Map/Road", uv=(1, n / L.ROAD_WIDTH)))
    for z in L.EW_ROADS_Z:
        for a, b in spans():
            n = b - a
            kids.append(plane(f"EW {z:g} {a:g}..{b:g}", ((a + b) / 2, 0.02, z), L.ROAD_WIDTH, n,
                              "Materials/Map/Road", rotation=(0, 90, 0), uv=(1, n / L.ROAD_WIDTH)))
    for x in L.NS_ROADS_X:
        for z in L.EW_ROADS_Z:
            kids.append(plane(f"Crossing {x:g} {z:g}", (x, 0.025, z), L.ROAD_WIDTH, L.ROAD_WIDTH, mat("Asphalt")))
            # Stop lines across each mouth of the crossing.
            for dx, dz, rot in ((0, 1, 0), (0, -1, 0), (1, 0, 90), (-1, 0, 90)):
                px, pz = x + dx * (HALF - 0.4), z + dz * (HALF - 0.4)
                ring = max(map(abs, L.NS_ROADS_X + L.EW_ROADS_Z))
                if abs(px) > ring or abs(pz) > ring:
                    continue
                kids.append(plane("Stop line", (px, 0.03, pz), L.ROAD_WIDTH - 0.6, 0.4, mat("Line"),
                                  rotation=(0, rot, 0)))
    # Verges beside every road; the "Two" texture tiles about every 4 m.
    length = 2 * L.ROAD_EXTENT + 2 * PAVE
    t = 8.0   # the material's own repeat
    for x in L.NS_ROADS_X:
        for side in (-1, 1):
            kids.append(plane("Verge", (x + side * (HALF + PAVE / 2), 0.01, 0), PAVE, length, "Materials/Map/Two",
                              uv=(PAVE / 4 / t, length / 4 / t)))
    for z in L.EW_ROADS_Z:
        for side in (-1, 1):
            kids.append(plane("Verge", (0, 0.01, z + side * (HALF + PAVE / 2)), PAVE, length, "Materials/Map/Two",
                              rotation=(0, 90, 0), uv=(PAVE / 4 / t, length / 4 / t)))
    return obj("Roads", children=kids)


def make_lots():
    kids = []
    w = 0.3
    for name, x0, z0, x1, z1, open_side in L.LOTS:
        cx, cz = (x0 + x1) / 2, (z0 + z1) / 2
        sx, sz = x1 - x0, z1 - z0
        lines = []
        sides = {"north": ((0, sz / 2 - w / 2 - 0.3), sx - 0.6, w),
                 "south": ((0, -sz / 2 + w / 2 + 0.3), sx - 0.6, w),
                 "east": ((sx / 2 - w / 2 - 0.3, 0), w, sz - 0.6),
                 "west": ((-sx / 2 + w / 2 + 0.3, 0), w, sz - 0.6)}
        for side, ((lx, lz), lw, ld) in sides.items():
            if side == open_side:
                continue
            lines.append(plane("Edge line " + side, (lx, 0.005, lz), lw, ld, mat("Line")))
        kids.append(obj(name, (cx, 0.015, cz), components=[plane_mesh(sx, sz), renderer(mat("LotAsphalt"))],
                        children=lines))
    return obj("Lots", children=kids)


def make_fields():
    """The farm fields: bare soil inside a post-and-rail fence, a gate towards the ring road and a dirt track to it."""
    kids = []
    gate = L.FIELD_GATE
    for name, x0, z0, x1, z1, gate_side in L.FIELDS:
        cx, cz = (x0 + x1) / 2, (z0 + z1) / 2
        sx, sz = x1 - x0, z1 - z0
        parts = [plane("Soil", (0, 0, 0), sx, sz, mat("Soil"))]
        rails = []
        sides = {"north": ((0, sz / 2), sx, True), "south": ((0, -sz / 2), sx, True),
                 "east": ((sx / 2, 0), sz, False), "west": ((-sx / 2, 0), sz, False)}
        for side, ((fx, fz), length, along_x) in sides.items():
            pieces = [(-length / 2, length / 2)]
            if side == gate_side:
                pieces = [(-length / 2, -gate / 2), (gate / 2, length / 2)]
            for k, (a, b) in enumerate(pieces):
                mid, span = (a + b) / 2, b - a
                px, pz = (fx + mid, fz) if along_x else (fx, fz + mid)
                size = (span, 0.12, 0.1) if along_x else (0.1, 0.12, span)
                col = (span, 1.2, 0.3) if along_x else (0.3, 1.2, span)
                rails.append(obj(f"Fence {side} {k}", (px, 0, pz), components=[collider(col, (0, 0.6, 0))], children=[
                    box("RailLow", (0, 0.45, 0), size, mat("Wood")), box("RailHigh", (0, 0.95, 0), size, mat("Wood"))]))
                n = max(1, int(span // 4))
                for i in range(n + 1):
                    t = a + span * i / n
                    qx, qz = (fx + t, fz) if along_x else (fx, fz + t)
                    rails.append(box(f"Post {side} {k}.{i}", (qx, 0.6, qz), (0.16, 1.2, 0.16), mat("Wood")))
        # Hay bales stacked by the gate, outside the fence and well clear of the track, where a vehicle turning in
        # off the road does not cut across.
        for i, (bx, bz) in enumerate(((-gate / 2 - 4.5, -sz / 2 - 1.2), (-gate / 2 - 6.5, -sz / 2 - 1.2))):
            parts.append(obj(f"Bale {i}", (bx, 0.6, bz), (0, 0, 90), [
                {"type": "MeshFilter", "primitive": "Cylinder", "radius": 0.6, "height": 1.2, "segments": 14},
                renderer(mat("Hay"))] + [collider((1.2, 1.2, 1.2))]))
        track_len = z0 - (max(L.EW_ROADS_Z) + HALF)
        parts.append(plane("Track", (0, -0.005, -sz / 2 - track_len / 2), gate, track_len + 0.4, mat("Track")))
        kids.append(obj(name, (cx, 0.012, cz), children=parts + rails))
    return obj("Fields", children=kids)


# ---------------------------------------------------------------- buildings

def windows(w, d, h, floors, wmat="Window"):
    """A band of windows on each floor that fits under the roof."""
    out = []
    for f in range(floors):
        y = 2.6 + f * 3.2
        if y + 0.8 > h - 0.4:
            break
        # One band round all four walls: windows on every side for one renderer a floor.
        out.append(box("Windows", (0, y, 0), (w + 0.12, 1.3, d + 0.12), mat(wmat)))
    return out


def building(name, cx, cz, w, d, h, yaw, shop=False):
    """A block on the ground, its front (local -z) turned by yaw towards a road; one collider on the root."""
    wall = rng.choice(WALLS)
    roof = rng.choice(ROOFS)
    kids = [box("Walls", (0, h / 2, 0), (w, h, d), mat(wall)),
            box("Roof", (0, h + 0.25, 0), (w + 0.6, 0.5, d + 0.6), mat(roof))]
    floors = max(1, int((h - 1.5) // 3.2))
    door_x = rng.uniform(-w / 2 + 2.5, w / 2 - 2.5) if w > 7 else 0
    if shop:
        awn = rng.choice(AWNINGS)
        kids.append(box("Shop window", (0, 1.5, -d / 2 - 0.05), (w - 2.0, 1.8, 0.12), mat("Window")))
        kids.append(box("Awning", (0, 3.0, -d / 2 - 0.9), (w - 1.0, 0.15, 1.9), mat(awn), rotation=(-14, 0, 0)))
        kids.append(box("Door", (door_x, 1.1, -d / 2 - 0.08), (1.6, 2.2, 0.1), mat("Door")))
        kids += [k for k in windows(w, d, h, floors) if k["position"][1] > 4]
    else:
        kids.append(box("Door", (door_x, 1.1, -d / 2 - 0.06), (1.4, 2.2, 0.1), mat("Door")))
        kids += windows(w, d, h, floors)
    return obj(name, (cx, 0, cz), (0, yaw, 0), [collider((w, h, d), (0, h / 2, 0))], kids)


def footprint(cx, cz, w, d, yaw):
    if int(round(yaw)) % 180 == 0:
        return (cx - w / 2, cz - d / 2, cx + w / 2, cz + d / 2)
    return (cx - d / 2, cz - w / 2, cx + d / 2, cz + w / 2)


def try_building(kids, name, cx, cz, w, d, h, yaw, **kw):
    r = footprint(cx, cz, w, d, yaw)
    if not rect_clear(*r, margin=0.3) or overlaps(r, 2.0):
        return False
    reserve(r)
    kids.append(building(name, cx, cz, w, d, h, yaw, **kw))
    return True


def petrol_station(cx, cz):
    """Canopy on four posts over two pumps, and a kiosk behind; its forecourt faces the road x=0 (west)."""
    kids = []
    for i, (px, pz) in enumerate(((-4, -5), (4, -5), (-4, 5), (4, 5))):
        kids.append(obj(f"Post {i}", (px, 2.6, pz), components=[
            {"type": "MeshFilter", "primitive": "Cylinder", "radius": 0.25, "height": 5.2},
            renderer(mat("Pump")), collider((0.5, 5.2, 0.5))]))
    kids.append(box("Canopy", (0, 5.45, 0), (11, 0.5, 14), mat("Pump")))
    kids.append(box("Canopy band", (0, 5.45, 0), (11.2, 0.35, 14.2), mat("Petrol")))
    for i, pz in enumerate((-2.5, 2.5)):
        kids.append(obj(f"Pump {i}", (0, 0.8, pz), components=[box_mesh((0.8, 1.6, 1.2)), renderer(mat("Petrol")),
                                                                 collider((0.8, 1.6, 1.2))]))
    kids.append(obj("Kiosk", (9.5, 0, 0), components=[collider((6, 3.6, 10), (0, 1.8, 0))], children=[
        box("Walls", (0, 1.8, 0), (6, 3.6, 10), mat("WallWhite")),
        box("Roof", (0, 3.8, 0), (6.6, 0.4, 10.6), mat("Petrol")),
        box("Shop window", (-3.05, 1.5, 0), (0.12, 1.8, 7), mat("Window")),
        box("Door", (-3.08, 1.1, 2.8), (0.1, 2.2, 1.6), mat("Door"))]))
    kids.append(obj("Sign", (-4.5, 0, 8.5), children=[
        box("Pole", (0, 2.5, 0), (0.3, 5, 0.3), mat("Metal")),
        box("Board", (0, 5.2, 0), (0.3, 1.6, 2.2), mat("Petrol"))]))
    assert rect_clear(cx - 6, cz - 8, cx + 13, cz + 9), "the petrol station stands on a road or lot"
    reserve((cx - 6, cz - 8, cx + 13, cz + 9))
    return obj("Petrol station", (cx, 0, cz), children=kids)


def warehouse(cx, cz):
    """A long shed with roller doors on its south face, towards the Depot lot."""
    w, d, h = 34.0, 20.0, 9.0
    kids = [box("Walls", (0, h / 2, 0), (w, h, d), mat("Warehouse")),
            box("Roof", (0, h + 0.6, 0), (w + 0.8, 1.2, d + 0.8), mat("RoofDark")),
            box("Stripe", (0, h - 0.8, -d / 2 - 0.05), (w, 0.6, 0.1), mat("AwningYellow"))]
    for i in range(4):
        kids.append(box(f"Roller door {i}", (-12 + i * 8, 2.5, -d / 2 - 0.06), (6, 5, 0.1), mat("RoofDark")))
    kids.append(box("Windows", (0, 6.5, d / 2 + 0.05), (w - 4, 1.2, 0.12), mat("Window")))
    assert rect_clear(cx - w / 2, cz - d / 2, cx + w / 2, cz + d / 2), "the warehouse stands on a road or lot"
    reserve((cx - w / 2, cz - d / 2, cx + w / 2, cz + d / 2))
    return obj("Warehouse", (cx, 0, cz), components=[collider((w, h, d), (0, h / 2, 0))], children=kids)


def market(cx, cz):
    """Rows of stalls under striped roofs, east of the Market lot."""
    kids = []
    n = 0
    for row in range(2):
        for col in range(3):
            x, z = cx + col * 8.0, cz + row * 14.0 - 7
            awn = AWNINGS[(row * 3 + col) % len(AWNINGS)]
            kids.append(obj(f"Stall {n}", (x - cx, 0, z - cz), components=[collider((5, 2.6, 3.5), (0, 1.3, 0))],
                            children=[box("Counter", (0, 0.55, -0.9), (5, 1.1, 1.2), mat("Wood")),
                                      box("Back", (0, 1.3, 1.6), (5, 2.6, 0.3), mat("Wood")),
                                      box("Roof", (0, 2.8, 0), (5.6, 0.2, 4.2), mat(awn), rotation=(-8, 0, 0))]))
            n += 1
    assert rect_clear(cx - 4, cz - 10, cx + 20, cz + 10), "the market stands on a road or lot"
    reserve((cx - 4, cz - 10, cx + 20, cz + 10))
    return obj("Market", (cx, 0, cz), children=kids)


def block_frontages():
    """Each block between roads as (x0, z0, x1, z1) of its buildable inside."""
    xs, zs = sorted(L.NS_ROADS_X), sorted(L.EW_ROADS_Z)
    blocks = []
    for i in range(len(xs) - 1):
        for j in range(len(zs) - 1):
            blocks.append((xs[i] + KEEP, zs[j] + KEEP, xs[i + 1] - KEEP, zs[j + 1] - KEEP))
    return blocks


def frontage_rows():
    """Rows of building plots facing a road: (edge, along from, along to, the line the fronts stand on)."""
    rows = []
    for bx0, bz0, bx1, bz1 in block_frontages():
        rows += [("south", bx0, bx1, bz0), ("north", bx0, bx1, bz1), ("west", bz0, bz1, bx0), ("east", bz0, bz1, bx1)]
    # Beyond the ring road, facing back into town: a thinner row of houses and sheds.
    ring = max(map(abs, L.NS_ROADS_X + L.EW_ROADS_Z)) + KEEP
    far = L.GROUND_HALF - 8
    rows += [("south", -far, far, ring), ("north", -far, far, -ring), ("west", -far, far, ring),
             ("east", -far, far, -ring)]
    return rows, ring


def make_buildings():
    kids = [petrol_station(16.0, -20.0), warehouse(72.0, -30.0), market(-41.0, 70.0)]
    n = 0
    setback = 1.0
    rows, ring = frontage_rows()
    for edge, a, b, line in rows:
        outside = abs(line) >= ring - 0.01
        t = a + rng.uniform(0.5, 3)
        while t < b - 10:
            if outside and rng.random() < 0.75:
                t += rng.uniform(10, 25)
                continue
            placed = False
            widths = [12.0, 14.0, 16.0, 18.0, 20.0, 22.0]
            rng.shuffle(widths)
            for w in widths + [10.0]:
                if t + w > b:
                    continue
                d = rng.uniform(8, 12) if outside else rng.uniform(13, 20)
                h = rng.choice((4.5, 6.5)) if outside else rng.choice((6.5, 6.5, 9.7, 9.7, 12.9, 16.1))
                shop = not outside and h <= 9.7 and rng.random() < 0.45
                along = t + w / 2
                if edge == "south":
                    cx, cz, yaw = along, line + setback + d / 2, 0
                elif edge == "north":
                    cx, cz, yaw = along, line - setback - d / 2, 180
                elif edge == "west":
                    cx, cz, yaw = line + setback + d / 2, along, 90
                else:
                    cx, cz, yaw = line - setback - d / 2, along, 270
                if try_building(kids, f"Building {n}", cx, cz, w, d, h, yaw, shop=shop):
                    n += 1
                    t += w + rng.uniform(2.5, 6)
                    placed = True
                    break
            if not placed:
                t += 2
    return obj("Buildings", children=kids)


# ---------------------------------------------------------------- scenery

def lamp(name, x, z, toward):
    """A post with its head reaching over the verge towards the road (toward: unit vector in x, z)."""
    yaw = math.degrees(math.atan2(toward[0], toward[1]))
    return obj(name, (x, 0, z), (0, yaw, 0), [collider((0.35, 6.5, 0.35), (0, 3.25, 0))], [
        obj("Post", (0, 3.2, 0), components=[{"type": "MeshFilter", "primitive": "Cylinder", "radius": 0.12,
                                              "height": 6.4, "segments": 8}, renderer(mat("Metal"))]),
        box("Head", (0, 6.35, 1.0), (0.45, 0.22, 2.2), mat("Lamp")),
    ])


POND_PARK = 16.0     # parks at least this wide have a pond in the middle


def pond(name, cx, cz, radius, sides=12):
    """Water inside a low stone rim, both made from one ring of points when the town loads: the flat plane maker
    fills the ring, the fence maker stands the rim along it (its collider stops a vehicle that strays in)."""
    def ring(r):
        # Clockwise seen from above, so the fan's front faces look up.
        return [vec(r * math.cos(-2 * math.pi * k / sides), 0, r * math.sin(-2 * math.pi * k / sides)) for k in range(sides)]
    water = obj("Water", (0, 0.04, 0), components=[
        {"type": "Spline", "points": ring(radius), "closed": True}, {"type": "MeshFilter"}, renderer(mat("Water")),
        {"type": "SinuoSplinePlaneMaker", "meshColliderFlag": False}])
    rim = obj("Rim", (0, 0, 0), components=[
        {"type": "Spline", "points": ring(radius + 0.05), "closed": True}, {"type": "MeshFilter"}, renderer(mat("Stone")),
        {"type": "SinuoSplineFenceMaker", "fenceHeight": 0.45, "normalDirection": "Both", "OffsetType": "WorldDirection"}])
    return obj(name, (cx, 0, cz), children=[water, rim])


def make_scenery():
    lamps, trees, outer = [], [], []
    # Lamps every 40 m along each road, alternating sides, just outside the clearance.
    off = KEEP + 0.45
    i = 0
    for x in L.NS_ROADS_X:
        for k, z in enumerate(range(-90, 91, 30)):
            z = z + 15.0
            side = 1 if k % 2 else -1
            px, pz = x + side * off, z
            if L.is_clear(px, pz, 0.3) and not overlaps((px - 0.3, pz - 0.3, px + 0.3, pz + 0.3), 0.3):
                lamps.append(lamp(f"Lamp {i}", px, pz, (-side, 0)))
                i += 1
    for z in L.EW_ROADS_Z:
        for k, x in enumerate(range(-90, 91, 30)):
            x = x + 0.0
            side = 1 if k % 2 else -1
            px, pz = x, z + side * off
            if L.is_clear(px, pz, 0.3) and not overlaps((px - 0.3, pz - 0.3, px + 0.3, pz + 0.3), 0.3):
                lamps.append(lamp(f"Lamp {i}", px, pz, (0, -side)))
                i += 1
    for lp in lamps:
        x, _, z = lp["position"]
        reserve((x - 0.3, z - 0.3, x + 0.3, z + 0.3))

    # Trees along the verges where no building stands, and in the middle of the blocks.
    n = 0

    def place(kind, x, z, radius, into, gap=1.0, scale=None):
        nonlocal n
        r = (x - radius, z - radius, x + radius, z + radius)
        if not L.is_clear(x, z, radius) or overlaps(r, gap):
            return False
        reserve(r)
        variant = baked_variant(kind, rng)
        if variant is None:
            return True  # the skin's density left this spot empty
        o = dict(variant, name=f"{kind} {n}", position=vec(x, 0, z), rotation=vec(0, rng.uniform(0, 360), 0))
        if scale:
            o["scale"] = vec(scale, scale, scale)
        into.append(o)
        n += 1
        return True

    toff = KEEP + 1.6
    for x in L.NS_ROADS_X:
        for z in range(-95, 96, 12):
            for side in (-1, 1):
                if rng.random() < 0.3:
                    place("Tree", x + side * toff, z + rng.uniform(-2, 2), 1.5, trees)
    for z in L.EW_ROADS_Z:
        for x in range(-95, 96, 12):
            for side in (-1, 1):
                if rng.random() < 0.3:
                    place("Tree", x + rng.uniform(-2, 2), z + side * toff, 1.5, trees)
    # A small park where each block has room left: a lawn of the second ground with trees round its edge.
    parks = []
    for bi, (bx0, bz0, bx1, bz1) in enumerate(block_frontages()):
        best = None
        for _ in range(300):
            s = rng.uniform(18, 30)
            cx, cz = rng.uniform(bx0 + s / 2, bx1 - s / 2), rng.uniform(bz0 + s / 2, bz1 - s / 2)
            r = (cx - s / 2, cz - s / 2, cx + s / 2, cz + s / 2)
            if rect_clear(*r) and not overlaps(r, 2.0) and (best is None or s > best[2]):
                best = (cx, cz, s)
        if best is None:
            continue
        cx, cz, s = best
        parks.append(plane(f"Park {bi}", (cx, 0.01, cz), s, s, "Materials/Map/Two", uv=(s / 4 / 8, s / 4 / 8)))
        if s >= POND_PARK:
            radius = s * 0.15
            reserve((cx - radius - 0.2, cz - radius - 0.2, cx + radius + 0.2, cz + radius + 0.2))
            parks.append(pond(f"Pond {bi}", cx, cz, radius))
        for k in range(5):
            a = rng.uniform(0, 2 * math.pi)
            rr = rng.uniform(0.2, 0.45) * s
            place(rng.choice(("Tree", "Tree", "Bush")), cx + math.cos(a) * rr, cz + math.sin(a) * rr, 1.5, trees,
                  gap=1.5)

    # The outer band between the ring road and the cliffs: rocks, bushes and a few trees.
    inner = max(max(map(abs, L.NS_ROADS_X)), max(map(abs, L.EW_ROADS_Z))) + KEEP
    g = L.GROUND_HALF - 3
    tries = 0
    while len(outer) < 40 and tries < 2000:
        tries += 1
        x, z = rng.uniform(-g, g), rng.uniform(-g, g)
        if max(abs(x), abs(z)) < inner + 2:
            continue
        kind = rng.choices(("Rock", "Bush", "Tree"), (4, 3, 3))[0]
        s = rng.uniform(1.6, 3.2) if kind == "Rock" else rng.uniform(1.2, 1.8) if kind == "Bush" else None
        place(kind, x, z, 2.0 * (s or 1), outer, gap=3.0, scale=s)
    return obj("Scenery", children=[obj("Lamps", children=lamps), obj("Parks", children=parks),
                                    obj("Trees", children=trees),
                                    obj("Outer band", children=outer)])


# ---------------------------------------------------------------- cliffs

def make_cliffs():
    """Rock walls standing just beyond the ground's edge, in uneven slabs, each a collider."""
    kids = []
    g = L.GROUND_HALF
    seg = 36.0
    count = int(round(2 * (g + CLIFF_DEPTH) / seg))
    span = 2 * (g + CLIFF_DEPTH)
    seg = span / count
    tile = 14.0
    i = 0
    for side in range(4):
        for k in range(count):
            h = rng.uniform(18, 32)
            depth = CLIFF_DEPTH + rng.uniform(-3, 3)
            inset = rng.uniform(-1.0, 1.5)
            along = -span / 2 + seg * (k + 0.5)
            across = g + depth / 2 - inset
            length = seg + 2.0
            if side == 0:
                pos, size = (along, h / 2, across), (length, h, depth)
            elif side == 1:
                pos, size = (along, h / 2, -across), (length, h, depth)
            elif side == 2:
                pos, size = (across, h / 2, along), (depth, h, length)
            else:
                pos, size = (-across, h / 2, along), (depth, h, length)
            o = obj(f"Cliff {i}", pos, components=[box_mesh(size, (length / tile, h / tile)),
                                                   renderer("Materials/Map/Cliff"), collider(size)])
            kids.append(o)
            i += 1
    return obj("Cliffs", children=kids)


# ---------------------------------------------------------------- output

def count(o, key):
    n = sum(1 for c in o.get("components", []) if c["type"] == key)
    return n + sum(count(c, key) for c in o.get("children", []))


# ---------------------------------------------------------------- bus stops and loading docks

def turned(yaw, dx, dz):
    """A local offset (dx to the right, dz ahead) of a heading, in world x, z."""
    a = math.radians(yaw)
    return (math.cos(a) * dx + math.sin(a) * dz, -math.sin(a) * dx + math.cos(a) * dz)


def make_stops():
    """Bus shelters on the verges and painted loading docks with pallets in the lots; nothing solid, so a vehicle
    that strays onto the verge only brushes past."""
    kids = []
    for name, x, z, yaw in L.BUS_STOPS:
        ox, oz = L.right_of_heading(yaw, L.SHELTER_OFFSET)
        parts = [box("Roof", (0, 2.6, 0), (1.6, 0.1, 4.0), mat("Metal")),
                 box("Back", (0.7, 1.35, 0), (0.06, 1.9, 3.8), mat("ShelterGlass")),
                 box("Bench", (0.45, 0.45, 0), (0.4, 0.08, 3.0), mat("Wood")),
                 box("Post front", (-0.7, 1.3, 1.9), (0.08, 2.6, 0.08), mat("Metal")),
                 box("Post back", (-0.7, 1.3, -1.9), (0.08, 2.6, 0.08), mat("Metal")),
                 box("Sign pole", (-0.9, 1.4, 2.6), (0.08, 2.8, 0.08), mat("Metal")),
                 box("Sign", (-0.9, 2.7, 2.6), (0.08, 0.6, 0.6), mat("BusSign"))]
        kids.append(obj("Bus stop " + name, (x + ox, 0, z + oz), (0, yaw, 0), children=parts))
    for name, x, z, yaw in L.CARGO_DOCKS:
        lines = []
        for side in (-1, 1):
            lines.append(plane(f"Edge {side}", (side * 1.7, 0.02, 0), 0.2, 9.0, mat("DockPaint")))
        for k, dz in enumerate((-4.5, 4.5)):
            lines.append(plane(f"End {k}", (0, 0.02, dz), 3.6, 0.2, mat("DockPaint")))
        for k, dz in enumerate((-3.0, 0.0, 3.0)):
            px, pz = L.DOCK_PORTERS + 2.2, dz
            lines.append(box(f"Pallet {k}", (px, 0.08, pz), (1.2, 0.16, 1.0), mat("Pallet")))
            lines.append(box(f"Crates {k}", (px, 0.5 + 0.1 * k, pz), (1.0, 0.7 + 0.2 * k, 0.9), mat("Wood")))
        kids.append(obj(name, (x, 0, z), (0, yaw, 0), children=lines))
    return obj("Stops", children=kids)


def free_spot(x, z, radius, keep=True):
    """Whether a spot for something placed after the scenery is clear of roads, lots and what stands already; a
    clear spot is taken unless `keep` is off."""
    rect = (x - radius, z - radius, x + radius, z + radius)
    if not L.is_clear(x, z, radius) or overlaps(rect, 1.0):
        return False
    if keep:
        reserve(rect)
    return True


def mark_static(o):
    """Nothing in the town moves: its renderers are merged by material when the town loads. Placeholders that
    dress themselves at run time keep their templates' own settings."""
    if "template" in o:
        return
    for c in o.get("components", []):
        if c["type"] == "MeshRenderer":
            c["static"] = True
    for c in o.get("children", []):
        mark_static(c)


def main():
    town = obj("Town", children=[make_ground(), make_roads(), make_lots(), make_fields(), make_buildings(),
                                 make_scenery(), make_cliffs(), make_stops()])
    mark_static(town)
    town["children"].append(make_life(free_spot))
    os.makedirs(os.path.join(CONTENT, "World"), exist_ok=True)
    os.makedirs(os.path.join(CONTENT, "Materials", "Town"), exist_ok=True)
    with open(os.path.join(CONTENT, "World", "Town.json"), "w") as f:
        json.dump({"object": town}, f, indent=1)
        f.write("\n")
    for name, color in list(MATERIALS.items()) + [("Animal" + k, c) for k, c in LIFE_MATERIALS.items()] + list(PAINTS.items()):
        with open(os.path.join(CONTENT, "Materials", "Town", name + ".json"), "w") as f:
            f.write(json.dumps({"type": "Material", "color": color}) + "\n")
    layout = {
        "roadWidth": L.ROAD_WIDTH, "roadExtent": L.ROAD_EXTENT, "groundHalf": L.GROUND_HALF,
        "clearance": L.CLEARANCE, "nsRoadsX": L.NS_ROADS_X, "ewRoadsZ": L.EW_ROADS_Z,
        "lots": [{"name": n, "minX": x0, "minZ": z0, "maxX": x1, "maxZ": z1, "open": s}
                 for n, x0, z0, x1, z1, s in L.LOTS],
        "fields": [{"name": n, "minX": x0, "minZ": z0, "maxX": x1, "maxZ": z1, "gate": s}
                   for n, x0, z0, x1, z1, s in L.FIELDS],
    }
    with open(os.path.join(CONTENT, "World", "TownLayout.json"), "w") as f:
        json.dump(layout, f, indent=1)
        f.write("\n")
    skins = sum(1 for _ in iter_templates(town))
    print(f"renderers {count(town, 'MeshRenderer')} (+ {skins} skin placeholders), colliders {count(town, 'BoxCollider')}")


# The town is dressed once, here, in the scenery skin it is authored in: placeholders would only dress themselves in
# the garage, and left undressed they would show every variant at once.
TOWN_SKIN = 0
_skins = {}


def baked_variant(kind, rng):
    """A copy of one variant of the kind's skin (drawn like the placeholder would draw it), or None by density."""
    if kind not in _skins:
        with open(os.path.join(CONTENT, "Skin", kind + ".json")) as f:
            root = json.load(f)["object"]
        member = next(c for c in root["components"] if c["type"] == "ItemSkin")["skinList"][TOWN_SKIN]

        def find(path):
            node = root
            for part in path.strip("/").split("/")[1:]:
                node = next(c for c in node.get("children", []) if c["name"] == part)
            return node
        _skins[kind] = (member.get("density", 1.0), [find(ref["ref"]) for ref in member["skinList"]])
    density, variants = _skins[kind]
    if rng.random() >= density or not variants:
        return None
    return json.loads(json.dumps(rng.choice(variants)))


def iter_templates(o):
    if "template" in o:
        yield o
    for c in o.get("children", []):
        yield from iter_templates(c)


if __name__ == "__main__":
    main()
