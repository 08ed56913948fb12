using Carhaul.Engine.Scene;

namespace Carhaul.Game.Frame;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class Dontde : Behaviour
{
    protected override void OnStart() => Object.KeepAcrossLoads();

    /// <summary>Content tool: removes every active object named "Tree" from the loaded scenes, at once.</summary>
    public void sas()
    {
        while (SceneObject.Find("Tree") is { } tree) tree.DestroyNow();
    }
}
