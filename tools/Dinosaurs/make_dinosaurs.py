#!/usr/bin/env python3
"""Writes the eight young dinosaurs of the dinosaur levels, built of simple shapes on jointed parts, with their
pose animations (walk, get in, three idles and grazing):

  content/Resources/Bus/Dinosaur0..7.json    the dinosaur the player steers to its food and into the truck
  content/Resources/Herd/Dinosaur0..7.json   the same animals roaming in herds by themselves
  content/Resources/Dinosaurs/*.json         their skins

  python3 tools/Dinosaurs/make_dinosaurs.py

Each faces +z with its feet LIFT below its root and fits the dinosaur truck's cage (2.2 m wide, 2.2 m high, 4.7 m long).
The first five eat meat; the last three (5, 6 and 7) eat plants. A part's pivot is its joint; the shapes hang
from it, so an animation turns whole limbs.
"""
import json
import math
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Resources")
LAYER = 20            # the dinosaur layer: the food, the lure and the cage react to bodies on it
LIFT = 1.0            # the root stands this high over the feet: the camera and the truck's slot hold it there
TREE_LAYER = 19       # young trees a dinosaur knocks over (tools/Levels/levels_dinosaurs.py plants them)


def r(v):
    return round(v, 3)


def r3(v):
    return [r(x) for x in v]


def write(path, data):
    full = os.path.join(ROOT, path + ".json")
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def node(name, pos=(0, 0, 0), rot=None, children=None, comps=None, scale=None):
    o = {"name": name, "position": r3(pos)}
    if rot is not None: o["rotation"] = r3(rot)
    if scale is not None: o["scale"] = r3(scale)
    if comps: o["components"] = comps
    if children: o["children"] = children
    return o


def blob(name, pos, size, material, rot=None):
    """An ellipsoid of the given extents."""
    return node(name, pos, rot, comps=[{"type": "MeshFilter", "primitive": "Sphere", "radius": 0.5, "segments": 14},
                                       {"type": "MeshRenderer", "sharedMaterial": material}], scale=size)


def spike(name, pos, radius, height, material, rot=None):
    """A cone, its point along +y before the rotation."""
    return node(name, pos, rot, comps=[{"type": "MeshFilter", "primitive": "Cone", "radius": r(radius), "height": r(height), "segments": 8},
                                       {"type": "MeshRenderer", "sharedMaterial": material}])


def slab(name, pos, size, material, rot=None):
    return node(name, pos, rot, comps=[{"type": "MeshFilter", "primitive": "Box", "size": r3(size)},
                                       {"type": "MeshRenderer", "sharedMaterial": material}])


# ---------------------------------------------------------------- the kinds

