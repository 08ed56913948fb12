using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Carhaul.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>
    /// Opens the preferences file, creating it and its folders when missing. A damaged file (not a database,
    /// corrupt, or not laid out as ours) is moved aside to "&lt;name&gt;.damaged-&lt;UTC time&gt;" and a fresh one
    /// started; it is never deleted. When no file can be used at all the store runs in memory only.
    /// Every one of these cases writes an error line naming the file; none throws.
    /// </summary>
    public static PreferenceStore Open(string filePath)
    {
        string path;
        try
        {
            path = Path.GetFullPath(filePath);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preferences file \"{filePath}\" cannot be used ({exception.Message}); preferences are kept in memory only this run.");
            return MemoryOnly(filePath, null);
        }

        if (TryOpen(path, out var store, out var problem, out var damaged)) return store;

        if (!damaged)
        {
            // A file we may read but not write (a read-only data folder): the player still sees their progress.
            if (ReadCopy(path) is { } saved)
            {
                Log.Error($"Preferences file \"{path}\" cannot be written ({problem}); its saved progress is loaded, "
                    + "but progress made in this run will not be kept.");
                return MemoryOnly(path, saved);
            }
            Log.Error($"Preferences file \"{path}\" cannot be opened ({problem}); preferences are kept in memory only this run.");
            return MemoryOnly(path, null);
        }

        var aside = MoveAside(path, out var moveProblem);
        if (aside is null)
        {
            Log.Error($"Preferences file \"{path}\" is damaged ({problem}) and could not be moved aside ({moveProblem}); "
                + "it is left as it is and preferences are kept in memory only this run.");
            return MemoryOnly(path, null);
        }
        Log.Error($"Preferences file \"{path}\" is damaged ({problem}); moved it to \"{aside}\" and started a fresh one.");

        if (TryOpen(path, out store, out problem, out _)) return store;
        Log.Error($"Fresh preferences file \"{path}\" cannot be opened either ({problem}); preferences are kept in memory only this run.");
        return MemoryOnly(path, null);
    }

    static bool TryOpen(string path, out PreferenceStore store, out string problem, out bool damaged)
    {
        store = null!;
        problem = "";
        damaged = false;
        try
        {
            var database = Database.Open(path, out var rows, out var readOnly);
            if (readOnly)
            {
                database.Dispose();
                Log.Error($"Preferences file \"{path}\" is read-only; its values are loaded but changes are kept in memory only this run.");
                store = MemoryOnly(path, rows);
            }
            else
            {
                store = new PreferenceStore(path, database, rows);
            }
            return true;
        }
        catch (DamagedFileException exception)
        {
            problem = exception.Message;
            damaged = true;
        }
        catch (SqliteException exception)
        {
            problem = exception.Message;
            // Only a file SQLite itself calls broken is moved; locks, permissions and I/O errors leave the file alone.
            damaged = (exception.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT;
        }
        catch (Exception exception)
        {
            problem = exception.Message;
        }
        return false;
    }

    /// <summary>
    /// The rows of a file that cannot be opened where it lies, read from a copy (with its write-ahead log) in a
    /// folder of our own: SQLite needs to write beside a file in write-ahead mode even to read it. Null when the
    /// file cannot be read at all.
    /// </summary>
    static Dictionary<string, Entry>? ReadCopy(string path)
    {
        if (!File.Exists(path)) return null;
        var folder = Path.Combine(Path.GetTempPath(), "carhaul-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var copy = Path.Combine(folder, Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            using var database = Database.Open(copy, out var rows, out _);
            return rows;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SqliteException or DamagedFileException)
        {
            return null;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
        }
    }

    // The file path is kept so the store can be told apart in logs; the open failure is already reported.
    static PreferenceStore MemoryOnly(string? path, Dictionary<string, Entry>? rows) =>
        new(path, null, rows) { closedReported = true };

    /// <summary>Renames the file (and its write-ahead log, so the pair can still be opened together) out of the way.</summary>
    static string? MoveAside(string path, out string problem)
    {
        problem = "";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside);
            try
            {
                foreach (var companion in new[] { "-wal", "-journal" })
                    if (File.Exists(path + companion)) File.Move(path + companion, aside + companion);
            }
            catch
            {
                // Never leave a fresh file next to the old log: put the file back and give up.
                File.Move(aside, path);
                throw;
            }
            // The shared-memory index is rebuilt from the log; a stale one must not meet the fresh file.
            if (File.Exists(path + "-shm")) File.Delete(path + "-shm");
            return aside;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }
}
