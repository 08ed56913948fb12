/*
 * Checks what images send to the painter: a test builds a canvas, sets up an image and reads back
 * the quads, triangle sets or colours that a RecordingPainter took down. A new painter is made for
 * each paint, so its record belongs to one state of the scene. The fill tests share FilledSquare,
 * whose 100 by 100 square lets areas and texture shares be worked out by hand. Positions start at
 * the bottom left, with y growing upwards.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class ImageTests : EngineTestBase
{
    /// <summary>
    /// Sums half the absolute cross product of two edges for each three vertices, so winding does
    /// not matter but an overlap would count twice. For (100,100), (100,200), (200,200) it gives |0
    /// * 100 - 100 * 100| / 2 = 5000.
    /// </summary>
    static float Area(UiVertex[] v)
    {
        float sum = 0;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return sum;
    }

    /// <summary>
    /// The square covers 100..200 on both axes. Tests that only paint may drop the returned image,
    /// because the painter finds it through the scene.
    /// </summary>
    static Image FilledSquare(FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        var canvas = Ui.Canvas(800, 600);
        var image = Ui.Image(canvas, "Fill", 100, 100, 100, 100);
        image.Sprite = Ui.Sprite(64, 64);
        image.Mode = ImageMode.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// The filled part shows its own piece of the texture, not the whole of it squeezed. For Right
    /// at 0.25 the quad starts at 100 + 0.75 * 100 = 175 and u at 0.75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 100f, 100f, 25f, 100f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 175f, 100f, 25f, 100f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.4f, 100f, 100f, 100f, 40f, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.4f, 100f, 160f, 100f, 40f, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Top, 0.5f, 100f, 100f, 50f, 100f, 0f, 0f, 0.5f, 1f)]   // an origin that does not fit: the method's first choice
    public void StraightFillsDrawTheFilledPartOfTheQuadAndOfTheTexture(FillMethod method, FillOrigin origin, float amount,
        float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        FilledSquare(method, origin, true, amount);
        var quad = Assert.Single(new RecordingPainter().Paint().Quads);
        Assert.Equal(new UiRect(x, y, w, h), quad.Corners.Bounds);
        Assert.Equal(u, quad.Uv.X, 4); Assert.Equal(v, quad.Uv.Y, 4);
        Assert.Equal(uw, quad.Uv.Width, 4); Assert.Equal(vh, quad.Uv.Height, 4);
    }

    /// <summary>
    /// The amount is a share of the sweep's angle, not of the area. Radial180 from the bottom turns
    /// about (150,100), so 0.25 is 45 degrees and cuts off 50 * 50 / 2 = 1250, while 0.25 of
    /// Radial360 is a whole quarter, 2500.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, 0.125f, 1250f)]
    [InlineData(FillMethod.Radial360, 0.25f, 2500f)]
    [InlineData(FillMethod.Radial360, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial360, 1f, 10000f)]
    [InlineData(FillMethod.Radial90, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial90, 1f, 10000f)]
    [InlineData(FillMethod.Radial180, 0.5f, 5000f)]
    [InlineData(FillMethod.Radial180, 0.25f, 1250f)]   // 45 degrees from the left edge: the corner triangle
    public void RadialFillsCoverTheSweptShareOfASquare(FillMethod method, float amount, float area)
    {
        FilledSquare(method, method == FillMethod.Radial90 ? FillOrigin.BottomLeft : FillOrigin.Bottom, true, amount);
        var set = Assert.Single(new RecordingPainter().Paint().TriangleSets);
        Assert.Equal(area, Area(set.Vertices), 1);
        // The area alone would not show a triangle lying partly outside the square, so the
        // vertices are held to 100..200 as well.
        Assert.All(set.Vertices, p => Assert.True(p.Position.X >= 100 - 1e-3f && p.Position.X <= 200 + 1e-3f && p.Position.Y >= 100 - 1e-3f && p.Position.Y <= 200 + 1e-3f));
    }

    [Theory]
    // method, origin, clockwise: the quarter it must stay in (x, y ranges on the 100..200 square)
    [InlineData(FillMethod.Radial360, FillOrigin.Top, true, 150f, 200f, 150f, 200f)]     // from 12 o'clock clockwise: top-right
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 100f, 150f, 150f, 200f)]    // anticlockwise: top-left
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, false, 150f, 200f, 100f, 150f)] // from 6 o'clock anticlockwise: bottom-right
    [InlineData(FillMethod.Radial360, FillOrigin.Left, true, 100f, 150f, 150f, 200f)]    // from 9 o'clock clockwise: top-left
    [InlineData(FillMethod.Radial180, FillOrigin.Bottom, true, 100f, 150f, 100f, 200f)]  // half of a half: the left side
    [InlineData(FillMethod.Radial180, FillOrigin.Top, false, 100f, 150f, 100f, 200f)]
    [InlineData(FillMethod.Radial90, FillOrigin.TopRight, true, 100f, 200f, 100f, 200f)]
    public void RadialFillsStartAtTheirOriginAndTurnTheRightWay(FillMethod method, FillOrigin origin, bool clockwise,
        float xMin, float xMax, float yMin, float yMax)
    {
        FilledSquare(method, origin, clockwise, method == FillMethod.Radial90 ? 0.5f : 0.25f);
        var set = Assert.Single(new RecordingPainter().Paint().TriangleSets);
        Assert.All(set.Vertices, p => Assert.True(
            p.Position.X >= xMin - 1e-3f && p.Position.X <= xMax + 1e-3f && p.Position.Y >= yMin - 1e-3f && p.Position.Y <= yMax + 1e-3f,
            $"{p.Position} is outside x {xMin}..{xMax}, y {yMin}..{yMax}"));
        // Assert.All passes on an empty set and a thin sliver would stay in range too, so more
        // than 1 percent of the 10000 square must be covered.
        Assert.True(Area(set.Vertices) > 100);
        // Texture coordinates follow the positions across the square.
        Assert.All(set.Vertices, p => Assert.True(Vector2.Distance((p.Position - new Vector2(100)) / 100, p.Uv) < 1e-5f));
    }

    [Fact]
    public void RadialNinetyFromTheBottomLeftCornerClockwiseKeepsTheUpperTriangleFirst()
    {
        // Clockwise from this corner the sweep begins on the left edge and turns towards the
        // bottom edge. Half of it is 45 degrees and ends on the diagonal, so the top-left corner
        // is in and the bottom-right one is out.
        FilledSquare(FillMethod.Radial90, FillOrigin.BottomLeft, true, 0.5f);
        var set = Assert.Single(new RecordingPainter().Paint().TriangleSets);
        var points = set.Vertices.Select(v => v.Position).ToHashSet();
        Assert.Contains(new Vector2(100, 200), points);
        Assert.Contains(new Vector2(200, 200), points);
        Assert.DoesNotContain(new Vector2(200, 100), points);
    }

    [Fact]
    public void NothingIsDrawnAtZeroAndTheAmountStaysInRange()
    {
        var image = FilledSquare(FillMethod.Radial360, FillOrigin.Bottom, true, 0f);
        Assert.Empty(new RecordingPainter().Paint().Calls);
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        // NaN needs its own case, since a clamp made of plain comparisons lets it through.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void SlicedImagesKeepBordersAndShrinkThemWhenTooSmall()
    {
        var canvas = Ui.Canvas(800, 600);
        var image = Ui.Image(canvas, "Panel", 100, 100, 200, 100);
        // A border of 16 on a 64 pixel sprite is 16 / 64 = 0.25 of the texture. On the 200 by 100
        // panel the centre keeps 200 - 32 = 168 by 100 - 32 = 68.
        image.Sprite = Ui.Sprite(64, 64, new Vector4(16));
        image.Mode = ImageMode.Sliced;
        var quads = new RecordingPainter().Paint().Quads.ToList();
        Assert.Equal(9, quads.Count);
        Assert.Equal(new UiRect(100, 100, 16, 16), quads[0].Corners.Bounds);
        Assert.Equal(new UiRect(0, 0, 0.25f, 0.25f), quads[0].Uv);
        Assert.Contains(quads, q => q.Corners.Bounds == new UiRect(116, 116, 168, 68) && q.Uv == new UiRect(0.25f, 0.25f, 0.5f, 0.5f));

        image.FillCenter = false;
        Assert.Equal(8, new RecordingPainter().Paint().Quads.Count());

        // Two borders need 32 but have 20, so each shrinks to 10. Nothing is left for the edges
        // between them, which are then not drawn, and the four corners remain.
        image.RectTransform.SizeDelta = new Vector2(20, 20);   // smaller than both borders together
        var small = new RecordingPainter().Paint().Quads.ToList();
        Assert.Equal(4, small.Count);
        Assert.All(small, q => Assert.Equal(new Vector2(10, 10), q.Corners.Bounds.Size));
    }

    [Fact]
    public void PreserveAspectAndNativeSizeFollowTheSprite()
    {
        var canvas = Ui.Canvas(800, 600);
        var image = Ui.Image(canvas, "Icon", 100, 100, 200, 200);
        image.Sprite = Ui.Sprite(64, 32);
        image.PreserveAspect = true;
        image.RectTransform.Pivot = new Vector2(0.5f);
        // With the pivot in the middle the rect covers 100..300 again. The sprite is twice as wide
        // as high, so it draws 200 by 100, and splitting the spare height gives y 150.
        image.RectTransform.AnchoredPosition = new Vector2(200, 200);
        Assert.Equal(new UiRect(100, 150, 200, 100), Assert.Single(new RecordingPainter().Paint().Quads).Corners.Bounds);

        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.Rect.Size);
    }

    [Fact]
    public void DrawnColourMultipliesTintAndGroupAlphas()
    {
        var canvas = Ui.Canvas(800, 600);
        var panel = Ui.Box(canvas, "Panel", 0, 0, 400, 400);
        var outer = panel.Object.Add<CanvasGroup>();
        outer.Alpha = 0.5f;
        var image = Ui.Image(panel, "Image", 10, 10, 50, 50);
        image.Color = new Color(1, 0, 0, 0.8f);
        image.Tint = new Color(0.5f, 1, 1, 1);
        // Channels multiply one by one: red 1 * 0.5, and alpha 0.8 * 1 * 0.5 with the group, which
        // is 0.4.
        var painted = Assert.Single(new RecordingPainter().Paint().Quads).Color;
        Assert.Equal(new Color(0.5f, 0, 0, 0.4f), painted);
        Assert.Equal(painted, image.EffectiveColor);

        // A group on the image's own object counts too: 0.8 * 0.5 * 0.5 = 0.2. Ignoring the parent
        // groups takes out the outer 0.5 and gives 0.4 again.
        var inner = image.Object.Add<CanvasGroup>();
        inner.Alpha = 0.5f;
        Assert.Equal(0.2f, Assert.Single(new RecordingPainter().Paint().Quads).Color.A, 5);
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.4f, Assert.Single(new RecordingPainter().Paint().Quads).Color.A, 5);
    }

    [Fact]
    public void RawImageDrawsItsTexturePartAndAnImageWithoutSpriteFillsWithItsColour()
    {
        var canvas = Ui.Canvas(800, 600);
        var raw = Ui.Box(canvas, "Raw", 0, 0, 100, 50).Object.Add<RawImage>();
        raw.Texture = new Carhaul.Engine.Rendering.Texture(8, 8, Color.White);
        raw.UvRect = new UiRect(0.5f, 0, 0.5f, 2);
        var plain = Ui.Image(canvas, "Plain", 200, 0, 10, 10);
        // The raw image was added first, so it is painted first and is quads[0]. Its UvRect height
        // of 2 reaches past the texture and must arrive unclamped.
        var quads = new RecordingPainter().Paint().Quads.ToList();
        Assert.Equal(2, quads.Count);
        Assert.Same(raw.Texture, quads[0].Texture);
        Assert.Equal(raw.UvRect, quads[0].Uv);
        Assert.Null(quads[1].Texture);
        Assert.Equal(plain.Color, quads[1].Color);
    }
}