# skin, belly, markings; the eyes, claws and teeth are shared.
KINDS = [
    # 0: the big-headed hunter, tiny arms, a heavy tail.
    dict(title="Tyrant", skin="#6B7A3A", belly="#C9B98A", mark="#4A5426", biped=True, hip=1.15, body=(1.0, 1.0, 1.7),
         neck=0.45, head=(0.55, 0.5, 0.95), tail=1.7, arms=0.28, extras=["brow"]),
    # 1: the quick hunter: slim, long legs, a long stiff tail and a feathered crest.
    dict(title="Sprinter", skin="#A8683A", belly="#E3C79A", mark="#6E3A1C", biped=True, hip=1.0, body=(0.6, 0.65, 1.2),
         neck=0.55, head=(0.3, 0.3, 0.6), tail=1.6, arms=0.45, extras=["crest", "stripes"]),
    # 2: the sail-back fisher: a long narrow snout and a tall sail.
    dict(title="Sailback", skin="#3E6A78", belly="#BFD3C9", mark="#C2502F", biped=True, hip=1.05, body=(0.8, 0.85, 1.6),
         neck=0.5, head=(0.3, 0.32, 0.95), tail=1.5, arms=0.5, extras=["sail"]),
    # 3: the double-crested hunter with a frilled neck.
    dict(title="Crestback", skin="#7A8F2C", belly="#E2D9A0", mark="#D8B23A", biped=True, hip=1.0, body=(0.7, 0.75, 1.3),
         neck=0.55, head=(0.35, 0.36, 0.7), tail=1.5, arms=0.4, extras=["twin_crest", "stripes"]),
    # 4: the horned hunter: hornlets over the eyes and a bumpy back.
    dict(title="Hornbrow", skin="#8A3E30", belly="#D9B49A", mark="#5A241C", biped=True, hip=1.1, body=(0.9, 0.95, 1.5),
         neck=0.5, head=(0.45, 0.45, 0.85), tail=1.6, arms=0.38, extras=["hornlets", "bumps"]),
    # 5: the three-horned grazer with a bony frill.
    dict(title="Threehorn", skin="#7E6A4E", belly="#CDBB96", mark="#B0543A", biped=False, hip=0.8, body=(1.3, 1.0, 2.0),
         neck=0.3, head=(0.75, 0.6, 0.8), tail=0.9, extras=["frill", "horns3"]),
    # 6: the plated grazer: two rows of back plates and a spiked tail, a small low head.
    dict(title="Plateback", skin="#5E7A50", belly="#C8C59A", mark="#C27A2E", biped=False, hip=0.85, body=(1.2, 1.0, 2.0),
         neck=0.35, head=(0.3, 0.3, 0.5), tail=1.4, extras=["plates", "thagomizer"]),
    # 7: the long-necked grazer: a long neck held forward and up, a long whip tail.
    dict(title="Longneck", skin="#8C8A80", belly="#D5D2C6", mark="#5E5C55", biped=False, hip=0.85, body=(1.1, 0.95, 1.6),
         neck=1.1, head=(0.3, 0.28, 0.45), tail=1.3, extras=["spots"]),
]

SHARED = {"Dinosaurs/Eye": {"color": "#1A1408"}, "Dinosaurs/Claw": {"color": "#E8E0CC"},
          "Dinosaurs/Mouth": {"color": "#7A2A26"}}


def materials():
    out = dict(SHARED)
    for i, k in enumerate(KINDS):
        out[f"Dinosaurs/Skin{i}"] = {"color": k["skin"]}
        out[f"Dinosaurs/Belly{i}"] = {"color": k["belly"]}
        out[f"Dinosaurs/Mark{i}"] = {"color": k["mark"]}
    return {p: dict({"type": "Material"}, **m) for p, m in out.items()}


def head_parts(i, k):
    """The head on its neck's end: skull, the jaw on its hinge, eyes, teeth; crests and horns by kind."""
    skin, belly, mark = f"Dinosaurs/Skin{i}", f"Dinosaurs/Belly{i}", f"Dinosaurs/Mark{i}"
    hw, hh, hl = k["head"]
    parts = [blob("Skull", (0, hh * 0.1, hl * 0.45), (hw, hh * 0.75, hl), skin),
             blob("EyeL", (-hw * 0.42, hh * 0.3, hl * 0.55), (0.08, 0.08, 0.08), "Dinosaurs/Eye"),
             blob("EyeR", (hw * 0.42, hh * 0.3, hl * 0.55), (0.08, 0.08, 0.08), "Dinosaurs/Eye")]
    jaw = [blob("JawBone", (0, 0, hl * 0.45), (hw * 0.85, hh * 0.3, hl * 0.9), belly),
           blob("Tongue", (0, hh * 0.08, hl * 0.45), (hw * 0.5, hh * 0.08, hl * 0.6), "Dinosaurs/Mouth")]
    if i < 5:
        for t in range(3):
            for sx in (-1, 1):
                parts.append(spike(f"Tooth{t}{'L' if sx < 0 else 'R'}", (sx * hw * 0.3, -hh * 0.2, hl * (0.65 + t * 0.1)),
                                   0.025, 0.08, "Dinosaurs/Claw", rot=(180, 0, 0)))
    ex = k["extras"]
    if "brow" in ex:
        parts += [blob(f"Brow{s}", (sx * hw * 0.35, hh * 0.42, hl * 0.5), (0.14, 0.08, 0.25), mark) for s, sx in (("L", -1), ("R", 1))]
    if "crest" in ex:
        parts += [spike(f"Feather{j}", (0, hh * 0.45, hl * (0.1 - j * 0.12)), 0.05, 0.28, mark, rot=(-35 - j * 10, 0, 0)) for j in range(3)]
    if "twin_crest" in ex:
        parts += [slab(f"Crest{s}", (sx * hw * 0.2, hh * 0.5, hl * 0.45), (0.03, 0.22, hl * 0.6), mark) for s, sx in (("L", -1), ("R", 1))]
    if "hornlets" in ex:
        parts += [spike(f"Hornlet{s}", (sx * hw * 0.33, hh * 0.5, hl * 0.5), 0.06, 0.16, mark) for s, sx in (("L", -1), ("R", 1))]
    if "horns3" in ex:
        parts += [spike(f"BrowHorn{s}", (sx * hw * 0.28, hh * 0.45, hl * 0.55), 0.07, 0.6, "Dinosaurs/Claw", rot=(65, 0, 0))
                  for s, sx in (("L", -1), ("R", 1))]
        parts.append(spike("NoseHorn", (0, hh * 0.2, hl * 0.9), 0.06, 0.3, "Dinosaurs/Claw", rot=(50, 0, 0)))
        parts.append(blob("Beak", (0, -hh * 0.05, hl * 0.95), (hw * 0.35, hh * 0.35, 0.2), mark))
    if "frill" in ex:
        parts.append(blob("Frill", (0, hh * 0.45, hl * 0.05), (hw * 1.7, hh * 1.4, 0.12), mark, rot=(-25, 0, 0)))
    return parts, jaw


