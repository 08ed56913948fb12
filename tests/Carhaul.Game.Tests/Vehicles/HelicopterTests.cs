/*
 * Flies a helicopter built from plain scene objects through its whole cycle: power-up on the
 * ground, take-off, flight, landing and run-down. Standing builds the machine, and Flying takes it
 * on into the air. Control goes through static virtual axes, where a collective of -1 raises power
 * or climbs and a positive one runs power down or descends. Each test sets axes, runs 0.02 s steps
 * and checks state, power, gravity and velocity, which have to change together. Blades and rotor
 * sound are checked as followers of the same power value.
 */
using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.Vehicles.Helicopter;
using HelicopterModel = Carhaul.Game.Vehicles.Helicopter.Helicopter;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>The helicopter: rotor power-up and take-off, flight, landing, and the blades and sound that follow the power.</summary>
public sealed class HelicopterTests : GameTestBase
{
    /// <summary>The speed one step of full stick adds after the cap (the default 200 units/s² for 0.02 s).</summary>
    const float PushPerStep = 200f * 0.02f;

    static void Steps(int count) { for (int i = 0; i < count; i++) EngineLoop.RunFrame(0.02f); }

    /// <summary>
    /// The axis keeps its value across steps, so a test that wants the stick released has to set 0
    /// itself.
    /// </summary>
    static void Collective(float value) => VirtualAxisRegistry.Secondary.SetAxis(HelicopterModel.CollectiveAxis, value);

    /// <summary>A helicopter standing on the ground, its position 0.3 above its skids, with a body model and a blade.</summary>
    static HelicopterModel Standing(Vector3? at = null, bool ground = true)
    {
        if (ground)
        {
            var g = new SceneObject("Ground");
            g.Transform.Position = new Vector3(0, -0.5f, 0);
            g.Add<BoxCollider>().Size = new Vector3(200, 1, 200);
        }
        var obj = new SceneObject("Helicopter");
        obj.Transform.Position = at ?? new Vector3(0, 0.3f, 0);
        var collider = obj.Add<BoxCollider>();
        // The box reaches 0.8 below its centre at 0.5, so its underside lies 0.3 under the
        // object's position and just touches ground at y = 0 when standing at 0.3.
        collider.Size = new Vector3(2, 1.6f, 4);
        collider.Center = new Vector3(0, 0.5f, 0);
        var rb = obj.Add<PhysicsBody>();
        rb.Mass = 800f;
        rb.AngularDrag = 3f;
        var model = new SceneObject("Body");
        model.Transform.SetParent(obj.Transform, false);
        var blade = new SceneObject("Blade");
        blade.Transform.SetParent(model.Transform, false);
        blade.Add<Airscrew>();
        var heli = obj.Add<HelicopterModel>();
        // The body model and the switch are set before the first step. With isCanUse off the power
        // never rises, so each flight test relies on this.
        heli.body = model.Transform;
        heli.isCanUse = true;
        return heli;
    }

    [Fact]
    public void FullCollectiveFromRestTakesOffAfterTenSecondsOfPowerUpAndThenClimbs()
    {
        var heli = Standing();
        // Half a second at rest lets the body settle, so the height read later is a true ground
        // height.
        Steps(25);
        Collective(-1f);
        // Power rises by 0.1 a second, so 9.8 s gives about 0.98: nearly full, yet still landed
        // and under gravity.
        Steps(490); // 9.8 s
        Assert.Equal(HelicoperState.Land, heli.state);
        Assert.True(heli.powerValue is > 0.97f and < 1f, $"power {heli.powerValue}");
        Assert.True(heli.rigibody!.UsesGravity);
        float groundY = heli.Transform.Position.Y;

        Steps(20); // 10.2 s
        Assert.Equal(HelicoperState.Fly, heli.state);
        Assert.Equal(1f, heli.powerValue);
        // Gravity goes off together with the change to Fly; from then on the height depends on the
        // collective.
        Assert.False(heli.rigibody.UsesGravity);
        Steps(25);
        Assert.True(heli.Transform.Position.Y > groundY + 2f, $"height {heli.Transform.Position.Y}");
        // The climb is held to the speed cap (checked before each step's push), and the body model bobs above its place.
        Assert.True(heli.rigibody.Velocity.Length() <= heli.maxSpeed + PushPerStep, $"speed {heli.rigibody.Velocity.Length()}");
        Assert.True(heli.body!.LocalPosition.Y > 0f);
    }

    [Fact]
    public void LettingGoOnTheGroundRunsThePowerDownAtTheSameRateAndTheBladesFollow()
    {
        var heli = Standing();
        var blade = heli.body!.Child(0).Object.Get<Airscrew>()!;
        Collective(-1f);
        // Five seconds at 0.1 a second bring half power, at which the blade is expected to turn at
        // 1100.
        Steps(250);
        Assert.Equal(0.5f, heli.powerValue, 2);
        Assert.Equal(0.55f * 2000f, blade.nowSpeed, 0);

        Collective(0f);
        // Two seconds without input take off 0.2, the same rate as on the way up.
        Steps(100);
        Assert.Equal(0.3f, heli.powerValue, 2);
        // A descending collective also runs the power down. Four seconds would remove 0.4 from the
        // remaining 0.3, so the exact 0 shows that power stops there and does not go negative.
        Collective(0.5f);
        Steps(200);
        Assert.Equal(0f, heli.powerValue);
        Assert.Equal(HelicoperState.Land, heli.state);
        Assert.Equal(0f, blade.nowSpeed);
    }

