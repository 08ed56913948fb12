namespace Carhaul.Engine.Rendering;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Carhaul";
    public bool Resizable { get; init; } = true;
    /// <summary>4x multisampling: smoother edges, about a third slower on a software renderer.</summary>
    public bool Multisampling { get; init; }
    public bool VSync { get; init; }
    /// <summary>Frames per second to hold; 0 runs as fast as it can (benchmarks, automated runs).</summary>
    public int TargetFps { get; init; } = 60;
}
