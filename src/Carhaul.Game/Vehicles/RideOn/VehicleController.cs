using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Vehicles.RideOn;

/// <summary>One wheel of a ride-on vehicle: its collider, the visible model and what the wheel does.</summary>
public sealed class WheelControl
{
    public SuspensionWheel? Collider;
    /// <summary>The collider's forward-friction stiffness, taken by the configuration check.</summary>
    public float nomralStiffness;
    /// <summary>The collider's forward-friction curve, taken by the configuration check; the e-brake rewrites its stiffness.</summary>
    public FrictionCurve fwheelFrinctionCure = new();
    public Transform? Transform;
    /// <summary>Degrees the visible wheel has spun.</summary>
    public float Rotation;
    /// <summary>Degrees at full steering.</summary>
    public float SteerAngle;
    /// <summary>Motor torque at full throttle; every wheel is driven by it, so undriven wheels carry 0.</summary>
    public float Torque;
    public bool HasSteering;
    public bool HasTorque;
    public bool HasEBrake;
}

/// <summary>
/// A small vehicle model of our own for ride-on vehicles, apart from the player's car: drives, e-brakes and steers
/// its wheel colliders from three axes of the second axis registry while <see cref="isCanUse"/> is set (the ride
/// switches set it), turns the body by the input while airborne, caps its horizontal speed, coasts on a higher
/// drag and keeps the wheel models on the colliders. A bad configuration makes it inert, with the reason logged.
/// </summary>
public sealed class VehicleController : Behaviour
{
    public PhysicsBody? rigibody;
    public float normalDrag;
    public string ThrottleAxisName = "Vertical";
    public string SteeringAxisName = "Horizontal";
    public string EBrakeButtonName = "Jump";
    public bool isCanUse;
    public int NumWheels;
    public List<WheelControl> Wheels = new();
    public float EBrakePower;
    public float EBrakeStiffness = 2f;
    /// <summary>Drag while neither the throttle nor the e-brake is pressed.</summary>
    public float NotCtrlGrag = 2f;
    public Vector3 CenterOfMass;
    public bool HasInAirControl;
    /// <summary>Degrees a second at full axis.</summary>
    public float InAirYawSpeed, InAirPitchSpeed, InAirRollSpeed;
    public bool LimitHorizontalVelocity;
    public float MaxHorizontalVelocity;
    public Vector3 currentVelocity;

    /// <summary>Set by the configuration check; an uninitialised vehicle does nothing per frame or per step.</summary>
    public bool IsInitialized { get; set; }

    const string Prefix = "VehicleController: ";

    static VirtualAxisRegistry Axes => VirtualAxisRegistry.Secondary;

    protected override void OnCreate()
    {
        rigibody = Get<PhysicsBody>();
        if (rigibody is not null) normalDrag = rigibody.Drag;
        Initialize();
        if (!IsInitialized) Log.Error($"{Prefix}There were problems initializing {Object.Name}. This class will not run.");
        if (rigibody is not null) rigibody.CenterOfMass = CenterOfMass;
    }

