using System.Globalization;
using Carhaul.Engine.UI;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// The advert test panel: buttons for every hub and advert-manager call, the manager's debug switches, and a
/// console that shows the manager's log lines (while its debug log is on) and the rewarded advert's outcome.
/// </summary>
public sealed class AdsTestDemo : SDKComponent
{
    public ScrollableText? console;
    public VarnelAdsManagers? manager;
    public Toggle? varnelDebugLog;
    public Toggle? autoRefetch;
    public Toggle? showHouseadWhileNoAds;

    Action<string>? hook;

    protected override void OnStart()
    {
        manager ??= VarnelAdsManagers.Instance;
        if (manager is not null)
        {
            varnelDebugLog?.SetIsOnWithoutNotify(manager.showDebugLog);
            autoRefetch?.SetIsOnWithoutNotify(manager.autoRefetchWhileFetchFail);
        }
        if (SDKManager.Instance is { } hub) showHouseadWhileNoAds?.SetIsOnWithoutNotify(hub.showHouseAdWhileNoInterstitialAds);
        if (manager is not null)
        {
            hook = Append;
            manager.additionLogInfo += hook;
        }
    }

    protected override void OnDisable()
    {
        if (manager is not null && hook is not null) manager.additionLogInfo -= hook;
        hook = null;
    }

    public void ToggleVarnelDebug(bool flag)
    {
        if (manager is null || manager.showDebugLog == flag) return;
        manager.showDebugLog = flag;
        AdvertNetwork.Current.SetAdaptersDebug(flag);
    }

    public void ToggleAutoFetch(bool flag)
    {
        if (manager is not null) manager.autoRefetchWhileFetchFail = flag;
    }

    public void ToggleShowHouseAdsWhileNoInterstitialAd(bool flag)
    {
        if (SDKManager.Instance is { } hub) hub.showHouseAdWhileNoInterstitialAds = flag;
    }

    public void ValidateIntegration() => manager?.validateIntegration();
    public void FetchAds() => manager?.FetchAds();
    public void ShowBannerAd() => SDKManager.Instance?.ShowBannerAd(null);
    public void DisplayBanenrWithoutLoad() => ShowBannerAd();
    public void LoadBannerAd() => SDKManager.Instance?.LoadBannerAd(null, false);
    public void HideBannerAd() => SDKManager.Instance?.HideBannerAd();
    public void DestoryBanner() => SDKManager.Instance?.DestroyBannerAd();
    public void ShowInterstitialAd() => SDKManager.Instance?.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialAd);
    public void ShowInterstitialHouseAd() => SDKManager.Instance?.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);
    public void ShowRewardVideo() => SDKManager.Instance?.WatchRewardAd(this);

    public override void OnRewardAdCompleted() => Append("OnRewardAdCompleted");

    /// <summary>Numbers each entry by the console's line count, so a message wrapped over three lines advances it by three.</summary>
    public void Append(string text) =>
        console?.Append(console.messages.Count.ToString(CultureInfo.InvariantCulture) + "--> " + text);
}
