/*
 * Checks which kind of interstitial is picked and what follows when it is shown, switched off or
 * replaced. The first theory feeds ChooseAdType readiness flags and a fixed draw, without a hub;
 * the other tests start one through StartedHub and use its public calls. Fill settings are changed
 * before StartedHub, and where calls are checked Net.ClearCalls comes after it, so that the list
 * holds what the tested request caused. Results are read from the calls in Net, the counters in
 * Store and the log in Lines.
 */
using Carhaul.Game.Sdk;
using static Carhaul.Game.Sdk.SDKManager.InterstitialAdsType;

namespace Carhaul.Game.Tests.Sdk;

public sealed class InterstitialSelectionTests : AdvertTestBase
{
    // source, a (network ready), b (house ready), c (full-screen house ready), draw, expected
    [Theory]
    [InlineData(InterstitialAd, true, false, false, -1, InterstitialAd)]
    [InlineData(InterstitialAd, true, true, true, -1, InterstitialAd)]
    [InlineData(InterstitialAd, false, true, false, 0, InterstitialHouseAd)]
    [InlineData(InterstitialAd, false, true, true, 51, InterstitialHouseAd)]
    [InlineData(InterstitialAd, false, true, true, 50, FullScreenInterstitialHouseAd)]
    [InlineData(InterstitialAd, false, false, true, 0, FullScreenInterstitialHouseAd)]
    [InlineData(InterstitialAd, false, false, false, -1, InterstitialAd)]
    [InlineData(InterstitialHouseAd, false, true, true, 51, InterstitialHouseAd)]
    [InlineData(InterstitialHouseAd, false, true, true, 99, InterstitialHouseAd)]
    [InlineData(InterstitialHouseAd, false, true, true, 0, FullScreenInterstitialHouseAd)]
    [InlineData(InterstitialHouseAd, false, true, true, 50, FullScreenInterstitialHouseAd)]
    [InlineData(InterstitialHouseAd, true, true, false, 0, InterstitialHouseAd)]
    [InlineData(InterstitialHouseAd, true, false, true, 99, FullScreenInterstitialHouseAd)]
    [InlineData(InterstitialHouseAd, true, false, false, -1, InterstitialAd)]
    [InlineData(InterstitialHouseAd, false, false, false, 0, InterstitialHouseAd)]
    [InlineData(FullScreenInterstitialHouseAd, false, true, true, 50, InterstitialHouseAd)]
    [InlineData(FullScreenInterstitialHouseAd, false, true, true, 51, FullScreenInterstitialHouseAd)]
    [InlineData(FullScreenInterstitialHouseAd, true, true, false, 99, InterstitialHouseAd)]
    [InlineData(FullScreenInterstitialHouseAd, true, false, false, -1, InterstitialAd)]
    [InlineData(FullScreenInterstitialHouseAd, false, false, false, 0, FullScreenInterstitialHouseAd)]
    public void DetectTargetAdTypeFallsThroughByReadinessAndSwapsTheHouseKinds(
        SDKManager.InterstitialAdsType source, bool a, bool b, bool c, int draw, SDKManager.InterstitialAdsType expected)
    {
        int draws = 0;
        // The draw decides when both house kinds are ready: 50 or less swaps the house kind for
        // the full-screen one and the reverse, 51 or more keeps the kind asked for. So a house
        // request drawing 50 gives full-screen and drawing 51 stays house; a network request that
        // falls through behaves like a house one. With one house kind ready, or none, the draw
        // changes nothing but is still taken when the answer is a house kind.
        var result = SDKManager.ChooseAdType(source, a, b, c, () => { draws++; return draw; });
        Assert.Equal(expected, result);
        // No number is drawn when the network advert is the answer.
        Assert.Equal(result == InterstitialAd ? 0 : 1, draws);
    }

