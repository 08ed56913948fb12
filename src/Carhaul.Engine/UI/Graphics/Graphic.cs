using System.Numerics;
using Carhaul.Engine.Mathematics;

namespace Carhaul.Engine.UI;

/// <summary>
/// Something the UI pass draws and the pointer can hit: its rect, a colour, and whether it takes pointer hits.
/// A graphic that takes hits does so even when it is fully transparent (an invisible hit area).
/// </summary>
public abstract class Graphic : UiBehaviour, ILayoutSource
{
    public Color Color = Color.White;
    /// <summary>False lets the pointer pass through to what lies below.</summary>
    public bool RaycastTarget = true;

    /// <summary>A run-time multiplier that controls use for their state colours; content sets <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour as drawn: colour times tint, with the alpha of the canvas groups above.</summary>
    public Color EffectiveColor => PaintColor(CanvasGroup.StateAt(Object).Alpha);

    protected Color PaintColor(float groupAlpha)
    {
        var c = Color * Tint;
        c.A *= groupAlpha;
        return c;
    }

    public Canvas? Canvas => Object.FindInParents<Canvas>();

    /// <summary>Draws the graphic; called by the UI pass in hierarchy order with the painter of the frame.</summary>
    protected internal abstract void Paint(in UiPaintContext context);

    /// <summary>True when a screen point (UI space) hits the graphic.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    public virtual LayoutSize GetLayoutSize(RectAxis axis) => default;

    /// <summary>Sets the size to the graphic's natural size (a sprite's pixels, a text's extent).</summary>
    public virtual void SetNativeSize() { }
}
