/*
 * Runs three garage visuals that don't call one another. The tab button swaps its background when
 * told to. The turntable compares the active model in the garage's `carShows` with `nowCar` every
 * frame; a mismatch drives it to the hide position, where the models are switched, and the match
 * found on the next frame brings it back. The red dots are recomputed on a countdown from the
 * coins, the shown vehicle's rows, advert readiness and the daily reward flags. Both the turntable
 * and the dots read their state from the `Garage` they are given.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Garage;

/// <summary>Gives a garage tab button its chosen or plain background.</summary>
public sealed class GarageButtonStateCtrl : Behaviour
{
    public Sprite? activeBg, activetext, noActiveBg, noActivetext;
    public Image? bg, text;
    public bool isCarsButton;

    /// <summary>
    /// With no sprite assigned the current background stays, so a half-configured button is never
    /// blanked.
    /// </summary>
    public void SetActive()
    {
        if (bg.IsAlive() && activeBg is not null) bg!.Sprite = activeBg;
    }

    public void SetNoActive()
    {
        if (bg.IsAlive() && noActiveBg is not null) bg!.Sprite = noActiveBg;
    }
}

/// <summary>
/// The turntable under the shown vehicle: when another vehicle is chosen it slides out, swaps the model and
/// slides back in; it turns all the while. Moves by frame time, and never past either end.
/// </summary>
public sealed class GaragePlaneControl : Behaviour
{
    public Garage? targetGarage;
    public int preIndex;
    /// <summary>
    /// Moved only along `showDirection`, so it has to start on the line between the hide and show
    /// positions to reach either one.
    /// </summary>
    public Transform? planeRoot;
    /// <summary>Degrees per second about the platform's own axes.</summary>
    public Vector3 rotationSpeed = new(0, 12, 0);
    public bool keepRotationInMoveAction = true;
    /// <summary>
    /// True while the platform is sliding, in either direction; set again on each update that has
    /// all its references.
    /// </summary>
    public bool inAction;
    public Transform? showPosition, hidePosition;
    /// <summary>
    /// Unit vector from hide to show, worked out once at start, so moving either marker later
    /// doesn't change the direction of travel.
    /// </summary>
    public Vector3 showDirection;
    public float distanceThreshold = 0.05f;
    /// <summary>Distance per second.</summary>
    public float moveActionSpeed = 12f;

    protected override void OnStart()
    {
        if (showPosition.IsAlive() && hidePosition.IsAlive())
        {
            var d = showPosition!.Position - hidePosition!.Position;
            // Coinciding markers give zero, because normalizing a zero vector would put NaN into
            // the platform's position.
            showDirection = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
        }
    }

    protected override void OnUpdate()
    {
        if (!targetGarage.IsAlive() || !planeRoot.IsAlive() || !showPosition.IsAlive() || !hidePosition.IsAlive()) return;
        float dt = GameTime.Delta;
        // The active model, not a stored flag, tells which phase this is, so changing the choice
        // in mid-slide simply reverses the platform.
        int idx = CheckNowIndex();
        preIndex = idx;
        var show = showPosition!.Position;
        var hide = hidePosition!.Position;
        float dShow = Vector3.Distance(planeRoot!.Position, show);
        float dRange = Vector3.Distance(hide, show);
        float step = moveActionSpeed * dt;
        bool turn;
        if (idx == targetGarage!.nowCar)
        {
            if (dShow <= distanceThreshold) { inAction = false; turn = true; }
            else
            {
                // Towards the show position, stopping on it.
                planeRoot.Position += showDirection * MathF.Min(step, dShow);
                inAction = true;
                turn = keepRotationInMoveAction;
            }
        }
        else
        {
            // Far enough out to count as hidden: with a range of 10 and a threshold of 0.05, the
            // swap happens from 9.95 on.
            if (dShow >= dRange - distanceThreshold)
            {
                SetNowItemIndex(targetGarage.nowCar);
                inAction = false;
                turn = true;
            }
            else
            {
                // Capped at the distance left: at speed 12 a 0.02 s frame allows 0.24, but with
                // 0.1 to go it moves 0.1.
                planeRoot.Position -= showDirection * MathF.Min(step, MathF.Max(0f, dRange - dShow));
                inAction = true;
                turn = keepRotationInMoveAction;
            }
        }
        // Multiplying on the right turns about the local axes; the factory takes yaw, pitch, roll
        // in radians, hence the order Y, X, Z.
        if (turn && rotationSpeed != Vector3.Zero)
            planeRoot.LocalRotation *= Quaternion.CreateFromYawPitchRoll(
                rotationSpeed.Y * dt * MathF.PI / 180f, rotationSpeed.X * dt * MathF.PI / 180f, rotationSpeed.Z * dt * MathF.PI / 180f);
    }

    /// <summary>
    /// Index of the first active model; 0 is also the answer when there is no garage or no model is
    /// active.
    /// </summary>
    public int CheckNowIndex()
    {
        if (!targetGarage.IsAlive()) return 0;
        var shows = targetGarage!.carShows;
        for (int i = 0; i < shows.Count; i++)
            if (shows[i].IsAlive() && shows[i]!.ActiveSelf) return i;
        return 0;
    }

    /// <summary>
    /// Leaves only the model at `targetIndex` active and touches just those whose state differs; an
    /// index outside the list hides them all.
    /// </summary>
    public void SetNowItemIndex(int targetIndex)
    {
        if (!targetGarage.IsAlive()) return;
        var shows = targetGarage!.carShows;
        for (int i = 0; i < shows.Count; i++)
        {
            var model = shows[i];
            if (!model.IsAlive()) continue;
            if (i != targetIndex && model!.ActiveSelf) model.SetActive(false);
            else if (i == targetIndex && !model!.ActiveSelf) model.SetActive(true);
        }
    }

    public void InitItems() { }
}

/// <summary>
/// The garage's red dots: something here can be bought now. Refreshed every <see cref="freshInterval"/> seconds of
/// game time. A dot for a thing bought only with coins counts the coins; one the advert can also pay for counts
/// a ready advert too.
/// </summary>
public sealed class GarageUnlockCheck : Behaviour
{
    public Garage? targetGarage;
    public SceneObject? paintUnlockAvailable, tyreUnlockAvailable, upgradeAvailable, carUnlockAvailable, dailyRed1, dailyRed2;
    public float freshInterval = 0.2f;
    /// <summary>
    /// Seconds until the next refresh. At its default of 0 the first update refreshes at once; a
    /// negative value stops the countdown until `FreshState` is called directly.
    /// </summary>
    public float freshLeftTime;
    public int preCoinCount = -1;
    [Carhaul.Engine.Content.NotContent] public TabrelUserDataData? userData;
    [Carhaul.Engine.Content.NotContent] public TabrelCarData? preCarData;

    protected override void OnUpdate()
    {
        if (freshLeftTime < 0f) return;
        freshLeftTime -= GameTime.Delta;
        if (freshLeftTime <= 0f) FreshState();
    }

    public void FreshState()
    {
        freshLeftTime = freshInterval;
        userData = Main.Sington().GetUserData();
        preCarData = targetGarage.IsAlive() ? targetGarage!.GetNowCar() : null;
        preCoinCount = userData.money;
        var car = preCarData;
        // Paint, wheel and upgrade dots need an owned vehicle; this also guards the `car!` uses
        // below, since `&&` skips them when there is no vehicle.
        bool unlocked = car is { isunlcok: true };
        Toggle(paintUnlockAvailable, unlocked && CheckItemUnlock(car!.paint_list, preCoinCount));
        Toggle(tyreUnlockAvailable, unlocked && CheckItemUnlock(car!.wheel_list, preCoinCount));
        Toggle(carUnlockAvailable, targetGarage.IsAlive() && CheckCarUnlock(targetGarage!.cars, preCoinCount));
        Toggle(upgradeAvailable, unlocked && CheckUpgrade(car!, preCoinCount));
        isShowDailyRed();
    }

    static void Toggle(SceneObject? dot, bool on) => UnlockTypePanel.ToggleOjectActive(dot, on);

    /// <summary>A locked paint or wheel that a ready advert, or the coins, can pay for.</summary>
    public static bool CheckItemUnlock(List<TabrelItemData>? items, int coinCount) => CheckItemUnlock(items, coinCount, SDKManager.RewardAdReadySafe());

    /// <summary>
    /// A ready advert makes any locked row count whatever its price. Without one, 150 coins cover a
    /// price of 150 but 149 don't. Null rows are skipped.
    /// </summary>
    public static bool CheckItemUnlock(List<TabrelItemData>? items, int coinCount, bool advertReady)
    {
        if (items is null) return false;
        foreach (var item in items)
            if (item is { isunlcok: false } && (advertReady || coinCount >= item.money)) return true;
        return false;
    }

    public static bool CheckCarUnlock(List<TabrelCarData>? cars, int coinCount) => CheckCarUnlock(cars, coinCount, SDKManager.RewardAdReadySafe());

    /// <summary>
    /// Unlike paints and wheels, a vehicle's unlock type decides which ways count, so neither
    /// enough coins nor a ready advert lights the dot unless that type allows it.
    /// </summary>
    public static bool CheckCarUnlock(List<TabrelCarData>? cars, int coinCount, bool advertReady)
    {
        if (cars is null) return false;
        foreach (var car in cars)
        {
            if (car is null || car.isunlcok) continue;
            string kind = car.unlockType?.Key ?? "";
            if (UnlockTypePanel.CoinUnlockAvailable(kind) && coinCount >= car.money) return true;
            if (advertReady && UnlockTypePanel.WatchUnlockAvailable(kind)) return true;
        }
        return false;
    }

    /// <summary>Upgrades are paid in coins only, so the dot counts coins.</summary>
    public static bool CheckUpgrade(TabrelCarData car, int coinCount) =>
        car.nowLevel < Garage.MaxLevel && coinCount >= car.upDateMoney;

    /// <summary>
    /// Both dots always match, and stay lit until both daily rewards, the plain one and the advert
    /// one, are recorded as taken.
    /// </summary>
    public void isShowDailyRed()
    {
        bool all = isDailyGetAllReward();
        Toggle(dailyRed1, !all);
        Toggle(dailyRed2, !all);
    }

    public static bool isDailyGetAllReward() =>
        Carhaul.Engine.Storage.Preferences.GetInt("HasGotReward") == 1 && Carhaul.Engine.Storage.Preferences.GetInt("HasGotADsReward") == 1;
}
