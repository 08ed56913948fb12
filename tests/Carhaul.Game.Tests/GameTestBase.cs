/*
 * Gives each test its own engine state and preferences and collects what is logged. The
 * constructor resets the engine before registering content types and opening an empty scene, and
 * subscribes to the log last, so set-up lines are not collected. Dispose unsubscribes first and
 * then undoes the rest. Derived tests advance time only through frames, so results do not depend
 * on the speed of the machine.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Carhaul.Game.Tests;

/// <summary>A fresh engine, an in-memory preferences store and no game data loaded yet, for each test.</summary>
[Collection("Game")]
public abstract class GameTestBase : IDisposable
{
    readonly List<string> errors = new();
    /// <summary>
    /// This list is also the lock for both lists, so a line and its error entry are added together.
    /// </summary>
    readonly List<string> lines = new();

    /// <summary>Copies: some lines come from worker threads (the analytics start-up), so readers get a snapshot.</summary>
    protected List<string> Errors { get { lock (lines) return new List<string>(errors); } }
    protected List<string> Lines { get { lock (lines) return new List<string>(lines); } }

    protected void ClearErrors()
    {
        lock (lines) errors.Clear();
    }
    readonly Action<LogLevel, string> listener;
    protected PreferenceStore Store { get; private set; }

    protected GameTestBase()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        ContentTypes.Register(typeof(GameAssembly).Assembly);
        ContentTypes.Register(typeof(GameTestBase).Assembly);
        Assets.Root = RepositoryContent();
        Scenes.CreateEmpty("Test");
        Store = PreferenceStore.CreateInMemory();
        Preferences.Use(Store);
        TabrelDataExtensions.Reset();
        listener = (level, line) =>
        {
            lock (lines)
            {
                lines.Add(line);
                if (level == LogLevel.Error) errors.Add(line);
            }
        };
        Log.Written += listener;
    }

    /// <summary>Swaps in another store (a restart reads the same file again).</summary>
    protected void UseStore(PreferenceStore store)
    {
        Store = store;
        Preferences.Use(store);
    }

    public virtual void Dispose()
    {
        Log.Written -= listener;
        EngineLoop.Reset();
        TabrelDataExtensions.Reset();
        Store.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Seconds is the length of each frame, not the total: Frames(30, 0.05f) runs 1.5 simulated
    /// seconds.
    /// </summary>
    protected static void Frames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) EngineLoop.RunFrame(seconds);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, so it
    /// works from any build output folder inside the repository.
    /// </summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Carhaul.slnx")))
                return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the repository root was not found above the tests");
    }
}
