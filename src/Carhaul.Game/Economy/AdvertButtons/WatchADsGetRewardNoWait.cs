using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Sdk;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Economy.AdvertButtons;

/// <summary>
/// A rewarded-advert button without a quota. With the key word "shop" a reward also shows the coin picture
/// with the amount for a moment; the listeners of <see cref="OnReward"/> grant the coins.
/// </summary>
public sealed class WatchADsGetRewardNoWait : SDKComponent
{
    public string keyWord = "";
    public Button? watchAdButton;
    public Button? noAdButton;
    public bool nowAdState;
    public ContentEvent OnReward = new();
    public Image? MoneyImage;
    public Label? moneytext;
    public int getMoneyCount = 1000;

    RewardCallbackGuard guard;

    public float keepTime => guard.keepTime;

    protected override void OnStart()
    {
        if (watchAdButton.IsAlive()) watchAdButton.OnClick.AddListener(OnWatchVideo);
        nowAdState = SDKManager.RewardAdReadySafe();
        FreshButtonState();
    }

    protected override void OnUpdate()
    {
        nowAdState = SDKManager.RewardAdReadySafe();
        FreshButtonState();
        guard.Tick();
    }

    public void OnWatchVideo() => SDKManager.Instance?.WatchRewardAd(this);

    public void FreshButtonState()
    {
        WatchAdGetReward.ToggleButton(watchAdButton, nowAdState);
        WatchAdGetReward.ToggleButton(noAdButton, !nowAdState);
    }

    public override void OnRewardAdCompleted()
    {
        // A duplicate is refused before anything shows, so it never plays a second coin picture.
        if (!guard.TryAccept()) return;
        if (keyWord == "shop" && MoneyImage.IsAlive()) ShowMoney();
        nowAdState = false;
        FreshButtonState();
        OnReward.Invoke();
    }

    void ShowMoney()
    {
        MoneyImage!.Object.SetActive(true);
        var tween = MoneyImage.Object.Get<UITween>();
        tween?.SetShow();
        if (moneytext.IsAlive()) moneytext.Text = getMoneyCount.ToString(CultureInfo.InvariantCulture);
        tween?.Hide();
        CancelCall(nameof(hideAniMoney));
        CallLater(nameof(hideAniMoney), 1.3f);
    }

    public void hideAniMoney()
    {
        if (!MoneyImage.IsAlive()) return;
        MoneyImage.Object.Get<UITween>()?.Show();
        MoneyImage.Object.SetActive(false);
    }
}
