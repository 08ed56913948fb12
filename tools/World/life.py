"""The town's living things: flocks grazing in the band between the ring road and the cliffs.

make_world.py puts them in the town under "Life". They move by themselves, so, unlike the rest of the town, their
renderers are not merged. They carry no colliders: a level's vehicle drives through a flock that failed to scatter
rather than being stopped by it. Their own seed keeps the rest of the town as it was.
"""

import math
import random

import town_layout as L
from traffic import make_traffic
from make_folk import folk_in_town

rng = random.Random(20261229)

WOOL, FACE, HIDE, PATCH = "#EFEDE4", "#2E2A27", "#8A5A3A", "#F3F0EA"

# (kind, home x, home z, head count): pastures well beyond the ring road, clear of the fields.
PASTURES = [
    ("Sheep", -135.0, -30.0, 8),
    ("Cow", 135.0, -30.0, 7),
    ("Sheep", 20.0, -135.0, 8),
    ("Cow", -130.0, -135.0, 7),
]
GRAZE_RADIUS = 8.0          # beyond this from home an animal heads back at full pace
FEAR = 14.0                 # how near the player's vehicle may come before a flock scatters

BUILDS = {
    # body (w, h, l), body height, head size, leg height, colours, walking pace
    "Sheep": {"body": (0.9, 0.7, 1.2), "lift": 0.55, "head": (0.38, 0.4, 0.45), "leg": 0.55,
              "coat": "Wool", "face": "Face", "speed": 1.1},
    "Cow": {"body": (1.1, 1.0, 2.0), "lift": 0.8, "head": (0.5, 0.55, 0.7), "leg": 0.8,
            "coat": "Hide", "face": "Patch", "speed": 0.9},
}
MATERIALS = {"Wool": WOOL, "Face": FACE, "Hide": HIDE, "Patch": PATCH}


def r(v):
    return round(v, 3)


def part(name, position, size, material, children=None):
    o = {"name": name, "position": [r(v) for v in position],
         "components": [{"type": "MeshFilter", "primitive": "Box", "size": [r(v) for v in size]},
                        {"type": "MeshRenderer", "sharedMaterial": "Materials/Town/Animal" + material}]}
    if children:
        o["children"] = children
    return o


def keys(times, values):
    return [{"time": r(t), "value": [r(v) for v in val]} for t, val in zip(times, values)]


def states(kind):
    """A looping walk (legs swinging in pairs, a nodding head) and a looping graze (head down and up)."""
    b = BUILDS[kind]
    T = 0.8
    t5 = [0, T / 4, T / 2, 3 * T / 4, T]
    walk = [{"path": "Head", "rotation": keys(t5, [(0, 0, 0), (6, 0, 0), (0, 0, 0), (6, 0, 0), (0, 0, 0)])}]
    for leg, phase in (("LegFL", 1), ("LegBR", 1), ("LegFR", -1), ("LegBL", -1)):
        a = 25 * phase
        walk.append({"path": leg, "rotation": keys(t5, [(a, 0, 0), (0, 0, 0), (-a, 0, 0), (0, 0, 0), (a, 0, 0)])})
    t3 = [0, 1.2, 3.0]
    graze = [{"path": "Head", "rotation": keys(t3, [(0, 0, 0), (35, 0, 0), (0, 0, 0)])}]
    return [{"name": "walk", "duration": T / (b["speed"] / 1.1), "loop": True, "tracks": walk},
            {"name": "graze", "duration": 3.0, "loop": True, "tracks": graze}]


def animal(kind, name, x, z, yaw):
    b = BUILDS[kind]
    w, h, l = b["body"]
    lift, leg = b["lift"], b["leg"]
    hw, hh, hl = b["head"]
    parts = [part("Body", (0, lift + h / 2, 0), b["body"], b["coat"]),
             part("Head", (0, lift + h * 0.8, l / 2 + hl / 2 - 0.05), b["head"], b["face"],
                  children=[part("Ear L", (hw / 2 + 0.05, hh * 0.3, -hl * 0.2), (0.12, 0.06, 0.1), b["face"]),
                            part("Ear R", (-hw / 2 - 0.05, hh * 0.3, -hl * 0.2), (0.12, 0.06, 0.1), b["face"])])]
    if kind == "Cow":
        parts.append(part("Patch", (w / 2 + 0.01, lift + h * 0.6, -0.2), (0.02, h * 0.45, l * 0.35), "Patch"))
    for leg_name, lx, lz in (("LegFL", 1, 1), ("LegFR", -1, 1), ("LegBL", 1, -1), ("LegBR", -1, -1)):
        # Each leg hangs from its hip so that it swings about the top.
        parts.append({"name": leg_name, "position": [r(lx * (w / 2 - 0.12)), r(lift + 0.05), r(lz * (l / 2 - 0.18))],
                      "children": [part("Shin", (0, -(leg + 0.05) / 2, 0), (0.16, leg + 0.05, 0.16), b["face"])]})
    comps = [
        {"type": "Animator", "entryState": "graze", "states": states(kind)},
        {"type": "AILocomotion", "maxSpeed": b["speed"], "maxForce": 2.0, "damping": 2.5, "animal": {"ref": "."}},
        {"type": "SteeringForWander", "wanderRadius": 1.5, "wanderDistance": 3.0, "wanderJitter": 0.6},
        {"type": "SteeringForArrive", "slowDownDistance": GRAZE_RADIUS, "weight": 0.15, "target": {"ref": "../Home"}},
        {"type": "SteeringForFlee", "fearDistance": FEAR, "weight": 2.0, "targetTag": "Player"},
    ]
    return {"name": name, "position": [r(x), 0, r(z)], "rotation": [0, r(yaw), 0], "components": comps,
            "children": parts}


def make_life(fits):
    """`fits(x, z, radius, keep=True)`: whether a spot is clear of the town's roads and scenery (taken if so)."""
    flocks = []
    for i, (kind, hx, hz, n) in enumerate(PASTURES):
        members = [{"name": "Home", "position": [0, 0, 0]}]
        for k in range(n):
            a = rng.uniform(0, 2 * math.pi)
            d = rng.uniform(1.5, GRAZE_RADIUS * 0.6)
            members.append(animal(kind, f"{kind} {k}", math.cos(a) * d, math.sin(a) * d, rng.uniform(0, 360)))
        flocks.append({"name": f"Flock {i} {kind}", "position": [hx, 0, hz], "children": members})
    return {"name": "Life", "children": [{"name": "Animals", "children": flocks}, make_traffic(), folk_in_town(fits)]}
