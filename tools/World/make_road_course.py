"""Builds the road-course demo: square road tiles on a 130 m grid, their two exit tables and a scene with one
recorded course ("--scene RoadCourse").

Writes content/Resources/RoadCourse/ (the tiles: straight, turn, start, end; each with its scenery for the four map
skins as children "0" to "3"), content/Resources/RoadMapData/0Road.json and 90Road.json (the exit tables of straight
and turning tiles) and content/Scenes/RoadCourse.json. The recorded course is laid here the way the course builder
lays one, from a list of tiles and the exits they take; the scene tool's course-record command draws a random one.
Run from anywhere: python3 tools/World/make_road_course.py.
"""

import json
import math
import os
import random

from make_world import obj, plane, vec

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.normpath(os.path.join(HERE, "..", "..", "content"))

CELL = 130.0            # metres per grid cell, as the builder lays them
ROAD = 14.0             # road width on a tile
HALF = CELL / 2

rng = random.Random(20261229)


def r3(v):
    return round(v, 3)


def turned(yaw, x, z):
    """A local (x, z) turned by a yaw in degrees (yaw 90 turns +z onto +x)."""
    a = math.radians(yaw)
    return (round(x * math.cos(a) + z * math.sin(a), 6), round(-x * math.sin(a) + z * math.cos(a), 6))


def shape(name, position, primitive, color, **size):
    mesh = {"type": "MeshFilter", "primitive": primitive}
    mesh.update(size)
    return obj(name, position, components=[mesh, {"type": "MeshRenderer", "color": color}])


# ---------------------------------------------------------------- exit tables

# A tile's openings at yaw 0, as grid directions out of the tile: a straight runs south to north, a turn south
# to east (and, turned a quarter, serves as the left turn too).
OPENINGS = {"straight": [(0, -1), (0, 1)], "turn": [(0, -1), (1, 0)]}
DIRECTIONS = [(0, 1), (1, 0), (0, -1), (-1, 0)]


def exit_rows(kind):
    """For each entry direction, every yaw that opens the tile towards the course and the exit it then has."""
    rows = []
    for entry in DIRECTIONS:
        back = (-entry[0], -entry[1])
        yaws, exits = [], []
        for yaw in (0, 90, 180, 270):
            sides = [turned(yaw, x, z) for x, z in OPENINGS[kind]]
            sides = [(round(x), round(z)) for x, z in sides]
            if back not in sides:
                continue
            out = sides[1] if sides[0] == back else sides[0]
            if out in exits:
                continue   # a straight fits both ways round: one yaw is enough
            yaws.append(yaw)
            exits.append(out)
        rows.append({"inMap": list(entry), "outRotate": yaws, "outMap": [list(e) for e in exits]})
    return rows


def table_template(name, kind):
    return {"object": obj(name, components=[{"type": "Map", "mapDatas": exit_rows(kind)}])}


# ---------------------------------------------------------------- tiles

SKINS = [
    # (leaf colour, trunk colour, rock colour): green summer, dry sand, snow, autumn
    ("#3F7F3A", "#6B4A2E", "#8C8F93"),
    ("#9C8F4A", "#7A5A38", "#C7A76B"),
    ("#E8EEF2", "#5E4A3A", "#B9C2CA"),
    ("#C8692B", "#5A3E2A", "#7E746A"),
]


