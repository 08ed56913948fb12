using System.Numerics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Camera = Carhaul.Engine.Rendering.Camera;

namespace Carhaul.Engine.Tests.Rendering;

/// <summary>The view test that keeps out of the frame what the camera cannot see, and the cached boxes it uses.</summary>
public class CullingTests : EngineTestBase
{
    const float Aspect = 16f / 9f;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    static Frustum View(Vector3 position, float yaw)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var camera = o.Add<Camera>();
        camera.FieldOfView = 60;
        camera.NearClip = 0.3f;
        camera.FarClip = 1000;
        return Frustum.Of(camera, Aspect);
    }

    [Theory]
    [InlineData(0, 0, 10, 0.5f, true)]       // straight ahead
    [InlineData(0, 0, -10, 0.5f, false)]     // behind
    [InlineData(50, 0, 10, 0.5f, false)]     // far to the right
    [InlineData(-50, 0, 10, 0.5f, false)]    // far to the left
    [InlineData(0, 40, 10, 0.5f, false)]     // above
    [InlineData(0, -40, 10, 0.5f, false)]    // below
    [InlineData(0, 0, 1500, 0.5f, false)]    // beyond the far plane
    [InlineData(0, 0, 0.1f, 0.05f, false)]   // closer than the near plane
    [InlineData(0, 0, 0, 1f, true)]          // around the camera itself
    [InlineData(15, 0, 10, 5f, true)]        // only its left edge shows at the right border
    [InlineData(0, 0, 999, 2f, true)]        // straddles the far plane
    public void A_camera_looking_north_sees_only_what_is_in_front(float x, float y, float z, float half, bool seen)
    {
        var frustum = View(Vector3.Zero, 0);
        var c = new Vector3(x, y, z);
        Assert.Equal(seen, frustum.Overlaps(c - new Vector3(half), c + new Vector3(half)));
    }

    [Theory]
    [InlineData(-10, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 10, false)]
    public void A_turned_and_moved_camera_sees_along_its_own_forward(float x, float z, bool seen)
    {
        var frustum = View(new Vector3(100, 0, 0), -90);   // looking west from x = 100
        var c = new Vector3(100 + x, 0, z);
        Assert.Equal(seen, frustum.Overlaps(c - Vector3.One, c + Vector3.One));
    }

    [Fact]
    public void A_turned_box_gets_a_world_box_around_all_its_corners()
    {
        var world = Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(5, 1, 0);
        var (min, max) = Frustum.WorldBox(-Vector3.One, Vector3.One, world);
        float r = MathF.Sqrt(2);
        Near(new Vector3(5 - r, 0, -r), min);
        Near(new Vector3(5 + r, 2, r), max);
    }

    [Fact]
    public void A_renderers_box_follows_its_parent_and_is_kept_while_nothing_moves()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        var filter = child.Add<MeshFilter>();
        filter.Primitive = PrimitiveShape.Box;
        var renderer = child.Add<MeshRenderer>();
        var mesh = filter.SharedMesh!;

        Assert.True(renderer.UpdatePlacement(mesh));
        Near(new Vector3(-0.5f, -0.5f, 1.5f), renderer.WorldMin);
        Assert.False(renderer.UpdatePlacement(mesh));

        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.True(renderer.UpdatePlacement(mesh));
        Near(new Vector3(9.5f, -0.5f, 1.5f), renderer.WorldMin);

        // A new parent moves it too, even when neither transform's own values change.
        var other = new SceneObject("Other");
        other.Transform.Position = new Vector3(-10, 0, 0);
        child.Transform.SetParent(other.Transform, false);
        Assert.True(renderer.UpdatePlacement(mesh));
        Near(new Vector3(-10.5f, -0.5f, 1.5f), renderer.WorldMin);

        mesh = filter.Mesh;   // its own copy, then edited
        mesh.Vertices = mesh.Vertices.Select(v => v * 2).ToArray();
        Assert.True(renderer.UpdatePlacement(mesh));
        Near(new Vector3(-11, -1, 1), renderer.WorldMin);
    }
}
