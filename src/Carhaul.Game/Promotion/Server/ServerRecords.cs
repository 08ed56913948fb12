/*
 * Gives the JSON exchanged with the promotion server its shape as plain records. ServerConnector
 * fills a request record when a request is made, and its routine later turns that record into the
 * exact text it signs and posts. The reply is parsed into a record derived from
 * QuendaResponseBodyMessage, and Connect checks its code and then calls CheckAndFixNullError
 * before the success callback. That repair runs from the answer's lists to each game and on to the
 * game's resources. Field names are wire names, so renaming one changes the protocol.
 */
using System.Globalization;
using System.Text.Json.Serialization;

namespace Carhaul.Game.Promotion.Server;

// The promotion server's records, field for field as they go over the wire. Request bodies keep the base
// record's members first (JsonPropertyOrder), every scalar as a JSON string.

public enum QuendaPlatformType { Unknown = -1, Android = 0, IOS = 1, Android_TapTap = 2 }

public enum QuendaResourceType { Icon = 0, InterstitialHouseAd = 1, RectangleHouseAd = 2, FullScreenHouseAd = 3, ShortVideo = 4 }

public class QuendaRequestBodyGameKey
{
    /// <summary>
    /// Lower orders are written first and unmarked members count as 0, so a paged request comes out
    /// as bundle, platform, resource_type, page.
    /// </summary>
    [JsonPropertyOrder(-20)] public string bundle = "";
    [JsonPropertyOrder(-19)] public string platform = "";

    public QuendaRequestBodyGameKey() { }

    public QuendaRequestBodyGameKey(string bundle, QuendaPlatformType platform)
    {
        this.bundle = bundle;
        // The enum's number is sent, not its name: Android_TapTap goes out as "2" and Unknown as
        // "-1". Renaming a member is harmless to the wire, renumbering it is not.
        this.platform = ((int)platform).ToString(CultureInfo.InvariantCulture);
    }
}

public class QuendaRequestBodyResourceType : QuendaRequestBodyGameKey
{
    [JsonPropertyOrder(-10)] public List<string> resource_type = new();

    public QuendaRequestBodyResourceType() { }

    public QuendaRequestBodyResourceType(string bundle, QuendaPlatformType platform, QuendaResourceType[] types) : base(bundle, platform) =>
        SetResourceTypesJson(ref resource_type, types);

    /// <summary>
    /// Refills the caller's list rather than appending to it, so a repeated call replaces the
    /// earlier types. A null list is created first, which is why it is passed by ref.
    /// </summary>
    public static void SetResourceTypesJson(ref List<string> list, QuendaResourceType[]? types)
    {
        list ??= new List<string>();
        list.Clear();
        list.AddRange(JsonCustom.EnumIntToString(types));
    }
}

public sealed class QuendaRequestBodyResourceTypeAndPage : QuendaRequestBodyResourceType
{
    public string page = "1";

    public QuendaRequestBodyResourceTypeAndPage() { }

    public QuendaRequestBodyResourceTypeAndPage(string bundle, QuendaPlatformType platform, int page, QuendaResourceType[] types)
        : base(bundle, platform, types) => this.page = page.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// Asks for the given resource types of one game. It travels only inside
/// QuendaRequestBodyGameResourceList and so carries no bundle or platform.
/// </summary>
public sealed class QuendaRequestBodyGameResource
{
    public string game_id = "";
    public List<string> resource_type = new();

    public QuendaRequestBodyGameResource() { }

    public QuendaRequestBodyGameResource(string gameId, QuendaResourceType[] types)
    {
        game_id = gameId;
        resource_type = JsonCustom.EnumIntToString(types);
    }
}

public sealed class QuendaRequestBodyGameResourceList
{
    /// <summary>
    /// Despite the name, the entries are whole records, each pairing a game id with its wanted
    /// types.
    /// </summary>
    public List<QuendaRequestBodyGameResource> game_ids = new();

    public QuendaRequestBodyGameResourceList() { }

    /// <summary>
    /// Copies the array but shares its records, and a null array throws here, before any routine
    /// exists.
    /// </summary>
    public QuendaRequestBodyGameResourceList(QuendaRequestBodyGameResource[] items) => game_ids = new List<QuendaRequestBodyGameResource>(items);
}

public sealed class QuendaEventBodyClientDevice : QuendaRequestBodyGameKey
{
    public string device_id = "";

