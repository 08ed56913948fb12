using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Walkers;

/// <summary>
/// An ordered list of points. On a vehicle's parking probe it is the way from the vehicle's side into it, walked by
/// passengers and porters; on a carried piece it is the piece's three heights (bottom, middle, top).
/// </summary>
public sealed class BusRoadInfo : Behaviour
{
    public Transform[] list = [];

    /// <summary>The points that still exist, in order (a path point removed with its vehicle is left out).</summary>
    public Transform[] LivePoints()
    {
        int alive = 0;
        foreach (var p in list) if (p.IsAlive()) alive++;
        if (alive == list.Length) return list;
        var points = new Transform[alive];
        int i = 0;
        foreach (var p in list) if (p.IsAlive()) points[i++] = p;
        return points;
    }
}
