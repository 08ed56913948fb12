using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Ui;
using Halvano.Widget;

namespace Carhaul.Game.Garage;

/// <summary>The vehicle carousel: one cell per vehicle of the garage.</summary>
public sealed class BuyCarControl : ScrollerControlBase<TabrelCarData, BuyCarItemView>
{
    public override List<TabrelCarData>? targetList => garage.IsAlive() ? garage!.cars : null;
}

/// <summary>The paint and wheel carousels share their cells; each supplies the shown vehicle's rows.</summary>
public abstract class CarItemsControlBase : ScrollerControlBase<TabrelItemData, CarItemsView>
{
    /// <summary>Whether the cells show paints (a colour) or wheels (an icon).</summary>
    protected abstract CarItemsView.ItemType Kind { get; }

    protected override void PrepareCell(CarItemsView cell) => cell.type = Kind;
}

public sealed class PaintItemControl : CarItemsControlBase
{
    protected override CarItemsView.ItemType Kind => CarItemsView.ItemType.paint;

    public override List<TabrelItemData>? targetList => garage.IsAlive() ? garage!.GetNowCar()?.paint_list : null;
}

public sealed class WheelItemControl : CarItemsControlBase
{
    protected override CarItemsView.ItemType Kind => CarItemsView.ItemType.wheel;

    public override List<TabrelItemData>? targetList => garage.IsAlive() ? garage!.GetNowCar()?.wheel_list : null;
}

/// <summary>A vehicle's icon in the carousel; a tap centres it.</summary>
public sealed class BuyCarItemView : ScrollerElementViewBase<TabrelCarData>
{
    public override void RefreshCellView()
    {
        base.RefreshCellView();
        if (_data is null || !view.IsAlive()) return;
        view!.OverrideSprite = GarageIcons.Get("Icon/", _data.Key);
    }

    public override void OnClick() => OnClick_Jump();
}

/// <summary>
/// A paint swatch or wheel icon. Centred on an unlocked row it chooses that row; on a locked one it previews it
/// and offers the unlock popup, which is bound to the row itself so a recycled cell can never take its answer.
/// </summary>
public sealed class CarItemsView : ScrollerElementViewBase<TabrelItemData>
{
    public enum ItemType { wheel = 0, paint = 1 }

    public ItemType type = ItemType.paint;
    public string unlockMessage = "Do you wanna unlock this paint?";
    public string changeDataMessage = "ChangeColor";

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        if (_data is null || !view.IsAlive()) return;
        if (type == ItemType.paint)
        {
            view!.OverrideSprite = null;
            view.Color = _data.paintcolor;
        }
        else view!.OverrideSprite = GarageIcons.Get("Icon/", _data.icon);
    }

    /// <summary>Run by the garage on the centred cell after every stop of its carousel.</summary>
    public override void OnClick()
    {
        if (_data is not null) Choose(_data, changeDataMessage, unlockMessage, this);
    }

    /// <summary>
    /// Chooses a row: an unlocked one is kept, a locked one previewed and offered. Also for a row whose cell is not
    /// on screen (a narrow window), with the messages of the carousel's cell template.
    /// </summary>
    public static void Choose(TabrelItemData row, string changeDataMessage, string unlockMessage, Component? sender)
    {
        if (row.isunlcok)
        {
            WatchAdToUnlockItem.destroy();
            Carhaul.Game.Ui.UITween.HideTween("colorLockClick");
        }
        else
        {
            WatchAdToUnlockItem.AddInfo(new ItemUnlock(row, changeDataMessage, unlockMessage, Garage.Current), isShowBG: true);
            Carhaul.Game.Ui.UITween.ShowTween("colorLockClick");
        }
        if (changeDataMessage.Length > 0) NotificationCenter.Default.Post(sender, changeDataMessage, GarageNotes.Row(row));
    }

    public void ChangeData()
    {
        if (changeDataMessage.Length == 0 || _data is null) return;
        NotificationCenter.Default.Post(this, changeDataMessage, GarageNotes.Row(_data));
    }
}

/// <summary>The data of the look notifications: the row chosen, so observers never read it off a recycled cell.</summary>
public static class GarageNotes
{
    public const string RowKey = "row";

    public static Dictionary<string, object?> Row(TabrelItemData row) => new() { [RowKey] = row };

    public static TabrelItemData? RowOf(Notification? note) =>
        note?.Data is { } d && d.TryGetValue(RowKey, out var row) ? row as TabrelItemData : null;
}

/// <summary>
/// The coin and advert answers of the item unlock popup, for one paint or wheel record: paying charges and unlocks
/// in one save, and either way the garage is told the row is now the vehicle's.
/// </summary>
public sealed class ItemUnlock
{
    public readonly TabrelItemData row;
    public readonly string changeDataMessage;
    public readonly string message;
    /// <summary>Gets the no-cash dialog's answers: "GoShop", and "ReopenItemUnlock" to offer the row again.</summary>
    public readonly Component? answerTarget;

    public ItemUnlock(TabrelItemData row, string changeDataMessage, string message, Component? answerTarget)
    {
        this.row = row;
        this.changeDataMessage = changeDataMessage;
        this.message = message;
        this.answerTarget = answerTarget;
    }

    public string PriceText => row.money.ToString(CultureInfo.InvariantCulture);

    /// <summary>The coin way; false when the coins are short (the no-cash dialog is then up).</summary>
    public bool BuyYes()
    {
        if (row.isunlcok) return true;  // a second tap after the unlock charges nothing
        if (CoinPurse.TrySpend(row.money, UnlockSuccess)) return true;
        InfoWindowsCtrl.AddInfo(answerTarget.IsAlive() ? answerTarget!.Object : null,
            "Not enough cash!\nDo you wanna buy some?", "GoShop", false, "ReopenItemUnlock");
        return false;
    }

    public void UnlockSuccess()
    {
        row.isunlcok = true;
        NotificationCenter.Default.Post(null, changeDataMessage, GarageNotes.Row(row));
        Frame.Sound.SoundSetting.PlaySound("Buy", 1f, 1f, 0f);
    }
}

/// <summary>Sprites by folder and name, each loaded once; a cell redrawn while scrolling builds no path.</summary>
public static class GarageIcons
{
    static readonly Dictionary<(string, string), Sprite?> cache = new();

    static GarageIcons() => Carhaul.Engine.Runtime.EngineLoop.ResetHooks += cache.Clear;

    public static Sprite? Get(string folder, string name)
    {
        if (!cache.TryGetValue((folder, name), out var sprite)) cache[(folder, name)] = sprite = Assets.Load<Sprite>(folder + name);
        return sprite;
    }
}
