#!/usr/bin/env python3
"""Writes the vehicles a player rides apart from the levels' own: the quad bike content/Resources/RideOn/Quad.json
(a ride-on on wheel colliders, got on and off by the V and C keys beside it) and the helicopter
content/Resources/Helicopter/Helicopter.json, and the two places in the town where a player meets them:
content/Scenes/RideOnDemo.json (the pickup on the North lot with the quad parked beside it) and
content/Scenes/HelicopterDemo.json (the helicopter on a pad in the South lot).

Usage: python3 tools/Vehicles/make_ride_vehicles.py   (from anywhere inside the repository)
The same frame as make_vehicles.py: a template's root is its centre, +Z forward, +X right, the ground at y = -ride.
"""
import os

import make_vehicles as mv
from make_vehicles import box, cyl, mat, obj, ref, sphere, write_json

RESOURCES = os.path.join(mv.CONTENT, "Resources")

# The shipped sounds are at their size budget, so these vehicles use loops the game already has: the engine loop for
# both layers of the quad (its running layer's pitch follows the speed), the machine loop for the rotor (its pitch
# and volume follow the rotor power) and the footstep for getting on and off.
SCENES = os.path.join(mv.CONTENT, "Scenes")

# ---------------------------------------------------------------- the quad bike

QUAD_PAINT = "#5E8C2F"
QUAD_RIDE = 0.36
QUAD_MASS = 320.0
# (name, z, half track, radius, width)
QUAD_AXLES = [("Front", 0.72, 0.52, 0.31, 0.24), ("Rear", -0.72, 0.52, 0.31, 0.26)]


def quad_wheel_model(w, width):
    out = 1 if w.x > 0 else -1
    tyre = cyl("Tyre", None, w.radius, width, mat("Car1Wheel"), rot=(0, 0, 90))
    rim = cyl("Rim", (out * (width / 2 - 0.015), 0, 0), w.radius * 0.55, 0.04, mat("Rim"), rot=(0, 0, 90), segments=16)
    spoke = box("Spoke", (out * (width / 2 + 0.008), 0, 0), (0.02, w.radius * 0.95, 0.07), mat("Trim"))
    return obj(w.name + "Model", (w.x, w.y - w.travel * 0.5, w.z), children=[tyre, rim, spoke])


