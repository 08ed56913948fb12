/*
 * Checks a towed trailer and the bus's performance and paint on small rigs built in code rather
 * than from templates. Time passes only when Seconds runs engine frames, so joints and wheel
 * torque are checked after it, while lamp lookups and paint are checked straight after the call.
 * The trailer tests share Rig, which hangs a trailer body on a truck body by a ball joint. The bus
 * test loads the car table first, changes a record and then adds the bus that reads it.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Vehicles;

namespace Carhaul.Game.Tests.Vehicles;

public class TrailerTests : GameTestBase
{
    /// <summary>
    /// Turns seconds into whole frames of 0.02 s: 0.4 gives 20 frames. Rounding before the cast
    /// keeps a quotient such as 19.9999 from losing a frame.
    /// </summary>
    static void Seconds(float s)
    {
        for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) EngineLoop.RunFrame(0.02f);
    }

    /// <summary>
    /// The box is 1 m thick with its centre at -0.5, so its top face lies at height 0.
    /// </summary>
    static void Ground()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(500f, 1f, 500f);
    }

    /// <summary>A truck body with a trailer child behind it on a ball joint; the trailer has no wheels, it slides.</summary>
    static (PhysicsBody truck, Trailer trailer) Rig()
    {
        var truckObj = new SceneObject("Truck");
        truckObj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        truckObj.Add<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var truck = truckObj.Add<PhysicsBody>();
        truck.Mass = 2000f;
        var trailerObj = new SceneObject("Trailer");
        trailerObj.Transform.SetParent(truckObj.Transform, false);
        trailerObj.Transform.LocalPosition = new Vector3(0f, 0f, -5f);
        trailerObj.Add<BoxCollider>().Size = new Vector3(2f, 1f, 5f);
        trailerObj.Add<PhysicsBody>().Mass = 500f;
        var joint = trailerObj.Add<BallJoint>();
        // Given in the trailer's own space: -5 + 3 puts the joint at z = -2 from the truck's
        // centre, the rear face of its 4 m box.
        joint.Anchor = new Vector3(0f, 0f, 3f);
        joint.ConnectedBody = truck;
        var lamp = new SceneObject("BreakLight");
        lamp.Transform.SetParent(trailerObj.Transform, false);
        var trailer = trailerObj.Add<Trailer>();
        return (truck, trailer);
    }

    [Fact]
    public void LeavesTheTruckAfterHalfASecondAndFollowsOnItsJoint()
    {
        Ground();
        var (truck, trailer) = Rig();
        Seconds(0.4f);
        Assert.Same(truck.Transform, trailer.Transform.Parent);
        var before = trailer.Transform.Position;
        Seconds(0.2f);
        Assert.Null(trailer.Transform.Parent);
        Assert.True(Vector3.Distance(before, trailer.Transform.Position) < 0.1f, "keeps its world place");

        // The force is applied anew before each of the 150 frames, 3 s in all, so the pull lasts
        // for the whole run.
        for (int i = 0; i < 150; i++)
        {
            truck.ApplyForce(new Vector3(0f, 0f, 12000f));
            Seconds(0.02f);
        }
        Assert.True(truck.Transform.Position.Z > 5f, $"truck at {truck.Transform.Position.Z}");
        float gap = truck.Transform.Position.Z - trailer.Transform.Position.Z;
        // The trailer started 5 m behind, so a gap within half a metre of that shows the joint
        // still tows it.
        Assert.InRange(gap, 4.5f, 5.5f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void LampsAndWheelTorque()
    {
        var (_, trailer) = Rig();
        trailer.SetLeftBackLight(true); // no such lamp: nothing happens
        trailer.SearchLightObject();
        Assert.NotNull(trailer.breakLight);
        Assert.Null(trailer.leftBackLight);
        trailer.SetBreakLight(false);
        Assert.False(trailer.breakLight!.ActiveSelf);

        var wheelObj = new SceneObject("TrailerWheel");
        wheelObj.Transform.SetParent(trailer.Transform, false);
        var wheel = wheelObj.Add<SuspensionWheel>();
        trailer.wheelColliders = [wheel];
        Seconds(0.1f);
        Assert.Equal(0f, wheel.MotorTorque); // no towing controller: only dragged

        var car = new SceneObject("Car").Add<VehicleDrive>();
        car.CanControl = false; // gas held at 0
        trailer.carController = car;
        Seconds(0.1f);
        Assert.Equal(0f, wheel.MotorTorque);

        var pad = Carhaul.Engine.Input.OnScreenPadRegistry.CreateAxis("Vertical");
        Carhaul.Engine.Input.OnScreenPadRegistry.Register(pad);
        car.CanControl = true;
        pad.Update(1f);
        Seconds(0.2f);
        Assert.Equal(2f, wheel.MotorTorque, 3); // full gas
        pad.Update(-1f);
        Seconds(0.2f);
        Assert.Equal(0f, wheel.MotorTorque);    // braking gives none
    }
}

public class PartyBusTests : GameTestBase
{
    [Fact]
    public void PushesTheRecordsUpgradedPerformanceIntoTheDrive()
    {
        TabrelDataExtensions.InitTabrelDataManager();
        var record = TabrelDataExtensions.TryGetCustom<TabrelCarData>("car1")!;
        // Level 2 is set before the bus is added, because the drive is checked with no frame run
        // after Add: the top speed must be speed plus twice speedAdd.
        record.nowLevel = 2;
        var obj = new SceneObject("Bus");
        var drive = obj.Add<VehicleDrive>();
        var bus = obj.Add<PartyBus>();
        Assert.Equal(record.speed + record.speedAdd * 2, drive.TopSpeed);
        Assert.Equal(record.handl + record.handlAdd * 2, drive.SteerAngle);

        bus.body = new Carhaul.Engine.Rendering.Material();
        var paint = record.nowpaint!.paintcolor;
        // Rules out a record whose paint is white, which would make the later check against white
        // prove nothing.
        Assert.NotEqual(Carhaul.Engine.Mathematics.Color.White, paint);
        Carhaul.Engine.Messaging.NotificationCenter.Default.Post(null, "FreashPartyBusSurface");
        Assert.Equal(paint, bus.body.Color);

        bus.CarName = "noSuchCar";
        bus.body.Color = Carhaul.Engine.Mathematics.Color.White;
        bus.FreashPartyBusSurface();
        Assert.Equal(Carhaul.Engine.Mathematics.Color.White, bus.body.Color);
    }
}
