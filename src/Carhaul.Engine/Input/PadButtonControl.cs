using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Input;

/// <summary>
/// An on-screen button of the pad (the brake): held while pressed, and, with <see cref="feedAxis"/>, also an axis of
/// the same name at 1, for readers that take "Jump" as an axis. Only the finger that pressed can release it.
/// </summary>
public sealed class PadButtonControl : Behaviour, IPressReceiver, IReleaseReceiver, IOnScreenPadInput
{
    public string buttonName = "Jump";
    public bool feedAxis = true;

    VirtualButton? button;
    VirtualAxis? axis;
    PointerButton? finger;

    public VirtualButton? Button => button;
    public VirtualAxis? Axis => axis;
    public bool IsHeld => finger is not null;

    protected internal override void OnEnable()
    {
        button ??= new VirtualButton(buttonName);
        OnScreenPadRegistry.Register(button);
        if (!feedAxis) return;
        axis ??= OnScreenPadRegistry.CreateAxis(buttonName);
        OnScreenPadRegistry.Register(axis);
    }

    protected internal override void OnDisable()
    {
        // A hidden button stops feeding and does not come back pressed.
        finger = null;
        if (button is not null)
        {
            button.Release();
            OnScreenPadRegistry.Unregister(button);
        }
        if (axis is not null)
        {
            axis.SetZero();
            OnScreenPadRegistry.Unregister(axis);
        }
    }

    public void OnPress(PointerEventData e)
    {
        if (button is null) return;
        finger = e.Button;
        button.Press();
        axis?.SetPositive();
    }

    public void OnRelease(PointerEventData e)
    {
        if (button is null || finger != e.Button) return;
        finger = null;
        button.Release();
        axis?.SetZero();
    }
}
