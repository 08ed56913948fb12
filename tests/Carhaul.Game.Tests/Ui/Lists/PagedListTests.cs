/*
 * Checks a strip of pages that is dragged, flicked and glided into place, and an unattended list
 * that moves on by itself until somebody touches it. The strip tests call the drag handlers
 * directly and run frames for the glide; the others advance time and script the pointer. Strip
 * positions rest on pages 1280 units apart and a start at (10, 20).
 */
using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion;
using Carhaul.Game.Ui.Lists;

namespace Carhaul.Game.Tests.Ui.Lists;

public sealed class SelectType1Tests : GameTestBase
{
    /// <summary>
    /// The start is not zero, so a page position computed without it would be off by 10 or 20.
    /// Pages count from 0, so five pages end at page 4.
    /// </summary>
    static SelectType1 Strip(int pages = 5, bool vertical = false)
    {
        var canvas = UiTestObjects.Object("Canvas");
        canvas.Add<Canvas>();
        var strip = UiTestObjects.Rect("Strip", canvas.Transform);
        strip.AnchoredPosition = new Vector2(10, 20);
        var select = strip.Object.Add<SelectType1>();
        select.rectTransfrom = strip;
        select.maxPage = pages;
        if (vertical) { select.moveX = false; select.moveY = true; }
        return select;
    }

    // Drag steps in screen pixels that move the strip by the given canvas units (3 × 800 / 1280 per pixel).
    static Vector2 Step(float units) => new(units / (3f * 800f / 1280f), 0);

    /// <summary>
    /// 700 / 1280 is 0.55 of a page, which rounds to 1. The drag leaves the strip at 10 - 700 =
    /// -690, and the frames after the release carry it on to -1270.
    /// </summary>
    [Fact]
    public void DraggingSevenHundredLeftSelectsPageOneAndTheStripGlidesThere()
    {
        var s = Strip();
        Frames(1);
        s.OnPointerDown();
        s.OnDragStep(Step(-700), true);
        s.OnDragStep(Vector2.Zero, true); // the page is read before each step is applied
        Assert.Equal(1, s.nowPage);
        s.OnDragFinished();
        Frames(120);
        Assert.Equal(10f - 1280f, s.rectTransfrom!.AnchoredPosition.X, 0.1f);
        Assert.Equal(20f, s.rectTransfrom.AnchoredPosition.Y);
    }

    /// <summary>
    /// The page is -offset / 1280, rounded and then limited to 0 to 4: 1920 gives 1.5 and 3200
    /// gives 2.5, both rounding to 2, while 20000 gives 15.6 and is cut to 4.
    /// </summary>
    [Theory]
    [InlineData(-640, 0)]   // half a page: halves go to the even page
    [InlineData(-1920, 2)]  // one and a half: 2 is even
    [InlineData(-641, 1)]
    [InlineData(-3200, 2)]  // two and a half: 2
    [InlineData(400, 0)]    // right of page 0: clamped
    [InlineData(-20000, 4)] // past the last page: clamped
    public void ThePageIsTheNearestWholePageWithHalvesToEven(float offset, int page)
    {
        var s = Strip();
        Frames(1);
        s.rectTransfrom!.AnchoredPosition = new Vector2(10 + offset, 20);
        s.OnDragStep(Vector2.Zero, true);
        Assert.Equal(page, s.nowPage);
    }

