using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Halvano.Widget;

namespace Carhaul.Game.Levels.Selection;

/// <summary>The button that opens the level panel, or closes it when it is stacked.</summary>
public sealed class LevelBtn : Behaviour
{
    public void LevelClick()
    {
        var manager = WidgetManager.Instance;
        if (manager is null)
        {
            Log.Warning("LevelBtn: the scene has no WidgetManager.");
            return;
        }
        if (manager.nowStackSize > 0)
        {
            bool levelShown = manager.CheckWidget(WidgetName.LevelPanel);
            manager.Pop(true);
            if (levelShown) return;
        }
        manager.Push(WidgetName.LevelPanel, true, true, false, false, true);
    }
}