def quad():
    spec = [(z, half, radius, width) for _, z, half, radius, width in QUAD_AXLES]
    wheels = mv.axle_set([a[0] for a in QUAD_AXLES], spec, QUAD_MASS, 0.0, QUAD_RIDE, travel=0.22, sag=0.05)
    widths = {w.name: QUAD_AXLES[i // 2][4] for i, w in enumerate(wheels)}
    controls = []
    for w in wheels:
        front = w.name.startswith("Front")
        c = {"Collider": ref(w.name), "Transform": ref(w.name + "Model")}
        if front:
            c.update({"HasSteering": True, "SteerAngle": 28})
        else:
            c.update({"HasTorque": True, "Torque": 300, "HasEBrake": True})
        controls.append(c)
    y0 = -QUAD_RIDE
    body = [
        box("Frame", (0, y0 + 0.36, 0), (0.5, 0.12, 1.5), mat("DarkSteel")),
        box("Engine", (0, y0 + 0.48, -0.05), (0.42, 0.3, 0.5), mat("Steel")),
        box("Tank", (0, y0 + 0.72, 0.28), (0.46, 0.2, 0.42), QUAD_PAINT),
        box("Seat", (0, y0 + 0.74, -0.32), (0.4, 0.12, 0.7), mat("Seat")),
        box("FrontFender", (0, y0 + 0.63, 0.72), (1.3, 0.09, 0.62), QUAD_PAINT),
        box("RearFender", (0, y0 + 0.63, -0.72), (1.32, 0.09, 0.66), QUAD_PAINT),
        box("SidePanelL", (-0.27, y0 + 0.55, -0.05), (0.06, 0.24, 0.8), QUAD_PAINT),
        box("SidePanelR", (0.27, y0 + 0.55, -0.05), (0.06, 0.24, 0.8), QUAD_PAINT),
        box("FootboardL", (-0.42, y0 + 0.4, -0.02), (0.3, 0.04, 0.6), mat("Trim")),
        box("FootboardR", (0.42, y0 + 0.4, -0.02), (0.3, 0.04, 0.6), mat("Trim")),
        cyl("Bumper", (0, y0 + 0.5, 1.12), 0.035, 0.9, mat("Trim"), rot=(0, 0, 90), segments=10),
        box("FrontRack", (0, y0 + 0.72, 0.78), (0.8, 0.04, 0.36), mat("Steel")),
        box("RearRack", (0, y0 + 0.74, -0.86), (0.9, 0.04, 0.42), mat("Steel")),
        box("Nose", (0, y0 + 0.56, 1.02), (0.7, 0.2, 0.12), QUAD_PAINT),
        box("HeadLampL", (-0.2, y0 + 0.58, 1.085), (0.14, 0.09, 0.02), mat("LampHead")),
        box("HeadLampR", (0.2, y0 + 0.58, 1.085), (0.14, 0.09, 0.02), mat("LampHead")),
        box("TailLamp", (0, y0 + 0.66, -1.08), (0.24, 0.06, 0.02), mat("LampRed")),
        cyl("Stem", (0, y0 + 0.86, 0.5), 0.03, 0.34, mat("Trim"), rot=(-20, 0, 0), segments=10),
        cyl("Handlebar", (0, y0 + 1.02, 0.44), 0.025, 0.8, mat("Trim"), rot=(0, 0, 90), segments=10),
        cyl("GripL", (-0.36, y0 + 1.02, 0.44), 0.035, 0.12, mat("Seat"), rot=(0, 0, 90), segments=10),
        cyl("GripR", (0.36, y0 + 1.02, 0.44), 0.035, 0.12, mat("Seat"), rot=(0, 0, 90), segments=10),
    ]
    mounts = [obj(w.name, (w.x, w.y, w.z), comps=[w.component()]) for w in wheels]
    models = [quad_wheel_model(w, widths[w.name]) for w in wheels]
    # The switch rides along: wherever the quad is left, the player gets back on beside it.
    switch = obj("RideSwitch", (0, 0.4, 0), comps=[
        mv.box_collider((6.0, 2.6, 5.0), trigger=True),
        {"type": "RideTriger", "car": ref("..")}])
    root = obj("Quad", comps=[
        mv.box_collider((0.9, 0.36, 1.8), (0, y0 + 0.5, 0)),
        mv.box_collider((1.3, 0.1, 2.1), (0, y0 + 0.64, 0)),
        {"type": "PhysicsBody", "mass": QUAD_MASS, "drag": 0.05, "angularDrag": 0.8},
        {"type": "VehicleController", "NumWheels": len(controls), "Wheels": controls, "EBrakePower": 1800,
         "CenterOfMass": [0, y0 + 0.3, 0], "HasInAirControl": True, "InAirPitchSpeed": 50, "InAirRollSpeed": 30,
         "LimitHorizontalVelocity": True, "MaxHorizontalVelocity": 13},
        {"type": "AudioCtrl", "lowClip": "Sounds/EngineLoop", "hightClip": "Sounds/EngineLoop", "motoPitch": 1.1,
         "maxPitch": 1.3},
        {"type": "MiniMapPoint"}],
        children=body + mounts + models + [switch])
    return {"object": root}


# ---------------------------------------------------------------- the helicopter

HELI_PAINT = "#D23C2C"
HELI_BELLY = "#E8E4DA"
HELI_RIDE = 0.4      # the root stands this far above the skids, inside the landing ray's reach


def rotor(name, pos, rot, span, chord, speed, hub):
    blades = [box("BladeA", None, (span, chord, 0.035), mat("DarkSteel")),
              box("BladeB", None, (chord, span, 0.035), mat("DarkSteel")),
              cyl("Hub", None, hub, 0.16, mat("Trim"), rot=(90, 0, 0), segments=12)]
    return obj(name, pos, rot, comps=[{"type": "Airscrew", "maxSpeed": speed}], children=blades)


def helicopter():
    y0 = -HELI_RIDE
    skids = []
    for side, x in (("L", -0.82), ("R", 0.82)):
        skids += [
            cyl("Skid" + side, (x, y0 + 0.05, 0.1), 0.05, 3.0, mat("DarkSteel"), rot=(90, 0, 0), segments=10),
            box("StrutFront" + side, (x * 0.8, y0 + 0.3, 0.9), (0.06, 0.5, 0.06), mat("DarkSteel"), rot=(0, 0, -12 if x < 0 else 12)),
            box("StrutBack" + side, (x * 0.8, y0 + 0.3, -0.7), (0.06, 0.5, 0.06), mat("DarkSteel"), rot=(0, 0, -12 if x < 0 else 12)),
        ]
    model = obj("Body", children=[
        box("Cabin", (0, y0 + 1.25, 0.2), (1.7, 1.3, 2.4), HELI_PAINT),
        box("Belly", (0, y0 + 0.62, 0.2), (1.6, 0.12, 2.3), HELI_BELLY),
        sphere("Nose", (0, y0 + 1.2, 1.4), 0.85, mv.GLASS, scale=[1.0, 0.78, 0.75]),
        box("SideWindowL", (-0.855, y0 + 1.45, 0.55), (0.02, 0.55, 1.0), mv.GLASS),
        box("SideWindowR", (0.855, y0 + 1.45, 0.55), (0.02, 0.55, 1.0), mv.GLASS),
        box("Doorline", (-0.86, y0 + 1.05, -0.1), (0.02, 0.06, 1.6), mat("Trim")),
        box("EngineCowl", (0, y0 + 2.02, -0.3), (1.0, 0.34, 1.5), HELI_PAINT),
        box("TailBoom", (0, y0 + 1.55, -2.75), (0.34, 0.34, 3.3), HELI_PAINT),
        box("TailStripe", (0, y0 + 1.55, -2.2), (0.36, 0.36, 0.3), HELI_BELLY),
        box("TailFin", (0, y0 + 2.05, -4.3), (0.08, 1.0, 0.55), HELI_PAINT, rot=(-15, 0, 0)),
        box("Stabiliser", (0, y0 + 1.6, -3.9), (1.3, 0.05, 0.35), HELI_PAINT),
        box("BeaconLamp", (0, y0 + 1.92, 1.0), (0.12, 0.06, 0.12), mat("LampRed")),
        cyl("Mast", (0, y0 + 2.3, 0.0), 0.07, 0.3, mat("Steel"), segments=10),
        rotor("Rotor", (0, y0 + 2.48, 0.0), (-90, 0, 0), 8.6, 0.28, 2000, 0.16),
        rotor("TailRotor", (0.24, y0 + 1.95, -4.35), (0, 90, 0), 1.4, 0.12, 3000, 0.07),
    ] + skids)
    root = obj("Helicopter", comps=[
        mv.box_collider((1.7, 1.5, 3.4), (0, y0 + 1.3, 0.35)),
        mv.box_collider((0.4, 0.4, 3.4), (0, y0 + 1.55, -2.8)),
        mv.box_collider((1.8, 0.12, 3.0), (0, y0 + 0.06, 0.1)),
        {"type": "PhysicsBody", "mass": 1100, "drag": 0.8, "angularDrag": 3},
        {"type": "Helicopter", "body": ref("Body"), "maxSpeed": 12},
        {"type": "HelicopterAudioCtrl", "audioClip": "Sounds/PloughMachine"},
        {"type": "MiniMapPoint"}],
        children=[model])
    return {"object": root}


# ---------------------------------------------------------------- the places

def town_scene_start():
    """The light, the map skin and the town, as the town view has them."""
    return [
        obj("Look", comps=[{"type": "SceneLook", "skyColor": "#8EC1E8", "ambientColor": [0.42, 0.45, 0.52], "fog": True,
                            "fogColor": "#A9CBE6", "fogStart": 70, "fogEnd": 260}]),
        obj("Directional light", rot=(48, -35, 0), comps=[{"type": "Light", "color": [1.0, 0.96, 0.88], "intensity": 0.95}]),
        {"name": "SceneChanger", "template": "Maps/SceneChanger"},
        {"name": "World", "template": "World/Town"},
    ]


def follow_camera(target, distance, height, pitch):
    return obj("Follow camera", comps=[
        {"type": "SmoothFollow", "updateType": "LateFrame", "target": ref(target),
         "nowFollowData": {"name": "Ride", "distance": distance, "positionOffset": [0, height, 0], "angleOffset": [pitch, 0, 0]}}],
        children=[obj("AnchorPoint", children=[
            obj("Main Camera", tag="MainCamera", comps=[{"type": "Camera", "fieldOfView": 58, "nearClip": 0.1, "farClip": 420},
                                                        {"type": "AudioListener"}])])])


def key_feeder(name, bindings):
    return obj(name, comps=[{"type": "KeyAxisFeeder", "bindings": bindings}])


def device(axis):
    return {"axis": axis, "deviceAxis": axis}


def ui(name, rect, comps=None, children=None):
    o = obj(name, comps=comps, children=children)
    o["transform"] = dict({"type": "RectTransform"}, **rect)
    return o


def help_panel(lines):
    """The keys, in a dark strip along the top-left of the screen."""
    text = "\n".join(lines)
    return ui("Help", {}, comps=[
        {"type": "Canvas", "sortingOrder": 5},
        {"type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "matchWidthOrHeight": 0.5}],
        children=[ui("Panel", {"anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1],
                               "anchoredPosition": [16, -16], "sizeDelta": [420, 22 + 24 * len(lines)]},
                      comps=[{"type": "Image", "color": [0.05, 0.07, 0.1, 0.62], "raycastTarget": False}],
                      children=[ui("Keys", {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-28, -18]},
                                    comps=[{"type": "Label", "text": text, "fontSize": 17, "color": "#F2F2EA",
                                            "alignment": "TopLeft", "raycastTarget": False}])])])


def ride_on_scene():
    car_at = (23.6, 0.9, 5.0)
    quad_at = (26.5, QUAD_RIDE + 0.05, 15.0)
    car = {"name": "Car1", "template": "Bus/car1", "position": list(car_at)}
    quad_obj = {"name": "Quad", "template": "RideOn/Quad", "position": list(quad_at)}
    sounds = obj("Sounds", comps=[{"type": "SoundBank", "groups": [
        {"name": "Ride", "variations": ["Sounds/footSound"], "volume": 0.9, "spatialBlend": 0}]}])
    keys = key_feeder("Ride keys", [device("Vertical"), device("Horizontal"), device("Jump")])
    handover = obj("Ride handover", comps=[{"type": "RideHandover", "followCamera": ref("/Follow camera"),
                                            "playerCar": ref("/Car1"), "rideKeys": ref("/Ride keys")}])
    objs = town_scene_start() + [car, quad_obj, follow_camera("/Car1", 9, 1.2, 22), sounds, keys, handover,
                                 help_panel(["Drive up beside the quad and press V to get on it.",
                                             "W A S D or the arrows drive, Space is the e-brake.",
                                             "C gets off again, wherever you are."])]
    return {"objects": objs}


PAD_AT = (-30.0, 0.0, -25.0)


def helicopter_scene():
    x, _, z = PAD_AT
    pad = obj("Helipad", (x, 0.0, z), children=[
        cyl("Pad", (0, 0.02, 0), 5.5, 0.04, "#3A3D42", segments=32),
        cyl("Ring", (0, 0.03, 0), 4.9, 0.04, "#E8C020", segments=32),
        cyl("Inner", (0, 0.04, 0), 4.5, 0.04, "#3A3D42", segments=32),
        box("H-left", (-1.1, 0.065, 0), (0.45, 0.02, 3.2), "#ECECE4"),
        box("H-right", (1.1, 0.065, 0), (0.45, 0.02, 3.2), "#ECECE4"),
        box("H-bar", (0, 0.065, 0), (1.8, 0.02, 0.45), "#ECECE4"),
    ])
    # A copy of the template rather than an instance of it: the scene switches the flight model on, and an instance
    # can only add components, not set the template's own.
    heli = helicopter()["object"]
    heli["position"] = [x, HELI_RIDE + 0.02, z]
    next(c for c in heli["components"] if c["type"] == "Helicopter")["isCanUse"] = True
    keys = key_feeder("Flight keys", [
        {"axis": "LeftVertical", "negativeKeys": ["R", "PageUp"], "positiveKeys": ["F", "PageDown"]},
        {"axis": "LeftHorizontal", "negativeKeys": ["Q"], "positiveKeys": ["E"]},
        device("Vertical"), device("Horizontal")])
    objs = town_scene_start() + [pad, heli, follow_camera("/Helicopter", 14, 2.0, 16), keys,
                                 help_panel(["Hold R to spin the rotor up; at full power it lifts off.",
                                             "R climbs, F descends (and lands near the ground).",
                                             "W A S D or the arrows fly, Q and E turn."])]
    return {"objects": objs}


def main():
    write_json(os.path.join(RESOURCES, "RideOn", "Quad.json"), quad())
    write_json(os.path.join(RESOURCES, "Helicopter", "Helicopter.json"), helicopter())
    write_json(os.path.join(SCENES, "RideOnDemo.json"), ride_on_scene())
    write_json(os.path.join(SCENES, "HelicopterDemo.json"), helicopter_scene())
    print("wrote RideOn/Quad, Helicopter/Helicopter and the scenes RideOnDemo and HelicopterDemo")


if __name__ == "__main__":
    main()
