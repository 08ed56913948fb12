/*
 * Computes the forces that steer an animal: most behaviours work out a desired velocity and return
 * its difference from the agent's current one, while obstacle avoidance returns a push directly.
 * Attach has to run before Force is useful, because it finds the agent and copies its speed cap.
 * These copies are taken once, so a later change on the agent shows here only after another
 * Attach. Forces are returned without the weight applied.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Animals;

/// <summary>One steering behaviour of an agent; the agent adds up <see cref="Force"/> × <see cref="weight"/>.</summary>
public class Steering : Behaviour
{
    public float weight = 1f;
    [NotContent] public Vector3 desiredVelocity;
    [NotContent] public Vehicle? m_vehicle;
    [NotContent] public float maxSpeed;

    protected override void OnStart() => Attach();

    /// <summary>Takes the first agent on this object and its speed cap.</summary>
    public virtual void Attach()
    {
        m_vehicle = Get<Vehicle>();
        if (m_vehicle is not null) maxSpeed = m_vehicle.maxSpeed;
    }

    public virtual Vector3 Force() => Vector3.Zero;

    protected Vector3 AgentVelocity => m_vehicle?.velocity ?? Vector3.Zero;
}

/// <summary>Heads straight for the target at full speed.</summary>
public sealed class SteeringForSeek : Steering
{
    public SceneObject? target;
    public bool isPlanar;

    public override void Attach()
    {
        base.Attach();
        if (m_vehicle is not null) isPlanar = m_vehicle.isPlanar;
    }

    public override Vector3 Force()
    {
        if (target is null) return Vector3.Zero;
        desiredVelocity = VectorMath.SafeNormalize(target.Transform.Position - Transform.Position) * maxSpeed;
        // Flattened after scaling, so a height difference uses up part of the speed: offset (3, 4,
        // 0) at maxSpeed 5 gives (3, 0, 0).
        if (isPlanar) desiredVelocity.Y = 0f;
        if (Vehicle.LogSteering) Log.Info(desiredVelocity.X + "  " + desiredVelocity.Y + "  " + desiredVelocity.Z);
        return desiredVelocity - AgentVelocity;
    }
}

/// <summary>Runs straight away from the target while it is within <see cref="fearDistance"/> on the ground.</summary>
public sealed class SteeringForFlee : Steering
{
    public SceneObject? target;
    public float fearDistance = 20f;
    /// <summary>With no target set, flee the object with this tag (the level's vehicle is only loaded at run time).</summary>
    public string targetTag = "";

    public override Vector3 Force()
    {
        // Repeated on each call while no live target is held, so a vehicle that appears late, or
        // replaces a destroyed one, is still picked up.
        if (!target.IsAlive() && targetTag.Length > 0) target = SceneObject.FindWithTag(targetTag);
        if (!target.IsAlive()) return Vector3.Zero;
        var own = Transform.Position;
        var threat = target!.Transform.Position;
        // Distance is measured on X and Z only. Out of range the force is zero, which leaves the
        // agent's velocity as it is and does not brake it.
        if (Vector2.Distance(new Vector2(own.X, own.Z), new Vector2(threat.X, threat.Z)) > fearDistance) return Vector3.Zero;
        desiredVelocity = VectorMath.SafeNormalize(own - threat) * maxSpeed;
        return desiredVelocity - AgentVelocity;
    }
}

/// <summary>Heads for the target, slowing inside <see cref="slowDownDistance"/>.</summary>
public sealed class SteeringForArrive : Steering
{
    public bool isPlanar = true;
    public float arrivalDistance = 0.3f;
    public float characterRadios = 1.2f;
    public float slowDownDistance;
    public SceneObject? target;

    public override void Attach()
    {
        base.Attach();
        if (m_vehicle is not null) isPlanar = m_vehicle.isPlanar;
    }

    public override Vector3 Force()
    {
        if (target is null) return Vector3.Zero;
        var offset = target.Transform.Position - Transform.Position;
        // Flattened before the length is taken, so height neither counts toward the slow-down
        // distance nor takes a share of the speed.
        if (isPlanar) offset.Y = 0f;
        desiredVelocity = offset.Length() > slowDownDistance
            ? VectorMath.SafeNormalize(offset) * maxSpeed
            : offset - AgentVelocity;
        return desiredVelocity - AgentVelocity;
    }
}

/// <summary>Drifts a point round a circle ahead of the agent and heads for it: an aimless, smooth stroll.</summary>
public sealed class SteeringForWander : Steering
{
    static readonly Random random = new();
    /// <summary>Uniform draws in 0..1; tests replace it.</summary>
    public static Func<double> Draw = random.NextDouble;

    public float wanderRadius;
    public float wanderDistance;
    public float wanderJitter;
    public bool isPlanar;
    [NotContent] public Vector3 circleTarget;
    [NotContent] public Vector3 wanderTarget;
    [NotContent] public Vector3 targetCenter;

    public override void Attach()
    {
        base.Attach();
        if (m_vehicle is not null) isPlanar = m_vehicle.isPlanar;
        // Starts on the circle at 45 degrees between X and Z: radius 2 gives (1.414, 0, 1.414),
        // whose length is about 2.
        circleTarget = new Vector3(0.707f * wanderRadius, 0f, 0.707f * wanderRadius);
        targetCenter = Transform.Position;
    }

    public override Vector3 Force()
    {
        if (Vehicle.LogSteering) Log.Info("wander:  ");
        var jitter = new Vector3(Jitter(), Jitter(), Jitter());
        if (isPlanar) jitter.Y = 0f;
        // The point is nudged from where the last call left it and pulled back onto the circle, so
        // the heading drifts instead of jumping. Jitter is added per call and not scaled by time,
        // so calling more often makes the stroll more restless.
        circleTarget = VectorMath.SafeNormalize(circleTarget + jitter) * wanderRadius;
        // The circle's centre lies wanderDistance ahead along the current velocity, not along the
        // way the model faces.
        wanderTarget = VectorMath.SafeNormalize(AgentVelocity) * wanderDistance + circleTarget + Transform.Position;
        desiredVelocity = VectorMath.SafeNormalize(wanderTarget - Transform.Position) * maxSpeed;
        return desiredVelocity - AgentVelocity;
    }

    /// <summary>
    /// Maps a draw in 0..1 to plus or minus wanderJitter: a draw of 0.75 with jitter 4 gives 2.
    /// </summary>
    float Jitter() => (float)(Draw() - 0.5) * 2f * wanderJitter;

    /// <summary>Turns a 2-D vector by <paramref name="degrees"/>.</summary>
    public static Vector2 RotationMatrix(Vector2 v, float degrees)
    {
        // A positive angle turns clockwise with X right and Y up: (1, 0) by 90 degrees becomes (0,
        // -1).
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a) * v.X + MathF.Sin(a) * v.Y, MathF.Cos(a) * v.Y - MathF.Sin(a) * v.X);
    }
}

/// <summary>Pushes the agent off whatever lies a short way ahead of it.</summary>
public sealed class SteeringForCollisionAvoidance : Steering
{
    public bool isPlanar;
    [NotContent] public float maxForce;
    public float avoidanceForce;
    public float MAX_SEE_AHEAD = 2f;

    public override void Attach()
    {
        base.Attach();
        if (m_vehicle is null) return;
        isPlanar = m_vehicle.isPlanar;
        maxForce = m_vehicle.maxForce;
        // Limits only the multiplier; the returned force also grows with the distance used below.
        if (avoidanceForce > maxForce) avoidanceForce = maxForce;
    }

    public override Vector3 Force()
    {
        var force = Vector3.Zero;
        var velocity = AgentVelocity;
        var direction = VectorMath.SafeNormalize(velocity);
        if (Vehicle.LogSteering) Log.Info("force: " + force);
        // Looks further ahead the faster the agent moves: at half of maxSpeed a MAX_SEE_AHEAD of 2
        // reaches 1. The check avoids dividing by a zero cap.
        float reach = maxSpeed > 0f ? MAX_SEE_AHEAD * velocity.Length() / maxSpeed : 0f;
        var body = Get<PhysicsBody>();
        // The ray starts at the agent's own position, so its own body is left out of the cast.
        if (!PhysicsWorld.CastRay(Transform.Position, direction, out var hit, reach, ignoreBody: body)) return force;
        var ahead = Transform.Position + direction * reach;
        // Pushes from the obstacle's origin, not the hit point, toward the end of the ray. With
        // the ray ending at (0, 0, 2), an obstacle at (0.5, 0, 1.5) and avoidanceForce 10, the
        // force is (-5, 0, 5).
        force = (ahead - hit.Collider.Transform.Position) * avoidanceForce;
        if (Vehicle.LogSteering) Log.Info("force: " + force);
        if (isPlanar) force.Y = 0f;
        return force;
    }
}
