using System.Numerics;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume in world space, normals pointing inwards. Boxes wholly outside one
/// plane are not drawn; the test is conservative (a box near a corner may pass although it is out of view).
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <summary>
    /// From a world-to-clip matrix in the game's row-vector convention (clip = world * m), with clip depth in -w..w.
    /// </summary>
    public Frustum(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = c4 + c1; right = c4 - c1;
        bottom = c4 + c2; top = c4 - c2;
        near = c4 + c3; far = c4 - c3;
    }

    /// <summary>The view volume of a camera whose picture is <paramref name="aspect"/> wide per unit of height.</summary>
    public static Frustum Of(Camera camera, float aspect) => Of(camera.ViewMatrix, camera.LibraryProjection(aspect));

    /// <summary>From a game view and the library's projection, as the renderer has them for the frame.</summary>
    internal static Frustum Of(in Matrix4x4 gameView, in Matrix4x4 libraryProjection) =>
        new(gameView * RenderSpace.MirrorMatrix * libraryProjection);

    /// <summary>False when the axis-aligned box lies wholly outside the volume.</summary>
    public bool Overlaps(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max) &&
        Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);

    // The box corner farthest along the plane's normal decides.
    static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        float x = plane.X >= 0 ? max.X : min.X;
        float y = plane.Y >= 0 ? max.Y : min.Y;
        float z = plane.Z >= 0 ? max.Z : min.Z;
        return plane.X * x + plane.Y * y + plane.Z * z + plane.W >= 0;
    }

    /// <summary>The world-space box around a local box carried by <paramref name="world"/> (row-vector convention).</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(Vector3 localMin, Vector3 localMax, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, world);
        var half = (localMax - localMin) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (centre - extent, centre + extent);
    }
}
