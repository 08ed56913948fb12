using System.Text.Json;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Content;

/// <summary>
/// The content folder: scenes under Scenes/, the build list in build.json, and everything loadable by path
/// under Resources/ (templates and data assets as .json, text, textures, sounds, fonts).
/// Loaded things are cached by path; a missing or bad file is logged and gives null.
/// </summary>
public static class Assets
{
    static string? root;
    static readonly Dictionary<(Type, string), object?> cache = new();
    static readonly Dictionary<Type, (string[] extensions, Func<string, string, object?> load)> loaders = new();
    static readonly HashSet<string> loadingTemplates = new();

    static Assets()
    {
        RegisterLoader<TextAsset>([".txt", ".json", ".bytes", ""], (file, _) => new TextAsset(File.ReadAllText(file)));
    }

    /// <summary>The content folder: CARHAUL_CONTENT, else "content" beside the program, else the nearest one above it.</summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set { root = Path.GetFullPath(value); cache.Clear(); }
    }

    static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("CARHAUL_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.json"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    public static string ResourcesFolder => Path.Combine(Root, "Resources");
    public static string ScenesFolder => Path.Combine(Root, "Scenes");

    /// <summary>Teaches the store to load a kind of asset from files with these endings.</summary>
    public static void RegisterLoader<T>(string[] extensions, Func<string, string, T?> load) where T : class
    {
        loaders[typeof(T)] = (extensions, (file, path) => load(file, path));
    }

    /// <summary>The file of a resource path, or null. Paths may not leave the resource folder.</summary>
    public static string? FindFile(string resourcePath, IEnumerable<string> extensions)
    {
        if (!IsSafePath(resourcePath)) return null;
        foreach (var ext in extensions)
        {
            var file = Path.Combine(ResourcesFolder, resourcePath + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    static bool IsSafePath(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath)) return false;
        foreach (var part in resourcePath.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }

    public static T? Load<T>(string path) where T : class => Load(typeof(T), path) as T;

    /// <summary>Loads by type; <paramref name="logMissing"/> false when the caller reports a miss itself.</summary>
    public static object? Load(Type type, string path, bool logMissing = true)
    {
        if (typeof(SceneObject).IsAssignableFrom(type)) return LoadTemplate(path, logMissing);
        var key = (type, path);
        if (cache.TryGetValue(key, out var cached)) return cached;
        object? result = null;
        try
        {
            if (typeof(DataAsset).IsAssignableFrom(type)) result = LoadDataAsset(type, path, logMissing);
            else if (LoaderFor(type) is { } loader)
            {
                var file = FindFile(path, loader.extensions);
                if (file is null) { if (logMissing) Log.Error($"No {type.Name} resource \"{path}\"."); }
                else result = loader.load(file, path);
            }
            else Log.Error($"No loader for {type.Name} (resource \"{path}\").");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Error($"Cannot load {type.Name} \"{path}\": {e.Message}");
        }
        catch (Exception e)
        {
            // A loader's own fault on a strange file must not reach whoever asked for the resource.
            Log.Exception(e, $"Cannot load {type.Name} \"{path}\"");
        }
        if (result is Asset a) a.Path = path;
        if (result is not null && !type.IsInstanceOfType(result)) result = null;
        cache[key] = result;
        return result;
    }

    static (string[] extensions, Func<string, string, object?> load)? LoaderFor(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (loaders.TryGetValue(t, out var l)) return l;
        return null;
    }

    /// <summary>A template (an object tree to copy); it never runs itself. Null, logged, when missing.</summary>
    public static SceneObject? LoadTemplate(string path, bool logMissing = true)
    {
        var key = (typeof(SceneObject), path);
        if (cache.TryGetValue(key, out var cached)) return cached as SceneObject;
        if (!loadingTemplates.Add(path))
        {
            Log.Error($"Template \"{path}\" refers to itself.");
            return null;
        }
        try
        {
            var file = FindFile(path, [".json"]);
            SceneObject? result = null;
            if (file is null) { if (logMissing) Log.Error($"No template \"{path}\"."); }
            else if (ReadDocument(file) is { } doc)
            {
                using (doc)
                {
                    var roots = ContentReader.Read(doc.RootElement, RelativeName(file), out _);
                    if (roots.Count == 1) result = roots[0];
                    else if (roots.Count > 1)
                    {
                        Log.Error($"Template \"{path}\" has {roots.Count} top objects; they are wrapped in one.");
                        result = SceneObject.CreateDetached(Path.GetFileName(path));
                        foreach (var r in roots) r.Transform.SetParentRaw(result.Transform);
                    }
                }
            }
            cache[key] = result;
            return result;
        }
        finally { loadingTemplates.Remove(path); }
    }

    static object? LoadDataAsset(Type type, string path, bool logMissing)
    {
        var file = FindFile(path, [".json"]);
        if (file is null) { if (logMissing) Log.Error($"No data asset \"{path}\"."); return null; }
        using var doc = ReadDocument(file);
        if (doc is null) return null;
        var json = doc.RootElement;
        var concrete = type;
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("type", out var tn) && tn.ValueKind == JsonValueKind.String)
        {
            var named = ContentTypes.Find(tn.GetString()!, out var why);
            if (named is null || !type.IsAssignableFrom(named)) { Log.Error($"Content {RelativeName(file)} at $.type: {why ?? $"not a kind of {type.Name}"}"); return null; }
            concrete = named;
        }
        if (concrete.IsAbstract) { Log.Error($"Content {RelativeName(file)} at $: data asset needs a \"type\""); return null; }
        var asset = (DataAsset)Activator.CreateInstance(concrete)!;
        asset.Path = path;
        ContentReader.Fill(asset, json, RelativeName(file), "type");
        try { asset.OnLoaded(); }
        catch (Exception e) { Log.Exception(e, $"{concrete.Name}.OnLoaded"); }
        return asset;
    }

    /// <summary>Parses a content file; a bad one is logged with its name and gives null.</summary>
    internal static JsonDocument? ReadDocument(string file)
    {
        try
        {
            var bytes = File.ReadAllBytes(file);
            return JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error($"Content {RelativeName(file)} at line {e.LineNumber + 1}: not valid JSON: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content {RelativeName(file)}: cannot read: {e.Message}");
            return null;
        }
    }

    internal static string RelativeName(string file)
    {
        try { return Path.GetRelativePath(Root, file).Replace('\\', '/'); }
        catch (ArgumentException) { return file; }
    }

    /// <summary>Forgets every cached asset (tests; content edited on disk).</summary>
    public static void ClearCache() => cache.Clear();
}
