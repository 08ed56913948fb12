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
        if (!ReadCameraData(SceneObject.FindFirst<SmoothFollow>()?.nowFollowData))
            Log.Warning("No follow camera with a current preset to read.");
    }

    /// <summary>Takes a copy of the preset and its name (the content tool passes a preset of a scene file); false without one.</summary>
    public bool ReadCameraData(SmoothFollowData? preset)
    {
        if (preset is null) return false;
        cameraData = preset.Copy();
        cameraName = preset.name;
        return true;
    }
}
