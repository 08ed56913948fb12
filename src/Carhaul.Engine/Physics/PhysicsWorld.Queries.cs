using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Carhaul.Engine.Physics;

public static partial class PhysicsWorld
{
    // The query in progress: the filters are cached delegates, so a cast allocates nothing.
    static int queryMask;
    static bool queryTriggers;
    static PhysicsBody? queryIgnoredBody;
    static RigidBody? queryIgnoredHost;
    static List<RayHit>? queryAll;
    static JVector queryOrigin, queryDirection;
    static readonly DynamicTree.RayCastFilterPre preFilter = Accepts;
    static readonly DynamicTree.RayCastFilterPost collectAll = CollectHit;

    static bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if ((queryMask & (1 << c.Object.Layer)) == 0) return false;
        if (queryIgnoredBody is not null && ReferenceEquals(c.attachedBody, queryIgnoredBody)) return false;
        if (queryIgnoredHost is not null && ReferenceEquals(s.RigidBody, queryIgnoredHost)) return false;
        return true;
    }

    static bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape s && shapeOwners.TryGetValue(s.ShapeId, out var c))
        {
            var point = queryOrigin + queryDirection * result.Lambda;
            queryAll!.Add(new RayHit(PhysicsMath.ToV(point), PhysicsMath.ToV(result.Normal), result.Lambda, c));
        }
        return false; // keep looking
    }

    /// <summary>
    /// The nearest collider along a ray. Colliders of <paramref name="ignoreBody"/> (the caster's own) are never
    /// reported; triggers are hit unless <paramref name="includeTriggers"/> is false.
    /// </summary>
    public static bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true, PhysicsBody? ignoreBody = null) =>
        CastRay(origin, direction, out hit, maxDistance, layerMask, includeTriggers, ignoreBody, null);

    internal static bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask,
        bool includeTriggers, PhysicsBody? ignoreBody, RigidBody? ignoreHost)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f) || world is null && colliders.Count == 0) return false;
        Resolve();
        var dir = direction / length;
        Begin(origin, dir, layerMask, includeTriggers, ignoreBody, ignoreHost, null);
        bool found = World.DynamicTree.RayCast(queryOrigin, queryDirection, maxDistance, preFilter, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        End();
        if (!found || proxy is not RigidBodyShape s || !shapeOwners.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RayHit(origin + dir * lambda, PhysicsMath.ToV(normal), lambda, c);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, added to <paramref name="into"/> (cleared first); returns the count.</summary>
    public static int CastRayAll(Vector3 origin, Vector3 direction, List<RayHit> into, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true, PhysicsBody? ignoreBody = null)
    {
        into.Clear();
        float length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f) || world is null && colliders.Count == 0) return 0;
        Resolve();
        var dir = direction / length;
        Begin(origin, dir, layerMask, includeTriggers, ignoreBody, null, into);
        World.DynamicTree.RayCast(queryOrigin, queryDirection, maxDistance, preFilter, collectAll, out _, out _, out _);
        End();
        into.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return into.Count;
    }

    /// <summary>Every collider along a ray, nearest first (allocates the array).</summary>
    public static RayHit[] CastRayAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool includeTriggers = true, PhysicsBody? ignoreBody = null)
    {
        var list = new List<RayHit>();
        CastRayAll(origin, direction, list, maxDistance, layerMask, includeTriggers, ignoreBody);
        return list.ToArray();
    }

    /// <summary>The first collider between two points.</summary>
    public static bool CastSegment(Vector3 from, Vector3 to, out RayHit hit, int layerMask = AllLayers,
        bool includeTriggers = true, PhysicsBody? ignoreBody = null)
    {
        var d = to - from;
        float length = d.Length();
        hit = default;
        return length > 1e-9f && CastRay(from, d, out hit, length, layerMask, includeTriggers, ignoreBody);
    }

    static void Begin(Vector3 origin, Vector3 dir, int mask, bool triggers, PhysicsBody? body, RigidBody? host, List<RayHit>? all)
    {
        queryOrigin = PhysicsMath.ToJ(origin);
        queryDirection = PhysicsMath.ToJ(dir);
        queryMask = mask;
        queryTriggers = triggers;
        queryIgnoredBody = body;
        queryIgnoredHost = host;
        queryAll = all;
    }

    static void End()
    {
        queryIgnoredBody = null;
        queryIgnoredHost = null;
        queryAll = null;
    }
}
