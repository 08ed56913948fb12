using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame;
using Carhaul.Game.Promotion;

namespace Carhaul.Game.Sdk;

/// <summary>
/// The advert and analytics hub, kept across scenes. This first version has no advert network yet: no
/// interstitial or rewarded advert is ever ready, so asking for one shows nothing. The advert manager,
/// the analytics start-up and the promotion client join it when they are built.
/// </summary>
public class SDKManager : Behaviour
{
    static SDKManager? instance;
    static bool createdOnce;

    public static SDKManager? Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            instance = SceneObject.FindFirst<SDKManager>(includeInactive: true);
            if (instance.IsAlive()) return instance;
            if (createdOnce) return null; // made once and destroyed since
            createdOnce = true;
            var template = Assets.LoadTemplate("SDKManager", logMissing: false);
            SceneObject obj;
            if (template is not null && template.Get<SDKManager>() is not null) obj = Cloner.Spawn(template);
            else { obj = new SceneObject("SDKManager"); obj.Add<SDKManager>(); }
            obj.Name = "SDKManager";
            instance = obj.Get<SDKManager>();
            return instance;
        }
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this)) { Object.Destroy(); return; }
        instance = this;
        createdOnce = true;
        Object.KeepAcrossLoads();
        new SceneObject("AppVersionAction").Add<AppVersionAction>();
        Log.Info(LogLine("SDKManager started"));
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows at most one full-screen advert: a network interstitial, the more-games list, a house advert.</summary>
    public void ShowInterstitialAdByCheckAllAdTypes(bool ignoreMoreGameList, string menuAnalyticsName, bool allowUseRewardAdForInterstitial)
    {
        if (!ignoreMoreGameList && QuendaMoreGamesList.Instance.IsReadyToShow)
        {
            if (menuAnalyticsName.Length > 0) AnalyticsEvent.LogEventCount(menuAnalyticsName + "_" + "house-ad page popup times {0}");
            QuendaMoreGamesList.Instance.ShowAndCheckAfterTimeout(null, null);
            return;
        }
        Log.Info(LogLine($"No advert is ready for \"{menuAnalyticsName}\""));
    }

    public bool IsRewardAdReady() => false;

    static string LogLine(string text) => text + " --> Time :" + GameTime.Now.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Forgets the hub (tests).</summary>
    internal static void Reset()
    {
        instance = null;
        createdOnce = false;
    }
}
