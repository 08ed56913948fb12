using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.World.Scenery;

/// <summary>
/// Picks the piece of cargo a porter carries: bigger vehicles take more kinds of goods, so the porter draws from
/// more of its list. Every other piece of the list is hidden.
/// </summary>
public sealed class RandomGood : Behaviour
{
    /// <summary>How many of the list's pieces each vehicle can take; a vehicle not listed keeps the scene's number.</summary>
    public static readonly IReadOnlyDictionary<string, int> GoodsByCar = new Dictionary<string, int>
    {
        ["car1"] = 3, ["car2"] = 4, ["car3"] = 5, ["car4"] = 6,
        ["car5"] = 8, ["car6"] = 8, ["car7"] = 9, ["car8"] = 10,
    };

    public List<SceneObject> GoodsList = new();
    public SceneObject? choosedGoods;
    public string NowCar = "";
    public int goodUpperNumber = 3;

    internal static Func<int, int> draw = static count => Random.Shared.Next(count);

    protected override void OnStart()
    {
        SetGoodUpperNumber();
        SetRandomGoods();
    }

    public void SetGoodUpperNumber()
    {
        NowCar = Main.Sington().GetUserData().nowcar;
        if (GoodsByCar.TryGetValue(NowCar, out int number)) goodUpperNumber = number;
    }

    /// <summary>Hides every piece and shows one drawn from the first <see cref="goodUpperNumber"/> (no more than the list has).</summary>
    public void SetRandomGoods()
    {
        foreach (var piece in GoodsList)
            if (piece.IsAlive()) piece.SetActive(false);
        int count = Math.Min(goodUpperNumber, GoodsList.Count);
        if (count < goodUpperNumber)
            Log.Warning($"RandomGood \"{Name}\": {NowCar} takes {goodUpperNumber} kinds of goods but the list holds {GoodsList.Count}; drawing from those.");
        if (count <= 0)
        {
            choosedGoods = null;
            return;
        }
        var chosen = GoodsList[draw(count)];
        choosedGoods = chosen.IsAlive() ? chosen : null;
        choosedGoods?.SetActive(true);
    }
}
