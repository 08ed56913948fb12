/*
 * Keeps one manager across scene loads and routes advert requests through it. Instance finds or
 * creates it; its OnCreate initialises the service, attaches the event handlers and starts the
 * first loads. Requests go out through Network, and the answers arrive as events that set
 * bannerLoaded or a retry timer, which OnUpdate polls. Whether the banner is wanted, loaded or
 * locked is tracked separately, so a lock can end without losing the wish to show it. The wanted
 * and loaded flags and the banner options are static and outlast a destroyed manager.
 */
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Promotion;

namespace Carhaul.Game.Sdk.Adverts;

/// <summary>
/// The only component that talks to the advert service: it initialises it, preloads an interstitial and a
/// hidden banner, keeps the network banner's wanted state, shape, load state and locks, shows interstitials
/// and rewarded adverts, and turns the service's outcome events into state. Failed loads are tried again
/// after a growing delay, a limited number of times; a later request starts the count afresh.
/// </summary>
public sealed partial class VarnelAdsManagers : Behaviour
{
    public const string TemplatePath = "VarnelAdsManagers";

    public SceneObject? varnelEventsPrefab;
    public string appKey = "";
    public bool autoRefetchWhileFetchFail = true;
    public bool showDebugLog = true;
    /// <summary>
    /// Objects that currently keep the banner hidden. LockBanner lists each one once, and
    /// ClearNullLockBannerItems drops those that are no longer alive.
    /// </summary>
    public List<SceneObject> lockBannerItems = new();

    /// <summary>
    /// What the game asked for, not what is on screen: a lock or a running load leaves it true.
    /// </summary>
    public static bool isBannerWantShowNow;
    public static bool bannerLoaded;
    public static BannerShowOptions preBannerShowOptions = new();

    static VarnelAdsManagers? _instance;
    static bool firstInit = true;

    bool inited;
    Action? rewardVideoCompleteCallBack;
    public Action<string>? additionLogInfo;

    readonly RetryTimer interstitialRetry = new(), bannerRetry = new();

    public static AdvertBannerPosition preBannerPosition => preBannerShowOptions.Position;
    public static QuendaBannerType preBannerSize => preBannerShowOptions.Size;

    IAdvertNetwork Network => AdvertNetwork.Current;
    static AdvertSettings Settings => AdvertSettings.Current;

