using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// A throttle pedal on the second axis registry (the ride-on vehicle and the helicopter read it): held, the axis
/// is +1 with the gear toggle on and -1 with it off; let go, 0.
/// </summary>
public sealed class ThrottleCtrl1 : Behaviour, IPressReceiver, IReleaseReceiver
{
    public Toggle? gears;
    /// <summary>The axis fed; it hides the object's name on this type, the dashboard content uses this field name.</summary>
    public new string Name = "Vertical";

    bool open;

    public void OnThrottleDown()
    {
        open = true;
        if (gears.IsAlive() && gears.IsOn) VirtualAxisRegistry.Secondary.SetAxisPositive(Name);
        else VirtualAxisRegistry.Secondary.SetAxisNegative(Name);
    }

    public void OnThrottleUp()
    {
        open = false;
        VirtualAxisRegistry.Secondary.SetAxisZero(Name);
    }

    public void OnPress(PointerEventData e) => OnThrottleDown();
    public void OnRelease(PointerEventData e) => OnThrottleUp();

    // A pedal hidden while held must not leave the throttle open.
    protected override void OnDisable()
    {
        if (open) OnThrottleUp();
    }
}
