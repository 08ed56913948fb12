/*
 * Checks how a CanvasScaler turns a window size into a scale factor and a canvas size in units,
 * and how a nested canvas is sized and sorted. The scaler tests set the scaler's properties and
 * then call UiSystem.UpdateLayout, because the asserts read ScaleFactor and Size as that pass
 * leaves them. The screen size lives in the static UiSystem, so a test can change the window after
 * the canvas is built.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class CanvasScalerTests : EngineTestBase
{
    /// <summary>
    /// The factor is (w / refW)^(1 - match) * (h / refH)^match, so 0 follows the width alone and 1
    /// the height alone. For 2560x1080 against 1280x720 the ratios 2 and 1.5 give sqrt(3) =
    /// 1.732051, where a plain average would give 1.75.
    /// </summary>
    [Theory]
    // reference, window, match -> scale factor
    [InlineData(800, 480, 800, 480, 0.5f, 1f)]
    [InlineData(800, 480, 1600, 960, 0f, 2f)]
    [InlineData(800, 480, 1280, 720, 0f, 1.6f)]
    [InlineData(800, 480, 1280, 720, 1f, 1.5f)]
    [InlineData(800, 480, 1280, 720, 0.5f, 1.549193f)]   // the geometric mean of 1.6 and 1.5
    [InlineData(800, 480, 1024, 768, 0f, 1.28f)]
    [InlineData(800, 480, 1024, 768, 1f, 1.6f)]
    [InlineData(800, 480, 1024, 768, 0.5f, 1.431084f)]
    [InlineData(1280, 720, 1280, 720, 0f, 1f)]
    [InlineData(1280, 720, 1920, 1080, 0.5f, 1.5f)]
    [InlineData(1280, 720, 800, 600, 0f, 0.625f)]
    [InlineData(1280, 720, 800, 600, 1f, 0.833333f)]
    [InlineData(1280, 720, 800, 600, 0.5f, 0.721688f)]
    [InlineData(1280, 720, 2560, 1080, 0.5f, 1.732051f)]
    public void ScaleWithScreenSizeBlendsWidthAndHeightOnALogScale(float refW, float refH, float w, float h, float match, float expected)
    {
        var canvas = Ui.Canvas(w, h);
        var scaler = canvas.Object.Add<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;
        UiSystem.UpdateLayout();

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(w / expected, canvas.Size.X, 2);
        Assert.Equal(h / expected, canvas.Size.Y, 2);
        // Whatever the scale, the canvas covers the screen exactly.
        var corners = canvas.RectTransform.GetWorldCorners();
        Assert.Equal(0, corners[0].X, 2);
        Assert.Equal(0, corners[0].Y, 2);
        Assert.Equal(w, corners[2].X, 2);
        Assert.Equal(h, corners[2].Y, 2);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios and Shrink the larger. 400x480 against 800x480
    /// gives 0.5 and 1, so Expand picks 0.5.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatch.Expand, 1280, 720, 1.5f)]
    [InlineData(ScreenMatch.Shrink, 1280, 720, 1.6f)]
    [InlineData(ScreenMatch.Expand, 400, 480, 0.5f)]
    public void ExpandAndShrinkKeepTheReferenceInsideOrAround(ScreenMatch mode, float w, float h, float expected)
    {
        var canvas = Ui.Canvas(w, h);
        var scaler = canvas.Object.Add<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(800, 480);
        scaler.ScreenMatch = mode;
        UiSystem.UpdateLayout();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ConstantPixelSizeIgnoresTheWindowAndAReferenceLayoutFollowsTheWindow()
    {
        var canvas = Ui.Canvas(1000, 500);
        var scaler = canvas.Object.Add<CanvasScaler>();
        scaler.ScaleFactor = 1.25f;
        UiSystem.UpdateLayout();
        Assert.Equal(new Vector2(800, 400), canvas.Size);

        // A corner button made for 1280x720 stays in its corner, at the scaled size, on a bigger window.
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1f;
        // Matching the height alone gives 1080 / 720 = 1.5, so the offset of 20 units becomes 30
        // px and the width of 80 becomes 120 px.
        var button = Ui.Rect(canvas, "Close", Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(80, 40));
        UiSystem.ScreenSize = new Vector2(1920, 1080);
        UiSystem.UpdateLayout();
        var corners = button.GetWorldCorners();
        Assert.Equal(1920 - 30, corners[2].X, 2);
        Assert.Equal(1080 - 30, corners[2].Y, 2);
        Assert.Equal(120, corners[2].X - corners[0].X, 2);

        scaler.ScaleFactor = 0;   // nonsense from content falls back to one pixel per unit
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        UiSystem.UpdateLayout();
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void CanvasesNestAndOverrideSortingMakesAnIndependentCanvas()
    {
        var root = Ui.Canvas(800, 600);
        // The anchors stretch over the whole parent, so the size of -100 is added to the parent's:
        // 700 by 500.
        var inner = Ui.Rect(root, "Inner", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100, -100));
        var nested = inner.Object.Add<Canvas>();
        Assert.False(nested.IsRootCanvas);
        Assert.Same(root, nested.RootCanvas);
        Assert.False(nested.SortsOnItsOwn);
        Assert.Equal(new Vector2(700, 500), nested.Size);   // a nested canvas is laid out by its anchors
        Assert.DoesNotContain(nested, UiSystem.DrawOrder());

        nested.OverrideSorting = true;
        // A negative order puts the nested canvas before its root in the draw order.
        nested.SortingOrder = -5;
        Assert.Equal([nested, root], UiSystem.DrawOrder());
    }
}
