using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Meters;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Tests.Economy;

public sealed class MeterPanelTests : WallClockTestBase
{
    static SceneObject Spawn(string template) => Cloner.Spawn(Assets.LoadTemplate(template)!);

    static T Find<T>(SceneObject root, string path) where T : class =>
        root.Transform.FindChild(path)!.Object.Get<T>()!;

    static int OpenRefillPanels() => SceneObject.FindAll<OilAddCanvas1>().Count;

    [Theory]
    [InlineData(37.9f, "37%", 0.379f)]
    [InlineData(100f, "100%", 1f)]
    [InlineData(0f, "0%", 0f)]
    public void TheGaugeShowsTheWholePercentAndFillsByTheShare(float fuel, string text, float share)
    {
        Preferences.SetInt("IsFreeMode", 1);
        User.gameOil = fuel;
        var gauge = Spawn("UI/FuelGauge");
        Frames(2);
        Assert.Equal(text, Find<Label>(gauge, "Percent").Text);
        Assert.Equal(share, Find<Image>(gauge, "Bar/Fill").FillAmount, 3);
    }

    [Fact]
    public void OutsideFreeModeTheGaugeSwitchesItselfOff()
    {
        var gauge = Spawn("UI/FuelGauge");
        Frames(1);
        Assert.False(gauge.ActiveSelf);
    }

    [Fact]
    public void AnEmptyTankOpensOneRefillPanelAndClosingItArmsTheNextOne()
    {
        Preferences.SetInt("IsFreeMode", 1);
        Spawn("UI/FuelGauge");
        Frames(1);
        var oil = OilAdder.GetSington();
        Frames(1);
        User.gameOil = 0;
        oil.decreaseOil = true;
        Seconds(1.5f);
        Assert.Equal(1, OpenRefillPanels());
        NotificationCenter.Default.Post(oil, "OnBuyOil"); // asked again: still one panel
        Seconds(0.3f);
        Assert.Equal(1, OpenRefillPanels());
        SceneObject.FindAll<OilAddCanvas1>()[0].OnClose();
        Seconds(1.5f);
        Assert.Equal(1, OpenRefillPanels());
    }

    [Theory]
    [InlineData(100f, "Garage", true, false, "00:00")]
    [InlineData(40f, "Garage", false, false, "09:09")]   // 60 units to go, the next in 9 s
    [InlineData(40f, "ingame", false, true, "09:00")]
    public void TheRefillPanelCoversTheAdvertWhenFullAndOffersTheGarageInPlay(float fuel, string scene, bool masked, bool garage, string countdown)
    {
        Scenes.CreateEmpty(scene);
        User.gameOil = fuel;
        OilAdder.GetSington();
        Frames(1);
        var panel = Spawn("BuyOilPanel");
        Frames(2);
        var canvas = panel.Get<OilAddCanvas1>()!;
        Assert.Equal((masked, garage), (canvas.watchADsMask!.ActiveSelf, canvas.garageButton!.ActiveSelf));
        Assert.Equal(countdown, canvas.remainTime_OneLife!.Text);
        Assert.Equal("+50%", canvas.watchAdAwardPesentText!.Text);
    }

    [Fact]
    public void AWatchedAdvertAddsFiftyUnitsAndClosesThePanel()
    {
        User.gameOil = 20;
        var panel = Spawn("BuyOilPanel");
        Frames(1);
        panel.Get<OilAddCanvas1>()!.WatchReward!.OnRewardAdCompleted();
        Frames(1);
        Assert.Equal(70f, User.gameOil);
        Assert.False(panel.IsAlive());
    }

    [Fact]
    public void TappingTheReadyAdvertButtonWatchesAnAdvertAndRefillsTheTank()
    {
        StartedHub();
        Seconds(2.5f);
        User.gameOil = 0;
        var panel = Spawn("BuyOilPanel");
        Frames(2);
        panel.Get<OilAddCanvas1>()!.WatchReward!.Object.Get<Button>()!.Click();
        Seconds(1.5f);
        Assert.Equal(50f, User.gameOil);
        Assert.False(panel.IsAlive());
    }

    [Theory]
    [InlineData(5, 5, true)]    // full lives: an advert would give nothing
    [InlineData(4, 5, false)]
    [InlineData(10, 12, false)]
    public void TheLivesAdvertIsCoveredExactlyWhenLivesAreFull(int lives, int most, bool masked)
    {
        User.gamePP = lives;
        User.maxPP = most;
        PPAdder.GetSington();
        Frames(1);
        var panel = Spawn("PPAddCanvas");
        Frames(1);
        Assert.Equal(masked, panel.Get<PPAdderCanvas>()!.watchADsMask!.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 3, 1, 4)]
    [InlineData(5, 3, 2, 3)]
    [InlineData(0, 4, 3, 3)]
    [InlineData(0, 8, 10, 5)]   // more lives than cells: all cells lit, nothing more
    public void TheMeterMovesOneCellAFrameTowardTheLives(int litAtStart, int lives, int frames, int lit)
    {
        User.gamePP = lives;
        User.maxPP = Math.Max(lives, 5);
        Preferences.SetInt(PPAdder.PlayerLifeKey, lives);
        var meter = Spawn("UI/LivesMeter").Get<LifeSlider>()!;
        for (int i = 0; i < meter.cells.Length; i++) meter.cells[i].Enabled = i < litAtStart;
        Frames(frames);
        Assert.Equal(lit, meter.cells.Count(c => c.Enabled));
    }

    [Fact]
    public void FullLivesShowNoCountdownAndMissingLivesCountDown()
    {
        User.gamePP = 5;
        var meter = Spawn("UI/LivesMeter").Get<LifeSlider>()!;
        Frames(2);
        Assert.Equal("00:00", meter.timeText!.Text);
        User.gamePP = 3;
        Pass(60);
        Frames(1); // the meter shows what the lives worked out last frame
        Assert.Equal("09:00", meter.timeText.Text);
    }
}