def body_parts(i, k):
    skin, belly, mark = f"Dinosaurs/Skin{i}", f"Dinosaurs/Belly{i}", f"Dinosaurs/Mark{i}"
    bw, bh, bl = k["body"]
    parts = [blob("Torso", (0, 0, 0), (bw, bh, bl), skin),
             blob("Belly", (0, -bh * 0.15, 0.05), (bw * 0.85, bh * 0.75, bl * 0.8), belly)]
    ex = k["extras"]
    if "stripes" in ex:
        parts += [slab(f"Stripe{j}", (0, bh * 0.42, -bl * 0.3 + j * bl * 0.2), (bw * 0.7, 0.04, 0.08), mark) for j in range(4)]
    if "sail" in ex:
        for j in range(5):
            h = 0.35 + 0.3 * math.sin(math.pi * (j + 0.5) / 5)
            parts.append(slab(f"Sail{j}", (0, bh * 0.4 + h / 2, -bl * 0.35 + j * bl * 0.17), (0.04, h, bl * 0.18), mark))
    if "bumps" in ex:
        parts += [blob(f"Bump{j}", (0, bh * 0.45, -bl * 0.35 + j * bl * 0.18), (0.14, 0.1, 0.16), mark) for j in range(5)]
    if "plates" in ex:
        for j in range(5):
            h = 0.25 + 0.25 * math.sin(math.pi * (j + 0.5) / 5)
            for s, sx in (("L", -1), ("R", 1)):
                parts.append(slab(f"Plate{s}{j}", (sx * 0.1, bh * 0.42 + h / 2, -bl * 0.38 + j * bl * 0.18 + (0.08 if sx > 0 else 0)),
                                  (0.04, h, 0.3), mark, rot=(0, 0, sx * 12)))
    if "spots" in ex:
        parts += [blob(f"Spot{j}", ((j % 2 - 0.5) * bw * 0.6, bh * 0.3, -bl * 0.3 + j * bl * 0.15), (0.2, 0.06, 0.2), mark) for j in range(5)]
    return parts


def tail_parts(i, k):
    """A tail in two jointed segments, tapering back from the hip."""
    skin, mark = f"Dinosaurs/Skin{i}", f"Dinosaurs/Mark{i}"
    bw, bh, _ = k["body"]
    t = k["tail"]
    first = [blob("Base", (0, 0, -t * 0.25), (bw * 0.55, bh * 0.5, t * 0.6), skin)]
    second = [blob("Tip", (0, 0, -t * 0.25), (bw * 0.28, bh * 0.25, t * 0.6), skin)]
    if "thagomizer" in k["extras"]:
        second += [spike(f"TailSpike{s}{j}", (sx * 0.12, 0.12, -t * 0.35 - j * 0.15), 0.05, 0.45, "Dinosaurs/Claw", rot=(-30, 0, sx * 55))
                   for j in range(2) for s, sx in (("L", -1), ("R", 1))]
    if "plates" in k["extras"] or "bumps" in k["extras"]:
        first += [blob(f"Ridge{j}", (0, bh * 0.22, -t * 0.1 - j * t * 0.15), (0.1, 0.1, 0.14), mark) for j in range(2)]
    return first, second


