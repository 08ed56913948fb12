using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Timing;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Sdk;

/// <summary>The interstitial waterfall: network advert, more-games list, house adverts, then a rewarded advert.</summary>
public partial class SDKManager
{
    /// <summary>Draws 0..99 for the swap between the two house kinds (tests put their own in).</summary>
    internal static Func<int> drawPercent = static () => Random.Shared.Next(0, 100);

    /// <summary>Shows at most one full-screen advert, counting the choice under the asking screen's name.</summary>
    public void ShowInterstitialAdByCheckAllAdTypes(bool ignoreMoreGameList, string menuAnalyticsName, bool allowUseRewardAdForInterstitial)
    {
        InterstitialAdsType chosen;
        if (IsInterstitialAdReady())
        {
            Count(menuAnalyticsName, "interstitial popup times {0}");
            chosen = InterstitialAdsType.InterstitialAd;
        }
        else if (!ignoreMoreGameList && QuendaMoreGamesList.Instance.readyToShow)
        {
            // The list has its own show call and no advert kind, hence the return before the
            // common exit.
            Count(menuAnalyticsName, "house-ad page popup times {0}");
            QuendaMoreGamesList.Instance.ShowAndCheckRightNow(null, null);
            return;
        }
        else if (IsInterstitialHouseAdReady())
        {
            Count(menuAnalyticsName, "house interstitial popup times {0}");
            chosen = InterstitialAdsType.InterstitialHouseAd;
        }
        else if (IsFullScreenInterstitialHouseAdReady())
        {
            Count(menuAnalyticsName, "house interstitial popup times {0}");
            chosen = InterstitialAdsType.FullScreenInterstitialHouseAd;
        }
        else
        {
            // This branch does not reach the check in ShowInterstitialAds, so it tests the
            // interstitial switch itself.
            if (isPennetInterstitialOpen && allowUseRewardAdForInterstitial && IsRewardAdReady())
            {
                Count(menuAnalyticsName, "reward interstitial popup times {0}");
                WatchRewardAd(null);
            }
            return;
        }
        // Detection stays off because the kind was just chosen by readiness; with it on, the
        // random swap could show the other house kind than the one picked here.
        ShowInterstitialAds(chosen, false);
    }

    static void Count(string menuAnalyticsName, string eventText)
    {
        // A caller without a screen name is left out of the counts, but its advert is still shown.
        if (string.IsNullOrEmpty(menuAnalyticsName)) return;
        AnalyticsEvent.LogEventCount(menuAnalyticsName, eventText);
    }

    /// <summary>
    /// Here the hub's own setting decides whether an unready kind may be replaced.
    /// </summary>
    public void ShowInterstitialAds(InterstitialAdsType adType) => ShowInterstitialAds(adType, showHouseAdWhileNoInterstitialAds);

    public void ShowInterstitialAds(InterstitialAdsType adType, bool autoDetectAdStateAndChangeType)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "ShowInterstitialAds : {0} --> ad type :{1}, interstital Ad State: {2}, autoDetectAdStateAndChangeType:{3}, --> Time : {4}",
            isPennetInterstitialOpen, adType, IsInterstitialAdReady(), autoDetectAdStateAndChangeType, GameTime.Now));
        // The switch covers the house kinds as well as the network advert; those also need the
        // promotion manager to be enabled.
        if (!isPennetInterstitialOpen) return;
        if (autoDetectAdStateAndChangeType) adType = DetectTargetAdType(adType);
        var promotion = QuendaSystemManagers.Instance;
        switch (adType)
        {
            case InterstitialAdsType.InterstitialAd:
                VarnelAdsManagers.Instance?.ShowInterstitialAds();
                break;
            case InterstitialAdsType.InterstitialHouseAd:
                if (promotion.enableQuenda) promotion.ShowInterstitialAds();
                break;
            case InterstitialAdsType.FullScreenInterstitialHouseAd:
                if (promotion.enableQuenda) promotion.ShowFullScreenInterstitialAds();
                break;
        }
    }

    /// <summary>The kind to show instead of <paramref name="sourceAdType"/>, by what is ready now.</summary>
    public InterstitialAdsType DetectTargetAdType(InterstitialAdsType sourceAdType)
    {
        // Readiness is read once, so the choice and the log line below rest on the same three
        // values.
        bool a = IsInterstitialAdReady(), b = IsInterstitialHouseAdReady(), c = IsFullScreenInterstitialHouseAdReady();
        var result = ChooseAdType(sourceAdType, a, b, c, drawPercent);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "DetectTargetAdType: Ad State {0}, {1}, {2}, SourceType{3}, TargetType {4} -- -> Time : {5}",
            a, b, c, sourceAdType, result, GameTime.Now));
        return result;
    }

    /// <summary>The fall-through by readiness, then the swap between the house kinds on 51 draws in 100.</summary>
    internal static InterstitialAdsType ChooseAdType(InterstitialAdsType source, bool a, bool b, bool c, Func<int> draw)
    {
        // Each arm keeps the source if it is ready, then tries the other two kinds; with nothing
        // ready the source comes back unchanged. For source InterstitialAd with a false and b and
        // c true, the result is InterstitialHouseAd.
        var result = source switch
        {
            InterstitialAdsType.InterstitialAd => a ? source : b ? InterstitialAdsType.InterstitialHouseAd : c ? InterstitialAdsType.FullScreenInterstitialHouseAd : source,
            InterstitialAdsType.InterstitialHouseAd => b ? source : c ? InterstitialAdsType.FullScreenInterstitialHouseAd : a ? InterstitialAdsType.InterstitialAd : source,
            _ => c ? source : b ? InterstitialAdsType.InterstitialHouseAd : a ? InterstitialAdsType.InterstitialAd : source,
        };
        // A network advert is never swapped, and no number is drawn for it.
        if (result == InterstitialAdsType.InterstitialAd) return result;
        if (draw() <= 50)
        {
            // The swap needs the other house kind to be ready, so it cannot turn a ready choice
            // into an unready one. With b and c true, InterstitialHouseAd becomes the full-screen
            // kind on a draw of 50 and stays on 51. The else keeps the second test from undoing
            // the first.
            if (result == InterstitialAdsType.FullScreenInterstitialHouseAd && b) result = InterstitialAdsType.InterstitialHouseAd;
            else if (result == InterstitialAdsType.InterstitialHouseAd && c) result = InterstitialAdsType.FullScreenInterstitialHouseAd;
        }
        return result;
    }
}
