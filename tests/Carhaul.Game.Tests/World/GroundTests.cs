/*
 * Lays box slabs as ground and calls the snapping components directly, so most tests need no
 * frames and simply compare heights before and after. Ground probes look downwards from the object
 * and differ in what they do when nothing is found: SetGroundPosition lowers the object by its
 * reach, while OnTerrain leaves it in place and reports an error. The tree test is the only one
 * driven by time.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Ground;

namespace Carhaul.Game.Tests.World;

/// <summary>The ground probe, spawn points dropped onto the ground, and knocked-over trees.</summary>
public sealed class GroundTests : GameTestBase
{
    /// <summary>A static slab whose top is at <paramref name="top"/>.</summary>
    static SceneObject Slab(string name, float top, bool trigger = false)
    {
        var obj = new SceneObject(name);
        // The box is 1 m high and centred on its object, so the centre lies half a metre under the
        // top: a top at 0.3 means a centre at -0.2.
        obj.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 20f);
        box.IsTrigger = trigger;
        return obj;
    }

    [Theory]
    [InlineData("GroundPatch", 0.3f)]   // a trigger named as ground stops the probe on its top
    [InlineData("Sensor", 0f)]          // any other trigger is looked through
    public void TheProbeTakesTriggersOnlyWhenNamedAsGround(string triggerName, float expected)
    {
        Slab("Floor", 0f);
        Slab(triggerName, 0.3f, trigger: true);
        // From height 1 the probe reaches down 2 m to -1, so both tops, 0.3 and 0, are within
        // reach and only the name decides.
        var p = SetGroundPosition.GetGroundPosition(new Vector3(1f, 1f, 2f), 2f, PhysicsWorld.AllLayers);
        Assert.Equal(expected, p.Y, 3);
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(2f, p.Z, 3);
    }

    [Fact]
    public void OfTwoStackedSurfacesTheUpperWins()
    {
        Slab("Floor", 0f);
        Slab("Deck", 0.6f);
        Assert.Equal(0.6f, SetGroundPosition.GetGroundPosition(new Vector3(0f, 1f, 0f), 1f, PhysicsWorld.AllLayers).Y, 3);
    }

    [Fact]
    public void GroundOutOfReachLowersTheObjectByTheProbeLength()
    {
        Slab("Floor", 0f);
        var obj = new SceneObject("Crate");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        var snap = obj.Add<SetGroundPosition>();
        snap.SetTOGround();
        // The probe is 1 m long and the floor 5 m below, so the height becomes 5 - 1 plus
        // upOffset.
        Assert.Equal(4f + snap.upOffset, obj.Transform.Position.Y, 3);
        obj.Transform.Position = new Vector3(0f, 0.8f, 0f);
        snap.SetTOGround();
        // From 0.8 m the floor is in reach, and the result is the floor's height, 0, plus the same
        // upOffset.
        Assert.Equal(snap.upOffset, obj.Transform.Position.Y, 3);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void SnappingIgnoresTheObjectsOwnColliders()
    {
        Slab("Floor", 0f);
        var obj = new SceneObject("Barrel");
        obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // A cube around the object's centre reaches from 0 to 1, so a downward probe that counted
        // it would not get the floor's height.
        obj.Add<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var snap = obj.Add<SetGroundPosition>();
        snap.upOffset = 0.5f;
        snap.SetTOGround();
        Assert.Equal(0.5f, obj.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(30f, 0.5f)]     // dropped from above
    [InlineData(-20f, -0.5f)]   // nothing underneath: lifted to half a metre over the underside of the slab above
    public void ASpawnPointGoesHalfAMetreAboveTheGround(float height, float expected)
    {
        Slab("Floor", 0f);
        var point = new SceneObject("Spawn");
        point.Transform.Position = new Vector3(3f, height, 0f);
        point.Add<OnTerrain>().setOnTerrain();
        // The slab fills -1 to 0. From above the point lands at 0 + 0.5, from below at -1 + 0.5.
        Assert.Equal(expected, point.Transform.Position.Y, 3);
    }

    [Fact]
    public void ASpawnPointWithNoGroundStaysAndSaysSo()
    {
        var point = new SceneObject("Spawn");
        point.Transform.Position = new Vector3(3f, 7f, 0f);
        point.Add<OnTerrain>().setOnTerrain();
        Assert.Equal(7f, point.Transform.Position.Y);
        Assert.Single(Errors);
    }

    [Fact]
    public void AKnockedTreeFadesLeavesItsLayerAndGoes()
    {
        var tree = new SceneObject("Tree");
        tree.Add<MeshFilter>().Primitive = PrimitiveShape.Box;
        var renderer = tree.Add<MeshRenderer>();
        renderer.SharedMaterial = new Material(new Carhaul.Engine.Mathematics.Color(0.2f, 0.6f, 0.2f));
        var control = tree.Add<TreeControl>();
        control.destroyTree();
        // Checked before any frame: the material must be transparent from the start, or the
        // falling alpha would not show.
        Assert.True(renderer.Material.Transparent);
        Frames(60); // 1 s
        Assert.Equal(0, tree.Layer);
        Assert.InRange(renderer.Material.Color.A, 0.5f, 0.99f);
        Frames(90); // 2.5 s
        Assert.Equal(TreeControl.KnockedLayer, tree.Layer);
        // 13 s more make 15.5 s since the knock, by which time the tree must have been destroyed.
        Frames(60 * 13);
        Assert.False(tree.IsAlive());
    }
}