def leg(name, pos, thigh, shin, width, material, foot=True):
    """A leg on its hip joint, the shin on its knee."""
    knee = node("Knee", (0, -thigh, 0.02), children=[
        blob("Shin", (0, -shin / 2, 0), (width * 0.7, shin, width * 0.7), material)]
        + ([blob("Foot", (0, -shin + 0.05, 0.1), (width * 0.9, 0.1, width * 1.5), material),
            spike("ClawL", (-width * 0.25, -shin + 0.05, 0.1 + width * 0.8), 0.03, 0.1, "Dinosaurs/Claw", rot=(90, 0, 0)),
            spike("ClawR", (width * 0.25, -shin + 0.05, 0.1 + width * 0.8), 0.03, 0.1, "Dinosaurs/Claw", rot=(90, 0, 0))] if foot else []))
    return node(name, pos, children=[blob("Thigh", (0, -thigh / 2, 0), (width, thigh * 1.1, width * 1.1), material), knee])


def model(i, k):
    """The jointed model under "Body" (at hip height) and its sizes: (object, height, length)."""
    skin = f"Dinosaurs/Skin{i}"
    bw, bh, bl = k["body"]
    hip = k["hip"]
    kids = body_parts(i, k)
    head, jaw = head_parts(i, k)
    hw, hh, hl = k["head"]
    biped = k["biped"]
    neck_len = k["neck"]
    # Bipeds carry the neck up and forward from the chest; grazers low in front, the long neck raised.
    neck_pitch = -35 if biped else (-40 if neck_len > 0.8 else 10)
    neck_parts = [blob("NeckFlesh", (0, 0, neck_len * 0.45), (bw * 0.45, bh * 0.45, neck_len * 1.2), skin)]
    head_node = node("Head", (0, 0, neck_len), rot=(-neck_pitch * (0.8 if biped else 1.0), 0, 0), children=head + [
        node("Jaw", (0, -hh * 0.25, hl * 0.05), children=jaw)])
    kids.append(node("Neck", (0, bh * 0.25, bl * 0.4), rot=(neck_pitch, 0, 0), children=neck_parts + [head_node]))
    first, second = tail_parts(i, k)
    t = k["tail"]
    kids.append(node("Tail", (0, bh * 0.1, -bl * 0.4), rot=(8 if biped else 4, 0, 0), children=first + [
        node("Tail2", (0, 0, -t * 0.5), rot=(-4, 0, 0), children=second)]))
    legw = bw * (0.32 if biped else 0.3)
    if biped:
        thigh, shin = hip * 0.5, hip * 0.5
        kids.append(leg("LegL", (-bw * 0.38, -bh * 0.1, -bl * 0.08), thigh, shin, legw, skin))
        kids.append(leg("LegR", (bw * 0.38, -bh * 0.1, -bl * 0.08), thigh, shin, legw, skin))
        a = k["arms"]
        for s, sx in (("L", -1), ("R", 1)):
            kids.append(node(f"Arm{s}", (sx * bw * 0.4, -bh * 0.05, bl * 0.32), rot=(40, 0, 0), children=[
                blob("Upper", (0, -a / 2, 0), (0.09 + a * 0.15, a, 0.1 + a * 0.15), skin),
                spike("Claw", (0, -a, 0.03), 0.03, 0.09, "Dinosaurs/Claw", rot=(120, 0, 0))]))
    else:
        thigh, shin = hip * 0.45, hip * 0.5
        for s, sx in (("L", -1), ("R", 1)):
            kids.append(leg(f"LegF{s}", (sx * bw * 0.35, -bh * 0.15, bl * 0.33), thigh * 0.95, shin * 0.95, legw, skin))
            kids.append(leg(f"LegB{s}", (sx * bw * 0.35, -bh * 0.1, -bl * 0.3), thigh, shin, legw * 1.1, skin))
    body = node("Body", (0, hip - LIFT, 0), children=kids)
    return body


