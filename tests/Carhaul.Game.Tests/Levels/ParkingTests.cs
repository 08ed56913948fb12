using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Missions;
using Carhaul.Game.Levels.Parking;
using Carhaul.Game.Levels.Steps;

namespace Carhaul.Game.Tests.Levels;

/// <summary>Hears what a bay says: "ParkOK" on its own object and its notification.</summary>
public sealed class ParkListener : Behaviour
{
    [NotContent] public readonly List<SceneObject> parked = new();
    [NotContent] public int notifications;

    public void ParkOK(SceneObject probe) => parked.Add(probe);

    public void ParkComplete(Notification note) => notifications++;
}

/// <summary>
/// A 3 x 6 bay built like the shipped one (a centre volume, four edge volumes just outside the painted space)
/// and a vehicle: a body with a car-sized "ParkCube" probe below it, kinematic or dynamic, without gravity.
/// </summary>
public sealed class ParkingTests : GameTestBase
{
    const float Frame = 1f / 60f;
    const float BayWidth = 3f, BayLength = 6f, Edge = 0.5f, Height = 4f;
    static readonly Vector3 ProbeSize = new(1.8f, 1.5f, 4.4f);

    static ParkTriger Volume(string name, SceneObject parent, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = position;
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj.Add<ParkTriger>();
    }

    static ParkArea Bay(int sides = 4)
    {
        var root = new SceneObject("Bay");
        var area = root.Add<ParkArea>();
        float hw = BayWidth / 2, hl = BayLength / 2, y = Height / 2;
        area.center = Volume("Center", root, new Vector3(0f, y, 0f), new Vector3(0.9f, Height, 2.4f));
        var all = new[]
        {
            Volume("SideLeft", root, new Vector3(-hw - Edge / 2, y, 0f), new Vector3(Edge, Height, BayLength + 2 * Edge)),
            Volume("SideRight", root, new Vector3(hw + Edge / 2, y, 0f), new Vector3(Edge, Height, BayLength + 2 * Edge)),
            Volume("SideEnd", root, new Vector3(0f, y, hl + Edge / 2), new Vector3(BayWidth, Height, Edge)),
            Volume("SideEntrance", root, new Vector3(0f, y, -hl - Edge / 2), new Vector3(BayWidth, Height, Edge)),
        };
        area.Sides = all.Take(sides).ToArray();
        return area;
    }

    static (PhysicsBody body, SceneObject probe) Vehicle(Vector3 position, bool kinematic = true, Vector3? probeSize = null)
    {
        var car = new SceneObject("Car") { Tag = "Player" };
        car.Transform.Position = position;
        var probe = new SceneObject(ParkProbe.ProbeName);
        probe.Transform.SetParent(car.Transform, false);
        var box = probe.Add<BoxCollider>();
        box.Size = probeSize ?? ProbeSize;
        box.IsTrigger = true;
        var body = car.Add<PhysicsBody>();
        body.UsesGravity = false;
        body.IsKinematic = kinematic;
        return (body, probe);
    }

