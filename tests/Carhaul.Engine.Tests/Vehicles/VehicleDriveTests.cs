/*
 * Drives a simulated four-wheeled car through the engine's fixed steps and checks speed, steering,
 * braking, reversing, engine state and sound. Tests in the first class feed input through
 * on-screen axes and a button, and those in the second through scripted keys, with both using the
 * same Car() builder. A test lays the ground, builds the car, sets an input and then lets time
 * pass, because an input only acts while steps run. Until and DistanceToStop replace fixed waits
 * where the moment of an event is not known beforehand. Limits are ranges instead of exact speeds,
 * since the results come out of the physics.
 */
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Vehicles;

public class VehicleDriveTests : EngineTestBase
{
    /// <summary>
    /// An axis keeps the value of its last Update, so one call with 1 holds the gas down over all
    /// the following Seconds until another value is set.
    /// </summary>
    readonly VirtualAxis vertical = OnScreenPadRegistry.CreateAxis("Vertical");
    readonly VirtualAxis horizontal = OnScreenPadRegistry.CreateAxis("Horizontal");
    readonly VirtualButton jump = new("Jump");

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one registers its own
    /// controls, before any car exists to read them.
    /// </summary>
    public VehicleDriveTests()
    {
        OnScreenPadRegistry.Register(vertical);
        OnScreenPadRegistry.Register(horizontal);
        OnScreenPadRegistry.Register(jump);
    }

