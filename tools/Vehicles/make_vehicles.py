#!/usr/bin/env python3
"""Writes the player vehicle templates content/Resources/Bus/car1.json .. car8.json, their materials and the
showroom scene content/Scenes/VehicleShowroom.json, all from primitives.

Usage: python3 tools/Vehicles/make_vehicles.py   (from anywhere inside the repository)
A picture of the showroom (after `dotnet build src/Carhaul.App`):
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Carhaul.App/bin/Debug/net10.0/Carhaul.dll \
      --scene VehicleShowroom --frames 90 --screenshot showroom.png

Every vehicle is built by the same few functions so that lamps, wipers, gauges, the driver and the markers the
game looks up by name are the same on all of them. A template's root is the chassis centre; +Z is forward, +X
is the driver's right, the ground sits at y = -ride (the ride height of the vehicle).
"""
import json
import math
import os
import re
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "World"))
import town_layout as town  # noqa: E402

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
CONTENT = os.path.join(ROOT, "content")
BUS = os.path.join(CONTENT, "Resources", "Bus")
GAME_SRC = os.path.join(ROOT, "src", "Carhaul.Game")
G = 9.81


def has_class(name):
    """The fittings are written alongside these templates; a template names only components that exist."""
    pattern = re.compile(r"\bclass\s+" + name + r"\b")
    for folder, _, files in os.walk(GAME_SRC):
        if os.sep + "obj" in folder or os.sep + "bin" in folder:
            continue
        for f in files:
            if f.endswith(".cs"):
                with open(os.path.join(folder, f), encoding="utf-8") as fh:
                    if pattern.search(fh.read()):
                        return True
    return False


HAVE_WHEEL_FOLLOW = has_class("WheelFollow")
HAVE_DRIVER_MAN = has_class("DriverMan")
HAVE_FRONT_STEER = has_class("TLJHear")
HAVE_FRESH_COLLIDERS = has_class("FreshCarColliders")
HAVE_PLOUGH = has_class("PlantationClearer")

# ---------------------------------------------------------------- materials

SHARED_MATERIALS = {
    "Trim": {"color": "#2B2B2E"},
    "Chrome": {"color": "#B8BCC2"},
    "Rim": {"color": "#A7ABB0"},
    "Interior": {"color": "#3A3A40"},
    "Seat": {"color": "#4A3A30"},
    "Gauge": {"color": "#F2F2EA"},
    "Needle": {"color": "#FF4020", "unlit": True},
    "HeadLens": {"color": "#E6E6D8"},
    "TailLens": {"color": "#701818"},
    "IndicatorLens": {"color": "#9A6418"},
    "LampHead": {"color": "#FFF6C8", "unlit": True},
    "LampRed": {"color": "#FF2A1A", "unlit": True},
    "LampAmber": {"color": "#FFA51A", "unlit": True},
    "LampWhite": {"color": "#FFFFF4", "unlit": True},
    "Steel": {"color": "#6E747A"},
    "DarkSteel": {"color": "#44484D"},
    "Wood": {"color": "#9A7448"},
    "Crate": {"color": "#B88A52"},
    "Deck": {"color": "#6A5238"},
    "Hazard": {"color": "#E8C020"},
    "Meat": {"color": "#B0392E"},
    "Bone": {"color": "#F0E8D6"},
    "LureGlow": {"color": [1.0, 0.35, 0.25, 0.35], "unlit": True, "transparent": True},
    "TrailerBox": {"color": "#ECECE8"},
    "DriverSkin": {"color": "#E0B48C"},
    "DriverShirt": {"color": "#3C6EB4"},
    "DriverTrousers": {"color": "#30343C"},
    "DriverHair": {"color": "#3A2A1C"},
}

# Paint of each vehicle (the garage repaints it through PartyBus.body).
PAINT = {1: "#C8402F", 2: "#2F6FC8", 3: "#3F8A2E", 4: "#E8B820", 5: "#E07020", 6: "#2E8A8A", 7: "#5E6E2A", 8: "#B02048"}


def mat(name):
    return "Bus/" + name


def write_materials():
    for n, colour in PAINT.items():
        write_json(os.path.join(BUS, f"Car{n}Body.json"), {"type": "Material", "color": colour}, compact=True)
        write_json(os.path.join(BUS, f"Car{n}Wheel.json"), {"type": "Material", "color": "#262626"}, compact=True)
        # White, so the rim picture the garage chooses (CarTex/Wheel1..5) shows in its own colours.
        write_json(os.path.join(BUS, f"Car{n}Rim.json"), {"type": "Material", "color": "#FFFFFF"}, compact=True)
    for name, fields in SHARED_MATERIALS.items():
        data = {"type": "Material"}
        data.update(fields)
        write_json(os.path.join(BUS, name + ".json"), data, compact=True)


GLASS = "Materials/Glass"

# ---------------------------------------------------------------- objects


def r3(v):
    return [round(float(x), 4) for x in v]


def obj(name, pos=None, rot=None, comps=None, children=None, active=None, scale=None, layer=None, tag=None):
    o = {"name": name}
    if tag is not None:
        o["tag"] = tag
    if layer is not None:
        o["layer"] = layer
    if active is not None:
        o["active"] = active
    if pos is not None:
        o["position"] = r3(pos)
    if rot is not None:
        o["rotation"] = r3(rot)
    if scale is not None:
        o["scale"] = scale
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def renderer(material):
    if material.startswith("#"):
        return {"type": "MeshRenderer", "color": material}
    return {"type": "MeshRenderer", "sharedMaterial": material}


def box(name, pos, size, material, rot=None, children=None, active=None):
    return obj(name, pos, rot, [{"type": "MeshFilter", "primitive": "Box", "size": r3(size)}, renderer(material)],
               children, active)


def cyl(name, pos, radius, height, material, rot=None, segments=20, children=None):
    return obj(name, pos, rot, [{"type": "MeshFilter", "primitive": "Cylinder", "radius": round(radius, 4),
                                 "height": round(height, 4), "segments": segments}, renderer(material)], children)


def sphere(name, pos, radius, material, scale=None):
    return obj(name, pos, None, [{"type": "MeshFilter", "primitive": "Sphere", "radius": round(radius, 4),
                                  "segments": 16}, renderer(material)], scale=scale)


def box_collider(size, center=None, trigger=False):
    c = {"type": "BoxCollider"}
    if trigger:
        c["isTrigger"] = True
    c["size"] = r3(size)
    if center is not None and any(abs(x) > 1e-9 for x in center):
        c["center"] = r3(center)
    return c


def ref(path):
    return {"ref": path}


# ---------------------------------------------------------------- wheels


class Wheel:
    """One suspension wheel: where it is mounted, its size and springs."""

    def __init__(self, name, x, y, z, radius, width, spring=None, damper=None, travel=0.3):
        self.name, self.x, self.y, self.z = name, x, y, z
        self.radius, self.width, self.spring, self.damper, self.travel = radius, width, spring, damper, travel

    def component(self):
        c = {"type": "SuspensionWheel", "radius": self.radius, "suspensionDistance": self.travel}
        if self.spring is not None:
            c["spring"] = self.spring
        if self.damper is not None:
            c["damper"] = self.damper
        return c


def axle_loads(mass, com_z, axle_zs):
    """Static load of each axle (N), by the lever rule between the front axle and the middle of the others."""
    if len(axle_zs) == 1:
        return [mass * G]
    front = axle_zs[0]
    rear = sum(axle_zs[1:]) / (len(axle_zs) - 1)
    share_front = min(0.8, max(0.2, (com_z - rear) / (front - rear)))
    rear_each = mass * G * (1 - share_front) / (len(axle_zs) - 1)
    return [mass * G * share_front] + [rear_each] * (len(axle_zs) - 1)


def axle_set(prefix_names, axles, mass, com_z, ride, travel=0.3, sag=0.07, target=0.5, extra_load=None):
    """Wheels for a list of axles (z, half_track, radius, width). The spring is chosen so that each wheel sinks
    `sag` under its share of the weight, and the mount so that the chassis then stands `ride` above the ground."""
    loads = axle_loads(mass, com_z, [a[0] for a in axles])
    if extra_load:
        loads = [l + e for l, e in zip(loads, extra_load)]
    wheels = []
    rest = travel * (1 - target)
    for i, (z, half, radius, width) in enumerate(axles):
        load = loads[i] / 2
        spring = round(max(20000.0, load / sag), -2)
        length = rest - load / spring
        mount_y = -ride + radius + length
        damper = round(0.6 * 2 * math.sqrt(spring * load / G), -2)
        for side, sx in (("L", -1), ("R", 1)):
            wheels.append(Wheel(prefix_names[i] + side, sx * half, mount_y, z, radius, width, spring, damper, travel))
    return wheels


def wheel_objects(wheels, root, holder, wheel_material, big_hub=False, rim_material=None):
    """The suspension wheels and, beside them, the visible tyres that follow them."""
    objs = [obj(w.name, (w.x, w.y, w.z), comps=[w.component()]) for w in wheels]
    for w in wheels:
        target = ref(f"{holder}/{w.name}")
        follower = {"type": "WheelFollow" if HAVE_WHEEL_FOLLOW else "WheelPoseFollower", "wheel": target}
        hub_r = w.radius * (0.62 if big_hub else 0.55)
        out = 1 if w.x > 0 else -1
        tyre = cyl("Tyre", None, w.radius, w.width, wheel_material, rot=(0, 0, 90))
        rim = cyl("Rim", (out * (w.width / 2 - 0.015), 0, 0), hub_r, 0.04, rim_material or mat("Rim"), rot=(0, 0, 90), segments=16)
        # A spoke shows the wheel turning.
        spoke = box("Spoke", (out * (w.width / 2 + 0.008), 0, 0), (0.02, hub_r * 1.7, 0.07), mat("Trim"))
        cap = cyl("Cap", (out * (w.width / 2 + 0.01), 0, 0), hub_r * 0.3, 0.03, mat("Chrome"), rot=(0, 0, 90), segments=12)
        objs.append(obj(w.name + "Visual", comps=[follower], children=[tyre, rim, spoke, cap]))
    return objs


# ---------------------------------------------------------------- cab, lamps and driver


