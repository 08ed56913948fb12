using System.Diagnostics;
using System.Text;

namespace Carhaul.App.Tests;

/// <summary>Runs the built game (Carhaul.dll, copied next to the tests) as a child process and collects what it printed.</summary>
public sealed class AppProcess
{
    public int ExitCode { get; private init; }
    public bool TimedOut { get; private init; }
    public string Output { get; private init; } = "";

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Carhaul.dll");

    /// <summary>Starts the game with these arguments; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static AppProcess Run(IEnumerable<string> arguments, TimeSpan timeout, IDictionary<string, string?>? environment = null)
    {
        Assert.True(File.Exists(GameDll), $"The game is not next to the tests: {GameDll}");
        var start = new ProcessStartInfo(Carhaul.Tests.Shared.ChildProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(GameDll);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }

        var output = new StringBuilder();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine("stderr: " + e.Data); };
        child.Start();
        child.StandardInput.Close(); // the game never reads a terminal
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        bool exited = child.WaitForExit(timeout);
        if (!exited)
        {
            try { child.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            child.WaitForExit(TimeSpan.FromSeconds(10));
        }
        else child.WaitForExit(); // lets the output readers finish

        string text;
        lock (output) text = output.ToString();
        return new AppProcess { ExitCode = exited ? child.ExitCode : -1, TimedOut = !exited, Output = text };
    }
}

/// <summary>A scratch folder for one run's data, log and screenshot; removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "carhaul-app-" + Guid.NewGuid().ToString("N"));

    public ScratchFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A test that needs an X display (scripts/test.sh starts Xvfb); skipped, visibly, without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests run under Xvfb (bash scripts/test.sh starts one).";
    }
}
