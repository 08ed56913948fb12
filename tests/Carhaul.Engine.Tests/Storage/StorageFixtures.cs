/*
 * Gives the storage tests a private folder, a filtered view of the log and direct SQL access to a
 * preferences file. The folder and the log capture undo their effects on Dispose, so tests hold
 * them in a using or dispose them themselves.
 */
using Carhaul.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Carhaul.Engine.Tests.Storage;

/// <summary>A folder of its own for each test, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "carhaul-storage-tests", Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error, such as a file still in use, is
        // left behind and does not fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects the log lines that mention one piece of text (so lines from other tests do not count).</summary>
sealed class LogCapture : IDisposable
{
    readonly string mention;
    readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture(string mention = "")
    {
        this.mention = mention;
        // Subscribed last, so the filter text is set before the first line can arrive.
        Log.Written += OnWritten;
    }

    public IReadOnlyList<string> Errors
    {
        // Returns a copy made under the lock, so a line logged from another thread cannot disturb
        // a caller going through the list.
        get { lock (lines) return lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList(); }
    }

    void OnWritten(LogLevel level, string message)
    {
        if (!message.Contains(mention, StringComparison.Ordinal)) return;
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.Written -= OnWritten;
}

/// <summary>Looks at a preferences file with plain SQL, from outside the store.</summary>
static class RawFile
{
    public static SqliteConnection Connect(string path)
    {
        // Without pooling, disposing the connection really closes the file and frees its locks.
        // The caller owns the returned connection.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Scalar(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Gives null when the query has no rows; SQLite integers arrive as long, so compare with
        // 100L and not 100.
        return command.ExecuteScalar();
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