def glass_cab(x_half, z_back, z_front, y_bottom, y_belt, y_top, paint, roof=0.08, pillar=0.09, rear_glass=True,
              prefix="Cab"):
    """A cab with a paint body up to the belt line, four pillars, a roof and glass all round, so the driver shows."""
    w, l = 2 * x_half, z_front - z_back
    zc = (z_front + z_back) / 2
    glass_h = y_top - roof - y_belt
    gy = y_belt + glass_h / 2
    parts = [
        box(prefix + "Lower", (0, (y_bottom + y_belt) / 2, zc), (w, y_belt - y_bottom, l), paint),
        box(prefix + "Roof", (0, y_top - roof / 2, zc), (w + 0.04, roof, l + 0.04), paint),
        box("Windscreen", (0, gy, z_front - 0.02), (w - 2 * pillar, glass_h, 0.03), GLASS),
        box(prefix + "GlassL", (-x_half + 0.02, gy, zc), (0.03, glass_h, l - 2 * pillar), GLASS),
        box(prefix + "GlassR", (x_half - 0.02, gy, zc), (0.03, glass_h, l - 2 * pillar), GLASS),
    ]
    if rear_glass:
        parts.append(box(prefix + "GlassBack", (0, gy, z_back + 0.02), (w - 2 * pillar, glass_h, 0.03), GLASS))
    else:
        parts.append(box(prefix + "Back", (0, gy, z_back + 0.03), (w, glass_h, 0.06), paint))
    for sx, sz, tag in ((-1, 1, "FL"), (1, 1, "FR"), (-1, -1, "BL"), (1, -1, "BR")):
        parts.append(box(prefix + "Pillar" + tag,
                         (sx * (x_half - pillar / 2), gy, (z_front if sz > 0 else z_back) - sz * pillar / 2),
                         (pillar, glass_h, pillar), paint))
    return parts


def driver(seat, scale):
    """The driver: sits at `seat` (hips), hands on the wheel; three poses for straight, left and right."""
    skin, shirt, trousers, hair = mat("DriverSkin"), mat("DriverShirt"), mat("DriverTrousers"), mat("DriverHair")

    def arm(side):
        sx = -1 if side == "L" else 1
        return obj("Arm" + side, (sx * 0.21, 0.5, 0.02), (0, 0, 0), children=[
            box("Upper", (0, -0.09, 0.17), (0.09, 0.09, 0.34), shirt, rot=(28, 0, 0)),
            sphere("Hand", (-sx * 0.05, -0.13, 0.4), 0.055, skin),
        ])

    children = [
        box("Torso", (0, 0.3, 0), (0.38, 0.5, 0.22), shirt),
        box("Thighs", (0, 0.05, 0.2), (0.34, 0.14, 0.42), trousers),
        obj("Head", (0, 0.62, 0), children=[
            sphere("Face", (0, 0.07, 0), 0.11, skin),
            sphere("Hair", (0, 0.12, -0.015), 0.105, hair, scale=[1.02, 0.7, 1.02]),
        ]),
        arm("L"),
        arm("R"),
    ]

    def pose(name, duration, loop, keys):
        tracks = []
        for path, values in keys.items():
            tracks.append({"path": path, "rotation": [{"time": t, "value": list(v)} for t, v in values]})
        return {"name": name, "duration": duration, "loop": loop, "tracks": tracks}

    # Turning the wheel left drops the left hand and lifts the right one; the head looks where the car goes.
    states = [
        pose("IdleDrive", 2.0, True, {
            "Head": [(0, (0, 0, 0)), (1.0, (4, 3, 0)), (2.0, (0, 0, 0))],
            "ArmL": [(0, (0, 0, 0)), (2.0, (0, 0, 0))],
            "ArmR": [(0, (0, 0, 0)), (2.0, (0, 0, 0))],
        }),
        pose("DriveTurnLeft", 0.4, False, {
            "Head": [(0, (0, 0, 0)), (0.4, (0, -18, 0))],
            "ArmL": [(0, (0, 0, 0)), (0.4, (16, 0, 0))],
            "ArmR": [(0, (0, 0, 0)), (0.4, (-16, 0, 0))],
        }),
        pose("DriveTurnRight", 0.4, False, {
            "Head": [(0, (0, 0, 0)), (0.4, (0, 18, 0))],
            "ArmL": [(0, (0, 0, 0)), (0.4, (-16, 0, 0))],
            "ArmR": [(0, (0, 0, 0)), (0.4, (16, 0, 0))],
        }),
    ]
    comps = [{"type": "Animator", "entryState": "IdleDrive", "states": states}]
    if HAVE_DRIVER_MAN:
        comps.append({"type": "DriverMan"})
    return obj("Driver", seat, comps=comps, children=children, scale=scale)


def interior(root, cab):
    """Seat, dashboard with three gauges, steering wheel and driver. Returns (objects, refs for the cab controls)."""
    dx = cab["driver_x"]
    z_front = cab["z_front"]
    seat_y = cab["seat_y"]
    scale = cab.get("driver_scale", 1.0)
    seat_z = z_front - cab.get("seat_back", 0.95)
    dash_z = z_front - 0.2
    dash_y = cab["y_belt"] - 0.02
    wheel_pos = (dx, seat_y + 0.4 * scale, seat_z + 0.5 * scale)
    # The dashboard face leans back toward the driver; its gauges sit on that face.
    gauges = []
    for i, name in enumerate(("SpeedGauge", "RpmGauge", "WaterGauge")):
        gx = [-0.1, 0.1, 0.27][i]
        radius = 0.065 if i < 2 else 0.045
        gauges.append(obj(name, (gx, 0.05, -0.062), children=[
            cyl("Face", None, radius, 0.01, mat("Gauge"), rot=(90, 0, 0), segments=16),
            # The cab turns the needle about its own axis from 0; the pointer rests at the bottom of the dial.
            obj("Needle", (0, 0, -0.008), children=[obj("Rest", rot=(0, 0, 135 if i < 2 else 30), children=[
                box("Pointer", (0, radius * 0.4, 0), (0.008, radius * 0.8, 0.004), mat("Needle"))])]),
        ]))
    dash = obj("Dash", (dx, dash_y, dash_z), (-20, 0, 0), children=[
        box("Panel", (0, 0, 0), (cab["x_half"] * 2 - 0.5 if dx == 0 else 0.9, 0.2, 0.12), mat("Interior"))] + gauges)
    steering = obj("SteeringWheel", wheel_pos, (-25, 0, 0), children=[
        cyl("Rim", None, 0.19 * scale, 0.035, mat("Trim"), rot=(90, 0, 0), segments=20),
        box("Spoke", (0, 0, -0.01), (0.3 * scale, 0.04, 0.02), mat("Chrome")),
        box("Column", (0, 0, 0.18), (0.05, 0.05, 0.32), mat("Trim")),
    ])
    seat = obj("Seat", (dx, seat_y, seat_z - 0.05), children=[
        box("Cushion", (0, -0.04 * scale, 0.05), (0.5 * scale, 0.1, 0.5 * scale), mat("Seat")),
        box("Back", (0, 0.3 * scale, -0.2 * scale), (0.5 * scale, 0.65 * scale, 0.1), mat("Seat")),
    ])
    man = driver((dx, seat_y, seat_z), scale)
    group = obj("Interior", children=[seat, dash, steering, man])
    base = root + "/Interior"
    refs = {
        "steeringWheel": ref(base + "/SteeringWheel"),
        "insideSpeedArrow": ref(base + "/Dash/SpeedGauge/Needle"),
        "insideRpmArrow": ref(base + "/Dash/RpmGauge/Needle"),
        "insideWaterArrow": ref(base + "/Dash/WaterGauge/Needle"),
        "man": ref(base + "/Driver"),
    }
    return [group], refs


def wipers(root, x_half, y_base, z):
    """Two arms lying along the foot of the windscreen; they sweep up about their pivots."""
    length = min(0.75, x_half * 0.8)
    objs = []
    for name, px in (("WiperLeft", -x_half + 0.12), ("WiperRight", 0.08)):
        objs.append(obj(name, (px, y_base + 0.04, z + 0.03), children=[
            box("Arm", (length / 2, 0, 0), (length, 0.025, 0.02), mat("Trim")),
            box("Blade", (length / 2 + 0.05, 0.0, 0.012), (length * 0.9, 0.03, 0.012), "#111111"),
        ]))
    return objs, {"swperLeft": ref(root + "/WiperLeft"), "swperRight": ref(root + "/WiperRight")}


def front_lamps(root, x_half, y, z, beam_range=8.0):
    """Lenses always show; the dipped and main beams are switched objects with their own light."""
    lx = x_half - 0.3
    lens = [box("HeadLampL", (-lx, y, z), (0.34, 0.16, 0.04), mat("HeadLens")),
            box("HeadLampR", (lx, y, z), (0.34, 0.16, 0.04), mat("HeadLens")),
            box("FrontIndicatorLensL", (-x_half + 0.07, y, z), (0.1, 0.12, 0.035), mat("IndicatorLens")),
            box("FrontIndicatorLensR", (x_half - 0.07, y, z), (0.1, 0.12, 0.035), mat("IndicatorLens"))]

    def beam(name, intensity, rng, glow):
        return obj(name, active=False, children=[
            box("GlowL", (-lx, y, z + 0.015), (0.3, 0.12, 0.02), glow),
            box("GlowR", (lx, y, z + 0.015), (0.3, 0.12, 0.02), glow),
            obj("Lamp", (0, y, z + 0.6), comps=[
                {"type": "Light", "kind": "Point", "color": "#FFF6C8", "intensity": intensity, "range": rng}]),
        ])

    lamps = [beam("NearLight", 1.2, beam_range, mat("LampHead")), beam("FarLight", 1.8, beam_range * 2, mat("LampWhite"))]
    return lens + lamps, {"nearLight": ref(root + "/NearLight"), "farLight": ref(root + "/FarLight")}


