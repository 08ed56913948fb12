using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Input;

/// <summary>
/// An on-screen control (the accelerator pedal) that holds its pad axis at the multiplier while pressed.
/// Only the finger that pressed can release it. A multiplier changed while held takes effect at the next press.
/// </summary>
public sealed class PadAxisControl : Behaviour, IPressReceiver, IReleaseReceiver, IOnScreenPadInput
{
    public string axisName = "Vertical";
    public float axisMultiplier = 1f;

    VirtualAxis? axis;
    PointerButton? finger;

    /// <summary>The axis this control feeds, made when the control is first enabled.</summary>
    public VirtualAxis? Axis => axis;
    public bool IsHeld => finger is not null;

    protected internal override void OnEnable()
    {
        axis ??= OnScreenPadRegistry.CreateAxis(axisName);
        OnScreenPadRegistry.Register(axis);
    }

    protected internal override void OnDisable()
    {
        // A hidden control stops feeding and does not come back pressed.
        finger = null;
        if (axis is null) return;
        axis.SetZero();
        OnScreenPadRegistry.Unregister(axis);
    }

    public void OnPress(PointerEventData e)
    {
        if (axis is null) return;
        finger = e.Button;
        axis.Update(Math.Clamp(axisMultiplier, -1f, 1f));
    }

    public void OnRelease(PointerEventData e)
    {
        if (axis is null || finger != e.Button) return;
        finger = null;
        axis.SetZero();
    }
}
