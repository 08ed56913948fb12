/*
 * Checks that sounds start, scale, fade and stop by name, and that playlists step through their
 * clips. The tests build scene objects, call the bank or controller on them and then advance time
 * with Frames, since volume changes, fades, following and clip changes are checked after frames
 * have run. Bank supplies the Buy and looping Siren groups that both sound tests start from; the
 * playlist test builds its own controller.
 */
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Engine.Tests.Audio;

public sealed class SoundBankTests : AudioTestBase
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an empty in-memory store.
    /// The check that SoundVolumes.Effects is null until it is set needs this.
    /// </summary>
    public SoundBankTests() => Preferences.Use(PreferenceStore.CreateInMemory());

    static SoundBank Bank()
    {
        var bank = new SceneObject("Sounds").Add<SoundBank>();
        bank.groups.Add(new SoundGroup { name = "Buy", variations = [Clips.Seconds(0.5f, "buy")], volume = 0.8f });
        bank.groups.Add(new SoundGroup { name = "Siren", variations = [Clips.Seconds(1f, "siren")], loop = true });
        return bank;
    }

    [Fact]
    public void NamedSoundsPlayAtTheEffectsVolumeAndStopByName()
    {
        var bank = Bank();
        Assert.Same(bank, SoundBank.Current);
        var buy = bank.PlaySound("Buy", volumeShare: 0.5f)!;
        Assert.True(buy.IsPlaying);
        // The group's 0.8 times the call's share of 0.5 gives 0.4.
        Assert.Equal(0.4f, buy.volume, 3);

        Assert.Null(SoundVolumes.Effects); // never stored: not the same as 0
        SoundVolumes.Effects = 0f;
        Frames(1);
        Assert.Equal(0f, buy.volume);
        Assert.Equal(0f, SoundVolumes.Effects);

        var a = bank.PlaySound("Siren")!;
        var b = bank.PlaySound("Siren")!;
        Assert.NotSame(a, b);
        bank.StopAllOfSound("Siren");
        Assert.False(a.IsPlaying || b.IsPlaying);
        Assert.True(buy.IsPlaying);
        Assert.Null(bank.PlaySound("Nope"));
        Assert.Null(bank.PlaySound(""));
    }

    [Fact]
    public void FadesEndInSilenceAndSoundsFollowTheirTransform()
    {
        var bank = Bank();
        var car = new SceneObject("Car");
        var siren = bank.PlaySoundAt("Siren", car.Transform)!;
        Assert.Equal(1f, siren.spatialBlend);
        car.Transform.Position = new Vector3(10, 0, 0);
        Frames(1);
        Assert.Equal(car.Transform.Position, siren.Transform.Position);

        bank.FadeOutAllOfSound("Siren", 0.5f);
        // At about 1/60 s a frame, 15 frames are 0.25 s, half way through the fade, and 20 more go
        // past its end at 0.5 s. Siren loops, so it would not have ended by itself.
        Frames(15);
        Assert.True(siren.IsPlaying);
        Assert.InRange(siren.volume, 0.01f, 0.99f);
        Frames(20);
        Assert.False(siren.IsPlaying);
        Assert.False(bank.IsSoundPlaying("Siren"));

        // Finished voices are used again.
        var again = bank.PlaySound("Siren")!;
        Assert.Same(siren, again);
    }

    [Fact]
    public void PlaylistsPlayClipAfterClipAndPauseAndResume()
    {
        var controller = new SceneObject("PlaylistController").Add<PlaylistController>();
        controller.playlists.Add(new Playlist { name = "Cover", clips = [Clips.Seconds(0.2f, "one"), Clips.Seconds(0.2f, "two")] });
        controller.StartPlaylist("Cover");
        Assert.True(controller.IsPlaying);
        Assert.Equal("Cover", controller.CurrentPlaylistName);
        Assert.Equal("one", controller.CurrentClip!.Name);
        Frames(20);
        Assert.Equal("two", controller.CurrentClip!.Name);
        Frames(15);
        Assert.Equal("one", controller.CurrentClip!.Name);

        PlaylistController.PauseAllPlaylists();
        Assert.True(controller.IsPaused);
        // Clips last 0.2 s, so a playlist still running would have moved on within these frames.
        Frames(30);
        Assert.Equal("one", controller.CurrentClip!.Name);
        PlaylistController.ResumeAllPlaylists();
        Assert.False(controller.IsPaused);

        controller.TriggerPlaylistClip("two");
        Assert.Equal("two", controller.CurrentClip!.Name);
        controller.StartPlaylist("Missing");
        // An unknown name leaves the current playlist in place instead of clearing it.
        Assert.Equal("Cover", controller.CurrentPlaylistName);
        PlaylistController.StopAllPlaylists();
        Assert.False(controller.IsPlaying);
    }
}
