using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Selection;

/// <summary>
/// The garage's level and map panel. First version: only whether it is shown and how to hide it, which the
/// back button needs; the level grid itself comes with the levels.
/// </summary>
public class LevelAndScenePanelControl : Behaviour
{
    public bool isShow;

    public virtual void Show()
    {
        isShow = true;
        Object.SetActive(true);
    }

    public virtual void Hide()
    {
        isShow = false;
        Object.SetActive(false);
    }
}