    /// <summary>
    /// These steps are raw screen pixels, not passed through Step: 60 pixels move the strip 60 ×
    /// 1.875 = 112.5 units, far below the 640 of half a page. A changed page can therefore only
    /// come from the flick rule, which 60 triggers and 40 does not.
    /// </summary>
    [Theory]
    [InlineData(2, -60, 3)]
    [InlineData(2, 60, 1)]
    [InlineData(2, -40, 2)]  // too slow for a flick
    [InlineData(4, -60, 4)]  // the last page stays the last
    [InlineData(0, 60, 0)]
    public void AQuickFlickWithoutAPageChangeStepsOnePage(int page, float lastStep, int expected)
    {
        var s = Strip();
        Frames(1);
        // Position and page are set together, because the drag step reads the page from the
        // position and would otherwise change it before the flick is judged.
        s.rectTransfrom!.AnchoredPosition = s.PagePosition(page);
        s.nowPage = page;
        s.OnPointerDown();
        s.OnDragStep(new Vector2(lastStep, 0), true);
        s.OnDragFinished();
        Assert.Equal(expected, s.nowPage);
        Assert.False(s.draging);
    }

    /// <summary>
    /// The limit acts within the drag step, as no frame runs in between: 9000 to the left stops at
    /// 10 - 5120 = -5110.
    /// </summary>
    [Fact]
    public void WithFixLimitTheStripStaysBetweenTheFirstAndTheLastPage()
    {
        var s = Strip();
        s.fixLimit = true;
        Frames(1);
        s.OnDragStep(Step(500), true);
        Assert.Equal(10f, s.rectTransfrom!.AnchoredPosition.X, 3);
        s.OnDragStep(Step(-9000), true);
        Assert.Equal(10f - 4 * 1280, s.rectTransfrom.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Setting nowPage is enough to start the glide, without a drag. X is compared without
    /// tolerance because a vertical strip must leave it alone.
    /// </summary>
    [Fact]
    public void AVerticalStripGlidesVerticallyAndKeepsItsX()
    {
        var s = Strip(vertical: true);
        Frames(1);
        s.nowPage = 2;
        Frames(180);
        Assert.Equal(10f, s.rectTransfrom!.AnchoredPosition.X);
        Assert.Equal(20f - 2 * 1280f, s.rectTransfrom.AnchoredPosition.Y, 0.1f);
    }

    /// <summary>
    /// A distance of 0 cannot divide the offset into pages, so the page stays 1. Two steps are
    /// needed to show that the error is not repeated, and the frames after the release show that no
    /// NaN or infinity reaches the position.
    /// </summary>
    [Fact]
    public void AZeroPageDistanceIsReportedOnceAndDoesNotBreakTheDrag()
    {
        var s = Strip();
        s.pageDistance = 0;
        Frames(1);
        s.nowPage = 1;
        s.OnDragStep(Step(-300), true);
        s.OnDragStep(Step(-300), true);
        Assert.Equal(1, s.nowPage);
        Assert.Single(Errors, e => e.Contains("pageDistance", StringComparison.Ordinal));
        s.OnDragFinished();
        Frames(5);
        Assert.True(float.IsFinite(s.rectTransfrom!.AnchoredPosition.X));
    }
}

public sealed class EmptyTouchAutoActionDealTests : GameTestBase
{
    readonly ScriptedInputDevice input = new();

    public EmptyTouchAutoActionDealTests() => GameInput.Device = input;

    /// <summary>
    /// The page list is a child of the object that carries the deal and is not handed over; the
    /// deal has to find it, which the Restart test checks through pageSelect.
    /// </summary>
    static (EmptyTouchAutoActionDeal deal, QuendaScrollListPageSelect pages) Paged(LoopType loop)
    {
        var root = new SceneObject("Showcase");
        var list = new SceneObject("List");
        list.Transform.SetParent(root.Transform, false);
        var pages = list.Add<QuendaScrollListPageSelect>();
        pages.maxPage = 5;
        var deal = root.Add<EmptyTouchAutoActionDeal>();
        deal.moveLoopType = loop;
        return (deal, pages);
    }

    static List<int> Watch(QuendaScrollListPageSelect pages)
    {
        var seen = new List<int>();
        pages.onPageChanged.AddListener(seen.Add);
        return seen;
    }

    /// <summary>
    /// The checks at 1.9 s and 2.2 s stand on either side of the two-second mark, so small errors
    /// in the summed frame times do not matter. Take(5) ignores later steps for the same reason.
    /// </summary>
    [Fact]
    public void RestartStepsAfterTwoSecondsThenEverySecondAndWrapsToTheFirstPage()
    {
        var (deal, pages) = Paged(LoopType.Restart);
        var seen = Watch(pages);
        Assert.Same(pages, deal.pageSelect);
        Frames(1, 0.1f);
        Frames(18, 0.1f); // 1.9 s
        Assert.Empty(seen);
        Frames(3, 0.1f);
        Assert.Equal([1], seen);
        Frames(50, 0.1f);
        Assert.Equal([1, 2, 3, 4, 0], seen.Take(5));
    }

    /// <summary>
    /// 81 frames make 8.1 s, enough for the six compared steps at about 2 to 7 s. The last page is
    /// announced once, not again at the turn.
    /// </summary>
    [Fact]
    public void YoyoTurnsAtTheEnds()
    {
        var (_, pages) = Paged(LoopType.Yoyo);
        var seen = Watch(pages);
        Frames(1, 0.1f);
        Frames(80, 0.1f);
        Assert.Equal([1, 2, 3, 4, 3, 2], seen.Take(6));
    }

    /// <summary>
    /// The touch starts at 1.6 s, before the first step is due, and lasts 3 s. The full wait begins
    /// again at the release: nothing by 1.9 s, one step by 2.2 s.
    /// </summary>
    [Fact]
    public void ATouchPostponesTheNextStepToTwoSecondsAfterItEnds()
    {
        var (deal, pages) = Paged(LoopType.Restart);
        var seen = Watch(pages);
        Frames(1, 0.1f);
        Frames(15, 0.1f);
        input.HoldPointerButton(0);
        Frames(30, 0.1f);
        Assert.Empty(seen);
        input.ReleasePointerButton(0);
        Frames(19, 0.1f);
        Assert.Empty(seen);
        Frames(3, 0.1f);
        Assert.Equal([1], seen);
        Assert.Equal(1f, deal.nextActionTimeLeft, 0);
    }

    /// <summary>
    /// A step is one cell and its gap, 120 + 10 = 130. From 260 the next would be 390, which is cut
    /// to 300, and Yoyo turns back from there to 170 and 40.
    /// </summary>
    [Fact]
    public void AVerticalScrollListMovesOneElementPerStepAndStaysInRange()
    {
        var canvas = UiTestObjects.Object("Canvas");
        canvas.Add<Canvas>();
        var root = UiTestObjects.Object("Showcase", canvas.Transform);
        var viewObj = UiTestObjects.Object("View", root.Transform);
        ((RectTransform)viewObj.Transform).SizeDelta = new Vector2(300, 500);
        var view = viewObj.Add<ScrollView>();
        view.Horizontal = false;
        view.Inertia = false;
        var content = UiTestObjects.Rect("Content", viewObj.Transform);
        // With anchors and pivot at the top, Y is 0 at the start of the list and grows as it
        // scrolls on, up to 800 - 500 = 300.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(300, 800);
        view.Content = content;
        var grid = content.Object.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(280, 120);
        grid.Spacing = new Vector2(0, 10);
        var deal = root.Add<EmptyTouchAutoActionDeal>();
        deal.moveLoopType = LoopType.Yoyo;
        Assert.Equal(130, deal.elementOffset);
        Assert.Equal(1, deal.scrollAxis);

        var seen = new List<float>();
        deal.addtionActionAfterAutoAction.AddListener(() => seen.Add(content.AnchoredPosition.Y));
        Frames(1, 0.1f);
        Frames(120, 0.1f);
        Assert.Equal(new Vector2(0, 300), deal.contentPositionRange);
        // Each step finishes the last one first, so the record shows the position before the new step.
        Assert.Equal([0f, 130f, 260f, 300f, 170f, 40f], seen.Take(6).Select(v => MathF.Round(v)));
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 300f);
    }
}
