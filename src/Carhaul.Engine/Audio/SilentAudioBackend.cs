namespace Carhaul.Engine.Audio;

/// <summary>
/// The back end of headless runs, tests and machines without a sound device: voices keep their play state
/// and playhead (a clip "plays" for its length) but nothing is heard.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    float masterVolume = 1f;

    public bool MakesSound => false;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public AudioVoice CreateVoice(AudioClip clip) => new SilentVoice(clip);

    public void Shutdown() { }

    sealed class SilentVoice(AudioClip clip) : AudioVoice(clip);
}
