/*
 * Checks the geometry and the hierarchy of transforms. The geometry tests fix the conventions:
 * unrotated objects face +z, positive yaw turns toward +x, and angles are in degrees. The others
 * cover changing parents, sibling order, paths and turning toward a point. Most vectors are
 * compared through Near, which allows for rounding; exact comparison is kept for cases where
 * nothing may change or a target must be hit precisely.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Core;

public sealed class TransformTests : EngineTestBase
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // positive yaw turns forward to the right
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch tilts the nose down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void EulerAnglesFollowTheGamesFrame(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("T").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 0, 90)]
    public void EulerAnglesReadBackInZeroTo360(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        var e = Rotations.ToEuler(q);
        Assert.InRange(e.X, 0, 360); Assert.InRange(e.Y, 0, 360); Assert.InRange(e.Z, 0, 360);
        // The rotations are compared and not the angles, because different angle triples can
        // describe the same rotation, for instance (0, 180, 0) and (180, 0, 180).
        Assert.True(Rotations.Angle(q, Rotations.FromEuler(e)) < 0.05f);
    }

    [Fact]
    public void ParentingKeepsOrResetsWorldPlacement()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2);

        var child = new SceneObject("Child").Transform;
        child.Position = new Vector3(10, 0, 5);
        child.SetParent(parent);
        Near(new Vector3(10, 0, 5), child.Position);
        // The child is 5 along world z from the parent. The parent's scale of 2 makes that 2.5 in
        // its own units.
        Near(new Vector3(-2.5f, 0, 0), child.LocalPosition); // world +z is the parent's -x, at half scale

        var other = new SceneObject("Other").Transform;
        other.LocalPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, keepWorldPlacement: false);
        // Here the local position is kept and the world position changes: 1 along the parent's z,
        // doubled by its scale and turned to world +x, gives 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), other.Position);
        Near(parent.TransformPoint(new Vector3(0, 0, 1)), other.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(other.Position));
    }

    [Fact]
    public void SiblingOrderAndPathsAndCycles()
    {
        var root = new SceneObject("Canvas").Transform;
        var a = new SceneObject("A").Transform; a.SetParent(root);
        var b = new SceneObject("B").Transform; b.SetParent(root);
        var c = new SceneObject("Layer").Transform; c.SetParent(b);
        Assert.Equal(1, b.SiblingIndex);
        b.MoveToFirst();
        // Moving B to the front shifts A back and loses neither; the order of Children is the
        // sibling order.
        Assert.Equal(["B", "A"], root.Children.Select(t => t.Name));
        a.MoveToFirst();
        Assert.Equal(["A", "B"], root.Children.Select(t => t.Name));
        Assert.Equal("/Canvas/B/Layer", c.Path);
        // The path given to FindChild starts below the transform it is called on, so it leaves out
        // "Canvas", while Path begins at the root.
        Assert.Same(c, root.FindChild("B/Layer"));

        root.SetParent(c); // a parent under its own child is refused
        // The refused call leaves the hierarchy as it was and logs an error instead of throwing.
        Assert.Null(root.Parent);
        Assert.Contains(Errors, e => e.Contains("own child"));
    }

    [Fact]
    public void TurnTowardAZeroOffsetChangesNothing()
    {
        var t = new SceneObject("T").Transform;
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        var before = t.Rotation;
        // The target is the object's own position, so there is no direction to face and the
        // rotation must stay exactly equal.
        t.TurnToward(t.Position);
        Assert.Equal(before, t.Rotation);
        t.TurnToward(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        // Dividing a zero vector by its length would give NaN, so zero has to come back as zero.
        Assert.Equal(Vector3.Zero, VectorMath.SafeNormalize(Vector3.Zero));
        // About 0.0017 remains and the step is 0.5, so the result lands exactly on the target and
        // does not overshoot.
        Assert.Equal(Vector3.One, VectorMath.MoveTowards(new Vector3(0.999f), Vector3.One, 0.5f));
    }
}
