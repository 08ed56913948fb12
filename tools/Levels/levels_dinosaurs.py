"""Levels 31 to 40: the dinosaur truck (31 to 35), then the final mix of every kind (36 to 40).

Imported by make_levels.py, which writes these levels with the others; run that. The dinosaurs themselves are
tools/Dinosaurs/make_dinosaurs.py's.

A dinosaur level: the truck stands in a lot with its cage open and a lure behind its ramp; the player steers the
dinosaur to its food, then onto the lure, and it walks aboard; then the player drives the truck along way points
to the dinosaur park's stop. Herds of grazers roam beside some routes and wake when the truck comes near.
"""
import math
import random

from make_levels import r, town

TRUCK = "car7"
LOADER_KINDS = 7          # the loader draws from the first seven dinosaurs
HERD_KINDS = (5, 6, 7)    # the grazers roam in herds
DINOSAUR_LIFT = 1.0       # a dinosaur's root over its feet (tools/Dinosaurs/make_dinosaurs.py)
TREE_LAYER = 19           # the young trees a dinosaur knocks over (its TreeKnocker looks for this layer)

MATERIALS = {
    "Level/Parts/FoodLight": {"type": "Material", "color": [1.0, 0.9, 0.35, 0.28], "unlit": True, "transparent": True},
    "Level/Parts/FoodRing": {"type": "Material", "color": [1.0, 0.85, 0.2, 1.0], "unlit": True},
    "Level/Parts/MeatPile": {"type": "Material", "color": "#A8372C"},
    "Level/Parts/BonePile": {"type": "Material", "color": "#EFE6D2"},
    "Level/Parts/Leaves": {"type": "Material", "color": "#3E8C2E"},
    "Level/Parts/LeavesLight": {"type": "Material", "color": "#6BB345"},
    "Level/Parts/Crumb": {"type": "Material", "color": [1.0, 0.95, 0.5, 1.0], "unlit": True},
    "Level/Parts/ParkGlow": {"type": "Material", "color": [0.35, 1.0, 0.55, 0.25], "unlit": True, "transparent": True},
    "Level/Parts/ParkLog": {"type": "Material", "color": "#6B4A2B"},
    "Level/Parts/ParkSign": {"type": "Material", "color": "#2E6B34"},
    "Level/Parts/HerdMark": {"type": "Material", "color": [0.6, 0.5, 0.3, 1.0]},
    "Level/Parts/YoungTrunk": {"type": "Material", "color": "#7A5634"},
    "Level/Parts/YoungLeaves": {"type": "Material", "color": "#4E9A3A"},
}


# ---------------------------------------------------------------- parts

def meat_pile(ml):
    return [ml.cylinder("Haunch", (0, 0.35, 0), 0.45, 0.7, "Level/Parts/MeatPile"),
            ml.cylinder("Bone", (0, 0.8, 0), 0.1, 0.5, "Level/Parts/BonePile"),
            ml.cylinder("Haunch2", (0.7, 0.25, 0.3), 0.3, 0.5, "Level/Parts/MeatPile")]


def ribs(ml):
    return [ml.box("Slab", (0, 0.25, 0), (1.4, 0.5, 0.8), "Level/Parts/MeatPile")] + \
        [ml.box(f"Rib{i}", (-0.5 + i * 0.25, 0.55, 0), (0.08, 0.3, 0.9), "Level/Parts/BonePile") for i in range(5)]


def greens(ml):
    out = []
    for i in range(5):
        a = i * 2 * math.pi / 5
        out.append(ml.cone(f"Fern{i}", (math.cos(a) * 0.5, 0.5, math.sin(a) * 0.5), 0.45, 1.0,
                           "Level/Parts/Leaves" if i % 2 else "Level/Parts/LeavesLight"))
    out.append(ml.cone("Heart", (0, 0.7, 0), 0.5, 1.4, "Level/Parts/Leaves"))
    return out


