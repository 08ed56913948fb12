#!/usr/bin/env python3
"""Writes the people and creatures that bring the town and the garage to life, as templates under
content/Resources/Characters/: seated and posed people whose hands and feet the animator's IK pass pins to markers,
the police pair with its two controllers, the flying reptile and the show dinosaur.

  python3 tools/World/make_folk.py

life.py places them in the town (folk_in_town), make_garage.py in the garage. None of them carries a collider:
they stand beside the roads and never in a vehicle's way."""
import json
import math
import os
import random
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "Dinosaurs"))
import make_dinosaurs as dinos  # noqa: E402

OUT = os.path.normpath(os.path.join(HERE, "..", "..", "content", "Resources", "Characters"))

SKIN, SKIN_DARK, HAIR, HAIR_GREY = "#E2B48E", "#8D5A3C", "#3A2A1E", "#9A9690"


def r(v):
    return round(v, 3)


def vec(*v):
    return [r(x) for x in v]


def mesh(name, pos, shape, size, color, rot=None):
    if shape == "box":
        f = {"type": "MeshFilter", "primitive": "Box", "size": vec(*size)}
    elif shape == "cyl":
        f = {"type": "MeshFilter", "primitive": "Cylinder", "radius": r(size[0]), "height": r(size[1]), "segments": 12}
    else:
        f = {"type": "MeshFilter", "primitive": "Sphere", "radius": r(size[0])}
    o = {"name": name, "position": vec(*pos), "components": [f, {"type": "MeshRenderer", "color": color}]}
    if rot:
        o["rotation"] = vec(*rot)
    return o


def node(name, pos=(0, 0, 0), children=None, comps=None, rot=None):
    o = {"name": name, "position": vec(*pos)}
    if rot:
        o["rotation"] = vec(*rot)
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


# ---------------------------------------------------------------- the jointed figure

HIPS = 0.92            # hip height of a standing figure
THIGH = SHIN = 0.42
UPPER_ARM, FOREARM = 0.3, 0.28
SHOULDER = 0.58        # shoulder height above the hips


def figure(shirt, trousers, skin=SKIN, hair=HAIR, hips=(0, HIPS, 0), hat=None, extra_hand=None):
    """A person facing +z, feet on y = 0 when standing: hips > spine > head and arms; hips > legs. Each limb is
    three joints (upper, lower, end) that the rig names."""
    def arm(side, sx):
        hand_kids = [mesh("Palm", (0, -0.04, 0), "sphere", (0.055,), skin)]
        if side == "R" and extra_hand:
            hand_kids.append(extra_hand)
        return node(f"Arm{side}", (sx * 0.26, SHOULDER - 0.06, 0), [
            mesh("Sleeve", (0, -UPPER_ARM / 2, 0), "box", (0.11, UPPER_ARM + 0.04, 0.11), shirt),
            node(f"Forearm{side}", (0, -UPPER_ARM, 0), [
                mesh("Cuff", (0, -FOREARM / 2, 0), "box", (0.09, FOREARM, 0.09), shirt),
                node(f"Hand{side}", (0, -FOREARM, 0), hand_kids)])])

    def leg(side, sx):
        return node(f"Leg{side}", (sx * 0.1, -0.02, 0), [
            mesh("Thigh", (0, -THIGH / 2, 0), "box", (0.15, THIGH + 0.02, 0.15), trousers),
            node(f"Shin{side}", (0, -THIGH, 0), [
                mesh("Calf", (0, -SHIN / 2, 0), "box", (0.13, SHIN, 0.13), trousers),
                node(f"Foot{side}", (0, -SHIN, 0), [mesh("Shoe", (0, -0.02, 0.05), "box", (0.12, 0.08, 0.26), "#2B2724")])])])

    head_kids = [mesh("Face", (0, 0.1, 0), "sphere", (0.12,), skin),
                 mesh("Hair", (0, 0.16, -0.02), "sphere", (0.115,), hair),
                 mesh("Nose", (0, 0.09, 0.12), "box", (0.03, 0.04, 0.04), skin)]
    if hat:
        head_kids += hat
    spine = node("Spine", (0, 0.06, 0), [
        mesh("Torso", (0, 0.27, 0), "box", (0.4, 0.54, 0.24), shirt),
        node("Head", (0, SHOULDER + 0.02, 0), head_kids),
        arm("L", -1), arm("R", 1)])
    hip = node("Hips", hips, [mesh("Pelvis", (0, 0, 0), "box", (0.36, 0.16, 0.22), trousers), spine,
                               leg("L", -1), leg("R", 1)])
    return node("Figure", children=[hip])


