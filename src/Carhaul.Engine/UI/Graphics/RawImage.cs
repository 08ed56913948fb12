/*
 * Draws a texture, or a plain colour quad when none is set, and derives both its native size and
 * its preferred layout size from the texture's pixels scaled by the UV rect.
 */
using Carhaul.Engine.Rendering;

namespace Carhaul.Engine.UI;

/// <summary>A texture drawn over the rect, showing the part of it that <see cref="UvRect"/> picks (origin bottom-left, may tile past 1).</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture;
    public UiRect UvRect = UiRect.Unit;

    protected internal override void Paint(in UiPaintContext context)
    {
        var rt = RectTransform;
        var rect = rt.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = PaintColor(context.GroupAlpha);
        var quad = rt.LocalToScreenQuad(rect);
        if (Texture is null) context.Painter.FillQuad(quad, color);
        else context.Painter.DrawTexturedQuad(Texture, quad, UvRect, color);
    }

    public override void SetNativeSize()
    {
        if (Texture is null) return;
        var rt = RectTransform;
        // A 256-pixel-wide texture with a UvRect width of 2 gives 512, so both repeats keep their
        // pixel size.
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, Texture.Width * UvRect.Width);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, Texture.Height * UvRect.Height);
    }

    /// <summary>
    /// The minimum stays 0; only the preferred size follows the texture.
    /// </summary>
    public override LayoutSize GetLayoutSize(RectAxis axis) =>
        Texture is null ? default : new LayoutSize(0, axis == RectAxis.Horizontal ? Texture.Width * UvRect.Width : Texture.Height * UvRect.Height, -1);
}
