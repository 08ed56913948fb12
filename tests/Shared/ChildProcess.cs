using System.Diagnostics;
using System.Text;

namespace Carhaul.Tests.Shared;

/// <summary>A probe program started as a child process, read line by line and killed outright.</summary>
public sealed class ChildProcess : IDisposable
{
    readonly Process process;
    readonly StringBuilder errors = new();

    ChildProcess(Process process) => this.process = process;

    /// <summary>Starts <paramref name="dll"/> (built next to the tests) under the same runtime as the tests.</summary>
    public static ChildProcess Start(string dll, params string[] arguments) => StartAs(null, [], dll, arguments);

    /// <summary>The same, through a launcher such as one that runs it as another user.</summary>
    public static ChildProcess StartAs(string? launcher, string[] launcherArguments, string dll, params string[] arguments)
    {
        var path = Path.Combine(AppContext.BaseDirectory, dll);
        if (!File.Exists(path)) throw new FileNotFoundException($"the probe was not built next to the tests: {path}");
        var start = new ProcessStartInfo(launcher ?? DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher is not null)
        {
            foreach (var argument in launcherArguments) start.ArgumentList.Add(argument);
            start.ArgumentList.Add(DotnetHost());
            // Another user cannot read the tester's home; the runtime only needs somewhere to look.
            start.Environment["HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(path);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var child = new ChildProcess(Process.Start(start)!);
        child.process.ErrorDataReceived += (_, e) => { lock (child.errors) child.errors.AppendLine(e.Data); };
        child.process.BeginErrorReadLine();
        return child;
    }

    /// <summary>What the child wrote to standard error so far.</summary>
    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>The first line of standard output that <paramref name="wanted"/> accepts, or null when output ends first.</summary>
    public async Task<string?> ReadUntil(Func<string, bool> wanted, TimeSpan patience)
    {
        try
        {
            return await Task.Run(() =>
            {
                while (process.StandardOutput.ReadLine() is { } line)
                    if (wanted(line)) return line;
                return null;
            }).WaitAsync(patience);
        }
        catch (TimeoutException) { return null; }
    }

    /// <summary>Every line of standard output until the child ends (empty when it outlives the patience).</summary>
    public async Task<List<string>> ReadAll(TimeSpan patience)
    {
        var lines = new List<string>();
        await ReadUntil(line => { lines.Add(line); return false; }, patience);
        lock (lines) return new List<string>(lines);
    }

    /// <summary>SIGKILL: nothing is flushed or closed on the way out.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit(10_000);
    }

    /// <summary>Waits for the child to end by itself, and for its standard error to be read to the end.</summary>
    public void WaitForExit() => process.WaitForExit();

    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    /// <summary>The same host that runs the tests, so a child gets the same runtime.</summary>
    public static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
