/*
 * Walks a CharacterMover over flat ground, ramps, ledges and a trigger, and lets a body run into
 * it. Person builds the mover together with a Walker, whose OnUpdate passes a fixed speed to
 * MoveWithGravity, so running frames is what moves the character. Tests set up the scene, run a
 * fixed number of frames, and then judge position and contact flags with some tolerance.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class CharacterMoverTests : EngineTestBase
{
    sealed class Walker : Behaviour
    {
        public Vector3 Speed;
        /// <summary>
        /// Looks for the mover on its own object, so a Walker works only beside a CharacterMover.
        /// </summary>
        protected internal override void OnUpdate() => Get<CharacterMover>()!.MoveWithGravity(Speed);
    }

    /// <summary>
    /// Takes the position of the feet, while the transform sits at the middle of the 2 m tall
    /// figure. Feet at y = 0 therefore mean a transform at y = 1, which is why the tests expect 1
    /// or subtract it.
    /// </summary>
    static (CharacterMover mover, Walker walker) Person(Vector3 feet, Vector3 speed)
    {
        var obj = new SceneObject("Person");
        obj.Transform.Position = feet + new Vector3(0f, 1f, 0f);
        var mover = obj.Add<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 2f;
        var walker = obj.Add<Walker>();
        walker.Speed = speed;
        return (mover, walker);
    }

    static void Ramp(float degrees, float startZ)
    {
        var ramp = new SceneObject("Ramp");
        float length = 20f;
        float a = degrees * MathF.PI / 180f;
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a); // rises toward +z
        // Shifts the turned box so that the lower edge of its top face lies at y = 0, z = startZ.
        // For 20 degrees and startZ 2 the centre comes to about y = 2.95, z = 11.57. The surface
        // height at any z on the ramp is then (z - startZ) * tan(a), which the slope test relies
        // on.
        ramp.Transform.Position = new Vector3(0f, MathF.Sin(a) * length / 2f - 0.5f * MathF.Cos(a), startZ + MathF.Cos(a) * length / 2f + 0.5f * MathF.Sin(a));
        ramp.Add<BoxCollider>().Size = new Vector3(6f, 1f, length);
    }

    [Fact]
    public void FallsToTheGroundAndStandsThere()
    {
        Ground();
        var (mover, _) = Person(new Vector3(0f, 2f, 0f), Vector3.Zero);
        Frames(60);
        Assert.True(mover.IsGrounded);
        Assert.Equal(1f, mover.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void WalksUpGentleSlopesAndIsStoppedBySteepOnes(float degrees, bool climbs)
    {
        Ground();
        Ramp(degrees, 2f);
        var (mover, _) = Person(Vector3.Zero, new Vector3(0f, 0f, 3f));
        Frames(120);
        float feet = mover.Transform.Position.Y - 1f;
        if (climbs)
        {
            float onSlope = mover.Transform.Position.Z - 2f;
            Assert.True(onSlope > 3f, $"walked {onSlope} m up the slope");
            // Feet must be on the ramp's surface: 3 m past its start, a 20 degree slope is about
            // 1.09 m high.
            Assert.Equal(onSlope * MathF.Tan(degrees * MathF.PI / 180f), feet, 1);
            Assert.True(mover.IsGrounded);
        }
        else
        {
            // The two limits belong together: 0.2 m into a 60 degree slope, the surface is about
            // 0.35 m high.
            Assert.True(feet < 0.35f, $"stayed low at {feet}");
            Assert.True(mover.Transform.Position.Z < 2.2f);
            Assert.True(mover.HitSides);
        }
    }

    /// <summary>
    /// The heights lie on either side of the mover's default step offset, which is not set here.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void StepsUpLedgesBelowTheStepOffset(float height, bool steps)
    {
        Ground();
        var ledge = new SceneObject("Ledge");
        // Half the height puts the ledge's underside on y = 0. Being 4 m deep, its front face is
        // at z = 3, so a mover of radius 0.4 is stopped near z = 2.6, hence the limit of 2.7
        // below.
        ledge.Transform.Position = new Vector3(0f, height / 2f, 5f);
        ledge.Add<BoxCollider>().Size = new Vector3(6f, height, 4f);
        var (mover, _) = Person(Vector3.Zero, new Vector3(0f, 0f, 3f));
        Frames(90);
        var p = mover.Transform.Position;
        if (steps)
        {
            Assert.True(p.Z > 3.5f, $"walked on to z={p.Z}");
            Assert.Equal(height + 1f, p.Y, 2);
        }
        else
        {
            Assert.True(p.Z < 2.7f, $"stopped at z={p.Z}");
            Assert.Equal(1f, p.Y, 2);
        }
    }

    [Fact]
    public void BodiesBumpIntoTheCharacter()
    {
        Ground();
        var (mover, _) = Person(Vector3.Zero, Vector3.Zero);
        var ball = Box(new Vector3(-3f, 1f, 0f), 1f, "Ball");
        // Without gravity the body stays level with the middle of the character instead of
        // dropping and sliding along the ground.
        ball.UsesGravity = false;
        Frames(10);
        ball.Velocity = new Vector3(5f, 0f, 0f);
        Seconds(1f);
        // Unhindered, 5 m/s for a second would take it from x = -3 to about 2. The character must
        // also stay where it is, as the next check shows.
        Assert.True(ball.Transform.Position.X < -0.8f, $"stopped by the character at {ball.Transform.Position.X}");
        Assert.Equal(0f, mover.Transform.Position.X, 2);
    }

    /// <summary>
    /// Counts instead of setting flags, so that an enter or exit reported twice would fail the
    /// test.
    /// </summary>
    sealed class Gate : Behaviour, ITriggerReceiver
    {
        public int Entered, Left;
        public void OnTriggerEnter(Collider other) => Entered++;
        public void OnTriggerExit(Collider other) => Left++;
    }

    [Fact]
    public void WalkingThroughAStaticTriggerEntersAndLeavesIt()
    {
        Ground();
        var zone = new SceneObject("Switch");
        zone.Transform.Position = new Vector3(0f, 1f, 3f);
        var c = zone.Add<BoxCollider>();
        c.IsTrigger = true;
        var gate = zone.Add<Gate>();
        // Neither the zone nor the person is given a PhysicsBody, so the events have to come from
        // the mover's own walk through the trigger.
        Person(Vector3.Zero, new Vector3(0f, 0f, 3f));
        Frames(120);
        Assert.Equal(1, gate.Entered);
        Assert.Equal(1, gate.Left);
    }
}