    /// <summary>A 1200 kg box on four wheels, front pair first, with the drive on the body.</summary>
    internal static VehicleDrive Car()
    {
        // Callers lay the ground first, as this method already runs a second of simulation and the
        // car would otherwise fall. The body starts at height 1, which puts the underside of the
        // 0.6 high box and the wheel mounts at 0.7, and it drops from there onto its wheels.
        var obj = new SceneObject("Car");
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        obj.Add<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        obj.Add<PhysicsBody>().Mass = 1200f;
        var wheels = new SuspensionWheel[4];
        // The order is front left, front right, rear left, rear right, with +Z as forward. The
        // mounts are 1.7 apart across the car and 2.6 along it.
        var mounts = new[] { new Vector3(-0.85f, -0.3f, 1.3f), new Vector3(0.85f, -0.3f, 1.3f), new Vector3(-0.85f, -0.3f, -1.3f), new Vector3(0.85f, -0.3f, -1.3f) };
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject("Wheel" + i);
            w.Transform.SetParent(obj.Transform, false);
            w.Transform.LocalPosition = mounts[i];
            wheels[i] = w.Add<SuspensionWheel>();
        }
        var drive = obj.Add<VehicleDrive>();
        // The wheels must be set before the first step runs: a drive that meets a step without
        // them logs an error, as ACarWithoutWheelsSaysSoByName shows.
        drive.wheels = wheels;
        Seconds(1f); // settle
        return drive;
    }

    /// <summary>Runs until the condition holds or the time is up; whether it held.</summary>
    static bool Until(Func<bool> condition, float maxSeconds)
    {
        // The condition is tested before each step, so one that already holds costs no time. The
        // extra test after the loop catches a condition that came true in the last step.
        for (float t = 0f; t < maxSeconds; t += Step)
        {
            if (condition()) return true;
            Seconds(Step);
        }
        return condition();
    }

    /// <summary>Runs until the car rolls slower than 0.5 km/h (or the time is up); the distance covered.</summary>
    static float DistanceToStop(VehicleDrive car, float maxSeconds)
    {
        // This is the straight line between two positions, not the path driven, so it suits a car
        // that is not turning.
        var start = car.Transform.Position;
        for (float t = 0f; t < maxSeconds; t += Step)
        {
            Seconds(Step);
            // ForwardSpeed is negative when backing, so the size alone decides whether the car has
            // stopped.
            if (MathF.Abs(car.ForwardSpeed) < 0.5f) return Vector3.Distance(start, car.Transform.Position);
        }
        // Infinity makes every "distance below a limit" assertion fail when the car has not
        // stopped in time.
        return float.PositiveInfinity;
    }

    [Fact]
    public void ABrokenEngineSoundIsLoggedByNameAndTheCarStillDrives()
    {
        // In the usual 44-byte WAV header, bytes 36 to 39 name the data chunk and bytes 40 to 43
        // give its length. Overwriting both leaves an unknown chunk that claims 4294967295 bytes,
        // far more than the file holds.
        var bad = WaveFile.Encode16(new float[2000], 1, 22050);
        "junk"u8.CopyTo(bad.AsSpan(36));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bad.AsSpan(40), uint.MaxValue);
        using var content = Content(("build.json", """{ "scenes": [] }"""));
        // The broken file has to be in place before Car(), whose settling second is when the sound
        // is expected to fail.
        Directory.CreateDirectory(Path.Combine(content.Folder, "Resources", "Sounds"));
        File.WriteAllBytes(Path.Combine(content.Folder, "Resources", "Sounds", "EngineLoop.wav"), bad);

        Ground(2000f);
        var car = Car();
        Assert.True(car.IsRunning);
        // The audio source itself still exists; only its clip is missing.
        Assert.Null(car.EngineSound!.clip);
        Assert.Contains(Errors, e => e.Contains("EngineLoop.wav"));
        vertical.Update(1f);
        Seconds(3f);
        Assert.True(car.Speed > 20f, $"speed {car.Speed} km/h");
    }

    [Fact]
    public void ACarWithoutWheelsSaysSoByName()
    {
        // Car() is not used here because it always fits wheels. The message must hold the object's
        // name, so that the faulty object can be found among many.
        var obj = new SceneObject("Wheelless");
        obj.Add<BoxCollider>();
        obj.Add<PhysicsBody>();
        obj.Add<VehicleDrive>();
        Seconds(Step);
        Assert.Contains(Errors, e => e.Contains("no wheels") && e.Contains("Wheelless"));
    }

    [Fact]
    public void GasReachesSpeedAndSteeringTurnsWithoutRollingOver()
    {
        Ground(2000f);
        var car = Car();
        vertical.Update(1f);
        Seconds(5f);
        Assert.True(car.Speed > 50f, $"speed {car.Speed} km/h");
        Assert.True(car.ForwardSpeed > 50f);
        Assert.True(car.Gear > 1, $"gear {car.Gear}");
        Assert.InRange(car.EngineRpm, car.idleRpm, car.maxRpm);
        // The car faces +Z and no steering was given, so sideways drift stays within 1 m over the
        // whole run.
        Assert.InRange(car.Transform.Position.X, -1f, 1f);

        // The gas is still held from above, so the turn is made under power.
        horizontal.Update(1f);
        Seconds(2f);
        Assert.Equal(1f, car.SteerInput);
        // DeltaAngle gives a signed turn from the starting heading: 350 degrees would count as
        // -10, so a turn to the left fails the check.
        float turned = VectorMath.DeltaAngle(0f, car.Transform.EulerAngles.Y);
        Assert.True(turned > 30f, $"turned right by {turned}");
        Assert.True(car.Transform.Up.Y > 0.9f, "still on its wheels");
        Assert.Empty(Errors);
    }

    [Fact]
    public void TopSpeedCapsTheCar()
    {
        Ground(3000f);
        var car = Car();
        car.TopSpeed = 30f;
        vertical.Update(1f);
        Seconds(8f);
        // The upper bound leaves 3 km/h of overshoot above the cap, and the lower one proves that
        // the car did drive.
        Assert.InRange(car.Speed, 20f, 33f);
    }

    [Fact]
    public void InputsAreEasedIn()
    {
        Ground();
        var car = Car();
        vertical.Update(1f);
        horizontal.Update(-1f);
        Seconds(Step); // one 0.02 s frame: gas moves by 10 x 0.02, steering by 20 x 0.02
        Assert.Equal(0.2f, car.GasInput, 3);
        Assert.Equal(-0.4f, car.SteerInput, 3);
        // A negative value on the same axis works the brake. One step raises it from 0 by 10 x
        // 0.02, the same rate as the gas.
        vertical.Update(-1f);
        Seconds(Step);
        Assert.Equal(0.2f, car.BrakeInput, 3);
    }

    [Fact]
    public void BrakeStopsWithinADistanceThenAHeldBrakeReverses()
    {
        Ground(2000f);
        var car = Car();
        vertical.Update(1f);
        Assert.True(Until(() => car.Speed >= 50f, 10f), $"never reached 50 km/h: {car.Speed}");
        vertical.Update(-1f);
        float distance = DistanceToStop(car, 8f);
        // 50 km/h is 13.9 m/s, so stopping within 25 m takes an average of at least 13.9² / (2 x
        // 25), about 3.9 m/s².
        Assert.True(distance < 25f, $"stopped after {distance} m"); // 50 km/h
        Assert.True(car.Transform.Up.Y > 0.9f);

        // The axis still stands at -1. The position is taken at the stop, so that only the backing
        // that follows is measured.
        float z = car.Transform.Position.Z;
        Seconds(3f);
        Assert.True(car.IsReversing);
        Assert.Equal(-1, car.Gear);
        Assert.True(car.ForwardSpeed < -5f, $"backing at {car.ForwardSpeed} km/h");
        // Backwards speed is negative, so the limit is a lower bound, with 3 km/h of tolerance.
        Assert.True(car.ForwardSpeed >= -car.reverseTopSpeed - 3f);
        Assert.True(car.Transform.Position.Z < z - 2f);

        // Gas first stops the backing car, then drives it forwards again.
        vertical.Update(1f);
        Seconds(4f);
        Assert.False(car.IsReversing);
        Assert.True(car.ForwardSpeed > 5f, $"forward at {car.ForwardSpeed} km/h");
    }

    [Fact]
    public void HandbrakeStopsAndHolds()
    {
        Ground(2000f);
        var car = Car();
        vertical.Update(1f);
        Assert.True(Until(() => car.Speed >= 40f, 10f), $"never reached 40 km/h: {car.Speed}");
        // The gas goes to zero first, leaving the handbrake to stop the car without working
        // against the engine.
        vertical.Update(0f);
        jump.Press();
        Assert.True(DistanceToStop(car, 6f) < 40f);
        Assert.Equal(1f, car.HandbrakeInput);
        var held = car.Transform.Position;
        Seconds(2f);
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.1f);

        // Rolling without it (only the engine holding back) the same car keeps going.
        jump.Release();
        vertical.Update(1f);
        Assert.True(Until(() => car.Speed >= 40f, 10f), $"never reached 40 km/h: {car.Speed}");
        vertical.Update(0f);
        Seconds(2f);
        // Falling from 40 to no less than 25 km/h in 2 s allows about 2 m/s² of slowing at most.
        Assert.True(car.Speed > 25f, $"coasting at {car.Speed}");
    }

    [Fact]
    public void ClearedControlHoldsThePedalsAndStopsTheCar()
    {
        Ground(2000f);
        var car = Car();
        vertical.Update(1f);
        Assert.True(Until(() => car.Speed >= 30f, 10f), $"never reached 30 km/h: {car.Speed}");
        // The axis stays at 1 on purpose, to show that the drive ignores it while control is off.
        car.CanControl = false;
        Seconds(Step);
        // One step is enough for an exact zero, so the pedal is dropped at once here instead of
        // being eased out.
        Assert.Equal(0f, car.GasInput);
        Assert.Equal(0f, car.BrakeInput);
        Assert.Equal(1f, car.HandbrakeInput);
        Assert.True(DistanceToStop(car, 6f) < 40f);
        var held = car.Transform.Position;
        Seconds(2f);
        Assert.True(Vector3.Distance(held, car.Transform.Position) < 0.1f, "does not drive off while the pad says gas");

        // No new input is needed: the gas held since the start acts again as soon as control
        // returns.
        car.CanControl = true;
        Seconds(3f);
        Assert.True(car.Speed > 10f);
    }

    [Fact]
    public void StoppedEngineGivesNoDriveAndTheEngineSoundIsReported()
    {
        var reported = new List<AudioSource>();
        void OnSound(VehicleDrive _, AudioSource s) => reported.Add(s);
        // The event is static and fires while the car is being built, so the handler is added
        // before Car(). The finally block removes it, or it would go on receiving sounds from cars
        // in later tests.
        VehicleDrive.SoundCreated += OnSound;
        try
        {
            Ground(2000f);
            var car = Car();
            var source = Assert.Single(reported);
            Assert.Same(car.EngineSound, source);
            Assert.Equal("EngineSound", source.Object.Name);
            Assert.Equal(1f, source.spatialBlend);
            Assert.True(source.loop);
            Assert.True(car.IsRunning);
            // Taken while the engine idles, as the baseline for the pitch check under gas at the
            // end.
            float idlePitch = source.pitch;

            car.StopEngine();
            vertical.Update(1f);
            Seconds(2f);
            Assert.False(car.IsRunning);
            Assert.Equal(0f, car.EngineRpm);
            Assert.True(car.Speed < 1f);

            // Toggling a stopped engine starts it, and the gas held since the stop then moves the
            // car.
            car.ToggleEngine();
            Seconds(3f);
            Assert.True(car.IsRunning);
            Assert.True(car.Speed > 20f);
            Assert.True(source.pitch > idlePitch, "pitch follows the engine speed");
        }
        finally { VehicleDrive.SoundCreated -= OnSound; }
    }

    [Fact]
    public void WithTheGasLetGoTheEngineBrakesTheCarButLetsItRoll()
    {
        Ground(3000f);
        var car = Car();
        vertical.Update(1f);
        Assert.True(Until(() => car.Speed >= 50f, 10f), $"never reached 50 km/h: {car.Speed}");
        vertical.Update(0f);
        float peak = car.Speed;
        Seconds(0.5f);
        // Half a second after letting go, a drive that still pulled would show up as a gain above
        // this small margin.
        Assert.True(car.Speed <= peak + 0.5f, $"let go at {peak} km/h, then {car.Speed}");
        Seconds(2.5f);
        // The two waits make 3 s. At 1 m/s² that takes off 3 m/s, or 10.8 km/h, well inside the
        // range.
        float lost = peak - car.Speed;
        // About 1 m/s² on this car: clearly slowing over 3 s, far short of a brake's stop.
        Assert.InRange(lost, 6f, 25f);
    }

    [Fact]
    public void AHeldBrakeAtAStandstillReversesOnlyAfterAMoment()
    {
        Ground(2000f);
        var car = Car();
        vertical.Update(-1f);
        Seconds(0.2f);
        Assert.False(car.IsReversing);
        // With the 0.2 s already held, reverse has to engage between 0.2 and about 0.7 s after the
        // brake goes down.
        Assert.True(Until(() => car.IsReversing, 0.5f), "a held brake never engaged reverse");
        // A tap of the brake at a standstill does not.
        vertical.Update(1f);
        Assert.True(Until(() => !car.IsReversing, 1f));
        vertical.Update(0f);
        // Gives the car time to roll out, so that the tap below comes at a standstill.
        Seconds(3f);
        vertical.Update(-1f);
        Seconds(0.2f);
        vertical.Update(0f);
        // The wait after the release shows that a short tap does not go on counting towards
        // reverse.
        Seconds(1f);
        Assert.False(car.IsReversing);
    }
}

