/*
 * Checks how a tween sequence lays out tweens, pauses, calls and nested sequences on one timeline
 * and plays them. Each test builds a sequence that drives the fields x and y, advances the engine
 * by frames, then compares the fields and the journal that the callbacks write to. Tweens are
 * linear, so a value shows directly how far its part has played. Nothing moves until frames are
 * run or the sequence is told to complete or restart. Later tests cover loops, killing,
 * completing, callbacks that control their own sequence, and refused additions.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tweens
/// and game time are static.
/// </summary>
[Collection("Engine")]
public sealed class SequenceTests : EngineTestBase
{
    float x, y;
    readonly List<string> journal = new();

    Tween X(float end, float duration) => Tweens.To(() => x, v => x = v, end, duration).WithEase(Ease.Linear);
    Tween Y(float end, float duration) => Tweens.To(() => y, v => y = v, end, duration).WithEase(Ease.Linear);

    /// <summary>
    /// Rounded because the float product can fall just below a whole number, where a plain cast
    /// would lose a frame.
    /// </summary>
    static void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));

    [Fact]
    public void PartsPausesAndCallsFollowOneAnother()
    {
        var second = Y(10f, 1f);
        var s = Tweens.Sequence()
            .Then(X(10f, 1f))
            .ThenWait(0.5f)
            .ThenCall(() => journal.Add($"call at x={x:0} y={y:0}"))
            .Then(second)
            .WhenCompleted(() => journal.Add("done"));
        // X runs from 0 to 1 s, the pause lasts until 1.5 s, the call falls at 1.5 s and Y runs
        // until 2.5 s.
        Assert.Equal(2.5f, s.Length, 4);

        Seconds(0.5f);
        Assert.Equal((5f, 0f), (MathF.Round(x, 2), y));
        Seconds(0.75f);
        Assert.Equal(10f, x);
        // At 1.25 s the sequence is inside the pause, so the second tween must not have begun.
        Assert.False(second.HasStarted);
        Assert.Empty(journal);
        Seconds(0.75f);
        Assert.Equal(new[] { "call at x=10 y=0" }, journal);
        Assert.Equal(5f, y, 2);
        // Thirty frames are left; the extra one absorbs rounding in the summed frame times.
        Frames(31);
        Assert.Equal(10f, y);
        Assert.Equal(new[] { "call at x=10 y=0", "done" }, journal);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void AlongsideJoinsThePartAddedLastAndAtPlacesByTime()
    {
        float z = 0f;
        var s = Tweens.Sequence()
            .Then(X(10f, 1f))
            .Alongside(Y(10f, 2f))
            .Then(Tweens.To(() => z, v => z = v, 10f, 1f).WithEase(Ease.Linear))
            .CallAt(0.25f, () => journal.Add($"at {x:0.0}"));
        // Y starts together with X but lasts 2 s, so the next part waits for the longer of the two
        // and runs from 2 to 3 s.
        Assert.Equal(3f, s.Length, 4);
        Seconds(0.5f);
        Assert.Equal(5f, x, 2);
        Assert.Equal(2.5f, y, 2);
        Assert.Equal(0f, z);
        Assert.Equal(new[] { "at 2.5" }, journal);
        Seconds(2f);
        Assert.Equal(5f, z, 2);

        var late = Tweens.Sequence().Then(X(0f, 0.5f)).At(2f, Y(0f, 0.5f));
        // A part placed by time may leave a gap: X ends at 0.5 s, Y runs from 2 to 2.5 s.
        Assert.Equal(2.5f, late.Length, 4);
    }

    [Fact]
    public void EachPartReadsItsStartWhenItBegins()
    {
        Tweens.Sequence().Then(X(10f, 1f)).Then(X(4f, 1f));
        Seconds(1.5f);
        Assert.Equal(7f, x, 2); // the second part starts from 10, not from 0
    }

    [Fact]
    public void NestedSequencesAndCallsRunInTimelineOrder()
    {
        var inner = Tweens.Sequence()
            .ThenCall(() => journal.Add("inner start"))
            .Then(Y(1f, 0.5f).WhenCompleted(() => journal.Add("inner tween done")))
            .ThenCall(() => journal.Add("inner end"));
        Tweens.Sequence()
            .ThenCall(() => journal.Add("outer start"))
            .Then(X(1f, 0.5f).WhenCompleted(() => journal.Add("outer tween done")))
            .Then(inner)
            .ThenCall(() => journal.Add("outer end"))
            .WhenCompleted(() => journal.Add("sequence done"));
        Seconds(0.75f);
        Assert.Equal(new[] { "outer start", "outer tween done", "inner start" }, journal);
        Assert.Equal(0.5f, y, 2);
        Frames(20);
        // At a shared moment, a part's own completion comes before the call placed after it, and
        // the inner sequence finishes before the outer one goes on.
        Assert.Equal(new[] { "outer start", "outer tween done", "inner start", "inner tween done", "inner end", "outer end", "sequence done" }, journal);
    }

    [Fact]
    public void ALongFrameThatPassesSeveralPartsStillRunsThemAll()
    {
        Tweens.Sequence()
            .Then(X(3f, 0.1f))
            .ThenCall(() => journal.Add($"call x={x}"))
            .Then(Y(5f, 0.1f))
            .WhenCompleted(() => journal.Add($"done y={y}"));
        // One frame of a third of a second outlasts the whole 0.2 s timeline, yet the call must
        // still see x at its end value.
        Frames(1, 1f / 3f);
        Assert.Equal(new[] { "call x=3", "done y=5" }, journal);
    }

    [Fact]
    public void RestartLoopsPutEveryPartBackAndRunTheCallsAgain()
    {
        int calls = 0;
        Tweens.Sequence()
            .Then(X(10f, 1f))
            .Then(Y(10f, 1f))
            .Then(X(20f, 1f)) // the same property again: on each new loop the first part's start wins
            .ThenCall(() => calls++)
            .WithLoops(2);
        Seconds(2.5f);
        Assert.Equal((15f, 10f), (MathF.Round(x, 2), y));
        Seconds(0.75f); // a quarter into the second loop
        // One loop takes 3 s, so 3.25 s is 0.25 s into the second: x is running from 0 to 10
        // again, and y is back at its start.
        Assert.Equal(2.5f, x, 2);
        Assert.Equal(0f, y);
        Assert.Equal(1, calls);
        Seconds(3f);
        Assert.Equal(2, calls);
        Assert.Equal(20f, x);
    }

    [Fact]
    public void YoyoSequencesPlayBackwards()
    {
        int calls = 0;
        var s = Tweens.Sequence().Then(X(10f, 1f)).Then(Y(10f, 1f)).ThenCall(() => calls++).WithLoops(2, LoopKind.Yoyo);
        Seconds(2.5f); // half a second back from the end
        // The timeline is 2 s long, so after 2.5 s the position is back at 1.5 s, halfway through
        // Y. A second later it is at 0.5 s, halfway through X.
        Assert.Equal((10f, 5f), (x, MathF.Round(y, 2)));
        Seconds(1f);
        Assert.Equal((5f, 0f), (MathF.Round(x, 2), y));
        Seconds(0.6f);
        Assert.Equal((0f, 0f), (x, y));
        Assert.Equal(1, calls); // calls run only going forwards
        Assert.False(s.IsActive);
    }

    [Fact]
    public void KillAndCompleteActOnTheWholeSequence()
    {
        var a = X(10f, 1f).WhenCompleted(() => journal.Add("a"));
        var b = Y(10f, 1f).WhenCompleted(() => journal.Add("b"));
        var s = Tweens.Sequence().Then(a).Then(b).ThenCall(() => journal.Add("call")).WhenCompleted(() => journal.Add("done"));
        Seconds(0.5f);
        a.Kill(); // a part is controlled through its sequence: this does nothing
        Assert.True(a.IsActive);
        // Y has not begun at this point, but completing still brings it to its end and runs the
        // remaining callbacks in timeline order.
        s.Complete();
        Assert.Equal((10f, 10f), (x, y));
        Assert.Equal(new[] { "a", "b", "call", "done" }, journal);
        Assert.False(a.IsActive || b.IsActive);

        x = y = 0f;
        journal.Clear();
        var c = X(10f, 1f);
        var killed = Tweens.Sequence().Then(c).WhenCompleted(() => journal.Add("done"));
        Seconds(0.5f);
        killed.Kill();
        Seconds(1f);
        // Killing leaves x where it was, halfway, and runs no completion callback.
        Assert.Equal(5f, x, 2);
        Assert.Empty(journal);
        Assert.False(c.IsActive);
    }

    [Fact]
    public void ACallMayKillCompleteOrRestartItsOwnSequence()
    {
        // Declared before the sequence is built because the callback captures the variable; it is
        // assigned by the time a frame runs the callback.
        TweenSequence? killed = null;
        int calls = 0;
        killed = Tweens.Sequence().Then(X(1f, 0.1f)).ThenCall(() => { calls++; killed!.Kill(); }).Then(Y(1f, 0.1f));
        Seconds(0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(0f, y);
        Assert.False(killed.IsActive);

        TweenSequence? restarted = null;
        int runs = 0;
        // The call sits at time 0, so each restart reaches it again. The count stops this at three
        // runs, after which the 0.1 s wait can finish.
        restarted = Tweens.Sequence().ThenCall(() => { runs++; if (runs < 3) restarted!.Restart(); }).ThenWait(0.1f);
        Seconds(0.5f);
        Assert.Equal(3, runs);
        Assert.False(restarted.IsActive);

        TweenSequence? completed = null;
        journal.Clear();
        completed = Tweens.Sequence()
            .ThenCall(() => { journal.Add("first"); completed!.Complete(); })
            .ThenWait(1f)
            .ThenCall(() => journal.Add("last"))
            .WhenCompleted(() => journal.Add("done"));
        Frames(2);
        // Completing from inside a call must run the rest once, without repeating the call that is
        // in progress.
        Assert.Equal(new[] { "first", "last", "done" }, journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void KillingByTargetReachesIntoSequencesWhichPlayOn()
    {
        var obj = new SceneObject("Mover");
        var move = obj.Transform.TweenLocalPosition(new System.Numerics.Vector3(10, 0, 0), 1f).WithEase(Ease.Linear);
        var s = Tweens.Sequence().Then(move).Alongside(Y(10f, 1f)).WhenCompleted(() => journal.Add("done"));
        Seconds(0.5f);
        // Unlike Kill on a nested tween, which is ignored, this does reach the part. The sequence
        // keeps its length and still completes at 1 s.
        Assert.Equal(1, Tweens.KillByTarget(obj));
        Seconds(0.6f);
        Assert.Equal(5f, obj.Transform.LocalPosition.X, 2);
        Assert.Equal(10f, y);
        Assert.Equal(new[] { "done" }, journal);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void DestroyedTargetsInsideASequenceStopSilently()
    {
        var obj = new SceneObject("Gone");
        Tweens.Sequence()
            .Then(obj.Transform.TweenLocalPosition(new System.Numerics.Vector3(10, 0, 0), 1f).WhenUpdated(() => journal.Add("moved")))
            .Alongside(Y(10f, 1f))
            .WhenCompleted(() => journal.Add("done"));
        Seconds(0.25f);
        // Drops the "moved" entries of the first quarter second, so any update after the object is
        // destroyed would show up.
        journal.Clear();
        obj.Destroy();
        Seconds(1f);
        Assert.Equal(new[] { "done" }, journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void DelayUnscaledTimeAndRestart()
    {
        var s = Tweens.Sequence().Then(X(10f, 1f)).WithDelay(0.5f).WithUnscaledTime();
        // With scaled time stopped, progress can come only from unscaled time. After 1 s, 0.5 s
        // went to the delay and 0.5 s to the tween.
        GameTime.Scale = 0f;
        Seconds(1f);
        Assert.Equal(5f, x, 2);
        s.Restart();
        // Restarting puts x back at once, before another frame runs. The delay then applies again,
        // so 0.75 s gives 0.25 s of movement.
        Assert.Equal(0f, x);
        Seconds(0.75f);
        Assert.Equal(2.5f, x, 2);
    }

    [Fact]
    public void BadAdditionsAreRefusedWithAWarning()
    {
        var warnings = new List<string>();
        void Listen(Diagnostics.LogLevel level, string line) { if (level == Diagnostics.LogLevel.Warning) warnings.Add(line); }
        Diagnostics.Log.Written += Listen;
        try
        {
            var s = Tweens.Sequence();
            // An endless tween has no end, so no later part could be given a start time.
            var endless = X(1f, 1f).WithLoops(-1);
            s.Then(endless);
            Assert.False(endless.IsNested);
            s.Then(s);
            var started = Y(1f, 1f);
            Frames(1);
            Tweens.Sequence().Then(started);
            Assert.False(started.IsNested);

            var other = Tweens.Sequence().Then(X(2f, 1f));
            Frames(1);
            other.Then(Y(1f, 1f)); // already running
            Assert.Equal(1f, other.Length, 4);
            // One warning for each refusal: the endless tween, the sequence added to itself, the
            // tween already started, and the addition to a running sequence.
            Assert.Equal(4, warnings.Count);
        }
        finally { Diagnostics.Log.Written -= Listen; }
    }
}
