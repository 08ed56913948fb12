"""Levels 21 to 30: ploughing the farm fields beyond the ring road and selling goods to customers in town.

Imported by make_levels.py, which writes these levels with the others; run that. The fields come from
tools/World/town_layout.py (FIELDS): a level lays its own patches out on one, in rows across it.

A field to plough is built at run time from a recorded map: the map lies in its own x-y plane (its holder lays it
flat), so each patch is recorded there and turned back upright by its own rotation.
"""
import math
import os

from make_levels import r, town, unit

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
    "Level/Parts/StandSpot": {"type": "Material", "color": [0.2, 0.75, 1.0, 0.45], "unlit": True, "transparent": True},
}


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
    write("Mission", stand_template())
    write("Level/SellButton", sell_button())
    for rows in range(1, 8):
        write(f"Level/Parts/Plot{rows}", plot(CLODS * CLOD + 2, rows * ROW + 2))


# ---------------------------------------------------------------- a field to plough

def row_offsets(rows):
    """Row centres across the field (north-south), in metres from its middle."""
    return [ROW * (i - (rows - 1) / 2) for i in range(rows)]


def plough_field(name, rows, object_name="Field"):
    """The field object of a level: rows of crop laid out on one of the town's fields, built when the level starts."""
    cx, cz = field_centre(name)
    datas = [{"localPositon": [0, r(dz), 0], "localRotation": [-90, 0, 0], "prefabName": "FieldRow"}
             for dz in row_offsets(rows)]
    level_map = {"name": "Map0", "components": [
        {"type": "PlantationMissionPrefabLoader", "defaultPrefab": {"template": "Level/Parts/FieldRow"},
         "prefabList": [{"template": "Level/Parts/FieldRow"}]},
        {"type": "PlantationLevelMap", "prefabLoader": {"ref": "."}, "landSurface": {"template": f"Level/Parts/Plot{rows}"},
         "titleSystemRootName": "Rows", "levelDatas": datas}]}
    return {"name": object_name, "position": [r(cx), 0.015, r(cz)],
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


def plough_step(level_name, name, rows, field_path="Field", step_name="Plough the field"):
    cx, cz = field_centre(name)
    width, depth = CLODS * CLOD + 1, rows * ROW + 1
    return {"name": step_name, "position": [r(cx), 0, r(cz)],
            "components": [{"type": "PloughNode", "nodeName": step_name, "missionPesent": 99,
                            "view": {"ref": "View"}, "mapPoint": {"ref": "MapPoint"},
                            "plantationLevelMission": {"ref": f"/{level_name}/{field_path}"}}],
            "children": [{"name": "View", "children": edge_marker(width, depth)},
                         {"name": "MapPoint", "components": [
                             {"type": "MiniMapPoint", "pointType": "Other", "pointSptite": "UI/MiniMap/Target",
                              "uiColor": "#F2C53D", "width": 26, "height": 26}]}]}


# ---------------------------------------------------------------- the levels

TURN_IN = 12.0         # the last road gate before a field: this far short of the track, so the turn in comes after it
TURN_GATE = town.ROAD_WIDTH + 6.0    # ... and wide over both verges, for a tractor cutting the corner off the road
FIELD_POINT = town.FIELD_GATE - 2.0   # the width of the way point in a field's gate


def short_of_track(route):
    """The road points of a drive to a field's track, the last one moved back along the road by TURN_IN."""
    (ax, az), (bx, bz) = route[-2], route[-1]
    (dx, dz), _ = unit((ax, az), (bx, bz))
    return route[:-1] + [(bx - dx * TURN_IN, bz - dz * TURN_IN)]


def to_field(ml, lv, road, name):
    """Along the road (centre points) to a field's track, and in through the gate in its fence."""
    nodes = short_of_track(road)
    lv.drive(nodes)
    p, yaw = ml.lane_points(nodes[-2:])[-1]
    lv.steps[-1] = ml.gate(lv.steps[-1]["name"], p, yaw, width=TURN_GATE)
    lv.point(gate_point(name, inside=0.0), 0, width=FIELD_POINT)


def plough_level(ml, number, title, name, rows, route, hazards=()):
    """Drive from the start along the route (road centre points) to a field, in through its gate, and plough it."""
    lv = ml.Level(number, title)
    to_field(ml, lv.begin(route), route, name)
    for a, b, at in hazards:
        lv.hazard_beside(a, b, at=at)
    lv.steps[0]["components"][0]["levelCar"] = TRACTOR
    lv.steps.append(plough_step(f"Level{number}", name, rows))
    lv.extra = [plough_field(name, rows)]
    lv.length += rows * (CLODS * CLOD + 14)
    return lv


def two_fields_level(ml, number, title, first, second, rows, route):
    """Plough one field, out through its gate along the ring road, and plough the other."""
    lv = ml.Level(number, title)
    lv.begin(route)
    lv.steps[0]["components"][0]["levelCar"] = TRACTOR
    extra = []
    for k, name in enumerate((first, second)):
        if k == 0:
            to_field(ml, lv, route, name)
        else:
            # Back out of the first field through its gate to the ring road, along it, and in at the second gate.
            lv.point(gate_point(first, inside=0.0), 180, width=FIELD_POINT)
            fx, _ = field_centre(first)
            gx, _ = field_centre(name)
            to_field(ml, lv, [(fx, 100), (gx, 100)], name)
        path = f"Field {k + 1}"
        lv.steps.append(plough_step(f"Level{number}", name, rows, field_path=path, step_name=f"Plough field {k + 1}"))
        extra.append(plough_field(name, rows, object_name=path))
    lv.extra = extra
    lv.length += 2 * rows * (CLODS * CLOD + 14)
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
    out.append(two_fields_level(ml, 29, "Two fields", west, east, 4, [(-100, 60), (-100, 100), (wx, 100)]))
    out += selling_levels(ml)
    return sorted(out, key=lambda lv: lv.number)


# ---------------------------------------------------------------- selling: customers' stands

PICKUP, PICKUP_LOAD = "car1", 4   # the pickup's bed: good1 .. good4 in one layer (two more ride on top, and fall)
TIPPER, TIPPER_LOAD = "car5", 8   # the tipper's: good1 .. good8
STAND_BACK = 4.5           # a stand's place on the verge, from the lane point where the truck stops
SPOT_LENGTH = 14.0         # the truck's stopping place along the lane at a stand
MARKER_OF_GOOD = {}        # the marker number that makes a stand want each good (the inverse of the game's table)
for _marker, _good in enumerate([6, 7, 1, 4, 2, 5, 8, 9, 3, 10], start=1):
    MARKER_OF_GOOD[_good] = _marker

PEOPLE = [  # shirt, trousers, skin, hair or hat, hat
    ("#3C78C8", "#3A3A44", "#E2B48A", "#D8B84A", True),
    ("#C8403A", "#2E3A5A", "#C8956A", "#3A2A1C", False),
    ("#4E9A4A", "#5A4632", "#F0C9A0", "#8A5A2A", False),
]


def part(name, pos, size, colour, primitive="Box"):
    mesh = {"type": "MeshFilter", "primitive": primitive}
    if primitive == "Box":
        mesh["size"] = [r(s) for s in size]
    else:
        mesh["radius"] = size[0]
        if len(size) > 1: mesh["height"] = size[1]
        mesh["segments"] = 12
    return {"name": name, "position": [r(p) for p in pos],
            "components": [mesh, {"type": "MeshRenderer", "color": colour}]}


def person(i, shirt, trousers, skin, hair, hat):
    kids = [part("LegL", (-0.12, 0.42, 0), (0.16, 0.84, 0.2), trousers), part("LegR", (0.12, 0.42, 0), (0.16, 0.84, 0.2), trousers),
            part("Body", (0, 1.12, 0), (0.5, 0.6, 0.28), shirt),
            part("ArmL", (-0.32, 1.1, 0.08), (0.13, 0.55, 0.15), shirt), part("ArmR", (0.32, 1.1, 0.08), (0.13, 0.55, 0.15), shirt),
            part("Head", (0, 1.6, 0), (0.17,), skin, "Sphere")]
    if hat:
        kids += [part("Brim", (0, 1.74, 0), (0.34, 0.03), hair, "Cylinder"), part("Crown", (0, 1.83, 0), (0.18, 0.18), hair, "Cylinder")]
    else:
        kids.append(part("Hair", (0, 1.7, -0.03), (0.36, 0.12, 0.34), hair))
    return {"name": f"Person {i}", "position": [0, 0, 0.9], "children": kids}


def stand_template():
    """A customer's stand ("Mission"): a market stall on the verge, its customer in front of it with a thought bubble
    over their head, and the spot in the lane (local +z) where the truck stops."""
    awning = []
    for k in range(6):
        awning.append(part(f"Stripe {k}", (-1.25 + 0.5 * k + 0.25, 2.35, -0.55), (0.5, 0.06, 1.5),
                           "#D84A3A" if k % 2 == 0 else "#F4F0E6"))
    stall = [part("Counter", (0, 0.5, -0.6), (2.6, 1.0, 0.9), "#9A7448"),
             part("CounterTop", (0, 1.02, -0.6), (2.7, 0.06, 1.0), "#7A5836")]
    for sx in (-1.25, 1.25):
        for sz in (-1.2, 0.1):
            stall.append(part(f"Post {sx} {sz}", (sx, 1.2, sz), (0.08, 2.4, 0.08), "#5A4632"))
    produce = [("#D2362C", -0.8), ("#E7822A", -0.25), ("#4CA63C", 0.3), ("#E2BE55", 0.85)]
    for k, (colour, x) in enumerate(produce):
        stall += [part(f"Crate {k}", (x, 1.17, -0.6), (0.5, 0.24, 0.6), "#B08A58"),
                  part(f"Produce {k}", (x, 1.3, -0.6), (0.42, 0.06, 0.5), colour)]
    people = [person(i, *p) for i, p in enumerate(PEOPLE)]
    cheer = {"name": "Cheer", "active": False, "position": [0, 2.3, 0.9], "children": [
        part(f"Coin {k}", (0.45 * math.cos(k * 1.2566), 0.2 * math.sin(k * 2.1), 0.45 * math.sin(k * 1.2566)), (0.12, 0.03),
             "#F6C233", "Cylinder") for k in range(5)]}
    bubble = {"name": "Thought", "transform": {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0],
                                               "pivot": [0.3, 0.05], "sizeDelta": [96, 96]},
              "components": [{"type": "Image", "sprite": "UI/Goods/Bubble", "raycastTarget": False},
                             {"type": "SceneUIItem", "target": {"ref": "/Mission/BubblePoint"},
                              "TargetCanvas": "Hud", "TargetUILayer": "Markers"}],
              "children": [{"name": "Wanted", "transform": {"type": "RectTransform", "anchorMin": [0.5, 0.5],
                                                            "anchorMax": [0.5, 0.5], "anchoredPosition": [4, 14],
                                                            "sizeDelta": [50, 50]},
                            "components": [{"type": "Image", "sprite": "UI/Goods/good1", "raycastTarget": False,
                                            "preserveAspect": True}]}]}
    # The stopping place is long: any part of the truck over it counts, so a truck that rolls a little short or
    # long of the stall still stops there. The mark shows all of it but the margin at either end.
    spot = {"name": "ParkSpot", "position": [0, 0, STAND_BACK], "components": [
        {"type": "BoxCollider", "isTrigger": True, "size": [SPOT_LENGTH, 3.0, 4.0], "center": [0, 1.5, 0]},
        {"type": "EasyParkTrigger"}],
        "children": [{"name": "Mark", "position": [0, 0.03, 0], "components": [
            {"type": "MeshFilter", "primitive": "Box", "size": [SPOT_LENGTH - 1.0, 0.02, 3.0]},
            {"type": "MeshRenderer", "sharedMaterial": "Level/Parts/StandSpot"}]}]}
    mission = {"type": "SellGoodMission", "good": 1,
               "geteffect": {"ref": "/Mission/Cheer"},
               "peopleList": [{"ref": f"/Mission/Person {i}"} for i in range(len(PEOPLE))],
               "getTarget": {"ref": "/Mission/GetTarget"},
               "flist": [f"UI/Goods/good{k}" for k in range(1, 11)],
               "happyFaceSprite": "UI/Goods/Happy", "sadFaceSprite": "UI/Goods/Sad",
               "peopleThink": {"ref": "/Mission/Thought/Wanted", "component": "Image"},
               "parkTriger": {"ref": "/Mission/ParkSpot", "component": "EasyParkTrigger"}}
    return {"object": {"name": "Mission", "components": [
        mission, {"type": "BoxCollider", "isTrigger": True, "size": [22, 4, 18], "center": [0, 2, STAND_BACK]},
        # The stall stands on whatever ground is under its marker.
        {"type": "SetGroundPosition", "setTOGroundStart": True, "groundDetectOffset": 2, "upOffset": 0}],
        "children": [{"name": "Stall", "children": stall + awning}] + people + [
            cheer, {"name": "GetTarget", "position": [0, 1.15, 1.25]}, {"name": "BubblePoint", "position": [0.2, 2.1, 0.9]},
            bubble, spot]}}


