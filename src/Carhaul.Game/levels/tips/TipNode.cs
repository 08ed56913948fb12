using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Tips;

/// <summary>A mission step that shows its tip <see cref="delayTime"/> seconds of game time after it starts and completes when the tip is tapped away.</summary>
public class TipNode : MissionNode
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

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        // Game time: a pause opened meanwhile holds the tip back.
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

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delayTime, "delayTime");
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
