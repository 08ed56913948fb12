using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;

namespace Carhaul.Engine.Tests.Splines;

public sealed class SplineTests : EngineTestBase
{
    static Spline Make(bool closed, params Vector3[] points)
    {
        var spline = new SceneObject("Path").Add<Spline>();
        spline.points.AddRange(points);
        spline.closed = closed;
        return spline;
    }

    /// <summary>A straight line 0..10 along x, bent in the middle so the curve is not evenly parameterised by itself.</summary>
    static Spline Line() => Make(false, new(0, 0, 0), new(1, 0, 0), new(10, 0, 0));

    [Fact]
    public void AParameterIsAShareOfTheLengthSoEqualStepsAreEqualDistances()
    {
        // Control points unevenly spaced: the curve's own parameter would crawl over the short piece.
        var s = Make(false, new(0, 0, 0), new(2, 1, 0), new(12, 0, 2), new(14, 2, 1));
        Assert.True(s.IsInitialized);
        float step = s.Length / 20;
        for (int i = 0; i < 20; i++)
            Assert.InRange(Vector3.Distance(s.GetPoint(i / 20f), s.GetPoint((i + 1) / 20f)), step * 0.95f, step * 1.01f);
        Assert.Equal(new Vector3(0, 0, 0), s.GetPoint(0f));
        Assert.Equal(new Vector3(14, 2, 1), s.GetPoint(1f));
    }

    [Fact]
    public void TheCurvePassesThroughEveryControlPoint()
    {
        var s = Make(false, new(0, 0, 0), new(4, 3, 0), new(8, 0, 2), new(12, 5, 1));
        foreach (var p in s.points)
        {
            float best = float.MaxValue;
            for (int k = 0; k <= 2000; k++) best = MathF.Min(best, Vector3.Distance(s.GetPoint(k / 2000f), p));
            Assert.True(best < 0.05f, $"{p} is {best} away from the curve");
        }
    }

    [Theory]
    // Start, distance as a share of the length, direction, clamping: where it ends and which way it then goes.
    [InlineData(0.5f, 0.3f, 1, SplineClamping.Clamp, 0.8f, 1)]
    [InlineData(0.9f, 0.3f, 1, SplineClamping.Clamp, 1f, 1)]
    [InlineData(0.1f, 0.3f, -1, SplineClamping.Clamp, 0f, -1)]
    [InlineData(0.9f, 0.3f, 1, SplineClamping.Loop, 0.2f, 1)]
    [InlineData(0.1f, 0.3f, -1, SplineClamping.Loop, 0.8f, -1)]
    [InlineData(0.9f, 0.3f, 1, SplineClamping.PingPong, 0.8f, -1)]
    [InlineData(0.1f, 0.3f, -1, SplineClamping.PingPong, 0.2f, 1)]
    [InlineData(0.5f, 2.7f, 1, SplineClamping.PingPong, 0.8f, -1)]   // longer than the spline: it bounces three times
    public void MovingByADistanceFollowsTheEndRule(float start, float share, int direction, SplineClamping clamping, float end, int endDirection)
    {
        var s = Line();
        float t = start;
        int dir = direction;
        s.Move(ref t, share * s.Length, ref dir, clamping);
        Assert.Equal(end, t, 3);
        Assert.Equal(endDirection, dir);
    }

    [Fact]
    public void AClosedSplineJoinsItsEndToItsStart()
    {
        var s = Make(true, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        Assert.True(Vector3.Distance(s.GetPoint(0f), s.GetPoint(1f)) < 1e-3f);
        Assert.InRange(s.Length, 38f, 46f);
    }

    [Fact]
    public void TangentAndUpAreUnitAndSquareToEachOther()
    {
        var s = Make(false, new(0, 0, 0), new(5, 2, 0), new(10, 0, 5));
        for (int k = 0; k <= 10; k++)
        {
            var tangent = s.GetTangent(k / 10f);
            var up = s.GetUp(k / 10f);
            Assert.Equal(1f, tangent.Length(), 3);
            Assert.Equal(1f, up.Length(), 3);
            Assert.Equal(0f, Vector3.Dot(tangent, up), 3);
        }
        Assert.True(Line().GetTangent(0.5f).X > 0.99f);
    }

    [Fact]
    public void FewerThanTwoPointsIsNotASplineAndMovesNothing()
    {
        var s = Make(false, new Vector3(1, 2, 3));
        Assert.False(s.IsInitialized);
        float t = 0.3f;
        int dir = 1;
        s.Move(ref t, 5f, ref dir, SplineClamping.Loop);
        Assert.Equal(0.3f, t);
        Assert.Equal(new Vector3(1, 2, 3), s.GetPoint(0.5f));
        s.points.Add(new Vector3(1, 2, 8));
        Assert.True(s.IsInitialized);   // the table follows a new point
        Assert.Equal(5f, s.Length, 2);
    }

    [Fact]
    public void PointsAreEditedInWorldSpaceAndKeptInTheObjectsSpace()
    {
        var s = Make(false, new(0, 0, 0), new(10, 0, 0));
        s.Transform.Position = new Vector3(100, 0, 0);
        s.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Assert.True(Vector3.Distance(new Vector3(100, 0, -10), s.GetWorldPoint(1)) < 1e-4f, $"{s.GetWorldPoint(1)}");
        float before = s.Length;
        s.AddPoint(new Vector3(100, 0, -20));
        s.AddPointAtFront(new Vector3(100, 0, 10));
        Assert.Equal(4, s.Count);
        Assert.True(Vector3.Distance(new Vector3(-10, 0, 0), s.points[0]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(20, 0, 0), s.points[3]) < 1e-4f);
        Assert.Equal(before * 3, s.Length, 2);   // the length follows edits without a manual refresh
        s.SetWorldPoint(3, new Vector3(100, 0, -30));
        s.RemovePoint(0);
        Assert.Equal(before * 3, s.Length, 2);
        Assert.Equal((0, 2), (s.FirstVisibleIndex, s.LastVisibleIndex));
    }

    [Fact]
    public void APointInsertedAfterAnotherStartsHalfWayThroughItsPieceOfCurve()
    {
        var s = Make(false, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10));
        // Half way through the second piece's own parameter: on the curve between points 1 and 2.
        int index = s.InsertPointAfter(1);
        Assert.Equal(2, index);
        var middle = s.points[2];
        Assert.InRange(middle.X, 10f, 12f);
        Assert.InRange(middle.Z, 4f, 6f);
        Assert.Equal(new Vector3(10, 0, 10), s.points[3]);
        // After the last point of an open spline there is no piece: it starts on that point.
        Assert.Equal(4, s.InsertPointAfter(3));
        Assert.Equal(s.points[3], s.points[4]);
        // A closed spline has a piece from its last point back to its first.
        var ring = Make(true, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10));
        ring.InsertPointAfter(3);
        Assert.InRange(ring.points[4].Z, 4f, 6f);
        Assert.InRange(ring.points[4].X, -2f, 0f);
    }
}
