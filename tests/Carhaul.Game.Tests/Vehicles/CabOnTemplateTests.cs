/*
 * Spawns whole vehicle templates and works them as a player would, through the buttons of their
 * dashboard or a scripted input device, then reads the lamp objects, labels, sounds and icons that
 * result. Spawn does the common setup and hands back a Truck with the parts the cases need. A case
 * clicks or presses, steps some frames at 60 a second and compares. Each case ends by checking
 * that Errors is empty, so an error logged on the way fails it even when the visible result is
 * right.
 */
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels;
using Carhaul.Game.Ui;
using Carhaul.Game.Vehicles;
using Carhaul.Game.Vehicles.Cameras;
using Carhaul.Game.Vehicles.Controls;
using Carhaul.Game.World.Minimap;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>
/// The dashboard's buttons on a real vehicle template (the box truck and its trailer), as a level loads it:
/// the template's own lamp objects switch, the indicators blink on truck and trailer, the horn sounds and the
/// first-person preset hides the driver and the gauges.
/// </summary>
public sealed class CabOnTemplateTests : GameTestBase
{
    /// <summary>
    /// Filled in completely by Spawn. Trailer is null at run time for a template without one, since
    /// the lookup there only silences the compiler, so use it just with a template that has a
    /// trailer.
    /// </summary>
    sealed class Truck
    {
        public SceneObject Car = null!;
        public CarMachineCtrl Cab = null!;
        public TruckUi Ui = null!;
        public Trailer Trailer = null!;
    }

