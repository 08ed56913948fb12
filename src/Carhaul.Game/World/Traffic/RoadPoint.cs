using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Traffic;

/// <summary>
/// One way point of a traffic route: its position and the point after it. Routes are kept on switched-off
/// objects: a point that starts removes its own object, so a car aiming at it would be left with none.
/// </summary>
public sealed class RoadPoint : Behaviour, ITriggerReceiver
{
    public RoadPoint? next;

    protected override void OnStart() => Object.Destroy();

    /// <summary>Where a chain ends on another chain's point, the two join: the end takes over what follows.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (next is not null || other.Object.Get<RoadPoint>() is not { } met || met == this) return;
        next = met.next;
        met.Object.Destroy();
    }

    public void OnTriggerExit(Collider other) { }

    public void LoadCar() { }
}