def food(ml, name, shape, pos):
    """A food on the ground with the volume the dinosaur walks into; hidden until its step shows it."""
    return {"name": name, "position": [r(pos[0]), 0, r(pos[1])], "active": False,
            "components": [{"type": "BoxCollider", "isTrigger": True, "size": [3.0, 3.0, 3.0], "center": [0, 1.5, 0]},
                           {"type": "FoodTrigger", "dinosaurFoods": {"ref": "../.."}},
                           {"type": "MiniMapPoint", "pointType": "Other", "pointSptite": "UI/MiniMap/Target",
                            "uiColor": "#FFC83C", "width": 22, "height": 22}],
            "children": shape(ml)}


def food_step(ml, pos):
    """The meal: two meats and the greens at one place (the step shows one), the light over it and the crumbs."""
    light = {"name": "Light", "position": [r(pos[0]), 0, r(pos[1])], "active": False, "children": [
        ml.cylinder("Beam", (0, 6.0, 0), 1.6, 12.0, "Level/Parts/FoodLight"),
        ml.cylinder("Ring", (0, 0.03, 0), 2.2, 0.03, "Level/Parts/FoodRing")]}
    crumbs = {"name": "Eating", "position": [r(pos[0]), 0, r(pos[1])], "active": False, "children": [
        ml.box(f"Crumb{i}", (math.cos(i * 1.3) * (0.6 + 0.15 * i), 0.6 + 0.2 * (i % 3), math.sin(i * 1.3) * (0.6 + 0.15 * i)),
               (0.14, 0.14, 0.14), "Level/Parts/Crumb") for i in range(8)]}
    return {"name": "Food", "components": [
        {"type": "DinosaurFoods", "nodeName": "Feed the dinosaur", "light": {"ref": "Light"}, "particles": {"ref": "Eating"},
         "foods": [{"ref": "Foods/Meat"}, {"ref": "Foods/Ribs"}, {"ref": "Foods/Greens"}]}],
        "children": [{"name": "Foods", "children": [food(ml, "Meat", meat_pile, pos), food(ml, "Ribs", ribs, pos),
                                                    food(ml, "Greens", greens, pos)]}, light, crumbs]}


def loader_step(pos, yaw):
    return {"name": "Dinosaur", "components": [
        {"type": "DinosaurLoader", "nodeName": "Let the dinosaur out", "position": {"ref": "Spawn"},
         "dinosaurs": [{"template": f"Bus/Dinosaur{i}"} for i in range(LOADER_KINDS)]}],
        "children": [{"name": "Spawn", "position": [r(pos[0]), DINOSAUR_LIFT + 0.5, r(pos[1])], "rotation": [0, r(yaw), 0]}]}


def aboard_steps():
    return [{"name": "Aboard", "components": [{"type": "EatEventComplete", "nodeName": "Into the truck"}]},
            {"name": "Drive", "components": [{"type": "AnimatonChangeLoader", "nodeName": "Back to the truck"}]}]


def park_stop(ml, pos, yaw):
    """The dinosaur park's gate: a glowing bay between log posts under a green sign; the truck driving in wins."""
    width, length = 7.0, 10.0
    hw = width / 2
    view = {"name": "StopPoint", "active": False, "components": [
        {"type": "MiniMapPoint", "pointType": "Other", "pointSptite": "UI/MiniMap/Target", "uiColor": "#3CFF6E",
         "width": 26, "height": 26}],
        "children": [
            ml.box("Glow", (0, 0.03, 0), (width, 0.02, length), "Level/Parts/ParkGlow"),
            ml.cylinder("PostLeft", (-hw - 0.4, 2.6, length / 2), 0.3, 5.2, "Level/Parts/ParkLog"),
            ml.cylinder("PostRight", (hw + 0.4, 2.6, length / 2), 0.3, 5.2, "Level/Parts/ParkLog"),
            ml.box("Beam", (0, 5.0, length / 2), (width + 1.6, 0.5, 0.5), "Level/Parts/ParkLog"),
            ml.box("Sign", (0, 4.2, length / 2 + 0.3), (width * 0.7, 1.1, 0.1), "Level/Parts/ParkSign"),
            {"name": "Gate", "position": [0, 1.5, 0], "components": [
                {"type": "BoxCollider", "isTrigger": True, "size": [width, 3.0, length]},
                {"type": "CarParkTrigger", "dcp": {"ref": "../.."}}]}] + entrance(ml, width, -length / 2)}
    return {"name": "Park", "position": [r(pos[0]), 0, r(pos[1])], "rotation": [0, r(yaw), 0],
            "components": [{"type": "DinosaurCarParkNode", "nodeName": "To the dinosaur park", "stopPoint": {"ref": "StopPoint"}}],
            "children": [view]}


