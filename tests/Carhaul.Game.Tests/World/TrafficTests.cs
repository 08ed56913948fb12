using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Steps;
using Carhaul.Game.World.Traffic;

namespace Carhaul.Game.Tests.World;

/// <summary>Traffic: cars turning toward their route points, taking the next one, joining chains, giving way, going
/// round what stays put and letting the level's vehicle through junctions.</summary>
public sealed class TrafficTests : GameTestBase
{
    static RoadPoint Point(Vector3 at, RoadPoint? next = null, bool active = false)
    {
        var obj = new SceneObject("Point");
        obj.Transform.Position = at;
        var p = obj.Add<RoadPoint>();
        p.next = next;
        obj.SetActive(active);
        return p;
    }

    static AICar Car(RoadPoint? point, float yaw = 0f)
    {
        var obj = new SceneObject("Car");
        obj.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        var car = obj.Add<AICar>();
        car.point = point;
        return car;
    }

    static float Yaw(AICar car) => Rotations.ToEuler(car.Transform.Rotation).Y;

    [Theory]
    [InlineData(0.1f, 10f)]
    [InlineData(0.5f, 50f)]
    [InlineData(2f, 90f)]       // no further than the point's bearing
    public void ACarTurnsTowardItsPointAtAHundredDegreesASecond(float seconds, float yaw)
    {
        var car = Car(Point(new Vector3(40, 0, 0)));
        car.Steer(seconds);
        Assert.Equal(yaw, Yaw(car), 2);
    }

    [Fact]
    public void ACarLevelsItselfWhileItTurns()
    {
        var car = Car(Point(new Vector3(0, 0, 40)));
        car.Transform.Rotation = Rotations.FromEuler(0f, 0f, 30f);
        car.Steer(0.1f);
        Assert.Equal(20f, Rotations.ToEuler(car.Transform.Rotation).Z, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 2.9f, true)]
    [InlineData(0f, 0f, 3f, false)]     // the reach is strictly under 3
    [InlineData(0f, 10f, 0f, false)]    // a point high above the road is never reached
    public void ACarTakesTheNextPointOnceWithinReach(float x, float y, float z, bool takes)
    {
        var after = Point(new Vector3(0, 0, 50));
        var first = Point(new Vector3(x, y, z), after);
        var car = Car(first);
        car.Steer(0.02f);
        Assert.Same(takes ? after : first, car.point);
    }

    [Fact]
    public void AtTheEndOfItsChainACarKeepsItsHeading()
    {
        var car = Car(Point(new Vector3(1, 0, 1)), yaw: 30f);
        car.Steer(0.02f);
        Assert.Null(car.point);
        car.Steer(1f);
        Assert.Equal(32f, Yaw(car), 1);
    }

    [Fact]
    public void APointThatStartsIsRemovedAndACarAimingAtItHasNone()
    {
        var kept = Point(new Vector3(0, 0, 20));
        var started = Point(new Vector3(20, 0, 0), active: true);
        var follows = Car(kept);
        var loses = Car(started);
        EngineLoop.RunFrame(0.02f);
        Assert.False(started.Object.IsAlive());
        Assert.True(kept.Object.IsAlive());
        float before = Yaw(loses);
        loses.Steer(1f);
        Assert.Equal(before, Yaw(loses));
        Assert.Same(kept, follows.point);
    }

    [Fact]
    public void AnOpenEndJoinsTheChainItMeetsAndAnEndWithANextIgnoresIt()
    {
        var beyond = Point(new Vector3(0, 0, 40));
        var met = Point(new Vector3(0, 0, 20), beyond);
        var end = Point(Vector3.Zero);
        var box = met.Object.Add<BoxCollider>();
        end.OnTriggerEnter(box);
        Assert.Same(beyond, end.next);
        Assert.False(met.Object.IsAlive());

        var other = Point(new Vector3(0, 0, 60), Point(new Vector3(0, 0, 80)));
        var linked = Point(Vector3.Zero, beyond);
        linked.OnTriggerEnter(other.Object.Add<BoxCollider>());
        Assert.Same(beyond, linked.next);
        Assert.True(other.Object.IsAlive());
    }

