/*
 * Puts a spawned vehicle template through the engine loop and checks that it can be driven. The
 * test lays a flat ground, drops the car onto it, lets it settle for a second, then holds the
 * throttle for three seconds and looks at distance, tilt, trailer and tyres. Order matters: the
 * hitch length and the resting position must be taken before the drive they are compared with.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Vehicles;

namespace Carhaul.Game.Tests.Vehicles;

public class VehicleTemplateTests : GameTestBase
{
    static void Seconds(float s)
    {
        // Rounding keeps the frame count right when the float division lands just under a whole
        // number: 1 s gives 50 frames, 3 s gives 150.
        for (int i = 0; i < (int)MathF.Round(s / 0.02f); i++) EngineLoop.RunFrame(0.02f);
    }

    [Theory]
    [InlineData("Bus/car1")]
    [InlineData("Bus/car2")]
    public void SpawnsOnTheGroundAndDrivesAFewMetres(string template)
    {
        TabrelDataExtensions.InitTabrelDataManager();
        var ground = new SceneObject("Ground");
        // The box is 1 high, so centring it at -0.5 puts its top at height 0, below the car's
        // start at 1.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(500f, 1f, 500f);

        var car = Cloner.Spawn(Assets.LoadTemplate(template)!);
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.Equal("Player", car.Tag);
        var park = car.Transform.FindChild("ParkCube");
        Assert.NotNull(park);
        Assert.Same(car.Get<PhysicsBody>(), park!.Object.FindInParents<PhysicsBody>());
        var drive = car.Get<VehicleDrive>()!;
        Assert.True(drive.wheels.Length >= 4);
        Assert.NotNull(car.Get<PartyBus>());

        var trailer = car.FindInChildren<Trailer>();
        // Measured before the first frame, as the template places it. After the drive the trailer
        // has no parent, so a gap within 0.5 of this value shows that it still follows the car.
        float hitch = trailer is null ? 0f : Vector3.Distance(car.Transform.Position, trailer.Transform.Position);
        Seconds(1f);
        Assert.All(drive.wheels, w => Assert.True(w.IsGrounded));
        // The engine loop is under the sound switch.
        SoundSetting.MixerMuted = true;
        Assert.True(drive.EngineSound!.mute);
        SoundSetting.MixerMuted = false;
        Assert.False(drive.EngineSound.mute);
        var start = car.Transform.Position;
        var gas = OnScreenPadRegistry.CreateAxis("Vertical");
        OnScreenPadRegistry.Register(gas);
        gas.Update(1f);
        Seconds(3f);
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 5f, $"moved {Vector3.Distance(start, car.Transform.Position)} m");
        Assert.True(car.Transform.Up.Y > 0.9f);

        if (trailer is not null)
        {
            Assert.Null(trailer.Transform.Parent);
            Assert.InRange(Vector3.Distance(car.Transform.Position, trailer.Transform.Position), hitch - 0.5f, hitch + 0.5f);
            Assert.True(trailer.Transform.Up.Y > 0.9f);
        }

        // The visual tyres sit on the suspended wheels.
        var visual = car.Transform.FindChild("WheelFLVisual")!;
        drive.wheels[0].GetPose(out var pose, out _);
        Assert.True(Vector3.Distance(pose, visual.Position) < 0.5f);
        Assert.Empty(Errors);
    }
}
