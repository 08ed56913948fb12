using Carhaul.Engine.Content;

namespace Carhaul.App;

/// <summary>Starts and stops what the game needs before its first scene (types for content, saved settings).</summary>
public static class GameServices
{
    public static LaunchOptions Options { get; private set; } = new();

    public static void Start(LaunchOptions options)
    {
        Options = options;
        ContentTypes.Register(typeof(GameServices).Assembly);
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        if (options.Level is { } level) Carhaul.Game.Tools.LaunchSettings.PlayLevel(level);
        if (options.Autopilot) Carhaul.Game.Tools.Autopilot.Start();
    }

    public static void Stop() { }
}
