using Carhaul.App;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

var options = LaunchOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    return error == LaunchOptions.Usage ? 0 : 2;
}
return GameStartup.Run(options);

namespace Carhaul.App
{
    /// <summary>Sets up the data folder, log, saved settings and content, then runs the frames.</summary>
    public static class GameStartup
    {
        /// <summary>The frame step in headless mode: the same game code at a steady 60 frames a second.</summary>
        public const float HeadlessFrame = 1f / 60f;

        public static int Run(LaunchOptions options)
        {
            if (options.DataDir is not null) AppPaths.DataFolder = options.DataDir;
            try { Directory.CreateDirectory(AppPaths.DataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot use the data folder {AppPaths.DataFolder}: {e.Message}");
                return 1;
            }
            Log.OpenFile(options.LogFile ?? AppPaths.DefaultLogFile);
            Log.Info($"Carhaul starting; data in {AppPaths.DataFolder}, content in {Assets.Root}");

            // The player's progress and settings; a damaged file is moved aside and a fresh one made.
            using var preferences = PreferenceStore.Open(AppPaths.PreferencesFile);
            Preferences.Use(preferences);

            GameServices.Start(options);
            Scenes.LoadBuildList();
            var first = options.Scene ?? Scenes.NameOf(0);
            if (first is null) { Log.Error("The build list is empty: nothing to show."); return 1; }

            int code;
            if (options.Headless) code = RunHeadless(options, first);
            else if (!WindowedRun.DisplayAvailable)
            {
                Log.Error("No display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop or Xvfb, or pass --headless.");
                code = 1;
            }
            else code = WindowedRun.Run(options, first);

            EngineLoop.NotifyAppQuit();
            GameServices.Stop();
            preferences.Save();
            Log.Info("Carhaul stopped.");
            Log.CloseFile();
            return code;
        }

        static int RunHeadless(LaunchOptions options, string firstScene)
        {
            if (options.Screenshot is not null) Log.Warning("--screenshot needs a window; ignored with --headless.");
            Scenes.Load(firstScene);
            int frames = options.Frames ?? 600;
            for (int i = 0; i < frames; i++) EngineLoop.RunFrame(HeadlessFrame);
            Log.Info($"Ran {frames} headless frames; active scene \"{Scenes.ActiveName}\".");
            return 0;
        }
    }
}
