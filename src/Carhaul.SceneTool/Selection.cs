using System.Text.Json.Nodes;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;

namespace Carhaul.SceneTool;

/// <summary>One result of a search: an object, and the component of the searched type (none for transforms).</summary>
public sealed record Hit(SceneNode Node, JsonObject? Component, string TypeName)
{
    public override string ToString() => Node.Path + "  " + TypeName;
}

/// <summary>
/// Collects every component of a type found below a list of roots (the root's own first, then its children
/// depth first), and narrows the list by conditions. Overlapping roots give repeated entries until
/// <see cref="CullDuplicateItems"/> keeps the last occurrence of each.
/// </summary>
public sealed class Selection
{
    public string TargetTypeName = "Transform";
    public bool IncludeInactive = true;
    public List<Hit> Results { get; } = new();
    public List<string> Problems { get; } = new();

    public void Search(SceneDocument doc, IReadOnlyList<string?> roots)
    {
        Results.Clear();
        var type = ResolveType(TargetTypeName);
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i] is { } path ? doc.Find(path) : null;
            if (root is null)
            {
                Problems.Add("Null Root Item Elemnt At Index" + i + (roots[i] is { } p ? " (" + p + ")" : ""));
                continue;
            }
            Collect(root, type);
        }
    }

    /// <summary>Every top object as a root.</summary>
    public void Search(SceneDocument doc) => Search(doc, doc.Top.Select(t => (string?)t.Path).ToList());

    void Collect(SceneNode node, Type? type)
    {
        if (!IncludeInactive && !node.ActiveSelf) return;
        if (IsTransformType(TargetTypeName))
        {
            bool rectsOnly = TargetTypeName.EndsWith("RectTransform", StringComparison.Ordinal);
            if (!rectsOnly || node.TransformType == "RectTransform") Results.Add(new Hit(node, null, node.TransformType));
        }
        else
        {
            foreach (var c in node.Components)
            {
                var name = ComponentType(c);
                if (Matches(name, type)) Results.Add(new Hit(node, c, name));
            }
        }
        foreach (var child in node.Children) Collect(child, type);
    }

    static bool IsTransformType(string name) => name is "Transform" or "RectTransform" or "Carhaul.Engine.Scene.Transform" or "Carhaul.Engine.UI.RectTransform";

    public static string ComponentType(JsonObject component) =>
        (component["type"] as JsonValue)?.TryGetValue<string>(out var t) == true ? t : "";

    static Type? ResolveType(string name) => IsTransformType(name) ? null : ContentTypes.Find(name);

    /// <summary>The same type, a subclass of it, or (for names the game does not know) the same name.</summary>
    bool Matches(string componentType, Type? wanted)
    {
        if (componentType.Length == 0) return false;
        if (wanted is not null && ContentTypes.Find(componentType) is { } actual) return actual.IsAssignableTo(wanted);
        return componentType == TargetTypeName || componentType.EndsWith("." + TargetTypeName, StringComparison.Ordinal);
    }

    /// <summary>Keeps only the last occurrence of each result, in its place.</summary>
    public void CullDuplicateItems()
    {
        for (int i = 0; i < Results.Count; i++)
        {
            bool later = false;
            for (int j = i + 1; j < Results.Count && !later; j++) later = SameResult(Results[i], Results[j]);
            if (later) { Results.RemoveAt(i); i--; }
        }
    }

    static bool SameResult(Hit a, Hit b) => ReferenceEquals(a.Node, b.Node) && ReferenceEquals(a.Component, b.Component);

    /// <summary>Removes every result that the test says no to, keeping the order of the rest.</summary>
    public void Keep(Func<Hit, bool> test) => Results.RemoveAll(h => !test(h));
}

/// <summary>The rules that narrow a selection; each returns the test a result must pass to stay.</summary>
public static class Conditions
{
    /// <summary>Stays when its own object has (or, with expect false, lacks) a component of that type.</summary>
    public static Func<Hit, bool> Component(string typeName, bool expect)
    {
        var wanted = ContentTypes.Find(typeName);
        return h => h.Node.Components.Any(c => IsType(Selection.ComponentType(c), typeName, wanted)) == expect;
    }

    static bool IsType(string name, string typeName, Type? wanted) =>
        wanted is not null && ContentTypes.Find(name) is { } t ? t.IsAssignableTo(wanted) : name == typeName;

    // Names compare in upper case; tags and field values as they are.
    public static Func<Hit, bool> NameExcept(string word) =>
        word.Length == 0 ? _ => true : h => !h.Node.Name.ToUpperInvariant().Contains(word.ToUpperInvariant(), StringComparison.Ordinal);

    public static Func<Hit, bool> NameExpect(IReadOnlyList<string> words) =>
        h => words.Any(w => h.Node.Name.ToUpperInvariant().Contains(w.ToUpperInvariant(), StringComparison.Ordinal));

    /// <summary>An object without a parent stays; others only when the parent's name holds one of the words.</summary>
    public static Func<Hit, bool> ParentName(IReadOnlyList<string> words) =>
        h => h.Node.Parent is not { } p || words.Any(w => p.Name.ToUpperInvariant().Contains(w.ToUpperInvariant(), StringComparison.Ordinal));

    public static Func<Hit, bool> TagExcept(string word) =>
        word.Length == 0 ? _ => true : h => !h.Node.Tag.Contains(word, StringComparison.Ordinal);

    public static Func<Hit, bool> TagExpect(IReadOnlyList<string> words) =>
        h => words.Any(w => h.Node.Tag.Contains(w, StringComparison.Ordinal));

    public static Func<Hit, bool> LayerExcept(int mask) => h => (mask & (1 << h.Node.Layer)) == 0;

    public static Func<Hit, bool> LayerExpect(int mask) => h => (mask & (1 << h.Node.Layer)) != 0;

    /// <summary>A resource field of the component (material, sprite, font, mesh) equal to the value or not.</summary>
    public static Func<Hit, bool> FieldExcept(string field, string value) => h => FieldValue(h, field) != value;

    public static Func<Hit, bool> FieldExpect(string field, IReadOnlyList<string> values) =>
        h => values.Contains(FieldValue(h, field) ?? "");

    /// <summary>The field's text, read with any case of its name; null when the component does not set it.</summary>
    public static string? FieldValue(Hit h, string field)
    {
        if (h.Component is null) return null;
        foreach (var (key, value) in h.Component)
            if (string.Equals(key, field, StringComparison.OrdinalIgnoreCase))
                return value is JsonValue v && v.TryGetValue<string>(out var s) ? s : value?.ToJsonString();
        return null;
    }

    /// <summary>flag -1: less than, 0: equal, 1: greater than; any other flag keeps nothing. A value that is no number never stays.</summary>
    public static bool CompareFloat(float a, float b, int flag) => flag switch
    {
        0 => a == b,
        1 => a > b,
        -1 => a < b,
        _ => false,
    };

    /// <summary>Local position, world rotation (degrees, 0 to 360) or local scale, on one axis.</summary>
    public static Func<Hit, bool> Transform(string what, int axis, float target, int flag) => h =>
    {
        var v = what switch
        {
            "position" => h.Node.LocalPosition,
            "rotation" => Rotations.ToEuler(h.Node.WorldRotation),
            "scale" => h.Node.LocalScale,
            _ => throw new ToolException("unknown transform value " + what),
        };
        float value = axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
        return !float.IsNaN(value) && CompareFloat(value, target, flag);
    };
}
