/*
 * Exercises the static Log through real files: opening, refusal, rotation, appending, and a disk
 * that fails during play. Since Log and Console.Error are shared by the whole process, the
 * constructor redirects standard error into a string and turns console output off, and Dispose
 * puts both back. Being in the "Engine" collection keeps these tests from running in parallel with
 * others of that collection. File contents are read back only after Log.CloseFile.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Tests.Storage;

namespace Carhaul.Engine.Tests.Logging;

/// <summary>The log never takes the game down: a file it cannot write sends the lines to standard error instead.</summary>
[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly StringWriter standardError = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this and the flag below hold the
    /// settings from before the test changed them.
    /// </summary>
    readonly TextWriter oldError = Console.Error;
    readonly bool oldToConsole = Log.ToConsole;

    public LogTests()
    {
        Console.SetError(standardError);
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        // Closed first, so that the log no longer has a file open in the folder when that is
        // disposed of.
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
        // Three lines fail to reach the file, but the notice may appear only once.
        Assert.Single(text.Split('\n'), l => l.Contains("cannot be written"));
        Assert.Contains("/dev/full", text);
        // The first line counts too: the one whose write uncovered the failure must be passed on
        // to standard error, not lost with the file.
        foreach (var line in new[] { "the level starts", "a second line", "a third line" }) Assert.Contains(line, text);
    }

    /// <summary>
    /// The data is static and so cannot know the folder of a test instance. "{folder}" is a plain
    /// marker that the test replaces with the real path.
    /// </summary>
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
        // Makes plain.txt an ordinary file, so the last path asks for a log inside something that
        // is not a folder.
        File.WriteAllText(folder.File("plain.txt"), "");
        Assert.False(Log.TryOpenFile(path.Replace("{folder}", folder.Path), out var problem), what);
        Assert.NotEmpty(problem);
        Log.Error("still logging");
        // FileLost is for a file that was open and then failed. A refused open leaves it false.
        Assert.False(Log.FileLost);
    }

    [Fact]
    public void AFileGrownPastTheLimitIsSetAsideAtOpenAndAFreshOneBegun()
    {
        var path = folder.File("carhaul.log");
        File.WriteAllText(path + ".1", "the oldest run");
        // One character past the limit. Each 'x' takes one byte in the file, so the character
        // count is also the file size.
        File.WriteAllText(path, new string('x', (int)Log.RotateBytes + 1));
        Assert.True(Log.TryOpenFile(path, out _));
        Log.Info("after the rotation");
        Log.CloseFile();

        // The size shows that the oversized log has taken the place of the older ".1" file, whose
        // short text is gone.
        Assert.Equal(Log.RotateBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Equal("after the rotation", File.ReadAllText(path).Trim());

        // A small log is appended to, as before.
        Assert.True(Log.TryOpenFile(path, out _));
        Log.Info("the next run");
        Log.CloseFile();
        Assert.Equal(["after the rotation", "the next run"], File.ReadAllLines(path));
    }

    [Fact]
    public void LinesWithHolesReadTheSameInTheFileAndToListenersAndMakeNoGarbageWithoutListeners()
    {
        var path = folder.File("carhaul.log");
        Assert.True(Log.TryOpenFile(path, out _));
        string target = "Gate 2--Running...";
        float speed = 12.5f;
        var heard = new List<(LogLevel, string)>();
        // A named local function instead of a lambda, so that the same handler can be taken off
        // again below.
        void Listen(LogLevel level, string line) => heard.Add((level, line));
        Log.Written += Listen;
        Log.Info($"heading for \"{target}\" at {speed} m/s");
        Log.Warning($"{target} is late by {3} s");
        Log.Error($"{new string('y', 400)}|{target}");   // longer than the line buffer at first
        Log.Written -= Listen;

        // Ordinary strings built from the same values, to compare with what the log made of them.
        // Listeners get the bare text with the level beside it; in the file, warnings and errors
        // carry a prefix and info lines carry none.
        string[] expected = [$"heading for \"{target}\" at {speed} m/s", $"{target} is late by 3 s", new string('y', 400) + "|" + target];
        Assert.Equal([(LogLevel.Info, expected[0]), (LogLevel.Warning, expected[1]), (LogLevel.Error, expected[2])], heard);

        // Warm, with no listener: a line naming a new target each time allocates nothing.
        for (int i = 0; i < 3; i++) Log.Info($"heading for \"{target}\" at {speed} m/s");
        // Counts only what this thread allocates. The three calls before it let any one-time
        // allocation happen outside the measured stretch.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Log.Info($"heading for \"{target}\" at {speed} m/s");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Log.CloseFile();
        var lines = File.ReadAllLines(path);
        Assert.Equal([expected[0], "WARN  " + expected[1], "ERROR " + expected[2]], lines[..3]);
        // Three checked lines, three to warm up and fifty measured: the lines that allocated
        // nothing were still written.
        Assert.Equal(3 + 3 + 50, lines.Length);
    }
}
