/*
 * Tests the cab controls on a small car built in code, so that lamps, level record and camera can
 * each be set and read alone. MakeCab assembles the car and, if asked, a level rule with its
 * mission record and follow camera. The cases then call the cab's methods, hand it a collision
 * made by Hit, or move the "Jump" axis that acts as the brake, and read the result, mostly after
 * stepping frames. The level rule is reached through the static CarParkGameRule.single, so MakeCab
 * sets it on each call, to null as well, and no rule from an earlier case stays in place.
 */
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Levels;
using Carhaul.Game.Vehicles;
using Carhaul.Game.Vehicles.Cameras;

namespace Carhaul.Game.Tests.Vehicles;

public class CarMachineCtrlTests : GameTestBase
{
    /// <summary>
    /// The brake input. xUnit makes a new instance of the class for each case, so each starts with
    /// a fresh axis, registered by the constructor before any cab is built.
    /// </summary>
    readonly VirtualAxis jump = OnScreenPadRegistry.CreateAxis("Jump");

    public CarMachineCtrlTests() => OnScreenPadRegistry.Register(jump);

    /// <summary>
    /// Handles to what MakeCab built. Rule, Mission and Camera stay null when it is called without
    /// a level rule.
    /// </summary>
    sealed class Cab
    {
        public CarMachineCtrl Ctrl = null!;
        public PhysicsBody Body = null!;
        public SceneObject Left = null!, Right = null!, Brake = null!, Reverse = null!, Near = null!, Far = null!;
        public CarParkGameRule? Rule;
        public InGameMission? Mission;
        public SmoothFollow? Camera;
    }

    /// <summary>
    /// A bare object is enough, since the cab shows a lamp by switching its object on and the cases
    /// read only ActiveSelf.
    /// </summary>
    static SceneObject Lamp(string name, Transform parent)
    {
        var lamp = new SceneObject(name);
        lamp.Transform.SetParent(parent, false);
        return lamp;
    }

    /// <summary>A car body with lamps and the cab controls; with a level rule, its camera and record when asked.</summary>
    Cab MakeCab(bool withRule = true)
    {
        var cab = new Cab();
        if (withRule)
        {
            var ruleObj = new SceneObject("Rule");
            cab.Rule = ruleObj.Add<CarParkGameRule>();
            cab.Mission = ruleObj.Add<InGameMission>();
            // Despite its name, hits are counted while this flag is true; with false the record
            // stays as it is.
            cab.Mission.isInCanNotHitTrigger = true;
            var rig = new SceneObject("Follow");
            var anchor = new SceneObject(SmoothFollow.AnchorName);
            anchor.Transform.SetParent(rig.Transform, false);
            new SceneObject("Camera").Transform.SetParent(anchor.Transform, false);
            cab.Camera = rig.Add<SmoothFollow>();
            // The preset must allow shaking, or isShaking would tell nothing about a hit.
            cab.Camera.nowFollowData = new SmoothFollowData { name = "Cam1", useShake = true };
            cab.Rule.followCamera = cab.Camera;
            cab.Rule.ingameMission = cab.Mission;
            CarParkGameRule.single = cab.Rule;
        }
        else CarParkGameRule.single = null;

        var car = new SceneObject("Car");
        car.SetActive(false); // like a template: the fields are set before the cab first runs
        car.Add<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        cab.Body = car.Add<PhysicsBody>();
        // No ground is built, so without this the car would fall, and the velocities the cases set
        // would change.
        cab.Body.UsesGravity = false;
        car.Add<VehicleDrive>();
        cab.Left = Lamp("LeftLamp", car.Transform);
        cab.Right = Lamp("RightLamp", car.Transform);
        cab.Brake = Lamp("BrakeLamp", car.Transform);
        cab.Reverse = Lamp("ReverseLamp", car.Transform);
        cab.Near = Lamp("Dipped", car.Transform);
        cab.Far = Lamp("MainBeam", car.Transform);
        var ctrl = car.Add<CarMachineCtrl>();
        ctrl.leftBackLight = cab.Left;
        ctrl.rightBackLight = cab.Right;
        ctrl.breakLight = cab.Brake;
        ctrl.backRunLight = cab.Reverse;
        ctrl.nearLight = cab.Near;
        ctrl.farLight = cab.Far;
        car.SetActive(true);
        cab.Ctrl = ctrl;
        // Lets the cab run its first frame, so a case starts with a cab that is already set up.
        Frames(1);
        return cab;
    }

    /// <summary>
    /// Builds the collision by hand and passes it to the cab, so the exact relative velocity and
    /// number of contact points are known and no physics step is involved. The contact points all
    /// lie at the origin; only their number matters here.
    /// </summary>
    static Collision Hit(CarMachineCtrl ctrl, Vector3 relative, int points = 1, string otherLayer = "Default")
    {
        var other = new SceneObject("Other");
        int layer = Layers.IndexOf(otherLayer);
        // A layer name not yet known is given to layer 9, and later calls find it there by name.
        if (layer < 0) { layer = 9; Layers.SetName(layer, otherLayer); }
        other.Layer = layer;
        var otherCollider = other.Add<BoxCollider>();
        var own = ctrl.Object.Get<BoxCollider>()!;
        var contact = Enumerable.Repeat(Vector3.Zero, points).ToArray();
        return new Collision(own, otherCollider, relative, Vector3.UnitY, contact);
    }

