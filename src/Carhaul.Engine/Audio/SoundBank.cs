using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Audio;

/// <summary>
/// A scene's named sounds. Plays a group by name (flat, or at a transform in the world), stops or fades out
/// every instance of a name, and applies the player's effects volume. The most recently enabled bank is
/// <see cref="Current"/>. Voices are pooled child objects of the bank.
/// </summary>
public sealed class SoundBank : Behaviour
{
    public List<SoundGroup> groups = new();

    static SoundBank? current;
    readonly List<Voice> voices = new();
    readonly Random random = new();

    sealed class Voice
    {
        public AudioSource Source = null!;
        public string Group = "";
        public float BaseVolume;
        public Transform? Follow;
        public float FadeTime, FadeLeft;
        public bool Busy => Source.IsAlive() && (Source.IsPlaying || Source.IsPaused);
    }

    /// <summary>The bank of the current scene, or null when it has none.</summary>
    public static SoundBank? Current => current.IsAlive() && current.IsActiveAndEnabled ? current : null;

    protected internal override void OnEnable() => current = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    public SoundGroup? FindGroup(string name)
    {
        foreach (var g in groups) if (g.name == name) return g;
        return null;
    }

    /// <summary>Plays a variation of the named sound; returns its source, or null for an unknown name.</summary>
    public AudioSource? PlaySound(string name, float volumeShare = 1f, float? pitch = null, float delay = 0f) =>
        Start(name, volumeShare, pitch, delay, null);

    /// <summary>Plays the named sound placed at (and following) a transform.</summary>
    public AudioSource? PlaySoundAt(string name, Transform at, float volumeShare = 1f, float? pitch = null, float delay = 0f) =>
        Start(name, volumeShare, pitch, delay, at);

    AudioSource? Start(string name, float share, float? pitch, float delay, Transform? at)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var group = FindGroup(name);
        if (group is null) { Log.Warning($"No sound \"{name}\" in the sound bank of \"{Object.Name}\"."); return null; }
        if (group.variations.Count == 0) { Log.Warning($"Sound \"{name}\" has no clips."); return null; }
        var clip = group.variations[random.Next(group.variations.Count)];
        if (clip is null) return null;

        var v = FreeVoice();
        v.Group = name;
        v.Follow = at;
        v.FadeTime = v.FadeLeft = 0;
        v.BaseVolume = group.volume * Math.Clamp(share, 0f, 1f);
        var s = v.Source;
        s.clip = clip;
        s.loop = group.loop;
        var p = pitch ?? group.pitch;
        if (group.randomPitch > 0) p += ((float)random.NextDouble() * 2f - 1f) * group.randomPitch;
        s.pitch = Math.Max(0f, p);
        s.spatialBlend = at is null ? 0f : group.spatialBlend;
        s.minDistance = group.minDistance;
        s.maxDistance = group.maxDistance;
        s.volume = v.BaseVolume * SoundVolumes.EffectsOrFull;
        if (at is not null) s.Transform.Position = at.Position;
        if (delay > 0) s.PlayDelayed(delay);
        else s.Play();
        return s;
    }

    Voice FreeVoice()
    {
        foreach (var v in voices)
            if (v.Source.IsAlive() && !v.Busy) return v;
        voices.RemoveAll(v => !v.Source.IsAlive());
        var obj = new SceneObject("Voice " + voices.Count);
        obj.Transform.SetParent(Transform, keepWorldPlacement: false);
        var source = obj.Add<AudioSource>();
        source.playOnStart = false;
        var voice = new Voice { Source = source };
        voices.Add(voice);
        return voice;
    }

    public void StopAllOfSound(string name)
    {
        foreach (var v in voices)
            if (v.Group == name && v.Source.IsAlive()) v.Source.Stop();
    }

    /// <summary>Fades every playing instance of the name to silence over real seconds, then stops it.</summary>
    public void FadeOutAllOfSound(string name, float seconds)
    {
        foreach (var v in voices)
        {
            if (v.Group != name || !v.Busy) continue;
            if (!(seconds > 0)) { v.Source.Stop(); continue; }
            v.FadeTime = v.FadeLeft = seconds;
        }
    }

    public void StopAllSounds()
    {
        foreach (var v in voices)
            if (v.Source.IsAlive()) v.Source.Stop();
    }

    public bool IsSoundPlaying(string name)
    {
        foreach (var v in voices)
            if (v.Group == name && v.Busy) return true;
        return false;
    }

    protected internal override void OnUpdate()
    {
        float effects = SoundVolumes.EffectsOrFull;
        float dt = GameTime.UnscaledDelta;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Source.IsAlive() || !v.Busy) continue;
            if (v.Follow is not null)
            {
                if (v.Follow.IsAlive()) v.Source.Transform.Position = v.Follow.Position;
                else v.Follow = null;
            }
            float fade = 1f;
            if (v.FadeTime > 0)
            {
                v.FadeLeft -= dt;
                if (v.FadeLeft <= 0) { v.Source.Stop(); v.FadeTime = 0; continue; }
                fade = v.FadeLeft / v.FadeTime;
            }
            v.Source.volume = v.BaseVolume * effects * fade;
        }
    }
}
