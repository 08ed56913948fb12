using Carhaul.Engine.Content;

namespace Carhaul.Engine.Tweening;

/// <summary>One point of a <see cref="Curve"/>: a value at a time, with the slopes (value per unit of time) on each side.</summary>
public struct CurveKey
{
    public float Time;
    public float Value;
    public float InTangent;
    public float OutTangent;

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }
}

/// <summary>
/// A keyframed curve, evaluated with cubic Hermite pieces between keys and held flat before the first key and
/// after the last. Used as a custom ease (evaluated at progress 0..1) and by widgets that shape a value over time.
/// An infinite tangent on either side of a piece makes it a step: the left value holds until the next key.
/// </summary>
public sealed class Curve
{
    CurveKey[] keys;

    /// <summary>The default curve: a straight line from (0, 0) to (1, 1).</summary>
    public Curve() : this(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f)) { }

    public Curve(params CurveKey[] keys) => this.keys = Sorted(keys);

    /// <summary>A straight line between two points (the tangents are the line's slope).</summary>
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new Curve(new CurveKey(startTime, startValue, slope, slope), new CurveKey(endTime, endValue, slope, slope));
    }

    /// <summary>A smooth S between two points (flat tangents at both ends).</summary>
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    /// <summary>The keys in time order; content files set them (a copy is kept, sorted).</summary>
    [ContentField]
    public CurveKey[] Keys
    {
        get => (CurveKey[])keys.Clone();
        set => keys = Sorted(value ?? []);
    }

    public int KeyCount => keys.Length;
    public CurveKey this[int index] => keys[index];

    /// <summary>Adds a key in time order (after keys of the same time).</summary>
    public void AddKey(CurveKey key)
    {
        int at = keys.Length;
        while (at > 0 && keys[at - 1].Time > key.Time) at--;
        var grown = new CurveKey[keys.Length + 1];
        Array.Copy(keys, grown, at);
        grown[at] = key;
        Array.Copy(keys, at, grown, at + 1, keys.Length - at);
        keys = grown;
    }

    public void AddKey(float time, float value, float inTangent = 0f, float outTangent = 0f) =>
        AddKey(new CurveKey(time, value, inTangent, outTangent));

    /// <summary>The value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (!(time > k[0].Time)) return k[0].Value;   // NaN lands here too
        if (time >= k[^1].Time) return k[^1].Value;

        int i = 1;
        while (k[i].Time < time) i++;
        var a = k[i - 1];
        var b = k[i];
        float span = b.Time - a.Time;
        if (span <= 0f || time == b.Time) return b.Value;
        if (!float.IsFinite(a.OutTangent) || !float.IsFinite(b.InTangent)) return a.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    // OrderBy is stable: keys of the same time keep the order they were given in.
    static CurveKey[] Sorted(CurveKey[] source) => source.OrderBy(static k => k.Time).ToArray();
}
