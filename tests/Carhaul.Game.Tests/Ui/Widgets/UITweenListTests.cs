/*
 * Checks when UITweenList starts its groups, in what order, and how a later request replaces a
 * waiting one. ListOf builds a list with a single fading part per group, and StartFrames steps the
 * engine and notes the frame at which a part changes state. Expected frames come from seconds
 * times 60, so 0.3 s is 18 frames. The last test covers UITBtnTrigger, which reaches its tween by
 * name.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Halvano.Widget;
using WidgetTween = Halvano.Widget.UITween;

namespace Carhaul.Game.Tests.Ui.Widgets;

public sealed class UITweenListTests : GameTestBase
{
    /// <summary>
    /// The fade takes 0.1 s, about 6 frames, so a part is done well before the next group starts 18
    /// frames later.
    /// </summary>
    static WidgetTween Part(string name)
    {
        var obj = new SceneObject(name);
        obj.Add<RectTransform>();
        obj.Add<CanvasGroup>();
        var t = obj.Add<WidgetTween>();
        t.tweenType = WidgetTween.UITweenType.CanvasGroupAlpha;
        t.showTargetAlpha = 1f;
        t.showTime = t.hideTime = 0.1f;
        return t;
    }

    /// <summary>
    /// Makes as many groups as there are delays, and parts[i] is the only item of group i, so a
    /// part's start frame is also its group's.
    /// </summary>
    static (UITweenList list, WidgetTween[] parts) ListOf(params float[] groupDelays)
    {
        var list = new SceneObject("List").Add<UITweenList>();
        var parts = new WidgetTween[groupDelays.Length];
        for (int i = 0; i < groupDelays.Length; i++)
        {
            parts[i] = Part("Part" + i);
            list.elementList.Add(new UITweenList.TweenElement { delayTime = groupDelays[i], items = { parts[i] } });
        }
        return (list, parts);
    }

    /// <summary>Frames until each part's show begins (its state turns to shown-requested after a snap to hidden).</summary>
    static int[] StartFrames(WidgetTween[] parts, Func<WidgetTween, bool> started, int limit = 120)
    {
        // -1 marks a part that has not started. The state is read before the frame is stepped, so
        // a part started by the call itself is recorded as 0.
        var at = Enumerable.Repeat(-1, parts.Length).ToArray();
        for (int f = 0; f <= limit; f++)
        {
            for (int i = 0; i < parts.Length; i++)
                if (at[i] < 0 && started(parts[i])) at[i] = f;
            Frames(1);
        }
        return at;
    }

    /// <summary>
    /// A group waits for its own delay on top of the interval after the group before it. The
    /// returned total counts an interval for the last group too: 0.5 + 3 × 0.3 = 1.4 in the third
    /// case, with starts at 0.5, 0.8 and 1.1 s, or frames 30, 48 and 66.
    /// </summary>
    [Theory]
    [InlineData(0.3f, new[] { 0f, 0f, 0f }, new[] { 0, 18, 36 }, 0.9f)]
    [InlineData(-1f, new[] { 0f, 0.5f, 0f }, new[] { 0, 30, 30 }, 0.5f)]        // a negative interval counts as 0
    [InlineData(0.3f, new[] { 0.5f, 0f, 0f }, new[] { 30, 48, 66 }, 1.4f)]      // delays add up
    public void GroupsStartOneAfterTheOther(float interval, float[] delays, int[] frames, float total)
    {
        var (list, parts) = ListOf(delays);
        list.showInterval = interval;
        float result = list.ShowTweens();
        Assert.Equal(total, result, 3);
        var at = StartFrames(parts, p => p.isShow);
        // One frame of slack either way absorbs rounding when seconds are turned into frames.
        for (int i = 0; i < frames.Length; i++) Assert.InRange(at[i], frames[i] - 1, frames[i] + 1);
    }

    [Fact]
    public void AGroupOfSwitchedOffPartsIsSkippedAndTakesNoTime()
    {
        var (list, parts) = ListOf(0f, 0f, 0f);
        parts[1].Object.SetActive(false);
        // The interval is left at its default of 0.3, so two running groups give 0.6. The third
        // part then starts near frame 18, not 36.
        Assert.Equal(0.6f, list.ShowTweens(), 3);
        var at = StartFrames([parts[0], parts[2]], p => p.isShow);
        Assert.InRange(at[1], 17, 19);
        Assert.False(parts[1].isShow);
    }

    [Fact]
    public void HidingGoesThroughTheGroupsInReverse()
    {
        var (list, parts) = ListOf(0f, 0f, 0f);
        list.ShowTweens();
        // The last group starts at frame 36 and fades for about 6, so the whole show is over
        // before the hide begins.
        Frames(60);
        list.HideTweens();
        var at = StartFrames(parts, p => p.isHide);
        Assert.True(at[2] < at[1] && at[1] < at[0]);
        Assert.Equal(0, at[2]);
    }

    [Fact]
    public void AHideCancelsTheShowGroupsStillWaiting()
    {
        var (list, parts) = ListOf(0f, 0f, 0f);
        list.ShowTweens();
        // Only the first group has started by now; the others are due at frames 18 and 36. The
        // third part is hidden first, at frame 5, so a show left waiting for frame 36 would bring
        // it back.
        Frames(5);
        list.HideTweens();
        Frames(90);
        Assert.All(parts, p => Assert.True(p.isHide));
        Assert.All(parts, p => Assert.Equal(0f, p.Object.Get<CanvasGroup>()!.Alpha));
    }

    [Fact]
    public void ALaterDelayedRequestReplacesThePendingOne()
    {
        var (list, parts) = ListOf(0f);
        list.ShowTweens(1f);
        Frames(30);
        // The show was due at frame 60. This hide is due 12 frames from now, at frame 42, so it is
        // still pending after 11 frames and done after 13. The final 60 frames run past the old
        // due time.
        list.HideTweens(0.2f);
        Frames(11);
        Assert.False(parts[0].isHide);
        Frames(2);
        Assert.True(parts[0].isHide);
        Frames(60);
        Assert.False(parts[0].isShow);
    }

    [Fact]
    public void AButtonTriggerListensOnlyToItsOwnPointerEvent()
    {
        var part = Part("Lamp");
        part.tweenName = "lamp";
        var trigger = new SceneObject("Trigger").Add<UITBtnTrigger>();
        trigger.type = UITweenButtonEventType.OnDown;
        trigger.ids = ["lamp"];
        // No pointer data is passed, so the handlers have to decide from the trigger's type alone.
        trigger.OnClicked(null!);
        trigger.OnRelease(null!);
        Assert.False(part.isShow);
        trigger.OnPress(null!);
        Assert.True(part.isShow);

        var idle = new SceneObject("Idle").Add<UITBtnTrigger>();
        idle.Trigger();   // the default empty name does nothing
        Assert.Empty(Errors);
    }
}
