/*
 * Checks the tools that edit or gather splines: a connector that joins them, a finder for the
 * nearest point, a segment manager that thins or fills them, and a selector that picks them by
 * parent name. For most tests the Spline helper places splines under the tool's object, Reset lets
 * the tool collect them, and the action is then called directly, with no frames run. Results are
 * mostly read through World, because joints and distances are judged in world space. The selector
 * has no Reset step here; it needs its root and key set before each search.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;
using Carhaul.Game.World.Splines;

namespace Carhaul.Game.Tests.World;

public sealed class SplineToolTests : GameTestBase
{
    /// <summary>
    /// The points are stored in local space. They equal the world points only while the object and
    /// its parents stay unmoved and unturned, which lets most tests compare them with plain X
    /// values.
    /// </summary>
    static Spline Spline(string name, Transform? parent, params Vector3[] points)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent);
        var spline = obj.Add<Spline>();
        spline.points.AddRange(points);
        return spline;
    }

    static Vector3 X(float x) => new(x, 0, 0);

    static List<Vector3> World(Spline s) => Enumerable.Range(0, s.Count).Select(s.GetWorldPoint).ToList();

    [Fact]
    public void LastToFirstJoinsARowOfSplinesIntoTheFirstWithOnePointAtEachJoint()
    {
        var group = new SceneObject("Roads");
        var a = Spline("A", group.Transform, X(0), X(10));
        var b = Spline("B", group.Transform, X(10.3f), X(20));
        var c = Spline("C", group.Transform, X(20.2f), X(30));
        var connector = group.Add<SinuoSplineConnector>();
        connector.Reset();
        Assert.Equal(3, connector.sourceSplineList.Count);
        // The gaps at the joints are 0.3 and 0.2. At each joint the point of the spline that grows
        // is kept, so 10.3 and 20.2 go. Once B is taken in, A ends at 20 and can reach C, which is
        // why both log lines name A.
        connector.ConnectSinuoSplines();
        Assert.Equal([X(0), X(10), X(20), X(30)], World(a));
        Assert.False(b.IsAlive());
        Assert.False(c.IsAlive());
        // Splines that were taken in are destroyed, so they must leave the list as well.
        Assert.Equal([a], connector.sourceSplineList);
        Assert.Contains("Connect : A --> B", Lines);
        Assert.Contains("Connect : A --> C", Lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AHeightGapAtAJointCountsOnlyWhenHeightIsNotIgnored(bool ignoreHeight, bool joins)
    {
        var group = new SceneObject("Roads");
        Spline("A", group.Transform, X(0), X(10));
        // The joint lies 2 units higher but at the same x and z: with height ignored the gap is
        // zero, otherwise it is 2 and too wide to join.
        var b = Spline("B", group.Transform, new Vector3(10, 2, 0), X(20));
        var connector = group.Add<SinuoSplineConnector>();
        connector.Reset();
        connector.ignoreHeighOffset = ignoreHeight;
        connector.ConnectSinuoSplines();
        Assert.Equal(!joins, b.IsAlive());
    }

    [Fact]
    public void FirstToFirstWithoutCombiningPutsTheShorterSplineReversedInFront()
    {
        var group = new SceneObject("Roads");
        var a = Spline("A", group.Transform, X(0), X(10), X(20));
        var b = Spline("B", group.Transform, X(0.2f), X(-10));
        var connector = group.Add<SinuoSplineConnector>();
        connector.Reset();
        connector.targetConnectType = SinuoSplineConnectorType.FirstConnectFirst;
        // Both points of the joint stay, so 0.2 and 0 end up side by side in the result.
        connector.combineTheTwoConnectPointToOnePoint = false;
        // B comes first in the list, but A has more points, so A takes B in.
        connector.sourceSplineList.Reverse();
        connector.ConnectSinuoSplines();
        Assert.Equal([X(-10), X(0.2f), X(0), X(10), X(20)], World(a));
        Assert.False(b.IsAlive());
    }

    [Fact]
    public void LastToLastAppendsThePartnerBackwards()
    {
        var group = new SceneObject("Roads");
        var a = Spline("A", group.Transform, X(0), X(10));
        // Turned and moved: joints are found and kept in world positions.
        var b = Spline("B", group.Transform, new Vector3(0, 0, 5), new Vector3(0, 0, -10.2f));
        b.Transform.Position = new Vector3(20, 0, 0);
        b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var connector = group.Add<SinuoSplineConnector>();
        connector.Reset();
        connector.targetConnectType = SinuoSplineConnectorType.LastConnectLast;
        connector.ConnectSinuoSplines();
        // The quarter turn about Y takes local z to world x, so B runs from 25 to 9.8. Its last
        // point is 0.2 from A's end at 10 and is merged into it, and then 25 follows.
        var points = World(a);
        Assert.Equal(3, points.Count);
        // The rotation brings rounding, so the point is compared by distance.
        Assert.True(Vector3.Distance(new Vector3(25, 0, 0), points[2]) < 1e-4f, $"{points[2]}");
    }

    [Fact]
    public void TheConnectorCollectsOnlyItsActiveHierarchyAndKeepsWhatItHad()
    {
        var group = new SceneObject("Roads");
        var elsewhere = Spline("Elsewhere", null, X(0), X(1));
        Spline("A", group.Transform, X(0), X(1));
        var off = Spline("Off", group.Transform, X(5), X(6));
        off.Object.SetActive(false);
        var connector = group.Add<SinuoSplineConnector>();
        // This spline lies outside the group, so Reset would not find it; it must keep its place
        // in front of what Reset adds.
        connector.sourceSplineList.Add(elsewhere);
        connector.Reset();
        Assert.Equal(["Elsewhere", "A"], connector.sourceSplineList.Select(s => s.Name));
    }

    [Fact]
    public void TheNearestPointIsTheFirstOfTheClosest()
    {
        var finder = new SceneObject("Road").Add<SinuoSplineCustom>();
        var spline = finder.Object.Add<Spline>();
        spline.points.AddRange([X(0), X(4), X(6), X(10)]);
        finder.Transform.Position = new Vector3(0, 0, 3);
        finder.Reset();
        // Points 1 and 2, at x = 4 and x = 6, are both exactly 1 away, so the tie decides: the
        // lower index wins.
        finder.paintedPosition = new Vector3(5, 0, 3);
        finder.CheckNearestPoint();
        Assert.Equal(1, finder.nearstPoint);
        // The position found is in world space, so it carries the object's offset of 3 in Z.
        Assert.Equal(new Vector3(4, 0, 3), finder.temptransform);
        Assert.Equal(1f, finder.minDistance, 5);
    }

    public static TheoryData<float[], float[]> ThinningCases => new()
    {
        { [0, 5, 10], [0, 10] },                       // close and straight: the middle goes
        { [0, 15, 30], [0, 15, 30] },                 // far apart: all stay
        { [0, 4, 8, 12, 16], [0, 16] },                // a row: each is looked at again after a deletion
        { [0, 20, 25], [0, 25] },                      // last but one close to the end
    };

    /// <summary>
    /// The end points stay in each case. A short gap on one side is enough to drop an inner point:
    /// in the last case 20 is far from 0 but only 5 from 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThinningCases))]
    public void ThinningDropsCloseInnerPointsOfStraightRuns(float[] xs, float[] kept)
    {
        var manager = new SceneObject("Paths").Add<SinuoSplineSegmentManager>();
        var spline = Spline("Road", manager.Transform, xs.Select(X).ToArray());
        manager.Reset();
        manager.DecreaseSegmentCount();
        Assert.Equal(kept.Select(X), World(spline));
    }

    [Fact]
    public void ThinningKeepsABend()
    {
        var manager = new SceneObject("Paths").Add<SinuoSplineSegmentManager>();
        // The gaps of 5 are short enough to be thinned on a straight run; only the right angle at
        // the middle point saves it.
        var spline = Spline("Road", manager.Transform, X(0), X(5), new Vector3(5, 0, 5));
        manager.Reset();
        manager.DecreaseSegmentCount();
        Assert.Equal(3, spline.Count);
    }

    public static TheoryData<float, float[]> FillingCases => new()
    {
        { 15, [0, 3.75f, 15] },                  // 1.5 × maxDistance: one point a quarter of the way
        { 30, [0, 10, 20, 30] },                 // 3 ×: cut at 10, the rest of 20 cut again
        { 14.9f, [0, 14.9f] },                   // below 1.5 ×: nothing
    };

    /// <summary>
    /// The limit of 1.5 steps is inclusive: a gap of 15 is cut and one of 14.9 is not. A gap of 30
    /// ends as three gaps of 10, each below the limit, and so the cutting stops.
    /// </summary>
    [Theory]
    [MemberData(nameof(FillingCases))]
    public void FillingCutsLongGapsIntoStepsOfMaxDistance(float length, float[] xs)
    {
        var manager = new SceneObject("Paths").Add<SinuoSplineSegmentManager>();
        manager.maxDistance = 10;
        var spline = Spline("Road", manager.Transform, X(0), X(length));
        manager.Reset();
        manager.IncreaseSegmentCount();
        var points = World(spline);
        Assert.Equal(xs.Length, points.Count);
        for (int i = 0; i < xs.Length; i++) Assert.True(Vector3.Distance(X(xs[i]), points[i]) < 1e-3f, $"point {i}: {points[i]}");
    }

    /// <summary>
    /// Cuts of zero length would leave the gap as long as before. NaN needs its own case because
    /// each ordered comparison with it is false, so a check for maxDistance &lt;= 0 alone would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void FillingWithoutAPositiveMaxDistanceRefusesAndSaysSo(float maxDistance)
    {
        var manager = new SceneObject("Paths").Add<SinuoSplineSegmentManager>();
        manager.maxDistance = maxDistance;
        var spline = Spline("Road", manager.Transform, X(0), X(30));
        manager.Reset();
        manager.IncreaseSegmentCount();
        // The refusal must come before any point is added.
        Assert.Equal(2, spline.Count);
        Assert.Contains(Errors, e => e.Contains("maxDistance", StringComparison.Ordinal));
    }

    [Fact]
    public void FillingABentSplineEnds()
    {
        var manager = new SceneObject("Paths").Add<SinuoSplineSegmentManager>();
        manager.maxDistance = 1;
        var spline = Spline("Road", manager.Transform, X(0), new Vector3(40, 0, 0), new Vector3(40, 0, 40), new Vector3(0, 0, 40), new Vector3(1, 0, 1));
        manager.Reset();
        manager.IncreaseSegmentCount();
        // The path is about 159 long, so steps of 1 need some 160 points. The range is loose on
        // purpose: it shows that cutting goes on along the bends and yet does not run away.
        Assert.InRange(spline.Count, 100, 2000);
    }

    [Fact]
    public void TheSelectorTakesSplinesWhoseParentNameHoldsTheKeyAndStopsAtASpline()
    {
        var root = new SceneObject("Level");
        var roads = new SceneObject("Main Roads");
        roads.Transform.SetParent(root.Transform);
        var fences = new SceneObject("Fences");
        fences.Transform.SetParent(root.Transform);
        var road = Spline("North", roads.Transform, X(0), X(1));
        Spline("Hidden", road.Transform, X(0), X(1));       // below a spline: never searched
        var fence = Spline("Yard", fences.Transform, X(0), X(1));
        // The parent Fences lacks the key, but the search still goes down through it and finds the
        // spline under Side Roads.
        var deep = new SceneObject("Side Roads");
        deep.Transform.SetParent(fences.Transform);
        var side = Spline("Lane", deep.Transform, X(0), X(1));
        var selector = root.Add<SinuoSplineSelector>();
        selector.root = root.Transform;
        // The key may stand anywhere in the parent's name, so it matches both Main Roads and Side
        // Roads.
        selector.parentKeyStr = "Roads";
        selector.SearchChildrenSpline();
        Assert.Equal([road, side], selector.childrenSpline);
        selector.parentKeyStr = "";
        selector.SearchChildrenSpline();
        // A new search replaces the earlier result instead of adding to it, and the splines come
        // in hierarchy order.
        Assert.Equal([road, fence, side], selector.childrenSpline);
    }
}
