using Carhaul.Engine.Audio;
using Carhaul.Engine.Diagnostics;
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
