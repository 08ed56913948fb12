"""Levels 11 to 20: carrying cargo and bus passengers through the town, and the people who do the walking.

Imported by make_levels.py, which writes everything; run that one:

  python3 tools/Levels/make_levels.py

Writes the porter and passenger templates (Level/Parts/Porter, Level/Parts/Passenger1..4) and their materials.
A cargo level starts with the truck at one of the town's loading docks (tools/World/town_layout.py CARGO_DOCKS):
the porters there carry their pieces into it while it stands still; a later load parks in a bay on another dock
first, so the truck is standing there when the porters' short wait begins. A bus level stops at the town's bus
stops (BUS_STOPS), where the passengers dance until the bus stands beside them and then walk in.
"""
import math

import make_levels as ml
from make_levels import town

LANE = ml.LANE

# ---------------------------------------------------------------- materials

PEOPLE = "Level/Parts/People/"
SHIRTS = ["#D84A3A", "#3C78C8", "#E8B830", "#4E9A52", "#9A58B8", "#E07A30"]
MATERIALS = {
    PEOPLE + "Skin": {"type": "Material", "color": "#E0B48C"},
    PEOPLE + "SkinDark": {"type": "Material", "color": "#8C5A3C"},
    PEOPLE + "Hair": {"type": "Material", "color": "#3A2A1C"},
    PEOPLE + "Trousers": {"type": "Material", "color": "#30343C"},
    PEOPLE + "Jeans": {"type": "Material", "color": "#3C5A86"},
    PEOPLE + "Vest": {"type": "Material", "color": "#FF8A1C"},
    PEOPLE + "VestStripe": {"type": "Material", "color": "#F4F4C8", "unlit": True},
    PEOPLE + "Boots": {"type": "Material", "color": "#2A2320"},
    "Level/Parts/StopGlow": {"type": "Material", "color": [0.25, 0.6, 1.0, 0.25], "unlit": True, "transparent": True},
    "Level/Parts/StopRing": {"type": "Material", "color": [0.35, 0.7, 1.0, 1.0], "unlit": True},
    "Level/Parts/DockGlow": {"type": "Material", "color": [1.0, 0.8, 0.2, 0.25], "unlit": True, "transparent": True},
    "Level/Parts/DockRing": {"type": "Material", "color": [1.0, 0.82, 0.25, 1.0], "unlit": True},
}
for i, c in enumerate(SHIRTS):
    MATERIALS[PEOPLE + f"Shirt{i + 1}"] = {"type": "Material", "color": c}

# The ten goods of the game data (good1 .. good10), as a porter carries them: shape, size, colour.
GOODS = [("Wood", "box", (0.7, 0.22, 0.3), "#9A6A3A"), ("Stone", "box", (0.4, 0.3, 0.32), "#8A8C90"),
         ("Hay", "box", (0.55, 0.35, 0.35), "#E0C060"), ("Milk", "cyl", (0.16, 0.45), "#F2F2EE"),
         ("Apples", "box", (0.5, 0.3, 0.35), "#C8302A"), ("Fish", "box", (0.55, 0.22, 0.35), "#4A88C0"),
         ("Bricks", "box", (0.45, 0.25, 0.3), "#A24A36"), ("Barrels", "cyl", (0.22, 0.5), "#7A5230"),
         ("Boxes", "box", (0.45, 0.4, 0.4), "#C8A070"), ("Pumpkins", "sphere", (0.22,), "#E87A1C")]
for name, _, _, color in GOODS:
    MATERIALS[f"Level/Parts/Goods/{name}"] = {"type": "Material", "color": color}


def mesh(name, pos, shape, size, material, rot=None):
    if shape == "box":
        f = {"type": "MeshFilter", "primitive": "Box", "size": [ml.r(s) for s in size]}
    elif shape == "cyl":
        f = {"type": "MeshFilter", "primitive": "Cylinder", "radius": size[0], "height": size[1], "segments": 12}
    else:
        f = {"type": "MeshFilter", "primitive": "Sphere", "radius": size[0]}
    o = {"name": name, "position": [ml.r(p) for p in pos],
         "components": [f, {"type": "MeshRenderer", "sharedMaterial": material}]}
    if rot is not None:
        o["rotation"] = list(rot)
    return o


