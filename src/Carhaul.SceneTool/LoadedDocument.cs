using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;

namespace Carhaul.SceneTool;

/// <summary>
/// A content file built into engine objects that never run, beside its JSON tree, object for object, so that
/// commands can work with the game's own components and their changes can be written back into the JSON.
/// Objects made from a template are built whole, but only what the file itself gives them can be written back.
/// </summary>
public sealed class LoadedDocument
{
    readonly Dictionary<SceneObject, SceneNode> nodes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SceneNode, SceneObject> objects = new(ReferenceEqualityComparer.Instance);
    readonly List<(Spline spline, Vector3[] points)> splines = new();

    public SceneDocument Doc { get; }
    public string File { get; }
    public List<SceneObject> Roots { get; }

    LoadedDocument(SceneDocument doc, string file, List<SceneObject> roots)
    {
        Doc = doc;
        File = file;
        Roots = roots;
        for (int i = 0; i < roots.Count; i++) Pair(doc.Top[i], roots[i]);
        foreach (var root in roots)
            foreach (var s in root.FindAllInChildren<Spline>(includeInactive: true)) splines.Add((s, s.points.ToArray()));
    }

    /// <summary>Builds the file's objects with the content folder's templates; a file with any content problem is refused.</summary>
    public static LoadedDocument Load(ContentFolder folder, string file, SceneDocument doc, TextWriter error)
    {
        Assets.Root = folder.Root;
        var problems = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Error) problems.Add(line); }
        Log.Written += Listen;
        List<SceneObject> roots;
        try { roots = ContentReader.ReadDetached(folder.ReadText(file), file, out _); }
        finally { Log.Written -= Listen; }
        foreach (var p in problems) error.WriteLine(p);
        if (problems.Count > 0 || roots.Count != doc.Top.Count)
            throw new ToolException($"{file} does not load cleanly; mend it first");
        return new LoadedDocument(doc, file, roots);
    }

    void Pair(SceneNode node, SceneObject obj)
    {
        nodes[obj] = node;
        objects[node] = obj;
        // A template's own children come first; the file's children are added after them.
        int offset = obj.Transform.ChildCount - node.Children.Count;
        for (int i = 0; i < node.Children.Count; i++) Pair(node.Children[i], obj.Transform.Child(offset + i).Object);
    }

    /// <summary>The object at a path from the file's top.</summary>
    public SceneObject Require(string path) => objects[Doc.Require(path)];

    /// <summary>The object's path in the file, or its path below the nearest object the file names.</summary>
    public string PathOf(SceneObject obj) => nodes.TryGetValue(obj, out var node) ? node.Path : obj.Transform.Path;

    /// <summary>The JSON of a component of the object as the file gives it; null when the file does not (a template's).</summary>
    public JsonObject? ComponentJson(Component component)
    {
        if (!nodes.TryGetValue(component.Object, out var node)) return null;
        var type = component.GetType();
        var given = node.Components.Where(c => c["type"]?.GetValue<string>() is { } t && (t == type.Name || t == type.FullName)).ToList();
        // An object may carry several of a type; a template's own come first, then the file's, in the file's order.
        var built = component.Object.GetAll<Component>().Where(c => c.GetType() == type).ToList();
        int index = built.IndexOf(component) - (built.Count - given.Count);
        return index >= 0 && index < given.Count ? given[index] : null;
    }

    /// <summary>A component's JSON, made in the file when the command added the component itself.</summary>
    public JsonObject ComponentJsonOrAdd(Component component)
    {
        if (ComponentJson(component) is { } json) return json;
        if (!nodes.TryGetValue(component.Object, out var node))
            throw new ToolException($"{PathOf(component.Object)} comes from a template; change the template instead");
        if (node.Json["components"] is not JsonArray list) node.Json["components"] = list = new JsonArray();
        var added = new JsonObject { ["type"] = component.GetType().Name };
        list.Add(added);
        return added;
    }

    /// <summary>References to components as the file writes them: by the object's path from the top.</summary>
    public JsonArray References(IEnumerable<Component> components)
    {
        var list = new JsonArray();
        foreach (var c in components)
        {
            if (!nodes.ContainsKey(c.Object)) throw new ToolException($"{PathOf(c.Object)} comes from a template and cannot be named from {File}");
            list.Add(new JsonObject { ["ref"] = PathOf(c.Object) });
        }
        return list;
    }

    public static JsonArray Vector(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    /// <summary>A plain record (a preset) as content writes it: every public field in declaration order.</summary>
    public static JsonObject Record(object record)
    {
        var json = new JsonObject();
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
            json[field.Name] = field.GetValue(record) switch
            {
                null => null,
                string text => text,
                bool flag => flag,
                int whole => whole,
                float number => Round(number),
                Vector3 v => Vector(v),
                Enum value => value.ToString(),
                var other => throw new ToolException($"{record.GetType().Name}.{field.Name} holds a {other.GetType().Name}, which the tool cannot write"),
            };
        return json;
    }

    static double Round(float v) => Math.Round((double)v, 4) is var r && r == 0 ? 0 : r;   // no "-0"

    /// <summary>
    /// Writes what the command changed into the JSON: objects destroyed are taken out, and splines whose points
    /// changed get their new points. Prints a line for each.
    /// </summary>
    public void WriteBack(TextWriter output)
    {
        foreach (var (obj, node) in nodes)
        {
            if (!obj.IsDestroyed) continue;
            if (node.Parent is { } parent && objects[parent].IsDestroyed) continue;   // goes with its parent
            if (node.Holder is null) throw new ToolException($"{node.Path} is the template's top object and cannot be removed");
            node.Holder.Remove(node.Json);
            output.WriteLine("removed " + node.Path);
        }
        foreach (var (spline, before) in splines)
        {
            if (spline.Object.IsDestroyed)
            {
                if (!nodes.ContainsKey(spline.Object)) throw new ToolException($"{PathOf(spline.Object)} comes from a template; it cannot be removed from {File}");
                continue;
            }
            if (spline.points.SequenceEqual(before)) continue;
            var json = ComponentJson(spline)
                ?? throw new ToolException($"the spline of {PathOf(spline.Object)} comes from its template; change the template instead");
            var points = new JsonArray();
            foreach (var p in spline.points) points.Add(Vector(p));
            json["points"] = points;
            output.WriteLine($"{PathOf(spline.Object)}: {spline.Count} points (was {before.Length})");
        }
    }

    public static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
