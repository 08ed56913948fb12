/*
 * Checks ScrollbarAdjust, which hides a scrollbar's own handle and shows a copy in its place.
 * Normally the copy is sized and placed from the bar's Size and Value; during a drag the copy
 * follows the pointer and the Value follows the copy. Bar builds a wired scrollbar and runs its
 * first frame, after which the tests script the pointer or set the value and compare positions
 * measured from the bar's centre.
 */
using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui.Lists;

namespace Carhaul.Game.Tests.Ui.Lists;

public sealed class ScrollbarAdjustTests : GameTestBase
{
    readonly ScriptedInputDevice input = new();

    public ScrollbarAdjustTests() => GameInput.Device = input;

    (Scrollbar bar, ScrollbarAdjust adjust) Bar(SlideDirection direction, float size, float value, Vector2 barSize, float expand = 1f)
    {
        var canvas = UiTestObjects.Object("Canvas");
        canvas.Add<Canvas>();
        var barObj = UiTestObjects.Object("Scrollbar", canvas.Transform);
        var barRect = (RectTransform)barObj.Transform;
        barRect.SizeDelta = barSize;
        barObj.Add<Image>();
        var area = UiTestObjects.Rect("Sliding Area", barRect);
        // Stretched over the bar with nothing added, the area is as long as the bar, so the
        // handle's travel can be reckoned from barSize.
        area.AnchorMin = Vector2.Zero;
        area.AnchorMax = Vector2.One;
        area.SizeDelta = Vector2.Zero;
        var handleObj = UiTestObjects.Object("Handle", area);
        handleObj.Add<Image>();
        var bar = barObj.Add<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = (RectTransform)handleObj.Transform;
        bar.Size = size;
        bar.Value = value;
        var adjust = barObj.Add<ScrollbarAdjust>();
        adjust.scrollbar = bar;
        adjust.scrollBarRect = barRect;
        adjust.handle = (RectTransform)handleObj.Transform;
        adjust.expandScrollBarAreaValue = expand;
        Frames(1);
        return (bar, adjust);
    }

    /// <summary>
    /// The copy is 0.25 × 400 = 100 long, which leaves 300 to travel, 150 to either side of the
    /// centre. Value 0 lies at the end the direction starts from, hence the opposite signs.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.BottomToTop, 0f, -150f)]
    [InlineData(SlideDirection.BottomToTop, 1f, 150f)]
    [InlineData(SlideDirection.BottomToTop, 0.5f, 0f)]
    [InlineData(SlideDirection.TopToBottom, 0f, 150f)]
    [InlineData(SlideDirection.TopToBottom, 1f, -150f)]
    public void TheCopyIsSizedFromTheSizeAndPlacedFromTheValue(SlideDirection direction, float value, float y)
    {
        var (_, adjust) = Bar(direction, 0.25f, value, new Vector2(20, 400));
        Frames(1);
        var copy = adjust.targetCloneHandle!;
        Assert.Equal(new Vector2(20, 100), copy.SizeDelta);
        Assert.Equal(y, copy.AnchoredPosition.Y, 3);
        Assert.False(adjust.handle!.Object.Get<Image>()!.Enabled);
        Assert.True(copy.Object.Get<Image>()!.Enabled);
    }

    [Theory]
    [InlineData(SlideDirection.LeftToRight, 0f, -150f)]
    [InlineData(SlideDirection.RightToLeft, 0f, 150f)]
    public void HorizontalBarsPlaceTheCopyAlongX(SlideDirection direction, float value, float x)
    {
        var (_, adjust) = Bar(direction, 0.25f, value, new Vector2(400, 20));
        Frames(1);
        Assert.Equal(new Vector2(100, 20), adjust.targetCloneHandle!.SizeDelta);
        Assert.Equal(x, adjust.targetCloneHandle.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Only the thickness is multiplied, 20 × 3 = 60, and the length stays 400. The image has alpha
    /// 0, so the extra width is not seen.
    /// </summary>
    [Fact]
    public void TheTouchAreaIsWiderThanTheBar()
    {
        var (_, adjust) = Bar(SlideDirection.BottomToTop, 0.25f, 0, new Vector2(20, 400), expand: 3);
        Assert.Equal("ExpandScrollArea", adjust.expandArea!.Name);
        Assert.Equal(new Vector2(60, 400), adjust.expandArea.SizeDelta);
        Assert.Equal(0f, adjust.expandArea.Object.Get<Image>()!.Color.A);
    }

    /// <summary>
    /// At 190 from the centre the pointer is still on the bar, whose half length is 200, but the
    /// copy's centre can go no further than 150. The value comes from that limited position: (150 +
    /// 150) / 300 = 1.
    /// </summary>
    [Fact]
    public void PressingNearTheEndClampsTheCopyAndTheValueFollowsUntilRelease()
    {
        var (bar, adjust) = Bar(SlideDirection.BottomToTop, 0.25f, 0, new Vector2(20, 400));
        // 190 above the bar's centre (the screen's centre), in window pixels from the top.
        input.PointerPosition = new Vector2(640, 360 - 190);
        Frames(1);
        input.HoldPointerButton(0);
        Frames(2);
        Assert.True(adjust.drag);
        Assert.Equal(150f, adjust.targetCloneHandle!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, adjust.targetCloneHandle.AnchoredPosition.X, 3);
        Assert.Equal(1f, bar.Value, 3);

        input.ReleasePointerButton(0);
        Frames(2);
        Assert.False(adjust.drag);
        // The value is changed from outside after the release; a copy still tied to the pointer
        // would stay at 150.
        bar.Value = 0f;
        Frames(1);
        Assert.Equal(-150f, adjust.targetCloneHandle.AnchoredPosition.Y, 3); // following the value again
    }

    /// <summary>
    /// A size of 1 makes the handle as long as the bar, so the travel is 0 and an offset divided by
    /// it would be NaN or infinite. The current value is returned instead.
    /// </summary>
    [Fact]
    public void AHandleFillingTheBarKeepsTheValueInsteadOfDividingByZero()
    {
        var (bar, adjust) = Bar(SlideDirection.BottomToTop, 1f, 0.3f, new Vector2(20, 400));
        float v = adjust.OffsetValue(40f, 400f);
        Assert.True(float.IsFinite(v));
        Assert.Equal(bar.Value, v);
        Assert.Equal(0f, adjust.MaxOffsetValue());
        // The flag is set by hand, without a press, to check that frames run in this state leave
        // the value finite too.
        adjust.drag = true;
        Frames(3);
        Assert.True(float.IsFinite(bar.Value));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// No scrollbar or handle is assigned, so there is nothing to copy, and the component disables
    /// itself without a test having to ask.
    /// </summary>
    [Fact]
    public void WithoutACopyTheComponentSwitchesItselfOff()
    {
        var adjust = UiTestObjects.Object("Lonely").Add<ScrollbarAdjust>();
        Frames(2);
        Assert.False(adjust.Enabled);
    }
}
