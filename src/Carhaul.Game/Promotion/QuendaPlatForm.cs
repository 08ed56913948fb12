using Carhaul.Game.Promotion.Server;
using Carhaul.Game.Sdk.Pages;

namespace Carhaul.Game.Promotion;

/// <summary>
/// Store links: reads the application or publisher id out of a link and rewrites it for the platform. On the
/// desktop every recognised link becomes the store's web page (there is no store application to hand it to),
/// and only http and https links are ever opened, whatever the server sends.
/// </summary>
public static class QuendaPlatForm
{
    public sealed class QuendaUrlKeys
    {
        public QuendaPlatformType platformType;
        public string appUrlIdHeader = "";
        public string publisherUrlIdHeader = "";
        public string publisherAppStoreUrlNameHeader = "";
        public string publisherBrowerUrlNameHeader = "";
        public string appStoreUrlStart = "";
        public string browerUrlStart = "";

        static readonly List<QuendaUrlKeys> urlKeys = new();

        public QuendaUrlKeys(QuendaPlatformType platformType, string appUrlIdHeader, string publisherUrlIdHeader, string publisherAppStoreUrlNameHeader,
            string publisherBrowerUrlNameHeader, string appStoreUrlStart, string browerUrlStart)
        {
            this.platformType = platformType;
            this.appUrlIdHeader = appUrlIdHeader;
            this.publisherUrlIdHeader = publisherUrlIdHeader;
            this.publisherAppStoreUrlNameHeader = publisherAppStoreUrlNameHeader;
            this.publisherBrowerUrlNameHeader = publisherBrowerUrlNameHeader;
            this.appStoreUrlStart = appStoreUrlStart;
            this.browerUrlStart = browerUrlStart;
        }

        public static void CheckPlatformUrlKeys()
        {
            if (urlKeys.Count > 0) return;
            var links = LinkSettings.Current;
            urlKeys.Add(new QuendaUrlKeys(QuendaPlatformType.Android, "details?id=", "dev?id=", "search?q=pub:", "developer?id=",
                links.storeAppPrefix, links.storeWebAppPrefix));
            // The other store has no desktop presence; its row only lets its links be recognised.
            urlKeys.Add(new QuendaUrlKeys(QuendaPlatformType.IOS, "app/id", "developer/id", "", "", "", ""));
        }

        public static QuendaUrlKeys? GetQuendaUrlKeys(QuendaPlatformType platform)
        {
            CheckPlatformUrlKeys();
            foreach (var row in urlKeys)
                if (row.platformType == platform) return row;
            QuendaDebug.PrintMessage("Didn't find " + platform + " url keys configure");
            return null;
        }

        /// <summary>Forgets the table (tests; link settings changed).</summary>
        internal static void Reset() => urlKeys.Clear();

        /// <summary>The id after the last occurrence of the marker, ignoring case; the id keeps its own case.</summary>
        public static bool ContainHeaderAndTrim(string url, ref string id, ref int index, out bool flag, string header)
        {
            flag = false;
            if (string.IsNullOrEmpty(header)) return false;
            // Ordinal, case-insensitive: the index is one of the link itself, whatever its letters.
            index = url.LastIndexOf(header, StringComparison.OrdinalIgnoreCase);
            if (index < 0) return false;
            flag = true;
            id = url[(index + header.Length)..];
            return true;
        }

        public bool GetTargetId(string url, out bool isApp, out bool isPublisherName, out bool isPublisherId, out string id)
        {
            isApp = isPublisherName = isPublisherId = false;
            id = "";
            if (string.IsNullOrEmpty(url))
            {
                QuendaDebug.LogError("Empty appOrPublisherUrl");
                return false;
            }
            int index = -1;
            if (id.Length == 0 && ContainHeaderAndTrim(url, ref id, ref index, out var f, appUrlIdHeader)) isApp = f;
            if (id.Length == 0 && ContainHeaderAndTrim(url, ref id, ref index, out f, publisherBrowerUrlNameHeader)) isPublisherName = f;
            if (id.Length == 0 && ContainHeaderAndTrim(url, ref id, ref index, out f, publisherAppStoreUrlNameHeader)) isPublisherName = f;
            if (id.Length == 0 && ContainHeaderAndTrim(url, ref id, ref index, out f, publisherUrlIdHeader)) isPublisherId = f;
            if (id.Length > 0) return true;
            isApp = isPublisherName = isPublisherId = false;
            QuendaDebug.PrintMessage("Unknow Type Url:  " + url + " --> with : " + this);
            id = url;
            return false;
        }

        public string GetTargetId(string url)
        {
            GetTargetId(url, out _, out _, out _, out var id);
            return id;
        }

        public string CheckTargetUrl(string url, bool requireBrowerUrl)
        {
            if (!GetTargetId(url, out bool isApp, out bool isPublisherName, out bool isPublisherId, out var id)) return url;
            var start = requireBrowerUrl || (isPublisherId && platformType == QuendaPlatformType.Android) ? browerUrlStart : appStoreUrlStart;
            string marker = isApp ? appUrlIdHeader
                : isPublisherId ? publisherUrlIdHeader
                : requireBrowerUrl ? publisherBrowerUrlNameHeader : publisherAppStoreUrlNameHeader;
            _ = isPublisherName;
            return start + marker + id;
        }

        public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}, {1}, {2}, {3}, {4}]",
            platformType, appUrlIdHeader, publisherUrlIdHeader, publisherAppStoreUrlNameHeader, appStoreUrlStart);
    }

    /// <summary>On the desktop links always take the web form.</summary>
    public const bool RequireBrowserUrl = true;

    public static QuendaPlatformType GetTargetQuendaPlatform() => QuendaSystemManagers.ResolvedPlatform;

    public static string CheckTargetUrl(string url, QuendaPlatformType platform) => CheckTargetUrl(url, platform, RequireBrowserUrl);

    public static string CheckTargetUrl(string url, QuendaPlatformType platform, bool requireBrowerUrl) =>
        QuendaUrlKeys.GetQuendaUrlKeys(platform) is { } row ? row.CheckTargetUrl(url, requireBrowerUrl) : url;

    public static string GetTargetId(string url, QuendaPlatformType platform) =>
        QuendaUrlKeys.GetQuendaUrlKeys(platform) is { } row ? row.GetTargetId(url) : "";

    /// <summary>True only when a web page was really handed to the desktop.</summary>
    public static bool OpenMarketPage(string url) => OpenMarketPage(url, GetTargetQuendaPlatform()).Length > 0;

    /// <summary>The link opened, or "" when nothing was (empty, not a web link, or opening is off).</summary>
    public static string OpenMarketPage(string url, QuendaPlatformType platform)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var link = CheckTargetUrl(url, platform, RequireBrowserUrl);
        if (string.IsNullOrEmpty(link)) return "";
        QuendaDebug.Log(link);
        return UrlOpener.Open(link) ? link : "";
    }

    /// <summary>Whether the game's package is one of the installed ones the settings list.</summary>
    public static bool IsInstalled(QuendaResponseBodyGameInfo game)
    {
        if (GetTargetQuendaPlatform() != QuendaPlatformType.Android) return false;
        var id = GetTargetId(game.url ?? "", QuendaPlatformType.Android);
        if (string.IsNullOrEmpty(id))
        {
            QuendaDebug.LogError("Empty Bundle");
            return false;
        }
        if (!PromotionSettings.Current.installedBundles.Contains(id)) return false;
        QuendaDebug.PrintMessage(id + " has Installed");
        return true;
    }
}