def rear_lamp_set(x_half, y, z, names, front=None):
    """Tail lamp housings and the four switched lamps at the back (indicators also at the front when given)."""
    lx = x_half - 0.18
    d = 0.035
    housings = [box("TailLampL", (-lx, y, z), (0.3, 0.18, d), mat("TailLens")),
                box("TailLampR", (lx, y, z), (0.3, 0.18, d), mat("TailLens")),
                box("IndicatorLensL", (-lx, y + 0.15, z), (0.3, 0.1, d), mat("IndicatorLens")),
                box("IndicatorLensR", (lx, y + 0.15, z), (0.3, 0.1, d), mat("IndicatorLens"))]
    zz = z - 0.02

    def lamp(name, children):
        return obj(name, active=False, children=children)

    left = [box("Rear", (-lx, y + 0.15, zz), (0.28, 0.08, 0.02), mat("LampAmber"))]
    right = [box("Rear", (lx, y + 0.15, zz), (0.28, 0.08, 0.02), mat("LampAmber"))]
    if front is not None:
        fx, fy, fz = front
        left.append(box("Front", (-fx, fy, fz + 0.02), (0.09, 0.1, 0.02), mat("LampAmber")))
        right.append(box("Front", (fx, fy, fz + 0.02), (0.09, 0.1, 0.02), mat("LampAmber")))
    lamps = [
        lamp(names[0], left),
        lamp(names[1], right),
        lamp(names[2], [box("L", (-lx + 0.1, y, zz), (0.09, 0.14, 0.02), mat("LampWhite")),
                        box("R", (lx - 0.1, y, zz), (0.09, 0.14, 0.02), mat("LampWhite"))]),
        lamp(names[3], [box("L", (-lx - 0.05, y, zz), (0.18, 0.16, 0.02), mat("LampRed")),
                        box("R", (lx + 0.05, y, zz), (0.18, 0.16, 0.02), mat("LampRed"))]),
    ]
    return housings + lamps


CAB_LAMP_NAMES = ("LeftBackLight", "RightBackLight", "BackRunLight", "BreakLight")
TRAILER_LAMP_NAMES = ("LeftLight", "RightLight", "BackLight", "BreakLight")


def rear_lamps(root, x_half, y, z, front):
    objs = rear_lamp_set(x_half, y, z, CAB_LAMP_NAMES, front)
    refs = {"leftBackLight": ref(root + "/LeftBackLight"), "rightBackLight": ref(root + "/RightBackLight"),
            "backRunLight": ref(root + "/BackRunLight"), "breakLight": ref(root + "/BreakLight")}
    return objs, refs


# ---------------------------------------------------------------- trailers


def trailer(root, spec):
    """A towed body coupled by a ball joint; leaves the truck's hierarchy at start (Trailer)."""
    name = "Trailer"
    path = root + "/" + name
    wheels = spec["wheels"]
    comps = [box_collider(size, center) for size, center in spec["colliders"]]
    comps.append({"type": "PhysicsBody", "mass": spec["mass"], "centerOfMass": r3(spec["com"])})
    comps.append({"type": "BallJoint", "connectedBody": ref(root), "anchor": r3(spec["anchor"]), "axis": [0, 0, 1],
                  "swingLimit": spec.get("swing", 60), "twistMin": -15, "twistMax": 15})
    comps.append({"type": "Trailer", "carController": ref(root),
                  "wheelColliders": [ref(f"{path}/{w.name}") for w in wheels],
                  "leftBackLight": ref(path + "/LeftLight"), "rightBackLight": ref(path + "/RightLight"),
                  "backRunLight": ref(path + "/BackLight"), "breakLight": ref(path + "/BreakLight")})
    children = list(spec["parts"])
    lx, ly, lz = spec["lamps"]
    children += rear_lamp_set(lx, ly, lz, TRAILER_LAMP_NAMES)
    children += wheel_objects(wheels, root, path, spec["wheel_material"], rim_material=spec.get("rim_material"))
    return obj(name, spec["position"], comps=comps, children=children)


# ---------------------------------------------------------------- loose cargo on a load bed

PIECE = (0.5, 0.4, 0.5)
PIECE_MASS = 25


def load_bed(root, spec):
    """The trigger over the bed that keeps the loose pieces on it, and the pieces that wait there, hidden, for the
    porters: each appears when a porter has carried its goods in. Pieces are named "good" (the game knows them by
    that name), each in a slot of its own so the bed can name them."""
    (cx, y0, cz), (w, h, l) = spec["floor"], spec["volume"]
    slots = []
    for k, (x, level, z) in enumerate(spec["slots"]):
        y = y0 + PIECE[1] / 2 + level * PIECE[1] + 0.02
        piece = obj("good", active=False, comps=[
            box_collider(PIECE),
            {"type": "PhysicsBody", "mass": PIECE_MASS, "isKinematic": True},
            {"type": "GoodItem", "key": f"good{k % 10 + 1}"},
            {"type": "MeshFilter", "primitive": "Box", "size": list(PIECE)}, renderer(mat("Crate"))],
            children=[box("Lid", (0, PIECE[1] / 2 + 0.005, 0), (PIECE[0] - 0.04, 0.01, PIECE[2] - 0.04), mat("Wood")),
                      box("Band", (0, 0, 0), (PIECE[0] + 0.01, 0.08, PIECE[2] + 0.01), mat("DarkSteel"))])
        slots.append(obj(f"Slot {k + 1}", (round(cx + x, 3), round(y, 3), round(cz + z, 3)), children=[piece]))
    comps = [box_collider((w, h, l), (cx, y0 + h / 2, cz), trigger=True),
             {"type": "GoodTriger", "stowed": [ref(f"{root}/Load/Slot {k + 1}/good") for k in range(len(slots))]}]
    return obj("Load", comps=comps, children=slots)


# ---------------------------------------------------------------- one vehicle


def vehicle(n, v):
    """Assembles a template from a vehicle description (see the car functions below)."""
    root_name = f"Car{n}"
    root = "/" + root_name
    wheels = v["wheels"]
    body_mat = mat(f"Car{n}Body")
    wheel_mat = mat(v.get("wheel_material", f"Car{n}Wheel"))

    comps = [box_collider(size, center) for size, center in v["colliders"]]
    comps.append({"type": "PhysicsBody", "mass": v["mass"], "centerOfMass": r3(v["com"])})
    drive = {"type": "VehicleDrive", "wheels": [ref(f"{root}/{w.name}") for w in wheels]}
    drive.update(v["drive"])
    comps.append(drive)

    rim_mat = mat(f"Car{n}Rim")
    # The garage repaints the body by colour and swaps the rims' picture.
    party = {"type": "PartyBus", "CarName": f"car{n}", "body": body_mat, "wheel": rim_mat,
             "bodyTexType": "Color", "wheelTexType": "Texture",
             "bigCameraName": f"Car{n}Big", "smallCameraName": f"Car{n}Small", "gameOverCameraName": f"Car{n}Over"}
    if "trailer" in v:
        party["nowConnetBody"] = ref(root + "/Trailer")
    comps.append(party)

    cab = v["cab"]
    children = list(v["parts"](body_mat))
    parts, inside = interior(root, cab)
    children += parts
    wiper_objs, wiper_refs = wipers(root, cab["x_half"] - 0.05, cab["y_belt"], cab["z_front"] - 0.02)
    children += wiper_objs
    head, head_refs = front_lamps(root, v["front"]["x_half"], v["front"]["y"], v["front"]["z"])
    children += head
    back, back_refs = rear_lamps(root, v["back"]["x_half"], v["back"]["y"], v["back"]["z"],
                                 (v["front"]["x_half"] - 0.07, v["front"]["y"], v["front"]["z"]))
    children += back

    ctrl = {"type": "CarMachineCtrl", "enabled": False}
    ctrl.update(back_refs)
    ctrl.update(wiper_refs)
    ctrl.update(head_refs)
    ctrl.update(inside)
    ctrl["flashSoundClip"] = "Sounds/IndicatorTick"
    ctrl["breakSoundClip"] = "Sounds/BrakeSqueal"
    if "trailer" in v:
        ctrl["carTrailer"] = ref(root + "/Trailer")
    comps.append(ctrl)

    # Long and tall vehicles pull the chase cameras back and up, so the cab and a trailer stay in view.
    fx, fz, fl, fw = v["footprint"]
    rear = fz - fl / 2
    if "trailer" in v:
        spec = v["trailer"]
        tl = max(size[2] for size, _ in spec["colliders"])
        rear = min(rear, spec["position"][2] - tl / 2)
    extra = max(0.0, -rear - 2.4)
    if extra > 0.3 or v["height"] > 2.2:
        lift = max(0.0, v["height"] - 1.75)
        for name, distance, up, pitch in (("Cam1", 9.5, 0.6, 15), ("Cam2", 17, 1.2, 26)):
            comps.append({"type": "OverrideTavroCamera", "cameraName": name, "cameraData": {
                "name": name, "distance": round(distance + extra * 1.1, 2),
                "positionOffset": [0, round(up + lift * 0.8, 2), 0], "angleOffset": [pitch, 0, 0],
                "rotationVec3Damping": [2, 3, 2], "distanceDamping": 4, "useShake": True,
                "isDetectWall": True, "cullLayer": 1 << town.CAMERA_BLOCK_LAYER}})

    # The first-person view sits at this vehicle's driver's eyes (the driver's face is 0.69 of a driver's scale above
    # the seat, see driver()), under the roof and over the dashboard, looking out over the bonnet.
    seat_z = cab["z_front"] - cab.get("seat_back", 0.95)
    scale = cab.get("driver_scale", 1.0)
    eye = (cab["driver_x"], cab["seat_y"] + 0.69 * scale, seat_z + 0.08 * scale)
    comps.append({"type": "OverrideTavroCamera", "cameraName": "FristCamera", "cameraData": {
        "name": "FristCamera", "distance": 0.05, "positionOffset": r3(eye), "angleOffset": [4, 0, 0],
        "rotationVec3Damping": [12, 12, 12], "distanceDamping": 20, "useShake": True}})

    # The player's arrow on the level's minimap follows the vehicle root.
    comps.append({"type": "MiniMapPoint", "pointType": "Player", "pointSptite": "UI/MiniMap/Player"})

    if v.get("cage") and HAVE_FRESH_COLLIDERS:
        comps.append({"type": "FreshCarColliders", "trainCage": ref(root + "/Cage"),
                      "wheelColliders": [ref(f"{root}/{w.name}") for w in wheels]})

    # Markers the level code finds by name.
    fx, fz, fl, fw = v["footprint"]
    ride = v["ride"]
    height = v["height"]
    # The boarding path on the probe: from beside the vehicle's right-hand door (or its load bed) into it, walked
    # by bus passengers and porters.
    probe_y = -ride + height / 2
    side_x, door_z = v.get("board", (fw / 2, fz))
    board = [obj(f"Board {i}", (round(x, 3), round(-height / 2, 3), round(z - fz, 3)))
             for i, (x, z) in enumerate(((side_x + 1.6, door_z), (side_x + 0.2, door_z), (side_x - 1.0, door_z - 0.3)))]
    children.append(obj("ParkCube", (0, probe_y, fz), children=board, comps=[
        box_collider((fw, height, fl), trigger=True),
        {"type": "BusRoadInfo", "list": [ref(f"{root}/ParkCube/Board {i}") for i in range(len(board))]}]))
    tb = v["trigger"]
    children.append(obj("CarMainTrigger", tb[1], comps=[box_collider(tb[0], trigger=True)]))

    children += wheel_objects(wheels, root, root, wheel_mat, v.get("big_hub", False), rim_material=rim_mat)
    if "trailer" in v:
        spec = v["trailer"]
        spec.setdefault("wheel_material", wheel_mat)
        spec.setdefault("rim_material", rim_mat)
        children.append(trailer(root, spec))
    if "cage" in v:
        children.append(v["cage"])
    if "dinosaur_cage" in v:
        comp, parts = v["dinosaur_cage"]
        comps.append(comp)
        children += parts
    if "front_axle" in v:
        children.append(v["front_axle"])
    if v.get("plough"):
        children.append(v["plough"])
    if "load" in v:
        children.append(load_bed(root, v["load"]))
    return {"object": obj(root_name, comps=comps, children=children, tag="Player")}


