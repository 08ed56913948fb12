using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk.Adverts;
using Carhaul.Game.Sdk.Analytics;
using Carhaul.Game.Sdk.Pages;

namespace Carhaul.Game.Sdk;

/// <summary>
/// The one object, kept across scenes, through which screens reach adverts and the external pages. It
/// creates the analytics start-up, the advert manager and the promotion manager, keeps the two persistent
/// advert switches, relays rewarded adverts to the last component that asked, and picks the banner each
/// frame. Interstitials: SDKManager.Interstitials.cs; banners: SDKManager.Banners.cs.
/// </summary>
public partial class SDKManager : Behaviour
{
    public const string TemplatePath = "SDKManager";

    public enum InterstitialAdsType { InterstitialHouseAd = 0, InterstitialAd = 1, FullScreenInterstitialHouseAd = 2 }

    public bool showHouseAdWhileNoInterstitialAds;
    public bool isPennetBannerOpen = true;
    public bool isPennetInterstitialOpen = true;
    public PublisherInfos? publisherInfos;
    public AppInfos? appInfos;

    static SDKManager? instance;
    static bool firstInit = true;

    SDKComponent? rewardResultMessTarget;
    // False for a rewarded advert standing in for an interstitial: nobody is owed anything when it ends.
    bool rewardHasReceiver;
    public SceneObject? specialQuendaBannerOptionBanenr;

