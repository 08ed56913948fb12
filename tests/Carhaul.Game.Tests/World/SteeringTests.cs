/*
 * Drives the steering code without an engine loop: agents are built on bare scene objects, started
 * through Start, and then advanced by calling Sum, Step or a behaviour's Force directly. Sum turns
 * the behaviours' forces into an acceleration, and Step moves the agent, so a test can look at one
 * half without the other. Walker supplies the usual agent, seeking a fixed target; tests add
 * further behaviours to its object and attach them by hand. The random source of SteeringForWander
 * is static and outlives a test, so Dispose puts a real one back.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Animals;

namespace Carhaul.Game.Tests.World;

/// <summary>Steering agents: the timed sum, each agent's own acceleration, the behaviours' forces and the walk.</summary>
public sealed class SteeringTests : GameTestBase
{
    public override void Dispose()
    {
        SteeringForWander.Draw = new Random().NextDouble;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    static SceneObject Target(Vector3 at)
    {
        var t = new SceneObject("Target");
        t.Transform.Position = at;
        return t;
    }

    /// <summary>A walking agent at <paramref name="at"/> that seeks <paramref name="target"/>, started by hand.</summary>
    static AILocomotion Walker(Vector3 at, Vector3 target, float maxSpeed = 4f)
    {
        var obj = new SceneObject("Walker");
        obj.Transform.Position = at;
        var agent = obj.Add<AILocomotion>();
        agent.maxSpeed = maxSpeed;
        obj.Add<SteeringForSeek>().target = Target(target);
        Start(agent);
        return agent;
    }

    /// <summary>
    /// Stands in for the start the engine would give. Begin runs before the loop reads
    /// agent.steerings, and Attach must have run on a behaviour before its Force is asked for. A
    /// test that adds a behaviour and wants it in the sum calls this again.
    /// </summary>
    static void Start(Vehicle agent)
    {
        agent.Begin();
        foreach (var s in agent.steerings) s.Attach();
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, false)]   // exactly the interval waits one more frame
    [InlineData(0.21f, true)]
    public void TheSumRunsOnlyOnceTheTimerIsPastTheInterval(float elapsed, bool sums)
    {
        var agent = Walker(Vector3.Zero, new Vector3(0, 0, 10));
        agent.Sum(elapsed);
        Assert.Equal(sums, agent.acceleration != Vector3.Zero);
        // A sum that runs sets the timer back to zero; one that does not run leaves the elapsed
        // time in it, so 0.1 stays 0.1 and counts toward the next call.
        Assert.Equal(sums ? 0f : elapsed, agent.timer, 4);
        // Seek wants full speed toward the target, (0, 0, 4), less the current velocity of zero;
        // at the default mass the force is the acceleration.
        if (sums) Assert.Equal(new Vector3(0, 0, 4), agent.acceleration);
    }

    [Fact]
    public void EachAgentFollowsItsOwnSumNotTheLastOneMade()
    {
        var north = Walker(Vector3.Zero, new Vector3(0, 0, 50));
        var east = Walker(new Vector3(20, 0, 0), new Vector3(70, 0, 0));
        // Both sums are made before either agent steps. Were the result shared, east's sum, being
        // the later one, would also drive north along x.
        north.Sum(0.25f);
        east.Sum(0.25f);
        for (int i = 0; i < 50; i++)
        {
            north.Step(0.02f);
            east.Step(0.02f);
        }
        Assert.True(north.Transform.Position.Z > 1f && MathF.Abs(north.Transform.Position.X) < 1e-4f);
        Assert.True(east.Transform.Position.X > 21f && MathF.Abs(east.Transform.Position.Z) < 1e-4f);
    }

    [Theory]
    [InlineData(4f, 4f)]     // exactly at the cap: kept
    [InlineData(5f, 4f)]     // above: cut to the cap
    public void LocomotionCapsTheSpeed(float start, float expected)
    {
        var agent = Walker(Vector3.Zero, Vector3.Zero);
        agent.velocity = new Vector3(start, 0, 0);
        // No sum has been made, so nothing accelerates the agent and the cap alone changes its
        // speed. The cap comes before the move: from a start of 5 the agent covers 4 × 0.02 =
        // 0.08, not 0.1.
        agent.Step(0.02f);
        Assert.Equal(expected, agent.velocity.Length(), 4);
        Assert.Equal(expected * 0.02f, agent.Transform.Position.X, 4);
    }

    [Fact]
    public void APlanarWalkerStaysLevelAndTurnsTowardWhereItGoes()
    {
        var agent = Walker(Vector3.Zero, Vector3.Zero);
        // The upward 2 must vanish from both position and velocity, which leaves +x as the
        // direction to face.
        agent.velocity = new Vector3(3, 2, 0);
        agent.damping = 50f;   // 50 × 0.02 turns all the way in one step
        agent.Step(0.02f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.Equal(0f, agent.velocity.Y);
        Assert.Equal(1f, agent.Transform.Forward.X, 3);
    }

    [Fact]
    public void SumsSkipDisabledBehavioursAndAreCappedAtMaxForce()
    {
        var agent = Walker(Vector3.Zero, new Vector3(0, 0, 10), maxSpeed: 300f);
        var flee = agent.Object.Add<SteeringForFlee>();
        // One unit away is well inside the fear distance, so an enabled flee would add a push
        // along x and spoil the exact match below.
        flee.target = Target(new Vector3(1, 0, 0));
        flee.Enabled = false;
        Start(agent);
        agent.Sum(0.3f);
        Assert.Equal(new Vector3(0, 0, 100), agent.acceleration);   // seek's 300 cut to maxForce 100

        agent.mass = 4f;
        // The first sum set the timer back, so this one needs its own time past the interval. The
        // capped force of 100 is divided by the mass: 100 / 4 = 25.
        agent.Sum(0.3f);
        Assert.Equal(new Vector3(0, 0, 25), agent.acceleration);
    }

    [Theory]
    [InlineData(19.5f, true)]
    [InlineData(20f, true)]      // exactly at the fear distance it still flees
    [InlineData(20.5f, false)]
    public void FleeActsWithinTheFearDistanceOnTheGround(float distance, bool flees)
    {
        var agent = Walker(Vector3.Zero, Vector3.Zero);
        var flee = agent.Object.Add<SteeringForFlee>();
        // With height counted, the 19.5 case would measure about 35.8 and the agent would not
        // flee.
        flee.target = Target(new Vector3(distance, 30f, 0));   // height is not counted
        flee.Attach();
        var force = flee.Force();
        if (flees) Assert.True(force.X < 0f);
        else Assert.Equal(Vector3.Zero, force);
    }

    [Fact]
    public void ArriveSlowsInsideItsDistance()
    {
        var agent = Walker(Vector3.Zero, Vector3.Zero);
        var arrive = agent.Object.Add<SteeringForArrive>();
        // The 5 of height is dropped, so the distance is 2: inside a slow-down distance of 3,
        // outside one of 1.
        arrive.target = Target(new Vector3(0, 5, 2));
        arrive.slowDownDistance = 3f;
        arrive.Attach();
        agent.velocity = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(-2, 0, 2), arrive.Force());   // offset − 2 × velocity
        arrive.slowDownDistance = 1f;
        // Desired velocity (0, 0, 4) less the current (1, 0, 0).
        Assert.Equal(new Vector3(-1, 0, 4), arrive.Force());   // full speed toward it
    }

    [Fact]
    public void WanderWithoutJitterHeadsForItsCircleAndWithJitterStaysOnIt()
    {
        // A draw of one half is the middle of the range and moves the circle target to neither
        // side, which makes the first force predictable.
        SteeringForWander.Draw = () => 0.5;
        var obj = new SceneObject("Sheep");
        obj.Transform.Position = new Vector3(10, 0, 10);
        var agent = obj.Add<AILocomotion>();
        agent.maxSpeed = 2f;
        var wander = obj.Add<SteeringForWander>();
        wander.wanderRadius = 3f;
        wander.wanderDistance = 5f;
        wander.wanderJitter = 1f;
        Start(agent);
        var force = wander.Force();
        // The agent is at rest, so the force is its full speed of 2 along the diagonal between x
        // and z: 2 / √2 = √2 on both axes.
        Assert.Equal(MathF.Sqrt(2f), force.X, 4);
        Assert.Equal(force.X, force.Z, 4);

        SteeringForWander.Draw = () => 1.0;
        agent.velocity = new Vector3(0, 0, 1);
        // Called for what it leaves in circleTarget and wanderTarget; the force itself is not
        // looked at. However far the jitter pushes, the target is brought back to the radius of 3.
        wander.Force();
        Assert.Equal(3f, wander.circleTarget.Length(), 4);
        Assert.Equal(0f, wander.circleTarget.Y);
        // The circle's centre lies wanderDistance ahead along the velocity: z = 10 + 5 = 15.
        Assert.Equal(new Vector3(10, 0, 15) + wander.circleTarget, wander.wanderTarget);
    }

    [Fact]
    public void AvoidanceIsZeroWithoutItsForceOrWhenStanding()
    {
        var agent = Walker(Vector3.Zero, Vector3.Zero);
        var avoid = agent.Object.Add<SteeringForCollisionAvoidance>();
        // Set before Attach, because the lowered value is expected once Attach has run.
        avoid.avoidanceForce = 500f;
        avoid.Attach();
        Assert.Equal(100f, avoid.avoidanceForce);   // lowered to the agent's max force
        Assert.Equal(Vector3.Zero, avoid.Force());  // standing: it sees nothing ahead
        avoid.avoidanceForce = 0f;
        agent.velocity = new Vector3(4, 0, 0);
        Assert.Equal(Vector3.Zero, avoid.Force());
    }

    [Fact]
    public void RotationMatrixTurnsTheVector()
    {
        // A positive angle turns clockwise with x to the right and y up: (1, 0) by 90° becomes (0,
        // -1). The cosine of 90° is not exactly zero in floats, hence the tolerance.
        var turned = SteeringForWander.RotationMatrix(new Vector2(1, 0), 90f);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(-1f, turned.Y, 5);
    }
}
