using System.Numerics;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// The one place where the game's left-handed frame meets the graphics library's right-handed one.
/// Render space is game space with z negated (a mirror, F = diag(1, 1, -1)). Mirroring turns every triangle's
/// winding around, so uploads also swap two corners of each triangle: front faces stay front faces.
/// Matrices here use the game's row-vector convention (v' = v * M) until <see cref="ForLibrary"/>.
/// </summary>
public static class RenderSpace
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>The mirror between the two frames (it is its own inverse).</summary>
    public static Matrix4x4 MirrorMatrix => Mirror;

    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>A game-space transform as the same transform in render space: F * M * F.</summary>
    public static Matrix4x4 Transform(Matrix4x4 game) => Mirror * game * Mirror;

    /// <summary>
    /// A game view (world to camera, camera looking along +z) as the library's view (camera looking along -z):
    /// render world to game world, the game view, then the camera frame mirrored.
    /// </summary>
    public static Matrix4x4 View(Matrix4x4 gameView) => Mirror * gameView * Mirror;

    /// <summary>
    /// The library keeps matrices for column vectors, stored so that a System.Numerics value of the
    /// transposed matrix has the same bytes: its translation sits in M14, M24, M34.
    /// </summary>
    public static Matrix4x4 ForLibrary(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// Perspective projection for a view looking along -z, depth mapped to -1..1 (row-vector form).
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Mathematics.Rotations.Deg2Rad / 2);
        var m = new Matrix4x4();
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1;
        m.M43 = 2 * far * near / (near - far);
        return m;
    }

    /// <summary>Orthographic projection with half height <paramref name="size"/>, depth mapped to -1..1 (row-vector form).</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 1f / (size * aspect);
        m.M22 = 1f / size;
        m.M33 = -2f / (far - near);
        m.M43 = -(far + near) / (far - near);
        return m;
    }
}
