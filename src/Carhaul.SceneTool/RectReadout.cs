using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Carhaul.SceneTool;

/// <summary>
/// The layout rectangle of a UI object as its JSON sets it, worked out as the engine does: fields apply in the
/// order the file gives them, offsets move the size and the anchored position, and a rect's size is its
/// anchors' span of the parent plus its size delta. The top canvas is the given canvas size.
/// </summary>
public sealed class RectReadout
{
    public Vector2 AnchorMin = new(0.5f), AnchorMax = new(0.5f), Pivot = new(0.5f), SizeDelta = new(100f), AnchoredPosition;
    public Vector2 ParentSize;
    public bool HasParentRect;

    public Vector2 OffsetMin => AnchoredPosition - SizeDelta * Pivot;
    public Vector2 OffsetMax => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
    public Vector2 Size => ParentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>Where the pivot lies in the parent, as fractions; (0.5, 0.5) without a parent rect.</summary>
    public Vector2 InParentAnchor => HasParentRect
        ? new Vector2(CaculateAnchorPosition(AnchoredPosition.X, ParentSize.X, AnchorMin.X, AnchorMax.X, Pivot.X),
                      CaculateAnchorPosition(AnchoredPosition.Y, ParentSize.Y, AnchorMin.Y, AnchorMax.Y, Pivot.Y))
        : new Vector2(0.5f);

    public static float CaculateAnchorPosition(float position, float size, float anchorMin, float anchorMax, float pivot)
    {
        if (MathF.Abs(size) <= float.Epsilon) return 0.5f;
        float offset = ((0.5f - anchorMax) * pivot + (0.5f - anchorMin) * (1f - pivot)) * size;
        float low = offset - size * 0.5f;
        float high = size * 0.5f + offset;
        return (position - low) / (high - low);
    }

    public static RectReadout Of(SceneNode node, Vector2 canvasSize)
    {
        var r = new RectReadout();
        var parent = node.Parent;
        if (parent is not null && parent.TransformType == "RectTransform")
        {
            r.HasParentRect = true;
            r.ParentSize = Of(parent, canvasSize).Size;
        }
        if (node.TransformType != "RectTransform") return r;
        // A top canvas covers the screen whatever its own fields say.
        if (parent is null && node.Components.Any(c => Selection.ComponentType(c) == "Canvas"))
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.SizeDelta = canvasSize;
            return r;
        }
        foreach (var (key, value) in (JsonObject)node.Json["transform"]!)
        {
            if (value is not JsonArray a || a.Count < 2) continue;
            var v = new Vector2(SceneNode.Number(a[0]), SceneNode.Number(a[1]));
            switch (key.ToLowerInvariant())
            {
                case "anchormin": r.AnchorMin = v; break;
                case "anchormax": r.AnchorMax = v; break;
                case "pivot": r.Pivot = v; break;
                case "sizedelta": r.SizeDelta = v; break;
                case "anchoredposition": case "anchoredposition3d": r.AnchoredPosition = v; break;
                case "offsetmin":
                {
                    var change = v - r.OffsetMin;
                    r.SizeDelta -= change;
                    r.AnchoredPosition += change * (Vector2.One - r.Pivot);
                    break;
                }
                case "offsetmax":
                {
                    var change = v - r.OffsetMax;
                    r.SizeDelta += change;
                    r.AnchoredPosition += change * r.Pivot;
                    break;
                }
            }
        }
        return r;
    }

    /// <summary>Collapses the anchors onto the point where the pivot lies, on one axis (0 across, 1 up) or both, keeping size and place.</summary>
    public void SetToParentAnchor(Vector2 point, bool horizontal, bool vertical)
    {
        var size = Size;
        if (horizontal)
        {
            AnchorMin.X = AnchorMax.X = point.X;
            AnchoredPosition.X = 0;
            SizeDelta.X = size.X;
        }
        if (vertical)
        {
            AnchorMin.Y = AnchorMax.Y = point.Y;
            AnchoredPosition.Y = 0;
            SizeDelta.Y = size.Y;
        }
    }

    /// <summary>The transform JSON with these values (the type and any other fields kept).</summary>
    public void WriteTo(SceneNode node)
    {
        var t = (JsonObject)node.Json["transform"]!;
        foreach (var key in t.Select(p => p.Key).ToList())
            if (key.ToLowerInvariant() is "offsetmin" or "offsetmax" or "anchoredposition3d") t.Remove(key);
        t["anchorMin"] = Pair(AnchorMin);
        t["anchorMax"] = Pair(AnchorMax);
        t["pivot"] = Pair(Pivot);
        t["anchoredPosition"] = Pair(AnchoredPosition);
        t["sizeDelta"] = Pair(SizeDelta);
    }

    static JsonArray Pair(Vector2 v) => new(Round(v.X), Round(v.Y));

    static JsonNode Round(float f) => JsonValue.Create(Math.Round((double)f, 4));

    public IEnumerable<string> Lines()
    {
        var size = Size;
        var rect = new Vector4(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        yield return "anchoredPosition    " + V(AnchoredPosition);
        yield return "anchoredPosition3D  " + V(AnchoredPosition) + " (z from the object's position)";
        yield return "anchorMax           " + V(AnchorMax);
        yield return "anchorMin           " + V(AnchorMin);
        yield return "offsetMax           " + V(OffsetMax);
        yield return "offsetMin           " + V(OffsetMin);
        yield return "pivot               " + V(Pivot);
        yield return $"rect                (x {F(rect.X)}, y {F(rect.Y)}, width {F(rect.Z)}, height {F(rect.W)})";
        yield return "rectSize            " + V(size);
        yield return "sizeDelta           " + V(SizeDelta);
        yield return "inParentAnchor      " + V(InParentAnchor);
    }

    static string V(Vector2 v) => "(" + F(v.X) + ", " + F(v.Y) + ")";

    static string F(float f) => (Math.Round((double)f, 4) + 0.0).ToString(CultureInfo.InvariantCulture);
}
