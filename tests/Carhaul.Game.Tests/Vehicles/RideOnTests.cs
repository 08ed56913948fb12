/*
 * Builds a four-wheeled vehicle in code and steps the engine loop over it to pin down its
 * configuration check, its driving, its engine sound and the switches that let a player ride it.
 * Buggy lets a test change the vehicle before switching it on, so the check sees the finished
 * setup and Messages reads back what it logged. Driving tests set the secondary axis registry or
 * hold keys on a scripted device, step the loop and read the wheel colliders and the body. Ride
 * tests start from RideScene, add switches and a player body, tap keys and wait out a fade before
 * reading the log.
 */
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Input;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.Vehicles.RideOn;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>The ride-on vehicle: its configuration check, what its wheels and body do, and the ride switches.</summary>
public sealed class RideOnTests : GameTestBase
{
    /// <summary>
    /// Frames of 0.02 s, so Steps(50) is one second.
    /// </summary>
    static void Steps(int count) { for (int i = 0; i < count; i++) EngineLoop.RunFrame(0.02f); }

    static void Ground()
    {
        var ground = new SceneObject("Ground");
        // A box 1 high centred at y = -0.5 has its top face at y = 0, so heights in the tests read
        // as heights above ground.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    /// <summary>A four-wheeled ride-on: front wheels steer, rear wheels are driven and e-braked. Made switched off so
    /// that <paramref name="configure"/> runs before the vehicle is created.</summary>
    static VehicleController Buggy(Action<VehicleController>? configure = null, Vector3? at = null)
    {
        var obj = new SceneObject("Buggy");
        obj.SetActive(false);
        // From the default height the wheel mounts sit at 0.6 - 0.1 = 0.5, which leaves 0.2 under
        // a wheel of radius 0.3, so the buggy starts just above the ground and must settle.
        obj.Transform.Position = at ?? new Vector3(0, 0.6f, 0);
        obj.Add<BoxCollider>().Size = new Vector3(1.2f, 0.4f, 2f);
        var body = obj.Add<PhysicsBody>();
        body.Mass = 300f;
        body.Drag = 0.1f;
        var car = obj.Add<VehicleController>();
        // The order matters to the tests: indices 0 and 1 are the front wheels at z = 0.8, indices
        // 2 and 3 the rear ones at z = -0.8.
        float[] xs = [-0.6f, 0.6f, -0.6f, 0.6f], zs = [0.8f, 0.8f, -0.8f, -0.8f];
        for (int i = 0; i < 4; i++)
        {
            var mount = new SceneObject("Wheel" + i);
            mount.Transform.SetParent(obj.Transform, false);
            mount.Transform.LocalPosition = new Vector3(xs[i], -0.1f, zs[i]);
            var wheel = mount.Add<SuspensionWheel>();
            wheel.radius = 0.3f;
            wheel.spring = 20000f;
            wheel.damper = 2000f;
            // The model hangs beside the mount and not under it, so turning the model leaves the
            // collider's own transform alone.
            var model = new SceneObject("WheelModel" + i);
            model.Transform.SetParent(obj.Transform, false);
            bool front = i < 2;
            // Flag and value agree on all four wheels: steering with 25 degrees, torque with 300,
            // and zero where the flag is off. The faulty setups work by breaking such a pair.
            car.Wheels.Add(new WheelControl
            {
                Collider = wheel, Transform = model.Transform,
                HasSteering = front, SteerAngle = front ? 25f : 0f,
                HasTorque = !front, Torque = front ? 0f : 300f, HasEBrake = !front,
            });
        }
        // Matches the length of the list; a smaller count cuts the list and a larger one is
        // reported.
        car.NumWheels = 4;
        car.EBrakePower = 1000f;
        configure?.Invoke(car);
        obj.SetActive(true);
        return car;
    }

    /// <summary>
    /// Keeps the controller's own lines in the order they were logged, so a comparison covers order
    /// as well as text and ignores other output.
    /// </summary>
    List<string> Messages() => Lines.Where(l => l.StartsWith("VehicleController:")).ToList();

    /// <summary>
    /// Each row holds a setup name that Configure knows, the messages expected in order, and
    /// whether the vehicle still initialises. The last value is false exactly in the rows that end
    /// with "This class will not run". Messages count wheels from 1 while Configure indexes from 0,
    /// so wheel #4 is w[3].
    /// </summary>
    public static TheoryData<string, string[], bool> Configurations => new()
    {
        { "good", [], true },
        { "throttle axis unknown", ["VehicleController: Buggy's throttle axis (Gas) is not a valid axis name.",
            "VehicleController: There were problems initializing Buggy. This class will not run."], false },
        { "steering axis unknown", ["VehicleController: Buggy's steering axis (Wheel) is not a valid axis name.",
            "VehicleController: There were problems initializing Buggy. This class will not run."], false },
        { "e-brake button unknown", ["VehicleController: Buggy's e-brake button (Hand) is not a valid button name.",
            "VehicleController: There were problems initializing Buggy. This class will not run."], false },
        { "first wheel has torque but no value", ["VehicleController: Buggy's wheel #1 is set to have torque but no torque value."], true },
        { "last wheel has steering but no angle", ["VehicleController: Buggy's wheel #4 is set to have steering but no steer angle."], true },
        { "second wheel has no model", ["VehicleController: Buggy's wheel #2 does not have an object."], true },
        { "third wheel has no collider", ["VehicleController: Buggy's wheel #3 does not have a wheel collider.",
            "VehicleController: There were problems initializing Buggy. This class will not run."], false },
        { "no torque wheel", ["VehicleController: Buggy has a throttle axis but no wheels with torque."], true },
        { "no throttle axis", ["VehicleController: Buggy has wheels with torque but no throttle axis."], true },
        { "no steering wheel", ["VehicleController: Buggy has a steering axis but no wheels with steering angles."], true },
        { "no steering axis", ["VehicleController: Buggy has wheels with steering angles but no steering axis."], true },
        { "no e-brake button", ["VehicleController: Buggy has e-brake power but no e-brake button."], true },
        { "no e-brake power", ["VehicleController: Buggy has an e-brake button but no e-brake power."], true },
        { "in-air control without speeds", ["VehicleController: Buggy has in-air control but has no in-air speeds."], true },
        { "in-air speeds without control", ["VehicleController: Buggy has in-air speeds but does not have in-air control."], true },
        { "speed cap of 0", ["VehicleController: Buggy has a maximum horizontal velocity of 0."], true },
        { "fewer wheels than asked for", ["VehicleController: Buggy has 6 wheels set but only 4 in its list."], true },
        { "wheel problems in list order", [
            "VehicleController: Buggy's wheel #1 is set to have torque but no torque value.",
            "VehicleController: Buggy's wheel #1 does not have an object.",
            "VehicleController: Buggy's wheel #1 does not have a wheel collider.",
            "VehicleController: Buggy's wheel #2 is set to have steering but no steer angle.",
            "VehicleController: Buggy has wheels with steering angles but no steering axis.",
            "VehicleController: There were problems initializing Buggy. This class will not run."], false },
    };

    /// <summary>
    /// Puts one named fault into the standard buggy before it is switched on. A name without a case
    /// throws, so a new row in Configurations needs a case here too.
    /// </summary>
    static void Configure(string name, VehicleController car)
    {
        var w = car.Wheels;
        switch (name)
        {
            case "good": break;
            case "throttle axis unknown": car.ThrottleAxisName = "Gas"; break;
            case "steering axis unknown": car.SteeringAxisName = "Wheel"; break;
            case "e-brake button unknown": car.EBrakeButtonName = "Hand"; break;
            // A front wheel is built with a torque of 0, so raising the flag alone makes the
            // mismatch.
            case "first wheel has torque but no value": w[0].HasTorque = true; break;
            // A rear wheel is built with a steer angle of 0, so again the flag alone is enough.
            case "last wheel has steering but no angle": w[3].HasSteering = true; break;
            case "second wheel has no model": w[1].Transform = null; break;
            case "third wheel has no collider": w[2].Collider = null; break;
            // The rear wheels keep their torque of 300; the expected message shows that this part
            // of the check goes by the flag and not by the value.
            case "no torque wheel": foreach (var x in w) x.HasTorque = false; break;
            case "no throttle axis": car.ThrottleAxisName = ""; break;
            // The front wheels keep their 25 degrees, so here too it is the flag that counts.
            case "no steering wheel": foreach (var x in w) x.HasSteering = false; break;
            case "no steering axis": car.SteeringAxisName = ""; break;
            case "no e-brake button": car.EBrakeButtonName = ""; break;
            case "no e-brake power": car.EBrakePower = 0f; break;
            case "in-air control without speeds": car.HasInAirControl = true; break;
            // One speed above zero is enough to be reported while in-air control is off.
            case "in-air speeds without control": car.InAirRollSpeed = 45f; break;
            // The cap itself stays at its default, which the check reports as 0.
            case "speed cap of 0": car.LimitHorizontalVelocity = true; break;
            case "fewer wheels than asked for": car.NumWheels = 6; break;
            case "wheel problems in list order":
                // Three faults on one wheel fix the order within a wheel: torque, object,
                // collider. The missing collider is the one that makes the vehicle inert; the
                // others alone are warnings, as their own rows show.
                w[0].HasTorque = true; w[0].Transform = null; w[0].Collider = null;
                // The steering flag is already on for this front wheel, so its angle of 25 has to
                // be cleared to cause the fault.
                w[1].HasSteering = true; w[1].SteerAngle = 0f;
                car.SteeringAxisName = "";
                break;
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [MemberData(nameof(Configurations))]
    public void TheConfigurationCheckReportsEachProblemAndOnlyErrorsMakeTheVehicleInert(string setup, string[] expected, bool initialised)
    {
        var car = Buggy(c => Configure(setup, c));
        // The whole lists are compared, so an extra, missing or reordered message fails as well.
        Assert.Equal(expected, Messages());
        Assert.Equal(initialised, car.IsInitialized);
    }

    [Fact]
    public void AListLongerThanTheWheelCountIsCutAndTheCentreOfMassIsSetEvenWhenInert()
    {
        var car = Buggy(c =>
        {
            c.NumWheels = 2;
            // The unknown axis makes the vehicle inert, so the cut list and the centre of mass
            // asserted below can't depend on the check succeeding.
            c.ThrottleAxisName = "Gas";
            c.CenterOfMass = new Vector3(0, -0.3f, 0.1f);
        });
        Assert.Equal(2, car.Wheels.Count);
        Assert.False(car.IsInitialized);
        Assert.Equal(new Vector3(0, -0.3f, 0.1f), car.rigibody!.CenterOfMass);
    }

    [Fact]
    public void WheelsTakeTheSecondRegistryOnlyWhileTheVehicleIsInUse()
    {
        Ground();
        var car = Buggy(c => c.Wheels[0].Torque = 50f); // a wheel not meant to be driven, with a torque, is driven
        // Input is present before the vehicle is in use, so the zero torque below comes from
        // isCanUse being off and not from idle axes.
        VirtualAxisRegistry.Secondary.SetAxis("Vertical", 1f);
        VirtualAxisRegistry.Secondary.SetAxis("Horizontal", -1f);
        Steps(1);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Collider!.MotorTorque));

        car.isCanUse = true;
        Steps(1);
        // Throttle 1 times the wheel's own torque: 50 here and 300 on the rear wheel, whatever the
        // HasTorque flag says.
        Assert.Equal(50f, car.Wheels[0].Collider!.MotorTorque);
        Assert.Equal(300f, car.Wheels[2].Collider!.MotorTorque);
        // Steering -1 times the front wheel's 25 degrees; the rear wheel's angle is 0, so it stays
        // straight.
        Assert.Equal(-25f, car.Wheels[0].Collider!.SteerAngle);
        Assert.Equal(0f, car.Wheels[2].Collider!.SteerAngle);

        // Let go of the vehicle: the colliders keep what was last written.
        car.isCanUse = false;
        // A vehicle still reading the registry would now write 0, so the 300 that remains shows
        // that writing has stopped.
        VirtualAxisRegistry.Secondary.SetAxis("Vertical", 0f);
        Steps(1);
        Assert.Equal(300f, car.Wheels[2].Collider!.MotorTorque);
    }

    [Fact]
    public void TheEBrakeBrakesAndStiffensOnlyTheEBrakedWheelsWhileHeld()
    {
        Ground();
        var car = Buggy(c => c.isCanUse = true);
        // Taken from a rear wheel and later compared with a front one too, so the test also
        // expects both to have the same normal stiffness.
        float normal = car.Wheels[2].nomralStiffness;
        // Half pressed: the brake torque scales with the axis, 0.5 x 1000 = 500, and the stiffness
        // becomes 2.
        VirtualAxisRegistry.Secondary.SetAxis("Jump", 0.5f);
        Steps(1);
        Assert.Equal(500f, car.Wheels[2].Collider!.BrakeTorque);
        Assert.Equal(2f, car.Wheels[2].Collider!.forwardFriction.stiffness);
        // The front wheel has no e-brake flag, so both its brake torque and its stiffness stay as
        // they were.
        Assert.Equal(0f, car.Wheels[0].Collider!.BrakeTorque);
        Assert.Equal(normal, car.Wheels[0].Collider!.forwardFriction.stiffness);

        // Unlike letting go of the vehicle, letting go of the button while riding takes both
        // values back.
        VirtualAxisRegistry.Secondary.SetAxis("Jump", 0f);
        Steps(1);
        Assert.Equal(0f, car.Wheels[2].Collider!.BrakeTorque);
        Assert.Equal(normal, car.Wheels[2].Collider!.forwardFriction.stiffness);
    }

    [Fact]
    public void ThrottleOnDriftsForwardAndReleasedCoastsOnTheHigherDrag()
    {
        Ground();
        var car = Buggy(c => c.isCanUse = true);
        // 0.6 s without throttle lets the buggy drop onto its wheels, so that the driven ones have
        // grip when the throttle comes.
        Steps(30);
        VirtualAxisRegistry.Secondary.SetAxis("Vertical", 1f);
        Steps(100);
        Assert.True(car.rigibody!.LocalVelocity.Z > 1f, $"forward speed {car.rigibody.LocalVelocity.Z} at {car.Transform.Position} grounded {car.Wheels[2].Collider!.IsGrounded} torque {car.Wheels[2].Collider!.MotorTorque} brake {car.Wheels[2].Collider!.BrakeTorque}");
        // With the throttle on, the drag is the 0.1 that Buggy gave the body; one step after
        // release it is 2.
        Assert.Equal(0.1f, car.rigibody.Drag);

        VirtualAxisRegistry.Secondary.SetAxis("Vertical", 0f);
        Steps(1);
        Assert.Equal(2f, car.rigibody.Drag);
    }

    [Fact]
    public void TheSpeedCapCutsOnlyTheHorizontalSpeed()
    {
        // High above the ground nothing but gravity and drag acts on the body. NotCtrlGrag is
        // zeroed so that the drag without throttle doesn't slow the fall, which the last assertion
        // needs to grow. The vehicle isn't in use, so the cap is shown to work unridden.
        var car = Buggy(c => { c.LimitHorizontalVelocity = true; c.MaxHorizontalVelocity = 5f; c.NotCtrlGrag = 0f; }, at: new Vector3(0, 50, 0));
        Steps(1);
        // The horizontal speed is the root of 36 + 64, which is 10. Cut to 5 along the same
        // heading, (6, 8) becomes (3, 4), so X / Z stays 0.75.
        car.rigibody!.Velocity = new Vector3(6f, -20f, 8f);
        Steps(1);
        var v = car.rigibody.Velocity;
        Assert.Equal(5f, new Vector2(v.X, v.Z).Length(), 2);
        Assert.Equal(0.75f, v.X / v.Z, 3);
        // Gravity adds to the fall during the step, so a speed still at -20 or slower would mean
        // that the cap had touched the vertical part.
        Assert.True(v.Y < -20f, $"falling speed {v.Y} was cut");
    }

    [Theory]
    [InlineData(0f, 30f)]      // straight ahead: forwards
    [InlineData(45f, 30f)]     // under 50 degrees off the heading: still forwards
    [InlineData(120f, -30f)]   // going backwards: the models spin backwards
    public void WheelModelsSpinAHundredDegreesASecondPerUnitOfSpeed(float offHeading, float degrees)
    {
        var car = Buggy(at: new Vector3(0, 50, 0));
        Steps(1);
        float start = car.Wheels[0].Rotation;
        var heading = Carhaul.Engine.Mathematics.Rotations.FromEuler(0, offHeading, 0);
        // A speed of 3 turned away from the nose by the given angle, while the body itself keeps
        // facing forward.
        car.rigibody!.Velocity = Vector3.Transform(new Vector3(0, 0, 3f), heading);
        // Without gravity and drag the speed is still 3 through the frame, so the models turn 3 x
        // 100 x 0.1 = 30 degrees.
        car.rigibody.UsesGravity = false;
        car.rigibody.Drag = 0f;
        car.NotCtrlGrag = 0f;
        EngineLoop.RunFrame(0.1f);
        // The signed difference gives the right turn even where the angle passes 360.
        float turned = Carhaul.Engine.Mathematics.VectorMath.DeltaAngle(start, car.Wheels[0].Rotation);
        Assert.Equal(degrees, turned, 0);
        var euler = car.Wheels[0].Transform!.LocalEulerAngles;
        // The running angle can leave 0 to 360, as it may when spinning backwards, so it is
        // wrapped before it is compared with the model's angle.
        Assert.Equal(Carhaul.Engine.Mathematics.Rotations.Wrap360(car.Wheels[0].Rotation), euler.X, 1);
    }

    [Fact]
    public void AirborneTheVehicleTurnsByTheDeviceAxesWhetherRiddenOrNot()
    {
        // The vehicle is not in use and the secondary registry is left alone, so the turn below
        // can come only from the device's keys.
        var keys = new ScriptedInputDevice();
        GameInput.Device = keys;
        var car = Buggy(c => { c.HasInAirControl = true; c.InAirPitchSpeed = 90f; }, at: new Vector3(0, 50, 0));
        car.rigibody!.UsesGravity = false;
        Steps(1);
        keys.Hold(Key.Up);
        Steps(50); // a second at full throttle on the keys: nose up by 90 degrees (minus the keys' first easing)
        float pitch = Carhaul.Engine.Mathematics.VectorMath.DeltaAngle(0f, car.Transform.EulerAngles.X);
        // Nose up is a negative pitch. Full input for the whole second would give -90, and the
        // easing of the keys accounts for the shortfall.
        Assert.InRange(pitch, -90f, -60f);
    }

    [Fact]
    public void TheEngineSoundCrossFadesWithTheThrottleAndFallsSilentWhileTimeStands()
    {
        Ground();
        var car = Buggy(c => c.Object.Add<AudioCtrl>());
        var sound = car.Get<AudioCtrl>()!;
        Frames(2);
        Assert.Equal(0.6f, sound.motoSound!.pitch);
        // 70 frames of 1/60 s are more than a second, enough for a full climb to 1 at one unit a
        // second.
        Frames(70);
        Assert.Equal(1f, sound.motoSound.volume, 3);
        Assert.Equal(0f, sound.runSound!.volume);

        car.rigibody!.Velocity = new Vector3(0, 0, 3f);
        VirtualAxisRegistry.Secondary.SetAxis("Vertical", 1f);
        // A single long frame, so one step of the volume is large enough to read.
        Frames(1, 0.25f);
        Assert.Equal(0.3f, sound.pitch, 1);
        Assert.Equal(0.25f, sound.runSound.volume, 2); // toward 0.5 by at most a quarter in a quarter second

        // The game's time scale is put back to 1 below, since the sound can fade in again only
        // while time runs.
        Carhaul.Game.Frame.Time.TimeManager.scale = 0f;
        Frames(3);
        Assert.Equal(0f, sound.motoSound.volume);
        Assert.Equal(0f, sound.runSound.volume);
        Carhaul.Game.Frame.Time.TimeManager.scale = 1f;
        VirtualAxisRegistry.Secondary.SetAxis("Vertical", 0f);
        // Five frames of 0.1 s from silence make 0.5 at that rate.
        Frames(5, 0.1f);
        Assert.Equal(0.5f, sound.motoSound.volume, 2);  // back at one unit a second of game time
    }

    // ---- ride switches ----

    sealed class RideLog : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival, with the sender, so a test can tell which switch spoke and how
        /// often.
        /// </summary>
        public readonly List<(string name, Component? sender)> Heard = new();
        /// <summary>
        /// RideScene registers the log by notification name alone, so these two methods must keep
        /// the names of the notifications.
        /// </summary>
        public void RideCar(Notification n) => Heard.Add((n.Name, n.Data?["RideCar"] as Component));
        /// <summary>
        /// Getting off carries its sender under the key "RideCar" as well; without data the sender
        /// is logged as null.
        /// </summary>
        public void UnRideCar(Notification n) => Heard.Add((n.Name, n.Data?["RideCar"] as Component));
    }

