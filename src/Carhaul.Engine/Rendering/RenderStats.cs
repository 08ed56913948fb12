namespace Carhaul.Engine.Rendering;

/// <summary>What one frame drew; benchmarks and tests read it from <see cref="GameWindow.LastFrame"/>.</summary>
public struct RenderStats
{
    /// <summary>Enabled renderers with a mesh that the camera's layers see, before the view test.</summary>
    public int Renderers;
    /// <summary>Renderers (or merged groups of static ones) drawn after the view test.</summary>
    public int Drawn;
    /// <summary>Draw calls of the 3-D pass: one per drawn mesh, a merged group counting once.</summary>
    public int DrawCalls;
    public int Triangles;
    /// <summary>UI rectangles (images, fills) and glyphs painted, and the times the UI changed texture.</summary>
    public int UiQuads;
    public int UiGlyphs;
    public int UiTextureSwitches;
}