# ---------------------------------------------------------------- animation

def keys(times, values):
    return [{"time": r(t), "value": r3(v)} for t, v in zip(times, values)]


def track(path, times, rotations=None, positions=None):
    t = {"path": path}
    if rotations: t["rotation"] = keys(times, rotations)
    if positions: t["position"] = keys(times, positions)
    return t


def rest_rotations(body):
    """Each joint's resting Euler angles by path below the root, so animations swing about the rest pose."""
    out = {}

    def walk(o, path):
        p = f"{path}/{o['name']}" if path else o["name"]
        out[p] = o.get("rotation", [0, 0, 0])
        for c in o.get("children", []):
            walk(c, p)
    walk(body, "")
    return out


def states(k, body):
    rest = rest_rotations(body)
    hip = k["hip"]
    biped = k["biped"]

    def rot(path, offsets, times):
        base = rest[path]
        return track(path, times, rotations=[(base[0] + o[0], base[1] + o[1], base[2] + o[2]) for o in offsets])

    def bob(times, ys):
        return track("Body", times, positions=[(0, hip - LIFT + y, 0) for y in ys])

    def gait(name, duration, swing, neck_down, tail_sway):
        T = duration
        t5 = [0, T / 4, T / 2, 3 * T / 4, T]
        tracks = [bob(t5, [0, 0.05, 0, 0.05, 0]),
                  rot("Body/Tail", [(0, -tail_sway, 0), (0, 0, 0), (0, tail_sway, 0), (0, 0, 0), (0, -tail_sway, 0)], t5),
                  rot("Body/Tail/Tail2", [(0, -tail_sway, 0), (0, 0, 0), (0, tail_sway, 0), (0, 0, 0), (0, -tail_sway, 0)], t5),
                  rot("Body/Neck", [(neck_down, 0, 0), (neck_down + 3, 0, 0), (neck_down, 0, 0), (neck_down + 3, 0, 0), (neck_down, 0, 0)], t5)]
        legs = [("LegL", 1), ("LegR", -1)] if biped else [("LegFL", 1), ("LegBR", 1), ("LegFR", -1), ("LegBL", -1)]
        for leg_name, phase in legs:
            a = swing * phase
            tracks.append(rot(f"Body/{leg_name}", [(a, 0, 0), (0, 0, 0), (-a, 0, 0), (0, 0, 0), (a, 0, 0)], t5))
            # The knee bends while the leg swings forward.
            tracks.append(rot(f"Body/{leg_name}/Knee", [(0, 0, 0), (20 if phase < 0 else 0, 0, 0), (0, 0, 0), (20 if phase > 0 else 0, 0, 0), (0, 0, 0)], t5))
        return {"name": name, "duration": T, "loop": True, "tracks": tracks}

    t3 = [0, 1.5, 3]
    t4 = [0, 1, 2, 3, 4]
    out = [
        {"name": "idle_01", "duration": 3, "loop": True, "tracks": [
            bob(t3, [0, -0.025, 0]),
            rot("Body/Neck", [(0, 0, 0), (-4, 0, 0), (0, 0, 0)], t3),
            rot("Body/Tail", [(0, -4, 0), (0, 4, 0), (0, -4, 0)], t3)]},
        {"name": "idle_02", "duration": 4, "loop": True, "tracks": [
            rot("Body/Neck", [(0, 0, 0), (0, 28, 0), (0, 0, 0), (0, -28, 0), (0, 0, 0)], t4),
            rot("Body/Neck/Head", [(0, 0, 0), (0, 12, 0), (0, 0, 0), (0, -12, 0), (0, 0, 0)], t4)]},
        {"name": "idle_03", "duration": 3, "loop": True, "tracks": [
            rot("Body/Neck", [(0, 0, 0), (-15, 0, 0), (0, 0, 0)], t3),
            rot("Body/Neck/Head/Jaw", [(0, 0, 0), (30, 0, 0), (0, 0, 0)], t3),
            rot("Body/Tail", [(0, -15, 0), (0, 15, 0), (0, -15, 0)], t3),
            rot("Body/Tail/Tail2", [(0, -20, 0), (0, 20, 0), (0, -20, 0)], t3)]},
        {"name": "idle_eat", "duration": 3, "loop": True, "tracks": [
            rot("Body/Neck", [(0, 0, 0), (45 if biped else 25, 0, 0), (45 if biped else 25, 0, 0), (0, 0, 0)], [0, 0.8, 2.2, 3]),
            rot("Body/Neck/Head/Jaw", [(0, 0, 0), (0, 0, 0), (18, 0, 0), (0, 0, 0), (18, 0, 0), (0, 0, 0)], [0, 0.8, 1.2, 1.6, 2.0, 3])]},
        gait("walk", 0.9 if biped else 1.1, 28 if biped else 22, 0, 6),
        # Drawn by the lure: head low toward the food, a careful step.
        gait("getin", 1.2 if biped else 1.4, 20 if biped else 16, 18, 3),
    ]
    return out


