using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Walkers;

/// <summary>One frame of walking toward a point: turn about the vertical only, then step along the own forward axis.</summary>
public static class PathStep
{
    /// <summary>How fast a walker turns, degrees a second.</summary>
    public const float TurnSpeed = 300f;
    /// <summary>Within this distance on the ground plane a point counts as reached, whatever its height.</summary>
    public const float ArriveRadius = 0.3f;

    /// <summary>Turns toward <paramref name="point"/>'s heading (pitch and roll zero) and moves forward at <paramref name="speed"/>.</summary>
    public static void Walk(Transform walker, Vector3 point, float speed, float dt)
    {
        var to = point - walker.Position;
        if (to.X * to.X + to.Z * to.Z > 1e-8f)
        {
            float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            walker.Rotation = Rotations.RotateTowards(walker.Rotation, Rotations.FromEuler(0f, yaw, 0f), TurnSpeed * dt);
        }
        walker.Position += walker.Forward * (speed * dt);
    }

    /// <summary>Whether the walker is within <see cref="ArriveRadius"/> of the point on x and z.</summary>
    public static bool Reached(Transform walker, Vector3 point)
    {
        var p = walker.Position;
        return new Vector2(point.X - p.X, point.Z - p.Z).Length() < ArriveRadius;
    }
}
