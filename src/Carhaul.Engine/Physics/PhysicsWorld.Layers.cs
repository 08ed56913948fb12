using Carhaul.Engine.Scene;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Carhaul.Engine.Physics;

public static partial class PhysicsWorld
{
    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = ~0;

    // Bit b of row a: layers a and b collide. Filled here too: the first world comes before any reset.
    static readonly uint[] layerMatrix = NewLayerMatrix();
    static readonly HashSet<(int, int)> jointPairs = new();

    static uint[] NewLayerMatrix()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    static void ResetLayers()
    {
        Array.Fill(layerMatrix, uint.MaxValue);
        jointPairs.Clear();
    }

    /// <summary>Stops (or restores) contacts between colliders on two layers. Triggers follow the same matrix.</summary>
    public static void SetLayersIgnored(int layerA, int layerB, bool ignored = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31) return;
        if (ignored)
        {
            layerMatrix[layerA] &= ~(1u << layerB);
            layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerMatrix[layerA] |= 1u << layerB;
            layerMatrix[layerB] |= 1u << layerA;
        }
    }

    /// <summary>The same by layer names (<see cref="Layers"/>); unknown names change nothing.</summary>
    public static void SetLayersIgnored(string layerA, string layerB, bool ignored = true) =>
        SetLayersIgnored(Layers.IndexOf(layerA), Layers.IndexOf(layerB), ignored);

    public static bool LayersCollide(int layerA, int layerB) =>
        layerA is >= 0 and <= 31 && layerB is >= 0 and <= 31 && (layerMatrix[layerA] & (1u << layerB)) != 0;

    static (int, int) PairKey(PhysicsBody a, PhysicsBody b)
    {
        int x = a.GetHashCode(), y = b.GetHashCode();
        return x < y ? (x, y) : (y, x);
    }

    internal static void AddJointPair(PhysicsBody a, PhysicsBody b) => jointPairs.Add(PairKey(a, b));
    internal static void RemoveJointPair(PhysicsBody a, PhysicsBody b) => jointPairs.Remove(PairKey(a, b));

    /// <summary>Whether two colliders may touch at all: the layer matrix, joined bodies, a carried body and its carrier.</summary>
    static bool PairAllowed(Collider ca, Collider cb)
    {
        if (!LayersCollide(ca.Object.Layer, cb.Object.Layer)) return false;
        var ba = ca.attachedBody;
        var bb = cb.attachedBody;
        if (ba is null || bb is null) return true;
        if (ReferenceEquals(ba.carrier, bb) || ReferenceEquals(bb.carrier, ba)) return false;
        return jointPairs.Count == 0 || !jointPairs.Contains(PairKey(ba, bb));
    }

    /// <summary>Drops pairs before the narrow phase: the layer matrix, joined bodies, a carried body and its carrier.</summary>
    sealed class LayerFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            if (!shapeOwners.TryGetValue(sa.ShapeId, out var ca) || !shapeOwners.TryGetValue(sb.ShapeId, out var cb)) return true;
            return PairAllowed(ca, cb);
        }
    }
}