# ---------------------------------------------------------------- people

def figure(shirt, trousers, skin=PEOPLE + "Skin", vest=False):
    """A standing person, feet at the origin, facing +z; limbs hang from pivots the animator turns."""
    def limb(name, x, y, length, width, material, hand=None):
        kids = [mesh("Limb", (0, -length / 2, 0), "box", (width, length, width), material)]
        if hand:
            kids.append(mesh("Hand", (0, -length - 0.04, 0), "sphere", (0.055,), hand))
        return {"name": name, "position": [x, y, 0], "children": kids}

    body = [mesh("Torso", (0, 1.17, 0), "box", (0.4, 0.56, 0.24), shirt),
            mesh("Hips", (0, 0.9, 0), "box", (0.36, 0.14, 0.22), trousers),
            {"name": "Head", "position": [0, 1.56, 0], "children": [
                mesh("Face", (0, 0.07, 0), "sphere", (0.12,), skin),
                mesh("Hair", (0, 0.13, -0.02), "sphere", (0.115,), PEOPLE + "Hair")]},
            limb("ArmL", -0.26, 1.42, 0.58, 0.1, shirt, skin), limb("ArmR", 0.26, 1.42, 0.58, 0.1, shirt, skin),
            limb("LegL", -0.1, 0.86, 0.82, 0.14, trousers), limb("LegR", 0.1, 0.86, 0.82, 0.14, trousers)]
    if vest:
        body.append(mesh("Vest", (0, 1.2, 0), "box", (0.42, 0.4, 0.26), PEOPLE + "Vest"))
        body.append(mesh("Stripe", (0, 1.12, 0), "box", (0.43, 0.05, 0.27), PEOPLE + "VestStripe"))
    return {"name": "Figure", "children": body}


def state(name, duration, keys, loop=True):
    return {"name": name, "duration": duration, "loop": loop,
            "tracks": [{"path": "Figure/" + path if path else "Figure",
                        "rotation": [{"time": t, "value": list(v)} for t, v in values]}
                       for path, values in keys.items()]}


def swing(period, legs, arms=None, arm_base=(0, 0, 0), lean=0):
    """A walking cycle: legs swing by `legs` degrees; arms swing against them by `arms` (or hold `arm_base`)."""
    h = period / 2
    ax, ay, az = arm_base
    keys = {"LegL": [(0, (legs, 0, 0)), (h, (-legs, 0, 0)), (period, (legs, 0, 0))],
            "LegR": [(0, (-legs, 0, 0)), (h, (legs, 0, 0)), (period, (-legs, 0, 0))]}
    if arms:
        keys["ArmL"] = [(0, (-arms, 0, 0)), (h, (arms, 0, 0)), (period, (-arms, 0, 0))]
        keys["ArmR"] = [(0, (arms, 0, 0)), (h, (-arms, 0, 0)), (period, (arms, 0, 0))]
    else:
        keys["ArmL"] = [(0, (ax, ay, -az)), (period, (ax, ay, -az))]
        keys["ArmR"] = [(0, (ax, ay, az)), (period, (ax, ay, az))]
    keys[""] = [(0, (lean, 0, 0)), (period, (lean, 0, 0))]
    return keys


CARRY = (-72, 0, 8)   # both arms reach forward round the piece