    /// <summary>
    /// Makes a trigger volume 4 wide and 4 deep around the given point and ties it to the vehicle.
    /// Placed at x = 3 it spans x from 1 to 5, so it takes in a player at x = 3 but not a buggy at
    /// the origin, whose body ends at 0.6.
    /// </summary>
    static RideSwitch Switch(VehicleController car, Vector3 at)
    {
        var obj = new SceneObject("RideSwitch");
        obj.Transform.Position = at;
        var volume = obj.Add<BoxCollider>();
        volume.Size = new Vector3(4, 3, 4);
        volume.IsTrigger = true;
        var s = obj.Add<RideTriger>();
        s.car = car.Object;
        return s;
    }

    /// <summary>
    /// A tagged box with a body and no drive script; it is placed and not driven, which is enough
    /// for a switch to count it as the player.
    /// </summary>
    static PhysicsBody PlayerCar(Vector3 at)
    {
        var obj = new SceneObject("Car1") { Tag = "Player" };
        obj.Transform.Position = at;
        obj.Add<BoxCollider>().Size = new Vector3(1.8f, 1f, 3f);
        return obj.Add<PhysicsBody>();
    }

    (ScriptedInputDevice keys, RideLog log, SoundBank bank) RideScene()
    {
        Ground();
        var keys = new ScriptedInputDevice();
        GameInput.Device = keys;
        var log = new SceneObject("Log").Add<RideLog>();
        NotificationCenter.Default.AddObserver(log, "RideCar");
        NotificationCenter.Default.AddObserver(log, "UnRideCar");
        var bank = new SceneObject("Sounds").Add<SoundBank>();
        // One second of samples, so a voice is still playing when it is counted a few frames after
        // the key.
        bank.groups.Add(new SoundGroup { name = "Ride", variations = [AudioClip.FromSamples(new float[44100], 44100, "Ride")] });
        return (keys, log, bank);
    }