    /// <summary>Overlays showing (each bay keeps its own hidden between holds).</summary>
    static int Overlays => SceneObject.FindAll<ParkInfo>().Count(p => p.IsAlive());

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]         // well inside, standing
    [InlineData(0.5f, -0.5f, 0f, 0f, true)]    // off centre but clear of every line
    [InlineData(0.75f, 0f, 0f, 0f, false)]     // over the right line
    [InlineData(-0.75f, 0f, 0f, 0f, false)]    // over the left line
    [InlineData(0f, 1.0f, 0f, 0f, false)]      // nose over the far end
    [InlineData(0f, -1.0f, 0f, 0f, false)]     // tail still over the entrance
    [InlineData(0f, 0f, 0.09f, 0f, true)]      // creeping at 0.09 counts as standing
    [InlineData(0f, 0f, 0.1f, 0f, false)]      // 0.1 does not: strictly below
    [InlineData(0f, 0f, 0f, 0.5f, true)]       // bouncing on the springs: height is not speed
    public void TheBayCompletesOnlyForAVehicleStandingWellInside(float x, float z, float speed, float vertical, bool completes)
    {
        var area = Bay();
        var listener = area.Object.Add<ParkListener>();
        NotificationCenter.Default.AddObserver(listener, ParkArea.DefaultNotification);
        var (body, probe) = Vehicle(new Vector3(x, 1f, z));
        Frames(2);
        // Sideways creep keeps the probe where it is judged for the whole hold.
        body.Velocity = new Vector3(speed, vertical, 0f);
        Frames(150, Frame);

        Assert.Equal(completes, area.succeed);
        Assert.Equal(completes ? [probe] : [], listener.parked);
        Assert.Equal(completes ? 1 : 0, listener.notifications);
        if (!completes) Assert.Equal(0f, area.time);
        Assert.Empty(Errors);
    }

    [Fact]
    public void HoldingTwoSecondsSucceedsOnceThenTheBayIsDoneForGood()
    {
        var area = Bay();
        var listener = area.Object.Add<ParkListener>();
        NotificationCenter.Default.AddObserver(listener, ParkArea.DefaultNotification);
        var (body, probe) = Vehicle(new Vector3(0f, 1f, 0f));
        Frames(2);

        Frames(60, Frame); // one second of the two
        Assert.False(area.succeed);
        Assert.InRange(area.progress, 0.4f, 0.6f);
        Assert.Equal(1, Overlays);
        Assert.InRange(area.bar!.bar!.FillAmount, 0.4f, 0.6f);

        Frames(70, Frame);
        Assert.True(area.succeed);
        Assert.Equal(1f, area.progress);
        Assert.Equal(area.completeTime, area.time);
        Assert.Equal(0, Overlays);
        Assert.Equal([probe], listener.parked);
        Assert.Equal(1, listener.notifications);

        // Driving out and parking again says nothing more.
        body.Velocity = new Vector3(0f, 0f, 10f);
        Frames(90, Frame);
        body.Velocity = Vector3.Zero;
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        Frames(200, Frame);
        Assert.Single(listener.parked);
        Assert.Equal(1, listener.notifications);
        Assert.Equal(0, Overlays);
        Assert.Empty(Errors);
    }

    [Fact]
    public void MovingTouchingALineOrLeavingStartsTheHoldAgain()
    {
        var area = Bay();
        var (body, _) = Vehicle(new Vector3(0f, 1f, 0f));
        Frames(2);
        Frames(90, Frame);
        Assert.InRange(area.time, 1.4f, 1.6f);

        // A short roll forward resets the hold; the overlay stays and shows nothing held.
        body.Velocity = new Vector3(0f, 0f, 1f);
        Frames(3, Frame);
        Assert.Equal(0f, area.time);
        Assert.Equal(0f, area.bar!.bar!.FillAmount);
        body.Velocity = Vector3.Zero;
        Frames(90, Frame);
        Assert.False(area.succeed);

        // Stopped with the nose over the far line: no progress at all.
        body.Transform.Position = new Vector3(0f, 1f, 1f);
        Frames(150, Frame);
        Assert.False(area.succeed);
        Assert.Equal(0f, area.time);
        Assert.Equal(1, Overlays);

        // Out of the centre: the overlay goes, and so does what was held.
        body.Transform.Position = new Vector3(0f, 1f, -0.2f);
        Frames(60, Frame);
        Assert.True(area.time > 0.5f);
        body.Transform.Position = new Vector3(20f, 1f, 0f);
        Frames(3, Frame);
        Assert.Equal(0, Overlays);
        Assert.Equal(0f, area.time);
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        Frames(60, Frame);
        Assert.False(area.succeed); // one second held again, not the earlier one plus this
        Frames(70, Frame);
        Assert.True(area.succeed);
    }

    [Fact]
    public void ADynamicVehicleDrivingInAndBrakingParks()
    {
        var area = Bay();
        var (body, _) = Vehicle(new Vector3(0f, 1f, -12f), kinematic: false);
        Frames(2);
        body.Velocity = new Vector3(0f, 0f, 6f);
        Frames(60, Frame); // passes the entrance at about 6 m/s: in the centre but moving
        Assert.InRange(body.Transform.Position.Z, -6.5f, -0.5f);
        Assert.False(area.succeed);
        while (body.Transform.Position.Z < 0f) Frames(1, Frame);
        body.Velocity = Vector3.Zero;
        Frames(140, Frame);
        Assert.True(area.succeed);
    }

    [Fact]
    public void OnlyTheProbeCountsAndAProbeThatVanishesInsideStopsCounting()
    {
        var area = Bay();
        // Another vehicle's body, tagged as the player but without a probe, and a probe-less box: both ignored.
        var stranger = new SceneObject("Body") { Tag = "Player" };
        stranger.Transform.Position = new Vector3(0f, 1f, 0f);
        stranger.Add<BoxCollider>().Size = ProbeSize;
        stranger.Add<PhysicsBody>().UsesGravity = false;
        Frames(10, Frame);
        Assert.Equal(0, area.center!.hitCount);

        var (first, firstProbe) = Vehicle(new Vector3(0f, 1f, 0f));
        var (_, secondProbe) = Vehicle(new Vector3(0.2f, 1f, 0f), probeSize: new Vector3(0.5f));
        Frames(3, Frame);
        Assert.Equal(2, area.center.hitCount);
        Assert.Same(secondProbe.Transform, area.center.target);

        // The second leaves: the first is still inside and is the one measured.
        secondProbe.Transform.Parent!.Position = new Vector3(30f, 1f, 0f);
        Frames(3, Frame);
        Assert.Equal(1, area.center.hitCount);
        Assert.Same(firstProbe.Transform, area.center.target);

        // The first is destroyed inside, which ends its overlap without an exit.
        first.Object.Destroy();
        Frames(3, Frame);
        Assert.Equal(0, area.center.hitCount);
        Assert.Null(area.center.target);
        Assert.Equal(0, Overlays);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ABayMissingVolumesLogsOnceAndDoesNotCrash()
    {
        var threeSides = Bay(sides: 3);
        var (_, probe) = Vehicle(new Vector3(0f, 1f, 0f));
        var noCentre = Bay();
        noCentre.Transform.Position = new Vector3(40f, 0f, 0f);
        noCentre.center = null;
        Frames(150, Frame);

        Assert.True(threeSides.succeed); // the edges it has are judged
        Assert.False(noCentre.succeed);
        Assert.Equal(2, Errors.Count);
        Assert.Contains(Errors, e => e.Contains("3 of its 4 edge volumes"));
        Assert.Contains(Errors, e => e.Contains("no centre volume"));
        Assert.NotNull(probe);
    }

    [Fact]
    public void ZeroHoldTimeSucceedsAtOnceWithoutANaNProgress()
    {
        var area = Bay();
        area.completeTime = 0f;
        Vehicle(new Vector3(0f, 1f, 0f));
        Frames(4, Frame);
        Assert.True(area.succeed);
        Assert.Equal(1f, area.progress);
        Assert.Equal(0, Overlays);
    }

    [Fact]
    public void RemovingABayTakesItsOverlayWithIt()
    {
        var area = Bay();
        Vehicle(new Vector3(0f, 1f, 0f));
        Frames(30, Frame);
        Assert.Equal(1, Overlays);
        area.Object.Destroy();
        Frames(2, Frame);
        Assert.Equal(0, Overlays);
    }

    /// <summary>The shipped bays judge a vehicle probe of their own size class, and their marker shows it.</summary>
    [Theory]
    [InlineData("Level/Parts/ParkingBay", 1.8f, 4.4f, 0f, 0f, true)]
    [InlineData("Level/Parts/ParkingBay", 1.8f, 4.4f, 0.9f, 0f, false)]
    [InlineData("Level/Parts/ParkingBay", 1.8f, 4.4f, 0f, -1.2f, false)]
    [InlineData("Level/Parts/ParkingBayLarge", 2.4f, 10f, 0f, 0f, true)]
    [InlineData("Level/Parts/ParkingBayLarge", 2.4f, 10f, 1.2f, 0f, false)]
    [InlineData("Level/Parts/ParkingBayLarge", 2.4f, 10f, 0f, 2.5f, false)]
    public void TheShippedBaysJudgeTheirVehiclesAndLightUpGreen(string template, float width, float length, float x, float z, bool inside)
    {
        var bay = Cloner.Spawn(Assets.LoadTemplate(template)!);
        var area = bay.Get<ParkArea>()!;
        var marker = bay.FindInChildren<ParkBayMarker>()!;
        var listener = bay.Add<ParkListener>();
        Vehicle(new Vector3(x, 1f, z), probeSize: new Vector3(width, 1.5f, length));
        Frames(60, Frame);
        Assert.Equal(inside, marker.IsReady);
        Assert.Equal(inside, area.IsVehicleInside);
        Frames(100, Frame);
        Assert.Equal(inside ? 1 : 0, listener.parked.Count);
        Assert.Empty(Errors);
    }

    // ---- the parking step ----

    sealed class Journal : MissionNode
    {
        public int starts;

        protected override void OnMissionStart()
        {
            starts++;
            base.OnMissionStart();
        }
    }

    [Fact]
    public void AParkingStepArmsItsBayOnlyWhileItRunsAndCompletesOnce()
    {
        var record = new SceneObject("Record").Add<InGameMission>();
        CarParkGameRule.single = new CarParkGameRule { ingameMission = record };
        try
        {
            var group = new SceneObject("Tasks").Add<Journal>();
            group.isParent = true;
            var waiting = new SceneObject("Wait");
            waiting.Transform.SetParent(group.Transform, false);
            var first = waiting.Add<Journal>();
            var bay = Cloner.Spawn(Assets.LoadTemplate("Level/Parts/ParkingBay")!, group.Transform);
            bay.Name = "Park A";
            var step = bay.Add<ParkNode>();
            var after = new SceneObject("After");
            after.Transform.SetParent(group.Transform, false);
            var next = after.Add<Journal>();
            var marker = bay.Transform.FindChild(ParkNode.MarkerName)!.Object;

            // The vehicle stands in the bay before its step runs: nothing is used up.
            var (body, _) = Vehicle(new Vector3(0f, 1f, 0f));
            Frames(2);
            group.MissionStart();
            Frames(200, Frame);
            Assert.Equal("Park A", bay.Name);
            Assert.False(marker.ActiveSelf);
            Assert.False(bay.Get<ParkArea>()!.succeed);
            Assert.Empty(record.mainTarget);
            Assert.Equal(0, Overlays);

            first.MissionComplete();
            Assert.True(step.isActive);
            Assert.True(marker.ActiveSelf);
            Assert.Equal([bay.Transform], record.mainTarget);
            Frames(60, Frame);
            Assert.True(step.isActive);
            Assert.Equal(1, Overlays);
            Frames(70, Frame);
            Assert.False(step.isActive);
            Assert.Equal("Park A" + MissionNode.DoneSuffix, bay.Name);
            Assert.False(marker.ActiveSelf);
            Assert.Empty(record.mainTarget);
            Assert.Equal(1, next.starts);

            // Another "ParkOK" (a second bay on the object, a repeated message) does not complete it again.
            bay.Send(ParkArea.ParkOkMessage, body.Object);
            Frames(60, Frame);
            Assert.Equal(1, next.starts);
            Assert.Empty(Errors);
        }
        finally { CarParkGameRule.single = null; }
    }

    // ---- a stop and a customer's stand ----

    [Fact]
    public void AStopNeedsOnlyTheCentreAndATenthOfASecondStanding()
    {
        var root = new SceneObject("Stop");
        var stop = root.Add<ParkArea_Carry>();
        stop.center = Volume("Center", root, new Vector3(0f, 2f, 0f), new Vector3(2f, 4f, 2f));
        var listener = root.Add<ParkListener>();
        NotificationCenter.Default.AddObserver(listener, ParkArea.DefaultNotification);
        var (body, probe) = Vehicle(new Vector3(0f, 1f, 0f), probeSize: new Vector3(3f, 1.5f, 6f)); // wider than the centre
        Frames(2);
        body.Velocity = new Vector3(0.5f, 0f, 0f);
        Frames(20, Frame);
        Assert.False(stop.succeed);
        Assert.Equal(0f, stop.time);

        body.Velocity = Vector3.Zero;
        Frames(4, Frame);
        Assert.False(stop.succeed);
        Frames(4, Frame);
        Assert.True(stop.succeed);
        Assert.Equal([probe], listener.parked);
        Assert.Equal(0, listener.notifications);
        Assert.Equal(0, Overlays);

        Frames(30, Frame);
        Assert.Single(listener.parked);
    }

    [Theory]
    [InlineData(0.05f, 8f, true)]   // sliding sideways fast, hardly forward: parked at once
    [InlineData(-0.09f, 0f, true)]  // rolling back slowly
    [InlineData(0.5f, 0f, false)]   // still driving
    public void AStandParksOnForwardSpeedAloneAndStopsTheVehicle(float forward, float sideways, bool parks)
    {
        var stand = new SceneObject("Stand");
        var box = stand.Add<BoxCollider>();
        box.Size = new Vector3(30f, 4f, 30f);
        box.IsTrigger = true;
        var trigger = stand.Add<EasyParkTrigger>();
        var (body, probe) = Vehicle(new Vector3(0f, 1f, 0f));
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +x
        body.Velocity = body.Transform.TransformDirection(new Vector3(sideways, 0f, forward)); // moving from the start
        Frames(2, Frame);

        Assert.Same(probe, trigger.target);
        Assert.Same(body, trigger.carbody);
        Assert.Equal(parks, trigger.parkOk);
        Assert.Equal(parks, body.Velocity == Vector3.Zero);
        Assert.Equal(parks ? 1 : 0, Lines.Count(l => l.Contains("parkok")));
    }

    [Fact]
    public void AStandForgetsTheProbeThatLeftButKeepsItsBody()
    {
        var stand = new SceneObject("Stand");
        var box = stand.Add<BoxCollider>();
        box.Size = new Vector3(4f);
        box.IsTrigger = true;
        var trigger = stand.Add<EasyParkTrigger>();
        var (body, _) = Vehicle(new Vector3(0f, 1f, -8f));
        Frames(2);
        body.Velocity = new Vector3(0f, 0f, 10f); // straight through, too fast to park
        Frames(90, Frame);
        Assert.True(body.Transform.Position.Z > 6f);

        Assert.Null(trigger.target);
        Assert.Same(body, trigger.carbody);
        body.Velocity = Vector3.Zero; // standing still outside is not parking
        Frames(10, Frame);
        Assert.False(trigger.parkOk);
    }
}
