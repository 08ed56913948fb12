using Carhaul.Engine.Animation;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Animals;

/// <summary>A standing animal: once its last idle has played out it starts another at random, now and then with its call.</summary>
public sealed class AnimalAiIdle : Behaviour
{
    static readonly Random random = new();
    /// <summary>An integer in [0, n); tests replace it.</summary>
    public static Func<int, int> Draw = random.Next;

    public List<string> clips = new();
    public Animator? aniObj;
    public AudioSource? audio;

    protected override void OnStart()
    {
        if (audio is null) return;
        audio.loop = false;
        audio.playOnStart = false;
    }

    protected override void OnUpdate()
    {
        if (aniObj is null || clips.Count == 0 || IsPlaying(aniObj)) return;
        aniObj.FadeTo(clips[Draw(clips.Count)], 0.2f);
        // One chance in 29 of a call with each new idle.
        if (Draw(29) == 1 && audio is not null && !audio.IsPlaying) audio.Play();
    }

    // Idles play once: an animator whose clip has run out (or that has none) is playing nothing.
    static bool IsPlaying(Animator animator) =>
        animator.IsFading || animator.CurrentStateName.Length > 0 && animator.NormalizedTime < 1f;
}

/// <summary>Notes whether the animal is up against a fence (an object tagged "weilan").</summary>
public sealed class AnimalTrigger : Behaviour, ITriggerReceiver
{
    public const string FenceTag = "weilan";
    public bool isTrigger;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(FenceTag)) isTrigger = true;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag(FenceTag)) isTrigger = false;
    }
}
