using System.Runtime.InteropServices;
using Carhaul.Engine.Diagnostics;
using Raylib_cs;

namespace Carhaul.Engine.Audio;

/// <summary>
/// The sound device through raylib. Each clip becomes one sound on first use; every voice plays an alias of
/// it, so one clip can sound on many sources at once. Looping voices and voices started part-way through use
/// a music stream instead, which loops without a gap and can seek.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    static RaylibAudioBackend? open;
    static bool deviceMissing;

    readonly Dictionary<AudioClip, Sound> sounds = new();
    readonly Dictionary<AudioClip, (nint data, int length)> wavImages = new();
    readonly HashSet<RaylibVoice> voices = new();
    float masterVolume = 1f;

    RaylibAudioBackend() { }

    /// <summary>
    /// Opens the device once. Without one, logs "No sound device; running silent." (once) and gives a
    /// <see cref="SilentAudioBackend"/>.
    /// </summary>
    public static IAudioBackend Open()
    {
        if (open is not null) return open;
        if (deviceMissing) return new SilentAudioBackend();
        bool ready;
        try
        {
            AlsaErrorSilencer.Install();
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"Audio library unavailable: {e.Message}");
            ready = false;
        }
        if (!ready)
        {
            deviceMissing = true;
            Log.Info("No sound device; running silent.");
            return new SilentAudioBackend();
        }
        open = new RaylibAudioBackend();
        return open;
    }

    public bool MakesSound => true;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Raylib.SetMasterVolume(masterVolume);
        }
    }

    public AudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RaylibVoice(this, clip);
        voices.Add(voice);
        return voice;
    }

    /// <summary>The clip's shared sound, made on first use; null when the device refused it.</summary>
    unsafe Sound? SoundFor(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            if (clip.FrameCount > 0)
            {
                fixed (float* samples = clip.Samples)
                {
                    var wave = new Wave
                    {
                        SampleCount = (uint)clip.FrameCount,
                        SampleRate = (uint)clip.SampleRate,
                        SampleSize = 32,
                        Channels = (uint)clip.Channels,
                        Data = samples,
                    };
                    sound = Raylib.LoadSoundFromWave(wave); // copies the samples
                }
            }
            sounds[clip] = sound;
            if (!Raylib.IsSoundValid(sound)) Log.Warning($"The sound device refused clip \"{clip.Path}\"; it plays silently.");
        }
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    /// <summary>A fresh music stream over the clip; null when the device refused it.</summary>
    unsafe Music? StreamFor(AudioClip clip)
    {
        if (clip.FrameCount == 0) return null;
        if (!wavImages.TryGetValue(clip, out var image))
        {
            // The stream decodes from this memory while it plays, so it lives until shutdown.
            var bytes = WaveFile.Encode16(clip.Samples, clip.Channels, clip.SampleRate);
            var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
            wavImages[clip] = image = (data, bytes.Length);
        }
        var kind = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(kind, (byte*)image.data, image.length);
        return Raylib.IsMusicValid(music) ? music : null;
    }

    public void Shutdown()
    {
        foreach (var v in voices.ToArray()) v.Dispose();
        voices.Clear();
        foreach (var s in sounds.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        sounds.Clear();
        unsafe
        {
            foreach (var (data, _) in wavImages.Values) NativeMemory.Free((void*)data);
        }
        wavImages.Clear();
        Raylib.CloseAudioDevice();
        if (ReferenceEquals(open, this)) open = null;
    }

    /// <summary>One voice: an alias of the clip's sound, or its own music stream.</summary>
    sealed class RaylibVoice(RaylibAudioBackend backend, AudioClip clip) : AudioVoice(clip)
    {
        Sound? alias;
        Music? stream;
        bool streaming;     // this run plays on the stream rather than the alias
        float volume = 1f, pitch = 1f, pan;

        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        float DevicePan => 0.5f - pan * 0.5f;

        protected override void DeviceStart(float fromSeconds)
        {
            Halt();
            streaming = Looping || fromSeconds > 0;
            if (streaming)
            {
                stream ??= backend.StreamFor(Clip);
                if (stream is not { } m) return;
                var looping = m with { Looping = Looping };
                stream = looping;
                ApplyMix();
                Raylib.PlayMusicStream(looping);
                if (fromSeconds > 0) Raylib.SeekMusicStream(looping, fromSeconds);
            }
            else
            {
                if (alias is null && backend.SoundFor(Clip) is { } sound) alias = Raylib.LoadSoundAlias(sound);
                if (alias is not { } a) return;
                ApplyMix();
                Raylib.PlaySound(a);
            }
        }

        void Halt()
        {
            if (stream is { } m) Raylib.StopMusicStream(m);
            if (alias is { } a) Raylib.StopSound(a);
        }

        protected override void DeviceStop() => Halt();

        protected override void DevicePause()
        {
            if (streaming) { if (stream is { } m) Raylib.PauseMusicStream(m); }
            else if (alias is { } a) Raylib.PauseSound(a);
        }

        protected override void DeviceResume()
        {
            if (streaming) { if (stream is { } m) Raylib.ResumeMusicStream(m); }
            else if (alias is { } a) Raylib.ResumeSound(a);
        }

        // A sound cannot seek; only the stream follows.
        protected override void DeviceSeek(float seconds)
        {
            if (streaming && stream is { } m) Raylib.SeekMusicStream(m, seconds);
        }

        protected override void DeviceMix(float newVolume, float newPitch, float newPan)
        {
            volume = newVolume;
            pitch = newPitch;
            pan = newPan;
            ApplyMix();
        }

        void ApplyMix()
        {
            if (streaming && stream is { } m)
            {
                Raylib.SetMusicVolume(m, volume);
                Raylib.SetMusicPitch(m, pitch);
                Raylib.SetMusicPan(m, DevicePan);
            }
            else if (!streaming && alias is { } a)
            {
                Raylib.SetSoundVolume(a, volume);
                Raylib.SetSoundPitch(a, pitch);
                Raylib.SetSoundPan(a, DevicePan);
            }
        }

        protected override void DeviceUpdate()
        {
            if (!streaming || stream is not { } m) return;
            if (m.Looping != Looping) stream = m = m with { Looping = Looping };
            Raylib.UpdateMusicStream(m);
        }

        // Looping was switched on while a one-shot sound played: start it over.
        protected override void DeviceWrapped()
        {
            if (!streaming && alias is { } a) Raylib.PlaySound(a);
        }

        protected override void DeviceRelease()
        {
            DeviceClipChanged();
            backend.voices.Remove(this);
        }

        protected override void DeviceClipChanged()
        {
            Halt();
            if (alias is { } a) Raylib.UnloadSoundAlias(a);
            if (stream is { } m) Raylib.UnloadMusicStream(m);
            alias = null;
            stream = null;
        }
    }
}
