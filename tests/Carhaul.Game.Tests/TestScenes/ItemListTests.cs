/*
 * Drives ItemBuyButton rows and the ItemListCtrl that makes them. Row builds a button by hand with
 * its images and label, LoadData ties it to a data record, and OnClick or BuyYes then acts on that
 * record and the player's coins. Outcomes are announced through NotificationCenter, so Listen has
 * to register its recorder before the action under test.
 */
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Garage;
using Carhaul.Game.Ui;
using Carhaul.Game.TestScenes;

namespace Carhaul.Game.Tests.TestScenes;

/// <summary>The older garage item list: buying a part, the lock of a vehicle, the highlight between rows.</summary>
public sealed class ItemListTests : GameTestBase
{
    /// <summary>Records every notification of the given names.</summary>
    sealed class Listener : Behaviour
    {
        public readonly List<Notification> Heard = new();
        /// <summary>
        /// AddObserver is given a name and no delegate, so a notification reaches the method that
        /// bears its name. To listen for another one, add a method for it here.
        /// </summary>
        public void ChangeColor(Notification n) => Heard.Add(n);
        public void ChangeCar(Notification n) => Heard.Add(n);
        public void setUnSelect(Notification n) => Heard.Add(n);
    }

    static Listener Listen(params string[] names)
    {
        var listener = new SceneObject("Listener").Add<Listener>();
        foreach (var n in names) NotificationCenter.Default.AddObserver(listener, n);
        return listener;
    }

    static ItemBuyButton Row(ItemBuyButton.ItemType type, bool watchAdOption = true)
    {
        var row = new SceneObject("Row").Add<ItemBuyButton>();
        row.type = type;
        row.watchAdOption = watchAdOption;
        row.paintColor = new SceneObject("Picture").Add<Image>();
        row.button = new SceneObject("Highlight").Add<Image>();
        row.carlock = new SceneObject("Lock").Add<Image>();
        row.needmoney = new SceneObject("Price").Add<Label>();
        return row;
    }

    /// <summary>
    /// The null warning is suppressed, so the key must exist in the game data; a wrong one fails at
    /// first use.
    /// </summary>
    static TabrelItemData Paint(string key) => TabrelDataExtensions.TryGetCustom<TabrelItemData>(key)!;

    [Theory]
    [InlineData(350, 350)]      // exactly the price is enough
    [InlineData(1000, 350)]
    public void BuyingALockedPaintTakesThePriceUnlocksItAndAnnouncesIt(int coins, int price)
    {
        var paint = Paint("car1_Paint2");
        Assert.False(paint.isunlcok);
        Assert.Equal(price, paint.money);
        Main.Sington().GetUserData().money = coins;
        var heard = Listen("ChangeColor");
        var row = Row(ItemBuyButton.ItemType.paint, watchAdOption: false);
        row.LoadData(paint);
        Frames(1);
        Assert.True(row.carlock!.Object.ActiveSelf);
        Assert.Equal("350", row.needmoney!.Text);

        row.OnClick();                 // the yes/no dialog; its yes answers by name
        row.BuyYes();
        row.BuyYes();                  // a second yes charges nothing more
        // With 350 coins the purchase ends at 0, so having exactly the price must pass; with 1000
        // it ends at 650.
        Assert.Equal(coins - price, CoinPurse.Money);
        Assert.True(paint.isunlcok);
        Assert.False(row.carlock.Object.ActiveSelf);
        Assert.Equal(paint.paintcolor, row.paintColor!.Color);
        // This covers the second yes as well: it sends no further notification, just as it takes
        // no more coins.
        var note = Assert.Single(heard.Heard);
        Assert.Same(row, note.Sender);
        Assert.Same(paint, GarageNotes.RowOf(note));   // the garage's observer takes the part from the note
    }

    [Fact]
    public void TooFewCoinsLeaveCoinsAndPartAndOfferTheShop()
    {
        var paint = Paint("car1_Paint3");
        // One coin short is the nearest failing case to the exact price, which is enough.
        Main.Sington().GetUserData().money = paint.money - 1;
        var row = Row(ItemBuyButton.ItemType.paint, watchAdOption: false);
        row.LoadData(paint);
        row.BuyYes();
        Frames(1);
        Assert.Equal(paint.money - 1, CoinPurse.Money);
        Assert.False(paint.isunlcok);
        Assert.True(InfoWindowsCtrl.sington.IsAlive());
        // The dialog keeps the name of the method its yes calls, so this shows that the offer
        // leads to the shop.
        Assert.Equal("GoShop", InfoWindowsCtrl.sington.messFunction);
    }

