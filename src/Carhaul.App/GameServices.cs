using Carhaul.Engine.Content;

namespace Carhaul.App;

/// <summary>Starts and stops what the game needs before its first scene (types for content, saved settings).</summary>
public static class GameServices
{
    public static LaunchOptions Options { get; private set; } = new();

    /// <summary>False when the command line asked for a level that cannot be played (already logged).</summary>
    public static bool Start(LaunchOptions options)
    {
        Options = options;
        ContentTypes.Register(typeof(GameServices).Assembly);
        ContentTypes.Register(typeof(Carhaul.Game.GameAssembly).Assembly);
        if (options.Level is { } level && !Carhaul.Game.Tools.LaunchSettings.PlayLevel(level)) return false;
        if (options.Autopilot) Carhaul.Game.Tools.Autopilot.Start();
        Carhaul.Game.Tools.TestTools.Enabled = options.TestTools;
        return true;
    }

    /// <summary>After each frame: saves that failed are tried again when due, and the player hears of lasting trouble.</summary>
    public static void AfterFrame()
    {
        Carhaul.Engine.Storage.Preferences.Current.RetryWhenDue();
        Carhaul.Game.Ui.SaveNotice.ShowIfDue();
    }

    public static void Stop() { }
}
