/*
 * Plays Halvano.Widget.UITween components frame by frame and checks what they leave behind: the
 * alpha, scale, position or colour they drive, their show and hide flags, and the callbacks and
 * events they raise. Fader and Scaler build the tweens. The cases then call a tween directly, or
 * reach it by its tweenName through the static calls. Frame counts are durations at 60 frames a
 * second, usually with a few frames of margin, so changing a tween's default time of half a second
 * means recounting them.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Tests.Ui;
using WidgetTween = Halvano.Widget.UITween;

namespace Carhaul.Game.Tests.Ui.Widgets;

public sealed class WidgetTweenTests : GameTestBase
{
    /// <summary>
    /// The start alpha and the show time stay at the component's defaults, and the cases count on
    /// those. The object's name is also the tweenName, so two faders given the same name answer to
    /// one ShowTween call.
    /// </summary>
    static WidgetTween Fader(string name, bool withGroup = true)
    {
        var obj = new SceneObject(name);
        obj.Add<RectTransform>();
        if (withGroup) obj.Add<CanvasGroup>();
        var t = obj.Add<WidgetTween>();
        t.tweenType = WidgetTween.UITweenType.CanvasGroupAlpha;
        t.tweenName = name;
        t.showTargetAlpha = 1f;
        return t;
    }

    /// <summary>
    /// Takes an existing object, so that the scale tween can share it with a second tween
    /// component.
    /// </summary>
    static WidgetTween Scaler(SceneObject obj, string name)
    {
        var t = obj.Add<WidgetTween>();
        t.tweenType = WidgetTween.UITweenType.uiScale;
        t.tweenName = name;
        t.showTargetScale = Vector3.One;
        t.hideScale = new Vector3(0.5f);
        return t;
    }

    [Fact]
    public void ANewTweenShowsInHalfASecondAlsoWhilePaused()
    {
        var t = Fader("panel");
        var group = t.Object.Get<CanvasGroup>()!;
        // A zero scale stops scaled game time, so the fade can only advance if it runs on unscaled
        // time. 15 frames are 0.25 s, half of the show, hence an alpha near 0.5.
        GameTime.Scale = 0f;
        t.Show();
        Frames(15);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);   // linear
        // 15 + 16 = 31 frames, one more than the 30 the show needs, so rounding in the last step
        // can't fail the case.
        Frames(16);
        Assert.Equal(1f, group.Alpha);
        Assert.False(t.isTweening);
        Assert.True(t.isShow);
    }

    [Fact]
    public void ShowByNameSkipsThoseShowingOrShownUnlessToldToIgnoreTheState()
    {
        var shown = Fader("menu");
        var hidden = Fader("menu");
        // SetTarget and SetHide snap to the end states without playing, which leaves one tween
        // flagged shown and the other hidden under the same name.
        shown.SetTarget();
        hidden.SetHide();
        WidgetTween.ShowTween("menu");
        Assert.False(shown.isTweening);
        Assert.True(hidden.isTweening);

        WidgetTween.ShowTween("menu", true);
        Assert.True(shown.isTweening);
    }

    [Fact]
    public void WithoutACanvasGroupAFadeAnnouncesItselfButNeverEnds()
    {
        var t = Fader("broken", withGroup: false);
        var probe = t.Object.Add<AnnouncementProbe>();
        bool ended = false;
        t.OverCallBack = () => ended = true;
        t.Show();
        // 60 frames are twice the default show time, so a callback that was merely late would have
        // come by now.
        Frames(60);
        Assert.True(t.isShow);
        Assert.Equal(1, probe.Shows);
        Assert.False(ended);
        Assert.Null(t.waitForDestroyTweener);
    }

    [Fact]
    public void SetShowLeavesItHiddenAtTheStartSoAShowByNamePlaysIt()
    {
        var t = Fader("intro");
        int starts = 0;
        t.TweenStartEvent.AddListener(() => starts++);
        // SetShow raises the start event and puts the alpha at its start value, but flags the
        // tween as hidden. ShowTween skips tweens that are shown, so this flag is what lets the
        // call by name play it.
        t.SetShow();
        Assert.True(t.isHide && !t.isShow);
        Assert.Equal(1, starts);
        Assert.Equal(0f, t.Object.Get<CanvasGroup>()!.Alpha);
        WidgetTween.ShowTween("intro");
        Assert.True(t.isTweening);
    }

    [Fact]
    public void AHideDuringAShowEndsAsAHideWhenTheShowCompletes()
    {
        var root = new SceneObject("Root");
        var t = Fader("late");
        t.rootTarget = root;
        // The hide would need 120 frames and the show needs 30. At frame 10 + 25 = 35 only the
        // show can have finished, so the single callback and event come from it.
        t.hideTime = 2f;
        int calls = 0, overs = 0;
        t.TweenOverEvent.AddListener(() => overs++);
        t.Show();
        Frames(10);
        t.OverCallBack = () => calls++;
        t.Hide();
        Frames(25);                                  // the show ends first
        Assert.Equal(1, calls);
        Assert.Equal(1, overs);
        Assert.False(root.ActiveSelf);               // hidden root state, from the current flags
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 12)]
    public void AChainPlaysTheNextNameAfterItsDelay(float delay, int framesUntilNext)
    {
        // The first show takes 0.1 s, or 6 frames, and the delay is counted from its end: 0.2 s
        // are 12 frames. With no delay the second tween must already be showing in the frame where
        // the first one ends.
        var first = Fader("first");
        first.showTime = 0.1f;
        first.useTweenOverCall = true;
        first.ShowOverNextIDToPlayer = "second";
        first.ShowOverNextIDToPlayerDelay = delay;
        var second = Fader("second");
        first.Show();
        Frames(6);                                   // the first show has just ended
        Assert.Equal(framesUntilNext == 0, second.isShow);
        Frames(framesUntilNext + 1);
        Assert.True(second.isShow);
    }

    [Fact]
    public void SnappingAPositionStopsTheScaleTweenOfAnotherComponentOnTheSameObject()
    {
        var obj = new SceneObject("Element");
        obj.Add<RectTransform>();
        var scale = Scaler(obj, "grow");
        var move = obj.Add<WidgetTween>();
        move.tweenType = WidgetTween.UITweenType.uiPosition;
        scale.Show();
        Frames(10);
        var reached = obj.Transform.LocalScale;
        // SetTarget on the position tween stops what runs on the whole object, not just its own
        // tween. The scale therefore stays at the value it had after 10 frames.
        move.SetTarget();
        Frames(30);
        Assert.Equal(reached, obj.Transform.LocalScale);
    }

    [Fact]
    public void AnEndlessShowNeverCompletes()
    {
        var t = Fader("pulse");
        // A loop time of -1 repeats without end, so the callback isn't reached even after 120
        // frames, four times the length of one show.
        t.showLoopTime = -1;
        bool ended = false;
        t.OverCallBack = () => ended = true;
        t.Show();
        Frames(120);
        Assert.False(ended);
        Assert.True(t.isTweening);
    }

    [Fact]
    public void AStoredHiddenStateSwitchesTheRootOffWhenCreated()
    {
        var root = new SceneObject("Root");
        var holder = new SceneObject("Holder");
        // Adding the component to an inactive object delays its creation step, so rootTarget and
        // isHide are set by the time that step reads them.
        holder.SetActive(false);
        var t = holder.Add<WidgetTween>();
        t.rootTarget = root;
        t.isHide = true;
        holder.SetActive(true);                      // created now
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void ARelativeMoveGoesFromWhereTheElementIs()
    {
        var obj = new SceneObject("Arrow");
        var rect = obj.Add<RectTransform>();
        rect.AnchoredPosition3D = new Vector3(10, 5, 0);
        var t = obj.Add<WidgetTween>();
        t.tweenType = WidgetTween.UITweenType.uiPosition;
        // A relative target is added to the position at the start: (10, 5, 0) + (50, 0, 0) = (60,
        // 5, 0).
        t.isRelated = true;
        t.showTargetPosition = new Vector3(50, 0, 0);
        t.Show();
        Assert.Equal(new Vector3(10, 5, 0), rect.AnchoredPosition3D);   // no snap first
        Frames(40);
        Assert.Equal(new Vector3(60, 5, 0), rect.AnchoredPosition3D);
    }

    [Fact]
    public void AGradientTweenPaintsTheGraphicAlongTheGradient()
    {
        var obj = new SceneObject("Glow");
        obj.Add<RectTransform>();
        var image = obj.Add<Image>();
        var t = obj.Add<WidgetTween>();
        t.tweenType = WidgetTween.UITweenType.uiColorGradient;
        t.colorGradient = Carhaul.Engine.Tweening.ColorGradient.Between(Carhaul.Engine.Mathematics.Color.Black, Carhaul.Engine.Mathematics.Color.White);
        // The target is a place along the gradient, from 0 (black) to 1 (white). Halfway through
        // the show the red channel is therefore near 0.5.
        t.showTargetColorGradient = 1f;
        t.Show();
        Frames(15);
        Assert.InRange(image.Color.R, 0.4f, 0.6f);
        t.SetHide();                                  // stops the gradient tween and paints the hide value
        // A gradient tween still running would repaint the image during these frames.
        Frames(20);
        Assert.Equal(0f, t.currentGradient);
        Assert.Equal(0f, image.Color.R);
    }

    [Fact]
    public void OneComponentFormsSayWhenGivenNone()
    {
        // ShowTween also takes a name, so the cast picks the form for a single component. Each of
        // the two calls must log its own error.
        WidgetTween.ShowTween((WidgetTween?)null);
        WidgetTween.SetTweenHide((WidgetTween?)null);
        Assert.Equal(2, Errors.Count(e => e.StartsWith("Target Item is null. --> ", StringComparison.Ordinal)));
    }

    [Fact]
    public void CapturedValuesAreTakenFromTheProperty()
    {
        var t = Fader("capture");
        var group = t.Object.Get<CanvasGroup>()!;
        group.Alpha = 0.25f;
        t.UpdateHideValue();
        group.Alpha = 0.75f;
        t.UpdateTargetValue();
        Assert.Equal(0.25f, t.hideAlpha);
        Assert.Equal(0.75f, t.showTargetAlpha);

        var copy = new SceneObject("Copy").Add<WidgetTween>();
        // The root of the source is its own object. Copy has to point the root at the copy's
        // object, or the copy would switch the source on and off.
        t.rootTarget = t.Object;
        WidgetTween.Copy(t, copy);
        Assert.Equal(WidgetTween.UITweenType.CanvasGroupAlpha, copy.tweenType);
        Assert.Equal(0.25f, copy.hideAlpha);
        Assert.Same(copy.Object, copy.rootTarget);
    }
}
