/*
 * Checks that each collider's settings and transform give the expected solid. Capsule, sphere and
 * box are probed with rays cast straight down, where the height of the hit shows size, offset,
 * scale and rotation. Mesh colliders are tested by letting a convex cube with a body fall onto a
 * flat mesh and come to rest.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class ColliderShapeTests : EngineTestBase
{
    // A capsule of height 3 and radius 0.5 at the origin, probed by vertical rays at x = 1.2:
    // only one lying along x reaches that far.
    [Theory]
    [InlineData(CapsuleAxis.X, true)]
    [InlineData(CapsuleAxis.Y, false)]
    [InlineData(CapsuleAxis.Z, false)]
    public void CapsuleLiesAlongItsDirection(CapsuleAxis axis, bool reachesOut)
    {
        var obj = new SceneObject("Capsule");
        var c = obj.Add<CapsuleCollider>();
        c.Height = 3f;
        c.Radius = 0.5f;
        c.Direction = axis;
        // Along its own direction the capsule reaches 3 / 2 = 1.5, past the ray at 1.2; across it,
        // only the radius of 0.5.
        Assert.Equal(reachesOut, PhysicsWorld.CastRay(new Vector3(1.2f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        // The ray meets the rounded end, centred at x = 1: the surface there is at sqrt(0.25 -
        // 0.04), about 0.46.
        if (reachesOut) Assert.InRange(hit.Point.Y, 0.2f, 0.5f);
    }

    [Fact]
    public void SphereAndBoxFollowCentreAndScale()
    {
        var ball = new SceneObject("Ball");
        ball.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var s = ball.Add<SphereCollider>();
        s.Radius = 0.5f;
        s.Center = new Vector3(0f, 1f, 0f);        // 2 m up after scale
        Assert.True(PhysicsWorld.CastRay(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        // Scale 2 acts on both centre and radius: 1 * 2 + 0.5 * 2 = 3.
        Assert.Equal(3f, hit.Point.Y, 2);

        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(10f, 0f, 0f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f); // size x now stands up
        box.Add<BoxCollider>().Size = new Vector3(4f, 1f, 1f);
        Assert.True(PhysicsWorld.CastRay(new Vector3(10f, 10f, 0f), -Vector3.UnitY, out hit, 20f));
        // Half of the 4 m side, now upright. Without the rotation the hit would be at 0.5.
        Assert.Equal(2f, hit.Point.Y, 2);
    }

    [Fact]
    public void ConvexMeshBodyFallsAndRestsOnAMeshGround()
    {
        var floor = new SceneObject("Floor");
        var quad = new Mesh("floor");
        // Both triangles are ordered so that the cross product of their edges, taken in index
        // order, points up, toward the falling cube.
        quad.Set([new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f)], [0, 2, 1, 0, 3, 2]);
        floor.Add<MeshCollider>().Mesh = quad;

        var cube = new SceneObject("Cube");
        cube.Transform.Position = new Vector3(0f, 2f, 0f);
        var mc = cube.Add<MeshCollider>();
        mc.Convex = true;
        mc.Mesh = Cube();
        var body = cube.Add<PhysicsBody>();
        Seconds(2.5f);
        // Half the cube's height is 0.5; the range leaves room for a small sinking or gap at rest.
        Assert.InRange(cube.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(body.Velocity.Length() < 0.1f);
        Assert.Empty(Errors);
    }

    static Mesh Cube()
    {
        var v = new List<Vector3>();
        // The bits of i choose the corner: bit 0 is x, bit 1 is y and bit 2 is z. For i = 5 that
        // gives (0.5, -0.5, 0.5). The index list below depends on this numbering, with two
        // triangles for each of the six faces.
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) - 0.5f, (i >> 1 & 1) - 0.5f, (i >> 2 & 1) - 0.5f));
        var m = new Mesh("cube");
        m.Set(v.ToArray(), [0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7, 0, 4, 1, 1, 4, 5, 2, 3, 6, 3, 7, 6, 0, 2, 4, 2, 6, 4, 1, 5, 3, 3, 5, 7]);
        return m;
    }
}