    /// <summary>
    /// 80 frames are about 1.3 s, so the change made at full black has happened when this returns.
    /// </summary>
    static void Fade() => Frames(80);   // one second to full black, held for none

    [Fact]
    public void VRidesOnlyTheVehicleWhoseSwitchThePlayerStandsInAndCGetsOffIt()
    {
        var (keys, log, _) = RideScene();
        var near = Buggy(at: new Vector3(0, 0.6f, 0));
        var far = Buggy(at: new Vector3(40, 0.6f, 0));
        // Both switches get the same keys; just the player's position tells them apart.
        var nearSwitch = Switch(near, new Vector3(3, 1, 0));
        Switch(far, new Vector3(43, 1, 0));
        PlayerCar(new Vector3(3, 0.6f, 0));
        // Lets the physics notice the player inside the volume before the key is tapped.
        Frames(10);
        Assert.True(nearSwitch.havePeople);

        keys.Tap(Key.V);
        Fade();
        Assert.True(near.isCanUse);
        Assert.False(far.isCanUse);
        // A single entry from the near switch shows that the far one stayed silent.
        Assert.Equal([("RideCar", (Component?)nearSwitch)], log.Heard);

        // Riding, C gets off the ridden vehicle only; another V does nothing while riding.
        keys.Tap(Key.V);
        Fade();
        Assert.Single(log.Heard);
        keys.Tap(Key.C);
        Fade();
        Assert.False(near.isCanUse);
        Assert.Equal(("UnRideCar", (Component?)nearSwitch), log.Heard[^1]);
        Assert.Equal(2, log.Heard.Count);
    }

