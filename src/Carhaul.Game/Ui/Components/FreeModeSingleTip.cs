/*
 * On start, copies the required and current star counts into fields, writes them as
 * "current/required", then decides whether the hint shows. FreshStarNumber has to run before
 * checkShowTips, which compares the stored counts.
 */
using System.Globalization;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Ui;

/// <summary>The star counter on the title screen's free-mode button, with a hint while stars are still missing.</summary>
public sealed class FreeModeSingleTip : Behaviour
{
    public SceneObject? tip;
    public Label? numText;
    public int destNum;
    public int nowNum;

    protected override void OnStart()
    {
        FreshStarNumber();
        checkShowTips();
    }

    public void FreshStarNumber()
    {
        destNum = Main.Sington().GetUserData().unlockStarsNumber;
        nowNum = ModeInfo.GetSington().NowStarNumber();
        if (numText.IsAlive())
            numText.Text = nowNum.ToString(CultureInfo.InvariantCulture) + "/" + destNum.ToString(CultureInfo.InvariantCulture);
    }

    public void checkShowTips()
    {
        // A requirement of zero hides the hint; with 10 required, 9 stars show it and 10 hide it.
        bool show = Main.Sington().GetUserData().unlockStarsNumber > 0 && nowNum < destNum;
        if (tip.IsAlive()) tip.SetActive(show);
    }

    public void click() => UITween.ShowTween("freemodetip");
}