PARK_GATE = 1             # the park's entrance swings open on the screen tween "door" + this number


def entrance(ml, width, z):
    """The park's wooden entrance across the near end of the bay: two leaves on log posts that swing inwards as
    the truck comes up to them (the volume reaches well out in front) and shut once it has gone in or away."""
    hw = width / 2
    parts = [ml.cylinder("EntrancePostLeft", (-hw - 0.4, 1.6, z), 0.3, 3.2, "Level/Parts/ParkLog"),
             ml.cylinder("EntrancePostRight", (hw + 0.4, 1.6, z), 0.3, 3.2, "Level/Parts/ParkLog")]
    for side, sign, angle in (("Left", -1, -100), ("Right", 1, 100)):
        leaf = hw - 0.1
        # Rails and three upright boards, the leaf running from its hinge on the post to the middle.
        boards = [ml.box(f"Rail{k}", (-sign * leaf / 2, y, 0), (leaf, 0.22, 0.12), "Level/Parts/ParkLog")
                  for k, y in enumerate((0.55, 1.75))]
        boards += [ml.box(f"Board{k}", (-sign * (0.25 + k * (leaf - 0.5) / 2), 1.15, 0.08), (0.22, 1.8, 0.06),
                          "Level/Parts/ParkSign") for k in range(3)]
        parts.append({"name": f"Leaf{side}", "position": [r(sign * (hw + 0.1)), 0, r(z)], "components": [
            {"type": "Carhaul.Game.Ui.UITween", "tweenType": 2, "tweenName": f"door{PARK_GATE}", "showTime": 0.8,
             "hideTime": 0.8, "ignoreTimeScale": False, "showStartAngle": [0, 0, 0],
             "showTargetAngle": [0, angle, 0], "hideAngle": [0, 0, 0]}], "children": boards})
    parts.append({"name": "Opener", "position": [0, 1.5, r(z - 5.0)], "components": [
        {"type": "BoxCollider", "isTrigger": True, "size": [r(width + 4.0), 3.0, 14.0]},
        {"type": "DinosaurDoorTrigger", "doorNum": PARK_GATE}]})
    return parts


def herd(name, centre, size, count, seed, trigger_centre=None, trigger_size=None):
    """A herd area: roaming positions laid out on the ground around the centre and the volume that wakes it."""
    rng = random.Random(seed)
    sx, sz = size
    positions = []
    tries = 0
    while len(positions) < count + 4 and tries < 400:
        tries += 1
        x = centre[0] + rng.uniform(-sx / 2, sx / 2)
        z = centre[1] + rng.uniform(-sz / 2, sz / 2)
        if town.is_clear(x, z, 2.0) and all(math.dist((x, z), p) > 4.0 for p in positions):
            positions.append((x, z))
    tc = trigger_centre or centre
    ts = trigger_size or (sx + 30, sz + 30)
    markers = [{"name": f"Roam {i + 1}", "position": [r(x - tc[0]), DINOSAUR_LIFT, r(z - tc[1])]} for i, (x, z) in enumerate(positions)]
    return {"name": name, "position": [r(tc[0]), 0, r(tc[1])],
            "components": [{"type": "BoxCollider", "isTrigger": True, "size": [r(ts[0]), 6.0, r(ts[1])], "center": [0, 3.0, 0]},
                           {"type": "MakePositions", "npsNum": count, "num": len(markers), "region": r(max(sx, sz) / 2),
                            "positions": [{"ref": m["name"]} for m in markers],
                            "NPCS": [{"template": f"Herd/Dinosaur{k}"} for k in HERD_KINDS]},
                           {"type": "AITrigger"}],
            "children": markers}


