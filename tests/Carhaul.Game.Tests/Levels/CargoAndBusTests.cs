/*
 * Checks how passengers and porters board at bus and cargo stops, how a truck's bed keeps track of
 * its pieces, and when the steps of a level's task tree take effect. The helpers build a small
 * scene: a detector under a stop root, a vehicle probe with a two-point path, and walkers entered
 * in the stop's list. Tests call ParkOK and the trigger methods directly, then advance time in
 * frames, because walking, the pauses between orders and the timeouts run on game time.
 * Announcements arrive through NotificationCenter, and small listener behaviours count them to
 * show that each comes once.
 */
using System.Numerics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Bus;
using Carhaul.Game.Levels.Cargo;
using Carhaul.Game.Levels.Stops;
using Carhaul.Game.World.Walkers;

namespace Carhaul.Game.Tests.Levels;

/// <summary>Cargo and bus stops: who boards, when a stop gives up, and when it is done.</summary>
public class CargoAndBusTests : GameTestBase
{
    sealed class Listener : Behaviour
    {
        public int Count;
        /// <summary>
        /// The notification centre finds this method by name, so renaming it would compile but
        /// leave Count at zero.
        /// </summary>
        public void BusPeopleGoInOver() => Count++;
    }

    /// <summary>
    /// Rounds to whole frames at 60 a second: 2.05 seconds become 123 frames and 0.1 second becomes
    /// 6.
    /// </summary>
    static void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    /// <summary>A vehicle probe with a two-point boarding path beside it.</summary>
    static SceneObject Probe()
    {
        var probe = new SceneObject("ParkCube");
        var info = probe.Add<BusRoadInfo>();
        var a = new SceneObject("Board 0");
        var b = new SceneObject("Board 1");
        a.Transform.SetParent(probe.Transform, false);
        b.Transform.SetParent(probe.Transform, false);
        a.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        b.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        // The list order is the path order: the outer point at 1.5 comes first, then the one at
        // 0.5, nearer the vehicle.
        info.list = [a.Transform, b.Transform];
        return probe;
    }

    /// <summary>A stop root with its detector, under a level step when <paramref name="step"/> is given.</summary>
    static T Stop<T>(SceneObject? step = null) where T : BoardingStop, new()
    {
        var root = new SceneObject("Stop");
        // The parent is set before the stop component is added, so a stop that looks for its step
        // among its ancestors finds it from the start.
        if (step is not null) root.Transform.SetParent(step.Transform, false);
        var detector = new SceneObject("Detector");
        detector.Transform.SetParent(root.Transform, false);
        return detector.Add<T>();
    }

