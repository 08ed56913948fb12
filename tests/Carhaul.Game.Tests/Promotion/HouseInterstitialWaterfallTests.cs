using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Views;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;
using static Carhaul.Game.Sdk.SDKManager.InterstitialAdsType;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>
/// The hub's interstitial waterfall over the real promotion client, with the advert service offline so that no
/// network interstitial ever loads: the house adverts and the more-games list are all there is.
/// </summary>
public sealed class HouseInterstitialWaterfallTests : PromotionTestBase
{
    public HouseInterstitialWaterfallTests()
    {
        SDKManager.Reset();
        AdvertSettings.Current = new AdvertSettings
        {
            appKey = "test-key",
            adUnits = ["rewardedvideo", "interstitial", "banner"],
            loadLatency = 0.1f,
            noNetwork = true,
            randomSeed = 7,
        };
        AdvertNetwork.Current = new SimulatedAdvertNetwork(AdvertSettings.Current);
    }

    public override void Dispose()
    {
        SDKManager.Reset();
        base.Dispose();
    }

    /// <summary>The hub as the game makes it, with both house interstitials downloaded and the network advert failed.</summary>
    (SDKManager hub, QuendaSystemManagers house) ReadyHub()
    {
        var hub = SDKManager.Instance!;
        var house = QuendaSystemManagers.Instance;
        house.unscaledClock = () => Clock;
        house.random = new Random(7);
        Pump(() => house.IsQuendaInterstitialReady() && house.IsQuendaFullScreenInterstitialReady(), "both house interstitials ready");
        Frames(30);
        Assert.False(hub.IsInterstitialAdReady());
        return (hub, house);
    }

    [Fact]
    public void WithTheMoreGamesListLeftOutTheWaterfallShowsAHouseInterstitialAndCountsIt()
    {
        var (hub, house) = ReadyHub();
        hub.ShowInterstitialAdByCheckAllAdTypes(true, "splashscreen", true);
        Frames(5);
        Assert.True(QuendaItem.IsInDisplaying(house.currentQuendaInterstital));
        Assert.False(QuendaMoreGamesList.Instance.InShowingQuendaMoregameList);
        Assert.Equal(1, Store.GetInt("splashscreen_house interstitial popup times {0}"));
        Assert.Equal(0, Store.GetInt("splashscreen_interstitial popup times {0}"));
    }

    [Fact]
    public void AReadyMoreGamesListComesBeforeTheHouseInterstitials()
    {
        var (hub, house) = ReadyHub();
        var list = QuendaMoreGamesList.Instance;
        Pump(() => list.readyToShow, "the more-games list ready");
        hub.ShowInterstitialAdByCheckAllAdTypes(false, "", true);
        Frames(5);
        Assert.True(list.InShowingQuendaMoregameList);
        Assert.False(house.InShowingInterstitalTypeQuendaItem);
    }

    // Asked for one kind with auto-detect on: the network kind falls to a house kind, a house kind is kept
    // or swapped for the other by the draw, and either way a house item is on screen.
    [Theory]
    [InlineData(InterstitialAd, true)]
    [InlineData(InterstitialHouseAd, true)]
    [InlineData(FullScreenInterstitialHouseAd, true)]
    [InlineData(FullScreenInterstitialHouseAd, false)]
    public void AHouseKindAskedForDirectlyIsShown(SDKManager.InterstitialAdsType kind, bool autoDetect)
    {
        var (hub, house) = ReadyHub();
        hub.ShowInterstitialAds(kind, autoDetect);
        Frames(5);
        Assert.True(house.InShowingInterstitalTypeQuendaItem);
    }
}
