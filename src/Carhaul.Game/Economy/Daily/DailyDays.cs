using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Economy.Daily;

/// <summary>Calendar days of the daily bonuses, kept as days of the year (1 to 366) in the preferences.</summary>
public static class DailyDays
{
    public static int Today => WallClock.DayOfYear;

    /// <summary>
    /// Whether <paramref name="today"/> is the day after <paramref name="last"/>; 1 January follows the last day
    /// of the year before, 365 or 366.
    /// </summary>
    public static bool IsNextDay(int last, int today)
    {
        if (today - last == 1) return true;
        int yearBefore = WallClock.LocalNow.Year - 1;
        return today == 1 && last == (DateTime.IsLeapYear(yearBefore) ? 366 : 365);
    }

    /// <summary>
    /// True the first time it is asked on a calendar day (the day is then stored under <paramref name="key"/>),
    /// false on every later ask that day.
    /// </summary>
    public static bool FirstAskToday(string key)
    {
        int today = Today;
        if (Preferences.GetInt(key, 0) == today) return false;
        Preferences.SetInt(key, today);
        return true;
    }
}
