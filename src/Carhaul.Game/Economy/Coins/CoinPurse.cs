using Carhaul.Engine.Audio;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Economy.Coins;

/// <summary>
/// The one way coins are granted: added to the user record's <c>money</c> (stored at once), never wrapping
/// past the largest amount and never taken below zero by a negative grant.
/// </summary>
public static class CoinPurse
{
    /// <summary>Adds <paramref name="coins"/> and returns the new amount.</summary>
    public static int Gain(int coins)
    {
        var user = Main.Sington().GetUserData();
        if (user.Key.Length == 0)
        {
            Log.Error($"CoinPurse: no user record; {coins} coins were not granted.");
            return 0;
        }
        long total = Math.Clamp((long)user.money + coins, 0, int.MaxValue);
        user.money = (int)total;
        return user.money;
    }

    /// <summary>
    /// Takes <paramref name="price"/> and runs <paramref name="bought"/> in one save, so the coins and what they
    /// bought are stored together or not at all; false, with nothing taken, when the coins are short.
    /// </summary>
    public static bool TrySpend(int price, Action bought)
    {
        var user = Main.Sington().GetUserData();
        if (user.money < price) return false;
        using (Preferences.Batch())
        {
            user.money -= price;
            bought();
        }
        return true;
    }

    public static int Money
    {
        get
        {
            var user = Main.Sington().GetUserData();
            return user.Key.Length == 0 ? 0 : user.money;
        }
    }

    /// <summary>Plays one of the game's named sounds, when a sound bank is there.</summary>
    public static void PlaySound(string name) => SoundBank.Current?.PlaySound(name);
}
