using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Engine.Video;

namespace Carhaul.Game.Promotion.Views;

/// <summary>
/// Keeps a video's (or a picture's) rect fitted into a limit area, every frame, so it follows both the area's
/// size and the source's. Until a source exists the last known source size is used (100 x 100 at first).
/// </summary>
public class QuendaVideoAspectAdjust : Behaviour
{
    public enum AspectAdjustType { NoScaling = 0, FitVertically = 1, FitHorizontally = 2, FitInside = 3, FitOutside = 4, FitBetweenInsideAndOutSide = 5 }

    public AspectAdjustType adjustType = AspectAdjustType.NoScaling;
    [NotContent] public Vector2 limitAreaSize = new(96, 96);
    [NotContent] public Vector2 videoSourceSize = new(100, 100);
    [NotContent] public Vector3 sizeScale = new(1, 1, 0);
    [NotContent] public Vector2 targetSize = new(100, 100);
    public RectTransform? limitAreaRect;
    public VideoPlayer? videoPlayer;
    public RawImage? videoImage;
    public Image? spriteImage;

    public RectTransform? adjustTargetRect => videoImage.IsAlive() ? videoImage.RectTransform : spriteImage.IsAlive() ? spriteImage.RectTransform : null;

    public Engine.Rendering.Texture? sourceTexture =>
        videoPlayer.IsAlive() ? videoPlayer.Texture
        : videoImage.IsAlive() ? videoImage.Texture
        : spriteImage.IsAlive() ? spriteImage.Sprite?.Texture : null;

    protected override void OnLateUpdate() => FreshImageSize();

    public void FreshImageSize()
    {
        if (!limitAreaRect.IsAlive()) return;
        limitAreaSize = limitAreaRect.Size;
        if (sourceTexture is { } texture) videoSourceSize = new Vector2(texture.Width, texture.Height);
        (targetSize, sizeScale) = Fit(adjustType, limitAreaSize, videoSourceSize);
        if (adjustTargetRect is not { } target) return;
        target.SetSizeWithCurrentAnchors(RectAxis.Horizontal, targetSize.X);
        target.SetSizeWithCurrentAnchors(RectAxis.Vertical, targetSize.Y);
    }

    /// <summary>
    /// The size a source of <paramref name="source"/> takes in <paramref name="limit"/> by the rule, and the
    /// scales (per axis, and the uniform one in z). A source side of zero counts as one, so nothing divides by zero.
    /// </summary>
    public static (Vector2 size, Vector3 scale) Fit(AspectAdjustType rule, Vector2 limit, Vector2 source)
    {
        float w = source.X > 0 ? source.X : 1, h = source.Y > 0 ? source.Y : 1;
        float sx = limit.X / w, sy = limit.Y / h;
        (float fx, float fy, float z) = rule switch
        {
            AspectAdjustType.NoScaling => (sx, sy, 1f),
            AspectAdjustType.FitVertically => (sy, sy, sy),
            AspectAdjustType.FitHorizontally => (sx, sx, sx),
            AspectAdjustType.FitInside => Uniform(MathF.Min(sx, sy)),
            AspectAdjustType.FitOutside => Uniform(MathF.Max(sx, sy)),
            _ => Uniform((sx + sy) * 0.5f),
        };
        // Products such as 720 x (300 / 1280) land a hair above a whole number in floats; that is not a pixel more.
        var size = new Vector2(MathF.Ceiling(w * fx - 1e-3f), MathF.Ceiling(h * fy - 1e-3f));
        return (size, new Vector3(sx, sy, z));
    }

    static (float, float, float) Uniform(float f) => (f, f, f);
}