    [Fact]
    public void PressingALockedVehiclePostsOnlyTheUnselect()
    {
        var car = TabrelDataExtensions.TryGetCustom<TabrelCarData>("car2")!;
        Assert.False(car.isunlcok);
        var heard = Listen("ChangeCar", "setUnSelect");
        var row = Row(ItemBuyButton.ItemType.car);
        row.LoadData(car, 1);
        Frames(1);
        // The row for car2 has number 2 although 1 is passed to LoadData.
        Assert.Equal(2, row.carNum);
        Assert.Empty(heard.Heard);       // not the current vehicle: nothing preselected

        row.OnClick();
        // The recorder listens for both names, so a single entry also proves that no ChangeCar
        // went out for the locked vehicle.
        Assert.Equal("setUnSelect", Assert.Single(heard.Heard).Name);
    }

    [Fact]
    public void PressingASecondRowTurnsTheFirstOffAtOnceAndItselfOnALittleLater()
    {
        var first = Row(ItemBuyButton.ItemType.wheel);
        var second = Row(ItemBuyButton.ItemType.wheel);
        first.LoadData(Paint("car1_Wheel1"));
        second.LoadData(Paint("car1_Wheel2"));
        Frames(1);
        first.OnClick();
        // The first highlight must really be on before the second row is pressed, or the check
        // that it goes off would prove nothing.
        Frames(6);
        Assert.True(first.button!.Enabled);

        second.OnClick();
        // No frame has run since the click, so for a moment neither row is lit.
        Assert.False(first.button.Enabled);
        Assert.False(second.button!.Enabled);
        Frames(6);                        // 0.1 s: past the 0.05 s delay
        Assert.True(second.button.Enabled);
        Assert.False(first.button.Enabled);
    }

    /// <summary>
    /// What follows the first three characters is parsed, so car12 gives 12. A missing, non-numeric
    /// or negative remainder gives 0, so car-1 is not -1, and an empty name gives 0 instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("car3", 3)]
    [InlineData("car12", 12)]
    [InlineData("car", 0)]
    [InlineData("carX", 0)]
    [InlineData("car-1", 0)]
    [InlineData("", 0)]
    public void TheVehicleNumberIsTheIntegerAfterThreeCharacters(string name, int expected) =>
        Assert.Equal(expected, ItemBuyButton.NumberAfterPrefix(name));

    [Fact]
    public void TheListLaysOutOneRowPerRecordAndReplacesThemOnEachFill()
    {
        var plane = new SceneObject("Plane");
        plane.Add<RectTransform>();
        var template = new SceneObject("Row");
        template.Add<RectTransform>();
        template.Transform.SetParent(plane.Transform);
        template.Add<ItemBuyButton>().type = ItemBuyButton.ItemType.paint;
        var list = plane.Add<ItemListCtrl>();
        list.plane = (RectTransform)plane.Transform;
        list.copyobj = template;
        list.startcount = 10;
        list.addCount = 100;
        Frames(1);
        var car = TabrelDataExtensions.TryGetCustom<TabrelCarData>("car1")!;
        list.CreatList(car.paint_list);
        // Filling twice with the same records would leave double rows if the first ones were not
        // removed.
        list.CreatList(car.paint_list);
        Frames(1);
        Assert.Equal(car.paint_list.Count, list.list.Count);
        // Rows are placed along x at startcount plus index times addCount: for index 4, 10 + 4 *
        // 100 = 410.
        Assert.Equal(new System.Numerics.Vector2(410, 0), ((RectTransform)list.list[4].Transform).AnchoredPosition);
        Assert.Equal(car.paint_list.Count + 1, plane.Transform.ChildCount);   // the old rows are gone, the template stays
        // The row holds the record itself and not a copy, so a part unlocked through its row is
        // unlocked in the vehicle's own list.
        Assert.Same(car.paint_list[2], list.list[2].Get<ItemBuyButton>()!.data);
    }
}
