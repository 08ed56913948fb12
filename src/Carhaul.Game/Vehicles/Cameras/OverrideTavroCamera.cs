using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>On a vehicle template: one preset that replaces the follow camera's preset of the same name when the vehicle loads.</summary>
public sealed class OverrideTavroCamera : Component
{
    public string cameraName = "";
    public SmoothFollowData? cameraData;

    public void OverrideTargetData(SmoothFollow? follow)
    {
        Log.Info("overrideCamera***********");
        if (!follow.IsAlive() || cameraData is null)
        {
            Log.Warning($"\"{Name}\" has no follow camera or no preset to override with.");
            return;
        }
        follow.OverrideCamera(cameraData);
    }

    /// <summary>Editing aid: takes over the scene's current follow preset.</summary>
    public void ReadNowCameraData()
    {
        var follow = SceneObject.FindFirst<SmoothFollow>();
        if (follow is null || follow.nowFollowData is null)
        {
            Log.Warning("No follow camera with a current preset to read.");
            return;
        }
        cameraData = follow.nowFollowData.Copy();
        cameraName = follow.nowFollowData.name;
    }
}