def porter():
    """A porter in a high-visibility vest with one of the ten goods in its arms (RandomGood picks which)."""
    goods = []
    for k, (name, shape, size, _) in enumerate(GOODS):
        goods.append({"name": f"Good {k + 1}", "position": [0, 1.08, 0.42], "components": [
            {"type": "CarriedGoodInfo", "LeftHand": {"ref": "Left hand"}, "RightHand": {"ref": "Right hand"},
             "translateToTarget": {"ref": "."}},
            {"type": "TranslateToTarget", "pointInfo": {"ref": "../../Heights"}}],
            "children": [mesh("Piece", (0, 0, 0), shape, size, f"Level/Parts/Goods/{name}",
                              rot=(90, 0, 0) if shape == "cyl" and k == 7 else None),
                         {"name": "Left hand", "position": [-0.22, 0, 0]},
                         {"name": "Right hand", "position": [0.22, 0, 0]}]})
    heights = {"name": "Heights", "components": [
        {"type": "BusRoadInfo", "list": [{"ref": "Bottom"}, {"ref": "Middle"}, {"ref": "Top"}]}],
        "children": [{"name": "Bottom", "position": [0, 0.3, 0.42]}, {"name": "Middle", "position": [0, 1.08, 0.42]},
                     {"name": "Top", "position": [0, 2.5, 0.42]}]}
    states = [state("Walk", 1.0, swing(1.0, 24, arm_base=CARRY)),
              state("Idle", 2.0, {"ArmL": [(0, (-72, 0, -8)), (1, (-68, 0, -8)), (2, (-72, 0, -8))],
                                  "ArmR": [(0, (-72, 0, 8)), (1, (-68, 0, 8)), (2, (-72, 0, 8))],
                                  "LegL": [(0, (0, 0, 0)), (2, (0, 0, 0))], "LegR": [(0, (0, 0, 0)), (2, (0, 0, 0))],
                                  "": [(0, (0, 0, 0)), (2, (0, 0, 0))]}),
              state("Run", 0.6, swing(0.6, 38, arm_base=CARRY, lean=8))]
    return {"object": {"name": "Porter", "components": [
        {"type": "Animator", "entryState": "Walk", "states": states},
        {"type": "RandomGood", "GoodsList": [{"ref": f"Goods/Good {k + 1}"} for k in range(len(GOODS))]},
        {"type": "CarrierPerson", "randomGood": {"ref": "."}}],
        "children": [figure(PEOPLE + "Shirt2", PEOPLE + "Jeans", vest=True), heights,
                     {"name": "Goods", "children": goods}]}}


def passenger(i):
    """A bus passenger: dances at the stop, walks to the door, climbs in."""
    dance = {"ArmL": [(0, (0, 0, -150)), (0.3, (0, 0, -110)), (0.6, (0, 0, -150)), (0.9, (0, 0, -110)), (1.2, (0, 0, -150))],
             "ArmR": [(0, (0, 0, 110)), (0.3, (0, 0, 150)), (0.6, (0, 0, 110)), (0.9, (0, 0, 150)), (1.2, (0, 0, 110))],
             "LegL": [(0, (0, 0, 0)), (0.3, (12, 0, 0)), (0.6, (0, 0, 0)), (1.2, (0, 0, 0))],
             "LegR": [(0, (0, 0, 0)), (0.6, (0, 0, 0)), (0.9, (12, 0, 0)), (1.2, (0, 0, 0))],
             "Head": [(0, (0, 0, 8)), (0.6, (0, 0, -8)), (1.2, (0, 0, 8))],
             "": [(0, (0, 0, -5)), (0.6, (0, 0, 5)), (1.2, (0, 0, -5))]}
    states = [state("dance", 1.2, dance), state("IdleWalk", 1.0, swing(1.0, 24, arms=18)),
              state("UphillWalk", 1.0, swing(1.0, 34, arms=14, lean=10))]
    skin = PEOPLE + ("SkinDark" if i % 2 == 0 else "Skin")
    trousers = PEOPLE + ("Jeans" if i % 2 else "Trousers")
    return {"object": {"name": "Passenger", "components": [
        {"type": "Animator", "entryState": "dance", "states": states},
        {"type": "DancePeople", "danceArray": ["dance"]}],
        "children": [figure(PEOPLE + f"Shirt{(i * 2) % len(SHIRTS) + 1}", trousers, skin)]}}


PASSENGER_KINDS = 4


# ---------------------------------------------------------------- stops

def pulsing(part):
    """A part whose glow pulses, so the place to stop catches the eye."""
    part["components"].append({"type": "Pai"})
    return part


def marker(glow, ring, width, length, point_color):
    """What shows where to stop while the step runs: a glowing outline on the ground and a minimap point."""
    hw, hl = width / 2, length / 2
    return {"name": "Marker", "components": [
        {"type": "MiniMapPoint", "pointType": "Other", "pointSptite": "UI/MiniMap/Target", "uiColor": point_color,
         "width": 24, "height": 24}],
        "children": [pulsing(ml.box("Glow", (0, 0.04, 0), (width, 0.02, length), glow)),
                     ml.box("Front", (0, 0.05, hl), (width, 0.03, 0.18), ring),
                     ml.box("Back", (0, 0.05, -hl), (width, 0.03, 0.18), ring),
                     ml.box("Left", (-hw, 0.05, 0), (0.18, 0.03, length), ring),
                     ml.box("Right", (hw, 0.05, 0), (0.18, 0.03, length), ring)]}