def sell_button():
    """The hand-over button that floats over a piece on the truck's bed: the good's picture and name."""
    def rect(**kw):
        t = {"type": "RectTransform"}
        t.update(kw)
        return t
    return {"object": {"name": "SellButton", "transform": rect(anchorMin=[0, 0], anchorMax=[0, 0], pivot=[0.5, 0],
                                                             sizeDelta=[72, 84]),
                       "components": [
                           {"type": "Image", "sprite": "UI/button", "color": "#1F7A3E", "mode": "Sliced"},
                           {"type": "Button", "onClick": [{"target": "/SellButton", "method": "OnBuy", "component": "SellGoodsUICtrl"}]},
                           {"type": "ButtonScaleTween", "scaleTarget": [1.1, 1.1, 1.1], "tweenTime": 0.1},
                           {"type": "SceneUIItem", "TargetCanvas": "Hud", "TargetUILayer": "Markers"},
                           {"type": "SellGoodsUICtrl", "goodLabel": {"ref": "/SellButton/Label", "component": "Label"},
                            "goodIcon": {"ref": "/SellButton/Icon", "component": "Image"}}],
                       "children": [
                           {"name": "Icon", "transform": rect(anchorMin=[0.5, 1], anchorMax=[0.5, 1], pivot=[0.5, 1],
                                                              anchoredPosition=[0, -6], sizeDelta=[52, 52]),
                            "components": [{"type": "Image", "sprite": "UI/Goods/good1", "raycastTarget": False,
                                            "preserveAspect": True}]},
                           {"name": "Label", "transform": rect(anchorMin=[0, 0], anchorMax=[1, 0], pivot=[0.5, 0],
                                                               anchoredPosition=[0, 4], sizeDelta=[-4, 22]),
                            "components": [{"type": "Label", "text": "", "fontSize": 15, "alignment": "Center",
                                            "color": "#FFFFFF", "raycastTarget": False, "font": "Fonts/DejaVuSans-Bold"}]}]}}