def rig():
    h = "Figure/Hips"
    return {
        "leftFoot": {"upper": f"{h}/LegL", "lower": f"{h}/LegL/ShinL", "end": f"{h}/LegL/ShinL/FootL"},
        "rightFoot": {"upper": f"{h}/LegR", "lower": f"{h}/LegR/ShinR", "end": f"{h}/LegR/ShinR/FootR"},
        "leftHand": {"upper": f"{h}/Spine/ArmL", "lower": f"{h}/Spine/ArmL/ForearmL", "end": f"{h}/Spine/ArmL/ForearmL/HandL"},
        "rightHand": {"upper": f"{h}/Spine/ArmR", "lower": f"{h}/Spine/ArmR/ForearmR", "end": f"{h}/Spine/ArmR/ForearmR/HandR"},
        "body": f"{h}/Spine", "head": f"{h}/Spine/Head", "bodyLimit": 25, "headLimit": 65,
    }


def keys(times, values):
    return [{"time": r(t), "value": vec(*v)} for t, v in zip(times, values)]


def breathe(duration=4.0, lean=0.0, events=None):
    """A slow breath in the spine: the pose the IK pass starts from each frame."""
    t = [0, duration / 2, duration]
    s = {"name": "breathe", "duration": duration, "loop": True,
         "tracks": [{"path": "Figure/Hips/Spine", "rotation": keys(t, [(lean, 0, 0), (lean + 2.5, 0, 0), (lean, 0, 0)])}]}
    if events:
        s["events"] = events
    return s


def markers(points):
    """Placing aids the IK goals follow: small boxes whose renderers the binder hides (the seated kind has none)."""
    return node("Markers", children=[node(n, p, rot=rot) if rot else node(n, p) for n, p, rot in points])


# ---------------------------------------------------------------- seated people

SEATS = {
    # seat height, what they sit on
    "Bench": 0.46,
    "Crate": 0.5,
    "Bale": 0.55,
}


def seat(kind):
    if kind == "Bench":
        wood, iron = "#8A6A45", "#3B3E42"
        return node("Seat", children=[
            mesh("Slats", (0, 0.44, -0.05), "box", (1.6, 0.05, 0.45), wood),
            mesh("Back", (0, 0.75, -0.3), "box", (1.6, 0.3, 0.05), wood, rot=(-10, 0, 0)),
            mesh("LegL", (-0.7, 0.21, -0.05), "box", (0.06, 0.42, 0.4), iron),
            mesh("LegR", (0.7, 0.21, -0.05), "box", (0.06, 0.42, 0.4), iron)])
    if kind == "Crate":
        return node("Seat", children=[mesh("Crate", (0, 0.24, -0.05), "box", (0.6, 0.48, 0.5), "#9A6B3C"),
                                      mesh("Lid", (0, 0.49, -0.05), "box", (0.62, 0.03, 0.52), "#8A5D32")])
    return node("Seat", children=[mesh("Bale", (0, 0.27, -0.05), "box", (1.1, 0.54, 0.55), "#D9B55A"),
                                  mesh("Twine", (0.25, 0.27, -0.05), "box", (0.03, 0.56, 0.57), "#B8904A"),
                                  mesh("Twine2", (-0.25, 0.27, -0.05), "box", (0.03, 0.56, 0.57), "#B8904A")])


