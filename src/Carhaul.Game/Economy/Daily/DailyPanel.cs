using Carhaul.Game.Economy.Coins;
using Halvano.Widget;

namespace Carhaul.Game.Economy.Daily;

/// <summary>The daily bonus widget; its day cells pay coins through <see cref="gainCoin"/>.</summary>
public sealed class DailyPanel : Widget
{
    public void gainCoin(int coins)
    {
        CoinPurse.Gain(coins);
        CoinPurse.PlaySound("Buy");
    }
}