def young_tree(ml, name, pos, seed):
    """A young tree in a tub on the lot: the trunk carries the body, the collider and the fall."""
    rng = random.Random(seed)
    h = 2.6 + rng.uniform(0, 0.8)
    crown = [ml.cone(f"Crown{i}", (0, h * 0.5 + 0.35 * i, 0), 0.9 - 0.2 * i, 1.2, "Level/Parts/YoungLeaves") for i in range(3)]
    return {"name": name, "layer": TREE_LAYER, "position": [r(pos[0]), r(h / 2), r(pos[1])], "rotation": [0, rng.randint(0, 359), 0],
            "components": [{"type": "MeshFilter", "primitive": "Cylinder", "radius": 0.14, "height": r(h), "segments": 8},
                           {"type": "MeshRenderer", "sharedMaterial": "Level/Parts/YoungTrunk"},
                           {"type": "BoxCollider", "size": [0.4, r(h), 0.4]},
                           {"type": "PhysicsBody", "mass": 120, "isKinematic": True},
                           {"type": "TreeControl"}],
            "children": crown}


def tree_row(ml, a, b, count, seed):
    """Young trees in a line from a to b (in the lot, by the dinosaur's way)."""
    return [young_tree(ml, f"Young tree {seed}-{i + 1}", (a[0] + (b[0] - a[0]) * i / max(1, count - 1),
                                                           a[1] + (b[1] - a[1]) * i / max(1, count - 1)), seed * 10 + i)
            for i in range(count)]


# ---------------------------------------------------------------- a dinosaur level

def dinosaur_level(ml, number, title, truck, spawn, food_at, leave, route, stop, hazards=(), herds=(), on_the_way=None,
                   trees=()):
    """truck: (x, z, yaw) where it stands; spawn: (x, z, yaw) of the dinosaur; food_at: (x, z); leave: points off
    the lot to the road; route: road centre points; stop: (x, z, yaw) of the park gate. on_the_way(lv) adds the
    steps between the route and the park (a bay to park in); the route's last point then gets no gate of its own.
    trees: rows (a, b, count, seed) of young trees the dinosaur may knock over."""
    lv = ml.Level(number, title)
    tx, tz, tyaw = truck
    lv.steps.append(ml.start((tx, tz), tyaw))
    lv.steps[0]["components"][0].update({"isLoadDinosaur": True, "levelCar": TRUCK})
    lv._travel((tx, tz))
    lv.steps.append(loader_step(spawn[:2], spawn[2]))
    lv.steps.append(food_step(ml, food_at))
    lv.steps += aboard_steps()
    # On foot: spawn to food to the lure behind the truck, about 15 m of walking each way.
    lv.length += math.dist(spawn[:2], food_at) + math.dist(food_at, (tx, tz))
    for p, yaw in leave:
        lv.point(p, yaw, width=10)
    if route:
        lv.drive(route, skip_first=False, include_last=on_the_way is None)
    if on_the_way is not None:
        on_the_way(lv)
    lv.steps.append(park_stop(ml, stop[:2], stop[2]))
    lv._travel(stop[:2])
    for a, b, at in hazards:
        lv.hazard_beside(a, b, at=at)
    lv.extra = [{"name": "Herds", "children": list(herds)}] if herds else []
    if trees:
        lv.extra.append({"name": "Young trees", "children": [t for row in trees for t in tree_row(ml, *row)]})
    return lv


