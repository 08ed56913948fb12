/*
 * Turns the advert service's outcome events into the manager's own state. AddListenerEvents
 * attaches the handlers to the current network's event object and remembers it, so that
 * RemoveListenerEvents can detach them from the same one. Many handlers only write a log line; the
 * others set bannerLoaded, start or clear a retry timer, ask for an interstitial or pay out a
 * reward. A failed load waits for its timer in OnUpdate, while a closed interstitial or a failed
 * show asks for a new load at once.
 */
namespace Carhaul.Game.Sdk.Adverts;

/// <summary>The advert service's 22 outcome events and what each changes.</summary>
public sealed partial class VarnelAdsManagers
{
    /// <summary>
    /// The event object the handlers are attached to now, or null for none. It is remembered
    /// because Network is looked up afresh on each use and may by then return another service.
    /// </summary>
    AdvertNetworkEvents? subscribed;

    public void AddListenerEvents()
    {
        var e = Network.Events;
        // Attaching twice to the same object would run each handler twice per event, so one
        // failure would count as two attempts.
        if (ReferenceEquals(subscribed, e)) return;
        RemoveListenerEvents();
        subscribed = e;
        e.BannerAdLoaded += BannerAdLoadedEvent;
        e.BannerAdLoadFailed += BannerAdLoadFailedEvent;
        e.BannerAdClicked += BannerAdClickedEvent;
        e.BannerAdScreenPresented += BannerAdScreenPresentedEvent;
        e.BannerAdScreenDismissed += BannerAdScreenDismissedEvent;
        e.BannerAdLeftApplication += BannerAdLeftApplicationEvent;
        e.InterstitialAdReady += InterstitialAdReadyEvent;
        e.InterstitialAdShowSucceeded += InterstitialAdShowSucceededEvent;
        e.InterstitialAdShowFailed += InterstitialAdShowFailEvent;
        e.InterstitialAdClicked += InterstitialAdClickedEvent;
        e.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
        e.InterstitialAdOpened += InterstitialAdOpenedEvent;
        e.InterstitialAdClosed += InterstitialAdClosedEvent;
        e.InterstitialAdRewarded += InterstitialAdRewardedEvent;
        e.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        e.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        e.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;
        e.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        e.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        e.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        e.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        e.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
    }

    /// <summary>
    /// Mirrors AddListenerEvents line for line: a handler added there but not removed here would
    /// keep a destroyed manager reachable and reacting to events.
    /// </summary>
    void RemoveListenerEvents()
    {
        var e = subscribed;
        if (e is null) return;
        // Cleared so that a second call does nothing and a later AddListenerEvents can attach
        // again, even to the same object.
        subscribed = null;
        e.BannerAdLoaded -= BannerAdLoadedEvent;
        e.BannerAdLoadFailed -= BannerAdLoadFailedEvent;
        e.BannerAdClicked -= BannerAdClickedEvent;
        e.BannerAdScreenPresented -= BannerAdScreenPresentedEvent;
        e.BannerAdScreenDismissed -= BannerAdScreenDismissedEvent;
        e.BannerAdLeftApplication -= BannerAdLeftApplicationEvent;
        e.InterstitialAdReady -= InterstitialAdReadyEvent;
        e.InterstitialAdShowSucceeded -= InterstitialAdShowSucceededEvent;
        e.InterstitialAdShowFailed -= InterstitialAdShowFailEvent;
        e.InterstitialAdClicked -= InterstitialAdClickedEvent;
        e.InterstitialAdLoadFailed -= InterstitialAdLoadFailedEvent;
        e.InterstitialAdOpened -= InterstitialAdOpenedEvent;
        e.InterstitialAdClosed -= InterstitialAdClosedEvent;
        e.InterstitialAdRewarded -= InterstitialAdRewardedEvent;
        e.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
        e.RewardedVideoAdShowFailed -= RewardedVideoAdShowFailedEvent;
        e.RewardedVideoAdClicked -= RewardedVideoAdClickedEvent;
        e.RewardedVideoAdOpened -= RewardedVideoAdOpenedEvent;
        e.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        e.RewardedVideoAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        e.RewardedVideoAdStarted -= RewardedVideoAdStartedEvent;
        e.RewardedVideoAdEnded -= RewardedVideoAdEndedEvent;
    }

