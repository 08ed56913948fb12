using System.Globalization;
using System.Text;
using System.Text.Json;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Sdk.Analytics;

/// <summary>One call that reached the sink: an event or a settings call.</summary>
public sealed record AnalyticsRecord(
    DateTime UtcTime, double RealTime, string Kind, string Name, string ParameterName, long? ParameterValue,
    bool CollectionEnabled, string UserId, int ThreadId, string Refusal);

/// <summary>
/// The desktop stand-in for the analytics service: every event and every settings call becomes one JSON line
/// in a file of the data folder and an entry of <see cref="Records"/>. Events are kept while collection is off
/// (the line says so). Names a typical back end would refuse are flagged, not dropped. Calls may come from the
/// start-up check's worker thread, so everything here runs under one lock.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsService
{
    public const string DefaultFileName = "analytics.jsonl";
    /// <summary>Longest event name a typical back end takes.</summary>
    public const int MaximumNameLength = 40;

    readonly object gate = new();
    readonly List<AnalyticsRecord> records = new();
    readonly HashSet<string> flaggedNames = new(StringComparer.Ordinal);
    readonly string? explicitPath;
    StreamWriter? writer;
    bool fileFailed;
    bool collectionEnabled;
    string userId = "";

    /// <param name="filePath">Where the lines go; null for <see cref="DefaultFileName"/> in the data folder, when that folder exists.</param>
    public AnalyticsFileSink(string? filePath = null) => explicitPath = filePath;

    /// <summary>What the start-up check answers.</summary>
    public DependencyStatus DependencyResult { get; set; } = DependencyStatus.Available;

    /// <summary>How long the start-up check takes before it completes on a worker thread.</summary>
    public TimeSpan CheckDelay { get; set; } = TimeSpan.FromMilliseconds(50);

    public string FilePath => explicitPath ?? Path.Combine(AppPaths.DataFolder, DefaultFileName);

    public IReadOnlyList<AnalyticsRecord> Records
    {
        get { lock (gate) return records.ToArray(); }
    }

    public bool CollectionEnabled
    {
        get { lock (gate) return collectionEnabled; }
    }

    public void Clear()
    {
        lock (gate) records.Clear();
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = DependencyResult;
        var delay = CheckDelay;
        return Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            return result;
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate)
        {
            collectionEnabled = enabled;
            Add("collection", enabled ? "on" : "off", "", null);
        }
    }

    public void SetUserProperty(string name, string value)
    {
        lock (gate) Add("user_property", name, value, null);
    }

    public void SetUserId(string id)
    {
        lock (gate)
        {
            userId = id ?? "";
            Add("user_id", userId, "", null);
        }
    }

    public void SetMinimumSessionDuration(TimeSpan duration)
    {
        lock (gate) Add("minimum_session", "", "", (long)duration.TotalMilliseconds);
    }

    public void SetSessionTimeoutDuration(TimeSpan duration)
    {
        lock (gate) Add("session_timeout", "", "", (long)duration.TotalMilliseconds);
    }

    public void LogEvent(string name) => LogEvent(name, "", 0, hasParameter: false);

    public void LogEvent(string name, string parameterName, long parameterValue) => LogEvent(name, parameterName, parameterValue, hasParameter: true);

    void LogEvent(string name, string parameterName, long value, bool hasParameter)
    {
        name ??= "";
        var refusal = RefusalOf(name);
        lock (gate)
        {
            Add("event", name, hasParameter ? parameterName ?? "" : "", hasParameter ? value : null, refusal);
            if (refusal.Length > 0 && !flaggedNames.Add(name)) refusal = "";
        }
        if (refusal.Length > 0) Log.Warning($"Analytics: \"{name}\" would be refused by the service ({refusal}).");
    }

    /// <summary>Why a typical back end would refuse the name, or "" when it takes it.</summary>
    public static string RefusalOf(string name)
    {
        if (name.Length == 0) return "empty";
        var reasons = new List<string>();
        if (name.Length > MaximumNameLength) reasons.Add($"longer than {MaximumNameLength}");
        if (!char.IsAsciiLetter(name[0])) reasons.Add("does not start with a letter");
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') { reasons.Add($"has '{c}'"); break; }
        return string.Join(", ", reasons);
    }

    // Under the lock.
    void Add(string kind, string name, string parameterName, long? value, string refusal = "")
    {
        var record = new AnalyticsRecord(DateTime.UtcNow, GameTime.RealSinceStartup, kind, name, parameterName, value,
            collectionEnabled, userId, Environment.CurrentManagedThreadId, refusal);
        records.Add(record);
        WriteLine(record);
    }

    void WriteLine(AnalyticsRecord r)
    {
        if (fileFailed) return;
        try
        {
            if (writer is null)
            {
                var path = FilePath;
                var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (explicitPath is null && !Directory.Exists(folder))
                {
                    // The game makes its data folder at start; runs without one (tests) keep the records in memory.
                    fileFailed = true;
                    return;
                }
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            writer.WriteLine(ToJson(r));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true; // one line about it, then memory only
            Log.Error($"Analytics: cannot write {FilePath}: {e.Message}");
        }
    }

    static string ToJson(AnalyticsRecord r)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("utc", r.UtcTime.ToString("O", CultureInfo.InvariantCulture));
            json.WriteNumber("realTime", Math.Round(r.RealTime, 3));
            json.WriteString("kind", r.Kind);
            json.WriteString("name", r.Name);
            if (r.ParameterName.Length > 0) json.WriteString("parameter", r.ParameterName);
            if (r.ParameterValue is { } v) json.WriteNumber("value", v);
            json.WriteBoolean("collection", r.CollectionEnabled);
            json.WriteString("userId", r.UserId);
            json.WriteNumber("thread", r.ThreadId);
            if (r.Refusal.Length > 0) json.WriteString("refused", r.Refusal);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