class DinosaurLevel:
    """Builds like make_levels.Level, but the park's gate ends the level itself: no separate completion step."""

    def __init__(self, lv):
        self.lv = lv
        self.number, self.title = lv.number, lv.title

    def __getattr__(self, name):
        return getattr(self.lv, name)

    def build(self):
        data = self.lv.build()
        tasks = data["object"]["children"][0]["children"]
        assert tasks[-1]["components"][0]["type"] == "CompleteLevelNode"
        tasks.pop()
        return data


def levels(ml):
    """The level objects of 31 to 40."""
    out = []

    # 31. The first dinosaur: out of the north lot, along the main street to the park on the north road.
    lv = dinosaur_level(ml, 31, "First dinosaur", truck=(30, 22, 180), spawn=(18, 38, 90), food_at=(42, 38),
                        leave=[((30, 8), 180)], route=[(30, 0), (0, 0), (0, 60)], stop=(2.5, 75, 0),
                        hazards=[((0, 0), (0, 60), 0.55)], trees=[((30, 35), (30, 41), 3, 31)])
    out.append(DinosaurLevel(lv))

    # 32. From the south lot to the park at the west ring.
    lv = dinosaur_level(ml, 32, "Jungle run", truck=(-30, -22, 0), spawn=(-42, -38, 90), food_at=(-18, -38),
                        leave=[((-30, -8), 0)], route=[(-30, 0), (-100, 0), (-100, -50)], stop=(-102.5, -62, 180),
                        hazards=[((-30, 0), (-100, 0), 0.5)])
    out.append(DinosaurLevel(lv))

    # 33. The depot's dinosaur round the east ring, past a grazing herd.
    lv = dinosaur_level(ml, 33, "Herd country", truck=(75, -70, 90), spawn=(62, -84, 0), food_at=(62, -56),
                        leave=[((90, -70), 90)], route=[(100, -70), (100, 60)], stop=(102.5, 75, 0),
                        hazards=[((100, -70), (100, 60), 0.3)],
                        herds=[herd("East herd", (124, 0), (18, 60), 4, 33, (112, 0), (46, 80))])
    out.append(DinosaurLevel(lv))

    # 34. The market's dinosaur north and across the top of town.
    lv = dinosaur_level(ml, 34, "North ring", truck=(-75, 70, 270), spawn=(-88, 56, 0), food_at=(-60, 84),
                        leave=[((-90, 70), 270)], route=[(-100, 70), (-100, 100), (60, 100)], stop=(75, 97.5, 90),
                        hazards=[((-100, 100), (60, 100), 0.4)],
                        herds=[herd("North herd", (-2, 126), (20, 16), 3, 34, (-2, 112), (30, 44))])
    out.append(DinosaurLevel(lv))

    # 35. The long haul: north lot to the far south-west, two herds on the way.
    lv = dinosaur_level(ml, 35, "Long haul", truck=(20, 22, 180), spawn=(44, 40, 270), food_at=(44, 10),
                        leave=[((20, 8), 180)], route=[(20, 0), (100, 0), (100, -100), (-60, -100)],
                        stop=(-75, -97.5, 270),
                        hazards=[((20, 0), (100, 0), 0.6), ((100, -100), (-60, -100), 0.5)],
                        herds=[herd("East herd", (124, -50), (18, 40), 3, 35, (112, -50), (46, 60)),
                               herd("South herd", (20, -124), (40, 16), 4, 351, (20, -112), (60, 44))])
    out.append(DinosaurLevel(lv))
    return out + final_mix(ml)


