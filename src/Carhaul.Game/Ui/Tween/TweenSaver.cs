using Carhaul.Engine.Scene;

namespace Carhaul.Game.Ui;

/// <summary>Holds a reference to a <see cref="UITween"/> for content that needs to point at one; no behaviour.</summary>
public sealed class TweenSaver : Component
{
    public UITween? tween;
}
