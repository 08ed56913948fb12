/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle, and how that rectangle maps to screen pixels. The tests build a canvas and child
 * rects through the Ui helpers, change the screen size, scale or placement, and compare corners
 * and sizes with numbers worked out by hand. UiSystem holds the screen size as static state, so a
 * change to it is followed by UpdateLayout before anything is read. Rect positions run from the
 * bottom-left of the screen with Y up.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class RectTransformTests : EngineTestBase
{
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Corner 0 is the rect's own bottom-left and corner 2, used below, its top-right. They turn
    /// with the rect, so on a rotated one this is not the lowest left point on screen.
    /// </summary>
    static Vector2 BottomLeft(RectTransform r) { var c = r.GetWorldCorners()[0]; return new Vector2(c.X, c.Y); }
    static Vector2 TopRight(RectTransform r) { var c = r.GetWorldCorners()[2]; return new Vector2(c.X, c.Y); }

    [Theory]
    // anchor, pivot, anchored position; bottom-left corner on an 800x600 screen, then on 1280x720 (size 100x50)
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10f, 20f, 10f, 20f)]          // pinned to the bottom-left
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 350f, 275f, 590f, 335f)] // centred
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 690f, 530f, 1170f, 650f)]   // pinned to the top-right
    [InlineData(0f, 1f, 0.5f, 0.5f, 60f, -30f, 10f, 545f, 10f, 665f)]   // top-left anchor, centre pivot
    [InlineData(1f, 0f, 0f, 1f, -110f, 60f, 690f, 10f, 1170f, 10f)]     // bottom-right anchor, top-left pivot
    public void PointAnchorsFollowTheCanvasWhenItResizes(float ax, float ay, float px, float py, float x, float y,
        float blX800, float blY600, float blX1280, float blY720)
    {
        var canvas = Ui.Canvas(800, 600);
        // The arguments after the name are minimum anchor, maximum anchor, pivot, anchored
        // position and size delta. With both anchors on one point the delta is the size itself. In
        // the fourth case the pivot lands at (0 + 60, 600 - 30) = (60, 570), and taking off half
        // of 100x50 gives (10, 545).
        var r = Ui.Rect(canvas, "R", new(ax, ay), new(ax, ay), new(px, py), new(x, y), new(100, 50));
        Near(new(blX800, blY600), BottomLeft(r));
        Near(new(blX800 + 100, blY600 + 50), TopRight(r));

        UiSystem.ScreenSize = new Vector2(1280, 720);
        UiSystem.UpdateLayout();
        Near(new(blX1280, blY720), BottomLeft(r));
        Assert.Equal(new Vector2(100, 50), r.Rect.Size);
        Assert.Equal(new Vector2(x, y), r.AnchoredPosition);   // the anchored position is what stays
    }

    [Fact]
    public void StretchAnchorsKeepTheirInsetsAndNestedRectsShareTheParent()
    {
        var canvas = Ui.Canvas(800, 600);
        var panel = Ui.Rect(canvas, "Panel", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        panel.OffsetMin = new Vector2(10, 20);
        panel.OffsetMax = new Vector2(-30, -40);
        // 800 - 10 - 30 = 760 and 600 - 20 - 40 = 540. The size delta is OffsetMax minus
        // OffsetMin, so insets make it negative.
        Assert.Equal(new Vector2(760, 540), panel.Rect.Size);
        Assert.Equal(new Vector2(-40, -60), panel.SizeDelta);
        Near(new(10, 20), BottomLeft(panel));
        Near(new(770, 560), TopRight(panel));

        // Anchors are fractions of the parent rect and not of the screen: x starts at 10 + 0.5 *
        // 760 = 390 and the top is 20 + 0.5 * 540 = 290.
        var quarter = Ui.Rect(panel, "Quarter", new(0.5f, 0f), new(1f, 0.5f), new(0.5f), Vector2.Zero, Vector2.Zero);
        Near(new(390, 20), BottomLeft(quarter));
        Near(new(770, 290), TopRight(quarter));

        UiSystem.ScreenSize = new Vector2(1000, 400);
        UiSystem.UpdateLayout();
        Assert.Equal(new Vector2(960, 340), panel.Rect.Size);
        Near(new(490, 20), BottomLeft(quarter));
        Near(new(970, 190), TopRight(quarter));
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsWorksForPointAndStretchedAnchors()
    {
        var canvas = Ui.Canvas(400, 300);
        var point = Ui.Rect(canvas, "Point", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(10, 10));
        point.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 120);
        point.SetSizeWithCurrentAnchors(RectAxis.Vertical, 30);
        Assert.Equal(new Vector2(120, 30), point.SizeDelta);
        Assert.Equal(new Vector2(120, 30), point.Rect.Size);

        var stretched = Ui.Rect(canvas, "Stretched", new(0f, 0f), new(1f, 1f), new(0.5f), Vector2.Zero, Vector2.Zero);
        // The anchors already span the 400 wide parent, so reaching 100 takes a size delta of 100
        // - 400 = -300. The other axis must stay as it was.
        stretched.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100, stretched.Rect.Width);
        Assert.Equal(300, stretched.Rect.Height);
        Assert.Equal(-300, stretched.SizeDelta.X);

        // The size delta is what stays: a wider parent makes the stretched rect wider too.
        UiSystem.ScreenSize = new Vector2(600, 300);
        UiSystem.UpdateLayout();
        Assert.Equal(300, stretched.Rect.Width);
        Assert.Equal(120, point.Rect.Width);
    }

    [Fact]
    public void WorldPositionIsInScreenPixelsAndWritesBackTheAnchoredPosition()
    {
        var canvas = Ui.Canvas(800, 600);
        var icon = Ui.Rect(canvas, "Icon", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(20, 20));
        Near(new(400, 300), new Vector2(icon.Position.X, icon.Position.Y));

        // The anchor is the canvas centre (400, 300), so the anchored position becomes (100 - 400,
        // 200 - 300), and half of the 20x20 size puts the corner at (90, 190).
        icon.Position = new Vector3(100, 200, 0);
        Near(new(-300, -100), icon.AnchoredPosition);
        Near(new(90, 190), BottomLeft(icon));

        // Moving through the plain transform (as parenting with kept placement does) is read back too.
        ((Transform)icon).Position = new Vector3(410, 310, 0);
        Near(new(10, 10), icon.AnchoredPosition);

        // Under a scaled canvas world units stay screen pixels: 10 canvas units are 20 pixels at scale 2.
        var scaler = canvas.Object.Add<CanvasScaler>();
        scaler.ScaleFactor = 2;
        UiSystem.UpdateLayout();
        Assert.Equal(new Vector2(400, 300), canvas.Size);
        // The centre is now (200, 150) in canvas units, the anchored position is still (10, 10),
        // and (210, 160) * 2 = (420, 320).
        Near(new(420, 320), new Vector2(icon.Position.X, icon.Position.Y));
    }

    [Fact]
    public void ReparentingUnderAMapLayerKeepsTheWorldPosition()
    {
        var canvas = Ui.Canvas(800, 600);
        var layer = Ui.Rect(canvas, "MapLayer", new(0.5f), new(0.5f), new(0.5f), new(100, 50), new(200, 200));
        var icon = UiObjects.Create("Icon", null);
        icon.Object.Add<Image>();
        icon.SizeDelta = new Vector2(16, 16);
        icon.Position = new Vector3(520, 360, 0);
        icon.SetParent(layer);
        Near(new(520, 360), new Vector2(icon.Position.X, icon.Position.Y));
        Near(new(20, 10), icon.AnchoredPosition);   // the layer's centre is at (500, 350)
    }

    [Fact]
    public void RotationAndScaleTurnCornersAndHitTests()
    {
        var canvas = Ui.Canvas(800, 600);
        var bar = Ui.Rect(canvas, "Bar", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 20));
        bar.LocalEulerAngles = new Vector3(0, 0, 90);
        var corners = bar.GetWorldCorners();
        // A quarter turn counter-clockwise stands the bar up: its local bottom-left lands at the bottom-right.
        Near(new(410, 200), new Vector2(corners[0].X, corners[0].Y));
        Assert.True(bar.ContainsScreenPoint(new Vector2(400, 380)));
        // This point lies on the bar as it was before the turn, x 300 to 500, so a hit test that
        // ignored rotation would accept it.
        Assert.False(bar.ContainsScreenPoint(new Vector2(480, 300)));

        bar.LocalEulerAngles = Vector3.Zero;
        bar.LocalScale = new Vector3(2, 2, 1);
        Near(new(200, 280), BottomLeft(bar));
        Assert.True(bar.ContainsScreenPoint(new Vector2(205, 300)));
        Assert.True(bar.ScreenToLocal(new Vector2(600, 320), out var local));
        // Local points are measured from the pivot with the scale undone: (600 - 400, 320 - 300) /
        // 2 = (100, 10).
        Near(new(100, 10), local);
    }

    [Fact]
    public void RectsAreComputedOnlyWhenSomethingChanged()
    {
        var canvas = Ui.Canvas(800, 600);
        var child = Ui.Rect(canvas, "Child", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        int version = child.RectVersion;
        UiSystem.UpdateLayout();
        // The rect is read as well, because a recompute may wait for the read; the version must
        // survive both.
        _ = child.Rect;
        Assert.Equal(version, child.RectVersion);

        UiSystem.ScreenSize = new Vector2(900, 600);
        UiSystem.UpdateLayout();
        Assert.Equal(900, child.Rect.Width);          // the resize reaches the child on its next read
        Assert.NotEqual(version, child.RectVersion);
    }

    [Fact]
    public void WorldPointsProjectOntoTheCanvasWithYUp()
    {
        var canvas = Ui.Canvas(800, 600);
        canvas.Object.Add<CanvasScaler>().ScaleFactor = 2;
        UiSystem.UpdateLayout();
        var camera = new SceneObject("Camera").Add<Carhaul.Engine.Rendering.Camera>();
        // A 90 degree vertical view shows 10 units above the centre at depth 10, and those fill
        // the upper 300 pixels. So 5 units up is 150 pixels, or 75 canvas units.
        camera.FieldOfView = 90;

        var ahead = UiProjection.WorldToScreen(camera, new Vector3(0, 0, 10));
        // Screen points count from a corner of the screen, while the canvas point below counts
        // from the canvas centre. Z carries the depth ahead of the camera.
        Near(new(400, 300), new Vector2(ahead.X, ahead.Y));
        Assert.Equal(10, ahead.Z, 3);

        // Up in the world is up on the canvas; canvas units are half the pixels at scale 2.
        var above = UiProjection.WorldToCanvas(camera, new Vector3(0, 5, 10), canvas);
        Near(new(0, 75), new Vector2(above.X, above.Y));
        Assert.True(UiProjection.IsOnScreen(camera, new Vector3(0, 5, 10)));
        Assert.False(UiProjection.IsOnScreen(camera, new Vector3(0, 0, -10)));   // behind the camera
    }

    [Fact]
    public void DegenerateSizesStayFiniteAndHitNothing()
    {
        var canvas = Ui.Canvas(800, 600);
        // The minimum anchor lies right of the maximum, so the width is (0.2 - 0.8) * 800 = -480.
        var inverted = Ui.Rect(canvas, "Inverted", new(0.8f, 0.5f), new(0.2f, 0.5f), new(0.5f), Vector2.Zero, Vector2.Zero);
        Assert.True(inverted.Rect.Width < 0);
        Assert.False(inverted.ContainsScreenPoint(new Vector2(400, 300)));
        var image = inverted.Object.Add<Image>();
        Assert.Empty(new RecordingPainter().Paint().Quads);

        var flat = Ui.Rect(canvas, "Flat", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 20));
        // A zero X scale squeezes the rect to a line, and that scale cannot be divided back out to
        // find a local point.
        flat.LocalScale = new Vector3(0, 1, 1);
        Assert.False(flat.ContainsScreenPoint(new Vector2(400, 300)));

        UiSystem.ScreenSize = new Vector2(0, 0);   // a minimised window
        UiSystem.UpdateLayout();
        Assert.True(float.IsFinite(canvas.RectTransform.Rect.Width) && canvas.RectTransform.Rect.Width >= 1);
        Assert.Empty(Errors);
        GC.KeepAlive(image);
    }
}