    /// <summary>
    /// Returns a copy because the stop drops the passengers it leaves behind from its own list. The
    /// copy still holds everyone placed, so the destroyed ones can be counted.
    /// </summary>
    static List<DancePeople> Passengers(BusParkMission stop, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var p = new SceneObject($"Passenger {i + 1}");
            p.Transform.SetParent(stop.Root.Transform, false);
            p.Transform.LocalPosition = new Vector3(-1f, 0, i * 0.8f); // beside the path's start: placed at its first point
            stop.list.Add(p.Add<DancePeople>());
        }
        return new List<DancePeople>(stop.list);
    }

    [Theory]
    [InlineData(8, 3, 5)]
    [InlineData(8, 4, 4)]
    [InlineData(5, 4, 1)]
    [InlineData(4, 4, 0)]
    [InlineData(3, 4, 0)]  // fewer than it would leave behind: nobody boards, and that is logged
    [InlineData(0, 3, 0)]
    public void ABusStopLeavesThreeOrFourBehindAndStillCompletesWithNobodyLeft(int placed, int leave, int boarding)
    {
        var old = BusParkMission.draw;
        // Takes the place of the random draw. A call whose minimum is LeastLeftBehind gets the
        // wanted number to leave behind, and other calls get 0, which makes the run repeatable.
        // The field is static, so the finally block must restore it for the tests that follow.
        BusParkMission.draw = (min, max) => min == BusParkMission.LeastLeftBehind ? leave : 0;
        try
        {
            var stop = Stop<BusParkMission>();
            var all = Passengers(stop, placed);
            var listener = new SceneObject("Listener").Add<Listener>();
            NotificationCenter.Default.AddObserver(listener, BoardingStop.DoneNotification);
            // The stop thins out its list when it starts, so the counts below are valid only after
            // some frames have run.
            Frames(2);
            Assert.Equal(boarding, stop.list.Count);
            // With 8 placed and 3 to leave, 5 board and 3 are destroyed. With 3 placed and 4 to
            // leave, nobody boards, all 3 are destroyed and the log says so; 4 and 4 also boards
            // nobody, but without the log line.
            Assert.Equal(placed - boarding, all.Count(p => !p.IsAlive()));
            Assert.Equal(placed < leave, Lines.Any(l => l.Contains("cannot leave")));

            stop.ParkOK(Probe());
            // Two seconds per boarding passenger plus six for the last walk: five passengers get
            // 16 seconds. With none boarding, the six seconds show that the stop still completes
            // by itself.
            Seconds(2f * boarding + 6f);
            Assert.Equal(1, listener.Count);
            Assert.True(stop.Root.IsDestroyed);
        }
        finally { BusParkMission.draw = old; }
    }

    [Fact]
    public void BusPassengersSetOffTwoSecondsApartAndTheLastHiddenEndsTheStop()
    {
        var old = BusParkMission.draw;
        BusParkMission.draw = (min, max) => min == BusParkMission.LeastLeftBehind ? 3 : 0;
        try
        {
            var stop = Stop<BusParkMission>();
            Passengers(stop, 8);
            var listener = new SceneObject("Listener").Add<Listener>();
            NotificationCenter.Default.AddObserver(listener, BoardingStop.DoneNotification);
            Frames(2);
            var boarding = new List<DancePeople>(stop.list);
            stop.ParkOK(Probe());
            // No frame has run since ParkOK, so the first order is given inside that call and only
            // the later ones wait for the timer.
            Assert.True(boarding[0].walkToTarget);
            Assert.False(boarding[1].walkToTarget);
            // Only the detector is shrunk. The passengers hang from the stop's root, so they keep
            // their size while they walk.
            Assert.Equal(Vector3.Zero, stop.Transform.LocalScale);
            Seconds(2.05f);
            // The path is short, so a passenger already hidden aboard counts as having set off
            // too.
            Assert.True(boarding[1].walkToTarget || !boarding[1].Object.ActiveSelf);
            Assert.False(boarding[2].walkToTarget);
            // Orders fall at 0, 2, 4, 6 and 8 seconds after parking, and this wait brings the
            // clock to 8.1.
            Seconds(6.05f); // the fifth has just set off
            Assert.True(boarding[4].walkToTarget);
            // The stop is not done when the last order is given; the announcement waits until the
            // last passenger is hidden.
            Assert.Equal(0, listener.Count);
            Seconds(3f);
            Assert.All(boarding, p => Assert.False(p.Object.ActiveSelf));
            Assert.Equal(1, listener.Count);
            Frames(10);
            Assert.Equal(1, listener.Count); // once
        }
        finally { BusParkMission.draw = old; }
    }

    /// <summary>
    /// The grace period is three seconds, so parking 2.5 seconds into the step saves the stop, and
    /// at 3.5 seconds it is already gone.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(3.5f, false)]
    public void ACargoStopWaitsThreeSecondsFromTheStartOfItsStep(float parkedAfter, bool loads)
    {
        var stepObj = new SceneObject("Load");
        var step = stepObj.Add<BoardingNode>();
        step.nodeName = "Load";
        var stop = Stop<CarryMission>(stepObj);
        var porter = new SceneObject("Porter").Add<CarrierPerson>();
        porter.Transform.SetParent(stop.Root.Transform, false);
        stop.list.Add(porter);
        Frames(1);
        Seconds(5f); // long after the level loaded: the stop is still there, waiting for its step
        Assert.False(stop.Root.IsDestroyed);

        step.MissionStart();
        Seconds(parkedAfter);
        // In the late case the stop has been destroyed by now, so parking is attempted only while
        // both the component and its root still exist.
        if (stop.IsAlive() && !stop.Root.IsDestroyed) stop.ParkOK(Probe());
        Frames(2);
        Assert.Equal(loads, !stop.Root.IsDestroyed);
        if (loads)
        {
            Assert.True(porter.walkToTarget);
            // Parking alone doesn't finish the step; it stays active while the porter is still on
            // his way.
            Assert.True(step.isActive);
            // Takes the step's clock to about 3.5 seconds, past the point where an unattended stop
            // would have been removed.
            Seconds(1f);
            Assert.False(stop.Root.IsDestroyed); // parked in time: the grace no longer removes it
        }
        else
        {
            Assert.False(step.isActive); // the level goes on rather than waiting for a stop that is gone
            Assert.Contains(Lines, l => l.Contains("went away before anyone boarded"));
        }
    }

    [Fact]
    public void ACargoStopOutsideAnyStepCountsItsGraceFromItsOwnStart()
    {
        // With no step above it there is no MissionStart to wait for, so the clock runs from the
        // stop's first frame: still there at about 2.9 seconds, gone at about 3.1.
        var stop = Stop<CarryMission>();
        Frames(1);
        Seconds(2.9f);
        Assert.False(stop.Root.IsDestroyed);
        Seconds(0.2f);
        Assert.True(stop.Root.IsDestroyed);
    }

    [Fact]
    public void AllPortersSetOffAtOnceAndAreToldAgainTwoSecondsApart()
    {
        var stop = Stop<CarryMission>();
        var porters = new List<CarrierPerson>();
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject($"Porter {i + 1}").Add<CarrierPerson>();
            p.Transform.SetParent(stop.Root.Transform, false);
            p.Transform.LocalPosition = new Vector3(20f, 0, i); // far away: they keep walking
            stop.list.Add(p);
            porters.Add(p);
        }
        Frames(1);
        stop.ParkOK(Probe());
        Assert.All(porters, p => Assert.True(p.walkToTarget));
        // ParkOK has sent every porter, yet the index still points at the first. From here it only
        // tracks the repeated orders, one step every two seconds.
        Assert.Equal(0, stop.nowindex);
        Seconds(2.05f);
        Assert.Equal(1, stop.nowindex);
        Seconds(2f);
        Assert.Equal(2, stop.nowindex);
        // The call at about 6 seconds moves the index to 3, the length of the list. The remaining
        // time would expose a further call, and none may be pending.
        Seconds(4f);
        Assert.Equal(3, stop.nowindex); // the last try finds nobody further; no more orders
        Assert.False(stop.IsCallPending(nameof(BoardingStop.NextPeople)));
    }

    [Fact]
    public void EachPorterWhoGoesAboardLeavesOnePieceOnTheBed()
    {
        var truck = new SceneObject("Truck");
        var probe = Probe();
        // The probe and the load hang from the same truck; nothing else in this test ties the
        // parked vehicle to its bed.
        probe.Transform.SetParent(truck.Transform, false);
        var load = new SceneObject("Load");
        load.Transform.SetParent(truck.Transform, false);
        var bed = load.Add<GoodTriger>();
        for (int i = 0; i < 3; i++)
        {
            var piece = new SceneObject(GoodItem.PieceName);
            piece.Transform.SetParent(load.Transform, false);
            piece.Add<GoodItem>().key = "good1";
            bed.stowed.Add(piece);
        }
        var stop = Stop<CarryMission>();
        for (int i = 0; i < 2; i++)
        {
            var p = new SceneObject($"Porter {i + 1}").Add<CarrierPerson>();
            p.Transform.SetParent(stop.Root.Transform, false);
            var random = p.Object.Add<Carhaul.Game.World.Scenery.RandomGood>();
            random.GoodsList.Add(new SceneObject("Piece"));
            p.randomGood = random;
            stop.list.Add(p);
        }
        Frames(1);
        // The bed has switched its stowed pieces off by its first frame, so a piece seen active
        // later was put there by a porter.
        Assert.All(bed.stowed, piece => Assert.False(piece.ActiveSelf));
        stop.ParkOK(probe);
        Seconds(8f);
        Assert.True(stop.IsOver);
        // Three pieces are stowed but only two porters board, so one piece has to stay hidden.
        Assert.Equal(2, bed.stowed.Count(piece => piece.ActiveSelf));
        // Loose on the bed, a piece goes to the top of the scene where it lies.
        Assert.All(bed.stowed.Where(piece => piece.ActiveSelf), piece => Assert.Null(piece.Transform.Parent));
    }

    [Fact]
    public void ABedReportsItsEmptinessOnceAndFindsPiecesByKey()
    {
        var bed = new SceneObject("Bed").Add<GoodTriger>();
        var counter = new SceneObject("Listener").Add<GoodsOverCounter>();
        NotificationCenter.Default.AddObserver(counter, "GoodsOver");
        // The bed reports after more than four empty seconds, so 3.9 must stay silent.
        Seconds(3.9f);
        // A piece loaded just before the four seconds are up starts the count again.
        var piece = new SceneObject(GoodItem.PieceName);
        piece.Add<GoodItem>().key = "good3";
        bed.goods.Add(piece);
        Frames(1);
        Assert.Equal(0f, bed.noGoodTime);
        Assert.Same(piece, bed.FingNeedGoods("good3"));
        Assert.Null(bed.FingNeedGoods("good4"));
        bed.goods.Clear();
        Seconds(4f);
        // Counted afresh from the reset, four seconds are still not enough; the next 0.1 second
        // tips it over. The 30 frames after that show that the message isn't repeated while the
        // bed stays empty.
        Assert.Equal(0, counter.Count);
        Seconds(0.1f);
        Frames(30);
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void APieceFallingOffIsToldButOneHandedOverByATweenIsNot()
    {
        var bed = new SceneObject("Bed").Add<GoodTriger>();
        // Builds a piece and reports its entry to the bed by hand, as a physics contact would, so
        // the bed lists it under goods.
        SceneObject Piece(string key)
        {
            var piece = new SceneObject(GoodItem.PieceName);
            piece.Add<GoodItem>().key = key;
            bed.OnTriggerEnter(piece.Add<Carhaul.Engine.Physics.BoxCollider>());
            return piece;
        }
        var falling = Piece("good1");
        var handed = Piece("good2");
        var other = new SceneObject("Wheel").Add<Carhaul.Engine.Physics.BoxCollider>();
        bed.OnTriggerEnter(other); // not cargo: not kept
        Assert.Equal(2, bed.goods.Count);
        Frames(1);

        // A running position tween marks the piece as being moved on purpose. Its exit still takes
        // it out of goods, but without the log line about falling.
        Carhaul.Engine.Tweening.TransformTweens.TweenPosition(handed.Transform, new Vector3(0, 5, 0), 1f);
        bed.OnTriggerExit(handed.Get<Carhaul.Engine.Physics.BoxCollider>()!);
        Assert.DoesNotContain(Lines, l => l.Contains("fell off"));
        bed.OnTriggerExit(falling.Get<Carhaul.Engine.Physics.BoxCollider>()!);
        // The count is 0 because the handed-over piece had already left the list, silently, before
        // this one fell.
        Assert.Single(Lines, l => l.Contains("(good1) fell off; 0 left"));
        Assert.Empty(bed.goods);
    }

    sealed class GoodsOverCounter : Behaviour
    {
        public int Count;
        public void GoodsOver() => Count++;
    }
}

