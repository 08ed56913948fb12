using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Levels.Parking;

/// <summary>
/// The glowing outline of a bay: pulses in <see cref="waitingColor"/> while the bay waits and turns
/// <see cref="readyColor"/> while the vehicle is well inside (in the centre, clear of every edge) or the bay is done.
/// Colours every renderer below its object, keeping each one's own transparency.
/// </summary>
public sealed class ParkBayMarker : Behaviour
{
    public ParkArea? area;
    public Color waitingColor = new(1f, 0.76f, 0.1f, 1f);
    public Color readyColor = new(0.17f, 0.9f, 0.35f, 1f);
    /// <summary>Pulses a second of the waiting glow; 0 for a steady one.</summary>
    public float pulseSpeed = 1.5f;

    readonly List<(MeshRenderer renderer, float alpha)> parts = new();

    /// <summary>True while the marker shows the ready colour.</summary>
    public bool IsReady { get; private set; }

    protected override void OnStart()
    {
        parts.Clear();
        foreach (var r in Object.FindAllInChildren<MeshRenderer>(true))
            parts.Add((r, r.Material.Color.A));
        Paint();
    }

    protected override void OnLateUpdate() => Paint();

    void Paint()
    {
        IsReady = area.IsAlive() && (area.succeed || area.IsVehicleInside);
        float glow = 1f;
        // Real time: the marker keeps breathing while the game is paused.
        if (!IsReady && pulseSpeed > 0f) glow = 0.8f + 0.2f * MathF.Sin((float)GameTime.UnscaledNow * pulseSpeed * MathF.Tau);
        var c = IsReady ? readyColor : waitingColor;
        foreach (var (renderer, alpha) in parts)
        {
            if (!renderer.IsAlive()) continue;
            renderer.Material.Color = new Color(c.R * glow, c.G * glow, c.B * glow, alpha);
        }
    }
}
