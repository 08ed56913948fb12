using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Ui;
using Halvano.Widget;
using ScreenTween = Carhaul.Game.Ui.UITween;

namespace Carhaul.Game.Economy;

/// <summary>The coin shop panel on the widget stack; its own coin counter shows only in the play scene.</summary>
public sealed class ShopPanel : Widget
{
    public SceneObject? coins;

    protected override void OnStart()
    {
        if (coins.IsAlive()) coins!.SetActive(Carhaul.Engine.Scene.Scenes.ActiveName == "ingame");
    }

    public void showAdshop() => ScreenTween.ShowTween("adShop");

    public void hideAdShop() => ScreenTween.HideTween("adShop");

    public override void DestroyWidget() => base.DestroyWidget();
}

/// <summary>A shop panel that finds its own tween when first needed and leaves the stack when its object goes.</summary>
public sealed class ShopW : Widget
{
    protected override void OnCreate() { }

    protected override void OnDestroy()
    {
        var stack = wSingleton<WidgetManager>.Instance;
        if (stack is not null && stack.GetWidget(m_id) == this) stack.SetPopOver(m_id);
    }
}

/// <summary>Opens the coin shop panel, or closes it when it is up already.</summary>
public sealed class ShopBtn : Behaviour
{
    public void shopClick() => ToggleShop();

    /// <summary>The shop panel toggled on the scene's stack (the garage's no-cash answer does the same).</summary>
    public static void ToggleShop()
    {
        var widgets = wSingleton<WidgetManager>.Instance;
        if (widgets is null) return;
        if (widgets.nowStackSize > 0)
        {
            if (widgets.GetWidget(WidgetName.ShopPanle) is not null)
            {
                if (widgets.GetTopWidget().m_id == WidgetName.ShopPanle) widgets.Pop(true);
                else widgets.Pop(WidgetName.ShopPanle, true);
                return;
            }
            widgets.Pop(true);
        }
        widgets.Push(WidgetName.ShopPanle, true, true, false, false, true);
    }
}

/// <summary>The shop panel's close control.</summary>
public sealed class CloseShop : Behaviour
{
    protected override void OnStart()
    {
        if (Carhaul.Engine.Scene.Scenes.ActiveName == "Garage") ScreenTween.ShowTween("shopclose");
        else ScreenTween.HideTween("shopclose");
    }

    public void closeShop() => Shop.PopTop();
}

/// <summary>The coin shop scene: coins for rewarded adverts, and back to where the player came from.</summary>
public sealed class Shop : Behaviour
{
    public SceneObject? watchADBtn;
    public SceneObject? invalidMask;
    public bool isCanWatch = true;

    public static void PopTop()
    {
        var widgets = wSingleton<WidgetManager>.Instance;
        if (widgets is not null && widgets.nowStackSize > 0) widgets.Pop(true);
    }

    public void closeShop() => PopTop();

    /// <summary>Back to the scene the shop was opened from; the title when it was the first one.</summary>
    public void Back()
    {
        string last = ChangeScene.lastSceneName;
        if (string.IsNullOrEmpty(last) || last == "Shop" || last == "Loading") last = "Cover";
        if (last == "Garage") Loading.LoadScene(last, Loading.LoadingScene);
        else ChangeScene.StartChange(last, 2f);
    }

    public void GainCoin(int count)
    {
        CoinPurse.Gain(count);
        CoinPurse.PlaySound("Buy");
    }

    public void RefreshWatch(bool isWatch)
    {
        if (watchADBtn.IsAlive()) watchADBtn!.SetActive(isWatch);
        if (invalidMask.IsAlive()) invalidMask!.SetActive(!isWatch);
    }

    public void WatchBtn()
    {
        if (watchADBtn.IsAlive()) watchADBtn!.SetActive(false);
        if (invalidMask.IsAlive()) invalidMask!.SetActive(true);
        Preferences.SetInt("isCanWatchADBtn", 0);
    }
}
