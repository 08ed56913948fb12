"""The town every level is played in: where its roads and open parking lots lie (metres, x east, z north, y up).

Both generators read this: make_world.py builds the town from it, make_levels.py places each level's start,
way points, bays and hazards on its roads and lots. Change a road here and run both again.
"""

# The physics layer of the town's solid scenery (buildings, walls, cliffs, lamps): the chase cameras cast against
# it and pull in rather than pass into a building when the vehicle backs up against one.
CAMERA_BLOCK_LAYER = 8

ROAD_WIDTH = 10.0          # two lanes; the road texture's tile is ROAD_WIDTH square
ROAD_EXTENT = 110.0        # roads run from -ROAD_EXTENT to +ROAD_EXTENT
GROUND_HALF = 150.0        # the flat ground; cliffs ring it beyond this

# North-south roads at these x, east-west roads at these z: a three-by-three grid with an outer ring.
NS_ROADS_X = [-100.0, 0.0, 100.0]
EW_ROADS_Z = [-100.0, 0.0, 100.0]

# Open asphalt lots, clear of everything, each touching a road on its open side.
# (name, min x, min z, max x, max z, open side)
LOTS = [
    ("North lot", 10.0, 5.0, 50.0, 45.0, "south"),     # off the east-west road z=0, east of the crossing
    ("South lot", -50.0, -45.0, -10.0, -5.0, "north"),  # off the east-west road z=0, west of the crossing
    ("Depot", 55.0, -90.0, 95.0, -50.0, "east"),        # off the north-south road x=100
    ("Market", -95.0, 50.0, -55.0, 90.0, "west"),       # off the north-south road x=-100
]

# Bus stops: where a bus stands in the right-hand lane (x, z), the heading it drives on (yaw degrees, 0 north, 90
# east), and the shelter on the verge to its right where the passengers wait.
# (name, lane x, lane z, yaw)
BUS_STOPS = [
    ("Main Street North", 2.5, 55.0, 0.0),
    ("Main Street South", -2.5, -55.0, 180.0),
    ("East Avenue", 60.0, -2.5, 90.0),
    ("West Avenue", -60.0, 2.5, 270.0),
    ("North Ring", 50.0, 102.5, 270.0),
    ("South Ring", -50.0, -102.5, 90.0),
    ("East Ring", 102.5, 40.0, 0.0),
    ("West Ring", -102.5, -40.0, 180.0),
]
SHELTER_OFFSET = 5.0       # the shelter's centre from the lane point, to the right of the heading (on the verge)

# Loading docks in the lots: where a truck stands to be loaded (x, z) and its heading; the porters wait on the
# dock's right-hand side. (name, x, z, yaw)
CARGO_DOCKS = [
    ("Depot dock", 72.0, -84.0, 90.0),
    ("Market dock", -72.0, 84.0, 270.0),
    ("North yard", 30.0, 40.0, 270.0),
    ("South yard", -30.0, -40.0, 270.0),
]
DOCK_PORTERS = 4.5         # the porters' line from the truck's centre line, to its right


def right_of_heading(yaw, distance):
    """The offset (dx, dz) of a point `distance` to the right of a heading."""
    import math
    a = math.radians(yaw)
    return (math.cos(a) * distance, -math.sin(a) * distance)


# Farm fields in the band beyond the ring road, fenced, their gate on the side facing the road. Ploughing levels
# lay their patches out on them. (name, min x, min z, max x, max z, gate side)
FIELDS = [
    ("West field", -56.0, 112.0, -14.0, 146.0, "south"),
    ("East field", 14.0, 112.0, 56.0, 146.0, "south"),
]
# The gap in a field's fence at its gate, and the dirt track's width from the road to it: wide enough for a tractor
# with its plough to swing in off the ring road without catching a post.
FIELD_GATE = 16.0

# Nothing solid may stand within this distance of a road's edge or a lot's edge.
CLEARANCE = 4.0


def road_half():
    return ROAD_WIDTH / 2.0


def is_clear(x, z, radius=0.0):
    """Whether a footprint of this radius at (x, z) keeps off every road and lot (with the clearance)."""
    keep = road_half() + CLEARANCE + radius
    for rx in NS_ROADS_X:
        if abs(x - rx) < keep and -ROAD_EXTENT - keep < z < ROAD_EXTENT + keep:
            return False
    for rz in EW_ROADS_Z:
        if abs(z - rz) < keep and -ROAD_EXTENT - keep < x < ROAD_EXTENT + keep:
            return False
    m = CLEARANCE + radius
    for _, x0, z0, x1, z1, _ in LOTS + FIELDS:
        if x0 - m < x < x1 + m and z0 - m < z < z1 + m:
            return False
    return True
