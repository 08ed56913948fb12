using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Creatures;

/// <summary>The points a flying creature flies between.</summary>
public sealed class RandomFlyPos : Behaviour
{
    public List<Transform> pos = new();
    bool reportedEmpty;

    static readonly Random random = new();
    /// <summary>An integer in [0, n); tests replace it.</summary>
    public static Func<int, int> Draw = random.Next;

    /// <summary>One of the points, each as likely; with none left the set's own position (and one warning).</summary>
    public Vector3 getRandomPos()
    {
        if (pos.Count > 0 && pos[Draw(pos.Count)] is var point && point.IsAlive()) return point.Position;
        if (pos.Count == 0 && !reportedEmpty)
        {
            Log.Warning($"RandomFlyPos \"{Object.Name}\" has no fly points; its creatures circle its own position.");
            reportedEmpty = true;
        }
        return Transform.Position;
    }
}
