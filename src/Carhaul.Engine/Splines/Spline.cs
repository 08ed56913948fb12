using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Splines;

/// <summary>What a position on a spline does at its ends.</summary>
public enum SplineClamping
{
    /// <summary>Stops at the end.</summary>
    Clamp,
    /// <summary>Goes round again from the other end.</summary>
    Loop,
    /// <summary>Turns back at each end.</summary>
    PingPong,
}

/// <summary>
/// A smooth curve through control points (in this object's local space), followed by distance: a position
/// on it is a parameter from 0 at its start to 1 at its end, spread evenly along its length, so equal steps
/// of the parameter are equal distances. The curve passes through every point (a uniform Catmull-Rom curve);
/// a closed spline joins its last point back to its first.
/// </summary>
public sealed class Spline : Behaviour
{
    public List<Vector3> points = new();
    public bool closed;

    /// <summary>Samples per curve piece for the length table: enough for even speed on gentle curves.</summary>
    const int SamplesPerPiece = 24;

    float[] lengths = [];   // arc length at each sample, from 0 to Length
    int builtFor = -1;      // the point count the table was built for

    /// <summary>Whether the spline has at least two points and its length table is ready.</summary>
    public bool IsInitialized
    {
        get
        {
            if (points.Count < 2) return false;
            return Length > 0;
        }
    }

    /// <summary>The curve's length in local units.</summary>
    public float Length
    {
        get
        {
            if (builtFor != points.Count) Rebuild();
            return length;
        }
    }

    float length;

    /// <summary>Builds the length table again; call after moving control points.</summary>
    public void Rebuild()
    {
        builtFor = points.Count;
        int samples = Pieces * SamplesPerPiece + 1;
        if (lengths.Length != samples) lengths = new float[samples];
        length = 0;
        if (points.Count < 2) return;
        var previous = Raw(0);
        lengths[0] = 0;
        for (int k = 1; k < samples; k++)
        {
            var p = Raw((float)k / (samples - 1));
            length += Vector3.Distance(previous, p);
            lengths[k] = length;
            previous = p;
        }
    }

    int Pieces => Math.Max(1, closed ? points.Count : points.Count - 1);

    // ---- editing by control point (level-building tools) ----

    /// <summary>The number of control points.</summary>
    public int Count => points.Count;

    /// <summary>
    /// Index of the first control point the curve shows. The curve passes through every point, so this is the
    /// first one (-1 when there is none); tools that join ends use it.
    /// </summary>
    public int FirstVisibleIndex => points.Count > 0 ? 0 : -1;

    /// <summary>Index of the last control point the curve shows (-1 when there is none).</summary>
    public int LastVisibleIndex => points.Count - 1;

    /// <summary>A control point in world space.</summary>
    public Vector3 GetWorldPoint(int index) => Transform.TransformPoint(points[index]);

    /// <summary>Moves a control point to a world position.</summary>
    public void SetWorldPoint(int index, Vector3 world)
    {
        points[index] = Transform.InverseTransformPoint(world);
        Touch();
    }

    /// <summary>Adds a control point at the end, at a world position.</summary>
    public void AddPoint(Vector3 world)
    {
        points.Add(Transform.InverseTransformPoint(world));
        Touch();
    }

    /// <summary>Adds a control point in front of the first one, at a world position.</summary>
    public void AddPointAtFront(Vector3 world)
    {
        points.Insert(0, Transform.InverseTransformPoint(world));
        Touch();
    }

    /// <summary>
    /// Adds a control point after point <paramref name="index"/>, where the curve is half way through the piece
    /// from that point to the next, and returns its index (<paramref name="index"/> + 1). After the last point of
    /// an open spline there is no piece: the new point starts on the last point.
    /// </summary>
    public int InsertPointAfter(int index)
    {
        if ((uint)index >= (uint)points.Count) throw new ArgumentOutOfRangeException(nameof(index));
        Vector3 at = points[index];
        if (points.Count >= 2 && (closed || index < points.Count - 1))
            at = Raw((index + 0.5f) / Pieces);
        points.Insert(index + 1, at);
        Touch();
        return index + 1;
    }

