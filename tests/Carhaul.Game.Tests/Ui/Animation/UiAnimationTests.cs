/*
 * Checks the sprite animation player and the smaller looping animations by running frames of a
 * chosen length and reading what is shown. Player builds an animation with four sprites by
 * default, and Record logs each sprite index as it comes up, so tests can compare whole passes.
 * Time is counted in updates, so the expected values follow from the frame length times the number
 * of frames. Tests that change the static TimeManager.scale set it back to 1 at their end.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Ui.Animation;

namespace Carhaul.Game.Tests.Ui.Animation;

public sealed class UiAnimationTests : GameTestBase
{
    const float Frame = 0.1f;   // one update; fSep 0.15 makes each sprite last two updates

    static readonly string[] Paths = ["UI/button", "UI/panel", "UI/circle", "UI/ring"];

    /// <summary>
    /// The object stays inactive until its sprites, timing and loop count are set, so that start-up
    /// code and autoplay find them in place. Passing 0 sprites gives an empty list, not null.
    /// </summary>
    static UiAnimation Player(int loop, int sprites = 4, bool autoPlay = false)
    {
        var obj = new SceneObject("Flip");
        obj.SetActive(false);
        obj.Add<RectTransform>();
        obj.Add<Image>();
        var anim = obj.Add<UiAnimation>();
        anim.lSprites = Paths.Take(sprites).Select(p => Assets.Load<Sprite>(p)!).ToList();
        anim.fSep = 0.15f;
        anim.loop = loop;
        anim.aotoPlay = autoPlay;
        obj.SetActive(true);
        return anim;
    }

    /// <summary>
    /// Returns the live list, which goes on filling as frames are played, so a test can clear it
    /// midway.
    /// </summary>
    static List<int> Record(UiAnimation anim)
    {
        var shown = new List<int>();
        for (int f = 0; f < anim.FrameCount; f++)
        {
            // A copy for each turn: the loop variable is shared by all the callbacks, which would
            // otherwise report its final value.
            int frame = f;
            anim.RegistMovieEvent(frame, () => shown.Add(frame));
        }
        return shown;
    }

    /// <summary>
    /// The loop count is the number of repeats after the first pass: 2 gives three passes of 0, 1,
    /// 2, 3, twelve entries in all.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void ItPlaysLoopPlusOnePassesThenHidesAndCallsTheEndAction(int loop, int passes)
    {
        var anim = Player(loop, autoPlay: true);
        var shown = Record(anim);
        int ended = 0;
        anim.finishAction = () => ended++;
        Frames(1, Frame);
        // The longest case needs 3 passes × 4 sprites × 2 updates = 24 updates, so 40 leave room
        // to show that nothing plays after the end.
        Frames(40, Frame);
        Assert.Equal(Enumerable.Repeat(new[] { 0, 1, 2, 3 }, passes).SelectMany(x => x), shown);
        Assert.Equal(1, ended);
        Assert.False(anim.doPlay);
        Assert.False(anim.shower!.Enabled);
        Assert.Equal(loop, anim._loop); // reloaded for the next play
    }

    [Fact]
    public void ACallbackOnAFrameRunsOncePerPass()
    {
        var anim = Player(2);
        int third = 0;
        // Index 3 is the last sprite, so this also covers a callback on the frame where a pass
        // ends.
        anim.RegistMovieEvent(3, () => third++);
        anim.StartPlay();
        Frames(40, Frame);
        Assert.Equal(3, third);
    }

    [Fact]
    public void PlayOnceWithAnEndActionLeavesTheLastFrameOrHidesIt()
    {
        var anim = Player(0);
        int ended = 0;
        // The flag decides what stays on screen: true keeps the last sprite visible, false turns
        // the image off. The end action runs either way.
        anim.PlayOnce(() => ended++, true);
        Frames(20, Frame);
        Assert.Equal(1, ended);
        Assert.True(anim.shower!.Enabled);
        Assert.Same(anim.lSprites[3], anim.shower.Sprite);

        // Called on a player that has already finished, so it must begin again from the first
        // sprite to reach its end action a second time.
        anim.PlayOnce(() => ended++, false);
        Frames(20, Frame);
        Assert.Equal(2, ended);
        Assert.False(anim.shower.Enabled);
    }

    [Fact]
    public void StartPlayAfterTheEndWithNoLoopsStopsAgainAtOnce()
    {
        var anim = Player(0);
        int ended = 0;
        anim.finishAction = () => ended++;
        anim.StartPlay();
        Frames(20, Frame);
        Assert.Equal(1, ended);
        anim.StartPlay(); // curFrame is past the end: with no passes left it stops straight away
        Assert.Equal(2, ended);
        Assert.False(anim.doPlay);
    }

    [Fact]
    public void PlayOncePlaysOnePassEvenAfterAPartPlayedLongLoop()
    {
        var anim = Player(9999);
        var shown = Record(anim);
        anim.StartPlay();
        // Stops partway into a pass. Clearing the record then leaves just what PlayOnce plays: one
        // pass from sprite 0, not the rest of the long loop.
        Frames(3, Frame);
        shown.Clear();
        anim.PlayOnce(false);
        Frames(60, Frame);
        Assert.Equal([0, 1, 2, 3], shown);
        Assert.False(anim.doPlay);
        Assert.True(anim.Object.IsAlive());
    }

    [Fact]
    public void PlayOnceThatDestroysWaitsForTheLastFrameEvenAtALowFrameRate()
    {
        var anim = Player(9999);
        var shown = Record(anim);
        var obj = anim.Object;
        anim.PlayOnce();
        // 4 × 0.15 = 0.6 s nominal; at 10 updates a second each sprite shows for two updates (0.2 s).
        Frames(7, Frame); // past the nominal 0.6 s
        Assert.Equal([0, 1, 2, 3], shown);
        Assert.True(obj.IsAlive()); // the last frame is on screen for its full time
        // The last sprite comes up at 0.6 s and lasts until 0.8 s; nine updates in all make 0.9 s,
        // so the object is gone by now.
        Frames(2, Frame);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void FramesAdvanceOnRealTimeWhileTheGameIsFrozen()
    {
        var anim = Player(9999);
        TimeManager.scale = 0f;
        anim.StartPlay();
        Frames(4, Frame);
        Assert.Equal(2, anim.curFrame);
        // The same four updates move curFrame by one sprite at half scale, from 2 to 3, against
        // two sprites while the scale was 0.
        TimeManager.scale = 0.5f;
        Frames(4, Frame);
        Assert.Equal(3, anim.curFrame);
        TimeManager.scale = 1f;
    }

    [Fact]
    public void AnEmptySpriteListDoesNotPlayAndSaysSoOnce()
    {
        var anim = Player(3, sprites: 0);
        int ended = 0;
        anim.finishAction = () => ended++;
        anim.StartPlay();
        // Neither call can start a pass, so the end action never runs, the object is not
        // destroyed, and the second call adds no further log line.
        anim.PlayOnce(true);
        Frames(10, Frame);
        Assert.False(anim.doPlay);
        Assert.Equal(0, ended);
        Assert.Equal(0f, anim.process);
        Assert.Single(Lines, l => l.Contains("has no sprites", StringComparison.Ordinal));
        Assert.True(anim.Object.IsAlive());
    }

    /// <summary>
    /// Sits on the same object as the animation and is reached by the method name "Ping", so
    /// renaming that method breaks the delivery.
    /// </summary>
    sealed class Receiver : Behaviour
    {
        public int got;
        public void Ping() => got++;
    }

    [Fact]
    public void InvokeRealTimeSendsItsMessageAfterRealSecondsWhilePaused()
    {
        var anim = Player(0);
        var receiver = anim.Object.Add<Receiver>();
        TimeManager.scale = 0f;
        anim.InvokeRealTime("Ping", 1f);
        // Nine updates make 0.9 s, short of the delay. Three more pass it with some margin, so
        // rounding in the added times can't decide the result.
        Frames(9, Frame);
        Assert.Equal(0, receiver.got);
        Frames(3, Frame);
        Assert.Equal(1, receiver.got);
        // A delay of zero delivers inside the call, with no frame in between.
        anim.InvokeRealTime("Ping", 0f);
        Assert.Equal(2, receiver.got);
        TimeManager.scale = 1f;
    }
}

public sealed class LoopingAnimationTests : GameTestBase
{
    [Fact]
    public void TextAnimationTypesTheTextOutAndRestarts()
    {
        var obj = new SceneObject("Tip");
        obj.SetActive(false);
        obj.Add<RectTransform>();
        var label = obj.Add<Label>();
        var typing = obj.Add<TextAnimation>();
        typing.item = label;
        typing.tipInfo = "Carhaul";
        typing.endValue = 7;
        obj.SetActive(true);
        // A frame of zero length lets the component start without any time passing, so no letter
        // is out yet.
        Frames(1, 0f);
        Assert.Equal("", label.Text);
        var seen = new List<string>();
        for (int i = 0; i < 12; i++) { Frames(1, 0.1f); seen.Add(label.Text); }
        Assert.All(seen, t => Assert.StartsWith(t, "Carhaul", StringComparison.Ordinal));
        // Restart loops: the count climbs to the end and starts again from nothing (all seven only at the instant of the end).
        int longest = seen.FindIndex(t => t.Length == 6);
        Assert.True(longest is >= 7 and <= 10, string.Join("|", seen));
        for (int i = 1; i <= longest; i++) Assert.True(seen[i].Length >= seen[i - 1].Length);
        // The next reading being shorter proves the restart, as the text only grew up to here.
        Assert.True(seen[longest + 1].Length < 6);
        // The length is cut down, not rounded: 6.9 shows six letters.
        typing.currentLength = 6.9f;
        typing.FreshText();
        Assert.Equal("Carhau", label.Text);
    }

    [Fact]
    public void ColorAnimationStopsWhenItsObjectIsDestroyed()
    {
        var obj = new SceneObject("Glow");
        obj.SetActive(false);
        obj.Add<RectTransform>();
        var image = obj.Add<Image>();
        var glow = obj.Add<ColorAniamtion>();
        glow.item = image;
        glow.endValue = 1f;
        glow.loopType = LoopKind.Yoyo;
        glow.colorGradient = ColorGradient.Between(new Color(1, 0, 0, 1), new Color(0, 0, 1, 1));
        obj.SetActive(true);
        Carhaul.Game.Frame.Time.TimeManager.scale = 0f; // sweeps while paused
        Frames(30, 0.05f);
        Assert.NotEqual(new Color(1, 0, 0, 1), image.Color);
        Assert.True(Tweens.IsTweening(glow));
        // The tween writes to the image, so it must end with its object. One frame is run before
        // the check because destruction may wait for the frame's end.
        obj.Destroy();
        Frames(1);
        Assert.False(Tweens.IsTweening(glow));
        Carhaul.Game.Frame.Time.TimeManager.scale = 1f;
    }

    [Fact]
    public void EmptyTextAndTipListsAreReportedAndDoNothing()
    {
        var obj = new SceneObject("Rotating");
        obj.Add<RectTransform>();
        obj.Add<Label>();
        obj.Add<ChangeText>();
        obj.Add<ChangeTips>().tipsSprite = [];
        // Ten seconds of updates, long enough for a rotation to come due with nothing to show.
        // Both empty lists are reported as plain log lines, not as errors.
        Frames(200, 0.05f);
        Assert.Contains(Lines, l => l.Contains("ChangeText \"Rotating\" has no texts", StringComparison.Ordinal));
        Assert.Contains(Lines, l => l.Contains("ChangeTips \"Rotating\" has no tip sprites", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ChangeTextShowsTheEntryAfterTheRandomStartThenRotates()
    {
        var obj = new SceneObject("Rotating");
        obj.SetActive(false);
        obj.Add<RectTransform>();
        var label = obj.Add<Label>();
        var change = obj.Add<ChangeText>();
        change.strs = ["a", "b", "c"];
        obj.SetActive(true);
        Frames(1);
        // The start is random, so the test reads which entry is shown and works from there.
        int first = Array.IndexOf(change.strs, label.Text);
        Assert.Equal(change.nowIndex, first);
        Assert.True(label.Color.A < 0.2f); // fading in
        Frames(40, 0.05f); // 2 s
        // The remainder wraps the last entry to the first: from "c" at 2 the next is (2 + 1) % 3 =
        // 0, "a".
        Assert.Equal(change.strs[(first + 1) % 3], label.Text);
    }

    [Fact]
    public void TheRewardButtonSwellsRelativeToItsFirstScale()
    {
        var obj = new SceneObject("Reward");
        obj.Add<RectTransform>();
        // A first scale other than 1 shows what the swell is relative to: pressing gives 2 × 1.1 =
        // 2.2, and releasing returns to 2, not to 1.
        obj.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var swell = obj.Add<ButtonScaleTween_FlyReward>();
        swell.OnPress(null!);
        Frames(30, 0.05f);
        Assert.Equal(2.2f, obj.Transform.LocalScale.X, 3);
        swell.OnRelease(null!);
        Frames(30, 0.05f);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
    }
}
