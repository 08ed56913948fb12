using System.Globalization;
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Engine.Storage;

/// <summary>
/// Saved settings and progress: typed key/value pairs kept in one SQLite file.
/// Reads come from a memory cache (cheap enough for every frame); each write goes to the cache and is
/// committed to the file at once, so a value set just before the game is killed is still there next time.
/// Nothing here throws: failures are logged and the store carries on in memory.
/// A write never holds the frame for long: when another process holds the file locked, the store waits a
/// fraction of a second, then keeps the change and tries again a little later, with every change made
/// meanwhile in one commit; <see cref="SavingFails"/> says when that keeps failing.
/// </summary>
/// <remarks>
/// Reading a key under another kind than it was stored with:
/// an int read as a float is the nearest float; a float read as an int is truncated toward zero
/// (the default when it is NaN, infinite or outside the int range); text read as an int or a float is parsed
/// with the invariant culture (the default when it does not parse as that kind); an int or a float read as
/// text is its invariant, round-trippable form.
/// Keys are compared ordinally; an empty or null key is refused with an error line.
/// </remarks>
public sealed partial class PreferenceStore : IDisposable
{
    enum Kind { Int, Float, Text }

    readonly record struct Entry(Kind Kind, int Int, float Float, string? Text)
    {
        // Bitwise for floats: -0 and NaN must count as values of their own when deciding to skip a write.
        public bool SameAs(Entry other) =>
            Kind == other.Kind && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(Text, other.Text, StringComparison.Ordinal);
    }

    // Analytics and other start-up work may touch preferences off the main thread.
    readonly object gate = new();
    readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
    bool closedReported;
    // Writes not yet in the file: waiting for the outermost batch to end, or for a retry after a failed
    // commit. A null entry is a deleted key. They always go to the file together, in one commit.
    readonly Dictionary<string, Entry?> pending = new(StringComparer.Ordinal);
    bool pendingDeleteAll;
    int batchDepth;
    // Failed commits in a row, and when the next automatic try is due (Environment.TickCount64).
    int failedCommits;
    long retryAt;
    bool failingReported;

    /// <summary>How long a failed commit waits before the store tries again by itself.</summary>
    public const int RetryMilliseconds = 2000;

    /// <summary>Failed commits in a row after which <see cref="SavingFails"/> tells the game.</summary>
    public const int FailuresBeforeWarning = 3;

    /// <summary>The database file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>False when changes are kept in memory only (no file, a file that could not be opened, or after Dispose).</summary>
    public bool IsPersistent { get { lock (gate) return database is not null; } }

    PreferenceStore(string? filePath, Database? database, Dictionary<string, Entry>? loaded)
    {
        FilePath = filePath;
        this.database = database;
        if (loaded is not null) cache = loaded;
    }

