using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. A top canvas covers the window: its world units are screen
/// pixels (origin bottom-left, y up) and its rect is the screen divided by the scale factor of its
/// <see cref="CanvasScaler"/>. A canvas inside another is an ordinary rect unless it overrides sorting, in
/// which case it is drawn (and hit) on its own at its <see cref="SortingOrder"/>.
/// Canvases draw from the lowest sorting order up; equal orders follow hierarchy order.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    public int SortingOrder;
    /// <summary>A nested canvas sorts itself by its own order instead of drawing inside its parent.</summary>
    public bool OverrideSorting;

    /// <summary>Screen pixels per canvas unit (top canvases; nested ones report their root's).</summary>
    public float ScaleFactor => IsRootCanvas ? scaleFactor : RootCanvas.ScaleFactor;
    float scaleFactor = 1f;

    /// <summary>The nearest enabled canvas above this one, or null for a top canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Object.Get<Canvas>() is { } c && c.Enabled) return c;
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>True for canvases drawn as a batch of their own: top canvases and nested ones that override sorting.</summary>
    public bool SortsOnItsOwn => OverrideSorting || IsRootCanvas;

    /// <summary>The canvas's size in its own units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    protected internal override void OnEnable() => UiSystem.Register(this);
    protected internal override void OnDisable() => UiSystem.Unregister(this);

    /// <summary>Places a top canvas over the screen; nested canvases are left to their anchors.</summary>
    internal void FitScreen(Vector2 screen)
    {
        if (!IsRootCanvas) return;
        var scaler = Object.Get<CanvasScaler>();
        float scale = scaler is { Enabled: true } ? scaler.ScaleFor(screen) : 1f;
        if (!float.IsFinite(scale) || scale <= 0) scale = 1f;
        scaleFactor = scale;

        var rect = RectTransform;
        var size = screen / scale;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        // Anchors of a top canvas mean nothing (there is no parent rect): its pivot lands on the screen point it names.
        var pivotOnScreen = screen * rect.Pivot;
        var worldScale = new Vector3(scale, scale, 1f);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), 1f);
        if (Transform.LocalScale != localScale) Transform.LocalScale = localScale;
        if (Transform.Parent is null)
        {
            if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
            if (rect.AnchoredPosition != pivotOnScreen) rect.AnchoredPosition = pivotOnScreen;
        }
        else
        {
            var want = new Vector3(pivotOnScreen, 0);
            if (Vector3.DistanceSquared(rect.Position, want) > 1e-6f) rect.Position = want;
            if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
        }
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;
}
