using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Jitter2.LinearMath;

namespace Carhaul.Engine.Physics;

public static partial class PhysicsWorld
{
    /// <summary>One fixed step: transforms into bodies, wheels, the library's step, bodies back into transforms, events.</summary>
    internal static void Step(float dt)
    {
        if (bodies.Count == 0 && colliders.Count == 0) return;
        StepCount++;
        Resolve();
        SyncIn(dt);
        if (structureDirty) Resolve();
        for (int i = 0; i < wheels.Count; i++)
        {
            try { wheels[i].Simulate(dt); }
            catch (Exception e) { Log.Exception(e, $"Wheel on \"{wheels[i].Name}\""); }
        }
        ApplyPending();
        BeginContactStep();
        World.Step(dt, false);
        SyncOut();
        DispatchContacts();
    }

    /// <summary>Game code wrote transforms: teleport those bodies; carried bodies follow their carrier.</summary>
    static void SyncIn(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var jb = b.body!;
            var t = b.Transform;
            var carrier = CarrierOf(b);
            if (!ReferenceEquals(carrier, b.carrier))
            {
                var old = b.carrier;
                b.carrier = carrier;
                b.ApplyMotionType();
                // Let go at the speed we were carried at.
                if (carrier is null && old?.body is { } ob)
                {
                    jb.Velocity = PhysicsMath.ToJ(old.PointVelocity(PhysicsMath.ToV(jb.Position)));
                    jb.AngularVelocity = ob.AngularVelocity;
                }
            }
            int s = Stamp(t, null);
            if (s != b.stamp || b.carrier is not null)
            {
                var rot = t.Rotation;
                jb.Position = PhysicsMath.ToJ(t.Position + Vector3.Transform(b.com, rot));
                jb.Orientation = PhysicsMath.ToJ(rot);
                b.stamp = s;
                if (b.carrier is not null)
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }
            }
            if (b.hasMoveTarget || b.hasTurnTarget) Sweep(b, dt);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.host is null) continue;
            if (c.ownsHost)
            {
                int s = Stamp(c.Transform, null);
                if (s == c.stamp) continue;
                c.stamp = s;
                if (c.BakesWorldPlacement) { c.shapeDirty = true; structureDirty = true; continue; }
                c.host.Position = PhysicsMath.ToJ(c.Transform.Position);
                c.host.Orientation = PhysicsMath.ToJ(c.Transform.Rotation);
            }
            else if (c.attachedBody is { } b)
            {
                int s = RelativeStamp(c.Transform, b.Transform);
                if (s == c.stamp) continue;
                c.stamp = s;
                b.shapesDirty = true;
                structureDirty = true;
            }
        }
    }

    static PhysicsBody? CarrierOf(PhysicsBody b)
    {
        for (var t = b.Transform.Parent; t is not null; t = t.Parent)
        {
            var other = t.Object.Get<PhysicsBody>();
            if (other is not null && other.registered) return other;
        }
        return null;
    }

    /// <summary>MoveTo/TurnTo: kinematic bodies get the velocity that takes them there in one step, dynamic ones jump.</summary>
    static void Sweep(PhysicsBody b, float dt)
    {
        var jb = b.body!;
        var rot = b.hasTurnTarget ? b.turnTarget : PhysicsMath.ToQ(jb.Orientation);
        var currentRot = PhysicsMath.ToQ(jb.Orientation);
        var target = b.hasMoveTarget ? b.moveTarget + Vector3.Transform(b.com, rot) : PhysicsMath.ToV(jb.Position);
        if (b.IsKinematic && b.carrier is null)
        {
            jb.Velocity = PhysicsMath.ToJ((target - PhysicsMath.ToV(jb.Position)) / dt);
            var delta = Quaternion.Normalize(rot * Quaternion.Inverse(currentRot));
            if (delta.W < 0) delta = Quaternion.Negate(delta);
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            jb.AngularVelocity = axis.LengthSquared() > 1e-12f ? PhysicsMath.ToJ(Vector3.Normalize(axis) * (angle / dt)) : JVector.Zero;
            b.sweeping = true;
        }
        else
        {
            jb.Position = PhysicsMath.ToJ(target);
            jb.Orientation = PhysicsMath.ToJ(rot);
        }
        b.hasMoveTarget = b.hasTurnTarget = false;
    }

    static void ApplyPending()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.pendingVelocity == Vector3.Zero && b.pendingAngular == Vector3.Zero && b.pendingAngularImpulse == Vector3.Zero) continue;
            var jb = b.body!;
            if (!b.IsKinematic && b.carrier is null)
            {
                jb.Velocity += PhysicsMath.ToJ(b.pendingVelocity);
                var turn = b.pendingAngular + PhysicsMath.Transform(jb.Data.InverseInertiaWorld, b.pendingAngularImpulse);
                jb.AngularVelocity += PhysicsMath.ToJ(turn);
            }
            b.pendingVelocity = b.pendingAngular = b.pendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>Moving bodies write their pose back to their transforms; carried ones keep following theirs.</summary>
    static void SyncOut()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var jb = b.body!;
            if (b.sweeping)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                b.sweeping = false;
            }
            else if (!jb.IsActive) continue;
            if (b.carrier is not null) continue;
            var t = b.Transform;
            var rot = PhysicsMath.ToQ(jb.Orientation);
            t.Rotation = rot;
            t.Position = PhysicsMath.ToV(jb.Position) - Vector3.Transform(b.com, rot);
            b.stamp = Stamp(t, null);
        }
    }
}