    /// <summary>A store that keeps its values for this run only.</summary>
    public static PreferenceStore CreateInMemory() => new(null, null, null);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, nameof(GetInt), out var entry)) return defaultValue;
        return entry.Kind switch
        {
            Kind.Int => entry.Int,
            Kind.Float => TruncateToInt(entry.Float, defaultValue),
            _ => int.TryParse(entry.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : defaultValue,
        };
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        if (!TryGet(key, nameof(GetFloat), out var entry)) return defaultValue;
        return entry.Kind switch
        {
            Kind.Float => entry.Float,
            Kind.Int => entry.Int,
            _ => float.TryParse(entry.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : defaultValue,
        };
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!TryGet(key, nameof(GetString), out var entry)) return defaultValue;
        return entry.Kind switch
        {
            Kind.Text => entry.Text ?? defaultValue,
            Kind.Int => entry.Int.ToString(CultureInfo.InvariantCulture),
            _ => entry.Float.ToString(CultureInfo.InvariantCulture),
        };
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null), nameof(SetInt));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null), nameof(SetFloat));

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            Log.Error($"Preferences: {nameof(SetString)}(\"{key}\") with a null value was refused.");
            return;
        }
        Set(key, new Entry(Kind.Text, 0, 0, value), nameof(SetString));
    }

    public bool HasKey(string key) => TryGet(key, nameof(HasKey), out _);

    public void DeleteKey(string key)
    {
        if (!IsUsableKey(key, nameof(DeleteKey))) return;
        lock (gate)
        {
            if (!cache.Remove(key)) return;
            if (!Writable(key)) return;
            pending[key] = null;
            CommitWhenDue();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            cache.Clear();
            if (!Writable("(all keys)")) return;
            pending.Clear();
            pendingDeleteAll = true;
            CommitWhenDue();
        }
    }

    /// <summary>
    /// Groups the writes that follow into one commit, made when the returned handle is disposed:
    /// a change that spans several keys (a payout, an unlock with its price) is saved whole or not at all.
    /// Reads see the new values at once. Batches nest; only the outermost one commits.
    /// </summary>
    public Batch BeginBatch()
    {
        lock (gate) batchDepth++;
        return new Batch(this);
    }

    /// <summary>The handle of <see cref="BeginBatch"/>: disposing it ends the batch (once).</summary>
    public sealed class Batch : IDisposable
    {
        PreferenceStore? store;
        internal Batch(PreferenceStore store) => this.store = store;
        public void Dispose() => Interlocked.Exchange(ref store, null)?.EndBatch();
    }

    void EndBatch()
    {
        lock (gate)
        {
            if (--batchDepth > 0) return;
            CommitWhenDue();
        }
    }

    /// <summary>
    /// Every write is committed when its Set returns, unless a commit failed: then this tries the kept changes
    /// again at once (the game calls it on the way out). Inside a batch it waits for the batch's end.
    /// </summary>
    public void Save()
    {
        lock (gate)
        {
            if (batchDepth == 0 && HasPending) Commit();
        }
    }

    /// <summary>Tries the kept changes again once a failed commit's wait is over; cheap when nothing waits (each frame).</summary>
    public void RetryWhenDue()
    {
        lock (gate)
        {
            if (batchDepth == 0 && HasPending && Environment.TickCount64 >= retryAt) Commit();
        }
    }

    /// <summary>True while changes are waiting for the file after failed commits.</summary>
    public bool HasUnsavedChanges { get { lock (gate) return batchDepth == 0 && HasPending; } }

    /// <summary>
    /// Raised with true when saving has failed <see cref="FailuresBeforeWarning"/> times in a row (the player
    /// should be told that progress is not being kept), and with false once a retry got everything into the file.
    /// </summary>
    public event Action<bool>? SavingFails;

    /// <summary>Closes the file after a last try at whatever is still unsaved. The store keeps answering from memory afterwards, but no longer saves.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (database is not null && HasPending)
            {
                batchDepth = 0;
                Commit();
                if (HasPending)
                    Log.Error($"Preferences file \"{FilePath}\": {pending.Count} changes could not be saved before closing; they are lost.");
            }
            database?.Dispose();
            database = null;
        }
    }

    bool HasPending => pending.Count > 0 || pendingDeleteAll;

    // Called under the gate, after a change went into pending. Outside a batch, and unless a failed
    // commit is still waiting out its pause, everything pending goes to the file now.
    void CommitWhenDue()
    {
        if (batchDepth > 0) return;
        if (failedCommits > 0 && Environment.TickCount64 < retryAt) return;
        Commit();
    }

    void Commit()
    {
        if (database is null) return;
        var failure = database.TryCommit(pendingDeleteAll, pending);
        if (failure is null)
        {
            var count = pending.Count;
            pending.Clear();
            pendingDeleteAll = false;
            if (failedCommits > 0)
            {
                Log.Info($"Preferences file \"{FilePath}\": saved again after {failedCommits} failed tries ({count} changes).");
                failedCommits = 0;
                if (failingReported) { failingReported = false; SavingFails?.Invoke(false); }
            }
            Committed?.Invoke();
            return;
        }
        failedCommits++;
        retryAt = Environment.TickCount64 + RetryMilliseconds;
        if (failedCommits == 1)
            Log.Error($"Preferences file \"{FilePath}\": could not save {Describe()} ({failure.Message}); kept in memory and tried again shortly.");
        if (failedCommits >= FailuresBeforeWarning && !failingReported)
        {
            failingReported = true;
            Log.Warning($"Preferences file \"{FilePath}\": saving has failed {failedCommits} times in a row ({failure.Message}); progress is kept in memory only until it works again.");
            SavingFails?.Invoke(true);
        }
    }

    string Describe() => pending.Count == 1 && !pendingDeleteAll ? $"\"{pending.Keys.First()}\"" : $"{pending.Count} changes";

    bool TryGet(string key, string operation, out Entry entry)
    {
        entry = default;
        if (!IsUsableKey(key, operation)) return false;
        lock (gate) return cache.TryGetValue(key, out entry);
    }

    void Set(string key, Entry entry, string operation)
    {
        if (!IsUsableKey(key, operation)) return;
        lock (gate)
        {
            // Games set the same value every frame; only a change costs a commit.
            if (cache.TryGetValue(key, out var old) && old.SameAs(entry)) return;
            cache[key] = entry;
            if (!Writable(key)) return;
            pending[key] = entry;
            CommitWhenDue();
        }
    }

    // Called under the gate.
    bool Writable(string key)
    {
        if (database is not null) return true;
        if (FilePath is not null && !closedReported)
        {
            closedReported = true;
            Log.Error($"Preferences file \"{FilePath}\" is not open; \"{key}\" and later changes are kept in memory only.");
        }
        return false;
    }

    /// <summary>Raised after each commit that reached the file (a write, or a whole batch); the kill tests pause here.</summary>
    public event Action? Committed;

    static bool IsUsableKey(string key, string operation)
    {
        if (!string.IsNullOrEmpty(key)) return true;
        Log.Error($"Preferences: {operation} with {(key is null ? "a null" : "an empty")} key was refused.");
        return false;
    }

    static int TruncateToInt(float value, int defaultValue) =>
        value >= int.MinValue && value < 2147483648f ? (int)value : defaultValue;  // NaN fails both tests
}
