/*
 * Turns the command line into options, prepares everything the game needs on disk, and runs it
 * either headless or in a window. Run works in a strict order: data folder, log, folder lock,
 * saved settings, then StartAndRun, which picks the first scene and the mode. The exit code is 0
 * for a normal end or a help request, 2 for a command line that cannot be carried out, and 1 for
 * other failures met here.
 */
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
    // A help request returns exactly the usage text as its error, while a mistake puts its own
    // message in front, so equality tells the two apart.
    return error == LaunchOptions.Usage ? 0 : GameStartup.UsageError;
}
return GameStartup.Run(options);

namespace Carhaul.App
{
    /// <summary>Sets up the data folder, log, saved settings and content, then runs the frames.</summary>
    public static class GameStartup
    {
        /// <summary>The frame step in headless mode: the same game code at a steady 60 frames a second.</summary>
        public const float HeadlessFrame = 1f / 60f;

        /// <summary>The exit code of a command line that asks for something that cannot be done.</summary>
        public const int UsageError = 2;

        public static int Run(LaunchOptions options)
        {
            // Comes before anything else because the folder, the lock and the messages below all
            // read AppPaths.DataFolder.
            if (options.DataDir is not null) AppPaths.DataFolder = options.DataDir;
            try { Directory.CreateDirectory(AppPaths.DataFolder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The same failure has two exit codes: 1 when the default folder cannot be used, 2
                // when the player named the folder.
                if (options.DataDir is null)
                {
                    Console.Error.WriteLine($"Cannot use the data folder {AppPaths.DataFolder}: {e.Message}");
                    return 1;
                }
                Console.Error.WriteLine($"--data-dir {options.DataDir}: cannot use that folder ({e.Message}).\n{LaunchOptions.Usage}");
                return UsageError;
            }
            if (!OpenLog(options)) return UsageError;
            Log.Info($"Carhaul starting; data in {AppPaths.DataFolder}, content in {Assets.Root}");

            // The lock is taken before the settings are opened, so a second copy stops without
            // having touched them. Only a lock held elsewhere ends the run; one that cannot be
            // made is just a warning.
            var folderLock = DataFolderLock.TryTake(AppPaths.DataFolder, out var held, out var lockProblem);
            if (folderLock == DataFolderLock.Outcome.HeldElsewhere)
            {
                Log.Error($"Carhaul is already running on the data folder {AppPaths.DataFolder}; this copy stops so that the two "
                    + "do not overwrite each other's progress.");
                Log.CloseFile();
                return 1;
            }
            if (folderLock == DataFolderLock.Outcome.Unavailable)
                Log.Warning($"The data folder {AppPaths.DataFolder} cannot be locked ({lockProblem}); nothing stops a second copy from using it.");
            // Using declarations are disposed in reverse order, so the lock is let go only after
            // the preferences declared below are closed.
            using var _ = held;

            // The player's progress and settings; a damaged file is moved aside and a fresh one made.
            using var preferences = PreferenceStore.Open(AppPaths.PreferencesFile);
            Preferences.Use(preferences);
            Carhaul.Game.Ui.SaveNotice.Watch(preferences);

            int code = StartAndRun(options);

            // Quit handlers run before Save so that settings they change are still written. The
            // log closes last because the steps before it may write to it.
            EngineLoop.NotifyAppQuit();
            GameServices.Stop();
            preferences.Save();
            Log.Info("Carhaul stopped.");
            Log.CloseFile();
            return code;
        }

        static int StartAndRun(LaunchOptions options)
        {
            // Start has already logged why a level cannot be played, so only the code is returned.
            // Run still goes through its shutdown steps.
            if (!GameServices.Start(options)) return UsageError;
            Scenes.LoadBuildList();
            // A scene named on the command line wins over entry 0 of the build list, so an empty
            // list matters only without --scene.
            var first = options.Scene ?? Scenes.NameOf(0);
            if (first is null) { Log.Error("The build list is empty: nothing to show."); return 1; }
            if (!Scenes.Exists(first))
            {
                Log.Error($"--scene {first}: there is no such scene.");
                return UsageError;
            }

            // Decided before the display check, so a headless run works on a machine with no
            // display.
            if (options.Headless) return RunHeadless(options, first);
            if (!WindowedRun.DisplayAvailable)
            {
                Log.Error("No display (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop or Xvfb, or pass --headless.");
                return 1;
            }
            return WindowedRun.Run(options, first);
        }

        /// <summary>
        /// A --log the game cannot write is a usage error; the data folder's own log failing (a read-only
        /// folder) only sends the log to standard error: the game still runs.
        /// </summary>
        static bool OpenLog(LaunchOptions options)
        {
            var file = options.LogFile ?? AppPaths.DefaultLogFile;
            if (Log.TryOpenFile(file, out var problem)) return true;
            if (options.LogFile is not null)
            {
                Console.Error.WriteLine($"--log {options.LogFile}: cannot write the log there ({problem}).\n{LaunchOptions.Usage}");
                return false;
            }
            Console.Error.WriteLine($"WARN  The log file {file} cannot be written ({problem}); the log goes to standard error only.");
            return true;
        }

        static int RunHeadless(LaunchOptions options, string firstScene)
        {
            if (options.Screenshot is not null) Log.Warning("--screenshot needs a window; ignored with --headless.");
            Scenes.Load(firstScene);
            // Without --frames the limit is 600 frames, which is 10 seconds of game time at 1/60
            // second each.
            int limit = options.Frames ?? 600, frames = 0;
            while (frames < limit)
            {
                EngineLoop.RunFrame(HeadlessFrame);
                GameServices.AfterFrame();
                frames++;
                // Tested after the frame, so at least one frame runs even if the first scene is
                // the awaited one.
                if (options.UntilScene is { } scene && Scenes.ActiveName == scene) break;
            }
            // The code is 0 whether the awaited scene came up or the limit ran out; this log line
            // shows which scene was active.
            Log.Info($"Ran {frames} headless frames; active scene \"{Scenes.ActiveName}\".");
            return 0;
        }
    }
}