def sitter(name, kind, shirt, trousers, skin=SKIN, hair=HAIR, hat=None, look_ahead=3.0):
    """Someone sitting on a seat, facing +z: feet on the ground in front, hands on the thighs, the head turning to
    a look target that glances sideways now and then (the sitting pose's events ask it to)."""
    h = SEATS[kind] + 0.04
    figure_obj = figure(shirt, trousers, skin, hair, hips=(0, h, -0.08), hat=hat)
    mk = markers([
        ("LeftFoot", (-0.13, 0.06, 0.36), None), ("RightFoot", (0.13, 0.06, 0.38), (0, -8, 0)),
        ("LeftKnee", (-0.14, h + 0.15, 0.9), None), ("RightKnee", (0.14, h + 0.15, 0.9), None),
        ("LeftHand", (-0.15, h + 0.1, 0.22), None), ("RightHand", (0.15, h + 0.1, 0.24), None),
        ("LeftElbow", (-0.55, h + 0.25, -0.25), None), ("RightElbow", (0.55, h + 0.25, -0.25), None),
    ])
    # The look target runs along its rail's z, which the rail turns to point across the sitter's view.
    rail = node("LookRail", (0, h + 0.62, look_ahead), rot=(0, 90, 0), children=[
        node("LookTarget", comps=[{"type": "LookAtIk", "ik": {"ref": "../..", "component": "OrcSitIK"}}])])
    look_events = [{"time": 1.0, "method": "randomLook", "path": "LookRail/LookTarget"},
                   {"time": 3.0, "method": "randomLook", "path": "LookRail/LookTarget"},
                   {"time": 2.0, "method": "randomLookAtPos"}]
    m = lambda n: {"ref": f"Markers/{n}"}  # noqa: E731
    comps = [
        {"type": "Animator", "entryState": "breathe", "states": [breathe(4.0, 4.0, look_events)], "rig": rig()},
        {"type": "OrcSitIK", "leftFoot": m("LeftFoot"), "rightFoot": m("RightFoot"), "leftHand": m("LeftHand"),
         "rightHand": m("RightHand"), "leftElbow": m("LeftElbow"), "rightElbow": m("RightElbow"),
         "leftKnee": m("LeftKnee"), "rightKnee": m("RightKnee"), "lookTargetPosition": {"ref": "LookRail/LookTarget"},
         "orcSounds": {"ref": "."}},
        {"type": "AudioSource", "playOnStart": False, "spatialBlend": 1, "minDistance": 3, "maxDistance": 40, "volume": 0.7},
        # The shipped sounds are at their size budget: the shuffles are footsteps and the whistle a chime.
        {"type": "OrcSounds", "clips": ["Sounds/footSound", "Sounds/footSound", "Sounds/checkpoint"]},
        {"type": "OrcBodyIkContral", "lookatPos": {"ref": "LookRail/LookTarget", "component": "LookAtIk"}},
    ]
    return {"object": {"name": name, "components": comps, "children": [seat(kind), figure_obj, mk, rail]}}


# ---------------------------------------------------------------- posed people

