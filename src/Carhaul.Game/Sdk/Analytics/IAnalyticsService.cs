namespace Carhaul.Game.Sdk.Analytics;

/// <summary>What the analytics service's start-up check reports.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavilableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdaterequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}

/// <summary>
/// The analytics service as the game uses it. The start-up check completes on a worker thread, and the
/// settings calls of its continuation run there too, so an implementation must be thread-safe.
/// </summary>
public interface IAnalyticsService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetUserId(string userId);
    void SetMinimumSessionDuration(TimeSpan duration);
    void SetSessionTimeoutDuration(TimeSpan duration);
    void LogEvent(string name);
    void LogEvent(string name, string parameterName, long parameterValue);
}

/// <summary>The one place the game reaches the analytics service; tests swap in their own.</summary>
public static class AnalyticsBackend
{
    static IAnalyticsService? current;

    /// <summary>Predefined names of the service (user property and the sample diagnostic).</summary>
    public const string UserPropertySignUpMethod = "sign_up_method";
    public const string EventLogin = "login";
    public const string EventLevelUp = "level_up";
    public const string ParameterLevel = "level";
    public const string ParameterCharacter = "character";

    /// <summary>The service in use: a file sink in the data folder unless something else was set.</summary>
    public static IAnalyticsService Current
    {
        get => Volatile.Read(ref current) ?? EnsureDefault();
        set => Volatile.Write(ref current, value);
    }

    /// <summary>Back to the default sink on next use (tests).</summary>
    public static void Reset() => Volatile.Write(ref current, null);

    static IAnalyticsService EnsureDefault()
    {
        Interlocked.CompareExchange(ref current, new AnalyticsFileSink(), null);
        return current!;
    }
}
