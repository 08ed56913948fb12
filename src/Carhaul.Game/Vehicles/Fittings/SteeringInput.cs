using Carhaul.Engine.Input;

namespace Carhaul.Game.Vehicles.Fittings;

/// <summary>
/// The steering the fittings follow. Tilt writes the second registry, the arrow and wheel schemes and the keyboard
/// the on-screen pad, so both are read: the second registry when it is in use, else the pad.
/// </summary>
internal static class SteeringInput
{
    public static float Horizontal()
    {
        float h = VirtualAxisRegistry.Secondary.GetAxis("Horizontal");
        if (h == 0f) h = OnScreenPadRegistry.GetAxis("Horizontal");
        return float.IsFinite(h) ? h : 0f;
    }
}