def mechanic():
    """A mechanic at a workbench 0.6 m in front of him (its top at 0.95): the left hand on the top, the right one
    reaching up to the tool board above it, the feet apart on the floor."""
    shirt, trousers = "#2F5E8C", "#27313D"
    fig = figure(shirt, trousers, SKIN, HAIR, hips=(0, 0.9, -0.05), hat=[mesh("Cap", (0, 0.2, 0.02), "box", (0.24, 0.07, 0.26), "#C8413A")])
    mk = markers([
        ("LeftFoot", (-0.16, 0.06, 0.05), (0, -10, 0)), ("RightFoot", (0.14, 0.06, -0.08), (0, 12, 0)),
        ("LeftKnee", (-0.16, 0.5, 0.6), None), ("RightKnee", (0.14, 0.5, 0.5), None),
        ("LeftHand", (-0.2, 1.0, 0.58), None), ("LeftElbow", (-0.6, 1.2, 0.0), None),
        ("RightElbow", (0.75, 1.0, 0.3), None),
        ("ToolBoard", (0.32, 1.62, 0.62), None),
    ])

    def rec(goal, marker):
        return {"ikActive": True, "targetIk": goal, "targetTransform": {"ref": f"Markers/{marker}"}}

    def hint(h, marker):
        return {"ikActive": True, "targetIkHint": h, "targetTransform": {"ref": f"Markers/{marker}"}}
    comps = [
        {"type": "Animator", "entryState": "breathe", "states": [breathe(3.5, 6.0)], "rig": rig()},
        {"type": "AnimatorIKControl",
         "iKConfigures": [rec("LeftFoot", "LeftFoot"), rec("RightFoot", "RightFoot"), rec("LeftHand", "LeftHand")],
         "iKHintConfigures": [hint("LeftKnee", "LeftKnee"), hint("RightKnee", "RightKnee"),
                              hint("LeftElbow", "LeftElbow"), hint("RightElbow", "RightElbow")]},
        # "type" names the component in content; the goal goes in as "Goal".
        {"type": "SetIKPosition", "target": {"ref": "Markers/ToolBoard"}, "Goal": "RightHand", "offset": [0, 0, 0]},
    ]
    return {"object": {"name": "Mechanic", "components": comps, "children": [fig, mk]}}


def leaner():
    """Someone leaning on a park railing in front of them, forearms on the rail, one foot crossed behind."""
    shirt, trousers = "#B8574A", "#3D4A5C"
    rail_h = 1.0
    fig = figure(shirt, trousers, SKIN_DARK, HAIR, hips=(0, 0.9, -0.12))
    railing = node("Railing", (0, 0, 0.55), [
        mesh("Rail", (0, rail_h, 0), "box", (2.2, 0.06, 0.08), "#3B3E42"),
        mesh("PostL", (-1.0, rail_h / 2, 0), "box", (0.06, rail_h, 0.06), "#3B3E42"),
        mesh("PostR", (1.0, rail_h / 2, 0), "box", (0.06, rail_h, 0.06), "#3B3E42")])
    mk = markers([
        ("LeftFoot", (-0.12, 0.06, 0.0), (0, -6, 0)), ("RightFoot", (0.02, 0.06, -0.2), (0, 20, 0)),
        ("LeftKnee", (-0.12, 0.5, 0.6), None), ("RightKnee", (0.1, 0.45, 0.4), None),
        ("LeftHand", (-0.12, rail_h + 0.07, 0.55), None), ("RightHand", (0.16, rail_h + 0.07, 0.55), None),
        ("LeftElbow", (-0.45, 1.05, 0.1), None), ("RightElbow", (0.45, 1.05, 0.1), None),
    ])

    def rec(goal):
        return {"ikActive": True, "targetIk": goal, "targetTransform": {"ref": f"Markers/{goal}"}}
    knees = ("LeftKnee", "RightKnee", "LeftElbow", "RightElbow")
    comps = [
        {"type": "Animator", "entryState": "breathe", "states": [breathe(4.5, 14.0)], "rig": rig()},
        {"type": "AnimatorIKControl", "iKConfigures": [rec(g) for g in ("LeftFoot", "RightFoot", "LeftHand", "RightHand")],
         "iKHintConfigures": [{"ikActive": True, "targetIkHint": k, "targetTransform": {"ref": f"Markers/{k}"}} for k in knees]},
    ]
    return {"object": {"name": "Leaner", "components": comps, "children": [railing, fig, mk]}}


# ---------------------------------------------------------------- police

POLICE_BLUE, POLICE_DARK = "#23344F", "#1A2233"


