/*
 * Checks how a Camera turns world points into pixels and depth, how it turns a pixel back into a
 * ray, and how Camera.Main chooses among several cameras. The tests build their cameras through
 * MakeCamera and project onto one 1280 by 720 view, whose pixels count from the top left.
 * Perspective is first checked against positions known by hand, then against Raylib's own CPU
 * projection and look-at matrix, and finally by sending a pixel out as a ray and projecting it
 * back. The Camera.Main test walks one set of cameras through a sequence of states, so its steps
 * depend on their order.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Raylib_cs;
using Camera = Carhaul.Engine.Rendering.Camera;

namespace Carhaul.Engine.Tests.Rendering;

public class CameraTests : EngineTestBase
{
    const int W = 1280, H = 720;

    /// <summary>
    /// Makes a new scene object per call, so one test can hold several cameras. Angles are degrees
    /// in the order pitch, yaw, roll: (0, 90, 0) looks along +x.
    /// </summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = "Untagged", bool orthographic = false)
    {
        var o = new SceneObject("Camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.Add<Camera>();
        c.Orthographic = orthographic;
        return c;
    }

    [Theory]
    [InlineData(0, 0, 10, 640, 360)]      // straight ahead: the centre
    [InlineData(0, 0, 3, 640, 360)]
    public void A_point_ahead_lands_in_the_middle(float x, float y, float z, float px, float py)
    {
        var p = MakeCamera(Vector3.Zero, Vector3.Zero).WorldToScreenPoint(new Vector3(x, y, z), W, H);
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
        // Z is the distance in world units, not a value squeezed into 0 to 1: the points at 10 and
        // at 3 share a pixel but return 10 and 3.
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void Right_is_right_and_up_is_up_on_screen()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10), W, H).X > W / 2f, "+x appears left of a camera looking along +z");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10), W, H).Y < H / 2f, "+y appears below the centre (pixels count from the top)");
        // Turned to look along +x (yaw 90): +z is now on the left.
        var turned = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        // Turned this way the camera's right is -z, so a point at z = 1 must fall left of pixel
        // 640.
        Assert.True(turned.WorldToScreenPoint(new Vector3(10, 0, 1), W, H).X < W / 2f);
    }

    [Fact]
    public void Points_behind_have_negative_depth()
    {
        var cam = MakeCamera(new Vector3(0, 0, 5), new Vector3(0, 180, 0)); // looks along -z
        // From z = 5 looking along -z, the origin is 5 ahead and z = 10 is 5 behind. The sign
        // matters because the perspective divide can give a point behind the camera a pixel on the
        // screen too.
        Assert.Equal(5f, cam.WorldToScreenPoint(Vector3.Zero, W, H).Z, 4);
        Assert.Equal(-5f, cam.WorldToScreenPoint(new Vector3(0, 0, 10), W, H).Z, 4);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 60)]
    [InlineData(3, 2, -8, 15, 20, 0, 55)]
    [InlineData(-4, 6, 2, 35, -120, 10, 70)]
    public void Projection_agrees_with_the_library_seeing_the_converted_camera(float x, float y, float z, float pitch, float yaw, float roll, float fov)
    {
        // The library projects its camera (render space) on the CPU; ours must put points on the same pixels.
        var cam = MakeCamera(new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
        cam.FieldOfView = fov;
        var t = cam.Transform;
        // The library wants a point to look at, not a direction, hence position plus forward. Up
        // is a direction but goes through the same point conversion, which only works while that
        // conversion adds no offset.
        var library = new Camera3D(RenderSpace.Point(t.Position), RenderSpace.Point(t.Position + t.Forward), RenderSpace.Point(t.Up), fov, CameraProjection.Perspective);
        // The sample points sit around a spot 10 units ahead, so they stay in front of the camera.
        // The last offset is along world axes, which also varies the depth.
        var ahead = t.Position + t.Forward * 10;
        foreach (var p in new[] { ahead, ahead + t.Right * 2, ahead + t.Up * 1.5f, ahead - t.Right * 3 + t.Up, ahead + new Vector3(1, -2, 0.5f) })
        {
            var ours = cam.WorldToScreenPoint(p, W, H);
            var theirs = Raylib.GetWorldToScreenEx(RenderSpace.Point(p), library, W, H);
            Assert.True(Vector2.Distance(new Vector2(ours.X, ours.Y), theirs) < 0.5f, $"{p}: ours {ours}, library {theirs}");
        }
        // And the view matrix the renderer hands over is the library's look-at.
        var lookAt = Raymath.MatrixLookAt(library.Position, library.Target, library.Up);
        // ForLibrary puts the matrix into the library's element layout, without which comparing
        // index by index would mean nothing.
        var handed = RenderSpace.ForLibrary(RenderSpace.View(cam.ViewMatrix));
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(lookAt[r, c] - handed[r, c]) < 1e-3f, $"view [{r},{c}]: {lookAt[r, c]} vs {handed[r, c]}");
    }

    [Fact]
    public void Orthographic_size_is_half_the_view_height()
    {
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, orthographic: true);
        cam.OrthographicSize = 4;
        var top = cam.WorldToScreenPoint(new Vector3(0, 4, 0), W, H);
        // Half a height of 4 gives half a width of 4 * 1280 / 720 = 7.11, which must land on pixel
        // 1280. The 4f keeps the division from being cut to 7. Depth does not move the pixel here,
        // and comes out as 50 - (-10) = 60.
        var rightEdge = cam.WorldToScreenPoint(new Vector3(4f * W / H, 0, 50), W, H);
        Assert.Equal(0f, top.Y, 2);
        Assert.Equal(W, rightEdge.X, 2);
        Assert.Equal(60f, rightEdge.Z, 3);
    }

    [Theory]
    [InlineData(false, 100, 50)]
    [InlineData(false, 1200, 700)]
    [InlineData(true, 640, 360)]
    [InlineData(true, 10, 600)]
    public void A_screen_ray_projects_back_onto_its_pixel(bool orthographic, float px, float py)
    {
        var cam = MakeCamera(new Vector3(1, 3, -4), new Vector3(20, 30, 0), orthographic: orthographic);
        var (origin, direction) = cam.ScreenPointToRay(new Vector2(px, py), W, H);
        Assert.Equal(1f, direction.Length(), 4);
        // A point anywhere ahead on the ray must return to the starting pixel. The direction has
        // unit length, so this one lies 7 units from the origin.
        var back = cam.WorldToScreenPoint(origin + direction * 7, W, H);
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
    }

    [Fact]
    public void Main_is_the_tagged_camera_else_the_first_enabled_one()
    {
        // The test must start with no camera left from elsewhere, or the fallbacks below would
        // find it.
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "MainCamera");
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        first.Object.SetActive(false);
        Assert.Same(second, Camera.Main);
        second.Object.DestroyNow();
        // Nothing qualifies now: the first camera's object is inactive, the second is destroyed
        // and the tagged one is still disabled.
        Assert.Null(Camera.Main);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);
    }
}
