using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Switching;

namespace Carhaul.Game.Ui.Title;

/// <summary>The help scene: shows its pages, turns them with the arrow keys, and goes back to the title or on to play.</summary>
public sealed class HelpCtrl : Behaviour
{
    /// <summary>Where the play button goes.</summary>
    public string playScene = "Garage";
    /// <summary>The pages that Left and Right turn (dragging and the page dots turn them too).</summary>
    public PageSelect? pages;

    protected override void OnEnable() => UITween.ShowTween("Help");

    protected override void OnUpdate()
    {
        if (!pages.IsAlive()) return;
        int step = (GameInput.GetKeyDown(Key.Right) ? 1 : 0) - (GameInput.GetKeyDown(Key.Left) ? 1 : 0);
        if (step != 0) pages.nowPage = Math.Clamp(pages.nowPage + step, 0, Math.Max(0, pages.maxPage - 1));
    }

    public void OnBack() => ChangeScene.StartChange("Cover", 2f);

    public void OnPlay() => Loading.LoadScene(playScene, Loading.LoadingScene);
}
