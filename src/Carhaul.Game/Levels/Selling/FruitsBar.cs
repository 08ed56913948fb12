using System.Globalization;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Levels.Selling;

/// <summary>One good's counter in a row of goods: its picture (dark while there are none) and "x" and the count.</summary>
public sealed class FruitsIcon : Behaviour
{
    public Image? img_icon;
    public Label? txt_number;
    /// <summary>The good's key.</summary>
    public string goodsName = "";
    [Carhaul.Engine.Content.NotContent] public int count;

    public void Clear()
    {
        count = 0;
        Show(Color.Black);
    }

    public void AddOne()
    {
        count++;
        Show(Color.White);
    }

    void Show(Color colour)
    {
        if (img_icon.IsAlive()) img_icon!.Color = colour;
        if (txt_number.IsAlive()) txt_number!.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A row of good counters showing what a vehicle carries.</summary>
public sealed class FruitsBar : Behaviour
{
    public FruitsIcon[] icons = [];

    public void FreashIcon(TabrelCarData car)
    {
        foreach (var icon in icons) icon?.Clear();
        foreach (var key in car.goodsList)
            foreach (var icon in icons)
                if (icon is not null && icon.goodsName == key) icon.AddOne();
    }
}

/// <summary>A selling hint shown on the game's first level only.</summary>
public sealed class TopToSell : Behaviour
{
    public SceneObject? obj;

    protected override void OnStart()
    {
        if (obj.IsAlive()) obj!.SetActive(Main.Sington().GetUserData().nowlevel == 1);
    }
}