    /// <summary>The configuration check: errors make the vehicle inert, everything else only warns.</summary>
    public void Initialize()
    {
        IsInitialized = true;
        string name = Object.Name;
        if (Wheels.Count > NumWheels) Wheels.RemoveRange(Math.Max(0, NumWheels), Wheels.Count - Math.Max(0, NumWheels));
        else if (Wheels.Count < NumWheels)
        {
            // More wheels asked for than listed: run on the ones there are.
            Log.Warning($"{Prefix}{name} has {NumWheels} wheels set but only {Wheels.Count} in its list.");
            NumWheels = Wheels.Count;
        }

        CheckAxis(ThrottleAxisName, $"{Prefix}{name}'s throttle axis ({ThrottleAxisName}) is not a valid axis name.");
        CheckAxis(SteeringAxisName, $"{Prefix}{name}'s steering axis ({SteeringAxisName}) is not a valid axis name.");
        CheckAxis(EBrakeButtonName, $"{Prefix}{name}'s e-brake button ({EBrakeButtonName}) is not a valid button name.");

        bool hasInAirSpeeds = InAirYawSpeed != 0f || InAirPitchSpeed != 0f || InAirRollSpeed != 0f;
        bool anyTorque = false, anySteering = false;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i] ??= new WheelControl();
            int number = i + 1;
            if (wheel.Collider.IsAlive())
            {
                wheel.fwheelFrinctionCure = wheel.Collider!.forwardFriction.Copy();
                wheel.nomralStiffness = wheel.fwheelFrinctionCure.stiffness;
            }
            if (wheel.HasTorque)
            {
                if (wheel.Torque == 0f) Log.Warning($"{Prefix}{name}'s wheel #{number} is set to have torque but no torque value.");
                else anyTorque = true;
            }
            if (wheel.HasSteering)
            {
                if (wheel.SteerAngle == 0f) Log.Warning($"{Prefix}{name}'s wheel #{number} is set to have steering but no steer angle.");
                else anySteering = true;
            }
            if (!wheel.Transform.IsAlive()) Log.Warning($"{Prefix}{name}'s wheel #{number} does not have an object.");
            if (!wheel.Collider.IsAlive())
            {
                Log.Error($"{Prefix}{name}'s wheel #{number} does not have a wheel collider.");
                IsInitialized = false;
            }
        }

        bool throttleNamed = ThrottleAxisName.Length > 0, steeringNamed = SteeringAxisName.Length > 0, eBrakeNamed = EBrakeButtonName.Length > 0;
        if (throttleNamed && !anyTorque) Log.Warning($"{Prefix}{name} has a throttle axis but no wheels with torque.");
        if (anyTorque && !throttleNamed) Log.Warning($"{Prefix}{name} has wheels with torque but no throttle axis.");
        if (steeringNamed && !anySteering) Log.Warning($"{Prefix}{name} has a steering axis but no wheels with steering angles.");
        if (anySteering && !steeringNamed) Log.Warning($"{Prefix}{name} has wheels with steering angles but no steering axis.");
        if (!eBrakeNamed && EBrakePower != 0f) Log.Warning($"{Prefix}{name} has e-brake power but no e-brake button.");
        if (eBrakeNamed && EBrakePower == 0f) Log.Warning($"{Prefix}{name} has an e-brake button but no e-brake power.");
        if (HasInAirControl && !hasInAirSpeeds) Log.Warning($"{Prefix}{name} has in-air control but has no in-air speeds.");
        if (hasInAirSpeeds && !HasInAirControl) Log.Warning($"{Prefix}{name} has in-air speeds but does not have in-air control.");
        if (LimitHorizontalVelocity && MaxHorizontalVelocity == 0f) Log.Warning($"{Prefix}{name} has a maximum horizontal velocity of 0.");

        if (!rigibody.IsAlive())
        {
            Log.Error($"{Prefix}{name} has no physics body.");
            IsInitialized = false;
        }
    }

    void CheckAxis(string axisName, string error)
    {
        if (axisName.Length == 0 || GameInput.HasAxis(axisName)) return;
        Log.Error(error);
        IsInitialized = false;
    }

    protected override void OnUpdate()
    {
        if (!IsInitialized || !rigibody.IsAlive()) return;
        float dt = GameTime.Delta;
        if (isCanUse) ApplyWheelInput();
        if (HasInAirControl && !AnyWheelGrounded()) TurnInAir(dt);
        AlignWheelModels(dt);
    }

    void ApplyWheelInput()
    {
        float throttle = Axes.GetAxis(ThrottleAxisName);
        float steering = Axes.GetAxis(SteeringAxisName);
        float eBrake = Axes.GetAxis(EBrakeButtonName);
        foreach (var wheel in Wheels)
        {
            var collider = wheel.Collider;
            if (!collider.IsAlive()) continue;
            collider!.MotorTorque = wheel.Torque * throttle;
            if (wheel.HasEBrake)
            {
                collider.BrakeTorque = EBrakePower * eBrake;
                wheel.fwheelFrinctionCure.stiffness = eBrake != 0f ? EBrakeStiffness : wheel.nomralStiffness;
                collider.forwardFriction = wheel.fwheelFrinctionCure;
            }
            if (wheel.HasSteering) collider.SteerAngle = wheel.SteerAngle * steering;
        }
    }

    bool AnyWheelGrounded()
    {
        foreach (var wheel in Wheels)
            if (wheel.Collider.IsAlive() && wheel.Collider!.IsGrounded) return true;
        return false;
    }

    // Airborne, the rider turns the whole vehicle; this reads the device axes, not the second registry.
    void TurnInAir(float dt)
    {
        float steering = GameInput.GetAxis(SteeringAxisName);
        float throttle = GameInput.GetAxis(ThrottleAxisName);
        var t = Transform;
        var rotation = t.Rotation;
        rotation *= Quaternion.CreateFromAxisAngle(-Vector3.UnitY, -(steering * InAirYawSpeed * dt) * Rotations.Deg2Rad);
        rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(throttle * InAirPitchSpeed * dt) * Rotations.Deg2Rad);
        rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -(steering * InAirRollSpeed * dt) * Rotations.Deg2Rad);
        t.Rotation = rotation;
    }

    void AlignWheelModels(float dt)
    {
        var body = rigibody!;
        var velocity = body.Velocity;
        float speed = velocity.Length();
        // A wheel spins backwards when the vehicle moves more than 50 degrees off its heading.
        float sign = VectorMath.Angle(Transform.Forward, velocity) < 50f ? 100f : -100f;
        foreach (var wheel in Wheels)
        {
            if (!wheel.Transform.IsAlive()) continue;
            wheel.Rotation = Rotations.Wrap360(wheel.Rotation + speed * dt * sign);
            if (!wheel.Collider.IsAlive()) continue;
            wheel.Collider!.GetPose(out var position, out _);
            wheel.Transform!.Position = position;
            wheel.Transform.LocalEulerAngles = new Vector3(wheel.Rotation, wheel.Collider.SteerAngle, 0f);
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!IsInitialized || !rigibody.IsAlive()) return;
        var body = rigibody!;
        if (LimitHorizontalVelocity)
        {
            var velocity = body.Velocity;
            currentVelocity = new Vector3(velocity.X, 0f, velocity.Z);
            if (currentVelocity.Length() > MaxHorizontalVelocity)
            {
                // Only the horizontal part is cut: a fall keeps its speed.
                var capped = VectorMath.SafeNormalize(currentVelocity) * MaxHorizontalVelocity;
                body.Velocity = new Vector3(capped.X, velocity.Y, capped.Z);
            }
        }
        bool driven = Axes.GetAxis(ThrottleAxisName) != 0f || Axes.GetAxis(EBrakeButtonName) != 0f;
        body.Drag = driven ? normalDrag : NotCtrlGrag;
    }
}
