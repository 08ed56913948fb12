/*
 * Drives the on-screen controls through simulated frames and checks the axis values, selection
 * states and lamp colours that result. A test builds a small scene with its helpers, sends a press
 * straight to a handler or through the scripted device, steps time with Frames at sixty frames a
 * second, and then reads the outcome. Pad reads OnScreenPadRegistry, while
 * VirtualAxisRegistry.Secondary is a separate store written by the throttle and the tilt axis.
 * Helpers fill in component fields before the first frame, because the components read them when
 * they start. Input, preferences and time scale are static, so each test sets what it depends on.
 */
using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Levels;
using Carhaul.Game.Ui;
using Carhaul.Game.Vehicles.Controls;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>The dashboard's control schemes, the chooser in the settings, the feeders of the pad and the lamps.</summary>
public sealed class ControlSchemeTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so keys and pointer buttons held in
    /// one test do not stay held in the next.
    /// </summary>
    readonly ScriptedInputDevice device = new();

    public ControlSchemeTests() => GameInput.Device = device;

    public override void Dispose()
    {
        // The handle is static and would outlive the test that set it; a rule left here could hide
        // the ticks in a later chooser test.
        CarParkGameRule.single = null;
        base.Dispose();
    }

    static float Pad(string name) => OnScreenPadRegistry.GetAxis(name);

    // ---- arrow buttons ----

    sealed class Arrows
    {
        public required MobileButtonDirHandle Handle;
        public required PressListener Add, Sub;
    }

    /// <summary>The arrow scheme as the dashboard holds it: the handle, and two buttons it listens to.</summary>
    static Arrows MakeArrows()
    {
        // The scheme is switched off while it is built, so the handle first becomes active with
        // both buttons already assigned. Assigning them after activation would leave it nothing to
        // listen to at that moment.
        var scheme = new SceneObject("Arrows");
        scheme.SetActive(false);
        var add = UiObjects.Create("Right", scheme.Transform).Object;
        add.Add<Image>();
        var sub = UiObjects.Create("Left", scheme.Transform).Object;
        sub.Add<Image>();
        var handle = scheme.Add<MobileButtonDirHandle>();
        handle.addButton = add.Add<Button>();
        handle.subButton = sub.Add<Button>();
        scheme.SetActive(true);
        // No line here adds a PressListener, so these reads rely on the listeners being present
        // once the scheme is active. Fetching them before the buttons are added would give null.
        return new Arrows { Handle = handle, Add = add.Get<PressListener>()!, Sub = sub.Get<PressListener>()! };
    }

    /// <summary>
    /// One event object serves the direct handler calls. Those calls skip the pointer hit test, so
    /// the controls need no canvas and no real position in these tests.
    /// </summary>
    static readonly PointerEventData Touch = new();

    [Fact]
    public void WithBothArrowsHeldTheAxisHeadsForThePressedLastAndThenForTheOneStillHeld()
    {
        var arrows = MakeArrows();
        arrows.Add.OnPress(Touch);
        // At 3 a second the axis moves 0.05 a frame, so it needs 20 frames from centre to full; 30
        // leaves a margin and also shows that it stops at 1.
        Frames(30);
        Assert.Equal(1f, Pad("Horizontal"));

        arrows.Sub.OnPress(Touch);
        Frames(10);
        Assert.Equal(0.5f, Pad("Horizontal"), 3); // 3 a second for a sixth of a second
        Frames(30);
        Assert.Equal(-1f, Pad("Horizontal"));

        arrows.Sub.OnRelease(Touch);
        // Crossing from -1 to 1 is a distance of 2, which takes 40 frames at 0.05 each.
        Frames(40);
        Assert.Equal(1f, Pad("Horizontal"));

        arrows.Sub.OnPress(Touch);
        // The right arrow has been held since the start, so letting it go now leaves only the left
        // one, and the axis must keep heading for -1.
        arrows.Add.OnRelease(Touch);
        Frames(40);
        Assert.Equal(-1f, Pad("Horizontal"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void LetGoTheArrowAxisReturnsToCentreInAThirdOfASecondAndStandsStillWhilePaused()
    {
        var arrows = MakeArrows();
        arrows.Add.OnPress(Touch);
        Frames(30);
        arrows.Add.OnRelease(Touch);
        // Ten of the 20 frames needed to return to centre, so half of the travel is left.
        Frames(10);
        Assert.Equal(0.5f, Pad("Horizontal"), 3);

        GameTime.Scale = 0f;
        // With the time scale at 0 a frame adds no game time, so a full second of frames must not
        // move the axis.
        Frames(60);
        Assert.Equal(0.5f, Pad("Horizontal"), 3);

        GameTime.Scale = 1f;
        // Nine more frames bring 0.5 down to 0.05, still above zero. The next two would overshoot
        // by 0.05, so the exact 0 shows that the return stops at the centre.
        Frames(9);
        Assert.True(Pad("Horizontal") > 0f);
        Frames(2);
        Assert.Equal(0f, Pad("Horizontal"));
    }

    [Fact]
    public void AKeyboardAxisInUseOverridesTheArrowsAndTheArrowsCountAgainOnceItIsBackAtZero()
    {
        var arrows = MakeArrows();
        arrows.Sub.OnPress(Touch);
        Frames(30);
        Assert.Equal(-1f, Pad("Horizontal"));

        // The left arrow stays pressed throughout. The key only masks it, which is why the value
        // returns to -1 after the key is released without a new press.
        device.Hold(Key.D);
        Frames(30);
        Assert.Equal(1f, Pad("Horizontal"));

        device.Release(Key.D);
        Frames(30);
        Assert.Equal(-1f, Pad("Horizontal"));
    }

    [Fact]
    public void AHiddenArrowSchemeStopsFeedingAndComesBackCentred()
    {
        var arrows = MakeArrows();
        arrows.Add.OnPress(Touch);
        Frames(30);
        // No frame runs between hiding and reading: the axis has to drop out of the registry as
        // part of being hidden, not on a later update.
        arrows.Handle.Object.SetActive(false);
        Assert.Equal(0f, Pad("Horizontal"));
        Assert.False(OnScreenPadRegistry.IsRegistered(arrows.Handle.m_Axis!));

        arrows.Handle.Object.SetActive(true);
        Frames(1);
        Assert.Equal(0f, Pad("Horizontal"));
        // The press from before the hide must be forgotten; a remembered one would start steering
        // again with no finger on the button.
        Assert.False(arrows.Handle.isAdd);
    }

    // ---- the dashboard's switcher and the settings' chooser ----

    static CarControlUI MakeDashboard(int schemes = 3)
    {
        // The schemes are assigned after the component is added, which works because its start
        // waits for the next frame. Callers must run a frame before they read nowId.
        var ui = new SceneObject("MobileCarControl").Add<CarControlUI>();
        ui.contrls = Enumerable.Range(0, schemes).Select(i =>
        {
            var s = new SceneObject("Scheme" + i);
            s.Transform.SetParent(ui.Transform, false);
            return (SceneObject?)s;
        }).ToArray();
        return ui;
    }

    /// <summary>The one scheme shown, or -1 when none or several are.</summary>
    static int Shown(CarControlUI ui) =>
        ui.contrls.Count(s => s!.ActiveSelf) == 1 ? Array.FindIndex(ui.contrls, s => s!.ActiveSelf) : -1;

    [Fact]
    public void TheDashboardShowsTheStoredSchemeAtStartAndEveryDashboardRereadsIt()
    {
        Preferences.SetInt("CtrlType", 1);
        var first = MakeDashboard();
        Frames(1);
        Assert.Equal((1, 1), (first.nowId, Shown(first)));

        Preferences.SetInt("CtrlType", 2);
        var second = MakeDashboard();
        Frames(1); // the second one's start posts "FreashCtrl": both read again
        Assert.Equal((2, 2), (first.nowId, Shown(first)));
        Assert.Equal((2, 2), (second.nowId, Shown(second)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheDashboardButtonsSwitchWithoutStoringAndTheNextRereadRestoresTheStoredScheme()
    {
        Preferences.SetInt("CtrlType", 1);
        var ui = MakeDashboard();
        Frames(1);
        // The button names count from 1 and the scheme ids from 0, so ChangeTo3 selects id 2.
        ui.ChangeTo3();
        Assert.Equal((2, 2), (ui.nowId, Shown(ui)));
        ui.ChangeTo1();
        Assert.Equal((0, 0), (ui.nowId, Shown(ui)));
        Assert.Equal(1, Preferences.GetInt("CtrlType"));

        // The reread goes back to the stored 1, which shows that the two switches above changed
        // only this dashboard and not the preference.
        Carhaul.Engine.Messaging.NotificationCenter.Default.Post(null, "FreashCtrl");
        Assert.Equal((1, 1), (ui.nowId, Shown(ui)));
    }

    /// <summary>
    /// Clamping runs against three schemes, ids 0 to 2: 7 becomes 2 and -3 becomes 0. The largest
    /// int guards against arithmetic that would overflow before the range check.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    [InlineData(int.MaxValue, 2)]
    public void AStoredSchemeOutOfRangeIsBroughtIntoRangeAndLoggedOnce(int stored, int shown)
    {
        Preferences.SetInt("CtrlType", stored);
        var ui = MakeDashboard();
        var chooser = MakeChooser();
        Frames(1);
        // The repeated rereads meet the same bad value again, so the single log line expected from
        // each component proves that the warning is not repeated.
        ui.FreashCtrl();
        ui.FreashCtrl();
        Assert.Equal((shown, shown), (ui.nowId, Shown(ui)));
        Assert.Equal(shown, chooser.nowChoose);
        Assert.True(chooser.yess[shown]!.ActiveSelf);
        Assert.Single(Lines, l => l.Contains("CarControlUI", StringComparison.Ordinal) && l.Contains($"{stored} is not a control scheme", StringComparison.Ordinal));
        Assert.Single(Lines, l => l.Contains("CtrlChoose", StringComparison.Ordinal) && l.Contains($"{stored} is not a control scheme", StringComparison.Ordinal));
        Assert.Equal(stored, Preferences.GetInt("CtrlType")); // read, not rewritten
        Assert.Empty(Errors);
    }

    [Fact]
    public void ADashboardWithoutSchemesOrWithFewerSchemesOnlyLogs()
    {
        // No frame has run yet when the preference is set on the next line, so this dashboard also
        // starts with 2 stored even though it was made first.
        var empty = MakeDashboard(0);
        Preferences.SetInt("CtrlType", 2);
        var small = MakeDashboard(2);
        Frames(1);
        // With no scheme to select, the request must leave nowId at 0 rather than index into an
        // empty array.
        empty.ChangeCtrl(1);
        Assert.Equal(0, empty.nowId);
        // Two schemes have ids 0 and 1, so the stored 2 is brought down to 1; below, -1 is brought
        // up to 0.
        Assert.Equal((1, 1), (small.nowId, Shown(small)));
        small.ChangeCtrl(-1);
        Assert.Equal((0, 0), (small.nowId, Shown(small)));
        Assert.Single(Lines, l => l.Contains("no control schemes to show", StringComparison.Ordinal));
        Assert.Contains(Lines, l => l.Contains("no control scheme 2 (of 2)", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }

    static CtrlChoose MakeChooser()
    {
        var chooser = new SceneObject("CtrlChoose").Add<CtrlChoose>();
        chooser.yess = Enumerable.Range(0, 3).Select(i => (SceneObject?)new SceneObject("Yes" + i)).ToArray();
        return chooser;
    }

    /// <summary>
    /// Returns the index of the single tick, -1 for none and -2 for several, so a failed assertion
    /// tells a missing tick from a leftover one.
    /// </summary>
    static int Ticked(CtrlChoose c) => c.yess.Count(t => t!.ActiveSelf) switch
    {
        0 => -1,
        1 => Array.FindIndex(c.yess, t => t!.ActiveSelf),
        _ => -2,
    };

    [Fact]
    public void ChoosingStoresTheSchemeAndMovesTheTickButTheDashboardWaitsForTheReread()
    {
        Preferences.SetInt("CtrlType", 1);
        var ui = MakeDashboard();
        var chooser = MakeChooser();
        Frames(1);
        Assert.Equal(1, Ticked(chooser));

        chooser.Choose3();
        Assert.Equal((2, 2), (chooser.nowChoose, Ticked(chooser)));
        Assert.Equal(2, Preferences.GetInt("CtrlType"));
        // Choosing writes the preference but posts nothing, so the dashboard keeps its old scheme
        // until someone posts "FreashCtrl".
        Assert.Equal(1, ui.nowId);

        chooser.Choose1();
        Carhaul.Engine.Messaging.NotificationCenter.Default.Post(null, "FreashCtrl");
        Assert.Equal((0, 0), (ui.nowId, Shown(ui)));
        Assert.Equal(0, Ticked(chooser));
    }

    [Fact]
    public void InTheDinosaurStateNoTickShowsButTheChoiceIsStillStored()
    {
        // Kept switched off: only its handle and flag are read here, the level it would run is not wanted.
        var ruleObj = new SceneObject("Rule");
        ruleObj.SetActive(false);
        var rule = ruleObj.Add<CarParkGameRule>();
        CarParkGameRule.single = rule;
        rule.isDinosaurState = true;
        var chooser = MakeChooser();
        Frames(1);
        Assert.Equal(-1, Ticked(chooser));

        chooser.Choose2();
        Assert.Equal(-1, Ticked(chooser));
        Assert.Equal(1, Preferences.GetInt("CtrlType"));

        rule.isDinosaurState = false;
        // Changing the flag does not redraw anything by itself; Freash has to be called to bring
        // the ticks up to date.
        chooser.Freash();
        Assert.Equal(1, Ticked(chooser));

        // A rule that is gone counts as no dinosaur state.
        rule.isDinosaurState = true;
        // The static handle still refers to the destroyed rule and its flag is still true, so the
        // tick returns only if the chooser notices that the object is gone.
        rule.Object.DestroyNow();
        chooser.Freash();
        Assert.Equal(1, Ticked(chooser));
    }

    // ---- D/R selector and the pedal ----

    static Sprite Dot(int size) => Sprite.Create(new Texture(size, size, Color.White), name: "dot" + size);

    /// <summary>
    /// The two icons are separate sprites of different sizes: index 0 is the plain letter and index
    /// 1 the selected one.
    /// </summary>
    static TwoStateButton Letter(string name)
    {
        var image = UiObjects.Create(name, null).Object.Add<Image>();
        var button = image.Object.Add<TwoStateButton>();
        button.icons = [Dot(4), Dot(8)];
        return button;
    }

    /// <summary>
    /// Compares by reference, so the image must show the very sprite held in icons[1] and not
    /// merely one that looks the same.
    /// </summary>
    static bool Selected(TwoStateButton b) => ReferenceEquals(b.Object.Get<Image>()!.Sprite, b.icons[1]);

    [Fact]
    public void ReverseChosenWhileThePedalIsHeldWaitsForTheNextPressButTheLettersChangeAtOnce()
    {
        var pedal = UiObjects.Create("Pedal", null).Object.Add<PadAxisControl>();
        var dir = new SceneObject("Dir").Add<DirCtrl>();
        dir.button = pedal;
        dir.dButton = Letter("D");
        dir.rButton = Letter("R");
        Frames(1);
        Assert.True(Selected(dir.dButton) && !Selected(dir.rButton));
        Assert.False(dir.IsReverse);

        pedal.OnPress(Touch);
        Assert.Equal(1f, Pad("Vertical"));
        dir.OnDown();
        Assert.True(dir.IsReverse);
        Assert.True(Selected(dir.rButton) && !Selected(dir.dButton));
        // The pedal takes its direction when it is pressed. These frames show that a later update
        // does not pick up the new gear in the middle of a press.
        Frames(5);
        Assert.Equal(1f, Pad("Vertical"));

        pedal.OnRelease(Touch);
        pedal.OnPress(Touch);
        Assert.Equal(-1f, Pad("Vertical"));

        dir.OnUp();
        pedal.OnRelease(Touch);
        pedal.OnPress(Touch);
        Assert.Equal(1f, Pad("Vertical"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBrakeButtonHoldsTheCarsHandbrake()
    {
        var car = new SceneObject("Car").Add<VehicleDrive>();
        var brake = UiObjects.Create("Brake", null).Object.Add<PadButtonControl>();
        Frames(1);
        brake.OnPress(Touch);
        // The pad value changes with the press, but the car copies it into HandbrakeInput during
        // its own update, so a frame has to pass first.
        Frames(1);
        Assert.Equal(1f, car.HandbrakeInput);
        Assert.Equal(1f, Pad("Jump"));
        brake.OnRelease(Touch);
        Frames(1);
        Assert.Equal(0f, car.HandbrakeInput);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    public void TheThrottleWritesTheSecondRegistryByItsGearAndNotThePad(bool gearOn, float expected)
    {
        // The throttle takes its sign from the toggle: on gives 1, off gives -1.
        var obj = UiObjects.Create("Throttle", null).Object;
        var gears = UiObjects.Create("Gears", null).Object.Add<Toggle>();
        gears.IsOn = gearOn;
        var throttle = obj.Add<ThrottleCtrl1>();
        throttle.gears = gears;
        // The component's Name is the axis it writes, not the name of its object. Reading one for
        // the other would feed an axis called "Throttle".
        Assert.Equal("Vertical", throttle.Name);
        Assert.Equal("Throttle", throttle.Object.Name);

        throttle.OnPress(Touch);
        Assert.Equal(expected, VirtualAxisRegistry.Secondary.GetAxis("Vertical"));
        Assert.Equal(0f, Pad("Vertical"));
        throttle.OnRelease(Touch);
        Assert.Equal(0f, VirtualAxisRegistry.Secondary.GetAxis("Vertical"));

        throttle.OnThrottleDown();
        obj.SetActive(false); // hidden while held
        Assert.Equal(0f, VirtualAxisRegistry.Secondary.GetAxis("Vertical"));
    }

    // ---- steering wheel ----

    /// <summary>A 200-pixel wheel whose centre is at (100, 100) of the screen.</summary>
    static SteeringWheelControl MakeWheel()
    {
        // Zero anchors with a centred pivot make the anchored position the wheel's centre measured
        // from the bottom-left corner, the same space in which At produces its points.
        var rect = UiObjects.Create("Wheel", null);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.AnchoredPosition = new Vector2(100f, 100f);
        rect.Object.Add<Image>();
        return rect.Object.Add<SteeringWheelControl>();
    }

    static Vector2 At(float degreesCounterClockwise, float radius = 80f)
    {
        // Angles run counter-clockwise from the right with y upwards: 90 gives (100, 180), the top
        // of the wheel, and 0 gives (180, 100). The radius of 80 stays inside the wheel's 100.
        float a = degreesCounterClockwise * MathF.PI / 180f;
        return new Vector2(100f, 100f) + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    [Fact]
    public void DraggingTheWheelClockwiseSteersRightAndItStopsAtItsLimitEachWay()
    {
        var wheel = MakeWheel();
        Frames(1);
        wheel.BeginTurn(At(90f));      // top of the wheel
        wheel.TurnTo(At(0f));          // a quarter turn clockwise
        Frames(1);
        // The wheel's own angle counts clockwise as positive, opposite to At. Its limit is 270
        // degrees, so 90 gives 90 / 270, a third of full steering.
        Assert.Equal(90f, wheel.Angle, 2);
        Assert.Equal(1f / 3f, Pad("Horizontal"), 3);

        // Round past the bottom and on: the turn adds up, it does not flip at half a turn.
        foreach (var a in new[] { -60f, -120f, -170f, 170f, 120f, 90f, 45f, 0f, -45f })
            wheel.TurnTo(At(a));
        // The step from -170 to 170 differs by 340 on paper but is 20 degrees clockwise by the
        // short way. The totals run 150, 210, 260 and then 280, which is held at 270.
        Frames(1);
        Assert.Equal(270f, wheel.Angle, 2);
        Assert.Equal(1f, Pad("Horizontal"), 3);

        // Back the other way, through the centre to the left limit.
        foreach (var a in Enumerable.Range(1, 40).Select(i => -45f + i * 30f))
            wheel.TurnTo(At(a));
        // Forty steps of 30 degrees make 1200 counter-clockwise, far more than the 540 between the
        // two limits, so the wheel must end pinned at -270.
        Frames(1);
        Assert.Equal(-270f, wheel.Angle, 2);
        Assert.Equal(-1f, Pad("Horizontal"), 3);

        // A point on the centre says nothing about a direction.
        wheel.TurnTo(new Vector2(100f, 100f));
        // The offset from the centre has zero length here and so has no angle. The turn must keep
        // its value, and the rotation must not become NaN.
        Assert.Equal(-270f, wheel.Angle, 2);
        Assert.True(float.IsFinite(wheel.Transform.LocalRotation.Z));
        Assert.Empty(Errors);
    }

    [Fact]
    public void LetGoTheWheelSpinsBackToTheCentre()
    {
        var wheel = MakeWheel();
        Frames(1);
        wheel.BeginTurn(At(90f));
        wheel.TurnTo(At(0f));
        // The half turn is made in two quarter steps, because a single jump of exactly 180 degrees
        // has no shorter way round to show its direction.
        wheel.TurnTo(At(-90f));
        Frames(1);
        Assert.Equal(180f / 270f, Pad("Horizontal"), 3); // half a turn clockwise

        wheel.EndTurn();
        Frames(6); // 720 degrees a second: 72 back
        Assert.Equal(108f, wheel.Angle, 1);
        // The remaining 108 degrees take nine frames at 12 a frame. The tenth would overshoot, so
        // the exact zero and identity rotation show that the wheel settles.
        Frames(10);
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, Pad("Horizontal"));
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
    }

    /// <summary>Window pixels (top-left origin) of a point on a circle of 80 round the window's centre.</summary>
    static Vector2 WindowAt(float degreesCounterClockwise)
    {
        // Window y grows downwards, hence the minus before the sine: 90 degrees gives (640, 280),
        // above the centre at (640, 360). This assumes a window of 1280 by 720.
        float a = degreesCounterClockwise * MathF.PI / 180f;
        return new Vector2(640f + 80f * MathF.Cos(a), 360f - 80f * MathF.Sin(a));
    }

    [Fact]
    public void TheMouseTurnsAWheelOnACanvasAndTheArrowsHearItThroughTheirButtons()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<RectTransform>();
        canvas.Add<Canvas>();
        var rect = UiObjects.Create("Wheel", canvas.Transform);
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.Object.Add<Image>();
        var wheel = rect.Object.Add<SteeringWheelControl>();
        Frames(1);

        // The pointer is moved a frame before the button goes down, so the turn begins at the top
        // of the wheel and not wherever the pointer was before.
        device.PointerPosition = WindowAt(90f);
        Frames(1);
        device.HoldPointerButton(0);
        Frames(1);
        Assert.True(wheel.IsHeld);
        // Each step is 30 degrees and gets its own frame, since only the pointer position at a
        // frame is seen. Six steps make the 180 degrees checked below.
        foreach (var a in new[] { 60f, 30f, 0f, -30f, -60f, -90f })
        {
            device.PointerPosition = WindowAt(a);
            Frames(1);
        }
        Frames(1);
        Assert.Equal(180f, wheel.Angle, 1);
        Assert.Equal(2f / 3f, Pad("Horizontal"), 2);

        device.ReleasePointerButton(0);
        Frames(1);
        Assert.False(wheel.IsHeld);
        // Half a turn unwinds at 12 degrees a frame in 15 frames, so 30 is ample.
        Frames(30);
        Assert.Equal(0f, Pad("Horizontal"));
        // The wheel occupies the middle of the window, where the arrow button goes next; left in
        // place, it could compete for the same pointer press.
        rect.Object.DestroyNow();

        var scheme = UiObjects.Create("Arrows", canvas.Transform).Object;
        scheme.SetActive(false);
        var add = UiObjects.Create("Right", scheme.Transform);
        add.SizeDelta = new Vector2(200f, 200f);
        add.Object.Add<Image>();
        var handle = scheme.Add<MobileButtonDirHandle>();
        // Only the right button is assigned, so this also runs the handle with no left one.
        handle.addButton = add.Object.Add<Button>();
        scheme.SetActive(true);
        device.PointerPosition = new Vector2(640f, 360f);
        Frames(1);
        device.HoldPointerButton(0);
        Frames(30);
        Assert.True(handle.isAdd);
        Assert.Equal(1f, Pad("Horizontal"));
        device.ReleasePointerButton(0);
        Frames(2);
        Assert.False(handle.isAdd);
        Assert.Empty(Errors);
    }

    // ---- tilt ----

    static SceneObject MakeTiltScheme(bool withBridge = true)
    {
        var scheme = new SceneObject("Tilt");
        // The first component turns tilt into the second registry's "Horizontal" axis; the
        // optional feeder passes that value on to the pad, which the car steers by.
        scheme.Add<AccelerometerAxis>();
        if (withBridge) scheme.Add<TiltSteeringFeeder>();
        return scheme;
    }

    [Theory]
    [InlineData(Key.E, 1f)]
    [InlineData(Key.Q, -1f)]
    public void TiltingSteersTheCarThroughTheSecondRegistryAndTheBridge(Key key, float expected)
    {
        var car = new SceneObject("Car").Add<VehicleDrive>();
        var scheme = MakeTiltScheme();
        // In these tests the E and Q keys stand for tilting right and left, so no sensor is
        // needed.
        device.Hold(key);
        Frames(60);
        Assert.Equal(expected, VirtualAxisRegistry.Secondary.GetAxis("Horizontal"), 3);
        Assert.Equal(expected, Pad("Horizontal"), 3);
        Assert.Equal(expected, car.SteerInput, 2);

        // A hidden tilt scheme lets go of the steering.
        scheme.SetActive(false);
        // Both registries must read exactly zero, while the car's own steering is compared with a
        // tolerance and is given half a second to follow.
        Frames(30);
        Assert.Equal(0f, Pad("Horizontal"));
        Assert.Equal(0f, VirtualAxisRegistry.Secondary.GetAxis("Horizontal"));
        Assert.Equal(0f, car.SteerInput, 3);
    }

    [Fact]
    public void WithoutTheBridgeTiltReachesOnlyTheSecondRegistry()
    {
        MakeTiltScheme(withBridge: false);
        device.Hold(Key.E);
        Frames(60);
        Assert.Equal(1f, VirtualAxisRegistry.Secondary.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, Pad("Horizontal"));
    }

    [Fact]
    public void TheTiltFeederTakesAnAxisOfItsNameThatIsAlreadyThere()
    {
        // Registered before the component exists, so taking over the same instance keeps earlier
        // holders of the axis reading live values.
        var existing = VirtualAxisRegistry.Secondary.Register("Horizontal");
        var tilt = new SceneObject("Tilt").Add<AccelerometerAxis>();
        Assert.Same(existing, tilt.valueAxis);
    }

    // ---- lamps ----

    /// <summary>A car with a lamp on a child; the lamp is a red mesh.</summary>
    static (VehicleDrive car, BackLight lamp, MeshRenderer mesh) MakeLamp(bool isRight, bool withCar = true)
    {
        var root = new SceneObject("Car");
        var car = withCar ? root.Add<VehicleDrive>() : null;
        var lampObj = new SceneObject("RightLight");
        lampObj.Transform.SetParent(root.Transform, false);
        var mesh = lampObj.Add<MeshRenderer>();
        mesh.Material.Color = new Color(1f, 0.2f, 0f, 1f);
        var lamp = lampObj.Add<BackLight>();
        lamp.isRight = isRight;
        // Without a car the first element is null in spite of its type, so callers must check
        // withCar before they use it.
        return (car!, lamp, mesh);
    }

    static void Feed(string name, float value)
    {
        // Zero registers no axis at all, so those cases also cover a lamp that asks for an axis
        // nobody feeds.
        if (value == 0f) return;
        var axis = OnScreenPadRegistry.CreateAxis(name);
        axis.Update(value);
        OnScreenPadRegistry.Register(axis);
    }

    /// <summary>
    /// Negative horizontal is a turn to the left, so a vertical of 1 with a horizontal of -1 lights
    /// the lamp whose isRight is false and leaves the other dark. Braking needs no direction, but a
    /// car that cannot be controlled keeps its lamp dark even then.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, false, true, true, true)]     // braking lights both lamps
    [InlineData(true, 0f, 0f, true, true, true, true)]
    [InlineData(false, 1f, -1f, false, true, true, true)]   // driving, turning to the lamp's side
    [InlineData(false, 1f, -1f, true, true, true, false)]
    [InlineData(false, 1f, 0.5f, true, true, true, true)]
    [InlineData(false, -1f, 0.5f, true, true, true, true)]  // reversing counts as driving
    [InlineData(false, 0f, 1f, true, true, true, false)]    // turning the wheel standing still
    [InlineData(false, 1f, 0f, false, true, true, false)]
    [InlineData(true, 0f, 0f, false, true, false, false)]   // the car may not be driven
    [InlineData(true, 0f, 0f, false, false, false, true)]   // no car: counts as controllable
    public void TheLampLightsWhenBrakingOrDrivingTowardItsSide(bool brake, float vertical, float horizontal, bool isRight,
        bool withCar, bool canControl, bool lit)
    {
        var (car, lamp, _) = MakeLamp(isRight, withCar);
        if (withCar) car.CanControl = canControl;
        var button = new VirtualButton("Jump");
        OnScreenPadRegistry.Register(button);
        if (brake) button.Press();
        Feed("Vertical", vertical);
        Feed("Horizontal", horizontal);
        Frames(2);
        Assert.Equal(lit, lamp.IsLit);
        // The lamp is never given its car; it has to find it on the parent, and ends up with null
        // when there is none.
        Assert.Equal(withCar ? car : null, lamp.targetCar);
    }

    [Fact]
    public void TheLampFadesItsAlphaOnGameTimeAndKeepsItsColour()
    {
        var (_, lamp, mesh) = MakeLamp(isRight: false);
        var button = new VirtualButton("Jump");
        OnScreenPadRegistry.Register(button);
        Frames(1);
        // The first frame takes the alpha to 0 and leaves red, green and blue as the material had
        // them.
        Assert.Equal(new Color(1f, 0.2f, 0f, 0f), mesh.Material.Color);

        button.Press();
        Frames(1);
        // A rate of 5 a second over one sixtieth of a second, starting from 0, gives about 0.083.
        Assert.Equal(5f / 60f, mesh.Material.Color.A, 3);
        Frames(120);
        Assert.True(mesh.Material.Color.A > 0.99f);
        Assert.Equal((1f, 0.2f, 0f), (mesh.Material.Color.R, mesh.Material.Color.G, mesh.Material.Color.B));

        button.Release();
        // Paused right after the release: the target is now dark, yet the alpha must hold until
        // game time runs again.
        GameTime.Scale = 0f;
        Frames(30);
        Assert.True(mesh.Material.Color.A > 0.99f);
        GameTime.Scale = 1f;
        Frames(120);
        Assert.True(mesh.Material.Color.A < 0.01f);
        Assert.Equal(mesh.Material.Color, lamp.currentColor);
    }

    [Fact]
    public void ALampWithoutARendererOnlyLogsOnce()
    {
        var lamp = new SceneObject("Lamp").Add<BackLight>();
        // Ten frames give the lamp ten chances to complain, so one line shows that it reports the
        // missing renderer once and not on each update.
        Frames(10);
        Assert.Single(Lines, l => l.Contains("no lamp renderer", StringComparison.Ordinal));
        Assert.Empty(Errors);
        Assert.False(lamp.IsLit);
    }
}
