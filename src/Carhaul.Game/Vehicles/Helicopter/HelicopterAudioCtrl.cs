/*
 * Adds a looping audio source to its own object at start, at zero volume and pitch, then
 * overwrites both each frame from the powerValue of the Helicopter found there.
 */
using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Vehicles.Helicopter;

/// <summary>The rotor loop: pitch and volume rise with the rotor power; silent while the game is paused.</summary>
public sealed class HelicopterAudioCtrl : Behaviour
{
    public AudioClip? audioClip;
    /// <summary>Spatial blend of the rotor sound.</summary>
    public float effect3D = 0.1f;
    public AudioSource? audioSound;
    public Helicopter? helicopter;

    protected override void OnStart()
    {
        helicopter = Get<Helicopter>();
        var source = Object.Add<AudioSource>();
        source.clip = audioClip;
        source.volume = 0f;
        source.pitch = 0f;
        source.loop = true;
        source.spatialBlend = effect3D;
        source.playOnStart = false;
        SoundSetting.AdditionSoundAudio(source, true);
        if (audioClip is not null) source.Play();
        audioSound = source;
    }

    protected override void OnUpdate()
    {
        if (!audioSound.IsAlive()) return;
        // The 1.2 gain reaches the cap early: 0.5 gives 0.6, and about 0.83 or more gives 1.
        // Without a live helicopter the result is 0.
        float power = helicopter.IsAlive() ? Math.Clamp(helicopter!.powerValue * 1.2f, 0f, 1f) : 0f;
        audioSound!.pitch = power;
        // A zero time scale cuts only the volume; the pitch still follows the rotor.
        audioSound.volume = TimeManager.scale == 0f ? 0f : power;
    }
}