/// <summary>Steps that used to act outside their turn in the tree.</summary>
public class StepTurnTests : GameTestBase
{
    sealed class WinCounter : Behaviour
    {
        public int Count;
        public void MissionComplete() => Count++;
    }

    [Fact]
    public void AFinishLineCountsOnlyWhileItsStepRuns()
    {
        var gate = new SceneObject("Finish");
        var step = gate.Add<Carhaul.Game.Levels.Steps.GuidePointNode>();
        step.nodeName = "Finish";
        var line = new SceneObject("Finish line");
        // Being a child of the gate is what ties the line to the step; the loose finish further
        // down has no such parent.
        line.Transform.SetParent(gate.Transform, false);
        var finish = line.Add<Carhaul.Game.Levels.Steps.EndTriger>();
        var car = new SceneObject("Car") { Tag = "Player" };
        var body = car.Add<Carhaul.Engine.Physics.BoxCollider>();
        var counter = new SceneObject("Rule").Add<WinCounter>();
        NotificationCenter.Default.AddObserver(counter, "MissionComplete");
        Frames(1);

        finish.OnTriggerEnter(body);
        Assert.Equal(0, counter.Count);
        step.MissionStart();
        finish.OnTriggerEnter(body);
        Assert.Equal(1, counter.Count);

        // A finish line of no step at all still finishes.
        var loose = new SceneObject("Loose finish").Add<Carhaul.Game.Levels.Steps.EndTriger>();
        // With no step above it, there is no turn to wait for. The same counter hears this line
        // too, so it goes from 1 to 2.
        loose.OnTriggerEnter(body);
        Assert.Equal(2, counter.Count);
    }

