namespace Carhaul.Game.Promotion;

// What the rest of the game shows through the manager: the house banner's state, the house interstitials,
// the more-games views and the two store pages of the server's flag. The item objects themselves come with
// the promotion views; until then the banner keeps only its state and the interstitials log.
public partial class QuendaSystemManagers
{
    /// <summary>The house banner's placement; the hub writes the network banner's shape into this record.</summary>
    public static QuendaBannerShowOptions preBannerShowOptions = new();
    public static bool isBannerWantShowNow;
    bool showingBanner;

    public bool InShowingQuendaMoregames => false;

    public bool IsInShowingBanner() => showingBanner;

    public void ShowBannerAd()
    {
        isBannerWantShowNow = true;
        if (!IsQuendaBannerReady()) { QuendaDebug.PrintMessage("House banner: nothing to show"); return; }
        showingBanner = true;
        QuendaDebug.PrintMessage($"House banner shown at {preBannerShowOptions.Position}, {preBannerShowOptions.Size}");
    }

    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        showingBanner = false;
    }

    void ClearBannerState()
    {
        isBannerWantShowNow = false;
        showingBanner = false;
        preBannerShowOptions = new QuendaBannerShowOptions(QuendaBannerPosition.Top, QuendaBannerType.Banner);
    }

    void DestroyItems() => showingBanner = false;

    public void ShowInterstitialAds() =>
        QuendaDebug.Log("enableQuenda" + enableQuenda + " --> IsQuendaInterstitialReady:" + IsQuendaInterstitialReady());

    public void ShowFullScreenInterstitialAds() =>
        QuendaDebug.Log("enableQuenda" + enableQuenda + " --> IsQuendaFullScreenInterstitialReady:" + IsQuendaFullScreenInterstitialReady());

    /// <summary>The publisher's page of the flag, or the more-games list; true only when something opened.</summary>
    public bool OpenQuendaMoreGames(bool isPublisher)
    {
        bool result;
        if (isPublisher) result = QuendaPlatForm.OpenMarketPage(quendaFlag.account_url);
        else
        {
            // The tabbed window comes with the promotion views; the full-screen list stands in for it.
            result = QuendaMoreGamesList.Instance.ShowNow();
        }
        QuendaDebug.Log("Open Quenda MoreGames : isPublisher" + isPublisher + " -> result :" + result);
        return result;
    }

    /// <summary>This game's store page named by the flag; true only when a page really opened.</summary>
    public bool OpenGameMarketPage() => QuendaPlatForm.OpenMarketPage(quendaFlag.game_url);
}
