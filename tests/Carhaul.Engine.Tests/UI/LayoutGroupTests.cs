/*
 * Checks where layout groups and size fitters put things. A test builds a box on an 800 by 600
 * canvas, adds a group, runs UiSystem.UpdateLayout and compares the rects with sums worked out
 * from padding, spacing and sizes. After a change to the group the layout is run again before
 * rects are read. On screen y grows upwards, so the first item of a column has the highest y.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class LayoutGroupTests : EngineTestBase
{
    /// <summary>The child's rect on screen (the group sits at the screen's bottom-left corner).</summary>
    static UiRect Place(RectTransform r) => r.LocalToScreenQuad(r.Rect).Bounds;

    /// <summary>
    /// The box starts at 30 by 30, so any other width shows the group at work. A flexible width of
    /// -1 takes no spare room unless expansion is forced.
    /// </summary>
    static RectTransform Item(Component parent, string name, float minWidth = -1, float preferredWidth = -1, float flexibleWidth = -1, float preferredHeight = -1)
    {
        var r = Ui.Box(parent, name, 0, 0, 30, 30);
        var e = r.Object.Add<LayoutElement>();
        e.MinWidth = minWidth;
        e.PreferredWidth = preferredWidth;
        e.FlexibleWidth = flexibleWidth;
        e.PreferredHeight = preferredHeight;
        return r;
    }

    /// <summary>
    /// The padding is left 10, right 20, top 5, bottom 15, so a 400 wide row leaves 370 for items
    /// and gaps. With force expand off, only items with a weight grow past their preferred width.
    /// The caller runs the layout after its own changes.
    /// </summary>
    HorizontalLayoutGroup Row(float width, float height, out RectTransform[] items, params (float min, float preferred, float flexible)[] sizes)
    {
        var canvas = Ui.Canvas(800, 600);
        var box = Ui.Box(canvas, "Row", 0, 0, width, height);
        var group = box.Object.Add<HorizontalLayoutGroup>();
        group.Padding = new UiPadding(10, 20, 5, 15);
        group.Spacing = 10;
        group.ChildForceExpandWidth = false;
        items = sizes.Select((s, i) => Item(box, "Item" + i, s.min, s.preferred, s.flexible)).ToArray();
        return group;
    }

    /// <summary>
    /// Items and gaps take 50 + 80 + 60 + 20 = 210 of 370. BottomRight thus starts at 10 + 160 =
    /// 170, and the next item follows at 170 + 50 + 10 = 230.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.TopLeft, 10f, 70f, 160f)]
    [InlineData(UiAlignment.Top, 90f, 150f, 240f)]        // 160 spare, half of it before the first
    [InlineData(UiAlignment.BottomRight, 170f, 230f, 320f)]
    public void HorizontalGroupPlacesPreferredSizesByAlignment(UiAlignment alignment, float x0, float x1, float x2)
    {
        var group = Row(400, 100, out var items, (0, 50, -1), (0, 80, -1), (0, 60, -1));
        group.ChildAlignment = alignment;
        UiSystem.UpdateLayout();
        Assert.Equal([x0, x1, x2], items.Select(i => Place(i).X));
        Assert.Equal([50f, 80f, 60f], items.Select(i => Place(i).Width));
        // Heights fill the padded height: 100 - 5 - 15, starting 5 below the top.
        Assert.All(items, i => Assert.Equal(new UiRect(Place(i).X, 15, Place(i).Width, 80), Place(i)));
    }

    [Fact]
    public void SpareRoomGoesByFlexibleWeightAndForceExpandGivesEveryoneAShare()
    {
        var group = Row(400, 100, out var items, (0, 50, -1), (0, 80, 1), (0, 60, 3));
        UiSystem.UpdateLayout();
        // The spare 160 goes 1 to 3: 40 on top of 80 and 120 on top of 60. The first item has no
        // weight and stays at 50.
        Assert.Equal([50f, 120f, 180f], items.Select(i => Place(i).Width));
        Assert.Equal(10 + 50 + 10 + 120 + 10, Place(items[2]).X);

        group.ChildForceExpandWidth = true;   // weights become at least 1: 1, 1, 3 share 160
        UiSystem.UpdateLayout();
        // One share is now 160 / 5 = 32, so the widths are 50 + 32, 80 + 32 and 60 + 96.
        Assert.Equal([82f, 112f, 156f], items.Select(i => MathF.Round(Place(i).Width)));
    }

    [Fact]
    public void TooLittleRoomShrinksFromPreferredTowardsMinimum()
    {
        // This leaves 150 - 30 - 20 = 100 for items with minimums of 60 and preferred widths of
        // 190 in all, so each goes (100 - 60) / (190 - 60) = 40/130 of the way. The first gets
        // about 22.3.
        Row(150, 100, out var items, (10, 50, -1), (20, 80, -1), (30, 60, -1));
        UiSystem.UpdateLayout();
        var widths = items.Select(i => Place(i).Width).ToArray();
        Assert.Equal(120 - 20, widths.Sum(), 3);               // the padded width less the spacing, exactly
        Assert.Equal(10 + 40 * (40f / 130f), widths[0], 3);    // the same share of the way from min to preferred for all
        Assert.Equal(20 + 60 * (40f / 130f), widths[1], 3);
    }

    [Fact]
    public void VerticalGroupStacksFromTheTopAndCanKeepChildHeights()
    {
        var canvas = Ui.Canvas(800, 600);
        var box = Ui.Box(canvas, "Column", 0, 0, 200, 300);
        var group = box.Object.Add<VerticalLayoutGroup>();
        group.Padding = new UiPadding(10, 10, 10, 10);
        group.Spacing = 5;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        var a = Ui.Box(box, "A", 0, 0, 30, 40);
        var b = Ui.Box(box, "B", 0, 0, 30, 60);
        // Neither an inactive child nor one that ignores the layout may take up room or a gap; a
        // height of 500 would show at once.
        var hidden = Ui.Box(box, "Hidden", 0, 0, 30, 500);
        hidden.Object.SetActive(false);
        var loose = Ui.Box(box, "Loose", 7, 7, 30, 30);
        loose.Object.Add<LayoutElement>().IgnoreLayout = true;
        UiSystem.UpdateLayout();

        Assert.Equal(new UiRect(10, 300 - 10 - 40, 180, 40), Place(a));
        // B starts 10 + 40 + 5 = 55 below the top. Its width fills the 180 inside the padding,
        // since only the heights are left to the children.
        Assert.Equal(new UiRect(10, 300 - 55 - 60, 180, 60), Place(b));
        Assert.Equal(new UiRect(7, 7, 30, 30), Place(loose));

        group.ChildAlignment = UiAlignment.BottomLeft;
        group.ReverseArrangement = true;
        UiSystem.UpdateLayout();
        Assert.Equal(10, Place(a).Y);             // reversed: A is last, resting on the bottom padding
        Assert.Equal(10 + 40 + 5, Place(b).Y);
    }

    [Fact]
    public void GridFillsRowsFromTheStartCornerAndSizesToItsContent()
    {
        var canvas = Ui.Canvas(800, 600);
        var box = Ui.Box(canvas, "Grid", 0, 0, 330, 400);
        var grid = box.Object.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new UiPadding(5, 5, 5, 5);
        var cells = Enumerable.Range(0, 7).Select(i => Ui.Box(box, "Cell" + i, 0, 0, 1, 1)).ToArray();
        UiSystem.UpdateLayout();

        // The last column needs no gap after it, so one spacing is added before dividing: 330 /
        // 110 = 3. Seven cells then need three rows.
        Assert.Equal((3, 3), grid.GridShape());   // (320 + 10) / 110 columns fit
        // i % 3 is the column and i / 3, a whole-number division, the row. Cell 5 is in column 2,
        // row 1, so y is 400 - 5 - 60 - 50 = 285.
        for (int i = 0; i < 7; i++)
            Assert.Equal(new UiRect(5 + i % 3 * 110, 400 - 5 - i / 3 * 60 - 50, 100, 50), Place(cells[i]));

        grid.StartCorner = GridCorner.BottomRight;
        UiSystem.UpdateLayout();
        // The corner only changes the order inside the block. The block itself stays at the top,
        // so its bottom row is at y 225 and not at 5.
        Assert.Equal(new UiRect(5 + 2 * 110, 400 - 5 - 2 * 60 - 50, 100, 50), Place(cells[0]));

        grid.StartCorner = GridCorner.TopLeft;
        grid.StartAxis = RectAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        UiSystem.UpdateLayout();
        // Seven cells in two rows make four columns. They need 430, more than the 320 there is, so
        // the fixed count wins over the width.
        Assert.Equal((4, 2), grid.GridShape());
        Assert.Equal(5 + 110, Place(cells[2]).X);   // column by column: cell 2 starts the second column
        Assert.Equal(Place(cells[0]).Y, Place(cells[2]).Y);

        grid.StartAxis = RectAxis.Horizontal;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var fitter = box.Object.Add<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        UiSystem.UpdateLayout();
        Assert.Equal(new Vector2(330, 180), box.Rect.Size);
    }

    [Fact]
    public void GridAlignsItsBlockOfCells()
    {
        var canvas = Ui.Canvas(800, 600);
        var box = Ui.Box(canvas, "Grid", 0, 0, 500, 200);
        var grid = box.Object.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 0);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = UiAlignment.Center;
        var first = Ui.Box(box, "A", 0, 0, 1, 1);
        for (int i = 0; i < 7; i++) Ui.Box(box, "B" + i, 0, 0, 1, 1);
        UiSystem.UpdateLayout();
        // Eight cells make two rows. The spare space is 35 on each side and 50 above and below,
        // and the first cell is in the upper row, so its y is 50 + 50 = 100.
        Assert.Equal(new UiRect(35, 100, 100, 50), Place(first));   // 430 x 100 block centred in 500 x 200
    }

    [Theory]
    [InlineData(50f, 100f, 0f, 2)]     // narrower than one cell: still one column
    [InlineData(300f, 0f, 0f, 2)]      // zero cells and spacing: no division by zero
    [InlineData(300f, -40f, 10f, 2)]   // a negative step
    [InlineData(300f, 100f, 10f, 0)]   // a constraint count of zero means one
    public void DegenerateGridsStayFinite(float width, float cell, float spacing, int constraint)
    {
        var canvas = Ui.Canvas(800, 600);
        var box = Ui.Box(canvas, "Grid", 0, 0, width, 200);
        var grid = box.Object.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(spacing, spacing);
        // Only a 0 is acted on; a 2 leaves the grid on its default constraint.
        if (constraint == 0) { grid.Constraint = GridConstraint.FixedColumnCount; grid.ConstraintCount = 0; }
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Box(box, "C" + i, 0, 0, 1, 1)).ToArray();
        UiSystem.UpdateLayout();
        var (columns, rows) = grid.GridShape();
        Assert.InRange(columns, 1, 5);
        Assert.True(columns * rows >= 5);
        Assert.All(cells, c => Assert.True(float.IsFinite(Place(c).X) && float.IsFinite(Place(c).Y)));
        Assert.True(float.IsFinite(grid.GetLayoutSize(RectAxis.Vertical).Preferred));
        if (width < cell) Assert.Equal(1, columns);
        Assert.Empty(Errors);
    }

    [Fact]
    public void FittedListGrowsWithItsItems()
    {
        var canvas = Ui.Canvas(800, 600);
        // Anchored along the canvas's top edge with the pivot on it, the rect is as wide as the
        // canvas and keeps its top in place when the height changes.
        var content = Ui.Rect(canvas, "Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 10));
        var list = content.Object.Add<VerticalLayoutGroup>();
        list.Padding = new UiPadding(0, 0, 6, 6);
        list.Spacing = 4;
        list.ChildForceExpandHeight = false;
        content.Object.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 5; i++) Item(content, "Row" + i, preferredHeight: 40);
        UiSystem.UpdateLayout();
        Assert.Equal(12 + 5 * 40 + 4 * 4, content.Rect.Height);
        Assert.Equal(800, content.Rect.Width);

        Item(content, "Row5", preferredHeight: 40);
        UiSystem.UpdateLayout();
        Assert.Equal(12 + 6 * 40 + 5 * 4, content.Rect.Height);
        Assert.Equal(600, Place(content).YMax, 3);   // it grows downwards from the top
    }
}
