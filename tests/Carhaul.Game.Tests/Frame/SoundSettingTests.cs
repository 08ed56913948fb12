/*
 * Checks the sound and music switches, the registry of audio sources, playlists and ambient zones
 * by running engine frames by hand. The switches are static properties of SoundSetting backed by
 * the preferences store, and the registry is static too, so the constructor and Dispose both empty
 * it to keep one test's sources out of the next. Each test sets up scene objects first, then flips
 * a switch or freezes time, and runs a few frames wherever the effect arrives through a per-frame
 * check.
 */
using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Tests.Frame;

public sealed class SoundSettingTests : GameTestBase
{
    /// <summary>
    /// The base constructor has already run here, so the engine and the preferences store are fresh
    /// when the registry is emptied.
    /// </summary>
    public SoundSettingTests() => SoundSetting.ResetRegistry();

    public override void Dispose()
    {
        // Emptied before the base class resets the engine and closes the store.
        SoundSetting.ResetRegistry();
        base.Dispose();
    }

    /// <summary>
    /// The sample count is seconds times the 22050 rate, cut to a whole number, so Clip(1f) holds
    /// 22050 silent samples and lasts one second.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip") => AudioClip.FromSamples(new float[(int)(seconds * 22050)], 22050, name);

    /// <summary>
    /// Returns a source that is already running. It loops, so a pause seen later comes from the
    /// switches and not from the clip running out.
    /// </summary>
    static AudioSource Playing(string name, float seconds = 30f)
    {
        var s = new SceneObject(name).Add<AudioSource>();
        s.playOnStart = false;
        s.loop = true;
        s.clip = Clip(seconds);
        // The clip has to be assigned before this call, and playOnStart is off so that this is the
        // only start.
        s.Play();
        return s;
    }

    [Fact]
    public void SwitchesReadOnUntilStoredAndTheTogglesFollow()
    {
        Assert.False(SoundSetting.MixerMuted);
        Assert.False(SoundSetting.MusicMuted);
        var panel = new SceneObject("Settings");
        var sound = new SceneObject("Sound").Add<Toggle>();
        var music = new SceneObject("Music").Add<Toggle>();
        var setting = panel.Add<SoundSetting>();
        setting.sound = sound;
        setting.music = music;
        // The toggles are assigned before the first frame, because that frame is when the
        // component shows the stored state in them.
        Frames(1);
        Assert.True(sound.IsOn && music.IsOn);
        Assert.False(Store.HasKey(SoundVolumes.EffectsKey)); // showing the state wrote nothing

        sound.IsOn = false; // the player flips the toggle
        Assert.True(SoundSetting.MixerMuted);
        // Muting reaches the effects volume at once; no frame runs between the flip and this
        // check.
        Assert.Equal(0f, SoundVolumes.Effects);
    }

    [Fact]
    public void MutingPausesRegisteredSourcesAndFrozenTimeHoldsTheFreezeList()
    {
        TimeManager.scale = 1f;
        var engine = Playing("Engine");
        var radio = Playing("Radio");
        // The two sources differ only in this flag: the engine goes on the freeze list, the radio
        // does not. Every later difference between them follows from it.
        SoundSetting.AdditionSoundAudio(engine, muteInTimeFreeze: true);
        SoundSetting.AdditionSoundAudio(radio, muteInTimeFreeze: false);
        Frames(1);

        SoundSetting.MixerMuted = true;
        // Muting sets the mute flag and also pauses, so both are checked.
        Assert.True(engine.mute && engine.IsPaused);
        Assert.True(radio.mute && radio.IsPaused);

        var holder = new SceneObject("Pause panel");
        TimeManager.FreezeTime(holder);
        // The freeze reaches the sources through a checker that runs in frames, unlike the switch,
        // which acts inside its setter.
        Frames(2);
        // Two reasons for silence overlap here. Lifting the switch frees the radio, while the
        // engine still has the freeze holding it.
        SoundSetting.MixerMuted = false;
        Assert.False(radio.mute);
        Assert.True(radio.IsPlaying);
        Assert.True(engine.mute); // frozen: the engine stays quiet until time runs again

        TimeManager.UnFreezeTime(holder);
        Frames(3);
        Assert.False(engine.mute);
        Assert.True(engine.IsPlaying);

        TimeManager.FreezeTime(holder);
        Frames(2);
        // With the switch off, the freeze alone must pause the engine and leave the radio alone.
        Assert.True(engine.mute && engine.IsPaused);
        Assert.False(radio.mute);

        var late = Playing("Late");
        SoundSetting.MixerMuted = true;
        // A source registered while the switch is on is muted during registration, without waiting
        // for a frame or another flip.
        SoundSetting.AdditionSoundAudio(late, true);
        Assert.True(late.mute);
        Assert.NotNull(SceneObject.Find("SoundsTimeFreezeChecker"));
    }

