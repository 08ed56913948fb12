using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Game.Sdk.Adverts;

/// <summary>What the simulated user does with a full-screen advert when nobody clicks (headless play, tests).</summary>
public enum AdvertUserBehaviour { WatchToEnd, CloseEarly, FailToShow }

/// <summary>
/// The advert side's settings (content/Resources/Settings/Adverts.json): the application key and ad units
/// handed to the advert service, how the simulated service behaves, and how failed loads are retried.
/// </summary>
public sealed class AdvertSettings : DataAsset
{
    public const string ResourcePath = "Settings/Adverts";

    public string appKey = "";
    public List<string> adUnits = new();

    // The simulated service.
    public bool noNetwork;
    public float loadLatency = 1f;
    public float interstitialFill = 1f;
    public float bannerFill = 1f;
    public float rewardedFill = 1f;
    public float rewardedAvailableAfter = 2f;
    public int failureCode = 509;
    public string failureDescription = "No ads to show";
    public float interstitialCloseDelay = 3f;
    public float rewardedLength = 6f;
    public AdvertUserBehaviour userBehaviour = AdvertUserBehaviour.WatchToEnd;
    public string rewardName = "Virtual Item";
    public int rewardAmount = 1;
    public int randomSeed;

    // Retries of failed loads.
    public float retryFirstDelay = 2f;
    public float retryMaxDelay = 60f;
    public int retryLimit = 6;

    /// <summary>The shortest load latency: an outcome always comes on a later frame and retries never storm.</summary>
    public const float MinLatency = 0.05f;

    public float Latency => Math.Max(MinLatency, float.IsFinite(loadLatency) ? loadLatency : 1f);

    /// <summary>The bounds on the retry settings: zero delays and an endless count flooded the log with retries.</summary>
    public const float MinRetryDelay = 1f, MaxRetryDelay = 600f;
    public const int MaxRetryLimit = 20;

    /// <summary>The first retry's delay, within <see cref="MinRetryDelay"/>..<see cref="MaxRetryDelay"/>.</summary>
    public float RetryFirstDelay => Math.Clamp(float.IsFinite(retryFirstDelay) ? retryFirstDelay : 2f, MinRetryDelay, MaxRetryDelay);

    /// <summary>The longest delay the doubling grows to: never below the first, never past <see cref="MaxRetryDelay"/>.</summary>
    public float RetryLongestDelay => Math.Clamp(float.IsFinite(retryMaxDelay) ? retryMaxDelay : 60f, RetryFirstDelay, MaxRetryDelay);

    /// <summary>Retries of one failed load, 0..<see cref="MaxRetryLimit"/>.</summary>
    public int RetryLimit => Math.Clamp(retryLimit, 0, MaxRetryLimit);

    static AdvertSettings? current;

    /// <summary>The settings of the run, shared by the advert manager and the simulated service (tests set their own).</summary>
    public static AdvertSettings Current
    {
        get => current ??= Load();
        set => current = value;
    }

    internal static void Reset() => current = null;

    /// <summary>The content file's settings, or the built-in defaults with a log line when it is missing.</summary>
    public static AdvertSettings Load()
    {
        var settings = Assets.Load(typeof(AdvertSettings), ResourcePath, logMissing: false) as AdvertSettings;
        if (settings is not null) return settings;
        Log.Warning($"Advert settings \"{ResourcePath}\" are missing: the advert service runs with no application key and the default behaviour.");
        return new AdvertSettings();
    }
}
