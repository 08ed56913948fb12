/*
 * Covers the edges of the hub: the counted events it shares with the game, its creation and
 * lifetime, its stored switches, and the promotion side when it has nothing to offer. The first
 * read of SDKManager.Instance makes the hub with its service objects and loads the switches, so
 * stored values have to be written before it. Some outcomes need frames to pass, such as the
 * destruction of a second hub or the closing of the more games list.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Tests.Sdk;

public sealed class HubSeamTests : AdvertTestBase
{
    [Fact]
    public void CountedEventsKeepTheirCountUnderTheTemplate()
    {
        var sent = new List<string>();
        // The event is static, so the handler is removed in the finally block. That works although
        // sent.Add makes a new delegate each time, because delegates with the same target and
        // method compare equal.
        AnalyticsEvent.Sent += sent.Add;
        try
        {
            AnalyticsEvent.LogEventCount("splashscreen display times {0}");
            AnalyticsEvent.LogEventCount("splashscreen display times {0}");
            AnalyticsEvent.LogEventCount("plain");
            AnalyticsEvent.LogEventCount("exit page", "tap times {0}");
            // Neither call with an empty name sends anything, with or without a template.
            AnalyticsEvent.LogEventCount("");
            AnalyticsEvent.LogEventCount("", "x");
        }
        finally { AnalyticsEvent.Sent -= sent.Add; }
        // Listeners get the text before its spaces become underscores; the one underscore here
        // joins name and template.
        Assert.Equal(["splashscreen display times 1", "splashscreen display times 2", "plain 1", "exit page_tap times 1"], sent);
        Assert.Equal(2, Store.GetInt("splashscreen display times {0}"));
    }

    [Fact]
    public void TheHubIsMadeOnceKeptAcrossScenesAndMakesItsServiceObjects()
    {
        var hub = SDKManager.Instance!;
        Assert.Same(hub, SDKManager.Instance);
        Assert.True(hub.Object.IsKeptAcrossLoads);
        Assert.Equal("SDKManager", hub.Object.Name);
        Assert.NotNull(SceneObject.FindFirst<AppVersionAction>());
        Assert.NotNull(SceneObject.Find("VarnelAdsManagers"));
        Assert.NotNull(SceneObject.FindFirst<QuendaSystemManagers>());
        // The search includes inactive objects, so it finds the screen even when it is not shown.
        Assert.NotNull(SceneObject.FindFirst<SimulatedAdvertScreen>(includeInactive: true)); // the template's events object
        Assert.Empty(Errors);

        hub.Object.DestroyNow();
        Assert.Null(SDKManager.Instance); // made once, destroyed since: not made again
        // Instance is null from here on, and this call has to answer false without going through
        // it.
        Assert.False(SDKManager.RewardAdReadySafe());
    }

    [Fact]
    public void AHubInALaterSceneDestroysItselfAndTheFirstKeepsAnswering()
    {
        var hub = Hub;
        var second = new SceneObject("Second").Add<SDKManager>();
        // The second hub goes away as the frame runs.
        Frames(1);
        Assert.False(second.IsAlive());
        Assert.Same(hub, SDKManager.Instance);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    public void TheSwitchesAreReadFromThePreferencesWhenTheHubIsMade(int? stored, bool expected)
    {
        // Written before Hub is first read, since the switches are loaded at creation. For null
        // nothing is stored, and the missing key counts as on; 0 is off, and the other values are
        // on.
        if (stored is { } v) { Store.SetInt("IsBannerOpen", v); Store.SetInt("IsInterstitialOpen", v); }
        Assert.Equal((expected, expected), (Hub.isPennetBannerOpen, Hub.isPennetInterstitialOpen));
    }

    [Fact]
    public void TheSwitchOperationsStoreAndLog()
    {
        Hub.ClosePenNetaBannerAllTheTime();
        Hub.ClosePenNetaInterstitialAllTheTime();
        Assert.Equal((0, 0), (Store.GetInt("IsBannerOpen"), Store.GetInt("IsInterstitialOpen")));
        // The field changes together with the stored value, so the switch acts at once and also
        // for the next hub.
        Assert.False(Hub.isPennetBannerOpen);
        Assert.Contains("SDKManager - ClosePenNetaBannerAllTheTime() Fired", Lines);
        Hub.OpenPenNetaInterstitialAllTheTime();
        Assert.Equal(1, Store.GetInt("IsInterstitialOpen"));
        Assert.True(Hub.isPennetInterstitialOpen);
    }

    [Fact]
    public void TheMoreGamesListClosesOnTheNextFrameThroughItsFailureCallback()
    {
        var list = QuendaMoreGamesList.Instance;
        list.InitWithCheckTimeout();
        int success = 0, failure = 0;
        // There is nothing to list, so the attempt ends in the failure callback, and the success
        // callback must stay silent.
        list.ShowAndCheckAfterTimeout(() => success++, () => failure++);
        Assert.Equal(0, failure); // never inside the call
        Frames(2);
        Assert.Equal((0, 1), (success, failure));
        // Further frames show that the callback is not raised again.
        Frames(2);
        Assert.Equal(1, failure);
        Assert.False(list.InShowingQuendaMoregameList);
        Assert.False(QuendaSystemManagers.Instance.InShowingQuendaMoregames);
    }

    [Fact]
    public void WithPromotionOffTheHouseSideHasNothingAndMoreGamesSaysSo()
    {
        var house = House;
        Assert.False(house.enableQuenda);
        Assert.False(house.hasLoadQuendaGameList);
        Assert.False(house.IsQuendaInterstitialReady() || house.IsQuendaFullScreenInterstitialReady() || house.IsQuendaBannerReady());
        // Both kinds of dialog depend on a loaded game list, which does not exist here.
        Assert.False(SDKManager.CheckMoreGameHadLoadQuenda(MoreGameDialogType.SplashMoreGameList));
        Assert.False(SDKManager.CheckMoreGameHadLoadQuenda(MoreGameDialogType.TapSperatorMoreGame));
        // With no house banner ready the request has no effect, and the showing state stays false.
        house.ShowBannerAd();
        Assert.False(house.IsInShowingBanner());
    }
}
