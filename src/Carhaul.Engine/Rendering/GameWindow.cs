using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Runtime;
using Raylib_cs;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// The game's one window and its drawing: each <see cref="Draw"/> clears to the sky, draws the 3-D scene from
/// <see cref="Camera.Main"/>, then <see cref="DrawUi"/> (the UI toolkit), then the OnGui pass, and shows the frame.
/// Escape never closes it; only the window's close button does (<see cref="CloseRequested"/>).
/// Opening without a display would kill the process inside the library, so that is checked first.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly bool opened;
    readonly SceneRenderer? scene;
    readonly List<string> screenshots = new();

    /// <summary>True while a window is open: GPU work is allowed only then.</summary>
    public static bool IsOpen { get; private set; }

    /// <summary>The open window, or null.</summary>
    public static GameWindow? Current { get; private set; }

    /// <summary>Counts windows opened in this process; GPU copies made for an earlier one are stale.</summary>
    internal static int Generation { get; private set; }

    /// <summary>An X11 or Wayland display is there to open a window on.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Drawn after the 3-D scene and before the OnGui pass, in screen pixels.</summary>
    public event Action? DrawUi;

    public GameWindow(WindowSettings? settings = null)
    {
        settings ??= new WindowSettings();
        if (IsOpen) { Log.Error("A game window is already open; only one is supported."); return; }
        if (!DisplayAvailable) { Log.Error("No display (DISPLAY and WAYLAND_DISPLAY are unset): the window cannot open."); return; }

        RaylibLog.Install();
        RenderingAssets.Register();
        var flags = (ConfigFlags)0;
        if (settings.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (settings.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, settings.Width), Math.Max(1, settings.Height), settings.Title);
        if (!Raylib.IsWindowReady()) { Log.Error("The game window did not open."); return; }

        opened = true;
        IsOpen = true;
        Generation++;
        Current = this;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, settings.TargetFps));
        Raylib.SetWindowMinSize(320, 200);
        Log.Info($"Window {Width}x{Height}; GL: {RaylibLog.DeviceDescription}");
        scene = new SceneRenderer();
        GameInput.PlatformDevice = new RaylibInputDevice();
    }

    /// <summary>True once the player closed the window (or it never opened).</summary>
    public bool CloseRequested => !opened || !IsOpen || Raylib.WindowShouldClose();

    public int Width => Screen.Width;
    public int Height => Screen.Height;

    public bool IsFocused => IsOpen && Raylib.IsWindowFocused();
    public bool IsMinimized => IsOpen && Raylib.IsWindowMinimized();

    /// <summary>Mesh renderers (or merged static groups) drawn in the last frame.</summary>
    public int DrawnLastFrame => lastFrame.Drawn;

    /// <summary>What the last frame drew, 3-D and UI (benchmarks and tests read it).</summary>
    public RenderStats LastFrame => lastFrame;
    RenderStats lastFrame;

    /// <summary>The frame being drawn; the UI painter adds its figures.</summary>
    internal static RenderStats Drawing;

    public void SetSize(int width, int height)
    {
        if (IsOpen) Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Draws and shows one frame. Call it between the frame loop's begin and end.</summary>
    public void Draw()
    {
        if (!opened || !IsOpen) return;
        Raylib.BeginDrawing();
        Drawing = default;
        var camera = Camera.Main;
        var sky = SceneLook.Current?.SkyColor ?? camera?.ClearColor ?? Color.Black;
        Raylib.ClearBackground(Colors.ToLibrary(sky.WithAlpha(1)));
        if (camera is not null && scene is not null)
        {
            try { scene.Draw(camera, Width, Height); }
            catch (Exception e) { Log.Exception(e, "Drawing the scene"); }
            Drawing = scene.LastFrame;
        }
        try { DrawUi?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Drawing the UI"); }
        EngineLoop.RunGuiPass();
        if (screenshots.Count > 0) TakeScreenshots();
        Raylib.EndDrawing();
        lastFrame = Drawing;
        GpuRelease.Run();
    }

    /// <summary>
    /// Saves a frame as PNG, taken just before it is shown (after the buffers swap the picture is gone on some drivers).
    /// Asked for while drawing (from <see cref="DrawUi"/> or OnGui) it saves this frame; asked for between frames,
    /// the next frame drawn.
    /// </summary>
    public void SaveScreenshot(string file)
    {
        if (!opened || !IsOpen) { Log.Error($"No window: screenshot {file} not taken."); ScreenshotFailures++; return; }
        screenshots.Add(file);
    }

    /// <summary>Screenshots asked for that were not written; automation exits non-zero on any.</summary>
    public int ScreenshotFailures { get; private set; }

    void TakeScreenshots()
    {
        Rlgl.DrawRenderBatchActive(); // what is still batched would be missing from the picture
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var file in screenshots)
            {
                try
                {
                    var folder = Path.GetDirectoryName(Path.GetFullPath(file));
                    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                    if (Raylib.ExportImage(image, file)) Log.Info($"Screenshot saved to {file} ({image.Width}x{image.Height}).");
                    else { Log.Error($"Screenshot could not be written to {file}."); ScreenshotFailures++; }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Log.Error($"Screenshot could not be written to {file}: {e.Message}");
                    ScreenshotFailures++;
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            screenshots.Clear();
        }
    }

    public void Dispose()
    {
        if (!opened || !IsOpen || !ReferenceEquals(Current, this)) return;
        scene?.Dispose();
        GpuRelease.Run();
        GameInput.PlatformDevice = null;
        IsOpen = false;
        Current = null;
        Raylib.CloseWindow();
    }
}
