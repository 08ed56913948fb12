/*
 * Checks a drop-down list in two parts. The first class calls DropDownItem's static functions
 * directly, for enumeration order, option layout and tween lengths, and needs no scene. The second
 * builds a small scene in its constructor, fresh for each test, then runs Init, folding and
 * choosing on it and compares the options, the values gathered in changes and the logged Errors.
 * Values, events and parents change within the call, while the list's scale and alpha need enough
 * frames for the tween to end.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class DropDownItemMathTests
{
    /// <summary>
    /// The members are declared out of numeric order, so declaration order cannot pass by luck.
    /// .NET sorts enumeration constants by their unsigned bits: -1 becomes 0xFFFFFFFF and goes
    /// last.
    /// </summary>
    enum Signed { Minus = -1, Zero = 0, Two = 2, One = 1 }
    /// <summary>
    /// As an unsigned byte -128 reads as 128, just above 127, so Low follows High.
    /// </summary>
    enum Small : sbyte { Low = sbyte.MinValue, High = sbyte.MaxValue, Nought = 0 }
    enum Wide : long { Far = long.MinValue, Near = 5, Start = 0 }
    enum Flat : byte { C = 200, A = 3, B = 100 }

    [Fact]
    public void EnumerationsListInUnsignedOrderSoNegativesComeLast()
    {
        Assert.Equal(["Zero", "One", "Two", "Minus"], DropDownItem.GetEnumStringList<Signed>());
        Assert.Equal(["Nought", "High", "Low"], DropDownItem.GetEnumStringList<Small>());
        Assert.Equal(["Start", "Near", "Far"], DropDownItem.GetEnumStringList<Wide>());
        Assert.Equal(["A", "B", "C"], DropDownItem.GetEnumStringList<Flat>());
    }

    // direction, expected offset, interval, folded scale, anchor point; box 200x40, options 180x30
    public static TheoryData<DropDownDirction, Vector3, Vector3, Vector3, Vector2> Layouts => new()
    {
        { DropDownDirction.Up, new(0, 40, 0), new(0, 30, 0), new(1, 0, 1), new(0.5f, 0f) },
        { DropDownDirction.Down, new(0, -40, 0), new(0, -30, 0), new(1, 0, 1), new(0.5f, 1f) },
        { DropDownDirction.Left, new(-200, 0, 0), new(-180, 0, 0), new(0, 1, 1), new(1f, 0.5f) },
        { DropDownDirction.Right, new(200, 0, 0), new(180, 0, 0), new(0, 1, 1), new(0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EachDirectionStepsAwayFromItsAnchorEdge(DropDownDirction d, Vector3 offset, Vector3 interval, Vector3 fold, Vector2 anchor)
    {
        // The offset is the box size and the interval the option size, both along the list's axis
        // and signed by its direction. The folded scale is zero on that same axis.
        var layout = DropDownItem.FoldLayout(d, new Vector2(200, 40), new Vector2(180, 30));
        Assert.Equal((offset, interval, fold), layout);
        Assert.Equal(anchor, DropDownItem.AnchorPoint(d));
        // The body covers the box and all four options, whichever way they go.
        float expected = d is DropDownDirction.Up or DropDownDirction.Down ? 40 + 4 * 30 : 200 + 4 * 180;
        // Negative steps must still give a positive length: Down is 40 + 4 * 30 = 160 and Left is
        // 200 + 4 * 180 = 920.
        Assert.Equal(expected, DropDownItem.ListBodyLength(d, offset, interval, 4));
    }

    [Fact]
    public void FoldTweensLastTheirShareOfTheDistanceLeft()
    {
        Assert.Equal(0.5f, DropDownItem.ScaleDuration(new Vector3(1, 0, 1), Vector3.One), 5);
        // A distance of 1 takes 0.5 s, so a tween that starts midway is shorter: from 0.7 to 1 is
        // 0.3, which takes 0.15 s.
        Assert.Equal(0.15f, DropDownItem.ScaleDuration(new Vector3(1, 0.7f, 1), Vector3.One), 5);
        Assert.Equal(0f, DropDownItem.ScaleDuration(Vector3.One, Vector3.One));
        Assert.Equal(0.2f, DropDownItem.AlphaDuration(0.6f, 1f), 5);
        var fold = new Vector3(0, 0, 90);
        Assert.Equal(0.5f, DropDownItem.ArrowDuration(fold, Vector3.Zero, fold, Vector3.Zero), 5);
        // The first two angles give the turn still to go, the last two the full turn: 45 of 90
        // degrees takes half of 0.5 s. With a full turn of zero the share is 0 / 0, which is not
        // finite.
        Assert.Equal(0.25f, DropDownItem.ArrowDuration(new Vector3(0, 0, 45), Vector3.Zero, fold, Vector3.Zero), 5);
        Assert.False(float.IsFinite(DropDownItem.ArrowDuration(fold, fold, fold, fold)));
    }
}

public sealed class DropDownItemTests : EngineTestBase
{
    enum Size { SmartBanner, Banner }

    readonly Canvas canvas;
    readonly DropDownItem drop;
    readonly RectTransform list, mask, menu;
    readonly List<string> changes = new();

    // Canvas / Drop { Mask, Menu { Select, Arrow, List { Template } } }, as the test scenes arrange it.
    public DropDownItemTests()
    {
        new FakePointer();
        canvas = Ui.Canvas(800, 600);
        var root = Ui.Box(canvas, "Drop", 300, 400, 200, 40);
        mask = Ui.Box(root.Object.Get<RectTransform>()!, "Mask", 0, 0, 10, 10);
        mask.Object.Add<Image>();
        menu = Ui.Box(root, "Menu", 0, 0, 200, 40);
        var select = Element(menu, "Select", 200, 40);
        var arrow = Ui.Box(menu, "Arrow", 170, 10, 20, 20);
        list = Ui.Box(menu, "List", 0, 0, 100, 100);
        list.Object.Add<CanvasGroup>();
        var template = Element(list, "Template", 150, 30);
        drop = root.Object.Add<DropDownItem>();
        drop.selectValue = select;
        drop.itemPrefab = template;
        drop.itemButtonRoot = list;
        drop.menuBgMask = mask;
        drop.foldArrowFlag = arrow;
        // The menu root is a private field, set here by its name. If it is renamed, GetField
        // returns null and the constructor throws for each test in this class.
        typeof(DropDownItem).GetField("_menuRoot", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(drop, menu);
        drop.ValueChangeEvent.AddListener(d => changes.Add(d.Value));
        Frames(1);
    }

    static DropDownItemElement Element(RectTransform parent, string name, float w, float h)
    {
        var rect = Ui.Box(parent, name, 0, 0, w, h);
        var text = Ui.Box(rect, "Text", 0, 0, w, h).Object.Add<Label>();
        var tick = Ui.Box(rect, "Tick", 0, 0, 10, 10).Object.Add<Image>();
        var element = rect.Object.Add<DropDownItemElement>();
        element.elementText = text;
        element.checkImage = tick;
        return element;
    }

    [Fact]
    public void InitBuildsOptionsBelowTheBoxAndGrowsOrShrinksThem()
    {
        drop.Init(["a", "b", "c", "d", "e"], "c");
        Assert.Equal("c", drop.Value);
        Assert.Empty(changes);                // a valid value at Init tells nobody
        Assert.Empty(Errors);
        Assert.Equal(5, drop.itemButtons.Count);
        Assert.Equal(["a", "b", "c", "d", "e"], drop.itemButtons.Select(e => e.text));
        Assert.Equal(["a", "b", "c", "d", "e"], drop.itemButtons.Select(e => e.Object.Name));
        for (int i = 0; i < 5; i++)
        {
            var e = drop.itemButtons[i];
            // The first option sits one box height below the anchor and the others follow every 30
            // px, so the fifth is at -160.
            Assert.Equal(new Vector2(0, -40 - 30 * i), e.elementRect.AnchoredPosition);
            Assert.Equal(200, e.elementRect.Width);   // aligned with the selection box
            Assert.Equal(i == 2, e.isOn);
            Assert.Equal(i == 2, e.checkImage!.Enabled);
            Assert.True(e.Object.ActiveSelf);
        }
        Assert.Equal(40 + 5 * 30, list.Height);
        Assert.Equal("c", drop.selectValue!.text);
        Assert.False(drop.itemPrefab!.Object.ActiveSelf);

        // ToList takes the elements now; a lazy query would read itemButtons after the second Init
        // and find only what is left.
        var kept = drop.itemButtons.Take(2).ToList();
        var dropped = drop.itemButtons.Skip(2).Select(e => e.Object).ToList();
        drop.Init(["x", "y"], "x");
        // Gives the removal of the three surplus options a frame to finish. The first two must be
        // the same elements, used again.
        Frames(1);
        Assert.Equal(kept, drop.itemButtons);
        Assert.All(dropped, o => Assert.False(o.IsAlive()));
        Assert.Equal(40 + 2 * 30, list.Height);

        drop.Init(["x", "y", "z"], "x");
        var grown = drop.itemButtons[2];
        Assert.Equal("z", grown.text);
        Assert.False(grown.isOn);
        Assert.Equal(drop.itemPrefab.Transform.LocalScale, grown.Transform.LocalScale);
    }

    [Fact]
    public void AValueOutsideTheOptionsBecomesEmptyAndIsTold()
    {
        drop.Init(["a", "b"], "a");
        // An explicit value that is not among the options is cleared, logged once and told to the
        // listeners.
        drop.Init(["a", "b"], "zz");
        Assert.Equal("", drop.Value);
        Assert.Equal([""], changes);
        Assert.StartsWith("Drop didn't have a selection of Value(zz)", Assert.Single(Errors));

        // An empty list with Init(): the old value has no option; "" again is no change.
        drop.Init([], "");
        Assert.Empty(drop.itemButtons);
        Assert.Equal([""], changes);
    }

    [Fact]
    public void InitWithAListLackingTheValueTakesItsFirstEntryQuietly()
    {
        drop.Init(["a", "b"], "b");
        // Without a value argument Init tries the current one. The new list has no "b", so "p"
        // takes over with no event and no error.
        drop.Init(new List<string> { "p", "q" });
        Assert.Equal("p", drop.Value);
        Assert.Empty(changes);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ChoosingAnOptionTellsOnceEvenWhenTheHandlerInitialisesAgain()
    {
        drop.Init(["a", "b", "c"], "a");
        // This handler calls Init from inside the event. Init with the value already set must not
        // raise the event again, or the two would call each other without end.
        drop.ValueChangeEvent.AddListener(d => d.Init(d.itemList, d.Value));
        drop.ToggleFold();
        drop.OnElementToggle(drop.itemButtons[1]);
        Assert.Equal("b", drop.Value);
        Assert.Equal(["b"], changes);
        Assert.Equal([false, true, false], drop.itemButtons.Select(e => e.isOn));
        Assert.True(drop.foldFlag);            // the handler's Init folded it again

        drop.OnElementToggle(drop.itemButtons[1]);   // the same option: no change
        Assert.Equal(["b"], changes);
    }

    [Fact]
    public void OpeningLiftsTheMenuOverAMaskAndFoldingPutsBothBack()
    {
        drop.Init(["a", "b"], "a");
        // A full fold takes 0.5 s, or 30 frames at 60 per second, so 40 frames see it through.
        Frames(40);
        Assert.Equal(new Vector3(1, 0, 1), list.LocalScale);
        Assert.False(mask.Object.ActiveSelf);

        drop.ToggleFold(false);
        // As the last two children of the canvas, the mask and then the menu lie over the rest of
        // it, with the menu in front. The mask grows from 10x10 to cover the screen.
        var top = canvas.Transform;
        Assert.Same(top, mask.Parent);
        Assert.Same(top, menu.Parent);
        Assert.Equal(top.ChildCount - 1, menu.SiblingIndex);
        Assert.Equal(top.ChildCount - 2, mask.SiblingIndex);
        Assert.True(mask.Object.ActiveSelf);
        Assert.Equal(new UiRect(0, 0, 800, 600), mask.Rect);
        Frames(40);
        Assert.Equal(Vector3.One, list.LocalScale);
        Assert.Equal(1f, list.Object.Get<CanvasGroup>()!.Alpha);

        drop.ToggleFold(true);
        // Both are back under the drop-down within the call, while the list is still folding.
        Assert.Same(drop.Transform, mask.Parent);
        Assert.Same(drop.Transform, menu.Parent);
        Assert.False(mask.Object.ActiveSelf);
        Frames(40);
        Assert.Equal(new Vector3(1, 0, 1), list.LocalScale);
        Assert.Equal(0f, list.Object.Get<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void EnumerationValuesReadBackAndBadTextsAreLogged()
    {
        drop.Init(Size.Banner);
        Assert.Equal(["SmartBanner", "Banner"], drop.itemList);
        Assert.Equal(Size.Banner, drop.GetEnumValue<Size>());

        // Size.Banner has the value 1, so Enum.Parse alone would accept "1". Here only names
        // count: one method returns false and leaves its argument alone, the other throws.
        drop.Init(["SmartBanner", "Banner", "1"], "1");
        var target = Size.SmartBanner;
        Assert.False(drop.TryGetEnumValue(ref target));
        Assert.Equal(Size.SmartBanner, target);
        Assert.Throws<ArgumentException>(() => drop.GetEnumValue<Size>());

        drop.Init(["SmartBanner"], "");
        // Clears what earlier calls logged, so that the single error left comes from parsing the
        // empty value.
        Errors.Clear();
        Assert.False(drop.TryGetEnumValue(ref target));
        Assert.StartsWith("Parse Value() to  EnumType(Size) Exception :", Assert.Single(Errors));
    }

    [Fact]
    public void GroupsSkipMissingMembersAndServeTheRest()
    {
        var other = new SceneObject("Other").Add<DropDownItem>();
        var group = new DropDownItem?[] { drop, null, other };
        DropDownItem.Init(Size.Banner, group);
        var heard = new List<string>();
        // Each group call logs the null at index 1 for itself and goes on to the item after it.
        DropDownItem.AddListener(d => heard.Add(d.Object.Name), group);
        Assert.Equal(2, Errors.Count);
        Assert.StartsWith("Init items Null Element Item At Index 1 -> ", Errors[0]);
        Assert.StartsWith("AddListener items Null Element Item At Index 1 -> ", Errors[1]);
        Assert.Equal("Banner", other.Value);
        // This item has no label, template or list assigned, yet it takes a value and raises its
        // event.
        other.Value = "SmartBanner";
        drop.Value = "SmartBanner";
        Assert.Equal(["Other", "Drop"], heard);
    }
}
