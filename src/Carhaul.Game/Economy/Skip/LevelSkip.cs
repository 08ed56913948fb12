using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Economy.Skip;

/// <summary>What every skip does once its advert is watched: the next level opens and the play scene starts on it.</summary>
public static class LevelSkip
{
    public const string NoAdsAvailable = "No Ad Available.\nPlease check your internet connection.";

    /// <summary>Unlocks the next level and moves the current level on, as one save.</summary>
    public static void MoveToNextLevel()
    {
        var main = Main.Sington();
        using (Preferences.Batch())
        {
            main.SetNextLevelUnlock();
            main.GetUserData().nowlevel += 1;
        }
    }

    /// <summary>Time runs again and the active scene is loaded anew through the loading scene.</summary>
    public static void ReloadPlay()
    {
        TimeManager.scale = 1f;
        Loading.LoadScene(Scenes.ActiveName);
    }

    public static void StopAllSounds() => SoundBank.Current?.StopAllSounds();
}