    public static VarnelAdsManagers? Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                // Inactive objects are searched too, so a manager that is switched off is used
                // instead of a second one being created.
                var found = SceneObject.FindFirst<VarnelAdsManagers>(includeInactive: true);
                if (found.IsAlive()) { _instance = found; firstInit = false; }
            }
            if (!_instance.IsAlive() && firstInit)
            {
                // Cleared before spawning, so creation is tried once. If that manager is later
                // destroyed, the getter only searches the scene and may return null, until Reset
                // sets the flag again.
                firstInit = false;
                var template = Assets.LoadTemplate(TemplatePath, logMissing: false);
                SceneObject obj;
                if (template is not null && template.Get<VarnelAdsManagers>() is not null) obj = Cloner.Spawn(template);
                else
                {
                    Log.Error($"VarnelAdsManagers: the template \"{TemplatePath}\" is missing or has no manager; adverts run with the settings' defaults.");
                    obj = new SceneObject(nameof(VarnelAdsManagers));
                    obj.Add<VarnelAdsManagers>();
                }
                _instance = obj.Get<VarnelAdsManagers>();
            }
            RenameInstance();
            return _instance.IsAlive() ? _instance : null;
        }
    }

    public static void RenameInstance()
    {
        if (_instance.IsAlive()) _instance.Object.Name = GetTargetName();
    }

    public static string GetTargetName() => nameof(VarnelAdsManagers);

    // ---- static state questions ----

    public static bool IsWantShowShowBanner => isBannerWantShowNow;

    public static bool IsBannerAdReady(BannerShowOptions targetShowOptions)
    {
        _ = Instance;
        return CompareShowOptions(preBannerShowOptions, targetShowOptions) && bannerLoaded;
    }

    /// <summary>
    /// Compares the options with themselves, so the answer comes down to bannerLoaded.
    /// </summary>
    public static bool IsBannerAdReady() => IsBannerAdReady(preBannerShowOptions);

    public static bool IsWaitingLoadingBanner => isBannerWantShowNow && !bannerLoaded && !(Instance?.CheckIsLockBanner() ?? false);

    public static bool IsInShowingBanner => isBannerWantShowNow && bannerLoaded && !(Instance?.CheckIsLockBanner() ?? false);

    public static bool HasLockByItems => Instance?.CheckIsLockBanner() ?? false;

    /// <summary>
    /// True when releasing this one object would let the wanted banner return; with two locks it is
    /// false for both.
    /// </summary>
    public static bool IsWaitingBySpecialItem(SceneObject? item) => isBannerWantShowNow && (Instance?.CheckIsOnlyLockBySpecialItem(item) ?? false);

    public static void LockBanner(SceneObject? item)
    {
        var m = Instance;
        // A repeated lock is ignored, so one UnLockBanner releases the object however often it was
        // locked.
        if (m is null || item is null || m.lockBannerItems.Contains(item)) return;
        m.Network.HideBanner();
        m.lockBannerItems.Add(item);
    }

    public static void UnLockBanner(SceneObject? item)
    {
        // Uses the field and not Instance, so releasing a lock never creates a manager.
        var m = _instance.IsAlive() ? _instance : null;
        if (m is null || item is null) return;
        // Only a lock that was really released brings the banner back: a per-frame unlock of an object that
        // holds none must not re-request the banner every frame.
        if (!m.lockBannerItems.Remove(item)) return;
        // With locks A and B, releasing A leaves the banner hidden; releasing B empties the list
        // and displays the banner, or loads it if it is not loaded.
        if (isBannerWantShowNow && m.lockBannerItems.Count == 0) m.ShowBannerAd();
    }

    public static bool IsInterstitialAdReady() => Instance is { } m && m.Network.IsInterstitialReady();

    public static bool IsRewardAdReady() => Instance is { } m && m.Network.IsRewardedVideoAvailable();

    public static bool CompareShowOptions(BannerShowOptions a, BannerShowOptions b) => a.Position == b.Position && a.Size == b.Size;

    public static void CopyShowOptions(ref BannerShowOptions old, BannerShowOptions now)
    {
        // Copies the values into the object already held, so later changes to the caller's options
        // do not alter the record of what was requested.
        old.Position = now.Position;
        old.Size = now.Size;
    }

    public static string GetOptionsInfo(BannerShowOptions options) => $"{options.Position},{options.Size}";

    // ---- creation ----

    protected override void OnCreate()
    {
        // Comes first because the service must be initialised and the handlers attached before
        // loads are requested; otherwise an outcome could arrive with no handler listening.
        InitVarnel();
        FetchIntrstitialAd();
        FetchBannerAd();
    }

    public void InitVarnel()
    {
        // A manager other than the registered one destroys its object, which leaves one owner of
        // the service and its events.
        if (inited || (_instance.IsAlive() && !ReferenceEquals(_instance, this)))
        {
            Object.Destroy();
            return;
        }
        inited = true;
        _instance = this;
        Object.KeepAcrossLoads();
        if (varnelEventsPrefab is not null) Cloner.Spawn(varnelEventsPrefab, Transform);
        else
        {
            Log.Warning("VarnelAdsManagers: no events object in the template; a bare one delivers the advert events.");
            var events = new SceneObject("AdvertEvents");
            events.Transform.SetParent(Transform, false);
            events.Add<AdvertEventsObject>();
        }
        Network.SetClientSideCallbacks(true);
        Append("Engine version " + typeof(SceneObject).Assembly.GetName().Version + ", initialising the advert service");
        var key = appKey.Length > 0 ? appKey : Settings.appKey;
        if (key.Length == 0) Log.Warning("VarnelAdsManagers: no application key in the settings \"" + AdvertSettings.ResourcePath + "\".");
        var units = Settings.adUnits.Count > 0 ? Settings.adUnits.ToArray() : ["rewardedvideo", "interstitial", "banner"];
        Network.Init(key, units);
        AddListenerEvents();
        if (showDebugLog) Network.SetAdaptersDebug(true);
    }

    public void FetchAds()
    {
        FetchIntrstitialAd();
        FetchBannerAd();
    }

    public void FetchIntrstitialAd()
    {
        Append("Fetch IntrstitialAd");
        Network.LoadInterstitial();
    }

    public void FetchBannerAd()
    {
        Append("Fetch FetchBannerAd");
        if (IsBannerAdReady()) return;
        // ShowBannerAd sets the wanted flag to true, so its former value is kept. On a first
        // preload that value is false: the load starts, then HideBannerAd puts the flag back and
        // hides the banner. A retry for a wanted banner skips the hiding.
        bool wanted = isBannerWantShowNow;
        ShowBannerAd(preBannerShowOptions);
        if (!wanted) HideBannerAd();
    }

    // ---- banner ----

    public void ShowBannerAd(BannerShowOptions? options)
    {
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        Append("Show Banner Ad:" + GetOptionsInfo(options));
        // A loaded banner with the same position and size is only displayed again. A change in
        // either, or a banner that has not finished loading, leads to a destroy and a new load.
        if (bannerLoaded && CompareShowOptions(options, preBannerShowOptions)) Network.DisplayBanner();
        else
        {
            Append("DestroyBannerAd To Reload:Banner Loaded " + bannerLoaded + " --> PreOption :" + GetOptionsInfo(preBannerShowOptions) + " --> now Option " + GetOptionsInfo(options));
            Network.DestroyBanner();
            // Must precede LoadBanner, which takes the size and position from this record.
            CopyShowOptions(ref preBannerShowOptions, options);
            // The destroyed banner is gone: nothing is loaded until the new banner's outcome arrives.
            bannerLoaded = false;
            Network.LoadBanner(preBannerShowOptions.GetBannerSize(), preBannerShowOptions.Position);
        }
        if (CheckIsLockBanner()) Network.HideBanner();
    }

    public void ShowBannerAd() => ShowBannerAd(preBannerShowOptions);

    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        Append("HideBannerAd:");
        Network.HideBanner();
    }

    public void DestroyBannerAd()
    {
        Append("DestroyBannerAd:");
        isBannerWantShowNow = false;
        bannerLoaded = false;
        // Without this a planned retry would load the destroyed banner again.
        bannerRetry.Cancel();
        Network.DestroyBanner();
    }

    public void LoadBanner(BannerShowOptions? options, bool hide)
    {
        ShowBannerAd(options);
        if (hide) HideBannerAd();
    }

    public bool CheckIsLockBanner()
    {
        // Asking also cleans the list, so an object destroyed without UnLockBanner stops counting
        // as a lock.
        ClearNullLockBannerItems();
        return lockBannerItems.Count > 0;
    }

    public void ClearNullLockBannerItems() => lockBannerItems.RemoveAll(static o => !o.IsAlive());

    public bool CheckIsOnlyLockBySpecialItem(SceneObject? item)
    {
        ClearNullLockBannerItems();
        return item.IsAlive() && lockBannerItems.Count == 1 && ReferenceEquals(lockBannerItems[0], item);
    }

    // ---- interstitial and rewarded ----

    public void ShowInterstitialAds()
    {
        Append("ShowInterstitialAds");
        // When none is ready this call shows nothing: it clears the failure count and starts a
        // load that a later call can use.
        if (Network.IsInterstitialReady()) Network.ShowInterstitial();
        else { interstitialRetry.Reset(); FetchIntrstitialAd(); }
    }

    public void ShowInterstitialHouseAd() => Append("ShowInterstitialHouseAd");

    public void ShowRewardAd(Action? rewardCallback)
    {
        rewardVideoCompleteCallBack = rewardCallback;
        bool available = Network.IsRewardedVideoAvailable();
        Append("ShowRewardVideo : " + (available ? "True" : "False"));
        if (available) Network.ShowRewardedVideo();
    }

    public void CompleteRewardVideo()
    {
        Append("ShowRewardVideo : Complete  ");
        var callback = rewardVideoCompleteCallBack;
        // The callback runs once per request: a second reward event finds null here and pays
        // nothing.
        if (callback is null) return;
        rewardVideoCompleteCallBack = null; // cleared first: the callback may place a new request
        callback();
    }

    public void validateIntegration()
    {
        Append("validateIntegration: asking the advert service to check its integration");
        Network.ValidateIntegration();
    }

    // ---- retries ----

    protected override void OnUpdate()
    {
        // Due answers true once per scheduled try, so a retry starts one load and not one per
        // frame.
        if (interstitialRetry.Due()) FetchIntrstitialAd();
        if (bannerRetry.Due()) FetchBannerAd();
    }

    /// <summary>Schedules the next try of a failed load, each time further off; gives up after the limit.</summary>
    void ScheduleRetry(RetryTimer timer, string what)
    {
        if (!autoRefetchWhileFetchFail) return;
        var s = Settings;
        // With a limit of 3, the first three failures each plan a try; the fourth finds Attempts
        // at 3, reports 4 failures and gives up. Cancel keeps the count, so further failures give
        // up too until Reset.
        if (timer.Attempts >= s.RetryLimit)
        {
            Log.Warning($"VarnelAdsManagers: {what} failed {timer.Attempts + 1} times; no more tries until it is asked for again.");
            timer.Cancel();
            return;
        }
        // Doubles with each attempt up to the longest delay: a first delay of 2 s and a longest of
        // 10 s give 2, 4, 8 and then 10 s. Computed before Schedule, which raises Attempts.
        float delay = Math.Min(s.RetryLongestDelay, s.RetryFirstDelay * MathF.Pow(2f, timer.Attempts));
        timer.Schedule(delay);
        Append($"Retry {what} in {delay.ToString("0.##", CultureInfo.InvariantCulture)} s");
    }

    /// <summary>The next try of one kind of load, in real time.</summary>
    sealed class RetryTimer
    {
        /// <summary>
        /// NaN means that no try is planned.
        /// </summary>
        double dueAt = double.NaN;
        public int Attempts { get; private set; }
        public bool Pending => !double.IsNaN(dueAt);
        public double DueAt => dueAt;
        public void Schedule(float delay) { dueAt = GameTime.RealSinceStartup + delay; Attempts++; }
        public void Cancel() => dueAt = double.NaN;
        public void Reset() { Attempts = 0; dueAt = double.NaN; }
        public bool Due()
        {
            // The NaN test is needed because a comparison with NaN is false, so an idle timer
            // would otherwise count as due.
            if (double.IsNaN(dueAt) || GameTime.RealSinceStartup < dueAt) return false;
            dueAt = double.NaN;
            return true;
        }
    }

    /// <summary>Seconds until the next try of a failed interstitial or banner load; null when none is planned.</summary>
    internal double? NextInterstitialRetry => interstitialRetry.Pending ? interstitialRetry.DueAt - GameTime.RealSinceStartup : null;
    /// <summary>
    /// Can be zero or negative between the due moment and the OnUpdate that starts the load.
    /// </summary>
    internal double? NextBannerRetry => bannerRetry.Pending ? bannerRetry.DueAt - GameTime.RealSinceStartup : null;

    // ---- the rest ----

    public void Append(string text)
    {
        if (!showDebugLog) return;
        // The text is passed as an argument, so braces in it are not read as placeholders. The
        // text "HideBannerAd:" at 12.3456 s gives "VarnelAdsManagers.HideBannerAd: -->
        // Time:12.346".
        var line = string.Format(CultureInfo.InvariantCulture, "{0}.{1} --> Time:{2}", GetTargetName(), text, GameTime.RealSinceStartup.ToString("0.###", CultureInfo.InvariantCulture));
        Log.Info(line);
        additionLogInfo?.Invoke(line);
    }

    protected override void OnAppPause(bool paused)
    {
        if (!inited) return;
        Append("OnApplicationPause " + paused);
        Network.OnApplicationPause(paused);
    }

    // Nothing happens at quit. Overriding it keeps the pause call coming: the loop finds application
    // listeners by a look-up that misses the pause and focus hooks (they take an argument).
    protected override void OnAppQuit() { }

    protected override void OnDestroy()
    {
        // A surplus manager that is destroyed must not clear the registered one.
        if (!ReferenceEquals(_instance, this)) return;
        RemoveListenerEvents();
        _instance = null;
    }

    /// <summary>Forgets the manager and its shared state (tests).</summary>
    internal static void Reset()
    {
        // Only static state is cleared: a living manager is neither destroyed nor unsubscribed,
        // and Instance can find it again.
        _instance = null;
        firstInit = true;
        isBannerWantShowNow = false;
        bannerLoaded = false;
        preBannerShowOptions = new BannerShowOptions();
    }
}
