using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Switching;

namespace Carhaul.Game.Ui.Title;

/// <summary>The help scene: shows its pages and goes back to the title or on to play.</summary>
public sealed class HelpCtrl : Behaviour
{
    /// <summary>Where the play button goes.</summary>
    public string playScene = "Garage";

    protected override void OnEnable() => UITween.ShowTween("Help");

    public void OnBack() => ChangeScene.StartChange("Cover", 2f);

    public void OnPlay() => Loading.LoadScene(playScene, Loading.LoadingScene);
}