    /// <summary>The truck on the ground with its cab switched on, as the level's loader does it.</summary>
    static Truck Spawn(string template = "Bus/car2")
    {
        TabrelDataExtensions.InitTabrelDataManager();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 m thick and centred at -0.5, so its top lies at height 0 and the vehicle,
        // spawned at 1, settles onto it.
        ground.Add<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
        var car = Cloner.Spawn(Assets.LoadTemplate(template)!, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var cab = car.Get<CarMachineCtrl>()!;
        cab.Enabled = true;
        // The cab gets its dashboard after it is enabled, so ui is read only once these frames
        // have run.
        Frames(2);
        Assert.NotNull(cab.ui);
        // The trailer has to be looked up now, while it is still below the truck. It leaves the
        // truck's hierarchy soon after, and a search from the car would then miss it.
        return new Truck { Car = car, Cab = cab, Ui = cab.ui!, Trailer = car.FindInChildren<Trailer>()! };
    }

    static void Click(TwoStateButton? button) => Click(button!.Object.Get<Button>());
    /// <summary>
    /// Raises the click event directly, without a pointer or a hit test. A button missing from the
    /// template throws here and fails the case.
    /// </summary>
    static void Click(Button? button) => button!.OnClick.Invoke();

    static bool On(SceneObject? lamp) => lamp!.ActiveSelf;

    [Fact]
    public void TheLightButtonSwitchesTheTemplatesBeams()
    {
        var t = Spawn();
        var (near, far) = (t.Cab.nearLight, t.Cab.farLight);
        // The state before the first click is recorded too, so three clicks give four entries:
        // off, dipped, main beam, off.
        var seen = new List<(bool, bool)> { (On(near), On(far)) };
        for (int i = 0; i < 3; i++)
        {
            Click(t.Ui.carLightButton);
            Frames(1);
            seen.Add((On(near), On(far)));
        }
        Assert.Equal([(false, false), (true, false), (false, true), (false, false)], seen);
        // The beams are the template's own objects, with their light inside.
        Assert.True(near!.Transform.IsChildOf(t.Car.Transform));
        // The search includes inactive objects because the third click has just switched both
        // beams off.
        Assert.NotNull(far!.FindInChildren<Light>(true));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheIndicatorsBlinkOnTheTruckAndItsTrailerAndTheHazardsBlinkBoth()
    {
        var t = Spawn();
        Frames(40); // past half a second: the trailer hangs on its joint alone
        // With no parent, the trailer can't take its lamp states from the truck's hierarchy, so
        // the checks below show that the cab drives them itself.
        Assert.Null(t.Trailer.Transform.Parent);

        Click(t.Ui.leftFlashButton);
        Frames(2); // the first blink comes after 0.01 s
        Assert.True(On(t.Cab.leftBackLight));
        Assert.False(On(t.Cab.rightBackLight));
        Assert.True(On(t.Trailer.leftBackLight));
        Frames(30); // half a second on
        Assert.False(On(t.Cab.leftBackLight));
        Assert.False(On(t.Trailer.leftBackLight));
        Frames(30);
        Assert.True(On(t.Cab.leftBackLight));

        // Goes straight from left to hazards without switching off in between. In backFlashType, 3
        // means both sides and 0 means none.
        Click(t.Ui.twoFlashButton);
        Frames(2);
        Assert.Equal(3, t.Cab.backFlashType);
        Assert.True(On(t.Cab.leftBackLight) && On(t.Cab.rightBackLight));
        Assert.True(On(t.Trailer.leftBackLight) && On(t.Trailer.rightBackLight));

        Click(t.Ui.twoFlashButton); // the same button again switches them off
        // 40 frames are longer than the half second between blinks, so a blink still pending would
        // light a lamp again.
        Frames(40);
        Assert.Equal(0, t.Cab.backFlashType);
        Assert.False(On(t.Cab.leftBackLight) || On(t.Cab.rightBackLight));
        Assert.False(On(t.Trailer.leftBackLight) || On(t.Trailer.rightBackLight));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false)] // the arrow keys
    [InlineData(true)]  // a game controller's left stick
    public void ReversingByKeyOrStickMovesTheDirectionSelectorSoTheGearLetterAndReversingLampFollow(bool stick)
    {
        var keys = new ScriptedInputDevice();
        // The device is replaced before the spawn, so the vehicle meets only scripted input from
        // its first frame.
        GameInput.Device = keys;
        var t = Spawn("Bus/car1");
        var drive = t.Cab.Controller!;
        var dir = t.Ui.Object.FindInChildren<DirCtrl>(includeInactive: true)!;
        void Seconds(float s) => Frames((int)MathF.Round(s * 60f));
        // Gives the vehicle a second to settle, so that the brake below is pressed at a
        // standstill.
        Seconds(1f);

        // Sets both keys on each call, so changing from -1 to 1 releases Down as it presses Up.
        // The stick needs one value, with the same sign.
        void Pedal(float v)
        {
            if (stick) { keys.SetGamepadAxis(GamepadAxis.LeftStickY, v); return; }
            keys.SetKey(Key.Down, v < 0f);
            keys.SetKey(Key.Up, v > 0f);
        }
        Pedal(-1f); // the brake, held at a standstill
        // A short press, 9 frames, must leave the selector in D. Only holding the brake on for
        // another 1.5 s brings reverse.
        Seconds(0.15f);
        Assert.Equal(("D", false), (t.Ui.dirText!.Text, On(t.Cab.backRunLight)));
        Seconds(1.5f);
        Assert.True(drive.IsReversing);
        Assert.True(dir.IsReverse);
        Assert.Equal(("R", true), (t.Ui.dirText.Text, On(t.Cab.backRunLight)));
        Assert.True(drive.ForwardSpeed < -1f, $"backing at {drive.ForwardSpeed} km/h");

        Pedal(1f); // gas stops the backing car, then drives it forwards in D again
        // Long enough for both parts: stopping the backward roll and picking up speed forwards.
        // ForwardSpeed is signed, negative when backing.
        Seconds(4f);
        Assert.False(drive.IsReversing);
        Assert.False(dir.IsReverse);
        Assert.Equal(("D", false), (t.Ui.dirText.Text, On(t.Cab.backRunLight)));
        Assert.True(drive.ForwardSpeed > 1f, $"driving at {drive.ForwardSpeed} km/h");
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheHornButtonSoundsTheSirenOfTheScenesSoundBank()
    {
        var bank = new SceneObject("Sounds").Add<SoundBank>();
        var horn = Assets.Load<AudioClip>("Sounds/Horn");
        Assert.NotNull(horn);
        // The horn asks for its sound by group name, so this name must match the one the cab uses.
        bank.groups.Add(new SoundGroup { name = "TruckSiren", variations = [horn!], spatialBlend = 0f });
        var t = Spawn();
        Assert.False(bank.IsSoundPlaying("TruckSiren"));
        Click(t.Ui.trumpetButton);
        Assert.True(bank.IsSoundPlaying("TruckSiren"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheFirstPersonPresetHidesTheDriverAndTheGaugesAndTheNextBringsThemBack()
    {
        var t = Spawn();
        var ruleObj = new SceneObject("Rule");
        // Kept inactive while its fields are set, because the rule reads them when it first runs.
        ruleObj.SetActive(false);
        var rule = ruleObj.Add<CarParkGameRule>();
        rule.EditorLevel = true; // the level is already placed: the rule loads none of its own
        var rig = new SceneObject("Follow");
        new SceneObject(SmoothFollow.AnchorName).Transform.SetParent(rig.Transform, false);
        var camera = rig.Add<SmoothFollow>();
        // The same names go into the camera's presets and the rule's list: the rule steps through
        // names and the camera holds the data for each.
        foreach (var name in new[] { "Cam1", "FristCamera" }) camera.cameraList.Add(new SmoothFollowData { name = name });
        rule.followCamera = camera;
        rule.cameraList = ["Cam1", "FristCamera"];
        rule.userCar = t.Car.Get<VehicleDrive>();
        ruleObj.SetActive(true);
        Frames(1);

        var seen = new List<(string?, bool driver, bool gauges)>();
        // The first change lands on the first entry, and the third wraps round after two names,
        // which also shows that the driver and the gauges come back.
        for (int i = 0; i < 3; i++)
        {
            rule.CameraNextChange();
            Frames(1);
            seen.Add((camera.nowFollowData?.name, t.Cab.man!.ActiveSelf, t.Ui.biao!.ActiveSelf));
        }
        Assert.Equal([("Cam1", true, true), ("FristCamera", false, false), ("Cam1", true, true)], seen);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The templates come from the list in VehicleTemplateTests, so a vehicle added there is
    /// checked here as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(VehicleTemplateTests.AllVehicles), MemberType = typeof(VehicleTemplateTests))]
    public void EveryVehicleShowsAsThePlayersArrowOnTheMinimapTurnedItsWay(string template)
    {
        TabrelDataExtensions.InitTabrelDataManager();
        UiSystem.ScreenSize = new Vector2(1280, 720);
        Cloner.Spawn(Assets.LoadTemplate("UI/MiniMap")!);
        var car = Cloner.Spawn(Assets.LoadTemplate(template)!, new Vector3(10f, 1f, 20f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));
        Frames(3);
        var point = car.Get<MiniMapPoint>();
        Assert.NotNull(point);
        Assert.Equal(MiniPointType.Player, point!.type);
        Assert.NotNull(point.pointSptite);
        // Compares references, which relies on Assets.Load giving the same sprite object for
        // repeated loads of one path.
        Assert.Same(Assets.Load<Sprite>("UI/MiniMap/Player"), point.pointSptite);
        var icon = point.inMiniMapUI;
        Assert.True(icon.IsAlive(), "no icon on the minimap");
        Assert.Same(point.pointSptite, icon!.Sprite);
        // A vehicle facing +X (yaw 90) shows its arrow turned a quarter clockwise.
        Assert.Equal(0f, VectorMath.DeltaAngle(-90f, icon.RectTransform.LocalEulerAngles.Z), 1);
        Assert.Empty(Errors);
    }
}
