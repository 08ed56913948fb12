using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Ui;

/// <summary>A board in the world that always turns its face (forward axis) to the main camera.</summary>
public sealed class SceneFaceCanvas : Behaviour
{
    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        if (camera.IsAlive()) Transform.TurnToward(camera.Transform.Position);
    }
}
