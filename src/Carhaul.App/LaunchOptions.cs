using System.Globalization;

namespace Carhaul.App;

/// <summary>The command line: options for automation and benchmarks; none is needed to play.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>A test driver steers the level's vehicle to its targets.</summary>
    public bool Autopilot { get; init; }
    /// <summary>The test scenes may wipe or rewrite saved progress (off unless asked for).</summary>
    public bool TestTools { get; init; }
    /// <summary>The game runs at this share of real time (below 1: slow motion, for playing by hand over a slow remote display).</summary>
    public float TimeScale { get; init; } = 1f;
    public string? LogFile { get; init; }
    /// <summary>Quit once this scene is the active one and has run a frame (tests that wait for a scene).</summary>
    public string? UntilScene { get; init; }

    public const string Usage =
        "Usage: Carhaul [--scene NAME] [--level N] [--frames N] [--screenshot FILE.png] [--data-dir DIR] [--headless] [--autopilot] [--test-tools] [--time-scale F] [--log FILE] [--until-scene NAME]";

    /// <summary>Parses the arguments; on a mistake returns null and says why.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Next()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value");
                return args[++i];
            }
            int NextInt(int min)
            {
                var name = args[i];
                var text = Next();
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new ArgumentException($"{name} needs a whole number of at least {min}, not \"{text}\"");
                return n;
            }
            // An empty name would quietly mean the working folder.
            string NextPath()
            {
                var name = args[i];
                var text = Next();
                if (string.IsNullOrWhiteSpace(text)) throw new ArgumentException($"{name} needs a file or folder name, not \"{text}\"");
                return text;
            }
            float NextFraction()
            {
                var name = args[i];
                var text = Next();
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !(f >= 0.05f && f <= 1f))
                    throw new ArgumentException($"{name} needs a number from 0.05 to 1, not \"{text}\"");
                return f;
            }
            try
            {
                switch (args[i])
                {
                    case "--scene": o = o with { Scene = Next() }; break;
                    case "--level": o = o with { Level = NextInt(1) }; break;
                    case "--frames": o = o with { Frames = NextInt(1) }; break;
                    case "--screenshot": o = o with { Screenshot = NextPath() }; break;
                    case "--data-dir": o = o with { DataDir = NextPath() }; break;
                    case "--headless": o = o with { Headless = true }; break;
                    case "--autopilot": o = o with { Autopilot = true }; break;
                    case "--test-tools": o = o with { TestTools = true }; break;
                    case "--time-scale": o = o with { TimeScale = NextFraction() }; break;
                    case "--log": o = o with { LogFile = NextPath() }; break;
                    case "--until-scene": o = o with { UntilScene = Next() }; break;
                    case "--help" or "-h": error = Usage; return null;
                    default: throw new ArgumentException($"unknown option \"{args[i]}\"");
                }
            }
            catch (ArgumentException e)
            {
                error = e.Message + "\n" + Usage;
                return null;
            }
        }
        return o;
    }
}
