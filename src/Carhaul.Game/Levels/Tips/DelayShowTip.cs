using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Tips;

/// <summary>Shows its tip <see cref="delayTime"/> seconds of game time after it starts, outside the mission steps.</summary>
public sealed class DelayShowTip : Behaviour
{
    public bool readOver;
    public float delayTime = 1f;
    public SceneObject? tip;

    bool showing;

    protected override void OnStart()
    {
        if (tip.IsAlive()) tip.SetActive(false);
        CallLater(nameof(ShowTip), delayTime);
    }

    public void ShowTip()
    {
        showing = true;
        TipShowing.Show(this, tip, () => readOver = true);
    }

    protected override void OnLateUpdate()
    {
        if (!TipShowing.Tapped(readOver)) return;
        CloseTip();
        readOver = false;
    }

    public void CloseTip()
    {
        showing = false;
        TipShowing.Close(this, tip);
    }

    // A picture lifted to the top level would outlive its owner and keep time stopped.
    protected override void OnDestroy()
    {
        if (!showing) return;
        if (tip.IsAlive()) tip.Destroy();
        TipShowing.Close(this, null);
    }
}
