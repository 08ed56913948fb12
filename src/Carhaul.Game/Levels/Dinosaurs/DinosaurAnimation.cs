using Carhaul.Engine.Animation;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame.Sound;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>A standing dinosaur changes its idle now and then: looking round, shifting, bending to graze.</summary>
public sealed class DinosaurAnimation : Behaviour
{
    public static readonly string[] Idles = ["idle_01", "idle_02", "idle_03", "idle_eat"];

    public Animator? animator;
    public string preAnimationName = "idle_01";

    static readonly Random random = new();
    public static Func<int, int> Draw = random.Next;

    protected override void OnStart() => CallRepeating(nameof(playRandomAnimation), 2f, 1f);

    public void playRandomAnimation()
    {
        if (animator is null) return;
        string next = Idles[Draw(Idles.Length)];
        // A walking dinosaur keeps its gait; the idles are for standing still.
        if (DinosaurGait.IsWalking(animator)) return;
        if (!animator.IsInState(next)) animator.FadeTo(next, 0.5f);
    }
}

/// <summary>
/// Picks the walk or the stand from the animator's "speed" (its "iswalk" too, for the herds), plays the walk
/// faster the faster the dinosaur goes, and sounds the footsteps.
/// </summary>
public sealed class DinosaurGait : Behaviour
{
    public const float WalkingAbove = 0.05f;
    public const string Walk = "walk";
    /// <summary>The careful walk of a dinosaur drawn into the truck (the animator's bool "getin").</summary>
    public const string GetIn = "getin";
    public const string Stand = "idle_01";

    public Animator? animator;
    /// <summary>Seconds between footsteps at a pace of 1.</summary>
    public float stride = 0.45f;
    public DinosaurFootSound? feet;
    float sinceStep;

    public static bool IsWalking(Animator animator) =>
        MathF.Abs(animator.GetFloat("speed")) > WalkingAbove || animator.GetBool("iswalk");

    protected override void OnLateUpdate()
    {
        if (animator is null || GameTime.Delta <= 0f) return;
        float pace = MathF.Abs(animator.GetFloat("speed"));
        if (IsWalking(animator))
        {
            animator.FadeTo(animator.GetBool(GetIn) ? GetIn : Walk, 0.2f);
            animator.speed = Math.Clamp(0.6f + pace * 1.4f, 0.6f, 2.2f);
            sinceStep += GameTime.Delta * animator.speed;
            if (sinceStep >= stride)
            {
                sinceStep = 0f;
                feet?.playFootSound();
            }
        }
        else
        {
            animator.speed = 1f;
            if (animator.IsInState(Walk) || animator.IsInState(GetIn)) animator.FadeTo(Stand, 0.3f);
        }
    }
}

/// <summary>The dinosaur's footsteps; a dinosaur walking by itself makes none.</summary>
public sealed class DinosaurFootSound : Behaviour
{
    public bool isAi;

    public void playFootSound()
    {
        if (!isAi) SoundSetting.PlaySound("footSound", 1f, 1f, 0f);
    }
}
