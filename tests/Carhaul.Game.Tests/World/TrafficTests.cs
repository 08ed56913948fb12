using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Traffic;

namespace Carhaul.Game.Tests.World;

/// <summary>Traffic: cars turning toward their route points, taking the next one, joining chains and giving way.</summary>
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
}
