using System.Numerics;

namespace Carhaul.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels, whatever the window.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps about its reference resolution and scales with the window.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatch
{
    /// <summary>Blends between fitting the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    WidthOrHeight,
    /// <summary>The canvas is never smaller than the reference on either axis.</summary>
    Expand,
    /// <summary>The canvas is never bigger than the reference on either axis.</summary>
    Shrink,
}

/// <summary>
/// Chooses a top canvas's scale factor from the window size, so a layout made for one resolution fits others.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ConstantPixelSize;
    /// <summary>For constant pixel size: screen pixels per canvas unit.</summary>
    public float ScaleFactor = 1f;
    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 ReferenceResolution = new(800, 600);
    public ScreenMatch ScreenMatch = ScreenMatch.WidthOrHeight;
    /// <summary>0 fits the width, 1 the height; between, a blend on a logarithmic scale so 2x wider and 2x taller weigh the same.</summary>
    public float MatchWidthOrHeight;

    /// <summary>The scale factor for a screen of this size in pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 && float.IsFinite(ScaleFactor) ? ScaleFactor : 1f;
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float wide = screen.X / ReferenceResolution.X, tall = screen.Y / ReferenceResolution.Y;
        switch (ScreenMatch)
        {
            case ScreenMatch.Expand: return MathF.Min(wide, tall);
            case ScreenMatch.Shrink: return MathF.Max(wide, tall);
            default:
                float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                float log = float.Lerp(MathF.Log2(wide), MathF.Log2(tall), match);
                return MathF.Pow(2f, log);
        }
    }
}
