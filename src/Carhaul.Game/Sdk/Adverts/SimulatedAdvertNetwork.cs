using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Sdk.Adverts;

/// <summary>
/// A stand-in for the advert mediation service. Loads succeed or fail after a latency by the settings' fill
/// rates (every load fails in no-network mode); outcomes wait in a queue that <see cref="Dispatch"/> empties
/// from the frame loop, so none is raised inside the call that caused it. Full-screen adverts run as
/// <see cref="ShowingAdvert"/>: the window's advert screen draws it and the player closes it; without a
/// window the simulated user of the settings acts. Every call is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class SimulatedAdvertNetwork : IAdvertNetwork
{
    sealed record Outcome(double Due, int Frame, string Name, int Banner, AdvertError Error, AdvertPlacement Placement, bool Flag);

    public enum AdvertKind { Interstitial, Rewarded }

    /// <summary>The full-screen advert on screen now.</summary>
    public sealed class ShowingAdvert
    {
        public AdvertKind Kind { get; init; }
        public double StartedAt { get; init; }
        public float Length { get; init; }
        /// <summary>Seconds of real time since it opened.</summary>
        public float Elapsed => (float)(GameTime.RealSinceStartup - StartedAt);
        /// <summary>An interstitial may be closed now; a rewarded advert has reached its end.</summary>
        public bool CanClose => Elapsed >= Length;
    }

    readonly List<Outcome> queue = new();
    readonly List<string> calls = new();
    readonly Queue<bool> scriptedLoads = new();
    readonly Random random;
    int bannerRequest;          // the banner a pending outcome belongs to; destroy moves it on
    bool interstitialLoading, interstitialReady;
    bool rewardedAvailable;
    bool initialised;

    public SimulatedAdvertNetwork(AdvertSettings settings)
    {
        Settings = settings;
        random = settings.randomSeed != 0 ? new Random(settings.randomSeed) : new Random();
    }

    public AdvertSettings Settings { get; }
    public AdvertNetworkEvents Events { get; } = new();

    /// <summary>Every call made, in order ("LoadBanner Smart Top", "DisplayBanner", ...).</summary>
    public IReadOnlyList<string> Calls => calls;
    public void ClearCalls() => calls.Clear();

    public bool ClientSideCallbacks { get; private set; }
    public string AppKey { get; private set; } = "";
    public IReadOnlyList<string> AdUnits { get; private set; } = [];
    public bool AdaptersDebug { get; private set; }
    public bool? LastPause { get; private set; }

    /// <summary>The banner as the service holds it: loaded, visible, and where.</summary>
    public bool BannerLoaded { get; private set; }
    public bool BannerVisible { get; private set; }
    public AdvertBannerSize BannerSize { get; private set; }
    public AdvertBannerPosition BannerPosition { get; private set; }

    public ShowingAdvert? Showing { get; private set; }

    /// <summary>No fill for anything (keyboard toggle and settings).</summary>
    public bool NoNetwork { get => Settings.noNetwork; set => Settings.noNetwork = value; }

    /// <summary>Decides the next loads in order, before the fill rates do (true: filled).</summary>
    public void ScriptNextLoads(params bool[] filled)
    {
        foreach (var f in filled) scriptedLoads.Enqueue(f);
    }

    /// <summary>Outcomes waiting to be delivered.</summary>
    public int PendingOutcomes => queue.Count;

    public void SetClientSideCallbacks(bool on) { Record($"SetClientSideCallbacks {on}"); ClientSideCallbacks = on; }

    public void Init(string appKey, params string[] adUnits)
    {
        Record("Init " + appKey + " " + string.Join(",", adUnits));
        AppKey = appKey;
        AdUnits = adUnits;
        initialised = true;
        if (adUnits.Contains("rewardedvideo")) LoadRewarded(Math.Max(AdvertSettings.MinLatency, Settings.rewardedAvailableAfter));
    }

    public void SetAdaptersDebug(bool on) { Record($"SetAdaptersDebug {on}"); AdaptersDebug = on; }

    public void ValidateIntegration()
    {
        Record("ValidateIntegration");
        Log.Info($"Simulated advert service: initialised {initialised}, key \"{AppKey}\", units {string.Join(",", AdUnits)}, no network {NoNetwork}.");
    }

    // ---- interstitial ----

    public void LoadInterstitial()
    {
        Record("LoadInterstitial");
        if (interstitialLoading || interstitialReady) return; // one at a time
        interstitialLoading = true;
        if (Fill(Settings.interstitialFill)) Queue(nameof(AdvertNetworkEvents.InterstitialAdReady), Settings.Latency);
        else Queue(nameof(AdvertNetworkEvents.InterstitialAdLoadFailed), Settings.Latency, error: Failure());
    }

    public bool IsInterstitialReady() => interstitialReady;

    public void ShowInterstitial()
    {
        Record("ShowInterstitial");
        if (Showing is not null || !interstitialReady || Settings.userBehaviour == AdvertUserBehaviour.FailToShow)
        {
            Queue(nameof(AdvertNetworkEvents.InterstitialAdShowFailed), 0, error: new AdvertError(Showing is not null ? 520 : 509, Showing is not null ? "An advert is showing already" : "No interstitial to show"));
            return;
        }
        interstitialReady = false;
        Showing = new ShowingAdvert { Kind = AdvertKind.Interstitial, StartedAt = GameTime.RealSinceStartup, Length = Math.Max(0f, Settings.interstitialCloseDelay) };
        Queue(nameof(AdvertNetworkEvents.InterstitialAdOpened), 0);
        Queue(nameof(AdvertNetworkEvents.InterstitialAdShowSucceeded), 0);
    }

    // ---- banner ----

    public void LoadBanner(AdvertBannerSize size, AdvertBannerPosition position)
    {
        Record($"LoadBanner {size} {position}");
        bannerRequest++;
        BannerSize = size;
        BannerPosition = position;
        BannerLoaded = false;
        BannerVisible = true; // a banner shows as soon as it loads unless hidden
        if (Fill(Settings.bannerFill)) Queue(nameof(AdvertNetworkEvents.BannerAdLoaded), Settings.Latency);
        else Queue(nameof(AdvertNetworkEvents.BannerAdLoadFailed), Settings.Latency, error: Failure());
    }

    public void DisplayBanner() { Record("DisplayBanner"); BannerVisible = true; }
    public void HideBanner() { Record("HideBanner"); BannerVisible = false; }

    public void DestroyBanner()
    {
        Record("DestroyBanner");
        bannerRequest++; // a load still on its way belongs to the destroyed banner: it never reports
        BannerLoaded = false;
        BannerVisible = false;
    }

    /// <summary>The banner strip was clicked (window): the service reports the click and a page that opens and closes.</summary>
    public void ClickBanner()
    {
        if (!BannerLoaded || !BannerVisible) return;
        Queue(nameof(AdvertNetworkEvents.BannerAdClicked), 0);
        Queue(nameof(AdvertNetworkEvents.BannerAdScreenPresented), 0);
        Queue(nameof(AdvertNetworkEvents.BannerAdScreenDismissed), 0.5f);
    }

    // ---- rewarded ----

    public bool IsRewardedVideoAvailable() => rewardedAvailable;

    public void ShowRewardedVideo()
    {
        Record("ShowRewardedVideo");
        if (Showing is not null || !rewardedAvailable || Settings.userBehaviour == AdvertUserBehaviour.FailToShow)
        {
            Queue(nameof(AdvertNetworkEvents.RewardedVideoAdShowFailed), 0, error: new AdvertError(509, "No rewarded advert to show"));
            return;
        }
        SetRewardedAvailable(false, 0);
        Showing = new ShowingAdvert { Kind = AdvertKind.Rewarded, StartedAt = GameTime.RealSinceStartup, Length = Math.Max(0.1f, Settings.rewardedLength) };
        Queue(nameof(AdvertNetworkEvents.RewardedVideoAdOpened), 0);
        Queue(nameof(AdvertNetworkEvents.RewardedVideoAdStarted), 0);
    }

    /// <summary>Rewarded availability by hand (keyboard toggle, tests); raises the availability event later.</summary>
    public void SetRewardedAvailable(bool available, float delay = AdvertSettings.MinLatency)
    {
        if (rewardedAvailable == available) return;
        rewardedAvailable = available;
        Queue(nameof(AdvertNetworkEvents.RewardedVideoAvailabilityChanged), delay, flag: available);
    }

    public void OnApplicationPause(bool paused) { Record($"OnApplicationPause {paused}"); LastPause = paused; }

    // ---- the player, or the simulated user ----

    /// <summary>Closes the full-screen advert: an interstitial once its close control is on; a rewarded advert
    /// at any time, paying only when it reached its end.</summary>
    public void CloseShowing()
    {
        var ad = Showing;
        if (ad is null) return;
        if (ad.Kind == AdvertKind.Interstitial)
        {
            if (!ad.CanClose) return;
            Showing = null;
            Queue(nameof(AdvertNetworkEvents.InterstitialAdClosed), 0);
            return;
        }
        Showing = null;
        if (ad.CanClose)
        {
            Queue(nameof(AdvertNetworkEvents.RewardedVideoAdEnded), 0);
            Queue(nameof(AdvertNetworkEvents.RewardedVideoAdRewarded), 0, placement: new AdvertPlacement(Settings.rewardName, Settings.rewardAmount));
        }
        Queue(nameof(AdvertNetworkEvents.RewardedVideoAdClosed), 0);
        LoadRewarded(Math.Max(AdvertSettings.MinLatency, Settings.rewardedAvailableAfter));
    }

    /// <summary>Ends the advert on screen at once; a rewarded one counts as watched to its end.</summary>
    public void Skip()
    {
        if (Showing is not { } ad) return;
        Showing = new ShowingAdvert { Kind = ad.Kind, StartedAt = ad.StartedAt - ad.Length, Length = ad.Length };
        CloseShowing();
    }

    /// <summary>The advert was clicked (window).</summary>
    public void ClickShowing()
    {
        if (Showing is null) return;
        if (Showing.Kind == AdvertKind.Interstitial) Queue(nameof(AdvertNetworkEvents.InterstitialAdClicked), 0);
        else Queue(nameof(AdvertNetworkEvents.RewardedVideoAdClicked), 0, placement: new AdvertPlacement(Settings.rewardName, Settings.rewardAmount));
    }

    /// <summary>When nobody is there to click, the settings' user closes the advert.</summary>
    public bool SimulatedUser { get; set; } = true;

    // ---- delivery ----

    public void Dispatch()
    {
        if (SimulatedUser && Showing is { } ad)
        {
            if (ad.Kind == AdvertKind.Rewarded && Settings.userBehaviour == AdvertUserBehaviour.CloseEarly && ad.Elapsed >= ad.Length / 2) CloseShowing();
            else if (ad.CanClose) CloseShowing();
        }
        if (queue.Count == 0) return;
        double now = GameTime.RealSinceStartup;
        int frame = GameTime.FrameCount;
        // Only outcomes of earlier frames: whatever this frame's calls and handlers queue waits for a later one.
        // The list is kept between frames (a handler that dispatches again gets one of its own).
        var due = dispatching ? new List<Outcome>() : dueScratch;
        bool outer = !dispatching;
        dispatching = true;
        try
        {
            for (int i = 0; i < queue.Count; i++)
                if (queue[i].Due <= now && queue[i].Frame < frame) { due.Add(queue[i]); queue.RemoveAt(i); i--; }
            foreach (var o in due) Deliver(o);
        }
        finally
        {
            due.Clear();
            if (outer) dispatching = false;
        }
    }

    readonly List<Outcome> dueScratch = new();
    bool dispatching;

    void Deliver(Outcome o)
    {
        switch (o.Name)
        {
            case nameof(AdvertNetworkEvents.BannerAdLoaded):
                if (o.Banner != bannerRequest) return; // destroyed or replaced since
                BannerLoaded = true;
                break;
            case nameof(AdvertNetworkEvents.BannerAdLoadFailed):
                if (o.Banner != bannerRequest) return;
                BannerLoaded = false;
                BannerVisible = false;
                break;
            case nameof(AdvertNetworkEvents.InterstitialAdReady):
                interstitialLoading = false;
                interstitialReady = true;
                break;
            case nameof(AdvertNetworkEvents.InterstitialAdLoadFailed):
                interstitialLoading = false;
                break;
            case "RewardedLoaded":
                if (NoNetwork || !Fill(Settings.rewardedFill)) { LoadRewarded(Math.Max(5f, Settings.Latency)); return; }
                SetRewardedAvailable(true, 0);
                return;
        }
        try { Events.Raise(o.Name, o.Error, o.Placement, o.Flag); }
        catch (Exception e) { Log.Exception(e, "Advert event " + o.Name); }
    }

    void LoadRewarded(float delay)
    {
        if (queue.Any(static o => o.Name == "RewardedLoaded")) return;
        Queue("RewardedLoaded", delay);
    }

    bool Fill(float rate)
    {
        if (NoNetwork) return false;
        if (scriptedLoads.Count > 0) return scriptedLoads.Dequeue();
        return rate >= 1f || random.NextDouble() < rate;
    }

    AdvertError Failure() => NoNetwork ? new AdvertError(520, "No internet connection") : new AdvertError(Settings.failureCode, Settings.failureDescription);

    void Queue(string name, float delay, AdvertError error = default, AdvertPlacement placement = default, bool flag = false) =>
        queue.Add(new Outcome(GameTime.RealSinceStartup + delay, GameTime.FrameCount, name, bannerRequest, error, placement, flag));

    void Record(string call)
    {
        calls.Add(call);
        if (calls.Count > 2000) calls.RemoveRange(0, 1000);
        Log.Info("Simulated adverts: " + call + " -> Time:" + GameTime.RealSinceStartup.ToString("0.###", CultureInfo.InvariantCulture));
    }
}
