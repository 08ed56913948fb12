/*
 * Runs the hub and its advert manager against a simulated service that logs each request as text
 * and delivers its outcomes while frames pass. The base class fixes the timings (loads 0.1 s,
 * rewarded ads 0.2 s, retries from 1 s up to 4 s, four at most), so the frames run before an
 * assertion decide what it may expect. Reading Hub creates the hub and sends the start-up
 * requests; StartedHub also runs half a second so that they complete. Settings and scripted loads
 * that should affect start-up therefore have to be in place before either is used.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Tests.Sdk;

public sealed class AdvertNetworkManagerTests : AdvertTestBase
{
    [Fact]
    public void StartUpInitialisesTheServiceFromTheSettingsAndPreloadsAHiddenTopSmartBanner()
    {
        // Reading the property is what creates the hub. No frame runs before the check, so the
        // list holds just the synchronous start-up requests, in order: HideBanner comes last to
        // keep the preloaded banner off the screen.
        _ = Hub;
        Assert.Equal(
            ["SetClientSideCallbacks True", "Init test-key rewardedvideo,interstitial,banner", "SetAdaptersDebug True",
             "LoadInterstitial", "DestroyBanner", "LoadBanner Smart Top", "HideBanner"],
            Net.Calls);
        // Longer than both the 0.1 s load and the 0.2 s until a rewarded ad is available.
        Seconds(0.3f);
        Assert.True(VarnelAdsManagers.bannerLoaded);
        Assert.False(Net.BannerVisible);
        Assert.True(Hub.IsInterstitialAdReady());
        Assert.True(Hub.IsRewardAdReady());
    }

    [Fact]
    public void OutcomesArriveOnALaterFrameNeverInsideTheCall()
    {
        StartedHub();
        var raised = new List<string>();
        // Subscribed after start-up, so the events of the first interstitial and banner are not in
        // the list.
        Net.Events.InterstitialAdOpened += () => raised.Add("opened");
        Net.Events.BannerAdLoaded += () => raised.Add("banner");
        Net.Events.RewardedVideoAdOpened += () => raised.Add("rewarded");
        Net.ShowInterstitial();
        // Bottom and Banner differ from the preloaded top smart banner, so this starts a real load
        // whose event comes after the interstitial's.
        Manager.ShowBannerAd(new BannerShowOptions(AdvertBannerPosition.Bottom, QuendaBannerType.Banner));
        Assert.Empty(raised);
        Frames(1);
        Assert.Equal(["opened"], raised); // the banner's load takes its latency
        Seconds(0.2f);
        Assert.Equal(["opened", "banner"], raised);
    }

    [Fact]
    public void TheLoadedBannerIsOnlyDisplayedAgainNotReloaded()
    {
        StartedHub();
        Net.ClearCalls();
        // The default options match the preloaded shape, so the manager needs no new load.
        Manager.ShowBannerAd(new BannerShowOptions());
        Assert.Equal(["DisplayBanner"], Net.Calls);
        Assert.True(Net.BannerVisible);
    }

    [Fact]
    public void ANewShapeReloadsAndReadinessIsNotClaimedUntilTheNewBannerLoads()
    {
        StartedHub();
        var bottom = new BannerShowOptions(AdvertBannerPosition.Bottom, QuendaBannerType.Banner);
        Net.ClearCalls();
        Manager.ShowBannerAd(bottom);
        Assert.Equal(["DestroyBanner", "LoadBanner Standard Bottom"], Net.Calls);
        Assert.False(VarnelAdsManagers.IsBannerAdReady(bottom)); // the old banner is gone
        Assert.True(VarnelAdsManagers.IsWaitingLoadingBanner);
        Seconds(0.2f);
        Assert.True(VarnelAdsManagers.IsBannerAdReady(bottom));
        // No second show call is made: the wish to show outlives the load, and the banner appears
        // when it arrives.
        Assert.True(VarnelAdsManagers.IsInShowingBanner);
        Assert.Equal((AdvertBannerPosition.Bottom, AdvertBannerSize.Standard), (Net.BannerPosition, Net.BannerSize));
    }

    [Fact]
    public void ADestroyedBannerNeverReportsLoadedLater()
    {
        StartedHub();
        int loaded = 0;
        Net.Events.BannerAdLoaded += () => loaded++;
        // The bottom position forces a new load, and the destroy follows in the same frame while
        // that load is still pending. Half a second then gives a stale completion time to appear.
        Manager.ShowBannerAd(new BannerShowOptions(AdvertBannerPosition.Bottom, QuendaBannerType.SmartBanner));
        Manager.DestroyBannerAd();
        Seconds(0.5f);
        Assert.Equal(0, loaded);
        Assert.False(VarnelAdsManagers.bannerLoaded);
        Assert.False(Net.BannerLoaded);
    }

    [Fact]
    public void FailedLoadsAreRetriedLaterEachTimeFurtherOffAndNotForEver()
    {
        // Set before the hub exists, so that the very first load already fails.
        Settings.noNetwork = true;
        StartedHub();
        // Interstitial: fails at 0.1 s, then tries again after 1, 2, 4, 4 s, then stops (limit 4).
        var tries = new List<double>();
        double start = Carhaul.Engine.Timing.GameTime.RealSinceStartup;
        // The first load and its failure fall within StartedHub's half second, so the tries
        // counted from here on are retries alone.
        int before = CallCount("LoadInterstitial");
        // Twenty seconds at 60 frames each. The four delays add up to 11 s plus a 0.1 s latency
        // per try, which leaves several seconds in which a fifth try would show up.
        for (int i = 0; i < 60 * 20; i++)
        {
            Frames(1);
            int now = CallCount("LoadInterstitial");
            if (now > before) { tries.Add(Carhaul.Engine.Timing.GameTime.RealSinceStartup - start); before = now; }
        }
        Assert.Equal(4, tries.Count);
        // A gap is the next delay plus the latency of the failed load: about 2.1, 4.1 and 4.1 s.
        // The 0.05 s of slack below absorbs frame rounding between the two capped gaps.
        var gaps = tries.Zip(tries.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.True(g >= 1.0, $"a retry came after only {g:0.00} s"));
        Assert.True(gaps[1] > gaps[0] * 1.5 && gaps[2] >= gaps[1] - 0.05, "the delay grows, up to its cap: " + string.Join(", ", gaps));
        Assert.Null(Manager.NextInterstitialRetry);
        Assert.Contains(Lines, l => l.Contains("no more tries until it is asked for again", StringComparison.Ordinal));

        // Asking again starts afresh.
        Net.NoNetwork = false;
        // With no interstitial ready, the request to show one starts a load, even though the
        // retries had been used up.
        Hub.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd, false);
        Seconds(0.3f);
        Assert.True(Hub.IsInterstitialAdReady());
    }

    // Delays of 0 with an endless count once retried every few frames: 65,000 log lines in 30,000 frames.
    [Theory]
    [InlineData(0f, 0f, int.MaxValue)]
    [InlineData(-5f, float.NaN, int.MaxValue)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, -3)]
    public void RetrySettingsOutOfBoundsCannotFloodTheLog(float first, float longest, int limit)
    {
        (Settings.retryFirstDelay, Settings.retryMaxDelay, Settings.retryLimit) = (first, longest, limit);
        Settings.noNetwork = true;
        StartedHub();
        // Counted after start-up, so the bounds below cover what the retries add.
        int before = CallCount("LoadInterstitial") + CallCount("LoadBanner Smart Top");
        int lines = Lines.Count;
        // At 1/60 s a frame this is 500 s, enough for a delay near zero to produce thousands of
        // tries.
        Frames(30_000);

        int loads = CallCount("LoadInterstitial") + CallCount("LoadBanner Smart Top") - before;
        // Doubled because interstitial and banner each have their own retries. The bound is the
        // settings' maximum, not the limit passed in, which may be int.MaxValue or negative.
        Assert.InRange(loads, 0, 2 * AdvertSettings.MaxRetryLimit);
        // A handful of lines for each try; the flood was thousands.
        Assert.InRange(Lines.Count - lines, 0, 2 * 10 * AdvertSettings.MaxRetryLimit);
    }

    [Fact]
    public void ABannerLoadFailureIsRetriedAfterADelayAndSucceedsLater()
    {
        // The results are used up in the order of the load requests, and start-up asks for the
        // interstitial before the banner.
        Net.ScriptNextLoads(true, false); // the interstitial fills, the first banner does not
        StartedHub();
        Assert.False(VarnelAdsManagers.bannerLoaded);
        Assert.NotNull(Manager.NextBannerRetry);
        Net.ClearCalls();
        // The banner failed about 0.1 s after start and its retry waits 1 s, so it is due near 1.1
        // s. This wait ends at about 1.0 s; a longer one would run into the retry.
        Seconds(0.5f);
        Assert.Empty(Net.Calls); // not at once
        Seconds(1f);
        Assert.Contains("LoadBanner Smart Top", Net.Calls);
        // Covers the latency of the retried load.
        Seconds(0.3f);
        Assert.True(VarnelAdsManagers.bannerLoaded);
        Assert.False(Net.BannerVisible); // still not wanted
    }

    [Fact]
    public void AShownInterstitialIsNotReadyAndAClosedOneIsReplaced()
    {
        var hub = StartedHub();
        hub.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd, false);
        Assert.False(hub.IsInterstitialAdReady());
        Assert.NotNull(Net.Showing);
        // Longer than the 0.5 s close delay set in the base class.
        Seconds(0.8f); // the simulated user closes it after its delay
        Assert.Null(Net.Showing);
        Assert.Contains(Lines, l => l.StartsWith("VarnelAdsManagers.InterstitialAdClosedEvent --> Time:", StringComparison.Ordinal));
        // The test asks for nothing here: the closing itself makes the manager load a replacement,
        // which takes 0.1 s.
        Seconds(0.3f);
        Assert.True(hub.IsInterstitialAdReady());
    }

    [Fact]
    public void ASecondManagerDestroysItselfAfterItsOneLoadRequest()
    {
        StartedHub();
        var first = Manager;
        Net.ClearCalls();
        var second = new SceneObject("Extra").Add<VarnelAdsManagers>();
        // The frame lets the second manager's own destruction take effect.
        Frames(1);
        Assert.False(second.IsAlive());
        Assert.Same(first, VarnelAdsManagers.Instance);
        Assert.Equal(["LoadInterstitial"], Net.Calls); // the banner step finds the banner loaded
    }

    [Fact]
    public void DebugLinesFollowTheSwitch()
    {
        StartedHub();
        var seen = new List<string>();
        // The switch is tested at each log call, not when the callback is set, so the first fetch
        // reaches the list and the second does not.
        Manager.additionLogInfo = seen.Add;
        Manager.FetchIntrstitialAd();
        Manager.showDebugLog = false;
        Manager.FetchIntrstitialAd();
        Assert.Single(seen);
        Assert.StartsWith("VarnelAdsManagers.Fetch IntrstitialAd --> Time:", seen[0]);
    }

    [Fact]
    public void MissingTemplatesGiveOneClearLineAndWorkingDefaults()
    {
        var empty = Directory.CreateTempSubdirectory("carhaul-no-templates");
        try
        {
            // The root has to change before the hub is first read, since that is when the
            // templates are loaded. The cache is cleared as well, because a template loaded by an
            // earlier test would otherwise still be found.
            Assets.Root = empty.FullName;
            Assets.ClearCache();
            var hub = SDKManager.Instance!;
            Assert.NotNull(hub);
            Assert.NotNull(VarnelAdsManagers.Instance);
            Assert.Contains(Errors, e => e.StartsWith("SDKManager: the template \"SDKManager\" is missing", StringComparison.Ordinal));
            Assert.Contains(Errors, e => e.StartsWith("VarnelAdsManagers: the template \"VarnelAdsManagers\" is missing", StringComparison.Ordinal));
            // Taken after creation, so the two template errors are in the baseline and whatever
            // the polling adds would show.
            int errors = Errors.Count;
            Seconds(0.5f);
            for (int i = 0; i < 10; i++) { _ = hub.IsRewardAdReady(); _ = hub.IsInterstitialAdReady(); _ = hub.IsRatemeDisabled(); Frames(1); }
            Assert.Equal(errors, Errors.Count); // no error per frame
            Assert.True(hub.IsInterstitialAdReady()); // the bare manager still delivers the service's events
        }
        finally
        {
            // Later tests need the real templates, so root and cache are restored even after a
            // failed assertion, and before the folder is deleted.
            Assets.Root = RepositoryContent();
            Assets.ClearCache();
            empty.Delete(true);
        }
    }
}