def market(level_name, stands):
    """The selling level's root: a marker per customer on the verge, facing the lane, wanting its good."""
    markers = []
    for i, ((x, z), yaw, good) in enumerate(stands):
        markers.append({"name": f"Stand {i + 1}", "position": [r(x), 0, r(z)], "rotation": [0, r(yaw), 0],
                        "components": [{"type": "SellMissionChanger", "good": MARKER_OF_GOOD[good]}]})
    return {"name": "Market", "components": [{"type": "SellLevelMission"}], "children": markers}


def sell_step(level_name, i, last, load):
    return {"name": f"Customer {i + 1}", "components": [
        {"type": "SellNode", "nodeName": f"Customer {i + 1}", "sellLevel": {"ref": f"/{level_name}/Market"},
         "buttonTemplate": {"template": "Level/SellButton"}, "loadPieces": load if i == 0 else 0,
         "sales": 0 if last else 1}]}


def sell_level(ml, number, title, legs, car=PICKUP, hazards=()):
    """Drive along each leg (road centre points ending where a customer's stand is) and sell them their good.
    legs: (road points, good number 1 to 10); the truck stops in the lane at the last point."""
    lv = ml.Level(number, title)
    lv.begin(legs[0][0])
    lv.steps[0]["components"][0]["levelCar"] = car
    name = f"Level{number}"
    stands = []
    for i, (nodes, good) in enumerate(legs):
        lv.drive(nodes, include_last=False)
        (lane, yaw), = ml.lane_points(nodes[-2:])[-1:]
        right = ml.right_of((math.sin(math.radians(yaw)), math.cos(math.radians(yaw))))
        stands.append(((lane[0] + right[0] * STAND_BACK, lane[1] + right[1] * STAND_BACK), yaw - 90, good))
        lv.steps.append(sell_step(name, i, i == len(legs) - 1, PICKUP_LOAD if car == PICKUP else TIPPER_LOAD))
        lv._travel(lane)
    for a, b, at in hazards:
        lv.hazard_beside(a, b, at=at)
    lv.extra = [market(name, stands)]
    return lv


