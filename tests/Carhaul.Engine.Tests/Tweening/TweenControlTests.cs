/*
 * Checks what happens to a tween when something steps in: a kill, a jump to the end, a pause, a
 * restart, a destroyed owner, an exception or an engine reset. Many tests build tweens with
 * LinearX, which moves the field x and writes its callbacks to the journal; they step frames, act
 * on the tween, then read x and the journal. Clearing the journal half way separates earlier
 * entries from later ones. xUnit makes a new instance for each test, so x starts at 0 and the
 * journal empty.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenControlTests : EngineTestBase
{
    float x;
    readonly List<string> journal = new();

    /// <summary>
    /// Linear, so x is easy to work out: towards 10 in 1 s it stands at 5 after 30 frames. The name
    /// tells tweens apart in the journal, though they all write the same x.
    /// </summary>
    Tween LinearX(float end, float duration, string name = "x") =>
        Tweens.To(() => x, v => x = v, end, duration).WithEase(Ease.Linear)
            .WhenUpdated(() => journal.Add(name + ".update"))
            .WhenCompleted(() => journal.Add(name + ".complete"));

    [Fact]
    public void KillLeavesTheValueAndRunsNoCallback()
    {
        var t = LinearX(10f, 1f);
        Frames(30);
        t.Kill();
        journal.Clear();
        Frames(60);
        Assert.Equal(5f, x, 2);
        Assert.Empty(journal);
        Assert.False(t.IsActive);
        Assert.False(t.IsPlaying);
        t.Restart();
        Frames(5);
        Assert.Equal(5f, x, 2); // a killed tween stays dead
    }

    [Fact]
    public void CompleteJumpsToTheEndAndCompletesOnce()
    {
        var t = LinearX(10f, 1f);
        Frames(10);
        t.Complete();
        Assert.Equal(10f, x);
        // Counts entries equal to this text, so the updates also in the journal do not matter.
        Assert.Single(journal, "x.complete");
        // The tween is already over, so neither call may complete it again.
        t.Complete();
        t.Kill(complete: true);
        Frames(5);
        Assert.Single(journal, "x.complete");
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompletingDuringTheDelayReadsTheStartFirst()
    {
        x = 3f;
        bool started = false;
        // Ten frames are well inside the 2 s delay, so completing has to read the start itself: 3
        // plus the relative 5 gives 8.
        var t = LinearX(5f, 1f).AsRelative().WithDelay(2f).WhenStarted(() => started = true);
        Frames(10);
        t.Kill(complete: true);
        Assert.True(started);
        Assert.Equal(8f, x);
        Assert.Contains("x.complete", journal);
    }

    [Theory]
    [InlineData(LoopKind.Restart, 10f)]
    [InlineData(LoopKind.Yoyo, 0f)]        // the second loop runs back: its end is the start
    [InlineData(LoopKind.Incremental, 20f)]
    public void CompletingAnEndlessTweenEndsTheLoopInProgress(LoopKind kind, float expected)
    {
        var t = LinearX(10f, 1f).WithLoops(-1, kind);
        Frames(90); // half way through the second loop
        // An endless tween has no last loop to jump to, so the second loop is finished instead:
        // Yoyo goes back to 0, Incremental on to 20, and two loops are counted.
        t.Complete();
        Assert.Equal(expected, x, 3);
        Assert.Contains("x.complete", journal);
        Assert.Equal(2, t.CompletedLoops);
        Frames(30);
        Assert.Equal(expected, x, 3);
    }

    [Fact]
    public void KillByTargetStopsEveryTweenOnItWhoeverMadeThem()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var one = a.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f);
        // Tied to the transform by WithTarget alone: its setter writes x, and the id plays no part
        // in the match.
        var two = Tweens.To(() => x, v => x = v, 1f, 1f).WithTarget(a.Transform).WithId("someone else");
        var other = b.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f);
        Frames(10);
        Assert.True(Tweens.IsTweening(a.Transform));
        Assert.Equal(2, Tweens.KillByTarget(a.Transform));
        Assert.False(one.IsActive);
        Assert.False(two.IsActive);
        Assert.True(other.IsActive);
        Assert.False(Tweens.IsTweening(a.Transform));

        // The scene object stands for its components, and complete: true jumps to the end.
        var again = a.Transform.TweenLocalPosition(new Vector3(0, 4, 0), 1f);
        Frames(1);
        Assert.Equal(1, Tweens.KillByTarget(a, complete: true));
        Assert.Equal(new Vector3(0, 4, 0), a.Transform.LocalPosition);
        Assert.False(again.IsActive);
    }

    [Fact]
    public void KillByIdAndKillAll()
    {
        var owner = new SceneObject("Owner").Add<Marker>();
        var mine1 = LinearX(1f, 1f, "a").WithId(owner);
        // A delayed call is a tween too, so it carries an id and adds to the count KillById
        // returns.
        var mine2 = Tweens.DelayedCall(1f, () => journal.Add("call"), id: owner);
        var named = LinearX(1f, 1f, "b").WithId("fade");
        var loose = LinearX(1f, 1f, "c");
        Assert.Equal(2, Tweens.KillById(owner));
        Assert.Equal(1, Tweens.KillById("fa" + "de")); // ids compare by value
        Assert.False(mine1.IsActive || mine2.IsActive || named.IsActive);
        Assert.True(loose.IsActive);

        LinearX(1f, 1f, "d");
        // No frame has run yet, so the journal gets its first entries here: for each tween, in
        // order of creation, one update and then complete. The killed a and b left none.
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal(new[] { "c.update", "c.complete", "d.update", "d.complete" }, journal);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    sealed class Marker : Behaviour { }

    [Fact]
    public void ADestroyedTargetOrIdStopsItsTweensSilently()
    {
        var obj = new SceneObject("Gone");
        var owner = new SceneObject("Owner").Add<Marker>();
        // Three ties are covered: a target inside the destroyed object, an id that is a component,
        // and a target that is a component.
        var onTransform = obj.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f)
            .WhenUpdated(() => journal.Add("moved")).WhenCompleted(() => journal.Add("done"));
        var byOwner = LinearX(1f, 1f).WithId(owner);
        var call = Tweens.DelayedCall(0.5f, () => journal.Add("call"), target: owner);
        Frames(10);
        journal.Clear();
        obj.Destroy();
        owner.Destroy();
        // Long enough for the tweens to finish and the call to come due, had they lived.
        Frames(60);
        Assert.Empty(journal);
        Assert.False(onTransform.IsActive);
        Assert.False(byOwner.IsActive);
        Assert.False(call.IsActive);
        Assert.Empty(Errors);

        // Made for an object that is already gone: nothing runs at all, not even at once.
        Tweens.DelayedCall(0f, () => journal.Add("late"), target: obj);
        Assert.Empty(journal);
    }

    [Fact]
    public void ATweenMayKillOrCompleteItselfInItsOwnCallbacks()
    {
        Tween? self = null;
        int updates = 0;
        // The lambda captures the variable, which is set by the time a frame runs it. At the third
        // update x is 10 * 3 / 60 = 0.5, and there it stays.
        self = Tweens.To(() => x, v => x = v, 10f, 1f).WithEase(Ease.Linear)
            .WhenUpdated(() => { updates++; if (updates == 3) self!.Kill(); })
            .WhenCompleted(() => journal.Add("complete"));
        Frames(60);
        Assert.Equal(3, updates);
        Assert.Equal(0.5f, x, 2);
        Assert.Empty(journal);

        float y = 0f;
        Tween? other = null;
        // Completing from inside an update must not complete twice, even if the jump to the end
        // raises an update of its own.
        other = Tweens.To(() => y, v => y = v, 10f, 1f)
            .WhenUpdated(() => other!.Complete())
            .WhenCompleted(() => journal.Add("complete"));
        Frames(1);
        Assert.Equal(10f, y);
        Assert.Equal(new[] { "complete" }, journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void CallbacksMayKillLaterTweensAndMakeNewOnes()
    {
        float y = 0f, z = 0f;
        Tween? later = null;
        Tween? made = null;
        Tweens.To(() => x, v => x = v, 1f, 1f).WhenUpdated(() =>
        {
            later!.Kill();
            made ??= Tweens.To(() => z, v => z = v, 1f, 1f).WithEase(Ease.Linear);
        });
        later = Tweens.To(() => y, v => y = v, 1f, 1f);
        Frames(1);
        Assert.Equal(0f, y);          // killed before its turn in the same pass
        Assert.Equal(0f, z);          // made during the pass: first moves in the next one
        Frames(1);
        Assert.Equal(1f / 60f, z, 4);
        Assert.Equal(0f, y);
    }

    [Fact]
    public void PausePlayAndRestart()
    {
        var t = LinearX(10f, 1f);
        Frames(30);
        t.Pause();
        Assert.False(t.IsPlaying);
        Assert.True(t.IsActive);
        Frames(30);
        Assert.Equal(5f, x, 2);
        t.Play();
        // Paused frames do not count: 30 + 15 make 45 of 60, so x is 7.5.
        Frames(15);
        Assert.Equal(7.5f, x, 2);

        // Writes the start value at once, without waiting for a frame.
        t.Restart();
        Assert.Equal(0f, x);
        Frames(30);
        Assert.Equal(5f, x, 2);
        Frames(31);
        Assert.False(t.IsActive);

        t.Restart(); // a completed tween plays again
        Frames(15);
        Assert.Equal(2.5f, x, 2);
        Assert.True(t.IsActive);
    }

    [Fact]
    public void DelayedCallsKeepTheirClockAndZeroRunsAtOnce()
    {
        bool ranInside = false;
        var now = Tweens.DelayedCall(0f, () => ranInside = true);
        Assert.True(ranInside);
        Assert.False(now.IsActive);

        int scaled = 0, unscaled = 0;
        Tweens.DelayedCall(0.5f, () => scaled++);
        Tweens.DelayedCall(0.5f, () => unscaled++, unscaled: true);
        // 29 frames are 0.483 s, just short. With the scale at 0 the scaled clock stays there
        // while the unscaled one passes 0.5 s.
        Frames(29);
        Assert.Equal(0, scaled + unscaled);
        GameTime.Scale = 0f;
        Frames(10);
        Assert.Equal(0, scaled);
        Assert.Equal(1, unscaled);
        GameTime.Scale = 1f;
        Frames(2);
        Assert.Equal(1, scaled);
        Frames(60);
        Assert.Equal((1, 1), (scaled, unscaled));
    }

    [Fact]
    public void FailuresAreLoggedAndTheOthersGoOn()
    {
        float y = 0f;
        // A setter that throws ends its tween, while a throwing callback is logged and the tween
        // keeps moving. A null setter gives back an inactive tween instead of an exception.
        var broken = Tweens.To(() => x, _ => throw new InvalidOperationException("setter"), 1f, 1f);
        var noisy = Tweens.To(() => y, v => y = v, 1f, 1f).WithEase(Ease.Linear)
            .WhenUpdated(() => throw new InvalidOperationException("callback"));
        var missing = Tweens.To(() => x, null!, 1f, 1f);
        Frames(30);
        Assert.False(broken.IsActive);
        Assert.True(noisy.IsActive);
        Assert.Equal(0.5f, y, 2);
        Assert.False(missing.IsActive);
        Assert.Contains(Errors, e => e.Contains("setter"));
        Assert.Contains(Errors, e => e.Contains("callback"));
    }

    [Fact]
    public void ResettingTheEngineDropsEveryTweenWithoutCallbacks()
    {
        LinearX(1f, 1f);
        // Static, so the value would outlive this test if the reset did not put QuadOut back.
        Tweens.DefaultEase = Ease.BounceIn;
        journal.Clear();
        Runtime.EngineLoop.Reset();
        Scenes.CreateEmpty("Again");
        Frames(10);
        Assert.Empty(journal);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(Ease.QuadOut, Tweens.DefaultEase);
    }
}
