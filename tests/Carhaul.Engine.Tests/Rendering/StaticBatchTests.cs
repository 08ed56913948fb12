/*
 * Checks how StaticBatches merges renderers marked static into shared meshes. The tests build
 * boxes through StaticBox, call StaticBatches.Refresh to bring the groups up to date, and read the
 * outcome through GroupOf and OnlyPart. The groups, the look-over counter and the list of
 * renderers drawn singly are static, so the exact counts hold only if no renderer is left over
 * from another test. An edit to a box is followed by a Refresh before the merged mesh is read
 * again.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Rendering;

/// <summary>Static renderers merged into shared meshes: what goes together, and when a group is merged again.</summary>
public class StaticBatchTests : EngineTestBase
{
    /// <summary>
    /// One shared instance, because the tests compare it by reference with the texture on a group's
    /// material.
    /// </summary>
    static readonly Texture Checker = new(2, 2, Color.White, "Checker");

    /// <summary>A unit box marked static (the flag must be set before the renderer switches on, as content does).</summary>
    static MeshRenderer StaticBox(string name, Vector3 position, Color color, Texture? texture = null, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        // While the object is inactive its components stay off, so position, scale, flag, colour
        // and texture are all in place when SetActive(true) switches the renderer on.
        o.SetActive(false);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        o.Add<MeshFilter>().Primitive = PrimitiveShape.Box;
        var r = o.Add<MeshRenderer>();
        r.Static = true;
        r.Material.Color = color;
        r.Material.Texture = texture;
        o.SetActive(true);
        return r;
    }

    /// <summary>
    /// Single throws when the renderer sits in no group or in more than one, so a lookup also
    /// checks that membership is unique.
    /// </summary>
    static StaticBatches.Group GroupOf(MeshRenderer r) => StaticBatches.Groups.Single(g => g.Members.Contains(r));

    /// <summary>
    /// Fails if the group was split into several parts, so a vertex count taken from this mesh
    /// stands for the whole group.
    /// </summary>
    static Mesh OnlyPart(StaticBatches.Group g) => Assert.Single(g.Parts).Mesh;

    [Fact]
    public void Neighbours_of_one_kind_share_one_mesh_with_their_colours_in_the_vertices()
    {
        var red = StaticBox("Red", new Vector3(0, 0, 0), Color.Red);
        var blue = StaticBox("Blue", new Vector3(3, 0, 0), Color.Blue);
        var textured = StaticBox("Textured", new Vector3(6, 0, 0), Color.White, Checker);
        var faraway = StaticBox("Far", new Vector3(900, 0, 0), Color.Red);
        StaticBatches.Refresh();

        Assert.Empty(MeshRenderer.Drawing);
        Assert.Same(GroupOf(red), GroupOf(blue));
        Assert.NotSame(GroupOf(red), GroupOf(textured));
        Assert.NotSame(GroupOf(red), GroupOf(faraway));
        // Red and blue make one group; the texture and the distance of 900 m make the other two.
        Assert.Equal(3, StaticBatches.Groups.Count);

        var merged = OnlyPart(GroupOf(red));
        // Read from the box itself, so the test does not depend on how many vertices a box is
        // built from.
        int boxVertices = red.Object.Get<MeshFilter>()!.SharedMesh!.VertexCount;
        Assert.Equal(2 * boxVertices, merged.VertexCount);
        // The two colours now live in the vertices, so the material they share is white instead of
        // either one.
        Assert.Equal(Color.White, GroupOf(red).Material.Color);
        Assert.Contains(Color.Red, merged.Colors!);
        Assert.Contains(Color.Blue, merged.Colors!);
        // In world space: the blue box's corners sit 3 m east.
        Assert.Equal(3.5f, merged.Vertices.Max(v => v.X), 4);
        Assert.Equal(-0.5f, merged.Vertices.Min(v => v.X), 4);
        Assert.Same(Checker, GroupOf(textured).Material.Texture);
    }

    [Fact]
    public void A_group_is_merged_again_when_a_member_leaves_moves_or_changes_colour()
    {
        var a = StaticBox("A", Vector3.Zero, Color.Red);
        var b = StaticBox("B", new Vector3(2, 0, 0), Color.Red);
        StaticBatches.Refresh();
        // Fetched once and kept: the reads below show that merging again changes the parts inside
        // the same group object.
        var group = GroupOf(a);
        int both = OnlyPart(group).VertexCount;

        b.Object.SetActive(false);
        StaticBatches.Refresh();
        Assert.Equal(both / 2, OnlyPart(group).VertexCount);

        a.Transform.Position = new Vector3(0, 5, 0);
        StaticBatches.Refresh();
        // The box is centred on y = 5 and reaches 0.5 down. Were b still merged in, the lowest
        // vertex would be at -0.5.
        Assert.Equal(4.5f, OnlyPart(group).Vertices.Min(v => v.Y), 4);

        a.Material.Color = Color.Green;
        StaticBatches.Refresh();
        Assert.All(OnlyPart(group).Colors!, c => Assert.Equal(Color.Green, c));

        // Unchanged, the merged mesh is kept as it is.
        var kept = OnlyPart(group);
        StaticBatches.Refresh();
        Assert.Same(kept, OnlyPart(group));
    }

    [Fact]
    public void Members_are_looked_over_only_after_a_change_that_reaches_them()
    {
        var town = new SceneObject("Town");
        var a = StaticBox("A", Vector3.Zero, Color.Red);
        a.Transform.SetParent(town.Transform);
        var b = StaticBox("B", new Vector3(2, 0, 0), Color.Red);
        var car = new SceneObject("Car");
        car.Add<MeshFilter>().Primitive = PrimitiveShape.Box;
        var carPaint = car.Add<MeshRenderer>().Material;
        StaticBatches.Refresh();
        var group = GroupOf(a);
        // The counter runs on from the first Refresh, so the checks below compare against this
        // starting value.
        int looked = StaticBatches.LookOvers;

        // Frames where only moving things move look at no member.
        for (int i = 0; i < 3; i++)
        {
            car.Transform.Position = new Vector3(i, 0, 0);
            carPaint.Color = Color.Blue;
            StaticBatches.Refresh();
        }
        Assert.Equal(looked, StaticBatches.LookOvers);

        // The town moving carries its part along.
        town.Transform.Position = new Vector3(0, 10, 0);
        StaticBatches.Refresh();
        // Only one of the two boxes hangs under the town, and the count rises by one.
        Assert.Equal(looked + 1, StaticBatches.LookOvers);
        Assert.Equal(10.5f, OnlyPart(group).Vertices.Max(v => v.Y), 4);

        // A part moved under another parent reports through its new parents too.
        var yard = new SceneObject("Yard");
        b.Transform.SetParent(yard.Transform);
        // The change of parent is taken in here, so the next Refresh has only the yard's move to
        // react to.
        StaticBatches.Refresh();
        yard.Transform.Position = new Vector3(0, 0, 20);
        StaticBatches.Refresh();
        Assert.Equal(20.5f, OnlyPart(group).Vertices.Max(v => v.Z), 4);

        // The shared mesh edited in place, and the material shared by content edited.
        var mesh = b.Object.Get<MeshFilter>()!.Mesh;
        mesh.Vertices = mesh.Vertices.Select(v => v * 2f).ToArray();
        StaticBatches.Refresh();
        // Doubled vertices reach 1 m from the centre instead of 0.5, and b stands at z = 20, which
        // gives 21.
        Assert.Equal(21f, OnlyPart(group).Vertices.Max(v => v.Z), 4);
        var shared = new Material(Color.Red);
        a.SharedMaterial = shared;
        // Takes in the swap of material first, so that the recolouring below is the only change
        // left to notice.
        StaticBatches.Refresh();
        shared.Color = Color.Green;
        StaticBatches.Refresh();
        // Contains and not All, because b is still red.
        Assert.Contains(Color.Green, OnlyPart(group).Colors!);
    }

    [Fact]
    public void A_member_whose_material_changes_kind_moves_to_that_kinds_group()
    {
        var a = StaticBox("A", Vector3.Zero, Color.Red);
        var b = StaticBox("B", new Vector3(2, 0, 0), Color.Red);
        StaticBatches.Refresh();

        // The colour stays red, so the texture alone is what parts b from a.
        b.SharedMaterial = new Material(Color.Red) { Texture = Checker };
        StaticBatches.Refresh();
        Assert.NotSame(GroupOf(a), GroupOf(b));
        Assert.Same(Checker, GroupOf(b).Material.Texture);

        b.Object.Destroy();
        // A frame is run so that the destroyed object is gone before the groups are refreshed.
        Frames(1);
        StaticBatches.Refresh();
        Assert.Single(StaticBatches.Groups);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_turned_outwards()
    {
        // A negative scale on one axis mirrors the box and reverses the winding of its triangles,
        // so merging has to turn them back.
        StaticBox("Mirrored", Vector3.Zero, Color.Red, scale: new Vector3(-2, 1, 1));
        StaticBatches.Refresh();
        var mesh = OnlyPart(StaticBatches.Groups[0]);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces. The box is
            // centred on the origin, so the triangle's centre, taken as a vector, points outwards,
            // and a positive dot product means the face does too.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centre) > 0, $"triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[t[i]], face) > 0, $"triangle {i / 3}'s normals disagree with its winding");
        }
    }

    [Fact]
    public void Renderers_not_marked_static_are_drawn_one_by_one()
    {
        var o = new SceneObject("Moving");
        o.Add<MeshFilter>().Primitive = PrimitiveShape.Box;
        var r = o.Add<MeshRenderer>();
        // No Refresh is needed: the renderer is listed for drawing as soon as it is added.
        Assert.Contains(r, MeshRenderer.Drawing);
        Assert.Equal(0, StaticBatches.MemberCount);
    }
}
