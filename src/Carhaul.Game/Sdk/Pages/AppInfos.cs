using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Sdk.Pages;

/// <summary>
/// This application's store page and the rate-me switch. Sits on the hub's object; fields left empty take
/// their values from the link settings.
/// </summary>
public sealed class AppInfos : Component
{
    public string appMarkDetailUrl = "";
    public string AndroidBundleID = "";
    public string iOSAppID = "";
    public string ratemePrefsKey = "ratemeDisabled";

    /// <summary>The object's page component, added with settings values when the object has none.</summary>
    public static AppInfos On(SceneObject obj) => obj.Get<AppInfos>() ?? obj.Add<AppInfos>();

    protected override void OnCreate()
    {
        if (string.IsNullOrEmpty(appMarkDetailUrl)) appMarkDetailUrl = LinkSettings.Current.appPageUrl;
    }

    /// <summary>Only a stored 1 disables the prompt.</summary>
    public bool IsRatemeDisabled
    {
        get => Preferences.GetInt(ratemePrefsKey, 0) == 1;
        set => Preferences.SetInt(ratemePrefsKey, value ? 1 : 0);
    }

    public void ResetRateme() => Preferences.SetInt(ratemePrefsKey, 0);

    /// <summary>Opens this application's page in the store's web form; disables the prompt for good once it opened.</summary>
    public bool ShowGameRatePage()
    {
        bool opened = Promotion.QuendaPlatForm.OpenMarketPage(GetGameMarketUrl());
        if (opened) Preferences.SetInt(ratemePrefsKey, 1);
        return opened;
    }

    public string GetGameMarketUrl()
    {
        string page;
        if (!string.IsNullOrEmpty(appMarkDetailUrl)) page = appMarkDetailUrl;
        else
        {
            AndroidBundleID = GetBundleIdentifier();
            page = LinkSettings.Current.storeDetailsPage + Uri.EscapeDataString(AndroidBundleID);
        }
        Log.Info("app Page:" + page);
        return page;
    }

    public static string GetBundleIdentifier() => LinkSettings.Current.applicationId;

    public static string GetCurrentSceneName() => Scenes.ActiveName;
}
