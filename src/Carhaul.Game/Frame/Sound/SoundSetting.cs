/*
 * Switches effects and music on or off and keeps registered audio sources in step with those
 * switches. The registries are static and shared by all instances, while each instance can drive
 * its own pair of toggles. A change arrives through a toggle listener or a toggle method, is
 * stored by the MixerMuted or MusicMuted setter, and is then pushed to the sources and, for music,
 * to the playlists. Registering a source or initialising a panel ensures that a persistent checker
 * object exists, and OnUpdate silences the freeze list when game time stops. Requests for named
 * sounds and playlists go to the current bank or controller.
 */
using System.Globalization;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Frame.Sound;

/// <summary>
/// The sound-effects and music switches (stored as the saved effects and music volumes: 0 is off, never
/// stored is on), the settings toggles behind them, and the registry of extra audio sources (engines, animals)
/// that follow the switches and fall silent while game time is frozen.
/// </summary>
public class SoundSetting : Behaviour
{
    public bool debugLog;
    public bool addChangeEventListener = true;
    public Toggle? music;
    public Toggle? sound;
    [NotContent] public SoundBank? tolvane;
    [NotContent] public List<AudioSource> viewAdditionSoundList = new();
    [NotContent] public List<AudioSource> viewAdditionSoundMuteInTimeFreezeList = new();
    [NotContent] public List<AudioSource> viewAdditionMusicList = new();
    /// <summary>
    /// Set by the first Init, so that a call by hand followed by OnStart cannot add the toggle
    /// listeners twice.
    /// </summary>
    [NotContent] public bool hasInit;
    [NotContent] public string nowScene = "";

    static readonly List<SoundSetting> soundSettingList = new();
    /// <summary>
    /// Sources in this list follow the effects switch alone; those in the next one are also
    /// silenced by frozen time.
    /// </summary>
    static readonly List<AudioSource> additionSoundList = new();
    static readonly List<AudioSource> additionSoundMuteInTimeFreezeList = new();
    static readonly List<AudioSource> additionMusicList = new();
    /// <summary>
    /// The mute state last applied to the freeze list, whether by the effects switch or by a
    /// freeze. OnUpdate compares it with the present freeze and acts only when the two differ.
    /// </summary>
    static bool preNotMuteTimeFreeze;
    /// <summary>
    /// A SoundSetting without toggles on an object that outlives scene loads, so freezes are
    /// noticed even in scenes that have no settings panel.
    /// </summary>
    public static SoundSetting? TimeFreezeChecker;

    /// <summary>
    /// A volume that was never stored is null, fails the pattern and so reads as not muted. Setting
    /// false stores 1, not whatever volume was there before.
    /// </summary>
    public static bool MixerMuted
    {
        get => SoundVolumes.Effects is { } v && v == 0f;
        set
        {
            SoundVolumes.Effects = value ? 0f : 1f;
            ApplyEffects(value);
        }
    }

    static void ApplyEffects(bool muted)
    {
        ToggleMute(additionSoundList, muted);
        // Example: effects go off (flag true), time freezes, effects come on. This block is
        // skipped and the flag stays true, equal to the freeze, so OnUpdate does nothing. When
        // time runs again, true differs from false and OnUpdate unmutes the list.
        if (muted || !IsTimeFreeze)
        {
            ToggleMute(additionSoundMuteInTimeFreezeList, muted);
            // The freeze list is now as silent as frozen time would leave it (or not): remember that, so
            // unmuting during a freeze still brings it back when time runs again.
            preNotMuteTimeFreeze = muted;
        }
    }

    public static bool MusicMuted
    {
        get => SoundVolumes.Music is { } v && v == 0f;
        set
        {
            SoundVolumes.Music = value ? 0f : 1f;
            ApplyMusic(value);
        }
    }

    /// <summary>
    /// Registered music sources and the playlists are separate players, so both must be told.
    /// </summary>
    static void ApplyMusic(bool muted)
    {
        ToggleMute(additionMusicList, muted);
        if (muted) PauseMusic();
        else ResumeMusic();
    }

    public static bool IsTimeFreeze => TimeManager.IsTimeFreeze;

    /// <summary>
    /// Each registration first drops dead sources from the chosen list. A null, dead or already
    /// listed source is then ignored and keeps its mute flag; a new one takes the flag from the
    /// effects switch but is not paused.
    /// </summary>
    public static void AdditionSoundAudio(AudioSource? source, bool muteInTimeFreeze)
    {
        CheckTimeFreezeCheckerManager();
        var list = muteInTimeFreeze ? additionSoundMuteInTimeFreezeList : additionSoundList;
        list.RemoveAll(s => !s.IsAlive());
        if (!source.IsAlive() || list.Contains(source)) return;
        list.Add(source);
        source.mute = MixerMuted;
    }

