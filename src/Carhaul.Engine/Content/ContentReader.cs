/*
 * Turns parsed JSON into detached SceneObject trees, or fills one existing object, with a new
 * ContentReader for each call. Read sends the top entries to BuildObject, which calls itself for
 * children and queues added components in pending; SetFields then drains that queue through
 * SetMembers. Convert is the hub for values: it picks a converter by the field's declared type and
 * calls itself, or SetMembers, for lists, dictionaries and nested records. The reader's shared
 * state is roots, pending and ProblemCount, and roots must be complete before ResolvePath looks up
 * a "/A/B" path. A converter that fails logs through Fail and returns false, and the caller then
 * leaves the old value or drops the entry.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Content;

/// <summary>
/// Builds scene objects from a content file (the format is described in content/README.md).
/// First every object and component is made, then fields are set, so references may point anywhere in the file.
/// Bad content never throws: each problem is logged with the file and the place inside it, and is skipped.
/// </summary>
public sealed class ContentReader
{
    /// <summary>
    /// Used only in log lines; nothing is opened by this name.
    /// </summary>
    readonly string file;
    /// <summary>
    /// Top objects in file order. Besides being the result, this is the list ResolvePath searches
    /// for the first part of a path that starts with "/".
    /// </summary>
    readonly List<SceneObject> roots = new();
    /// <summary>
    /// Components waiting for phase 2. The holder is the object that relative references start
    /// from, and path is the place named in log lines. The JsonElement values still point into the
    /// JsonDocument, so the queue must be drained before that document is disposed.
    /// </summary>
    readonly List<(object target, SceneObject holder, JsonElement json, string path)> pending = new();

    ContentReader(string file) { this.file = file; }

    /// <summary>Number of problems logged while reading (tests want none).</summary>
    public int ProblemCount { get; private set; }

    /// <summary>Reads a whole file into not-yet-live root objects. <paramref name="file"/> names it in log lines.</summary>
    internal static List<SceneObject> Read(JsonElement document, string file, out int problems)
    {
        // One reader serves one document: roots and the problem count would mix if two files
        // shared it.
        var reader = new ContentReader(file);
        if (document.ValueKind != JsonValueKind.Object)
            reader.Problem("$", "the file must hold a JSON object");
        else if (document.TryGetProperty("objects", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            // The index moves on even when BuildObject rejects an entry, so "$.objects[2]" in the
            // log is the third entry of the file and not the third object built.
            int i = 0;
            foreach (var o in list.EnumerateArray()) { reader.BuildObject(o, null, $"$.objects[{i}]"); i++; }
        }
        else if (document.TryGetProperty("object", out var single))
            reader.BuildObject(single, null, "$.object");
        else
            reader.Problem("$", "expected \"objects\" (a list) or \"object\"");
        // Must follow the whole build loop: a component in the first object may refer to an object
        // that appears last. After a rejected document the queue is empty and this does nothing.
        reader.SetFields();
        problems = reader.ProblemCount;
        return reader.roots;
    }

    /// <summary>
    /// Reads a content file's text into object trees that never run, as templates do: a content tool's working
    /// copy of a scene or template. Problems are logged as usual (naming <paramref name="file"/>) and counted.
    /// </summary>
    public static List<SceneObject> ReadDetached(string json, string file, out int problems)
    {
        JsonDocument document;
        // Content files may hold comments and trailing commas, which strict JSON refuses.
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            // JsonException counts lines from zero, so 1 is added to match what an editor shows.
            Log.Error($"Content {file} at line {e.LineNumber + 1}: not valid JSON: {e.Message}");
            // No reader exists yet to count this, so the parse failure is reported as one problem
            // by hand.
            problems = 1;
            return new List<SceneObject>();
        }
        List<SceneObject> roots;
        // Read finishes both phases inside the using block, while the queued JsonElement values
        // are still readable. A field of type JsonElement outlives the document because Convert
        // clones it.
        using (document) roots = Read(document.RootElement, file, out problems);
        // Nothing runs, but what is switched off below a switched-off object counts as such.
        foreach (var r in roots) Lifecycle.HierarchyActivityChanged(r);
        return roots;
    }

    /// <summary>Sets the fields of a plain object (a data asset) from a JSON object.</summary>
    internal static int Fill(object target, JsonElement json, string file, params string[] skip)
    {
        // This reader has no roots and passes a null holder, so "ref" paths and event targets find
        // nothing here and are logged as problems; "template" and asset paths do not need either.
        // Keys in skip are passed over without a log line, which is how a caller keeps keys it
        // handles itself from being reported as unknown fields.
        var reader = new ContentReader(file);
        reader.SetMembers(target, null, json, "$", skip);
        return reader.ProblemCount;
    }

    void Problem(string path, string message)
    {
        // Count and log line are kept together here, so ProblemCount equals the number of lines
        // this reader logged. Report through this method or Fail, not through Log directly.
        ProblemCount++;
        Log.Error($"Content {file} at {path}: {message}");
    }

    // ---- phase 1: objects and components ----

    static readonly HashSet<string> ObjectKeys = new() { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "transform" };

    /// <summary>
    /// Builds one object and, by recursion, its subtree; a null parent makes it a top object. Only
    /// object-level keys are applied now, while component fields wait in pending. A bad value for
    /// one key is logged and the rest of the object is still read.
    /// </summary>
    void BuildObject(JsonElement json, Transform? parent, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) { Problem(path, "an object must be a JSON object"); return; }

        SceneObject obj;
        if (json.TryGetProperty("template", out var templateJson))
        {
            // A "template" that is not text becomes an empty path and ends in the same "no
            // template" problem as a missing one.
            var templatePath = templateJson.ValueKind == JsonValueKind.String ? templateJson.GetString()! : "";
            var template = templatePath.Length > 0 ? Assets.LoadTemplate(templatePath, logMissing: false) : null;
            // Returning here drops the whole entry, including its "components" and "children", as
            // there is no object to put them on.
            if (template is null) { Problem(path + ".template", $"no template \"{templatePath}\""); return; }
            // The clone is this object's own copy, so the keys read below override the template's
            // values without touching the template.
            obj = Cloner.CloneDetached(template);
        }
        else
        {
            obj = SceneObject.CreateDetached(json.TryGetProperty("name", out var n0) && n0.ValueKind == JsonValueKind.String ? n0.GetString()! : "Object");
        }

        // The object joins the tree before its children are built, so a parent precedes its
        // children both in the tree and in the pending queue.
        if (parent is null) roots.Add(obj);
        else obj.Transform.SetParentRaw(parent);

        foreach (var p in json.EnumerateObject())
        {
            // An unknown key is only reported, and the object is still built from the keys that
            // are known.
            if (!ObjectKeys.Contains(p.Name)) Problem($"{path}.{p.Name}", $"unknown object key \"{p.Name}\"");
        }

        // For a template clone this replaces the template's name. For an object created just above
        // it sets the same name again.
        if (json.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) obj.Name = name.GetString()!;
        if (json.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String) obj.Tag = tag.GetString()!;
            else Problem(path + ".tag", "a tag is text");
        }
        if (json.TryGetProperty("layer", out var layer)) ReadLayer(obj, layer, path + ".layer");
        if (json.TryGetProperty("active", out var active))
        {
            if (active.ValueKind is JsonValueKind.True or JsonValueKind.False) obj.SetActiveRaw(active.GetBoolean());
            else Problem(path + ".active", "active is true or false");
        }

        // Comes before position, rotation and scale so that those are written to the Transform the
        // object has once the requested type was added.
        if (json.TryGetProperty("transform", out var tr))
            AddTransform(obj, tr, path + ".transform");

        // Convert runs only when the key is present, and the assignment only when it succeeds;
        // otherwise the position from the template or from creation stays. The cast cannot meet
        // null, since ConvertVector sets a value whenever it returns true.
        if (json.TryGetProperty("position", out var pos) && Convert(pos, typeof(Vector3), obj, path + ".position", out var pv))
            obj.Transform.LocalPosition = (Vector3)pv!;
        if (json.TryGetProperty("rotation", out var rot) && Convert(rot, typeof(Quaternion), obj, path + ".rotation", out var rv))
            obj.Transform.LocalRotation = (Quaternion)rv!;
        if (json.TryGetProperty("scale", out var scale))
        {
            // A single number scales the three axes alike: 2 gives (2, 2, 2). A list or object
            // goes through the usual vector conversion.
            if (scale.ValueKind == JsonValueKind.Number) obj.Transform.LocalScale = new Vector3(scale.GetSingle());
            else if (Convert(scale, typeof(Vector3), obj, path + ".scale", out var sv)) obj.Transform.LocalScale = (Vector3)sv!;
        }

        if (json.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) Problem(path + ".components", "components is a list");
            else
            {
                int i = 0;
                foreach (var c in comps.EnumerateArray()) { AddComponent(obj, c, $"{path}.components[{i}]"); i++; }
            }
        }

        // Children come after the components, so obj.Transform is read once a transform type from
        // either key has been added.
        if (json.TryGetProperty("children", out var kids))
        {
            if (kids.ValueKind != JsonValueKind.Array) Problem(path + ".children", "children is a list");
            else
            {
                int i = 0;
                foreach (var k in kids.EnumerateArray()) { BuildObject(k, obj.Transform, $"{path}.children[{i}]"); i++; }
            }
        }
    }

    void ReadLayer(SceneObject obj, JsonElement layer, string path)
    {
        // Accepts the whole numbers 0 to 31; 32, -1 and 1.5 fall through to the problem below, and
        // the object keeps its layer.
        if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var li) && li is >= 0 and < 32) obj.Layer = li;
        else if (layer.ValueKind == JsonValueKind.String && Layers.IndexOf(layer.GetString()!) is var ln and >= 0) obj.Layer = ln;
        else Problem(path, $"unknown layer {layer.GetRawText()}");
    }

    /// <summary>
    /// Reached from the "transform" key and also from a "components" entry whose type turns out to
    /// be a Transform. The new transform is queued like a component, so its own fields are set in
    /// phase 2.
    /// </summary>
    void AddTransform(SceneObject obj, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) { Problem(path, "transform must be an object"); return; }
        if (!json.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String) { Problem(path, "transform needs a \"type\""); return; }
        var type = ContentTypes.Find(tn.GetString()!, out var why);
        if (type is null || !typeof(Transform).IsAssignableFrom(type) || type.IsAbstract)
        {
            // Find explains an unknown or ambiguous name in why. When a type was found but is
            // abstract or not a Transform, why is null and the second message is used.
            Problem(path + ".type", why ?? $"\"{tn.GetString()}\" is not a transform type");
            return;
        }
        var t = obj.Add(type);
        pending.Add((t, obj, json, path));
    }

    void AddComponent(SceneObject obj, JsonElement json, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) { Problem(path, "a component must be a JSON object"); return; }
        if (!json.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String) { Problem(path, "a component needs a \"type\""); return; }
        var type = ContentTypes.Find(tn.GetString()!, out var why);
        // Find sets why whenever it returns null, so the "!" holds.
        if (type is null) { Problem(path + ".type", why!); return; }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) { Problem(path + ".type", $"\"{tn.GetString()}\" is not a component type"); return; }
        // Transform types take the other route before obj.Add is called here, so they are neither
        // added nor queued twice.
        if (typeof(Transform).IsAssignableFrom(type)) { AddTransform(obj, json, path); return; }

        Component c;
        // Making a component may run code that throws. The failure costs only this entry, and its
        // siblings are still read.
        try { c = obj.Add(type); }
        catch (Exception e) { Problem(path, $"cannot make {type.Name}: {e.Message}"); return; }
        if (json.TryGetProperty("enabled", out var en))
        {
            // Applied in phase 1, straight after the component is made, so SetFields skips the key
            // later. A bad "enabled" is logged, but the component stays and its other fields are
            // still queued below.
            if (c is Behaviour b && en.ValueKind is JsonValueKind.True or JsonValueKind.False) b.Enabled = en.GetBoolean();
            else Problem(path + ".enabled", "enabled is true or false, on behaviours only");
        }
        pending.Add((c, obj, json, path));
    }

    // ---- phase 2: fields ----

    void SetFields()
    {
        // "type" and "enabled" were used up in phase 1; without skipping them they would be looked
        // up as fields. Targets are handled in the order they were queued.
        foreach (var (target, holder, json, path) in pending)
            SetMembers(target, holder, json, path, "type", "enabled");
        pending.Clear();
    }

    /// <summary>
    /// Sets the named fields of one target: a queued component, a data asset from Fill, or a record
    /// made inside Convert. Fields the JSON does not mention are left alone, and one bad field does
    /// not stop the next. The holder may be null, in which case relative references cannot be
    /// resolved.
    /// </summary>
    void SetMembers(object target, SceneObject? holder, JsonElement json, string path, params string[] skip)
    {
        if (json.ValueKind != JsonValueKind.Object) { Problem(path, "expected a JSON object of fields"); return; }
        var type = target.GetType();
        foreach (var p in json.EnumerateObject())
        {
            if (Array.IndexOf(skip, p.Name) >= 0) continue;
            var member = ContentMembers.Find(type, p.Name);
            if (member is null) { Problem($"{path}.{p.Name}", $"{type.Name} has no field \"{p.Name}\""); continue; }
            // The field's present value is passed along for events, which are refilled in place;
            // the other conversions ignore it.
            if (Convert(p.Value, member.Type, holder, $"{path}.{p.Name}", out var value, member.Get(target)))
            {
                // A vehicle of mass 0 or a box of no size loads and then cannot be driven or reached.
                if (member.MustBePositive && !ContentMember.IsPositive(value))
                {
                    // The check needs the converted value, so it sits after Convert. Fail's result
                    // is dropped on purpose here: the call is for the log line, and continue keeps
                    // the old value.
                    Fail($"{path}.{p.Name}", $"{p.Name} must be above 0; the default stays", p.Value);
                    continue;
                }
                // A setter reached through reflection has its exception wrapped, so the inner one,
                // when there is one, holds the useful message.
                try { member.Set(target, value); }
                catch (Exception e) { Problem($"{path}.{p.Name}", $"cannot set: {(e.InnerException ?? e).Message}"); }
            }
        }
    }

    /// <summary>Turns a JSON value into a value of the wanted type; false (and a logged problem) when it cannot.</summary>
    bool Convert(JsonElement json, Type type, SceneObject? holder, string path, out object? value, object? existing = null)
    {
        // Set first because several branches return true with null, meaning "store null", which
        // differs from returning false, meaning "leave the field alone".
        value = null;
        // For an int? field, null succeeds with a null value, while 5 goes on as a plain int.
        var under = Nullable.GetUnderlyingType(type);
        if (under is not null)
        {
            if (json.ValueKind == JsonValueKind.Null) return true;
            type = under;
        }
        try
        {
            // The clone no longer depends on the JsonDocument, so the stored element stays
            // readable after ReadDetached disposes it.
            if (type == typeof(JsonElement)) { value = json.Clone(); return true; }
            if (type == typeof(string))
            {
                if (json.ValueKind == JsonValueKind.String) { value = json.GetString(); return true; }
                if (json.ValueKind == JsonValueKind.Null) return true;
                return Fail(path, "expected text", json);
            }
            if (type == typeof(bool))
            {
                if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = json.GetBoolean(); return true; }
                // The numbers 0 and 1 also count as booleans; 2 is refused.
                if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var bi) && bi is 0 or 1) { value = bi == 1; return true; }
                return Fail(path, "expected true or false", json);
            }
            if (type.IsEnum) return ConvertEnum(json, type, path, out value);
            if (type.IsPrimitive || type == typeof(decimal)) return ConvertNumber(json, type, path, out value);
            if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4)) return ConvertVector(json, type, path, out value);
            if (type == typeof(Quaternion)) return ConvertRotation(json, path, out value);
            if (type == typeof(Color)) return ConvertColor(json, path, out value);

            // References, assets and events must be tested before the plain-record branch at the
            // end, which would otherwise try to create such a type and fill it field by field.
            if (typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type))
                return ConvertReference(json, type, holder, path, out value);
            if (typeof(Asset).IsAssignableFrom(type)) return ConvertAsset(json, type, path, out value);
            if (type == typeof(ContentEvent) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ContentEvent<>)))
                return ConvertEvent(json, type, holder, path, out value, existing);

            if (type.IsArray)
            {
                // A null list becomes an empty array, so code that loops over the field needs no
                // null check.
                if (json.ValueKind == JsonValueKind.Null) { value = Array.CreateInstance(type.GetElementType()!, 0); return true; }
                if (json.ValueKind != JsonValueKind.Array) return Fail(path, "expected a list", json);
                var element = type.GetElementType()!;
                // Collected in a list first because the final length is known only after bad
                // entries are dropped. For an int array, [1, "x", 3] gives {1, 3} with one problem
                // at index 1: i counts entries in the file, not those kept.
                var items = new List<object?>();
                int i = 0;
                foreach (var e in json.EnumerateArray())
                {
                    if (Convert(e, element, holder, $"{path}[{i}]", out var v)) items.Add(v);
                    i++;
                }
                var arr = Array.CreateInstance(element, items.Count);
                for (int k = 0; k < items.Count; k++) arr.SetValue(items[k], k);
                value = arr;
                return true;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                if (json.ValueKind == JsonValueKind.Null) { value = Activator.CreateInstance(type); return true; }
                if (json.ValueKind != JsonValueKind.Array) return Fail(path, "expected a list", json);
                var element = type.GetGenericArguments()[0];
                // Follows the same rules as arrays: null makes an empty list, and failed entries
                // are logged and left out.
                var list = (IList)Activator.CreateInstance(type)!;
                int i = 0;
                foreach (var e in json.EnumerateArray())
                {
                    if (Convert(e, element, holder, $"{path}[{i}]", out var v)) list.Add(v);
                    i++;
                }
                value = list;
                return true;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            {
                if (json.ValueKind != JsonValueKind.Object) return Fail(path, "expected an object", json);
                var element = type.GetGenericArguments()[1];
                // Values that fail are left out together with their key. The indexer is used
                // rather than Add, so a repeated key takes the later value instead of throwing.
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                foreach (var p in json.EnumerateObject())
                    if (Convert(p.Value, element, holder, $"{path}.{p.Name}", out var v)) dict[p.Name] = v;
                value = dict;
                return true;
            }

            // A plain record of fields (a preset, a list entry); "type" may pick a subclass.
            if (json.ValueKind == JsonValueKind.Null) { value = null; return true; }
            if (json.ValueKind != JsonValueKind.Object) return Fail(path, $"expected an object for {type.Name}", json);
            var concrete = type;
            if (json.TryGetProperty("type", out var sub) && sub.ValueKind == JsonValueKind.String)
            {
                var found = ContentTypes.Find(sub.GetString()!, out var why);
                // The named type must fit the declared one, or the finished record could not be
                // stored in the field or list.
                if (found is null || !type.IsAssignableFrom(found)) return Fail(path + ".type", why ?? $"not a kind of {type.Name}", sub);
                concrete = found;
            }
            // Structs pass without a constructor check, since Activator can make them with default
            // values. A class needs a public constructor without parameters.
            if (concrete.IsAbstract || (concrete.IsClass && concrete.GetConstructor(Type.EmptyTypes) is null))
                return Fail(path, $"{concrete.Name} cannot be made from content", json);
            var instance = Activator.CreateInstance(concrete)!;
            // The record keeps the outer holder, so relative references inside it start from the
            // same scene object. Its bad fields are logged one by one and the record is still
            // returned, with those fields at their defaults.
            SetMembers(instance, holder, json, path, "type");
            value = instance;
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            // Catches what the converters leave to the framework, such as the OverflowException
            // from putting 300 into a byte, and turns it into one logged problem for this value.
            return Fail(path, e.Message, json);
        }
    }

    /// <summary>
    /// Returns false so that a converter can log and give up in one statement: "return Fail(...)".
    /// Use it when there is a JSON value to show, and Problem when there is none.
    /// </summary>
    bool Fail(string path, string message, JsonElement json)
    {
        var raw = json.GetRawText();
        // Keeps a large nested value from flooding the log: at most 80 characters of it are shown,
        // followed by dots.
        if (raw.Length > 80) raw = raw[..80] + "...";
        Problem(path, $"{message} (found {raw})");
        return false;
    }

    /// <summary>
    /// Takes a JSON number or a number written as text, such as "2.5", read with the invariant
    /// culture so that the machine's language does not change the decimal sign. Both go through
    /// double and are then narrowed to the wanted type.
    /// </summary>
    bool ConvertNumber(JsonElement json, Type type, string path, out object? value)
    {
        value = null;
        double d;
        if (json.ValueKind == JsonValueKind.Number) d = json.GetDouble();
        else if (json.ValueKind == JsonValueKind.String && double.TryParse(json.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) d = parsed;
        else return Fail(path, $"expected a number ({type.Name})", json);
        // "NaN" and "Infinity" parse as numbers, and so do values too large for a float; none is one the game can use.
        if (!double.IsFinite(d) || (type == typeof(float) && !float.IsFinite((float)d)))
            return Fail(path, $"expected a finite number ({type.Name})", json);

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            value = System.Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
            return true;
        }
        // For whole-number types 3.0 is accepted and 3.5 refused; without this test ChangeType
        // would round silently. A whole number outside the type's range makes ChangeType throw,
        // which Convert catches.
        if (d != Math.Floor(d)) return Fail(path, $"expected a whole number ({type.Name})", json);
        value = System.Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>
    /// Reads a number, a name in any letter case, or a list of names combined as flags.
    /// </summary>
    bool ConvertEnum(JsonElement json, Type type, string path, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var n)) { value = Enum.ToObject(type, n); return true; }
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), ignoreCase: true, out var e)) { value = e; return true; }
        if (json.ValueKind == JsonValueKind.Array)
        {
            // Names are joined with a bitwise or: two with values 1 and 4 give 5, and an empty
            // list gives 0. One unknown name rejects the whole list, so a partial set of flags is
            // not stored.
            long bits = 0;
            foreach (var part in json.EnumerateArray())
            {
                if (part.ValueKind != JsonValueKind.String || !Enum.TryParse(type, part.GetString(), true, out var pe))
                    return Fail(path, $"unknown {type.Name} value", part);
                bits |= System.Convert.ToInt64(pe, CultureInfo.InvariantCulture);
            }
            value = Enum.ToObject(type, bits);
            return true;
        }
        return Fail(path, $"expected one of {string.Join(", ", Enum.GetNames(type))}", json);
    }

    /// <summary>
    /// Shared by vectors, rotations and colours. A list must hold min to max numbers; an object is
    /// read by its x, y, z and w keys. The caller tells the forms apart by the length of values,
    /// which may be used only when this returns true.
    /// </summary>
    bool ReadFloats(JsonElement json, int min, int max, string path, out float[] values)
    {
        values = Array.Empty<float>();
        if (json.ValueKind == JsonValueKind.Array)
        {
            int len = json.GetArrayLength();
            if (len < min || len > max) return Fail(path, $"expected {min}-{max} numbers", json);
            values = new float[len];
            int i = 0;
            foreach (var e in json.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number) return Fail(path, "expected numbers", json);
                values[i++] = e.GetSingle();
            }
        }
        else if (json.ValueKind == JsonValueKind.Object)
        {
            var list = new List<float>();
            foreach (var key in new[] { "x", "y", "z", "w" })
            {
                // Stops at the first missing key so that positions stay true: {"x": 1, "y": 2,
                // "w": 4} yields two numbers, and the 4 does not slip into z's place.
                if (json.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number) list.Add(e.GetSingle());
                else break;
            }
            if (list.Count < min) return Fail(path, $"expected {min}-{max} numbers", json);
            values = list.ToArray();
        }
        else return Fail(path, "expected a list of numbers", json);
        // A number too large for a float reads as infinity.
        foreach (var v in values)
            if (!float.IsFinite(v)) return Fail(path, "expected finite numbers", json);
        return true;
    }

    bool ConvertVector(JsonElement json, Type type, string path, out object? value)
    {
        value = null;
        // Two numbers are enough for any of the vector types. For a Vector3, [1, 2] becomes (1, 2,
        // 0), as At supplies 0 past the end.
        int n = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        if (!ReadFloats(json, 2, n, path, out var f)) return false;
        float At(int i) => i < f.Length ? f[i] : 0f;
        value = n switch
        {
            2 => new Vector2(At(0), At(1)),
            3 => new Vector3(At(0), At(1), At(2)),
            _ => (object)new Vector4(At(0), At(1), At(2), At(3)),
        };
        return true;
    }

    bool ConvertRotation(JsonElement json, string path, out object? value)
    {
        value = null;
        if (!ReadFloats(json, 3, 4, path, out var f)) return false;
        // Three numbers are Euler angles and four are a quaternion in x, y, z, w order. The
        // quaternion is scaled to unit length, so (0, 0, 0, 2) becomes (0, 0, 0, 1).
        value = f.Length == 3 ? Rotations.FromEuler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        return true;
    }

    bool ConvertColor(JsonElement json, string path, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(json.GetString()!, out var c)) { value = c; return true; }
            return Fail(path, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"", json);
        }
        if (!ReadFloats(json, 3, 4, path, out var f)) return false;
        // With three numbers the fourth defaults to 1.
        value = new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        return true;
    }

    /// <summary>
    /// Finds an object through "template" or "ref", with "template" winning if both are given, then
    /// returns it or one of its components, as the field's type asks. Null clears the field. A
    /// "ref" relies on phase 1 being complete.
    /// </summary>
    bool ConvertReference(JsonElement json, Type type, SceneObject? holder, string path, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return true;
        if (json.ValueKind != JsonValueKind.Object) return Fail(path, "expected {\"ref\": path} or {\"template\": path}", json);

        SceneObject? obj;
        if (json.TryGetProperty("template", out var tp) && tp.ValueKind == JsonValueKind.String)
        {
            // The loaded template itself is stored, not a clone as in BuildObject. Missing ones
            // are not logged by Assets because Fail reports them with their place in the file.
            obj = Assets.LoadTemplate(tp.GetString()!, logMissing: false);
            if (obj is null) return Fail(path, $"no template \"{tp.GetString()}\"", json);
        }
        else if (json.TryGetProperty("ref", out var rp) && rp.ValueKind == JsonValueKind.String)
        {
            obj = ResolvePath(rp.GetString()!, holder);
            if (obj is null) return Fail(path, $"no object at \"{rp.GetString()}\" in this file", json);
        }
        else return Fail(path, "expected {\"ref\": path} or {\"template\": path}", json);

        if (typeof(SceneObject).IsAssignableFrom(type)) { value = obj; return true; }

        var wanted = type;
        // "component" narrows a field of a general type to one kind of component. It must fit the
        // field's type, or storing the result would fail.
        if (json.TryGetProperty("component", out var cn) && cn.ValueKind == JsonValueKind.String)
        {
            var named = ContentTypes.Find(cn.GetString()!, out var why);
            if (named is null || !type.IsAssignableFrom(named)) return Fail(path + ".component", why ?? $"not a kind of {type.Name}", cn);
            wanted = named;
        }
        var comp = obj.Get(wanted);
        if (comp is null) return Fail(path, $"\"{obj.Name}\" has no {wanted.Name}", json);
        value = comp;
        return true;
    }

    /// <summary>"/A/B" from the file's top objects, "B/C" from the holder, "." the holder, ".." its parent.</summary>
    SceneObject? ResolvePath(string path, SceneObject? holder)
    {
        // Empty parts are removed, so "/A//B/" reads the same as "/A/B".
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Transform? at;
        int start = 0;
        if (path.StartsWith('/'))
        {
            if (parts.Length == 0) return null;
            // When several top objects share a name, the first one in the file is taken.
            at = roots.FirstOrDefault(r => r.Name == parts[0])?.Transform;
            start = 1;
        }
        else at = holder?.Transform;
        // Walks one part at a time: "../Wheel" goes to the holder's parent and then to its child
        // "Wheel". A step that finds nothing makes at null, which ends the loop and gives the
        // caller null to report.
        for (int i = start; i < parts.Length && at is not null; i++)
        {
            at = parts[i] switch
            {
                "." => at,
                ".." => at.Parent,
                _ => at.FindChild(parts[i]),
            };
        }
        return at?.Object;
    }

    bool ConvertAsset(JsonElement json, Type type, string path, out object? value)
    {
        value = null;
        // Null and empty mean different things here: JSON null clears the field, while an empty
        // string marks an unusable form, such as a number or an object without "asset", and is
        // reported.
        string? assetPath = json.ValueKind switch
        {
            JsonValueKind.String => json.GetString(),
            JsonValueKind.Object when json.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String => a.GetString(),
            JsonValueKind.Null => null,
            _ => "",
        };
        if (assetPath is null) return true;
        if (assetPath.Length == 0) return Fail(path, "expected a resource path", json);
        var asset = Assets.Load(type, assetPath, logMissing: false);
        if (asset is null) return Fail(path, $"no {type.Name} at \"{assetPath}\"", json);
        value = asset;
        return true;
    }

    bool ConvertEvent(JsonElement json, Type type, SceneObject? holder, string path, out object? value, object? existing)
    {
        value = null;
        if (json.ValueKind != JsonValueKind.Array) return Fail(path, "an event is a list of {\"target\", \"method\"} bindings", json);
        // Refills the event the field already holds, so code that has a reference to that event
        // sees the new bindings. A new event is made only when there is none, as for an entry in a
        // list.
        var ev = existing ?? Activator.CreateInstance(type)!;
        // Found by name through reflection because the generic event's type argument is known only
        // at run time. Renaming the Bindings field breaks this without a compile error.
        var bindings = (List<EventBinding>)type.GetField("Bindings")!.GetValue(ev)!;
        // The JSON list replaces the bindings already there, for example those the event was
        // constructed with, and does not add to them.
        bindings.Clear();
        int i = 0;
        foreach (var b in json.EnumerateArray())
        {
            // The index advances before any continue, so log paths stay in step with the file when
            // a binding is dropped.
            var bp = $"{path}[{i++}]";
            if (b.ValueKind != JsonValueKind.Object || !b.TryGetProperty("method", out var m) || m.ValueKind != JsonValueKind.String)
            { Fail(bp, "a binding needs \"method\"", b); continue; }
            // A binding without a "target" aims at the holder itself.
            var targetPath = b.TryGetProperty("target", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : ".";
            var target = ResolvePath(targetPath, holder);
            if (target is null) { Fail(bp + ".target", $"no object at \"{targetPath}\" in this file", b); continue; }
            var binding = new EventBinding { Target = target, Method = m.GetString()! };
            if (b.TryGetProperty("component", out var c) && c.ValueKind == JsonValueKind.String) binding.Component = c.GetString()!;
            if (b.TryGetProperty("arg", out var arg))
            {
                // Set apart from the value so that a null argument still counts as given. Numbers
                // stay int where they can: 3 is passed as an int and 3.5 as a float.
                binding.HasArgument = true;
                binding.Argument = arg.ValueKind switch
                {
                    JsonValueKind.String => arg.GetString(),
                    JsonValueKind.Number when arg.TryGetInt32(out var ai) => ai,
                    JsonValueKind.Number => arg.GetSingle(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Object when arg.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String => ResolvePath(r.GetString()!, holder),
                    _ => null,
                };
            }
            // Checked now so that a misspelled method is logged with its place in the file. This
            // needs the target's components to exist, which phase 1 has seen to.
            if (!HasMethod(target, binding)) { Fail(bp + ".method", $"\"{target.Name}\" has no method \"{binding.Method}\"", b); continue; }
            bindings.Add(binding);
        }
        value = ev;
        return true;
    }

    static bool HasMethod(SceneObject target, EventBinding binding)
    {
        foreach (var c in target.Components)
        {
            // With no component named, the search covers all of the target's components. A named
            // one must match the exact class, by short or full name; a subclass does not match its
            // base's name.
            if (binding.Component.Length > 0 && c.GetType().Name != binding.Component && c.GetType().FullName != binding.Component) continue;
            var e = Messaging.MethodCache.Find(c.GetType(), binding.Method);
            // A form with no argument or with one is enough for the binding to be kept.
            if (e.NoArgs is not null || e.OneArg is not null) return true;
        }
        return false;
    }
}
