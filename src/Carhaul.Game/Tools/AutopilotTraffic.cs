using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;

namespace Carhaul.Game.Tools;

/// <summary>
/// Keeps the autopilot's vehicle behind the town's traffic: it slows as it closes on a car of the traffic going its
/// way and stops a few metres short of one that stands, as a driver would; the traffic goes round a vehicle that waits.
/// </summary>
public sealed class AutopilotTraffic : AutopilotSkill
{
    public const string TrafficLayer = "NpcCar";
    /// <summary>The gap kept to a standing car ahead, from the vehicle's nose.</summary>
    public const float StopGap = 4f;
    /// <summary>How far ahead of its nose the vehicle looks for traffic.</summary>
    public const float LookAhead = 25f;
    /// <summary>km/h allowed per metre of gap beyond <see cref="StopGap"/>.</summary>
    const float SpeedPerMetre = 3f;
    static readonly float[] LookHeights = [0.6f, 1.4f];
    /// <summary>Headings within about 45 degrees count as going the same way.</summary>
    const float SameWay = 0.7f;

    VehicleDrive? measured;
    float nose;

    public override bool Steer(VehicleDrive car, Transform target, ref Vector3 goal) => false;

    public override float SpeedLimit(VehicleDrive car, float angle)
    {
        int layer = Layers.IndexOf(TrafficLayer);
        if (layer < 0) return float.MaxValue;
        if (!ReferenceEquals(measured, car)) { nose = NoseOf(car.Object); measured = car; }
        var t = car.Transform;
        var body = car.Get<PhysicsBody>();
        float nearest = float.MaxValue;
        foreach (float height in LookHeights)
        {
            // Only a car going the same way is followed; one coming the other way or across keeps to its own lane.
            if (PhysicsWorld.CastRay(t.Position + t.Up * height, t.Forward, out var hit, nose + LookAhead, 1 << layer,
                    includeTriggers: false, ignoreBody: body) && Vector3.Dot(hit.Collider.Object.Transform.Forward, t.Forward) > SameWay)
                nearest = MathF.Min(nearest, hit.Distance - nose);
        }
        return nearest == float.MaxValue ? float.MaxValue : MathF.Max(0f, (nearest - StopGap) * SpeedPerMetre);
    }

    /// <summary>From the vehicle's centre to the front of its solid colliders.</summary>
    static float NoseOf(SceneObject vehicle)
    {
        float front = 2f;
        foreach (var box in vehicle.GetAll<BoxCollider>())
            if (!box.IsTrigger) front = MathF.Max(front, box.Center.Z + box.Size.Z / 2);
        return front;
    }
}
