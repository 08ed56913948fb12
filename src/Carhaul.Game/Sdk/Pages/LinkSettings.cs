using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Game.Sdk.Pages;

/// <summary>
/// The application's and publisher's identifiers, the social links and the store's link forms, read from
/// "Settings/Links" in the resource folder. Missing file: these empty defaults, logged once.
/// </summary>
public sealed class LinkSettings : DataAsset
{
    public const string ResourcePath = "Settings/Links";

    public string applicationId = "";
    public string applicationDisplayName = "";
    public string appPageUrl = "";
    public string publisherId = "";
    public string publisherName = "";
    public string publisherPageUrl = "";
    public string facebookWebsiteLink = "";
    public string twitterWebsiteLink = "";
    /// <summary>The store application's URI scheme prefix ("market://").</summary>
    public string storeAppPrefix = "";
    /// <summary>The store application's details page, followed by the application identifier.</summary>
    public string storeDetailsPage = "";
    /// <summary>The store application's search, followed by the query.</summary>
    public string storeSearchPage = "";
    /// <summary>The store's web prefix of application pages, which the scheme prefix replaces.</summary>
    public string storeWebAppPrefix = "";
    /// <summary>The store's web developer page, followed by the publisher identifier.</summary>
    public string storeWebDeveloperPage = "";
    /// <summary>Whether web links may open in the desktop's browser (only ever with a game window).</summary>
    public bool openWebLinks;

    static LinkSettings? current;

    public static LinkSettings Current
    {
        get
        {
            if (current is not null) return current;
            current = Assets.Load(typeof(LinkSettings), ResourcePath, logMissing: false) as LinkSettings;
            if (current is null)
            {
                Log.Error($"No link settings \"{ResourcePath}\"; store and social links are empty.");
                current = new LinkSettings();
            }
            return current;
        }
        set => current = value;
    }

    /// <summary>Reads the file again on next use (tests, content edited on disk).</summary>
    public static void Reset() => current = null;
}