# ---------------------------------------------------------------- the eight vehicles


def skirt(paint, y0, y1, x_half, z_back, z_front, gaps, name="Skirt"):
    """A body side strip from z_back to z_front with arch gaps [(z, half_gap)] where wheels show."""
    parts = []
    edges = [z_back]
    for z, g in sorted(gaps):
        edges += [z - g, z + g]
    edges.append(z_front)
    for i in range(0, len(edges), 2):
        a, b = edges[i], edges[i + 1]
        if b - a > 0.02:
            parts.append(box(f"{name}{i // 2}", (0, (y0 + y1) / 2, (a + b) / 2), (2 * x_half, y1 - y0, b - a), paint))
    return parts


def car1():
    # Pickup. Physics as tuned by hand: 1300 kg, two boxes, soft default springs.
    wheels = [Wheel("WheelFL", -0.85, -0.25, 1.35, 0.38, 0.28), Wheel("WheelFR", 0.85, -0.25, 1.35, 0.38, 0.28),
              Wheel("WheelRL", -0.85, -0.25, -1.35, 0.38, 0.28), Wheel("WheelRR", 0.85, -0.25, -1.35, 0.38, 0.28)]

    def parts(paint):
        p = skirt(paint, -0.3, 0.05, 0.9, -2.2, 2.2, [(1.35, 0.45), (-1.35, 0.45)], "Sill")
        p += [
            box("Body", (0, 0.17, 0), (1.8, 0.26, 4.4), paint),
            box("Bonnet", (0, 0.33, 1.7), (1.7, 0.06, 1.0), paint),
            box("Grille", (0, 0.12, 2.205), (1.0, 0.2, 0.03), mat("Trim")),
            box("BumperFront", (0, -0.18, 2.24), (1.86, 0.16, 0.12), mat("Chrome")),
            box("BumperBack", (0, -0.18, -2.24), (1.86, 0.16, 0.12), mat("Chrome")),
            # The open load bed behind the cab.
            box("BedFloor", (0, 0.31, -1.4), (1.6, 0.04, 1.6), mat("Trim")),
            box("BedSideL", (-0.86, 0.48, -1.4), (0.08, 0.36, 1.6), paint),
            box("BedSideR", (0.86, 0.48, -1.4), (0.08, 0.36, 1.6), paint),
            box("Tailgate", (0, 0.48, -2.16), (1.8, 0.36, 0.08), paint),
            box("BedFront", (0, 0.48, -0.62), (1.8, 0.36, 0.06), paint),
        ]
        p += glass_cab(0.85, -0.6, 1.2, 0.3, 0.55, 1.05, paint)
        return p

    return {
        "mass": 1300, "com": (0, -0.15, 0), "ride": 0.69, "height": 1.75,
        "colliders": [((1.8, 0.6, 4.4), None), ((1.7, 0.65, 1.8), (0, 0.6, 0.3)),
                      # the bed's sides and tailgate hold the load in
                      ((0.08, 0.36, 1.6), (-0.86, 0.48, -1.4)), ((0.08, 0.36, 1.6), (0.86, 0.48, -1.4)),
                      ((1.8, 0.36, 0.08), (0, 0.48, -2.16))],
        # A light car on the default engine: half the default engine braking, so it coasts about as far as the
        # trucks do and creeps on to a stall's stopping place instead of halting short of it.
        "drive": {"topSpeed": 100, "steerAngle": 30, "engineBraking": 0.06},
        "wheels": wheels, "wheel_material": "Car1Wheel", "parts": parts,
        "cab": {"x_half": 0.85, "z_front": 1.2, "y_belt": 0.55, "seat_y": 0.3, "driver_x": -0.4,
                "driver_scale": 0.78, "seat_back": 1.0},
        "front": {"x_half": 0.9, "y": 0.1, "z": 2.21}, "back": {"x_half": 0.9, "y": 0.12, "z": -2.21},
        "footprint": (0, 0, 4.4, 1.8), "trigger": ((1.9, 1.5, 4.5), (0, 0.35, 0)),
        "board": (0.9, -1.4),
        "load": {"floor": (0, 0.3, -1.4), "volume": (1.6, 0.9, 1.6),
                 "slots": [(-0.4, 0, -0.45), (0.4, 0, -0.45), (-0.4, 0, 0.3), (0.4, 0, 0.3), (0, 1, -0.45), (0, 1, 0.3)]},
    }


def car2():
    # Box truck with a box trailer. Truck physics as tuned by hand (2200 kg, stiff springs), plus its cargo box.
    sw = {"spring": 50000, "damper": 6000}
    wheels = [Wheel("WheelFL", -0.95, -0.3, 1.6, 0.45, 0.32, **sw), Wheel("WheelFR", 0.95, -0.3, 1.6, 0.45, 0.32, **sw),
              Wheel("WheelRL", -0.95, -0.3, -1.4, 0.45, 0.32, **sw), Wheel("WheelRR", 0.95, -0.3, -1.4, 0.45, 0.32, **sw)]

    def parts(paint):
        p = skirt(paint, -0.35, 0.0, 1.0, -2.4, 2.4, [(1.6, 0.52), (-1.4, 0.52)], "Chassis")
        p += [
            box("Body", (0, 0.18, 0), (2.0, 0.36, 4.8), mat("Trim")),
            box("Grille", (0, 0.3, 2.415), (1.2, 0.3, 0.03), mat("Trim")),
            box("BumperFront", (0, -0.15, 2.45), (2.06, 0.2, 0.12), mat("Chrome")),
            box("CargoBox", (0, 1.12, -1.05), (2.04, 1.5, 2.7), mat("TrailerBox")),
            box("CargoStripeL", (-1.025, 0.75, -1.05), (0.01, 0.16, 2.7), paint),
            box("CargoStripeR", (1.025, 0.75, -1.05), (0.01, 0.16, 2.7), paint),
            box("CargoDoor", (0, 1.1, -2.405), (1.9, 1.4, 0.01), "#D4D4D0"),
        ]
        p += glass_cab(1.0, 0.3, 2.1, 0.35, 0.85, 1.4, paint, rear_glass=False)
        return p

    tw = [Wheel("TrailerWheelL", -0.95, -0.3, -1.6, 0.45, 0.32, **sw),
          Wheel("TrailerWheelR", 0.95, -0.3, -1.6, 0.45, 0.32, **sw)]
    trailer_parts = [
        box("Bed", (0, -0.15, 0), (2.0, 0.3, 5.5), mat("DarkSteel")),
        box("Box", (0, 0.75, 0.05), (2.04, 1.5, 5.4), mat("TrailerBox")),
        box("StripeL", (-1.025, 0.25, 0.05), (0.01, 0.16, 5.4), "#2F6FC8"),
        box("StripeR", (1.025, 0.25, 0.05), (0.01, 0.16, 5.4), "#2F6FC8"),
        box("Doors", (0, 0.75, -2.655), (1.9, 1.4, 0.01), "#D4D4D0"),
        box("DoorSplit", (0, 0.75, -2.665), (0.03, 1.4, 0.01), mat("Trim")),
        box("Drawbar", (0, -0.1, 3.0), (0.2, 0.15, 0.6), mat("Trim")),
        box("MudguardL", (-0.95, 0.05, -1.6), (0.36, 0.05, 1.1), mat("Trim")),
        box("MudguardR", (0.95, 0.05, -1.6), (0.36, 0.05, 1.1), mat("Trim")),
    ]
    return {
        "mass": 2200, "com": (0, -0.2, 0), "ride": 0.79, "height": 2.6,
        "colliders": [((2.0, 0.7, 4.8), None), ((2.0, 1.0, 1.8), (0, 0.85, 1.2)), ((2.0, 1.5, 2.6), (0, 1.12, -1.05))],
        "drive": {"topSpeed": 80, "steerAngle": 28, "motorTorque": 7000, "brakeTorque": 5000, "handbrakeTorque": 9000},
        "wheels": wheels, "wheel_material": "Car1Wheel", "parts": parts,
        "cab": {"x_half": 1.0, "z_front": 2.1, "y_belt": 0.85, "seat_y": 0.5, "driver_x": -0.45, "seat_back": 1.05},
        "front": {"x_half": 1.0, "y": 0.08, "z": 2.41}, "back": {"x_half": 1.0, "y": 0.05, "z": -2.42},
        "footprint": (0, 0, 4.8, 2.0), "trigger": ((2.1, 2.3, 4.9), (0, 0.75, 0)), "board": (1.0, -1.05),
        "trailer": {"position": (0, 0.15, -5.4), "mass": 600, "com": (0, -0.2, 0),
                    "colliders": [((2.0, 1.8, 5.5), (0, 0.6, 0))], "anchor": (0, -0.1, 3.3),
                    "wheels": tw, "parts": trailer_parts, "lamps": (1.0, -0.1, -2.78),
                    "wheel_material": mat("Car1Wheel")},
    }


