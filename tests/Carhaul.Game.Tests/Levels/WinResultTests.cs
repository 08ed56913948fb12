/*
 * Pins down the arithmetic of a win's payout: stars from the time left against three thresholds, a
 * bonus for stars above the earlier best, and a bonus for whole seconds left. Level prepares the
 * "level1" record, WinResult.Compute turns it into amounts and display lines without paying, and
 * Pay then adds them to the player's money and stores the stars.
 */
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels;

namespace Carhaul.Game.Tests.Levels;

public class WinResultTests : GameTestBase
{
    /// <summary>
    /// Overwrites the loaded level1 record instead of building a new one, so the fields not named
    /// here keep their loaded values.
    /// </summary>
    static TabrelLevelDataData Level(float g1, float g2, float g3, int money, int best)
    {
        var level = TabrelDataExtensions.TryGetCustom<TabrelLevelDataData>("level1")!;
        level.g1st = g1;
        level.g2st = g2;
        level.g3st = g3;
        level.money = money;
        level.nowStars = best;
        return level;
    }

    // A purse near the top once wrapped round to minus two billion after a win.
    [Fact]
    public void AWinPaidIntoANearlyFullPurseFillsItInsteadOfWrapping()
    {
        var user = Main.Sington().GetUserData();
        user.money = 2_147_483_000;
        var level = Level(10, 20, 30, 1_000_000_000, 0);
        // Both products exceed an int: 3 new stars * 1,000,000,000 and 30 s * 1e12. Each has to be
        // capped on its own, before the sum is paid into a purse with room for just 647 more.
        var win = WinResult.Compute(30.7f, level, 1e12f, int.MaxValue);
        Assert.Equal(int.MaxValue, win.StarBonus);
        Assert.Equal(int.MaxValue, win.TimeBonus);

        win.Pay(level, int.MaxValue);
        Assert.Equal(int.MaxValue, user.money);
        Assert.Equal(3, level.nowStars);
    }

    [Fact]
    public void TheWorkedExamplePaysNewStarsAndEveryWholeSecond()
    {
        // 30.7 s beats 10, 20 and 30, giving 3 stars. The delay is 1 + 3 * 0.3 = 1.9, the star
        // bonus (3 - 1) * 50 = 100, and the time bonus 30 * 10 = 300.
        var r = WinResult.Compute(30.7f, Level(10, 20, 30, 50, 1), 10f, 0);
        Assert.Equal((3, 1.9f, 100, 2, 300), (r.Stars, MathF.Round(r.Delay, 3), r.StarBonus, r.NewStars, r.TimeBonus));
        Assert.Equal("x2    x50", r.StarLine);
        Assert.Equal("x0    x1", r.SecondLine);
        Assert.Equal("x30    x10", r.ThirdLine);
        Assert.Equal(400, r.StarBonus + r.TimeBonus + 0);
    }

    [Theory]
    // time left, thresholds, best so far -> stars, delay, star bonus
    [InlineData(25f, 10f, 20f, 30f, 3, 2, 1.6f, 0)]     // replay below the best: no star bonus
    [InlineData(10f, 10f, 20f, 30f, 0, 0, 1.0f, 0)]     // exactly on a threshold earns nothing: the first,
    [InlineData(20f, 10f, 20f, 30f, 0, 1, 1.3f, 50)]    // the second
    [InlineData(30f, 10f, 20f, 30f, 0, 2, 1.6f, 100)]   // and the third
    [InlineData(25f, 10f, 30f, 20f, 0, 2, 1.6f, 100)]   // unordered thresholds: stars 1 and 3
    [InlineData(5f, 10f, 20f, 30f, 0, 0, 1.0f, 0)]
    [InlineData(0.5f, 0f, 0f, 0f, 0, 3, 1.9f, 150)]
    public void StarsAreCountedOneTestAtATime(float left, float g1, float g2, float g3, int best, int stars, float delay, int bonus)
    {
        // With 50 per star the bonus is 50 * (stars - best), not below zero. Delay is rounded
        // because adding 0.3 steps in floats is inexact.
        var r = WinResult.Compute(left, Level(g1, g2, g3, 50, best), 10f, 0);
        Assert.Equal((stars, delay, bonus), (r.Stars, MathF.Round(r.Delay, 3), r.StarBonus));
    }

    [Theory]
    [InlineData(12.5f, 7.9f, "x7    x12.5", 87)]
    [InlineData(10f, 0.99f, "x0    x10", 0)]
    public void TheTimeBonusTruncatesTheSecondsAndTheProduct(float rate, float left, string line, int bonus)
    {
        // Thresholds of 100 rule out stars, leaving the time bonus alone. 7.9 s counts as 7, and 7
        // * 12.5 = 87.5 is cut to 87; without the first cut it would be 98.
        var r = WinResult.Compute(left, Level(100, 100, 100, 50, 0), rate, 0);
        Assert.Equal((line, bonus), (r.ThirdLine, r.TimeBonus));
    }
}
