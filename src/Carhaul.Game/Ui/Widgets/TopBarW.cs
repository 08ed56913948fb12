using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Daily;
using Carhaul.Game.Ui;

namespace Halvano.Widget;

/// <summary>
/// The menus' top bar: daily bonus, settings and coins buttons that open and close their panels on the stack,
/// mark which one is open, and a red point on the daily button while today's advert reward is still to take.
/// </summary>
public sealed class TopBarW : Widget
{
    const float RedPointDelay = 3f;
    const float CleanUpDelay = 0.6f;

    public ThreeStateButton? settingButton;
    public ThreeStateButton? dailyButton;
    public Button? cashButton;

    // Registered on the buttons when the bar is created; the base creation hook is not run (the own tween is found on first use).
    protected override void OnCreate()
    {
        DailyClicks?.OnClick.AddListener(OnDailyClick);
        if (cashButton.IsAlive()) cashButton.OnClick.AddListener(OnCashClick);
        SettingClicks?.OnClick.AddListener(OnSettingClick);
    }

    protected override void OnStart()
    {
        SetAllUnchoosed();
        NotificationCenter.Default.AddObserver(this, "SetAllUnchoosed");
        NotificationCenter.Default.AddObserver(this, "FreshRedPointSymbol");
        DailyBonusControl.OnGetReward += FreshRedPointSymbol;
        RefreshRedPoint();
    }

    protected override void OnDestroy()
    {
        DailyClicks?.OnClick.RemoveListener(OnDailyClick);
        if (cashButton.IsAlive()) cashButton.OnClick.RemoveListener(OnCashClick);
        SettingClicks?.OnClick.RemoveListener(OnSettingClick);
        DailyBonusControl.OnGetReward -= FreshRedPointSymbol;
    }

    Button? DailyClicks => dailyButton.IsAlive() ? dailyButton._button ?? dailyButton.Object.Get<Button>() : null;
    Button? SettingClicks => settingButton.IsAlive() ? settingButton._button ?? settingButton.Object.Get<Button>() : null;

    public override void DestroyWidget()
    {
        DailyBonusControl.OnGetReward -= FreshRedPointSymbol;
        base.DestroyWidget();
    }

    public void OnDailyClick()
    {
        if (dailyButton.IsAlive() && dailyButton.choosed) OnBack();
        else
        {
            WidgetManager.Instance?.Push(WidgetName.DailyPanel, true, true, false, false, true);
            SetAllUnchoosed();
            if (dailyButton.IsAlive()) dailyButton.SetChoosed(true);
        }
        CallLater(nameof(ChechTweenOverButtonState), CleanUpDelay);
    }

    public void OnSettingClick()
    {
        if (settingButton.IsAlive() && settingButton.choosed)
        {
            OnBack();
            Carhaul.Game.Ui.UITween.HideTween("SettingButton");
        }
        else
        {
            WidgetManager.Instance?.Push(WidgetName.SettingPanel, true, false, false, false, true);
            SetAllUnchoosed();
            if (settingButton.IsAlive()) settingButton.SetChoosed(true);
            Carhaul.Game.Ui.UITween.ShowTween("SettingButton");
        }
        CallLater(nameof(ChechTweenOverButtonState), CleanUpDelay);
    }

    public void OnShopClick()
    {
        SetAllUnchoosed();
        WidgetManager.Instance?.Push(WidgetName.ShopPanle, true, false, false, false, true);
    }

    public void OnCashClick() => OnShopClick();

    public void OnBack()
    {
        SetAllUnchoosed();
        var manager = WidgetManager.Instance;
        if (manager is not null && manager.nowStackSize > 0) manager.Pop(true);
    }

    /// <summary>Also the observer method of the notification "SetAllUnchoosed".</summary>
    public void SetAllUnchoosed()
    {
        if (dailyButton.IsAlive()) dailyButton.SetChoosed(false);
        if (settingButton.IsAlive()) settingButton.SetChoosed(false);
    }

    /// <summary>
    /// Refreshes the red point 3 s (unscaled) later; dropped when the bar is gone by then. Also the observer
    /// method of "FreshRedPointSymbol" and the handler of the daily reward event.
    /// </summary>
    public void FreshRedPointSymbol() => Tweens.DelayedCall(RedPointDelay, RefreshRedPoint, true, target: this);

    void RefreshRedPoint()
    {
        if (dailyButton.IsAlive()) dailyButton.SetLight(!DailyBonusControl.HasGotAdsReward());
    }

    /// <summary>A top panel that has switched itself off is taken off the stack, without tween.</summary>
    public void ChechTweenOverButtonState()
    {
        var manager = WidgetManager.Instance;
        if (manager is null || manager.nowStackSize == 0) return;
        var top = manager.GetTopWidget();
        if (!top.IsAlive() || top.Object.ActiveSelf) return;
        manager.SetPopOver(top.m_id);
        SetAllUnchoosed();
    }
}
