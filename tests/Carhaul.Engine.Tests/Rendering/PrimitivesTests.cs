/*
 * Checks the generated shapes by geometry instead of by stored vertex lists. Make builds a shape
 * from its name and Triangles lists its corners, and the theories then test normals, winding,
 * closedness, volume, size and texture direction from those. A triangle's front is the side that
 * cross(b - a, c - a) points to, and much of the checking rests on that rule. The last two tests
 * cover the cache behind Primitives.Shared, which returns the same mesh for the same shape, size
 * and texture repeat.
 */
using System.Numerics;
using Carhaul.Engine.Rendering;

namespace Carhaul.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// The plane and the quad are left out because they are open surfaces: their areas do not
    /// cancel and they enclose no volume.
    /// </summary>
    public static TheoryData<string> Closed => new() { "Box", "Sphere", "Cylinder", "Capsule", "Cone" };
    public static TheoryData<string> All => new() { "Box", "Sphere", "Cylinder", "Capsule", "Cone", "Plane", "Quad" };

    /// <summary>
    /// The volume and size theories have numbers worked out from these dimensions, so a change here
    /// needs a change there. The box has three different sides so that swapped axes show up.
    /// </summary>
    static Mesh Make(string shape) => shape switch
    {
        "Box" => Primitives.Box(new Vector3(2, 1, 3)),
        "Sphere" => Primitives.Sphere(0.5f, 32, 16),
        "Cylinder" => Primitives.Cylinder(0.5f, 2, 32),
        "Capsule" => Primitives.Capsule(0.5f, 3, 32),
        "Cone" => Primitives.Cone(0.5f, 1, 32),
        "Plane" => Primitives.Plane(4, 2, 3),
        "Quad" => Primitives.Quad(2, 1),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Returns the vertex indices along with the positions, because normals are stored per vertex
    /// and cannot be found from a position alone. The index count must be a multiple of three, or
    /// the last step reads past the end.
    /// </summary>
    static IEnumerable<(Vector3 a, Vector3 b, Vector3 c, int ia, int ib, int ic)> Triangles(Mesh m)
    {
        var v = m.Vertices;
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3) yield return (v[t[i]], v[t[i + 1]], v[t[i + 2]], t[i], t[i + 1], t[i + 2]);
    }

    [Theory, MemberData(nameof(All))]
    public void Data_is_drawable_with_unit_normals_and_uvs_in_range(string shape)
    {
        var m = Make(shape);
        // This comes first because the triangle walk below relies on whole triangles and indices
        // in range.
        Assert.Null(m.Problem());
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uvs.Length);
        Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.9999f, 1.0001f));
        Assert.All(m.Uvs, uv => { Assert.InRange(uv.X, -1e-5f, 1.00001f); Assert.InRange(uv.Y, -1e-5f, 1.00001f); });
        // The length of the cross product is twice the triangle's area. Near zero means two
        // corners coincide or the three lie in a line, as happens when a strip of quads closes to
        // a point.
        Assert.All(Triangles(m), t => Assert.True(Vector3.Cross(t.b - t.a, t.c - t.a).Length() > 1e-7f, "degenerate triangle"));
    }

    [Theory, MemberData(nameof(All))]
    public void Winding_agrees_with_the_vertex_normals(string shape)
    {
        // Front faces: cross(b - a, c - a) points the way the surface faces.
        var m = Make(shape);
        foreach (var (a, b, c, ia, ib, ic) in Triangles(m))
        {
            // Both vectors have unit length, so the dot product is the cosine of the angle between
            // them. Smooth shading tilts vertex normals away from the flat face, and 0.2 allows up
            // to about 78 degrees of that.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            foreach (var i in new[] { ia, ib, ic })
                Assert.True(Vector3.Dot(face, m.Normals[i]) > 0.2f, $"{shape}: triangle facing away from its normals at vertex {i}");
        }
    }

    [Theory, MemberData(nameof(Closed))]
    public void Closed_shapes_face_outwards_and_have_no_holes(string shape)
    {
        var m = Make(shape);
        var sum = Vector3.Zero;
        foreach (var (a, b, c, _, _, _) in Triangles(m))
        {
            var cross = Vector3.Cross(b - a, c - a);
            sum += cross;
            var centroid = (a + b + c) / 3;
            // This test of direction works because the shapes are convex and centred on the
            // origin, so outwards means away from it. It would not suit a shape with hollows or
            // one placed elsewhere.
            Assert.True(Vector3.Dot(cross, centroid) > 0, $"{shape}: a triangle faces inwards near {centroid}");
        }
        // A closed surface's oriented areas cancel out; a missing face would leave its area over.
        Assert.True(sum.Length() < 1e-3f, $"{shape}: surface not closed, area left over {sum}");
    }

    [Theory]
    [InlineData("Box", 6f)]                                     // 2 * 1 * 3
    [InlineData("Sphere", 0.5236f)]                             // 4/3 pi r^3
    [InlineData("Cylinder", 1.5708f)]                           // pi r^2 h
    [InlineData("Capsule", 2.0944f)]                            // pi r^2 (h - 2r) + 4/3 pi r^3
    [InlineData("Cone", 0.2618f)]                               // pi r^2 h / 3
    public void Enclosed_volume_matches_the_shape(string shape, float expected)
    {
        // Divergence theorem: positive only when every triangle winds outwards.
        float volume = 0;
        // Each triangle forms a tetrahedron with the origin, and this is its signed volume. For a
        // closed surface the sum is the enclosed volume, wherever the origin lies.
        foreach (var (a, b, c, _, _, _) in Triangles(Make(shape))) volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        // Flat facets cut inside the curve, so round shapes hold slightly less than the formula: a
        // regular prism with 32 sides has about 0.6 percent less than its cylinder. The upper side
        // only leaves room for rounding.
        Assert.InRange(volume, expected * 0.97f, expected * 1.001f);
    }

    [Theory]
    [InlineData("Box", 2f, 1f, 3f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f, 1f)]
    [InlineData("Capsule", 1f, 3f, 1f)]
    [InlineData("Cone", 1f, 1f, 1f)]
    [InlineData("Plane", 4f, 0f, 2f)]
    [InlineData("Quad", 2f, 1f, 0f)]
    public void Shapes_are_centred_with_the_asked_size(string shape, float x, float y, float z)
    {
        var (min, max) = Make(shape).Bounds;
        var size = new Vector3(x, y, z);
        Assert.True(Vector3.Distance(max - min, size) < 1e-3f, $"{shape}: size {max - min}, wanted {size}");
        // min + max is twice the middle, so it is near zero only for a centred box. For the cone
        // that means halfway up its height, not its centre of mass.
        Assert.True((min + max).Length() < 1e-3f, $"{shape}: not centred, middle at {(min + max) / 2}");
    }

    [Fact]
    public void Flat_shapes_face_up_and_towards_a_forward_looking_camera()
    {
        Assert.All(Triangles(Primitives.Plane(1, 1, 2)), t => Assert.True(Vector3.Cross(t.b - t.a, t.c - t.a).Y > 0));
        Assert.All(Triangles(Primitives.Quad(1, 1)), t => Assert.True(Vector3.Cross(t.b - t.a, t.c - t.a).Z < 0));
    }

    [Fact]
    public void Textures_are_not_mirrored_on_the_face_a_camera_sees()
    {
        // A camera looking along +z sees the -z face of a box and the quad: right is +x, up is +y,
        // so u must grow with x and v with y there.
        foreach (var m in new[] { Primitives.Box(Vector3.One), Primitives.Quad(1, 1) })
        {
            for (int i = 0; i < m.VertexCount; i++)
            {
                // The box has other faces whose texture runs along other axes, so they are
                // skipped. On the -z face a corner with x = 0.5 and y = -0.5 must carry the
                // coordinates (1, 0).
                if (m.Normals[i] != -Vector3.UnitZ) continue;
                Assert.Equal(m.Vertices[i].X > 0 ? 1f : 0f, m.Uvs[i].X);
                Assert.Equal(m.Vertices[i].Y > 0 ? 1f : 0f, m.Uvs[i].Y);
            }
        }
    }

    [Fact]
    public void Shared_primitives_are_made_once_per_shape_and_size()
    {
        var a = Primitives.Shared(PrimitiveShape.Box, new Vector3(1, 2, 3));
        var b = Primitives.Shared(PrimitiveShape.Box, new Vector3(1, 2, 3));
        var c = Primitives.Shared(PrimitiveShape.Box, new Vector3(1, 2, 4));
        // Two separately made but equal sizes find the same mesh, so the lookup goes by value.
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        // No shape is a valid request and answers null instead of throwing.
        Assert.Null(Primitives.Shared(PrimitiveShape.None, Vector3.One));
    }

    [Fact]
    public void A_repeated_texture_scales_the_uvs_of_its_own_shared_mesh()
    {
        var once = Primitives.Shared(PrimitiveShape.Plane, new Vector3(8, 0, 40))!;
        var strip = Primitives.Shared(PrimitiveShape.Plane, new Vector3(8, 0, 40), new Vector2(1, 5))!;
        Assert.NotSame(once, strip);
        Assert.Same(strip, Primitives.Shared(PrimitiveShape.Plane, new Vector3(8, 0, 40), new Vector2(1, 5)));
        // The unrepeated mesh must still end at 1. Had the repeat been applied to the cached mesh
        // in place, this would read 5.
        Assert.Equal(1f, once.Uvs.Max(uv => uv.Y));
        // A repeat of (1, 5) multiplies v by 5 and leaves u ending at 1.
        Assert.Equal(5f, strip.Uvs.Max(uv => uv.Y));
        Assert.Equal(1f, strip.Uvs.Max(uv => uv.X));
    }
}
