/*
 * Each CreatList call destroys the rows of the call before it, then clones the template once per
 * record and hands the record to the clone's ItemBuyButton. The template is switched off at start,
 * so AddRow activates each clone itself. Without a live template no row is made, and the records
 * are passed over.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.TestScenes;

/// <summary>The older garage item list: one row per record in a horizontal strip, copied from a hidden template.</summary>
public sealed class ItemListCtrl : Behaviour
{
    public RectTransform? plane;
    public SceneObject? copyobj;
    [NotContent] public List<SceneObject> list = new();
    public float startcount;
    public float addCount;

    protected override void OnStart()
    {
        if (copyobj.IsAlive()) copyobj.SetActive(false);
    }

    public void CreatList(List<TabrelItemData> parts)
    {
        Clear();
        for (int i = 0; i < parts.Count; i++) AddRow(i)?.LoadData(parts[i]);
    }

    public void CreatList(List<TabrelCarData> cars, int currentCarNum)
    {
        Clear();
        for (int i = 0; i < cars.Count; i++) AddRow(i)?.LoadData(cars[i], currentCarNum);
    }

    void Clear()
    {
        foreach (var row in list)
            if (row.IsAlive()) row.Destroy();
        list = new List<SceneObject>();
    }

    ItemBuyButton? AddRow(int i)
    {
        if (!copyobj.IsAlive()) return null;
        var row = Cloner.Spawn(copyobj, plane.IsAlive() ? plane : null);
        row.Transform.LocalScale = Vector3.One;
        row.SetActive(true);
        // Row i stands at startcount + addCount * i: with 100 and 150, row 2 is at 400.
        if (row.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(startcount + addCount * i, 0f);
        // Listed before the button lookup, so Clear also destroys a clone that has no
        // ItemBuyButton.
        list.Add(row);
        return row.Get<ItemBuyButton>();
    }
}
