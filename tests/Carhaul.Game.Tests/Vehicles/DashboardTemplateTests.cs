/*
 * Loads the real dashboard template and checks its wiring, its layout and its response to a
 * scripted pointer. Spawn makes the dashboard alone, for checks of parts and layout, while Cab
 * lets a CarMachineCtrl make it, for tests where the gear letter or a switch must reach the cab.
 * Press, Release and Click move the pointer to a control's centre and step frames, so input passes
 * through the UI's own hit testing before the registries or the cab are read. Stored scheme and
 * screen size have to be set before the dashboard is spawned.
 */
using System.Numerics;
using System.Reflection;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui;
using Carhaul.Game.Vehicles;
using Carhaul.Game.Vehicles.Controls;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>The on-screen dashboard as the cab makes it: every part wired, the schemes, and controls worked by the pointer.</summary>
public sealed class DashboardTemplateTests : GameTestBase
{
    readonly ScriptedInputDevice input = new();

    public DashboardTemplateTests()
    {
        // Both are static, so each test starts from its own device and a 1280 by 720 screen. The
        // layout test replaces the size before it spawns anything.
        GameInput.Device = input;
        UiSystem.ScreenSize = new Vector2(1280, 720);
    }

    static TruckUi Spawn()
    {
        var template = Assets.LoadTemplate(CarMachineCtrl.DashboardTemplate, false);
        Assert.NotNull(template);
        var ui = Cloner.Spawn(template!).Get<TruckUi>();
        Assert.NotNull(ui);
        return ui!;
    }

    /// <summary>A cab without a car: it makes the dashboard and turns the pedal's multiplier into the gear letter.</summary>
    static CarMachineCtrl Cab()
    {
        var cab = new SceneObject("Cab").Add<CarMachineCtrl>();
        // The cab makes its dashboard during these frames, so ui can be null before them.
        Frames(2);
        Assert.NotNull(cab.ui);
        return cab;
    }

