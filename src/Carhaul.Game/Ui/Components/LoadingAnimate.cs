using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Switching;

namespace Carhaul.Game.Ui;

/// <summary>Holds the loading screen's controller and its car picture for content; no behaviour.</summary>
public sealed class LoadingAnimate : Behaviour
{
    public Loading? loading;
    public Image? car;
}
