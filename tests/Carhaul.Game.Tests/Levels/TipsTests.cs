/*
 * Checks the three kinds of tip: one owned by a level component, the first-level template, and
 * tips run as mission steps. The tests drive time and input by hand: Seconds steps the clock in
 * 0.1 s frames, Tap feeds one press and release through the scripted device, and Picture and Chain
 * build the scene objects. Two scales are compared throughout: TimeManager.scale, the one asked
 * for, and GameTime.Scale, the one in force after a frame has run. The constructor resets the
 * asked scale to 1 because TimeManager is static and a stop could leak in from an earlier test.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Levels.Missions;
using Carhaul.Game.Levels.Parking;
using Carhaul.Game.Levels.Tips;

namespace Carhaul.Game.Tests.Levels;

/// <summary>Tips stop the game until a tap that comes at least a real second after they appeared.</summary>
public sealed class TipsTests : GameTestBase
{
    readonly ScriptedInputDevice input = new();

    public TipsTests()
    {
        GameInput.Device = input;
        TimeManager.scale = 1f;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the button both down and
    /// up. A tap therefore also moves time on by two frames.
    /// </summary>
    void Tap()
    {
        input.HoldPointerButton(0);
        Frames(1);
        input.ReleasePointerButton(0);
        Frames(1);
    }

    /// <summary>
    /// Runs round(seconds * 10) frames of 0.1 s, so 0.7 gives 7 frames. Use multiples of 0.1: finer
    /// values are rounded away.
    /// </summary>
    static float Seconds(float seconds) { Frames((int)Math.Round(seconds * 10f), 0.1f); return seconds; }

    /// <summary>
    /// The picture starts hidden, so a later ActiveSelf of true comes from the tip code and not
    /// from the setup.
    /// </summary>
    static SceneObject Picture(SceneObject owner)
    {
        var tip = new SceneObject("Picture");
        tip.Transform.SetParent(owner.Transform, false);
        tip.SetActive(false);
        return tip;
    }

    /// <summary>A group running <typeparamref name="T"/> first and a plain step after it.</summary>
    static (T step, MissionNode next) Chain<T>() where T : MissionNode, new()
    {
        // The step is attached before the next one, and the tests rely on that order: completing
        // the first is expected to start the second. The group itself is not started; tests call
        // MissionStart on the step.
        var group = new SceneObject("Group").Add<MissionNode>();
        var step = new SceneObject("Step").Add<T>();
        step.Transform.SetParent(group.Transform, false);
        var next = new SceneObject("Next").Add<MissionNode>();
        next.Transform.SetParent(group.Transform, false);
        return (step, next);
    }

    [Fact]
    public void DelayedTipWaitsOnGameTimeStopsTimeAndClosesOnlyOnAnArmedTap()
    {
        var owner = new SceneObject("Level");
        var tips = owner.Add<DelayShowTip>();
        tips.tip = Picture(owner);
        tips.tip.SetActive(true); // shown in the content: hidden at start
        Frames(1);
        Assert.False(tips.tip.ActiveSelf);

        // Only 0.5 + 0.7 = 1.2 s count towards the delay, although 3.2 s of frames pass. The tip
        // still being hidden after the 2 s pause shows that the delay runs on scaled time.
        Seconds(0.5f);
        TimeManager.scale = 0f; // a pause while the delay runs holds it back
        Seconds(2f);
        Assert.False(tips.tip.ActiveSelf);
        TimeManager.scale = 1f;
        Seconds(0.7f);

        Assert.True(tips.tip.ActiveSelf);
        Assert.Null(tips.tip.Transform.Parent); // lifted out of the level
        Assert.Equal(0f, TimeManager.scale);
        Frames(1);
        Assert.Equal(0f, GameTime.Scale);

        // Game time stands still here, so the wait before a tap counts has to run on real time.
        // The early tap must not restart that wait either: only about 0.5 s follows it before the
        // tap that closes.
        Seconds(0.5f);
        Tap(); // too early: ignored
        Assert.True(tips.tip.ActiveSelf);

        Seconds(0.5f);
        Tap();
        Assert.False(tips.tip.ActiveSelf);
        // Closing undoes both effects of showing: the picture returns to its old parent and the
        // scale to 1.
        Assert.Same(owner.Transform, tips.tip.Transform.Parent);
        Assert.Equal(1f, TimeManager.scale);
        Frames(1);
        Assert.Equal(1f, GameTime.Scale);
        Assert.False(tips.readOver);
    }

    [Theory]
    [InlineData(0.3f)] // the finish slow motion
    [InlineData(0f)]   // a pause panel opened over the tip
    public void ClosingGivesBackTheScaleAskedForMeanwhile(float asked)
    {
        var owner = new SceneObject("Level");
        var tips = owner.Add<DelayShowTip>();
        tips.tip = Picture(owner);
        Frames(1);
        // Shown directly, without the delay, so the scale can be changed while the tip is known to
        // be up.
        tips.ShowTip();
        TimeManager.scale = asked;
        Frames(2);
        Assert.Equal(0f, GameTime.Scale); // still stopped while the tip shows
        Seconds(1.1f);
        Tap();
        Assert.False(tips.tip.ActiveSelf);
        // The asked scale must survive the close. Restoring the value from before the tip, 1,
        // would cancel the slow motion or the pause that began meanwhile.
        Assert.Equal(asked, TimeManager.scale);
        Assert.Equal(asked, GameTime.Scale);
    }

    [Fact]
    public void FirstLevelTipDestroysItselfOnAnArmedTapAndLeavesAPauseAlone()
    {
        var template = Assets.LoadTemplate(Tip.FirstLevelTemplate);
        Assert.NotNull(template);
        var tip = Cloner.Spawn(template);
        Frames(2);
        Assert.True(TimeManager.IsTimeFreeze);

        // Barely two frames after spawning, so this tap comes before the tip is armed.
        Tap();
        Assert.True(tip.IsAlive());

        TimeManager.scale = 0f; // paused underneath
        Seconds(1f);
        Tap();
        Assert.False(tip.IsAlive());
        // The tip's own stop is lifted, but the pause set underneath stays. The game runs again
        // only once that scale is put back to 1.
        Assert.Equal(0f, TimeManager.scale);

        TimeManager.scale = 1f;
        Frames(1);
        Assert.Equal(1f, GameTime.Scale);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TipStepShowsAfterItsDelayAndItsTapStartsTheNextStep()
    {
        var (step, next) = Chain<TipNode>();
        step.tip = Picture(step.Object);
        Frames(1);
        step.MissionStart();
        // The step's delay is 1 s: hidden after 0.9 s, shown after 0.9 + 0.2 = 1.1 s.
        Seconds(0.9f);
        Assert.False(step.tip.ActiveSelf);
        Seconds(0.2f);
        Assert.True(step.tip.ActiveSelf);
        Assert.Contains("ShowTip", Lines);

        Seconds(0.5f);
        Tap();
        // An early tap must neither close the picture nor complete the step; otherwise the next
        // step would start behind the tip.
        Assert.True(step.isActive);
        Assert.False(next.isActive);

        Seconds(0.6f);
        Tap();
        Assert.False(step.tip.ActiveSelf);
        Assert.EndsWith(MissionNode.DoneSuffix, step.Name);
        Assert.True(next.isActive);
        Assert.Equal(1f, TimeManager.scale);

        // GetExData fills dataList with the step's settings as text, so the delay of 1 appears as
        // "1".
        step.GetExData();
        Assert.Contains(step.dataList, r => r.Name == "delayTime" && r.value == "1");
    }

    [Fact]
    public void AnAutoCompletingTipStepStillShowsAndItsTapCompletesNothingTwice()
    {
        var (step, next) = Chain<TipNode>();
        step.isAutoComplete = true;
        step.tip = Picture(step.Object);
        Frames(1);
        step.MissionStart();
        // Auto-completion starts the next step at once, before the tip's delay has passed, so the
        // tip outlives its own step's turn.
        Assert.True(next.isActive);

        Seconds(1.1f);
        Assert.True(step.tip.ActiveSelf);
        next.MissionComplete(); // the tree has moved on meanwhile
        Seconds(1.1f);
        Tap();
        Assert.False(step.tip.ActiveSelf);
        // If the tap completed the step a second time, the next step, already finished, would
        // become active again.
        Assert.False(next.isActive); // not started again by the tip's tap
        Assert.Equal(1f, TimeManager.scale);
    }

    [Fact]
    public void TriggerTipShowsOnceWhenTheVehicleIsInItsAreaWhileTheStepRuns()
    {
        var (step, next) = Chain<TriggerTipNode>();
        step.tip = Picture(step.Object);
        var area = new SceneObject("Bay").Add<ParkTriger>();
        step.areaTrigger = area;
        // The collider carries the vehicle probe's name, and the trigger methods are called
        // directly, so no physics step is needed to enter or leave the area.
        var probe = new SceneObject(ParkProbe.ProbeName).Add<BoxCollider>();
        area.OnTriggerEnter(probe);
        Seconds(2f);
        Assert.False(step.tip.ActiveSelf); // not running: the area does not count yet

        area.OnTriggerExit(probe);
        step.MissionStart();
        Seconds(3f);
        Assert.False(step.tip.ActiveSelf); // running, but the vehicle is elsewhere

        area.OnTriggerEnter(probe); // it arrives later
        // The delay counts from the arrival, not from the start of the step: the 3 s already run
        // would otherwise show the tip at once. It is hidden at 0.5 s and shown by 1.2 s.
        Seconds(0.5f);
        Assert.False(step.tip.ActiveSelf);
        Seconds(0.7f);
        Assert.True(step.tip.ActiveSelf);

        Seconds(1.1f);
        Tap();
        Assert.True(next.isActive);
        Assert.False(step.DoOnce);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnOwnerGoneWhileItsTipShowsTakesTheTipAndTheStopWithIt()
    {
        var owner = new SceneObject("Level");
        var tips = owner.Add<DelayShowTip>();
        var picture = Picture(owner);
        tips.tip = picture;
        Frames(1);
        tips.ShowTip();
        Frames(1);
        Assert.True(TimeManager.IsTimeFreeze);

        // Destroying the owner does not reach the picture through the hierarchy, so the tip code
        // has to remove it and lift the stop itself; no tap could do so afterwards.
        owner.Destroy(); // the picture sits at the top level now, out of the level's hierarchy
        Frames(2);
        Assert.False(picture.IsAlive());
        Assert.False(TimeManager.IsTimeFreeze);
        Assert.Equal(1f, GameTime.Scale);
    }
}
