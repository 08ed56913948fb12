/*
 * Collects the vehicle records, fills the vehicle list and shows one vehicle's parts; after that
 * the rows' notifications drive it. The observer is registered by name alone, so each name in
 * Notes has a public method of the same name here. A ChangeCar note refills the part lists, while
 * a part note changes only the info text.
 */
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Garage;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// Fills the older item lists from the game data: every vehicle (the player's own preselected), and the paints,
/// wheels and side-rail boards of the vehicle last chosen. Shows the last notification the rows posted.
/// </summary>
public sealed class ItemListDemo : Behaviour
{
    public ItemListCtrl? vehicles;
    public ItemListCtrl? paints;
    public ItemListCtrl? wheels;
    public ItemListCtrl? boards;
    public Label? info;

    static readonly string[] Notes = ["ChangeCar", "ChangeColor", "ChangeWheel", "ChangeBoard"];

    protected override void OnStart()
    {
        foreach (var note in Notes) NotificationCenter.Default.AddObserver(this, note);
        var cars = new List<TabrelCarData>();
        foreach (var key in TabrelDataExtensions.GetKeysList<TabrelCarData>())
            if (TabrelDataExtensions.TryGetCustom<TabrelCarData>(key) is { } car) cars.Add(car);
        var nowcar = Main.Sington().GetUserData().nowcar;
        // The list compares numbers, not keys: "car3" gives 3, just as ItemBuyButton numbers each
        // record by its key.
        if (vehicles.IsAlive()) vehicles.CreatList(cars, ItemBuyButton.NumberAfterPrefix(nowcar));
        // Falls back to the first vehicle when no key matches; with no vehicles at all it passes
        // null, and ShowParts leaves the lists alone.
        ShowParts(cars.Find(c => c.Key == nowcar) ?? (cars.Count > 0 ? cars[0] : null));
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    void ShowParts(TabrelCarData? car)
    {
        if (car is null) return;
        if (paints.IsAlive()) paints.CreatList(car.paint_list);
        if (wheels.IsAlive()) wheels.CreatList(car.wheel_list);
        if (boards.IsAlive()) boards.CreatList(car.borad_list);
        Show("Parts of " + car.Key + " (" + car.toshow + ")");
    }

    public void ChangeCar(Notification note)
    {
        // Rows post ChangeCar without a record, so the vehicle is read from the sender.
        var car = (note.Sender as IGarageCarButton)?.Car;
        Show("ChangeCar: " + (car?.Key ?? "no vehicle"));
        ShowParts(car);
    }

    public void ChangeColor(Notification note) => ShowPart(note);
    public void ChangeWheel(Notification note) => ShowPart(note);
    public void ChangeBoard(Notification note) => ShowPart(note);

    void ShowPart(Notification note) => Show(note.Name + ": " + (GarageNotes.RowOf(note)?.Key ?? "no part"));

    void Show(string text)
    {
        if (info.IsAlive()) info.Text = text;
    }
}
