using Carhaul.Engine.Audio;

namespace Carhaul.Engine.Tests.Audio;

/// <summary>A back end that remembers what each voice told its device, so tests can see what would be heard.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public readonly List<RecordingVoice> Voices = new();
    public bool MakesSound => false;
    public float MasterVolume { get; set; } = 1f;

    public AudioVoice CreateVoice(AudioClip clip)
    {
        var v = new RecordingVoice(clip);
        Voices.Add(v);
        return v;
    }

    public void Shutdown() { }
}

internal sealed class RecordingVoice(AudioClip clip) : AudioVoice(clip)
{
    /// <summary>True while the device would be producing sound.</summary>
    public bool Running { get; private set; }
    public readonly List<float> DevicePitches = new();
    public float DeviceVolume, DevicePan;

    protected override void DeviceStart(float fromSeconds) => Running = true;
    protected override void DeviceStop() => Running = false;
    protected override void DevicePause() => Running = false;
    protected override void DeviceResume() => Running = true;
    protected override void DeviceRelease() => Running = false;

    protected override void DeviceMix(float volume, float pitch, float pan)
    {
        DevicePitches.Add(pitch);
        DeviceVolume = volume;
        DevicePan = pan;
    }
}

internal static class Clips
{
    /// <summary>A quiet mono clip of the given length at 22050 Hz.</summary>
    public static AudioClip Seconds(float seconds, string name = "Test") =>
        AudioClip.FromSamples(new float[(int)Math.Round(seconds * 22050)], 22050, name);

    public static float[] Sine(float seconds, float frequency, int rate = 22050)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * frequency * i / rate);
        return samples;
    }
}

/// <summary>A fresh engine with a recording back end in place of the silent one.</summary>
[Collection("Engine")]
public abstract class AudioTestBase : EngineTestBase
{
    internal readonly RecordingBackend Device = new();

    protected AudioTestBase() => AudioSystem.UseBackend(Device);

    public override void Dispose()
    {
        base.Dispose();
        AudioSystem.UseBackend(new SilentAudioBackend());
    }

    /// <summary>An enabled source on a new object, with the clip set but not yet playing.</summary>
    protected static AudioSource Source(AudioClip clip, string name = "Speaker")
    {
        var source = new Scene.SceneObject(name).Add<AudioSource>();
        source.clip = clip;
        return source;
    }
}
