/*
 * Sets up a herd area with roaming positions and a template dinosaur, then calls the trigger's
 * enter and exit methods by hand in place of a driving vehicle. Entering makes the spawner create
 * its dinosaurs once and starts their brains; leaving stops the brains but keeps the animals.
 * Other tests run a single brain without an area and look at its timed decisions, its change of
 * target and its speed. Frames without a step length advance by 1/60 s, on which the frame counts
 * are based.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Herds;

namespace Carhaul.Game.Tests.World;

/// <summary>Herd areas: spawning once on distinct positions, waking and freezing with the vehicle, and the roaming.</summary>
public sealed class HerdTests : GameTestBase
{
    /// <summary>A herd template: a dinosaur with its roaming brain.</summary>
    static SceneObject Grazer()
    {
        // Switched off once complete, so that only the copies made from it roam. It still turns up
        // in searches that include inactive objects.
        var obj = new SceneObject("Grazer");
        obj.Add<Animator>();
        var ai = obj.Add<DinosaurAINpc>();
        ai.animator = obj.Get<Animator>();
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Positions lie 5 m apart along X, so two dinosaurs with the same position value must have
    /// been given the same roaming point.
    /// </summary>
    static (MakePositions spawner, AITrigger trigger) Area(int positions, int dinosaurs)
    {
        var area = new SceneObject("Herd");
        var box = area.Add<BoxCollider>();
        box.IsTrigger = true;
        var spawner = area.Add<MakePositions>();
        for (int i = 0; i < positions; i++)
        {
            var p = new SceneObject($"Roam {i + 1}");
            p.Transform.SetParent(area.Transform, false);
            p.Transform.LocalPosition = new Vector3(i * 5f, 0f, 0f);
            spawner.positions.Add(p.Transform);
        }
        spawner.npsNum = dinosaurs;
        spawner.NPCS.Add(Grazer());
        return (spawner, area.Add<AITrigger>());
    }

    /// <summary>
    /// The herd recognises the vehicle by this object's name. No overlap is needed, since the tests
    /// pass the collider straight to the trigger methods.
    /// </summary>
    static Collider CarTrigger()
    {
        var obj = new SceneObject(AITrigger.CarTrigger);
        var c = obj.Add<BoxCollider>();
        c.IsTrigger = true;
        return c;
    }

    [Fact]
    public void DrivingInOutAndInAgainSpawnsTheHerdOnceOnDistinctPositions()
    {
        var (spawner, trigger) = Area(6, 4);
        var car = CarTrigger();
        trigger.OnTriggerEnter(car);
        Assert.True(spawner.hasCreate);
        Assert.Equal(4, spawner.npcs.Count);
        Assert.Equal(4, spawner.npcs.Select(n => n.Transform.Position).Distinct().Count());
        Assert.All(spawner.npcs, n =>
        {
            var ai = n.Get<DinosaurAINpc>()!;
            Assert.True(ai.isStartAI);
            Assert.Equal(DinosaurStates.run, ai.state);
            // The brains share the spawner's own list instead of copying it, so a change to that
            // list reaches the whole herd.
            Assert.Same(spawner.positions, ai.wantPositions);
        });

        trigger.OnTriggerExit(car);
        // Leaving only clears the flag. The dinosaurs stay in the list, ready to be started again.
        Assert.All(spawner.npcs, n => Assert.False(n.Get<DinosaurAINpc>()!.isStartAI));
        trigger.OnTriggerEnter(car);
        Assert.Equal(4, spawner.npcs.Count);
        // The (switched off) template and the four.
        Assert.Equal(5, SceneObject.FindAll<DinosaurAINpc>(includeInactive: true).Count);
    }

    [Fact]
    public void OtherCollidersDoNotWakeTheHerd()
    {
        var (spawner, trigger) = Area(3, 2);
        // The same kind of collider as the vehicle's, under another name, so nothing but the name
        // can keep the herd asleep.
        trigger.OnTriggerEnter(new SceneObject("ParkCube").Add<BoxCollider>());
        Assert.False(spawner.hasCreate);
        Assert.Empty(spawner.npcs);
    }

    [Fact]
    public void MoreDinosaursThanPositionsGetOneEachAndAWarning()
    {
        var (spawner, trigger) = Area(2, 5);
        trigger.OnTriggerEnter(CarTrigger());
        // Positions are not shared, so the smaller number wins: 5 asked for on 2 positions gives
        // 2. It is logged as a line and does not count as an error.
        Assert.Equal(2, spawner.npcs.Count);
        Assert.Contains(Lines, l => l.Contains("5 dinosaurs asked for on 2 positions"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(1, 0, DinosaurStates.idle)]    // one candidate: it stands after the first decision
    [InlineData(3, 0, DinosaurStates.run)]
    [InlineData(3, 1, DinosaurStates.idle)]
    [InlineData(3, 2, DinosaurStates.walk)]
    public void EveryTenSecondsItDecidesToStandWalkOrRun(int candidates, int drawn, DinosaurStates expected)
    {
        var ai = new SceneObject("Grazer").Add<DinosaurAINpc>();
        for (int i = 0; i < candidates; i++) ai.wantPositions.Add(new SceneObject($"P{i}").Transform);
        ai.state = DinosaurStates.run;
        // With three candidates 0 means run, 1 idle and 2 walk. With one candidate the same 0
        // gives idle, so the number of positions matters as well as the draw.
        DinosaurAINpc.Draw = _ => drawn;
        try
        {
            // 540 frames are 9 s, too early for a decision. The 61 that follow end at about 10.02
            // s, just past it.
            Frames(9 * 60);
            Assert.Equal(DinosaurStates.run, ai.state);
            Frames(61);
            Assert.Equal(expected, ai.state);
        }
        finally { DinosaurAINpc.Draw = new Random().Next; }
    }

    [Fact]
    public void AReachedTargetIsReplacedAtOnceAndAFrozenDinosaurHoldsItsPose()
    {
        var obj = new SceneObject("Grazer");
        var animator = obj.Add<Animator>();
        var ai = obj.Add<DinosaurAINpc>();
        ai.animator = animator;
        var near = new SceneObject("Near").Transform;
        // Only 0.3 m from the dinosaur at the origin, which counts as reached on the first frame.
        near.Position = new Vector3(0.3f, 0f, 0f);
        var far = new SceneObject("Far").Transform;
        far.Position = new Vector3(0f, 0f, 30f);
        ai.wantPositions.AddRange([near, far]);
        ai.wantPositon = near;
        ai.state = DinosaurStates.run;
        ai.isStartAI = true;
        // 1 is the index of the far position, so both the new target and num can be predicted.
        DinosaurAINpc.Draw = _ => 1;
        try { Frames(1); }
        finally { DinosaurAINpc.Draw = new Random().Next; }
        Assert.Same(far, ai.wantPositon);
        Assert.Equal(1, ai.num);
        Assert.True(animator.GetBool("iswalk"));
        float speed = animator.GetFloat("speed");
        Assert.True(speed > 0f);

        ai.isStartAI = false;
        var at = obj.Transform.Position;
        Frames(30);
        // Freezing leaves the animator's values as they were: the walking flag and speed are not
        // reset, and the body stays where it is for half a second.
        Assert.True(animator.GetBool("iswalk"));
        Assert.Equal(speed, animator.GetFloat("speed"));
        Assert.Equal(at, obj.Transform.Position);
    }

    [Fact]
    public void RunningCoversThreeMetresASecondAndWalkingAboutOne()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // 1 m high and centred at -0.5, so the ground's surface is at height 0.
        ground.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        foreach (var (state, perSecond) in new[] { (DinosaurStates.run, 3f), (DinosaurStates.walk, 1.05f) })
        {
            var obj = new SceneObject("Grazer");
            obj.Transform.Position = new Vector3(state == DinosaurStates.run ? -20f : 20f, 1f, 0f);
            var mover = obj.Add<CharacterMover>();
            mover.Radius = 0.4f;
            mover.Height = 2f;
            var ai = obj.Add<DinosaurAINpc>();
            ai.cc = mover;
            var goal = new SceneObject("Goal").Transform;
            // 80 m away, far more than the 6 m run in two seconds, so the target is not reached
            // and replaced while measuring.
            goal.Position = obj.Transform.Position + new Vector3(0f, 0f, 80f);
            ai.wantPositions.Add(goal);
            Frames(5);
            ai.state = state;
            ai.isStartAI = true;
            // Read after the first five frames, so that only the next 120, two seconds, count. The
            // whole run is also shorter than the ten seconds after which the state could change.
            float z0 = obj.Transform.Position.Z;
            Frames(120);
            ai.isStartAI = false;
            // 6 m for running and 2.1 m for walking, to one decimal place.
            Assert.Equal(perSecond * 2f, obj.Transform.Position.Z - z0, 1);
        }
    }
}
