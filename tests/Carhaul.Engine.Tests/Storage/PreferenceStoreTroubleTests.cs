using Carhaul.Engine.Storage;
using Carhaul.Tests.Shared;

namespace Carhaul.Engine.Tests.Storage;

/// <summary>A file held locked by another process, and a data folder the game may not write to.</summary>
public sealed class PreferenceStoreTroubleTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Another process in the middle of a write: it holds the file's write lock until disposed.</summary>
    static IDisposable HoldWriteLock(string path)
    {
        var connection = RawFile.Connect(path);
        using var begin = connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return connection;
    }

    // A timed-out write used to be dropped for good (the value lived in memory only until the game closed).
    [Fact]
    public void ChangesMadeWhileTheFileIsLockedAreKeptAndSavedTogetherOnceItIsFree()
    {
        var path = folder.File("prefs.db");
        using var log = new LogCapture(path);
        using var store = PreferenceStore.Open(path);
        store.SetInt("coins", 100);
        var warnings = new List<bool>();
        store.SavingFails += warnings.Add;

        using (HoldWriteLock(path))
        {
            store.SetInt("coins", 1010);
            using (store.BeginBatch())
            {
                store.SetInt("level2_isunlcok", 1);
                store.SetInt("level1_nowStars", 3);
            }
            store.DeleteKey("old");
            Assert.Equal(1010, store.GetInt("coins"));
            Assert.True(store.HasUnsavedChanges);
            Assert.Single(log.Errors);      // said once, not once per write
            Assert.Empty(warnings);

            // The game keeps trying; the player hears about it once it keeps failing.
            for (int i = 1; i < PreferenceStore.FailuresBeforeWarning; i++) store.Save();
            Assert.Equal([true], warnings);
            Assert.Equal(100L, RawFile.Scalar(path, "SELECT int_value FROM preferences WHERE key = 'coins'"));
        }

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal([true, false], warnings);
        using var reopened = PreferenceStore.Open(path);
        Assert.Equal((1010, 1, 3), (reopened.GetInt("coins"), reopened.GetInt("level2_isunlcok"), reopened.GetInt("level1_nowStars")));
    }

    [Fact]
    public void ChangesStillUnsavedWhenTheStoreClosesGetALastTry()
    {
        var path = folder.File("prefs.db");
        var store = PreferenceStore.Open(path);
        var holder = HoldWriteLock(path);
        store.SetInt("coins", 7);
        holder.Dispose();
        store.Dispose();

        using var reopened = PreferenceStore.Open(path);
        Assert.Equal(7, reopened.GetInt("coins"));
    }

    // Run as a user who may not write to the folder (root writes anywhere, so the check drops to "nobody").
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task AReadOnlyDataFolderShowsTheSavedProgressAndSaysItWillNotKeepNewProgress()
    {
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path)) store.SetInt("coins", 910);
        Assert.False(File.Exists(path + "-wal"), "a closed store folds its write-ahead log back into the file");
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        try
        {
            var asRoot = Environment.UserName == "root";
            Assert.True(!asRoot || File.Exists("/usr/bin/setpriv"), "as root this check needs setpriv to run the reader as another user");
            using var child = asRoot
                ? ChildProcess.StartAs("/usr/bin/setpriv", ["--reuid", "65534", "--regid", "65534", "--clear-groups"], "Carhaul.PrefsKillProbe.dll", "--read", path, "coins")
                : ChildProcess.Start("Carhaul.PrefsKillProbe.dll", "--read", path, "coins");
            var lines = await child.ReadAll(TimeSpan.FromSeconds(60));

            Assert.Contains("value 910", lines);
            Assert.Contains("persistent False", lines);
            Assert.Contains(lines, l => l.StartsWith("log Error:", StringComparison.Ordinal) && l.Contains(path) && l.Contains("will not be kept"));
        }
        finally
        {
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