def police_states(armed):
    """The armed officer holds the pistol out in both hands; the other stands easy and can walk on "iswalk"."""
    a = "Figure/Hips/Spine/"
    if armed:
        t = [0, 1.5, 3]
        aim = [{"path": a + "ArmR", "rotation": keys(t, [(-85, 0, 0), (-82, 0, 0), (-85, 0, 0)])},
               {"path": a + "ArmL", "rotation": keys(t, [(-80, 0, -28), (-78, 0, -28), (-80, 0, -28)])},
               {"path": a + "ArmL/ForearmL", "rotation": keys(t, [(0, 0, 0), (0, 0, 0), (0, 0, 0)])},
               {"path": a + "Head", "rotation": keys(t, [(4, 0, 0), (4, 4, 0), (4, 0, 0)])}]
        return {"type": "AnimatorController", "entryState": "aim",
                "states": [{"name": "aim", "duration": 3, "loop": True, "tracks": aim}]}
    t = [0, 2, 4]
    stand = [{"path": a + "ArmL", "rotation": keys(t, [(0, 0, -6), (2, 0, -7), (0, 0, -6)])},
             {"path": a + "ArmR", "rotation": keys(t, [(0, 0, 6), (2, 0, 7), (0, 0, 6)])},
             {"path": a + "Head", "rotation": keys(t, [(0, -10, 0), (0, 15, 0), (0, -10, 0)])}]
    T = 1.0
    t5 = [0, T / 2, T]
    walk = [{"path": "Figure/Hips/LegL", "rotation": keys(t5, [(24, 0, 0), (-24, 0, 0), (24, 0, 0)])},
            {"path": "Figure/Hips/LegR", "rotation": keys(t5, [(-24, 0, 0), (24, 0, 0), (-24, 0, 0)])},
            {"path": a + "ArmL", "rotation": keys(t5, [(-18, 0, -5), (18, 0, -5), (-18, 0, -5)])},
            {"path": a + "ArmR", "rotation": keys(t5, [(18, 0, 5), (-18, 0, 5), (18, 0, 5)])}]
    return {"type": "AnimatorController", "entryState": "stand",
            "states": [{"name": "stand", "duration": 4, "loop": True, "tracks": stand},
                       {"name": "walk", "duration": T, "loop": True, "whileBool": "iswalk", "tracks": walk}]}


def officer(name, x, yaw):
    cap = [mesh("Cap", (0, 0.21, 0), "cyl", (0.13, 0.08), POLICE_DARK), mesh("Peak", (0, 0.18, 0.12), "box", (0.2, 0.02, 0.1), "#111111"),
           mesh("Badge", (0, 0.22, 0.125), "box", (0.05, 0.04, 0.01), "#E2C044")]
    gun = mesh("Gun", (0, -0.06, 0.08), "box", (0.04, 0.08, 0.2), "#151515")
    fig = figure(POLICE_BLUE, POLICE_DARK, SKIN if x < 0 else SKIN_DARK, HAIR, hat=cap, extra_hand=gun)
    return {"name": name, "position": vec(x, 0, 0), "rotation": vec(0, yaw, 0),
            "components": [{"type": "Animator", "states": []}], "children": [fig]}