def car3():
    # Tractor: big driven rear wheels under the cab, small steered front wheels under the bonnet. The weight sits
    # a little behind the middle of the wheelbase (front weights on the nose): light front wheels would slide on
    # rather than steer.
    mass, com, ride = 2000, (0, -0.1, 0.1), 0.85
    axles = [(1.45, 0.72, 0.42, 0.26), (-0.85, 0.88, 0.78, 0.48)]
    wheels = axle_set(["WheelF", "WheelR"], axles, mass, com[2], ride)
    wheels[0].name, wheels[1].name, wheels[2].name, wheels[3].name = "WheelFL", "WheelFR", "WheelRL", "WheelRR"

    def parts(paint):
        return [
            box("Frame", (0, -0.1, 0.4), (0.7, 0.4, 3.4), mat("DarkSteel")),
            box("Bonnet", (0, 0.3, 1.05), (0.8, 0.75, 1.7), paint),
            box("BonnetTop", (0, 0.7, 1.0), (0.72, 0.06, 1.6), paint),
            box("Grille", (0, 0.3, 1.91), (0.66, 0.6, 0.03), mat("Trim")),
            box("Weights", (0, -0.15, 2.1), (0.9, 0.3, 0.3), mat("DarkSteel")),
            cyl("Exhaust", (0.3, 1.05, 1.55), 0.045, 0.7, mat("Trim"), segments=10),
            cyl("ExhaustCap", (0.3, 1.42, 1.55), 0.055, 0.05, mat("Chrome"), segments=10),
            box("FenderL", (-0.88, -ride + 2 * 0.78 + 0.06, -0.85), (0.55, 0.05, 1.5), paint),
            box("FenderR", (0.88, -ride + 2 * 0.78 + 0.06, -0.85), (0.55, 0.05, 1.5), paint),
            box("FenderFrontL", (-0.88, 0.45, -0.12), (0.55, 0.55, 0.05), paint),
            box("FenderFrontR", (0.88, 0.45, -0.12), (0.55, 0.55, 0.05), paint),
            box("CabFloor", (0, 0.28, -0.85), (1.3, 0.06, 1.4), mat("DarkSteel")),
            box("Hitch", (0, -0.25, -1.75), (0.3, 0.15, 0.4), mat("DarkSteel")),
        ] + glass_cab(0.62, -1.55, -0.15, 0.3, 0.62, 2.05, paint, roof=0.1)

    front_axle_children = [box("Beam", (0, 0, 0), (1.3, 0.12, 0.12), mat("DarkSteel"))]
    plough = plough_behind(ride, hitch=(0, -0.25, -1.9)) if HAVE_PLOUGH else None
    fa = obj("FrontAxle", (0, wheels[0].y - 0.05, 1.45), (-90, 0, 0), children=front_axle_children)
    if HAVE_FRONT_STEER:
        fa["components"] = [{"type": "TLJHear"}]
    return {
        "mass": mass, "com": com, "ride": ride, "height": 2.9, "big_hub": True,
        "colliders": [((1.0, 0.8, 3.9), (0, 0.15, 0.3)), ((1.3, 1.6, 1.4), (0, 1.2, -0.85))],
        "drive": {"topSpeed": 30, "steerAngle": 35, "motorTorque": 11000, "brakeTorque": 6000,
                  "handbrakeTorque": 10000, "gearRatios": [3.6, 2.4, 1.6]},
        "wheels": wheels, "parts": parts,
        "cab": {"x_half": 0.62, "z_front": -0.15, "y_belt": 0.62, "seat_y": 0.55, "driver_x": 0.0, "seat_back": 1.0},
        "front": {"x_half": 0.4, "y": 0.45, "z": 1.925}, "back": {"x_half": 0.62, "y": 0.7, "z": -1.58},
        "footprint": (0, 0.2, 4.0, 2.0), "trigger": ((2.1, 2.6, 4.2), (0, 0.45, 0.2)),
        "front_axle": fa, "plough": plough,
    }


def plough_behind(ride, hitch):
    """The tractor's plough on its three-point hitch: a frame with three shares on a hinge (the colter joint),
    carried raised and lowered into the soil from the HUD's plough button. Its blade volume clears a field's patches
    while it ploughs, and its furrow is drawn from the points at its back."""
    hx, hy, hz = hitch
    down = -ride - hy                  # the soil, from the hinge
    raised = 25.0                      # degrees the frame swings up
    root = "/Car3/Plough"
    shares = []
    for i, x in enumerate((-0.9, 0.0, 0.9)):
        z = -1.0 - 0.25 * i
        shares += [box(f"Shank{i}", (x, (down + 0.35) / 2, z), (0.1, -down + 0.05, 0.12), mat("DarkSteel")),
                   box(f"Share{i}", (x, down + 0.1, z - 0.15), (0.4, 0.08, 0.55), mat("Steel"), rot=(18, 0, 0)),
                   box(f"Mould{i}", (x + 0.12, down + 0.25, z - 0.05), (0.08, 0.3, 0.5), mat("Car3Body"), rot=(0, 20, 0))]
    frame = [box("Drawbar", (0, 0.05, -0.45), (0.22, 0.16, 0.9), mat("Car3Body")),
             box("Beam", (0, 0.05, -1.05), (2.3, 0.16, 0.18), mat("Car3Body")),
             box("Rail", (0, 0.05, -1.3), (0.16, 0.14, 0.6), mat("Car3Body")),
             cyl("Wheel", (1.25, down + 0.3, -1.5), 0.3, 0.12, mat("Car3Wheel"), rot=(0, 0, 90), segments=14)]
    colter = obj("Colter", rot=(raised, 0, 0), comps=[
        {"type": "RotateLocalItem", "xAxis": True, "actionLimit": [0, raised], "actionSpeed": 40,
         "actionCurrentValue": [raised, 0, 0]}], children=frame + shares)
    blade = obj("Blade", (0, down + 0.3, -1.2), comps=[box_collider((2.6, 1.0, 1.4), trigger=True),
                                                         {"type": "PlantationTrigger"}])
    marks = [obj("FurrowRoot", (0, down, -2.4)), obj("FurrowCenter", (0, down, -1.4)),
             obj("FurrowLeft", (-1.3, down, -1.4)), obj("FurrowRight", (1.3, down, -1.4))]
    clearer = {"type": "PlantationClearer", "inOpen": False, "roadWidth": 2.6, "roadforwardDistance": 1.0,
               "roadCenterRoot": ref(root + "/FurrowRoot"), "roadCenter": ref(root + "/FurrowCenter"),
               "roadLeftPoint": ref(root + "/FurrowLeft"), "roadRightPoint": ref(root + "/FurrowRight"),
               "roadSkidmarksPrefab": {"template": "Level/Parts/Furrow"},
               "colterItem": {"ref": root + "/Colter", "component": "RotateLocalItem"},
               "colterItemPercentState": [100, 0], "colterChangeStateWithTween": False}
    return obj("Plough", hitch, comps=[clearer], children=[colter, blade] + marks)


def car4():
    # Bus: long, tall, windows all along both sides, door at the front right.
    mass, com, ride = 5000, (0, -0.2, 0), 0.75
    axles = [(3.3, 1.0, 0.5, 0.32), (-2.9, 1.0, 0.5, 0.32)]
    wheels = axle_set(["WheelF", "WheelR"], axles, mass, com[2], ride)
    for w, n in zip(wheels, ("WheelFL", "WheelFR", "WheelRL", "WheelRR")):
        w.name = n
    L, W = 10.0, 2.4
    zf, zb = L / 2, -L / 2

    def parts(paint):
        p = skirt(paint, -0.35, 0.32, 1.2, zb, zf, [(3.3, 0.6), (-2.9, 0.6)], "Skirt")
        p += [
            box("Body", (0, 0.62, 0), (W, 0.6, L), paint),
            box("Roof", (0, 2.3, 0), (W, 0.12, L), "#F4F4EE"),
            box("RoofBox", (0, 2.42, -2.5), (1.4, 0.14, 1.8), "#D8D8D2"),
            box("Stripe", (0, 0.8, 0), (W + 0.02, 0.12, L - 0.4), "#F4F4EE"),
            box("BumperFront", (0, -0.25, zf + 0.05), (W + 0.04, 0.22, 0.12), mat("Trim")),
            box("BumperBack", (0, -0.25, zb - 0.05), (W + 0.04, 0.22, 0.12), mat("Trim")),
            box("FrontPanel", (0, 0.62, zf - 0.02), (W - 0.02, 0.6, 0.06), paint),
            box("Windscreen", (0, 1.55, zf - 0.01), (W - 0.16, 1.25, 0.03), GLASS),
            box("RouteSign", (0, 2.1, zf), (1.6, 0.22, 0.03), "#101010"),
            box("RouteText", (0, 2.1, zf + 0.018), (1.1, 0.1, 0.01), mat("LampAmber")),
            box("BackPanel", (0, 1.5, zb + 0.02), (W - 0.02, 1.5, 0.06), paint),
            box("BackWindow", (0, 1.75, zb - 0.01), (W - 0.5, 0.7, 0.03), GLASS),
            # The door sits in the front overhang, clear of the front wheel arch.
            box("DoorPanel", (1.205, 0.45, zf - 0.58), (0.02, 0.9, 0.96), mat("Interior")),
            box("Door", (1.205, 1.55, zf - 0.58), (0.02, 1.3, 0.96), GLASS),
            box("DoorFrame", (1.21, 1.0, zf - 0.58), (0.02, 2.2, 0.05), mat("Trim")),
        ]
        # Side windows: a glass band with pillars between the panes; the interior is dark behind it.
        band_lo, band_hi = 0.92, 2.24
        # It stops behind the driver's seat so the driver shows through the windscreen and the front windows.
        inside_front = zf - 1.75
        p.append(box("Inside", (0, (band_lo + band_hi) / 2, (inside_front + zb + 0.15) / 2),
                     (W - 0.1, band_hi - band_lo, inside_front - zb - 0.15), mat("Interior")))
        for side, sx in (("L", -1), ("R", 1)):
            z_start = zf - 0.2 if side == "L" else zf - 1.1
            p.append(box("Windows" + side, (sx * 1.2, (band_lo + band_hi) / 2, (z_start + zb + 0.2) / 2),
                         (0.02, band_hi - band_lo, z_start - zb - 0.2), GLASS))
            z = z_start
            while z > zb + 0.3:
                p.append(box(f"Pillar{side}{int(round((zf - z) * 10))}", (sx * 1.205, (band_lo + band_hi) / 2, z),
                             (0.03, band_hi - band_lo, 0.1), paint))
                z -= 1.2
        return p

    return {
        "mass": mass, "com": com, "ride": ride, "height": 3.2,
        "colliders": [((W, 2.7, L), (0, 1.0, 0))],
        "drive": {"topSpeed": 70, "steerAngle": 32, "motorTorque": 14000, "brakeTorque": 12000,
                  "handbrakeTorque": 16000, "uprightStrength": 8},
        "wheels": wheels, "parts": parts,
        "cab": {"x_half": 1.15, "z_front": zf, "y_belt": 0.95, "seat_y": 0.95, "driver_x": -0.6,
                "seat_back": 1.1},
        "front": {"x_half": 1.2, "y": 0.1, "z": zf + 0.01}, "back": {"x_half": 1.2, "y": 0.1, "z": zb - 0.01},
        "footprint": (0, 0, L, W), "trigger": ((W + 0.1, 3.0, L + 0.1), (0, 1.0, 0)),
        "board": (W / 2, zf - 0.58),
    }


