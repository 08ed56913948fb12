using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Jitter2.Dynamics;

namespace Carhaul.Engine.Physics;

/// <summary>
/// Makes its object move under forces, gravity and contacts. The colliders on the object and its
/// children (down to the next body) make up its shape. Writing the object's transform from game code
/// teleports the body; after each fixed step the body's pose is written back to the transform.
/// A body below another body rides along with it (kinematically) until it is detached.
/// Angular quantities are in radians per second.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool usesGravity = true;
    bool isKinematic;
    [ContentField] Vector3? centerOfMass;      // null: taken from the colliders

    internal RigidBody? body;
    internal bool registered;
    internal bool shapesDirty = true;
    internal int stamp;
    internal Vector3 com;                     // the centre of mass in use, in the object's frame (unscaled)
    internal PhysicsBody? carrier;            // the body above us while we ride along
    internal Vector3 pendingVelocity, pendingAngular;       // velocity changes waiting for the next step
    internal Vector3 pendingAngularImpulse;   // turned into a velocity change with the inertia of that step
    internal Vector3 joinVelocity, joinAngular;             // set while out of the world: given on joining
    internal bool sweeping;
    internal bool hasMoveTarget;
    internal Vector3 moveTarget;
    internal bool hasTurnTarget;
    internal Quaternion turnTarget;
    internal int wheelCount;

    [ContentField, Positive]
    public float Mass { get => mass; set { mass = MathF.Max(1e-4f, value); shapesDirty = true; if (registered) PhysicsWorld.MarkStructureDirty(); } }

    /// <summary>Linear drag per second.</summary>
    [ContentField]
    public float Drag { get => drag; set { drag = MathF.Max(0f, value); ApplyDamping(); } }

    /// <summary>Angular drag per second.</summary>
    [ContentField]
    public float AngularDrag { get => angularDrag; set { angularDrag = MathF.Max(0f, value); ApplyDamping(); } }

    [ContentField]
    public bool UsesGravity { get => usesGravity; set { usesGravity = value; if (body is not null) body.AffectedByGravity = value; } }

    /// <summary>A kinematic body moves only when told (velocity, <see cref="MoveTo"/>) and ignores forces.</summary>
    [ContentField]
    public bool IsKinematic { get => isKinematic; set { isKinematic = value; ApplyMotionType(); } }

    /// <summary>In the object's frame; by default the volume-weighted middle of its colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass ?? com;
        set { centerOfMass = value; shapesDirty = true; if (registered) PhysicsWorld.MarkStructureDirty(); }
    }

    /// <summary>Goes back to the centre of mass taken from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMass = null;
        shapesDirty = true;
        if (registered) PhysicsWorld.MarkStructureDirty();
    }

    internal bool HasCustomCenterOfMass => centerOfMass.HasValue;

    public Vector3 WorldCenterOfMass => body is not null ? PhysicsMath.ToV(body.Position) : Transform.TransformPoint(CenterOfMass);

    /// <summary>True while the body rides along below another body.</summary>
    public bool IsCarried => carrier is not null;

    public Vector3 Velocity
    {
        get => body is null ? joinVelocity : PhysicsMath.ToV(body.Velocity);
        set
        {
            if (body is null) { joinVelocity = value; return; }
            body.Velocity = PhysicsMath.ToJ(value);
            Wake();
        }
    }

    public Vector3 AngularVelocity
    {
        get => body is null ? joinAngular : PhysicsMath.ToV(body.AngularVelocity);
        set
        {
            if (body is null) { joinAngular = value; return; }
            body.AngularVelocity = PhysicsMath.ToJ(value);
            Wake();
        }
    }

    /// <summary>The velocity in the object's own axes (x right, y up, z forward).</summary>
    public Vector3 LocalVelocity
    {
        get => Transform.InverseTransformDirection(Velocity);
        set => Velocity = Transform.TransformDirection(value);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public bool IsSleeping => body is not null && !body.IsActive;
    public void Sleep() => body?.SetActivationState(false);
    public void WakeUp() => Wake();

    void Wake()
    {
        if (body is not null && !isKinematic && !body.IsActive) body.SetActivationState(true);
    }

    // Pushes before the body joins the world wait for its first step.
    bool Dynamic => !isKinematic && carrier is null;

    /// <summary>Pushes the body at its centre of mass.</summary>
    public void ApplyForce(Vector3 force, ForceKind kind = ForceKind.Force)
    {
        if (!Dynamic) return;
        pendingVelocity += LinearChange(force, kind);
        Wake();
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void ApplyForceAt(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Force)
    {
        if (!Dynamic) return;
        pendingVelocity += LinearChange(force, kind);
        AddAngular(Vector3.Cross(worldPoint - WorldCenterOfMass, force), kind);
        Wake();
    }

    public void ApplyLocalForce(Vector3 force, ForceKind kind = ForceKind.Force) => ApplyForce(Transform.TransformDirection(force), kind);

    /// <summary>Turns the body about a world axis (length = strength).</summary>
    public void ApplyTorque(Vector3 torque, ForceKind kind = ForceKind.Force)
    {
        if (!Dynamic) return;
        AddAngular(torque, kind);
        Wake();
    }

    public void ApplyLocalTorque(Vector3 torque, ForceKind kind = ForceKind.Force) => ApplyTorque(Transform.TransformDirection(torque), kind);

    Vector3 LinearChange(Vector3 amount, ForceKind kind) => kind switch
    {
        ForceKind.Force => amount * (GameTime.FixedStep / mass),
        ForceKind.Acceleration => amount * GameTime.FixedStep,
        ForceKind.Impulse => amount / mass,
        _ => amount,
    };

    // Torque and angular impulse need the inertia, known only once the shapes are built: applied at the step.
    void AddAngular(Vector3 amount, ForceKind kind)
    {
        switch (kind)
        {
            case ForceKind.Acceleration: pendingAngular += amount * GameTime.FixedStep; break;
            case ForceKind.VelocityChange: pendingAngular += amount; break;
            case ForceKind.Force: pendingAngularImpulse += amount * GameTime.FixedStep; break;
            default: pendingAngularImpulse += amount; break;
        }
    }

    /// <summary>
    /// Moves the body to a world position over the next step: a kinematic body sweeps there (pushing
    /// what is in the way); a dynamic one is placed there.
    /// </summary>
    public void MoveTo(Vector3 position)
    {
        hasMoveTarget = true;
        moveTarget = position;
    }

    /// <summary>Turns the body to a world rotation over the next step, like <see cref="MoveTo"/>.</summary>
    public void TurnTo(Quaternion rotation)
    {
        hasTurnTarget = true;
        turnTarget = Quaternion.Normalize(rotation);
    }

    internal void ApplyDamping()
    {
        if (body is null) return;
        float step = GameTime.FixedStep;
        body.Damping = (PhysicsMath.DampingPerStep(drag, step), PhysicsMath.DampingPerStep(angularDrag, step));
    }

    internal void ApplyMotionType()
    {
        if (body is null) return;
        var wanted = isKinematic || carrier is not null ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != wanted)
        {
            body.MotionType = wanted;
            if (wanted == MotionType.Dynamic) body.SetActivationState(true);
        }
        body.AffectedByGravity = usesGravity;
    }

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);
}
