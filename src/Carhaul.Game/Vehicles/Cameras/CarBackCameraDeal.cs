using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>Turns the "CarBack" preset to the side or straight back; it changes only the current copy.</summary>
public sealed class CarBackCameraDeal : Behaviour
{
    public const string PresetName = "CarBack";

    public bool useAngel;
    public SmoothFollow? followcamera;

    protected override void OnStart() => followcamera = Get<SmoothFollow>();

    protected override void OnUpdate()
    {
        if (!followcamera.IsAlive() || followcamera.nowFollowData is not { } data || data.name != PresetName) return;
        data.angleOffset = new Vector3(data.angleOffset.X, useAngel ? -45f : 0f, data.angleOffset.Z);
    }
}
