/*
 * Runs the garage page around one index, nowCar, which picks both the vehicle record in cars and
 * its display model in carShows. OnCreate loads the records, and OnStart builds the models, then
 * subscribes to the carousels and the look notifications. Carousel stops, arrows, purchases and
 * upgrades change the index or the record and then call FreashPage, which redraws lock, price and
 * bars from them. Paint and wheel choices come back as notifications and end in ChangeLook, which
 * fits an unlocked row or previews a locked one. Payments go through PayThen, and Play checks the
 * locks before a level can be reached.
 */
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Selection;
using Carhaul.Game.Sdk;
using Carhaul.Game.Ui;
using Halvano.Widget;
using ScreenTween = Carhaul.Game.Ui.UITween;

namespace Carhaul.Game.Garage;

/// <summary>
/// The garage scene: browse the vehicles and the shown one's paints and wheels in three carousels, unlock it for
/// coins or an advert, buy upgrades up to level 5, see its speed and handling, and drive off in it.
/// </summary>
public sealed class Garage : SDKComponent
{
    public const int MaxLevel = 5;
    public const string NoCash = "Not enough cash!\nDo you want to buy some?";

    public UnlockAllItems_Cars? unlockAllCars;
    public UnlockTypePanel? unlockPanel;
    /// <summary>
    /// Index into both cars and carShows. Carousel stops wrap it, the arrows stop at the ends, and
    /// GetNowCar clamps it when reading.
    /// </summary>
    [NotContent] public int nowCar;
    [NotContent] public List<TabrelCarData> cars = new();
    /// <summary>
    /// Runs parallel to cars, with null where a vehicle has no model template.
    /// </summary>
    [NotContent] public List<SceneObject?> carShows = new();
    public Transform? busSpace;
    /// <summary>
    /// The speed that fills the bar completely; maxHandlSlotValue does the same for handling. With
    /// 60, a speed of 45 fills three quarters.
    /// </summary>
    public float maxSpeedSlotValue = 60f;
    public float maxHandlSlotValue = 60f;
    public Image? speedLevel, speedMaxLevel, handlLevel, handlMaxLevel;
    public Image? speedLevel1, speedMaxLevel1, handlLevel1, handlMaxLevel1;
    public Label? upDateNeedMoney;
    /// <summary>
    /// Remembers that the "CarLock" tween is showing, so FreashPage starts it only when the lock
    /// state changes, not on each refresh.
    /// </summary>
    [NotContent] public bool isnowPageLock;
    public SceneObject? animoney;
    public ScrollList? buyCarScroller, paintScroller, wheelScroller;
    public BuyCarControl? CarControl;
    public PaintItemControl? paintItemControl;
    public WheelItemControl? wheelControl;
    /// <summary>Moves the display models in and out; when there is none the page switches them itself.</summary>
    public GaragePlaneControl? planeControl;
    /// <summary>Shown while the chosen map is locked, so the level panel cannot start a level on it.</summary>
    public string lockedMapMessage = "This map is still locked.\nUnlock it in the map screen first.";
    /// <summary>Names the chosen map on the way to the map screen.</summary>
    public Label? mapName;
    /// <summary>Shown on the play button in free mode, where play drives off without the level grid.</summary>
    public SceneObject? freeModeBadge;

    static Garage? current;
    /// <summary>
    /// Gives null once the garage is destroyed, even while the static field still refers to it.
    /// </summary>
    public static Garage? Current => current.IsAlive() ? current : null;

    Action? buyVehicleSuccess;
    /// <summary>
    /// Kept in fields so that OnDestroy removes the very delegates that OnStart added.
    /// </summary>
    Action<int>? onCarSnap, onPaintSnap, onWheelSnap;
    /// <summary>
    /// The block state last passed to the carousels; OnUpdate writes to them only when it changes.
    /// </summary>
    bool inputBlocked;

