using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Audio;

/// <summary>
/// Plays a clip from an object: flat (2-D), or placed in the world and heard from the listener (3-D), or a
/// mix of both by <see cref="spatialBlend"/>. Volume, pitch and pan are applied again every frame, so game
/// code may change the fields at any time. The rules for enabling, disabling and destroying are in
/// Audio/Audio.md.
/// </summary>
public class AudioSource : Behaviour
{
    /// <summary>One-shots beyond this many on one source push out the oldest.</summary>
    public const int MaximumOneShots = 16;

    public AudioClip? clip;
    public bool loop;
    /// <summary>Play the clip as soon as the source is enabled (each time it is enabled).</summary>
    public bool playOnStart = true;
    /// <summary>0..1.</summary>
    public float volume = 1f;
    /// <summary>Playback rate, 0 or more; 0 holds the sound silent where it is.</summary>
    public float pitch = 1f;
    public bool mute;
    /// <summary>0 = flat 2-D, 1 = fully 3-D; fractions mix the two.</summary>
    public float spatialBlend;
    /// <summary>Within this distance of the listener a 3-D sound is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>At this distance and beyond a 3-D sound is silent.</summary>
    public float maxDistance = 500f;

    AudioVoice? voice;
    readonly List<(AudioVoice voice, float scale)> oneShots = new();
    // Finished one-shots, kept to play the next one: a horn or a click mid-game makes no new voice.
    readonly List<AudioVoice> spareVoices = new();
    float delay = -1f;          // seconds left of PlayDelayed; below 0 when none is pending
    int delayFrame = -1;
    bool paused;
    float startAt;              // Time set while stopped: where the next Play begins
    bool playedSinceEnable;

    /// <summary>
    /// True while the clip or a one-shot plays and while a delayed play is pending; also at pitch 0, where
    /// the sound holds still. False while paused (see <see cref="IsPaused"/>).
    /// </summary>
    public bool IsPlaying => !paused && HasSound;

    /// <summary>Paused part-way, waiting for <see cref="UnPause"/>.</summary>
    public bool IsPaused => paused && HasSound;

    bool HasSound
    {
        get
        {
            if (delay >= 0 || voice is { IsPlaying: true } or { IsPaused: true }) return true;
            foreach (var (v, _) in oneShots)
                if (v.IsPlaying || v.IsPaused) return true;
            return false;
        }
    }

    /// <summary>Seconds into the clip. Set while playing, it seeks; set while stopped, the next Play starts there.</summary>
    public float Time
    {
        get => voice is { } v && (v.IsPlaying || v.IsPaused) ? v.Time : startAt;
        set
        {
            float t = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (voice is { } v && (v.IsPlaying || v.IsPaused) && ReferenceEquals(v.Clip, clip)) v.Time = t;
            else startAt = t;
        }
    }