def police_pair():
    """Two officers by their car's open door; PoliceContral gives one of them the gun."""
    gun = "Figure/Hips/Spine/ArmR/ForearmR/HandR/Gun"
    car = node("PatrolCar", (0, 0, 2.6), rot=(0, 90, 0), children=[
        mesh("Body", (0, 0.55, 0), "box", (1.8, 0.7, 4.2), "#F2F2F0"),
        mesh("Cabin", (0, 1.1, -0.2), "box", (1.6, 0.5, 2.2), "#22262C"),
        mesh("Stripe", (0, 0.6, 0), "box", (1.82, 0.18, 4.22), "#2F5FC8"),
        mesh("Lights", (0, 1.42, -0.2), "box", (1.0, 0.12, 0.25), "#D93030"),
        mesh("LightsBlue", (0.3, 1.43, -0.2), "box", (0.4, 0.13, 0.26), "#2F5FC8")]
        + [mesh(f"Wheel{i}", (sx * 0.85, 0.33, sz * 1.35), "cyl", (0.33, 0.25), "#1C1C1C", rot=(0, 0, 90))
           for i, (sx, sz) in enumerate(((1, 1), (-1, 1), (1, -1), (-1, -1)))])
    comps = [{"type": "PoliceContral", "police1": {"ref": "Officer1"}, "police2": {"ref": "Officer2"},
              "gunController": "Characters/PoliceGun", "standController": "Characters/PoliceStand",
              "gun1": {"ref": "Officer1/" + gun}, "gun2": {"ref": "Officer2/" + gun}}]
    return {"object": {"name": "PolicePair", "components": comps,
                       "children": [officer("Officer1", -0.7, 10), officer("Officer2", 0.7, -20), car]}}


# ---------------------------------------------------------------- creatures

def reptile():
    """A flying reptile of the dinosaur maps: a long beak and crest, wide wings that beat slowly and glide."""
    hide, wing, crest = "#7B5B46", "#A57F62", "#C8542F"
    body = node("Body", children=[
        mesh("Trunk", (0, 0, 0), "sphere", (0.35,), hide),
        node("Neck", (0, 0.1, 0.3), [mesh("NeckFlesh", (0, 0.05, 0.2), "box", (0.14, 0.14, 0.45), hide),
                                      node("Head", (0, 0.1, 0.45), [
                                          mesh("Skull", (0, 0, 0), "sphere", (0.14,), hide),
                                          mesh("Beak", (0, -0.02, 0.42), "box", (0.08, 0.07, 0.7), "#D9C9A8"),
                                          mesh("Crest", (0, 0.12, -0.28), "box", (0.04, 0.18, 0.55), crest, rot=(-18, 0, 0))])]),
        mesh("Tail", (0, 0, -0.45), "box", (0.08, 0.08, 0.5), hide),
        node("WingL", (-0.25, 0.05, 0), [mesh("Membrane", (-1.3, 0, 0), "box", (2.6, 0.04, 0.9), wing),
                                         mesh("Finger", (-2.5, 0.02, 0.25), "box", (0.6, 0.05, 0.12), hide)]),
        node("WingR", (0.25, 0.05, 0), [mesh("Membrane", (1.3, 0, 0), "box", (2.6, 0.04, 0.9), wing),
                                        mesh("Finger", (2.5, 0.02, 0.25), "box", (0.6, 0.05, 0.12), hide)])])
    t = [0, 0.5, 1.0, 1.5, 4.0]
    beat = [{"path": "Body/WingL", "rotation": keys(t, [(0, 0, -25), (0, 0, 30), (0, 0, -25), (0, 0, 30), (0, 0, -2)])},
            {"path": "Body/WingR", "rotation": keys(t, [(0, 0, 25), (0, 0, -30), (0, 0, 25), (0, 0, -30), (0, 0, 2)])},
            {"path": "Body", "position": keys(t, [(0, 0, 0), (0, -0.15, 0), (0, 0, 0), (0, -0.15, 0), (0, 0, 0)])},
            {"path": "Body/Neck/Head", "rotation": keys([0, 2, 4], [(0, -8, 0), (0, 8, 0), (0, -8, 0)])}]
    comps = [{"type": "Animator", "states": [{"name": "fly", "duration": 4.0, "loop": True, "tracks": beat}]},
             # The shipped sounds are at their size budget: the cry is the brake squeal, an octave down.
             {"type": "AudioSource", "clip": "Sounds/BrakeSqueal", "pitch": 0.5, "playOnStart": False, "spatialBlend": 1,
              "minDistance": 25, "maxDistance": 220, "volume": 0.8},
             {"type": "QuetzalcoatlusBehavior", "speed": 10}]
    return {"object": {"name": "FlyingReptile", "components": comps, "children": [body]}}


