using System.Globalization;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Storage;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Levels;

/// <summary>What a win pays: stars against the level's thresholds, the bonuses, the panel's lines and its delay.</summary>
public readonly record struct WinResult(
    bool Star1, bool Star2, bool Star3, int Stars, float Delay, int StarBonus, int NewStars, int WholeSeconds, int TimeBonus,
    string StarLine, string SecondLine, string ThirdLine)
{
    const string Gap = "    x";

    /// <summary>
    /// Each star on its own test, strictly above its threshold (the thresholds need not be ordered). Only stars above
    /// the best so far pay; the time bonus pays every whole second left.
    /// </summary>
    public static WinResult Compute(float timeLeft, TabrelLevelDataData level, float timeBonusRate, int nowMoney)
    {
        var inv = CultureInfo.InvariantCulture;
        int stars = 0;
        float delay = 1f;
        bool s1 = timeLeft > level.g1st, s2 = timeLeft > level.g2st, s3 = timeLeft > level.g3st;
        if (s1) { stars++; delay = 1.3f; }
        if (s2) { stars++; delay += 0.3f; }
        if (s3) { stars++; delay += 0.3f; }
        int old = level.nowStars;
        int starBonus = 0, newStars = 0;
        if (stars > old)
        {
            newStars = stars - old;
            starBonus = Saturating.Multiply(level.money, newStars);
        }
        int whole = Saturating.Truncate(timeLeft);
        int timeBonus = Saturating.Truncate(timeBonusRate * whole);
        return new WinResult(s1, s2, s3, stars, delay, starBonus, newStars, whole, timeBonus,
            "x" + newStars.ToString(inv) + Gap + level.money.ToString(inv),
            "x" + nowMoney.ToString(inv) + Gap + "1",
            "x" + whole.ToString(inv) + Gap + timeBonusRate.ToString("G7", inv));
    }

    /// <summary>
    /// Saves what the win earned as one commit: the new stars, the next level's unlock and the coins (this
    /// play's pickups plus the bonuses). A kill part-way must never keep the stars without their coins, or a
    /// replay would pay the star bonus no more.
    /// </summary>
    public void Pay(TabrelLevelDataData level, int nowMoney)
    {
        using (Preferences.Batch())
        {
            if (NewStars > 0) level.nowStars = Stars;
            Main.Sington().SetNextLevelUnlock();
            CoinPurse.Gain(Saturating.Add(TimeBonus, StarBonus, nowMoney));
        }
    }
}
