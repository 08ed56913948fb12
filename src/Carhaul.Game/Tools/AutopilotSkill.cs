using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;

namespace Carhaul.Game.Tools;

/// <summary>
/// What the autopilot knows of one mission kind beyond driving onto its target: where to drive instead (the rows
/// of a field, say) and which buttons to press on the way.
/// </summary>
public abstract class AutopilotSkill
{
    /// <summary>Whether this skill takes the target; when it does, <paramref name="goal"/> is where to drive now.</summary>
    public abstract bool Steer(VehicleDrive car, Transform target, ref Vector3 goal);

    /// <summary>The fastest this kind lets the vehicle go (km/h) when the goal lies <paramref name="angle"/> degrees off its nose.</summary>
    public virtual float SpeedLimit(VehicleDrive car, float angle) => float.MaxValue;
}
