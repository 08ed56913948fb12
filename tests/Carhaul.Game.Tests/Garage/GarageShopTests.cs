/*
 * Plays through purchases in the shipped garage scene by pressing its real buttons, then checks
 * coins, data rows, dialogs and models. A test sets the coins and levels it needs, opens the
 * garage, and drives it with Click and AnswerDialog, which run the frames the interface needs to
 * react. User and Car look their rows up on each use, so they stay valid when the store and the
 * loaded data are replaced. The last test carries a purchase through a level and a restart, on a
 * real preferences file.
 */
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Economy;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Selection;
using Carhaul.Game.Tools;
using Carhaul.Game.Ui;
using Carhaul.Game.Vehicles;
using GarageScene = Carhaul.Game.Garage.Garage;

namespace Carhaul.Game.Tests.Garage;

/// <summary>Buying, upgrading and choosing in the shipped garage scene, through its own buttons.</summary>
public sealed class GarageShopTests : GameTestBase
{
    /// <summary>
    /// Looked up again on each use, never kept: after a data reset an old reference would still
    /// show the old values.
    /// </summary>
    static TabrelUserDataData User => Main.Sington().GetUserData();
    static TabrelCarData Car(string key) => TabrelDataExtensions.TryGetCustom<TabrelCarData>(key)!;

    /// <summary>
    /// Opens the garage in level mode, so that Play leads to the level grid.
    /// </summary>
    static GarageScene OpenGarage()
    {
        var mode = ModeInfo.GetSington();
        // The first-start reset comes before the mode is written, the same order in which the
        // title screen leaves things.
        mode.GameStartSet();
        Preferences.SetInt(mode.IsFreeMode, 0);
        Scenes.LoadBuildList();
        Scenes.Load("Garage");
        // Half a simulated second for the scene to start and settle before the buttons are
        // pressed.
        Frames(30);
        return GarageScene.Current!;
    }

    /// <summary>
    /// Presses the button even when it is hidden, because inactive objects are searched too. A test
    /// that cares whether the player could see it has to check that separately.
    /// </summary>
    static void Click(string path)
    {
        var button = SceneObject.FindByPath(path, includeInactive: true)?.Get<Button>();
        Assert.True(button is not null, $"no button at {path}");
        button!.Click();
        Frames(2);
    }

    static void AnswerDialog(bool yes)
    {
        // A dialog must be open; the check fails here if the expected one never appeared.
        var dialog = InfoWindowsCtrl.sington;
        Assert.NotNull(dialog);
        if (yes) dialog!.OnYes(); else dialog!.OnNo();
        Frames(2);
    }

    /// <summary>Coins before, what is bought, and whether it goes through.</summary>
    [Theory]
    [InlineData(2000, true)]    // exactly the price: leaves nothing
    [InlineData(1999, false)]   // one coin short: the no-cash dialog
    [InlineData(5000, true)]
    public void BuyingAVehicleChargesItsPriceOnceOrOffersTheShop(int coins, bool bought)
    {
        User.money = coins;
        var garage = OpenGarage();
        // One step right puts car2 on show, the locked vehicle priced at 2000.
        Click("/Canvas/CarBanner/Right");
        Assert.Equal("car2", garage.GetNowCar()!.Key);
        Assert.True(SceneObject.FindByPath("/Canvas/CarLock/Ways/Coin")!.ActiveInHierarchy);

        Click("/Canvas/CarLock/Ways/Coin");
        Click("/Canvas/CarLock/Ways/Coin");   // a second tap never charges again
        // Calls the confirming step directly, past the button, so the guard against a second
        // charge must sit in the purchase itself.
        garage.BuyCarYes();
        Assert.Equal(bought, Car("car2").isunlcok);
        Assert.Equal(bought ? coins - 2000 : coins, User.money);
        // The dialog is open exactly when the purchase failed, so a successful one must not leave
        // a window behind.
        Assert.Equal(bought, InfoWindowsCtrl.sington is null);
        if (!bought)
        {
            Assert.Equal(GarageScene.NoCash, InfoWindowsCtrl.sington!.info!.Text);
            // Turning down the shop offer must leave the coins as they were.
            AnswerDialog(yes: false);
            Assert.Equal(coins, User.money);
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0, 300, 1, 0)]      // exactly one step's price
    [InlineData(0, 299, 0, 299)]    // one coin short
    [InlineData(4, 300, 5, 0)]      // the last step
    [InlineData(5, 9999, 5, 9999)]  // at the top nothing more is sold
    public void UpgradesCostTheSameEachStepAndStopAtTheTop(int level, int coins, int levelAfter, int coinsAfter)
    {
        // Set before the garage opens, so the scene shows this level from its start.
        Car("car1").nowLevel = level;
        User.money = coins;
        var garage = OpenGarage();
        Click("/Canvas/UpgradeButton");
        Click("/Canvas/UpgradeBanner/Upgrade/Buy");
        Click("/Canvas/UpgradeBanner/Upgrade/Buy");   // a double tap buys one step
        // Whether a dialog is open depends on the row, so it is closed only if there is one.
        if (InfoWindowsCtrl.sington is not null) AnswerDialog(yes: false);
        Assert.Equal(levelAfter, Car("car1").nowLevel);
        Assert.Equal(coinsAfter, User.money);
        // Only the rows that end on level 5 go on to this extra check.
        if (levelAfter == GarageScene.MaxLevel)
        {
            garage.UpgradeVehicleSuccess();           // even the success step never passes the top
            Assert.Equal(GarageScene.MaxLevel, Car("car1").nowLevel);
        }
    }