def stop_step(name, pos, yaw, kind, people, width, length, glow, ring, color):
    """A step at a stop: the detector (its centre volume, the stop component, the marker) and the people."""
    names = [p["name"] for p in people]
    detector = {"name": "Detector", "components": [
        {"type": "ParkArea_Carry", "center": {"ref": "Centre"}},
        {"type": kind, "list": [{"ref": "../" + n} for n in names]}],
        "children": [{"name": "Centre", "position": [0, 1.5, 0], "components": [
            {"type": "BoxCollider", "isTrigger": True, "size": [ml.r(width), 3.0, ml.r(length)]},
            {"type": "ParkTriger"}]},
            marker(glow, ring, width, length, color)]}
    return {"name": name, "position": [ml.r(pos[0]), 0, ml.r(pos[1])], "rotation": [0, ml.r(yaw), 0],
            "components": [{"type": "BoardingNode", "nodeName": name, "view": {"ref": "Stop/Detector/Marker"}}],
            "children": [{"name": "Stop", "children": [detector] + people}]}


def bus_stop(name, count):
    """The bus stop of that name in the town; `count` passengers wait (three or four of them stay behind)."""
    _, x, z, yaw = next(s for s in town.BUS_STOPS if s[0] == name)
    people = []
    for i in range(count):
        # A loose crowd in front of the shelter, facing the road.
        along = -1.8 + 3.6 * i / max(1, count - 1)
        across = town.SHELTER_OFFSET - 1.3 - 0.5 * (i % 2)
        people.append({"name": f"Passenger {i + 1}", "template": f"Level/Parts/Passenger{i % PASSENGER_KINDS + 1}",
                       "position": [ml.r(across), 0, ml.r(along)], "rotation": [0, -90 + 15 * ((i % 3) - 1), 0]})
    return stop_step("Bus stop " + name, (x, z), yaw, "BusParkMission", people, 4.0, 12.0,
                     "Level/Parts/StopGlow", "Level/Parts/StopRing", "#4AA8FF")


def dock(name, count):
    """The loading dock of that name; `count` porters wait on its right-hand side."""
    _, x, z, yaw = next(d for d in town.CARGO_DOCKS if d[0] == name)
    people = []
    for i in range(count):
        along = -1.5 * (count - 1) / 2 + 1.5 * i
        people.append({"name": f"Porter {i + 1}", "template": "Level/Parts/Porter",
                       "position": [town.DOCK_PORTERS, 0, ml.r(along)], "rotation": [0, -90, 0]})
    return stop_step("Load at " + name, (x, z), yaw, "CarryMission", people, 4.0, 10.0,
                     "Level/Parts/DockGlow", "Level/Parts/DockRing", "#FFD040"), (x, z), yaw


def load_at_start(lv, dock_name, porters):
    """The truck starts standing on the dock and is loaded before it sets off."""
    step, pos, yaw = dock(dock_name, porters)
    lv.steps.append(ml.start(pos, yaw))
    lv._travel(pos)
    lv.steps.append(step)
    return pos, yaw


def load_on_the_way(lv, dock_name, porters):
    """Parks in a bay laid over the dock, then is loaded while it stands there."""
    step, pos, yaw = dock(dock_name, porters)
    lv.park(pos, yaw, name="Bay at " + dock_name, large=True)
    lv.steps.append(step)


def stop_at(lv, name, count=7, lead=18.0):
    """A gate in the lane before the stop lines the bus up, then the stop."""
    _, x, z, yaw = next(s for s in town.BUS_STOPS if s[0] == name)
    a = math.radians(yaw)
    lv.gate((x - math.sin(a) * lead, z - math.cos(a) * lead), yaw)
    lv.steps.append(bus_stop(name, count))
    lv._travel((x, z))


def heading(p, q):
    return ml.heading_yaw(q[0] - p[0], q[1] - p[1])


