using System.Globalization;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.RuvexMethodLibrary;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Economy;

/// <summary>
/// Shows the player's coins ("12,500") in a label, written again whenever the amount changes. A first version
/// for the menus' top bar; the garage work may replace it with its own coin display.
/// </summary>
public sealed class CoinCountText : Behaviour
{
    public Label? text;
    int shown = int.MinValue;

    protected override void OnCreate()
    {
        if (!text.IsAlive()) text = Object.Get<Label>();
    }

    protected override void OnEnable() => shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (!text.IsAlive()) return;
        var user = Main.Sington().GetUserData();
        if (user.Key.Length == 0 || user.money == shown) return;
        shown = user.money;
        text.Text = RuvexMethod.ToSeparatedNumber(shown.ToString(CultureInfo.InvariantCulture));
    }
}
