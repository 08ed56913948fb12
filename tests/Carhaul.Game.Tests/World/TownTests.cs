/*
 * Spawns the World/Town template and measures it against the rectangles in TownLayout.json.
 * KeepClear turns that layout into named areas, and Under tells which group of the town an object
 * belongs to by its path. Some tests inspect the town as spawned, while those for the flocks and
 * the traffic run the engine for 90 and 60 simulated seconds and sample positions after every
 * frame. Minimum counts come before the loops, because a town that loaded only in part would
 * otherwise pass with nothing to check.
 */
using System.Numerics;
using System.Text.Json;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Content;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Animals;
using Carhaul.Game.World.Skins;
using Carhaul.Game.World.Traffic;

namespace Carhaul.Game.Tests.World;

/// <summary>The shipped town keeps its roads and open lots free: levels drive and park there.</summary>
public sealed class TownTests : GameTestBase
{
    /// <summary>A rectangle in x and z.</summary>
    readonly record struct Area(string Name, float X0, float Z0, float X1, float Z1)
    {
        /// <summary>
        /// Moves all four sides outward by the same distance and keeps the name, so a fault still
        /// names the road or lot it concerns.
        /// </summary>
        public Area Grown(float by) => new(Name, X0 - by, Z0 - by, X1 + by, Z1 + by);
        /// <summary>
        /// The comparisons are strict, so rectangles that merely share an edge do not overlap: an
        /// area ending at x = 5 and a box starting at x = 5 are apart.
        /// </summary>
        public bool Overlaps(float x0, float z0, float x1, float z1) => x0 < X1 && x1 > X0 && z0 < Z1 && z1 > Z0;
    }

    /// <summary>Roads and lots as the generator wrote them beside the town, grown by the clearance kept around them.</summary>
    static List<Area> KeepClear()
    {
        // Throws when the layout file or one of its properties is missing, which fails the calling
        // test rather than leaving it without areas.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryContent(), "Resources", "World", "TownLayout.json")));
        var top = doc.RootElement;
        // Roads are given by their centre lines; half the width goes to either side, and they run
        // from -extent to +extent along their length.
        float half = top.GetProperty("roadWidth").GetSingle() / 2, extent = top.GetProperty("roadExtent").GetSingle();
        float clearance = top.GetProperty("clearance").GetSingle();
        var areas = new List<Area>();
        foreach (var x in top.GetProperty("nsRoadsX").EnumerateArray())
            areas.Add(new Area($"road x={x.GetSingle()}", x.GetSingle() - half, -extent, x.GetSingle() + half, extent));
        foreach (var z in top.GetProperty("ewRoadsZ").EnumerateArray())
            areas.Add(new Area($"road z={z.GetSingle()}", -extent, z.GetSingle() - half, extent, z.GetSingle() + half));
        foreach (var lot in top.GetProperty("lots").EnumerateArray())
            areas.Add(new Area(lot.GetProperty("name").GetString()!, lot.GetProperty("minX").GetSingle(), lot.GetProperty("minZ").GetSingle(),
                               lot.GetProperty("maxX").GetSingle(), lot.GetProperty("maxZ").GetSingle()));
        // With an empty list every later overlap check would pass without testing anything.
        Assert.True(areas.Count > 4, "the layout names no roads or lots");
        // A hair less than the clearance: the generator keeps exactly that distance.
        return areas.Select(a => a.Grown(clearance - 0.01f)).ToList();
    }

    /// <summary>
    /// Matches what lies below the group, not the group object itself, whose path has no slash
    /// after its name. A nested group is given with its own slash, as in "Life/Traffic".
    /// </summary>
    static bool Under(Transform t, string group) => t.Path.Contains("/Town/" + group + "/", StringComparison.Ordinal);