def rigid_truck(n, mass, bed_colliders, bed_parts, drive, cage=None):
    """The shared chassis of the tipper, the cattle truck and the dinosaur truck: a cab-over cab over the front
    axle and a twin rear axle under the load bed."""
    com, ride = (0, -0.25, -0.2), 0.82
    axles = [(2.3, 1.0, 0.5, 0.32), (-1.2, 1.0, 0.5, 0.32), (-2.45, 1.0, 0.5, 0.32)]
    wheels = axle_set(["WheelF", "WheelM", "WheelR"], axles, mass, com[2], ride)
    names = ("WheelFL", "WheelFR", "WheelRL", "WheelRR", "WheelRL2", "WheelRR2")
    for w, nm in zip(wheels, names):
        w.name = nm

    def parts(paint):
        p = [
            box("Frame", (0, -0.05, -0.2), (1.0, 0.35, 6.4), mat("DarkSteel")),
            box("BumperFront", (0, -0.2, 3.05), (2.36, 0.3, 0.14), mat("Trim")),
            box("Grille", (0, 0.55, 3.02), (1.5, 0.45, 0.03), mat("Trim")),
            box("Step", (-1.0, 0.0, 2.3), (0.3, 0.06, 0.5), mat("Chrome")),
            box("MudguardFL", (-1.0, 0.18, 2.3), (0.38, 0.05, 1.1), mat("Trim")),
            box("MudguardFR", (1.0, 0.18, 2.3), (0.38, 0.05, 1.1), mat("Trim")),
            box("MudguardRL", (-1.0, 0.18, -1.82), (0.38, 0.05, 2.4), mat("Trim")),
            box("MudguardRR", (1.0, 0.18, -1.82), (0.38, 0.05, 2.4), mat("Trim")),
            box("Tank", (-0.75, -0.1, 0.7), (0.4, 0.4, 0.9), mat("Chrome")),
        ]
        p += glass_cab(1.15, 1.5, 3.0, 0.2, 1.15, 2.55, paint, rear_glass=False)
        p += bed_parts(paint)
        return p

    v = {
        "mass": mass, "com": com, "ride": ride, "height": 3.4,
        "colliders": [((2.3, 0.5, 6.6), (0, 0.0, -0.2)), ((2.3, 2.3, 1.5), (0, 1.4, 2.25))] + bed_colliders,
        "drive": drive, "wheels": wheels, "parts": parts,
        "cab": {"x_half": 1.15, "z_front": 3.0, "y_belt": 1.15, "seat_y": 1.05, "driver_x": -0.5, "seat_back": 0.95},
        "front": {"x_half": 1.15, "y": 0.15, "z": 3.13}, "back": {"x_half": 1.1, "y": 0.05, "z": -3.52},
        "footprint": (0, -0.2, 6.7, 2.4), "trigger": ((2.4, 3.2, 6.8), (0, 0.8, -0.2)),
        "board": (1.2, -1.05),
    }
    if cage is not None:
        v["cage"] = cage
    return v


TRUCK_DRIVE = {"topSpeed": 75, "steerAngle": 30, "motorTorque": 12000, "brakeTorque": 9000, "handbrakeTorque": 14000}


def car5():
    # Tipper: a steel bed with a tall headboard, hinged at the back; the hydraulic ram shows under its front.
    def bed(paint):
        y0, zf, zb = 0.3, 1.3, -3.4
        zc, l = (zf + zb) / 2, zf - zb
        return [
            # The lifting ram stands between the cab and the headboard.
            cyl("TipperRam", (0, 0.9, 1.41), 0.09, 1.3, mat("Chrome"), segments=12),
            cyl("TipperRamFoot", (0, 0.3, 1.41), 0.14, 0.2, mat("DarkSteel"), segments=12),
            obj("TipperBed", (0, y0, zb), children=[
                box("Floor", (0, 0.05, l / 2), (2.3, 0.1, l), mat("Steel")),
                box("SideL", (-1.12, 0.55, l / 2), (0.06, 0.9, l), paint),
                box("SideR", (1.12, 0.55, l / 2), (0.06, 0.9, l), paint),
                box("RibL", (-1.16, 0.55, l / 2), (0.03, 0.12, l), mat("DarkSteel")),
                box("RibR", (1.16, 0.55, l / 2), (0.03, 0.12, l), mat("DarkSteel")),
                box("Headboard", (0, 0.95, l - 0.04), (2.3, 1.7, 0.08), paint),
                box("HeadboardRibs", (0, 0.95, l - 0.09), (1.6, 1.5, 0.03), mat("DarkSteel")),
                # The cab protector reaches out over the cab roof.
                box("CabGuard", (0, 2.32, l + 0.5), (2.2, 0.06, 1.1), paint),
                box("CabGuardEdge", (0, 2.27, l + 1.03), (2.2, 0.14, 0.04), mat("DarkSteel")),
                box("Tailgate", (0, 0.55, 0.04), (2.3, 0.9, 0.08), mat("Steel")),
                box("Hinge", (0, 0.0, 0.0), (2.0, 0.1, 0.1), mat("DarkSteel")),
            ]),
        ]
    # The bed's floor, sides, headboard and tailgate, so a load rides inside it.
    bed_col = [((2.3, 0.1, 4.7), (0, 0.35, -1.05)),
               ((0.06, 0.9, 4.7), (-1.12, 0.85, -1.05)), ((0.06, 0.9, 4.7), (1.12, 0.85, -1.05)),
               ((2.3, 1.7, 0.08), (0, 1.25, 1.26)), ((2.3, 0.9, 0.08), (0, 0.85, -3.36))]
    v = rigid_truck(5, 4000, bed_col, bed, dict(TRUCK_DRIVE))
    v["load"] = {"floor": (0, 0.4, -1.05), "volume": (2.1, 1.0, 4.5),
                 "slots": [(x, 0, z) for z in (-1.5, -0.5, 0.5, 1.5) for x in (-0.5, 0.5)]}
    return v


def car6():
    # Cattle truck: a slatted wooden cage of rails between posts on a flat bed.
    def bed(paint):
        zf, zb = 1.35, -3.45
        p = [box("BedFloor", (0, 0.32, (zf + zb) / 2), (2.3, 0.12, zf - zb), mat("Wood")),
             box("BedFront", (0, 1.25, zf), (2.3, 1.8, 0.08), paint),
             box("BedEdgeL", (-1.13, 0.32, (zf + zb) / 2), (0.06, 0.14, zf - zb), paint),
             box("BedEdgeR", (1.13, 0.32, (zf + zb) / 2), (0.06, 0.14, zf - zb), paint)]
        posts = 6
        for i in range(posts):
            z = zb + 0.05 + i * (zf - zb - 0.1) / (posts - 1)
            for sx, s in ((-1, "L"), (1, "R")):
                p.append(box(f"Post{s}{i}", (sx * 1.12, 1.25, z), (0.08, 1.8, 0.08), paint))
        for j in range(4):
            y = 0.6 + j * 0.42
            for sx, s in ((-1, "L"), (1, "R")):
                p.append(box(f"Rail{s}{j}", (sx * 1.13, y, (zf + zb) / 2), (0.05, 0.14, zf - zb), mat("Wood")))
            p.append(box(f"RailBack{j}", (0, y, zb - 0.01), (2.3, 0.14, 0.05), mat("Wood")))
        for k in range(3):
            p.append(box(f"RoofBar{k}", (0, 2.13, zb + 0.3 + k * (zf - zb - 0.6) / 2), (2.3, 0.06, 0.06), paint))
        return p
    bed_col = [((2.3, 1.9, 4.8), (0, 1.2, -1.05))]
    return rigid_truck(6, 3500, bed_col, bed, dict(TRUCK_DRIVE))


