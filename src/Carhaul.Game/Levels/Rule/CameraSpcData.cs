using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels;

/// <summary>On a level's content: the camera presets the camera button cycles through in this level.</summary>
public sealed class CameraSpcData : Behaviour
{
    public string[] list = [];

    protected override void OnCreate()
    {
        var rule = SceneObject.FindFirst<CarParkGameRule>();
        if (rule.IsAlive()) rule!.cameraList = list;
    }
}