    [Theory]
    [InlineData(50000, true)]
    [InlineData(49999, false)]
    public void TheOfferOfEveryVehicleUnlocksThemAllForItsPriceAndThenGoes(int coins, bool bought)
    {
        User.money = coins;
        OpenGarage();
        var offer = SceneObject.FindByPath("/Canvas/UnlockAll")!;
        Assert.True(offer.ActiveSelf);
        Click("/Canvas/UnlockAll/Buy");
        // The second press covers a double tap, which must neither charge again nor bring back the
        // offer.
        Click("/Canvas/UnlockAll/Buy");
        Assert.Equal(bought ? 0 : coins, User.money);
        // In the row that is one coin short this also shows that at least one vehicle is still
        // locked.
        Assert.Equal(bought, TabrelDataExtensions.GetDataList<TabrelCarData>().All(c => c.isunlcok));
        Assert.Equal(!bought, offer.ActiveSelf);
        if (!bought) return;
        Assert.False(SceneObject.FindByPath("/Canvas/CarLock/Ways/Coin", includeInactive: true)!.ActiveInHierarchy);
        // The purse is refilled so that a second charge would be possible and would show. The
        // offer is inactive by now, but Click still reaches its button.
        User.money = 100000;
        Click("/Canvas/UnlockAll/Buy");                 // even reached, a spent offer charges nothing
        Assert.Equal(100000, User.money);
    }

    [Fact]
    public void ThePlayButtonNeverStartsALevelInALockedVehicleOrOnALockedMap()
    {
        // No coins, so nothing can be unlocked by accident and car2 stays locked.
        User.money = 0;
        var garage = OpenGarage();
        Click("/Canvas/CarBanner/Right");
        Click("/Canvas/PlayDock/Play");
        Assert.False(LevelAndScenePanelControl.instance!.isShow);
        // Looking at a locked vehicle must not make it the chosen one.
        Assert.Equal("car1", User.nowcar);

        // Back to the unlocked car1, so that the locked map is the only thing left to stop Play.
        Click("/Canvas/CarBanner/Left");
        User.nowScene = "scene2";                 // chosen on the map screen but not bought
        Click("/Canvas/PlayDock/Play");
        Assert.False(LevelAndScenePanelControl.instance!.isShow);
        Assert.Equal(garage.lockedMapMessage, InfoWindowsCtrl.sington!.info!.Text);
        AnswerDialog(yes: true);

        // Changed in the data without reopening the garage: Play checks the map at the moment it
        // is pressed.
        User.nowScene = "scene1";
        Click("/Canvas/PlayDock/Play");
        Assert.True(LevelAndScenePanelControl.instance!.isShow);
    }

