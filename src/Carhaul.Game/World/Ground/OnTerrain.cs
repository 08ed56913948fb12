using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Ground;

/// <summary>A spawn point that drops itself onto the ground below it (or lifts itself onto ground above it) when asked.</summary>
public sealed class OnTerrain : Behaviour
{
    public const float SearchDistance = 100f;
    public const float Lift = 0.5f;

    public int layer = PhysicsWorld.AllLayers;

    /// <summary>Puts the point half a metre above the ground within 100 m below, else above; without either it stays.</summary>
    public void setOnTerrain()
    {
        var from = Transform.Position;
        if (!PhysicsWorld.CastRay(from, -Vector3.UnitY, out var hit, SearchDistance, layer) &&
            !PhysicsWorld.CastRay(from, Vector3.UnitY, out hit, SearchDistance, layer))
        {
            Log.Error($"OnTerrain \"{Name}\": no ground within {SearchDistance:0} m below or above {from}; the point stays where it is.");
            return;
        }
        Transform.Position = new Vector3(hit.Point.X, hit.Point.Y + Lift, hit.Point.Z);
    }
}