    [Fact]
    public void KeysAwayFromEverySwitchDoNothing()
    {
        var (keys, log, bank) = RideScene();
        var car = Buggy();
        var s = Switch(car, new Vector3(3, 1, 0));
        // At x = 20 the player is far outside the switch, which spans x from 1 to 5.
        PlayerCar(new Vector3(20, 0.6f, 0));
        Frames(10);
        Assert.False(s.havePeople);
        keys.Tap(Key.V);
        Frames(2);
        keys.Tap(Key.C);
        Fade();
        Assert.False(car.isCanUse);
        Assert.Empty(log.Heard);
        Assert.Equal(0, CountRidePlaying(bank));
    }

    [Fact]
    public void VTwiceDuringOneFadeRidesOnceButPlaysTheSoundTwice()
    {
        var (keys, log, bank) = RideScene();
        var car = Buggy();
        Switch(car, new Vector3(3, 1, 0));
        PlayerCar(new Vector3(3, 0.6f, 0));
        Frames(10);
        keys.Tap(Key.V);
        Frames(1);
        // This tap falls into the fade that the first one started.
        keys.Tap(Key.V);
        Frames(1);
        // Counted before the fade is waited out, because the one-second clips would have ended by
        // then.
        int played = CountRidePlaying(bank);
        Fade();
        Assert.Equal(2, played);
        Assert.Single(log.Heard);
        Assert.True(car.isCanUse);
    }

    /// <summary>
    /// Counts the bank's child objects whose audio source is playing; children without a source are
    /// passed over. It doesn't look at which sound plays, which is enough because the bank holds
    /// just the "Ride" group.
    /// </summary>
    static int CountRidePlaying(SoundBank bank)
    {
        int playing = 0;
        foreach (var voice in bank.Transform.Children)
            if (voice.Object.Get<AudioSource>() is { IsPlaying: true }) playing++;
        return playing;
    }
}
