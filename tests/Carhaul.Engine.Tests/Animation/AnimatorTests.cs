/*
 * Exercises the Animator on a small driver, torso and arm hierarchy. Most tests build it with Rig,
 * describe states with Turn, advance the clock through Step and read the pose back with
 * AssertTurn. The others run whole engine frames, to cover loading from content, the order within
 * a frame, pausing and allocation. Warnings logged during a test are collected in one list, so
 * tests can check that a problem is reported once.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Tests.Animation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because the log event and GameTime.Scale are shared by the whole process.
/// </summary>
[Collection("Engine")]
public sealed class AnimatorTests : EngineTestBase
{
    readonly List<string> warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose can unsubscribe the very delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> warningListener;

    public AnimatorTests()
    {
        // Other levels are ignored. The lock keeps the list intact should lines be logged from
        // several threads.
        warningListener = (level, line) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); };
        Log.Written += warningListener;
    }

    public override void Dispose()
    {
        // Log.Written outlives the test; left subscribed, this instance would go on collecting the
        // warnings of later tests.
        Log.Written -= warningListener;
        base.Dispose();
    }

    static Quaternion Yaw(float degrees) => Rotations.FromEuler(0f, degrees, 0f);

    static void AssertTurn(float expectedYaw, Transform part, string because = "")
    {
        // Measures the angle between the whole rotations, so a stray pitch or roll fails as well
        // as a wrong yaw.
        float off = Rotations.Angle(Yaw(expectedYaw), part.LocalRotation);
        Assert.True(off < 0.05f, $"{because} expected yaw {expectedYaw}, off by {off} degrees");
    }

    /// <summary>
    /// Builds a state with a single track that keys rotation only. Keys are added in the order
    /// given, unsorted, which the sorting test depends on.
    /// </summary>
    static AnimatorState Turn(string name, float duration, bool loop, string path, params (float time, float yaw)[] keys)
    {
        var track = new PoseTrack { path = path };
        foreach (var (time, yaw) in keys) track.rotation.Add(new PoseKey(time, new Vector3(0f, yaw, 0f)));
        return new AnimatorState { name = name, duration = duration, loop = loop, tracks = { track } };
    }

    /// <summary>Driver / Torso / ArmL, with an animator on the driver; no frames run, tests step it by hand.</summary>
    static (Animator animator, Transform torso, Transform arm) Rig(params AnimatorState[] states)
    {
        var root = new SceneObject("Driver");
        var torso = new SceneObject("Torso").Transform;
        torso.SetParent(root.Transform, false);
        var arm = new SceneObject("ArmL").Transform;
        arm.SetParent(torso, false);
        // A position other than zero lets tests tell a part left alone from one reset to the
        // origin.
        arm.LocalPosition = new Vector3(1f, 2f, 3f);
        // No entry state is named, and the tests that step straight away expect the first state in
        // the list to play.
        var animator = root.Add<Animator>();
        animator.states.AddRange(states);
        return (animator, torso, arm);
    }

    /// <summary>
    /// The entry state is deliberately not the first one listed, so falling back to the first would
    /// be noticed. The two states key different properties of ArmL.
    /// </summary>
    const string DriverTemplate = """
        { "object": { "name": "Driver",
          "components": [ { "type": "Animator", "entryState": "IdleDrive", "speed": 1,
            "states": [
              { "name": "DriveTurnLeft", "duration": 0.5, "loop": false, "tracks": [
                { "path": "Torso", "rotation": [ {"time": 0, "value": [0, 0, 0]}, {"time": 0.5, "value": [0, -8, 0]} ] },
                { "path": "Torso/ArmL", "position": [ {"time": 0, "value": [-0.2, 0.2, 0]}, {"time": 0.5, "value": [-0.2, 0.4, 0]} ] } ] },
              { "name": "IdleDrive", "duration": 2, "loop": true, "tracks": [
                { "path": "Torso/ArmL", "rotation": [ {"time": 0, "value": [-70, 0, 10]} ] } ] } ] } ],
          "children": [ { "name": "Torso", "children": [ { "name": "ArmL", "position": [-0.2, 0.2, 0] } ] } ] } }
        """;

    [Fact]
    public void StatesWrittenInContentLoadCleanAndTheEntryStatePlays()
    {
        using var content = Content(("Resources/Driver.json", DriverTemplate));
        var template = Assets.LoadTemplate("Driver");
        Assert.NotNull(template);
        var driver = Cloner.Spawn(template!);
        Assert.Empty(Errors);
        var animator = driver.Get<Animator>()!;
        Assert.Equal(["DriveTurnLeft", "IdleDrive"], animator.states.Select(s => s.name));
        Assert.Equal(2, animator.states[0].tracks.Count);
        Assert.Equal("IdleDrive", animator.CurrentStateName);

        Frames(1);
        var arm = driver.Transform.FindChild("Torso/ArmL")!;
        Assert.True(Rotations.Angle(Rotations.FromEuler(-70f, 0f, 10f), arm.LocalRotation) < 0.05f);
        // The fade lasts 0.1 of IdleDrive's 2 s, that is 0.2 s, and DriveTurnLeft itself runs 0.5
        // s. The 60 frames have to outlast both, so that the last keys, -8 degrees and a height of
        // 0.4, are being held.
        Assert.True(animator.FadeTo("DriveTurnLeft", 0.1f));
        Frames(60);
        AssertTurn(-8f, driver.Transform.FindChild("Torso")!);
        Assert.Equal(0.4f, arm.LocalPosition.Y, 3);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(true, 0.5f, 45f)]
    [InlineData(true, 1.0f, 90f)]
    [InlineData(true, 1.5f, 45f)]
    [InlineData(true, 2.5f, 45f)]   // wrapped into the second loop
    [InlineData(true, 3.0f, 90f)]
    [InlineData(false, 1.5f, 45f)]
    [InlineData(false, 2.5f, 0f)]   // a state played once holds its last key
    [InlineData(false, 9.0f, 0f)]
    public void KeysAreBlendedBetweenAndLoopingStatesWrap(bool loop, float seconds, float yaw)
    {
        var (animator, _, arm) = Rig(Turn("Swing", 2f, loop, "Torso/ArmL", (0f, 0f), (1f, 90f), (2f, 0f)));
        // Steps of an eighth of a second add up exactly in a float, so no rounding gathers near a
        // key. At 2.5 s the looping state is 0.5 s into its second round, halfway to 90; played
        // once, it stays on its last key, 0.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.125f) animator.Step(0.125f);
        AssertTurn(yaw, arm, $"at {seconds} s");
        Assert.Equal(new Vector3(1f, 2f, 3f), arm.LocalPosition); // rotation keys only: the position is left alone
    }

    [Fact]
    public void KeysOutOfOrderAreSortedAndHeldOutsideTheirRange()
    {
        // The key at 3 s is given before the one at 1 s. The steps reach 0.5, 2 and 3.5 s: before
        // the first key, midway between 20 and 60, and past the last.
        var (animator, _, arm) = Rig(Turn("Late", 4f, false, "Torso/ArmL", (3f, 60f), (1f, 20f)));
        animator.Step(0.5f);
        AssertTurn(20f, arm, "before the first key");
        animator.Step(1.5f);
        AssertTurn(40f, arm, "between the keys");
        animator.Step(1.5f);
        AssertTurn(60f, arm, "after the last key");
    }

    [Fact]
    public void AFadeBlendsFromThePoseOfTheMomentOverAShareOfTheStateLeft()
    {
        // With one key each, both states hold a fixed yaw, so any value in between can come only
        // from the fade.
        var (animator, torso, arm) = Rig(
            Turn("Left", 2f, true, "Torso/ArmL", (0f, -40f)),
            Turn("Right", 1f, true, "Torso/ArmL", (0f, 40f)));
        animator.Step(0.1f);
        AssertTurn(-40f, arm);

        Assert.True(animator.FadeTo("Right", 0.25f)); // a quarter of "Left"'s 2 s
        Assert.Equal("Right", animator.CurrentStateName);
        Assert.True(animator.IsInState("Right"));
        Assert.True(animator.IsFading);
        // The fade takes 0.25 * 2 = 0.5 s, so this is its midpoint: halfway from -40 to 40 is 0.
        animator.Step(0.25f);
        AssertTurn(0f, arm, "halfway through the fade");

        // Had this call begun a new fade from yaw 0, the next step would end partway to 40 with
        // the fade still running.
        Assert.True(animator.FadeTo("Right", 0.25f)); // asking again does not start the fade over
        animator.Step(0.25f);
        Assert.False(animator.IsFading);
        AssertTurn(40f, arm, "at the end of the fade");
        AssertTurn(0f, torso, "a part no state keys");
    }

    [Fact]
    public void AFadeCutShortStartsFromWhereThePartsAre()
    {
        var (animator, _, arm) = Rig(
            Turn("A", 1f, true, "Torso/ArmL", (0f, 0f)),
            Turn("B", 1f, true, "Torso/ArmL", (0f, 80f)),
            Turn("C", 1f, true, "Torso/ArmL", (0f, -80f)));
        animator.Step(0.01f);
        animator.FadeTo("B", 1f);
        animator.Step(0.5f);
        AssertTurn(40f, arm);
        // The new fade has to start from the blended 40, not from B's own 80: halfway to -80 is
        // then -20, where starting from 80 would give 0.
        animator.FadeTo("C", 1f);
        animator.Step(0.5f);
        AssertTurn(-20f, arm, "halfway from 40 to -80");
    }

    [Fact]
    public void PlayFromJumpsToANormalizedTimeWithoutFading()
    {
        var (animator, _, arm) = Rig(
            Turn("Idle", 1f, true, "Torso/ArmL", (0f, 10f)),
            Turn("Swing", 2f, false, "Torso/ArmL", (0f, 0f), (2f, 100f)));
        // The start is a share of the state's length: 0.3 of 2 s is 0.6 s, where the yaw is 30.
        Assert.True(animator.PlayFrom("Swing", 0.3f));
        Assert.False(animator.IsFading);
        Assert.Equal(0.3f, animator.NormalizedTime, 4);
        // A step of zero length writes the pose without moving the clock. The 0.4 s after it
        // brings the clock to 1 s, half of the state.
        animator.Step(0f);
        AssertTurn(30f, arm);
        animator.Step(0.4f);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        AssertTurn(50f, arm);
    }

    /// <summary>
    /// At speed 2, 0.25 s moves the clock 0.5 s, a quarter of the way to 100. At -1, half a second
    /// back from 0 wraps to 1.5 s, giving 75. A speed that is not a number is expected to leave the
    /// clock where it was.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 25f)]
    [InlineData(0f, 0.25f, 0f)]
    [InlineData(-1f, 0.5f, 75f)]    // backwards from the start of a loop wraps to its end
    [InlineData(float.NaN, 0.5f, 0f)]
    public void SpeedScalesTheClock(float speed, float seconds, float yaw)
    {
        var (animator, _, arm) = Rig(Turn("Swing", 2f, true, "Torso/ArmL", (0f, 0f), (2f, 100f)));
        animator.speed = speed;
        animator.PlayFrom("Swing", 0f);
        animator.Step(seconds);
        AssertTurn(yaw, arm);
        Assert.True(float.IsFinite(animator.NormalizedTime));
    }

    [Fact]
    public void PartsOnlyOtherStatesKeyReturnToTheirLoadedPose()
    {
        var torsoTurn = Turn("Lean", 1f, true, "Torso", (0f, 30f));
        torsoTurn.tracks.Add(new PoseTrack { path = "Torso/ArmL", position = { new PoseKey(0f, new Vector3(0f, 5f, 0f)) } });
        var (animator, torso, arm) = Rig(torsoTurn, Turn("Still", 1f, true, "Torso/ArmL", (0f, 10f)));
        // Set after the animator was added but before its first step, and still expected back as
        // the loaded pose, so the animator may not record that pose any earlier than this.
        torso.LocalRotation = Yaw(-15f);
        animator.Step(0.1f);
        AssertTurn(30f, torso);
        Assert.Equal(5f, arm.LocalPosition.Y);

        // "Still" keys only the arm's rotation. The torso's turn and the arm's position, both
        // moved by "Lean", must therefore be put back rather than left where they were.
        animator.PlayFrom("Still");
        animator.Step(0.1f);
        AssertTurn(-15f, torso, "as loaded");
        Assert.Equal(new Vector3(1f, 2f, 3f), arm.LocalPosition);
        AssertTurn(10f, arm);
    }

    [Fact]
    public void UnknownStatesAndMissingPartsWarnOnceAndChangeNothing()
    {
        var (animator, _, arm) = Rig(Turn("Idle", 1f, true, "Torso/ArmL", (0f, 10f)),
            Turn("Ghost", 1f, true, "Torso/NoSuchArm", (0f, 50f)),
            new AnimatorState { name = "Flat", duration = 0f, tracks = { new PoseTrack { path = "Torso/ArmL", rotation = { new PoseKey(0f, new Vector3(0f, 70f, 0f)) } } } });
        // Asking every frame for a missing state is the case guarded against: 20 fades and one
        // jump all return false, yet log one warning between them.
        for (int i = 0; i < 20; i++) Assert.False(animator.FadeTo("DriveTurnLeft", 0.1f));
        Assert.False(animator.PlayFrom("DriveTurnLeft"));
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.HasState("DriveTurnLeft"));
        Assert.Single(warnings, w => w.Contains("DriveTurnLeft"));
        // Neither "Ghost" nor "Flat" has been played yet, so their warnings must come from
        // checking every state up front.
        Assert.Single(warnings, w => w.Contains("NoSuchArm"));
        Assert.Single(warnings, w => w.Contains("\"Flat\""));

        // A state whose part is missing can still be played; its track simply moves nothing.
        Assert.True(animator.PlayFrom("Ghost"));
        animator.Step(0.1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), arm.LocalPosition);
        // With a duration of 0 there is no length to divide by, yet the normalized time must stay
        // finite.
        Assert.True(animator.PlayFrom("Flat", 0.5f));
        animator.Step(0.3f);
        AssertTurn(70f, arm, "a state without a length holds its keys");
        Assert.True(float.IsFinite(animator.NormalizedTime));
    }

    [Fact]
    public void RebindFindsPartsAddedLaterAndKeepsTheState()
    {
        var (animator, torso, _) = Rig(Turn("Idle", 1f, true, "Torso/Hand", (0f, 25f)), Turn("Other", 1f, true, "", (0f, 5f)));
        animator.PlayFrom("Other");
        animator.Step(0.1f);
        // The missing part belongs to "Idle", which is reported although only "Other" has been
        // stepped.
        Assert.Single(warnings, w => w.Contains("Torso/Hand"));
        var hand = new SceneObject("Hand").Transform;
        hand.SetParent(torso, false);
        // Parts are looked up by path when the animator binds, so a child added afterwards is
        // found only through this call. The state being played must survive it.
        animator.Rebind();
        Assert.Equal("Other", animator.CurrentStateName);
        animator.PlayFrom("Idle");
        animator.Step(0.1f);
        AssertTurn(25f, hand);
    }

    /// <summary>
    /// Relies on the order within a frame: OnUpdate picks the state, the animator poses the parts,
    /// and OnLateUpdate sees the result. A quarter of a second into a 1 s turn to 90 gives 22.5.
    /// </summary>
    [Fact]
    public void AStateChosenInUpdateShowsThatFrameAndNothingMovesWhilePaused()
    {
        var (animator, _, arm) = Rig(
            Turn("Idle", 1f, true, "Torso/ArmL", (0f, 0f)),
            Turn("Swing", 1f, true, "Torso/ArmL", (0f, 0f), (1f, 90f)));
        var chooser = animator.Object.Add<Chooser>();
        chooser.state = "Swing";
        Frames(1, 0.25f);
        Assert.Equal("Swing", animator.CurrentStateName);
        AssertTurn(22.5f, arm, "a quarter of the way, the same frame");
        Assert.Equal(22.5f, chooser.seenInLateUpdate, 1);

        GameTime.Scale = 0f;
        // Unpaused, these frames would add 2.5 s. The yaw of 45 after the scale is restored shows
        // that the clock resumed from 0.25 s.
        Frames(10, 0.25f);
        AssertTurn(22.5f, arm, "paused");
        GameTime.Scale = 1f;
        Frames(1, 0.25f);
        AssertTurn(45f, arm);
    }

    /// <summary>
    /// Asks for its state on every frame with a fade of no length. The animator must treat the
    /// repeats as already done, or the state would start over each frame and never get past 22.5
    /// degrees.
    /// </summary>
    sealed class Chooser : Behaviour
    {
        public string state = "";
        public float seenInLateUpdate;
        protected internal override void OnUpdate() => Get<Animator>()!.FadeTo(state, 0f);
        protected internal override void OnLateUpdate() =>
            seenInLateUpdate = Rotations.Angle(Quaternion.Identity, Object.Transform.FindChild("Torso/ArmL")!.LocalRotation);
    }

    [Fact]
    public void StepsAllocateNothingPerFrame()
    {
        var animators = new List<Animator>();
        for (int i = 0; i < 40; i++)
        {
            var walk = Turn("Walk", 1.3f, true, "Torso/ArmL", (0f, -30f), (0.65f, 30f), (1.3f, -30f));
            walk.tracks.Add(new PoseTrack { path = "Torso", position = { new PoseKey(0f, Vector3.Zero), new PoseKey(0.5f, Vector3.UnitY) } });
            // The two states key different tracks, so each switch also sends parts back to their
            // loaded pose, and that work is measured too.
            var (animator, _, _) = Rig(walk, Turn("Wave", 0.7f, false, "Torso", (0f, 0f), (0.7f, 45f)));
            animators.Add(animator);
        }
        Frames(30); // warm up: binding happens here
        // The counter covers this thread alone, so allocations made on others do not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 300; f++)
        {
            // Every 20 frames all animators switch, to "Wave" at 0, 40, 80 and so on, and to
            // "Walk" in between, so starting a fade must not allocate either.
            if (f % 20 == 0)
                foreach (var a in animators) a.FadeTo(f % 40 == 0 ? "Wave" : "Walk", 0.2f, 0.1f);
            foreach (var a in animators) _ = a.CurrentStateName;
            Frames(1);
        }
        // Read before asserting, so that whatever the assertion allocates is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