/// <summary>The same car driven by the keyboard: keys are digital, so the car eases them itself.</summary>
public class VehicleKeyboardDrivingTests : EngineTestBase
{
    readonly ScriptedInputDevice keys = new();

    /// <summary>
    /// The device is set before any car is built, so its first step already reads the scripted
    /// keys.
    /// </summary>
    public VehicleKeyboardDrivingTests() => GameInput.Device = keys;

    static VehicleDrive Car() => VehicleDriveTests.Car();

    /// <summary>Holds the gas (or not) to about this speed, then taps Right for 0.35 s; the largest steer reached.</summary>
    float TapRightAt(VehicleDrive car, float speed)
    {
        if (speed > 0f)
        {
            keys.Hold(Key.Up);
            for (float t = 0f; t < 15f && car.Speed < speed; t += Step) Seconds(Step);
            keys.Release(Key.Up);
        }
        keys.Hold(Key.Right);
        float most = 0f;
        // With steps of 0.02 s the loop runs 18 times, so the key is down for 0.36 s.
        for (float t = 0f; t < 0.35f; t += Step)
        {
            Seconds(Step);
            // Right is positive, so steering the wrong way would leave the result at 0 and fail
            // both ranges of the theory.
            most = MathF.Max(most, car.SteerInput);
        }
        keys.Release(Key.Right);
        Seconds(0.5f);
        Assert.Equal(0f, car.SteerInput); // straight again soon after
        return most;
    }

