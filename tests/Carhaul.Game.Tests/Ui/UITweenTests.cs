/*
 * Checks how UITween plays elements by name: static calls such as ShowTween, HideTween and the
 * SetTween family act on the active elements whose tweenName matches, and each element then runs
 * its own delay, movement and optional chain to another name. The tests build elements with
 * ScaleElement or MoveElement, make a static call and step frames of a sixtieth of a second.
 * Progress is read from isTweening, which already covers the start delay, and from isShow and
 * isHide, which record what was asked for. GameTime.Scale is set to zero where the difference
 * between real and game time matters.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Tests.Ui;

/// <summary>Counts the announcements a tween sends to its object.</summary>
public sealed class AnnouncementProbe : Behaviour
{
    public int Shows, Hides;
    /// <summary>
    /// The tests do not call these two methods themselves, so a count can only come from a tween.
    /// </summary>
    public void TAVROUIShow() => Shows++;
    public void TAVROUIHide() => Hides++;
}

/// <summary>A stand-in for a sprite renderer.</summary>
public sealed class TintedProbe : Behaviour, ITinted
{
    /// <summary>
    /// White differs from the colour the test expects, so a tween that never reached this property
    /// is noticed.
    /// </summary>
    public Color Color { get; set; } = Color.White;
}

public sealed class UITweenTests : GameTestBase
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// The start, shown and hidden scales are 0, 1 and 0.5, so the scale alone tells which state an
    /// element ended in. The object name doubles as the tween name, and one time serves both show
    /// and hide.
    /// </summary>
    static UITween ScaleElement(string name, Transform? parent = null, float time = 0.5f)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent);
        var t = obj.Add<UITween>();
        t.tweenType = UITween.UITweenType.uiScale;
        t.tweenName = name;
        t.showStartScale = Vector3.Zero;
        t.showTargetScale = Vector3.One;
        t.hideScale = new Vector3(0.5f);
        t.showTime = t.hideTime = time;
        return t;
    }

    /// <summary>
    /// Only the target and the relative flag vary. The start position and show time keep their
    /// defaults, and the move ends within the 40 frames that the restart test allows.
    /// </summary>
    static UITween MoveElement(string name, Vector3 target, bool relative = false)
    {
        var t = new SceneObject(name).Add<UITween>();
        t.tweenType = UITween.UITweenType.uiPosition;
        t.isTransfromPosition = true;
        t.tweenName = name;
        t.showTargetPosition = target;
        t.isRelated = relative;
        return t;
    }

    /// <summary>Runs frames of real time until the condition holds; the number of seconds it took.</summary>
    static float RunUntil(Func<bool> condition, float limit = 5f)
    {
        // Reaching the limit does not fail by itself, so callers have to check the condition or
        // the returned time. A condition that already holds gives 0 without running a frame.
        float elapsed = 0;
        while (!condition() && elapsed < limit) { Frames(1, Frame); elapsed += Frame; }
        return elapsed;
    }

    [Fact]
    public void NamesMatchExactlyAndOnlyActiveElementsAreFound()
    {
        var a = ScaleElement("win");
        var b = ScaleElement("win");
        var other = ScaleElement("Win");
        // The fourth element has the right name but an inactive parent. It is skipped by the first
        // call, and switching the parent on does not make up for that; it takes a second
        // ShowTween.
        var parent = new SceneObject("Panel");
        var hidden = ScaleElement("win", parent.Transform);
        parent.SetActive(false);

        UITween.ShowTween("win");
        Assert.True(a.isShow && b.isShow && a.isTweening && b.isTweening);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);   // snapped to the show start at once
        Assert.False(other.isShow);
        Assert.False(hidden.isShow);

        parent.SetActive(true);
        UITween.ShowTween("win");
        Assert.True(hidden.isShow);
        Assert.False(other.isShow);

        UITween.ShowTween("nothing by this name");   // no match: nothing happens, nothing is logged
        Assert.Empty(Errors);
    }

    [Fact]
    public void ShowingAgainRestartsFromTheStartButARelativeElementMovesOnceMore()
    {
        var plain = MoveElement("plain", new Vector3(10, 0, 0));
        var relative = MoveElement("rel", new Vector3(10, 0, 0), relative: true);
        UITween.ShowTween("plain");
        UITween.ShowTween("rel");
        Frames(40, Frame);
        Assert.Equal(new Vector3(10, 0, 0), plain.Transform.LocalPosition);
        Assert.Equal(new Vector3(10, 0, 0), relative.Transform.LocalPosition);

        // The second show separates the two kinds: the plain element goes back to 0 and ends at 10
        // again, while the relative one adds 10 to where it stands and ends at 20.
        UITween.ShowTween("plain");
        UITween.ShowTween("rel");
        Assert.Equal(Vector3.Zero, plain.Transform.LocalPosition);                // back to the show start
        Assert.Equal(new Vector3(10, 0, 0), relative.Transform.LocalPosition);    // a relative one is not snapped
        Frames(40, Frame);
        Assert.Equal(new Vector3(10, 0, 0), plain.Transform.LocalPosition);
        Assert.Equal(new Vector3(20, 0, 0), relative.Transform.LocalPosition);
    }

    [Fact]
    public void ASnapRightAfterAShowLeavesTheHideValueAndChainsNothing()
    {
        var panel = ScaleElement("Pause");
        // The delay makes the snap arrive while the show is still waiting, before it has moved
        // anything.
        panel.showDelayTime = 0.2f;
        panel.useTweenOverCall = true;
        panel.ShowOverNextIDToPlayer = "next";
        var probe = panel.Object.Add<AnnouncementProbe>();
        var next = ScaleElement("next");

        UITween.ShowTween("Pause");
        UITween.SetTweenHide("Pause");
        Assert.Equal(new Vector3(0.5f), panel.Transform.LocalScale);
        Assert.False(panel.isTweening);
        Assert.True(panel.isHide && !panel.isShow);

        // One second is longer than the 0.2 s delay plus the 0.5 s show, so a show that was still
        // alive would have changed the scale or started "next" by now.
        Frames(60, Frame);
        Assert.Equal(new Vector3(0.5f), panel.Transform.LocalScale);
        Assert.False(next.isShow);
        Assert.False(UITween.GetIsTweening("Pause"));
        // The announcement scheduled by the show is not taken back by the snap.
        Assert.Equal(1, probe.Shows);
    }

    [Fact]
    public void AnElementIsTweeningThroughItsStartDelayUntilItCompletes()
    {
        var t = ScaleElement("ShowInfo", time: 0.2f);
        t.showDelayTime = 0.3f;
        var probe = t.Object.Add<AnnouncementProbe>();

        UITween.ShowTween("ShowInfo");
        Assert.True(UITween.GetIsTweening("ShowInfo"));
        Frames(12, Frame);   // 0.2 s: still waiting
        Assert.True(UITween.GetIsTweening("ShowInfo"));
        // The announcement waits for the delay as well; it is not sent when the show is requested.
        Assert.Equal(0, probe.Shows);
        Assert.Equal(Vector3.Zero, t.Transform.LocalScale);

        float took = RunUntil(() => !UITween.GetIsTweening("ShowInfo"));
        // Delay and show add up to 0.3 + 0.2 = 0.5 s. The 0.2 s already spent is added back, and
        // the range leaves room for whole frames.
        Assert.InRange(took + 0.2f, 0.48f, 0.55f);
        Assert.Equal(1, probe.Shows);
        Assert.Equal(Vector3.One, t.Transform.LocalScale);
    }

    [Fact]
    public void AChainedGroupPlaysInTheSameUpdateOrAfterItsDelayInRealTimeWhilePaused()
    {
        // Game time stands still for the whole test, so progress here shows that elements run on
        // real time unless told otherwise.
        GameTime.Scale = 0f;
        var first = ScaleElement("maskbg", time: 0.2f);
        first.useTweenOverCall = true;
        first.ShowOverNextIDToPlayer = "CompleteTipPanel";
        var second = ScaleElement("CompleteTipPanel");
        var twin = ScaleElement("CompleteTipPanel");

        UITween.ShowTween("maskbg");
        RunUntil(() => !first.isTweening);
        Assert.True(second.isShow && twin.isShow);   // delay 0: in the update where the first completed

        var late = ScaleElement("winOver", time: 0.2f);
        late.useTweenOverCall = true;
        late.ShowOverNextIDToPlayer = "winOver1";
        late.ShowOverNextIDToPlayerDelay = 0.5f;
        late.showOverIsUseShow = false;               // played as a hide
        var chained = ScaleElement("winOver1");
        UITween.ShowTween("winOver");
        float done = RunUntil(() => !late.isTweening);
        Assert.InRange(done, 0.18f, 0.24f);
        // The first element has finished but its chain waits another 0.5 s, so the chained one
        // must still be untouched at this point.
        Assert.False(chained.isHide);
        float waited = RunUntil(() => chained.isHide);
        Assert.InRange(waited, 0.48f, 0.54f);
        Assert.False(chained.isShow);
        Assert.Equal(0f, GameTime.Scale);
    }

    [Fact]
    public void OnGameTimeAnElementStandsStillWhilePaused()
    {
        GameTime.Scale = 0f;
        var t = ScaleElement("Setting");
        // With this off the element follows game time: 60 frames at scale zero leave it at its
        // start value and still tweening, and it finishes once the scale is back at 1.
        t.ignoreTimeScale = false;
        UITween.ShowTween("Setting");
        Frames(60, Frame);
        Assert.Equal(Vector3.Zero, t.Transform.LocalScale);
        Assert.True(t.isTweening);
        GameTime.Scale = 1f;
        Frames(40, Frame);
        Assert.Equal(Vector3.One, t.Transform.LocalScale);
        Assert.False(t.isTweening);
    }

    [Fact]
    public void HideStartsFromTheShownValueAndChainsByTheLatestRequest()
    {
        var t = ScaleElement("door1", time: 0.2f);
        t.useTweenOverCall = true;
        t.HideOverNextIDToPlayer = "food";
        t.ShowOverNextIDToPlayer = "cagedoor";
        var food = ScaleElement("food");
        var cage = ScaleElement("cagedoor");
        // A scale of 3 is neither the shown nor the hidden value, so the snap to the show target
        // when hiding begins is visible.
        t.Transform.LocalScale = new Vector3(3f);

        UITween.HideTween("door1");
        Assert.Equal(Vector3.One, t.Transform.LocalScale);   // the show target, not where it was
        Frames(30, Frame);
        Assert.Equal(new Vector3(0.5f), t.Transform.LocalScale);
        Assert.True(food.isShow);
        // After a hide only the hide chain plays; the name set for the show chain is left alone.
        Assert.False(cage.isShow);

        // A show that is cut short by a hide: when the show's tween ends, the hide request decides the chain.
        food.isShow = false;
        // A 1 s hide against a 0.2 s show keeps their ends well apart. The loop below stops as
        // soon as isTweening first turns false.
        t.hideTime = 1f;
        UITween.ShowTween("door1");
        UITween.HideTween("door1");
        RunUntil(() => !t.isTweening);
        Assert.True(food.isShow);
        Assert.False(cage.isShow);
    }

    [Fact]
    public void SnapsGiveExactValuesAndStopTheRunningMove()
    {
        var sized = new SceneObject("CarBanner").Add<UITween>();
        sized.Object.Add<Image>();
        sized.tweenType = UITween.UITweenType.uiRectTransfrom;
        sized.tweenName = "CarBanner";
        sized.showStartSize = new Vector2(10, 10);
        // Fractional sizes with an exact comparison show that the snap assigns the value itself,
        // without rounding or stepping towards it.
        sized.showTargetSize = new Vector2(333.3f, 47.25f);
        sized.hideSize = Vector2.Zero;
        UITween.SetTweenTarget("CarBanner");
        Assert.Equal(new Vector2(333.3f, 47.25f), ((RectTransform)sized.Transform).SizeDelta);
        Assert.True(sized.isShow);
        // SetTweenShow applies the start values of a show, not the target, which is why the size
        // drops back to 10 by 10.
        UITween.SetTweenShow("CarBanner");
        Assert.Equal(new Vector2(10, 10), ((RectTransform)sized.Transform).SizeDelta);
        Assert.True(sized.isShow);   // SetShow leaves the flags

        var moving = MoveElement("animoney", new Vector3(0, 50, 0));
        moving.showTime = 1f;
        UITween.ShowTween("animoney");
        Frames(20, Frame);
        // A third of the one second move has passed. The wide range proves only that it is under
        // way, without fixing the easing curve.
        Assert.InRange(moving.Transform.LocalPosition.Y, 5f, 45f);
        moving.hidePosition = new Vector3(-7, 0, 0);
        UITween.SetTweenHide("animoney");
        // Long enough for the interrupted move to have reached its own target, had the snap not
        // stopped it.
        Frames(60, Frame);
        Assert.Equal(new Vector3(-7, 0, 0), moving.Transform.LocalPosition);
        Assert.False(moving.isTweening);
    }

    [Fact]
    public void ColoursDriveTheUiGraphicOrTheTintedRenderer()
    {
        var ui = new SceneObject("colorLockClick").Add<UITween>();
        var image = ui.Object.Add<Image>();
        ui.tweenType = UITween.UITweenType.uiColor;
        ui.tweenName = "colorLockClick";
        ui.showStartColor = Color.Clear;
        ui.showTargetColor = Color.Red;
        ui.showTime = 0.1f;

        var sprite = new SceneObject("food").Add<UITween>();
        var tinted = sprite.Object.Add<TintedProbe>();
        sprite.tweenType = UITween.UITweenType.uiColor;
        sprite.isSprite = true;
        // Both elements share one name, so a single call drives both: one writes to its Image, the
        // other, marked isSprite, to the ITinted component.
        sprite.tweenName = "colorLockClick";
        sprite.showTargetColor = Color.Blue;
        sprite.showTime = 0.1f;

        UITween.ShowTween("colorLockClick");
        Assert.Equal(Color.Clear, image.Color);
        Frames(10, Frame);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(Color.Blue, tinted.Color);
        Assert.Same(tinted, sprite.GetSpriteRender());
        Assert.Same(image, ui.GetImage());
    }

    [Fact]
    public void AnElementWithoutThePartItDrivesLogsOnceAndDoesNotHang()
    {
        var t = new SceneObject("YouLoseGoods").Add<UITween>();
        t.tweenType = UITween.UITweenType.uiColor;
        t.tweenName = "YouLoseGoods";
        UITween.ShowTween("YouLoseGoods");
        UITween.HideTween("YouLoseGoods");
        UITween.SetTweenTarget("YouLoseGoods");
        Frames(2, Frame);
        // A show, a hide and a snap each need the missing graphic, yet one error is logged in all.
        Assert.Single(Errors, e => e.Contains("YouLoseGoods", StringComparison.Ordinal));
        // The element must not stay marked as tweening, or code waiting for it to finish would
        // wait for ever. The request itself is still recorded in isShow.
        Assert.False(UITween.GetIsTweening("YouLoseGoods"));
        Assert.True(t.isShow);
    }

    [Fact]
    public void BothStartFlagsShowTheElementTwice()
    {
        var t = ScaleElement("Cover");
        var probe = t.Object.Add<AnnouncementProbe>();
        // Each flag triggers a show of its own when the element starts, so two announcements
        // arrive in the first frame without any call to ShowTween.
        t.autoPlay = true;
        t.autoPlayThisID = true;
        Frames(1, Frame);
        Assert.Equal(2, probe.Shows);
        Assert.True(t.isShow && t.isTweening);
    }
}
