/*
 * Checks what rays and segments find in the world, and which layer pairs may collide. Most scenes
 * are static colliders at round distances, so the expected hit is the distance from the ray's
 * start to the nearest face. Filters such as layer mask, trigger flag and ignored body are tested
 * by placing a nearer collider that has to be skipped. Many queries run before any frame, so new
 * colliders must be visible to them straight away.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class QueryAndLayerTests : EngineTestBase
{
    [Fact]
    public void LayerMatrixLetsABoxFallThroughAnIgnoredPlatform()
    {
        Ground();
        var platform = new SceneObject("Platform") { Layer = 2 };
        platform.Transform.Position = new Vector3(0f, 4f, 0f);
        platform.Add<BoxCollider>().Size = new Vector3(10f, 0.5f, 10f);
        var blocked = Box(new Vector3(-2f, 6f, 0f), 1f, "Blocked");
        var ghost = Box(new Vector3(2f, 6f, 0f), 1f, "Ghost");
        ghost.Object.Layer = 5;
        // The pair has no order: it is set as (2, 5) and read back below as (5, 2).
        PhysicsWorld.SetLayersIgnored(2, 5);
        Assert.False(PhysicsWorld.LayersCollide(5, 2));
        Seconds(2f);
        // The platform's top is at 4 + 0.25 = 4.25 and the box's half height is 0.5, so it rests
        // at 4.75. The ghost passes through and ends on the ground at 0.5.
        Assert.InRange(blocked.Transform.Position.Y, 4.7f, 4.8f);
        Assert.InRange(ghost.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void LayerNamesSelectTheSamePairs()
    {
        Layers.SetName(9, "NpcCar");
        PhysicsWorld.SetLayersIgnored("NpcCar", "Default");
        // Named pairs and numbered pairs share one matrix: "NpcCar" was just given number 9 and
        // "Default" is layer 0.
        Assert.False(PhysicsWorld.LayersCollide(0, 9));
        PhysicsWorld.SetLayersIgnored("NpcCar", "Default", false);
        Assert.True(PhysicsWorld.LayersCollide(9, 0));
        // Layer names are static state, so the name is removed again for the tests that follow.
        Layers.Clear();
    }

    [Fact]
    public void RayFromInsideABodyIgnoresTheCasterAndFindsTheGround()
    {
        Ground();
        var heli = Box(new Vector3(0f, 3f, 0f), 1f, "Heli");
        heli.UsesGravity = false;
        // The ray starts at the centre of the caster's own box. With the caster ignored, the first
        // hit is the ground 3 m below.
        Assert.True(PhysicsWorld.CastRay(heli.Transform.Position, -Vector3.UnitY, out var hit, 10f, ignoreBody: heli));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // A maximum distance of 2.5 ends the same ray half a metre above the ground.
        Assert.False(PhysicsWorld.CastRay(heli.Transform.Position, -Vector3.UnitY, out _, 2.5f, ignoreBody: heli));
    }

    [Theory]
    [InlineData(true, "GroundTrigger")]
    [InlineData(false, "Ground")]
    public void RaysHitTriggersOnlyWhenAsked(bool includeTriggers, string expected)
    {
        Ground();
        var volume = new SceneObject("GroundTrigger");
        volume.Transform.Position = new Vector3(0f, 2f, 0f);
        var c = volume.Add<BoxCollider>();
        // The trigger lies at y = 2, between the ray's start and the ground, so it is the nearer
        // hit whenever triggers count.
        c.IsTrigger = true;
        Assert.True(PhysicsWorld.CastRay(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f, includeTriggers: includeTriggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(includeTriggers, hit.Collider.IsTrigger);
    }

    [Fact]
    public void CastAllReturnsEveryHitNearestFirstAndHonoursTheMask()
    {
        Ground();
        for (int i = 1; i <= 3; i++)
        {
            var o = new SceneObject("Slab" + i) { Layer = i };
            o.Transform.Position = new Vector3(0f, i * 2f, 0f);
            var box = o.Add<BoxCollider>();
            box.Size = new Vector3(2f, 0.2f, 2f);
            // Only Slab2 is a trigger. The first query below still lists it; the second one asks
            // for no triggers.
            box.IsTrigger = i == 2;
        }
        var hits = PhysicsWorld.CastRayAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f);
        Assert.Equal(["Slab3", "Slab2", "Slab1", "Ground"], hits.Select(h => h.Collider.Name));
        var list = new List<RayHit>();
        // The mask 1 << 1 | 1 << 2 is 6, layers 1 and 2. That drops Ground (layer 0) and Slab3
        // (layer 3), and the trigger filter drops Slab2, leaving Slab1.
        int n = PhysicsWorld.CastRayAll(new Vector3(0f, 10f, 0f), -Vector3.UnitY, list, 20f, layerMask: 1 << 1 | 1 << 2, includeTriggers: false);
        Assert.Equal(1, n);
        Assert.Equal("Slab1", list[0].Collider.Name);
    }

    [Fact]
    public void SegmentStopsAtItsEnd()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        wall.Add<BoxCollider>().Size = new Vector3(4f, 2f, 0.2f);
        Assert.True(PhysicsWorld.CastSegment(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 8f), out var hit));
        // The wall's near face is at z = 5 - 0.1 = 4.9. The second segment ends at z = 4 and falls
        // short of it.
        Assert.Equal(4.9f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.False(PhysicsWorld.CastSegment(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 4f), out _));
    }

    [Fact]
    public void DisabledCollidersAndMovedStaticCollidersAreSeenAsTheyAre()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        var c = wall.Add<BoxCollider>();
        Assert.True(PhysicsWorld.CastRay(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        c.Enabled = false;
        Assert.False(PhysicsWorld.CastRay(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        c.Enabled = true;
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        // The static collider was moved, and a step runs before the query. Its near face is then
        // at 8 - 0.5 = 7.5.
        Seconds(0.02f);
        Assert.True(PhysicsWorld.CastRay(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void StaticMeshColliderIsHitOnItsTriangles()
    {
        var ramp = new SceneObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 1f, 0f);
        var mesh = new Carhaul.Engine.Rendering.Mesh("quad");
        // The index order makes both triangles face up: for 0, 2, 1 the edges (10, 0, 10) and (10,
        // 0, 0) have a cross product along +y. Swapping two indices would turn the front downwards
        // and reverse both ray results.
        mesh.Set([new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f)], [0, 2, 1, 0, 3, 2]);
        var mc = ramp.Add<MeshCollider>();
        mc.Mesh = mesh;
        // Triangles are one-sided: hit from above (their front), not from below.
        Assert.False(PhysicsWorld.CastRay(new Vector3(1f, -5f, 2f), Vector3.UnitY, out _, 10f));
        Assert.True(PhysicsWorld.CastRay(new Vector3(1f, 5f, 2f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal("Ramp", hit.Collider.Name);
    }
}
