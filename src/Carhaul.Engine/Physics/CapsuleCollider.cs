/*
 * Turns a radius, an end-to-end height and an axis into one library capsule, whose length is only
 * the straight part between the caps. Shape and volume both start from the same scaled pair, so
 * they stay in agreement.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Jitter2.Collision.Shapes;

namespace Carhaul.Engine.Physics;

/// <summary>Axis of a capsule in its object's frame.</summary>
public enum CapsuleAxis { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule: <see cref="Height"/> is end to end, caps included.</summary>
public class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleAxis axis = CapsuleAxis.Y;

    [ContentField, Positive]
    public float Radius { get => radius; set { radius = value; MarkChanged(); } }
    [ContentField, Positive]
    public float Height { get => height; set { height = value; MarkChanged(); } }
    [ContentField]
    public CapsuleAxis Direction { get => axis; set { axis = value; MarkChanged(); } }

    (float radius, float length) Scaled(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        float along = axis switch { CapsuleAxis.X => a.X, CapsuleAxis.Z => a.Z, _ => a.Y };
        // The section must stay round, so the larger cross scale wins: radius 0.5 upright at scale
        // (1, 1, 3) becomes 1.5.
        float across = axis switch { CapsuleAxis.X => MathF.Max(a.Y, a.Z), CapsuleAxis.Z => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = MathF.Max(1e-3f, MathF.Abs(radius) * across);
        // Takes both caps off the height: the defaults at scale 1 give 2 - 2 * 0.5 = 1. Heights
        // under two radii clamp to 0, leaving a sphere taller than the height asked for.
        float length = MathF.Max(0f, MathF.Abs(height) * along - 2f * r);
        return (r, length);
    }

    internal override void BuildShapes(Vector3 scale, in ShapePlacement place, List<RigidBodyShape> into)
    {
        var (r, length) = Scaled(scale);
        // The library's capsule runs along y.
        var turn = axis switch
        {
            CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The offset keeps the sign of the scale, unlike the radius and length, so mirroring the
        // object mirrors it too.
        into.Add(place.Place(new CapsuleShape(r, length), Center * scale, turn));
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = Scaled(scale);
        // Cylinder plus the two caps as one sphere, with pi r squared factored out.
        return MathF.PI * r * r * (length + 4f / 3f * r);
    }
}
