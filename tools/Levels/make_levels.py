#!/usr/bin/env python3
"""Writes the level templates content/Resources/Level/Level1..LevelN.json, Level/FreeModeLevel.json and the
level parts they share (way-point gates, the finish arch, roadworks), all placed on the town of
tools/World/town_layout.py. Levels 11 to 20 (cargo and bus passengers) come from levels_cargo_bus.py, 21 to 30
(ploughing and selling) from levels_farm_market.py, 31 to 40 (dinosaurs and the final mix) from levels_dinosaurs.py.

  python3 tools/Levels/make_levels.py

A level is a list of steps driven in order: the start, way points through the town's right-hand lanes,
parking bays in the open lots, a tip card, a finish arch; plus roadworks in the oncoming lane that end the
level if the vehicle drives into them. Each level's countdown and star times live in the game-data file
(tools/GameData/make_game_data.py); the routes here are kept well inside them.
"""
import json, math, os, sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "World"))
import town_layout as town  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources")
LANE = town.ROAD_WIDTH / 4.0          # a lane's centre from the road's centre line
CAMERAS = ["Cam1", "Cam2", "FristCamera", "Top"]  # the top view helps with parking


def write(path, data):
    full = os.path.join(ROOT, path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def r(v):
    return round(v, 3)


def box(name, pos, size, material=None, color=None, rot=None):
    renderer = {"type": "MeshRenderer"}
    if material: renderer["sharedMaterial"] = material
    if color: renderer["color"] = color
    obj = {"name": name, "position": [r(p) for p in pos],
           "components": [{"type": "MeshFilter", "primitive": "Box", "size": [r(s) for s in size]}, renderer]}
    if rot is not None: obj["rotation"] = rot
    return obj


def cylinder(name, pos, radius, height, material=None, color=None):
    renderer = {"type": "MeshRenderer"}
    if material: renderer["sharedMaterial"] = material
    if color: renderer["color"] = color
    return {"name": name, "position": [r(p) for p in pos],
            "components": [{"type": "MeshFilter", "primitive": "Cylinder", "radius": radius, "height": height, "segments": 12},
                           renderer]}


def cone(name, pos, radius, height, material):
    return {"name": name, "position": [r(p) for p in pos],
            "components": [{"type": "MeshFilter", "primitive": "Cone", "radius": radius, "height": height, "segments": 12},
                           {"type": "MeshRenderer", "sharedMaterial": material}]}


# ---------------------------------------------------------------- materials of the parts

MATERIALS = {
    "Level/Parts/GateGlow": {"type": "Material", "color": [0.25, 1.0, 0.45, 0.22], "unlit": True, "transparent": True},
    "Level/Parts/GateRing": {"type": "Material", "color": [0.3, 1.0, 0.5, 1.0], "unlit": True},
    "Level/Parts/GatePost": {"type": "Material", "color": "#F2F2EE"},
    "Level/Parts/GateBanner": {"type": "Material", "color": "#1FA84A"},
    "Level/Parts/FinishBanner": {"type": "Material", "texture": "Textures/Checker", "textureScale": [6, 1]},
    "Level/Parts/FinishPost": {"type": "Material", "color": "#D8312B"},
    "Level/Parts/Barrier": {"type": "Material", "color": "#F08A1C"},
    "Level/Parts/BarrierStripe": {"type": "Material", "color": "#F7F4EC"},
    "Level/Parts/Pit": {"type": "Material", "color": "#3B2A1E"},
    "Level/Parts/Danger": {"type": "Material", "color": [1.0, 0.15, 0.1, 0.18], "unlit": True, "transparent": True},
    "Level/Parts/StartMark": {"type": "Material", "color": [1.0, 1.0, 1.0, 0.55], "unlit": True, "transparent": True},
}


# ---------------------------------------------------------------- steps

def heading_yaw(dx, dz):
    """Yaw in degrees of a heading: 0 is north (+z), 90 is east (+x)."""
    return math.degrees(math.atan2(dx, dz))


def gate(name, pos, yaw, finish=False, width=None):
    """A way point: an arch across the road the vehicle drives through (the finish arch is chequered)."""
    width = width or town.ROAD_WIDTH - 0.5
    half = width / 2
    post, banner = ("Level/Parts/FinishPost", "Level/Parts/FinishBanner") if finish else \
                   ("Level/Parts/GatePost", "Level/Parts/GateBanner")
    view = {"name": "View", "components": [
                {"type": "MiniMapPoint", "pointType": "Other", "pointSptite": "UI/MiniMap/Target",
                 "uiColor": "#FFFFFF" if finish else "#3CFF6E", "width": 22, "height": 22}],
            "children": [
                box("Glow", (0, 0.03, 0), (width, 0.02, 3.0), "Level/Parts/GateGlow"),
                box("RingNear", (0, 0.04, -1.5), (width, 0.03, 0.15), "Level/Parts/GateRing"),
                box("RingFar", (0, 0.04, 1.5), (width, 0.03, 0.15), "Level/Parts/GateRing"),
                cylinder("PostLeft", (-half, 2.4, 0), 0.18, 4.8, post),
                cylinder("PostRight", (half, 2.4, 0), 0.18, 4.8, post),
                box("Banner", (0, 4.6, 0), (width + 0.4, 0.8, 0.12), banner),
            ]}
    components = [{"type": "GuidePointNode", "nodeName": name, "view": {"ref": "View"}},
                  {"type": "BoxCollider", "isTrigger": True, "size": [r(width), 4.0, 3.0], "center": [0, 2.0, 0]}]
    if finish:
        view["children"].append({"name": "Finish line", "position": [0, 2.0, 0], "components": [
            {"type": "BoxCollider", "isTrigger": True, "size": [r(width), 4.0, 3.0]}, {"type": "EndTriger"}]})
    return {"name": name, "position": [r(pos[0]), 0, r(pos[1])], "rotation": [0, r(yaw), 0],
            "components": components, "children": [view]}


def start(pos, yaw):
    """Where the vehicle appears; the marker and its arrow hide when it does."""
    return {"name": "Start", "position": [r(pos[0]), 0.6, r(pos[1])], "rotation": [0, r(yaw), 0],
            "components": [{"type": "LoaderCar", "nodeName": "Start", "isLoadDinosaur": False, "dire": {"ref": "Dire"}},
                           {"type": "MeshFilter", "primitive": "Box", "size": [2.6, 0.02, 5.2]},
                           {"type": "MeshRenderer", "sharedMaterial": "Level/Parts/StartMark"}],
            "children": [box("Dire", (0, 0.02, 3.4), (0.9, 0.02, 1.4), "Level/Parts/StartMark")]}


def bay(name, pos, yaw, large=False):
    """A parking bay to stop in: the step is done when the vehicle stands inside its lines. The large bay is roomy
    for a car (the first lesson) and fits the long vehicles."""
    return {"name": name, "template": "Level/Parts/ParkingBayLarge" if large else "Level/Parts/ParkingBay",
            "position": [r(pos[0]), 0.02, r(pos[1])], "rotation": [0, r(yaw), 0],
            "components": [{"type": "ParkNode", "nodeName": name}]}


def tip(name, template):
    """A card that stops the clock until tapped."""
    return {"name": name, "components": [{"type": "TipNode", "nodeName": name, "tip": {"ref": "Card"}, "delayTime": 0.5}],
            "children": [{"name": "Card", "template": template}]}


def complete():
    return {"name": "Complete", "components": [{"type": "CompleteLevelNode", "nodeName": "Complete"}]}


def roadworks(name, pos, yaw, length=8.0, width=3.4):
    """A dug-up patch behind barriers: driving into it is a crash."""
    hl, hw = length / 2, width / 2
    kids = [box("Pit", (0, 0.03, 0), (width - 0.4, 0.04, length - 0.4), "Level/Parts/Pit"),
            box("Warning", (0, 0.05, 0), (width, 0.02, length), "Level/Parts/Danger")]
    for i, z in enumerate((-hl, hl)):
        kids.append(box(f"Barrier{i}", (0, 0.55, z), (width, 0.35, 0.18), "Level/Parts/Barrier"))
        kids.append(box(f"Stripe{i}", (0, 0.55, z), (width * 0.3, 0.36, 0.19), "Level/Parts/BarrierStripe"))
        for side in (-1, 1):
            kids.append(box(f"Leg{i}{side}", (side * (hw - 0.15), 0.2, z), (0.12, 0.4, 0.3), "Level/Parts/BarrierStripe"))
    n = max(2, int(length / 2.0))
    for i in range(n + 1):
        z = -hl + length * i / n
        for side in (-1, 1):
            kids.append(cone(f"Cone{i}{side}", (side * hw, 0.35, z), 0.22, 0.7, "Level/Parts/Barrier"))
    for kid in kids:   # roadworks never move: their parts are merged with the town's when the level loads
        for c in kid["components"]:
            if c["type"] == "MeshRenderer":
                c["static"] = True
    return {"name": name, "position": [r(pos[0]), 0, r(pos[1])], "rotation": [0, r(yaw), 0],
            "components": [{"type": "BoxCollider", "isTrigger": True, "size": [r(width), 3.0, r(length)], "center": [0, 1.5, 0]},
                           {"type": "DeadZone"}],
            "children": kids}


# ---------------------------------------------------------------- routes in the right-hand lanes

def right_of(d):
    """The right-hand side of a heading (dx, dz) on the ground."""
    return (d[1], -d[0])


def unit(a, b):
    dx, dz = b[0] - a[0], b[1] - a[1]
    length = math.hypot(dx, dz)
    return (dx / length, dz / length), length


def lane_points(nodes):
    """The corners of a drive along road centre points, kept in the right-hand lane: one point per node (the
    start and end shifted sideways, each turn where the two lanes cross), with the heading there."""
    out = []
    for i, p in enumerate(nodes):
        d_in = unit(nodes[i - 1], p)[0] if i > 0 else None
        d_out = unit(p, nodes[i + 1])[0] if i + 1 < len(nodes) else None
        if d_in and d_out and abs(d_in[0] * d_out[1] - d_in[1] * d_out[0]) > 0.1:
            ri, ro = right_of(d_in), right_of(d_out)
            point = (p[0] + LANE * (ri[0] + ro[0]), p[1] + LANE * (ri[1] + ro[1]))
        else:
            d = d_in or d_out
            rs = right_of(d)
            point = (p[0] + LANE * rs[0], p[1] + LANE * rs[1])
        d = d_out or d_in
        out.append((point, heading_yaw(*d)))
    return out


class Level:
    def __init__(self, number, title):
        self.number, self.title = number, title
        self.steps, self.props = [], []
        self.gates = 0
        self.extra = []       # objects of the level besides its steps and props (a field to plough)
        self.length = 0.0
        self.last = None

    def _travel(self, p):
        if self.last is not None: self.length += math.dist(self.last, p)
        self.last = p

    def begin(self, nodes):
        """Starts on the first road point, facing along the drive."""
        (p, yaw), = lane_points(nodes[:2])[:1]
        self.steps.append(start(p, yaw))
        self._travel(p)
        return self

    def drive(self, nodes, every=45.0, skip_first=True, include_last=True):
        """Gates at every turn of the drive along road centre points and along long straights, in the right-hand
        lane; without include_last the final point is left for what follows (a finish arch, a lot)."""
        pts = lane_points(nodes)
        prev = None
        for i, (p, yaw) in enumerate(pts):
            if i == len(pts) - 1 and not include_last: break
            if prev is not None:
                seg = math.dist(prev, p)
                extra = int(seg // every)
                for k in range(1, extra + 1):
                    t = k / (extra + 1)
                    q = (prev[0] + (p[0] - prev[0]) * t, prev[1] + (p[1] - prev[1]) * t)
                    if math.dist(q, p) > 15: self.gate(q, heading_yaw(p[0] - prev[0], p[1] - prev[1]))
            if not (i == 0 and skip_first): self.gate(p, yaw)
            prev = p
        return self

    def finish_at_end_of(self, nodes):
        p, yaw = lane_points(nodes)[-1]
        return self.finish(p, yaw)

    def gate(self, p, yaw, finish=False, width=None):
        self.gates += 1
        name = "Finish" if finish else f"Gate {self.gates}"
        self.steps.append(gate(name, p, yaw, finish, width))
        self._travel(p)
        return self

    def point(self, p, yaw, width=8.0):
        """A gate off the roads (inside a lot), narrower."""
        return self.gate(p, yaw, width=width)

    def park(self, p, yaw, name=None, large=False):
        self.steps.append(bay(name or f"Bay {sum(1 for s in self.steps if 'ParkingBay' in s.get('template', '')) + 1}", p, yaw, large))
        self._travel(p)
        return self

    def finish(self, p, yaw):
        return self.gate(p, yaw, finish=True)

    def tip(self, template):
        self.steps.append(tip("Tip", template))
        return self

    def hazard_beside(self, a, b, at=0.5, length=8.0):
        """Roadworks in the oncoming lane of the road from centre point a to b, at a fraction along it."""
        d, _ = unit(a, b)
        rs = right_of(d)
        c = (a[0] + (b[0] - a[0]) * at - rs[0] * (LANE + 0.3), a[1] + (b[1] - a[1]) * at - rs[1] * (LANE + 0.3))
        self.props.append(roadworks(f"Roadworks {len(self.props) + 1}", c, heading_yaw(*d), length))
        return self

    def build(self):
        self.steps.append(complete())
        return {"object": {
            "name": f"Level{self.number}",
            "components": [{"type": "CameraSpcData", "list": CAMERAS}],
            "children": [
                {"name": "Tasks", "components": [{"type": "NodeStart", "nodeName": self.title, "isParent": True}],
                 "children": self.steps},
                {"name": "Props", "children": self.props},
            ] + self.extra}}


def into_lot(level, road_point, road_yaw, bay_point, bay_yaw, align=15.0):
    """Leaves the road at road_point and parks in a bay: a gate in the lot lines the vehicle up first."""
    by = math.radians(bay_yaw)
    fwd = (math.sin(by), math.cos(by))
    level.gate(road_point, road_yaw)
    level.point((bay_point[0] - fwd[0] * align, bay_point[1] - fwd[1] * align), bay_yaw)
    level.park(bay_point, bay_yaw)
    return level


# ---------------------------------------------------------------- the levels

def levels():
    out = []

    # 1. Up the main street, right at the crossing and into the north lot.
    lv = Level(1, "First drive")
    nodes = [(0, -70), (0, 0), (30, 0)]
    lv.begin(nodes).drive(nodes, every=40)
    lv.tip("Level/TipPanel")
    lv.point((32.5, 12), 0).park((32.5, 28), 0, large=True)
    lv.hazard_beside(nodes[0], nodes[1], at=0.45)
    out.append(lv)

    # 2. Down from the north, right at the crossing and into the south lot.
    lv = Level(2, "South lot")
    nodes = [(0, 75), (0, 0), (-30, 0)]
    lv.begin(nodes).drive(nodes, every=40)
    lv.point((-32.5, -14), 180).park((-32.5, -28), 180)
    lv.hazard_beside(nodes[0], nodes[1], at=0.5)
    lv.hazard_beside(nodes[1], nodes[2], at=0.55, length=6)
    out.append(lv)

    # 3. Across town to the finish arch.
    lv = Level(3, "Cross town")
    nodes = [(-100, -70), (-100, 0), (0, 0), (0, 100), (60, 100)]
    lv.begin(nodes).drive(nodes, include_last=False).finish_at_end_of(nodes)
    lv.hazard_beside(nodes[0], nodes[1], at=0.6)
    lv.hazard_beside(nodes[2], nodes[3], at=0.5)
    out.append(lv)

    # 4. Round the east side to the depot.
    lv = Level(4, "Depot drop")
    nodes = [(40, 0), (100, 0), (100, -62)]
    lv.begin(nodes).drive(nodes, include_last=False)
    into_lot(lv, (97.5, -62), 180, (74, -70), 270)
    lv.hazard_beside(nodes[0], nodes[1], at=0.5)
    lv.hazard_beside(nodes[1], nodes[2], at=0.5)
    out.append(lv)

    # 5. The west side to the market.
    lv = Level(5, "Market stall")
    nodes = [(0, -60), (0, 0), (-100, 0), (-100, 62)]
    lv.begin(nodes).drive(nodes, include_last=False)
    into_lot(lv, (-97.5, 62), 0, (-76, 70), 90)
    lv.hazard_beside(nodes[0], nodes[1], at=0.4)
    lv.hazard_beside(nodes[1], nodes[2], at=0.5)
    lv.hazard_beside(nodes[2], nodes[3], at=0.45, length=6)
    out.append(lv)

    # 6. Two bays: the north lot, then on to the depot.
    lv = Level(6, "Double stop")
    nodes = [(-60, 0), (20, 0)]
    lv.begin(nodes).drive(nodes, every=40)
    lv.point((22.5, 14), 0).park((22.5, 28), 0)
    lv.point((40, 16), 180)
    nodes = [(40, 0), (100, 0), (100, -67)]
    lv.drive(nodes, skip_first=False, include_last=False)
    into_lot(lv, (97.5, -67), 180, (74, -75), 270)
    lv.hazard_beside((-60, 0), (0, 0), at=0.5)
    lv.hazard_beside(nodes[0], nodes[1], at=0.6)
    out.append(lv)

    # 7. The long way round the ring road to the finish.
    lv = Level(7, "Ring road")
    nodes = [(0, -100), (100, -100), (100, 100), (-100, 100), (-100, 40)]
    lv.begin(nodes).drive(nodes, every=50, include_last=False).finish_at_end_of(nodes)
    lv.hazard_beside(nodes[0], nodes[1], at=0.55)
    lv.hazard_beside(nodes[1], nodes[2], at=0.3)
    lv.hazard_beside(nodes[2], nodes[3], at=0.7)
    out.append(lv)

    # 8. The south lot, then the market.
    lv = Level(8, "Two lots")
    nodes = [(0, 70), (0, 0), (-20, 0)]
    lv.begin(nodes).drive(nodes, every=40)
    lv.point((-22.5, -14), 180).park((-22.5, -28), 180)
    lv.point((-40, -16), 0)
    nodes = [(-40, 0), (-100, 0), (-100, 57)]
    lv.drive(nodes, skip_first=False, include_last=False)
    into_lot(lv, (-97.5, 57), 0, (-76, 65), 90)
    lv.hazard_beside((0, 70), (0, 0), at=0.4)
    lv.hazard_beside(nodes[0], nodes[1], at=0.5)
    lv.hazard_beside(nodes[1], nodes[2], at=0.4, length=6)
    out.append(lv)

    # 9. Zig-zag through the grid to the finish.
    lv = Level(9, "Zig-zag")
    nodes = [(-100, -60), (-100, -100), (0, -100), (0, 0), (100, 0), (100, 100), (40, 100)]
    lv.begin(nodes).drive(nodes, every=50, include_last=False).finish_at_end_of(nodes)
    lv.hazard_beside(nodes[1], nodes[2], at=0.5)
    lv.hazard_beside(nodes[2], nodes[3], at=0.6)
    lv.hazard_beside(nodes[3], nodes[4], at=0.45)
    lv.hazard_beside(nodes[4], nodes[5], at=0.55)
    out.append(lv)

    # 10. Grand tour: the depot, the north lot, then the finish on the north road.
    lv = Level(10, "Grand tour")
    nodes = [(0, -60), (0, -100), (100, -100), (100, -78)]
    lv.begin(nodes).drive(nodes, every=50, include_last=False)
    into_lot(lv, (102.5, -78), 0, (74, -70), 270)
    lv.point((62, -60), 0, width=10).point((82, -56), 90, width=10)
    nodes = [(100, -45), (100, 0), (40, 0)]
    lv.drive(nodes, skip_first=False, include_last=False)
    lv.gate(lane_points(nodes)[-1][0], 270)
    lv.point((42.5, 14), 0).park((42.5, 28), 0)
    lv.point((25, 16), 180)
    nodes = [(25, 0), (0, 0), (0, 100), (-60, 100)]
    lv.drive(nodes, skip_first=False, include_last=False).finish_at_end_of(nodes)
    lv.hazard_beside((0, -60), (0, -100), at=0.5)
    lv.hazard_beside((0, -100), (100, -100), at=0.5)
    lv.hazard_beside((0, 0), (0, 100), at=0.5)
    out.append(lv)
    return out


def free_mode():
    """Free drive: just the vehicle, parked at the crossing of the main streets."""
    return {"object": {
        "name": "FreeModeLevel",
        "components": [{"type": "CameraSpcData", "list": CAMERAS}],
        "children": [
            {"name": "Tasks", "components": [{"type": "NodeStart", "nodeName": "Free drive", "isParent": True}],
             "children": [start((2.5, -40), 0)]},
        ]}}


def main():
    import levels_cargo_bus as cargo_bus  # levels 11-20; it builds on this module's steps
    import levels_farm_market as farm  # ploughing and selling: levels 21 to 30
    import levels_dinosaurs as dinos  # the dinosaur truck and the final mix: levels 31 to 40
    for path, data in {**MATERIALS, **cargo_bus.MATERIALS, **cargo_bus.templates()}.items(): write(path, data)
    farm.write_parts(write)
    for path, data in dinos.MATERIALS.items(): write(path, data)
    ml = sys.modules[__name__]
    for lv in levels() + cargo_bus.levels() + farm.levels(ml) + dinos.levels(ml):
        write(f"Level/Level{lv.number}", lv.build())
        print(f"Level{lv.number}: {lv.title}, {lv.gates} gates, about {lv.length:.0f} m")
    write("Level/FreeModeLevel", free_mode())


if __name__ == "__main__":
    main()
