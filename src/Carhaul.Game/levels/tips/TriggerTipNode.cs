using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;
using Carhaul.Game.Levels.Parking;

namespace Carhaul.Game.Levels.Tips;

/// <summary>
/// A mission step whose tip shows once the vehicle's probe is inside its area while the step runs, and which
/// completes when the tip is tapped away. It is decided while the step runs, not on the level's first frame: a
/// decision at load would stall the tree whenever the vehicle starts elsewhere, and complete a step not yet started
/// whenever it starts inside.
/// </summary>
public class TriggerTipNode : MissionNode
{
    public bool readOver;
    public float delayTime = 1f;
    public SceneObject? tip;
    /// <summary>The area whose count of vehicle probes decides.</summary>
    public ParkTriger? areaTrigger;
    /// <summary>Set until the tip has been sent for; it shows once.</summary>
    public bool DoOnce = true;

    bool showing;

    public override void MissionInit()
    {
        base.MissionInit();
        if (tip.IsAlive()) tip.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!DoOnce || !isActive || !areaTrigger.IsAlive() || areaTrigger.hitCount <= 0) return;
        DoOnce = false;
        CallLater(nameof(ShowTip), delayTime);
    }

    public void ShowTip()
    {
        Log.Info("ShowTip");
        showing = true;
        TipShowing.Show(this, tip, () => readOver = true);
    }

    protected override void OnLateUpdate()
    {
        if (!TipShowing.Tapped(readOver)) return;
        readOver = false;
        CloseTip();
        MissionComplete();
    }

    protected override void OnMissionComplete()
    {
        CloseTip();
        base.OnMissionComplete();
    }

    public void CloseTip()
    {
        showing = false;
        TipShowing.Close(this, tip);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!showing) return;
        if (tip.IsAlive()) tip.Destroy();
        TipShowing.Close(this, null);
    }
}
