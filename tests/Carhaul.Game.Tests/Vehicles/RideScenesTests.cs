/*
 * Plays the quad and helicopter demo scenes with keys on a scripted device and checks who has
 * control, what the camera follows and how far the machines move. Both tests load the scene,
 * install the device through Keys, let the scene settle for 30 frames and then alternate key
 * presses with stretches of frames. The waits are part of the test, since riding takes effect
 * after a fade and the rotor needs time to power up.
 */
using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Vehicles.Cameras;
using Carhaul.Game.Vehicles.Helicopter;
using Carhaul.Game.Vehicles.RideOn;
using HelicopterModel = Carhaul.Game.Vehicles.Helicopter.Helicopter;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>The places where a player meets the quad and the helicopter, played by keys.</summary>
public sealed class RideScenesTests : GameTestBase
{
    ScriptedInputDevice Keys()
    {
        var keys = new ScriptedInputDevice();
        GameInput.Device = keys;
        return keys;
    }

    [Fact]
    public void BesideTheQuadVGetsOnItAndTheKeysDriveItUntilCGetsOff()
    {
        Scenes.Load("RideOnDemo");
        var keys = Keys();
        var car = SceneObject.Find("Car1")!.Get<VehicleDrive>()!;
        var quad = SceneObject.Find("Quad")!.Get<VehicleController>()!;
        var camera = SceneObject.Find("Follow camera")!.Get<SmoothFollow>()!;
        Frames(30);
        Assert.True(quad.IsInitialized);

        // Not yet beside it: V does nothing.
        keys.Tap(Key.V);
        // 2.5 s, long enough for a ride wrongly started by V to have taken effect.
        Frames(150);
        Assert.False(quad.isCanUse);

        // Places the car beside the quad, so the test doesn't depend on driving there.
        car.Body!.Object.Transform.Position = quad.Transform.Position + new Vector3(-2.6f, 0.6f, 0f);
        Frames(30);
        keys.Tap(Key.V);
        Frames(150);
        Assert.True(quad.isCanUse);
        Assert.False(car.CanControl);
        Assert.Same(quad.Transform, camera.target);

        var start = quad.Transform.Position;
        keys.Hold(Key.W);
        Frames(120);
        keys.Release(Key.W);
        Assert.True(Vector3.Distance(start, quad.Transform.Position) > 3f, $"the quad moved {Vector3.Distance(start, quad.Transform.Position)}");

        keys.Tap(Key.C);
        Frames(150);
        Assert.False(quad.isCanUse);
        Assert.True(car.CanControl);
        Assert.Same(car.Transform, camera.target);
        // The throttle must read zero after getting off, or it would still be there for the next
        // ride.
        Assert.Equal(0f, VirtualAxisRegistry.Secondary.GetAxis("Vertical"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void HoldingTheClimbKeyOnThePadSpinsTheRotorUpAndLiftsOffAfterItsPowerUp()
    {
        Scenes.Load("HelicopterDemo");
        var keys = Keys();
        var heli = SceneObject.Find("Helicopter")!.Get<HelicopterModel>()!;
        Frames(30);
        float ground = heli.Transform.Position.Y;
        keys.Hold(Key.R);
        Frames(540, 1f / 60f);   // 9 s
        Assert.Equal(HelicoperState.Land, heli.state);
        // About 0.9 after 9 s means the power grows by roughly 0.1 a second, so lift-off is due
        // near 10 s and the check at 10.5 s lies just past it.
        Assert.InRange(heli.powerValue, 0.85f, 0.95f);
        Frames(90, 1f / 60f);    // 10.5 s
        Assert.Equal(HelicoperState.Fly, heli.state);
        Frames(60, 1f / 60f);
        Assert.True(heli.Transform.Position.Y > ground + 3f, $"height {heli.Transform.Position.Y - ground}");

        // Down again: the descent key lands it near the ground and the rotor runs down.
        keys.Release(Key.R);
        keys.Hold(Key.F);
        // Ten seconds are allowed for the descent from wherever the climb ended.
        Frames(600, 1f / 60f);
        Assert.Equal(HelicoperState.Land, heli.state);
        keys.Release(Key.F);
        Frames(120, 1f / 60f);
        Assert.True(heli.powerValue < 1f);
        Assert.Empty(Errors);
    }
}