    [Fact]
    public void NothingSolidOrScenicStandsOnARoadOrLot()
    {
        var town = Cloner.Spawn(Assets.LoadTemplate("World/Town")!);
        Assert.Empty(Errors);
        var keep = KeepClear();
        var faults = new List<string>();

        var colliders = town.FindAllInChildren<BoxCollider>(includeInactive: true);
        Assert.True(colliders.Count > 50, $"only {colliders.Count} colliders: the town did not load whole");
        foreach (var c in colliders)
        {
            // The traffic drives on the roads; it gives way instead of standing in them.
            if (c.IsTrigger || Under(c.Transform, "Ground") || Under(c.Transform, "Cliffs") || Under(c.Transform, "Life/Traffic")) continue;
            // The bounds start inside out, so the first corner replaces both.
            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the side on x, y and z: i = 5 gives (+, -, +).
                // All eight corners are needed because a rotation can make any of them the
                // outermost.
                var corner = c.Center + c.Size / 2 * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var w = c.Transform.TransformPoint(corner);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
            // Height plays no part, so a collider hanging over a road counts as well. For a turned
            // box the bounds are wider than the box: a 2 by 2 one at 45° spans about 2.83, which
            // errs on the strict side.
            foreach (var a in keep.Where(a => a.Overlaps(lo.X, lo.Z, hi.X, hi.Z)))
                faults.Add($"{c.Transform.Path} [{lo.X:0.#}..{hi.X:0.#}, {lo.Z:0.#}..{hi.Z:0.#}] is on {a.Name}");
        }

        // The town comes dressed: no placeholder is left to show all its variants at once, and the trees, rocks
        // and bushes it was dressed with keep a metre round them free as well.
        Assert.Empty(town.FindAllInChildren<ItemSkin>(includeInactive: true));
        // The space after the word belongs to the prefix, so a name such as "Trees" is not picked
        // up.
        var scenery = town.Transform.FindChild("Scenery")!.Object.FindAllInChildren<Transform>(includeInactive: true)
            .Where(t => t.Object.Name.StartsWith("Tree ") || t.Object.Name.StartsWith("Rock ") || t.Object.Name.StartsWith("Bush "))
            .ToList();
        Assert.True(scenery.Count > 20, $"only {scenery.Count} trees, rocks and bushes");
        foreach (var s in scenery)
        {
            // Scenery is judged by its position with one metre added on every side, not by the
            // size of its mesh.
            var p = s.Position;
            foreach (var a in keep.Where(a => a.Overlaps(p.X - 1, p.Z - 1, p.X + 1, p.Z + 1)))
                faults.Add($"{s.Path} at ({p.X:0.#}, {p.Z:0.#}) is on {a.Name}");
        }
        // Faults are gathered over the whole town and reported together, so one run lists
        // everything that has to move.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheGroundIsFlushWithTheRoadsAndTheCliffsRingIt()
    {
        var town = Cloner.Spawn(Assets.LoadTemplate("World/Town")!);
        var colliders = town.FindAllInChildren<BoxCollider>(includeInactive: true);

        // Fails unless exactly one box lies under Ground, and hands that box back.
        var slab = Assert.Single(colliders, c => Under(c.Transform, "Ground"));
        // The middle of the top face is the centre raised by half the height; taken to world space
        // it must be at y = 0, the level of the roads.
        Assert.Equal(0f, slab.Transform.TransformPoint(slab.Center + new Vector3(0, slab.Size.Y / 2, 0)).Y, 3);

        // Walking out from the middle in eight directions, each way meets a cliff before the ground ends.
        var cliffs = colliders.Where(c => Under(c.Transform, "Cliffs")).ToList();
        // Half the slab's x size serves for both axes, so the walk below treats the ground as a
        // square about the origin.
        float half = slab.Size.X / 2;
        for (int k = 0; k < 8; k++)
        {
            // Unit steps at multiples of 45°. A cliff thinner than one step can be stepped over,
            // which would show up as a failure here.
            var dir = new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4));
            bool walled = false;
            // The larger of the two coordinates decides when the square is left, so a diagonal
            // walk goes on to the corner, about 1.41 times as far as a straight one.
            for (var p = Vector2.Zero; Math.Max(Math.Abs(p.X), Math.Abs(p.Y)) < half && !walled; p += dir)
            {
                walled = cliffs.Any(c =>
                {
                    // In the collider's own space the test is a plain comparison with half its
                    // size, whatever its rotation. The probe is at y = 1, so a cliff has to stand
                    // at that height to count.
                    var local = c.Transform.InverseTransformPoint(new Vector3(p.X, 1f, p.Y)) - c.Center;
                    return Math.Abs(local.X) <= c.Size.X / 2 && Math.Abs(local.Y) <= c.Size.Y / 2 && Math.Abs(local.Z) <= c.Size.Z / 2;
                });
            }
            Assert.True(walled, $"heading {k * 45}° leaves the town without meeting a cliff");
        }
    }

    [Fact]
    public void TheFlocksGrazeRoundTheirHomesAndNeverReachARoad()
    {
        var town = Cloner.Spawn(Assets.LoadTemplate("World/Town")!);
        var animals = town.FindAllInChildren<AILocomotion>(includeInactive: true);
        Assert.True(animals.Count >= 20, $"only {animals.Count} animals in the town");
        var keep = KeepClear();
        var start = animals.Select(a => a.Transform.Position).ToList();
        var furthest = new float[animals.Count];
        var walked = new float[animals.Count];
        // 60 × 90 = 5400 frames of a sixtieth, which is 90 seconds.
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            EngineLoop.RunFrame(1f / 60f);
            for (int i = 0; i < animals.Count; i++)
            {
                // Home is found through the animal's parent, so animals under the same parent
                // share it.
                var home = animals[i].Transform.Parent!.FindChild("Home")!.Position;
                furthest[i] = MathF.Max(furthest[i], Vector3.Distance(animals[i].Transform.Position, home));
                // Keeps the greatest distance from the start, not the length of the path. An
                // animal that goes out and comes back still counts as having walked.
                walked[i] = MathF.Max(walked[i], Vector3.Distance(animals[i].Transform.Position, start[i]));
            }
        }
        Assert.Empty(Errors);
        for (int i = 0; i < animals.Count; i++)
        {
            // The position after the last frame, whereas furthest holds the maximum over all
            // frames.
            var p = animals[i].Transform.Position;
            Assert.True(walked[i] > 1f, $"{animals[i].Transform.Path} stood still");
            Assert.True(furthest[i] < 16f, $"{animals[i].Transform.Path} strayed {furthest[i]:0.0} m from home");
            Assert.DoesNotContain(keep, a => a.Overlaps(p.X - 1, p.Z - 1, p.X + 1, p.Z + 1));
        }
    }

    [Fact]
    public void TheTownsFolkKeepOffTheRoadsAndLotsAndNoneOfThemCanBlockAVehicle()
    {
        var town = Cloner.Spawn(Assets.LoadTemplate("World/Town")!);
        var folk = town.Transform.FindChild("Life/Folk")!;
        Assert.NotNull(folk.Object.Get<SkinVariants>());
        Assert.All(new[] { "0", "1", "2", "3" }, skin => Assert.NotNull(folk.FindChild(skin)));
        // Without a collider there is nothing for a vehicle to hit, and inactive skins are
        // searched too because a variant may be switched on later.
        Assert.Empty(folk.Object.FindAllInChildren<Collider>(includeInactive: true));

        var keep = KeepClear();
        // Height separates those on the ground from the fliers, which are judged further down by
        // the points they fly to.
        var standing = folk.Object.FindAllInChildren<Animator>(includeInactive: true)
            .Select(a => a.Transform).Where(t => t.Position.Y < 5f).ToList();
        Assert.True(standing.Count >= 8, $"only {standing.Count} people and creatures on the ground");
        foreach (var t in standing)
        {
            var p = t.Position;
            Assert.DoesNotContain(keep, a => a.Overlaps(p.X - 2, p.Z - 2, p.X + 2, p.Z + 2));
        }
        // The flying reptiles keep well above the roofs.
        var fliers = folk.Object.FindAllInChildren<Carhaul.Game.World.Creatures.QuetzalcoatlusBehavior>(includeInactive: true);
        Assert.Equal(3, fliers.Count);
        foreach (var point in folk.Object.FindAllInChildren<Carhaul.Game.World.Creatures.RandomFlyPos>(includeInactive: true).SelectMany(f => f.pos))
            Assert.True(point.Position.Y > 25f, $"{point.Path} flies at {point.Position.Y:0} m");
    }

    /// <summary>
    /// The town's traffic on its own for a minute: every car keeps to its loop of route points (points that never
    /// start, so never remove themselves), stays on the roads, and keeps moving; it is on the layer whose hits count.
    /// </summary>
    [Fact]
    public void TheTrafficDrivesItsLoopsOnTheRoadsAndNeverJams()
    {
        Scenes.LoadBuildList();
        var town = Cloner.Spawn(Assets.LoadTemplate("World/Town")!);
        var cars = town.FindAllInChildren<AICar>(includeInactive: true);
        Assert.True(cars.Count >= 6, $"only {cars.Count} cars of traffic");
        foreach (var car in cars)
        {
            Assert.Equal("NpcCar", Layers.NameOf(car.Object.Layer));
            var seen = new HashSet<RoadPoint>();
            // Follows the route until it ends or comes back to a point already seen; Add returning
            // false is what stops a loop from running for ever. A→B→C→D→A gives four points. A car
            // with no point gives zero and fails the count.
            for (var p = car.point; p is not null && seen.Add(p); p = p.next)
                Assert.False(p.Object.ActiveInHierarchy, $"{p.Transform.Path} starts and would remove itself");
            Assert.True(seen.Count >= 4 && seen.Contains(car.point!), $"{car.Transform.Path}'s route is no closed loop");
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryContent(), "Resources", "World", "TownLayout.json")));
        var top = doc.RootElement;
        // Half a metre over the edge is a wheel on the kerb of a junction's corner, which nothing stands near.
        float half = top.GetProperty("roadWidth").GetSingle() / 2 + 0.5f, extent = top.GetProperty("roadExtent").GetSingle() + 0.5f;
        var xs = top.GetProperty("nsRoadsX").EnumerateArray().Select(e => e.GetSingle()).ToList();
        var zs = top.GetProperty("ewRoadsZ").EnumerateArray().Select(e => e.GetSingle()).ToList();
        // A point is on a road when it is within half a width of a centre line and within the
        // extent along it. Corners are tested one by one, so a turning car may have some on one
        // road and the rest on the crossing one.
        bool OnTheRoad(Vector3 p) =>
            xs.Any(x => MathF.Abs(p.X - x) <= half && MathF.Abs(p.Z) <= extent) || zs.Any(z => MathF.Abs(p.Z - z) <= half && MathF.Abs(p.X) <= extent);
        // All four corners of a car's footprint (1.8 by 4) stay on the road, round the corners of junctions too.
        bool OnARoad(AICar car) =>
            OnTheRoad(car.Transform.TransformPoint(new Vector3(0.9f, 0, 2f))) && OnTheRoad(car.Transform.TransformPoint(new Vector3(-0.9f, 0, 2f))) &&
            OnTheRoad(car.Transform.TransformPoint(new Vector3(0.9f, 0, -2f))) && OnTheRoad(car.Transform.TransformPoint(new Vector3(-0.9f, 0, -2f)));

        // These arrays run parallel to cars: index i is the same car in all of them.
        var travelled = new float[cars.Count];
        var standing = new float[cars.Count];
        var longestStand = new float[cars.Count];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        var faults = new List<string>();
        const float frame = 1f / 60f;
        for (int f = 0; f < 60 * 60; f++)
        {
            EngineLoop.RunFrame(frame);
            for (int i = 0; i < cars.Count; i++)
            {
                var p = cars[i].Transform.Position;
                float moved = Vector3.Distance(p, last[i]);
                travelled[i] += moved;
                // Under 0.01 m in a frame, or 0.6 m/s, counts as standing. Any faster frame starts
                // the count again, so this measures one unbroken stop and not the sum of many.
                standing[i] = moved < 0.01f ? standing[i] + frame : 0f;
                longestStand[i] = MathF.Max(longestStand[i], standing[i]);
                last[i] = p;
                // Capped at ten, since a car that has left the road would otherwise add a line for
                // every remaining frame.
                if (!OnARoad(cars[i]) && faults.Count < 10) faults.Add($"{cars[i].Name} left the road at ({p.X:0.0}, {p.Z:0.0})");
                if (cars[i].point is null && faults.Count < 10) faults.Add($"{cars[i].Name} lost its route at ({p.X:0.0}, {p.Z:0.0})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        for (int i = 0; i < cars.Count; i++)
        {
            // 400 m in 60 s is an average of about 6.7 m/s, stops included.
            Assert.True(travelled[i] > 400f, $"{cars[i].Name} drove only {travelled[i]:0} m in a minute");
            Assert.True(longestStand[i] < 10f, $"{cars[i].Name} stood {longestStand[i]:0.0} s");
        }
        Assert.Empty(Errors);
    }
}
