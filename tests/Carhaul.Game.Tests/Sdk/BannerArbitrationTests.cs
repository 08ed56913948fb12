/*
 * Covers how the network's banner and the house banner share one place on the screen.
 * SDKManager.CheckQuendaBannerState picks one of seven numbered rows from the banner switch, the
 * wish to show, what is loaded and which objects hold a lock. The first test sets those inputs by
 * hand; the others let components, panels and hub calls change them and then look at the service,
 * the house banner and the lock list. Most of this state is static, so a test sets it after the
 * hub has started, or start-up would overwrite it.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Tests.Sdk;

public sealed class BannerArbitrationTests : AdvertTestBase
{
    /// <summary>
    /// Special is the object that gives the network banner's place to the house banner; Other
    /// stands for a panel that wants no banner at all.
    /// </summary>
    public enum Locks { None, Special, Other, SpecialAndOther }

    // Each row of the per-frame choice, with the state that reaches it and whether the house banner shows.
    [Theory]
    [InlineData(false, true, true, true, true, Locks.None, 1, false)]     // banners switched off
    [InlineData(true, false, true, true, true, Locks.None, 1, false)]     // no banner wanted
    [InlineData(true, true, false, false, true, Locks.None, 2, true)]     // network banner still loading: the house banner stands in
    [InlineData(true, true, false, false, false, Locks.None, 2, false)]   // ... unless it is not ready
    [InlineData(true, true, true, false, true, Locks.None, 3, false)]     // no special object
    [InlineData(true, true, true, true, false, Locks.Special, 4, false)]  // house banner not ready: the special lock goes
    [InlineData(true, true, true, true, true, Locks.None, 5, true)]       // the special object takes the network banner's place
    [InlineData(true, true, true, true, true, Locks.Special, 6, true)]    // ... and keeps it while it is the only lock
    [InlineData(true, true, true, true, true, Locks.Other, 7, false)]     // a full-screen panel locks the banner
    [InlineData(true, true, true, true, true, Locks.SpecialAndOther, 7, false)]
    public void EachRowOfTheBannerChoice(bool on, bool wanted, bool loaded, bool special, bool houseReady, Locks locks, int row, bool houseShows)
    {
        var hub = StartedHub();
        // All inputs are set after start-up and no frame runs before the check, so nothing else
        // can change them in between.
        if (!on) hub.isPennetBannerOpen = false;
        var specialObject = new SceneObject("Special");
        var other = new SceneObject("Panel");
        if (locks is Locks.Special or Locks.SpecialAndOther) VarnelAdsManagers.LockBanner(specialObject);
        if (locks is Locks.Other or Locks.SpecialAndOther) VarnelAdsManagers.LockBanner(other);
        VarnelAdsManagers.isBannerWantShowNow = wanted;
        VarnelAdsManagers.bannerLoaded = loaded;
        House.houseBannerReady = houseReady;

        Assert.Equal(row, SDKManager.CheckQuendaBannerState(special ? specialObject : null));
        Assert.Equal(houseShows, House.IsInShowingBanner());

        // Rows 4 and 5 also change the locks: 4 releases the special object's lock so the network
        // banner can return, 5 adds it so the house banner can take over.
        if (row == 4) Assert.DoesNotContain(specialObject, Manager.lockBannerItems);
        if (row == 5) Assert.Contains(specialObject, Manager.lockBannerItems);
    }

    [Fact]
    public void TheHouseBannerTakesTheNetworkBannersShape()
    {
        var options = new QuendaBannerShowOptions(QuendaBannerPosition.Top, QuendaBannerType.Banner);
        // False means the shape differed and was rewritten through the ref argument, so the same
        // call returns true the second time.
        Assert.False(SDKManager.CheckBannerOptions(AdvertBannerPosition.Bottom, QuendaBannerType.Banner, ref options));
        Assert.Equal((QuendaBannerPosition.Botton, QuendaBannerType.Banner), (options.Position, options.Size));
        Assert.True(SDKManager.CheckBannerOptions(AdvertBannerPosition.Bottom, QuendaBannerType.Banner, ref options));
    }

    [Fact]
    public void AForcingBannerComponentHandsItsPlaceToTheHouseBannerAndGivesItBackWhenClosed()
    {
        StartedHub();
        House.houseBannerReady = true;
        var screen = new SceneObject("Screen");
        var banner = screen.Add<SDKBannerAdComponent>();
        banner.quendaBannerOption = SDKBannerAdComponent.QuendaBannerOption.ForceQuendaBanner;
        banner.ShowOption = new BannerShowOptions(AdvertBannerPosition.Bottom, QuendaBannerType.Banner);
        // Gives the component time to start and make its first choice.
        Frames(2);
        Assert.True(House.IsInShowingBanner()); // stands in while the bottom banner loads
        Seconds(0.3f);
        Assert.True(VarnelAdsManagers.bannerLoaded);
        // Once the network banner has loaded, the choice moves from row 2 to row 5, which locks it
        // on behalf of the screen. It stays loaded but hidden.
        Assert.Contains(screen, Manager.lockBannerItems);
        Assert.False(Net.BannerVisible);
        Assert.Equal((QuendaBannerPosition.Botton, QuendaBannerType.Banner), (QuendaSystemManagers.preBannerShowOptions.Position, QuendaSystemManagers.preBannerShowOptions.Size));

        screen.Destroy();
        // Destroy takes effect as frames run; only then are the lock and the wish to show
        // withdrawn.
        Frames(2);
        Assert.Empty(Manager.lockBannerItems);
        Assert.False(House.IsInShowingBanner());
        Assert.False(VarnelAdsManagers.isBannerWantShowNow);
    }

    [Fact]
    public void WithTheHouseBannerNeverReadyAForcingComponentDoesNotReRequestTheBannerEveryFrame()
    {
        StartedHub();
        var screen = new SceneObject("Screen");
        // No shape is given, so the component uses the one that start-up preloaded.
        screen.Add<SDKBannerAdComponent>().quendaBannerOption = SDKBannerAdComponent.QuendaBannerOption.ForceQuendaBanner;
        Seconds(0.5f);
        Assert.True(VarnelAdsManagers.bannerLoaded);
        Assert.True(Net.BannerVisible);
        // The banner has settled by now. Sixty more frames must not send a single request,
        // although each one goes through the branch that releases the special lock.
        Net.ClearCalls();
        Seconds(1f); // row 4 every frame
        Assert.Empty(Net.Calls);
    }

    [Fact]
    public void APanelWithABannerTogglerHidesTheBannerWhileItIsUp()
    {
        StartedHub();
        new SceneObject("Screen").Add<SDKBannerAdComponent>();
        Seconds(0.5f);
        Assert.True(Net.BannerVisible);
        var panel = new SceneObject("Panel");
        var toggler = panel.Add<BannerToggler>();
        toggler.autoLockBanner = toggler.autoUnLockBanner = true;
        // Adding the component enabled it before the flags were set. Switching it off and on runs
        // its enable step again with the flags in place.
        toggler.Enabled = false;
        toggler.Enabled = true;
        Assert.False(Net.BannerVisible);
        Assert.True(VarnelAdsManagers.isBannerWantShowNow); // still wanted: it comes back
        // Deactivating the panel disables the toggler, which releases the lock and shows the
        // banner again.
        panel.SetActive(false);
        Assert.True(Net.BannerVisible);
    }

    [Fact]
    public void BannersSwitchedOffOnlyLogButHideAndDestroyStillAct()
    {
        var hub = StartedHub();
        hub.ClosePenNetaBannerAllTheTime();
        Net.ClearCalls();
        // Loading and showing stop at the switch, while hiding and destroying pass it, so a banner
        // already up can still be removed.
        hub.LoadBannerAd(new BannerShowOptions(), false);
        hub.ShowBannerAd(null);
        Assert.Empty(Net.Calls);
        hub.HideBannerAd();
        hub.DestroyBannerAd();
        Assert.Equal(["HideBanner", "DestroyBanner"], Net.Calls);
    }

    [Fact]
    public void ADeadLockIsDroppedByTheNextTestAndADifferentUnlockDoesNotReShow()
    {
        var hub = StartedHub();
        var panel = new SceneObject("Panel");
        SDKManager.LockBanner(panel);
        // The lock keeps the banner hidden, but the wish to show it is remembered.
        hub.ShowBannerAd(null);
        Assert.False(Net.BannerVisible);
        panel.DestroyNow();
        Net.ClearCalls();
        // This object never held a lock, so releasing it must not display the banner, even though
        // the real holder is dead by now.
        SDKManager.UnLockBanner(new SceneObject("Stranger"));
        Assert.Empty(Net.Calls);
        Assert.False(VarnelAdsManagers.HasLockByItems); // the purge drops the dead entry
    }
}
