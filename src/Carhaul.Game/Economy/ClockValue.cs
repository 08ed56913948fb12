using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Economy;

/// <summary>
/// The wall-clock format of the refill and quota deadlines: the local day of the year times 86400 plus the
/// seconds since local midnight. It falls back by about a year at New Year and jumps by an hour when the
/// clocks change, so a deadline is only trusted while it lies no further ahead than the wait that set it.
/// Stored as invariant text (15 significant digits) so a change of locale never corrupts it.
/// </summary>
public static class ClockValue
{
    public const double SecondsPerDay = 86400;

    /// <summary>The clock value of the wall clock now.</summary>
    public static double Now => Of(WallClock.LocalNow);

    public static double Of(DateTime local) => local.DayOfYear * SecondsPerDay + local.TimeOfDay.TotalSeconds;

    public static string Format(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    /// <summary>Reads invariant text; text written with a decimal comma by an older build is read too.</summary>
    public static bool TryParse(string? text, out double value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (text.Contains(',') && !text.Contains('.')) text = text.Replace(',', '.');
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }

    /// <summary>Stores <paramref name="deadline"/> under <paramref name="key"/> and gives back the value as read again.</summary>
    public static double Store(string key, double deadline)
    {
        var text = Format(deadline);
        Preferences.SetString(key, text);
        return TryParse(text, out var back) ? back : deadline;
    }

    /// <summary>
    /// The deadline stored under <paramref name="key"/>. A missing or unreadable value is logged and replaced by
    /// now + <paramref name="wait"/>, as a first start would have written it.
    /// </summary>
    public static double Read(string key, double wait)
    {
        var text = Preferences.GetString(key, "");
        if (TryParse(text, out var value)) return value;
        Log.Warning($"Clock value \"{key}\" could not be read (\"{text}\"); it starts again from now.");
        return Store(key, Now + wait);
    }

    /// <summary>
    /// Seconds from now until <paramref name="deadline"/>, narrowed to float. A deadline further ahead than
    /// <paramref name="longestWait"/> (the clock went back: New Year, the end of summer time, a changed time
    /// zone) counts as due now.
    /// </summary>
    public static float Distance(double deadline, double now, float longestWait)
    {
        var c = (float)(deadline - now);
        if (!float.IsFinite(c) || c > longestWait + Slack) return 0f;
        return c;
    }

    /// <summary>Rounding room so a deadline written this very frame is never mistaken for one from the past year.</summary>
    const float Slack = 0.5f;
}