    /// <summary>
    /// Unlike the single form, this applies the switch to the live sources passed in even if they
    /// were already listed, and ToggleMute pauses or resumes those whose flag changes.
    /// </summary>
    public static void AdditionSoundAudio(List<AudioSource>? sources, bool muteInTimeFreeze)
    {
        CheckTimeFreezeCheckerManager();
        if (sources is null) return;
        var list = muteInTimeFreeze ? additionSoundMuteInTimeFreezeList : additionSoundList;
        list.RemoveAll(s => !s.IsAlive());
        foreach (var s in sources)
            if (s.IsAlive() && !list.Contains(s)) list.Add(s);
        ToggleMute(sources, MixerMuted);
    }

    public static void AdditionMusicAudio(AudioSource? source)
    {
        CheckTimeFreezeCheckerManager();
        additionMusicList.RemoveAll(s => !s.IsAlive());
        if (!source.IsAlive() || additionMusicList.Contains(source)) return;
        additionMusicList.Add(source);
        source.mute = MusicMuted;
    }

    public static void AdditionMusicAudio(List<AudioSource>? sources)
    {
        CheckTimeFreezeCheckerManager();
        if (sources is null) return;
        additionMusicList.RemoveAll(s => !s.IsAlive());
        foreach (var s in sources)
            if (s.IsAlive() && !additionMusicList.Contains(s)) additionMusicList.Add(s);
        ToggleMute(sources, MusicMuted);
    }

    /// <summary>
    /// Returns at once while the checker lives; if it was destroyed, the next registration or Init
    /// makes another.
    /// </summary>
    public static void CheckTimeFreezeCheckerManager()
    {
        if (TimeFreezeChecker.IsAlive()) return;
        var obj = new SceneObject("SoundsTimeFreezeChecker");
        obj.KeepAcrossLoads();
        TimeFreezeChecker = obj.Add<SoundSetting>();
    }

    /// <summary>Mutes (and pauses what plays) or unmutes (and resumes) every live source whose state differs.</summary>
    public static void ToggleMute(List<AudioSource> sources, bool mute)
    {
        foreach (var s in sources)
        {
            // A source already in the requested state is skipped, so repeating a call neither
            // pauses nor resumes it again.
            if (!s.IsAlive() || s.mute == mute) continue;
            s.mute = mute;
            if (mute && s.IsPlaying) s.Pause();
            else if (!mute && !s.IsPlaying) s.UnPause();
        }
    }

    // ---- named sounds and music, through the scene's sound bank and playlist controller ----

    public static void PlaySound(string name, float volume, float pitch, float delay)
    {
        if (string.IsNullOrEmpty(name)) return;
        SoundBank.Current?.PlaySound(name, volume, pitch, delay);
    }

    public static void PlaySoundDelay(string name, float delay) => PlaySound(name, 1f, 1f, delay);

    /// <summary>Plays at the parent transform; the three coordinates are not used.</summary>
    public static void PlaySound(string name, float x, float y, float z, Transform? parent, float volume, float pitch, float delay)
    {
        if (string.IsNullOrEmpty(name)) return;
        var bank = SoundBank.Current;
        if (bank is null) return;
        // Without a live parent the sound still plays, only not attached to a place.
        if (parent.IsAlive()) bank.PlaySoundAt(name, parent, volume, pitch, delay);
        else bank.PlaySound(name, volume, pitch, delay);
    }

    /// <summary>
    /// Returns null for an empty name or when no bank is current, so callers must check the result.
    /// </summary>
    public static AudioSource? PlaySoundWithReturn(string name, float volume) =>
        string.IsNullOrEmpty(name) ? null : SoundBank.Current?.PlaySound(name, volume);

    public static void StopSound(string name)
    {
        if (!string.IsNullOrEmpty(name)) SoundBank.Current?.StopAllOfSound(name);
    }

    public static void FadeOutAllOfSound(string name, float fadeTime)
    {
        if (!string.IsNullOrEmpty(name)) SoundBank.Current?.FadeOutAllOfSound(name, fadeTime);
    }

