using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Selection;

namespace Carhaul.Game.Garage;

/// <summary>
/// The garage's way into play: in level mode the play button opens the level grid, in free mode it drives off
/// at once; back returns to the title (or closes the grid first).
/// </summary>
public sealed class GarageMenu : Behaviour
{
    public string playScene = "ingame";
    public string titleScene = "Cover";
    public LevelAndScenePanelControl? levelPanel;
    public SceneObject? freeModeBadge;

    protected override void OnStart()
    {
        if (freeModeBadge.IsAlive()) freeModeBadge!.SetActive(ModeInfo.GetSington().IsInFreeMode());
    }

    public void OnPlay()
    {
        if (ModeInfo.GetSington().IsInFreeMode()) Loading.LoadScene(playScene, Loading.LoadingScene);
        else (levelPanel ?? LevelAndScenePanelControl.instance)?.Show();
    }

    public void OnBack()
    {
        var panel = levelPanel ?? LevelAndScenePanelControl.instance;
        if (panel.IsAlive() && panel!.isShow) { panel.Hide(); return; }
        Loading.LoadScene(titleScene, Loading.LoadingScene);
    }

    protected override void OnUpdate()
    {
        if (GameInput.GetKeyDown(Key.Escape)) OnBack();
    }
}