# ---------------------------------------------------------------- templates

def size_of(k):
    bw, bh, bl = k["body"]
    length = bl + k["tail"] * 0.9 + k["neck"] * 0.6 + k["head"][2]
    height = k["hip"] + bh * 0.5 + (k["neck"] * 0.6 if not k["biped"] else 0.3)
    return length, height


def dinosaur(i, k, herd):
    body = model(i, k)
    name = f"Dinosaur{i}"
    length, height = size_of(k)
    radius = min(0.9, max(0.45, k["body"][0] * 0.55))
    tall = max(height, 2 * radius + 0.1)
    mover = {"type": "CharacterMover", "radius": r(radius), "height": r(tall),
             "center": [0, r(tall / 2 - LIFT), 0], "stepOffset": 0.35, "slopeLimit": 45}
    animator = {"type": "Animator", "entryState": "idle_01", "states": states(k, body)}
    comps = [mover, animator,
             {"type": "DinosaurGait", "animator": {"ref": "."}, "feet": {"ref": "."}, "stride": 0.45 if k["biped"] else 0.55},
             {"type": "DinosaurFootSound", "isAi": herd}]
    if herd:
        comps += [{"type": "DinosaurAINpc", "animator": {"ref": "."}, "cc": {"ref": "."}},
                  {"type": "DinosaurAnimation", "animator": {"ref": "."}}]
    else:
        comps += [{"type": "DinosaursContral", "animator": {"ref": "."}, "cc": {"ref": "."}},
                  {"type": "DinosaurAI", "enabled": False, "animator": {"ref": "."}, "cc": {"ref": "."}},
                  {"type": "DinosaurAnimation", "animator": {"ref": "."}}]
    children = [body]
    if not herd:
        # Running into a young tree knocks it over, with a crash.
        children.append({"name": "TreeKnocker", "position": [0, r(height / 2 - LIFT), r(length * 0.15)], "components": [
            {"type": "BoxCollider", "isTrigger": True, "size": [r(k["body"][0] + 0.6), r(height), r(length * 0.7)]},
            {"type": "DinosaurTrigger", "triggerLayer": 1 << TREE_LAYER, "clip": "Sounds/Crash"}]})
    obj = {"name": name, "components": comps, "children": children}
    if not herd:
        obj["layer"] = LAYER
    return {"object": obj}, length, height


def main():
    for path, data in materials().items():
        write(path, data)
    for i, k in enumerate(KINDS):
        template, length, height = dinosaur(i, k, herd=False)
        assert length < 4.7 and height < 2.2, f"Dinosaur{i} ({k['title']}) does not fit the cage: {length:.2f} x {height:.2f}"
        write(f"Bus/Dinosaur{i}", template)
        write(f"Herd/Dinosaur{i}", dinosaur(i, k, herd=True)[0])
        print(f"Dinosaur{i}: {k['title']}, {length:.1f} m long, {height:.1f} m high")


if __name__ == "__main__":
    main()
