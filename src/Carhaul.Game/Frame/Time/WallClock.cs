namespace Carhaul.Game.Frame.Time;

/// <summary>
/// The one wall clock the game reads (fuel and lives refills, advert quotas, the daily bonus). Tests put a
/// fake provider in its place so that days, years and time zones pass without waiting.
/// </summary>
public static class WallClock
{
    static TimeProvider provider = TimeProvider.System;

    /// <summary>The clock in use; setting null goes back to the system's clock.</summary>
    public static TimeProvider Provider
    {
        get => Volatile.Read(ref provider);
        set => Volatile.Write(ref provider, value ?? TimeProvider.System);
    }

    /// <summary>The local date and time of the player's time zone.</summary>
    public static DateTime LocalNow => Provider.GetLocalNow().DateTime;

    /// <summary>Today's day of the year, 1 for 1 January.</summary>
    public static int DayOfYear => LocalNow.DayOfYear;
}
