/*
 * Covers the step from game space, where z points forward, to the mirrored z and the matrix layout
 * that Raylib uses. Points, transforms and projections are converted through RenderSpace and
 * compared with Raymath results, or with the same motion done in game space. Mirroring one axis
 * also reverses triangle winding, so the last two tests cover GpuMesh.SwapCorners, which turns it
 * back. The culling test joins these pieces and follows a box from its vertices to the screen.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Raylib_cs;

namespace Carhaul.Engine.Tests.Rendering;

/// <summary>
/// The conversion to the graphics library, checked against the library's own (CPU-only) matrix functions.
/// </summary>
public class RenderSpaceTests
{
    /// <summary>
    /// The tolerance is absolute and applies to each element, and a failure prints both matrices in
    /// full.
    /// </summary>
    static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < tolerance, $"[{r},{c}] expected {expected[r, c]}, got {actual[r, c]}\n{expected}\n{actual}");
    }

    [Fact]
    public void Game_transforms_become_the_same_motion_in_render_space()
    {
        // System.Numerics multiplies row vectors, so this scales first, then rotates, then moves.
        // Uneven scales and three different angles keep a mixed-up axis from going unnoticed.
        var game = Matrix4x4.CreateScale(1, 2, 3)
                   * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(20, 35, -10))
                   * Matrix4x4.CreateTranslation(4, -1, 7);
        var render = RenderSpace.Transform(game);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(1, 2, 3), new Vector3(-3, 0.5f, -8) })
        {
            // Moving a point and then converting it must end where converting it first and then
            // moving it does.
            var viaGame = RenderSpace.Point(Vector3.Transform(p, game));
            var viaRender = Vector3.Transform(RenderSpace.Point(p), render);
            Assert.True(Vector3.Distance(viaGame, viaRender) < 1e-4f, $"{p}: {viaGame} vs {viaRender}");
        }
        // A proper motion stays one: no mirror is left inside the converted matrix.
        Assert.True(render.GetDeterminant() > 0);
    }

    [Fact]
    public void Library_layout_matches_its_own_translation()
    {
        // Translation is what tells a matrix from its transpose. The scale below lies on the
        // diagonal and looks the same in both.
        Near(Raymath.MatrixTranslate(1, 2, 3), RenderSpace.ForLibrary(Matrix4x4.CreateTranslation(1, 2, 3)));
        Near(Raymath.MatrixScale(2, 3, 4), RenderSpace.ForLibrary(Matrix4x4.CreateScale(2, 3, 4)));
    }

    [Theory]
    [InlineData(60f, 16f / 9f, 0.3f, 1000f)]
    [InlineData(30f, 1f, 0.01f, 50f)]
    public void Perspective_matches_the_library(float fov, float aspect, float near, float far)
    {
        // The library takes the angle in radians, while RenderSpace.Perspective takes degrees.
        var expected = Raymath.MatrixPerspective(fov * Rotations.Deg2Rad, aspect, near, far);
        Near(expected, RenderSpace.ForLibrary(RenderSpace.Perspective(fov, aspect, near, far)));
    }

    [Fact]
    public void Orthographic_matches_the_library()
    {
        float size = 5, aspect = 4f / 3f;
        // The size is half the view height, so top and bottom are at 5 and -5, and the sides at 5
        // * 4 / 3 = 6.67 either way.
        var expected = Raymath.MatrixOrtho(-size * aspect, size * aspect, -size, size, 0.3f, 100f);
        Near(expected, RenderSpace.ForLibrary(RenderSpace.Orthographic(size, aspect, 0.3f, 100f)));
    }

    [Fact]
    public void Faces_towards_the_camera_reach_the_screen_counter_clockwise()
    {
        // The library keeps counter-clockwise triangles and culls the rest. Upload a box the way the renderer
        // does (z mirrored, corners b and c swapped) and look at it from -z: its -z face must be kept, +z culled.
        var box = Primitives.Box(Vector3.One);
        var view = RenderSpace.View(Matrix4x4.CreateTranslation(0, 0, 5)); // camera at z = -5 looking along +z
        var projection = RenderSpace.Perspective(60, 1, 0.1f, 100);
        int seen = 0, culled = 0;
        for (int i = 0; i < box.Triangles.Length; i += 3)
        {
            var corners = new Vector2[3];
            for (int k = 0; k < 3; k++)
            {
                // The swap works on the position in the index list, before the vertex is looked
                // up. Without it the mirrored z would leave the triangles clockwise, and the wrong
                // faces would be kept.
                int index = box.Triangles[GpuMesh.SwapCorners(i + k)];
                var clip = Vector4.Transform(new Vector4(RenderSpace.Point(box.Vertices[index]), 1), view * projection);
                corners[k] = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            }
            // Twice the signed area on the screen. After the division by W, y points up, so a
            // positive value means counter-clockwise.
            float area = (corners[1].X - corners[0].X) * (corners[2].Y - corners[0].Y) - (corners[2].X - corners[0].X) * (corners[1].Y - corners[0].Y);
            // The normal is read in game space, unconverted, so -z here is still the side facing
            // the camera.
            var normal = box.Normals[box.Triangles[i]];
            if (normal == -Vector3.UnitZ) { Assert.True(area > 0, "the face towards the camera would be culled"); seen++; }
            if (normal == Vector3.UnitZ) { Assert.True(area < 0, "the face away from the camera would be drawn"); culled++; }
        }
        // A box face is two triangles. The counts prove that the checks in the loop really ran;
        // the four side faces are not judged.
        Assert.Equal(2, seen);
        Assert.Equal(2, culled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(299)]
    public void Swapping_corners_keeps_each_triangle_together(int triangle)
    {
        // The first corner stays and the other two trade places: for triangle 3, index 9 stays 9,
        // 10 becomes 11 and 11 becomes 10.
        int first = triangle * 3;
        Assert.Equal(first, GpuMesh.SwapCorners(first));
        Assert.Equal(first + 2, GpuMesh.SwapCorners(first + 1));
        Assert.Equal(first + 1, GpuMesh.SwapCorners(first + 2));
    }
}
