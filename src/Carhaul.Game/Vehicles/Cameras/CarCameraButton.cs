using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>A follow preset name held in content, without behaviour.</summary>
public sealed class CarCameraButton : Component
{
    public string cameraName = "";
}
