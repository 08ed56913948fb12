using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Levels.Hud;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Ploughing;
using Carhaul.Game.Levels.Steps;
using Carhaul.Game.Tools;

namespace Carhaul.Game.Tests.Levels;

/// <summary>Whole levels in the play scene, driven by the autopilot from the start to the win panel.</summary>
public class LevelPlayTests : GameTestBase
{
    public const int AuthoredLevels = 20;
    /// <summary>The ploughing and selling levels made so far.</summary>
    public static readonly int[] FarmAndMarketLevels = [21, 22, 23, 24, 25, 26, 27, 28, 29, 30];
    /// <summary>The dinosaur levels and the final mix made so far.</summary>
    public static readonly int[] DinosaurLevels = [31, 32, 33, 34, 35, 36, 37, 38, 39, 40];
    const float Frame = 1f / 30f;

    public LevelPlayTests() => Scenes.LoadBuildList();

    static TabrelUserDataData User => Main.Sington().GetUserData();

    /// <summary>Opens the play scene on level <paramref name="level"/>; the rule once the vehicle is in.</summary>
    internal static CarParkGameRule OpenLevel(int level)
    {
        Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, 0);
        var record = Main.Sington().GetNowLevelData(level);
        record.isunlcok = true;
        // Each level on the map its record names, so the levels are played under every map's look.
        Main.Sington().GetUserData().nowScene = record.belongscene;
        LaunchSettings.PlayLevel(level);
        Scenes.Load("ingame");
        for (int i = 0; i < 60 && !(CarParkGameRule.single?.userCar).IsAlive(); i++) EngineLoop.RunFrame(Frame);
        var rule = CarParkGameRule.single;
        Assert.NotNull(rule);
        Assert.True(rule!.userCar.IsAlive(), $"level {level}: no vehicle was loaded");
        return rule;
    }

    /// <summary>Runs frames until the condition holds or the game time is up; whether it held.</summary>
    static bool RunUntil(Func<bool> condition, float realSeconds)
    {
        for (float t = 0f; t < realSeconds; t += Frame)
        {
            if (condition()) return true;
            EngineLoop.RunFrame(Frame);
        }
        return condition();
    }

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 1; i <= AuthoredLevels; i++) data.Add(i);
        foreach (int level in FarmAndMarketLevels) data.Add(level);
        foreach (int level in DinosaurLevels) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAutopilotWinsTheLevelAndThePayoutIsStored(int level) => WinAndCheckThePayout(level);

    /// <summary>The bus routes with the bus itself: its boarding path at the front door, its length at the stops.</summary>
    [Theory]
    [InlineData(13)]
    [InlineData(15)]
    [InlineData(17)]
    [InlineData(19)]
    public void TheBusRoutesAreWonWithTheBus(int level)
    {
        User.nowcar = "car4";
        WinAndCheckThePayout(level);
    }

    void WinAndCheckThePayout(int level)
    {
        int moneyBefore = User.money;
        var rule = OpenLevel(level);
        var pilot = Autopilot.Start();
        var record = Main.Sington().GetNowLevelData(level);
        float allowed = record.Time + 10f;

        bool won = RunUntil(() => rule.outcome != CarParkGameRule.Outcome.None, allowed);
        Assert.True(won, $"level {level}: not finished in {allowed:0} s; last target \"{pilot.Target?.Object.Name}\", time left {rule.time:0.0}");
        Assert.True(rule.outcome == CarParkGameRule.Outcome.Won, $"level {level}: lost ({(rule.time <= 0f ? "out of time" : "a crash")}) heading for \"{pilot.Target?.Object.Name}\"");
        // The win panel comes 4 s of real time after the finish, and pays.
        Assert.True(RunUntil(() => User.money > moneyBefore, 8f), $"level {level}: the win panel paid nothing");

        var after = Main.Sington().GetNowLevelData(level);
        Assert.InRange(after.nowStars, 1, 3);
        if (level < ModeInfo.LevelCount) Assert.True(Main.Sington().GetNowLevelData(level + 1).isunlcok);
        Assert.DoesNotContain(Errors, e => !e.Contains("advert", StringComparison.OrdinalIgnoreCase));
        pilot.Object.Destroy();
    }

    /// <summary>
    /// The whole game on one fresh save, the way a player goes through it: each level is won, the win panel's Next
    /// opens the next one and leads through the loading scene to the garage, and the garage's play goes through the
    /// loading scene into it. Every level opens only by winning the one before, and at the end each keeps its stars.
    /// </summary>
    [Fact]
    public void AFreshSaveWinsEveryLevelInOrderAndKeepsTheirStars()
    {
        Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, 0);
        var pilot = Autopilot.Start();
        for (int level = 2; level <= ModeInfo.LevelCount; level++)
            Assert.False(Main.Sington().GetNowLevelData(level).isunlcok, $"level {level} is open on a fresh save");
        Assert.True(LaunchSettings.PlayLevel(1));
        var played = new List<int>();
        for (int level = 1; level <= ModeInfo.LevelCount; level++)
        {
            Assert.True(LaunchSettings.HasContent(level), $"level {level} has no content");
            Assert.Equal(level, User.nowlevel);
            Loading.LoadScene("ingame", Loading.LoadingScene); // as the garage's play does
            Assert.True(RunUntil(() => Scenes.ActiveName == "ingame" && (CarParkGameRule.single?.userCar).IsAlive(), 15f),
                $"level {level}: the loading scene did not bring the level in (now in \"{Scenes.ActiveName}\")");
            var rule = CarParkGameRule.single!;
            var record = Main.Sington().GetNowLevelData(level);
            Assert.True(RunUntil(() => rule.outcome != CarParkGameRule.Outcome.None, record.Time + 10f),
                $"level {level}: not finished; last target \"{pilot.Target?.Object.Name}\"");
            Assert.True(rule.outcome == CarParkGameRule.Outcome.Won, $"level {level}: lost heading for \"{pilot.Target?.Object.Name}\"");
            Assert.True(RunUntil(() => Main.Sington().GetNowLevelData(level).nowStars > 0, 8f), $"level {level}: no stars stored");
            played.Add(level);
            if (level < ModeInfo.LevelCount)
            {
                Assert.True(Main.Sington().GetNowLevelData(level + 1).isunlcok, $"winning level {level} left level {level + 1} locked");
                if (level + 1 < ModeInfo.LevelCount)
                    Assert.False(Main.Sington().GetNowLevelData(level + 2).isunlcok, $"winning level {level} opened level {level + 2} too");
            }
            // The win panel's Next: on to the next level, through the loading scene to the garage (the last level's
            // Next goes back to the title).
            SceneObject.FindFirst<CarParkHudButtons>()!.OnNextLevel();
            string menu = level < ModeInfo.LevelCount ? "Garage" : "Cover";
            Assert.True(RunUntil(() => Scenes.ActiveName == menu, 15f), $"level {level}: Next did not lead to the {menu} (now in \"{Scenes.ActiveName}\")");
            Assert.Equal(1f, TimeManager.scale);
        }
        Assert.Equal(Enumerable.Range(1, ModeInfo.LevelCount), played);
        for (int level = 1; level <= ModeInfo.LevelCount; level++)
        {
            // Stored: read back from the preferences, not only from the records in memory.
            Assert.InRange(Main.Sington().GetNowLevelData(level).nowStars, 1, 3);
            Assert.InRange(Preferences.GetInt(Main.GetLevelDataKey(level) + "_nowStars", 0), 1, 3);
        }
        Assert.DoesNotContain(Errors, e => !e.Contains("advert", StringComparison.OrdinalIgnoreCase));
        pilot.Object.Destroy();
    }

    [Fact]
    public void TheParksGateSwingsOpenInFrontOfTheTruckBeforeItDrivesIn()
    {
        var rule = OpenLevel(DinosaurLevels[0]);
        var pilot = Autopilot.Start();
        var gate = SceneObject.FindFirst<Carhaul.Game.Levels.Dinosaurs.DinosaurDoorTrigger>(includeInactive: true);
        Assert.NotNull(gate);
        var leaves = SceneObject.FindAll<Carhaul.Game.Ui.UITween>(includeInactive: true).Where(t => t.tweenName == gate!.TweenName).ToList();
        Assert.Equal(2, leaves.Count);
        Assert.True(RunUntil(() => gate!.IsOpen || rule.outcome != CarParkGameRule.Outcome.None, Main.Sington().GetNowLevelData(DinosaurLevels[0]).Time),
            $"the truck never came to the gate; last target \"{pilot.Target?.Object.Name}\"");
        Assert.Equal(CarParkGameRule.Outcome.None, rule.outcome); // open before the truck is in
        Assert.All(leaves, l => Assert.True(l.isShow));
        Assert.True(RunUntil(() => rule.outcome != CarParkGameRule.Outcome.None, 20f));
        Assert.Equal(CarParkGameRule.Outcome.Won, rule.outcome);
        pilot.Object.Destroy();
    }

    [Fact]
    public void LettingTheClockRunOutFailsTheLevel()
    {
        int moneyBefore = User.money;
        var rule = OpenLevel(1);
        rule.time = 2f;
        Assert.True(RunUntil(() => rule.isFail, 4f));
        Assert.True(RunUntil(() => rule.uiCtrl!.isShowFail, 3f));
        Assert.Equal(CarParkGameRule.Outcome.Failed, rule.outcome);
        Assert.Equal(moneyBefore, User.money);
    }

    [Fact]
    public void ThePloughButtonWorksThePloughOfTheLoadedVehicle()
    {
        var rule = OpenLevel(FarmAndMarketLevels[0]);
        var plough = rule.userCar!.Object.FindInChildren<PlantationClearer>(true);
        Assert.NotNull(plough);
        Assert.False(plough!.inOpen); // it comes raised, for the road
        Assert.NotNull(rule.plougToggle);
        rule.plougToggle!.IsOn = true;
        Assert.True(plough.inOpen);
        Assert.True(RunUntil(() => plough.colterItem!.GetPercentValue() == 0f, 2f));
        rule.plougToggle.IsOn = false;
        Assert.False(plough.inOpen);
        Assert.True(RunUntil(() => plough.colterItem!.GetPercentValue() == 100f, 2f));
        Assert.Empty(Errors);
    }

    [Fact]
    public void DrivingIntoACrashZoneFailsTheLevel()
    {
        var rule = OpenLevel(1);
        var zone = SceneObject.FindFirst<DeadZone>();
        Assert.NotNull(zone);
        var car = rule.userCar!;
        // Drop the car into the zone from just above it.
        var box = zone!.Object.Get<BoxCollider>()!;
        car.Body!.Velocity = System.Numerics.Vector3.Zero;
        car.Transform.Position = zone.Transform.TransformPoint(box.Center) + new System.Numerics.Vector3(0f, 1f, 0f);
        Assert.True(RunUntil(() => rule.outcome == CarParkGameRule.Outcome.Failed, 3f));
        Assert.True(RunUntil(() => rule.uiCtrl!.isShowFail, 4f));
    }
}
