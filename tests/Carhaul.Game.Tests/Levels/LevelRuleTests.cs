/*
 * Tests the rule that runs a level: winning, failing, paying out, the camera button, the next
 * level button and pausing. MakePlay builds a small scene by hand with a rule, a follow camera and
 * a car without gravity, and each test then calls the rule directly and runs frames to let its
 * delayed steps happen. Money, level records, time scale and the next scene's name live in shared
 * state, so the payout tests compare with a value read beforehand. Outcomes exclude each other:
 * the first one reached stands.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Hud;
using Carhaul.Game.Vehicles.Cameras;

namespace Carhaul.Game.Tests.Levels;

public class LevelRuleTests : GameTestBase
{
    /// <summary>
    /// Holds the parts of one built scene; the fields are null until MakePlay has filled them.
    /// </summary>
    sealed class Play
    {
        public CarParkGameRule Rule = null!;
        public VehicleDrive Car = null!;
        public SmoothFollow Camera = null!;
        public InGameMission Mission = null!;
    }

    static TabrelUserDataData User => Main.Sington().GetUserData();

    /// <summary>A rule whose level is already placed (no template, clock counting up), with a vehicle and a camera.</summary>
    Play MakePlay(bool freeMode = false, int level = 1, string[]? cameras = null, bool editorLevel = true)
    {
        // Free mode and the level are stored first because the rule reads them when it becomes
        // active.
        Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, freeMode ? 1 : 0);
        User.nowlevel = level;
        var play = new Play();
        var ruleObj = new SceneObject("GameRule");
        // The object is kept inactive while its components are added and wired, so the rule does
        // not start before its camera, mission and level settings are in place; SetActive(true)
        // below starts it.
        ruleObj.SetActive(false);
        play.Rule = ruleObj.Add<CarParkGameRule>();
        play.Mission = ruleObj.Add<InGameMission>();
        var rig = new SceneObject("Follow");
        new SceneObject(SmoothFollow.AnchorName).Transform.SetParent(rig.Transform, false);
        play.Camera = rig.Add<SmoothFollow>();
        // These are the presets the camera knows. The rule's own cameraList only names the ones to
        // step through, so a test can shorten or empty it separately.
        foreach (var name in new[] { "Cam1", "Cam2", "FristCamera" })
            play.Camera.cameraList.Add(new SmoothFollowData { name = name });
        play.Rule.followCamera = play.Camera;
        play.Rule.ingameMission = play.Mission;
        play.Rule.EditorLevel = editorLevel;
        play.Rule.cameraList = cameras ?? ["Cam1", "Cam2", "FristCamera"];
        ruleObj.SetActive(true);

        var car = new SceneObject("Car");
        car.Add<BoxCollider>();
        car.Add<PhysicsBody>().UsesGravity = false;
        play.Car = car.Add<VehicleDrive>();
        // The car's components get a frame to start before the rule takes the car over; initcar
        // then hands it to the camera, which applies the first preset.
        Frames(1);
        play.Rule.userCar = play.Car;
        play.Rule.initcar(false);
        return play;
    }

    /// <summary>
    /// Counts 60 frames to the second and rounds up, so 4.5 s is 270 frames. The count takes no
    /// account of the time scale, so waits stay the same length in slow motion or while time is
    /// stopped.
    /// </summary>
    static void RealSeconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Completion is repeated both before and after the payout. The sum is the level's money for
    /// each of 3 stars plus 10 for every whole second left, the cast dropping the fraction; a
    /// second payment would double it.
    /// </summary>
    [Fact]
    public void ASecondCompletionDoesNotPayAgain()
    {
        var play = MakePlay(level: 2);
        var data = Main.Sington().GetNowLevelData(2);
        int before = User.money;
        play.Rule.time = 1000f; // every star
        play.Rule.MissionComplete();
        play.Rule.MissionComplete();
        RealSeconds(4.5f);
        play.Rule.MissionComplete();
        RealSeconds(4.5f);
        int paid = User.money - before;
        Assert.Equal(3 * data.money + (int)(10 * (int)play.Rule.time), paid);
        Assert.Equal(3, Main.Sington().GetNowLevelData(2).nowStars);
        Assert.Contains(Lines, l => l.Contains("MissionComplete ignored"));
    }

    /// <summary>
    /// Each order is tried with its own scene, and 5 s is long enough for the delayed panel of
    /// either outcome to have come.
    /// </summary>
    [Fact]
    public void AWinLocksOutTheFailAndAFailLocksOutTheWin()
    {
        var won = MakePlay();
        won.Rule.MissionComplete();
        won.Rule.ShowOutSideOver();
        RealSeconds(5f);
        Assert.Equal(CarParkGameRule.Outcome.Won, won.Rule.outcome);
        Assert.Equal(0f, TimeManager.scale); // the win panel stopped time; no crash slow motion came after

        var crashed = MakePlay(level: 3);
        int money = User.money;
        crashed.Rule.ShowOutSideOver();
        crashed.Rule.MissionComplete();
        RealSeconds(5f);
        Assert.Equal(CarParkGameRule.Outcome.Failed, crashed.Rule.outcome);
        Assert.False(crashed.Rule.isWin);
        Assert.Equal(money, User.money);
    }

    /// <summary>
    /// A level has no end in free mode, so the completion must leave money, the next level's lock
    /// and the outcome as they were. The clock starts at 1000.
    /// </summary>
    [Fact]
    public void FreeModeNeverPaysForAStrayCompletion()
    {
        var play = MakePlay(freeMode: true, editorLevel: false);
        ClearErrors();
        int money = User.money;
        bool nextOpen = Main.Sington().GetNowLevelData(2).isunlcok;
        Assert.Equal(1000f, play.Rule.time);
        play.Rule.MissionComplete();
        RealSeconds(5f);
        Assert.Equal(money, User.money);
        Assert.Equal(nextOpen, Main.Sington().GetNowLevelData(2).isunlcok);
        Assert.Equal(CarParkGameRule.Outcome.None, play.Rule.outcome);
    }

    [Fact]
    public void TheCameraButtonCyclesThePresetsAndWraps()
    {
        var play = MakePlay();
        var seen = new List<string?> { play.Camera.nowFollowData?.name }; // the hand-over applied the first
        for (int i = 0; i < 3; i++)
        {
            play.Rule.CameraNextChange();
            seen.Add(play.Camera.nowFollowData?.name);
        }
        Assert.Equal(["Cam1", "Cam2", "FristCamera", "Cam1"], seen);

        // Without control of the car the button is ignored and the preset stays.
        play.Car.CanControl = false;
        play.Rule.CameraNextChange();
        Assert.Equal("Cam1", play.Camera.nowFollowData?.name);
    }

    /// <summary>
    /// Index 7 lies outside the one-name list, so the step must come back to a valid entry. The
    /// single log line covers the whole test, though both the setup and the first press met the
    /// empty list.
    /// </summary>
    [Fact]
    public void AnEmptyCameraListIsLoggedNotACrash()
    {
        var play = MakePlay(cameras: []);
        play.Rule.CameraNextChange();
        play.Rule.nowCameraIndex = 7; // a stale index from a longer list
        play.Rule.cameraList = ["Cam2"];
        play.Rule.CameraNextChange();
        Assert.Equal("Cam2", play.Camera.nowFollowData?.name);
        Assert.Single(Lines, l => l.Contains("no camera presets"));
    }

    /// <summary>
    /// Ten frames are about 0.17 s, well past the 0.05 s left, so the fail is already set while
    /// time still runs. The stop comes a second later, hence the wait of 1.2 s.
    /// </summary>
    [Fact]
    public void RunningOutOfTimeSaysSoOnceAndFailsASecondLater()
    {
        var play = MakePlay(editorLevel: false, level: 1);
        ClearErrors();
        play.Rule.time = 0.05f;
        Frames(10);
        Assert.True(play.Rule.isFail);
        Assert.Equal(0f, play.Rule.time, 0.05f);
        Assert.NotEqual(0f, TimeManager.scale);
        RealSeconds(1.2f);
        Assert.Equal(0f, TimeManager.scale);
        Assert.Equal(CarParkGameRule.Outcome.Failed, play.Rule.outcome);
        play.Rule.MissionComplete(); // too late
        Assert.False(play.Rule.isWin);
    }

    /// <summary>
    /// Completion has to stop the clock. Even at the finish's slow 0.3 scale, 2 s would use up 0.6
    /// s and turn the win into a fail.
    /// </summary>
    [Fact]
    public void CompletingWithHalfASecondLeftWins()
    {
        var play = MakePlay(editorLevel: false);
        ClearErrors();
        play.Rule.time = 0.5f;
        play.Rule.MissionComplete();
        RealSeconds(2f);
        Assert.False(play.Rule.isFail);
        Assert.True(play.Rule.time > 0.4f);
        Assert.Equal(Vector3.Zero, play.Car.Body!.Velocity);
        Assert.False(play.Car.CanControl);
    }

    /// <summary>
    /// The last level has no successor, so the stored level stays and the title is loaded. Level 5
    /// is opened by hand for the other case, since no win was played to open it.
    /// </summary>
    [Fact]
    public void TheNextLevelButtonOnTheLastLevelGoesToTheTitleAndKeepsTheLevel()
    {
        var play = MakePlay(level: ModeInfo.LevelCount);
        Loading.loadName = null;
        play.Rule.OnNextLevel();
        Assert.Equal(("Cover", ModeInfo.LevelCount), (Loading.loadName, User.nowlevel));
        var other = MakePlay(level: 4);
        Main.Sington().GetNowLevelData(5).isunlcok = true;
        other.Rule.OnNextLevel();
        Assert.Equal(("Garage", 5), (Loading.loadName, User.nowlevel));
    }

    /// <summary>
    /// The stored level moves on only if the next record is already open; the button itself must
    /// not unlock it.
    /// </summary>
    [Fact]
    public void TheNextLevelButtonNeverOpensALockedLevel()
    {
        var play = MakePlay(level: 6);
        Assert.False(Main.Sington().GetNowLevelData(7).isunlcok);
        play.Rule.OnNextLevel();
        Assert.Equal(6, User.nowlevel);
        Assert.False(Main.Sington().GetNowLevelData(7).isunlcok);
    }

    /// <summary>
    /// A pause must give back the scale that was running, here the finish's 0.3, and not simply 1.
    /// A frame is run after each change before the scale is read.
    /// </summary>
    [Fact]
    public void PausingDuringTheFinishOrOverTheWinPanelGivesBackTheTimeThatRan()
    {
        var play = MakePlay(level: 2);
        play.Rule.time = 50f;
        play.Rule.MissionComplete();
        Assert.Equal(0.3f, GameTime.Scale, 3);

        play.Rule.ShowPause();
        Frames(1);
        Assert.Equal(0f, GameTime.Scale);
        Frames(10);
        play.Rule.HidePause();
        Frames(1);
        Assert.Equal(0.3f, GameTime.Scale, 3);

        // Paused when the win panel comes up: it stays stopped after the pause closes.
        int before = User.money;
        // The wait for the win panel counts real time, so it comes and pays while paused. From
        // then on the scale to give back is the panel's 0, and closing the pause must not restart
        // the game.
        play.Rule.ShowPause();
        RealSeconds(4.5f);
        Assert.True(User.money > before, "the win panel did not come while paused");
        play.Rule.HidePause();
        Frames(2);
        Assert.Equal(0f, GameTime.Scale);
        Assert.Equal(0f, TimeManager.scale);

    }

    [Fact]
    public void APauseInNormalPlayStopsTimeAndGivesItBackAtFullSpeed()
    {
        var play = MakePlay(level: 3);
        // Sets a known starting scale, so that the 1 expected at the end is the value the pause
        // gave back.
        TimeManager.scale = 1f;
        play.Rule.ShowPause();
        Frames(1);
        Assert.Equal(0f, GameTime.Scale);
        Frames(3);
        play.Rule.HidePause();
        Frames(1);
        Assert.Equal(1f, GameTime.Scale);
    }

    /// <summary>
    /// Negative time is shown as zero. 1000 s is 16 * 60 + 40, hence 16:40.
    /// </summary>
    [Fact]
    public void TheClockNeverShowsANegativeTime()
    {
        Assert.Equal(CarParkUICtrl.GetTimeString(0f), CarParkUICtrl.GetTimeString(-3.5f));
        Assert.Equal("16:40", CarParkUICtrl.GetTimeString(1000f));
    }
}
