using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Carhaul.Engine.Physics;

/// <summary>Where a collider's frame sits inside the library body that holds its shapes.</summary>
internal readonly record struct ShapePlacement(Vector3 Offset, Quaternion Turn)
{
    public static readonly ShapePlacement None = new(Vector3.Zero, Quaternion.Identity);

    /// <summary>A shape at a local offset and turn in the collider's frame, wrapped to sit right in the body.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localOffset, Quaternion localTurn)
    {
        var offset = Offset + Vector3.Transform(localOffset, Turn);
        var turn = Quaternion.Normalize(Turn * localTurn);
        bool noTurn = MathF.Abs(turn.W) > 0.999999f;
        if (offset.LengthSquared() < 1e-12f && noTurn) return shape;
        var m = noTurn ? JMatrix.Identity : PhysicsMath.ToMatrix(turn);
        var o = PhysicsMath.ToJ(offset);
        return new TransformedShape(shape, o, m);
    }
}
