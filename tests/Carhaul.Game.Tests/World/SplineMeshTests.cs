/*
 * Checks the makers that turn the points of a Spline into a fence strip or a flat plane, first on
 * small hand-made splines and then in the loaded town. Maker builds the object; a test then sets
 * options and either runs Frames, which lets a maker with refresh set build by itself, or calls
 * UpdateMesh to build at once. The result is read from the target filter's shared mesh. The
 * refresh flag drops once a mesh is built and stays up while points or targets are missing.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;
using Carhaul.Game.World.Splines;

namespace Carhaul.Game.Tests.World;

public sealed class SplineMeshTests : GameTestBase
{
    /// <summary>An object carrying a spline, a mesh filter and a maker, the maker finding its targets itself.</summary>
    static T Maker<T>(bool closed, params Vector3[] points) where T : SinuoSplineMeshMaker, new()
    {
        var obj = new SceneObject("Fence");
        var spline = obj.Add<Spline>();
        spline.points.AddRange(points);
        spline.closed = closed;
        obj.Add<MeshFilter>();
        // The maker goes on last, when the spline and the filter it looks for are already there.
        return obj.Add<T>();
    }

    /// <summary>
    /// Points along X starting at zero: Line(3, 10) gives x = 0, 10 and 20.
    /// </summary>
    static Vector3[] Line(int count, float step) => Enumerable.Range(0, count).Select(i => new Vector3(i * step, 0, 0)).ToArray();

    static int[] Triangles(SinuoSplineMeshMaker maker) => maker.targetMeshFilter!.SharedMesh!.Triangles;

    /// <summary>
    /// Column i has its foot at vertex 2i and its top at 2i + 1. The front of a quad is (2i, 2i+1,
    /// 2i+3) and (2i, 2i+3, 2i+2); the back swaps the last two indices of each triangle. Both lists
    /// all front faces before the back ones, and None keeps the vertices but has no triangles.
    /// </summary>
    public static TheoryData<bool, NormalDirection, int, int[]> FenceCases => new()
    {
        // Open spline of three points: two quads.
        { false, NormalDirection.Front, 6, [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4] },
        { false, NormalDirection.Back, 6, [0, 3, 1, 0, 2, 3, 2, 5, 3, 2, 4, 5] },
        { false, NormalDirection.Both, 6, [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4, 0, 3, 1, 0, 2, 3, 2, 5, 3, 2, 4, 5] },
        { false, NormalDirection.None, 6, [] },
        // Closed: a fourth column back on the first point, three quads.
        { true, NormalDirection.Front, 8, [0, 1, 3, 0, 3, 2, 2, 3, 5, 2, 5, 4, 4, 5, 7, 4, 7, 6] },
    };

    [Theory]
    [MemberData(nameof(FenceCases))]
    public void AFenceStripHasAFootAndATopPerColumnAndTheFacesAsked(bool closed, NormalDirection faces, int vertexCount, int[] triangles)
    {
        var fence = Maker<SinuoSplineFenceMaker>(closed, new(0, 0, 0), new(10, 0, 0), new(10, 0, 10));
        fence.normalDirection = faces;
        Frames(1);
        var mesh = fence.targetMeshFilter!.SharedMesh!;
        Assert.Equal(vertexCount, mesh.VertexCount);
        Assert.Equal(triangles, mesh.Triangles);
        // The last two vertices are the foot and top of the last column. A closed strip repeats
        // its first point there as new vertices instead of reusing vertices 0 and 1.
        Assert.Equal(closed ? new Vector3(0, 0, 0) : new Vector3(10, 0, 10), mesh.Vertices[^2]);
        Assert.Equal(mesh.Vertices[^2] + Vector3.UnitY, mesh.Vertices[^1]);
        Assert.Null(mesh.Problem());
        Assert.False(fence.refresh);
    }

    [Fact]
    public void FenceUvsRunWithTheHorizontalLengthAndTheHeight()
    {
        var fence = Maker<SinuoSplineFenceMaker>(false, Line(3, 10));
        fence.textureUnitSize = new Vector2(2, 1);
        fence.OffsetType = OffsetDirectionType.WorldDirection;
        fence.UpdateMesh();
        var mesh = fence.targetMeshFilter!.SharedMesh!;
        // Foot and top of a column share their U, the length so far divided by the texture width:
        // 0, 10 and 20 over 2 give 0, 5 and 10.
        Assert.Equal(new[] { 0f, 0, 5, 5, 10, 10 }, mesh.Uvs.Select(uv => uv.X));
        Assert.Equal(new[] { 0f, 1, 0, 1, 0, 1 }, mesh.Uvs.Select(uv => uv.Y));
        // The normals follow the direction in which the fence rises, not the direction its faces
        // look.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(mesh.Tangents!, t => Assert.Equal(new Vector4(1, 0, 0, 1), t));
    }

    [Theory]
    [InlineData(OffsetDirectionType.WorldDirection)]
    [InlineData(OffsetDirectionType.LocalDirection)]
    public void AFenceOnATurnedObjectRisesStraightUpInTheWorldOrAlongItsObject(OffsetDirectionType type)
    {
        var fence = Maker<SinuoSplineFenceMaker>(false, Line(2, 10));
        fence.OffsetType = type;
        fence.fenceHeight = 2;
        fence.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6);
        fence.UpdateMesh();
        var mesh = fence.targetMeshFilter!.SharedMesh!;
        // Mesh vertices are local to the object, so both ends go to world space before they are
        // compared. With a turn of 30 degrees about X, the world type rises by (0, 2, 0) and the
        // local type by about (0, 1.73, 1).
        var rise = fence.Transform.TransformPoint(mesh.Vertices[1]) - fence.Transform.TransformPoint(mesh.Vertices[0]);
        var expected = type == OffsetDirectionType.WorldDirection ? new Vector3(0, 2, 0) : fence.Transform.Up * 2;
        Assert.True(Vector3.Distance(expected, rise) < 1e-4f, $"{rise}");
    }

    [Fact]
    public void AFenceOfOnePointBuildsNothingAndStaysDue()
    {
        var fence = Maker<SinuoSplineFenceMaker>(false, new Vector3(1, 2, 3));
        Frames(2);
        Assert.True(fence.refresh);
        // Having no mesh at all and having an empty one both count as nothing built.
        Assert.Equal(0, fence.targetMeshFilter!.SharedMesh?.VertexCount ?? 0);
        fence.targetSinuoSpline!.AddPoint(new Vector3(5, 2, 3));
        // Nothing sets refresh again here: the flag left up by the failed builds is what makes
        // this frame build, with two columns of two vertices.
        Frames(1);
        Assert.False(fence.refresh);
        Assert.Equal(4, fence.targetMeshFilter.SharedMesh!.VertexCount);
    }

    /// <summary>
    /// Each triangle starts from point 0, so four points give (0, 1, 2) and (0, 2, 3). The back
    /// lists the same triangles in reverse, and Both appends them to the front ones.
    /// </summary>
    public static TheoryData<NormalDirection, int[]> PlaneCases => new()
    {
        { NormalDirection.Front, [0, 1, 2, 0, 2, 3] },
        { NormalDirection.Back, [2, 1, 0, 3, 2, 0] },
        { NormalDirection.Both, [0, 1, 2, 0, 2, 3, 2, 1, 0, 3, 2, 0] },
        { NormalDirection.None, [] },
    };

    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void APlaneIsAFanRoundItsFirstPointWithUvsFromXAndZ(NormalDirection faces, int[] triangles)
    {
        var plane = Maker<SinuoSplinePlaneMaker>(false, new(0, 0, 0), new(0, 0, 4), new(6, 0, 4), new(6, 0, 0));
        plane.normalDirection = faces;
        plane.textureUnitSize = new Vector2(2, 4);
        plane.UpdateMesh();
        var mesh = plane.targetMeshFilter!.SharedMesh!;
        Assert.Equal(triangles, mesh.Triangles);
        // U is x / 2 and V is z / 4, so the corner (6, 0, 4) maps to (3, 1).
        Assert.Equal(new Vector2[] { new(0, 0), new(0, 1), new(3, 1), new(3, 0) }, mesh.Uvs);
        Assert.False(plane.refresh);
    }

    [Fact]
    public void APlaneOfTwoPointsSaysSoOnceAndKeepsItsLastMesh()
    {
        var plane = Maker<SinuoSplinePlaneMaker>(false, new(0, 0, 0), new(0, 0, 4), new(6, 0, 4));
        Frames(1);
        var built = plane.targetMeshFilter!.SharedMesh!.Triangles;
        // Two points are left, one short of a triangle, and the flag raised next asks for a
        // rebuild that cannot succeed.
        plane.targetSinuoSpline!.RemovePoint(2);
        plane.refresh = true;
        Frames(3);
        Assert.Equal(built, plane.targetMeshFilter.SharedMesh!.Triangles);
        Assert.True(plane.refresh);
        // The build is still due on each of the three frames, yet the message must appear a single
        // time.
        Assert.Single(Errors, e => e == SinuoSplinePlaneMaker.TooFewPoints);
    }

    [Fact]
    public void TheMeshGoesToAMeshColliderOnlyWhenAsked()
    {
        var withCollider = Maker<SinuoSplineFenceMaker>(false, Line(3, 4));
        var without = Maker<SinuoSplineFenceMaker>(false, Line(3, 4));
        without.meshColliderFlag = false;
        Frames(1);
        // The helper adds no collider, so this one comes from the maker, and it shares the mesh
        // instance with the filter.
        Assert.Same(withCollider.targetMeshFilter!.SharedMesh, withCollider.Object.Get<MeshCollider>()!.Mesh);
        Assert.Null(without.Object.Get<MeshCollider>());
    }

    [Fact]
    public void AMakerWithoutItsTargetsDoesNothing()
    {
        var obj = new SceneObject("Bare");
        var maker = obj.Add<SinuoSplineFenceMaker>();
        Frames(2);
        Assert.True(maker.refresh);
        Assert.Null(obj.Get<MeshCollider>());
        // Missing targets are passed over in silence, unlike a plane with too few points, which
        // logs an error.
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTownsPondsAreBuiltWhenTheTownLoads()
    {
        var town = Cloner.Spawn(Assets.LoadTemplate("World/Town")!);
        Frames(1);
        var makers = town.FindAllInChildren<SinuoSplineMeshMaker>();
        // These two checks keep the loop below from passing on an empty list, and make sure that
        // it meets both kinds of maker.
        Assert.NotEmpty(makers.OfType<SinuoSplinePlaneMaker>());
        Assert.NotEmpty(makers.OfType<SinuoSplineFenceMaker>());
        foreach (var maker in makers)
        {
            // The path in the message tells which maker in the town failed.
            Assert.False(maker.refresh, maker.Transform.Path);
            var mesh = maker.targetMeshFilter!.SharedMesh!;
            Assert.True(mesh.TriangleCount > 0 && mesh.Problem() is null, maker.Transform.Path);
            // The rim stops a vehicle; the water lies flat on the lawn and needs no collider of its own.
            Assert.Equal(maker is SinuoSplineFenceMaker, maker.Object.Get<MeshCollider>() is not null);
        }
        Assert.Empty(Errors);
    }
}
