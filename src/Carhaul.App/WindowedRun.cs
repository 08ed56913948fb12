/*
 * Runs the game in a window until the player quits, the window closes, or a frame count or target
 * scene is reached. Run registers rendering assets before the window exists, starts audio only
 * once it is open, then loads the first scene. Each pass draws between BeginFrame and EndFrame,
 * and the result is 0 or 1.
 */
using System.Diagnostics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;

namespace Carhaul.App;

/// <summary>The windowed main loop: real frame times, drawing, and the automation options.</summary>
public static class WindowedRun
{
    public static bool DisplayAvailable => GameWindow.DisplayAvailable;

    public static int Run(LaunchOptions options, string firstScene)
    {
        RenderingAssets.Register();
        // Automated runs (--frames) go as fast as they can; play holds 60 frames a second.
        var settings = new WindowSettings { TargetFps = options.Frames is null ? 60 : 0 };
        using var window = new GameWindow(settings);
        if (!GameWindow.IsOpen) return 1;
        AudioSystem.Start();

        bool quit = false;
        Carhaul.Game.Ui.Title.ExitGame.QuitApplication = () => quit = true; // the exit dialog's "Quit"
        Scenes.Load(firstScene);
        int frames = 0;
        bool focused = window.IsFocused, paused = window.IsMinimized;
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!quit && !window.CloseRequested && (options.Frames is not { } limit || frames < limit))
        {
            double now = clock.Elapsed.TotalSeconds;
            // The first frame has no earlier reading, so it counts as 1/60 s; after that, a 0.02 s
            // gap at TimeScale 2 steps the game by 0.04.
            float dt = (frames == 0 ? 1f / 60f : (float)(now - last)) * options.TimeScale;
            last = now;
            frames++;

            EngineLoop.BeginFrame(dt);
            // The counter is already raised, so with a count of 10 this holds in the tenth pass;
            // without a count, comparing with null is false.
            if (options.Screenshot is { } file && frames == options.Frames) window.SaveScreenshot(file);
            // A drawing error is only logged, so EndFrame and AfterFrame still run.
            try { window.Draw(); }
            catch (Exception e) { Log.Exception(e, "Drawing"); }
            EngineLoop.EndFrame();
            GameServices.AfterFrame();

            // The local copy flips along with the window, so each change is reported once.
            if (window.IsFocused != focused) EngineLoop.NotifyAppFocus(focused = !focused);
            if (window.IsMinimized != paused) EngineLoop.NotifyAppPause(paused = !paused);
            if (options.UntilScene is { } scene && Scenes.ActiveName == scene) break;
        }
        if (options.Screenshot is not null && options.Frames is null)
            Log.Warning("--screenshot is taken at the last of --frames N; no frame count was given.");
        Log.Info($"Ran {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s; active scene \"{Scenes.ActiveName}\".");
        AudioSystem.Stop();
        return window.ScreenshotFailures > 0 ? 1 : 0;
    }
}
