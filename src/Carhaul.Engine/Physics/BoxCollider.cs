/*
 * Builds one library box from the size and world scale; the shape and the volume share the same
 * scaled size, so a body's mass weighting matches what collides.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Jitter2.Collision.Shapes;

namespace Carhaul.Engine.Physics;

/// <summary>A box volume, <see cref="Size"/> metres along the object's axes before scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    [ContentField, Positive]
    public Vector3 Size { get => size; set { size = value; MarkChanged(); } }

    /// <summary>
    /// Abs accepts mirrored scales, and the floor keeps flat axes solid: size (2, 1, 0) at scale
    /// (-1, 1, 1) gives (2, 1, 0.001).
    /// </summary>
    Vector3 Scaled(Vector3 scale) => Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-3f));

    internal override void BuildShapes(Vector3 scale, in ShapePlacement place, List<RigidBodyShape> into)
    {
        var s = Scaled(scale);
        into.Add(place.Place(new BoxShape(s.X, s.Y, s.Z), Center * scale, Quaternion.Identity));
    }

    internal override float Volume(Vector3 scale)
    {
        var s = Scaled(scale);
        return s.X * s.Y * s.Z;
    }
}
