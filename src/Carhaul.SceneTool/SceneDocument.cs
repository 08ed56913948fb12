using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.SceneTool;

/// <summary>
/// A scene ({"objects": [...]}) or object template ({"object": {...}}) read as a JSON tree, with its objects
/// walked by path ("/Canvas/Panel/Button"). Edits change the tree; <see cref="ToJson"/> writes it out again.
/// Objects made from a template count with what the file itself gives them.
/// </summary>
public sealed class SceneDocument
{
    readonly JsonNode root;
    public List<SceneNode> Top { get; } = new();

    public SceneDocument(string json, string fileName)
    {
        try { root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!; }
        catch (JsonException e) { throw new ToolException($"{fileName} is no valid JSON: {e.Message}"); }
        if (root?["objects"] is JsonArray objects)
        {
            foreach (var o in objects) if (o is JsonObject obj) Top.Add(new SceneNode(obj, null, objects));
        }
        else if (root?["object"] is JsonObject single) Top.Add(new SceneNode(single, null, null));
        else throw new ToolException($"{fileName} is neither a scene (\"objects\") nor an object template (\"object\")");
    }

    public IEnumerable<SceneNode> All()
    {
        foreach (var t in Top) foreach (var n in t.SelfAndBelow()) yield return n;
    }

    /// <summary>The object at a path from the file's top, such as "/Canvas/Panel"; null when there is none.</summary>
    public SceneNode? Find(string path)
    {
        var parts = path.Trim('/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        var level = Top;
        SceneNode? found = null;
        foreach (var part in parts)
        {
            found = level.FirstOrDefault(n => n.Name == part);
            if (found is null) return null;
            level = found.Children;
        }
        return found;
    }

    public SceneNode Require(string path) => Find(path) ?? throw new ToolException($"no object at {path}");

    public string ToJson() => root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
}

/// <summary>One object of a scene file: its JSON, its parent and its children.</summary>
public sealed class SceneNode
{
    public JsonObject Json { get; private set; }
    public SceneNode? Parent { get; }
    public List<SceneNode> Children { get; } = new();
    /// <summary>The array that holds this object (the parent's children or the scene's objects); null for a template's top.</summary>
    public JsonArray? Holder { get; }

    public SceneNode(JsonObject json, SceneNode? parent, JsonArray? holder)
    {
        Json = json;
        Parent = parent;
        Holder = holder;
        if (json["children"] is JsonArray children)
            foreach (var c in children) if (c is JsonObject co) Children.Add(new SceneNode(co, this, children));
    }

    public string Name
    {
        get => (Json["name"] as JsonValue)?.TryGetValue<string>(out var n) == true ? n : "Object";
        set => Json["name"] = value;
    }

    public string Path => (Parent is null ? "" : Parent.Path) + "/" + Name;

    public string Tag => (Json["tag"] as JsonValue)?.TryGetValue<string>(out var t) == true ? t : "Untagged";

    public int Layer
    {
        get
        {
            if (Json["layer"] is not JsonValue v) return 0;
            if (v.TryGetValue<int>(out var i)) return i;
            return v.TryGetValue<string>(out var name) ? Math.Max(0, Layers.IndexOf(name)) : 0;
        }
    }

    public bool ActiveSelf => (Json["active"] as JsonValue)?.TryGetValue<bool>(out var a) != true || a;

    public string TransformType => Json["transform"]?["type"]?.GetValue<string>() ?? "Transform";

    public IEnumerable<JsonObject> Components =>
        Json["components"] is JsonArray list ? list.OfType<JsonObject>() : [];

    public IEnumerable<SceneNode> SelfAndBelow()
    {
        yield return this;
        foreach (var c in Children) foreach (var n in c.SelfAndBelow()) yield return n;
    }

    public bool IsBelow(SceneNode other)
    {
        for (var p = Parent; p is not null; p = p.Parent) if (ReferenceEquals(p, other)) return true;
        return false;
    }

    public Vector3 LocalPosition => ReadVector("position", Vector3.Zero);
    public Vector3 LocalScale => Json["scale"] is JsonValue s && s.TryGetValue<float>(out var u) ? new Vector3(u) : ReadVector("scale", Vector3.One);

    public Quaternion LocalRotation
    {
        get
        {
            if (Json["rotation"] is JsonArray { Count: 4 } q)
                return new Quaternion(Number(q[0]), Number(q[1]), Number(q[2]), Number(q[3]));
            return Rotations.FromEuler(ReadVector("rotation", Vector3.Zero));
        }
    }

    public Quaternion WorldRotation => Parent is null ? LocalRotation : Quaternion.Normalize(Parent.WorldRotation * LocalRotation);

    Vector3 ReadVector(string key, Vector3 fallback) => Json[key] is JsonArray a && a.Count >= 3
        ? new Vector3(Number(a[0]), Number(a[1]), Number(a[2]))
        : Json[key] is JsonObject o ? new Vector3(Number(o["x"]), Number(o["y"]), Number(o["z"])) : fallback;

    internal static float Number(JsonNode? n) => n is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : 0f;

    public int ChildCount => Children.Count;

    /// <summary>Swaps this object's JSON for another in its place (same index in the holder).</summary>
    public void ReplaceJson(JsonObject replacement)
    {
        if (Holder is null) throw new ToolException("a template's top object cannot be replaced");
        int index = Holder.IndexOf(Json);
        Holder[index] = replacement;
        Json = replacement;
    }
}
