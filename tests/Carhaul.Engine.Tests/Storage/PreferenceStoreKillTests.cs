using Carhaul.Engine.Storage;
using Carhaul.Tests.Shared;

namespace Carhaul.Engine.Tests.Storage;

/// <summary>
/// A value set just before the process is killed must still be there. The writer is a separate process
/// (tests/Carhaul.PrefsKillProbe, copied next to this assembly by its project reference) killed with SIGKILL.
/// </summary>
public sealed class PreferenceStoreKillTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task ValuesWrittenRightBeforeAKillAreThereOnReopen()
    {
        var path = folder.File("prefs.db");
        using var child = ChildProcess.Start("Carhaul.PrefsKillProbe.dll", path, "-77", "0.1", "kill 'me' now \"quick\" 🚚");
        // Straight after the line arrives, before anything could be flushed or closed.
        var written = await child.ReadUntil(l => l == "written", TimeSpan.FromSeconds(60));
        child.Kill();

        Assert.True(written is not null, $"the probe never said \"written\". Its errors:\n{child.Errors}");
        Assert.True(child.HasExited);
        Assert.NotEqual(0, child.ExitCode);
        // Killed, not closed: the write-ahead log was never folded back into the file.
        Assert.True(File.Exists(path + "-wal"));

        using var reopened = PreferenceStore.Open(path);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(-77, reopened.GetInt("probe.int"));
        Assert.Equal(0.1f, reopened.GetFloat("probe.float"));
        Assert.Equal("kill 'me' now \"quick\" 🚚", reopened.GetString("probe.text"));
    }
}