    [Fact]
    public void DetectTargetAdTypeAsksTheLiveStateAndLogs()
    {
        // After start the network interstitial is ready and both house kinds are not, the same
        // state as the table row true, false, false, so a house request falls back to the network
        // kind.
        var hub = StartedHub();
        Assert.True(hub.IsInterstitialAdReady());
        Assert.Equal(InterstitialAd, hub.DetectTargetAdType(InterstitialHouseAd));
        Assert.Contains(Lines, l => l.StartsWith("DetectTargetAdType: Ad State True, False, False, SourceTypeInterstitialHouseAd, TargetType InterstitialAd -- -> Time : ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNetworkInterstitialComesFirstAndIsCountedUnderTheMenuName()
    {
        var sent = new List<string>();
        // Sent is a static event, so a handler left on would go on collecting from later tests.
        AnalyticsEvent.Sent += sent.Add;
        try
        {
            var hub = StartedHub();
            Net.ClearCalls();
            hub.ShowInterstitialAdByCheckAllAdTypes(false, "splashscreen", true);
            // The key is the menu name, an underscore and the text with its {0} left unfilled, so
            // the placeholder is part of the stored name.
            Assert.Equal(1, Store.GetInt("splashscreen_interstitial popup times {0}"));
            Assert.Contains("ShowInterstitial", Net.Calls);
            Assert.Contains(Lines, l => l.StartsWith("ShowInterstitialAds : True --> ad type :InterstitialAd, interstital Ad State: True, autoDetectAdStateAndChangeType:False, --> Time : ", StringComparison.Ordinal));
        }
        finally { AnalyticsEvent.Sent -= sent.Add; }
        Assert.Contains(sent, s => s.Contains("interstitial", StringComparison.Ordinal) && s.Contains("1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", true, true, true)]      // level start: rewarded advert played with no target, nothing counted
    [InlineData("pause", true, true, true)]
    [InlineData("pause", false, true, false)] // the caller forbids the rewarded fall-back
    [InlineData("pause", true, false, false)] // interstitials switched off
    public void WithNoInterstitialARewardedAdvertStandsInWhenAllowed(string menu, bool allowReward, bool interstitialsOn, bool expectRewarded)
    {
        Settings.interstitialFill = 0f;
        var hub = StartedHub();
        Seconds(0.3f);
        Assert.False(hub.IsInterstitialAdReady());
        Assert.True(hub.IsRewardAdReady());
        // Switched off after the readiness checks, so the last row differs from the second in this
        // alone: the ready rewarded advert is then held back too.
        if (!interstitialsOn) hub.ClosePenNetaInterstitialAllTheTime();
        Net.ClearCalls();

        hub.ShowInterstitialAdByCheckAllAdTypes(false, menu, allowReward);

        Assert.Equal(expectRewarded, Net.Calls.Contains("ShowRewardedVideo"));
        Assert.Equal(expectRewarded && menu.Length > 0 ? 1 : 0, Store.GetInt(menu + "_reward interstitial popup times {0}"));
        // Time must pass here because the line looked for below is written when the advert
        // finishes, not when it is shown.
        Seconds(1f);
        // Watched to the end with nobody to pay: a plain line saying so, never an error.
        Assert.Empty(Errors);
        Assert.Equal(expectRewarded, Lines.Any(l => l.StartsWith("Rewarded advert finished in place of an interstitial; there is no reward to give", StringComparison.Ordinal)));
    }

    [Fact]
    public void InterstitialsSwitchedOffStillCountTheNetworkAdvertButShowNothing()
    {
        var hub = StartedHub();
        hub.ClosePenNetaInterstitialAllTheTime();
        Net.ClearCalls();
        hub.ShowInterstitialAdByCheckAllAdTypes(false, "win", true);
        // The counter rises once the network kind is picked, whether or not the switch lets it
        // show, so it is not the number of adverts seen.
        Assert.Equal(1, Store.GetInt("win_interstitial popup times {0}"));
        Assert.DoesNotContain("ShowInterstitial", Net.Calls);
    }

    [Fact]
    public void NothingReadyShowsNothingAndCountsNothing()
    {
        Settings.interstitialFill = 0f;
        Settings.rewardedFill = 0f;
        var hub = StartedHub();
        Net.ClearCalls();
        hub.ShowInterstitialAdByCheckAllAdTypes(true, "fail", true);
        Assert.DoesNotContain(Net.Calls, c => c.StartsWith("Show", StringComparison.Ordinal));
        // HasKey is asked because GetInt also gives 0 for a key never written and could not tell
        // that from a stored 0.
        foreach (var text in new[] { "interstitial popup times {0}", "house-ad page popup times {0}", "house interstitial popup times {0}", "reward interstitial popup times {0}" })
            Assert.False(Store.HasKey("fail_" + text));
    }

    [Fact]
    public void AskingForTheNetworkKindWhileNoneIsReadyRequestsOneForLater()
    {
        Settings.interstitialFill = 0f;
        var hub = StartedHub();
        Net.ClearCalls();
        hub.ShowInterstitialAds(InterstitialAd, true);
        Assert.Equal(["LoadInterstitial"], Net.Calls);
    }
}
