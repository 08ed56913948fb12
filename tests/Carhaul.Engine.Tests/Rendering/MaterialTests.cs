/*
 * Checks who owns a material or mesh and who merely shares it. SharedMaterial and SharedMesh hand
 * out the common instance, while reading Material or Mesh gives the component its own copy, so
 * edits through the latter must not reach other users. The same rule is followed through scenes
 * loaded from JSON and through objects spawned by Cloner. Two further tests cover what makes a
 * material transparent and which renderers are listed for drawing.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Tests.Rendering;

public class MaterialTests : EngineTestBase
{
    [Fact]
    public void A_copy_has_its_own_settings_and_shares_the_texture()
    {
        var texture = new Texture(2, 2, Color.White);
        var m = new Material(Color.Red) { Texture = texture, TextureScale = new Vector2(3, 3), Unlit = true };
        var copy = m.Copy();
        copy.Color = Color.Blue;
        copy.TextureScale = Vector2.One;
        Assert.Equal(Color.Red, m.Color);
        Assert.Equal(new Vector2(3, 3), m.TextureScale);
        // The texture is shared by reference, so pixel data is not duplicated, while plain
        // settings such as colour and scale belong to each material.
        Assert.Same(texture, copy.Texture);
        Assert.True(copy.Unlit);
    }

    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(0.5f, false, true)]
    [InlineData(0f, false, true)]
    [InlineData(1f, true, true)]
    public void Transparency_comes_from_alpha_or_the_flag(float alpha, bool flag, bool expected)
    {
        // Either cause is enough: alpha below 1, or the flag on an opaque colour. Alpha 0 counts
        // as transparent as well.
        Assert.Equal(expected, new Material(Color.White.WithAlpha(alpha)) { Transparent = flag }.IsTransparent);
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_made_once()
    {
        var shared = new Material(Color.Green);
        var a = new SceneObject("A").Add<MeshRenderer>();
        var b = new SceneObject("B").Add<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material is not a plain read: the first one makes the copy and detaches this
        // renderer from later edits to the shared material. Further reads return the same copy.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        own.Color = Color.Red;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, b.SharedMaterial);

        // Changing the shared material reaches every renderer still using it.
        shared.Color = Color.Yellow;
        // DrawMaterial yields the renderer's own copy if it has one, otherwise the shared
        // material. Material was never read on b, so b turns yellow while a stays red.
        Assert.Equal(Color.Yellow, b.DrawMaterial.Color);
        Assert.Equal(Color.Red, a.DrawMaterial.Color);

        // Giving the renderer a shared material again drops its copy.
        a.SharedMaterial = shared;
        Assert.Same(shared, a.DrawMaterial);
    }

    [Fact]
    public void A_renderer_without_material_gets_a_white_one_of_its_own()
    {
        var r = new SceneObject("R").Add<MeshRenderer>();
        // This must be checked before Material is read, because that read creates the white
        // material and also stores it as SharedMaterial.
        Assert.Null(r.SharedMaterial);
        Assert.Equal(Color.White, r.Material.Color);
        Assert.Same(r.Material, r.SharedMaterial);
    }

    [Fact]
    public void Content_colour_gives_each_renderer_its_own_material_and_copies_keep_it()
    {
        // A has an inline colour, while B and C name the same material by path. C has no mesh
        // filter, which must not cause a load error.
        using var content = Content(
            ("Resources/Materials/Paint.json", """{ "type": "Material", "color": "#336699", "unlit": true }"""),
            ("Scenes/S.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "MeshFilter", "primitive": "Box", "size": [1, 2, 3] },
                                             { "type": "MeshRenderer", "color": [1, 0, 0, 0.5] } ] },
              { "name": "B", "components": [ { "type": "MeshFilter", "primitive": "Box", "size": [1, 2, 3] },
                                             { "type": "MeshRenderer", "sharedMaterial": "Materials/Paint" } ] },
              { "name": "C", "components": [ { "type": "MeshRenderer", "sharedMaterial": "Materials/Paint" } ] }
            ] }
            """));
        Scenes.Load("S");
        Assert.Empty(Errors);
        var a = SceneObject.Find("A")!.Get<MeshRenderer>()!;
        var b = SceneObject.Find("B")!.Get<MeshRenderer>()!;
        var c = SceneObject.Find("C")!.Get<MeshRenderer>()!;
        Assert.Equal(new Color(1, 0, 0, 0.5f), a.DrawMaterial.Color);
        Assert.True(a.DrawMaterial.IsTransparent);
        // One path resolves to one instance, so editing that material would change both renderers.
        Assert.Same(b.SharedMaterial, c.SharedMaterial);
        Assert.True(b.SharedMaterial!.Unlit);

        var filterA = a.Get<MeshFilter>()!;
        var filterB = b.Get<MeshFilter>()!;
        // A and B ask for the same primitive in the same size, so they get one mesh between them,
        // even though their materials differ.
        Assert.Same(filterA.SharedMesh, filterB.SharedMesh);
        Assert.Equal(new Vector3(1, 2, 3), filterA.SharedMesh!.Bounds.Max - filterA.SharedMesh.Bounds.Min);

        var copy = Cloner.Spawn(a.Object);
        var copied = copy.Get<MeshRenderer>()!;
        Assert.Equal(new Color(1, 0, 0, 0.5f), copied.DrawMaterial.Color);
        // The spawned object starts with the same colour, but editing its material must leave the
        // source half-transparent red.
        copied.Material.Color = Color.Blue;
        Assert.Equal(new Color(1, 0, 0, 0.5f), a.DrawMaterial.Color);
    }

    [Fact]
    public void A_filter_mesh_is_copied_before_it_is_edited()
    {
        var f = new SceneObject("F").Add<MeshFilter>();
        f.Primitive = PrimitiveShape.Sphere;
        // Keep the common mesh now: once Mesh has been read, SharedMesh returns the filter's own
        // copy instead.
        var shared = f.SharedMesh!;
        var own = f.Mesh;
        Assert.NotSame(shared, own);
        own.Vertices[0] = new Vector3(5, 5, 5);
        // Writing into the array goes past the Vertices setter, so the mesh has to be told that it
        // changed.
        own.MarkChanged();
        Assert.NotEqual(new Vector3(5, 5, 5), shared.Vertices[0]);
        Assert.Same(own, f.SharedMesh);

        f.Radius = 2;
        f.RebuildPrimitive();
        // Rebuilding replaces the edited copy. Radius 2 gives a width of 4, whereas a leftover
        // vertex at x = 5 would make it wider.
        Assert.Equal(4f, f.SharedMesh!.Bounds.Max.X - f.SharedMesh.Bounds.Min.X, 3);
    }

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn()
    {
        var a = new SceneObject("A").Add<MeshRenderer>();
        var b = new SceneObject("B").Add<MeshRenderer>();
        var c = new SceneObject("C").Add<MeshRenderer>();
        // Drawing is one list common to the renderers, so this count holds only if the test starts
        // with it empty.
        Assert.Equal(3, MeshRenderer.Drawing.Count);
        a.Enabled = false;
        b.Object.SetActive(false);
        Assert.Equal([c], MeshRenderer.Drawing);
        c.Object.DestroyNow();
        Assert.Empty(MeshRenderer.Drawing);
        a.Enabled = true;
        b.Object.SetActive(true);
        // The disabled and the deactivated renderer come back, while the destroyed one stays out.
        // Only the count is checked, not the order.
        Assert.Equal(2, MeshRenderer.Drawing.Count);
    }
}
