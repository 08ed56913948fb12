/*
 * Checks the layout arithmetic of ScrollRectAdjust and what the component does over time. The
 * static helpers work out how far content may move, how long a layout must be for a number of
 * elements and where an element lies along the list; they are called on hand-built rectangles. The
 * component is run over frames, where it asks for more content while the list is held past its end
 * and fades the scrollbar. UiTestObjects builds the UI objects, also for the other list tests.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui.Lists;

namespace Carhaul.Game.Tests.Ui.Lists;

public sealed class ScrollRectAdjustTests : GameTestBase
{
    /// <summary>
    /// A limit is reached where an edge of the content meets the same edge of the view. With
    /// everything at 0.5 the spare length is split both ways: (1000 - 400) / 2 = 300. Content of
    /// 300 in a view of 800 has nothing to scroll, so both limits become (800 - 300) / 2 = 250.
    /// </summary>
    [Theory]
    // view, content, anchor min, anchor max, pivot -> range
    [InlineData(500, 1200, 1, 1, 1, 0, 700)]       // vertical list anchored to the top
    [InlineData(800, 2000, 0, 0, 0, -1200, 0)]     // horizontal list anchored to the left
    [InlineData(800, 300, 0, 0, 0, 250, 250)]      // content smaller than the view: one position, centred
    [InlineData(400, 1000, 0.5, 0.5, 0.5, -300, 300)]
    public void ThePositionRangeCoversTheView(float view, float content, float amin, float amax, float pivot, float low, float high)
    {
        ScrollRectAdjust.GetPositionRange(out var range, out float free, out _, out _, view, content, amin, amax, pivot);
        Assert.Equal(MathF.Max(content - view, 0), free, 3);
        Assert.Equal(low, range.X, 3);
        Assert.Equal(high, range.Y, 3);
    }

    /// <summary>
    /// The two anchors coincide, so SizeDelta is the real size of the rectangle, and the width
    /// passed in is the one the layout code measures.
    /// </summary>
    static (RectTransform parent, T group) Content<T>(Vector2 size) where T : LayoutGroup, new()
    {
        var canvas = UiTestObjects.Object("Canvas");
        canvas.Add<Canvas>();
        var obj = UiTestObjects.Object("Content");
        obj.Transform.SetParent(canvas.Transform, false);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
        return (rect, obj.Add<T>());
    }

    static LayoutElement Preset(float width, float height)
    {
        var e = new SceneObject("Preset").Add<LayoutElement>();
        e.MinWidth = width;
        e.MinHeight = height;
        return e;
    }

    /// <summary>
    /// A line of 600 holds three cells, as 3 × 180 + 2 × 10 = 560 and a fourth would need 750. Ten
    /// cells take four lines: 4 × 200 + 3 × 10 = 830. The call also writes: the preset's minimum
    /// size goes into the grid's cell size and the result into the content's height, while the
    /// width stays.
    /// </summary>
    [Fact]
    public void AVerticalGridOfTenCellsNeedsFourLines()
    {
        var (rect, grid) = Content<GridLayoutGroup>(new Vector2(600, 100));
        grid.Spacing = new Vector2(10, 10);
        float size = ScrollRectAdjust.CaculateLayoutSize(10, grid, Preset(180, 200), 1, rect, 0, null);
        Assert.Equal(830f, size, 3);
        Assert.Equal(new Vector2(180, 200), grid.CellSize);
        Assert.Equal(830f, rect.Size.Y, 3);
        Assert.Equal(600f, rect.Size.X, 3);
    }

    /// <summary>
    /// No cell of 180 fits into 100, and zero cells per line could not be divided by. One per line
    /// is used instead and a log line tells of it, so three cells make three lines, 620 in all.
    /// </summary>
    [Fact]
    public void AGridNarrowerThanOneCellCountsOneCellPerLine()
    {
        var (rect, grid) = Content<GridLayoutGroup>(new Vector2(100, 100));
        grid.Spacing = new Vector2(10, 10);
        float size = ScrollRectAdjust.CaculateLayoutSize(3, grid, Preset(180, 200), 1, rect, 0, null);
        Assert.Equal(3 * 200 + 2 * 10, size, 3);
        Assert.Contains(Lines, l => l.Contains("narrower than one cell", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no elements the padding of 10 + 10 remains, or the 400 of the visible area when one is
    /// passed. The content's height is set to match.
    /// </summary>
    [Fact]
    public void NoElementsTakeOnlyThePaddingOrTheVisibleArea()
    {
        var (rect, group) = Content<VerticalLayoutGroup>(new Vector2(300, 50));
        group.Padding = new UiPadding(0, 0, 10, 10);
        group.Spacing = 10;
        var preset = Preset(0, 100);
        Assert.Equal(20f, ScrollRectAdjust.CaculateLayoutSize(0, group, preset, 1, rect, 0, null), 3);
        Assert.Equal(20f + 3 * 100 + 2 * 10, ScrollRectAdjust.CaculateLayoutSize(3, group, preset, 1, rect, 0, null), 3);

        var area = (RectTransform)UiTestObjects.Object("Area").Transform;
        area.SizeDelta = new Vector2(300, 400);
        Assert.Equal(400f, ScrollRectAdjust.CaculateLayoutSize(0, group, preset, 1, rect, 0, area), 3);
        Assert.Equal(400f, rect.Size.Y, 3);
        // No elements also means no gaps; counting the gaps as elements minus one would give -10
        // here.
        Assert.Equal(0f, ScrollRectAdjust.GetMinLayoutSize(0, 100, 10, 0));
    }

    /// <summary>
    /// A missing part is reported by an error that names it and a result of 0, not by an exception.
    /// </summary>
    [Fact]
    public void MissingPartsAreLoggedAndGiveZero()
    {
        var (rect, group) = Content<VerticalLayoutGroup>(new Vector2(300, 50));
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(3, null, null, 1, rect, 0, null));
        Assert.Contains(Errors, e => e.StartsWith("target layoutGroup is null.  ", StringComparison.Ordinal));
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(3, group, null, 1, rect, 0, null));
        Assert.Contains(Errors, e => e.StartsWith("target layoutElementPreset is null.  ", StringComparison.Ordinal));

        var view = UiTestObjects.Object("View").Add<ScrollView>();
        view.Content = rect;
        // A view that scrolls both ways gives no single axis to lay out along, so its direction
        // counts as unknown.
        view.Horizontal = view.Vertical = true;
        // A known size is set first, so that the last assertion can show that the refused call
        // wrote nothing.
        rect.SizeDelta = new Vector2(300, 50);
        Assert.Equal(0f, ScrollRectAdjust.CaculateLayoutSize(3, group, Preset(0, 100), view, 0));
        Assert.Contains(Errors, e => e.StartsWith("View-> Unknow scroll Direction ", StringComparison.Ordinal));
        Assert.Equal(50f, rect.Size.Y, 3); // the content is left alone
    }

    /// <summary>
    /// Twenty elements at four per line make five lines. Index 4 opens the second line and gives 2
    /// / 5 = 0.4, index 19 lies in the fifth and gives 1, but index 0 gives 0 and not 1 / 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 0.4f)]
    [InlineData(19, 1f)]
    public void NormalisedPositionsOfTwentyElementsFourPerLine(int index, float expected) =>
        Assert.Equal(expected, ScrollRectAdjust.CacualteNormalizedPosition(index, 20, 4), 4);

    /// <summary>
    /// The far end is 1200 - 500 = 700. Held past it for 24 frames the list does not ask yet, 120
    /// frames ask just once, and a return into the range is needed before the next pull asks again.
    /// </summary>
    [Fact]
    public void HoldingTheListPulledPastItsEndAsksForMoreOncePerPull()
    {
        var canvas = UiTestObjects.Object("Canvas");
        canvas.Add<Canvas>();
        var viewObj = UiTestObjects.Object("View");
        viewObj.Transform.SetParent(canvas.Transform, false);
        var viewRect = (RectTransform)viewObj.Transform;
        viewRect.SizeDelta = new Vector2(300, 500);
        var view = viewObj.Add<ScrollView>();
        view.Horizontal = false;
        // Unrestricted movement without inertia leaves the content where the test puts it; a view
        // that drew it back would end the pull.
        view.MovementType = ScrollMovement.Unrestricted;
        view.Inertia = false;
        var contentObj = UiTestObjects.Object("Content");
        contentObj.Transform.SetParent(viewObj.Transform, false);
        var content = (RectTransform)contentObj.Transform;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(300, 1200);
        view.Content = content;
        var adjust = viewObj.Add<ScrollRectAdjust>();
        adjust.scrollRect = view;
        adjust.scrollRectRectTransform = viewRect;
        adjust.contentRectTransform = content;
        int asked = 0;
        adjust.requestMoreContensEvent.AddListener(() => asked++);
        Frames(1);

        content.AnchoredPosition = new Vector2(0, 711); // 11 past the far end (700)
        Frames(24, 1f / 60f);                          // 0.4 s
        content.AnchoredPosition = new Vector2(0, 300);
        Frames(2);
        Assert.Equal(0, asked);
        content.AnchoredPosition = new Vector2(0, -50); // past the start: never asks
        Frames(60);
        Assert.Equal(0, asked);
        content.AnchoredPosition = new Vector2(0, 711);
        Frames(120);
        Assert.Equal(1, asked);
        content.AnchoredPosition = new Vector2(0, 300);
        Frames(2);
        content.AnchoredPosition = new Vector2(0, 711);
        Frames(40);
        Assert.Equal(2, asked);
    }

    /// <summary>
    /// The clock starts with ResetAutoHideTimeLeft. Alpha is still 1 after 234 frames, or 3.9 s,
    /// and falls during the fifth second, so half is left at 4.5 s.
    /// </summary>
    [Fact]
    public void TheScrollbarShowsForFourSecondsAndFadesOverTheLast()
    {
        var group = UiTestObjects.Object("Bar").Add<CanvasGroup>();
        var adjust = new SceneObject("Adjust").Add<ScrollRectAdjust>();
        adjust.autoHideScrollbarCanvasGroup = group;
        group.Alpha = 0.3f;
        Frames(10);
        Assert.Equal(0.3f, group.Alpha, 3); // left alone until the first activity
        adjust.ResetAutoHideTimeLeft();
        Frames(4 * 60 - 6, 1f / 60f);
        Assert.Equal(1f, group.Alpha, 3);
        Frames(36, 1f / 60f);   // 4.5 s
        Assert.Equal(0.5f, group.Alpha, 1);
        Frames(60);
        Assert.Equal(0f, group.Alpha, 3);
    }
}

/// <summary>UI objects for tests: an object with a UI rectangle, under a parent when given.</summary>
static class UiTestObjects
{
    /// <summary>
    /// Adding the RectTransform makes it the object's Transform, which the casts in these tests
    /// depend on, so it is added before Transform is used for parenting.
    /// </summary>
    public static SceneObject Object(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Add<RectTransform>();
        if (parent is not null) obj.Transform.SetParent(parent, false);
        return obj;
    }

    public static RectTransform Rect(string name, Transform? parent = null) => (RectTransform)Object(name, parent).Transform;
}
