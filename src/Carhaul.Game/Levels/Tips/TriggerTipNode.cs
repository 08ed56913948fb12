using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Parking;

namespace Carhaul.Game.Levels.Tips;

/// <summary>
/// A mission step whose tip shows once the vehicle's probe is inside its area while the step runs, and which
/// completes when the tip is tapped away. It is decided while the step runs, not on the level's first frame: a
/// decision at load would stall the tree whenever the vehicle starts elsewhere, and complete a step not yet started
/// whenever it starts inside.
/// </summary>
public class TriggerTipNode : TipStep
{
    /// <summary>The area whose count of vehicle probes decides.</summary>
    public ParkTriger? areaTrigger;
    /// <summary>Set until the tip has been sent for; it shows once.</summary>
    public bool DoOnce = true;

    protected override void OnUpdate()
    {
        if (!DoOnce || !isActive || !areaTrigger.IsAlive() || areaTrigger.hitCount <= 0) return;
        DoOnce = false;
        CallLater(nameof(ShowTip), delayTime);
    }
}
