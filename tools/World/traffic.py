"""The town's traffic, on a loop of route points round the ring road in its outer lane. The cross of main roads
inside the ring carries none: most levels turn across it, and the autopilot that plays them through in the tests
keeps no eye on traffic coming across.

make_world.py puts them in the town under "Life". The route points sit on switched-off objects: a point that
starts removes itself, and switched off they never start, so the cars keep following them. A car stops while a
vehicle stands in its lane ahead and lets the level's vehicle through the junctions; behind a vehicle that stays
put, or at a level's roadworks, it waits a moment and goes round through the other lane once that is clear.
The cars are on the physics layer NPC_CAR_LAYER, named "NpcCar" in content/build.json: a level's vehicle that
hits one counts an NPC hit.
"""

import math

import town_layout as L

PAINTS = {"CarRed": "#C23B33", "CarBlue": "#2F5FA8", "CarWhite": "#E8E8E2", "CarGreen": "#3F7F4E",
          "CarYellow": "#E0B83A", "CarGlass": "#23303B", "CarTyre": "#1E1F22"}
BODIES = ["CarRed", "CarBlue", "CarWhite", "CarGreen", "CarYellow"]
NPC_CAR_LAYER = 9
GIVE_WAY = 9.0          # metres ahead of the nose a car looks for a vehicle in its way
CORNER = 8.0            # the route cuts each corner this far before and after it
RING_CARS = 8


def r(v):
    return round(v, 3)


def box(name, position, size, paint):
    return {"name": name, "position": [r(v) for v in position],
            "components": [{"type": "MeshFilter", "primitive": "Box", "size": [r(v) for v in size]},
                           {"type": "MeshRenderer", "sharedMaterial": "Materials/Town/" + paint}]}


def wheel(name, x, z):
    return {"name": name, "position": [r(x), 0.35, r(z)], "rotation": [0, 0, 90],
            "components": [{"type": "MeshFilter", "primitive": "Cylinder", "radius": 0.35, "height": 0.25, "segments": 14},
                           {"type": "MeshRenderer", "sharedMaterial": "Materials/Town/CarTyre"}]}


def cut_corners(corners, cut):
    """A closed loop through the corners, each corner replaced by two points `cut` before and after it."""
    pts = []
    for i, (x, z) in enumerate(corners):
        px, pz = corners[i - 1]
        nx, nz = corners[(i + 1) % len(corners)]

        def toward(ax, az, d):
            dx, dz = ax - x, az - z
            n = (dx * dx + dz * dz) ** 0.5
            return (x + dx / n * d, z + dz / n * d)
        pts.append(toward(px, pz, cut))
        pts.append(toward(nx, nz, cut))
    return pts


def ring_points():
    """The outer lane of the ring, anticlockwise (right-hand traffic): four left turns."""
    e = max(L.NS_ROADS_X) + L.ROAD_WIDTH / 4
    return cut_corners([(e, -e), (e, e), (-e, e), (-e, -e)], CORNER)


def routes():
    """(name, points, cars)."""
    return [("Ring", ring_points(), RING_CARS)]


def car(name, x, z, yaw, paint, point_ref):
    parts = [box("Body", (0, 0.65, 0), (1.8, 0.6, 4.0), paint),
             box("Cabin", (0, 1.2, -0.2), (1.6, 0.55, 2.1), "CarGlass"),
             box("Roof", (0, 1.5, -0.2), (1.5, 0.06, 1.9), paint)]
    parts += [wheel(n, sx * 0.85, sz * 1.3) for n, sx, sz in
              (("Wheel FL", 1, 1), ("Wheel FR", -1, 1), ("Wheel BL", 1, -1), ("Wheel BR", -1, -1))]
    return {"name": name, "layer": NPC_CAR_LAYER, "position": [r(x), 0, r(z)], "rotation": [0, r(yaw), 0],
            "components": [{"type": "BoxCollider", "size": [1.8, 1.2, 4.0], "center": [0, 0.9, 0]},
                           {"type": "PhysicsBody", "mass": 1200},
                           {"type": "AICar", "point": {"ref": point_ref},
                            "giveWayDistance": GIVE_WAY, "noseDistance": 2.1,
                            "passOffset": L.ROAD_WIDTH / 2}],
            "children": parts}


def leg_lengths(pts):
    return [math.dist(pts[i], pts[(i + 1) % len(pts)]) for i in range(len(pts))]


def spread(pts, count):
    """`count` places evenly round the loop by distance: (leg index, fraction along it)."""
    legs = leg_lengths(pts)
    total = sum(legs)
    out = []
    for k in range(count):
        d = total * (k + 0.3) / count
        i = 0
        while d > legs[i]:
            d -= legs[i]
            i += 1
        out.append((i, d / legs[i]))
    return out


def make_traffic():
    route_objects, cars = [], []
    n = 0
    for name, pts, count in routes():
        points = [{"name": f"Point {i}", "position": [r(x), 0, r(z)],
                   "components": [{"type": "RoadPoint", "next": {"ref": f"../Point {(i + 1) % len(pts)}"}}]}
                  for i, (x, z) in enumerate(pts)]
        route_objects.append({"name": name, "children": points})
        # Spread round the loop: each car starts on a leg, aiming at the point that ends it.
        for leg, at in spread(pts, count):
            (ax, az), (bx, bz) = pts[leg], pts[(leg + 1) % len(pts)]
            yaw = math.degrees(math.atan2(bx - ax, bz - az))
            x, z = ax + (bx - ax) * at, az + (bz - az) * at
            cars.append(car(f"Car {n}", x, z, yaw, BODIES[n % len(BODIES)],
                            f"../../Routes/{name}/Point {(leg + 1) % len(pts)}"))
            n += 1
    return {"name": "Traffic", "children": [{"name": "Routes", "active": False, "children": route_objects},
                                            {"name": "Cars", "children": cars}]}
