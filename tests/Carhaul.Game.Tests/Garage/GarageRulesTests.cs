/*
 * Checks the garage's rules one at a time, mostly without loading the garage scene: upgrade sums,
 * paint previews, the unlock dots, the turntable and the orbit camera. Many tests change a data
 * row first and then pass coins and advert state straight to the static checks, so no purse or
 * advert service is involved. Motion tests run whole simulated seconds at a chosen frame rate and
 * compare positions and angles.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Garage;
using Carhaul.Game.Vehicles;
using Carhaul.Game.Vehicles.Cameras;

namespace Carhaul.Game.Tests.Garage;

/// <summary>What a vehicle's upgrades give it, when the garage's dots light, and the orbit camera's limits.</summary>
public sealed class GarageRulesTests : GameTestBase
{
    /// <summary>
    /// A missing key gives null, which the callers do not expect. Changes made through one lookup
    /// are seen by the next, which is how a test sets a level and the spawned vehicle finds it.
    /// </summary>
    static TabrelCarData Car(string key) => TabrelDataExtensions.TryGetCustom<TabrelCarData>(key)!;

    [Theory]
    [InlineData("car1", 0)]
    [InlineData("car1", 3)]
    [InlineData("car1", 5)]
    [InlineData("car4", 5)]
    public void TheDrivableVehicleGetsItsUpgradedTopSpeedAndSteering(string key, int level)
    {
        // Set before the spawn, because the vehicle takes its upgraded values while being created;
        // no frame runs before they are checked.
        Car(key).nowLevel = level;
        var vehicle = Cloner.Spawn(Assets.LoadTemplate("Bus/" + key)!);
        var drive = vehicle.Get<VehicleDrive>()!;
        var car = Car(key);
        // Each level adds the same step to the base value, so level 0 gives the plain speed and
        // level 5 gives speed + 5 * speedAdd.
        Assert.Equal(car.speed + car.speedAdd * level, drive.TopSpeed, 3);
        Assert.Equal(car.handl + car.handlAdd * level, drive.SteerAngle, 3);
        // The garage's bars show the same sums.
        Assert.Equal((car.speed + car.speedAdd * level) / 160f, Carhaul.Game.Garage.Garage.Stat(car.speed, car.speedAdd, level, 160f), 4);
    }

    [Fact]
    public void ADisplayModelTakesThePaintAndPreviewsWithoutAVehicleUnderIt()
    {
        var car = Car("car1");
        var model = Cloner.Spawn(Assets.LoadTemplate("ShowBus/" + car.toshow)!).Get<PartyBus>()!;
        Assert.Equal(car.nowpaint!.paintcolor, model.body!.Color);
        // Setting the preview paint changes only the data; the model keeps its colour until it is
        // told to refresh.
        car.temppaint = TabrelDataExtensions.TryGetCustom<TabrelItemData>("car1_Paint3");
        model.FreashPartyBusSurface_Temp_Color();
        Assert.Equal(car.temppaint!.paintcolor, model.body.Color);
        // The plain refresh goes back to the chosen paint even though temppaint is still set,
        // which is how a preview is undone.
        model.FreashPartyBusSurface();
        Assert.Equal(car.nowpaint.paintcolor, model.body.Color);
        Assert.NotNull(model.wheel!.Texture);
        Assert.Empty(Errors);
    }

    // kind, price, coins, advert ready → a vehicle can be unlocked now
    [Theory]
    [InlineData("Coin", 500, 500, false, true)]
    [InlineData("Coin", 500, 499, false, false)]
    [InlineData("Coin", 500, 499, true, false)]           // the advert is no way for a coins-only vehicle
    [InlineData("CoinAndWatchAd", 500, 499, true, true)]
    [InlineData("WatchAd", 500, 100000, false, false)]
    [InlineData("WatchAd", 500, 0, true, true)]
    public void TheVehicleDotLightsWhenALockedVehicleCanBeUnlockedNow(string kind, int price, int coins, bool advert, bool lit)
    {
        // Lock, price and unlock kind are all overwritten, so the result does not depend on the
        // shipped values of this row.
        var car = Car("car2");
        car.isunlcok = false;
        car.money = price;
        car.unlockType = TabrelDataExtensions.TryGetCustom<TabrelUnlockTypeData>(kind);
        // Coins equal to the price are enough, 500 for 500. For WatchAd the coins do not count:
        // 100000 without an advert leaves the dot dark. The list also holds car1, which must not
        // light the dot by itself.
        Assert.Equal(lit, GarageUnlockCheck.CheckCarUnlock([Car("car1"), car], coins, advert));
    }

    [Theory]
    [InlineData(4, 300, true)]
    [InlineData(4, 299, false)]
    [InlineData(5, 100000, false)]
    public void TheUpgradeDotCountsTheCoinsBelowTheTopLevel(int level, int coins, bool lit)
    {
        // One step costs 300 for this vehicle, so 300 lights the dot at level 4 and 299 does not.
        // At level 5 there is no step left to buy, whatever the coins.
        var car = Car("car1");
        car.nowLevel = level;
        Assert.Equal(lit, GarageUnlockCheck.CheckUpgrade(car, coins));
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 100000, true)]
    public void ThePaintDotLightsForALockedPaintTheAdvertOrTheCoinsCanPay(bool advert, int coins, bool lit)
    {
        var paints = Car("car1").paint_list;
        Assert.Equal(lit, GarageUnlockCheck.CheckItemUnlock(paints, coins, advert));
        // Once no paint is locked, a ready advert and plenty of coins must not light the dot.
        foreach (var p in paints) p.isunlcok = true;
        Assert.False(GarageUnlockCheck.CheckItemUnlock(paints, coins, true));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    public void TheDailyDotsStayLitUntilBothDailyRewardsAreTaken(int normal, int advert, bool allTaken)
    {
        // The check reads both values from the preferences; taking the normal reward alone is not
        // enough.
        Preferences.SetInt("HasGotReward", normal);
        Preferences.SetInt("HasGotADsReward", advert);
        Assert.Equal(allTaken, GarageUnlockCheck.isDailyGetAllReward());
    }

    /// <summary>
    /// The two frame rates must give the same result, which holds only if movement is scaled by the
    /// frame's length.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void TheTurntableTurnsAndSlidesByTimeNotByFrames(int framesPerSecond)
    {
        var garageObject = new SceneObject("Garage");
        var garage = garageObject.Add<Carhaul.Game.Garage.Garage>();
        var shows = new SceneObject("Show");
        var hides = new SceneObject("Hide");
        hides.Transform.Position = new System.Numerics.Vector3(0, -4, 0);
        var plane = new SceneObject("Platform");
        var control = garageObject.Add<GaragePlaneControl>();
        control.targetGarage = garage;
        control.planeRoot = plane.Transform;
        control.showPosition = shows.Transform;
        control.hidePosition = hides.Transform;
        control.rotationSpeed = new System.Numerics.Vector3(0, 10, 0);
        control.moveActionSpeed = 2f;
        // Starts at the hidden position, 4 units below the show position, so at 2 units a second
        // the rise takes two seconds.
        plane.Transform.Position = hides.Transform.Position;
        Frames(framesPerSecond, 1f / framesPerSecond);
        // One second: two units up towards the show position, never past it.
        Assert.Equal(-2f, plane.Transform.Position.Y, 1);
        // Four seconds have now passed, twice what the rise needs, so the platform must have
        // stopped within the threshold and not gone beyond 0.
        Frames(framesPerSecond * 3, 1f / framesPerSecond);
        Assert.InRange(plane.Transform.Position.Y, -control.distanceThreshold, 0f);
        Assert.False(control.inAction);
        Frames(framesPerSecond, 1f / framesPerSecond);
        // Five seconds at 10 degrees a second, turning while it rose as well.
        Assert.InRange(plane.Transform.EulerAngles.Y, 49f, 51f);
    }

    [Fact]
    public void TheOrbitCameraSpeedFollowsTheScreenWidthAndWaitsOutAMinimisedWindow()
    {
        // The screen size is static and would carry over into later tests, so the finally block
        // hands it back to the window even when a check fails.
        try
        {
            // The speed starts at 0.5 and is scaled by 1280 / width: 2560 gives 0.25, and the 640
            // used further down gives 1.
            Carhaul.Engine.UI.UiSystem.ScreenSize = new System.Numerics.Vector2(2560, 1440);
            var wide = new SceneObject("Wide").Add<CameraTouchCtrl>();
            Frames(1);
            Assert.Equal(0.25f, wide.speed, 4);

            // Minimised: no width (it reads as the 1 it is clamped to); the speed stays as it is, finite.
            Carhaul.Engine.UI.UiSystem.ScreenSize = System.Numerics.Vector2.Zero;
            var cam = new SceneObject("Rig").Add<CameraTouchCtrl>();
            Frames(3);
            Assert.Equal(0.5f, cam.speed);
            cam.Step(0.02f, 100f, 0f);
            Assert.True(float.IsFinite(cam.angle.Y) && float.IsFinite(cam.nowAngle.Y));

            // Restored, it is scaled once; later sizes do not scale it again.
            Carhaul.Engine.UI.UiSystem.ScreenSize = new System.Numerics.Vector2(640, 360);
            Frames(1);
            Assert.Equal(1f, cam.speed, 4);
            // Scaling the starting speed afresh for this width would give 0.5, so a speed of 1
            // shows that the first scaling stands.
            Carhaul.Engine.UI.UiSystem.ScreenSize = new System.Numerics.Vector2(1280, 720);
            Frames(1);
            Assert.Equal(1f, cam.speed, 4);
        }
        finally { Carhaul.Engine.UI.UiSystem.FollowWindowSize(); }
    }

    [Fact]
    public void TheOrbitCameraKeepsItsPitchInRangeAndFoldsWholeTurnsOnReset()
    {
        var cam = new SceneObject("Rig").Add<CameraTouchCtrl>();
        cam.angle = new System.Numerics.Vector3(20, 0, 0);
        // The first frame lets the component start up before Step is called directly.
        Frames(1);
        // Far more movement than the range allows, so the pitch ends exactly on its limit.
        // Positive vertical input lowers the pitch and negative raises it.
        for (int i = 0; i < 200; i++) cam.Step(0.05f, 0f, 100f);
        Assert.Equal(CameraTouchCtrl.MinPitch, cam.angle.X, 3);
        for (int i = 0; i < 200; i++) cam.Step(0.05f, 0f, -100f);
        Assert.Equal(CameraTouchCtrl.MaxPitch, cam.angle.X, 3);

        // 725 is two whole turns plus 5 degrees. The reset folds it to 5 and sets angle.Y to 0,
        // leaving 5 degrees between them and not 725.
        cam.nowAngle = new System.Numerics.Vector3(30, 725, 0);
        cam.ResetCamera();
        Assert.Equal(5f, cam.nowAngle.Y, 3);
        Assert.Equal(0f, cam.angle.Y, 3);
    }
}
