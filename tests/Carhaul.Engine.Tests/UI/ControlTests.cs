/*
 * Drives the button, toggle, slider, scrollbar, scroll view and input field through a fake pointer
 * and a scripted keyboard, and checks their values, events and looks. xUnit builds a new instance
 * for each test, so the constructor gives each one its own pointer and 800x600 canvas. The Make
 * helpers build controls at fixed pixel positions, with y pointing up, and the expected numbers
 * follow from those. Pointer calls change states and values at once, while fades, glides, springs
 * and typed text need Frames to run.
 */
using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class ControlTests : EngineTestBase
{
    readonly FakePointer pointer;
    readonly Canvas canvas;

    public ControlTests()
    {
        pointer = new FakePointer();
        canvas = Ui.Canvas(800, 600);
    }

    /// <summary>
    /// The tolerance is absolute, so a test can allow more than rounding error. NaN fails too,
    /// because a comparison with NaN is false.
    /// </summary>
    static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");

    // ---- button ----

    [Fact]
    public void ButtonTintFollowsHoverPressAndDisabledStates()
    {
        var image = Ui.Image(canvas, "Button", 100, 100, 200, 50);
        var button = image.Object.Add<Button>();
        button.Colors = new TintColors
        {
            Normal = Color.White, Highlighted = new Color(0.9f, 0.9f, 0.9f), Pressed = new Color(0.5f, 0.5f, 0.5f),
            Disabled = new Color(0.2f, 0.2f, 0.2f, 0.5f), FadeDuration = 0.1f,
        };
        Frames(1);
        Assert.Equal(Color.White, image.Tint);

        pointer.MoveTo(150, 120);
        Assert.Equal(SelectableState.Highlighted, button.State);
        // The state changed with the pointer event, but the tint takes the fade time: 0.1 s is six
        // frames, so ten see it through.
        Frames(10);
        Assert.Equal(button.Colors.Highlighted, image.Tint);

        pointer.Press(new Vector2(150, 120));
        Assert.Equal(SelectableState.Pressed, button.State);
        Frames(4);   // the fade starts on the next frame: three frames in of six
        // Halfway from 0.9 to 0.5 is 0.7. One frame more or less would shift the tint by about
        // 0.067, so a tolerance of 0.02 still catches a fade that is a frame off.
        Near(0.9f + (0.5f - 0.9f) * 0.5f, image.Tint.R, 0.02f);
        Frames(10);
        Assert.Equal(button.Colors.Pressed, image.Tint);

        pointer.Release();
        // The pointer has to leave as well, or the released button would be highlighted instead of
        // normal.
        pointer.MoveTo(600, 500);
        Frames(10);
        Assert.Equal(SelectableState.Normal, button.State);
        Assert.Equal(Color.White, image.Tint);

        button.Interactable = false;
        button.Colors.FadeDuration = 0;
        Frames(2);
        Assert.Equal(button.Colors.Disabled, image.Tint);
        Assert.Equal(0.5f, image.EffectiveColor.A);
    }

    [Fact]
    public void ButtonsClickThroughContentEventsAndTintTheirTargetGraphic()
    {
        var background = Ui.Image(canvas, "Button", 100, 100, 200, 50);
        var icon = Ui.Image(background, "Icon", 0, 0, 20, 20);
        var button = background.Object.Add<Button>();
        button.TargetGraphic = icon;
        button.Colors.Pressed = Color.Red;
        button.Colors.FadeDuration = 0;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The icon covers only x 100 to 120, so this press lands on the background, yet the tint
        // goes to the icon as the target graphic.
        pointer.Press(new Vector2(200, 120));
        Frames(1);
        Assert.Equal(Color.Red, icon.Tint);
        Assert.Equal(Color.White, background.Tint);
        pointer.Release();
        Assert.Equal(1, clicks);

        button.Click();
        Assert.Equal(2, clicks);
        // A click from code respects the active state: on an inactive button it raises no event,
        // and the count stays at 2.
        button.Object.SetActive(false);
        button.Click();
        Assert.Equal(2, clicks);
    }

    // ---- toggle ----

    [Fact]
    public void ToggleFlipsOnClickShowsItsMarkAndReportsChanges()
    {
        var box = Ui.Image(canvas, "Toggle", 0, 0, 40, 40);
        var mark = Ui.Image(box, "Check", 5, 5, 30, 30);
        var toggle = box.Object.Add<Toggle>();
        toggle.Graphic = mark;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        Frames(1);
        Assert.False(mark.Enabled);

        pointer.Click(20, 20);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        // The mark is now shown and covers this point (5 to 35 on both axes) in front of the box,
        // so the click has to get from the child to the toggle.
        pointer.Click(20, 20);
        Assert.Equal([true, false], seen);

        // Sets the value and the mark but raises no event, so the list still holds just the two
        // clicks.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(mark.Enabled);
        Assert.Equal(2, seen.Count);

        toggle.Interactable = false;
        pointer.Click(20, 20);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void ToggleGroupKeepsOneOn()
    {
        var groupObject = Ui.Box(canvas, "Tabs", 0, 0, 300, 40);
        var group = groupObject.Object.Add<ToggleGroup>();
        // ToArray matters: Select is lazy, and without it each later loop over toggles would build
        // three new tabs.
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var t = Ui.Image(groupObject, "Tab" + i, i * 100, 0, 90, 40).Object.Add<Toggle>();
            t.Group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        foreach (var t in toggles) t.OnValueChanged.AddListener(v => changes.Add($"{t.Name}={v}"));
        Frames(1);
        Assert.Same(toggles[0], group.ActiveToggle);   // a group that may not be empty starts with its first on

        // Drops whatever the group's starting choice reported, so that only the click is checked.
        // The tabs start 100 apart, so x = 150 hits the second.
        changes.Clear();
        pointer.Click(150, 20);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal(["Tab0=False", "Tab1=True"], changes);   // the group lets go of the old one first

        pointer.Click(150, 20);                        // clicking the one that is on keeps it on
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        // With switching off allowed, the same click now turns the active tab off and leaves the
        // group with none.
        pointer.Click(150, 20);
        Assert.Null(group.ActiveToggle);
    }

    // ---- slider ----

    Slider MakeSlider(SlideDirection direction = SlideDirection.LeftToRight)
    {
        // The track is 200 px long and 20 px thick from (100, 100), whichever way it runs, so a
        // normalized value v lies 200 * v px along it.
        bool horizontal = direction.Equals(SlideDirection.LeftToRight) || direction.Equals(SlideDirection.RightToLeft);
        var body = Ui.Image(canvas, "Slider", 100, 100, horizontal ? 200 : 20, horizontal ? 20 : 200);
        var fillArea = Ui.Rect(body, "FillArea", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Ui.Rect(fillArea, "Fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        fill.Object.Add<Image>();
        var handleArea = Ui.Rect(body, "HandleArea", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        // The handle's anchors meet on the travel axis and span the other one, so its 20 px length
        // comes from the size alone and its centre lies on the anchor the slider moves.
        var handle = Ui.Rect(handleArea, "Handle", Vector2.Zero, horizontal ? new(0, 1) : new(1, 0), new(0.5f), Vector2.Zero, horizontal ? new(20, 0) : new(0, 20));
        handle.Object.Add<Image>();
        var slider = body.Object.Add<Slider>();
        slider.Direction = direction;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void SliderValuesClampRoundAndMoveFillAndHandle()
    {
        var slider = MakeSlider();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.25f;
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X);
        Assert.Equal(0f, slider.FillRect.AnchorMin.X);
        Assert.Equal(new Vector2(0.25f, 0), slider.HandleRect!.AnchorMin);
        Assert.Equal(150, slider.HandleRect.LocalToScreen(slider.HandleRect.Rect.Center).X, 3);

        slider.Value = 7;
        Assert.Equal(1f, slider.Value);
        slider.Value = 1;   // no change, no event
        Assert.Equal([0.25f, 1f], seen);

        slider.MinValue = 10; slider.MaxValue = 20; slider.WholeNumbers = true;
        // The value is rounded to 14 first, and (14 - 10) / (20 - 10) = 0.4; unrounded it would be
        // 0.36.
        slider.Value = 13.6f;
        Assert.Equal(14f, slider.Value);
        Assert.Equal(0.4f, slider.NormalizedValue, 5);

        slider.MaxValue = 10;
        Assert.Equal(0f, slider.NormalizedValue);   // an empty range is not a division by zero
    }

    /// <summary>
    /// Each point is 50 px along a 200 px track, a quarter from the left or the bottom. The
    /// reversed directions count from the other end, so they give 0.75. The 110 only centres the
    /// pointer across the thickness.
    /// </summary>
    [Theory]
    [InlineData(SlideDirection.LeftToRight, 150f, 110f, 0.25f)]
    [InlineData(SlideDirection.RightToLeft, 150f, 110f, 0.75f)]
    [InlineData(SlideDirection.BottomToTop, 110f, 150f, 0.25f)]
    [InlineData(SlideDirection.TopToBottom, 110f, 150f, 0.75f)]
    public void PressingTheTrackSetsTheValueForEachDirection(SlideDirection direction, float x, float y, float expected)
    {
        var slider = MakeSlider(direction);
        pointer.Click(x, y);
        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void DraggingTheHandleDoesNotJumpAndMovesWithThePointer()
    {
        var slider = MakeSlider();
        slider.Value = 0.5f;                       // handle centre at x = 200
        pointer.Press(new Vector2(205, 110));      // grabbed 5 px right of its centre
        Assert.Equal(0.5f, slider.Value, 3);
        pointer.MoveTo(230, 110);
        // The 5 px between the pointer and the handle's centre are kept, so the centre ends at
        // 250: (250 - 100) / 200 = 0.75. Centring the handle on the pointer would give 0.775.
        pointer.MoveTo(255, 110);
        pointer.Release();
        Assert.Equal(0.75f, slider.Value, 3);
    }

    // ---- scrollbar ----

    Scrollbar MakeScrollbar(SlideDirection direction, float size)
    {
        var track = Ui.Image(canvas, "Track", 100, 100, 200, 20);
        var area = Ui.Rect(track, "Area", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        // Stretching anchors and no size of its own let the bar place and size the handle through
        // its anchors alone. The track stays 200 px wide even for a vertical direction; the list
        // test reads only the values of such a bar.
        var handle = Ui.Rect(area, "Handle", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        handle.Object.Add<Image>();
        var bar = track.Object.Add<Scrollbar>();
        bar.Direction = direction;
        bar.HandleRect = handle;
        bar.Size = size;
        return bar;
    }

    [Fact]
    public void ScrollbarHandleTakesItsShareAndSnapsToSteps()
    {
        var bar = MakeScrollbar(SlideDirection.LeftToRight, 0.25f);
        // The handle starts at value * (1 - size) = 0.5 * 0.75 = 0.375 and ends one size further
        // on, at 0.625.
        bar.Value = 0.5f;
        Assert.Equal(0.375f, bar.HandleRect!.AnchorMin.X, 5);
        Assert.Equal(0.625f, bar.HandleRect.AnchorMax.X, 5);

        bar.NumberOfSteps = 5;
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1, and 0.3 is nearest to 0.25.
        bar.Value = 0.3f;
        Assert.Equal(0.25f, bar.Value);

        bar.NumberOfSteps = 0;
        bar.Direction = SlideDirection.RightToLeft;
        bar.Value = 0f;
        Assert.Equal(0.75f, bar.HandleRect.AnchorMin.X, 5);   // value 0 sits at the right end

        var events = new List<float>();
        bar.OnValueChanged.AddListener(events.Add);
        bar.SetValueWithoutNotify(0.9f);
        Assert.Empty(events);
        bar.Value = 2f;
        Assert.Equal([1f], events);
    }

    [Fact]
    public void DraggingTheHandleMovesByTheRoomLeftAndAFullHandleCannotMove()
    {
        var bar = MakeScrollbar(SlideDirection.LeftToRight, 0.25f);
        bar.Value = 0;                              // handle spans x 100..150
        pointer.Drag(new Vector2(120, 110), new Vector2(195, 110));
        Assert.Equal(0.5f, bar.Value, 3);           // 75 px of the 150 px of room

        // The handle now spans 175 to 225, so the press lies past it. A page equals the handle's
        // size: 0.5 + 0.25 = 0.75.
        pointer.Click(290, 110);                    // the track beside the handle: one page on
        Assert.Equal(0.75f, bar.Value, 3);

        // A handle as long as the track leaves no room, and dividing the drag distance by it would
        // be a division by zero. The value must stay finite and the handle must fill the track.
        bar.Size = 1;
        pointer.Drag(new Vector2(150, 110), new Vector2(100, 110));
        Assert.True(float.IsFinite(bar.Value));
        Assert.Equal(new Vector2(0, 0), bar.HandleRect!.AnchorMin);
        Assert.Equal(1f, bar.HandleRect.AnchorMax.X);
    }

    // ---- scroll view ----

    ScrollView MakeList(ScrollMovement movement, bool inertia)
    {
        var view = Ui.Image(canvas, "View", 100, 100, 200, 200);
        view.Object.Add<Mask>();
        // The view shows 200 px of a content 1000 px tall, which leaves 800 px to scroll. The
        // content hangs from the top edge, so its anchored y is 0 at the top of the list and 800
        // at the end.
        var content = Ui.Rect(view, "Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 1000));
        Ui.Image(content, "Stripe", 0, 0, 200, 1000);
        var scroll = view.Object.Add<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.Inertia = inertia;
        Frames(1);
        return scroll;
    }

    [Fact]
    public void ClampedListStaysWithinItsEdgesAndReportsItsPosition()
    {
        var scroll = MakeList(ScrollMovement.Clamped, inertia: false);
        var content = scroll.Content!;
        // The normalized position runs from 1 at the top to 0 at the bottom, so after 300 px it is
        // (800 - 300) / 800 = 0.625.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);

        // 10 px steps: the first one only reaches the drag threshold, the next 300 px move the list.
        pointer.Drag(new Vector2(200, 150), new Vector2(200, 460), steps: 31);
        Frames(2);
        Assert.Equal(300, content.AnchoredPosition.Y, 2);
        Assert.Equal(500f / 800f, scroll.VerticalNormalizedPosition, 4);
        Assert.NotEmpty(reported);
        Assert.Equal(500f / 800f, reported[^1].Y, 4);

        // Each of these drags loses 10 px to the threshold and can move the list 170 px, so it
        // takes two to use up the 300 px and run into the edge.
        pointer.Drag(new Vector2(200, 290), new Vector2(200, 110), steps: 18);   // down further than the top allows
        pointer.Drag(new Vector2(200, 290), new Vector2(200, 110), steps: 18);
        Frames(2);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);

        pointer.Wheel(new Vector2(200, 200), -2);   // towards the player: further down the list
        Assert.Equal(80, content.AnchoredPosition.Y, 2);
        // One wheel notch is worth 40 px, so ten up from 80 would end at -320; the edge holds it
        // at 0.
        pointer.Wheel(new Vector2(200, 200), 10);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);

        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ElasticEdgesGiveLessThanThePullAndSpringBack()
    {
        var scroll = MakeList(ScrollMovement.Elastic, inertia: false);
        var content = scroll.Content!;
        pointer.Press(new Vector2(200, 250));
        for (int i = 1; i <= 10; i++) pointer.MoveTo(200, 250 - i * 10);   // pulled 100 px down past the top
        float pulled = content.AnchoredPosition.Y;
        // The list follows the pull by less than its 100 px, and the bound of -10 rules out an
        // edge that does not give at all.
        Assert.InRange(pulled, -99, -10);
        pointer.Release();
        // The spring has to work with inertia off. Sixty frames are one second at this test
        // clock's rate.
        Frames(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaCarriesAFlickOnAndSlowsDown()
    {
        var scroll = MakeList(ScrollMovement.Clamped, inertia: true);
        var content = scroll.Content!;
        pointer.Press(new Vector2(200, 120));
        for (int i = 1; i <= 4; i++) pointer.MoveTo(200, 120 + i * 15);
        pointer.Release();
        float released = content.AnchoredPosition.Y;
        // Read right after the release, before a frame can slow the glide down.
        float speed = scroll.Velocity.Y;
        Assert.True(speed > 100, $"speed {speed}");
        Frames(10);
        Assert.True(content.AnchoredPosition.Y > released + 10);
        Assert.True(scroll.Velocity.Y < speed);
        // The velocity must reach exactly zero, not just approach it, and the glide may neither
        // run back nor pass the end at 800.
        Frames(600);
        Assert.Empty(Errors);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 800);

        // Pressing stops a glide at once.
        scroll.Velocity = new Vector2(0, 500);
        pointer.Press(new Vector2(200, 200));
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        pointer.Release();
    }

    [Fact]
    public void AScrollbarFollowsTheListAndSteersIt()
    {
        var scroll = MakeList(ScrollMovement.Clamped, inertia: false);
        var bar = MakeScrollbar(SlideDirection.BottomToTop, 0.5f);
        scroll.VerticalScrollbar = bar;
        Frames(2);
        // The list replaces the bar's own size of 0.5 with the visible share, 200 / 1000 = 0.2.
        Assert.Equal(0.2f, bar.Size, 4);
        Assert.Equal(1f, bar.Value, 4);
        // Steering needs no frame: (1 - 0.25) * 800 = 600 px down. The bar runs from bottom to top
        // so that its 1 is the top, as in the list.
        bar.Value = 0.25f;
        Assert.Equal(600, scroll.Content!.AnchoredPosition.Y, 2);
    }

    // ---- input field ----

    [Fact]
    public void InputFieldTakesTypingWithinItsLimitAndEndsOnEnter()
    {
        var keyboard = new ScriptedInputDevice();
        GameInput.Device = keyboard;
        var box = Ui.Image(canvas, "Name", 100, 100, 300, 40);
        var text = Ui.Rect(box, "Text", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-10, -4)).Object.Add<Label>();
        var hint = Ui.Rect(box, "Hint", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-10, -4)).Object.Add<Label>();
        hint.Text = "Your name";
        var field = box.Object.Add<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ended = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ended.Add);
        Frames(1);
        Assert.True(hint.Enabled);

        keyboard.Type("ignored");
        // This frame lets the unfocused field pass the text by. Text held back until the focus
        // came would fill the limit with "ignor" further down.
        Frames(1);
        Assert.Equal("", field.Text);              // not focused yet

        pointer.Click(200, 120);
        Assert.True(field.IsFocused);
        keyboard.Type("Truckers");
        Frames(1);
        Assert.Equal("Truck", field.Text);
        Assert.Equal("Truck", text.Text);
        Assert.False(hint.Enabled);

        // The key is down for one frame only, so exactly one character goes.
        keyboard.Hold(Key.Backspace);
        Frames(1);
        keyboard.Release(Key.Backspace);
        Frames(1);
        Assert.Equal("Truc", field.Text);
        // Home puts the caret at 0, so the X goes in front and the caret follows it to 1. The text
        // is back at five characters, just within the limit.
        keyboard.Hold(Key.Home); Frames(1); keyboard.Release(Key.Home);
        keyboard.Type("X");
        Frames(1);
        Assert.Equal("XTruc", field.Text);
        Assert.Equal(1, field.CaretPosition);

        keyboard.Hold(Key.Enter);
        Frames(1);
        keyboard.Release(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["XTruc"], ended);
        Assert.Equal("Truck", changes[0]);         // typing a burst is one change
        Assert.Equal("XTruc", changes[^1]);
    }

    [Fact]
    public void NumberFieldsFilterWhatIsTypedAndPasswordsAreMasked()
    {
        var keyboard = new ScriptedInputDevice();
        GameInput.Device = keyboard;
        var box = Ui.Image(canvas, "Amount", 100, 100, 300, 40);
        var text = Ui.Rect(box, "Text", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Object.Add<Label>();
        var field = box.Object.Add<InputField>();
        field.TextComponent = text;
        field.ContentType = InputContentType.DecimalNumber;
        field.Focus();
        // The first minus stands at the start and stays. The letters, the second point and the
        // later minus are dropped, and the digits around them close up to -12.53.
        keyboard.Type("-1a2.5.x-3");
        Frames(2);
        Assert.Equal("-12.53", field.Text);

        field.ContentType = InputContentType.Password;
        // The label gets one asterisk for each of the six characters. The field still has the
        // focus here, so text can be set from code during an edit.
        field.Text = "secret";
        Assert.Equal("******", text.Text);

        pointer.Click(700, 500);                   // a press elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(-1, text.CaretIndex);
    }

    [Theory]
    [InlineData(false, "abc")]
    [InlineData(true, "a\nbc")]      // other control characters go all the same
    public void OnlyAMultiLineFieldKeepsLineFeedsInItsText(bool multiLine, string shown)
    {
        var box = Ui.Image(canvas, "Info", 100, 100, 300, 120);
        var text = Ui.Rect(box, "Text", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Object.Add<Label>();
        var field = box.Object.Add<InputField>();
        field.TextComponent = text;
        // Set before the text, as the filtering depends on it: the carriage return and the tab go
        // in both cases, the line feed only from a single-line field.
        field.MultiLine = multiLine;
        field.Text = "a\nb\r\tc";
        Assert.Equal(shown, field.Text);
        Assert.Equal(field.Text, text.Text);
    }
}
