using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// Carries tilt steering to the player's car: the tilt feeder writes the second registry, the car reads the
/// on-screen pad, so while the tilt scheme is shown this copies the one into the other every frame.
/// </summary>
public sealed class TiltSteeringFeeder : Behaviour
{
    /// <summary>Read from the second registry.</summary>
    public string sourceAxis = "Horizontal";
    /// <summary>Fed on the on-screen pad.</summary>
    public string padAxis = "Horizontal";

    VirtualAxis? axis;

    public VirtualAxis? Axis => axis;

    protected override void OnEnable()
    {
        axis ??= OnScreenPadRegistry.CreateAxis(padAxis);
        OnScreenPadRegistry.Register(axis);
    }

    protected override void OnDisable()
    {
        if (axis is null) return;
        axis.SetZero();
        OnScreenPadRegistry.Unregister(axis);
    }

    // Late, so the tilt of this frame is in; the car reads it at the start of the next.
    protected override void OnLateUpdate() =>
        axis?.Update(Math.Clamp(VirtualAxisRegistry.Secondary.GetAxis(sourceAxis), -1f, 1f));
}