def scenery(kind):
    """Children "0" to "3": trees and rocks of each skin on the tile's grass, off the road."""
    w = ROAD / 2 + 5

    def on_road(x, z):
        if kind == "straight":
            return abs(x) < w
        if kind == "turn":
            return (abs(x) < w and z < w) or (abs(z) < w and x > -w)
        return abs(x) < w and z > -w - 6      # start and end: the road and the gate at the centre

    spots = []
    tries = 0
    while len(spots) < 14 and tries < 500:
        tries += 1
        x, z = rng.uniform(-HALF + 6, HALF - 6), rng.uniform(-HALF + 6, HALF - 6)
        if on_road(x, z) or any(math.hypot(x - a, z - b) < 8 for a, b, _ in spots):
            continue
        spots.append((x, z, rng.random() < 0.7))
    kids = []
    for skin, (leaf, trunk, rock) in enumerate(SKINS):
        parts = []
        for i, (x, z, tree) in enumerate(spots):
            if tree:
                s = 0.8 + 0.5 * ((i * 7) % 5) / 4
                parts.append(obj(f"Tree {i}", (x, 0, z), children=[
                    shape("Trunk", (0, 1.2 * s, 0), "Cylinder", trunk, radius=r3(0.35 * s), height=r3(2.4 * s), segments=8),
                    shape("Crown", (0, 4.4 * s, 0), "Cone", leaf, radius=r3(2.2 * s), height=r3(5.5 * s), segments=10)]))
            else:
                s = 1.0 + 0.6 * ((i * 3) % 4) / 3
                parts.append(shape(f"Rock {i}", (x, 0.6 * s, z), "Box", rock, size=vec(2.4 * s, 1.2 * s, 1.8 * s)))
        kids.append(obj(str(skin), children=parts))
    return kids


def road_piece(name, x0, z0, x1, z1):
    sx, sz = x1 - x0, z1 - z0
    return plane(name, ((x0 + x1) / 2, 0.03, (z0 + z1) / 2), sx, sz, "Materials/Map/Road",
                 uv=(sx / ROAD, sz / ROAD))


def gate(name, z, color):
    w = ROAD + 2
    return obj(name, (0, 0, z), children=[
        shape("Post left", (-w / 2, 2.5, 0), "Box", "#E9E9E4", size=vec(0.6, 5, 0.6)),
        shape("Post right", (w / 2, 2.5, 0), "Box", "#E9E9E4", size=vec(0.6, 5, 0.6)),
        shape("Banner", (0, 5.0, 0), "Box", color, size=vec(w + 0.6, 1.4, 0.3))])


def tile(name, kind, flags, out_vec, is90=False):
    ground = plane("Ground", (0, 0, 0), CELL, CELL, "Materials/Map/Ground")
    if kind == "straight":
        roads = [road_piece("Road", -ROAD / 2, -HALF, ROAD / 2, HALF)]
    elif kind == "turn":
        east = road_piece("Road east", -ROAD / 2, ROAD / 2, ROAD / 2, HALF)
        east["position"] = vec(ROAD / 2 + (HALF - ROAD / 2) / 2, 0.03, 0)
        east["rotation"] = [0, 90, 0]    # the road texture runs along the piece
        roads = [road_piece("Road south", -ROAD / 2, -HALF, ROAD / 2, ROAD / 2), east]
    elif kind == "start":
        roads = [road_piece("Road", -ROAD / 2, -ROAD / 2, ROAD / 2, HALF), gate("Start gate", 0, "#2F6FC8")]
    else:
        roads = [road_piece("Road", -ROAD / 2, -ROAD / 2, ROAD / 2, HALF), gate("Finish gate", 0, "#C8413A")]
    m = {"type": "Map", "is90": is90, "outMapVec": list(out_vec)}
    m.update(flags)
    return {"object": obj(name, components=[m], children=[ground] + roads + scenery(kind))}


# ---------------------------------------------------------------- the recorded course

# Drawn tiles in course order, each with the exit it takes (the index into its exit table's row).
COURSE = [("Straight", 0), ("Turn", 0), ("Straight", 0), ("Turn", 1), ("Straight", 0), ("Turn", 1), ("Straight", 0)]


