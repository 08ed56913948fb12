/*
 * Checks which trigger and collision callbacks reach which objects, and what they carry. Listener
 * components write each callback down as a short line such as "enter Box", while Seconds runs the
 * simulation, and the tests then compare the lines. Where the whole list is compared, a repeated
 * or extra event fails the test as well as a missing one.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using static Carhaul.Engine.Tests.Physics.PhysicsTestScene;

namespace Carhaul.Engine.Tests.Physics;

public class ContactEventTests : EngineTestBase
{
    sealed class Listener : Behaviour, ITriggerReceiver, ICollisionReceiver
    {
        public readonly List<string> Lines = new();
        public readonly List<Collision> Begins = new();
        public void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);
        /// <summary>
        /// Keeps a snapshot rather than the object passed in, because the test reads the contact
        /// data long after the callback has returned.
        /// </summary>
        public void OnCollisionBegin(Collision c) { Begins.Add(c.Snapshot()); Lines.Add("begin " + c.Other.Name); }
        public void OnCollisionEnd(Collision c) => Lines.Add("end " + c.Other.Name);
    }

    /// <summary>
    /// A trigger box without a body of its own. Its listener sits on the same object and so hears
    /// what enters the zone.
    /// </summary>
    static (SceneObject zone, Listener listener) Zone(Vector3 position, Vector3 size)
    {
        var zone = new SceneObject("Zone");
        zone.Transform.Position = position;
        var c = zone.Add<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return (zone, zone.Add<Listener>());
    }

    [Fact]
    public void BoxFallingThroughATriggerEntersAndLeavesIt()
    {
        var (_, zone) = Zone(new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        var box = Box(new Vector3(0f, 8f, 0f));
        var visitor = box.Object.Add<Listener>();
        // With no ground in the scene the box falls about 11 m in this time, right through the
        // zone between y = 4.5 and 5.5 and out below it.
        Seconds(1.5f);
        Assert.Equal(["enter Box", "exit Box"], zone.Lines);
        Assert.Equal(["enter Zone", "exit Zone"], visitor.Lines);
        Assert.True(box.Transform.Position.Y < 3f, "a trigger blocks nothing");
    }

    [Fact]
    public void TriggersFollowTheLayerMatrix()
    {
        var (zoneObj, zone) = Zone(new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        zoneObj.Layer = 4;
        // Both boxes fall within the zone's 4 m width, so the layer is the only thing that decides
        // which of them is reported.
        var seen = Box(new Vector3(-1f, 8f, 0f), 1f, "Seen");
        var unseen = Box(new Vector3(1f, 8f, 0f), 1f, "Unseen");
        unseen.Object.Layer = 6;
        PhysicsWorld.SetLayersIgnored(4, 6);
        Seconds(1.5f);
        Assert.Equal(["enter Seen", "exit Seen"], zone.Lines);
    }

    [Fact]
    public void SleepingVisitorStaysInsideUntilItLeaves()
    {
        Ground();
        var (_, zone) = Zone(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        var box = Box(new Vector3(0f, 1f, 0f));
        Seconds(3f);
        Assert.True(box.IsSleeping, "the box fell asleep inside");
        // Falling asleep must not count as leaving, nor may it cause a second enter.
        Assert.Equal(["enter Box"], zone.Lines);

        box.Transform.Position = new Vector3(20f, 0.5f, 0f);
        // The box was moved by writing its transform while asleep. It is woken so that the
        // simulation takes it up again and the exit is reported.
        box.WakeUp();
        Seconds(0.2f);
        Assert.Equal(["enter Box", "exit Box"], zone.Lines);
    }

    [Fact]
    public void TriggerOnABodyChildReportsToTheChildAndTheBody()
    {
        Ground();
        var car = Box(new Vector3(0f, 3f, 0f), 1f, "Car");
        var carListener = car.Object.Add<Listener>();
        var sensor = new SceneObject("Sensor");
        // The sensor has no body of its own; through this parent it belongs to the car's, as the
        // AttachedBody check at the end confirms.
        sensor.Transform.SetParent(car.Transform, false);
        var sc = sensor.Add<SphereCollider>();
        sc.Radius = 0.6f;
        sc.IsTrigger = true;
        var sensorListener = sensor.Add<Listener>();
        var (_, zone) = Zone(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        Seconds(1.5f);
        // Looks for single lines instead of the whole list, since the car's box and its sensor
        // both enter the zone and their order is left open.
        Assert.Contains("enter Sensor", zone.Lines);
        Assert.Contains("enter Car", zone.Lines);
        Assert.Contains("enter Zone", sensorListener.Lines);
        Assert.Contains("enter Zone", carListener.Lines);
        Assert.Same(car, sc.AttachedBody);
    }

    [Fact]
    public void LandingReportsBeginWithContactsNormalAndRelativeVelocity()
    {
        var ground = Ground();
        var groundListener = ground.Add<Listener>();
        var box = Box(new Vector3(0f, 2.5f, 0f));
        var listener = box.Object.Add<Listener>();
        Seconds(1.5f);
        var begin = Assert.Single(listener.Begins);
        Assert.Equal("Ground", begin.Other.Name);
        // The ground has no body, so the box sees null here, while the ground's own report names
        // the box's body.
        Assert.Null(begin.OtherBody);
        Assert.InRange(begin.ContactCount, 1, 4);
        Assert.True(begin.Normal.Y > 0.9f, $"normal {begin.Normal} points up, away from the ground");
        Assert.InRange(begin.RelativeVelocity.Y, -7f, -5f);  // fell about 2 m: about 6.3 m/s
        Assert.InRange(begin.Point(0).Y, -0.1f, 0.1f);
        var mirrored = Assert.Single(groundListener.Begins);
        Assert.Equal("Box", mirrored.Other.Name);
        Assert.Same(box, mirrored.OtherBody);
        // Both sides describe one impact, each from its own view, so the velocity only changes
        // sign.
        Assert.Equal(-begin.RelativeVelocity, mirrored.RelativeVelocity);

        // Adds 6 m/s upward whatever the mass, enough to lift the box off the ground and end the
        // contact.
        box.ApplyForce(new Vector3(0f, 6f, 0f), ForceKind.VelocityChange);
        Seconds(0.3f);
        Assert.Contains("end Ground", listener.Lines);
    }

    [Fact]
    public void ExceptionInAReceiverIsLoggedAndOthersStillHear()
    {
        var (zone, listener) = Zone(new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        // Shares the zone's object with the listener, so one enter event goes to both. The
        // exception must end up in Errors rather than come out of Seconds and fail the test.
        zone.Add<Thrower>();
        Box(new Vector3(0f, 6f, 0f));
        Seconds(0.5f);
        Assert.Contains("enter Box", listener.Lines);
        Assert.NotEmpty(Errors);
    }

    sealed class Thrower : Behaviour, ITriggerReceiver
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
        public void OnTriggerExit(Collider other) { }
    }
}
