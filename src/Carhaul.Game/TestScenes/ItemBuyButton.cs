using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Garage;
using Carhaul.Game.Ui;
using Halvano.Widget;
using ScreenTween = Carhaul.Game.Ui.UITween;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// One row of the older garage item list: a paint, wheel, side-rail board or vehicle with its picture, lock and
/// price. A press highlights it; an unlocked row is announced to the garage by its notification, a locked part
/// offers its unlocking by coins (or a rewarded advert), a locked vehicle shows the "CarLock" hint.
/// </summary>
public sealed class ItemBuyButton : Behaviour, IGarageCarButton
{
    public enum ItemType { wheel = 0, paint = 1, board = 2, car = 3 }

    public const float SelectDelay = 0.05f;
    static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);

    public Image? paintColor;
    public Image? button;
    public Image? carlock;
    public int carNum;
    public Label? needmoney;
    [NotContent] public TabrelItemData? data;
    [NotContent] public TabrelCarData? cdata;
    [NotContent] public ItemType type;
    public bool watchAdOption = true;

    /// <summary>What the row shows, as content sets it: a component's "type" key names the component itself.</summary>
    [ContentField]
    ItemType itemType { get => type; set => type = value; }

    TabrelCarData? IGarageCarButton.Car => cdata;

    protected override void OnCreate() => SetHighlight(false);

    protected override void OnStart()
    {
        NotificationCenter.Default.AddObserver(this, "setSelect");
        NotificationCenter.Default.AddObserver(this, "setUnSelect");
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public void LoadData(TabrelItemData part)
    {
        data = part;
        if (part.isunlcok) SetUnLock();
        else SetLock();
    }

    public void LoadData(TabrelCarData car, int currentCarNum)
    {
        cdata = car;
        carNum = CarNumber(car);
        if (currentCarNum == carNum)
        {
            NotificationCenter.Default.Post(this, "setUnSelect");
            CallLater(nameof(setSelect), SelectDelay);
        }
        if (car.isunlcok) SetUnLock();
        else SetLock();
    }

    /// <summary>
    /// The vehicle's number: the integer after the first three characters of its name, 0 when that is no
    /// integer. The vehicle's key ("car3") is its name here; its icon is named after it too.
    /// </summary>
    public static int CarNumber(TabrelCarData car) => NumberAfterPrefix(car.Key);

    public static int NumberAfterPrefix(string name) =>
        name.Length > 3 && int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public void SetUnLock()
    {
        switch (type)
        {
            case ItemType.car when cdata is not null:
                ShowPicture(GarageIcons.Get("Icon/", cdata.Key), Color.White);
                break;
            case ItemType.paint when data is not null:
                Tint(data.paintcolor);
                break;
            case ItemType.wheel when data is not null:
                Tint(data.paintcolor);
                ShowPicture(GarageIcons.Get("Icon/", data.icon), Color.White);
                break;
            case ItemType.board when data is not null:
                Tint(data.paintcolor);
                ShowPicture(GarageIcons.Get("Icon/", "Installed"), Color.White);
                break;
        }
        SetLockShown(false);
    }

    public void SetLock()
    {
        switch (type)
        {
            case ItemType.car when cdata is not null:
                ShowPicture(GarageIcons.Get("Icon/", cdata.Key), LockedTint);
                ShowPrice(cdata.money);
                break;
            case ItemType.paint when data is not null:
                Tint(data.paintcolor);
                ShowPrice(data.money);
                break;
            case ItemType.wheel when data is not null:
                ShowPicture(GarageIcons.Get("Icon/", data.icon), null);
                ShowPrice(data.money);
                break;
            case ItemType.board when data is not null:
                if (paintColor.IsAlive()) paintColor.SetNativeSize();
                ShowPrice(data.money);
                break;
        }
        SetLockShown(true);
    }

    void Tint(Color color)
    {
        if (paintColor.IsAlive()) paintColor.Color = color;
    }

    /// <summary>The picture at its own size; a null tint keeps the current one.</summary>
    void ShowPicture(Sprite? sprite, Color? tint)
    {
        if (!paintColor.IsAlive()) return;
        paintColor.Sprite = sprite;
        paintColor.SetNativeSize();
        if (tint is { } t) paintColor.Color = t;
    }

    void ShowPrice(int money)
    {
        if (needmoney.IsAlive()) needmoney.Text = Math.Abs((long)money).ToString(CultureInfo.InvariantCulture);
    }

    void SetLockShown(bool shown)
    {
        if (carlock.IsAlive()) carlock.Object.SetActive(shown);
    }

    void SetHighlight(bool on)
    {
        if (button.IsAlive()) button.Enabled = on;
    }

    public void OnClick()
    {
        SoundSetting.PlaySound("Menu_Click01", 1f, 1f, 0f);
        NotificationCenter.Default.Post(this, "setUnSelect");
        CallLater(nameof(setSelect), SelectDelay);
        if (type == ItemType.car)
        {
            if (cdata is null) return;
            if (cdata.isunlcok)
            {
                ChangeData();
                ScreenTween.HideTween("CarLock");
            }
            else ScreenTween.ShowTween("CarLock");
            return;
        }
        if (data is null) return;
        if (data.isunlcok) ChangeData();
        else if (watchAdOption) ShowWatchAdOptionDialog();
        else InfoWindowsCtrl.AddInfo(Object, BuyQuestion(type), nameof(BuyYes), false, "");
    }

    static string BuyQuestion(ItemType type) => type switch
    {
        ItemType.paint => "Do you wanna buy this paint?",
        ItemType.wheel => "Do you wanna buy this tyre?",
        _ => "Do you wanna buy this side rails?",
    };

    static string UnlockQuestion(ItemType type) => type switch
    {
        ItemType.paint => "Do you wanna unlock this paint?",
        ItemType.wheel => "Do you wanna unlock this tyre?",
        _ => "Do you wanna unlock this side rails?",
    };

    /// <summary>The notification of the row's kind; a part's comes with its record, as the garage's own rows send it.</summary>
    public void ChangeData()
    {
        switch (type)
        {
            case ItemType.paint: NotificationCenter.Default.Post(this, "ChangeColor", PartNote()); break;
            case ItemType.wheel: NotificationCenter.Default.Post(this, "ChangeWheel", PartNote()); break;
            case ItemType.board: NotificationCenter.Default.Post(this, "ChangeBoard", PartNote()); break;
            case ItemType.car: NotificationCenter.Default.Post(this, "ChangeCar"); break;
        }
    }

    Dictionary<string, object?>? PartNote() => data is null ? null : GarageNotes.Row(data);

    public void ShowWatchAdOptionDialog()
    {
        if (type == ItemType.car || data is null) return;
        WatchAdToUnlockItem.AddInfo(Object, UnlockQuestion(type), data.money.ToString(CultureInfo.InvariantCulture),
            nameof(BuyYes), nameof(UnlockItemSuccess), false);
    }

    /// <summary>The coin answer: the price and the unlock are stored together; short of coins, the shop is offered.</summary>
    public void BuyYes()
    {
        if (data is null || data.isunlcok) return;   // a second answer after the unlock charges nothing
        if (CoinPurse.TrySpend(data.money, UnlockItemSuccess)) return;
        if (watchAdOption) ShowWatchAdOptionDialog();
        InfoWindowsCtrl.AddInfo(Object, "Not enough cash!\nDo you wanna buy some?", nameof(GoShop), false, "");
    }

    public void UnlockItemSuccess()
    {
        if (data is null) return;
        data.isunlcok = true;
        SetUnLock();
        ChangeData();
        SoundSetting.PlaySound("Buy", 1f, 1f, 0f);
    }

    /// <summary>Shows the coin shop panel: a shop already on the stack is uncovered by popping the top widget.</summary>
    public void GoShop()
    {
        var widgets = wSingleton<WidgetManager>.Instance;
        if (widgets is null)
        {
            Carhaul.Engine.Diagnostics.Log.Warning("ItemBuyButton: no widget stack in this scene, the shop cannot open.");
            return;
        }
        if (widgets.nowStackSize > 0)
        {
            bool shopOnStack = widgets.GetWidget(WidgetName.ShopPanle) is not null;
            widgets.Pop(true);
            if (shopOnStack) return;
        }
        widgets.Push(WidgetName.ShopPanle, true, true, false, false, true);
    }

    public void setSelect() => SetHighlight(true);

    public void setUnSelect() => SetHighlight(false);
}
