using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Tools;

/// <summary>Start-up choices from the command line, for automation: which level the play scene opens.</summary>
public static class LaunchSettings
{
    /// <summary>Makes level <paramref name="level"/> the one to play, in level mode.</summary>
    public static void PlayLevel(int level)
    {
        var record = Main.Sington().GetNowLevelData(level);
        if (record.Key.Length == 0)
        {
            Log.Warning($"--level {level}: there is no such level; the saved choice stays.");
            return;
        }
        Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, 0);
        Main.Sington().GetUserData().nowlevel = level;
        Log.Info($"Playing level {level} in level mode.");
    }
}