def final_mix(ml):
    """36 to 40: the game's every kind of job, the longest and tightest of it last."""
    import levels_cargo_bus as cargo
    import levels_farm_market as farm
    out = []

    # 36. Cargo and parking: loaded at the market, through the town and into the tight bay of the depot.
    lv = ml.Level(36, "Express freight")
    cargo.load_at_start(lv, "Market dock", 4)
    lv.point((-86, 78), 230, width=10)
    nodes = [(-100, 70), (-100, 0), (0, 0), (0, -100), (100, -100), (100, -67)]
    lv.drive(nodes, skip_first=False, every=50, include_last=False)
    ml.into_lot(lv, (97.5, -67), 180, (74, -75), 270)
    lv.hazard_beside((-100, 70), (-100, 0), at=0.5)
    lv.hazard_beside((0, 0), (0, -100), at=0.4)
    out.append(lv)

    # 37. The night bus: four stops round the west and south of town and up the east ring to the finish.
    lv = ml.Level(37, "Night bus")
    nodes = [(30, 0), (-100, 0), (-100, -100), (100, -100), (100, 100)]
    lv.begin(nodes)
    lv.gate((-20, 2.5), 270)
    cargo.stop_at(lv, "West Avenue", 6)
    lv.gate(ml.lane_points(nodes)[1][0], 180)
    cargo.stop_at(lv, "West Ring", 6)
    lv.gate(ml.lane_points(nodes)[2][0], 90)
    cargo.stop_at(lv, "South Ring", 6)
    lv.gate((30, -102.5), 90)
    lv.gate(ml.lane_points(nodes)[3][0], 0)
    cargo.stop_at(lv, "East Ring", 6)
    lv.finish((102.5, 85), 0)
    lv.hazard_beside(nodes[0], nodes[1], at=0.15)
    lv.hazard_beside(nodes[2], nodes[3], at=0.7)
    lv.hazard_beside(nodes[3], nodes[4], at=0.25)
    out.append(lv)

    # 38. The big harvest: the whole east field, seven rows, after a run round the west of town.
    out.append(farm.plough_level(ml, 38, "Big harvest", "East field", 7, [(-60, -100), (-100, -100), (-100, 100), (35, 100)],
                                 hazards=[((-100, -100), (-100, 100), 0.4), ((-100, 100), (35, 100), 0.3)]))

    # 39. The dinosaur delivery: the truck parks in the depot on the way to the park, past a herd.
    def depot_stop(lv):
        # The long truck gets the large bay, lined up from the depot's gate.
        lv.gate((97.5, -62), 180)
        lv.point((89, -70), 270)
        lv.park((74, -70), 270, large=True)
        # Round in the depot and out again, up the east road to the park.
        lv.point((62, -60), 0, width=10).point((82, -56), 90, width=10)
        lv.drive([(100, -45), (100, 25)], skip_first=False)

    lv = dinosaur_level(ml, 39, "Dinosaur delivery", truck=(-30, -22, 0), spawn=(-18, -40, 270), food_at=(-44, -38),
                        leave=[((-30, -8), 0)], route=[(-30, 0), (100, 0), (100, -62)], on_the_way=depot_stop,
                        stop=(102.5, 40, 0),
                        hazards=[((-30, 0), (100, 0), 0.35), ((-30, 0), (100, 0), 0.75)],
                        herds=[herd("East herd", (124, -30), (18, 50), 4, 39, (112, -30), (46, 70))],
                        trees=[((-36, -30), (-24, -30), 3, 39)])
    out.append(DinosaurLevel(lv))

    # 40. The grand finale: the market's dinosaur all round the ring road, three herds, the park at the far side.
    lv = dinosaur_level(ml, 40, "Grand finale", truck=(-75, 70, 270), spawn=(-60, 56, 270), food_at=(-88, 84),
                        leave=[((-90, 70), 270)],
                        route=[(-100, 70), (-100, 100), (100, 100), (100, -100), (-60, -100)],
                        stop=(-75, -97.5, 270),
                        hazards=[((-100, 100), (100, 100), 0.3), ((100, 100), (100, -100), 0.6),
                                 ((100, -100), (-60, -100), 0.4)],
                        herds=[herd("North herd", (-2, 126), (20, 16), 3, 40, (-2, 112), (30, 44)),
                               herd("East herd", (124, 20), (18, 60), 4, 401, (112, 20), (46, 80)),
                               herd("South herd", (20, -124), (40, 16), 4, 402, (20, -112), (60, 44))],
                        trees=[((-64, 62), (-64, 76), 3, 40), ((-82, 76), (-82, 88), 2, 41)])
    out.append(DinosaurLevel(lv))
    return out
