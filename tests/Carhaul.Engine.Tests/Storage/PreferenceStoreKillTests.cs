using System.Diagnostics;
using System.Text;
using Carhaul.Engine.Storage;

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
        var probe = Path.Combine(AppContext.BaseDirectory, "Carhaul.PrefsKillProbe.dll");
        Assert.True(File.Exists(probe), $"the probe was not built next to the tests: {probe}");

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { probe, path, "-77", "0.1", "kill 'me' now \"quick\" 🚚" }) start.ArgumentList.Add(argument);

        var errors = new StringBuilder();
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        child.BeginErrorReadLine();

        var written = false;
        try
        {
            written = await Task.Run(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                    if (line == "written") return true;
                return false;
            }).WaitAsync(TimeSpan.FromSeconds(60));
        }
        catch (TimeoutException) { }
        finally
        {
            // Straight after the line arrives, before anything could be flushed or closed.
            child.Kill(entireProcessTree: true);
            child.WaitForExit(10_000);
        }

        lock (errors) Assert.True(written, $"the probe never said \"written\". Its errors:\n{errors}");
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

    // The same host that runs the tests, so the probe gets the same runtime.
    static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
