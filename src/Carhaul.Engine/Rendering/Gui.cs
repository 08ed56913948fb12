using Carhaul.Engine.Mathematics;
using Raylib_cs;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Immediate-mode drawing for the OnGui pass (screen fades, test screens). Pixel coordinates from the
/// window's top-left corner. Without a window every call does nothing.
/// </summary>
public static class Gui
{
    /// <summary>Multiplies everything drawn; callers save and restore it around their drawing.</summary>
    public static Mathematics.Color Color { get; set; } = Mathematics.Color.White;

    /// <summary>Draws a texture stretched over a rectangle; no texture fills the rectangle with the colour.</summary>
    public static void DrawTexture(float x, float y, float width, float height, Texture? texture)
    {
        if (!GameWindow.IsOpen || Color.A <= 0f) return;
        var tint = ToLibrary(Color);
        if (texture is not null && texture.TryGetGpu(out var gpu))
        {
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(x, y, width, height), System.Numerics.Vector2.Zero, 0f, tint);
            return;
        }
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), tint);
    }

    /// <summary>A line of text in the default font (test screens).</summary>
    public static void Label(float x, float y, string text, int size = 20)
    {
        if (!GameWindow.IsOpen || Color.A <= 0f || string.IsNullOrEmpty(text)) return;
        TextRenderer.Draw(text, new System.Numerics.Vector2(x, y), size, Color);
    }

    static Raylib_cs.Color ToLibrary(Mathematics.Color c) =>
        new((byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255), (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));
}
