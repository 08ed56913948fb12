/*
 * Checks the tweens that drive a Transform: position, scale, the rotation paths and shakes. The
 * tests share one pattern: create scene objects, start tweens on their transforms, step frames,
 * then compare with a value worked out by hand. No game time passes between the Frames calls, so
 * the order of starting, stepping and asserting is the timeline. The shake tests go through
 * ShakeOffsets, which runs one whole shake and returns the offset seen in each frame.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TransformTweenTests : EngineTestBase
{
    /// <summary>
    /// Rounds to whole frames: 0.25 s is 15 frames, 0.6 s is 36.
    /// </summary>
    static void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositionScaleAndOneAxisShortcuts()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);

        // The goal is in world space: (10, 4, 0) less the parent's (10, 0, 0) is local (0, 4, 0),
        // so half way the local position reads (0, 2, 0).
        child.Transform.TweenPosition(new Vector3(10, 4, 0), 1f).WithEase(Ease.Linear);
        child.Transform.TweenLocalScale(3f, 1f).WithEase(Ease.Linear);
        Seconds(0.5f);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        var mover = new SceneObject("Mover");
        mover.Transform.TweenLocalPosition(PositionAxis.Y, 6f, 1f).WithEase(Ease.Linear);
        Seconds(0.5f);
        mover.Transform.LocalPosition = new Vector3(7, mover.Transform.LocalPosition.Y, -1); // other code owns x and z
        // With the 30 frames before, 66 have run and the tween is over. The 7 and -1 would be lost
        // if it wrote back the x and z it started from.
        Seconds(0.6f);
        Assert.Equal(new Vector3(7, 6, -1), mover.Transform.LocalPosition);
    }

    [Fact]
    public void FastTurnsTheShortWayAndBeyond360RunsThroughTheAngles()
    {
        var fast = new SceneObject("Fast").Transform;
        var full = new SceneObject("Full").Transform;
        // From 0 the short way to 270 is 90 degrees backwards, so a quarter of the time gives
        // -22.5, read back as 337.5.
        fast.TweenLocalEulerAngles(new Vector3(0, 270, 0), 1f).WithEase(Ease.Linear);
        // Turns through all 720 degrees, a quarter of which is 180; the short way would not turn
        // at all.
        full.TweenLocalEulerAngles(new Vector3(0, 720, 0), 1f, RotationPath.FastBeyond360).WithEase(Ease.Linear);
        Seconds(0.25f);
        Assert.Equal(360f - 22.5f, fast.LocalEulerAngles.Y, 1);
        Assert.Equal(180f, full.LocalEulerAngles.Y, 1);
        Seconds(0.5f);
        Assert.Equal(180f, full.LocalEulerAngles.Y, 1); // 540: one and a half turns
        Seconds(0.3f);
        Assert.Equal(270f, fast.LocalEulerAngles.Y, 1);
        Assert.True(Rotations.Angle(Quaternion.Identity, full.LocalRotation) < 0.1f);
    }

    [Fact]
    public void RelativeAndIncrementalRotations()
    {
        var t = new SceneObject("Spin").Transform;
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        t.TweenLocalEulerAngles(new Vector3(0, 60, 0), 1f).AsRelative();
        Seconds(1.1f);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 1);

        var wiper = new SceneObject("Wiper").Transform;
        // Each loop adds 90 degrees to where the last one ended: 1.25 s is two and a half loops,
        // hence 180 + 45 = 225, and three loops end on 270.
        wiper.TweenLocalEulerAngles(new Vector3(0, 90, 0), 0.5f, RotationPath.LocalAxisAdd).WithEase(Ease.Linear).WithLoops(3, LoopKind.Incremental);
        Seconds(1.25f);
        Assert.Equal(225f, wiper.LocalEulerAngles.Y, 1);
        Seconds(0.4f);
        Assert.Equal(270f, wiper.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void AxisAddTurnsAboutTheWorldsAxesOrTheObjectsOwn()
    {
        var start = Rotations.FromEuler(0, 0, 90); // rolled on its side: its own up is no longer the world's
        var world = new SceneObject("World").Transform;
        var local = new SceneObject("Local").Transform;
        world.LocalRotation = start;
        local.LocalRotation = start;
        var forward0 = world.Forward;
        var up0 = local.Up;

        world.TweenLocalEulerAngles(new Vector3(0, 90, 0), 1f, RotationPath.WorldAxisAdd).WithEase(Ease.Linear);
        local.TweenLocalEulerAngles(new Vector3(0, 90, 0), 1f, RotationPath.LocalAxisAdd).WithEase(Ease.Linear);
        Seconds(0.5f);
        Near(Vector3.Transform(forward0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)), world.Forward);
        Seconds(0.6f);
        Near(Vector3.Transform(forward0, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)), world.Forward);
        Near(up0, local.Up);               // turning about its own up leaves that axis where it was
        // The two axes are at right angles, so the same 90 degrees carry the same forward to
        // directions about 1.41 apart.
        Assert.True(Vector3.Distance(world.Forward, local.Forward) > 0.5f);
    }

    [Fact]
    public void YoyoRotationComesBack()
    {
        var t = new SceneObject("Wiper").Transform;
        t.TweenLocalEulerAngles(new Vector3(0, 0, 40), 0.5f).WithLoops(2, LoopKind.Yoyo);
        Seconds(0.5f);
        Assert.Equal(40f, t.LocalEulerAngles.Z, 1);
        Seconds(0.6f);
        Assert.True(Rotations.Angle(Quaternion.Identity, t.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// Runs a one-second shake to its end and returns the 59 offsets from rest before it. It also
    /// asserts that the object lands exactly on rest and completes once, so its callers cover those
    /// rules too.
    /// </summary>
    List<Vector3> ShakeOffsets(int seed, Vector3 strength, float randomness = 90f, bool fadeOut = true, bool snapping = false)
    {
        var obj = new SceneObject("Camera");
        var rest = new Vector3(1, 2, 3);
        obj.Transform.LocalPosition = rest;
        // Seeded right before the shake is made, so equal seeds give equal shakes whatever drew
        // random numbers earlier.
        Tweens.SeedRandom(seed);
        int completions = 0;
        obj.Transform.TweenShakeLocalPosition(1f, strength, vibrato: 10, randomness: randomness, snapping: snapping, fadeOut: fadeOut)
            .WhenCompleted(() => completions++);
        var offsets = new List<Vector3>();
        // Stops one frame short of the end at frame 60; the two frames after the loop finish the
        // shake.
        for (int i = 0; i < 59; i++)
        {
            Frames(1);
            offsets.Add(obj.Transform.LocalPosition - rest);
        }
        Frames(2);
        Assert.Equal(rest, obj.Transform.LocalPosition); // back exactly where it was
        Assert.Equal(1, completions);
        obj.DestroyNow();
        return offsets;
    }

    [Theory]
    [InlineData(1, 0.5f, 0.2f, 0f)]
    [InlineData(2, 1f, 1f, 1f)]
    [InlineData(3, 0f, 0f, 2f)]
    public void AShakeStaysWithinItsStrengthAndReturns(int seed, float sx, float sy, float sz)
    {
        var strength = new Vector3(sx, sy, sz);
        var offsets = ShakeOffsets(seed, strength);
        foreach (var o in offsets)
        {
            Assert.InRange(MathF.Abs(o.X), 0f, sx + 1e-4f);
            Assert.InRange(MathF.Abs(o.Y), 0f, sy + 1e-4f);
            Assert.InRange(MathF.Abs(o.Z), 0f, sz + 1e-4f);
        }
        // A shake that stood still would pass the limits above. For strength (0, 0, 2) some offset
        // must be longer than 0.6.
        Assert.True(offsets.Max(o => o.Length()) > 0.3f * strength.Length(), "it hardly moved");
    }

    [Fact]
    public void ShakesRepeatWithTheSameSeedAndDiffer()
    {
        var strength = new Vector3(1, 1, 1);
        Assert.Equal(ShakeOffsets(11, strength), ShakeOffsets(11, strength));
        Assert.NotEqual(ShakeOffsets(11, strength), ShakeOffsets(12, strength));
    }

    [Fact]
    public void FadeOutRandomnessAndSnappingShapeTheShake()
    {
        var line = new Vector3(1, 0, 0);
        // Skipping 48 leaves frames 49 to 59, the last fifth of the shake. Fading must hold them
        // within 0.2 of rest, while an unfaded shake still swings past 0.9.
        float LateSwing(bool fade) => ShakeOffsets(5, line, fadeOut: fade).Skip(48).Max(o => MathF.Abs(o.X));
        Assert.True(LateSwing(fade: true) <= 0.2f + 1e-4f);
        Assert.True(LateSwing(fade: false) > 0.9f);

        // No randomness: every swing runs straight back along the first one's line.
        var straight = ShakeOffsets(6, Vector3.One, randomness: 0f);
        var first = straight.First(o => o.Length() > 0.01f);
        // The cross product vanishes for the same and for the opposite direction, so swings to
        // both sides pass.
        Assert.All(straight, o => Assert.True(Vector3.Cross(first, o).Length() < 1e-3f));

        var snapped = ShakeOffsets(7, new Vector3(3, 3, 3), snapping: true);
        // The rest position is made of whole numbers, so offsets come out whole whether the
        // position or the offset is rounded.
        Assert.All(snapped, o => Assert.Equal(o, new Vector3(MathF.Round(o.X), MathF.Round(o.Y), MathF.Round(o.Z))));
    }
}