    /// <summary>
    /// The limit is 5 on the full length of the relative velocity, with 5 itself counting. (0,
    /// 2.99, 4) has a length of about 4.994 and falls just short.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1, true)]
    [InlineData(4.99f, 0f, 0f, 1, false)]
    [InlineData(0f, 3f, 4f, 1, true)]      // the vertical part counts: |(0,3,4)| = 5
    [InlineData(0f, 2.99f, 4f, 1, false)]
    [InlineData(20f, 0f, 0f, 0, false)]    // no contact points: not a hit
    public void AHardHitShakesTheCameraAndCounts(float x, float y, float z, int points, bool counts)
    {
        var cab = MakeCab();
        cab.Ctrl.OnCollisionBegin(Hit(cab.Ctrl, new Vector3(x, y, z), points));
        Assert.Equal(counts ? 1 : 0, cab.Mission!.totalHitTimes);
        Assert.Equal(counts, cab.Camera!.isShaking);
        Assert.Equal(0, cab.Mission.npcHitTimes);
    }

    [Fact]
    public void HittingAnNpcCarCountsBothAndOutsideTheCountingZoneNothingIsCounted()
    {
        var cab = MakeCab();
        // A hit on the NpcCar layer raises both counters, so npcHitTimes is a part of
        // totalHitTimes and not a separate sum.
        cab.Ctrl.OnCollisionBegin(Hit(cab.Ctrl, new Vector3(0f, 0f, 8f), otherLayer: "NpcCar"));
        Assert.Equal((1, 1), (cab.Mission!.totalHitTimes, cab.Mission.npcHitTimes));

        cab.Mission.isInCanNotHitTrigger = false;
        // Without this wait the shake of the first hit could still be running, and the last check
        // would prove nothing about the second.
        Frames(60); // the shake ends
        cab.Ctrl.OnCollisionBegin(Hit(cab.Ctrl, new Vector3(0f, 0f, 8f), otherLayer: "NpcCar"));
        Assert.Equal((1, 1), (cab.Mission.totalHitTimes, cab.Mission.npcHitTimes));
        Assert.True(cab.Camera!.isShaking, "the camera shakes whether or not the hit is counted");
    }

    [Fact]
    public void WithoutALevelRuleTheCabDrivesAndCollidesQuietlyAndSaysSoOnce()
    {
        var cab = MakeCab(withRule: false);
        cab.Body.Velocity = new Vector3(0f, 0f, 10f);
        Frames(30);
        // A speed of 9 is above the limit for a hit, so this takes the path that would shake the
        // camera and count, with neither present.
        cab.Ctrl.OnCollisionBegin(Hit(cab.Ctrl, new Vector3(0f, 0f, 9f)));
        Frames(5);
        // Exactly one line is expected after 35 frames and a collision, so the notice must not be
        // repeated each frame.
        Assert.Single(Lines, l => l.Contains("no level rule"));
        Assert.DoesNotContain(Lines, l => l.Contains("Exception"));
    }

    [Fact]
    public void IndicatorsToggleSwitchAndBlink()
    {
        var cab = MakeCab();
        cab.Ctrl.LeftFlash();
        Frames(2); // the first blink comes after 0.01 s
        Assert.Equal(1, cab.Ctrl.backFlashType);
        Assert.True(cab.Left.ActiveSelf);
        Assert.False(cab.Right.ActiveSelf);
        // The lamp lights at about 0.01 s and goes dark at about 0.51 s. Frame 2 + 33 = 35 is at
        // 0.58 s, well inside the dark half.
        Frames(33); // half a second later the lamp is dark again
        Assert.False(cab.Left.ActiveSelf);

        cab.Ctrl.TwoFlash(); // another button switches straight over
        Frames(2);
        Assert.Equal(3, cab.Ctrl.backFlashType);
        Assert.True(cab.Left.ActiveSelf && cab.Right.ActiveSelf);

        cab.Ctrl.TwoFlash(); // the same button twice: off
        // A full second covers both halves of a blink, so the lamps are off for good and not just
        // between two flashes.
        Frames(60);
        Assert.Equal(0, cab.Ctrl.backFlashType);
        Assert.False(cab.Left.ActiveSelf || cab.Right.ActiveSelf);
        // The repeating call itself must be cancelled; dark lamps alone would not show that.
        Assert.False(cab.Ctrl.IsCallPending(nameof(CarMachineCtrl.BackFreash)));
    }

