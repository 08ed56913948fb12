using Carhaul.Game.Frame.Switching;
using Halvano.Widget;

namespace Carhaul.Game.Levels.Selection;

/// <summary>The level list as a stacked panel (id <see cref="WidgetName.LevelPanel"/>).</summary>
public sealed class LevelPanel : Widget
{
    public const string TitleScene = "Cover";

    /// <summary>Closing with nothing stacked leaves for the title.</summary>
    public void OnClose()
    {
        var manager = WidgetManager.Instance;
        if (manager is null || manager.nowStackSize == 0) ChangeScene.StartChange(TitleScene, 2f);
        else manager.Pop(true);
    }
}
