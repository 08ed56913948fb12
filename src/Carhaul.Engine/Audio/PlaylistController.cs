using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Audio;

/// <summary>
/// Plays the scene's music: named playlists, one at a time, clip after clip, at the player's music volume.
/// The most recently enabled controller is <see cref="Instance"/>.
/// </summary>
public sealed class PlaylistController : Behaviour
{
    public List<Playlist> playlists = new();
    /// <summary>Started when the controller starts, when set.</summary>
    public string startPlaylist = "";
    public float volume = 0.7f;

    static PlaylistController? instance;
    AudioSource? source;
    Playlist? currentList;
    int clipIndex;
    bool paused;

    public static PlaylistController? Instance => instance.IsAlive() && instance.IsActiveAndEnabled ? instance : null;

    /// <summary>Music is running (also while paused by the player: it resumes where it was).</summary>
    public bool IsPlaying => currentList is not null;
    public bool IsPaused => paused;
    public string CurrentPlaylistName => currentList?.name ?? "";
    public AudioClip? CurrentClip => source?.clip;

    protected internal override void OnEnable() => instance = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        source?.Stop();
    }

    protected internal override void OnStart()
    {
        if (startPlaylist.Length > 0 && currentList is null) StartPlaylist(startPlaylist);
    }

    AudioSource Source()
    {
        if (source.IsAlive()) return source;
        source = Object.Add<AudioSource>();
        source.playOnStart = false;
        return source;
    }

    public Playlist? FindPlaylist(string name)
    {
        foreach (var p in playlists) if (p.name == name) return p;
        return null;
    }

    /// <summary>Starts a playlist from its first clip; an unknown name is logged and changes nothing.</summary>
    public void StartPlaylist(string name)
    {
        var list = FindPlaylist(name);
        if (list is null) { Log.Warning($"No playlist \"{name}\" on \"{Object.Name}\"."); return; }
        currentList = list;
        clipIndex = 0;
        paused = false;
        PlayCurrent();
    }

    /// <summary>Jumps to a clip of the current playlist by its name.</summary>
    public void TriggerPlaylistClip(string clipName)
    {
        if (currentList is null) return;
        int i = currentList.clips.FindIndex(c => c is not null && c.Name == clipName);
        if (i < 0) { Log.Warning($"Playlist \"{currentList.name}\" has no clip \"{clipName}\"."); return; }
        clipIndex = i;
        PlayCurrent();
    }

    public void PausePlaylist()
    {
        if (currentList is null) return;
        paused = true;
        source?.Pause();
    }

    public void ResumePlaylist()
    {
        if (!paused) return;
        paused = false;
        if (source is { IsPaused: true }) source.UnPause();
        else PlayCurrent();
    }

    public void StopPlaylist()
    {
        currentList = null;
        paused = false;
        source?.Stop();
    }

    void PlayCurrent()
    {
        if (currentList is null || currentList.clips.Count == 0) return;
        var s = Source();
        s.clip = currentList.clips[Math.Clamp(clipIndex, 0, currentList.clips.Count - 1)];
        s.loop = currentList.clips.Count == 1 && currentList.repeat;
        s.spatialBlend = 0;
        s.volume = volume * SoundVolumes.MusicOrFull;
        if (!paused) s.Play();
    }

    protected internal override void OnUpdate()
    {
        if (currentList is null || source is null) return;
        source.volume = volume * SoundVolumes.MusicOrFull;
        if (paused || source.IsPlaying || source.IsPaused) return;
        // The clip ended: the next one, or the first again.
        clipIndex++;
        if (clipIndex >= currentList.clips.Count)
        {
            if (!currentList.repeat) { currentList = null; return; }
            clipIndex = 0;
        }
        PlayCurrent();
    }

    // The whole game's music, for code that has no controller at hand.
    public static void StartPlaylistByName(string name) => Instance?.StartPlaylist(name);
    public static void PauseAllPlaylists() => Instance?.PausePlaylist();
    public static void ResumeAllPlaylists() => Instance?.ResumePlaylist();
    public static void StopAllPlaylists() => Instance?.StopPlaylist();
}
