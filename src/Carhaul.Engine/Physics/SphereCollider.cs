/*
 * Supplies a ball's shape and volume, both from one scaled radius so they agree.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Jitter2.Collision.Shapes;

namespace Carhaul.Engine.Physics;

/// <summary>A ball; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    [ContentField, Positive]
    public float Radius { get => radius; set { radius = value; MarkChanged(); } }

    /// <summary>
    /// Signs are dropped and the result is at least 0.001, so zero scale still gives a ball; radius
    /// 0.5 at scale (1, -3, 2) gives 1.5.
    /// </summary>
    float Scaled(Vector3 scale) => MathF.Max(1e-3f, MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));

    /// <summary>
    /// Center scales per axis, unlike the radius.
    /// </summary>
    internal override void BuildShapes(Vector3 scale, in ShapePlacement place, List<RigidBodyShape> into) =>
        into.Add(place.Place(new SphereShape(Scaled(scale)), Center * scale, Quaternion.Identity));

    internal override float Volume(Vector3 scale)
    {
        float r = Scaled(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
