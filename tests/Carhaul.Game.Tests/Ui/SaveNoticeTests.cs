/*
 * Checks that the player is told when the preference store cannot keep progress. A store is handed
 * to Watch, and ShowIfDue, called by hand here, opens the info window once the splash scene is
 * over, unless the store saves or the notice was already shown.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Tests.Ui;

/// <summary>The player hears, once and past the splash, that progress is not being kept.</summary>
public sealed class SaveNoticeTests : GameTestBase
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "carhaul-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests()
    {
        // The notice state is static and outlives a test, so it is cleared before and after; a
        // notice already shown would silence the next test.
        SaveNotice.Reset();
        Directory.CreateDirectory(folder);
    }

    public override void Dispose()
    {
        SaveNotice.Reset();
        base.Dispose();
        // A folder that is still in use must not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AStoreThatCannotSaveIsShownOnceTheSplashIsOverAndOnlyOnce()
    {
        // A folder where the file should be: the store runs in memory only.
        Directory.CreateDirectory(Path.Combine(folder, "preferences.db"));
        using var store = PreferenceStore.Open(Path.Combine(folder, "preferences.db"));
        Assert.False(store.IsPersistent);
        SaveNotice.Watch(store);

        Scenes.CreateEmpty("Splash");
        SaveNotice.ShowIfDue();
        Assert.False(InfoWindowsCtrl.sington.IsAlive());

        Scenes.CreateEmpty("Cover");
        SaveNotice.ShowIfDue();
        Assert.Equal(SaveNotice.CannotSave, InfoWindowsCtrl.sington!.info!.Text);

        // With the first window gone, one found afterwards could only be a second notice.
        InfoWindowsCtrl.sington.Object.Destroy();
        Frames(1);
        SaveNotice.ShowIfDue();
        Assert.False(InfoWindowsCtrl.sington.IsAlive());
    }

    [Fact]
    public void AStoreThatSavesSaysNothing()
    {
        using var store = PreferenceStore.Open(Path.Combine(folder, "preferences.db"));
        SaveNotice.Watch(store);
        store.SetInt("coins", 5);
        SaveNotice.ShowIfDue();
        Assert.False(InfoWindowsCtrl.sington.IsAlive());
    }
}