# ---------------------------------------------------------------- the levels

def levels():
    out = []

    # 11. The first load: two porters at the north yard, then across the crossing into the south lot.
    lv = ml.Level(11, "First load")
    load_at_start(lv, "North yard", 2)
    lv.point((16, 26), 200, width=10).point((14, 10), 180, width=10)
    nodes = [(14, 0), (-22, 0)]
    lv.drive(nodes, skip_first=False, include_last=False)
    lv.point((-22.5, -14), 180).park((-22.5, -30), 180, large=True)
    out.append(lv)

    # 12. From the depot up the east road and across town to the market.
    lv = ml.Level(12, "Market run")
    load_at_start(lv, "Depot dock", 3)
    lv.point((88, -80), 45, width=10)
    nodes = [(100, -70), (100, 0), (-100, 0), (-100, 62)]
    lv.drive(nodes, skip_first=False, every=50, include_last=False)
    ml.into_lot(lv, (-97.5, 62), 0, (-76, 70), 90)
    lv.hazard_beside(nodes[1], nodes[2], at=0.3)
    lv.hazard_beside(nodes[1], nodes[2], at=0.7)
    out.append(lv)

    # 13. The first bus route: up the main street to its stop and on to the finish on the north road.
    lv = ml.Level(13, "First passengers")
    nodes = [(0, -70), (0, 100), (50, 100)]
    lv.begin(nodes)
    lv.gate((2.5, -25), 0).gate((2.5, 15), 0)
    stop_at(lv, "Main Street North")
    lv.gate(ml.lane_points(nodes)[1][0], 90)
    lv.finish_at_end_of(nodes)
    lv.hazard_beside(nodes[0], nodes[1], at=0.3)
    out.append(lv)

    # 14. Two loads: the south yard first, then a second at the north yard, delivered to the depot.
    lv = ml.Level(14, "Two loads")
    load_at_start(lv, "South yard", 2)
    lv.point((-44, -30), 0, width=10).point((-42, -12), 0, width=10)
    nodes = [(-42, 0), (20, 0)]
    lv.drive(nodes, skip_first=False, include_last=False)
    lv.point((22, 14), 0, width=10).point((16, 36), 20, width=10)
    load_on_the_way(lv, "North yard", 2)
    lv.point((12, 28), 180, width=10).point((12, 10), 180, width=10)
    nodes = [(12, 0), (100, 0), (100, -62)]
    lv.drive(nodes, skip_first=False, include_last=False)
    ml.into_lot(lv, (97.5, -62), 180, (74, -70), 270)
    lv.hazard_beside(nodes[0], nodes[1], at=0.6)
    out.append(lv)

    # 15. Round the north-east: the east ring stop, the north ring stop, down the main street.
    lv = ml.Level(15, "Ring line")
    nodes = [(100, -60), (100, 100), (0, 100), (0, -60)]
    lv.begin(nodes)
    lv.gate((102.5, -20), 0)
    stop_at(lv, "East Ring")
    lv.gate(ml.lane_points(nodes)[1][0], 270)
    stop_at(lv, "North Ring")
    lv.gate(ml.lane_points(nodes)[2][0], 180)
    lv.gate((-2.5, 50), 180).gate((-2.5, -10), 180)
    stop_at(lv, "Main Street South")
    lv.finish((-2.5, -85), 180)
    lv.hazard_beside(nodes[1], nodes[2], at=0.25)
    out.append(lv)

    # 16. A full load of four from the market, the long way round the south to the depot, past roadworks.
    lv = ml.Level(16, "Heavy load")
    load_at_start(lv, "Market dock", 4)
    lv.point((-86, 78), 230, width=10)
    nodes = [(-100, 70), (-100, -100), (0, -100), (0, 0), (100, 0), (100, -62)]
    lv.drive(nodes, skip_first=False, every=50, include_last=False)
    ml.into_lot(lv, (97.5, -62), 180, (74, -75), 270)
    lv.hazard_beside(nodes[0], nodes[1], at=0.4)
    lv.hazard_beside(nodes[1], nodes[2], at=0.5)
    lv.hazard_beside(nodes[2], nodes[3], at=0.55)
    lv.hazard_beside(nodes[3], nodes[4], at=0.5)
    out.append(lv)

    # 17. The west side: the west avenue, the west ring and the south ring stops.
    lv = ml.Level(17, "School run")
    nodes = [(30, 0), (-100, 0), (-100, -100), (30, -100)]
    lv.begin(nodes)
    lv.gate((-20, 2.5), 270)
    stop_at(lv, "West Avenue")
    lv.gate(ml.lane_points(nodes)[1][0], 180)
    stop_at(lv, "West Ring")
    lv.gate(ml.lane_points(nodes)[2][0], 90)
    stop_at(lv, "South Ring")
    lv.finish((20, -102.5), 90)
    lv.hazard_beside(nodes[0], nodes[1], at=0.15)
    lv.hazard_beside(nodes[2], nodes[3], at=0.7)
    out.append(lv)

    # 18. Depot to the south yard for a second load, then the market.
    lv = ml.Level(18, "Yard shuttle")
    load_at_start(lv, "Depot dock", 3)
    lv.point((88, -80), 45, width=10)
    nodes = [(100, -70), (100, 0), (-12, 0)]
    lv.drive(nodes, skip_first=False, every=50, include_last=False)
    lv.point((-14, -14), 180, width=10).point((-17, -40), 270, width=10)
    load_on_the_way(lv, "South yard", 3)
    lv.point((-40, -28), 0, width=10).point((-42, -10), 0, width=10)
    nodes = [(-42, 0), (-100, 0), (-100, 57)]
    lv.drive(nodes, skip_first=False, include_last=False)
    ml.into_lot(lv, (-97.5, 57), 0, (-76, 65), 90)
    lv.hazard_beside((100, -70), (100, 0), at=0.5)
    lv.hazard_beside(nodes[1], nodes[2], at=0.5)
    out.append(lv)

    # 19. Rush hour: four stops round the south and east of town.
    lv = ml.Level(19, "Rush hour")
    nodes = [(0, 90), (0, -100), (100, -100), (100, 100), (10, 100)]
    lv.begin(nodes)
    lv.gate((-2.5, 40), 180).gate((-2.5, -10), 180)
    stop_at(lv, "Main Street South")
    lv.gate(ml.lane_points(nodes)[1][0], 90)
    lv.gate((50, -102.5), 90)
    lv.gate(ml.lane_points(nodes)[2][0], 0)
    lv.gate((102.5, -20), 0)
    stop_at(lv, "East Ring")
    lv.gate(ml.lane_points(nodes)[3][0], 270)
    stop_at(lv, "North Ring")
    lv.finish((15, 102.5), 270)
    lv.hazard_beside(nodes[1], nodes[2], at=0.4)
    lv.hazard_beside(nodes[2], nodes[3], at=0.15)
    lv.hazard_beside(nodes[2], nodes[3], at=0.85)
    out.append(lv)

    # 20. The grand delivery: the market's load and the north yard's, to the depot through the whole town.
    lv = ml.Level(20, "Grand delivery")
    load_at_start(lv, "Market dock", 3)
    lv.point((-86, 78), 230, width=10)
    nodes = [(-100, 70), (-100, 100), (0, 100), (0, 0), (12, 0)]
    lv.drive(nodes, skip_first=False, every=50, include_last=False)
    lv.gate(ml.lane_points(nodes)[-1][0], 90)
    lv.point((16, 16), 0, width=10).point((16, 36), 20, width=10)
    load_on_the_way(lv, "North yard", 3)
    lv.point((12, 28), 180, width=10).point((12, 10), 180, width=10)
    nodes = [(12, 0), (100, 0), (100, -67)]
    lv.drive(nodes, skip_first=False, include_last=False)
    ml.into_lot(lv, (97.5, -67), 180, (74, -75), 270)
    lv.hazard_beside((-100, 70), (-100, 100), at=0.5, length=6)
    lv.hazard_beside((0, 100), (0, 0), at=0.35)
    lv.hazard_beside(nodes[0], nodes[1], at=0.6)
    out.append(lv)
    return out


def templates():
    """The people's templates, by resource path."""
    out = {"Level/Parts/Porter": porter()}
    for i in range(PASSENGER_KINDS):
        out[f"Level/Parts/Passenger{i + 1}"] = passenger(i)
    return out
