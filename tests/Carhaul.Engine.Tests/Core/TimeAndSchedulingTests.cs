/*
 * Checks the clocks, the fixed step, calls by name and routines against a known amount of time. A
 * test sets GameTime.Scale, runs a number of frames of 1/60 s each, and then reads clocks,
 * counters or the probe journal, so 60 frames stand for one real second and for Scale game
 * seconds. Frame counts near a deadline leave a frame to spare for rounding. Probes that host
 * routines are disabled first where their own update lines would disturb the journal; their
 * routines run all the same.
 */
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Tests.Core;

public sealed class TimeAndSchedulingTests : EngineTestBase
{
    public TimeAndSchedulingTests() => Probe.Journal.Clear();

    [Theory]
    [InlineData(1.0f, 50)]
    [InlineData(0.3f, 15)]
    [InlineData(0.0f, 0)]
    public void FixedStepsRunFiftyTimesPerGameSecond(float scale, int expectedSteps)
    {
        var counter = new SceneObject("Counter").Add<StepCounter>();
        Frames(1); // start the counter
        counter.steps = 0;
        GameTime.Scale = scale;
        Frames(60);
        // Sixty frames at scale 0.3 make 0.3 s of game time, which is 15 steps of 0.02 s. One step
        // either way is allowed, since frames and steps do not line up.
        Assert.InRange(counter.steps, expectedSteps - 1, expectedSteps + 1);
        // Inside OnFixedUpdate, GameTime.Delta must read as the fixed step and not as the length
        // of the frame.
        Assert.All(counter.deltas, d => Assert.Equal(GameTime.FixedStep, d, 5));
    }

    [Fact]
    public void ClocksFollowTheScale()
    {
        GameTime.Scale = 0.5f;
        Frames(60);
        Assert.Equal(0.5, GameTime.Now, 3);
        Assert.Equal(1.0, GameTime.UnscaledNow, 3);
        Assert.Equal(1.0, GameTime.RealSinceStartup, 3);
        // Half of a 1/60 s frame, because Delta is scaled; UnscaledDelta keeps the full length.
        Assert.Equal(1f / 120f, GameTime.Delta, 5);
        Assert.Equal(1f / 60f, GameTime.UnscaledDelta, 5);

        GameTime.Scale = 0;
        Frames(30);
        Assert.Equal(0.5, GameTime.Now, 3);
        // 60 + 30 frames make 1.5 s, while Now stays at the 0.5 s reached before the pause.
        Assert.Equal(1.5, GameTime.UnscaledNow, 3);
    }

    [Fact]
    public void CallsByNameWaitForGameTimeAndStandStillWhilePaused()
    {
        var p = new SceneObject("P").Add<Probe>();
        p.CallLater(nameof(Probe.Ping), 0.5f);
        Assert.True(p.IsCallPending(nameof(Probe.Ping)));

        GameTime.Scale = 0;
        Frames(120);
        Assert.Equal(0, p.calls);
        Assert.True(p.IsCallPending(nameof(Probe.Ping)));

        GameTime.Scale = 1;
        Frames(29);
        // 29 frames are 0.483 s, just short of the 0.5 s delay; two more make 0.517 s. The two
        // seconds spent paused count for nothing.
        Assert.Equal(0, p.calls);
        Frames(2);
        Assert.Equal(1, p.calls);
        Assert.False(p.IsCallPending(nameof(Probe.Ping)));
    }

    [Fact]
    public void RepeatingCallsCancelByNameAndSeveralOfOneNameMayWait()
    {
        var p = new SceneObject("P").Add<Probe>();
        p.CallRepeating(nameof(Probe.Ping), 0.1f, 0.25f);
        Frames(60); // 1 s: at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, p.calls);
        p.CancelCall(nameof(Probe.Ping));
        Frames(60);
        Assert.Equal(4, p.calls);

        p.CallLater(nameof(Probe.Ping), 0.1f);
        p.CallLater(nameof(Probe.Ping), 0.2f);
        Frames(30);
        // A second call under the same name does not replace the first: both come due within the
        // 0.5 s run here, which takes the count from 4 to 6.
        Assert.Equal(6, p.calls);
    }

    [Fact]
    public void CallsOfDestroyedComponentsAreDroppedAndUnknownMethodsLogged()
    {
        var p = new SceneObject("P").Add<Probe>();
        p.CallLater(nameof(Probe.Ping), 0.1f);
        p.Object.Destroy();
        Frames(30);
        Assert.Equal(0, p.calls);

        var q = new SceneObject("Q").Add<Probe>();
        q.CallLater("NoSuchMethod", 0f);
        // The name is looked up when the call is asked for, so an unknown one is logged at once
        // and never queued.
        Assert.False(q.IsCallPending("NoSuchMethod"));
        Assert.Contains(Errors, e => e.Contains("NoSuchMethod"));
    }