    protected override void OnCreate()
    {
        current = this;
        buyVehicleSuccess = BuyVehicleSuccess;
        // The rows are there before any carousel starts, so each loads its cells from them.
        cars.Clear();
        foreach (var key in TabrelDataExtensions.GetKeysList<TabrelCarData>())
            if (TabrelDataExtensions.TryGetCustom<TabrelCarData>(key) is { } car) cars.Add(car);
        if (cars.Count == 0) Log.Error("Garage: the game data has no vehicle records.");
    }

    protected override void OnStart()
    {
        isnowPageLock = false;
        // Puts the lock banner in its hidden state to match isnowPageLock; FreashPage below shows
        // it if the chosen vehicle is locked.
        ScreenTween.SetTweenHide("CarLock");
        if (freeModeBadge.IsAlive()) freeModeBadge!.SetActive(ModeInfo.GetSington().IsInFreeMode());
        if (mapName.IsAlive() && TabrelDataExtensions.TryGetCustom<TabrelSceneDataData>(Main.Sington().GetUserData().nowScene) is { } map)
            mapName!.Text = map.sceneShowName.ToUpperInvariant();
        string chosen = Main.Sington().GetUserData().nowcar;
        carShows.Clear();
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            SceneObject? model = null;
            var template = Assets.LoadTemplate("ShowBus/" + car.toshow);
            if (template is not null)
            {
                model = Cloner.Spawn(template, busSpace);
                // Models start hidden; FreashPage shows the one at nowCar, or planeControl handles
                // them when there is one.
                model.SetActive(false);
            }
            // A null is added too, because skipping it would shift later models away from their
            // vehicles' indexes.
            carShows.Add(model);
            // When no record has the saved key, nowCar keeps its value, which is 0 unless
            // something set it before.
            if (car.Key == chosen) nowCar = i;
        }
        if (planeControl.IsAlive()) planeControl!.SetNowItemIndex(nowCar);
        // Needs carShows filled and nowCar chosen, so it comes after the loop. The carousel events
        // are connected only afterwards, so a stop cannot reach a half-built page.
        FreashPage();
        carsClick();
        onCarSnap = BuyCarDragEnd;
        onPaintSnap = PaintDragEnd;
        onWheelSnap = WheelDragEnd;
        if (buyCarScroller.IsAlive()) buyCarScroller!.DragEndEvent += onCarSnap;
        if (paintScroller.IsAlive()) paintScroller!.DragEndEvent += onPaintSnap;
        if (wheelScroller.IsAlive()) wheelScroller!.DragEndEvent += onWheelSnap;
        var center = NotificationCenter.Default;
        center.AddObserver(this, "ChangeColor");
        center.AddObserver(this, "ChangeWheel");
        center.AddObserver(this, "ChangeCar");
        FreshUnlockAllItem();
        CallLater(nameof(JumpToNowCar), 0.1f);
    }

    protected override void OnDestroy()
    {
        // Another garage may already have registered itself by the time this one is destroyed, so
        // only its own reference is cleared.
        if (ReferenceEquals(current, this)) current = null;
        NotificationCenter.Default.RemoveObserver(this);
        if (buyCarScroller.IsAlive()) buyCarScroller!.DragEndEvent -= onCarSnap;
        if (paintScroller.IsAlive()) paintScroller!.DragEndEvent -= onPaintSnap;
        if (wheelScroller.IsAlive()) wheelScroller!.DragEndEvent -= onWheelSnap;
    }

    protected override void OnUpdate()
    {
        // The carousels hold still while a popup or dialog is up, so its answer always meets the row it offered.
        bool block = WatchAdToUnlockItem.IsOpen || InfoWindowsCtrl.sington.IsAlive();
        if (block != inputBlocked)
        {
            inputBlocked = block;
            SetInteractable(buyCarScroller, !block);
            SetInteractable(paintScroller, !block);
            SetInteractable(wheelScroller, !block);
        }
    }

    static void SetInteractable(ScrollList? list, bool on)
    {
        if (list.IsAlive()) list!.Interactable = on;
    }

    /// <summary>
    /// Null only when there are no vehicles. An index outside the list gives the nearest one: with
    /// 4 vehicles, 9 reads the last and -1 the first.
    /// </summary>
    public TabrelCarData? GetNowCar() => cars.Count == 0 ? null : cars[Math.Clamp(nowCar, 0, cars.Count - 1)];

    // ---- page ----

    public void FreashPage()
    {
        // Redraws everything that depends on the shown vehicle, and can be repeated because it
        // only reads the record. The carousels and models are handled before the null check, so
        // they are refreshed even when there is no vehicle.
        CarControl?.FreshView(false);
        paintItemControl?.FreshView(false);
        wheelControl?.FreshView(false);
        var car = GetNowCar();
        // Without planeControl the page switches the models itself, touching only those whose
        // state differs from what nowCar asks for.
        if (!planeControl.IsAlive())
            for (int i = 0; i < carShows.Count; i++)
                if (carShows[i].IsAlive() && carShows[i]!.ActiveSelf != (i == nowCar)) carShows[i]!.SetActive(i == nowCar);
        if (car is null) return;

        if (!car.isunlcok)
        {
            if (!isnowPageLock)
            {
                ScreenTween.ShowTween("CarLock");
                isnowPageLock = true;
            }
            // Posted on each refresh of a locked vehicle, unlike the tween above, which runs once
            // per change.
            NotificationCenter.Default.Post(this, "ResetCamera");
        }
        else if (isnowPageLock)
        {
            ScreenTween.HideTween("CarLock");
            isnowPageLock = false;
        }
        // The panel gets the stored delegate, so an unlock made there ends in BuyVehicleSuccess
        // like a purchase with coins.
        if (unlockPanel.IsAlive()) unlockPanel!.SetUnlockData(car, buyVehicleSuccess!);
        if (upDateNeedMoney.IsAlive()) upDateNeedMoney!.Text = car.upDateMoney.ToString(CultureInfo.InvariantCulture);
        if (car.nowLevel >= MaxLevel) ScreenTween.HideTween("UpgradeButton");
        else ScreenTween.ShowTween("UpgradeButton");

        // With speed 30, speedAdd 4 and a full value of 60, level 2 gives 38 / 60, about 0.63, and
        // the top bar at level 5 gives 50 / 60, about 0.83. A full value of 0 or less gives an
        // empty bar instead of a division by zero.
        float speedNow = Stat(car.speed, car.speedAdd, car.nowLevel, maxSpeedSlotValue);
        float speedTop = Stat(car.speed, car.speedAdd, MaxLevel, maxSpeedSlotValue);
        float handlNow = Stat(car.handl, car.handlAdd, car.nowLevel, maxHandlSlotValue);
        float handlTop = Stat(car.handl, car.handlAdd, MaxLevel, maxHandlSlotValue);
        Fill(speedLevel, speedNow); Fill(speedLevel1, speedNow);
        Fill(speedMaxLevel, speedTop); Fill(speedMaxLevel1, speedTop);
        Fill(handlLevel, handlNow); Fill(handlLevel1, handlNow);
        Fill(handlMaxLevel, handlTop); Fill(handlMaxLevel1, handlTop);
    }

    /// <summary>The value at an upgrade level over the value that fills a bar (the same sums drive the vehicle).</summary>
    public static float Stat(float baseValue, float perLevel, int level, float full) =>
        full > 0f ? (baseValue + perLevel * level) / full : 0f;

    static void Fill(Image? bar, float value)
    {
        if (bar.IsAlive()) bar!.FillAmount = value;
    }

    // ---- tabs ----

    public void carsClick()
    {
        ScreenTween.ShowTween("CarBanner");
        ScreenTween.HideTween("PaintBanner");
        ScreenTween.HideTween("WheelBanner");
        ScreenTween.HideTween("UpgradeBanner");
        // Closes an unlock offer left from the paint or wheel tab, since its row does not belong
        // to this one. UpagradeClick does the same.
        WatchAdToUnlockItem.destroy();
        SetTabs("CarsButton");
    }

    public void PaintClick()
    {
        var car = GetNowCar();
        // The carousel is moved to the fitted paint before its banner is shown; with no paint
        // fitted it stays where it is.
        if (car?.nowpaint is not null) paintItemControl?.JumpToDataKey(car.nowpaint.Key);
        ScreenTween.ShowTween("PaintBanner");
        ScreenTween.HideTween("WheelBanner");
        ScreenTween.HideTween("UpgradeBanner");
        ScreenTween.HideTween("CarBanner");
        SetTabs("PaintButton");
    }

    public void WheelClick()
    {
        var car = GetNowCar();
        if (car?.nowwheel is not null) wheelControl?.JumpToDataKey(car.nowwheel.Key);
        ScreenTween.ShowTween("WheelBanner");
        ScreenTween.HideTween("PaintBanner");
        ScreenTween.HideTween("UpgradeBanner");
        ScreenTween.HideTween("CarBanner");
        SetTabs("WheelButton");
    }

    public void UpagradeClick()
    {
        ScreenTween.HideTween("PaintBanner");
        WatchAdToUnlockItem.destroy();
        ScreenTween.HideTween("WheelBanner");
        ScreenTween.ShowTween("UpgradeBanner");
        ScreenTween.HideTween("CarBanner");
        SetTabs("UpgradeButton");
    }

    /// <summary>
    /// Names of scene objects, looked up on each tab change. A button that is missing or has no
    /// GarageButtonStateCtrl is passed over.
    /// </summary>
    static readonly string[] TabButtons = ["CarsButton", "PaintButton", "WheelButton", "UpgradeButton"];

    static void SetTabs(string active)
    {
        foreach (var name in TabButtons)
        {
            var state = SceneObject.Find(name)?.Get<GarageButtonStateCtrl>();
            if (state is null) continue;
            if (name == active) state.SetActive();
            else state.SetNoActive();
        }
    }

    // ---- carousel stops ----

    public void BuyCarDragEnd(int i)
    {
        if (cars.Count == 0) return;
        // The stop index from the carousel may lie outside the rows, so it is wrapped into the
        // range of cars before use.
        nowCar = ScrollListMath.Wrap(i, cars.Count);
        FreashPage();
        // Paints and wheels belong to the vehicle, so both carousels are refreshed again with true
        // now that nowCar has changed; FreashPage refreshes them with false.
        paintItemControl?.FreshView(true);
        wheelControl?.FreshView(true);
    }

    public void PaintDragEnd(int i) => ItemDragEnd(i, GetNowCar()?.paint_list, paintScroller, paintItemControl, CarItemsView.ItemType.paint);

    public void WheelDragEnd(int i) => ItemDragEnd(i, GetNowCar()?.wheel_list, wheelScroller, wheelControl, CarItemsView.ItemType.wheel);

    /// <summary>
    /// Treats a paint or wheel row that stops in the centre as if its cell had been clicked. The
    /// row comes from the shown vehicle's list, and the cell is then looked up from the row.
    /// </summary>
    void ItemDragEnd(int i, List<TabrelItemData>? rows, ScrollList? list, CarItemsControlBase? control, CarItemsView.ItemType type)
    {
        // With no vehicle, no rows or no carousel there is nothing to choose, so the page is only
        // redrawn.
        if (rows is null || rows.Count == 0 || !list.IsAlive())
        {
            FreashPage();
            return;
        }
        var item = rows[ScrollListMath.Wrap(i, rows.Count)];
        var cell = CentredCell(list!, item, type);
        if (cell is not null)
        {
            // The type is set before the click so that OnClick already finds the kind of this
            // carousel.
            cell.type = type;
            cell.OnClick();
        }
        else if (control?.cellTemplate is { } template)
        {
            // The centre lies beyond the cells on screen: the row that stopped there is chosen all the same.
            CarItemsView.Choose(item, template.changeDataMessage, template.unlockMessage, this);
        }
        FreashPage();
    }

    /// <summary>
    /// The cell showing the row that stopped in the centre: the fourth visible cell, else the third, else any
    /// visible cell of that row (a narrow window shows fewer cells).
    /// </summary>
    static CarItemsView? CentredCell(ScrollList list, TabrelItemData item, CarItemsView.ItemType type)
    {
        // Indexes 3 and 2 are the fourth and third visible cells. Each counts only if it exists
        // and shows the stopped row; otherwise the first match among the visible cells is taken,
        // and null means the row is not on screen.
        var cells = list.VisibleCells;
        foreach (int at in (ReadOnlySpan<int>)[3, 2])
            if (at < cells.Count && cells[at] is CarItemsView view && Matches(view, item, type)) return view;
        foreach (var c in cells)
            if (c is CarItemsView view && Matches(view, item, type)) return view;
        return null;
    }

    /// <summary>
    /// Wheels match by object or key, paints by resouce, so two paint rows with different keys but
    /// the same resouce count as the same. A cell without data does not match.
    /// </summary>
    static bool Matches(CarItemsView view, TabrelItemData item, CarItemsView.ItemType type) =>
        view._data is not null && (type == CarItemsView.ItemType.wheel ? ReferenceEquals(view._data, item) || view._data.Key == item.Key
            : view._data.resouce == item.resouce);

    public void JumpToNowCar() => JumpToCar(nowCar);

    /// <summary>
    /// Returns 0 when there is no CarControl, which a caller cannot tell from a jump that returned
    /// 0.
    /// </summary>
    public int JumpToCar(int targetCarIndex) => CarControl?.JumpToDataIndex(targetCarIndex) ?? 0;

    /// <summary>
    /// Stops at the first vehicle instead of wrapping as a carousel stop does. The page is redrawn
    /// first and the carousel then follows nowCar.
    /// </summary>
    public void OnLeft()
    {
        nowCar = Math.Max(0, nowCar - 1);
        FreashPage();
        JumpToCar(nowCar);
    }

    public void OnRight()
    {
        // At the last vehicle the index stays: with 4 vehicles, 3 remains 3, and the page is
        // merely redrawn.
        if (nowCar + 1 < cars.Count) nowCar++;
        FreashPage();
        JumpToCar(nowCar);
    }

    // ---- play ----

    public void Play()
    {
        var car = GetNowCar();
        if (car is null) return;
        // A locked vehicle or map never reaches a level, whatever the screen lets through.
        if (!car.isunlcok)
        {
            ScreenTween.ShowTween("CarLock");
            Log.Info($"Garage: \"{car.Key}\" is locked; play waits for its unlock.");
            return;
        }
        var user = Main.Sington().GetUserData();
        // The choice is stored before the map is checked, so it stands even when a locked map
        // stops the start, and OnStart finds the vehicle again by this key.
        user.nowcar = car.Key;
        var map = TabrelDataExtensions.TryGetCustom<TabrelSceneDataData>(user.nowScene);
        // Only a record that exists and is locked stops the start; a map without a record passes.
        if (map is { isunlcok: false })
        {
            InfoWindowsCtrl.AddInfo(Object, lockedMapMessage, "", true, "");
            return;
        }
        // Comes after both lock checks, so free mode skips the level panel but not the locks.
        if (ModeInfo.GetSington().IsInFreeMode())
        {
            Loading.LoadScene("ingame", Loading.LoadingScene);
            return;
        }
        var widgets = wSingleton<WidgetManager>.Instance;
        // An open widget is taken off the stack before the level panel is shown.
        if (widgets is not null && widgets.nowStackSize > 0) widgets.Pop(true);
        LevelAndScenePanelControl.instance?.Show();
    }

    // ---- look notifications ----

    public void ChangeColor(Notification note) => ChangeLook(note, paint: true);

    public void ChangeWheel(Notification note) => ChangeLook(note, paint: false);

    /// <summary>
    /// Shared by paint and wheel. An unlocked row is stored as fitted, a locked one only in
    /// temppaint or tempwheel, so a preview leaves the fitted look unchanged. Each case posts its
    /// own message for the vehicle's surface.
    /// </summary>
    void ChangeLook(Notification note, bool paint)
    {
        // The row carried by the note comes first; otherwise the row of the cell that sent it is
        // used. With neither, nothing changes.
        var row = GarageNotes.RowOf(note) ?? (note.Sender as CarItemsView)?._data;
        if (row is null) return;
        // A late answer goes to the vehicle whose list holds the row; the shown vehicle is used
        // only when none does.
        var car = OwnerOf(row, paint) ?? GetNowCar();
        if (car is null) return;
        if (row.isunlcok)
        {
            if (paint) car.nowpaint = row;
            else car.nowwheel = row;
            NotificationCenter.Default.Post(this, "FreashPartyBusSurface");
            // Bought through the popup: its cells lose their lock and the preview hint goes.
            ScreenTween.HideTween("colorLockClick");
            (paint ? (ScrollerControlBaseDelegate?)paintItemControl : wheelControl)?.FreshView(false);
        }
        else
        {
            if (paint) car.temppaint = row;
            else car.tempwheel = row;
            NotificationCenter.Default.Post(this, paint ? "FreashPartyBusSurface_Temp_Color" : "FreashPartyBusSurface_Temp_Wheel");
        }
        SoundSetting.PlaySound(paint ? "Paint" : "WheelUpdate", 1f, 1f, 0f);
    }

    /// <summary>The vehicle whose list holds the row (an answer may come after the page moved on).</summary>
    TabrelCarData? OwnerOf(TabrelItemData row, bool paint)
    {
        // The shown vehicle is tried first, because the same key may also stand in another
        // vehicle's list and would otherwise be found there.
        var shown = GetNowCar();
        if (shown is not null && Holds(paint ? shown.paint_list : shown.wheel_list, row)) return shown;
        foreach (var car in cars)
            if (Holds(paint ? car.paint_list : car.wheel_list, row)) return car;
        return null;
    }

    // Records are built afresh on each lookup: the same item is the same key.
    static bool Holds(List<TabrelItemData> list, TabrelItemData row)
    {
        foreach (var item in list)
            if (item is not null && item.Key == row.Key) return true;
        return false;
    }

    public void ChangeCar(Notification note)
    {
        var name = (note.Sender as IGarageCarButton)?.Car?.toshow ?? "";
        // The vehicle's number is read after the first 8 characters of toshow and counts from 1:
        // eight characters followed by "3" select index 2. Shorter names, text that is not a
        // number, 0 and numbers above cars.Count leave the page as it is and log a warning.
        if (name.Length > 8 && int.TryParse(name.AsSpan(8), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            && n >= 1 && n <= cars.Count)
        {
            nowCar = n - 1;
            FreashPage();
        }
        else Log.Warning($"Garage: \"ChangeCar\" names no vehicle (\"{name}\").");
    }

    public void ChangeBoard()
    {
        NotificationCenter.Default.Post(this, "FreashPartyBusSurface");
        SoundSetting.PlaySound("WheelUpdate", 1f, 1f, 0f);
    }

    // ---- buying ----

    public void BuyCar() => BuyCarYes();

    public void BuyCarYes()
    {
        var car = GetNowCar();
        if (car is null || car.isunlcok) return;  // a second tap after the purchase charges nothing
        PayThen(car.money, BuyVehicleSuccess);
    }

    /// <summary>
    /// Runs as the callback of a coin payment or through the delegate given to the unlock panel. It
    /// unlocks the vehicle shown at that moment, then redraws the page from the changed record.
    /// </summary>
    public void BuyVehicleSuccess()
    {
        var car = GetNowCar();
        if (car is null) return;
        car.isunlcok = true;
        FreashPage();
        SoundSetting.PlaySound("Buy", 1f, 1f, 0f);
        FreshUnlockAllItem();
    }

    public void OnClickUpdate() => UpgradeYes();

    public void UpgradeYes()
    {
        var car = GetNowCar();
        // The level is checked before paying, so a vehicle at level 5 is not charged for a step it
        // cannot take.
        if (car is null || car.nowLevel >= MaxLevel) return;
        PayThen(car.upDateMoney, UpgradeVehicleSuccess);
    }

    public void UpgradeVehicleSuccess()
    {
        var car = GetNowCar();
        // Checked again because this method is public and can be called without UpgradeYes; the
        // level therefore does not pass MaxLevel here.
        if (car is null || car.nowLevel >= MaxLevel) return;
        car.nowLevel += 1;
        FreashPage();
        SoundSetting.PlaySound("upgrade", 1f, 1f, 0f);
    }

    /// <summary>Charges the price and records what it bought in one save, or offers the shop when the coins are short.</summary>
    void PayThen(int price, Action bought)
    {
        // The record is changed only by the callback handed to TrySpend, so callers must put the
        // effect of a purchase there and not after this call. A false result leads to the no-cash
        // dialog, which is given the name "GoShop".
        if (!Economy.Coins.CoinPurse.TrySpend(price, bought)) InfoWindowsCtrl.AddInfo(Object, NoCash, "GoShop", false, "");
    }

    // ---- navigation ----

    public void GoShop()
    {
        if (wSingleton<WidgetManager>.Instance is null) Log.Warning("Garage: no widget stack in this scene, the shop cannot open.");
        else ShopBtn.ToggleShop();
    }

    /// <summary>The no-cash dialog's "no" on a paint or wheel: the popup offers the same row again.</summary>
    public void ReopenItemUnlock() => WatchAdToUnlockItem.Reopen(WatchAdToUnlockItem.lastOffer);

    /// <summary>
    /// Goes back one step per call: first the level panel closes, then the top widget, and only
    /// with neither open does the scene change to "Cover".
    /// </summary>
    public void OnBack()
    {
        var panel = LevelAndScenePanelControl.instance;
        if (panel is not null && panel.isShow)
        {
            panel.Hide();
            return;
        }
        var widgets = wSingleton<WidgetManager>.Instance;
        if (widgets is null || widgets.nowStackSize == 0) ChangeScene.StartChange("Cover", 2f);
        else widgets.Pop(true);
    }

    /// <summary>To the map screen, whose Next comes back here.</summary>
    public void OnMaps() => Loading.LoadScene("MapSelect", Loading.LoadingScene);

    public void GainCount(int count)
    {
        if (animoney.IsAlive()) animoney!.SetActive(true);
        ScreenTween.ShowTween("animoney");
        Economy.Coins.CoinPurse.Gain(count);
        SoundSetting.PlaySound("Buy", 1f, 1f, 0f);
        // The coins are added at once; only hiding the animation waits 1.3 seconds. The object is
        // switched on before its tween starts and off after the hiding tween is called.
        CallLater(nameof(hideAnimoney), 1.3f);
    }

    public void hideAnimoney()
    {
        ScreenTween.HideTween("animoney");
        if (animoney.IsAlive()) animoney!.SetActive(false);
    }

    /// <summary>
    /// Called at start and after each vehicle unlock, so the offer for all vehicles works from the
    /// current locks.
    /// </summary>
    public void FreshUnlockAllItem()
    {
        if (unlockAllCars.IsAlive()) unlockAllCars!.SetGarage(this);
    }

    public void OnAdNoAvailable() => InfoWindowsCtrl.AddInfo(Object, WatchAdToUnlockItem.noAdsAvailable, "", true, "");
}

/// <summary>An older vehicle button that names its vehicle in the "ChangeCar" notification.</summary>
public interface IGarageCarButton
{
    /// <summary>
    /// ChangeCar reads only its toshow. A null vehicle gives an empty name, which ends in the
    /// warning and leaves the page unchanged.
    /// </summary>
    TabrelCarData? Car { get; }
}
