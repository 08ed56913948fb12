/*
 * Supplies the arithmetic that lets one generic tween drive numbers, vectors, colours and
 * rotations, through a stateless struct for each type. ValueTween takes the struct as its TMath
 * argument: Add makes a relative end absolute, Difference and Repeat shift the range for
 * incremental loops, Lerp blends and Snap rounds. Add and Difference must stay inverses, so that
 * Add(a, Difference(a, b)) gives b; incremental loops and additive writes rely on it.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;

namespace Carhaul.Engine.Tweening;

/// <summary>What a value tween needs of its type. Static members, so the per-frame work neither boxes nor allocates.</summary>
internal interface IValueMath<T>
{
    /// <summary>
    /// The fraction is not clamped, so an ease that overshoots carries the value past its end: from
    /// 0 to 10 at 1.1 gives 11.
    /// </summary>
    static abstract T Lerp(T from, T to, float t);
    /// <summary>A value moved on by a change (for rotations: the change applied in the value's own frame).</summary>
    static abstract T Add(T value, T change);
    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Difference(T from, T to);
    /// <summary>A change made <paramref name="times"/> times over.</summary>
    static abstract T Repeat(T change, int times);
    static abstract T Snap(T value);
}

internal struct FloatMath : IValueMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float value, float change) => value + change;
    public static float Difference(float from, float to) => to - from;
    public static float Repeat(float change, int times) => change * times;
    /// <summary>
    /// Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value);
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 change, int times) => change * times;
    public static Vector2 Snap(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 change, int times) => change * times;
    public static Vector3 Snap(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

internal struct Vector4Math : IValueMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
    public static Vector4 Add(Vector4 value, Vector4 change) => value + change;
    public static Vector4 Difference(Vector4 from, Vector4 to) => to - from;
    public static Vector4 Repeat(Vector4 change, int times) => change * times;
    public static Vector4 Snap(Vector4 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z), MathF.Round(value.W));
}

internal struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public static Color Add(Color value, Color change) => value + change;
    public static Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color Repeat(Color change, int times) => change * times;
    public static Color Snap(Color value) => value;
}

/// <summary>Rotations blend the short way round; a relative end turns further in the rotation's own frame.</summary>
internal struct QuaternionMath : IValueMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    /// <summary>
    /// Order matters: with the change on the right it turns about the value's own axes, not the
    /// parent's.
    /// </summary>
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
    /// <summary>
    /// The inverse stands on the left to match Add: from * (inverse(from) * to) gives back to.
    /// </summary>
    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);
    public static Quaternion Repeat(Quaternion change, int times) => Power(change, times);
    public static Quaternion Snap(Quaternion value) => value;

    /// <summary>The rotation turned through <paramref name="times"/> times its angle about the same axis.</summary>
    internal static Quaternion Power(Quaternion q, float times)
    {
        q = Quaternion.Normalize(q);
        // q and -q are the same rotation; a W of 0 or more picks the one turning at most 180
        // degrees, so a 270 degree change repeats as 90 degrees the other way.
        if (q.W < 0) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        // Rounding can leave W just above 1, where Acos would return NaN.
        float halfAngle = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        float sin = MathF.Sin(halfAngle);
        // With almost no turn the axis is undefined, and the division below would blow up.
        if (sin < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / sin;
        // A 90 degree turn has a half angle of 45, so three times gives 2 * 45 * 3 = 270 degrees.
        return Quaternion.CreateFromAxisAngle(axis, 2f * halfAngle * times);
    }
}
