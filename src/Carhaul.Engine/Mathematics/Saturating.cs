namespace Carhaul.Engine.Mathematics;

/// <summary>
/// Whole-number sums that stop at the ends of the int range instead of wrapping: a purse near the top
/// that earns more stays full rather than turning into a debt.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Add(int a, int b, int c) => Clamp((long)a + b + c);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    /// <summary>Truncated toward zero; NaN is 0 and anything past the range is its end.</summary>
    public static int Truncate(float value) =>
        float.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;

    static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
