using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>A holder of follow presets in content; nothing reads it.</summary>
public sealed class TavroCameraConfig : Component
{
    public List<SmoothFollowData> cameraList = new();
}
