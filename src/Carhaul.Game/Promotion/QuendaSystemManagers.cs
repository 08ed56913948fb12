using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Promotion;

/// <summary>
/// The promotion client's manager, kept across scenes. Until the promotion server is reachable it is
/// switched off: no game list, no house interstitials, no house banner, and every show request only logs.
/// The house-banner state is kept anyway so the hub's banner choice runs the same way it will later.
/// </summary>
public class QuendaSystemManagers : Behaviour
{
    static QuendaSystemManagers? instance;

    /// <summary>The house banner's placement; the hub writes the network banner's shape into this record.</summary>
    public static QuendaBannerShowOptions preBannerShowOptions = new();

    public bool enableQuenda;
    public bool hasLoadQuendaGameList;
    public QuendaFlag quendaFlag = new();

    /// <summary>Whether a house banner could be shown; false while promotion is off (tests set it).</summary>
    internal bool houseBannerReady;
    bool showingBanner;

    public static QuendaSystemManagers Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var obj = new SceneObject(nameof(QuendaSystemManagers));
            obj.KeepAcrossLoads();
            instance = obj.Add<QuendaSystemManagers>();
            return instance;
        }
    }

    public bool HasGameList => hasLoadQuendaGameList;
    public bool InShowingQuendaMoregames => false;

    public bool IsQuendaInterstitialReady() => false;
    public bool IsQuendaFullScreenInterstitialReady() => false;
    public bool IsQuendaBannerReady() => houseBannerReady;
    public bool IsInShowingBanner() => showingBanner;

    public void ShowBannerAd()
    {
        if (!houseBannerReady) { Log.Info(LogLine("House banner: nothing to show")); return; }
        showingBanner = true;
        Log.Info(LogLine($"House banner shown at {preBannerShowOptions.Position}, {preBannerShowOptions.Size}"));
    }

    public void HideBannerAd() => showingBanner = false;

    public void ShowInterstitialAds() => Log.Info(LogLine("House interstitial: promotion is off"));
    public void ShowFullScreenInterstitialAds() => Log.Info(LogLine("Full-screen house interstitial: promotion is off"));

    public void OpenQuendaMoreGames(bool accountPage) => Log.Info(LogLine($"More games (account page {accountPage}): promotion is off"));

    public void OpenGameMarketPage() => Log.Info(LogLine("Game market page: promotion is off"));

    public void ShowMoreGames(Sdk.MoreGameDialogType dialogType) =>
        Log.Info($"More games ({dialogType}): no game list to show.");

    static string LogLine(string text) => text + " -> Time:" + GameTime.RealSinceStartup.ToString("0.###", CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Forgets the manager and the house placement (tests).</summary>
    internal static void Reset()
    {
        instance = null;
        preBannerShowOptions = new QuendaBannerShowOptions();
    }
}