def show_dinosaur():
    """One of the park's young dinosaurs on a plinth, nodding, shaking its head or starting in surprise on cue."""
    i = 3
    k = dinos.KINDS[i]
    body = dinos.model(i, k)
    states = dinos.states(k, body)[:4]
    rest = dinos.rest_rotations(body)

    def rot(path, offsets, times):
        base = rest[path]
        return dinos.track(path, times, rotations=[(base[0] + o[0], base[1] + o[1], base[2] + o[2]) for o in offsets])
    hip = k["hip"] - dinos.LIFT
    t4 = [0, 0.3, 0.6, 0.9, 1.2]
    states += [
        {"name": "nod", "duration": 1.2, "loop": False, "trigger": "yes", "next": "idle_01",
         "tracks": [rot("Body/Neck", [(0, 0, 0), (20, 0, 0), (0, 0, 0), (20, 0, 0), (0, 0, 0)], t4)]},
        {"name": "shake", "duration": 1.2, "loop": False, "trigger": "no", "next": "idle_01",
         "tracks": [rot("Body/Neck", [(0, 0, 0), (0, 25, 0), (0, -25, 0), (0, 25, 0), (0, 0, 0)], t4)]},
        {"name": "surprised", "duration": 1.2, "loop": False, "trigger": "surprised", "next": "idle_01",
         "tracks": [rot("Body/Neck", [(0, 0, 0), (-25, 0, 0), (-25, 0, 0), (-10, 0, 0), (0, 0, 0)], t4),
                    rot("Body/Neck/Head/Jaw", [(0, 0, 0), (35, 0, 0), (30, 0, 0), (10, 0, 0), (0, 0, 0)], t4),
                    dinos.track("Body", t4, positions=[(0, hip, 0), (0, hip + 0.25, 0), (0, hip + 0.1, 0), (0, hip, 0), (0, hip, 0)])]},
    ]
    dino = {"name": "Dinosaur", "position": vec(0, 0.6 + dinos.LIFT, 0), "components": [
        {"type": "Animator", "entryState": "idle_01", "states": states},
        {"type": "ShowDinosaurAnimator", "animator": {"ref": "."}}], "children": [body]}
    plinth = node("Plinth", children=[mesh("Stone", (0, 0.3, 0), "box", (3.2, 0.6, 3.6), "#9C968A"),
                                      mesh("Plate", (0, 0.35, 1.81), "box", (1.0, 0.25, 0.02), "#C9A64A")])
    return {"object": {"name": "ShowDinosaur", "children": [plinth, dino]}}


# ---------------------------------------------------------------- where they go in the town

FLY_HEIGHT = (28.0, 42.0)