    [Fact]
    public void GameSecondWaitsHoldAtScaleZeroButRealSecondWaitsDoNot()
    {
        var host = new SceneObject("Host").Add<Probe>();
        host.label = "host";
        host.Enabled = false; // keep its own journal lines out
        Probe.Journal.Clear();
        var game = host.StartRoutine(Steps(Wait.Seconds(0.5f), "game"));
        var real = host.StartRoutine(Steps(Wait.RealSeconds(0.5f), "real"));
        GameTime.Scale = 0;
        Frames(40);
        // 40 frames are 0.667 s of real time, past the 0.5 s wait, but no game time at all.
        Assert.Equal(["real"], Probe.Journal);
        Assert.False(game.IsFinished);
        Assert.True(real.IsFinished);

        GameTime.Scale = 1;
        Frames(31);
        // The game wait had its whole 0.5 s still to go, and 31 frames at scale 1 give 0.517 s.
        Assert.Equal(["real", "game"], Probe.Journal);
    }

    [Fact]
    public void RoutinesRunToTheFirstYieldAtOnceThenFrameByFrame()
    {
        var host = new SceneObject("Host").Add<Probe>();
        host.Enabled = false;
        Probe.Journal.Clear();
        host.StartRoutine(Counting());
        // No frame has run: StartRoutine itself executes the body up to its first yield.
        Assert.Equal(["step0"], Probe.Journal);
        Frames(1);
        Assert.Equal(["step0", "step1"], Probe.Journal);
        Frames(1);
        // A nested enumerator costs no frame of its own when it ends without yielding, so "nested"
        // and "step2" fall in the same frame.
        Assert.Equal(["step0", "step1", "nested", "step2"], Probe.Journal);
        Frames(1);
        // The wait for the end of the frame is reached and fulfilled within this one frame.
        Assert.Equal(["step0", "step1", "nested", "step2", "end-of-frame"], Probe.Journal);

        static System.Collections.IEnumerator Counting()
        {
            Probe.Journal.Add("step0");
            yield return null;
            Probe.Journal.Add("step1");
            yield return null;
            yield return Inner();
            Probe.Journal.Add("step2");
            yield return null;
            yield return Wait.EndOfFrame;
            Probe.Journal.Add("end-of-frame");
        }

        static System.Collections.IEnumerator Inner()
        {
            Probe.Journal.Add("nested");
            yield break;
        }
    }

    [Fact]
    public void RoutinesWaitForConditionsAndOtherRoutinesAndStopWithTheirOwner()
    {
        var host = new SceneObject("Host").Add<Probe>();
        host.Enabled = false;
        bool gate = false;
        Probe.Journal.Clear();
        var first = host.StartRoutine(Steps(Wait.Until(() => gate), "gate"));
        // Yielding a Routine waits until that routine has finished, so "after" has to follow
        // "gate".
        host.StartRoutine(After(first));
        Frames(5);
        Assert.Empty(Probe.Journal);
        gate = true;
        Frames(2);
        Assert.Equal(["gate", "after"], Probe.Journal);

        var owner = new SceneObject("Owner").Add<Probe>();
        owner.Enabled = false;
        var stopped = owner.StartRoutine(Steps(Wait.Seconds(0.1f), "never"));
        // Switching the object off ends the routine for good, whereas disabling the component
        // above did not.
        owner.Object.SetActive(false);
        Frames(20);
        // IsFinished also becomes true for a routine that was stopped before its end. The 20
        // frames are 0.333 s, well past the 0.1 s wait, so a surviving routine would have written
        // its word.
        Assert.True(stopped.IsFinished);
        Assert.DoesNotContain("never", Probe.Journal);

        var owner2 = new SceneObject("Owner2").Add<Probe>();
        owner2.Enabled = false;
        var gone = owner2.StartRoutine(Steps(Wait.Seconds(0.1f), "never2"));
        owner2.Object.Destroy();
        Frames(20);
        Assert.True(gone.IsFinished);
        Assert.DoesNotContain("never2", Probe.Journal);

        static System.Collections.IEnumerator After(Routine other)
        {
            yield return other;
            Probe.Journal.Add("after");
        }
    }

    /// <summary>
    /// Waits once and then writes the word, so the journal shows when, and whether, the wait was
    /// over.
    /// </summary>
    static System.Collections.IEnumerator Steps(Wait wait, string word)
    {
        yield return wait;
        Probe.Journal.Add(word);
    }

    public sealed class StepCounter : Behaviour
    {
        public int steps;
        public readonly List<float> deltas = new();
        protected internal override void OnFixedUpdate()
        {
            steps++;
            deltas.Add(GameTime.Delta);
        }
    }
}
