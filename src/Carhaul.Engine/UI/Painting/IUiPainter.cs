using System.Numerics;
using Carhaul.Engine.Rendering;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.UI;

/// <summary>A corner of a drawn triangle: a screen point and its texture coordinate.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);

/// <summary>
/// One piece of text on one line, already laid out: <see cref="TopLeft"/> is the top-left corner of its line box
/// on screen, <see cref="Size"/> the font size in screen pixels, and the run is turned counter-clockwise
/// by <see cref="Rotation"/> degrees about that corner.
/// </summary>
public readonly record struct UiTextRun(string Text, Font Font, float Size, Vector2 TopLeft, float Rotation, Color Color, bool Bold);

/// <summary>
/// What the UI pass asks of a renderer. Every position is a screen point in UI space: pixels, origin at the
/// bottom-left of the window, y up. Texture coordinates follow the same way round: (0,0) is the bottom-left of
/// the image. Clips nest: each push narrows what is drawn until its pop.
/// </summary>
public interface IUiPainter
{
    void Begin(Vector2 screenSize);
    void End();
    void FillQuad(in UiQuad quad, Color color);
    void DrawTexturedQuad(Texture texture, in UiQuad quad, UiRect uv, Color color);
    /// <summary>Every three vertices make one triangle; a null texture fills with the colour.</summary>
    void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices, Color color);
    void DrawText(in UiTextRun run);
    void PushRectClip(UiRect screenRect);
    void PushCircleClip(Vector2 center, float radius);
    void PopClip();
}

/// <summary>What a graphic gets when it is asked to paint itself: the painter and the alpha of the groups above it.</summary>
public readonly struct UiPaintContext
{
    public readonly IUiPainter Painter;
    /// <summary>The product of the canvas-group alphas above the graphic.</summary>
    public readonly float GroupAlpha;

    public UiPaintContext(IUiPainter painter, float groupAlpha) { Painter = painter; GroupAlpha = groupAlpha; }
}