def folk_in_town(fits):
    """The town's group "Folk": people for every map, and under "0" to "3" what each kind of map adds (SkinVariants
    keeps the current one). `fits(x, z, radius, keep=True)` says whether a spot is free of roads, lots and scenery,
    and takes it when it is and `keep` is on."""
    rng = random.Random(20261230)

    def spot(radius, band=(12.0, 95.0)):
        for _ in range(4000):
            x, z = rng.uniform(-band[1], band[1]), rng.uniform(-band[1], band[1])
            if max(abs(x), abs(z)) < band[0]:
                continue
            if fits(x, z, radius):
                return x, z
        raise SystemExit(f"no room left in the town for a {radius} m spot")

    def open_view(x, z, radius):
        """The heading (degrees, 0 north) with the most open ground ahead, so nobody sits facing a wall."""
        best, best_reach = rng.uniform(0, 360), -1
        for k in range(12):
            yaw = k * 30.0
            a = math.radians(yaw)
            reach = 0
            for step in range(1, 9):
                d = radius + 2.0 + 2.5 * step  # beyond the spot itself, which is taken already
                if not fits(x + math.sin(a) * d, z + math.cos(a) * d, 0.5, keep=False):
                    break
                reach = step
            if reach > best_reach:
                best, best_reach = yaw, reach
        return best

    def put(into, name, template, radius, band=(12.0, 95.0)):
        x, z = spot(radius, band)
        into.append({"name": name, "template": template, "position": vec(x, 0, z), "rotation": vec(0, open_view(x, z, radius), 0)})

    everywhere = []
    for i, t in enumerate(("BenchSitter", "BenchSitter2", "BenchSitter")):
        put(everywhere, f"Sitter {i}", f"Characters/{t}", 2.0)
    put(everywhere, "Leaner", "Characters/Leaner", 2.0)

    countryside = []
    put(countryside, "Farmer", "Characters/BaleSitter", 2.0, band=(118.0, 140.0))

    dinosaur_maps = []
    points = []
    for k in range(6):
        a = k * math.pi / 3 + rng.uniform(-0.3, 0.3)
        d = rng.uniform(60.0, 120.0)
        points.append(node(f"Point {k}", (math.cos(a) * d, rng.uniform(*FLY_HEIGHT), math.sin(a) * d)))
    dinosaur_maps.append(node("Fly points", children=points, comps=[
        {"type": "RandomFlyPos", "pos": [{"ref": f"Point {k}"} for k in range(len(points))]}]))
    for k in range(3):
        p = points[k * 2]["position"]
        # Each reptile finds the fly points by itself: the only set in the scene.
        dinosaur_maps.append({"name": f"Reptile {k}", "template": "Characters/FlyingReptile", "position": p})
    put(dinosaur_maps, "Show dinosaur", "Characters/ShowDinosaur", 3.5)

    snow = []
    put(snow, "Snow sitter", "Characters/BenchSitterWinter", 2.0)

    harbour = []
    put(harbour, "Police", "Characters/PolicePair", 4.0)

    groups = [node(str(i), children=kids) for i, kids in enumerate((countryside, dinosaur_maps, snow, harbour))]
    return {"name": "Folk", "components": [{"type": "SkinVariants"}], "children": everywhere + groups}


# ---------------------------------------------------------------- writing

def write(name, data):
    with open(os.path.join(OUT, name + ".json"), "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def main():
    os.makedirs(OUT, exist_ok=True)
    scarf = [mesh("Hat", (0, 0.2, 0), "cyl", (0.13, 0.1), "#C8413A"), mesh("Bobble", (0, 0.28, 0), "sphere", (0.05,), "#F2F2F0")]
    straw = [mesh("Brim", (0, 0.18, 0), "cyl", (0.24, 0.02), "#D9B55A"), mesh("Crown", (0, 0.23, 0), "cyl", (0.13, 0.1), "#D9B55A")]
    templates = {
        "BenchSitter": sitter("BenchSitter", "Bench", "#4F7F4A", "#3D4A5C"),
        "BenchSitter2": sitter("BenchSitter2", "Bench", "#C9A13A", "#4A3B30", SKIN_DARK, HAIR),
        "BenchSitterWinter": sitter("BenchSitterWinter", "Bench", "#7A2F3A", "#2E3440", hat=scarf),
        "BaleSitter": sitter("BaleSitter", "Bale", "#B24A3A", "#3A5A8A", SKIN, HAIR_GREY, hat=straw),
        "CrateSitter": sitter("CrateSitter", "Crate", "#E08A2E", "#2E3A48", SKIN, HAIR, look_ahead=4.0),
        "Mechanic": mechanic(),
        "Leaner": leaner(),
        "PolicePair": police_pair(),
        "PoliceGun": police_states(True),
        "PoliceStand": police_states(False),
        "FlyingReptile": reptile(),
        "ShowDinosaur": show_dinosaur(),
    }
    for name, data in templates.items():
        write(name, data)
    print(f"wrote {len(templates)} character templates and controllers")


if __name__ == "__main__":
    main()