def record(tables):
    cell = (0, 0)
    heading = (0, 1)          # the start tile's exit
    names, positions, angles = [], [], []
    for name, choice in COURSE:
        cell = (cell[0] + heading[0], cell[1] + heading[1])
        row = next(r for r in tables[name] if tuple(r["inMap"]) == heading)
        yaw, heading = row["outRotate"][choice], tuple(row["outMap"][choice])
        names.append(name)
        positions.append(vec(CELL * cell[0], 0, CELL * cell[1]))
        angles.append(vec(0, yaw, 0))
    cell = (cell[0] + heading[0], cell[1] + heading[1])
    end_yaw = {(1, 0): 270, (-1, 0): 90, (0, 1): 180, (0, -1): 0}[heading]
    return names, positions, angles, vec(CELL * cell[0], 0, CELL * cell[1]), vec(0, end_yaw, 0)


def scene(tables):
    names, positions, angles, end_pos, end_angle = record(tables)
    xs = [p[0] for p in positions] + [0, end_pos[0]]
    zs = [p[2] for p in positions] + [0, end_pos[2]]
    cx = (min(xs) + max(xs)) / 2
    z0, z1 = min(zs) - HALF - 10, max(zs) + HALF + 10
    span = max(max(xs) - min(xs), max(zs) - min(zs)) + CELL
    # A camera pitched down so the whole course, edge to edge, fills the height of the view.
    pitch, half_fov = math.radians(60), math.radians(25)
    height = (z1 - z0) / (1 / math.tan(pitch - half_fov) - 1 / math.tan(pitch + half_fov))
    cam_z = z0 - height / math.tan(pitch + half_fov)
    creator = {"type": "RoadMapCreator", "autoCreat": True,
               "maps": [{"template": "RoadCourse/Straight"}, {"template": "RoadCourse/Turn"}],
               "easyCount": 6, "mediumCount": 4, "hardCount": 0,
               "startMap": {"template": "RoadCourse/Start"}, "endMap": {"template": "RoadCourse/End"},
               "mapsName": names, "mapsPosition": positions, "mapsAnlge": angles,
               "startMapPosition": [0, 0, 0], "startMapAngle": [0, 0, 0],
               "endMapPosition": end_pos, "endMapAngle": end_angle, "BestTime": 13 * len(names)}
    return {"objects": [
        obj("Look", components=[{"type": "SceneLook", "skyColor": "#8EC1E8", "ambientColor": [0.45, 0.47, 0.52]}]),
        obj("Directional light", rotation=(52, -30, 0), components=[{"type": "Light", "color": [1.0, 0.96, 0.88],
                                                                       "intensity": 1.0}]),
        {"name": "SceneChanger", "template": "Maps/SceneChanger"},
        obj("Road course", components=[creator]),
        plane("Bottom", ((min(xs) + max(xs)) / 2, -0.5, (z0 + z1) / 2), span * 4, span * 4, "Materials/Map/Bottom",
              uv=(span / 120, span / 120)),
        dict(obj("Main Camera", (cx, height, cam_z), (60, 0, 0),
                 components=[{"type": "Camera", "fieldOfView": 50, "nearClip": 1, "farClip": r3(span * 3)},
                             {"type": "AudioListener"}]), tag="MainCamera"),
    ]}


def write(rel, data):
    path = os.path.join(CONTENT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def main():
    tables = {"Straight": exit_rows("straight"), "Turn": exit_rows("turn")}
    write("Resources/RoadMapData/0Road.json", table_template("0Road", "straight"))
    write("Resources/RoadMapData/90Road.json", table_template("90Road", "turn"))
    write("Resources/RoadCourse/Straight.json", tile("Straight", "straight", {"easy": True}, (0, 1)))
    write("Resources/RoadCourse/Turn.json", tile("Turn", "turn", {"medium": True}, (1, 0), is90=True))
    write("Resources/RoadCourse/Start.json", tile("Start", "start", {}, (0, 1)))
    write("Resources/RoadCourse/End.json", tile("End", "end", {}, (0, 0)))
    write("Scenes/RoadCourse.json", scene(tables))
    print(f"road course: {len(COURSE)} tiles between the start and the end")


if __name__ == "__main__":
    main()