    [Fact]
    public void AWayPointWhoseTurnComesWithTheVehicleInItIsPassedThen()
    {
        Carhaul.Game.Levels.Steps.GuidePointNode Point(string name)
        {
            var step = new SceneObject(name).Add<Carhaul.Game.Levels.Steps.GuidePointNode>();
            step.nodeName = name;
            return step;
        }
        var near = Point("Near");
        var left = Point("Left behind");
        var truck = new SceneObject("Truck") { Tag = "Player" };
        var cab = truck.Add<Carhaul.Engine.Physics.BoxCollider>();
        var probe = new SceneObject(Carhaul.Game.Levels.Steps.GuidePointNode.ProbeName).Add<Carhaul.Engine.Physics.BoxCollider>();
        var stranger = new SceneObject("Dinosaur").Add<Carhaul.Engine.Physics.BoxCollider>();
        Frames(1);

        // The truck's front is in both points before either runs; it leaves the second again.
        near.OnTriggerEnter(cab);
        near.OnTriggerEnter(probe);
        left.OnTriggerEnter(probe);
        // The stranger never leaves again, so if it were counted, this point would pass as soon as
        // its turn came.
        left.OnTriggerEnter(stranger);
        left.OnTriggerExit(probe);
        near.OnTriggerExit(probe); // the cab is still in
        Frames(2);
        Assert.False(near.isActive || left.isActive);
        near.MissionStart();
        left.MissionStart();
        // No new entry will be reported for a vehicle already inside, so the running step has to
        // notice it by itself; one frame is enough.
        Frames(1);
        Assert.False(near.isActive); // passed at once
        Assert.True(left.isActive);  // waits for the truck to come in again
        // An entry during the step's turn completes it inside the call, with no frame in between.
        left.OnTriggerEnter(cab);
        Assert.False(left.isActive);
    }

