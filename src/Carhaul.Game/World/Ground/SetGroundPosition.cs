using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Ground;

/// <summary>
/// Puts an object on the highest ground found by a short vertical probe around it, and offers that probe to others
/// (the plough finds the ground under its furrow with it). Solid colliders count as ground, and so do trigger
/// volumes whose object's name contains "Ground" (a field's soil, say).
/// </summary>
public sealed class SetGroundPosition : Behaviour
{
    public const string GroundNamePart = "Ground";

    public int groundLayer = PhysicsWorld.AllLayers;
    /// <summary>Half the probe's length, above and below the object.</summary>
    public int groundDetectOffset = 1;
    /// <summary>Height above the ground the object is put at.</summary>
    public float upOffset = 0.05f;
    public bool setTOGroundInAwake;
    public bool setTOGroundStart;
    /// <summary>Where the object was last put.</summary>
    public Vector3 groundPosiiton;

    // One list for every probe: probes run on the main thread, one at a time.
    static readonly List<RayHit> hits = new();

    protected override void OnCreate()
    {
        if (setTOGroundInAwake) SetTOGround();
    }

    protected override void OnStart()
    {
        if (setTOGroundStart) SetTOGround();
    }

    public void SetTOGround() => SetToGroundPosiiton(Object, upOffset);

    /// <summary>Puts the object on the ground; it is switched off meanwhile, so its own colliders are not taken for ground.</summary>
    public void SetToGroundPosiiton(SceneObject targetObject, float targetUpOffset)
    {
        if (!targetObject.IsAlive()) return;
        bool wasActive = targetObject.ActiveSelf;
        targetObject.SetActive(false);
        var ground = GetGroundPosition(targetObject.Transform.Position, groundDetectOffset, groundLayer);
        groundPosiiton = ground + Vector3.UnitY * targetUpOffset;
        targetObject.Transform.Position = groundPosiiton;
        targetObject.SetActive(wasActive);
    }

    public Vector3 GetGroundPosition(Vector3 sourcePosition) => GetGroundPosition(sourcePosition, groundDetectOffset, groundLayer);

    /// <summary>
    /// The highest ground within <paramref name="detectOffset"/> above or below the point; without any, the bottom
    /// of the probe (the point lowered by the offset).
    /// </summary>
    public static Vector3 GetGroundPosition(Vector3 sourcePosition, float detectOffset, int layerMask)
    {
        var result = sourcePosition - Vector3.UnitY * detectOffset;
        if (!(detectOffset > 0f)) return result;
        PhysicsWorld.CastRayAll(sourcePosition + Vector3.UnitY * detectOffset, -Vector3.UnitY, hits, 2f * detectOffset, layerMask);
        foreach (var hit in hits)
        {
            var collider = hit.Collider;
            if (!collider.IsAlive()) continue;
            if (collider.IsTrigger && !collider.Object.Name.Contains(GroundNamePart, StringComparison.Ordinal)) continue;
            if (hit.Point.Y > result.Y) result = hit.Point;
        }
        hits.Clear();
        return result;
    }
}
