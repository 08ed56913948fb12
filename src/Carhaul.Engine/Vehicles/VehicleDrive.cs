using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Vehicles;

/// <summary>
/// The player's car over its suspension wheels: reads the on-screen pad ("Vertical", "Horizontal", "Jump",
/// "Fire2") while it may be controlled, runs an automatic gearbox and drives, brakes and steers the wheels.
/// A brake held at a standstill for a moment engages reverse; gas at a standstill takes it out again. With the
/// gas let go the engine brakes the driven wheels. Keys are digital, so when they drive the pad this car eases
/// them itself: steering at a rate that falls with speed, pedals at once on release.
/// </summary>
public sealed class VehicleDrive : Behaviour
{
    /// <summary>All wheels; the first <see cref="steeredWheelCount"/> steer (the front axle).</summary>
    public SuspensionWheel[] wheels = [];
    public int steeredWheelCount = 2;
    public bool frontWheelDrive;
    public bool rearWheelDrive = true;
    /// <summary>Top speed forwards, km/h.</summary>
    public float topSpeed = 120f;
    public float reverseTopSpeed = 25f;
    /// <summary>Largest steer angle at the wheels, degrees.</summary>
    public float steerAngle = 30f;
    /// <summary>Share of the steer angle left at top speed, so that fast cars do not plough straight on.</summary>
    public float steerAtTopSpeed = 0.4f;
    /// <summary>Newton-metres at the driven wheels together, in first gear.</summary>
    public float motorTorque = 4000f;
    /// <summary>Newton-metres on every wheel at full brake.</summary>
    public float brakeTorque = 3000f;
    /// <summary>Newton-metres on the rear wheels at full handbrake.</summary>
    public float handbrakeTorque = 6000f;
    /// <summary>Engine braking on the driven wheels with the gas let go, as a share of <see cref="motorTorque"/>.</summary>
    public float engineBraking = 0.12f;
    /// <summary>Seconds a brake is held at a standstill before reverse engages.</summary>
    public float reverseDelay = 0.4f;
    /// <summary>Keyboard steering: units a second towards full lock at a standstill ...</summary>
    public float keySteerRate = 3f;
    /// <summary>... halved at this speed (km/h), a third at twice it, and so on.</summary>
    public float keySteerHalvingSpeed = 30f;
    /// <summary>Keyboard steering: units a second back to straight when let go or turned the other way.</summary>
    public float keySteerReturnRate = 4f;
    public float[] gearRatios = [3.2f, 2.1f, 1.5f, 1.15f, 0.9f];
    public float idleRpm = 800f;
    public float maxRpm = 6500f;
    /// <summary>Extra push while boosting, as an acceleration in m/s².</summary>
    public float boostAcceleration = 4f;
    /// <summary>Top speed factor while boosting.</summary>
    public float boostTopSpeed = 1.3f;
    /// <summary>How hard the car is turned back upright (per radian of tilt, as an angular acceleration).</summary>
    public float uprightStrength = 6f;
    public float downforce = 0.004f;
    public bool runOnStart = true;
    /// <summary>The engine loop; loaded from "Sounds/EngineLoop" when none is given.</summary>
    public AudioClip? engineClip;
    public float engineVolume = 0.6f;

    /// <summary>Raised for every named 3-D audio source a car makes, so the game can put it under its sound settings.</summary>
    public static event Action<VehicleDrive, AudioSource>? SoundCreated;

    PhysicsBody? body;
    AudioSource? engineSound;
    bool reversing;
    float brakeHeldStill;

    public bool CanControl { get; set; } = true;

