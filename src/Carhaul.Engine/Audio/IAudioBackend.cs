namespace Carhaul.Engine.Audio;

/// <summary>
/// Where voices go: a sound device, or nowhere. <see cref="AudioSystem"/> holds one at a time; the silent one
/// unless the windowed app started the device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when voices reach a sound device.</summary>
    bool MakesSound { get; }

    /// <summary>The volume of everything, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>A stopped voice for the clip. Never null: a clip the device cannot take plays silently.</summary>
    AudioVoice CreateVoice(AudioClip clip);

    /// <summary>Lets go of the device and of everything made on it. Voices must be disposed first.</summary>
    void Shutdown();
}
