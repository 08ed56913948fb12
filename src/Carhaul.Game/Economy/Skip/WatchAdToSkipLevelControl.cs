using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Economy.AdvertButtons;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Economy.Skip;

/// <summary>
/// A group of two-state advert buttons that skip the level, offered only while the next level is locked.
/// The first reward skips; the group then switches itself off, so a second reward is refused.
/// </summary>
public sealed class WatchAdToSkipLevelControl : Behaviour
{
    public WatchAdButtonWithTwoStates[] skipButtons = [];

    public void GetSkipButtons() => skipButtons = Object.FindAllInChildren<WatchAdButtonWithTwoStates>(includeInactive: true).ToArray();

    protected override void OnStart()
    {
        if (skipButtons.Length == 0) GetSkipButtons();
        if (CanShowSkipButton())
        {
            foreach (var b in skipButtons)
            {
                if (!b.IsAlive()) continue;
                b.onNoAvailable.AddListener(OnAdNoAvailable);
                b.OnReward.AddListener(OnSkilLevel);
            }
            return;
        }
        foreach (var b in skipButtons) if (b.IsAlive()) b.Object.SetActive(false);
    }

    public bool CanShowSkipButton()
    {
        bool r = Main.Sington().CanShowSkipLevelButton();
        if (r && !Enabled)
        {
            Log.Info("Has Skip Level");
            r = false;
        }
        Log.Info("Can Show Skip Button : " + Main.Sington().GetUserData().nowlevel.ToString(CultureInfo.InvariantCulture) +
                 " --> " + (r ? "True" : "False"));
        return r;
    }

    public void OnAdNoAvailable() => InfoWindowsCtrl.AddInfo(Object, LevelSkip.NoAdsAvailable, "", true, "");

    public void OnSkilLevel()
    {
        if (!CanShowSkipButton()) return;
        Enabled = false;
        LevelSkip.MoveToNextLevel();
        LevelSkip.StopAllSounds();
        LevelSkip.ReloadPlay();
    }
}
