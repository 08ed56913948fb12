using Carhaul.Engine.Scene;

namespace Carhaul.Game.Frame.Switching;

/// <summary>A button's way to another scene through the loading scene (bind its click to <see cref="Go"/>).</summary>
public sealed class LoadingButton : Behaviour
{
    public string sceneName = "";

    public void Go()
    {
        if (sceneName.Length > 0) Loading.LoadScene(sceneName);
    }
}
