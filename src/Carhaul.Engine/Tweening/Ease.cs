/*
 * Turns a tween's linear progress through one loop into shaped progress, by a formula chosen with
 * an enum value. Tween.EasedFraction calls Evaluate when the tween has no curve of its own, after
 * it has flipped the fraction for odd yoyo loops. The power eases share three helpers built on
 * Pow, and the bounce eases all derive from BounceOut. Nothing here keeps state, so a result
 * depends only on the ease and t.
 */
namespace Carhaul.Engine.Tweening;

/// <summary>How a tween's progress is shaped over one loop. "In" is slow at the start, "Out" slow at the end.</summary>
public enum Ease
{
    Linear,
    SineIn, SineOut, SineInOut,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    QuartIn, QuartOut, QuartInOut,
    QuintIn, QuintOut, QuintInOut,
    ExpoIn, ExpoOut, ExpoInOut,
    CircIn, CircOut, CircInOut,
    ElasticIn, ElasticOut, ElasticInOut,
    BackIn, BackOut, BackInOut,
    BounceIn, BounceOut, BounceInOut,
}

/// <summary>
/// The ease functions: progress 0..1 in, shaped progress out. Every ease maps 0 to 0 and 1 to 1;
/// Back overshoots below 0 (In) or above 1 (Out) and Elastic swings around the ends on the way.
/// </summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of BackInOut is scaled by one half, which would halve the dip too. The larger
    /// constant (about 2.595) makes up for it: BackIn and BackInOut both dip to about -0.1.
    /// </summary>
    const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// A factor on the sine's angle, not a time: 10t must grow by 3 for a full swing, so one swing
    /// takes 0.3 of the loop.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f;
    const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.SineIn: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.SineOut: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.SineInOut: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

            case Ease.QuadIn: return PowerIn(t, 2);
            case Ease.QuadOut: return PowerOut(t, 2);
            case Ease.QuadInOut: return PowerInOut(t, 2);
            case Ease.CubicIn: return PowerIn(t, 3);
            case Ease.CubicOut: return PowerOut(t, 3);
            case Ease.CubicInOut: return PowerInOut(t, 3);
            case Ease.QuartIn: return PowerIn(t, 4);
            case Ease.QuartOut: return PowerOut(t, 4);
            case Ease.QuartInOut: return PowerInOut(t, 4);
            case Ease.QuintIn: return PowerIn(t, 5);
            case Ease.QuintOut: return PowerOut(t, 5);
            case Ease.QuintInOut: return PowerInOut(t, 5);

            // Without the test, t = 0 would give 2^-10, about 0.001, and the value would not begin
            // exactly at its start.
            case Ease.ExpoIn: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.ExpoOut: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.ExpoInOut:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            // Max keeps a t slightly outside the range from giving the root of a negative number,
            // which is NaN.
            case Ease.CircIn: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.CircOut: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.CircInOut:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - (-2f * t + 2f) * (-2f * t + 2f))) + 1f) / 2f;

            case Ease.ElasticIn:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                // At t = 1 the angle is -0.75 * 2π/3 = -π/2, so the sine is -1 and the curve meets
                // 1 without a jump.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.ElasticOut:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.ElasticInOut:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;

            case Ease.BackIn: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.BackOut:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.BackInOut:
            {
                const float c = BackInOutOvershoot;
                return t < 0.5f
                    ? (2f * t) * (2f * t) * ((c + 1f) * 2f * t - c) / 2f
                    : ((2f * t - 2f) * (2f * t - 2f) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
            }

            case Ease.BounceIn: return 1f - BounceOut(1f - t);
            case Ease.BounceOut: return BounceOut(t);
            case Ease.BounceInOut: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;

            // An undefined enum value acts as Linear.
            default: return t;
        }
    }

    static float PowerIn(float t, int power) => Pow(t, power);
    static float PowerOut(float t, int power) => 1f - Pow(1f - t, power);

    /// <summary>
    /// Both halves give 0.5 at the middle. For power 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t
    /// = 0.75 gives 1 - 0.125 / 2 = 0.9375.
    /// </summary>
    static float PowerInOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    static float Pow(float x, int power)
    {
        float r = 1f;
        for (int i = 0; i < power; i++) r *= x;
        return r;
    }

    /// <summary>Four falling arcs of a ball that bounces to rest at 1.</summary>
    static float BounceOut(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres the arc on its lowest point. Its half width is 0.5 / d, so it rises
        // 0.25 above 0.75 and meets its neighbours at 1.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