    [Theory]
    [InlineData(0f, 0.9f, 1f)]     // parking: a short tap turns the wheels well in
    [InlineData(56f, 0.2f, 0.5f)]  // at speed the same tap is a lane change, not a turn off the road
    public void AShortSteeringTapTurnsInLessTheFasterTheCarGoes(float speed, float least, float most)
    {
        Ground(3000f);
        var car = Car();
        Assert.InRange(TapRightAt(car, speed), least, most);
    }

    [Fact]
    public void LettingGoOfTheGasKeyStopsTheDriveAtOnce()
    {
        Ground(3000f);
        var car = Car();
        keys.Hold(Key.W);
        for (float t = 0f; t < 15f && car.Speed < 50f; t += Step) Seconds(Step);
        keys.Release(Key.W);
        float peak = car.Speed;
        // The highest speed over the next second is kept, because a late surge could be over by
        // the end of it.
        for (float t = 0f; t < 1f; t += Step)
        {
            Seconds(Step);
            peak = MathF.Max(peak, car.Speed);
        }
        // The gain is measured from the 50 km/h target, so whatever the last step before the
        // release overshot also counts against the 1.5.
        Assert.True(peak - 50f < 1.5f, $"gained {peak - 50f:0.0} km/h after letting go");
        Assert.Equal(0f, car.GasInput);
    }
}