    public static SDKManager? Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var found = SceneObject.FindFirst<SDKManager>(includeInactive: true);
                if (found.IsAlive()) { instance = found; firstInit = false; }
            }
            if (!instance.IsAlive() && firstInit)
            {
                firstInit = false;
                var template = Assets.LoadTemplate(TemplatePath, logMissing: false);
                SceneObject obj;
                if (template is not null && template.Get<SDKManager>() is not null) obj = Cloner.Spawn(template);
                else
                {
                    Log.Error($"SDKManager: the template \"{TemplatePath}\" is missing or has no hub; the hub runs on a bare object with the default pages.");
                    obj = new SceneObject(TemplatePath);
                    obj.Add<SDKManager>();
                }
                obj.Name = TemplatePath;
                instance = obj.Get<SDKManager>();
            }
            return instance.IsAlive() ? instance : null;
        }
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this)) { Object.Destroy(); return; }
        instance = this;
        firstInit = false;
        Object.KeepAcrossLoads();
        InitAd();
        CheckRequireItems();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void InitAd()
    {
        isPennetBannerOpen = Preferences.GetInt("IsBannerOpen", isPennetBannerOpen ? 1 : 0) != 0;
        isPennetInterstitialOpen = Preferences.GetInt("IsInterstitialOpen", isPennetInterstitialOpen ? 1 : 0) != 0;
    }

    public void CheckRequireItems()
    {
        _ = DravikSington.Sington;
        _ = VarnelAdsManagers.Instance;
        QuendaSystemManagers.CreateFromTemplate();
        new SceneObject("AppVersionAction").Add<AppVersionAction>();
    }

    protected override void OnUpdate() => CheckQuendaBannerState(specialQuendaBannerOptionBanenr);

    // ---- readiness ----

    public bool IsInterstitialAdReady() => VarnelAdsManagers.IsInterstitialAdReady();
    public bool IsInterstitialHouseAdReady() => QuendaSystemManagers.Instance.IsQuendaInterstitialReady();
    public bool IsFullScreenInterstitialHouseAdReady() => QuendaSystemManagers.Instance.IsQuendaFullScreenInterstitialReady();
    public bool IsBannerAdReady(BannerShowOptions options) => VarnelAdsManagers.IsBannerAdReady(options);
    public bool IsBannerAdReady() => VarnelAdsManagers.IsBannerAdReady();
    public bool IsRewardAdReady() => VarnelAdsManagers.IsRewardAdReady();

    /// <summary>A rewarded advert can be shown now; false when the hub is gone (shutdown, scene teardown).</summary>
    public static bool RewardAdReadySafe() => Instance is { } hub && hub.IsRewardAdReady();

    // ---- rewarded relay ----

    /// <summary>Shows a rewarded advert for <paramref name="target"/>; the last request replaces any earlier one.</summary>
    public void WatchRewardAd(SDKComponent? target)
    {
        rewardResultMessTarget = target;
        rewardHasReceiver = target is not null;
        VarnelAdsManagers.Instance?.ShowRewardAd(WatchRewardAdComplete);
    }

    public void WatchRewardAdComplete()
    {
        var target = rewardResultMessTarget;
        if (target.IsAlive()) { target.OnRewardAdCompleted(); return; }
        // Not a fault: the advert stood in for an interstitial, or the screen that asked closed (a restart, a
        // scene change) while it played. The reward has nowhere to go, so it is dropped and said so.
        Log.Info(rewardHasReceiver
            ? LogLine("Rewarded advert finished after the screen that asked for it had closed; the reward is dropped")
            : LogLine("Rewarded advert finished in place of an interstitial; there is no reward to give"));
    }

    // ---- persistent switches ----

    public void ClosePenNetaBannerAllTheTime() => SetSwitch("IsBannerOpen", false, nameof(ClosePenNetaBannerAllTheTime), ref isPennetBannerOpen);
    public void OpenPenNetaBannerAllTheTime() => SetSwitch("IsBannerOpen", true, nameof(OpenPenNetaBannerAllTheTime), ref isPennetBannerOpen);
    public void ClosePenNetaInterstitialAllTheTime() => SetSwitch("IsInterstitialOpen", false, nameof(ClosePenNetaInterstitialAllTheTime), ref isPennetInterstitialOpen);
    public void OpenPenNetaInterstitialAllTheTime() => SetSwitch("IsInterstitialOpen", true, nameof(OpenPenNetaInterstitialAllTheTime), ref isPennetInterstitialOpen);

    static void SetSwitch(string key, bool on, string operation, ref bool field)
    {
        Preferences.SetInt(key, on ? 1 : 0);
        Log.Info(nameof(SDKManager) + " - " + operation + "() Fired");
        field = on;
    }

    /// <summary>Lets every live hub client follow a changed switch.</summary>
    public void FreashSDKComponents()
    {
        foreach (var c in SceneObject.FindAll<SDKComponent>())
        {
            try { c.FreashData(); }
            catch (Exception e) { Log.Exception(e, c.GetType().Name + ".FreashData"); }
        }
    }

    public bool GetPreLoadInterstitialAdsInfo(ref Texture? picture, ref string link) => false;

    // ---- pages ----

    public static bool CheckMoreGameHadLoadQuenda(MoreGameDialogType dialogType) =>
        dialogType == MoreGameDialogType.SplashMoreGameList ? QuendaMoreGamesList.Instance.readyToShow : QuendaSystemManagers.Instance.hasLoadQuendaGameList;

    public void OpenMoreGames(bool publisherPageFlag, MoreGameDialogType dialogType, string keyWrod) =>
        MoreGameButton.OpenMoreGames(publisherPageFlag, dialogType, keyWrod);

    public void GoToPublisherPage() => GamePages.GoToPublisherPage();
    public void OpenTwitter() => GamePages.OpenTwitter();
    public void OpenFacebook() => GamePages.OpenFacebook();
    public void ShowGameRatePage() => GamePages.ShowGameRatePage();
    public bool IsRatemeDisabled() => GamePages.IsRatemeDisabled();
    public void ResetRateme() => GamePages.ResetRateme();

    public string GetGameMarketUrl()
    {
        var url = QuendaSystemManagers.Instance.quendaFlag.game_url;
        return string.IsNullOrEmpty(url) ? GamePages.App.GetGameMarketUrl() : url;
    }

    static string LogLine(string text) => text + " --> Time :" + GameTime.Now.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Forgets the hub and the advert side's shared state (tests).</summary>
    internal static void Reset()
    {
        instance = null;
        firstInit = true;
        VarnelAdsManagers.Reset();
        AdvertNetwork.Reset();
        QuendaSystemManagers.Reset();
        SDKBannerAdComponent.hasInitPennet = false;
    }
}