def car7():
    # Dinosaur truck: a strong steel cage of thick bars on its own (carried) body, frozen while a dinosaur loads.
    zf, zb = 1.35, -3.45
    zc, l = (zf + zb) / 2, zf - zb
    h = 2.3
    # No two faces share a plane (they would flicker): the wall stands on the floor, the bars end inside the top
    # beams and sit inside the wall's sides, the side beams stop at the wall and the back beams between them.
    floor_top, wall = 0.13, 0.12
    bar_h = h - 0.04
    bars = [box("Floor", (0, 0.06, 0), (2.36, 0.14, l), mat("DarkSteel")),
            box("FrontWall", (0, (h + floor_top) / 2, l / 2 - wall / 2), (2.36, h - floor_top, wall), mat("Hazard"))]
    for i in range(7):
        z = -l / 2 + 0.08 + i * (l - 0.16) / 6
        for sx, s in ((-1, "L"), (1, "R")):
            bars.append(box(f"Bar{s}{i}", (sx * 1.11, bar_h / 2, z), (0.12, bar_h, 0.12), mat("Steel")))
    # The back is the cage door, hinged on the left: its bars and beams swing open together (tween "cagedoor").
    hinge_x, door_z = -1.07, -l / 2 + 0.06
    door = []
    for k in range(6):
        x = -1.0 + k * 0.4
        door.append(box(f"BarBack{k}", (x - hinge_x, bar_h / 2, 0), (0.1, bar_h, 0.1), mat("Steel")))
    for j, y in enumerate((0.9, h - 0.08)):
        for sx, s in ((-1, "L"), (1, "R")):
            bars.append(box(f"Beam{s}{j}", (sx * 1.14, y, -wall / 2), (0.14, 0.16, l - wall), mat("Hazard")))
        door.append(box(f"BeamBack{j}", (-hinge_x, y, 0), (2.14, 0.16, 0.14), mat("Hazard")))
    bars.append(obj("CageDoor", (hinge_x, 0, door_z), children=door, comps=[
        {"type": "Carhaul.Game.Ui.UITween", "tweenType": 2, "tweenName": "cagedoor", "showTime": 0.8, "hideTime": 0.8,
         "ignoreTimeScale": False, "showStartAngle": [0, 0, 0], "showTargetAngle": [0, 105, 0], "hideAngle": [0, 0, 0]}]))
    # The slot the dinosaur rides in, on the cage floor facing the cab, and the food it is drawn in by.
    # The dinosaurs' roots stand a metre over their feet.
    bars.append(obj("DinosaurPosition", (0, floor_top + 1.0, 0)))
    bars.append(obj("CageFood", (0, floor_top, l / 2 - 0.7), active=False, children=meat("Meat", 0.9)))
    for k in range(5):
        bars.append(box(f"RoofBar{k}", (0, h, -l / 2 + 0.2 + k * (l - 0.4) / 4), (2.36, 0.12, 0.14), mat("Steel")))
    cage_cols = [box_collider((2.36, 0.14, l), (0, 0.06, 0)),
                 box_collider((0.12, h, l), (-1.12, h / 2, 0)), box_collider((0.12, h, l), (1.12, h / 2, 0)),
                 box_collider((2.36, h, 0.12), (0, h / 2, l / 2 - 0.06)),
                 box_collider((2.36, h, 0.12), (0, h / 2, -l / 2 + 0.06))]
    cage = obj("Cage", (0, 0.3, zc), comps=cage_cols + [{"type": "PhysicsBody", "mass": 900}], children=bars)

    def bed(paint):
        return [box("WarningStripe", (0, 0.26, 3.12), (2.2, 0.1, 0.02), mat("Hazard"))]
    drive = dict(TRUCK_DRIVE)
    drive.update({"topSpeed": 65, "motorTorque": 15000})
    v = rigid_truck(7, 4800, [], bed, drive, cage=cage)
    if has_class("DinosaurCarContral"):
        v["dinosaur_cage"] = dinosaur_cage(v["ride"], 0.3 + floor_top, zb)
    return v


def meat(name, size):
    """A joint of meat on the bone: the food and the lure of the dinosaur truck."""
    return [cyl(f"{name}Flesh", (0, size * 0.25, 0), size * 0.28, size, mat("Meat"), rot=(0, 0, 90), segments=12),
            cyl(f"{name}Bone", (0, size * 0.25, 0), size * 0.07, size * 1.6, mat("Bone"), rot=(0, 0, 90), segments=8),
            sphere(f"{name}KnobL", (-size * 0.8, size * 0.25, 0), size * 0.11, mat("Bone")),
            sphere(f"{name}KnobR", (size * 0.8, size * 0.25, 0), size * 0.11, mat("Bone"))]


def dinosaur_cage(ride, floor_y, back_z):
    """The dinosaur truck's loading parts, relative to the body: a ramp down from the cage's back (shown once a
    dinosaur is to come aboard), the lure at its foot with the volume that hands the dinosaur to its walk in, and
    the cage's volume that takes it in. The cage volume reaches down the ramp: the dinosaur is taken aboard under
    the lure's fade, before it would walk into the bars."""
    root = "/Car7"
    ground, top = -ride, floor_y
    floor_above_ground = top - ground
    run = 3.4
    length = math.hypot(run, floor_above_ground)
    tilt = -math.degrees(math.atan2(floor_above_ground, run))
    ramp = obj("Ladder", (0, (top + ground) / 2 + 0.04, back_z - run / 2), rot=(tilt, 0, 0), active=False, children=[
        box("Deck", (0, 0, 0), (2.0, 0.08, length), mat("DarkSteel")),
        box("RailL", (-0.98, 0.1, 0), (0.08, 0.14, length), mat("Hazard")),
        box("RailR", (0.98, 0.1, 0), (0.08, 0.14, length), mat("Hazard"))]
        + [box(f"Cleat{i}", (0, 0.06, -length / 2 + 0.3 + i * 0.45), (1.8, 0.05, 0.08), mat("Steel")) for i in range(int(length / 0.45))])
    lure_z = back_z - run - 1.6
    lure = obj("Lure", (0, ground, lure_z), active=False, children=meat("Lure", 0.7) + [
        cyl("Glow", (0, 0.03, 0), 1.4, 0.02, mat("LureGlow"), segments=24),
        obj("LureTrigger", (0, 1.0, 0), comps=[box_collider((3.0, 2.0, 3.0), trigger=True), {"type": "DinosaurMeatTrigger"}])])
    near = back_z - run * 0.55
    far = 1.35
    volume = obj("CageTrigger", (0, ground + 1.6, (near + far) / 2), comps=[
        box_collider((2.2, 3.2, far - near), trigger=True), {"type": "LightTrigger"}])
    comp = {"type": "DinosaurCarContral", "ladder": ref(root + "/Ladder"), "food": ref(root + "/Cage/CageFood"),
            "playerFood": ref(root + "/Lure"), "DinosaurPosition": ref(root + "/Cage/DinosaurPosition")}
    return comp, [ramp, lure, volume]


def car8():
    # Heavy hauler: a three-axle tractor unit and a long low flatbed semi-trailer on the fifth wheel.
    mass, com, ride = 5500, (0, -0.25, 0.3), 0.85
    axles = [(2.1, 1.05, 0.52, 0.34), (-0.9, 1.05, 0.52, 0.34), (-2.2, 1.05, 0.52, 0.34)]
    # The rear axles also carry the trailer's front.
    tmass = 1800
    extra = [0, tmass * G * 0.3, tmass * G * 0.3]
    wheels = axle_set(["WheelF", "WheelM", "WheelR"], axles, mass, com[2], ride, extra_load=extra)
    for w, nm in zip(wheels, ("WheelFL", "WheelFR", "WheelRL", "WheelRR", "WheelRL2", "WheelRR2")):
        w.name = nm

    def parts(paint):
        p = [
            box("Frame", (0, -0.05, -0.1), (1.0, 0.35, 6.0), mat("DarkSteel")),
            box("FifthWheel", (0, 0.19, -1.55), (1.2, 0.1, 1.2), mat("Trim")),
            box("BumperFront", (0, -0.2, 2.95), (2.46, 0.32, 0.14), mat("Chrome")),
            box("Grille", (0, 0.7, 2.92), (1.7, 0.8, 0.03), mat("Chrome")),
            box("SunVisor", (0, 2.75, 2.95), (2.4, 0.08, 0.25), paint),
            box("HornBar", (0, 2.85, 2.4), (1.6, 0.1, 0.1), mat("Chrome")),
            cyl("StackL", (-1.1, 1.9, 0.95), 0.08, 2.1, mat("Chrome"), segments=12),
            cyl("StackR", (1.1, 1.9, 0.95), 0.08, 2.1, mat("Chrome"), segments=12),
            box("TankL", (-0.8, -0.05, 0.35), (0.5, 0.5, 1.0), mat("Chrome")),
            box("TankR", (0.8, -0.05, 0.35), (0.5, 0.5, 1.0), mat("Chrome")),
            box("MudguardFL", (-1.05, 0.2, 2.1), (0.4, 0.05, 1.1), mat("Trim")),
            box("MudguardFR", (1.05, 0.2, 2.1), (0.4, 0.05, 1.1), mat("Trim")),
            box("MudguardRL", (-1.05, 0.2, -1.55), (0.4, 0.05, 2.5), mat("Trim")),
            box("MudguardRR", (1.05, 0.2, -1.55), (0.4, 0.05, 2.5), mat("Trim")),
        ]
        p += glass_cab(1.2, 0.9, 2.9, 0.2, 1.35, 2.7, paint, rear_glass=False)
        p.append(box("Sleeper", (0, 1.6, 0.6), (2.4, 2.2, 0.6), paint))
        return p

    # Trailer: root at the deck's middle; the gooseneck rides over the fifth wheel.
    deck_len, deck_z = 10.0, -7.2
    t_ride = 0.85 + 0.2  # the deck sits 0.2 above the truck's chassis centre
    t_axles = [(-3.2, 1.05, 0.45, 0.3), (-4.2, 1.05, 0.45, 0.3)]
    tw = []
    rest = 0.15
    load = tmass * G * 0.7 / 4
    spring = round(load / 0.07, -2)
    for i, (z, half, r, wd) in enumerate(t_axles):
        for side, sx in (("L", -1), ("R", 1)):
            tw.append(Wheel(f"TrailerWheel{side}{i + 1}", sx * half, -t_ride + r + rest - load / spring, z, r, wd,
                            spring, round(1.2 * math.sqrt(spring * load / G), -2)))
    gz = deck_len / 2 + 1.2
    tparts = [
        box("Deck", (0, 0, 0), (2.5, 0.2, deck_len), mat("Deck")),
        box("DeckRailL", (-1.22, 0.02, 0), (0.06, 0.26, deck_len), mat("Hazard")),
        box("DeckRailR", (1.22, 0.02, 0), (0.06, 0.26, deck_len), mat("Hazard")),
        box("Gooseneck", (0, 0.55, deck_len / 2 + 0.3), (2.4, 0.5, 0.6), mat("DarkSteel")),
        box("Neck", (0, 0.55, gz - 0.2), (1.2, 0.3, 1.6), mat("DarkSteel")),
        box("KingPinPlate", (0, 0.37, gz), (1.1, 0.08, 1.0), mat("Trim")),
        box("BeamL", (-0.5, -0.22, 0), (0.2, 0.25, deck_len), mat("DarkSteel")),
        box("BeamR", (0.5, -0.22, 0), (0.2, 0.25, deck_len), mat("DarkSteel")),
        box("MudguardL", (-1.05, 0.02, -3.7), (0.36, 0.04, 2.0), mat("Trim")),
        box("MudguardR", (1.05, 0.02, -3.7), (0.36, 0.04, 2.0), mat("Trim")),
        box("Bumper", (0, -0.25, -deck_len / 2 - 0.05), (2.3, 0.18, 0.1), mat("Hazard")),
    ]
    # The trailer's root is set so that the king pin sits over the fifth wheel (truck z -1.55).
    t_pos_z = -1.55 - gz
    trailer_spec = {
        "position": (0, 0.2, t_pos_z), "mass": tmass, "com": (0, -0.2, -1.0),
        "colliders": [((2.5, 0.3, deck_len), (0, -0.05, 0)), ((2.4, 0.5, 2.0), (0, 0.55, deck_len / 2 + 0.9))],
        "anchor": (0, 0.3, gz), "swing": 70, "wheels": tw, "parts": tparts, "lamps": (1.25, -0.25, -deck_len / 2 - 0.11),
    }
    return {
        "mass": mass, "com": com, "ride": ride, "height": 3.4,
        "colliders": [((2.4, 0.5, 6.2), (0, 0.0, -0.1)), ((2.4, 2.5, 2.0), (0, 1.45, 1.9))],
        "drive": {"topSpeed": 70, "steerAngle": 30, "motorTorque": 20000, "brakeTorque": 14000,
                  "handbrakeTorque": 18000, "uprightStrength": 8},
        "wheels": wheels, "parts": parts,
        "cab": {"x_half": 1.2, "z_front": 2.9, "y_belt": 1.35, "seat_y": 1.2, "driver_x": -0.55, "seat_back": 0.95},
        "front": {"x_half": 1.2, "y": 0.15, "z": 3.03}, "back": {"x_half": 1.1, "y": 0.05, "z": -3.22},
        "footprint": (0, -0.1, 6.3, 2.5), "trigger": ((2.5, 3.4, 6.4), (0, 0.9, 0)), "board": (1.25, -1.8),
        "trailer": trailer_spec,
    }