    static Vector2 CentreOf(SceneObject obj)
    {
        // Corners 0 and 2 are opposite each other, so their average is the centre whatever the
        // control's pivot is.
        var c = UiObjects.RectOf(obj).GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    void PointerTo(SceneObject obj) => input.PointerPosition = UiSystem.ToWindowPixels(CentreOf(obj));

    void Press(SceneObject obj)
    {
        PointerTo(obj);
        // This frame lets the UI see the pointer over the control before the button goes down; the
        // frame after it delivers the press. The button stays held until Release is called.
        Frames(1);
        input.HoldPointerButton(0);
        Frames(1);
    }

    void Release()
    {
        input.ReleasePointerButton(0);
        Frames(1);
    }

    void Click(SceneObject obj)
    {
        Press(obj);
        Release();
    }

    [Fact]
    public void TheTemplateLoadsCleanAndEveryDashboardPartIsSetWithItsIcons()
    {
        var ui = Spawn();
        Frames(2);
        Assert.Empty(Errors);

        // Reflection makes the check cover fields added later: a new public field on TruckUi fails
        // here until the template sets it to a component or scene object.
        foreach (var field in typeof(TruckUi).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(field.GetValue(ui) is Component or SceneObject, $"TruckUi.{field.Name} is not set");

        // The cab binds clicks through the button beside each two-state image, and swaps that image's sprite.
        var twoState = new (TwoStateButton? button, int icons)[]
        {
            (ui.twoFlashButton, 2), (ui.leftFlashButton, 2), (ui.rightFlashButton, 2), (ui.wiperButton, 2),
            (ui.carLightButton, 3), (ui.audioButton, 2), (ui.engineButton, 2),
        };
        // Each switch needs a Button and an Image on the same object. Changing to the last state
        // proves that its icon really reaches the image, for example index 2 for the three-state
        // lights.
        foreach (var (button, icons) in twoState)
        {
            Assert.NotNull(button!.Object.Get<Button>());
            Assert.NotNull(button.Object.Get<Image>());
            Assert.Equal(icons, button.icons.Length);
            Assert.All(button.icons, Assert.NotNull);
            button.ChangeTo(icons - 1);
            Assert.Same(button.icons[^1], button.Object.Get<Image>()!.Sprite);
        }
        Assert.NotNull(ui.trumpetButton!.Object.Get<Image>());
        Assert.NotNull(ui.resetCarButton!.Object.Get<Image>());
        // The pedal must start out driving forward: a multiplier of 1 on "Vertical", which the
        // reverse button later turns to -1.
        Assert.Equal("Vertical", ui.carRunDir!.axisName);
        Assert.Equal(1f, ui.carRunDir.axisMultiplier);
        Assert.False(ui.audioMusicText!.Object.ActiveInHierarchy);
        Assert.True(ui.biao!.ActiveInHierarchy);
        // The needles turn about the dials' centres.
        foreach (var needle in new[] { ui.speedArrow, ui.rpmArrow, ui.waterArrow })
            Assert.True(needle!.IsChildOf(ui.biao.Transform));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0, typeof(MobileButtonDirHandle))]
    [InlineData(1, typeof(SteeringWheelControl))]
    [InlineData(2, typeof(TiltSteeringFeeder))]
    public void TheDashboardHoldsThreeSchemesAndShowsOnlyTheStoredOne(int stored, Type feeder)
    {
        // Stored before spawning, because the dashboard picks its scheme when it starts.
        Preferences.SetInt("CtrlType", stored);
        var ui = Spawn();
        Frames(2);
        var schemes = ui.Get<CarControlUI>();
        Assert.NotNull(schemes);
        Assert.Equal(3, schemes!.contrls.Length);
        Assert.Equal(stored, schemes.nowId);
        for (int i = 0; i < 3; i++)
            Assert.Equal(i == stored, schemes.contrls[i]!.ActiveSelf);
        // Looks for the exact feeder type under the shown scheme, so schemes placed in the wrong
        // order fail even though the right number is active.
        Assert.Contains(schemes.contrls[stored]!.FindAllInChildren<Component>(), c => c.GetType() == feeder);
        Assert.Empty(Errors);
    }

    [Fact]
    public void PressingThePedalOnScreenFeedsVerticalAndTheReverseButtonMakesTheGearR()
    {
        var cab = Cab();
        var ui = cab.ui!;
        var pedal = ui.carRunDir!.Object;
        var gear = ui.Object.FindInChildren<DirCtrl>()!;
        Assert.Equal("D", ui.dirText!.Text);

        Press(pedal);
        Assert.Equal(1f, OnScreenPadRegistry.GetAxis("Vertical"));
        Release();
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Vertical"));

        Click(gear.rButton!.Object);
        // The click sets the multiplier at once, whereas the letter is text that the cab derives
        // from it in its own update.
        Assert.Equal(-1f, ui.carRunDir.axisMultiplier);
        Frames(1); // the click lands after the cab's update; the letter follows on the next frame
        Assert.Equal("R", ui.dirText.Text);
        Assert.Same(gear.rButton.icons[1], gear.rButton.Object.Get<Image>()!.Sprite);
        Assert.Same(gear.dButton!.icons[0], gear.dButton.Object.Get<Image>()!.Sprite);
        // The pedal was released before the gear change, so this new press takes the reversed
        // multiplier and gives -1.
        Press(pedal);
        Assert.Equal(-1f, OnScreenPadRegistry.GetAxis("Vertical"));
        Release();

        Click(gear.dButton.Object);
        Frames(1);
        Assert.Equal("D", ui.dirText.Text);
        Press(pedal);
        Assert.Equal(1f, OnScreenPadRegistry.GetAxis("Vertical"));
        Release();
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBrakePedalHoldsJumpAndTheArrowsSteer()
    {
        var ui = Cab().ui!;
        // Controls are looked up by their path in the template, so renaming or moving one there
        // breaks this test. No scheme is stored here, so the arrows must be the one shown by
        // default.
        var brake = ui.Transform.FindChild("Pedals/Brake")!.Object;

        Press(brake);
        Assert.Equal(1f, OnScreenPadRegistry.GetAxis("Jump"));
        Assert.True(OnScreenPadRegistry.GetButton("Jump"));
        Release();
        Assert.Equal(0f, OnScreenPadRegistry.GetAxis("Jump"));

        Press(ui.Transform.FindChild("Steering/Arrows/Right")!.Object);
        Frames(30);
        Assert.Equal(1f, OnScreenPadRegistry.GetAxis("Horizontal"));
        Release();
        // Thirty frames let the axis return to centre before the left arrow is tried, so the -1
        // below comes from that press alone.
        Frames(30);
        Press(ui.Transform.FindChild("Steering/Arrows/Left")!.Object);
        Frames(30);
        Assert.Equal(-1f, OnScreenPadRegistry.GetAxis("Horizontal"));
        Release();
    }

    [Fact]
    public void TheDashboardButtonsReachTheCab()
    {
        var cab = Cab();
        var ui = cab.ui!;
        Click(ui.leftFlashButton!.Object);
        Assert.Equal(1, cab.backFlashType);
        Click(ui.twoFlashButton!.Object);
        // The left indicator was on with 1; pressing the two-sided button replaces it with 3
        // instead of being refused.
        Assert.Equal(3, cab.backFlashType);
        Click(ui.carLightButton!.Object);
        Assert.Equal(1, cab.carLightState);
        Click(ui.wiperButton!.Object);
        Assert.True(cab.swperOn);
    }

    /// <summary>Clickable parts of the shown dashboard with their screen rects (a panel under its own buttons left out).</summary>
    static List<(string name, UiRect rect)> Controls(TruckUi ui)
    {
        var found = new List<(string, UiRect)>();
        void Walk(Transform t, string path)
        {
            // Returning here skips the whole subtree, so the controls of schemes that are not
            // shown are not counted.
            if (!t.Object.ActiveSelf) return;
            bool hasButtons = false;
            // Looks at direct children only. A panel behind its buttons would overlap each of them
            // in the layout test, so it is left out, but its children are still visited below.
            foreach (var child in t.Children) hasButtons |= child.Object.Get<Button>() is not null;
            var graphic = t.Object.Get<Graphic>();
            if (graphic is { RaycastTarget: true } && !hasButtons)
            {
                var c = UiObjects.RectOf(t.Object).GetWorldCorners();
                found.Add((path, UiRect.Bounds([new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y)])));
            }
            foreach (var child in t.Children) Walk(child, path + "/" + child.Object.Name);
        }
        Walk(ui.Transform, ui.Object.Name);
        return found;
    }

    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 1)]
    [InlineData(1280, 720, 2)]
    [InlineData(1024, 768, 0)]
    [InlineData(1024, 768, 1)]
    [InlineData(1600, 600, 0)]
    [InlineData(1600, 600, 1)]
    [InlineData(800, 480, 1)]
    public void EveryControlIsOnScreenBigEnoughApartAndClearOfTheTopCorners(int width, int height, int scheme)
    {
        // Set before Spawn so that the dashboard is laid out for this size from its first frame.
        UiSystem.ScreenSize = new Vector2(width, height);
        Preferences.SetInt("CtrlType", scheme);
        var ui = Spawn();
        Frames(2);
        var controls = Controls(ui);
        // 7 switches, 2 indicators, 2 pedals, D and R, and the scheme's own (tilt has none)
        Assert.True(controls.Count >= 13, $"only {controls.Count} controls found");
        // The geometric mean of the width and height ratios: 1280 by 720 gives 1, and 800 by 480
        // gives the root of 0.625 times 0.667, about 0.65. The smallest side allowed there is then
        // about 45 pixels, with half a pixel spared for rounding.
        float scale = MathF.Sqrt(width / 1280f * (height / 720f));
        foreach (var (name, r) in controls)
        {
            Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= width && r.YMax <= height, $"{name} leaves the screen: {r}");
            Assert.True(MathF.Min(r.Width, r.Height) >= 70f * scale - 0.5f, $"{name} is too small: {r}");
            // The level's own display keeps the top corners (clock and coins, pause and the map).
            bool inCorner = r.YMax > height - 130 * scale && (r.XMin < 200 * scale || r.XMax > width - 200 * scale);
            Assert.False(inCorner, $"{name} is in a top corner: {r}");
        }
        // Starting j after i compares each pair once and no control with itself. The strict
        // comparisons let two controls share an edge without counting as an overlap.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                bool overlap = ra.XMin < rb.XMax && rb.XMin < ra.XMax && ra.YMin < rb.YMax && rb.YMin < ra.YMax;
                Assert.False(overlap, $"{a} and {b} overlap");
            }
    }
}
