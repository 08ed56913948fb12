/*
 * Drives a BallJoint between a body and the world, or between two bodies, and measures how far the
 * pose drifts from what the joint allows. Bodies are built and a few steps run so the joint is in
 * force, then a sudden velocity is given and the pose read after more simulated time. The bounds
 * leave a margin for the solver, which lets a limit be passed by a few degrees.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class JointTests : EngineTestBase
{
    [Fact]
    public void HangingBodySwingsNoFurtherThanTheLimit()
    {
        // Anchored to the world at its top, pushed hard sideways: the cone stops it at about 30 degrees.
        var bob = Box(new Vector3(0f, 5f, 0f), 1f, "Bob", new Vector3(0.2f, 2f, 0.2f));
        // With no ConnectedBody the joint holds to the world. The local anchor (0, 1, 0) is the
        // middle of the top face, at world height 5 + 1 = 6, which the last assertion checks.
        var joint = bob.Object.Add<BallJoint>();
        joint.Anchor = new Vector3(0f, 1f, 0f);
        joint.Axis = Vector3.UnitY;
        joint.SwingLimit = 30f;
        Seconds(0.1f);
        bob.ApplyForce(new Vector3(20f, 0f, 0f), ForceKind.VelocityChange);
        float widest = 0f;
        for (int i = 0; i < 75; i++)
        {
            // Sampled after each step for 1.5 s, because the bob swings back and its final angle
            // would say nothing about the limit.
            Seconds(0.02f);
            widest = MathF.Max(widest, VectorMath.Angle(bob.Transform.Up, Vector3.UnitY));
        }
        Assert.InRange(widest, 20f, 36f);
        Assert.Equal(6f, bob.Transform.TransformPoint(new Vector3(0f, 1f, 0f)).Y, 1); // the pivot holds
    }

    [Fact]
    public void TwistIsLimitedAboutTheAxis()
    {
        var bob = Box(new Vector3(0f, 5f, 0f), 1f, "Bob", new Vector3(1f, 2f, 0.2f));
        bob.UsesGravity = false;
        var joint = bob.Object.Add<BallJoint>();
        joint.Axis = Vector3.UnitY;
        joint.TwistMin = -10f;
        joint.TwistMax = 10f;
        Seconds(0.1f);
        bob.ApplyTorque(new Vector3(0f, 10f, 0f), ForceKind.VelocityChange);
        Seconds(1f);
        // DeltaAngle folds the heading around zero, so a yaw of 350 degrees counts as 10 and not
        // as a breach.
        float yaw = MathF.Abs(VectorMath.DeltaAngle(0f, bob.Transform.EulerAngles.Y));
        Assert.InRange(yaw, 0f, 16f);
    }

    [Fact]
    public void JoinedBodiesDoNotCollideAndTheConnectedBodyCanChange()
    {
        Ground();
        var truck = Box(new Vector3(0f, 0.5f, 0f), 10f, "Truck", new Vector3(2f, 1f, 4f));
        // The trailer overlaps the truck's back: only ignoring the pair keeps it from being thrown off.
        var trailer = Box(new Vector3(0f, 0.5f, -3.5f), 5f, "Trailer", new Vector3(2f, 1f, 4f));
        var hitch = trailer.Object.Add<BallJoint>();
        // In world space the anchor is at z = -3.5 + 2 = -1.5, half a metre inside the truck,
        // whose back is at z = -2.
        hitch.Anchor = new Vector3(0f, 0f, 2f);
        hitch.ConnectedBody = truck;
        Seconds(1f);
        Assert.Equal(-3.5f, trailer.Transform.Position.Z, 1);
        Assert.Equal(0f, truck.Transform.Position.Z, 1);

        truck.Velocity = new Vector3(0f, 0f, 3f);
        Seconds(0.5f);
        Assert.True(trailer.Transform.Position.Z > -3f, "pulled along by the hitch");

        hitch.ConnectedBody = null; // to the world where it is now
        var z = trailer.Transform.Position.Z;
        truck.Velocity = new Vector3(0f, 0f, 3f);
        Seconds(0.5f);
        Assert.Equal(z, trailer.Transform.Position.Z, 1);
        Assert.Empty(Errors);
    }
}
