using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Vehicles;

/// <summary>Puts this (visual) object where its suspension wheel says the tyre is, turned by steer and spin.</summary>
public sealed class WheelPoseFollower : Behaviour
{
    public SuspensionWheel? wheel;

    protected internal override void OnLateUpdate()
    {
        if (!wheel.IsAlive()) return;
        wheel!.GetPose(out var position, out var rotation);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
