using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Content;

namespace Carhaul.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child of a vehicle's body: a spring-damper suspension along the body's down axis,
/// a driven and braked tyre with forward and sideways grip curves, and a steer angle about the body's up.
/// Tyre forces act near the height of the centre of mass so that hard cornering does not roll the body.
/// The wheel has no collider of its own; its ray ignores its body and triggers.
/// </summary>
public sealed class SuspensionWheel : Behaviour
{
    [Positive] public float radius = 0.35f;
    /// <summary>Wheel mass, for spinning up in the air.</summary>
    [Positive] public float mass = 20f;
    /// <summary>Mount point of the suspension in this object's local space (the wheel centre at full extension).</summary>
    public Vector3 center;
    /// <summary>Travel of the suspension, metres.</summary>
    public float suspensionDistance = 0.3f;
    public float spring = 35000f;
    public float damper = 4500f;
    /// <summary>Rest point along the travel: 0 fully extended, 1 fully compressed.</summary>
    public float targetPosition = 0.5f;
    public FrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public FrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);
    /// <summary>Where tyre forces act between the ground (0) and the centre-of-mass height (1).</summary>
    public float forceHeight = 0.9f;
    public int layerMask = PhysicsWorld.AllLayers;

    PhysicsBody? body;
    bool grounded;
    float length;          // mount to wheel centre
    float lastLength;
    bool wasGrounded;
    float spinSpeed;       // radians per second
    float spinAngle;       // degrees
    RayHit groundHit;

    /// <summary>Newton-metres at the axle; negative drives backwards.</summary>
    public float MotorTorque { get; set; }
    /// <summary>Newton-metres that hold the wheel against turning.</summary>
    public float BrakeTorque { get; set; }
    /// <summary>Degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    public bool IsGrounded => grounded && IsActiveAndEnabled;
    public float Rpm => spinSpeed * 60f / (2f * MathF.PI);
    /// <summary>Last load on the tyre, newtons.</summary>
    public float Load { get; private set; }
    public float ForwardSlip { get; private set; }
    public float SidewaysSlip { get; private set; }

    public PhysicsBody? Body => body;

    /// <summary>The ground under the wheel, when there is any.</summary>
    public bool TryGetGroundHit(out RayHit hit)
    {
        hit = groundHit;
        return IsGrounded;
    }

    /// <summary>Where the wheel's visual should be: the suspended centre, turned by steer and spin.</summary>
    public void GetPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = body.IsAlive() ? body.Transform.Up : t.Up;
        position = t.TransformPoint(center) - up * (grounded ? length : suspensionDistance);
        rotation = Quaternion.Normalize(t.Rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Rotations.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle * Rotations.Deg2Rad));
    }

    protected internal override void OnEnable()
    {
        body = FindInParents<PhysicsBody>();
        if (body is not null) body.wheelCount++;
        PhysicsWorld.Register(this);
    }

    protected internal override void OnDisable()
    {
        PhysicsWorld.Unregister(this);
        if (body is not null) body.wheelCount = Math.Max(0, body.wheelCount - 1);
        body = null;
        grounded = wasGrounded = false;
        Load = ForwardSlip = SidewaysSlip = 0f;
        spinSpeed = 0f;
    }

    internal void Simulate(float dt)
    {
        if (body is null || !body.registered || body.body is null || body.IsKinematic || body.IsCarried)
        {
            grounded = false;
            return;
        }
        var t = Transform;
        var bodyT = body.Transform;
        var up = bodyT.Up;
        var mount = t.TransformPoint(center);
        if (!PhysicsWorld.CastRay(mount, -up, out var hit, suspensionDistance + radius, layerMask, false, body))
        {
            grounded = wasGrounded = false;
            length = suspensionDistance;
            Load = ForwardSlip = SidewaysSlip = 0f;
            SpinFree(dt);
            return;
        }
        grounded = true;
        groundHit = hit;
        length = Math.Clamp(hit.Distance - radius, 0f, suspensionDistance);
        float lengthSpeed = wasGrounded ? (length - lastLength) / dt : 0f;
        lastLength = length;
        wasGrounded = true;

        // Suspension: pushes the body up at the contact, never pulls it down.
        float rest = suspensionDistance * (1f - Math.Clamp(targetPosition, 0f, 1f));
        float load = MathF.Max(0f, spring * (rest - length) - damper * lengthSpeed);
        Load = load;
        body.ApplyForceAt(up * load, hit.Point);

        // Tyre frame on the ground plane.
        var n = hit.Normal;
        var steer = Quaternion.CreateFromAxisAngle(up, SteerAngle * Rotations.Deg2Rad);
        var heading = Vector3.Transform(t.Forward, steer);
        var forward = VectorMath.SafeNormalize(heading - n * Vector3.Dot(heading, n));
        if (forward == Vector3.Zero) return;
        var side = Vector3.Cross(n, forward);
        var v = body.PointVelocity(hit.Point);
        float vLong = Vector3.Dot(v, forward);
        float vLat = Vector3.Dot(v, side);
        float share = body.Mass / Math.Max(1, body.wheelCount);
        float stopForce(float speed) => MathF.Abs(speed) * share / dt;

        // Forward: motor up to the grip limit, brake and rolling resistance up to what stops the wheel.
        float gripForward = forwardFriction.Peak * load;
        float driveForce = Math.Clamp(MotorTorque / MathF.Max(radius, 1e-3f), -gripForward, gripForward);
        float resist = BrakeTorque / MathF.Max(radius, 1e-3f) + 0.015f * load;
        float resistForce = -MathF.Sign(vLong) * MathF.Min(MathF.Min(resist, gripForward), stopForce(vLong));
        float longitudinal = driveForce + resistForce;

        // Sideways: grip by the curve, never more than what cancels the sliding this step.
        float slip = vLat / MathF.Max(MathF.Abs(vLong), 1f);
        SidewaysSlip = slip;
        ForwardSlip = gripForward > 0f ? longitudinal / gripForward : 0f;
        float lateral = -MathF.Sign(vLat) * MathF.Min(sidewaysFriction.Evaluate(slip) * load, stopForce(vLat));

        // Friction circle.
        float limit = MathF.Max(forwardFriction.Peak, sidewaysFriction.Peak) * load;
        float total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
        if (total > limit && total > 0f)
        {
            longitudinal *= limit / total;
            lateral *= limit / total;
        }
        var comHeight = Vector3.Dot(body.WorldCenterOfMass - hit.Point, up);
        var at = hit.Point + up * (comHeight * Math.Clamp(forceHeight, 0f, 1f));
        body.ApplyForceAt(forward * longitudinal + side * lateral, at);

        // Rolling, or locked under a brake that holds.
        spinSpeed = BrakeTorque > 0f && MathF.Abs(vLong) < 0.05f ? 0f : vLong / MathF.Max(radius, 1e-3f);
        spinAngle = Rotations.Wrap360(spinAngle + spinSpeed * dt * Rotations.Rad2Deg);
    }

    void SpinFree(float dt)
    {
        float inertia = MathF.Max(0.5f * mass * radius * radius, 1e-3f);
        float torque = MotorTorque - MathF.Sign(spinSpeed) * BrakeTorque;
        spinSpeed += torque / inertia * dt;
        spinSpeed *= 1f - MathF.Min(1f, 0.5f * dt);
        if (BrakeTorque > 0f && MathF.Abs(spinSpeed) < BrakeTorque / inertia * dt) spinSpeed = 0f;
        spinAngle = Rotations.Wrap360(spinAngle + spinSpeed * dt * Rotations.Rad2Deg);
    }
}