    [Fact]
    public void IndicatorTimesAddUpInTheLevelRecord()
    {
        var cab = MakeCab();
        cab.Ctrl.RightFlash();
        Frames(60);
        // One second with the indicator on counts as one second. Were only the lit halves added
        // up, the result would be near 0.5.
        Assert.InRange(cab.Mission!.openRightFlashTime, 0.95f, 1.05f);
        Assert.Equal(0f, cab.Mission.openLeftFlashTime);
    }

    [Fact]
    public void TheLightButtonCyclesOffDippedMainBeamOff()
    {
        var cab = MakeCab();
        var seen = new List<(int, bool, bool)>();
        // The fourth press shows the wrap from 0 back to 1. The two beams are never on together in
        // the cycle.
        for (int i = 0; i < 4; i++)
        {
            cab.Ctrl.OnCarLight();
            seen.Add((cab.Ctrl.carLightState, cab.Near.ActiveSelf, cab.Far.ActiveSelf));
        }
        Assert.Equal([(1, true, false), (2, false, true), (0, false, false), (1, true, false)], seen);
    }

    [Fact]
    public void TheBrakeLampLightsOnlyForAFullBrake()
    {
        var cab = MakeCab();
        // A brake pressed to 0.6 leaves the lamp dark, while 1 lights it.
        jump.Update(0.6f);
        Frames(1);
        Assert.False(cab.Brake.ActiveSelf);
        jump.Update(1f);
        Frames(1);
        Assert.True(cab.Brake.ActiveSelf);
        jump.Update(0f);
        Frames(1);
        Assert.False(cab.Brake.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]   // the heading at which a doubly rotated velocity has no forward part
    [InlineData(90f)]
    [InlineData(225f)]
    public void TheBrakeSquealArmsOnceTheCarHasMovedWhateverItsHeading(float heading)
    {
        var cab = MakeCab();
        cab.Body.Transform.Rotation = Rotations.FromEuler(0f, heading, 0f);
        Frames(1);
        Assert.False(cab.Ctrl.canBreak);
        // LocalVelocity is in the car's own axes, so the forward part is 3 at each heading, and
        // the result must not depend on how the car is turned.
        cab.Body.LocalVelocity = new Vector3(0f, 0f, 3f);
        Frames(1);
        Assert.True(cab.Ctrl.canBreak);
    }

    [Fact]
    public void TheSquealPlaysOncePerStop()
    {
        var cab = MakeCab();
        // With no clip, the case follows the canBreak flag alone: moving sets it, and a full brake
        // at a standstill clears it.
        cab.Ctrl.breakSoundClip = null;
        cab.Body.LocalVelocity = new Vector3(0f, 0f, 3f);
        Frames(1);
        Assert.True(cab.Ctrl.canBreak);
        cab.Body.Velocity = Vector3.Zero;
        jump.Update(1f);
        Frames(1);
        Assert.False(cab.Ctrl.canBreak); // used up until the car moves again
    }

    [Fact]
    public void TheRadioGoesThroughTheStationsThenOffThenStartsAgain()
    {
        var cab = MakeCab();
        // Play starts at the first station, so the first call already answers "Radio 2". After the
        // third comes an empty answer for off, then the first again.
        cab.Rule!.MusicList = ["a", "b", "c"];
        var answers = new List<string>();
        for (int i = 0; i < 5; i++) answers.Add(cab.Rule.PlayNextMuisc());
        Assert.Equal(["Radio 2", "Radio 3", "", "Radio 1", "Radio 2"], answers);
    }

    [Fact]
    public void TheTrailerShowsTheTrucksLamps()
    {
        var cab = MakeCab();
        var trailerObj = new SceneObject("Trailer");
        var trailer = trailerObj.Add<Trailer>();
        trailer.breakLight = Lamp("TrailerBrake", trailerObj.Transform);
        trailer.leftBackLight = Lamp("TrailerLeft", trailerObj.Transform);
        var bus = cab.Ctrl.Object.Add<PartyBus>();
        bus.CarName = "none";
        // This link is how the cab finds the trailer, which is a separate object and not a child
        // of the car.
        bus.nowConnetBody = trailerObj;
        jump.Update(1f);
        cab.Ctrl.LeftFlash();
        // The second frame is for the indicator, whose first blink comes after 0.01 s.
        Frames(2);
        Assert.True(trailer.breakLight.ActiveSelf);
        Assert.True(trailer.leftBackLight.ActiveSelf);
        jump.Update(0f);
        Frames(1);
        Assert.False(trailer.breakLight.ActiveSelf);
    }

    [Fact]
    public void DrivingAddsDistanceOnTheGroundPlaneAndTheCurrentSpeed()
    {
        var cab = MakeCab();
        cab.Body.Velocity = new Vector3(3f, 5f, 4f); // 5 m/s across the ground, the climb not counted
        Frames(60);
        // Across the ground the speed is √(3² + 4²) = 5, so 60 frames cover about 5 m. With the
        // climb included it would be about 7.07 m and fall outside the range.
        Assert.InRange(cab.Mission!.totalRunDistance, 4.5f, 5.5f);
        Assert.True(cab.Mission.nowCarspeed > 0f);
    }
}
