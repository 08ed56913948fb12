using System.Globalization;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Widgets;

namespace Carhaul.Game.Economy.Meters;

/// <summary>
/// The fuel refill panel (template "BuyOilPanel"): fuel for a rewarded advert, the countdown to a full
/// tank, a close control and, in the play scene, the way back to the garage.
/// </summary>
public sealed class OilAddCanvas1 : SDKComponent
{
    public RewardWatchAdButton? WatchReward;
    public SceneObject? watchADsMask;
    public Label? remainTime_OneLife;
    public float watchAdAwardPesent = 50f;
    public Label? watchAdAwardPesentText;
    public SceneObject? garageButton;

    long shownSecond = long.MinValue;

    /// <summary>The panel on screen, if any.</summary>
    public static OilAddCanvas1? Open { get; private set; }

    protected override void OnCreate() => Open = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Open, this)) Open = null;
    }

    protected override void OnStart()
    {
        if (WatchReward.IsAlive())
        {
            WatchReward.finishWatchAdAction = SuccessWatchADs;
            WatchReward.availableActionButton = OnClickWatchVideo;
        }
        CheckBuyState();
        NotificationCenter.Default.AddObserver(this, "CheckBuyState");
        StartFreshData();
    }

    protected override void OnUpdate() => FreshTime();

    public void CheckBuyState(Notification note) => CheckBuyState();

    public void CheckBuyState()
    {
        var oil = OilAdder.GetSington();
        if (watchADsMask.IsAlive()) watchADsMask.SetActive(oil.OilIsFull());
        if (garageButton.IsAlive()) garageButton.SetActive(Scenes.ActiveName == "ingame");
    }

    /// <summary>The reward label: the fuel units one advert gives, as a share of the tank.</summary>
    public void StartFreshData()
    {
        if (!watchAdAwardPesentText.IsAlive()) return;
        float percent = watchAdAwardPesent / OilAdder.GetSington().MaxOil * 100f;
        watchAdAwardPesentText.Text = "+" + percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void FreshTime()
    {
        var oil = OilAdder.GetSington();
        TimeText.SetTime(remainTime_OneLife, oil.OilIsFull() ? 0f : oil.remainAddoilTime, ref shownSecond);
        CheckBuyState();
    }

    public void OnClickWatchVideo(RewardWatchAdButton button) => SDKManager.Instance?.WatchRewardAd(button);

    public void SuccessWatchADs()
    {
        CoinPurse.PlaySound("Buy");
        OilAdder.GetSington().WatchADsdPlayerLife(watchAdAwardPesent);
        Object.Destroy();
    }

    public void OnClose()
    {
        OilAdder.GetSington().postOnBuyOil = true;
        Object.Destroy();
    }

    public void OnGarage() => Loading.LoadScene("Garage");
}
