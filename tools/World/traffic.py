"""The town's traffic: cars going round the ring road in its outer lane, on a loop of route points.

make_world.py puts them in the town under "Life". The route points sit on a switched-off object: a point that
starts removes itself, and switched off they never start, so the cars keep following them. A car stops while a
vehicle stands in its lane ahead, so it queues behind a level's vehicle rather than pushing it.
"""

import math

import town_layout as L

PAINTS = {"CarRed": "#C23B33", "CarBlue": "#2F5FA8", "CarWhite": "#E8E8E2", "CarGreen": "#3F7F4E",
          "CarYellow": "#E0B83A", "CarGlass": "#23303B", "CarTyre": "#1E1F22"}
BODIES = ["CarRed", "CarBlue", "CarWhite", "CarGreen", "CarYellow"]
CARS = 6
GIVE_WAY = 9.0          # metres ahead of the nose a car looks for a vehicle in its way
CORNER = 8.0            # the route cuts each corner this far before and after it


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


def loop_points():
    """The outer lane of the ring, anticlockwise (right-hand traffic), with each corner cut by two points."""
    e = max(L.NS_ROADS_X) + L.ROAD_WIDTH / 4       # the outer lane's line
    c = [(e, -e), (e, e), (-e, e), (-e, -e)]
    pts = []
    for i, (x, z) in enumerate(c):
        px, pz = c[i - 1]
        nx, nz = c[(i + 1) % 4]

        def toward(ax, az, d):
            dx, dz = ax - x, az - z
            n = (dx * dx + dz * dz) ** 0.5
            return (x + dx / n * d, z + dz / n * d)
        pts.append(toward(px, pz, CORNER))
        pts.append(toward(nx, nz, CORNER))
    return pts


def make_traffic():
    pts = loop_points()
    route = []
    for i, (x, z) in enumerate(pts):
        nxt = f"../Point {(i + 1) % len(pts)}"
        route.append({"name": f"Point {i}", "position": [r(x), 0, r(z)],
                      "components": [{"type": "RoadPoint", "next": {"ref": nxt}}]})
    cars = []
    # Spread evenly round the loop: each car starts on a leg, aiming at the point that ends it.
    legs = len(pts)
    for k in range(CARS):
        leg = (k * legs) // CARS
        (ax, az), (bx, bz) = pts[leg], pts[(leg + 1) % legs]
        yaw = math.degrees(math.atan2(bx - ax, bz - az))
        x, z = ax + (bx - ax) * 0.3, az + (bz - az) * 0.3
        paint = BODIES[k % len(BODIES)]
        parts = [box("Body", (0, 0.65, 0), (1.8, 0.6, 4.0), paint),
                 box("Cabin", (0, 1.2, -0.2), (1.6, 0.55, 2.1), "CarGlass"),
                 box("Roof", (0, 1.5, -0.2), (1.5, 0.06, 1.9), paint)]
        parts += [wheel(n, sx * 0.85, sz * 1.3) for n, sx, sz in
                  (("Wheel FL", 1, 1), ("Wheel FR", -1, 1), ("Wheel BL", 1, -1), ("Wheel BR", -1, -1))]
        cars.append({"name": f"Car {k}", "position": [r(x), 0, r(z)], "rotation": [0, r(yaw), 0],
                     "components": [{"type": "BoxCollider", "size": [1.8, 1.2, 4.0], "center": [0, 0.9, 0]},
                                    {"type": "PhysicsBody", "mass": 1200},
                                    {"type": "AICar", "point": {"ref": f"../../Route/Point {(leg + 1) % legs}"},
                                     "giveWayDistance": GIVE_WAY, "noseDistance": 2.1}],
                     "children": parts})
    return {"name": "Traffic", "children": [{"name": "Route", "active": False, "children": route},
                                            {"name": "Cars", "children": cars}]}
