/*
 * Offers one life for an advert and closes itself once the reward is given. OnStart hands the
 * button its two callbacks: the click goes to the SDK manager, and the finished advert reaches
 * SuccessWatchADs, which adds the life through PPAdder. The countdown is refreshed every frame,
 * the mask at start and on a "CheckBuyState" post.
 */
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Widgets;

namespace Carhaul.Game.Economy.Meters;

/// <summary>The lives refill panel (template "PPAddCanvas"): one life for a rewarded advert and the countdown to the next.</summary>
public sealed class PPAdderCanvas : SDKComponent
{
    public RewardWatchAdButton? WatchReward;
    public SceneObject? watchADsMask;
    public Label? remainTime_OneLife;

    long shownSecond = long.MinValue;

    protected override void OnStart()
    {
        if (WatchReward.IsAlive())
        {
            WatchReward.finishWatchAdAction = SuccessWatchADs;
            WatchReward.availableActionButton = OnClickWatchVideo;
        }
        CheckBuyState();
        // LifeSlider posts this name when a cell changes, so the string must match there for the
        // mask to follow a life gained or lost while the panel is open.
        NotificationCenter.Default.AddObserver(this, "CheckBuyState");
    }

    protected override void OnUpdate() => FreshTime();

    public void CheckBuyState(Notification note) => CheckBuyState();

    /// <summary>The advert is covered when lives are full: an advert then would give nothing.</summary>
    public void CheckBuyState()
    {
        if (watchADsMask.IsAlive()) watchADsMask.SetActive(PPAdder.GetSington().IsFull);
    }

    public void FreshTime()
    {
        var lives = PPAdder.GetSington();
        // At full lives the deadline keeps running in PPAdder, so zero is shown instead of its
        // time.
        TimeText.SetTime(remainTime_OneLife, lives.IsFull ? 0f : lives.nowLifeWaitTime, ref shownSecond);
    }

    public void SetTime(Label? text, float seconds)
    {
        if (text.IsAlive()) text.Text = TimeText.Format(seconds);
    }

    public void OnClickWatchVideo(RewardWatchAdButton button) => SDKManager.Instance?.WatchRewardAd(button);

    public void SuccessWatchADs()
    {
        CoinPurse.PlaySound("Buy");
        PPAdder.GetSington().AddPlayerLife(1);
        Object.Destroy();
    }

    public void OnClose() => Object.Destroy();
}