    /// <summary>A helicopter already flying, <paramref name="height"/> above the ground.</summary>
    HelicopterModel Flying(float height)
    {
        var heli = Standing(new Vector3(0, height, 0));
        // One step adds 0.002, which carries 0.999 past full power, so take-off happens at once
        // instead of after ten seconds.
        heli.powerValue = 0.999f;
        Collective(-1f);
        Steps(1);
        Assert.Equal(HelicoperState.Fly, heli.state);
        Collective(0f);
        // The take-off push is cancelled and one neutral step run, so callers begin from a hover.
        heli.rigibody!.Velocity = Vector3.Zero;
        Steps(1);
        return heli;
    }

    [Theory]
    [InlineData(0.8f, 1f, HelicoperState.Land)]    // near the ground, pushed down: lands
    [InlineData(0.8f, 0f, HelicoperState.Fly)]     // near the ground, collective held: hovers
    [InlineData(0.8f, -1f, HelicoperState.Fly)]    // near the ground, climbing
    [InlineData(20f, 1f, HelicoperState.Fly)]      // far above: only descends
    public void ItLandsOnlyNearTheGroundUnderADescendingCollective(float height, float collective, HelicoperState expected)
    {
        // At a height of 0.8 the underside is 0.5 above the ground, near enough to land; at 20 the
        // same collective only descends.
        var heli = Flying(height);
        float y = heli.Transform.Position.Y;
        var bob = heli.body!.LocalPosition.Y;
        Collective(collective);
        Steps(1);
        Assert.Equal(expected, heli.state);
        // Gravity must match the state in each case, since a landed machine rests by its weight
        // and a flying one does not.
        Assert.Equal(expected == HelicoperState.Land, heli.rigibody!.UsesGravity);
        if (height > 10f) Assert.True(heli.Transform.Position.Y < y, "it should descend");
        if (expected == HelicoperState.Land)
        {
            // The bob stops where it stands.
            float stopped = heli.body.LocalPosition.Y;
            Steps(10);
            Assert.Equal(stopped, heli.body.LocalPosition.Y);
            Assert.True(bob >= 0f);
        }
    }

    [Fact]
    public void InTheAirTheSticksPushItAndTiltTheBodyModelAndTheSpeedStaysCapped()
    {
        var heli = Flying(30f);
        VirtualAxisRegistry.Secondary.SetAxis(HelicopterModel.ForwardAxis, 1f);
        VirtualAxisRegistry.Secondary.SetAxis(HelicopterModel.SideAxis, -1f);
        Steps(100);
        var v = heli.rigibody!.Velocity;
        // The cap is checked before the push, so speed may pass it by one step. Two sticks at
        // right angles add 4 * sqrt(2), about 5.7.
        Assert.InRange(v.Length(), heli.maxSpeed, heli.maxSpeed + PushPerStep * MathF.Sqrt(2f));
        // Read in the helicopter's own axes, so the signs hold whatever its heading.
        var local = heli.Transform.InverseTransformDirection(v);
        Assert.True(local.Z > 5f && local.X < -5f, $"local velocity {local}");
        // Forward pitches the nose down, left banks to the left (Lerp toward 30 and 30).
        Assert.True(heli.bodyAngle.X > 25f, $"pitch {heli.bodyAngle.X}");
        Assert.True(heli.bodyAngle.Z > 25f, $"bank {heli.bodyAngle.Z}");
    }

    [Fact]
    public void TheLevellingPushTurnsATiltedHelicopterBackTowardLevel()
    {
        var heli = Flying(30f);
        // With drag and spin both at zero, any rotation after the step comes from the levelling
        // push alone.
        heli.rigibody!.AngularDrag = 0f;
        heli.Transform.Rotation = Rotations.FromEuler(10f, 0f, -10f);
        heli.rigibody.AngularVelocity = Vector3.Zero;
        Steps(1);
        var spin = heli.Transform.InverseTransformDirection(heli.rigibody.AngularVelocity);
        // Pitched nose-down (+x) it turns back about -x; rolled to -z it turns back about +z.
        Assert.True(spin.X < 0f, $"pitch rate {spin.X}");
        Assert.True(spin.Z > 0f, $"roll rate {spin.Z}");
    }

    [Fact]
    public void TheRotorSoundRisesWithThePowerAndFallsSilentWhileTimeStands()
    {
        var heli = Standing();
        var sound = heli.Object.Add<HelicopterAudioCtrl>();
        Steps(1);
        Assert.Equal(0f, sound.audioSound!.pitch);
        Assert.Equal(0.1f, sound.audioSound.spatialBlend);
        Collective(-1f);
        Steps(250);
        // Pitch and volume are 1.2 times the power: 0.5 * 1.2 = 0.6.
        Assert.Equal(0.6f, sound.audioSound.pitch, 2);
        Assert.Equal(0.6f, sound.audioSound.volume, 2);
        // Nine seconds in all give a power of 0.9, and 0.9 * 1.2 = 1.08 is held at 1.
        Steps(200);
        Assert.Equal(1f, sound.audioSound.pitch);   // full from a power of 1/1.2 on

        Carhaul.Game.Frame.Time.TimeManager.scale = 0f;
        Steps(1);
        Assert.Equal(0f, sound.audioSound.volume);
        // The scale is static, so it is put back for whatever runs next.
        Carhaul.Game.Frame.Time.TimeManager.scale = 1f;
    }

    [Fact]
    public void SwitchedOffNothingOfTheFlightRunsAndABladeWithoutAHelicopterStaysStill()
    {
        var heli = Standing();
        heli.isCanUse = false;
        Collective(-1f);
        // One second of full collective would otherwise give a power of 0.1.
        Steps(50);
        Assert.Equal(0f, heli.powerValue);

        var loose = new SceneObject("Loose blade").Add<Airscrew>();
        var before = loose.Transform.Rotation;
        Steps(10);
        Assert.Equal(before, loose.Transform.Rotation);
    }
}
