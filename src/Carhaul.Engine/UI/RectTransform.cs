using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

public enum RectAxis { Horizontal, Vertical }

public enum RectEdge { Left, Right, Top, Bottom }

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors in its parent's rectangle.
/// The anchors are two normalized points of the parent rect; the rect's own size is the anchors' span plus
/// <see cref="SizeDelta"/>, and <see cref="AnchoredPosition"/> places the pivot relative to the point between
/// the anchors that the pivot picks. Everything is in the parent's units, y up.
///
/// The rect and the local position are derived lazily: a read recomputes them when this transform, its parent
/// or the parent's rect changed since the last time, so a canvas resize reaches every element on its next read.
/// Moving the object through the plain transform (world position, <c>LocalPosition</c>) keeps working: the
/// anchored position is read back from it.
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f);
    Vector2 sizeDelta = new(100f, 100f);
    Vector2 anchoredPosition;
    Vector2 anchorReference;        // where in the parent's rect the anchored position is measured from
    UiRect rect;
    int rectVersion;
    bool dirty = true;
    int syncedVersion;              // the base transform's version that anchoredPosition agrees with
    RectTransform? layoutParent;    // the parent rect, and its version, used by the last computation
    int layoutParentVersion;

    [ContentField]
    public Vector2 AnchorMin { get => anchorMin; set => SetLayoutValue(ref anchorMin, value); }

    [ContentField]
    public Vector2 AnchorMax { get => anchorMax; set => SetLayoutValue(ref anchorMax, value); }

    /// <summary>The point of the rect (normalized, 0,0 bottom-left) that the position places and rotation turns about.</summary>
    [ContentField]
    public Vector2 Pivot { get => pivot; set => SetLayoutValue(ref pivot, value); }

    /// <summary>Size beyond the anchors' span: the plain size when both anchors meet.</summary>
    [ContentField]
    public Vector2 SizeDelta { get => sizeDelta; set => SetLayoutValue(ref sizeDelta, value); }

    [ContentField]
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set
        {
            Sync();
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            PushPosition();
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    [ContentField]
    public Vector3 AnchoredPosition3D
    {
        get { Sync(); return new Vector3(anchoredPosition, base.LocalPosition.Z); }
        set
        {
            Sync();
            anchoredPosition = new Vector2(value.X, value.Y);
            base.LocalPosition = new Vector3(anchorReference + anchoredPosition, value.Z);
            syncedVersion = Version;
        }
    }

    /// <summary>The bottom-left corner relative to the bottom-left anchor.</summary>
    [ContentField]
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            sizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - pivot);
            MarkDirty();
        }
    }

    /// <summary>The top-right corner relative to the top-right anchor.</summary>
    [ContentField]
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            sizeDelta += change;
            AnchoredPosition += change * pivot;
            MarkDirty();
        }
    }

    /// <summary>The rect in local space, relative to the pivot.</summary>
    public UiRect Rect { get { EnsureLayout(); return rect; } }

    public float Width => Rect.Width;
    public float Height => Rect.Height;
    public Vector2 Size => Rect.Size;

    /// <summary>Changes whenever the computed rect changes; layout and masks compare it.</summary>
    public int RectVersion { get { EnsureLayout(); return rectVersion; } }

    /// <summary>Local position; reading it first brings the layout up to date.</summary>
    public new Vector3 LocalPosition
    {
        get { EnsureLayout(); return base.LocalPosition; }
        set => base.LocalPosition = value;
    }

    /// <summary>World position (for a screen overlay canvas: screen pixels, origin bottom-left, y up).</summary>
    public new Vector3 Position
    {
        get { EnsureLayout(); return base.Position; }
        set { EnsureLayout(); base.Position = value; }
    }

    public RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => Object.FindInParents<Canvas>(includeInactive: true);

    /// <summary>Sets the size along one axis, keeping the anchors (adjusts <see cref="SizeDelta"/>).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        int i = (int)axis;
        var d = sizeDelta;
        if (i == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Pins the rect to one edge of the parent, <paramref name="inset"/> in from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        bool far = edge is RectEdge.Right or RectEdge.Top;
        float anchor = far ? 1f : 0f;
        Sync();
        var aMin = anchorMin; var aMax = anchorMax; var sd = sizeDelta; var ap = anchoredPosition;
        if (horizontal)
        {
            aMin.X = aMax.X = anchor;
            sd.X = size;
            ap.X = far ? -inset - size * (1f - pivot.X) : inset + size * pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = anchor;
            sd.Y = size;
            ap.Y = far ? -inset - size * (1f - pivot.Y) : inset + size * pivot.Y;
        }
        AnchorMin = aMin; AnchorMax = aMax; SizeDelta = sd; AnchoredPosition = ap;
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The world-space quad of a local rectangle, flattened onto the screen (z dropped).</summary>
    public UiQuad LocalToScreenQuad(UiRect local)
    {
        EnsureLayout();
        var m = WorldMatrix;
        Vector2 P(float x, float y) { var v = Vector3.Transform(new Vector3(x, y, 0), m); return new Vector2(v.X, v.Y); }
        return new UiQuad(P(local.XMin, local.YMin), P(local.XMin, local.YMax), P(local.XMax, local.YMax), P(local.XMax, local.YMin));
    }

    /// <summary>The screen point of a local point of the rect's plane.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        EnsureLayout();
        var v = Vector3.Transform(new Vector3(local, 0), WorldMatrix);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>
    /// The local point of the rect's plane that lies under a screen point (looking straight down the z axis);
    /// false when the rect is seen edge-on.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureLayout();
        var m = WorldMatrix;
        // world.xy = local.x * row0.xy + local.y * row1.xy + row3.xy, with local.z = 0.
        float a = m.M11, b = m.M21, c = m.M12, d = m.M22;
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-9f) { local = default; return false; }
        float rx = screen.X - m.M41, ry = screen.Y - m.M42;
        local = new Vector2((d * rx - b * ry) / det, (a * ry - c * rx) / det);
        return true;
    }

    /// <summary>True when a screen point falls inside the rect (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>Forces a fresh computation on the next read (after changes the rect cannot see).</summary>
    public void MarkDirty() => dirty = true;

    // ---- the computation ----

    void SetLayoutValue(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Sync();
        field = value;
        dirty = true;
    }

    Vector2 ParentSize() => ParentRect is { } p ? p.Rect.Size : Vector2.Zero;

    /// <summary>Reads the anchored position back when the plain transform was moved behind our back.</summary>
    void Sync()
    {
        if (Version == syncedVersion) return;
        var lp = base.LocalPosition;
        anchoredPosition = new Vector2(lp.X, lp.Y) - anchorReference;
        syncedVersion = Version;
    }

    void PushPosition()
    {
        var z = base.LocalPosition.Z;
        base.LocalPosition = new Vector3(anchorReference + anchoredPosition, z);
        syncedVersion = Version;
    }

    /// <summary>Brings the rect and local position up to date with the parent's rect; cheap when nothing changed.</summary>
    internal void EnsureLayout()
    {
        Sync();
        var p = ParentRect;
        p?.EnsureLayout();
        if (!dirty && ReferenceEquals(p, layoutParent) && (p is null || p.rectVersion == layoutParentVersion)) return;

        var parentRect = p?.rect ?? default;
        var aMin = parentRect.Min + anchorMin * parentRect.Size;
        var aMax = parentRect.Min + anchorMax * parentRect.Size;
        var size = aMax - aMin + sizeDelta;
        anchorReference = aMin + (aMax - aMin) * pivot;
        var fresh = new UiRect(-pivot * size, size);

        var lp = base.LocalPosition;
        var want = new Vector3(anchorReference + anchoredPosition, lp.Z);
        if (lp != want) base.LocalPosition = want;
        syncedVersion = Version;

        if (fresh != rect) { rect = fresh; rectVersion++; }
        layoutParent = p;
        layoutParentVersion = p?.rectVersion ?? 0;
        dirty = false;
    }

    protected override void OnParentChanged()
    {
        Sync();
        dirty = true;
    }

    protected internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            anchorMin = r.anchorMin; anchorMax = r.anchorMax; pivot = r.pivot; sizeDelta = r.sizeDelta;
            r.Sync();
            anchoredPosition = r.anchoredPosition;
            anchorReference = r.anchorReference;
            syncedVersion = Version;
        }
        dirty = true;
    }
}

/// <summary>Four screen points of a possibly turned rectangle: bottom-left, top-left, top-right, bottom-right.</summary>
public readonly struct UiQuad
{
    public readonly Vector2 BottomLeft, TopLeft, TopRight, BottomRight;

    public UiQuad(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight)
    {
        BottomLeft = bottomLeft; TopLeft = topLeft; TopRight = topRight; BottomRight = bottomRight;
    }

    public static UiQuad FromRect(UiRect r) => new(r.Min, new Vector2(r.XMin, r.YMax), r.Max, new Vector2(r.XMax, r.YMin));

    public Vector2 Center => (BottomLeft + TopLeft + TopRight + BottomRight) * 0.25f;

    /// <summary>The axis-aligned bounds of the four points.</summary>
    public UiRect Bounds => UiRect.Bounds([BottomLeft, TopLeft, TopRight, BottomRight]);

    /// <summary>The point at normalized coordinates of the quad (bilinear).</summary>
    public Vector2 PointAt(float u, float v)
    {
        var bottom = Vector2.Lerp(BottomLeft, BottomRight, u);
        var top = Vector2.Lerp(TopLeft, TopRight, u);
        return Vector2.Lerp(bottom, top, v);
    }
}
