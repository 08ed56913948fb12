using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Levels.Tips;

/// <summary>A tip that is a whole template ("Tip1"): stops time from its start and is destroyed by a tap.</summary>
public sealed class Tip : Behaviour
{
    public const string FirstLevelTemplate = "Tip1";

    public bool readOver;

    protected override void OnStart()
    {
        TimeManager.FreezeTime(Object);
        Tweens.DelayedCall(TipShowing.ArmingSeconds, Arm, unscaled: true, target: this);
    }

    void Arm() => readOver = true;

    protected override void OnLateUpdate()
    {
        if (!TipShowing.Tapped(readOver)) return;
        readOver = false;
        TimeManager.UnFreezeTime(Object);
        Object.Destroy();
    }

    // However it goes (a scene change, the level rule), its lock goes with it.
    protected override void OnDestroy() => TimeManager.UnSafeInstance?.RemoveLockTimeFreezeItem(Object);
}
