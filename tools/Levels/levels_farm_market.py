"""Levels 21 to 30: ploughing the farm fields beyond the ring road and selling goods to customers in town.

Imported by make_levels.py, which writes these levels with the others; run that. The fields come from
tools/World/town_layout.py (FIELDS): a level lays its own patches out on one, in rows across it.

A field to plough is built at run time from a recorded map: the map lies in its own x-y plane (its holder lays it
flat), so each patch is recorded there and turned back upright by its own rotation.
"""
import math
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "World"))
import town_layout as town  # noqa: E402

TRACTOR = "car3"
CLODS = 10            # colliders per patch row, each CLOD long across the field
CLOD = 2.0
ROW = 4.0             # width of a row (and the gap between row centres)

MATERIALS = {
    "Level/Parts/PlotSoil": {"type": "Material", "color": "#5A3E27"},
    "Level/Parts/Stubble": {"type": "Material", "color": "#C8A84A"},
    "Level/Parts/StubbleDark": {"type": "Material", "color": "#B39238"},
    "Level/Parts/FurrowSoil": {"type": "Material", "color": "#3E2A1A"},
    "Level/Parts/FieldEdge": {"type": "Material", "color": [1.0, 0.85, 0.2, 0.35], "unlit": True, "transparent": True},
}


def r(v):
    return round(v, 3)


def field(name):
    for f in town.FIELDS:
        if f[0] == name:
            return f
    raise KeyError(name)


def field_centre(name):
    _, x0, z0, x1, z1, _ = field(name)
    return (x0 + x1) / 2, (z0 + z1) / 2


def gate_point(name, inside=2.0):
    """Just inside the field's gate (the gates face south, towards the ring road)."""
    _, x0, z0, x1, z1, side = field(name)
    assert side == "south"
    return (x0 + x1) / 2, z0 + inside


# ---------------------------------------------------------------- shared parts

def clod(i, x):
    """One collider of a patch with the crop on it: ploughing hides it and the soil shows."""
    material = "Level/Parts/Stubble" if i % 2 == 0 else "Level/Parts/StubbleDark"
    return {"name": f"Clod {i}", "tag": "Goods", "position": [r(x), 0.15, 0],
            "components": [{"type": "MeshFilter", "primitive": "Box", "size": [r(CLOD - 0.06), 0.3, ROW - 0.3]},
                           {"type": "MeshRenderer", "sharedMaterial": material},
                           {"type": "BoxCollider", "isTrigger": True, "size": [CLOD, 1.0, ROW], "center": [0, 0.35, 0]}]}


def patch_row():
    """A row of crop across the field, CLODS colliders long."""
    start = -CLOD * (CLODS - 1) / 2
    return {"object": {"name": "FieldRow", "components": [{"type": "PlantationMission", "number": CLODS}],
                       "children": [clod(i, start + i * CLOD) for i in range(CLODS)]}}


def plot(width, depth):
    """The ground surface of a field map: a thin slab in the map's own x-y plane."""
    return {"object": {"name": "Plot", "components": [
        {"type": "MeshFilter", "primitive": "Box", "size": [r(width), r(depth), 0.01]},
        {"type": "MeshRenderer", "sharedMaterial": "Level/Parts/PlotSoil"}]}}


def furrow():
    """The plough's furrow strip (made when the plough first cuts)."""
    return {"object": {"name": "Furrow", "components": [
        {"type": "Skidmarks", "maxMarks": 2048, "groundOffset": 0.045},
        {"type": "MeshRenderer", "sharedMaterial": "Level/Parts/FurrowSoil"}]}}


def write_parts(write):
    for path, data in MATERIALS.items():
        write(path, data)
    write("Level/Parts/FieldRow", patch_row())
    write("Level/Parts/Furrow", furrow())
    for rows in range(1, 8):
        write(f"Level/Parts/Plot{rows}", plot(CLODS * CLOD + 2, rows * ROW + 2))


# ---------------------------------------------------------------- a field to plough

def row_offsets(rows):
    """Row centres across the field (north-south), in metres from its middle."""
    return [ROW * (i - (rows - 1) / 2) for i in range(rows)]


