/*
 * Checks the index and position arithmetic of a scrolling list on its own, then a live ScrollList
 * driven by frames and a fake pointer. The first class feeds ScrollListMath plain numbers, down to
 * empty lists and zero laps. The second builds a canvas in its constructor and a list in MakeList,
 * with Rows supplying 24 cells of 100 units unless a test changes the count. Its tests drag,
 * wheel, jump or resize, then read the position, the visible data indices and the centred rows
 * that DragEndEvent left in stops. MakeList must run before list or VisibleData is used.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class ScrollListMathTests
{
    /// <summary>
    /// C# remainders keep the sign of the left operand, so -9 % 8 is -1 and needs 8 added to give
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(-1, 8, 7)]
    [InlineData(8, 8, 0)]
    [InlineData(17, 8, 1)]
    [InlineData(-9, 8, 7)]
    [InlineData(5, 0, 0)]     // an empty list never divides by zero
    [InlineData(3, 1, 0)]
    public void WrapFoldsIntoTheRange(int i, int n, int expected) => Assert.Equal(expected, ScrollListMath.Wrap(i, n));

    [Theory]
    [InlineData(24, 3, 8)]
    [InlineData(24, 0, 24)]   // a repeat of 0 counts as 1
    [InlineData(0, 3, 0)]
    [InlineData(5, 3, 1)]
    public void RowsOfARepeatedList(int cells, int repeat, int expected) => Assert.Equal(expected, ScrollListMath.Rows(cells, repeat));

    // row, rows, centre, cells → the cell put at the start edge
    [Theory]
    [InlineData(3, 8, 2, 24, 9)]
    [InlineData(0, 8, 2, 24, 6)]
    [InlineData(7, 8, 2, 24, 13)]
    [InlineData(-1, 8, 2, 24, 13)]  // a row below 0 wraps from the end
    [InlineData(8, 8, 2, 24, 6)]
    [InlineData(0, 1, 2, 3, 2)]     // a single paint: never a negative index
    [InlineData(2, 5, 1, 10, 6)]    // the centre comes from the list, not a fixed 2
    [InlineData(2, 5, 3, 10, 4)]
    [InlineData(0, 0, 2, 0, 0)]     // no rows at all
    public void StartCellForARowPutsItAtTheCentre(int row, int rows, int centre, int cells, int expected)
    {
        // The expected starts use the second copy of the row: row 3 of 8 gives 8 + 3 - 2 = 9. With
        // one row and three cells, 1 + 0 - 2 = -1 wraps to 2.
        int start = ScrollListMath.StartCellForRow(row, rows, centre, cells);
        Assert.Equal(expected, start);
        if (rows > 0) Assert.Equal(ScrollListMath.Wrap(row, rows), ScrollListMath.CenteredRow(start, centre, rows));
    }

    /// <summary>
    /// The start is the tapped index minus the centre, folded into the cells: 1 - 2 = -1 becomes
    /// 23.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 24, 23)]
    [InlineData(5, 2, 24, 3)]
    [InlineData(0, 0, 24, 0)]
    [InlineData(4, 2, 0, 0)]
    public void ATapBringsTheTappedCellToTheCentre(int dataIndex, int centre, int cells, int expected) =>
        Assert.Equal(expected, ScrollListMath.StartCellForTap(dataIndex, centre, cells));

    // Four cells of 100 with 10 between: starts 0, 110, 220, 330 and a lap of 440.
    [Theory]
    [InlineData(54f, true, 0)]
    [InlineData(56f, true, 1)]
    [InlineData(430f, true, 0)]    // near the lap's end the first cell comes round again
    [InlineData(430f, false, 3)]
    [InlineData(-20f, true, 0)]
    [InlineData(300f, false, 3)]
    public void NearestStartSnapsToTheClosestCell(float position, bool loop, int expected)
    {
        Span<float> starts = stackalloc float[4];
        // Starts fills the span and returns the lap, 4 * (100 + 10), which counts the gap after
        // the last cell. The switch from cell 0 to cell 1 lies at 55, and at 430 a loop is 10 from
        // cell 0's next start but 100 from cell 3's.
        float lap = ScrollListMath.Starts([100, 100, 100, 100], 10, starts);
        Assert.Equal(440f, lap);
        Assert.Equal(expected, ScrollListMath.NearestStart(starts, lap, position, loop));
    }

    /// <summary>
    /// On a loop the shorter way wins: 390 to 10 is 20 forward through 400, not 380 back. Exactly
    /// half a lap, 200, stays positive.
    /// </summary>
    [Theory]
    [InlineData(390f, 10f, 400f, true, 20f)]
    [InlineData(10f, 390f, 400f, true, -20f)]
    [InlineData(390f, 10f, 400f, false, -380f)]
    [InlineData(0f, 200f, 400f, true, 200f)]
    public void WayTakesTheShortRoundALoop(float from, float to, float lap, bool loop, float expected) =>
        Assert.Equal(expected, ScrollListMath.Way(from, to, lap, loop), 3);

    [Theory]
    [InlineData(-10f, 400f, 390f)]
    [InlineData(800f, 400f, 0f)]
    [InlineData(5f, 0f, 0f)]
    public void PositionsWrapOnTheLap(float p, float lap, float expected) => Assert.Equal(expected, ScrollListMath.Wrap(p, lap), 3);
}

public sealed class ScrollListTests : EngineTestBase
{
    sealed class NumberCell : ScrollListCell
    {
        public int refreshed;
        public override void RefreshCellView() => refreshed++;
    }

    sealed class Rows : IScrollListSource
    {
        public int Count = 24;
        public NumberCell? Template;
        /// <summary>
        /// Counts requests for a view, not objects made: the list may answer GetCellView with a
        /// cell it already has.
        /// </summary>
        public int Made;
        public int GetNumberOfCells(ScrollList list) => Count;
        public float GetCellViewSize(ScrollList list, int dataIndex) => 100f;
        public ScrollListCell GetCellView(ScrollList list, int dataIndex, int cellIndex)
        {
            Made++;
            return list.GetCellView(Template!);
        }
    }

    readonly FakePointer pointer;
    readonly Canvas canvas;
    readonly Rows rows = new();
    readonly List<int> stops = new();
    ScrollList list = null!;

    public ScrollListTests()
    {
        pointer = new FakePointer();
        canvas = Ui.Canvas(800, 600);
    }

    ScrollList MakeList(float width = 500f, bool loop = true)
    {
        var view = Ui.Image(canvas, "List", 150, 200, width, 100);
        var template = Ui.Box(canvas, "Cell", 0, 0, 100, 100).Object;
        template.Add<Image>();
        rows.Template = template.Add<NumberCell>();
        template.SetActive(false);
        list = view.Object.Add<ScrollList>();
        list.Loop = loop;
        // The data is shown three times over, so 24 cells are 8 rows, and index 2 is the middle of
        // the five cells that fit in 500.
        list.dataNumberMuti = 3;
        list.centerNumber = 2;
        list.DragEndEvent += stops.Add;
        Frames(1);
        list.Source = rows;
        Frames(1);
        return list;
    }

    int[] VisibleData() => list.VisibleCells.Select(c => c.DataIndex).ToArray();

    [Fact]
    public void TheViewShowsItsCellsInOrderAndReusesThemWhileScrolling()
    {
        MakeList();
        Assert.Equal([0, 1, 2, 3, 4], VisibleData());
        Assert.All(list.VisibleCells, c => Assert.True(c.Object.ActiveSelf));

        list.JumpToDataIndex(22);
        Assert.Equal([22, 23, 0, 1, 2], VisibleData());  // round the loop's end, placed before the call returns
        var first = list.VisibleCells[0].RectTransform;
        Assert.Equal(0f, first.AnchoredPosition.X, 3);

        // Many steps one way make no more cells than one screenful needs.
        for (int i = 0; i < 30; i++) { list.Step(1); Frames(12); }
        // Each step brings a new cell into view, yet the children stay near the five that fit,
        // with room for cells partly shown during a step.
        Assert.True(rows.Made >= 30);
        Assert.InRange(list.Transform.ChildCount, 5, 7);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AFlickGlidesThenSnapsToACellAndTellsTheCentredRow()
    {
        MakeList();
        pointer.Drag(new Vector2(600, 250), new Vector2(380, 250), steps: 4);
        Assert.True(list.IsMoving);
        Frames(240);
        Assert.False(list.IsMoving);
        Assert.Single(stops);
        float p = list.Position;
        Assert.Equal(0f, p % 100f, 2);
        int start = (int)MathF.Round(p / 100f) % 24;
        // The reported row is that of the middle cell. At rest at 500, say, the start is 5 and the
        // row (5 + 2) % 8 = 7.
        Assert.Equal((start + 2) % 8, stops[0]);
        Assert.Equal(start, list.VisibleCells[0].DataIndex);
    }

    [Fact]
    public void TheWheelStepsOneCellAndAJumpEndsWithItsAction()
    {
        MakeList();
        pointer.Wheel(new Vector2(300, 250), -1);  // towards the player: the next cell
        Frames(30);
        Assert.Equal([3], stops);
        Assert.Equal(100f, list.Position, 2);

        pointer.Wheel(new Vector2(300, 250), 1);
        pointer.Wheel(new Vector2(300, 250), 1);   // a second notch during the first step adds to it
        Frames(30);
        // Two cells back from 100 is -100, which wraps on the lap of 24 * 100 to 2300. The first
        // cell is then 23 and the centred row (23 + 2) % 8 = 1.
        Assert.Equal(2300f, list.Position, 2);
        Assert.Equal(1, stops[^1]);

        bool done = false;
        list.JumpToDataIndex(5, tweenType: ScrollListTween.Linear, tweenTime: 0.2f, jumpComplete: () => done = true);
        Frames(6);
        Assert.False(done);
        Frames(10);
        Assert.True(done);
        Assert.Equal(500f, list.Position, 2);
    }

    [Fact]
    public void AResizedViewShowsAsManyCellsAsFitAndAnEndedListStopsAtItsEdges()
    {
        MakeList(width: 500f, loop: false);
        list.RectTransform.SizeDelta = new Vector2(250, 100);
        Frames(1);
        Assert.Equal([0, 1, 2], VisibleData());
        list.JumpToDataIndex(23);
        Assert.Equal(2400f - 250f, list.Position, 2);    // no further than the last cell's end
        Assert.Equal([21, 22, 23], VisibleData());

        list.RectTransform.SizeDelta = new Vector2(700, 100);
        Frames(1);
        // Staying at 2150 would leave 450 empty units after the last cell, so the wider view pulls
        // the position back to 1700.
        Assert.Equal(2400f - 700f, list.Position, 2);
        Assert.Equal(7, list.VisibleCells.Count);
        list.RefreshActiveCellViews();
        Assert.All(list.VisibleCells, c => Assert.True(((NumberCell)c).refreshed > 0));
    }

    [Fact]
    public void AListThatIsNotInteractableIgnoresDragsAndTheWheel()
    {
        MakeList();
        list.Interactable = false;
        pointer.Drag(new Vector2(600, 250), new Vector2(300, 250), steps: 4);
        pointer.Wheel(new Vector2(300, 250), -1);
        Frames(60);
        Assert.Equal(0f, list.Position);
        Assert.Empty(stops);
    }

    [Fact]
    public void AnEmptySourceShowsNothingAndJumpsStillFinish()
    {
        // The count is set before MakeList hands the source over. No frame runs after the jump, so
        // its action must be called before JumpToDataIndex or Step returns, and Step must cope
        // with zero cells.
        rows.Count = 0;
        MakeList();
        Assert.Empty(list.VisibleCells);
        bool done = false;
        list.JumpToDataIndex(3, jumpComplete: () => done = true);
        list.Step(1);
        Assert.True(done);
        Assert.Equal(0, list.Rows);
    }
}
