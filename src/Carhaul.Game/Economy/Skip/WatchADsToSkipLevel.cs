using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Widgets;

namespace Carhaul.Game.Economy.Skip;

/// <summary>
/// One rewarded button that skips the level (after the last level it goes back to the title). A reward the
/// advert service reports twice skips only once, as the button group does.
/// </summary>
public sealed class WatchADsToSkipLevel : Behaviour
{
    public RewardWatchAdButton? watchADToSkipLevel;

    bool skipped;

    protected override void OnStart()
    {
        if (!watchADToSkipLevel.IsAlive()) return;
        watchADToSkipLevel.finishWatchAdAction = SuccessSkipLevel;
        watchADToSkipLevel.availableActionButton = OnClickWatchVideo;
    }

    public void OnClickWatchVideo(RewardWatchAdButton button) => SDKManager.Instance?.WatchRewardAd(button);

    public void SuccessSkipLevel()
    {
        // The scene reload takes a moment: a duplicate reward meanwhile must not move a second level on.
        if (skipped)
        {
            Log.Info("Has Skip Level");
            return;
        }
        skipped = true;
        if (Main.Sington().IsLastLevel())
        {
            Loading.LoadScene("Cover");
            return;
        }
        LevelSkip.MoveToNextLevel();
        LevelSkip.ReloadPlay();
    }
}
