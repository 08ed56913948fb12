using System.Text.Json;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Engine.Scene;

/// <summary>
/// Loaded scenes, the build list and scene loading. A plain load replaces every scene except the objects
/// kept across loads; it happens at the end of the current frame (at once outside a frame).
/// </summary>
public static class Scenes
{
    static readonly List<Scene> loaded = new();
    static readonly List<SceneLoading> loading = new();
    static readonly List<(string name, int index)> queued = new();
    static List<string> buildList = new();
    static Scene? active;
    static Scene? kept;

    /// <summary>Holds the objects kept across scene loads.</summary>
    public static Scene Kept => kept ??= new Scene("KeptAcrossLoads", -1);

    public static Scene? Active => active;
    public static string ActiveName => active?.Name ?? "";

    /// <summary>Every loaded scene, the kept one last. Walking it allocates nothing (searches run often).</summary>
    public static LoadedScenes All => new(loaded, kept);

    public static IReadOnlyList<string> BuildList => buildList;


    /// <summary>Raised after a scene came alive.</summary>
    public static event Action<Scene>? SceneLoaded;

    internal static Scene ActiveForNewObjects => active ??= AddEmpty("Untitled");

    /// <summary>A new empty scene, made active (the demo and tests build scenes by hand).</summary>
    public static Scene CreateEmpty(string name)
    {
        var s = AddEmpty(name);
        active = s;
        return s;
    }

    static Scene AddEmpty(string name)
    {
        var s = new Scene(name, buildList.IndexOf(name));
        loaded.Add(s);
        return s;
    }

    public static void SetActive(Scene scene)
    {
        if (loaded.Contains(scene)) active = scene;
    }

    public static Scene? Find(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>
    /// Reads content/build.json: {"scenes": ["Splash", "Cover", ...], "layers": {"9": "NpcCar", ...}}; the
    /// optional layers give names to layer numbers, for code that tells objects apart by their layer's name.
    /// </summary>
    public static void LoadBuildList()
    {
        var file = Path.Combine(Assets.Root, "build.json");
        using var doc = Assets.ReadDocument(file);
        if (doc is null) { Log.Error($"No build list at {file}."); return; }
        if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("layers", out var layers))
            ReadLayerNames(layers);
        if (!doc.RootElement.TryGetProperty("scenes", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            Log.Error("Content build.json at $: expected \"scenes\": [names]");
            return;
        }
        buildList = list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToList();
    }

    static void ReadLayerNames(JsonElement layers)
    {
        if (layers.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Content build.json at $.layers: expected {\"number\": \"name\"}");
            return;
        }
        foreach (var layer in layers.EnumerateObject())
        {
            if (int.TryParse(layer.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index)
                && index is > 0 and < 32 && layer.Value.ValueKind == JsonValueKind.String && layer.Value.GetString() is { Length: > 0 } name)
                Layers.SetName(index, name);
            else
                Log.Error($"Content build.json at $.layers.{layer.Name}: expected a layer number from 1 to 31 and a name");
        }
    }

    public static void SetBuildList(IEnumerable<string> names) => buildList = names.ToList();

    public static string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < buildList.Count ? buildList[buildIndex] : null;

    /// <summary>Loads a scene by name in place of the loaded ones.</summary>
    public static void Load(string name)
    {
        if (!EngineIsInFrame) { LoadNow(name, additive: false); return; }
        queued.Add((name, -1));
    }

    public static void Load(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null) { Log.Error($"Scene index {buildIndex} is not in the build list."); return; }
        Load(name);
    }

    public static SceneLoading LoadInBackground(int buildIndex, bool additive = false)
    {
        var name = NameOf(buildIndex);
        if (name is null)
        {
            Log.Error($"Scene index {buildIndex} is not in the build list.");
            var op = new SceneLoading($"#{buildIndex}", buildIndex, additive) { Failed = true };
            op.Finish();
            return op;
        }
        return LoadInBackground(name, additive);
    }

    public static SceneLoading LoadInBackground(string name, bool additive = false)
    {
        var op = new SceneLoading(name, buildList.IndexOf(name), additive);
        var file = SceneFile(name);
        if (file is null)
        {
            op.Failed = true;
            op.Finish();
            return op;
        }
        op.File = file;
        // Reading and parsing run off the main thread; objects are made on the main thread when activated.
        var reading = new Lazy<JsonDocument?>(() => Assets.ReadDocument(file), LazyThreadSafetyMode.ExecutionAndPublication);
        op.Reading = reading;
        startReading(() => _ = reading.Value);
        loading.Add(op);
        return op;
    }

    /// <summary>Hands a background read to a worker (tests stand in a busy thread pool).</summary>
    internal static Action<Action> startReading = static work => Task.Run(work);

    static bool EngineIsInFrame => Runtime.EngineLoop.InFrame;

