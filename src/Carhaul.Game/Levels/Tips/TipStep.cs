using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Tips;

/// <summary>
/// What the two tip steps share: the tip hidden at init, shown through <see cref="TipShowing"/>, and the step
/// completed when it is tapped away. Each step decides by itself when to call <see cref="ShowTip"/>.
/// </summary>
public abstract class TipStep : MissionNode
{
    public bool readOver;
    public float delayTime = 1f;
    public SceneObject? tip;

    bool showing;

    public override void MissionInit()
    {
        base.MissionInit();
        if (tip.IsAlive()) tip.SetActive(false);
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
        MissionComplete(); // ignored when the step completed already (an auto-completing one)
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

    // A picture lifted to the top level would outlive the level and keep time stopped.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!showing) return;
        if (tip.IsAlive()) tip.Destroy();
        TipShowing.Close(this, null);
    }
}