    [Fact]
    public void ALockedPaintIsPreviewedAndBoughtThroughThePopupForTheRowItOffered()
    {
        var paint2 = TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Paint2")!;
        // Exactly the price of the paint, so the purse must end at 0 and a second charge could not
        // be covered.
        User.money = paint2.money;
        var garage = OpenGarage();
        Click("/Canvas/PaintButton");
        Frames(10);
        var paints = SceneObject.FindByPath("/Canvas/PaintBanner/Paints")!.Get<ScrollList>()!;
        paints.Step(1);
        // The carousel needs time to come to rest; the preview and the popup both follow from the
        // stop, not from the step.
        Frames(30);
        Assert.Equal("car1_Paint2", Car("car1").temppaint!.Key);   // previewed
        Assert.Equal("car1_Paint1", Car("car1").nowpaint!.Key);
        Assert.True(WatchAdToUnlockItem.IsOpen);
        Assert.False(paints.Interactable);                         // the carousel holds still meanwhile

        var popup = WatchAdToUnlockItem.sington!;
        popup.OnBuy();
        // The second call arrives after the first has paid, as with a double tap, and must change
        // nothing.
        popup.OnBuy();
        Frames(2);
        Assert.True(TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Paint2")!.isunlcok);
        Assert.Equal(0, User.money);
        Assert.Equal("car1_Paint2", Car("car1").nowpaint!.Key);
        Assert.False(WatchAdToUnlockItem.IsOpen);
        // The carousel was held while the popup was open and must be released once it closes, or
        // no other paint could be chosen.
        Assert.True(paints.Interactable);
        var model = SceneObject.FindByPath("/Platform/BusSpace/Pickup")!.Get<PartyBus>()!;
        // The purchase has to reach the model on the platform as well as the data row.
        Assert.Equal(paint2.paintcolor, model.body!.Color);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePopupPaysForTheRowItOfferedEvenAfterTheCarouselMoved()
    {
        // Enough for more than one paint, so lack of coins cannot hide a purchase of the wrong
        // row.
        User.money = 100000;
        OpenGarage();
        Click("/Canvas/PaintButton");
        var paints = SceneObject.FindByPath("/Canvas/PaintBanner/Paints")!.Get<ScrollList>()!;
        paints.Step(1);
        Frames(30);
        var popup = WatchAdToUnlockItem.sington!;
        // The cells move on underneath (a jump from code; the player's input is held): the cell that offered
        // Paint2 now shows another row.
        paints.Step(2);
        Frames(30);
        popup.OnBuy();
        Frames(2);
        Assert.True(TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Paint2")!.isunlcok);
        // One step and then two bring Paint4 to the centre (1 + 1 + 2), so this is the row a popup
        // that followed the carousel would have bought.
        Assert.False(TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Paint4")!.isunlcok);
        Assert.Equal("car1_Paint2", Car("car1").nowpaint!.Key);
        Assert.Equal(100000 - TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Paint2")!.money, User.money);
    }

    [Theory]
    [InlineData(5)]    // the garage's own width
    [InlineData(2)]    // a narrow window: fewer cells than the stop handler looks at
    public void AStopChoosesTheCentredPaintHoweverManyCellsShow(int visibleCells)
    {
        User.money = 0;
        OpenGarage();
        Click("/Canvas/PaintButton");
        var paints = SceneObject.FindByPath("/Canvas/PaintBanner/Paints")!.Get<ScrollList>()!;
        // This is the width of cells 113 wide with gaps of 8 between them: five need 5 * 113 + 4 *
        // 8 = 597, two need 234. The formula takes off the gap after the last cell.
        paints.RectTransform.SizeDelta = new System.Numerics.Vector2(visibleCells * 121 - 8, 113);
        // Lets the list lay out its cells for the new width before it is moved.
        Frames(2);
        paints.Step(1);
        Frames(30);
        // The preview needs no coins; with an empty purse the centred paint is still put on the
        // vehicle.
        Assert.Equal("car1_Paint2", Car("car1").temppaint!.Key);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AVehicleWithoutPaintsOrWheelsAndACarouselWithoutRepeatsDoNotBreakTheGarage()
    {
        var garage = OpenGarage();
        // Emptied after the garage has opened, so the banners must cope with lists that shrink
        // underneath them.
        garage.GetNowCar()!.paint_list.Clear();
        garage.GetNowCar()!.wheel_list.Clear();
        var wheels = SceneObject.FindByPath("/Canvas/WheelBanner/Wheels")!.Get<ScrollList>()!;
        // With no repeats the carousel has no cells at all, which the empty VisibleCells below
        // confirms.
        wheels.dataNumberMuti = 0;
        Click("/Canvas/PaintButton");
        Click("/Canvas/WheelButton");
        // Stops are reported with an index past the end here and below zero in the next call;
        // neither may be used to read the empty lists.
        garage.PaintDragEnd(3);
        garage.WheelDragEnd(-1);
        garage.paintItemControl!.FreshView(true);
        garage.wheelControl!.FreshView(true);
        // With no rows there is nothing to jump to, and index 0 is the answer.
        Assert.Equal(0, garage.paintItemControl.JumpToDataIndex(4));
        Frames(10);
        Assert.Empty(wheels.VisibleCells);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AVehicleBoughtUpgradedPaintedAndShodInTheGarageIsTheOneDrivenAndStaysAfterARestart()
    {
        // A new name for each run, so an earlier run's leftover file is never read.
        var folder = Path.Combine(Path.GetTempPath(), "carhaul-garage-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "preferences.db");
        try
        {
            // Swapped in before any data row is looked up, so what the test changes is written to
            // this file.
            UseStore(PreferenceStore.Open(file));
            var car2 = Car("car2");
            var paint = TabrelDataExtensions.TryGetCustom<TabrelItemData>("car2_Paint2")!;
            var wheel = TabrelDataExtensions.TryGetCustom<TabrelItemData>("car2_Wheel2")!;
            // The sum of all four purchases. With 7 coins added, ending on exactly 7 proves that
            // each was charged once and at its own price.
            int spend = car2.money + car2.upDateMoney + paint.money + wheel.money;
            User.money = spend + 7;
            var garage = OpenGarage();

            Click("/Canvas/CarBanner/Right");
            Frames(20);
            Click("/Canvas/CarLock/Ways/Coin");
            Click("/Canvas/UpgradeButton");
            Click("/Canvas/UpgradeBanner/Upgrade/Buy");
            Assert.Equal(1, Car("car2").nowLevel);

            Click("/Canvas/PaintButton");
            SceneObject.FindByPath("/Canvas/PaintBanner/Paints")!.Get<ScrollList>()!.Step(1);
            Frames(30);
            // Locked paints and wheels are bought through the same popup, opened by the carousel's
            // stop.
            Click("/Canvas/FWindow/WatchAdToUnlockItem/Card/Buy");
            Click("/Canvas/WheelButton");
            SceneObject.FindByPath("/Canvas/WheelBanner/Wheels")!.Get<ScrollList>()!.Step(1);
            Frames(30);
            Click("/Canvas/FWindow/WatchAdToUnlockItem/Card/Buy");
            Assert.Equal(7, User.money);
            Assert.Equal(paint.Key, Car("car2").nowpaint!.Key);
            Assert.Equal(wheel.Key, Car("car2").nowwheel!.Key);

            Click("/Canvas/PlayDock/Play");
            Assert.Equal("car2", User.nowcar);
            var tile = SceneObject.FindByPath("/Canvas/LevelScenePanel")!.FindAllInChildren<LevelIcon>().Single(t => t.level == 1);
            tile.Object.Get<Button>()!.Click();
            Assert.Equal("ingame", Loading.loadName);
            // The scene change is removed because the test opens the level itself below.
            SceneObject.Find(ChangeScene.TemplatePath)?.DestroyNow();
            Loading.loadName = null;

            // The level as the loading scene would open it, won by the autopilot in the new vehicle.
            LaunchSettings.PlayLevel(1);
            Scenes.Load("ingame");
            // Waits up to 60 frames, two simulated seconds, for the player's vehicle. The rule
            // object may not exist yet, so IsAlive is asked about a possible null.
            for (int i = 0; i < 60 && !(CarParkGameRule.single?.userCar).IsAlive(); i++) EngineLoop.RunFrame(1f / 30f);
            var rule = CarParkGameRule.single!;
            var drive = rule.userCar!.Object.Get<VehicleDrive>()!;
            Assert.Equal("car2", rule.userCar.Object.Get<PartyBus>()!.CarName);
            // One upgrade was bought, so the driven vehicle has the base speed plus one step.
            Assert.Equal(car2.speed + car2.speedAdd, drive.TopSpeed, 3);
            Assert.Equal(paint.paintcolor, rule.userCar.Object.Get<PartyBus>()!.body!.Color);
            var pilot = Autopilot.Start();
            // Stops as soon as the level's reward raises the purse above 7, or after 140 simulated
            // seconds, in which case the outcome check fails.
            for (float t = 0; t < 140f && User.money <= 7; t += 1f / 30f) EngineLoop.RunFrame(1f / 30f);
            Assert.Equal(CarParkGameRule.Outcome.Won, rule.outcome);
            int afterLevel = User.money;
            Assert.True(afterLevel > 7);
            pilot.Object.Destroy();
            // Closed before the same file is opened again, so the second store reads what was
            // really written.
            Store.Dispose();

            // A restart reads the same file again.
            UseStore(PreferenceStore.Open(file));
            // Drops the loaded rows. Without this the checks below would read the objects still in
            // memory and prove nothing about the file.
            TabrelDataExtensions.Reset();
            Assert.Equal(afterLevel, User.money);
            Assert.Equal("car2", User.nowcar);
            var again = Car("car2");
            Assert.True(again.isunlcok);
            Assert.Equal(1, again.nowLevel);
            Assert.Equal(paint.Key, again.nowpaint!.Key);
            Assert.Equal(wheel.Key, again.nowwheel!.Key);
        }
        finally
        {
            // Closed before the folder is deleted, since an open file can block that. The base
            // class disposes the same store again, so Dispose must accept a second call.
            Store.Dispose();
            // A folder that cannot be removed, or was never created, does not fail the test or
            // hide an earlier failure.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
