/*
 * Puts a 1200 kg car on four SuspensionWheels and checks load, drive, steering, braking and free
 * spin. Car builds the body and returns it with the wheels in a fixed order, which the tests rely
 * on: 0 and 1 are steered at the front, 2 and 3 are driven at the rear. Torques and angles stay
 * set on a wheel until changed, so each phase of the driving test starts from the state the
 * previous one left.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class SuspensionWheelTests : EngineTestBase
{
    /// <summary>A 1200 kg box on four wheels; front wheels first.</summary>
    static (PhysicsBody car, SuspensionWheel[] wheels) Car()
    {
        var obj = new SceneObject("Car");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.Add<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        var car = obj.Add<PhysicsBody>();
        car.Mass = 1200f;
        var wheels = new SuspensionWheel[4];
        // Even indices are on the -x side and odd ones on the +x side. The height -0.3 is the
        // underside of the 0.6 m high box.
        var mounts = new[] { new Vector3(-0.85f, -0.3f, 1.3f), new Vector3(0.85f, -0.3f, 1.3f), new Vector3(-0.85f, -0.3f, -1.3f), new Vector3(0.85f, -0.3f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("Wheel" + i);
            w.Transform.SetParent(obj.Transform, false);
            w.Transform.LocalPosition = mounts[i];
            wheels[i] = w.Add<SuspensionWheel>();
        }
        return (car, wheels);
    }

    static float Yaw(PhysicsBody car) => car.Transform.EulerAngles.Y;

    [Fact]
    public void SettlesOnItsSprings()
    {
        Ground();
        var (car, wheels) = Car();
        Seconds(2f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(car.Transform.Position.Y, 0.6f, 1.0f);
        Assert.True(car.Velocity.Length() < 0.1f);
        // At 9.81 m/s² the share is 1200 * 9.81 / 4, about 2940 N; the wide range allows for
        // movement that has not quite died out.
        Assert.InRange(wheels[0].Load, 2000f, 4000f); // a quarter of 1200 kg
        wheels[0].GetPose(out var pos, out _);
        Assert.Equal(0.35f, pos.Y, 1);               // the wheel centre sits one radius above the ground
    }

    [Fact]
    public void DrivesForwardSteersAndStopsUnderBrakes()
    {
        Ground(1000f);
        var (car, wheels) = Car();
        // The car first settles on its springs, so the motor torque meets loaded tyres.
        Seconds(1f);
        wheels[2].MotorTorque = wheels[3].MotorTorque = 1500f;
        Seconds(3f);
        float speed = car.Velocity.Length();
        Assert.True(speed > 8f, $"speed {speed}");
        Assert.True(car.Transform.Position.Z > 10f);
        Assert.InRange(car.Transform.Position.X, -0.5f, 0.5f);
        // Folding the yaw around zero makes a slight left drift, such as 359 degrees, count as 1.
        Assert.InRange(MathF.Abs(VectorMath.DeltaAngle(0f, Yaw(car))), 0f, 2f);
        Assert.True(car.LocalVelocity.Z > 8f, "forward is +z");

        wheels[0].SteerAngle = wheels[1].SteerAngle = 20f;
        Seconds(2f);
        float turned = VectorMath.DeltaAngle(0f, Yaw(car));
        Assert.True(turned > 30f, $"turned right by {turned}");
        Assert.True(car.Transform.Up.Y > 0.9f, "still on its wheels");
        wheels[0].GetPose(out _, out var steered);
        // The axle (x) turns with the steer; the spin about it leaves it alone.
        Assert.Equal(20f, VectorMath.Angle(Vector3.Transform(Vector3.UnitX, steered), car.Transform.Right), 0);

        // Motor torque is cleared along with the steering, so the brakes do not work against the
        // engine and the car stops in a straight line.
        foreach (var w in wheels) { w.MotorTorque = 0f; w.SteerAngle = 0f; w.BrakeTorque = 3000f; }
        Seconds(3f);
        Assert.True(car.Velocity.Length() < 0.3f, $"stopped: {car.Velocity.Length()}");
        Assert.True(car.Transform.Up.Y > 0.9f);
        Assert.All(wheels, w => Assert.True(w.IsGrounded));
        Assert.Empty(Errors);
    }

    [Fact]
    public void DisabledWheelCarriesNothing()
    {
        Ground();
        var (car, wheels) = Car();
        Seconds(1f);
        foreach (var w in wheels) w.Enabled = false;
        Seconds(1f);
        Assert.All(wheels, w => Assert.False(w.IsGrounded));
        // Half of the box's 0.6 m height is 0.3, the height of the car's centre once the wheels no
        // longer hold it up.
        Assert.InRange(car.Transform.Position.Y, 0.25f, 0.35f); // rests on its box
    }

    [Fact]
    public void WheelsSpinWithTheRoadAndInTheAir()
    {
        var (car, wheels) = Car();
        car.UsesGravity = false;
        // One wheel alone is driven, so its neighbour on the same axle shows that torque does not
        // leak across.
        wheels[2].MotorTorque = 200f;
        Seconds(0.5f);
        Assert.False(wheels[2].IsGrounded);
        Assert.True(wheels[2].Rpm > 10f);
        Assert.Equal(0f, wheels[3].Rpm, 3);
    }
}