# The garage's display model names: each vehicle record's "toshow" (tools/GameData/make_game_data.py).
SHOW_NAMES = {1: "Pickup", 2: "BoxTruck", 3: "Tractor", 4: "Bus", 5: "Tipper", 6: "CattleTruck", 7: "DinoTruck", 8: "HeavyHauler"}
VEHICLES = {1: car1, 2: car2, 3: car3, 4: car4, 5: car5, 6: car6, 7: car7, 8: car8}

# ---------------------------------------------------------------- showroom


def look_at(eye, target):
    """Euler degrees (pitch, yaw, 0) that turn a camera at eye toward target."""
    dx, dy, dz = (t - e for t, e in zip(target, eye))
    return (math.degrees(math.atan2(-dy, math.hypot(dx, dz))), math.degrees(math.atan2(dx, dz)), 0)


def showroom(camera=None, only=None):
    """All eight on a ground plane in two rows, noses in line, seen from front right and above."""
    objs = [
        obj("Look", comps=[{"type": "SceneLook", "skyColor": "#8EB8E0", "ambientColor": [0.42, 0.45, 0.52]}]),
        obj("Sun", rot=(50, -40, 0), comps=[{"type": "Light", "color": [1.0, 0.96, 0.88], "intensity": 0.95}]),
        obj("Ground", (0, -0.5, 0), comps=[box_collider((300, 1, 300))], children=[
            obj("Surface", (0, 0.5, 0), comps=[
                {"type": "MeshFilter", "primitive": "Plane", "size": [300, 1, 300], "subdivisions": 8},
                {"type": "MeshRenderer", "sharedMaterial": "Materials/Ground"}])]),
    ]
    rows = (([1, 3, 5, 4], 0.0), ([2, 6, 7, 8], -17.0))
    for numbers, z in rows:
        for i, n in enumerate(numbers):
            if only is not None and n != only:
                continue
            v = VEHICLES[n]()
            # Line the noses up: each vehicle's front is at the row's line.
            nose = v["front"]["z"]
            o = obj(f"Car{n}", (-10.5 + i * 7.0, v["ride"] + 0.05, z - nose), (0, 0, 0))
            o["template"] = f"Bus/car{n}"
            objs.append(o)
    eye = (19.0, 11.0, 7.0)
    pos, rot = camera or (eye, look_at(eye, (-2.0, 0.0, -10.0)))
    objs.append(obj("Main Camera", pos, rot, tag="MainCamera",
                    comps=[{"type": "Camera", "fieldOfView": 50, "nearClip": 0.1, "farClip": 300}]))
    return {"objects": objs}


# ---------------------------------------------------------------- garage display models

# What a display model keeps: its look and its PartyBus. Physics, cab controls, cameras and triggers go.
DISPLAY_COMPONENTS = {"MeshFilter", "MeshRenderer", "PartyBus"}
DISPLAY_DROP_OBJECTS = {"ParkCube", "CarMainTrigger"}


def display_model(n, v, name):
    """The garage's copy of vehicle n under ShowBus/: the same model standing still, wheels where they rest."""
    rest = {}
    def wheels_of(spec):
        for w in spec["wheels"]:
            # Under its share of the weight a wheel settles about half its travel less the sag above its mount.
            rest[w.name] = (w.x, w.y - (w.travel * 0.5 - 0.07), w.z)
    wheels_of(v)
    if "trailer" in v:
        wheels_of(v["trailer"])
    template = vehicle(n, v)["object"]

    def strip(o):
        comps = [c for c in o.get("components", []) if c["type"] in DISPLAY_COMPONENTS]
        if any(c["type"] == "PartyBus" for c in comps):
            for c in comps:
                if c["type"] == "PartyBus":
                    c.pop("nowConnetBody", None)
        wheel = o["name"][:-len("Visual")] if o["name"].endswith("Visual") else None
        out = {k: val for k, val in o.items() if k not in ("components", "children", "tag")}
        if wheel in rest:
            out["position"] = r3(rest[wheel])
        if comps:
            out["components"] = comps
        kids = [strip(c) for c in o.get("children", []) if c["name"] not in DISPLAY_DROP_OBJECTS]
        kids = [c for c in kids if c.get("components") or c.get("children")]
        if kids:
            out["children"] = kids
        return out

    model = strip(template)
    model["name"] = name
    # Standing on the turntable, the middle of its footprint (trailer and all) over the centre; the body sits its
    # ride height above the floor.
    fx, fz, fl, fw = v["footprint"]
    front, back = fz + fl / 2, fz - fl / 2
    if "trailer" in v:
        spec = v["trailer"]
        tl = max(size[2] for size, _ in spec["colliders"])
        back = min(back, spec["position"][2] - tl / 2)
    model["position"] = [round(-fx, 4), round(v["ride"], 4), round(-(front + back) / 2, 4)]
    return {"object": model}


# ---------------------------------------------------------------- output


def write_json(path, data, compact=False):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        if compact:
            f.write("{ " + json.dumps(data)[1:-1] + " }\n")
        else:
            json.dump(data, f, indent=1)
            f.write("\n")


FLUSH_STEP = 0.01  # how far a flush part is made to stand proud of its neighbour


def part_flush_faces(template):
    """Two boxes of different looks under one parent whose faces lie in one plane and overlap flicker (the depth
    test cannot tell them apart): the smaller of the two is made to stand FLUSH_STEP proud on that face."""
    def box_of(o):
        comps = o.get("components", [])
        mesh = next((c for c in comps if c.get("type") == "MeshFilter" and c.get("primitive") == "Box"), None)
        look = next((c for c in comps if c.get("type") == "MeshRenderer"), None)
        if mesh is None or look is None or o.get("rotation", [0, 0, 0]) != [0, 0, 0] or "scale" in o:
            return None
        return mesh, look.get("sharedMaterial", look.get("color"))

    def walk(o):
        kids = [k for k in o.get("children", []) if box_of(k)]
        for i, a in enumerate(kids):
            for b in kids[i + 1:]:
                (ma, la), (mb, lb) = box_of(a), box_of(b)
                if la == lb:
                    continue
                for axis in range(3):
                    lo = [[p - sz / 2 for p, sz in zip(k.get("position", [0, 0, 0]), m["size"])] for k, m in ((a, ma), (b, mb))]
                    hi = [[p + sz / 2 for p, sz in zip(k.get("position", [0, 0, 0]), m["size"])] for k, m in ((a, ma), (b, mb))]
                    others = [k for k in range(3) if k != axis]
                    if any(min(hi[0][k], hi[1][k]) - max(lo[0][k], lo[1][k]) <= 1e-3 for k in others):
                        continue
                    for side, ends in ((-1, lo), (1, hi)):
                        if abs(ends[0][axis] - ends[1][axis]) >= 1e-4:
                            continue
                        small, mesh = (a, ma) if math.prod(ma["size"]) <= math.prod(mb["size"]) else (b, mb)
                        pos = list(small.get("position", [0, 0, 0]))
                        mesh["size"][axis] = round(mesh["size"][axis] + FLUSH_STEP, 4)
                        pos[axis] = round(pos[axis] + side * FLUSH_STEP / 2, 4)
                        small["position"] = pos
        for k in o.get("children", []):
            walk(k)

    walk(template["object"] if "object" in template else template)
    return template


def main():
    write_materials()
    for n, make in VEHICLES.items():
        write_json(os.path.join(BUS, f"car{n}.json"), part_flush_faces(vehicle(n, make())))
        write_json(os.path.join(CONTENT, "Resources", "ShowBus", SHOW_NAMES[n] + ".json"),
                   part_flush_faces(display_model(n, make(), SHOW_NAMES[n])))
    write_json(os.path.join(CONTENT, "Scenes", "VehicleShowroom.json"), showroom())
    missing = [name for name, ok in (("WheelFollow", HAVE_WHEEL_FOLLOW), ("DriverMan", HAVE_DRIVER_MAN),
                                     ("TLJHear", HAVE_FRONT_STEER), ("FreshCarColliders", HAVE_FRESH_COLLIDERS)) if not ok]
    print("wrote car1..car8, materials and the showroom" + (f"; not yet in the game: {', '.join(missing)}" if missing else ""))


if __name__ == "__main__":
    main()
