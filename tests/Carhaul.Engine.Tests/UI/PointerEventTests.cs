/*
 * Drives the pointer events with a FakePointer and checks which objects get which calls, and in
 * what order. PointerProbe components write their calls into one static journal, which tests
 * compare whole or filtered, for instance with Clicks. The journal outlives a test, so the
 * constructor empties it; within a test it goes on growing, which is why some checks look at its
 * last entry only. Coordinates start at the bottom left of the screen.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

/// <summary>Writes every pointer call it gets into one journal, as "Name:call".</summary>
public sealed class PointerProbe : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPressReceiver, IReleaseReceiver,
    IClickReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IScrollReceiver
{
    public static readonly List<string> Journal = new();
    public PointerButton LastButton;
    /// <summary>
    /// Name is the object's name, so a click on "Over" is written as "Over:click". The button is
    /// kept from whichever call came last, be it an enter or a scroll.
    /// </summary>
    void Note(string what, PointerEventData e) { Journal.Add($"{Name}:{what}"); LastButton = e.Button; }
    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);
    public void OnPress(PointerEventData e) => Note("press", e);
    public void OnRelease(PointerEventData e) => Note("release", e);
    public void OnClicked(PointerEventData e) => Note("click", e);
    public void OnDragStart(PointerEventData e) => Note("dragstart", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnDragEnd(PointerEventData e) => Note("dragend", e);
    public void OnScroll(PointerEventData e) => Note("scroll", e);
}

public sealed class PointerEventTests : EngineTestBase
{
    readonly FakePointer pointer;
    static List<string> Journal => PointerProbe.Journal;

    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with its own pointer and an empty
    /// journal.
    /// </summary>
    public PointerEventTests()
    {
        pointer = new FakePointer();   // after the engine reset of the base class, which forgets pointer sources
        Journal.Clear();
    }

    static Image Probed(Component parent, string name, float x, float y, float w, float h)
    {
        var image = Ui.Image(parent, name, x, y, w, h);
        image.Object.Add<PointerProbe>();
        return image;
    }

    List<string> Clicks() => Journal.Where(j => j.EndsWith(":click", StringComparison.Ordinal)).ToList();

    [Fact]
    public void OnlyTheTopMostHitReceivesAndItBlocksWhatIsBelow()
    {
        var canvas = Ui.Canvas();
        Probed(canvas, "Under", 0, 0, 200, 200);
        var over = Probed(canvas, "Over", 100, 100, 200, 200);
        pointer.Click(150, 150);
        Assert.Equal(["Over:enter", "Over:press", "Over:release", "Over:click"], Journal);

        Journal.Clear();
        pointer.Click(50, 50);
        // The pointer was last over the other image, so that one's exit comes before the enter.
        Assert.Equal(["Over:exit", "Under:enter", "Under:press", "Under:release", "Under:click"], Journal);

        // A fully transparent graphic still takes the hit; one that is not a raycast target lets it through.
        over.Color = Color.Clear;
        pointer.Click(150, 150);
        Assert.Equal(["Over:click"], Clicks().TakeLast(1));
        over.RaycastTarget = false;
        Journal.Clear();
        pointer.Click(150, 150);
        Assert.Equal(["Under:click"], Clicks());
        // Child 0 is the Under image; Over is missing even from the full list of hits.
        Assert.Equal([canvas.Object.Transform.Child(0).Object], PointerEvents.RaycastAll(new Vector2(150, 150)).Select(g => g.Object));
    }

    [Fact]
    public void EventsGoToTheNearestReceiverAboveTheHitGraphic()
    {
        var canvas = Ui.Canvas();
        // The row has no graphic and cannot be hit itself. It gets its events only by way of the
        // icon, from which they go up to the nearest object that takes them.
        var row = Ui.Box(canvas, "Row", 0, 0, 300, 100);
        row.Object.Add<PointerProbe>();
        Ui.Image(row, "Icon", 10, 10, 50, 50);   // the icon itself listens to nothing
        pointer.Click(20, 20);
        Assert.Equal(["Row:enter", "Row:press", "Row:release", "Row:click"], Journal);
        pointer.MoveTo(200, 50);                  // over the row but not over a graphic: nothing is hit
        Assert.Equal("Row:exit", Journal[^1]);
        Assert.False(PointerEvents.IsPointerOverUi);
    }

    [Fact]
    public void PressAndReleaseOnDifferentObjectsIsNoClick()
    {
        var canvas = Ui.Canvas();
        Probed(canvas, "A", 0, 0, 100, 100);
        Probed(canvas, "B", 200, 0, 100, 100);
        pointer.Press(new Vector2(50, 50));
        pointer.MoveTo(250, 50);
        pointer.Release();
        // The release goes to A, where the press was, although the pointer is over B. The move of
        // 200 also starts a drag on A, and those entries are left out here.
        Assert.Equal(["A:enter", "A:press", "A:exit", "B:enter", "A:release"], Journal.Where(j => !j.Contains(":drag", StringComparison.Ordinal)));
    }

    [Fact]
    public void DragStartsPastTheThresholdAndTheSameObjectMayStillBeClicked()
    {
        var canvas = Ui.Canvas();
        Probed(canvas, "Knob", 0, 0, 300, 300);
        pointer.Press(new Vector2(100, 100));
        pointer.MoveTo(104, 100);
        Assert.DoesNotContain("Knob:dragstart", Journal);
        pointer.MoveTo(130, 100);
        pointer.MoveTo(140, 110);
        // Delta is the step since the last move, from (130,100) to (140,110), not since the press.
        Assert.Equal(new Vector2(10, 10), PointerEvents.StateOf(PointerButton.Left).Delta);
        pointer.Release();
        // The move to 130 gives both dragstart and the first drag. At the release the click comes
        // before dragend, and it is given because the same object took both press and drag.
        Assert.Equal(["Knob:press", "Knob:dragstart", "Knob:drag", "Knob:drag", "Knob:release", "Knob:click", "Knob:dragend"],
            Journal.Where(j => !j.EndsWith("enter", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnotherObjectTakingTheDragCancelsTheClick()
    {
        var canvas = Ui.Canvas();
        var list = Ui.Box(canvas, "List", 0, 0, 300, 300);
        // The button takes no drags, so the drag goes to the list above it, and the press on the
        // button then gives no click.
        list.Object.Add<DragOnly>();
        var button = Ui.Image(list, "Item", 0, 0, 300, 50).Object.Add<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        pointer.Drag(new Vector2(100, 20), new Vector2(100, 80));
        Assert.Equal(0, clicks);
        Assert.True(DragOnly.Drags > 0);
        pointer.Click(100, 20);
        Assert.Equal(1, clicks);
    }

    public sealed class DragOnly : Behaviour, IDragReceiver
    {
        public static int Drags;
        /// <summary>
        /// Making the component sets the shared count back to 0, so a second one in the same test
        /// would wipe what the first had counted.
        /// </summary>
        public DragOnly() => Drags = 0;
        public void OnDrag(PointerEventData e) => Drags++;
    }

    [Fact]
    public void MasksClipHitsToTheirRectOrCircle()
    {
        var canvas = Ui.Canvas();
        Probed(canvas, "Back", 0, 0, 800, 600);
        var window = Ui.Image(canvas, "Window", 100, 100, 100, 100);
        window.Object.Add<Mask>().ShowMaskGraphic = false;
        // On screen the map covers 0..300, but the window only 100..200.
        Probed(window, "Map", -100, -100, 300, 300);   // much bigger than the window
        pointer.Click(150, 150);
        Assert.Equal(["Map:click"], Clicks());
        pointer.Click(250, 150);                        // over the map, outside the window
        Assert.Equal("Back:click", Clicks()[^1]);

        var round = Ui.Image(canvas, "Round", 400, 100, 100, 100);
        round.Object.Add<CircleMask>();
        Probed(round, "RoundMap", 0, 0, 100, 100);
        pointer.Click(450, 150);
        Assert.Equal("RoundMap:click", Clicks()[^1]);
        // This is 45 off the centre (450,150) both ways, about 63.6 away, which is more than the
        // radius of 50.
        pointer.Click(405, 105);                        // inside the square, outside the circle
        Assert.Equal("Back:click", Clicks()[^1]);
    }

    [Fact]
    public void CanvasesAreHitBySortingOrderThenHierarchyOrder()
    {
        var low = Ui.Canvas(name: "Low");
        Probed(low, "LowPanel", 0, 0, 400, 400);
        var high = new SceneObject("High").Add<Canvas>();
        Probed(high, "HighPanel", 0, 0, 400, 400);
        pointer.Click(10, 10);
        Assert.Equal(["HighPanel:click"], Clicks());   // equal orders: the later one is on top

        // An order of 5 beats the one High still has from the start, so the place in the hierarchy
        // no longer decides.
        low.SortingOrder = 5;
        pointer.Click(10, 10);
        Assert.Equal("LowPanel:click", Clicks()[^1]);

        // A nested canvas that sorts on its own rises above its own root canvas's other children.
        var popup = Ui.Box(high, "Popup", 0, 0, 100, 100);
        var popupCanvas = popup.Object.Add<Canvas>();
        popupCanvas.OverrideSorting = true;
        // The 10 counts among all the canvases here, so the popup beats Low's 5 although its
        // parent canvas lies below Low.
        popupCanvas.SortingOrder = 10;
        popup.Object.Add<Image>();
        popup.Object.Add<PointerProbe>();
        pointer.Click(10, 10);
        Assert.Equal("Popup:click", Clicks()[^1]);
        Assert.Equal(["Popup", "LowPanel", "HighPanel"], PointerEvents.RaycastAll(new Vector2(10, 10)).Select(g => g.Name));
    }

    [Fact]
    public void CanvasGroupsLetThePointerThroughOrSwitchControlsOff()
    {
        var canvas = Ui.Canvas();
        Probed(canvas, "Back", 0, 0, 800, 600);
        var panel = Ui.Box(canvas, "Panel", 0, 0, 200, 200);
        var group = panel.Object.Add<CanvasGroup>();
        // The button's object has no probe, so its clicks show in the counter and not in the
        // journal; a click entry there comes from Back.
        var button = Ui.Image(panel, "Button", 0, 0, 100, 100).Object.Add<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        pointer.Click(50, 50);
        Assert.Equal(1, clicks);

        group.Interactable = false;
        pointer.Click(50, 50);
        Assert.Equal(1, clicks);            // the button ignores the click...
        Assert.Empty(Clicks());             // ...and still covers what is behind it
        Assert.Equal(SelectableState.Disabled, button.State);

        group.Interactable = true;
        // The group no longer stops the pointer, so the same click passes the button and lands on
        // Back.
        group.BlocksRaycasts = false;
        pointer.Click(50, 50);
        Assert.Equal(1, clicks);
        Assert.Equal(["Back:click"], Clicks());

        // A group further down that ignores its parents takes hits again.
        var inner = button.Object.Add<CanvasGroup>();
        // The outer group still lets the pointer through, but the button now goes by its own
        // group, which blocks.
        inner.IgnoreParentGroups = true;
        pointer.Click(50, 50);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void OtherButtonsAndTheWheelReachTheirReceivers()
    {
        var canvas = Ui.Canvas();
        var probe = Probed(canvas, "Target", 0, 0, 200, 200).Object.Get<PointerProbe>()!;
        // Probe and button sit on one object, so the journal shows that the right click arrived
        // and the counter that the button ignored it.
        var button = probe.Object.Add<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        pointer.Click(new Vector2(50, 50), button: 1);
        Assert.Equal(PointerButton.Right, probe.LastButton);
        Assert.Contains("Target:click", Journal);
        Assert.Equal(0, clicks);            // buttons answer the left button only

        pointer.Wheel(new Vector2(50, 50), 2);
        Assert.Equal("Target:scroll", Journal[^1]);
        // The wheel belongs to no button, and its movement is read here from the left button's
        // state.
        Assert.Equal(new Vector2(0, 2), PointerEvents.StateOf(PointerButton.Left).ScrollDelta);
    }

    [Fact]
    public void WithoutAPointerNothingHappens()
    {
        var canvas = Ui.Canvas();
        Probed(canvas, "A", 0, 0, 800, 600);
        // First the source is there but reports no device, further down there is no source at all;
        // both must leave the journal empty.
        pointer.IsPresent = false;
        pointer.Click(10, 10);
        Assert.Empty(Journal);
        PointerEvents.Source = null;        // headless default: the game's input with no device
        Frames(3);
        Assert.Empty(Journal);
        Assert.Empty(Errors);
    }
}
