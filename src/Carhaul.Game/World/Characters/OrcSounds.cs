using Carhaul.Engine.Audio;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Characters;

/// <summary>A seated character's sounds: shuffles (every clip but the last) and a whistle (clip 2).</summary>
public sealed class OrcSounds : Behaviour
{
    public const int WhistleClip = 2;

    public AudioSource? audioSource;
    public AudioClip[] clips = [];
    bool reportedNoWhistle;

    static readonly Random random = new();
    /// <summary>An integer in [0, n); tests replace it.</summary>
    public static Func<int, int> Draw = random.Next;

    protected override void OnStart() => audioSource = Get<AudioSource>();

    /// <summary>A shuffle drawn from every clip but the last, unless one is still playing; a single clip is its own shuffle.</summary>
    public void playWalkSound()
    {
        if (!audioSource.IsAlive() || clips.Length == 0 || audioSource.IsPlaying) return;
        audioSource.clip = clips[Draw(Math.Max(1, clips.Length - 1))];
        audioSource.Play();
    }

    /// <summary>Cuts off whatever plays and whistles; without a third clip there is no whistle.</summary>
    public void playWhistle()
    {
        if (!audioSource.IsAlive()) return;
        if (clips.Length <= WhistleClip)
        {
            if (!reportedNoWhistle) Log.Warning($"OrcSounds \"{Object.Name}\": {clips.Length} clips and the whistle is clip {WhistleClip}; no whistle.");
            reportedNoWhistle = true;
            return;
        }
        audioSource.Stop();
        audioSource.clip = clips[WhistleClip];
        audioSource.Play();
    }
}
