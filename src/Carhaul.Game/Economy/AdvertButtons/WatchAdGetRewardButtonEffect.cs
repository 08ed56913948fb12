/*
 * Computes a target scale each frame from a slow oscillation and the press state, and eases the
 * transform towards it; the pointer handlers only set clickDir, which the next update picks up.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Economy.AdvertButtons;

/// <summary>Makes an advert button breathe (scale 1 to 1.1) and grow a little more while it is pressed.</summary>
public sealed class WatchAdGetRewardButtonEffect : Behaviour, IPressReceiver, IReleaseReceiver
{
    public bool clickEffect = true;
    public bool IsAnimate = true;
    public float animteValue = 0.1f;
    public float clickvalue = 0.1f;
    public float nowValue = 1f;
    public int nowDir = 1;
    public int clickDir;

    protected override void OnUpdate()
    {
        // At nowValue 1.05 a press gives 1.05 + 1.05 * 0.1 = 1.155.
        var target = Vector3.One * (nowValue + nowValue * clickvalue * clickDir);
        var scale = Transform.LocalScale;
        var step = target - scale;
        float length = step.Length();
        float most = GameTime.Delta;
        // Moves at most one unit of vector length per second, landing exactly on the target when
        // it is within reach.
        Transform.LocalScale = length <= most || length == 0 ? target : scale + step / length * most;
        if (!IsAnimate) return;
        nowValue += GameTime.Delta * nowDir * 0.2f;
        // The direction is set, not flipped, so a value still past a limit next frame keeps
        // heading back.
        if (nowValue > animteValue + 1) nowDir = -1;
        if (nowValue < 1) nowDir = 1;
    }

    public void OnPointerDown() { if (clickEffect) clickDir = 1; }
    public void OnPointerUp() { if (clickEffect) clickDir = 0; }

    void IPressReceiver.OnPress(PointerEventData e) => OnPointerDown();
    void IReleaseReceiver.OnRelease(PointerEventData e) => OnPointerUp();
}
