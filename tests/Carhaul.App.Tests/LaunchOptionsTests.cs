/*
 * Feeds command lines, written as single strings, through LaunchOptions.Parse and checks both of
 * its results: the returned options and the error text. The tests pin down three outcomes: options
 * with a null error, no options with a reason followed by the usage, and no options with the usage
 * alone. Each goes through Split first, which stands in for the shell.
 */
using Carhaul.App;

namespace Carhaul.App.Tests;

public class LaunchOptionsTests
{
    public static TheoryData<string, LaunchOptions> GoodLines => new()
    {
        { "", new LaunchOptions() },
        { "--headless", new LaunchOptions { Headless = true } },
        { "--scene Garage --level 3", new LaunchOptions { Scene = "Garage", Level = 3 } },
        { "--frames 1 --screenshot out/shot.png", new LaunchOptions { Frames = 1, Screenshot = "out/shot.png" } },
        { "--data-dir /tmp/c --log /tmp/c/run.log --headless --frames 600",
            new LaunchOptions { DataDir = "/tmp/c", LogFile = "/tmp/c/run.log", Headless = true, Frames = 600 } },
        // A later repeat wins, as shells and scripts expect when they append options.
        { "--frames 10 --frames 20", new LaunchOptions { Frames = 20 } },
        { "--autopilot --time-scale 0.25", new LaunchOptions { Autopilot = true, TimeScale = 0.25f } },
        { "--test-tools", new LaunchOptions { TestTools = true } },
        { "--until-scene Cover --frames 50", new LaunchOptions { UntilScene = "Cover", Frames = 50 } },
        // A value that looks like an option is still the value.
        { "--scene --headless", new LaunchOptions { Scene = "--headless" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_parse_to_the_options_they_name(string line, LaunchOptions expected)
    {
        var parsed = LaunchOptions.Parse(Split(line), out var error);
        // Success is signalled by a null error. The options are then compared as a whole, so a
        // switch the line does not name must keep its default.
        Assert.Null(error);
        Assert.Equal(expected, parsed);
    }

    /// <summary>
    /// The reason is only a fragment of the message. "99999999999" is a whole number too large for
    /// an int, and "yes" is reported as an option because --headless takes no value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--headless --log", "--log needs a value")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames -5", "at least 1")]
    [InlineData("--frames 1.5", "\"1.5\"")]
    [InlineData("--frames ten", "\"ten\"")]
    [InlineData("--frames 99999999999", "\"99999999999\"")]
    [InlineData("--level 0", "--level needs a whole number of at least 1")]
    [InlineData("--headless yes", "unknown option \"yes\"")]
    [InlineData("--time-scale 0", "from 0.05 to 1, not \"0\"")]
    [InlineData("--time-scale 2", "from 0.05 to 1, not \"2\"")]
    [InlineData("--time-scale NaN", "from 0.05 to 1, not \"NaN\"")]
    [InlineData("--Headless", "unknown option \"--Headless\"")]
    [InlineData("-frames 5", "unknown option \"-frames\"")]
    public void Bad_lines_give_no_options_and_say_why_with_the_usage(string line, string reason)
    {
        var parsed = LaunchOptions.Parse(Split(line), out var error);
        Assert.Null(parsed);
        Assert.NotNull(error);
        Assert.Contains(reason, error);
        Assert.EndsWith(LaunchOptions.Usage, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames 5 --help")]
    public void Help_gives_just_the_usage(string line)
    {
        Assert.Null(LaunchOptions.Parse(Split(line), out var error));
        Assert.Equal(LaunchOptions.Usage, error);
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments rather than one empty argument. There is
    /// no quoting, so a value in these lines cannot hold a space.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
