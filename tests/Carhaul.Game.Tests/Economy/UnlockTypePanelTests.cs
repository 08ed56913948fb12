using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;
using Carhaul.Game.Tests.Sdk;
using Carhaul.Game.Ui;
using Carhaul.Game.Ui.Title;

namespace Carhaul.Game.Tests.Economy;

/// <summary>A panel with all six roots and a price label, and a count of successful unlocks.</summary>
sealed class PanelFixture
{
    public readonly UnlockTypePanel Panel;
    public readonly SceneObject Types, TypesMask, Coin, CoinMask, Watch, WatchMask;
    public readonly Label Price;
    public int Unlocked;

    public PanelFixture(int coin = 5000)
    {
        var root = new SceneObject("Unlock");
        Panel = root.Add<UnlockTypePanel>();
        SceneObject Child(string name) { var o = new SceneObject(name); o.Transform.SetParent(root.Transform); return o; }
        Types = Child("Types");
        TypesMask = Child("TypesMask");
        Coin = Child("Coin");
        CoinMask = Child("CoinMask");
        Watch = Child("Watch");
        WatchMask = Child("WatchMask");
        Price = Coin.Add<Label>();
        Price.Text = "?";
        Panel.unlockTypesRoot = Types;
        Panel.unlockTypeMaskRoot = TypesMask;
        Panel.coinUnlockRoot = Coin;
        Panel.coinUnlockMaskRoot = CoinMask;
        Panel.watchUnlockRoot = Watch;
        Panel.watchUnlockMaskRoot = WatchMask;
        Panel.coinPriceText = Price;
        Panel.SetUnlockData("CoinAndWatchAd", true, coin, () => Unlocked++);
    }

    public string Shown() => string.Join(",", new[] { Types, TypesMask, Coin, CoinMask, Watch, WatchMask }
        .Where(o => o.ActiveSelf).Select(o => o.Name));
}

public sealed class UnlockTypePanelTests : GameTestBase
{
    [Theory]
    [InlineData("", true, true, false, false)]
    [InlineData("Coin", true, false, true, false)]
    [InlineData("WatchAd", false, true, false, true)]
    [InlineData("CoinAndWatchAd", true, true, false, false)]
    public void TheKindOffersTheWaysWhoseNamesItHolds(string kind, bool coin, bool watch, bool onlyCoin, bool onlyWatch)
    {
        Assert.Equal(coin, UnlockTypePanel.CoinUnlockAvailable(kind));
        Assert.Equal(watch, UnlockTypePanel.WatchUnlockAvailable(kind));
        Assert.Equal(onlyCoin, UnlockTypePanel.OnlyCoinUnlockAvailable(kind));
        Assert.Equal(onlyWatch, UnlockTypePanel.OnlyWatchUnlockAvailable(kind));
    }

    [Fact]
    public void TheRowFormsTestTheRecordKeyAndNoRecordOffersBothWays()
    {
        TabrelDataExtensions.InitTabrelDataManager();
        var watchOnly = TabrelDataExtensions.TryGetCustom<TabrelUnlockTypeData>("WatchAd");
        Assert.NotNull(watchOnly);
        Assert.False(UnlockTypePanel.CoinUnlockAvailable(watchOnly));
        Assert.True(UnlockTypePanel.OnlyWatchUnlockAvailable(watchOnly));
        Assert.True(UnlockTypePanel.CoinUnlockAvailable((TabrelUnlockTypeData?)null));
    }

    [Theory]
    [InlineData("CoinAndWatchAd", true, "Types,Coin,Watch")]
    [InlineData("CoinAndWatchAd", false, "TypesMask,CoinMask,WatchMask")]
    [InlineData("Coin", true, "Types,Coin")]
    [InlineData("Coin", false, "TypesMask,CoinMask")]
    [InlineData("WatchAd", true, "Types,Watch")]
    [InlineData("WatchAd", false, "TypesMask,WatchMask")]
    [InlineData("", true, "Types,Coin,Watch")]
    public void SetUnlockTypeShowsTheAllowedWaysAndHidesTheRest(string kind, bool locked, string shown)
    {
        var f = new PanelFixture();
        f.Panel.SetUnlockType(kind, locked);
        Assert.Equal(shown, f.Shown());
        // A second call with the other state turns everything over again.
        f.Panel.SetUnlockType(kind, !locked);
        f.Panel.SetUnlockType(kind, locked);
        Assert.Equal(shown, f.Shown());
    }

