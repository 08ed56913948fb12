using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Ui;

/// <summary>
/// Tells the player, in the game's dialog, when their progress is not being kept: the save file could not be
/// opened for writing at start, or saving has kept failing since. The store reports from inside a write, so the
/// notice waits for the frame loop (<see cref="ShowIfDue"/>), and for a scene past the splash.
/// </summary>
public static class SaveNotice
{
    public const string CannotSave = "Your progress cannot be saved.\nWhat you do now will not be kept.";
    public const string SavingFails = "Your progress cannot be saved right now.\nThe game keeps trying.";

    static volatile string? due;

    public static void Watch(PreferenceStore store)
    {
        if (!store.IsPersistent && store.FilePath is not null) due = CannotSave;
        store.SavingFails += failing => { if (failing) due = SavingFails; };
    }

    /// <summary>Once a frame: shows a notice that is due. Free when none is.</summary>
    public static void ShowIfDue()
    {
        var text = due;
        if (text is null || Scenes.Active is null || Scenes.ActiveName == "Splash") return;
        due = null;
        InfoWindowsCtrl.AddInfo(null, text, "", true, "");
    }

    /// <summary>Nothing due (tests).</summary>
    public static void Reset() => due = null;
}
