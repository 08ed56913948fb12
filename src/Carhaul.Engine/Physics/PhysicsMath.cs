using System.Numerics;
using Jitter2.LinearMath;

namespace Carhaul.Engine.Physics;

/// <summary>Conversions between our vectors and the physics library's; the library's types stay inside this folder.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
    public static JMatrix ToMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    public static Vector3 Transform(in JSymmetricMatrix m, Vector3 v) => ToV(JVector.Transform(ToJ(v), m));

    /// <summary>A per-step damping factor in [0, 1] from a drag rate per second.</summary>
    public static float DampingPerStep(float dragPerSecond, float step) => Math.Clamp(dragPerSecond * step, 0f, 1f);
}
