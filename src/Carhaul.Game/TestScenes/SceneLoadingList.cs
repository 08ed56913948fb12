using Carhaul.Engine.Scene;

namespace Carhaul.Game.TestScenes;

/// <summary>The names of the test scenes the switcher offers (scene data).</summary>
public sealed class SceneLoadingList : Behaviour
{
    public List<string> sceneList = new();
}