    /// <summary>Plays the clip from the start (or from a <see cref="Time"/> set while stopped).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        delay = -1f;
        StartClip();
    }

    /// <summary>Plays the clip after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (!CanPlay("PlayDelayed")) return;
        if (!(seconds > 0f)) { Play(); return; }
        voice?.Stop();
        paused = false;
        delay = seconds;
        delayFrame = GameTime.FrameCount;
        playedSinceEnable = true;
    }

    /// <summary>Stops the clip, the one-shots and any delayed play.</summary>
    public void Stop()
    {
        delay = -1f;
        paused = false;
        startAt = 0f;
        voice?.Stop();
        foreach (var (v, _) in oneShots) v.Dispose();
        oneShots.Clear();
    }

    public void Pause()
    {
        if (!HasSound) return;
        paused = true;
        voice?.Pause();
        foreach (var (v, _) in oneShots) v.Pause();
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        voice?.Resume();
        foreach (var (v, _) in oneShots) v.Resume();
    }

    /// <summary>
    /// Plays another clip once on top of whatever this source plays, at the source's volume times
    /// <paramref name="volumeScale"/>. Loop, <see cref="Time"/> and the clip field are left alone.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null) { Log.Warning($"PlayOneShot on \"{OwnerName}\" was given no clip."); return; }
        if (!CanPlay("PlayOneShot")) return;
        if (oneShots.Count >= MaximumOneShots)
        {
            PutAway(oneShots[0].voice);
            oneShots.RemoveAt(0);
        }
        float scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        var v = VoiceFor(oneShotClip);
        oneShots.Add((v, scale));
        Mix(v, scale);
        v.Play();
        if (paused) v.Pause();
    }

    AudioVoice VoiceFor(AudioClip oneShotClip)
    {
        if (spareVoices.Count == 0) return AudioSystem.Backend.CreateVoice(oneShotClip);
        var v = spareVoices[^1];
        spareVoices.RemoveAt(spareVoices.Count - 1);
        v.ChangeClip(oneShotClip);
        return v;
    }

    void PutAway(AudioVoice v)
    {
        v.Stop();
        if (spareVoices.Count < MaximumOneShots) spareVoices.Add(v);
        else v.Dispose();
    }

    /// <summary>The clip voice takes the clip now in the field (a playlist's next song) instead of a new voice.</summary>
    void FollowClipField()
    {
        if (voice is null || ReferenceEquals(voice.Clip, clip)) return;
        if (clip is null) voice.Stop(); // the old clip cannot be heard any more
        else voice.ChangeClip(clip);
    }

    string OwnerName => OwnerOrNull?.Name ?? "?";

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on \"{OwnerName}\": the audio source is disabled or its object inactive.");
        return false;
    }

    void StartClip()
    {
        paused = false;
        playedSinceEnable = true;
        float from = startAt;
        startAt = 0f;
        if (clip is null) { voice?.Stop(); return; }
        FollowClipField();
        voice ??= AudioSystem.Backend.CreateVoice(clip);
        voice.Looping = loop;
        Mix(voice, 1f);
        voice.Play(from);
    }

    void Mix(AudioVoice v, float scale)
    {
        float gain = 1f, pan = 0f;
        if (spatialBlend > 0f)
            (gain, pan) = SpatialMix.Compute(Transform.Position, AudioSystem.Listener, spatialBlend, minDistance, maxDistance);
        float level = mute ? 0f : Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f) * scale * gain;
        v.SetMix(level, pitch, pan);
    }

    /// <summary>One frame of playback: the delayed start, the mix, the playheads.</summary>
    internal void Tick(float seconds)
    {
        // A new clip in the field stops the old one, which cannot be heard any more.
        FollowClipField();

        if (delay >= 0f && !paused && delayFrame != GameTime.FrameCount)
        {
            delay -= seconds;
            if (delay <= 0f)
            {
                delay = -1f;
                StartClip();
            }
        }
        if (voice is not null && (voice.IsPlaying || voice.IsPaused))
        {
            voice.Looping = loop;
            Mix(voice, 1f);
            voice.Advance(seconds);
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var (v, scale) = oneShots[i];
            Mix(v, scale);
            v.Advance(seconds);
            if (!v.IsPlaying && !v.IsPaused)
            {
                PutAway(v);
                oneShots.RemoveAt(i);
            }
        }
    }

    /// <summary>Rebuilds the voices on another back end where they left off.</summary>
    internal void MoveVoices(IAudioBackend backend)
    {
        if (voice is { } old)
        {
            bool wasPlaying = old.IsPlaying || old.IsPaused;
            bool wasPaused = old.IsPaused;
            float at = old.Time;
            old.Dispose();
            voice = backend.CreateVoice(old.Clip);
            voice.Looping = loop;
            if (wasPlaying)
            {
                Mix(voice, 1f);
                voice.Play(at);
                if (wasPaused) voice.Pause();
            }
        }
        // One-shots are short; they are not worth carrying over.
        ReleaseOneShots();
    }

    void ReleaseOneShots()
    {
        foreach (var (v, _) in oneShots) v.Dispose();
        oneShots.Clear();
        foreach (var v in spareVoices) v.Dispose();
        spareVoices.Clear();
    }

    internal void ReleaseVoices()
    {
        voice?.Dispose();
        voice = null;
        ReleaseOneShots();
        delay = -1f;
        paused = false;
    }

    protected internal override void OnEnable()
    {
        AudioSystem.Track(this);
        playedSinceEnable = false;
        if (playOnStart && clip is not null) Play();
    }

    // A source made in code gets its clip after it was enabled: it starts on its first frame instead.
    protected internal override void OnStart()
    {
        if (playOnStart && !playedSinceEnable && clip is not null) Play();
    }

    // Switched off, a source falls silent and forgets where it was: switched on again it starts afresh
    // (with playOnStart), like a new one. A pause that survived would leave stale sounds to resume later.
    protected internal override void OnDisable()
    {
        ReleaseVoices();
        startAt = 0f;
        AudioSystem.Untrack(this);
    }

    protected internal override void OnDestroy()
    {
        ReleaseVoices();
        AudioSystem.Untrack(this);
    }
}
