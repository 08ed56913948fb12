using System.Globalization;
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Game.Economy.Meters;

/// <summary>
/// The fuel and lives settings of the user record, checked once at start: a zero, negative or missing tank
/// size, refill time or drain time would divide by zero, so it is logged and the shipped value used instead.
/// </summary>
public static class MeterSettings
{
    public const float DefaultMaxOil = 100f;
    public const float DefaultOilAddTime = 900f;
    public const float DefaultOilUseEmptyTime = 480f;
    public const int DefaultMaxPP = 5;
    public const float DefaultPPAddTime = 600f;

    /// <summary><paramref name="value"/> when it is a positive, finite number, else <paramref name="fallback"/> (logged).</summary>
    public static float Positive(string field, float value, float fallback)
    {
        if (float.IsFinite(value) && value > 0) return value;
        Log.Error($"Game data UserData.{field} is {value.ToString(CultureInfo.InvariantCulture)}; {fallback.ToString(CultureInfo.InvariantCulture)} is used instead.");
        return fallback;
    }

    public static int Positive(string field, int value, int fallback)
    {
        if (value > 0) return value;
        Log.Error($"Game data UserData.{field} is {value.ToString(CultureInfo.InvariantCulture)}; {fallback.ToString(CultureInfo.InvariantCulture)} is used instead.");
        return fallback;
    }

    /// <summary>The whole number of refill steps a lateness of <paramref name="late"/> seconds stands for.</summary>
    public static int StepsLate(float late, float step)
    {
        float steps = MathF.Abs(late / step);
        return steps >= int.MaxValue ? int.MaxValue : (int)steps;
    }

    /// <summary>
    /// The units a refill owes when its deadline is <paramref name="c"/> seconds away: none before it, one
    /// when it passed by at most a step, the whole steps of lateness when it passed by more. Whenever some
    /// are owed the deadline moves on to a step from now.
    /// </summary>
    public static int UnitsDue(float c, float step) => c < -step ? StepsLate(c, step) : c <= 0 ? 1 : 0;
}
