using System.Globalization;

namespace Carhaul.Engine.Storage;

/// <summary>
/// One running game per data folder: a lock file held open, and locked, for as long as the game runs.
/// Two copies on one folder would each keep their own coins in memory and overwrite the other's on every save.
/// The operating system drops the lock when the process ends, however it ends, so a killed game never
/// leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "carhaul.lock";

    FileStream? stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    public enum Outcome
    {
        /// <summary>The lock is ours until <see cref="Dispose"/>.</summary>
        Taken,
        /// <summary>Another running game holds it.</summary>
        HeldElsewhere,
        /// <summary>The lock file cannot be made at all (a read-only folder): nothing guards the folder.</summary>
        Unavailable,
    }

    public static Outcome TryTake(string folder, out DataFolderLock? taken, out string problem)
    {
        taken = null;
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock on the file; a second open of it fails at once.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                file.SetLength(0);
                var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
                file.Write(id);
                file.Flush();
            }
            catch (IOException) { } // the number is only a courtesy to whoever looks at the file
            taken = new DataFolderLock(file);
            return Outcome.Taken;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
        catch (IOException e) when (File.Exists(path) && !IsReadOnlyFolder(e))
        {
            problem = e.Message;
            return Outcome.HeldElsewhere;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return Outcome.Unavailable;
        }
    }

    static bool IsReadOnlyFolder(IOException e) =>
        e.Message.Contains("read-only", StringComparison.OrdinalIgnoreCase);

    /// <summary>Lets the next game take the folder. The file stays: deleting it could race a starting copy.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref stream, null)?.Dispose();
    }
}
