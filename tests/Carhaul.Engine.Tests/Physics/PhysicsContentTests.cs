/*
 * Checks that bodies and colliders keep a consistent setup when they are loaded from JSON, cloned,
 * destroyed in contact or reshaped by moving a child. The tests read the component properties
 * first, then run steps or cast rays to see that the simulated shape agrees with them. A recurring
 * point is the centre of mass, which follows the colliders until a value is given explicitly.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class PhysicsContentTests : EngineTestBase
{
    [Fact]
    public void BodiesCollidersAndWheelsComeFromContent()
    {
        using var content = Content(
            ("Resources/Crate.json", """
                { "object": { "name": "Crate", "layer": 3, "components": [
                    { "type": "BoxCollider", "size": [2, 1, 2], "center": [0, 0.5, 0] },
                    { "type": "PhysicsBody", "mass": 40, "drag": 0.5, "centerOfMass": [0, 0.25, 0] } ],
                  "children": [ { "name": "Wheel", "components": [ { "type": "SuspensionWheel", "radius": 0.4, "spring": 0, "damper": 0,
                    "forwardFriction": { "extremumSlip": 0.3, "extremumValue": 1.2, "asymptoteSlip": 0.9, "asymptoteValue": 0.6, "stiffness": 2 } } ] } ] } }
                """),
            ("Scenes/Yard.json", """
                { "objects": [
                    { "name": "Ground", "position": [0, -0.5, 0], "components": [ { "type": "BoxCollider", "size": [50, 1, 50] } ] },
                    { "name": "Zone", "components": [ { "type": "SphereCollider", "radius": 3, "isTrigger": true } ] },
                    { "template": "Crate", "position": [0, 4, 0] } ] }
                """));
        Scenes.Load("Yard");
        Frames(1);
        Assert.Empty(Errors);
        var crate = SceneObject.Find("Crate")!;
        var body = crate.Get<PhysicsBody>()!;
        Assert.Equal(40f, body.Mass);
        // The file's centerOfMass wins over the value derived from the collider, whose middle is
        // at y = 0.5.
        Assert.Equal(new Vector3(0f, 0.25f, 0f), body.CenterOfMass);
        Assert.Equal(new Vector3(2f, 1f, 2f), crate.Get<BoxCollider>()!.Size);
        var wheel = crate.Transform.FindChild("Wheel")!.Object.Get<SuspensionWheel>()!;
        Assert.Equal(0.4f, wheel.radius);
        // Peak is extremumValue times stiffness: 1.2 * 2 = 2.4.
        Assert.Equal(2.4f, wheel.forwardFriction.Peak, 3);
        Assert.True(SceneObject.Find("Zone")!.Get<SphereCollider>()!.IsTrigger);
        Seconds(2f);
        // The collider spans y = 0 to 1 in the crate's space, so the crate rests with its origin
        // at the ground's top, y = 0. The wheel has zero spring and damper and does not hold it
        // up.
        Assert.InRange(crate.Transform.Position.Y, -0.05f, 0.05f); // the box sits half a metre above its origin
    }

    [Fact]
    public void CopyOfABodyKeepsTheCentreOfMassFromItsColliders()
    {
        var body = Box(new Vector3(0f, 5f, 0f));
        body.Object.Get<BoxCollider>()!.Center = new Vector3(0f, 1f, 0f);
        body.UsesGravity = false;
        Seconds(0.02f);
        Assert.Equal(1f, body.CenterOfMass.Y, 3);
        var copy = Cloner.Spawn(body.Object).Get<PhysicsBody>()!;
        // The copy's collider moves the other way, to y = -1. If cloning had stored the derived
        // centre 1 as an explicit one, the copy would stay at 1 instead of following.
        copy.Object.Get<BoxCollider>()!.Center = new Vector3(0f, -1f, 0f);
        Seconds(0.02f);
        Assert.Equal(-1f, copy.CenterOfMass.Y, 3);
        Assert.False(copy.UsesGravity);
    }

    [Fact]
    public void DestroyingBodiesAndCollidersMidContactLeavesNoTrace()
    {
        Ground();
        var boxes = new List<PhysicsBody>();
        // A leaning stack: each box is 1 m higher and 0.3 m further along x than the one before,
        // so neighbours touch when parts of them are removed.
        for (int i = 0; i < 5; i++) boxes.Add(Box(new Vector3(i * 0.3f, 0.5f + i, 0f)));
        Seconds(0.5f);
        boxes[0].Object.Destroy();
        // The three removals differ: box 0 loses its whole object, box 1 only its collider and box
        // 2 only its body.
        boxes[1].Object.Get<BoxCollider>()!.Destroy();
        boxes[2].Destroy();
        Seconds(1f);
        Assert.Empty(Errors);
        // The ray may hit nothing or one of the remaining boxes; it fails only on a hit belonging
        // to the destroyed object. The mask 1 selects layer 0.
        Assert.False(PhysicsWorld.CastRay(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f, layerMask: 1) && hit.Collider.Object == boxes[0].Object);
        // Box 1 is left out because it lost its collider only and still has its body.
        Assert.DoesNotContain(PhysicsWorld.Bodies, b => b == boxes[0] || b == boxes[2]);
    }

    [Fact]
    public void MovingAChildColliderReshapesItsBody()
    {
        var obj = new SceneObject("Body");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = obj.Add<PhysicsBody>();
        body.UsesGravity = false;
        var part = new SceneObject("Part");
        part.Transform.SetParent(obj.Transform, false);
        part.Add<BoxCollider>();
        Seconds(0.04f);
        // The part's collider belongs to the parent's body, so its new world place is (5, 5, 0),
        // right below the ray's start, and the hit reports that body.
        part.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        Seconds(0.04f);
        Assert.True(PhysicsWorld.CastRay(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(body, hit.Body);
        Assert.Equal(0f, obj.Transform.Position.X, 3); // the body itself stays put
    }
}
