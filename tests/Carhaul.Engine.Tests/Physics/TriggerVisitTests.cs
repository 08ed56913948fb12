/*
 * Checks trigger enter and exit events for many kinds of visitor and zone, then motion that is
 * given to a body before its first step. Zone and Visitor each carry a Listener that logs its
 * callbacks, and the tests compare those logs on both sides of the contact. Time advances by the
 * inherited Frames, where 60 frames are about one second, so a visitor at 10 m/s goes from x = -10
 * to the middle and then out on the far side. These frames are shorter than a physics step, so a
 * single frame may run no step.
 */
using System.Numerics;
using System.Runtime.Loader;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Physics;

/// <summary>A visitor crossing a static trigger box (size 10 at the origin) from x = -10.</summary>
public class TriggerVisitTests : EngineTestBase
{
    sealed class Listener : Behaviour, ITriggerReceiver
    {
        /// <summary>
        /// Both kinds of event go into one list, so comparing it checks their order and shows up
        /// duplicates too.
        /// </summary>
        public readonly List<string> Lines = new();
        public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);
    }

    static Listener Zone(bool kinematic)
    {
        var zone = new SceneObject("Zone");
        var c = zone.Add<BoxCollider>();
        // The box reaches 5 m from the origin each way, so a visitor is well outside at x = -10,
        // inside near 0 and outside again near 10.
        c.Size = new Vector3(10f);
        c.IsTrigger = true;
        if (kinematic) zone.Add<PhysicsBody>().IsKinematic = true;
        return zone.Add<Listener>();
    }

    /// <summary>The collider goes on first, then the body, as content and game code usually do it.</summary>
    static (PhysicsBody body, Listener listener) Visitor(bool sphere, bool trigger, bool gravity, bool kinematic = false)
    {
        var obj = new SceneObject("Visitor");
        obj.Transform.Position = new Vector3(-10f, 0f, 0f);
        Collider c = sphere ? obj.Add<SphereCollider>() : obj.Add<BoxCollider>();
        c.IsTrigger = trigger;
        var body = obj.Add<PhysicsBody>();
        body.UsesGravity = gravity;
        body.IsKinematic = kinematic;
        return (body, obj.Add<Listener>());
    }

    [Theory]
    [InlineData(false, false, false, false, 30, false)] // a solid box, no gravity
    [InlineData(true, true, true, false, 3, false)]     // a trigger ball visiting a trigger, falling
    [InlineData(false, false, false, false, 1, false)]  // velocity given before the first step
    [InlineData(true, true, false, true, 1, false)]     // a kinematic trigger (a camera) visiting a static trigger
    [InlineData(true, false, false, true, 30, false)]   // a kinematic solid ball
    [InlineData(true, false, false, true, 30, true)]    // a kinematic ball visiting a kinematic trigger
    public void VisitorCrossingTheZoneEntersAndLeavesIt(bool sphere, bool trigger, bool gravity, bool kinematic, int framesBefore, bool kinematicZone)
    {
        var zone = Zone(kinematicZone);
        var (body, visitor) = Visitor(sphere, trigger, gravity, kinematic);
        // With a count of 1 the velocity is set before the body has taken a step; with 30 it has
        // already been simulated for a while.
        Frames(framesBefore);
        body.Velocity = new Vector3(10f, 0f, 0f);
        Frames(60);
        // Only X is checked, because the visitor with gravity is also falling.
        Assert.InRange(body.Transform.Position.X, -1.5f, 1.5f);
        // The whole list is compared: a second enter or an early exit fails here, while the
        // visitor is still inside.
        Assert.Equal(["enter Visitor"], zone.Lines);
        Assert.Equal(["enter Zone"], visitor.Lines);
        Frames(60);
        Assert.Equal(["enter Visitor", "exit Visitor"], zone.Lines);
        Assert.Equal(["enter Zone", "exit Zone"], visitor.Lines);
    }

    [Fact]
    public void TriggerOnACarriedBodyEntersAStaticZone()
    {
        var zone = Zone(kinematic: false);
        var (truck, _) = Visitor(sphere: false, trigger: false, gravity: false);
        var load = new SceneObject("Load");
        load.Transform.SetParent(truck.Transform, false);
        // Two metres above the truck is still within the zone's 5 m reach, so the load crosses it
        // at the same time.
        load.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        load.Add<SphereCollider>().IsTrigger = true;
        var carried = load.Add<PhysicsBody>();
        var loadListener = load.Add<Listener>();
        Frames(1);
        truck.Velocity = new Vector3(10f, 0f, 0f);
        Frames(60);
        Assert.True(carried.IsCarried);
        // The truck enters the zone as well, so its log may hold more than this line. The load's
        // own log must hold the zone alone, with no event for the truck that carries it.
        Assert.Contains("enter Load", zone.Lines);
        Assert.Equal(["enter Zone"], loadListener.Lines);
    }

    [Fact]
    public void LayersCollideBeforeTheFirstReset()
    {
        // A fresh copy of the engine, as at start-up: the first world comes before any reset.
        var context = new AssemblyLoadContext("fresh engine", isCollectible: true);
        try
        {
            // The same assembly file loaded into another context has its own static fields,
            // untouched by the resets of this test run. Its types differ from the ones compiled
            // against, so they are reached by name through reflection.
            var engine = context.LoadFromAssemblyPath(typeof(PhysicsWorld).Assembly.Location);
            var world = engine.GetType(typeof(PhysicsWorld).FullName!, throwOnError: true)!;
            var collide = world.GetMethod(nameof(PhysicsWorld.LayersCollide), [typeof(int), typeof(int)])!;
            // The method is static, hence the null target; the result comes back boxed and is
            // compared with true.
            Assert.Equal(true, collide.Invoke(null, [0, 0]));
            Assert.Equal(true, collide.Invoke(null, [3, 7]));
        }
        finally { context.Unload(); }
    }

    /// <summary>Motion given before the body's first step: out of the world (inactive object) or just added.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MotionGivenBeforeTheFirstStepIsKept(bool outOfTheWorld)
    {
        var obj = new SceneObject("Early");
        // Deactivated before the components are added, so the body is set up without having been
        // in the simulated world.
        if (outOfTheWorld) obj.SetActive(false);
        obj.Add<BoxCollider>();
        var body = obj.Add<PhysicsBody>();
        body.UsesGravity = false;
        body.AngularDrag = 0f;
        Frames(1); // no step yet
        Assert.Equal(0, PhysicsWorld.StepCount);
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        // Before any step the getters must already return what was set, even for a body that is
        // not in the world.
        Assert.Equal(new Vector3(10f, 0f, 0f), body.Velocity);
        Assert.Equal(new Vector3(0f, 2f, 0f), body.AngularVelocity);
        body.ApplyForce(new Vector3(0f, 0f, 3f), ForceKind.Impulse);
        body.ApplyTorque(new Vector3(0f, 1f, 0f), ForceKind.Impulse); // a unit cube of 1 kg: 6 rad/s
        // Activated only after the velocities and impulses are given, so they have to be kept and
        // applied on joining.
        if (outOfTheWorld) obj.SetActive(true);
        Frames(1);
        Assert.Equal(1, PhysicsWorld.StepCount);
        Assert.Equal(10f, body.Velocity.X, 2);
        // The impulse adds 3 / 1 kg = 3 m/s along z, on top of the velocity set along x.
        Assert.Equal(3f, body.Velocity.Z, 2);
        // The 2 rad/s that was set plus 6 from the impulse: a unit cube of 1 kg has inertia 1/6,
        // and 1 / (1/6) = 6.
        Assert.Equal(8f, body.AngularVelocity.Y, 2);
        // One step of 0.02 s at 10 m/s covers 0.2 m; a body that only started moving in the next
        // step would still be at 0.
        Assert.True(body.Transform.Position.X > 0.15f, "it moved in its first step");
    }

    [Fact]
    public void KinematicBodyGivenAVelocityOutOfTheWorldMovesAtItWhenItJoins()
    {
        var obj = new SceneObject("Lift");
        obj.SetActive(false);
        obj.Add<BoxCollider>();
        var body = obj.Add<PhysicsBody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(0f, 2f, 0f);
        body.ApplyForce(new Vector3(100f, 0f, 0f), ForceKind.Impulse); // ignored: kinematic
        obj.SetActive(true);
        Frames(60);
        Assert.True(body.IsKinematic);
        // About a second at 2 m/s lifts it 2 m. The unchanged X below shows that the sideways
        // impulse was not stored and applied on joining.
        Assert.InRange(body.Transform.Position.Y, 1.9f, 2.1f);
        Assert.Equal(0f, body.Transform.Position.X, 3);
    }
}