    public QuendaEventBodyClientDevice() { }

    public QuendaEventBodyClientDevice(string deviceId, string bundle, QuendaPlatformType platform) : base(bundle, platform) => device_id = deviceId;
}

/// <summary>One queued impression or click: the card's game and the resources it showed, copied when queued.</summary>
public sealed class QuendaEventBodyQuendaIDs
{
    public string game_id = "";
    public List<string> resource_ids = new();

    public QuendaEventBodyQuendaIDs() { }

    /// <summary>A copy of the ids: the card refills its own list when it changes game.</summary>
    public QuendaEventBodyQuendaIDs(string gameId, IEnumerable<string> resourceIds)
    {
        game_id = gameId;
        resource_ids = new List<string>(resourceIds);
    }
}

/// <summary>
/// Clicks and impressions post this same body; only the endpoint path tells the server which of the
/// two is meant.
/// </summary>
public sealed class QuendaEventBodyDeviceAndQuendaIds
{
    public string device_id = "";
    public List<QuendaEventBodyQuendaIDs> info = new();

    public QuendaEventBodyDeviceAndQuendaIds() { }

    public QuendaEventBodyDeviceAndQuendaIds(string deviceId, IEnumerable<QuendaEventBodyQuendaIDs> events)
    {
        device_id = deviceId;
        // The records are shared, not cloned. The body is built when the request is made but
        // written as JSON only when the routine first runs, so a record changed in between is sent
        // as changed.
        info.AddRange(events);
    }
}

// ---- answers ----

public class QuendaResponseBodyMessage
{
    /// <summary>
    /// Connect treats exactly "0000" as success; an answer with any other code goes to the failure
    /// callback and its lists are not repaired.
    /// </summary>
    public string code = "";
    public string msg = "";

    /// <summary>
    /// Text for reading, not JSON: code "0000" with msg "ok" gives {0000,ok}.
    /// </summary>
    public string ResponeState => "{" + code + "," + msg + "}";

    /// <summary>Fills the lists a server left out, after a successful parse.</summary>
    public virtual void CheckAndFixNullError() { }

    public override string ToString() => ResponeState;
}

public sealed class QuendaResponseBodyQuendaFlag : QuendaResponseBodyMessage
{
    public bool enable_promote_other;
    public string account_url = "";
    public string game_url = "";
}

public sealed class QuendaResponseBodyOnQuendaGames : QuendaResponseBodyMessage
{
    /// <summary>
    /// Nullable because an explicit null in the JSON can replace the initial list; after
    /// CheckAndFixNullError both lists exist.
    /// </summary>
    public List<QuendaResponseBodyGameInfoAndResource>? inner_games = new();
    public List<QuendaResponseBodyGameInfoAndResource>? ext_games = new();

    public override void CheckAndFixNullError()
    {
        // The list must exist before the call below, which takes it by value and returns at once
        // on null, so it could not supply one.
        inner_games ??= new();
        QuendaResponseBodyGameInfoAndResource.CheckAndFixNullError(inner_games);
        ext_games ??= new();
        QuendaResponseBodyGameInfoAndResource.CheckAndFixNullError(ext_games);
    }
}

public sealed class QuendaResponseBodyUnQuendaGames : QuendaResponseBodyMessage
{
    public List<QuendaResponseBodyGameInfoAndResource>? games = new();

    public override void CheckAndFixNullError()
    {
        games ??= new();
        QuendaResponseBodyGameInfoAndResource.CheckAndFixNullError(games);
    }
}

public sealed class QuendaResponseBodyAdditionQuendaGames : QuendaResponseBodyMessage
{
    public List<QuendaResponseBodyGameInfoAndResource>? results = new();

    public override void CheckAndFixNullError()
    {
        results ??= new();
        QuendaResponseBodyGameInfoAndResource.CheckAndFixNullError(results);
    }
}

public class QuendaResponseBodyGameInfo
{
    public string name = "";
    public string game_id = "";
    public string price = "";
    public string url = "";
    public bool interstitial;
    public string install = "";
    public double rating_value;
    public string rating_count = "";

    /// <summary>
    /// Any non-empty price text counts as paid, even "0".
    /// </summary>
    public bool IsFreeDownload => string.IsNullOrEmpty(price);

