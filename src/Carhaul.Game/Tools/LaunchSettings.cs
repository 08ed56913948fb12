using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels;

namespace Carhaul.Game.Tools;

/// <summary>Start-up choices from the command line, for automation: which level the play scene opens.</summary>
public static class LaunchSettings
{
    /// <summary>
    /// Makes level <paramref name="level"/> the one to play, in level mode. False, with an error line, for a
    /// level the data file does not list or one whose content is not (yet) in the game: scripts must not take
    /// a run of nothing for a run of the level.
    /// </summary>
    public static bool PlayLevel(int level)
    {
        var record = Main.Sington().GetNowLevelData(level);
        if (record.Key.Length == 0)
        {
            Log.Error($"--level {level}: there is no such level; the saved choice stays.");
            return false;
        }
        if (!HasContent(level))
        {
            Log.Error($"--level {level}: the level has no content yet (no {CarParkGameRule.LevelContentPath(level)}); the saved choice stays.");
            return false;
        }
        Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, 0);
        Main.Sington().GetUserData().nowlevel = level;
        Log.Info($"Playing level {level} in level mode.");
        return true;
    }

    public static bool HasContent(int level) => Assets.FindFile(CarParkGameRule.LevelContentPath(level), [".json"]) is not null;
}
