/*
 * Checks that the static preferences facade passes its calls to the store last given to Use, and
 * that the values reach that store's file. The current store is state shared by the whole process,
 * so each test swaps its own store in and Dispose puts the earlier one back.
 */
using Carhaul.Engine.Storage;

namespace Carhaul.Engine.Tests.Storage;

/// <summary>The game-wide facade forwards to whichever store is current.</summary>
public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Read when the test object is built, before the test body can call Use, so Dispose has the
    /// right store to restore.
    /// </summary>
    readonly PreferenceStore previous = Preferences.Current;

    public void Dispose()
    {
        Preferences.Use(previous);
        folder.Dispose();
    }

    [Fact]
    public void CallsGoToTheCurrentStoreAndReachItsFile()
    {
        var path = folder.File("prefs.db");
        using (var store = PreferenceStore.Open(path))
        {
            Preferences.Use(store);
            Assert.Same(store, Preferences.Current);

            Preferences.SetInt("coins", 12);
            Preferences.SetFloat("volume", 0.75f);
            Preferences.SetString("name", "Ana");
            Preferences.SetInt("gone", 1);
            Preferences.DeleteKey("gone");
            Preferences.Save();

            Assert.True(Preferences.HasKey("coins"));
            Assert.False(Preferences.HasKey("gone"));
            Assert.Equal(12, Preferences.GetInt("coins"));
            Assert.Equal(0.75f, Preferences.GetFloat("volume"));
            Assert.Equal("Ana", Preferences.GetString("name"));
            Assert.Equal(4, Preferences.GetInt("missing", 4));
            Assert.Equal(0.5f, Preferences.GetFloat("missing", 0.5f));
            Assert.Equal("none", Preferences.GetString("missing", "none"));
        }

        // The first store is closed by now, so these values can come only from the file. The
        // facade still points at the closed store until Use is called below.
        using (var reopened = PreferenceStore.Open(path))
        {
            Assert.Equal(12, reopened.GetInt("coins"));
            Assert.Equal("Ana", reopened.GetString("name"));
            Assert.False(reopened.HasKey("gone"));

            Preferences.Use(reopened);
            Preferences.DeleteAll();
            Assert.False(reopened.HasKey("coins"));
        }
    }

    [Fact]
    public void UseNullIsRefusedAndTheCurrentStoreStays()
    {
        var store = PreferenceStore.CreateInMemory();
        Preferences.Use(store);
        using var log = new LogCapture("Use(null)");

        Preferences.Use(null!);

        // A null must not replace the current store, so callers can keep using the facade, as the
        // last two lines do.
        Assert.Same(store, Preferences.Current);
        Assert.Single(log.Errors);
        Assert.False(Preferences.Current.IsPersistent);
        Preferences.SetInt("early", 1);
        Assert.Equal(1, Preferences.GetInt("early"));
    }
}
