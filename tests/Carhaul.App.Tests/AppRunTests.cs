/*
 * Starts the built game as a child process with real command lines and judges it from outside, by
 * exit code, printed text, log and the files it leaves. Nearly all runs go through Start and
 * AppProcess.Run, which merges both output streams, marks error lines with "stderr: " and kills a
 * run that passes its limit. The read-only folder test uses ChildProcess instead, since it may
 * have to change the user. Tests that need files work in a ScratchFolder of their own, and those
 * marked DisplayFact are skipped without a display.
 */
using Carhaul.Engine.Storage;
using Carhaul.Tests.Shared;
using Xunit.Abstractions;

namespace Carhaul.App.Tests;

/// <summary>The real program, started the way a player or a script starts it.</summary>
public class AppRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// The limit for runs that name none. It only has to catch a hang, so it can be far longer than
    /// a run needs.
    /// </summary>
    static readonly TimeSpan Generous = TimeSpan.FromMinutes(3);

    [Fact]
    public void A_headless_run_plays_its_frames_and_logs_no_error()
    {
        using var scratch = new ScratchFolder();
        var log = scratch.File("log.txt");
        var run = Start(["--headless", "--frames", "200", "--data-dir", scratch.File("data"), "--log", log]);

        // Checked before the exit code, because a killed run reports -1 and would fail there with
        // a less telling message.
        Assert.False(run.TimedOut, "The headless run did not finish in time.");
        Assert.Equal(0, run.ExitCode);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, l => l.Contains("Ran 200 headless frames"));
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.True(Directory.Exists(scratch.File("data")), "The data folder was not made.");
    }

    [Fact]
    public void Without_a_log_option_the_log_goes_into_the_data_folder()
    {
        // The scratch folder itself is the data folder here, so the log is expected directly
        // inside it.
        using var scratch = new ScratchFolder();
        var run = Start(["--headless", "--frames", "3", "--data-dir", scratch.Path]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Ran 3 headless frames", File.ReadAllText(scratch.File("carhaul.log")));
    }

    /// <summary>
    /// Zero frames is refused just like an unknown option. No data folder is passed, as the run
    /// should end at its arguments.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--no-such-option")]
    public void A_bad_command_line_exits_with_2_and_the_usage(params string[] arguments)
    {
        var run = Start(arguments);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage:", run.Output);
    }

    // Each of these once logged its error and exited 0, so a script took a run of nothing for a good run.
    [Theory]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "{scratch}/plain.txt")]
    [InlineData("--log", "")]
    [InlineData("--log", "{scratch}")]
    [InlineData("--log", "{scratch}/plain.txt/run.log")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--level", "9999")]
    public void A_command_line_asking_for_what_cannot_be_done_exits_with_2(string option, string value)
    {
        using var scratch = new ScratchFolder();
        // An ordinary file standing where a folder is needed: as --data-dir it is no folder, and
        // plain.txt/run.log has a file for its parent. The {scratch} mark is filled in at run time
        // because attribute values must be constants.
        File.WriteAllText(scratch.File("plain.txt"), "");
        // The option under test comes last, so a --data-dir under test wins over the scratch one.
        string[] arguments = ["--headless", "--frames", "3", "--data-dir", scratch.File("data"), option, value.Replace("{scratch}", scratch.Path)];
        var run = Start(arguments);

        Assert.Equal(2, run.ExitCode);
        // The message must name the option, or an exit code 2 with some other cause would pass.
        Assert.Contains(option, run.Output);
    }

    [Fact]
    public void A_log_on_a_full_disk_goes_to_standard_error_and_the_run_goes_on()
    {
        using var scratch = new ScratchFolder();
        // On Linux /dev/full can be opened but each write fails as if the disk were full. The
        // failure thus comes after the log was opened, and the run carries on with 0, unlike the
        // unusable --log paths above, which end in 2.
        var run = Start(["--headless", "--frames", "30", "--data-dir", scratch.Path, "--log", "/dev/full"]);

        Assert.Equal(0, run.ExitCode);
        // The "stderr: " in front is added by AppProcess.Run and proves which stream the line came
        // from.
        Assert.Contains("stderr: ERROR Log file \"/dev/full\" cannot be written", run.Output);
        Assert.Contains("Ran 30 headless frames", run.Output);
    }

    // Two copies on one folder each kept their own coins and overwrote the other's on every save.
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_stops()
    {
        using var scratch = new ScratchFolder();
        // The test takes the lock itself and so plays the first copy, which spares it from timing
        // two games against each other.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(scratch.Path, out var running, out _));
        using (running)
        {
            var run = Start(["--headless", "--frames", "3", "--data-dir", scratch.Path]);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("already running", run.Output);
            Assert.DoesNotContain("headless frames", run.Output);
        }
        // With the lock disposed the same command succeeds, so the refusal came from the holder
        // and not from something left in the folder.
        Assert.Equal(0, Start(["--headless", "--frames", "3", "--data-dir", scratch.Path]).ExitCode);
    }

    // The log's file could not be made, and the start-up died on it before the first frame.
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_read_only_data_folder_runs_with_the_log_on_standard_error_and_the_saved_progress_loaded()
    {
        using var scratch = new ScratchFolder();
        Assert.Equal(0, Start(["--headless", "--frames", "3", "--data-dir", scratch.Path]).ExitCode);
        // The first run filled the folder and made this log. Deleting it lets the last assertion
        // show that the second run made none.
        File.Delete(scratch.File("carhaul.log"));
        // Nobody may write, but all may read and enter. The bits for others matter when the run
        // drops to user 65534, who does not own the folder.
        File.SetUnixFileMode(scratch.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        try
        {
            // Root writes anywhere: the run drops to "nobody" to meet the folder as a player would.
            var asRoot = Environment.UserName == "root";
            using var run = asRoot
                ? ChildProcess.StartAs("/usr/bin/setpriv", ["--reuid", "65534", "--regid", "65534", "--clear-groups"], "Carhaul.dll", "--headless", "--frames", "3", "--data-dir", scratch.Path)
                : ChildProcess.Start("Carhaul.dll", "--headless", "--frames", "3", "--data-dir", scratch.Path);
            // Reads before waiting for the exit, since a child blocked on a full output pipe would
            // never end. ChildProcess keeps the error text apart in Errors, so no "stderr: " mark
            // is looked for below.
            var lines = await run.ReadAll(Generous);
            run.WaitForExit();
            output.WriteLine(string.Join('\n', lines) + "\n" + run.Errors);

            Assert.Equal(0, run.ExitCode);
            Assert.Contains(lines, l => l.Contains("Ran 3 headless frames"));
            Assert.Contains("the log goes to standard error only", run.Errors);
            Assert.Contains("progress made in this run will not be kept", run.Errors);
            Assert.False(File.Exists(scratch.File("carhaul.log")));
        }
        finally
        {
            // Gives the write permission back even after a failed assertion, so that ScratchFolder
            // can delete the folder's contents.
            File.SetUnixFileMode(scratch.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        using var scratch = new ScratchFolder();
        // The screenshot path runs through this ordinary file, so it cannot be created. The
        // expected code is 1, not the 2 of a refused command line.
        File.WriteAllText(scratch.File("plain.txt"), "");
        var run = Start(["--scene", "Demo", "--frames", "5", "--screenshot", scratch.File("plain.txt/shot.png"), "--data-dir", scratch.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Screenshot could not be written", run.Output);
    }

    // Opening a window with no display kills the process outright, so the program must check first.
    [Fact]
    public void Without_a_display_the_windowed_run_refuses_cleanly()
    {
        using var scratch = new ScratchFolder();
        var log = scratch.File("log.txt");
        // Null values make AppProcess.Run remove both variables, so the test also holds on a
        // machine that has a display and needs no DisplayFact.
        var run = Start(["--frames", "5", "--data-dir", scratch.Path, "--log", log],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(File.ReadAllLines(log), l => l.StartsWith("ERROR", StringComparison.Ordinal) && l.Contains("No display"));
    }

    [DisplayFact]
    public void A_window_run_writes_a_screenshot_that_shows_a_scene()
    {
        using var scratch = new ScratchFolder();
        var shot = scratch.File("shot.png");
        var log = scratch.File("log.txt");
        var run = Start(["--scene", "Demo", "--frames", "240", "--screenshot", shot, "--data-dir", scratch.File("data"), "--log", log]);

        Assert.False(run.TimedOut, "The window run did not finish in time.");
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.True(File.Exists(shot), "No screenshot was written.");

        var image = PngImage.Read(shot);
        Assert.True(image.Width >= 320 && image.Height >= 200, $"The screenshot is only {image.Width}x{image.Height}.");
        var counts = new Dictionary<uint, int>();
        // Visits every pixel, because the share of the commonest colour below is measured against
        // width times height.
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.PixelAt(x, y);
                counts[p] = counts.GetValueOrDefault(p) + 1;
            }
        int pixels = image.Width * image.Height;
        int commonest = counts.Values.Max();
        output.WriteLine($"{image.Width}x{image.Height}, {counts.Count} colours, the commonest on {100.0 * commonest / pixels:F1}% of the pixels");
        // A cleared-only or black frame has one or two colours; even a flat, unlit scene with a few
        // primitives and a line of text has more than a handful, and some of the frame is not background.
        Assert.True(counts.Count >= 16, $"Only {counts.Count} distinct colours: the frame looks blank.");
        // At the smallest size allowed above, 320x200, that is fewer than 60800 of 64000 pixels.
        Assert.True(commonest < pixels * 0.95, "One colour covers over 95% of the frame.");
    }

    [DisplayFact]
    public void The_UI_demo_draws_every_control_without_errors()
    {
        using var scratch = new ScratchFolder();
        var shot = scratch.File("ui.png");
        var log = scratch.File("log.txt");
        var run = Start(["--scene", "UiDemo", "--frames", "60", "--screenshot", shot, "--data-dir", scratch.File("data"), "--log", log]);

        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("ERROR", StringComparison.Ordinal));
        var image = PngImage.Read(shot);
        var colours = new HashSet<uint>();
        // Every second pixel both ways, about a quarter of the image, is enough here, as only
        // distinct colours are counted and no shares.
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2) colours.Add(image.PixelAt(x, y));
        Assert.True(colours.Count > 200, $"Only {colours.Count} colours: the controls did not draw.");
    }

    [DisplayFact]
    public void A_plain_start_goes_from_the_splash_to_the_title()
    {
        using var scratch = new ScratchFolder();
        var log = scratch.File("log.txt");
        // The logos run on real time (about 3.6 s) at the usual 60 frames a second; the run ends as the title
        // opens, or at the time limit when it never does.
        var run = Start(["--until-scene", "Cover", "--data-dir", scratch.File("data"), "--log", log], TimeSpan.FromSeconds(60));

        Assert.False(run.TimedOut, "The title never opened.");
        Assert.Equal(0, run.ExitCode);
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, so the condition below fails when either scene
        // never loaded as well as when they came in the wrong order.
        int splash = Array.FindIndex(lines, l => l.Contains("Scene \"Splash\" loaded"));
        int title = Array.FindIndex(lines, l => l.Contains("Scene \"Cover\" loaded"));
        Assert.True(splash >= 0 && title > splash, "The splash did not hand over to the title.");
        Assert.Contains(lines, l => l.Contains("active scene \"Cover\""));
    }

    [Fact]
    public void A_headless_run_stops_once_the_scene_it_waits_for_is_active()
    {
        using var scratch = new ScratchFolder();
        var log = scratch.File("log.txt");
        // No --frames is given, so only --until-scene ends the run. The start scene is already the
        // awaited one, hence exactly 1 frame.
        var run = Start(["--headless", "--scene", "Cover", "--until-scene", "Cover", "--data-dir", scratch.File("data"), "--log", log]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains(File.ReadAllLines(log), l => l.Contains("Ran 1 headless frames; active scene \"Cover\""));
    }

    AppProcess Start(string[] arguments, TimeSpan limit) => Start(arguments, null, limit);

    /// <summary>
    /// Prints the command line, exit code and output before the caller asserts anything, so a
    /// failed test shows what the game said.
    /// </summary>
    AppProcess Start(string[] arguments, IDictionary<string, string?>? environment = null, TimeSpan? limit = null)
    {
        var run = AppProcess.Run(arguments, limit ?? Generous, environment);
        output.WriteLine($"carhaul {string.Join(' ', arguments)} -> exit {run.ExitCode}{(run.TimedOut ? " (timed out)" : "")}");
        output.WriteLine(run.Output);
        return run;
    }
}