    [Fact]
    public void APlaceTheCarStepWaitsForItsTurnInTheTree()
    {
        var root = new SceneObject("Tasks");
        var group = root.Add<Carhaul.Game.Levels.Steps.NodeStart>();
        group.nodeName = "Tasks";
        // A parent step runs its children one after another in sibling order, so Wait has to be
        // attached before Place. The group starts by itself once frames run; the test never calls
        // MissionStart.
        group.isParent = true;
        var first = new SceneObject("Wait");
        first.Transform.SetParent(root.Transform, false);
        var wait = first.Add<Carhaul.Game.Levels.Steps.GuidePointNode>(); // waits for the vehicle
        wait.nodeName = "Wait";
        var placeObj = new SceneObject("Place");
        placeObj.Transform.SetParent(root.Transform, false);
        var place = placeObj.Add<Carhaul.Game.Levels.Steps.SetCarPositionNode>();
        place.nodeName = "Place";
        Frames(30);
        Assert.True(wait.isActive);
        Assert.False(place.isActive);
        // A finished step gets a suffix on its object's name, so the plain name shows that Place
        // has not completed.
        Assert.Equal("Place", placeObj.Name);

        // Completing Wait passes the turn on within the same call. Place then needs no vehicle and
        // finishes within the ten frames below.
        wait.MissionComplete();
        Assert.True(place.isActive);
        Frames(10);
        Assert.Equal("Place--Done", placeObj.Name);
    }
}