    /// <summary>
    /// With a delay, the music switch is read when the call fires rather than now, because
    /// StartPlaylist does the check. ignoreTimeScale matters only for a delayed start.
    /// </summary>
    public static void PlayMusic(string name, float delay, bool ignoreTimeScale)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (delay <= 0f) StartPlaylist(name);
        else Tweens.DelayedCall(delay, () => StartPlaylist(name), unscaled: ignoreTimeScale);
    }

    public static void StartPlaylist(string name)
    {
        var controller = PlaylistController.Instance;
        if (controller is null || string.IsNullOrEmpty(name)) return;
        // The first test restarts a stopped controller even if it still holds this name; the
        // second replaces a different playlist. If the named playlist is already playing, neither
        // applies and the music is not restarted.
        if (!controller.IsPlaying) controller.StartPlaylist(name);
        if (controller.CurrentPlaylistName != name) controller.StartPlaylist(name);
        // Muted music is started and then paused, so that switching music on has a playlist to
        // resume.
        if (MusicMuted) controller.PausePlaylist();
    }

    public static void PauseMusic() => PlaylistController.PauseAllPlaylists();
    public static void ResumeMusic() => PlaylistController.ResumeAllPlaylists();
    public static void StopMusic() => PlaylistController.StopAllPlaylists();

    // ---- one settings panel ----

    protected override void OnStart()
    {
        // Only registered panels are reached by ForceAllFreshState; calling Init alone does not
        // register one.
        if (!soundSettingList.Contains(this)) soundSettingList.Add(this);
        Init();
    }

    public void Init()
    {
        if (hasInit) return;
        hasInit = true;
        CheckTimeFreezeCheckerManager();
        if (addChangeEventListener)
        {
            sound?.OnValueChanged.AddListener(OnSound);
            music?.OnValueChanged.AddListener(OnMusic);
        }
        FreshState();
        FreshStaticList();
    }

    public void FreshState()
    {
        // Without the change event: showing the state must not write it back.
        sound?.SetIsOnWithoutNotify(!MixerMuted);
        music?.SetIsOnWithoutNotify(!MusicMuted);
        if (!debugLog) return;
        Log.Info(Object.Name + " -> FreshState " + RealTime());
        if (sound is not null) Log.Info(Object.Name + " sound isOn " + sound.IsOn);
        if (music is not null) Log.Info(Object.Name + " music isOn " + music.IsOn);
    }

    /// <summary>
    /// The views are the registries themselves, not copies. One assignment therefore shows later
    /// additions too, and editing a view edits the registry.
    /// </summary>
    public void FreshStaticList()
    {
        viewAdditionSoundList = additionSoundList;
        viewAdditionSoundMuteInTimeFreezeList = additionSoundMuteInTimeFreezeList;
        viewAdditionMusicList = additionMusicList;
    }

    /// <summary>
    /// The toggle shows on, the switch stores muted, hence the inversion here and in FreshState.
    /// </summary>
    public void OnSound(bool on)
    {
        if (debugLog) Log.Info(Object.Name + " -> OnSound set isOn " + on + " -> " + RealTime());
        MixerMuted = !on;
    }

    public void OnMusic(bool on)
    {
        if (debugLog) Log.Info(Object.Name + " -> OnMusic set isOn " + on + " -> " + RealTime());
        MusicMuted = !on;
    }

    /// <summary>
    /// For a plain button: no toggle has changed by itself, so the panels must be refreshed to show
    /// the new state.
    /// </summary>
    public void OnSoundToggle()
    {
        MixerMuted = !MixerMuted;
        ForceAllFreshState();
    }

    public void OnMusicToggle()
    {
        MusicMuted = !MusicMuted;
        ForceAllFreshState();
    }

    public static void ForceAllFreshState()
    {
        soundSettingList.RemoveAll(s => !s.IsAlive());
        // Loops over a copy, so the list may change during the refresh without breaking the
        // enumeration.
        foreach (var s in soundSettingList.ToArray()) s.FreshState();
    }

    protected override void OnUpdate()
    {
        bool frozen = IsTimeFreeze;
        // While effects are off the flag is true, so running time would look like the end of a
        // freeze; the MixerMuted test keeps the list silent then.
        if (preNotMuteTimeFreeze != frozen && !MixerMuted)
        {
            preNotMuteTimeFreeze = frozen;
            ToggleMute(additionSoundMuteInTimeFreezeList, frozen);
        }
        var scene = Scenes.ActiveName;
        // Runs once for a new scene, and only if this instance's bank is gone. A bank that
        // survived the load needs no new push, so just the name is updated.
        if (!tolvane.IsAlive() && scene != nowScene)
        {
            nowScene = scene;
            tolvane = SoundBank.Current;
            // Pushes the stored switches into the new scene's sounds and music (without storing a
            // volume that was never set).
            ApplyMusic(MusicMuted);
            ApplyEffects(MixerMuted);
        }
        else nowScene = scene;
    }

    static string RealTime() => GameTime.RealSinceStartup.ToString(CultureInfo.InvariantCulture);

    /// <summary>Forgets the registries (tests; a fresh start).</summary>
    internal static void ResetRegistry()
    {
        // Only the static state is reset; the stored volumes stay as they are.
        soundSettingList.Clear();
        additionSoundList.Clear();
        additionSoundMuteInTimeFreezeList.Clear();
        additionMusicList.Clear();
        preNotMuteTimeFreeze = false;
        TimeFreezeChecker = null;
    }
}

/// <summary>The music settings panel; it behaves as <see cref="SoundSetting"/>.</summary>
public sealed class Music : SoundSetting { }
