/*
 * Loads the game's full data set and fails when an edit to it breaks a reference, an item count or
 * the order of difficulty. Loading and lookups report problems to Errors, so an empty list after
 * reading the records is the main evidence that references resolve. The counts are exact, so
 * adding a level, car or item on purpose means updating the numbers here.
 */
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Tests.Frame;

/// <summary>The data file the game ships: complete, every reference resolving, and a fair progression.</summary>
public sealed class ShippedGameDataTests : GameTestBase
{
    [Fact]
    public void EveryItemLoadsAndEveryReferenceResolves()
    {
        var items = TabrelDataExtensions.GetDataDictionary();
        Assert.Empty(Errors);
        Assert.Equal(178, items.Count);
        Assert.Equal(40, TabrelDataExtensions.GetKeysList<TabrelLevelDataData>().Count);
        Assert.Equal(8, TabrelDataExtensions.GetKeysList<TabrelCarData>().Count);
        Assert.Equal(110, TabrelDataExtensions.GetKeysList<TabrelItemData>().Count);
        Assert.Equal(6, TabrelDataExtensions.GetKeysList<TabrelSceneDataData>().Count);
        Assert.Equal(10, TabrelDataExtensions.GetKeysList<TabrelGoodInfoData>().Count);
        Assert.Equal(["Coin", "WatchAd", "CoinAndWatchAd"], TabrelDataExtensions.GetKeysList<TabrelUnlockTypeData>());

        var cars = TabrelDataExtensions.GetDataList<TabrelCarData>();
        // The results are dropped on purpose: building the records resolves their references, and
        // any failure shows up in Errors.
        TabrelDataExtensions.GetDataList<TabrelItemData>();
        TabrelDataExtensions.GetDataList<TabrelSceneDataData>();
        TabrelDataExtensions.GetDataList<TabrelGoodInfoData>();
        Assert.Empty(Errors);
        foreach (var car in cars)
        {
            foreach (var r in new TabrelRecord?[] { car.unlockType, car.nowpaint, car.nowwheel, car.temppaint, car.tempwheel })
                Assert.False(r.IsNullOrEmpty(), $"{car.Key} has an empty reference");
            Assert.Equal(5, car.paint_list.Count);
            Assert.Equal(5, car.wheel_list.Count);
            // These are plain keys, not resolved records, so a wrong one is looked for directly in
            // the dictionary.
            Assert.All(car.goodsList, g => Assert.True(items.ContainsKey(g), $"{car.Key} lists {g}"));
            // Ties the data to the enum: an unlock type added only to the file fails here.
            Assert.Contains(car.unlockType!.Key, Enum.GetNames<TabrelUnlockTypeDataKeys>());
        }

        var user = Main.Sington().GetUserData();
        Assert.True(items.ContainsKey(user.nowcar));
        Assert.True(items.ContainsKey(user.nowScene));
        Assert.Equal(1, user.nowlevel);
    }

    [Fact]
    public void LevelsStartOpenAtOneAndAskMoreAsTheyGo()
    {
        var levels = TabrelDataExtensions.GetDataList<TabrelLevelDataData>();
        Assert.True(levels[0].isunlcok);
        Assert.All(levels.Skip(1), l => Assert.False(l.isunlcok));
        foreach (var l in levels)
        {
            // Requires 0 < g1st < g2st < g3st < Time, all strictly, so no two star times coincide
            // and each lies within the level's clock.
            Assert.True(l.Time > 0 && l.g3st > l.g2st && l.g2st > l.g1st && l.g1st > 0 && l.g3st < l.Time, l.Key);
            Assert.True(l.money > 0, l.Key);
        }
        // Neighbouring levels may be equal but must not drop, in both the clock and g3st.
        for (int i = 1; i < levels.Count; i++)
        {
            Assert.True(levels[i].Time >= levels[i - 1].Time);
            Assert.True(levels[i].g3st >= levels[i - 1].g3st);
        }
        var user = Main.Sington().GetUserData();
        // Counts three times each level's money, added to the starting coins; the sum must exceed
        // the dearest car, not just match it.
        int starCoins = levels.Sum(l => 3 * l.money);
        var priciest = TabrelDataExtensions.GetDataList<TabrelCarData>().Max(c => c.money);
        Assert.True(user.money + starCoins > priciest, "a player who plays through can afford every vehicle");
        // The lower bound of 1 matters because a needed number of 0 keeps stars from opening free
        // mode. The upper bound is every star there is: 3 x 40 = 120.
        Assert.InRange(user.unlockStarsNumber, 1, 3 * levels.Count);
    }
}
