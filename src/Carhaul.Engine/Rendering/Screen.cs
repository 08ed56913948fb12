namespace Carhaul.Engine.Rendering;

/// <summary>
/// Size of the drawing area in pixels: the window's while one is open, otherwise a fixed
/// stand-in (1280x720) so that headless code that projects points or lays out screens gets the same numbers.
/// </summary>
public static class Screen
{
    public const int HeadlessWidth = 1280;
    public const int HeadlessHeight = 720;

    public static int Width => GameWindow.IsOpen ? Math.Max(1, Raylib_cs.Raylib.GetScreenWidth()) : HeadlessWidth;
    public static int Height => GameWindow.IsOpen ? Math.Max(1, Raylib_cs.Raylib.GetScreenHeight()) : HeadlessHeight;

    public static float Aspect => (float)Width / Height;
}
