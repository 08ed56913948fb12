using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>Our float colours as the library's byte colours.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToLibrary(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