    void BannerAdLoadedEvent()
    {
        Append("BannerAdLoadedEvent:" + GetOptionsInfo(preBannerShowOptions));
        bannerLoaded = true;
        bannerRetry.Reset();
        // A lock may have been taken while the load was running, so the arriving banner is hidden
        // again. The wanted flag is left alone, which lets UnLockBanner bring the banner back.
        if (CheckIsLockBanner()) Network.HideBanner();
    }

    void BannerAdLoadFailedEvent(AdvertError error)
    {
        Append("BannerAdLoadFailedEvent, code: " + error.Code + ", description : " + error.Description);
        // Must be false before the retry comes due: FetchBannerAd returns without loading while
        // this is true.
        bannerLoaded = false;
        ScheduleRetry(bannerRetry, "the banner load");
    }

    void BannerAdClickedEvent() => Append("BannerAdClickedEvent");
    void BannerAdScreenPresentedEvent() => Append("BannerAdScreenPresentedEvent");
    void BannerAdScreenDismissedEvent() => Append("BannerAdScreenDismissedEvent");
    void BannerAdLeftApplicationEvent() => Append("BannerAdLeftApplicationEvent");

    void InterstitialAdReadyEvent()
    {
        Append("InterstitialAdReadyEvent");
        // A successful load ends the run of failures, so the next failure starts again from the
        // first delay.
        interstitialRetry.Reset();
    }

    void InterstitialAdShowSucceededEvent() => Append("InterstitialAdShowSucceededEvent");

    void InterstitialAdShowFailEvent(AdvertError error)
    {
        Append("InterstitialAdShowFailEvent, code :  " + error.Code + ", description : " + error.Description);
        // This load does not wait for the retry timer; if it fails too,
        // InterstitialAdLoadFailedEvent takes over with the growing delay.
        FetchIntrstitialAd();
    }

    void InterstitialAdClickedEvent() => Append("InterstitialAdClickedEvent");

    void InterstitialAdLoadFailedEvent(AdvertError error)
    {
        Append("InterstitialAdLoadFailedEvent, code: " + error.Code + ", description : " + error.Description);
        ScheduleRetry(interstitialRetry, "the interstitial load");
    }

    void InterstitialAdOpenedEvent() => Append("InterstitialAdOpenedEvent");

    void InterstitialAdClosedEvent()
    {
        Append("InterstitialAdClosedEvent");
        // Preloads the next interstitial so that a later ShowInterstitialAds can find one ready.
        FetchIntrstitialAd();
    }

    void InterstitialAdRewardedEvent() => Append("InterstitialAdRewardedEvent");

    void RewardedVideoAdRewardedEvent(AdvertPlacement placement)
    {
        Append("RewardedVideoAdRewardedEvent, amount = " + placement.RewardAmount + " name = " + placement.RewardName);
        // Among these handlers only this one pays the reward; the closed and ended events just
        // log, so closing an advert does not by itself run the callback.
        CompleteRewardVideo();
    }

    void RewardedVideoAdShowFailedEvent(AdvertError error) =>
        Append("RewardedVideoAdShowFailedEvent, code :  " + error.Code + ", description : " + error.Description);

    void RewardedVideoAdClickedEvent(AdvertPlacement placement) => Append("RewardedVideoAdClickedEvent, name = " + placement.RewardName);
    void RewardedVideoAdOpenedEvent() => Append("RewardedVideoAdOpenedEvent");
    void RewardedVideoAdClosedEvent() => Append("RewardedVideoAdClosedEvent");
    /// <summary>
    /// The value is logged and not stored: IsRewardAdReady and ShowRewardAd ask the network each
    /// time.
    /// </summary>
    void RewardedVideoAvailabilityChangedEvent(bool available) => Append("RewardedVideoAvailabilityChangedEvent, value = " + available);
    void RewardedVideoAdStartedEvent() => Append("RewardedVideoAdStartedEvent");
    void RewardedVideoAdEndedEvent() => Append("RewardedVideoAdEndedEvent");
}
