using Carhaul.Engine.Scene;
using Carhaul.Game.Promotion;

namespace Carhaul.Game.Sdk.Pages;

/// <summary>
/// The page components the game's buttons reach: those on the hub's object, or, without a hub, on a kept
/// object of their own with the settings' values, so a missing hub template never leaves them absent.
/// </summary>
public static class GamePages
{
    static SceneObject? fallback;

    static SceneObject Holder
    {
        get
        {
            // The hub's own page components when it runs; asking never makes a hub.
            var hub = SceneObject.FindFirst<SDKManager>(includeInactive: true);
            if (hub.IsAlive()) return hub.Object;
            if (fallback.IsAlive()) return fallback;
            fallback = new SceneObject("GamePages");
            fallback.KeepAcrossLoads();
            return fallback;
        }
    }

    public static AppInfos App => AppInfos.On(Holder);

    public static PublisherInfos Publisher => PublisherInfos.On(Holder);

    public static bool IsRatemeDisabled() => App.IsRatemeDisabled;

    public static void ResetRateme() => App.ResetRateme();

    /// <summary>
    /// Opens this game's store page (the promotion server's link when it gave one) as a web page; the rate-me
    /// prompt is switched off for good only when a page really opened, so a player who never saw it is asked again.
    /// </summary>
    public static bool ShowGameRatePage()
    {
        var promotion = QuendaSystemManagers.Instance;
        bool opened = string.IsNullOrEmpty(promotion.quendaFlag.game_url) ? App.ShowGameRatePage() : promotion.OpenGameMarketPage();
        if (opened) App.IsRatemeDisabled = true;
        return opened;
    }

    /// <summary>The publisher's page: the promotion server's while promotion is on and it gave one, else our own.</summary>
    public static void GoToPublisherPage()
    {
        var promotion = QuendaSystemManagers.Instance;
        if (string.IsNullOrEmpty(promotion.quendaFlag.account_url) || !promotion.enableQuenda) Publisher.GoToPublisherPage();
        else promotion.OpenQuendaMoreGames(true);
    }

    public static void OpenTwitter()
    {
        AnalyticsEvent.LogEventName("OpenTwitterWebsite");
        Publisher.OpenTwitterWebsite();
    }

    public static void OpenFacebook()
    {
        AnalyticsEvent.LogEventName("OpenFacebookWebsite");
        Publisher.OpenFacebookWebsite();
    }
}
