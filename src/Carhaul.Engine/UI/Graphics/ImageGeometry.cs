using System.Numerics;

namespace Carhaul.Engine.UI;

/// <summary>
/// The shapes an <see cref="Image"/> draws, in its local rect space with texture coordinates: the part of the
/// rect a fill shows, and the nine pieces of a sliced picture. Pure maths, so tests can check it directly.
/// </summary>
public static class ImageGeometry
{
    /// <summary>A straight fill: the shown part of the rect and of the texture.</summary>
    public static (UiRect Rect, UiRect Uv) LinearFill(UiRect rect, UiRect uv, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            bool fromRight = origin == FillOrigin.Right;
            float w = rect.Width * amount, uw = uv.Width * amount;
            return fromRight
                ? (new UiRect(rect.XMax - w, rect.Y, w, rect.Height), new UiRect(uv.XMax - uw, uv.Y, uw, uv.Height))
                : (new UiRect(rect.X, rect.Y, w, rect.Height), new UiRect(uv.X, uv.Y, uw, uv.Height));
        }
        bool fromTop = origin == FillOrigin.Top;
        float h = rect.Height * amount, uh = uv.Height * amount;
        return fromTop
            ? (new UiRect(rect.X, rect.YMax - h, rect.Width, h), new UiRect(uv.X, uv.YMax - uh, uv.Width, uh))
            : (new UiRect(rect.X, rect.Y, rect.Width, h), new UiRect(uv.X, uv.Y, uv.Width, uh));
    }

    /// <summary>
    /// A radial fill as triangles (three vertices each) appended to <paramref name="output"/>: a sweep about the
    /// rect's centre (360), the middle of an edge (180) or a corner (90), starting at the origin and turning
    /// clockwise or not as the amount grows.
    /// </summary>
    public static void RadialFill(UiRect rect, UiRect uv, FillMethod method, FillOrigin origin, bool clockwise, float amount, List<UiVertex> output)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0 || rect.Height <= 0) return;
        var (center, start, total) = Sweep(rect, method, origin, clockwise);
        float sign = clockwise ? -1f : 1f;
        float sweep = total * amount;

        Span<Vector2> boundary = stackalloc Vector2[6];
        int n = 0;
        boundary[n++] = Exit(rect, center, start);
        Span<(float rel, Vector2 p)> corners = stackalloc (float, Vector2)[4];
        int k = 0;
        foreach (var c in (ReadOnlySpan<Vector2>)[rect.Min, new Vector2(rect.XMax, rect.YMin), rect.Max, new Vector2(rect.XMin, rect.YMax)])
        {
            var d = c - center;
            if (d.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(d.Y, d.X) * Mathematics.Rotations.Rad2Deg;
            float rel = Wrap((angle - start) * sign);
            if (rel > 1e-3f && rel < sweep - 1e-3f) corners[k++] = (rel, c);
        }
        // Few corners: a plain insertion sort by the angle swept to reach them.
        for (int i = 1; i < k; i++)
            for (int j = i; j > 0 && corners[j].rel < corners[j - 1].rel; j--)
                (corners[j], corners[j - 1]) = (corners[j - 1], corners[j]);
        for (int i = 0; i < k; i++) boundary[n++] = corners[i].p;
        boundary[n++] = Exit(rect, center, start + sign * sweep);

        Vector2 Uv(Vector2 p) => uv.PointAt(rect.NormalizedOf(p));
        for (int i = 0; i + 1 < n; i++)
        {
            output.Add(new UiVertex(center, Uv(center)));
            output.Add(new UiVertex(boundary[i], Uv(boundary[i])));
            output.Add(new UiVertex(boundary[i + 1], Uv(boundary[i + 1])));
        }
    }

    /// <summary>The turning point, the start angle (degrees, 0 = +x, counter-clockwise) and the full sweep of a radial fill.</summary>
    static (Vector2 center, float start, float total) Sweep(UiRect rect, FillMethod method, FillOrigin origin, bool clockwise)
    {
        switch (method)
        {
            case FillMethod.Radial90:
            {
                var (corner, inward) = origin switch
                {
                    FillOrigin.TopLeft => (new Vector2(rect.XMin, rect.YMax), -45f),
                    FillOrigin.TopRight => (rect.Max, -135f),
                    FillOrigin.BottomRight => (new Vector2(rect.XMax, rect.YMin), 135f),
                    _ => (rect.Min, 45f),
                };
                return (corner, clockwise ? inward + 45f : inward - 45f, 90f);
            }
            case FillMethod.Radial180:
            {
                var (edge, outward) = origin switch
                {
                    FillOrigin.Left => (new Vector2(rect.XMin, rect.Center.Y), 180f),
                    FillOrigin.Top => (new Vector2(rect.Center.X, rect.YMax), 90f),
                    FillOrigin.Right => (new Vector2(rect.XMax, rect.Center.Y), 0f),
                    _ => (new Vector2(rect.Center.X, rect.YMin), -90f),
                };
                return (edge, clockwise ? outward + 270f : outward + 90f, 180f);
            }
            default:
            {
                float start = origin switch
                {
                    FillOrigin.Right => 0f,
                    FillOrigin.Top => 90f,
                    FillOrigin.Left => 180f,
                    _ => -90f,
                };
                return (rect.Center, start, 360f);
            }
        }
    }

    static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    /// <summary>Where a ray from a point inside (or on the edge of) the rect leaves it.</summary>
    static Vector2 Exit(UiRect rect, Vector2 from, float degrees)
    {
        float rad = degrees * Mathematics.Rotations.Deg2Rad;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.MaxValue;
        if (dir.X > 1e-6f) t = MathF.Min(t, (rect.XMax - from.X) / dir.X);
        else if (dir.X < -1e-6f) t = MathF.Min(t, (rect.XMin - from.X) / dir.X);
        if (dir.Y > 1e-6f) t = MathF.Min(t, (rect.YMax - from.Y) / dir.Y);
        else if (dir.Y < -1e-6f) t = MathF.Min(t, (rect.YMin - from.Y) / dir.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = from + dir * t;
        return Vector2.Clamp(p, rect.Min, rect.Max);
    }

    /// <summary>
    /// The nine pieces of a sliced picture (rect and texture part each), skipping empty ones. Borders are in
    /// rect units; when the rect is too small for them they shrink in proportion.
    /// </summary>
    public static void Sliced(UiRect rect, UiRect uv, Vector4 border, Vector4 uvBorder, bool fillCenter, List<(UiRect Rect, UiRect Uv)> output)
    {
        float l = border.X, b = border.Y, r = border.Z, t = border.W;
        if (l + r > rect.Width && l + r > 0) { float k = rect.Width / (l + r); l *= k; r *= k; }
        if (b + t > rect.Height && b + t > 0) { float k = rect.Height / (b + t); b *= k; t *= k; }
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax];
        Span<float> us = [uv.XMin, uv.XMin + uvBorder.X, uv.XMax - uvBorder.Z, uv.XMax];
        Span<float> vs = [uv.YMin, uv.YMin + uvBorder.Y, uv.YMax - uvBorder.W, uv.YMax];
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter) continue;
                float w = xs[x + 1] - xs[x], h = ys[y + 1] - ys[y];
                if (w <= 1e-4f || h <= 1e-4f) continue;
                output.Add((new UiRect(xs[x], ys[y], w, h), new UiRect(us[x], vs[y], us[x + 1] - us[x], vs[y + 1] - vs[y])));
            }
    }

    /// <summary>The largest rect of the given aspect (width / height) inside a rect, placed by its pivot.</summary>
    public static UiRect FitAspect(UiRect rect, float aspect, Vector2 pivot)
    {
        if (aspect <= 0 || rect.Width <= 0 || rect.Height <= 0 || !float.IsFinite(aspect)) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new UiRect(rect.X + (rect.Width - w) * pivot.X, rect.Y + (rect.Height - h) * pivot.Y, w, h);
    }
}