    [Fact]
    public void AnAdvertOnlyKindLeavesThePriceTextAlone()
    {
        var f = new PanelFixture();
        f.Price.Text = "old";
        f.Panel.SetUnlockData("WatchAd", true, 900, () => { });
        Assert.Equal("old", f.Price.Text);
    }

    [Theory]
    [InlineData(12000, "12,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(999, "999")]
    [InlineData(0, "0")]
    public void ThePriceShowsWithThousandsSeparators(int coin, string text)
    {
        var f = new PanelFixture(coin);
        Assert.Equal(text, f.Price.Text);
        f.Panel.coin = 1;
        f.Panel.UpdatePriceTexts();
        Assert.Equal("1", f.Price.Text);
    }

    [Theory]
    [InlineData(12000, 5000, 7000)]
    [InlineData(5000, 5000, 0)]
    public void EnoughCoinsPayThePriceAndUnlock(int money, int price, int left)
    {
        var user = Main.Sington().GetUserData();
        user.money = money;
        var f = new PanelFixture(price);
        f.Panel.UnLockByCashBuy();
        Assert.Equal(1, f.Unlocked);
        Assert.Equal(left, Main.Sington().GetUserData().money);
        Assert.Equal(left, Store.GetInt("UserData_money"));
        Assert.False(InfoWindowsCtrl.sington.IsAlive());
    }

    [Fact]
    public void TooFewCoinsAskToShopAndPayNothing()
    {
        var user = Main.Sington().GetUserData();
        user.money = 4999;
        var f = new PanelFixture(5000);
        f.Panel.UnLockByCashBuy();
        Assert.Equal(0, f.Unlocked);
        Assert.Equal(4999, user.money);
        var dialog = InfoWindowsCtrl.sington;
        Assert.True(dialog.IsAlive());
        Assert.Equal("Not enough cash!\nDo you want to buy some?", dialog!.info!.Text);
        Assert.Equal("GoShop", dialog.messFunction);
        Assert.Same(f.Panel.Object, dialog.messTarget);
    }

    [Fact]
    public void TheCoinWayReportsItsClickAndSuccessInOrder()
    {
        Main.Sington().GetUserData().money = 100;
        var f = new PanelFixture(60);
        var seen = new List<string>();
        f.Panel.successCallback = () => seen.Add("unlocked");
        f.Panel.coinClickAnalyticsAction = () => seen.Add("click");
        f.Panel.coinSuccessAnalyticsAction = () => seen.Add("success");
        f.Panel.UnLockByCashBuy();
        f.Panel.UnLockByCashBuy(); // 40 left: only the click
        Assert.Equal(["click", "success", "unlocked", "click"], seen);
    }

    [Fact]
    public void AMissingSuccessCallbackIsLoggedAndTheSceneEventStillRuns()
    {
        var f = new PanelFixture();
        int extra = 0;
        f.Panel.successAdditionAction.AddListener(() => extra++);
        f.Panel.successCallback = null;
        f.Panel.UnlockSuccess();
        Assert.Contains("Success Callback is null", Errors);
        Assert.Equal(1, extra);
    }

    [Fact]
    public void TheTitleFormReplacesTheCallbackWithItsFirstReaction()
    {
        var f = new PanelFixture();
        int first = 0, second = 0;
        ((IUnlockPanel)f.Panel).SetUnlockSuccessCallback(() => first++, () => second++);
        f.Panel.UnlockSuccess();
        f.Panel.SetUnlockSuccessCallback(() => second++);
        f.Panel.UnlockSuccess();
        Assert.Equal((1, 1, 0), (first, second, f.Unlocked));
    }

    [Fact]
    public void AnEmptyKeywordClearsTheAnalyticsAndAWordSetsAllFour()
    {
        var f = new PanelFixture();
        f.Panel.SetUnlockAnalyticsAction("car");
        Assert.Equal("car", f.Panel.analyticsKeyWord);
        Assert.NotNull(f.Panel.coinClickAnalyticsAction);
        Assert.NotNull(f.Panel.coinSuccessAnalyticsAction);
        Assert.NotNull(f.Panel.watchAdClickAnalyticsAction);
        Assert.NotNull(f.Panel.watchAdSuccessAnalyticsAction);
        f.Panel.SetUnlockAnalyticsAction("");
        Assert.Null(f.Panel.coinClickAnalyticsAction);
        Assert.Null(f.Panel.coinSuccessAnalyticsAction);
        Assert.Null(f.Panel.watchAdClickAnalyticsAction);
        Assert.Null(f.Panel.watchAdSuccessAnalyticsAction);
    }

    [Fact]
    public void TheTitlesCoinButtonPaysAndOpensFreeMode()
    {
        Scenes.LoadBuildList();
        Scenes.Load("Cover");
        Frames(2);
        Assert.Empty(Errors);
        var cover = SceneObject.FindFirst<Cover>()!;
        var panel = Assert.IsType<UnlockTypePanel>(cover.freeModeUnlockType);
        Assert.Equal(RuvexMethodLibrary.RuvexMethod.ToSeparatedNumber(panel.coin.ToString(System.Globalization.CultureInfo.InvariantCulture)), panel.coinPriceText!.Text);
        Assert.True(panel.coinUnlockRoot!.ActiveSelf);
        Assert.True(panel.watchUnlockRoot!.ActiveSelf);

        var user = Main.Sington().GetUserData();
        user.money = panel.coin + 10;
        panel.coinUnlockRoot.Get<Button>()!.Click();
        Assert.Equal(10, user.money);
        Assert.Equal(1, Preferences.GetInt("FreeModeIsUnLock", 0));
        Assert.True(ModeInfo.GetSington().UnlockFreeMode());
    }

    [Fact]
    public void TheHelpersSkipMissingObjectsAndMoveOnlyWhatDiffers()
    {
        var a = new SceneObject("a");
        var button = new SceneObject("b").Add<Button>();
        UnlockTypePanel.ToggleOjectActive((SceneObject?)null, false);
        UnlockTypePanel.ToggleOjectActive(new[] { a, null }, false);
        Assert.False(a.ActiveSelf);
        UnlockTypePanel.ToggleOjectActive(button, false);
        Assert.False(button.Object.ActiveSelf);
        UnlockTypePanel.ToggleButtonInteractable(button, false);
        Assert.False(button.Interactable);
        UnlockTypePanel.ToggleButtonInteractable((Button?)null, true);

        var show = new List<int>();
        var hide = new List<int> { 9 };
        UnlockTypePanel.AddList(ref show, ref hide, [1, 2], true);
        UnlockTypePanel.AddList(ref show, ref hide, [3], false);
        UnlockTypePanel.RemoveRanger(ref hide, [9, 4]);
        Assert.Equal([1, 2], show);
        Assert.Equal([3], hide);
        Assert.Equal(" null Action", UnlockTypePanel.GetActionInfo(null));
    }
}

public sealed class UnlockTypePanelAdvertTests : AdvertTestBase
{
    [Theory]
    [InlineData(AdvertUserBehaviour.WatchToEnd, 1)]
    [InlineData(AdvertUserBehaviour.CloseEarly, 0)]
    public void TheAdvertWayUnlocksOnlyForAnAdvertWatchedToItsEnd(AdvertUserBehaviour behaviour, int unlocked)
    {
        Settings.userBehaviour = behaviour;
        StartedHub();
        Assert.True(Hub.IsRewardAdReady());
        var f = new PanelFixture();
        var seen = new List<string>();
        f.Panel.watchAdClickAnalyticsAction = () => seen.Add("click");
        f.Panel.watchAdSuccessAnalyticsAction = () => seen.Add("success");
        f.Panel.UnLockByWatchAd();
        Assert.Equal(0, f.Unlocked);
        Seconds(1.5f);
        Assert.Equal(unlocked, f.Unlocked);
        Assert.Equal(unlocked == 1 ? ["click", "success"] : ["click"], seen);
        Assert.False(InfoWindowsCtrl.sington.IsAlive());
    }

    [Fact]
    public void NoAdvertReadyShowsTheTipAndUnlocksNothing()
    {
        Settings.rewardedFill = 0f;
        StartedHub();
        var f = new PanelFixture();
        Net.ClearCalls();
        f.Panel.UnLockByWatchAd();
        Seconds(1f);
        Assert.Equal(0, f.Unlocked);
        Assert.DoesNotContain("ShowRewardedVideo", Net.Calls);
        Assert.True(InfoWindowsCtrl.sington.IsAlive());
        Assert.Equal("Please check your internet connection", InfoWindowsCtrl.sington!.info!.Text);
    }

    [Fact]
    public void AFailingClickReportIsLoggedAndTheAdvertStillRuns()
    {
        StartedHub();
        var f = new PanelFixture();
        f.Panel.watchAdClickAnalyticsAction = () => throw new InvalidOperationException("boom");
        f.Panel.UnLockByWatchAd();
        Seconds(1.5f);
        Assert.Contains("Invoke Click Action Error:boom", Errors);
        Assert.Equal(1, f.Unlocked);
    }
}
