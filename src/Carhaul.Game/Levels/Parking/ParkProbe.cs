using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Parking;

/// <summary>
/// The vehicle's parking probe: a small collider on an object named "ParkCube", a direct child of the vehicle body.
/// Every park detector recognises the vehicle by that name only and measures speed on the body above it.
/// </summary>
public static class ParkProbe
{
    public const string ProbeName = "ParkCube";

    /// <summary>Below this (metres a second) a vehicle counts as standing still.</summary>
    public const float StandingSpeed = 0.1f;

    public static bool IsProbe(Collider? other) => other.IsAlive() && other.Object.Name == ProbeName;

    /// <summary>The vehicle body of a probe: its parent's body, or the nearest one further up for a deeper probe.</summary>
    public static PhysicsBody? BodyOf(Transform? probe)
    {
        if (!probe.IsAlive()) return null;
        var parent = probe.Parent;
        var body = parent?.Object.Get<PhysicsBody>();
        if (body.IsAlive()) return body;
        body = probe.Object.FindInParents<PhysicsBody>(true);
        return body.IsAlive() ? body : null;
    }

    /// <summary>
    /// Speed over the ground: the body's velocity without its vertical part, so a vehicle settling on its
    /// springs still counts as standing. A probe with no body is on something static and stands still.
    /// </summary>
    public static float PlanarSpeed(Transform? probe)
    {
        var body = BodyOf(probe);
        if (body is null) return 0f;
        var v = body.Velocity;
        float speed = new Vector2(v.X, v.Z).Length();
        return float.IsFinite(speed) ? speed : float.PositiveInfinity;
    }
}