    /// <summary>True when a scene of this name can be loaded (its file is there); says nothing in the log.</summary>
    public static bool Exists(string name) =>
        IsSafeName(name) && File.Exists(Path.Combine(Assets.ScenesFolder, name + ".json"));

    static bool IsSafeName(string name) => name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && !name.Contains("..");

    static string? SceneFile(string name)
    {
        if (!IsSafeName(name))
        {
            Log.Error($"Bad scene name \"{name}\".");
            return null;
        }
        var file = Path.Combine(Assets.ScenesFolder, name + ".json");
        if (!File.Exists(file)) { Log.Error($"Scene \"{name}\" has no file ({Assets.RelativeName(file)})."); return null; }
        return file;
    }

    static Scene? LoadNow(string name, bool additive)
    {
        var file = SceneFile(name);
        if (file is null) return null;
        using var doc = Assets.ReadDocument(file);
        return Activate(name, doc, additive, file);
    }

    static Scene? Activate(string name, JsonDocument? doc, bool additive, string file)
    {
        if (doc is null) return null;
        if (!additive) UnloadAll();
        var scene = new Scene(name, buildList.IndexOf(name));
        loaded.Add(scene);
        if (!additive || active is null) active = scene;
        var roots = ContentReader.Read(doc.RootElement, Assets.RelativeName(file), out _);
        foreach (var r in roots) r.AttachDetached(scene, null);
        // Every object of the file exists before the first OnCreate runs.
        foreach (var r in roots) Lifecycle.Awaken(r);
        Log.Info($"Scene \"{name}\" loaded ({roots.Count} top objects).");
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, "Scene loaded listener"); }
        return scene;
    }

    /// <summary>Destroys every loaded scene's objects (not the kept ones).</summary>
    static void UnloadAll()
    {
        foreach (var s in loaded.ToArray())
        {
            foreach (var r in s.Roots.ToArray()) Lifecycle.DestroyObject(r);
            s.IsLoaded = false;
        }
        loaded.Clear();
        active = null;
    }

    /// <summary>Unloads one scene (additive scenes).</summary>
    public static void Unload(Scene scene)
    {
        if (!loaded.Remove(scene)) return;
        foreach (var r in scene.Roots.ToArray()) Lifecycle.DestroyObject(r);
        scene.IsLoaded = false;
        if (ReferenceEquals(active, scene)) active = loaded.FirstOrDefault();
    }

    /// <summary>End of frame: queued plain loads, then background loads that may come alive.</summary>
    internal static void ProcessPending()
    {
        if (queued.Count > 0)
        {
            var last = queued[^1]; // a later request in the same frame wins
            queued.Clear();
            LoadNow(last.name, additive: false);
        }
        for (int i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            // The bar climbs for a few frames while a worker reads; after that, a load that may come alive reads (or
            // waits for) the file here. Frames can outrun the thread pool (a busy machine, a fixed-step headless run),
            // and a load left waiting on a worker that never comes would keep its loading screen up for ever.
            bool read = op.Reading is null || op.Reading.IsValueCreated;
            if (!read && (op.Progress < 0.85f || !op.AllowActivation))
            {
                op.Progress = Math.Min(0.85f, op.Progress + 0.1f);
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowActivation) continue;
            loading.RemoveAt(i--);
            using var doc = op.Reading?.Value;
            op.Scene = Activate(op.SceneName, doc, op.Additive, op.File);
            op.Failed = op.Scene is null;
            op.Finish();
        }
    }

    internal static void Reset()
    {
        foreach (var s in All.ToArray())
            foreach (var r in s.Roots.ToArray()) Lifecycle.DestroyObject(r);
        loaded.Clear();
        loading.Clear();
        queued.Clear();
        active = null;
        kept = null;
    }
}

/// <summary>The loaded scenes and then the kept one, with a struct enumerator.</summary>
public readonly struct LoadedScenes : IEnumerable<Scene>
{
    readonly List<Scene> loaded;
    readonly Scene? kept;

    internal LoadedScenes(List<Scene> loaded, Scene? kept)
    {
        this.loaded = loaded;
        this.kept = kept;
    }

    public Enumerator GetEnumerator() => new(loaded, kept);
    IEnumerator<Scene> IEnumerable<Scene>.GetEnumerator() => GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<Scene>
    {
        readonly List<Scene> loaded;
        readonly Scene? kept;
        int index;

        internal Enumerator(List<Scene> loaded, Scene? kept)
        {
            this.loaded = loaded;
            this.kept = kept;
            index = -1;
            Current = null!;
        }

        public Scene Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index <= loaded.Count)
            {
                var s = index < loaded.Count ? loaded[index] : kept;
                if (s is null) continue;
                Current = s;
                return true;
            }
            return false;
        }

        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
