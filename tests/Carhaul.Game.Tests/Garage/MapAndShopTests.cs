/*
 * Clicks through the map select, shop and garage scenes and checks the coins, unlock flags and
 * target scenes that result. Each test sets the coins and, where an advert plays, the simulated
 * viewer's behaviour, then calls Open and lets time pass so that tweens and adverts can run.
 * Results are read back from the stored user, map, item and car records. A scene change shows up
 * in one of two places: Loading.loadName when it goes through the loading screen, or loadName on
 * the ChangeScene object when it doesn't.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Garage;
using Carhaul.Game.Sdk.Adverts;
using Carhaul.Game.Tests.Sdk;
using Carhaul.Game.Ui;
using Halvano.Widget;
using GarageScene = Carhaul.Game.Garage.Garage;

namespace Carhaul.Game.Tests.Garage;

/// <summary>The map screen, the coin shop scene and the shop panel, through their own buttons, over simulated adverts.</summary>
public sealed class MapAndShopTests : AdvertTestBase
{
    static TabrelUserDataData User => Main.Sington().GetUserData();
    static TabrelSceneDataData Map(string key) => TabrelDataExtensions.TryGetCustom<TabrelSceneDataData>(key)!;

    void Open(string scene)
    {
        StartedHub();
        // This static survives from one test to the next, so a stale name could pass for the
        // result of a click, or break the check that a locked map leads nowhere.
        Loading.loadName = null;
        ModeInfo.GetSington().GameStartSet();
        Scenes.LoadBuildList();
        Scenes.Load(scene);
        Seconds(0.6f);
    }

    /// <summary>
    /// Inactive objects are searched too, so a successful click doesn't prove that the button was
    /// visible. A missing button fails with its path in the message, and the two frames let the
    /// click take effect before the caller asserts.
    /// </summary>
    static void Click(string path)
    {
        var button = SceneObject.FindByPath(path, includeInactive: true)?.Get<Button>();
        Assert.True(button is not null, $"no button at {path}");
        button!.Click();
        Frames(2);
    }

    /// <summary>
    /// Single throws unless exactly one tile carries the key, so a duplicated or missing map fails
    /// here.
    /// </summary>
    static SceneButton Tile(string map) => SceneObject.FindFirst<SceneSelect>()!.Object.Scene!.Roots
        .SelectMany(r => r.FindAllInChildren<SceneButton>()).Single(t => t.data?.Key == map);

    static bool LockShown => SceneObject.FindByPath("/Canvas/LockPanel")!.Get<Carhaul.Game.Ui.UITween>()!.isShow;

    [Theory]
    [InlineData(3000, true)]    // exactly the price
    [InlineData(2999, false)]   // one coin short
    public void ALockedMapCanBeChosenButNotDrivenUntilItIsBought(int coins, bool bought)
    {
        User.money = coins;
        Open("MapSelect");
        var tiles = SceneObject.FindFirst<SceneSelect>()!.Object.Scene!.Roots.SelectMany(r => r.FindAllInChildren<SceneButton>()).ToList();
        Assert.Equal(6, tiles.Count);
        Assert.True(Tile("scene1").outLine!.Object.ActiveSelf);
        Assert.False(Tile("scene2").outLine!.Object.ActiveSelf);

        Tile("scene2").Object.Get<Button>()!.Click();
        Seconds(0.5f);
        Assert.Equal("scene2", User.nowScene);
        Assert.True(LockShown);
        Assert.Equal("DESERT CANYON", SceneObject.FindByPath("/Canvas/Card/Name")!.Get<Label>()!.Text);
        Click("/Canvas/Next");
        Assert.Null(Loading.loadName);                 // a locked map goes nowhere

        Tile("scene2").buyButton!.Get<Button>()!.Click();
        InfoWindowsCtrl.sington!.OnYes();              // "Do you wanna unlock this MAP?"
        Frames(2);
        Assert.Equal(bought, Map("scene2").isunlcok);
        // At 3000 coins the purchase leaves 0; at 2999 nothing is taken and the map stays locked.
        Assert.Equal(bought ? 0 : coins, User.money);
        if (bought)
        {
            Seconds(0.5f);
            Assert.False(LockShown);
            Assert.False(Tile("scene2").buyButton!.ActiveSelf);
            Click("/Canvas/Next");
            Assert.Equal("Garage", Loading.loadName);
        }
        else
        {
            // The refusal reuses the same dialog to offer coins, so a second OnYes now means going
            // to the shop.
            Assert.Equal("Not enough cash!\nDo you wanna buy some?", InfoWindowsCtrl.sington!.info!.Text);
            InfoWindowsCtrl.sington.OnYes();
            Assert.Equal("Shop", SceneObject.Find(ChangeScene.TemplatePath)!.Get<ChangeScene>()!.loadName);
        }
    }

    [Theory]
    [InlineData(AdvertUserBehaviour.WatchToEnd, true)]
    [InlineData(AdvertUserBehaviour.CloseEarly, false)]
    public void AMapUnlocksForAnAdvertWatchedToItsEnd(AdvertUserBehaviour behaviour, bool unlocked)
    {
        Settings.userBehaviour = behaviour;
        User.money = 0;
        Open("MapSelect");
        Tile("scene3").Object.Get<Button>()!.Click();
        Seconds(0.5f);
        Click("/Canvas/LockPanel/Advert");
        Seconds(1.5f);
        // With no coins to spend, an unlock has to come from the advert. Closed early, the map
        // stays locked but is still the chosen one.
        Assert.Equal(unlocked, Map("scene3").isunlcok);
        Assert.Equal(0, User.money);
        Assert.Equal("scene3", User.nowScene);
    }

    [Theory]
    [InlineData(AdvertUserBehaviour.WatchToEnd, 1000)]
    [InlineData(AdvertUserBehaviour.CloseEarly, 0)]
    public void TheShopPaysOnlyForAnAdvertWatchedToItsEnd(AdvertUserBehaviour behaviour, int paid)
    {
        Settings.userBehaviour = behaviour;
        User.money = 100;
        Open("Shop");
        Click("/Canvas/FreeCoins/Watch");
        Seconds(1.5f);
        // Starting from 100 shows that the reward is added to the balance: 1100 after a full
        // advert, 100 after an early close.
        Assert.Equal(100 + paid, User.money);
    }

    [Theory]
    [InlineData("Garage", "Garage", true)]
    [InlineData("Cover", "Cover", false)]
    [InlineData("", "Cover", false)]                 // opened first: back to the title
    public void TheShopGoesBackWhereItCameFrom(string last, string target, bool throughLoading)
    {
        Open("Shop");
        // Set once the shop is open, so nothing done while opening it can overwrite the name that
        // Back reads.
        ChangeScene.lastSceneName = last;
        Click("/Canvas/Back");
        if (throughLoading) Assert.Equal(target, Loading.loadName);
        else Assert.Equal(target, SceneObject.Find(ChangeScene.TemplatePath)!.Get<ChangeScene>()!.loadName);
    }

    [Theory]
    [InlineData(AdvertUserBehaviour.WatchToEnd, true)]
    [InlineData(AdvertUserBehaviour.CloseEarly, false)]
    public void ALockedWheelUnlocksForAnAdvertAndOnlyOnePopupIsEverUp(AdvertUserBehaviour behaviour, bool unlocked)
    {
        Settings.userBehaviour = behaviour;
        User.money = 0;
        Open("Garage");
        Click("/Canvas/WheelButton");
        var wheels = SceneObject.FindByPath("/Canvas/WheelBanner/Wheels")!.Get<ScrollList>()!;
        // The car starts on car1_Wheel1, so the first step offers car1_Wheel2 and the second
        // car1_Wheel3. Both are locked.
        wheels.Step(1);
        Seconds(0.5f);
        wheels.Step(1);                                 // a second offer replaces the first
        Seconds(0.5f);
        Assert.Single(SceneObject.FindByPath("/Canvas/FWindow")!.Transform.Children, c => c.Object.Get<WatchAdToUnlockItem>() is not null);
        var wheel3 = TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Wheel3")!;
        Assert.Equal(wheel3.money.ToString(System.Globalization.CultureInfo.InvariantCulture), WatchAdToUnlockItem.sington!.itembuyText!.Text);
        Click("/Canvas/FWindow/WatchAdToUnlockItem/Card/Advert");
        Seconds(1.5f);
        Assert.Equal(unlocked, TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Wheel3")!.isunlcok);
        // The offer for the second wheel was replaced, so the advert must not unlock it. An
        // unlocked third wheel is also fitted, while a failed advert leaves the first one on the
        // car.
        Assert.False(TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Wheel2")!.isunlcok);
        Assert.Equal(unlocked ? "car1_Wheel3" : "car1_Wheel1", TabrelDataExtensions.TryGetCustom<TabrelCarData>("car1")!.nowwheel!.Key);
        Assert.Equal(0, User.money);
    }

    [Fact]
    public void TheGaragesShopPanelOpensOnceClosesOnASecondAskAndPaysForItsAdvert()
    {
        User.money = 0;
        Open("Garage");
        var garage = GarageScene.Current!;
        garage.BuyCarYes();   // car1 is owned: nothing happens
        Click("/Canvas/CarBanner/Right");
        garage.BuyCarYes();   // no cash
        // Here, agreeing to buy coins opens a panel on the garage's widget stack and doesn't leave
        // for the Shop scene.
        InfoWindowsCtrl.sington!.OnYes();
        Seconds(0.5f);
        var stack = WidgetManager.Instance!;
        Assert.NotNull(stack.GetWidget(WidgetName.ShopPanle));
        Assert.False(SceneObject.Find("ShopPanle")!.Get<ShopPanel>()!.coins!.ActiveSelf);   // the counter is for the play scene
        Click("/Canvas/ShopPanle/Body/Offer/Watch");
        Seconds(1.5f);
        Assert.Equal(1000, User.money);
        // GoShop works as a toggle: with the panel already up, asking again takes it off the
        // stack.
        garage.GoShop();
        Seconds(0.5f);
        Assert.Null(stack.GetWidget(WidgetName.ShopPanle));
    }
}
