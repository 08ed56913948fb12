using Carhaul.Engine.Content;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Parking;

/// <summary>
/// Counts the parking probes inside one trigger volume (a bay's centre or edge, a tip's area). It keeps the probes
/// themselves, so a probe that is switched off or destroyed inside (which ends its overlap without an exit) stops
/// counting, one probe entering twice counts once, and the remembered probe is always one that is still inside.
/// </summary>
public sealed class ParkTriger : Behaviour, ITriggerReceiver
{
    /// <summary>Probes inside now.</summary>
    [NotContent] public int hitCount;
    /// <summary>The probe that entered last of those still inside; none when empty.</summary>
    [NotContent] public Transform? target;

    readonly List<Collider> inside = new();

    public void OnTriggerEnter(Collider other)
    {
        if (!ParkProbe.IsProbe(other)) return;
        inside.Remove(other);
        inside.Add(other);
        Refresh();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!ParkProbe.IsProbe(other)) return;
        inside.Remove(other);
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    /// <summary>Drops probes that went away without leaving and brings the count and the last probe up to date.</summary>
    public void Refresh()
    {
        inside.RemoveAll(static c => !c.IsAlive() || !c.IsActiveAndEnabled || c.Object.Name != ParkProbe.ProbeName);
        hitCount = inside.Count;
        target = inside.Count > 0 ? inside[^1].Transform : null;
    }

    // A switched-off volume loses its overlaps without exits and hears fresh enters when it is back on.
    protected override void OnDisable()
    {
        inside.Clear();
        hitCount = 0;
        target = null;
    }
}