def plough_field(name, rows):
    """The field object of a level: rows of crop laid out on one of the town's fields, built when the level starts."""
    cx, cz = field_centre(name)
    datas = [{"localPositon": [0, r(dz), 0], "localRotation": [-90, 0, 0], "prefabName": "FieldRow"}
             for dz in row_offsets(rows)]
    level_map = {"name": "Map0", "components": [
        {"type": "PlantationMissionPrefabLoader", "defaultPrefab": {"template": "Level/Parts/FieldRow"},
         "prefabList": [{"template": "Level/Parts/FieldRow"}]},
        {"type": "PlantationLevelMap", "prefabLoader": {"ref": "."}, "landSurface": {"template": f"Level/Parts/Plot{rows}"},
         "titleSystemRootName": "Rows", "levelDatas": datas}]}
    return {"name": "Field", "position": [r(cx), 0.015, r(cz)],
            "components": [{"type": "PlantationLevelMission", "autoLoad": True, "percentOffset": 10,
                            "levelMaps": [{"ref": "Map0"}]}],
            "children": [level_map]}


def edge_marker(width, depth):
    """A glowing outline round the rows to plough, shown while the step runs."""
    hw, hd, t = width / 2, depth / 2, 0.25
    sides = [("North", (0, hd), (width + t, t)), ("South", (0, -hd), (width + t, t)),
             ("East", (hw, 0), (t, depth)), ("West", (-hw, 0), (t, depth))]
    return [{"name": f"Edge {n}", "position": [r(x), 0.05, r(z)],
             "components": [{"type": "MeshFilter", "primitive": "Box", "size": [r(sx), 0.04, r(sz)]},
                            {"type": "MeshRenderer", "sharedMaterial": "Level/Parts/FieldEdge"}]}
            for n, (x, z), (sx, sz) in sides]


def plough_step(level_name, name, rows, field_path="Field"):
    cx, cz = field_centre(name)
    width, depth = CLODS * CLOD + 1, rows * ROW + 1
    return {"name": "Plough", "position": [r(cx), 0, r(cz)],
            "components": [{"type": "PloughNode", "nodeName": "Plough the field", "missionPesent": 99,
                            "view": {"ref": "View"}, "mapPoint": {"ref": "MapPoint"},
                            "plantationLevelMission": {"ref": f"/{level_name}/{field_path}"}}],
            "children": [{"name": "View", "children": edge_marker(width, depth)},
                         {"name": "MapPoint", "components": [
                             {"type": "MiniMapPoint", "pointType": "Other", "pointSptite": "UI/MiniMap/Target",
                              "uiColor": "#F2C53D", "width": 26, "height": 26}]}]}


# ---------------------------------------------------------------- the levels

def plough_level(ml, number, title, name, rows, route, hazards=()):
    """Drive from the start along the route (road centre points) to a field, in through its gate, and plough it."""
    lv = ml.Level(number, title)
    # The last road point gets its gate too: the turn off the road into the field's track comes after it.
    lv.begin(route).drive(route)
    gx, gz = gate_point(name, inside=-3.0)
    lv.point((gx, gz), 0, width=10)
    for a, b, at in hazards:
        lv.hazard_beside(a, b, at=at)
    lv.steps[0]["components"][0]["levelCar"] = TRACTOR
    lv.steps.append(plough_step(f"Level{number}", name, rows))
    lv.extra = [plough_field(name, rows)]
    lv.length += rows * (CLODS * CLOD + 14)
    return lv


def levels(ml):
    """The level objects (make_levels.Level) of 21 to 30."""
    out = []
    west, east = "West field", "East field"
    wx, _ = field_centre(west)
    ex, _ = field_centre(east)
    out.append(plough_level(ml, 21, "First furrows", west, 3, [(0, -40), (0, 100), (wx, 100)],
                            hazards=[((0, -40), (0, 100), 0.6)]))
    out.append(plough_level(ml, 23, "East field", east, 4, [(60, 0), (100, 0), (100, 100), (ex, 100)],
                            hazards=[((100, 0), (100, 100), 0.5)]))
    out.append(plough_level(ml, 25, "Out of town", west, 5, [(100, 40), (100, 100), (wx, 100)],
                            hazards=[((100, 40), (100, 100), 0.4), ((100, 100), (wx, 100), 0.3)]))
    out.append(plough_level(ml, 27, "Big field", east, 6, [(-100, 20), (-100, 100), (ex, 100)],
                            hazards=[((-100, 20), (-100, 100), 0.5), ((-100, 100), (ex, 100), 0.35)]))
    return out
