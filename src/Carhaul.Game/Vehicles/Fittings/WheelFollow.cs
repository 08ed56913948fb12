using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Fittings;

/// <summary>A wheel model that takes the world pose of its wheel collider every frame.</summary>
public class WheelFollow : Behaviour
{
    public SuspensionWheel? wheel;
    public Vector3 pos;
    public Quaternion rot = Quaternion.Identity;

    protected override void OnUpdate()
    {
        if (!wheel.IsAlive()) return;
        wheel!.GetPose(out pos, out rot);
        Transform.Position = pos;
        Transform.Rotation = rot;
    }
}
