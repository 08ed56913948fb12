/*
 * Gives engine tests a clean global state, a way to run frames and temporary content on disk. The
 * engine is static, so the constructor resets it before a test, Dispose resets it again
 * afterwards, and the classes share one test collection to keep them from running side by side.
 * TempContent points Assets.Root at a folder of its own and must be disposed to put the old root
 * back.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests;

/// <summary>A fresh engine with an empty scene for each test, and the error lines logged during it.</summary>
[Collection("Engine")]
public abstract class EngineTestBase : IDisposable
{
    protected readonly List<string> Errors = new();
    readonly Action<LogLevel, string> listener;

    protected EngineTestBase()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        // Lets content files name the behaviours of this assembly, as in "type": "Probe".
        ContentTypes.Register(typeof(EngineTestBase).Assembly);
        Scenes.CreateEmpty("Test");
        // Kept in a field so that Dispose removes the very same delegate. The lock guards the list
        // should lines be logged from several threads.
        listener = (level, line) => { if (level == LogLevel.Error) lock (Errors) Errors.Add(line); };
        Log.Written += listener;
    }

    public virtual void Dispose()
    {
        Log.Written -= listener;
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs frames of the given real length (60 a second by default).</summary>
    protected static void Frames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) EngineLoop.RunFrame(seconds);
    }

    /// <summary>A throw-away content folder with the given files (relative path → text).</summary>
    protected static TempContent Content(params (string path, string text)[] files) => new(files);
}

public sealed class TempContent : IDisposable
{
    readonly string oldRoot;
    public string Folder { get; }

    public TempContent((string path, string text)[] files)
    {
        oldRoot = Assets.Root;
        Folder = Path.Combine(Path.GetTempPath(), "carhaul-content-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(Folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
        // A minimal build file with no scenes is added unless the test brings its own.
        if (!files.Any(f => f.path == "build.json")) File.WriteAllText(Path.Combine(Folder, "build.json"), "{\"scenes\": []}");
        Assets.Root = Folder;
    }

    public void Dispose()
    {
        Assets.Root = oldRoot;
        // The root is already restored by now, and a folder that cannot be deleted because of an
        // IOException must not fail the test.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