    /// <summary>A car with a body heading north from the origin, and what stands 6 m ahead of it.</summary>
    static AICar CarFacing(bool vehicleAhead)
    {
        var car = Car(null);
        car.giveWayDistance = 9f;
        car.Object.Add<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        car.Object.Add<PhysicsBody>().Mass = 1200f;
        var ahead = new SceneObject("Ahead");
        ahead.Transform.Position = new Vector3(0, 0, 8);
        ahead.Add<BoxCollider>().Size = new Vector3(3, 2, 2);
        if (vehicleAhead) ahead.Add<PhysicsBody>().IsKinematic = true;
        return car;
    }

    [Theory]
    [InlineData(false, 10f)]    // a wall or a kerb is not traffic: the car drives on
    [InlineData(true, 0f)]
    public void ACarDrivesAtTenAndStopsForAVehicleInItsWay(bool vehicleAhead, float speed)
    {
        var car = CarFacing(vehicleAhead);
        EngineLoop.RunFrame(0.02f);
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(vehicleAhead, car.givingWay);
        Assert.Equal(speed, car.Get<PhysicsBody>()!.Velocity.Z, 0);
    }

    const float Step = 0.02f;

    /// <summary>A flat road to drive on and a car heading north from the origin along it, with a point far ahead.</summary>
    static AICar CarOnARoad()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 100);
        ground.Add<BoxCollider>().Size = new Vector3(60, 1, 300);
        var car = Car(Point(new Vector3(0, 0, 200)));
        car.giveWayDistance = 9f;
        car.noseDistance = 2.1f;
        var box = car.Object.Add<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 4f);
        box.Center = new Vector3(0, 0.9f, 0);
        car.Object.Add<PhysicsBody>().Mass = 1200f;
        return car;
    }

    /// <summary>A standing box 2 m wide and <paramref name="length"/> long at (x, z); a body unless it is roadworks.</summary>
    static SceneObject Standing(string name, float x, float z, float length = 5f, bool roadworks = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 0, z);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(roadworks ? 3.4f : 2f, roadworks ? 3f : 2f, length);
        box.Center = new Vector3(0, box.Size.Y / 2, 0);
        if (roadworks)
        {
            box.IsTrigger = true;
            obj.Add<DeadZone>();
        }
        else obj.Add<PhysicsBody>().IsKinematic = true;
        return obj;
    }

    static void Drive(float seconds, Action? eachStep = null)
    {
        for (float t = 0f; t < seconds; t += Step)
        {
            EngineLoop.RunFrame(Step);
            eachStep?.Invoke();
        }
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(false, 12f)]   // a truck and trailer's length
    [InlineData(true, 8f)]     // roadworks: a crash zone on the road, no body
    public void BehindWhatStaysPutACarWaitsThenGoesRoundItAndBackIntoItsLane(bool roadworks, float length)
    {
        var car = CarOnARoad();
        // Roadworks stand a little toward the kerb from the lane's middle, as the levels place them.
        float x = roadworks ? 0.3f : 0f, halfWidth = roadworks ? 1.7f : 1f;
        var obstacle = Standing("Obstacle", x, 25, length, roadworks);
        float halfLength = length / 2;
        Drive(2f);
        Assert.True(car.givingWay);
        Assert.Null(car.passing);
        Assert.True(car.Transform.Position.Z < 25 - halfLength - 2f - 2f, $"the car ran on to z={car.Transform.Position.Z:0.0}");

        bool touched = false;
        float widest = 0f;
        Drive(12f, () =>
        {
            var p = car.Transform.Position;
            widest = MathF.Max(widest, -p.X);
            // Side by side with it, the car (1.8 wide) keeps clear of it.
            if (MathF.Abs(p.Z - 25) < halfLength + 2f && p.X + 0.9f > x - halfWidth && p.X - 0.9f < x + halfWidth) touched = true;
        });
        Assert.False(touched, "the car went through what it was going round");
        Assert.InRange(widest, roadworks ? 2.5f : 4f, roadworks ? 3.5f : 6f);   // out to the left: into the other lane, or astride the centre line by roadworks
        var end = car.Transform.Position;
        Assert.True(end.Z > 25 + halfLength + 20f, $"the car is only at z={end.Z:0.0}");
        Assert.InRange(end.X, -0.3f, 0.3f);
        Assert.Null(car.passing);
        Assert.True(obstacle.IsAlive());
    }

    public enum Blocked { TrafficAhead, OncomingInTheOtherLane, GoingRoundNeverAsked }

    [Theory]
    [InlineData(Blocked.TrafficAhead)]              // traffic moves on by itself: queue behind it
    [InlineData(Blocked.OncomingInTheOtherLane)]    // the other lane is not clear
    [InlineData(Blocked.GoingRoundNeverAsked)]      // passAfter 0 queues for ever
    public void ACarQueuesWhenGoingRoundIsNotForIt(Blocked why)
    {
        var car = CarOnARoad();
        var ahead = Standing("Ahead", 0, 25);
        if (why == Blocked.TrafficAhead) ahead.Add<AICar>().Enabled = false;
        if (why == Blocked.OncomingInTheOtherLane) Standing("Oncoming", -5, 70);
        if (why == Blocked.GoingRoundNeverAsked) car.passAfter = 0f;
        Drive(10f);
        Assert.True(car.givingWay);
        Assert.Null(car.passing);
        Assert.InRange(car.Transform.Position.X, -0.3f, 0.3f);
        Assert.True(car.Transform.Position.Z < 25 - 2.5f - 2f);
    }

    [Theory]
    [InlineData(15f, 8f, 15f, -5f, true)]     // driving through the junction ahead: wait
    [InlineData(15f, 8f, 15f, 0f, false)]     // standing in it: not waited for
    [InlineData(15f, 30f, 15f, -5f, false)]   // driving, but well clear of the junction
    [InlineData(200f, 3f, 12f, -5f, true)]    // pulling out across the lane just ahead
    [InlineData(200f, 5f, 12f, -5f, false)]   // in the other lane: it passes by
    [InlineData(200f, 0f, 25f, 5f, false)]    // driving on well ahead
    [InlineData(200f, 0.5f, 4f, 0f, true)]    // put down just in front of its nose, where its look ahead starts inside it
    public void ACarLetsTheLevelsVehicleGoFirst(float pointZ, float x, float z, float speed, bool waits)
    {
        var car = CarOnARoad();
        car.point = Point(new Vector3(0, 0, pointZ), Point(new Vector3(-50, 0, pointZ)));
        var vehicle = new SceneObject("Vehicle") { Tag = "Player" };
        vehicle.Transform.Position = new Vector3(x, 0, z);
        vehicle.Add<BoxCollider>().Size = new Vector3(2, 1.5f, 4.5f);
        var body = vehicle.Add<PhysicsBody>();
        body.UsesGravity = false;
        EngineLoop.RunFrame(Step);
        body.Velocity = new Vector3(speed, 0, 0);
        EngineLoop.RunFrame(Step);
        Assert.Equal(waits, car.givingWay);
    }

    [Fact]
    public void ACarTheLevelsVehicleIsPutDownOnBacksOffUntilTheyArePart()
    {
        var car = CarOnARoad();
        var vehicle = Standing("Vehicle", 0, 3.5f);
        vehicle.Tag = "Player";
        Drive(1f);
        Assert.True(car.givingWay);
        float backed = car.Transform.Position.Z;
        Assert.True(backed < -0.5f, $"the car is still at z={backed:0.0}");
        // It backs off a little, not away down the road, and does not come forward into it again.
        Drive(1.2f);
        Assert.InRange(car.Transform.Position.Z, -3f, backed + 0.05f);
    }

    [Fact]
    public void ACarTheRoadworksArePutDownOnDrivesOutOfThem()
    {
        var car = CarOnARoad();
        Standing("Roadworks", 0.3f, 2f, 8f, roadworks: true);
        Drive(0.5f);
        Assert.False(car.givingWay);
        Assert.True(car.Transform.Position.Z > 4f, $"the car stood at z={car.Transform.Position.Z:0.0}");
    }
}
