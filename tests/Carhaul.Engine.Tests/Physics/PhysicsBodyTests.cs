/*
 * Checks how a PhysicsBody and its Transform drive each other: steps move the transform, and a
 * written transform or a moved parent moves the body. Tests build boxes with the scene helpers,
 * change a property, advance time in 0.02 s steps and compare positions or velocities with
 * hand-worked values. Gravity and drag are switched off where they would blur the expected number.
 * Where a force is measured, some steps run first so that the body is already in the world.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class PhysicsBodyTests : EngineTestBase
{
    [Fact]
    public void BoxFallsAndRestsOnStaticGround()
    {
        Ground();
        var box = Box(new Vector3(0f, 3f, 0f));
        Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < 2.5f, "the box falls");
        Assert.True(box.Velocity.Y < -1f);
        Seconds(2.5f);
        // The unit box rests with its centre half a metre above the ground's top at y = 0.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.Empty(Errors);
    }

    [Fact]
    public void NothingMovesAtTimeScaleZero()
    {
        var box = Box(new Vector3(0f, 3f, 0f));
        // Set before the first frame, so StepCount can be compared with zero: frames still run,
        // but no step is taken.
        GameTime.Scale = 0f;
        Seconds(0.5f);
        Assert.Equal(3f, box.Transform.Position.Y, 4);
        Assert.Equal(0, PhysicsWorld.StepCount);
    }

    [Fact]
    public void GravitySwitchAndKinematicFlagWorkAtRunTime()
    {
        var box = Box(new Vector3(0f, 5f, 0f));
        box.UsesGravity = false;
        Seconds(0.5f);
        Assert.Equal(5f, box.Transform.Position.Y, 3);

        box.UsesGravity = true;
        box.IsKinematic = true;
        // A kinematic body still travels at its velocity, 2 m/s for 1 s giving x = 2, while
        // gravity leaves its height alone although UsesGravity is on.
        box.Velocity = new Vector3(2f, 0f, 0f);
        Seconds(1f);
        Assert.Equal(5f, box.Transform.Position.Y, 3);
        Assert.Equal(2f, box.Transform.Position.X, 1);
        box.ApplyForce(new Vector3(0f, 1000f, 0f), ForceKind.Impulse);
        Seconds(0.1f);
        // Exact equality is meant: an impulse on a kinematic body has to be dropped, not merely
        // damped.
        Assert.Equal(new Vector3(2f, 0f, 0f), box.Velocity);

        box.IsKinematic = false;
        Seconds(0.5f);
        Assert.True(box.Transform.Position.Y < 4.5f, "dynamic again, it falls");
    }

    [Fact]
    public void WritingTheTransformTeleportsTheBody()
    {
        Ground();
        var box = Box(new Vector3(0f, 0.5f, 0f));
        Seconds(0.5f);
        box.Transform.Position = new Vector3(10f, 0.5f, 3f);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Seconds(0.1f);
        Assert.Equal(10f, box.Transform.Position.X, 2);
        Assert.Equal(3f, box.Transform.Position.Z, 2);
        // The transform would read 10 even if the physics side had missed the move, so the centre
        // of mass and the ray below check the body itself.
        Assert.Equal(10f, box.WorldCenterOfMass.X, 2);
        Assert.True(PhysicsWorld.CastRay(new Vector3(10f, 5f, 3f), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Body);
    }

    [Fact]
    public void MovingAParentTeleportsItsChildBody()
    {
        var parent = new SceneObject("Parent");
        var box = Box(new Vector3(0f, 5f, 0f));
        box.UsesGravity = false;
        box.Transform.SetParent(parent.Transform);
        Seconds(0.1f);
        // The child's own local position is not written; only its world position changes, from x =
        // 0 to x = -4, and the body has to notice that.
        parent.Transform.Position = new Vector3(-4f, 0f, 0f);
        Seconds(0.1f);
        Assert.Equal(-4f, box.WorldCenterOfMass.X, 2);
    }

    [Fact]
    public void BodyBelowABodyRidesAlongUntilDetached()
    {
        var carrier = Box(new Vector3(0f, 10f, 0f), 100f, "Truck", new Vector3(2f, 1f, 4f));
        carrier.UsesGravity = false;
        var trailer = Box(new Vector3(0f, 10f, -5f), 50f, "Trailer", new Vector3(2f, 1f, 4f));
        trailer.Transform.SetParent(carrier.Transform);
        Seconds(0.1f);
        carrier.Velocity = new Vector3(0f, 0f, 5f);
        Seconds(1f);
        Assert.True(trailer.IsCarried);
        // The trailer was parented 5 m behind the carrier, and that offset has to hold while the
        // carrier moves.
        Assert.Equal(carrier.Transform.Position.Z - 5f, trailer.Transform.Position.Z, 1);
        Assert.Equal(10f, trailer.Transform.Position.Y, 2); // no gravity while carried

        trailer.Transform.SetParent(null);
        Seconds(0.5f);
        Assert.False(trailer.IsCarried);
        Assert.True(trailer.Transform.Position.Y < 9.5f, "let go, it falls");
        // The carrier moved at 5 m/s. Detaching hands that speed to the trailer, and the bound of
        // 4 leaves room for losses during the half second of falling.
        Assert.True(trailer.Velocity.Z > 4f, "and keeps the speed it was carried at");
    }

    [Theory]
    [InlineData(ForceKind.Force, 100f, 2f, 1f)]           // 100 N on 2 kg for one 0.02 s step: 1 m/s
    [InlineData(ForceKind.Acceleration, 50f, 2f, 1f)]     // 50 m/s² for one step
    [InlineData(ForceKind.Impulse, 4f, 2f, 2f)]           // 4 N·s on 2 kg
    [InlineData(ForceKind.VelocityChange, 3f, 2f, 3f)]
    public void ForceKindsChangeVelocityAsDocumented(ForceKind kind, float amount, float mass, float expectedSpeed)
    {
        var box = Box(new Vector3(0f, 5f, 0f), mass);
        box.UsesGravity = false;
        box.Drag = 0f;
        // Lets the body join the world first, so that the force below acts in exactly one step.
        // For ForceKind.Force the result is 100 / 2 * 0.02 = 1 m/s; a second step would double it.
        Seconds(0.04f);
        box.ApplyForce(new Vector3(amount, 0f, 0f), kind);
        Seconds(0.02f);
        Assert.Equal(expectedSpeed, box.Velocity.X, 2);
    }

    [Fact]
    public void TorqueAsVelocityChangeSpinsAndLocalVelocityFollowsTheBody()
    {
        var box = Box(new Vector3(0f, 5f, 0f));
        box.UsesGravity = false;
        box.AngularDrag = 0f;
        Seconds(0.04f);
        box.ApplyTorque(new Vector3(0f, 2f, 0f), ForceKind.VelocityChange);
        Seconds(0.02f);
        Assert.Equal(2f, box.AngularVelocity.Y, 2);

        // The spin is cleared before the rotation is written, otherwise the next step would turn
        // the box past the quarter turn that the velocity check relies on.
        box.AngularVelocity = Vector3.Zero;
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward is now +x
        Seconds(0.02f);
        box.LocalVelocity = new Vector3(0f, 0f, 3f);
        // Read without a step in between: setting LocalVelocity converts to world space at once,
        // so 3 m/s along local z becomes 3 m/s along world x.
        Assert.Equal(3f, box.Velocity.X, 3);
        Assert.Equal(0f, box.Velocity.Z, 3);
    }

    [Fact]
    public void CentreOfMassIsTheCollidersMiddleUnlessSet()
    {
        var obj = new SceneObject("Compound");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        var body = obj.Add<PhysicsBody>();
        var child = new SceneObject("Part");
        child.Transform.SetParent(obj.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.Add<BoxCollider>();
        body.UsesGravity = false;
        Seconds(0.02f);
        // The one collider sits on a child 2 m to the side, so the centre derived from it is (2,
        // 0, 0) in the body's space.
        Assert.Equal(2f, body.CenterOfMass.X, 3);
        Assert.Equal(2f, body.WorldCenterOfMass.X, 3);

        body.CenterOfMass = new Vector3(0f, -1f, 0f);
        Seconds(0.02f);
        // The object's height 5 plus the local offset -1 gives 4. Moving the centre of mass must
        // not shift the object, hence the check on its own position.
        Assert.Equal(4f, body.WorldCenterOfMass.Y, 3);
        Assert.Equal(5f, obj.Transform.Position.Y, 3);
    }

    [Fact]
    public void MoveToSweepsAKinematicBodyAndPushesADynamicOne()
    {
        Ground();
        var pusher = Box(new Vector3(-3f, 0.5f, 0f), 1f, "Pusher");
        pusher.IsKinematic = true;
        var box = Box(new Vector3(0f, 0.5f, 0f), 1f);
        for (int i = 1; i <= 100; i++)
        {
            // Targets advance 0.05 m per 0.02 s step, a sweep at 2.5 m/s. The last is -3 + 100 *
            // 0.05 = 2, which puts the pusher's front face at x = 2.5.
            pusher.MoveTo(new Vector3(-3f + i * 0.05f, 0.5f, 0f));
            Seconds(0.02f);
        }
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        Assert.True(box.Transform.Position.X > 2.5f, $"pushed ahead, at {box.Transform.Position.X}");
    }

    [Fact]
    public void BodySleepsAtRestAndWakesWhenPushed()
    {
        Ground();
        var box = Box(new Vector3(0f, 0.5f, 0f));
        Seconds(3f);
        Assert.True(box.IsSleeping);
        // The version serves as a write counter: if it is unchanged after ten more steps, the
        // sleeping body did not even rewrite the same pose.
        int version = box.Transform.Version;
        Seconds(0.2f);
        Assert.Equal(version, box.Transform.Version); // a sleeping body leaves its transform alone
        // At 5 m/s the box rises almost half a metre in 0.1 s, well clear of the 0.6 bound.
        box.ApplyForce(new Vector3(0f, 5f, 0f), ForceKind.VelocityChange);
        Seconds(0.1f);
        Assert.False(box.IsSleeping);
        Assert.True(box.Transform.Position.Y > 0.6f);
    }

    [Fact]
    public void DisablingTheBodyLeavesItsCollidersStatic()
    {
        var box = Box(new Vector3(0f, 5f, 0f));
        Seconds(0.2f);
        box.Enabled = false;
        float y = box.Transform.Position.Y;
        Seconds(0.5f);
        Assert.Equal(y, box.Transform.Position.Y, 4);
        Assert.True(PhysicsWorld.CastRay(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        // The collider is still hit but no longer reports a body, since a disabled body gives up
        // its colliders to the static world.
        Assert.Null(hit.Body);
    }
}
