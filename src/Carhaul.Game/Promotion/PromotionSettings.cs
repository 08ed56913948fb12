using System.Text.Json;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;

namespace Carhaul.Game.Promotion;

/// <summary>
/// Where the promotion server is and how the client talks to it: "Settings/Promotion" in the resource folder,
/// replaced as a whole by promotion.json in the data folder when that file exists (a player's or a demo's own
/// server). Off by default: a player without a server sees no promotion and the client sends nothing.
/// </summary>
public sealed class PromotionSettings : DataAsset
{
    public const string ResourcePath = "Settings/Promotion";
    public const string UserFileName = "promotion.json";

    /// <summary>Whether the client talks to a server at all.</summary>
    public bool enabled;
    public string scheme = "https";
    public string host = "";
    public string port = "8090";
    /// <summary>Sent with every request and mixed into its signature.</summary>
    public string appKey = "";
    /// <summary>Only mixed into the signature. It ships with the game, so it protects nothing.</summary>
    public string appSecretId = "";
    /// <summary>This application's id on the server; empty: the link settings' application id.</summary>
    public string bundle = "";
    /// <summary>Longest wait for one request or download, in seconds.</summary>
    public float requestTimeout = 15f;
    /// <summary>The download cache folder; empty: $XDG_CACHE_HOME/carhaul/promotion (else ~/.cache/carhaul/promotion).</summary>
    public string cacheFolder = "";
    /// <summary>Package ids of the maker's games installed on this computer (taken out of the lists).</summary>
    public List<string> installedBundles = new();
    public bool debugLog;

    public const long MaxImageBytes = 4L << 20;
    public const long MaxVideoBytes = 48L << 20;
    public const long MaxAnswerBytes = 2L << 20;
    /// <summary>Pictures larger than this on either side are not decoded.</summary>
    public const int MaxImageSide = 2048;

    public string Address => scheme + "://" + host + ":" + port;

    static PromotionSettings? current;

    public static PromotionSettings Current
    {
        get => current ??= Load();
        set => current = value;
    }

    internal static void Reset() => current = null;

    static readonly JsonSerializerOptions FileOptions = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    static PromotionSettings Load()
    {
        var user = System.IO.Path.Combine(AppPaths.DataFolder, UserFileName);
        if (File.Exists(user))
        {
            try
            {
                var own = JsonSerializer.Deserialize<PromotionSettings>(File.ReadAllText(user), FileOptions);
                if (own is not null)
                {
                    Log.Info("Promotion settings from " + user);
                    return own;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                Log.Error("Promotion settings " + user + " cannot be read (" + e.Message + "); the game's own settings apply.");
            }
        }
        if (Assets.Load(typeof(PromotionSettings), ResourcePath, logMissing: false) is PromotionSettings shipped) return shipped;
        Log.Info($"No promotion settings \"{ResourcePath}\"; promotion is off.");
        return new PromotionSettings();
    }
}
