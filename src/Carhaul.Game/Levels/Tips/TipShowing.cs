using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Levels.Tips;

/// <summary>
/// What every tip component does with its picture. Time is stopped by a freeze lock held by the tip's owner rather
/// than by setting the scale, so closing a tip gives back whatever scale the game had asked for meanwhile (a pause
/// panel, the finish slow motion, the win panel) instead of always running on at 1.
/// </summary>
public static class TipShowing
{
    /// <summary>Real seconds after showing before a tap may close: a tap already under way must not dismiss it unseen.</summary>
    public const float ArmingSeconds = 1f;

    static TipShowing() => Engine.Runtime.EngineLoop.ResetHooks += () => AutoTap = false;

    /// <summary>Lifts the picture out of the level, shows it, stops time and arms the tap after a real second.</summary>
    public static void Show(Behaviour owner, SceneObject? tip, Action arm)
    {
        if (tip.IsAlive())
        {
            tip.Transform.SetParent(null, true); // nothing in the level can hide or move it now
            tip.SetActive(true);
        }
        else Log.Warning($"Tip \"{owner.Name}\": no tip picture to show; a tap still closes it.");
        TimeManager.FreezeTime(owner.Object);
        Tweens.DelayedCall(ArmingSeconds, arm, unscaled: true, target: owner);
    }

    /// <summary>Hides the picture, puts it back under its owner and lets time run again.</summary>
    public static void Close(Behaviour owner, SceneObject? tip)
    {
        if (tip.IsAlive())
        {
            tip.SetActive(false);
            if (owner.IsAlive() && !owner.Object.IsDestroyed) tip.Transform.SetParent(owner.Transform, true);
        }
        TimeManager.UnFreezeTime(owner.Object);
    }

    /// <summary>
    /// A tap that closes: armed and the primary pointer went down this frame. The tips ask late in the frame, after
    /// the UI has handled the pointer, so the press lands on the tip's own blocker and not on a button under it.
    /// </summary>
    public static bool Tapped(bool readOver) => readOver && (AutoTap || GameInput.GetPointerButtonDown(0));

    /// <summary>Set by the test driver: every tip closes as soon as it may, as if tapped.</summary>
    public static bool AutoTap { get; set; }
}
