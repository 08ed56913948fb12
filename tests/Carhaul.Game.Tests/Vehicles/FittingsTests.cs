/*
 * Exercises the small components fitted to vehicles: the steered front part, the driver's
 * animation, the collider switches, the wheel model, the engine sound and a start push. Each test
 * builds bare scene objects, sets an input axis or calls a component, advances the engine loop by
 * hand and then reads fields and transforms. Steering tests go through Steer, which feeds one of
 * two static axis registries, so a value stays in force until it is overwritten or cleared. Fixed
 * frames of 0.02 s make the expected angles, falls and animation times plain arithmetic.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Vehicles.Fittings;

namespace Carhaul.Game.Tests.Vehicles;

public sealed class FittingsTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so this runs before each one and a registry
    /// filled by an earlier test cannot leak in.
    /// </summary>
    public FittingsTests() => SoundSetting.ResetRegistry();

    public override void Dispose()
    {
        SoundSetting.ResetRegistry();
        base.Dispose();
    }

    /// <summary>Where the steering comes from: tilt writes the second registry, arrows and the wheel the on-screen pad.</summary>
    public enum Source { Tilt, Pad }

    /// <summary>
    /// A tilt value overwrites the previous one, while each pad call creates and registers a new
    /// axis. Tests therefore steer by pad once at most and release it with
    /// OnScreenPadRegistry.Clear.
    /// </summary>
    static void Steer(Source source, float value)
    {
        if (source == Source.Tilt) VirtualAxisRegistry.Secondary.SetAxis("Horizontal", value);
        else
        {
            var axis = OnScreenPadRegistry.CreateAxis("Horizontal");
            OnScreenPadRegistry.Register(axis);
            axis.Update(value);
        }
    }

    /// <summary>
    /// Fifty steps make one simulated second, whatever the real time taken.
    /// </summary>
    static void Steps(int count) { for (int i = 0; i < count; i++) EngineLoop.RunFrame(0.02f); }

    /// <summary>
    /// The parent is turned by 30 degrees so that a component writing world rotation instead of
    /// local rotation would fail the angle check.
    /// </summary>
    static TLJHear FrontPart()
    {
        var car = new SceneObject("Tractor");
        car.Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        var front = new SceneObject("Front");
        front.Transform.SetParent(car.Transform, false);
        return front.Add<TLJHear>();
    }

    /// <summary>
    /// Checks the angle the component reports as well as the one it applied. The rotations are
    /// compared by the angle between them, because Euler angles read back at a pitch of -90 are
    /// ambiguous.
    /// </summary>
    static void AssertFrontAngle(TLJHear front, float degrees)
    {
        Assert.Equal(degrees, front.nowangel, 3);
        float off = Rotations.Angle(Rotations.FromEuler(-90f, degrees, 0f), front.Transform.LocalRotation);
        Assert.True(off < 0.05f, $"local rotation is {off} degrees away from (-90, {degrees}, 0)");
    }

    [Theory]
    [InlineData(Source.Tilt, 1f, 4f)]
    [InlineData(Source.Pad, 1f, 4f)]
    [InlineData(Source.Pad, -1f, -4f)]
    [InlineData(Source.Tilt, 0.5f, 2f)]
    public void FrontPartSettlesAtFourDegreesAndHoldsStillWhilePaused(Source source, float axis, float settled)
    {
        var front = FrontPart();
        Steer(source, axis);
        // One step turns at most 50 * 0.02 = 1 degree. After two steps a full axis stands at 2 of
        // its 4 degrees, while the half axis has already reached its 2.
        Steps(2);
        AssertFrontAngle(front, MathF.Min(2f, MathF.Abs(settled)) * MathF.Sign(settled)); // 50 degrees a second at most
        Steps(2);
        AssertFrontAngle(front, settled);
        Steps(10);
        AssertFrontAngle(front, settled);

        // Both sources are released, so only the frozen clock can hold the angle; at normal speed
        // 20 steps would be ample to return to 0.
        Steer(Source.Tilt, 0f);
        OnScreenPadRegistry.Clear();
        GameTime.Scale = 0f;
        Steps(20);
        AssertFrontAngle(front, settled);
        GameTime.Scale = 1f;
        // A single step brings back a single degree (4 to 3, -4 to -3, 2 to 1), so the paused
        // frames have not been saved up and caught up in one go.
        Steps(1);
        AssertFrontAngle(front, settled - MathF.Sign(settled) * MathF.Min(1f, MathF.Abs(settled)));
    }

    [Fact]
    public void TiltWinsOverThePadWhileItIsInUse()
    {
        // The two sources pull in opposite directions: the pad alone would settle at -4 and a sum
        // at 0, so +4 can come only from tilt. Five steps are one more than the turn needs.
        var front = FrontPart();
        Steer(Source.Pad, -1f);
        Steer(Source.Tilt, 1f);
        Steps(5);
        AssertFrontAngle(front, 4f);
    }

    /// <summary>
    /// Builds a driver with one state per steering direction, each turning the child found under
    /// the path "Torso". States last 1 s and do not loop, so one step advances the normalized time
    /// by 0.02 and a restart shows as a drop.
    /// </summary>
    static (DriverMan driver, Animator animator) Driver()
    {
        var obj = new SceneObject("Driver");
        var torso = new SceneObject("Torso");
        torso.Transform.SetParent(obj.Transform, false);
        var animator = obj.Add<Animator>();
        foreach (var (name, yaw) in new[] { ("IdleDrive", 0f), ("DriveTurnLeft", -10f), ("DriveTurnRight", 10f) })
        {
            var track = new PoseTrack { path = "Torso" };
            track.rotation.Add(new PoseKey(0f, Vector3.Zero));
            track.rotation.Add(new PoseKey(1f, new Vector3(0f, yaw, 0f)));
            animator.states.Add(new AnimatorState { name = name, duration = 1f, loop = false, tracks = { track } });
        }
        return (obj.Add<DriverMan>(), animator);
    }

    [Theory]
    [InlineData(Source.Tilt, -1f, "DriveTurnLeft")]
    [InlineData(Source.Pad, -1f, "DriveTurnLeft")]
    [InlineData(Source.Pad, 0.3f, "DriveTurnRight")]
    [InlineData(Source.Tilt, 1f, "DriveTurnRight")]
    [InlineData(Source.Pad, 0f, "IdleDrive")]
    public void DriverLeansWithTheSteeringOfEveryScheme(Source source, float axis, string state)
    {
        var (driver, animator) = Driver();
        // The axis is set before the first step, so the state must be right as soon as the driver
        // starts. The 0.3 row shows that a partial deflection is enough to lean.
        Steer(source, axis);
        Steps(1);
        Assert.Same(animator, driver.animator);
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void DriverIsNotRestartedWhileTheAxisStaysNegative()
    {
        var (_, animator) = Driver();
        Steps(1);
        Assert.Equal("IdleDrive", animator.CurrentStateName);
        VirtualAxisRegistry.Secondary.SetAxis("Horizontal", -1f);
        Steps(1);
        Assert.Equal("DriveTurnLeft", animator.CurrentStateName);
        float previous = animator.NormalizedTime;
        for (int i = 0; i < 20; i++)
        {
            // The value changes on each frame but its sign does not. Playing the state again on
            // every change would throw the normalized time back, which the comparison with the
            // previous frame catches.
            VirtualAxisRegistry.Secondary.SetAxis("Horizontal", i % 2 == 0 ? -1f : -0.2f);
            Steps(1);
            Assert.Equal("DriveTurnLeft", animator.CurrentStateName);
            Assert.True(animator.NormalizedTime > previous, $"frame {i}: the state started over");
            previous = animator.NormalizedTime;
        }
        // The step that entered the state and the 20 of the loop make 21 * 0.02 s = 0.42 of a 1 s
        // state.
        Assert.Equal(0.42f, animator.NormalizedTime, 2);

        VirtualAxisRegistry.Secondary.SetAxisZero("Horizontal");
        Steps(1);
        Assert.Equal("IdleDrive", animator.CurrentStateName);
        // One step after release the idle state is already current but still blending in, so the
        // change is a fade and not a cut.
        Assert.True(animator.IsFading);
    }

    [Fact]
    public void DriverWithoutAnimatorOnlyWarns()
    {
        // No Animator is added, so the field has to stay null through several frames, with a
        // logged line naming the object and no error.
        var driver = new SceneObject("Driver").Add<DriverMan>();
        VirtualAxisRegistry.Secondary.SetAxis("Horizontal", 1f);
        Steps(3);
        Assert.Null(driver.animator);
        Assert.Empty(Errors);
        Assert.Contains(Lines, l => l.Contains("Driver") && l.Contains("animator"));
    }

    /// <summary>
    /// Gravity acts on the body from the start, so whether it stays up or falls tells whether it is
    /// frozen.
    /// </summary>
    static PhysicsBody Body(string name, Vector3 position, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        obj.Add<BoxCollider>().Size = Vector3.One;
        return obj.Add<PhysicsBody>();
    }

    [Fact]
    public void OpeningTwiceKeepsBothBodiesFrozenAndClosingFreesBoth()
    {
        var truck = Body("Truck", new Vector3(0f, 10f, 0f));
        var cage = Body("Cage", new Vector3(5f, 10f, 0f));
        var fresh = truck.Object.Add<FreshCarColliders>();
        fresh.trainCage = cage;
        Steps(1);

        fresh.freshOpenColliders();
        // The second call must change nothing. A switch that toggled, or that saved the frozen
        // state as the one to go back to, would fail here or after closing.
        fresh.freshOpenColliders();
        Assert.True(truck.IsKinematic && cage.IsKinematic);
        Steps(25);
        Assert.Equal(10f, truck.Transform.Position.Y, 3);
        Assert.Equal(10f, cage.Transform.Position.Y, 3);

        fresh.freshCloseColliders();
        Assert.False(truck.IsKinematic || cage.IsKinematic);
        // Half a second of free fall is about 0.5 * 9.81 * 0.25 = 1.2 m, enough to take both
        // bodies from 10 to below 9.
        Steps(25);
        Assert.True(truck.Transform.Position.Y < 9f && cage.Transform.Position.Y < 9f, "both fall again");
    }

    [Fact]
    public void SwitchesWithoutCageOrBodyDoNoHarm()
    {
        var truck = Body("Truck", new Vector3(0f, 10f, 0f));
        var fresh = truck.Object.Add<FreshCarColliders>();
        fresh.freshOpenColliders();
        Assert.True(truck.IsKinematic);
        var bare = new SceneObject("Bare").Add<FreshCarColliders>();
        // An object with neither body nor cage, and a null entry in its wheel list, takes all
        // three calls; an exception in any of them would fail the test by itself.
        bare.wheelColliders.Add(null!);
        bare.freshOpenColliders();
        bare.freshCloseColliders();
        bare.freshWheelColliders();
        Assert.Empty(Errors);
    }

    [Fact]
    public void FreshWheelCollidersLeavesTheWheelsEnabledAndOnTheGround()
    {
        var ground = new SceneObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var car = Body("Car", new Vector3(0f, 0.7f, 0f));
        car.Object.Get<BoxCollider>()!.Size = new Vector3(2f, 1f, 3f);
        car.Mass = 1000f;
        var fresh = car.Object.Add<FreshCarColliders>();
        foreach (var (x, z) in new[] { (-1f, 1.5f), (1f, 1.5f), (-1f, -1.5f), (1f, -1.5f) })
        {
            var w = new SceneObject($"Wheel {x} {z}");
            w.Transform.SetParent(car.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, 0f, z);
            fresh.wheelColliders.Add(w.Add<SuspensionWheel>());
        }
        fresh.wheelColliders[3].Enabled = false; // switched off by someone: it comes back too
        // Gives the car 0.6 s to drop onto its suspension before the wheels are refreshed.
        Steps(30);

        fresh.freshWheelColliders();
        Assert.All(fresh.wheelColliders, w => Assert.True(w.Enabled && w.IsActiveAndEnabled));
        // The wheel that was off must have found its parent's body again, not merely have its flag
        // set.
        Assert.Same(car, fresh.wheelColliders[3].Body);
        // Contact is read only after further steps, so the wheels have to find the ground again
        // following the refresh.
        Steps(2);
        Assert.All(fresh.wheelColliders, w => Assert.True(w.IsGrounded, $"{w.Transform.Position} {car.Transform.EulerAngles}"));
    }

    [Fact]
    public void WheelFollowCopiesThePoseOfItsWheel()
    {
        var car = Body("Car", new Vector3(3f, 5f, 1f));
        // A kinematic car does not fall, so the pose read after the step is still the one the
        // model copied during it.
        car.IsKinematic = true;
        car.Transform.Rotation = Rotations.FromEuler(0f, 40f, 0f);
        var wheelObj = new SceneObject("Wheel FL");
        wheelObj.Transform.SetParent(car.Transform, false);
        wheelObj.Transform.LocalPosition = new Vector3(-1f, -0.2f, 1.4f);
        var wheel = wheelObj.Add<SuspensionWheel>();
        wheel.SteerAngle = 25f;
        var model = new SceneObject("Wheel model");
        model.Transform.SetParent(car.Transform, false);
        var follow = model.Add<WheelFollow>();
        follow.wheel = wheel;
        Steps(1);

        wheel.GetPose(out var position, out var rotation);
        Assert.True(Vector3.Distance(position, model.Transform.Position) < 1e-4f);
        Assert.True(Rotations.Angle(rotation, model.Transform.Rotation) < 0.05f);
        Assert.Equal(position, follow.pos);
        Assert.Equal(rotation, follow.rot);
        // The model starts at the car's own origin. The wheel sits about 1.7 m away horizontally
        // (1 across, 1.4 along), so this fails if the model never moved.
        Assert.True(Vector3.Distance(model.Transform.Position, car.Transform.Position) > 1f, "the pose is not the car's");

        // With no wheel to follow, the model must stay where it is put and not be reset or raise
        // an error.
        follow.wheel = null;
        model.Transform.Position = Vector3.Zero;
        Steps(1);
        Assert.Equal(Vector3.Zero, model.Transform.Position);
    }

    [Fact]
    public void CarSoundIsSilencedWhileTimeIsFrozen()
    {
        TimeManager.scale = 1f;
        AudioSource Source(string name)
        {
            var s = new SceneObject(name).Add<AudioSource>();
            s.playOnStart = false;
            s.loop = true;
            s.clip = AudioClip.FromSamples(new float[22050], 22050, name);
            s.Play();
            return s;
        }
        var engine = Source("Engine");
        engine.Object.Add<CarAudioDeal>();
        // This source has no CarAudioDeal, so it shows that the muting belongs to the component
        // and is not applied to all sound.
        var other = Source("Other");
        Frames(1);
        var holder = new SceneObject("Pause panel");
        TimeManager.FreezeTime(holder);
        Frames(2);
        Assert.True(engine.mute);
        Assert.False(other.mute);
        // The freeze is lifted with the same holder that asked for it.
        TimeManager.UnFreezeTime(holder);
        Frames(3);
        Assert.False(engine.mute);
    }

    [Fact]
    public void TestPushSetsTheVelocityOnce()
    {
        var body = Body("Pushed", new Vector3(0f, 50f, 0f));
        // Without gravity or contact, the velocity changes only through the component.
        body.UsesGravity = false;
        body.Object.Add<Ctrl>();
        Steps(1);
        Assert.Equal(10f, body.Velocity.X, 3);
        // Clearing the velocity after the first push exposes a component that pushes again on
        // later frames.
        body.Velocity = Vector3.Zero;
        Steps(3);
        Assert.Equal(0f, body.Velocity.X, 3);
    }
}