    [Fact]
    public void MusicOffPausesPlaylistsAndStaysOffInTheNextScene()
    {
        var controller = new SceneObject("PlaylistController").Add<PlaylistController>();
        controller.playlists.Add(new Playlist { name = "Cover", clips = [Clip(5f, "menu")] });
        SoundSetting.StartPlaylist("Cover");
        Assert.True(controller.IsPlaying && !controller.IsPaused);
        SoundSetting.MusicMuted = true;
        Assert.True(controller.IsPaused);

        // A new scene with its own music: the checker pushes the stored switch into it.
        SoundSetting.CheckTimeFreezeCheckerManager();
        Scenes.CreateEmpty("Next");
        var next = new SceneObject("PlaylistController").Add<PlaylistController>();
        next.playlists.Add(new Playlist { name = "InGame", clips = [Clip(5f, "drive")] });
        // This controller starts its playlist by itself, so the stored switch must catch music
        // that no call to StartPlaylist began.
        next.startPlaylist = "InGame";
        Frames(2);
        Assert.True(next.IsPaused);
        // The switch now has to reach the controller of the current scene, not the one it paused
        // earlier.
        SoundSetting.MusicMuted = false;
        Assert.False(next.IsPaused);
    }

    [Fact]
    public void AmbientZonesPlayRandomClipsNeverOverlappingAndTolerateNoClips()
    {
        var zone = new SceneObject("Zone");
        var audio = zone.Add<AudioSource>();
        audio.playOnStart = false;
        var env = zone.Add<GameEnvironmentSound>();
        env.sounds.AddRange([Clip(1f, "a"), Clip(1f, "b"), Clip(1f, "c")]);
        Frames(1);
        env.playSound();
        // Three frames are 0.05 s, still inside the short delay before the first clip; after eight
        // frames, about 0.13 s, it has begun.
        Frames(3);
        Assert.False(audio.IsPlaying);
        Frames(5);
        Assert.True(audio.IsPlaying);
        Frames(120); // 2 s: the first clip is over, the next comes at 4.1 s
        Assert.False(audio.IsPlaying);
        // In all 3 + 5 + 120 + 130 = 258 frames have run, 4.3 s, so the clip due at 4.1 s is
        // playing and has not yet ended.
        Frames(130);
        Assert.True(audio.IsPlaying);
        env.stopSound();
        // Stopping must also cancel the scheduled next play, or the zone would start again after
        // it was left.
        Assert.False(env.IsCallPending(nameof(GameEnvironmentSound.play)));

        env.sounds.Clear();
        // With an empty list there is nothing to pick from; play has to return without logging an
        // error.
        env.play();
        Assert.Empty(Errors);
    }
}

public sealed class SoundZoneTests : GameTestBase
{
    [Fact]
    public void TheCameraStartsAZonesSoundOnEnteringAndStopsItOnLeaving()
    {
        var zone = new SceneObject("Waves") { Tag = "sound" };
        var box = zone.Add<Carhaul.Engine.Physics.BoxCollider>();
        // The box reaches 5 units from its centre on each side, so a camera at -20 or 20 is well
        // outside and one at zero is in the middle.
        box.Size = new System.Numerics.Vector3(10, 10, 10);
        box.IsTrigger = true;
        var audio = zone.Add<AudioSource>();
        audio.playOnStart = false;
        var env = zone.Add<GameEnvironmentSound>();
        env.sounds.Add(AudioClip.FromSamples(new float[22050], 22050, "waves"));

        // The camera is a kinematic body with a trigger, moved by the game through its transform.
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new System.Numerics.Vector3(-20, 0, 0);
        camera.Add<Carhaul.Engine.Physics.SphereCollider>().IsTrigger = true;
        camera.Add<Carhaul.Engine.Physics.PhysicsBody>().IsKinematic = true;
        camera.Add<SoundCameraTrigger>();
        // Frames let the physics step see the new position; the same wait follows each move below.
        Frames(5);
        Assert.False(audio.IsPlaying);

        camera.Transform.Position = System.Numerics.Vector3.Zero;
        Frames(5);
        // Nothing in the test sets loop, so the zone itself has made its sound repeat.
        Assert.True(audio.IsPlaying && audio.loop);

        camera.Transform.Position = new System.Numerics.Vector3(20, 0, 0);
        Frames(5);
        Assert.False(audio.IsPlaying);
    }
}
