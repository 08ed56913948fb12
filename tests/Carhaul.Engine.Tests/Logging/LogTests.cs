using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Tests.Storage;

namespace Carhaul.Engine.Tests.Logging;

/// <summary>The log never takes the game down: a file it cannot write sends the lines to standard error instead.</summary>
[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly StringWriter standardError = new();
    readonly TextWriter oldError = Console.Error;
    readonly bool oldToConsole = Log.ToConsole;

    public LogTests()
    {
        Console.SetError(standardError);
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        Log.CloseFile();
        Console.SetError(oldError);
        Log.ToConsole = oldToConsole;
        folder.Dispose();
    }

    string ErrorText() { lock (standardError) return standardError.ToString(); }

    // /dev/full opens fine and refuses every write with "no space left on device": a disk that filled up mid-play.
    [Fact]
    public void AFullDiskMidPlayDropsTheFileOnceAndKeepsTheLinesOnStandardError()
    {
        Assert.True(File.Exists("/dev/full"), "this test needs Linux's /dev/full");
        Assert.True(Log.TryOpenFile("/dev/full", out var problem), problem);

        Log.Info("the level starts");
        Log.Warning("a second line");
        Log.Error("a third line");

        Assert.True(Log.FileLost);
        var text = ErrorText();
        Assert.Single(text.Split('\n'), l => l.Contains("cannot be written"));
        Assert.Contains("/dev/full", text);
        foreach (var line in new[] { "the level starts", "a second line", "a third line" }) Assert.Contains(line, text);
    }

    public static TheoryData<string, string> Unwritable => new()
    {
        { "an empty name", "" },
        { "blanks", "   " },
        { "a folder", "{folder}" },
        { "a place under a plain file", "{folder}/plain.txt/run.log" },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void AFileThatCannotBeOpenedIsRefusedWithAReasonAndLoggingGoesOn(string what, string path)
    {
        File.WriteAllText(folder.File("plain.txt"), "");
        Assert.False(Log.TryOpenFile(path.Replace("{folder}", folder.Path), out var problem), what);
        Assert.NotEmpty(problem);
        Log.Error("still logging");
        Assert.False(Log.FileLost);
    }

    [Fact]
    public void AFileGrownPastTheLimitIsSetAsideAtOpenAndAFreshOneBegun()
    {
        var path = folder.File("carhaul.log");
        File.WriteAllText(path + ".1", "the oldest run");
        File.WriteAllText(path, new string('x', (int)Log.RotateBytes + 1));
        Assert.True(Log.TryOpenFile(path, out _));
        Log.Info("after the rotation");
        Log.CloseFile();

        Assert.Equal(Log.RotateBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Equal("after the rotation", File.ReadAllText(path).Trim());

        // A small log is appended to, as before.
        Assert.True(Log.TryOpenFile(path, out _));
        Log.Info("the next run");
        Log.CloseFile();
        Assert.Equal(["after the rotation", "the next run"], File.ReadAllLines(path));
    }
}
