using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Traffic;

/// <summary>
/// A car of the town's traffic: it drives at a steady speed, turning toward the route point it aims at and
/// taking the next one once within reach, and it stops while a vehicle stands in its way.
/// </summary>
public sealed class AICar : Behaviour
{
    public const float Speed = 10f;
    public const float TurnDegreesPerSecond = 100f;
    public const float ReachDistance = 3f;
    public const float DownForce = 10000f;

    public RoadPoint? point;
    /// <summary>How far ahead of its nose the car looks for a vehicle to give way to; 0 never gives way.</summary>
    public float giveWayDistance;
    /// <summary>From the car's centre to its nose, where the look ahead starts.</summary>
    public float noseDistance = 2.2f;
    /// <summary>The heights above its base the car looks ahead at: clear of the road, low enough for a car's
    /// bumper, high enough for a tall vehicle's body between its wheels.</summary>
    static readonly float[] LookHeights = [0.5f, 1.1f, 1.8f];
    [NotContent] public Vector3 oldRotation;
    [NotContent] public Vector3 saveangle;
    [NotContent] public bool givingWay;
    PhysicsBody? body;

    protected override void OnStart() => body = Get<PhysicsBody>();

    protected override void OnUpdate() => Steer(GameTime.Delta);

    /// <summary>Turns toward the point (levelling pitch and roll too) and moves on to the next one once close.</summary>
    public void Steer(float dt)
    {
        if (!point.IsAlive()) return;
        var to = point!.Transform.Position - Transform.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        saveangle = new Vector3(0f, yaw, 0f);
        oldRotation = Rotations.ToEuler(Transform.Rotation);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.FromEuler(saveangle), TurnDegreesPerSecond * dt);
        if (Vector3.Distance(Transform.Position, point.Transform.Position) < ReachDistance) point = point.next;
    }

    protected override void OnFixedUpdate()
    {
        body ??= Get<PhysicsBody>();
        if (body is null) return;
        givingWay = VehicleAhead();
        body.Velocity = givingWay ? Vector3.Zero : Transform.Forward * Speed;
        body.ApplyForce(-Transform.Up * DownForce);
    }

    bool VehicleAhead()
    {
        if (!(giveWayDistance > 0f)) return false;
        var nose = Transform.Position + Transform.Forward * noseDistance;
        foreach (float height in LookHeights)
        {
            if (PhysicsWorld.CastRay(nose + Transform.Up * height, Transform.Forward, out var hit, giveWayDistance,
                    includeTriggers: false, ignoreBody: body) && hit.Body is not null)
                return true;
        }
        return false;
    }
}
