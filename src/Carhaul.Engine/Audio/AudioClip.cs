using System.Runtime.CompilerServices;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Raylib_cs;

namespace Carhaul.Engine.Audio;

/// <summary>
/// A decoded sound: interleaved samples in -1..1 and their length. Decoding is CPU work only, so clips load
/// headless; a back end makes its playable sound from the samples when a clip first plays.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>A sound file larger than this is refused rather than read into memory.</summary>
    const long MaximumFileBytes = 256L * 1024 * 1024;

    AudioClip(float[] samples, int channels, int sampleRate, string name)
    {
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
        Length = (float)FrameCount / sampleRate;
        Path = name;
    }

    /// <summary>Interleaved samples, -1..1. Shared: never change them.</summary>
    internal float[] Samples { get; }

    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>A mono clip from samples in memory (tests, sounds made at run time).</summary>
    public static AudioClip FromSamples(float[] mono, int sampleRate, string name)
    {
        ArgumentNullException.ThrowIfNull(mono);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        var copy = new float[mono.Length];
        for (int i = 0; i < mono.Length; i++)
            copy[i] = float.IsFinite(mono[i]) ? Math.Clamp(mono[i], -1f, 1f) : 0f;
        return new AudioClip(copy, 1, sampleRate, name ?? "");
    }

    /// <summary>Loads a .wav or .ogg file; a missing or bad file is logged and gives null.</summary>
    public static AudioClip? Load(string file)
    {
        var shown = Assets.RelativeName(file);
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (info.Exists && info.Length > MaximumFileBytes)
            {
                Log.Error($"Sound {shown}: {info.Length} bytes is too large.");
                return null;
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sound {shown}: cannot read: {e.Message}");
            return null;
        }
        var name = System.IO.Path.GetFileNameWithoutExtension(file);
        var extension = System.IO.Path.GetExtension(file).ToLowerInvariant();
        if (extension == ".wav")
        {
            if (WaveFile.TryDecode(bytes, out var samples, out var header, out var problem))
                return new AudioClip(samples, header.Channels, header.SampleRate, name);
            // A sound layout we checked but do not decode ourselves (ADPCM and the like) goes to the native reader.
            if (!WaveFile.TryReadHeader(bytes, out _, out _))
            {
                Log.Error($"Sound {shown}: {problem}.");
                return null;
            }
        }
        return DecodeNatively(bytes, extension, name, shown);
    }

    static unsafe AudioClip? DecodeNatively(byte[] bytes, string extension, string name, string shown)
    {
        try
        {
            var wave = Raylib.LoadWaveFromMemory(extension, bytes);
            try
            {
                if (!Raylib.IsWaveValid(wave) || wave.Channels == 0 || wave.SampleRate == 0)
                {
                    Log.Error($"Sound {shown}: cannot be decoded.");
                    return null;
                }
                int count = checked((int)(wave.SampleCount * wave.Channels));
                float* decoded = Raylib.LoadWaveSamples(wave);
                if (decoded == null) { Log.Error($"Sound {shown}: cannot be decoded."); return null; }
                var samples = new float[count];
                new ReadOnlySpan<float>(decoded, count).CopyTo(samples);
                Raylib.UnloadWaveSamples(decoded);
                return new AudioClip(samples, (int)wave.Channels, (int)wave.SampleRate, name);
            }
            finally { Raylib.UnloadWave(wave); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or OverflowException)
        {
            Log.Error($"Sound {shown}: cannot be decoded: {e.Message}");
            return null;
        }
    }

    static bool registered;

    /// <summary>Teaches <see cref="Assets"/> to load clips. Runs when the engine assembly loads, so headless
    /// content that names a clip resolves without anyone touching the audio system first.</summary>
    internal static void Register()
    {
        if (registered) return;
        registered = true;
        Assets.RegisterLoader<AudioClip>([".wav", ".ogg"], static (file, _) => Load(file));
    }

#pragma warning disable CA2255 // the engine is the host's own library; the loader must exist before any content is read
    [ModuleInitializer]
    internal static void RegisterOnLoad() => Register();
#pragma warning restore CA2255
}
