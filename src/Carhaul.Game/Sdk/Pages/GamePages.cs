using Carhaul.Engine.Scene;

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

    /// <summary>Disables the rate-me prompt for good, then opens this application's store page.</summary>
    public static void ShowGameRatePage() => App.ShowGameRatePage();

    public static void GoToPublisherPage() => Publisher.GoToPublisherPage();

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