    /// <summary>
    /// One decimal with a point in every culture: 4.56 gives "(4.6)". An unrated game still shows
    /// "(0.0)", whereas the two count texts below come back empty when there is nothing to show.
    /// </summary>
    public string GetRatingValueShowString() => string.Format(CultureInfo.InvariantCulture, "({0:f1})", rating_value);

    public string GetRatingCountShowString() => string.IsNullOrEmpty(rating_count) ? "" : "(" + rating_count + ")";

    public string GetInstallCountShowString()
    {
        if (string.IsNullOrEmpty(install)) return "";
        // Only the lower end of a range is shown: "1,000 - 5,000" gives "(1,000)". Text without a
        // dash, such as "500+", is kept whole as "(500+)".
        int dash = install.IndexOf('-', StringComparison.Ordinal);
        return "(" + (dash >= 0 ? install[..dash].Trim() : install) + ")";
    }

    public override string ToString() => game_id + ", " + name + ", " + url;
}

public sealed class QuendaResponseBodyGameInfoAndResource : QuendaResponseBodyGameInfo
{
    public List<QuendaResponseBodyResourceInfo>? resources = new();

    /// <summary>The first resource of the type, or none; an empty list is always logged, a missing type when asked.</summary>
    public QuendaResponseBodyResourceInfo? GetResource(QuendaResourceType type, bool logTargetTypeError)
    {
        if (resources is null || resources.Count == 0)
        {
            QuendaDebug.PrintMessage(name + " Empty Resource List, Require " + type);
            return null;
        }
        // List order decides between several resources of one type. The null test keeps the search
        // working on a game that has not been through CheckAndFixNullError.
        foreach (var r in resources)
            if (r is not null && r.resource_type == type) return r;
        if (logTargetTypeError) QuendaDebug.PrintMessage(name + " Not Find Target Resource type " + type);
        return null;
    }

    /// <summary>Whether the game carries a resource of every type (an empty array: yes).</summary>
    public bool HasAllResources(QuendaResourceType[] types, bool logTargetTypeError)
    {
        // Stops at the first missing type, so a game lacking both Icon and ShortVideo logs only
        // the one that comes first in the array.
        foreach (var t in types)
            if (GetResource(t, logTargetTypeError) is null) return false;
        return true;
    }

    /// <summary>
    /// Repairs one game. Connect does not reach it directly, since a game is not an answer record;
    /// the static overload calls it for each list entry.
    /// </summary>
    public void CheckAndFixNullError()
    {
        try
        {
            // Only this one entity is decoded, so "Cars &amp; Trucks" becomes "Cars & Trucks".
            // Each run decodes one level: "&amp;amp;" becomes "&amp;", and a second run would turn
            // that into "&".
            if (!string.IsNullOrEmpty(name) && name.Contains("&amp;", StringComparison.Ordinal)) name = name.Replace("&amp;", "&", StringComparison.Ordinal);
            resources ??= new();
            resources.RemoveAll(static r => r is null);
        }
        catch (Exception e) { QuendaDebug.LogError(" CheckAndFixNullError " + name + " Exception " + e.Message); }
    }

    public static void CheckAndFixNullError(List<QuendaResponseBodyGameInfoAndResource>? games)
    {
        if (games is null) return;
        try
        {
            // Nulls go first because calling the repair on one would throw, and the catch below
            // would end the loop with the remaining games unrepaired. A failure inside a single
            // game is caught in that game's own repair, so the others still get theirs.
            games.RemoveAll(static g => g is null);
            foreach (var g in games) g.CheckAndFixNullError();
        }
        catch (Exception e) { QuendaDebug.LogError("List CheckAndFixNullError  Exception " + e.Message); }
    }

    public override string ToString() => base.ToString() + " " + (resources?.Count ?? 0);
}

public sealed class QuendaResponseBodyResourceInfo
{
    public string resource_id = "";
    /// <summary>
    /// An answer that omits the type leaves this at Icon, the enum's zero value, so GetResource
    /// would find it as an icon.
    /// </summary>
    public QuendaResourceType resource_type;
    public string name = "";
    public string size = "";
    public string md5 = "";
    public string url = "";

    public override string ToString() => "(" + resource_id + "," + resource_type + "," + url + ")";

    public string Info => "(" + name + "," + size + "," + resource_type + ")";

    /// <summary>The cache file's name, or "" when the server's id or extension is not safe as a file name.</summary>
    public string GetCacheFileName() => Cache.QuendaCache.FileNameOf(this);
}
