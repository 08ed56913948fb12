using System.Globalization;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Switching;

namespace Carhaul.Game.Economy.Coins;

/// <summary>A plain coin text, refreshed every half second of game time, with a way to the coin shop.</summary>
public sealed class Coins : Behaviour
{
    public Label? text;
    int shown = int.MinValue;

    protected override void OnCreate()
    {
        if (!text.IsAlive()) text = Object.Get<Label>();
    }

    protected override void OnStart() => CallRepeating(nameof(FreashCoins), 0.01f, 0.5f);

    public void FreashCoins()
    {
        if (!text.IsAlive()) return;
        var money = CoinPurse.Money;
        if (money == shown) return;
        shown = money;
        text.Text = money.ToString(CultureInfo.InvariantCulture);
    }

    public void OnShop() => ChangeScene.StartChange("Shop", 2f);
}
