/*
 * Checks the movement of passengers, porters and their goods along lists of points, and how many
 * pieces a porter may draw from. Path builds the points, a walk or height order starts the motion,
 * and Until runs frames until a flag or index changes. The tests then look at where things stand
 * and how long it took in game time. One frame is usually run before an order is given, so that
 * the components have started.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels.Cargo;
using Carhaul.Game.World.Scenery;
using Carhaul.Game.World.Walkers;

namespace Carhaul.Game.Tests.World;

public class PathWalkerTests : GameTestBase
{
    /// <summary>
    /// The points are named by index from 0, and a later assertion recognises a target by that
    /// name. They share one holder as parent, which Porter relies on to move them together.
    /// </summary>
    static Transform[] Path(params Vector3[] points)
    {
        var holder = new SceneObject("Path");
        var list = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject($"Point {i}");
            p.Transform.SetParent(holder.Transform, false);
            p.Transform.Position = points[i];
            list[i] = p.Transform;
        }
        return list;
    }

    /// <summary>Runs frames until the condition holds (at most the given game seconds); the seconds it took.</summary>
    static float Until(Func<bool> condition, float seconds)
    {
        float t = 0f;
        // The condition is tested before the first frame, so one that already holds returns 0.
        // Running out of time is not a failure here: callers assert the outcome themselves.
        while (!condition() && t < seconds)
        {
            Frames(1);
            t += 1f / 60f;
        }
        return t;
    }

    [Fact]
    public void APassengerStartsAtTheFirstPointClimbsTheLastLegAndHidesOnlyAtItsEnd()
    {
        var passenger = new SceneObject("Passenger").Add<DancePeople>();
        passenger.Transform.Position = new Vector3(-6f, 0f, 3f);
        Frames(1);
        var path = Path(new Vector3(4f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 2f));
        passenger.WalkToTarget(path);
        // Put beside the first point (there is no ground to stand on here, so the height stays).
        Assert.Equal(new Vector3(4f, 0f, 0f), passenger.Transform.Position);

        Until(() => passenger.nowPoint == 2, 5f);
        Assert.Equal(2, passenger.nowPoint);
        // Taken as the passenger heads for the last point. All path points lie at height 0, so the
        // rise checked below comes from the passenger's own climb and not from the points.
        float startHeight = passenger.Transform.Position.Y;
        Assert.True(passenger.Object.ActiveSelf, "hidden before the end of the path");
        Until(() => !passenger.Object.ActiveSelf, 6f);
        Assert.False(passenger.Object.ActiveSelf);
        Assert.False(passenger.walkToTarget);
        Assert.True(passenger.Transform.Position.Y > startHeight + 0.5f, "no climb on the last leg");
        var end = passenger.Transform.Position;
        // Measured on X and Z only, because by now the climb has moved the passenger away from the
        // point's height.
        Assert.True(new Vector2(end.X - 2f, end.Z - 2f).Length() < PathStep.ArriveRadius);
    }

    [Fact]
    public void APassengerAlreadyPastTheLastPointWalksStraightToItWithoutBeingMoved()
    {
        var path = Path(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f));
        var passenger = new SceneObject("Passenger").Add<DancePeople>();
        passenger.Transform.Position = new Vector3(3f, 0f, 0f); // local x of the last point is +1
        Frames(1);
        // The side of the last point decides. In the test above the passenger stood 8 before it in
        // local x and was put at the first point; here it stands 1 beyond and keeps its place.
        passenger.WalkToTarget(path);
        Assert.Equal(1, passenger.nowPoint);
        Assert.Equal(new Vector3(3f, 0f, 0f), passenger.Transform.Position);
    }

    [Fact]
    public void PointsCountAsReachedOnTheGroundPlaneWhateverTheirHeight()
    {
        var walker = new SceneObject("Walker").Transform;
        // (0.2, 0.2) is about 0.28 away on the ground and counts as reached despite the height of
        // 5, while (0.25, 0.25) is about 0.35 away and does not.
        Assert.True(PathStep.Reached(walker, new Vector3(0.2f, 5f, 0.2f)));
        Assert.False(PathStep.Reached(walker, new Vector3(0.25f, 0f, 0.25f)));
    }

    [Fact]
    public void APieceSentToAHeightItIsNearlyAtMovesOneStepAndStops()
    {
        var heights = new SceneObject("Heights").Add<BusRoadInfo>();
        heights.list = Path(new Vector3(0, 0.3f, 0), new Vector3(0, 1f, 0), new Vector3(0, 2.5f, 0));
        var piece = new SceneObject("Piece").Add<TranslateToTarget>();
        piece.pointInfo = heights;
        piece.Transform.Position = new Vector3(0, 0.95f, 0);
        Frames(1); // starts by going to the middle point, 0.05 away
        Assert.False(piece.walkToPoint);
        // One frame at 1.5 a second moves the piece 0.025, from 0.95 to 0.975. That is near enough
        // to end the motion, and the piece is not snapped to the exact height of 1.
        Assert.Equal(0.95f + 1.5f / 60f, piece.Transform.Position.Y, 4);

        piece.ChangeToTopPoint();
        // The way from 0.975 to 2.5 is about 1.5, which takes roughly one second at that speed.
        // The ranges below leave room for stopping slightly early.
        float took = Until(() => !piece.walkToPoint, 3f);
        Assert.InRange(piece.Transform.Position.Y, 2.4f, 2.6f);
        Assert.InRange(took, 0.9f, 1.1f); // 1.5 a second over about 1.5
    }

    /// <summary>A porter holding one piece whose top height is above it, standing at the origin.</summary>
    static (CarrierPerson porter, TranslateToTarget piece) Porter(bool withGood = true)
    {
        var porter = new SceneObject("Porter").Add<CarrierPerson>();
        var heights = new SceneObject("Heights").Add<BusRoadInfo>();
        heights.Transform.SetParent(porter.Transform, false);
        heights.list = Path(new Vector3(0, 0.3f, 0), new Vector3(0, 1f, 0), new Vector3(0, 3f, 0));
        // The points' parent is the single holder made by Path. Hanging it under the porter makes
        // the target heights travel with him, and repeating the call for the same holder changes
        // nothing.
        foreach (var p in heights.list) p.Parent!.SetParent(porter.Transform, true);
        var pieceObj = new SceneObject("Good 1");
        pieceObj.Transform.SetParent(porter.Transform, false);
        pieceObj.Transform.LocalPosition = new Vector3(0, 1f, 0.4f);
        var piece = pieceObj.Add<TranslateToTarget>();
        piece.pointInfo = heights;
        pieceObj.Add<CarriedGoodInfo>().translateToTarget = piece;
        if (withGood)
        {
            var random = porter.Object.Add<RandomGood>();
            // With one piece in the list the draw has one possible result, so the piece returned
            // to the test is the one the porter carries.
            random.GoodsList.Add(pieceObj);
            random.goodUpperNumber = 1;
            porter.randomGood = random;
        }
        return (porter, piece);
    }

    [Fact]
    public void APorterLiftsItsPieceIntoTheTruckAndGoesHalfASecondLater()
    {
        var (porter, piece) = Porter();
        Frames(1);
        var path = Path(new Vector3(0, 0, 2f), new Vector3(1.5f, 0, 2f));
        porter.WalkToTarget(path);
        Until(() => !porter.walkToTarget, 8f);
        // The index has moved one past the last of the two points, which marks the path as
        // finished.
        Assert.Equal(2, porter.nowPoint);
        Assert.True(piece.walkToPoint, "the piece does not rise at the end of the path");
        // The path has only points 0 and 1, so "Point 2" can only be the top entry of the piece's
        // heights.
        Assert.Equal("Point 2", piece.nowTarget?.Object.Name);
        Assert.True(porter.Object.ActiveSelf);
        float hidden = Until(() => !porter.Object.ActiveSelf, 2f);
        // The piece needs about 1.3 seconds to rise from 1 to 3 at 1.5 a second, so the porter
        // leaves on a timer of half a second and does not wait for it to arrive.
        Assert.InRange(hidden, 0.45f, 0.6f);

        // A walk order after the end changes nothing.
        porter.WalkToTarget(path);
        Assert.False(porter.walkToTarget);
    }

    [Fact]
    public void APorterWithoutAPieceStopsAtTheEndAndStays()
    {
        var (porter, _) = Porter(withGood: false);
        Frames(1);
        porter.WalkToTarget(Path(new Vector3(0, 0, 1f)));
        Until(() => !porter.walkToTarget, 5f);
        // A full second, twice the delay after which a porter with a piece disappears.
        Frames(60);
        Assert.True(porter.Object.ActiveSelf);
    }

    /// <summary>
    /// The number drawn from is the vehicle's own figure, capped by the length of the list. For a
    /// vehicle without a figure it is the scene's number: car9 with 5 draws from 5.
    /// </summary>
    public static TheoryData<string, int, int, int> GoodNumbers() => new()
    {
        // vehicle, pieces in the list, pieces drawn from, the scene's own number
        { "car1", 10, 3, 3 },
        { "car2", 10, 4, 3 },
        { "car5", 10, 8, 3 },
        { "car6", 10, 8, 3 },
        { "car7", 10, 9, 3 },
        { "car8", 10, 10, 3 },
        { "car8", 6, 6, 3 },    // the list is shorter than the vehicle asks for: never past its end
        { "car9", 10, 3, 3 },   // not in the table: the scene's number stays
        { "car9", 10, 5, 5 },
        { "car3", 0, 0, 3 },    // nothing to carry
    };

    [Theory]
    [MemberData(nameof(GoodNumbers))]
    public void TheVehicleDecidesHowManyKindsOfGoodsAPorterDrawsFrom(string car, int listed, int drawnFrom, int sceneNumber)
    {
        Main.Sington().GetUserData().nowcar = car;
        var counts = new List<int>();
        // The delegate is static, so it is kept and restored in the finally block, even when an
        // assertion fails.
        var old = RandomGood.draw;
        // Records the upper bound it was asked for and answers with the highest index allowed, so
        // a bound past the end of the list would come to light.
        RandomGood.draw = n => { counts.Add(n); return n - 1; };
        try
        {
            var holder = new SceneObject("Porter");
            var good = holder.Add<RandomGood>();
            good.goodUpperNumber = sceneNumber;
            for (int i = 0; i < listed; i++) good.GoodsList.Add(new SceneObject($"Piece {i + 1}"));
            // The choice is made when the component starts in this frame, so the vehicle, the
            // scene's number and the list all have to be set before it.
            Frames(1);
            if (drawnFrom == 0)
            {
                // With an empty list the draw is not even called, and no piece is chosen.
                Assert.Empty(counts);
                Assert.Null(good.choosedGoods);
                return;
            }
            Assert.Equal([drawnFrom], counts);
            Assert.Same(good.GoodsList[drawnFrom - 1], good.choosedGoods);
            // Choosing leaves exactly one piece visible; the others in the list are switched off.
            Assert.Single(good.GoodsList, p => p.ActiveSelf);
        }
        finally { RandomGood.draw = old; }
    }
}
