using System.Numerics;
using Raylib_cs;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Draws and measures screen text: pixel positions from the top-left, the position being the top-left of the
/// first line. Lines are split at '\n'. Measuring works without a window; drawing does nothing without one.
/// Call <see cref="Draw"/> only while the window draws (the UI hook or an OnGui pass).
/// </summary>
public static class TextRenderer
{
    /// <summary>Distance from one line's top to the next, per pixel of font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>Width and height in pixels of the text at this size.</summary>
    public static Vector2 Measure(string text, float size, Font? font = null)
    {
        font ??= Font.Default;
        if (string.IsNullOrEmpty(text) || size <= 0) return Vector2.Zero;
        float spacing = font.Spacing(size);
        float widest = 0, width = 0;
        int lines = 1, inLine = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, LineWidth(width, inLine, spacing));
                width = 0; inLine = 0; lines++;
                continue;
            }
            width += font.Advance(cp) * size;
            inLine++;
        }
        widest = MathF.Max(widest, LineWidth(width, inLine, spacing));
        return new Vector2(widest, size + (lines - 1) * size * LineHeight);
    }

    static float LineWidth(float advances, int count, float spacing) => advances + Math.Max(0, count - 1) * spacing;

    /// <summary>Draws the text; glyphs land on whole pixels so small text stays crisp.</summary>
    public static void Draw(string text, Vector2 position, float size, Color color, Font? font = null)
    {
        if (!GameWindow.IsOpen || string.IsNullOrEmpty(text) || size <= 0 || color.A <= 0) return;
        font ??= Font.Default;
        if (!font.TryGetAtlas(size, out var atlas, out _)) return;
        var tint = Colors.ToLibrary(color);
        float spacing = font.Spacing(size);
        float x = position.X, y = position.Y;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\n')
            {
                x = position.X;
                y += size * LineHeight;
                continue;
            }
            if (cp != ' ' && cp != '\t' && cp != '\r')
                Raylib.DrawTextCodepoint(atlas, cp, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);
            x += font.Advance(cp) * size + spacing;
        }
    }

    /// <summary>Draws the text with a soft dark copy offset behind it, for text over a busy picture.</summary>
    public static void DrawWithShadow(string text, Vector2 position, float size, Color color, Font? font = null)
    {
        float offset = MathF.Max(1, MathF.Round(size / 16));
        Draw(text, position + new Vector2(offset, offset), size, new Color(0, 0, 0, color.A * 0.6f), font);
        Draw(text, position, size, color, font);
    }
}
