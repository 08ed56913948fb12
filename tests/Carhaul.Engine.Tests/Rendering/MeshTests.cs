/*
 * Checks the bookkeeping of Mesh: a version number that moves with changes, bounds that follow the
 * vertices, deep copies, normals computed from winding, and the text with which Problem names bad
 * data. Most tests start from the one-triangle mesh made by Triangle and alter it. Assigning an
 * array is noticed by the mesh, but writing an element into one needs MarkChanged afterwards.
 */
using System.Numerics;
using Carhaul.Engine.Rendering;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Sets only corners and indices. The order of the corners matters, because the normals test
    /// derives -z from it.
    /// </summary>
    static Mesh Triangle() => new()
    {
        Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)],
        Triangles = [0, 1, 2],
    };

    [Fact]
    public void Every_change_moves_the_version_so_the_gpu_copy_is_refreshed()
    {
        var m = Triangle();
        var seen = new HashSet<int> { m.Version };
        // Add fails for a number seen at any earlier step, so a version that went back to an old
        // value is caught as well as one that stood still.
        void Changed() => Assert.True(seen.Add(m.Version), "version did not move");
        m.Vertices = [new(0, 0, 0), new(0, 2, 0), new(1, 0, 0)]; Changed();
        m.Uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero]; Changed();
        m.Colors = [Color.Red, Color.Red, Color.Red]; Changed();
        m.Vertices[1] = new Vector3(0, 3, 0); m.MarkChanged(); Changed();
        m.RecalculateNormals(); Changed();
        m.Clear(); Changed();
    }

    [Fact]
    public void Recalculated_normals_follow_the_winding()
    {
        var m = Triangle();
        m.RecalculateNormals();
        // cross((0,1,0), (1,0,0)) = -z: the triangle faces a camera looking along +z.
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_copy_shares_no_arrays()
    {
        var m = Primitives.Box(Vector3.One);
        var copy = m.Copy();
        // Element writes are used because they would show through in the source if the copy had
        // kept the same arrays.
        copy.Vertices[0] = new Vector3(9, 9, 9);
        copy.Triangles[0] = 5;
        Assert.NotEqual(copy.Vertices[0], m.Vertices[0]);
        Assert.NotEqual(copy.Triangles[0], m.Triangles[0]);
        Assert.Equal(m.VertexCount, copy.VertexCount);
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "whole number of triangles")]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void Bad_data_is_named_before_it_reaches_the_gpu(int[] triangles, string expected)
    {
        var m = Triangle();
        // With three vertices the valid indices are 0 to 2, so 3 is just past the end. Two indices
        // do not make a triangle.
        m.Triangles = triangles;
        Assert.Contains(expected, m.Problem());
    }

    [Fact]
    public void Mismatched_attribute_counts_are_named()
    {
        var m = Triangle();
        m.Normals = [Vector3.UnitY];
        Assert.Contains("normals", m.Problem());
        // The normals are emptied so that the colours are what Problem reports next. An empty
        // array counts as absent, not as a wrong count.
        m.Normals = [];
        m.Colors = [Color.White];
        Assert.Contains("colours", m.Problem());
    }

    [Fact]
    public void Bounds_follow_changes()
    {
        var m = Triangle();
        Assert.Equal((Vector3.Zero, new Vector3(1, 1, 0)), m.Bounds);
        // Bounds was read just before, so a result kept from then would show. The moved corner
        // stretches x to 4 and z to -2, while y = 1 still comes from the second corner.
        m.Vertices[2] = new Vector3(4, 0, -2);
        m.MarkChanged();
        Assert.Equal((new Vector3(0, 0, -2), new Vector3(4, 1, 0)), m.Bounds);
    }
}