    /// <summary>Deletes a control point.</summary>
    public void RemovePoint(int index)
    {
        points.RemoveAt(index);
        Touch();
    }

    /// <summary>Makes the curve follow its control points again at once (after points were moved by hand).</summary>
    public void Refresh() => Rebuild();

    void Touch() => builtFor = -1;

    /// <summary>
    /// Moves the parameter <paramref name="t"/> by <paramref name="distance"/> local units in the direction
    /// <paramref name="direction"/> (+1 or −1). Ping-pong turns the direction round at an end.
    /// </summary>
    public void Move(ref float t, float distance, ref int direction, SplineClamping clamping)
    {
        if (!IsInitialized) return;
        direction = direction < 0 ? -1 : 1;
        float next = t + direction * distance / Length;
        switch (clamping)
        {
            case SplineClamping.Clamp:
                next = Math.Clamp(next, 0f, 1f);
                break;
            case SplineClamping.Loop:
                next -= MathF.Floor(next);
                break;
            case SplineClamping.PingPong:
                // Reflect off the ends as often as the step needs (a step longer than the spline bounces more than once).
                while (next > 1f || next < 0f)
                {
                    if (next > 1f) next = 2f - next;
                    else next = -next;
                    direction = -direction;
                }
                break;
        }
        t = next;
    }

    /// <summary>The point at parameter <paramref name="t"/> (0 to 1), in local space.</summary>
    public Vector3 GetPoint(float t) => Raw(RawParameter(t));

    /// <summary>The unit direction of travel at <paramref name="t"/>, in local space.</summary>
    public Vector3 GetTangent(float t)
    {
        float u = RawParameter(t);
        const float h = 1e-3f;
        var d = Raw(Math.Min(1f, u + h)) - Raw(Math.Max(0f, u - h));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>An up vector at <paramref name="t"/>: the local up, made square to the tangent.</summary>
    public Vector3 GetUp(float t)
    {
        var tangent = GetTangent(t);
        var up = Vector3.UnitY - tangent * Vector3.Dot(Vector3.UnitY, tangent);
        if (up.LengthSquared() < 1e-6f) up = Vector3.UnitZ - tangent * Vector3.Dot(Vector3.UnitZ, tangent);
        return Vector3.Normalize(up);
    }

    /// <summary>The curve's own parameter for an even-distance parameter, from the length table.</summary>
    float RawParameter(float t)
    {
        if (!IsInitialized) return 0;
        float target = Math.Clamp(t, 0f, 1f) * length;
        int lo = 0, hi = lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (lengths[mid] <= target) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float within = span > 0 ? (target - lengths[lo]) / span : 0;
        return (lo + within) / (lengths.Length - 1);
    }

    /// <summary>The curve at its own parameter u (0 to 1 over all pieces).</summary>
    Vector3 Raw(float u)
    {
        int n = points.Count;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return points[0];
        float s = Math.Clamp(u, 0f, 1f) * Pieces;
        int i = Math.Min((int)s, Pieces - 1);
        float f = s - i;
        var p0 = At(i - 1);
        var p1 = At(i);
        var p2 = At(i + 1);
        var p3 = At(i + 2);
        float f2 = f * f, f3 = f2 * f;
        return 0.5f * (2 * p1 + (p2 - p0) * f + (2 * p0 - 5 * p1 + 4 * p2 - p3) * f2 + (3 * p1 - p0 - 3 * p2 + p3) * f3);
    }

    /// <summary>A control point by index: wrapped on a closed spline, held at the ends of an open one.</summary>
    Vector3 At(int index)
    {
        int n = points.Count;
        if (closed) return points[((index % n) + n) % n];
        return points[Math.Clamp(index, 0, n - 1)];
    }
}