    /// <summary>How much of the engine's drive the pedals can call on, 0 to 1 (an empty tank gives none); the brakes always work.</summary>
    public float DriveLimit { get => driveLimit; set => driveLimit = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); }
    float driveLimit = 1f;
    public bool IsRunning { get; private set; }
    /// <summary>0..1.</summary>
    public float GasInput { get; private set; }
    /// <summary>0..1.</summary>
    public float BrakeInput { get; private set; }
    /// <summary>-1..1, positive to the right.</summary>
    public float SteerInput { get; private set; }
    /// <summary>0..1.</summary>
    public float HandbrakeInput { get; private set; }
    public bool IsBoosting { get; private set; }
    public bool IsReversing => reversing;
    /// <summary>1 and up forwards, -1 in reverse.</summary>
    public int Gear { get; private set; } = 1;
    public float EngineRpm { get; private set; }
    /// <summary>Forward speed, km/h; negative when rolling backwards.</summary>
    public float ForwardSpeed => body.IsAlive() ? body.LocalVelocity.Z * 3.6f : 0f;
    /// <summary>Speed, km/h.</summary>
    public float Speed => body.IsAlive() ? body.Velocity.Length() * 3.6f : 0f;
    public float TopSpeed { get => topSpeed; set => topSpeed = MathF.Max(1f, value); }
    public float SteerAngle { get => steerAngle; set => steerAngle = Math.Clamp(value, 0f, 80f); }
    public AudioSource? EngineSound => engineSound;
    public PhysicsBody? Body => body;

    public void StartEngine() { IsRunning = true; if (engineSound.IsAlive() && !engineSound.IsPlaying) engineSound.Play(); }
    public void StopEngine() { IsRunning = false; if (engineSound.IsAlive()) engineSound.Stop(); }
    public void ToggleEngine() { if (IsRunning) StopEngine(); else StartEngine(); }

    /// <summary>Makes a 3-D source on a child named <paramref name="name"/> of this car and reports it.</summary>
    public AudioSource CreateSound(string name, AudioClip? clip, float volume, bool loop) =>
        CreateSound(Object, name, 3f, 80f, volume, clip, loop, false, false);

    /// <summary>
    /// Makes a 3-D source on a new child <paramref name="name"/> of <paramref name="owner"/>, reported through
    /// <see cref="SoundCreated"/> so the sound switches reach it. A source destroyed when finished goes with its child.
    /// </summary>
    public AudioSource CreateSound(SceneObject owner, string name, float minDistance, float maxDistance, float volume,
        AudioClip? clip, bool loop, bool playNow, bool destroyWhenFinished)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(owner.Transform, false);
        var source = child.Add<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.spatialBlend = 1f;
        source.minDistance = minDistance;
        source.maxDistance = MathF.Max(minDistance, maxDistance);
        source.playOnStart = false;
        SoundCreated?.Invoke(this, source);
        if (playNow) source.Play();
        if (destroyWhenFinished && !loop && clip is not null)
            Tweening.Tweens.DelayedCall(clip.Length, () => { if (child.IsAlive()) child.Destroy(); }, unscaled: true, target: child);
        return source;
    }

    protected internal override void OnStart()
    {
        body = FindInParents<PhysicsBody>();
        if (body is null) Diagnostics.Log.Warning($"{Object.Name}: the car has no physics body.");
        if (wheels.Length == 0 || Array.TrueForAll(wheels, w => !w.IsAlive()))
            Diagnostics.Log.Error("The car has no wheels; it cannot drive.", this);
        engineClip ??= Assets.Load(typeof(AudioClip), "Sounds/EngineLoop", false) as AudioClip;
        engineSound = CreateSound("EngineSound", engineClip, engineVolume, true);
        if (runOnStart) StartEngine();
    }

    protected internal override void OnUpdate()
    {
        float dt = GameTime.Delta;
        if (CanControl)
        {
            // Keys: the pressed direction itself, not the device's own slow easing (which would keep the gas
            // open a third of a second after the key is let go).
            float vertical = OnScreenPadRegistry.IsFromDeviceButtons("Vertical")
                ? GameInput.GetAxisRaw("Vertical") : OnScreenPadRegistry.GetAxis("Vertical");
            GasInput = VectorMath.MoveTowards(GasInput, Math.Clamp(vertical, 0f, 1f), 10f * dt);
            BrakeInput = VectorMath.MoveTowards(BrakeInput, Math.Clamp(-vertical, 0f, 1f), 10f * dt);
            if (OnScreenPadRegistry.IsFromDeviceButtons("Horizontal"))
            {
                float pressed = GameInput.GetAxisRaw("Horizontal");
                bool turningIn = pressed != 0f && (SteerInput == 0f || MathF.Sign(pressed) == MathF.Sign(SteerInput));
                float rate = turningIn ? keySteerRate / (1f + MathF.Abs(ForwardSpeed) / MathF.Max(1f, keySteerHalvingSpeed)) : keySteerReturnRate;
                SteerInput = VectorMath.MoveTowards(SteerInput, turningIn ? pressed : 0f, rate * dt);
            }
            else SteerInput = VectorMath.MoveTowards(SteerInput, Math.Clamp(OnScreenPadRegistry.GetAxis("Horizontal"), -1f, 1f), 20f * dt);
            HandbrakeInput = OnScreenPadRegistry.GetButton("Jump") ? 1f : 0f;
            IsBoosting = OnScreenPadRegistry.GetButton("Fire2");
        }
        else
        {
            GasInput = 0f;
            BrakeInput = 0f;
            HandbrakeInput = 1f;
            IsBoosting = false;
        }
        UpdateGearbox(dt);
        if (engineSound.IsAlive())
            engineSound.pitch = 0.6f + 1.4f * Math.Clamp((EngineRpm - idleRpm) / MathF.Max(1f, maxRpm - idleRpm), 0f, 1f);
    }

    void UpdateGearbox(float dt)
    {
        float forward = ForwardSpeed;
        // Near a standstill the pedals swap direction: a brake held a moment backs up, gas goes forwards again.
        bool still = MathF.Abs(forward) < 1.5f;
        brakeHeldStill = still && !reversing && BrakeInput > 0.1f && GasInput < 0.1f ? brakeHeldStill + dt : 0f;
        if (brakeHeldStill >= reverseDelay) reversing = true;
        else if (still && reversing && GasInput > 0.1f) reversing = false;
        if (reversing)
        {
            Gear = -1;
            EngineRpm = IsRunning ? idleRpm + (maxRpm - idleRpm) * Math.Clamp(-forward / MathF.Max(1f, reverseTopSpeed), 0f, 1f) : 0f;
            return;
        }
        int count = Math.Max(1, gearRatios.Length);
        float share = Math.Clamp(MathF.Max(0f, forward) / MathF.Max(1f, topSpeed), 0f, 0.999f) * count;
        Gear = 1 + (int)share;
        float inGear = share - (int)share;
        EngineRpm = IsRunning ? idleRpm + (maxRpm - idleRpm) * MathF.Max(inGear, 0.15f * GasInput) : 0f;
    }

    float GearTorqueFactor()
    {
        if (gearRatios.Length == 0 || gearRatios[0] <= 0f) return 1f;
        int index = Math.Clamp(Gear - 1, 0, gearRatios.Length - 1);
        return MathF.Max(0.3f, gearRatios[index] / gearRatios[0]);
    }

    protected internal override void OnFixedUpdate()
    {
        if (!body.IsAlive()) return;
        float forward = ForwardSpeed;
        float pedal = reversing ? BrakeInput : GasInput;
        float stopPedal = reversing ? GasInput : BrakeInput;
        float limit = reversing ? reverseTopSpeed : topSpeed * (IsBoosting ? boostTopSpeed : 1f);
        float drive = 0f;
        if (IsRunning && pedal > 0f && MathF.Abs(forward) < limit)
            drive = (reversing ? -1f : 1f) * pedal * driveLimit * motorTorque * (reversing ? 1f : GearTorqueFactor());

        float steer = steerAngle * VectorMath.Lerp(1f, steerAtTopSpeed, MathF.Abs(forward) / MathF.Max(1f, topSpeed));
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++) if (IsDriven(i)) driven++;
        // The engine holds the driven wheels back once the pedal is let go, fading out near a standstill so the
        // car rolls to a halt rather than stopping dead.
        float engineBrake = IsRunning && driven > 0
            ? engineBraking * motorTorque / driven * Math.Clamp(1f - pedal * 5f, 0f, 1f) * Math.Clamp(MathF.Abs(forward) / 3f, 0f, 1f)
            : 0f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (!w.IsAlive()) continue;
            bool rear = i >= steeredWheelCount;
            w.MotorTorque = IsDriven(i) && driven > 0 ? drive / driven : 0f;
            float brake = stopPedal * brakeTorque;
            if (IsDriven(i)) brake = MathF.Max(brake, engineBrake);
            if (rear) brake = MathF.Max(brake, HandbrakeInput * handbrakeTorque);
            w.BrakeTorque = brake;
            w.SteerAngle = rear ? 0f : SteerInput * steer;
        }

        if (IsBoosting && IsRunning && !reversing && GasInput > 0f && driveLimit > 0f && forward < limit)
            body.ApplyForce(body.Transform.Forward * (boostAcceleration * GasInput), ForceKind.Acceleration);
        KeepUpright();
    }

    bool IsDriven(int i)
    {
        if ((uint)i >= (uint)wheels.Length || !wheels[i].IsAlive()) return false;
        return i < steeredWheelCount ? frontWheelDrive : rearWheelDrive;
    }

    void KeepUpright()
    {
        var b = body!;
        bool grounded = false;
        foreach (var w in wheels) if (w.IsAlive() && w.IsGrounded) { grounded = true; break; }
        var up = b.Transform.Up;
        // Tilt back towards world up, damping the roll and pitch rates (never the yaw).
        var axis = Vector3.Cross(up, Vector3.UnitY);
        float sin = axis.Length();
        var spin = b.AngularVelocity;
        var yawPart = Vector3.UnitY * Vector3.Dot(spin, Vector3.UnitY);
        var tiltRate = spin - yawPart;
        var correction = sin > 1e-5f ? axis / sin * MathF.Asin(Math.Min(1f, sin)) : Vector3.Zero;
        b.ApplyTorque(correction * uprightStrength - tiltRate * (grounded ? 3f : 1f), ForceKind.Acceleration);
        if (grounded)
        {
            float v = b.Velocity.Length();
            b.ApplyForce(-up * (downforce * v * v), ForceKind.Acceleration);
        }
    }
}
