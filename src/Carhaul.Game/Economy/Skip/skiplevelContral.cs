using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Economy.Skip;

/// <summary>Shows its buttons only while skipping is offered (the next level exists and is locked).</summary>
public sealed class skiplevelContral : Behaviour
{
    public SceneObject[] buttons = [];

    protected override void OnStart()
    {
        bool show = Main.Sington().CanShowSkipLevelButton();
        foreach (var b in buttons) if (b.IsAlive()) b.SetActive(show);
    }
}
