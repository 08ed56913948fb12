using Carhaul.Engine.Diagnostics;

namespace Carhaul.App;

/// <summary>The windowed main loop. (Placeholder until the renderer lands.)</summary>
public static class WindowedRun
{
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(LaunchOptions options, string firstScene)
    {
        Log.Error("The window is not built yet; use --headless.");
        return 1;
    }
}
