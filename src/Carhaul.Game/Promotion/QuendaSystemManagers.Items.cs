using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion.Views;

namespace Carhaul.Game.Promotion;

// What the rest of the game shows through the manager: the house banner with its placement and its locks,
// the house interstitials, the tabbed more-games window and the two store pages of the server's flag. The
// item objects are made from their templates on first use and kept across scenes until Init.
public partial class QuendaSystemManagers
{
    /// <summary>The house banner's placement; the hub writes the network banner's shape into this record.</summary>
    public static QuendaBannerShowOptions preBannerShowOptions = new(QuendaBannerPosition.Top, QuendaBannerType.Banner);
    public static bool isBannerWantShowNow;
    public readonly List<SceneObject?> lockBannerItems = new();
    public QuendaBanner? currentQuendaBannerItem;
    public QuendaInterstital? currentQuendaInterstital;
    public QuendaFullScreenInterstital? currentQuendaFullScreenInterstital;
    public QuendaMoregames? currentQuendaMoregames;

    public static bool bannerLoaded => Known?.IsQuendaBannerReady() ?? false;

    public bool InShowingQuendaMoregames => currentQuendaMoregames.IsAlive() && currentQuendaMoregames.Object.ActiveInHierarchy;

    public bool InShowingInterstitalTypeQuendaItem =>
        QuendaItem.IsInDisplaying(currentQuendaInterstital) || QuendaItem.IsInDisplaying(currentQuendaFullScreenInterstital);

    public bool IsInShowingBanner() => isBannerWantShowNow && IsQuendaBannerReady() && !CheckIsLockBanner() && currentQuendaBannerItem.IsAlive();

    public void ShowBannerAd() => ShowBannerAd(preBannerShowOptions);

    public void ShowBannerAd(QuendaBannerShowOptions? options)
    {
        isBannerWantShowNow = true;
        options ??= preBannerShowOptions;
        if (currentQuendaBannerItem.IsAlive() && IsQuendaBannerReady() && CompareShowOptions(options, preBannerShowOptions))
        {
            QuendaItem.Display(ref currentQuendaBannerItem);
            currentQuendaBannerItem?.SetToTargetLayout(options.Size, options.Position);
        }
        else
        {
            if (!ReferenceEquals(options, preBannerShowOptions)) CopyShowOptions(preBannerShowOptions, options);
            QuendaBanner.Load(ref currentQuendaBannerItem, preBannerShowOptions.Size, preBannerShowOptions.Position);
        }
        if (CheckIsLockBanner() || !enableQuenda) QuendaItem.Hide(currentQuendaBannerItem);
    }

    public void LoadBanner(QuendaBannerShowOptions? options, bool hide)
    {
        ShowBannerAd(options);
        if (hide) HideBannerAd();
    }

    public void HideBannerAd()
    {
        isBannerWantShowNow = false;
        QuendaItem.Hide(currentQuendaBannerItem);
    }

    public void DestroyBannerAd()
    {
        isBannerWantShowNow = false;
        QuendaItem.Destroy(ref currentQuendaBannerItem);
    }

    /// <summary>Keeps the house banner hidden while the item is listed; needs a manager already made.</summary>
    public static void LockBanner(SceneObject? item)
    {
        if (Known is not { } m || item is null || m.lockBannerItems.Contains(item)) return;
        QuendaItem.Hide(m.currentQuendaBannerItem);
        m.lockBannerItems.Add(item);
    }

    public static void UnLockBanner(SceneObject? item)
    {
        if (Known is not { } m || item is null || !m.lockBannerItems.Remove(item)) return;
        if (isBannerWantShowNow && m.lockBannerItems.Count == 0) m.ShowBannerAd();
    }

    public bool CheckIsLockBanner()
    {
        lockBannerItems.RemoveAll(static o => !o.IsAlive());
        return lockBannerItems.Count > 0;
    }

    public static bool CompareShowOptions(QuendaBannerShowOptions a, QuendaBannerShowOptions b) => a.Position == b.Position && a.Size == b.Size;

    public static void CopyShowOptions(QuendaBannerShowOptions target, QuendaBannerShowOptions value)
    {
        target.Position = value.Position;
        target.Size = value.Size;
    }

    public static string GetOptionsInfo(QuendaBannerShowOptions options) => options.Position + "," + options.Size;

    void ClearBannerState()
    {
        isBannerWantShowNow = false;
        lockBannerItems.Clear();
        preBannerShowOptions = new QuendaBannerShowOptions(QuendaBannerPosition.Top, QuendaBannerType.Banner);
    }

    void DestroyItems()
    {
        QuendaItem.Destroy(ref currentQuendaBannerItem);
        QuendaItem.Destroy(ref currentQuendaInterstital);
        QuendaItem.Destroy(ref currentQuendaFullScreenInterstital);
        if (currentQuendaMoregames.IsAlive()) currentQuendaMoregames.Object.Destroy();
        currentQuendaMoregames = null;
    }

    public void ShowInterstitialAds()
    {
        bool ready = IsQuendaInterstitialReady();
        QuendaDebug.Log("enableQuenda" + enableQuenda + " --> IsQuendaInterstitialReady:" + ready);
        if (ready && enableQuenda) QuendaItem.Display(ref currentQuendaInterstital);
    }

    public void ShowFullScreenInterstitialAds()
    {
        bool ready = IsQuendaFullScreenInterstitialReady();
        QuendaDebug.Log("enableQuenda" + enableQuenda + " --> IsQuendaFullScreenInterstitialReady:" + ready);
        if (ready && enableQuenda) QuendaItem.Display(ref currentQuendaFullScreenInterstital);
    }

    /// <summary>The publisher's page of the flag, or the tabbed more-games window; true only when something opened.</summary>
    public bool OpenQuendaMoreGames(bool isPublisher)
    {
        bool result;
        if (isPublisher) result = QuendaPlatForm.OpenMarketPage(quendaFlag.account_url);
        else result = QuendaMoregames.Open(ref currentQuendaMoregames) is not null;
        QuendaDebug.Log("Open Quenda MoreGames : isPublisher" + isPublisher + " -> result :" + result);
        return result;
    }

    /// <summary>This game's store page named by the flag; true only when a page really opened.</summary>
    public bool OpenGameMarketPage() => QuendaPlatForm.OpenMarketPage(quendaFlag.game_url);
}
