using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Selection;
using Halvano.Widget;

namespace Carhaul.Game.Ui.Title;

/// <summary>
/// The back button of menu scenes: closes the top panel of the scene's panel stack, else the garage's level
/// panel, else returns to <see cref="backSceneName"/>.
/// </summary>
public sealed class MainBackButton : Behaviour
{
    public Button? backButton;
    public string backSceneName = "Cover";

    protected override void OnCreate()
    {
        if (!backButton.IsAlive()) backButton = Object.Get<Button>();
    }

    protected override void OnStart() => backButton?.OnClick.AddListener(OnBackClick);

    protected override void OnDestroy()
    {
        if (backButton.IsAlive()) backButton.OnClick.RemoveListener(OnBackClick);
    }

    public void OnBackClick()
    {
        var widgets = WidgetManager.Instance;
        var levels = SceneObject.FindFirst<LevelAndScenePanelControl>();
        if (widgets is not null && widgets.nowStackSize > 0) widgets.Pop(true);
        else if (levels.IsAlive() && levels.isShow) levels.Hide();
        else
        {
            Log.Info("Back To Cover!!");
            ChangeScene.StartChange(backSceneName, 2f);
        }
        NotificationCenter.Default.Post(this, "SetAllUnchoosed");
    }
}
