using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>One axis of the second registry fed from keys, or else from a device axis (a gamepad stick).</summary>
public sealed class KeyAxisBinding
{
    public string axis = "";
    public Key[] positiveKeys = [];
    public Key[] negativeKeys = [];
    /// <summary>The engine axis read when no key of this binding is held; empty for none.</summary>
    public string deviceAxis = "";
}

/// <summary>
/// The desktop's stand-in for the on-screen sticks of the ride-on vehicle and the helicopter, which read the second
/// axis registry: every frame each binding writes -1, 0 or 1 from its keys (or the device axis) there. Switched off,
/// it sets its axes back to 0 so that nothing keeps driving.
/// </summary>
public sealed class KeyAxisFeeder : Behaviour
{
    public List<KeyAxisBinding> bindings = new();

    protected override void OnUpdate()
    {
        foreach (var b in bindings)
        {
            if (b.axis.Length == 0) continue;
            float value = (AnyHeld(b.positiveKeys) ? 1f : 0f) - (AnyHeld(b.negativeKeys) ? 1f : 0f);
            if (value == 0f && b.deviceAxis.Length > 0 && GameInput.HasAxis(b.deviceAxis)) value = GameInput.GetAxisRaw(b.deviceAxis);
            VirtualAxisRegistry.Secondary.SetAxis(b.axis, value);
        }
    }

    static bool AnyHeld(Key[] keys)
    {
        foreach (var k in keys) if (GameInput.GetKey(k)) return true;
        return false;
    }

    protected override void OnDisable()
    {
        foreach (var b in bindings)
            if (b.axis.Length > 0) VirtualAxisRegistry.Secondary.SetAxisZero(b.axis);
    }
}
