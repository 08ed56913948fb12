using System.Numerics;
using Carhaul.Engine.Content;

namespace Carhaul.Engine.UI;

public enum ImageMode
{
    /// <summary>The picture stretched over the rect.</summary>
    Simple,
    /// <summary>Nine pieces: the sprite's border stays unstretched, the middle stretches.</summary>
    Sliced,
    /// <summary>Only part of the rect is drawn, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// Where a fill starts. Horizontal uses Left or Right, Vertical Bottom or Top, Radial90 a corner,
/// Radial180 an edge and Radial360 the direction of the first ray; any other value means the method's first choice.
/// </summary>
public enum FillOrigin { Bottom, Right, Top, Left, BottomLeft, TopLeft, TopRight, BottomRight }

/// <summary>A sprite (or a plain colour when there is none) drawn over the rect, whole, sliced or partly filled.</summary>
public class Image : Graphic
{
    public Sprite? Sprite;
    /// <summary>Set at run time to show another sprite without losing the one from content.</summary>
    [NotContent] public Sprite? OverrideSprite;
    public ImageMode Mode = ImageMode.Simple;
    public FillMethod FillMethod = FillMethod.Radial360;
    public FillOrigin FillOrigin = FillOrigin.Bottom;
    public bool FillClockwise = true;
    /// <summary>Sliced images: draw the middle piece.</summary>
    public bool FillCenter = true;
    /// <summary>Simple and filled images keep the sprite's proportions inside the rect.</summary>
    public bool PreserveAspect;
    /// <summary>Sliced images: sprite pixels per canvas unit for the borders.</summary>
    public float PixelsPerUnit = 1f;
    float fillAmount = 1f;

    [ContentField]
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f); }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    readonly List<UiVertex> triangles = new();
    readonly List<(UiRect Rect, UiRect Uv)> pieces = new();

    protected internal override void Paint(in UiPaintContext context)
    {
        var color = PaintColor(context.GroupAlpha);
        var rt = RectTransform;
        var rect = rt.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = ActiveSprite;
        var uv = sprite?.Uv ?? UiRect.Unit;
        var painter = context.Painter;

        if (Mode == ImageMode.Sliced && sprite is { HasBorder: true })
        {
            pieces.Clear();
            float ppu = PixelsPerUnit > 0 ? PixelsPerUnit : 1f;
            var b = sprite.Border;
            var uvBorder = new Vector4(b.X / sprite.Texture.Width, b.Y / sprite.Texture.Height, b.Z / sprite.Texture.Width, b.W / sprite.Texture.Height);
            ImageGeometry.Sliced(rect, uv, b / ppu, uvBorder, FillCenter, pieces);
            foreach (var (r, u) in pieces) painter.DrawTexturedQuad(sprite.Texture, rt.LocalToScreenQuad(r), u, color);
            return;
        }

        if (PreserveAspect && sprite is not null && sprite.Size.Y > 0)
            rect = ImageGeometry.FitAspect(rect, sprite.Size.X / sprite.Size.Y, rt.Pivot);

        if (Mode == ImageMode.Filled)
        {
            if (fillAmount <= 0f) return;
            if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
            {
                var (part, partUv) = ImageGeometry.LinearFill(rect, uv, FillMethod, FillOrigin, fillAmount);
                Quad(painter, sprite, rt.LocalToScreenQuad(part), partUv, color);
                return;
            }
            triangles.Clear();
            ImageGeometry.RadialFill(rect, uv, FillMethod, FillOrigin, FillClockwise, fillAmount, triangles);
            for (int i = 0; i < triangles.Count; i++)
                triangles[i] = triangles[i] with { Position = rt.LocalToScreen(triangles[i].Position) };
            painter.DrawTriangles(sprite?.Texture, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), color);
            return;
        }

        Quad(painter, sprite, rt.LocalToScreenQuad(rect), uv, color);
    }

    static void Quad(IUiPainter painter, Sprite? sprite, in UiQuad quad, UiRect uv, Mathematics.Color color)
    {
        if (sprite is null) painter.FillQuad(quad, color);
        else painter.DrawTexturedQuad(sprite.Texture, quad, uv, color);
    }

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public override void SetNativeSize()
    {
        if (ActiveSprite is not { } s) return;
        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, s.Size.X);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, s.Size.Y);
    }

    public override LayoutSize GetLayoutSize(RectAxis axis)
    {
        if (ActiveSprite is not { } s) return default;
        float preferred = axis == RectAxis.Horizontal ? s.Size.X : s.Size.Y;
        float min = Mode == ImageMode.Sliced ? (axis == RectAxis.Horizontal ? s.Border.X + s.Border.Z : s.Border.Y + s.Border.W) / MathF.Max(PixelsPerUnit, 1e-3f) : 0f;
        return new LayoutSize(min, preferred, -1);
    }
}