def vehicles_have_load_beds():
    """Selling needs the pickup's and the tipper's load beds (made by tools/Vehicles/make_vehicles.py)."""
    root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources", "Bus")
    for car in (PICKUP, TIPPER):
        with open(os.path.join(root, car + ".json"), encoding="utf-8") as f:
            if '"GoodTriger"' not in f.read():
                return False
    return True


def selling_levels(ml):
    out = []
    if not vehicles_have_load_beds():
        print("selling levels left out: the pickup and the tipper have no load beds yet")
        return out
    out.append(sell_level(ml, 22, "Market day", [
        ([(0, -60), (0, 30)], 3),
        ([(0, 30), (0, 100), (-70, 100)], 1)]))
    out.append(sell_level(ml, 24, "Three stalls", [
        ([(-100, -60), (-100, 30)], 2),
        ([(-100, 30), (-100, 100), (-30, 100)], 1),
        ([(-30, 100), (0, 100), (0, 65)], 4)],
        hazards=[((-100, -60), (-100, 30), 0.3)]))
    out.append(sell_level(ml, 26, "Round the town", [
        ([(100, -70), (100, -30)], 6),
        ([(100, -30), (100, 0), (30, 0)], 1),
        ([(30, 0), (0, 0), (0, -70)], 2),
        ([(0, -70), (0, -100), (-70, -100)], 3)], car=TIPPER,
        hazards=[((100, 0), (30, 0), 0.5), ((0, -70), (0, -100), 0.5)]))
    out.append(sell_level(ml, 28, "Busy market", [
        ([(-60, 0), (-30, 0)], 4),
        ([(-30, 0), (0, 0), (0, 30)], 6),
        ([(0, 30), (0, 100), (70, 100)], 5),
        ([(70, 100), (100, 100), (100, 30)], 2),
        ([(100, 30), (100, -100), (30, -100)], 1)], car=TIPPER,
        hazards=[((0, 30), (0, 100), 0.6), ((100, 30), (100, -100), 0.4), ((100, 100), (100, 30), 0.5)]))
    out.append(sell_level(ml, 30, "Harvest festival", [
        ([(-100, -70), (-100, -30)], 8),
        ([(-100, -30), (-100, 0), (-70, 0)], 3),
        ([(-70, 0), (0, 0), (0, -30)], 7),
        ([(0, -30), (0, -100), (70, -100)], 2),
        ([(70, -100), (100, -100), (100, 70)], 5),
        ([(100, 70), (100, 100), (30, 100)], 1)], car=TIPPER,
        hazards=[((-100, 0), (-70, 0), 0.2), ((0, -30), (0, -100), 0.6), ((100, -100), (100, 70), 0.3),
                 ((100, -100), (100, 70), 0.75)]))
    return out
