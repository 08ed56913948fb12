using System.Text.Json;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Game.Frame.Data;

/// <summary>One item of the data file: its key, its schema and its field values.</summary>
public sealed class TabrelItem
{
    internal TabrelItem(string key, string schema, JsonElement values)
    {
        Key = key;
        Schema = schema;
        Values = values;
    }

    public string Key { get; }
    public string Schema { get; }
    public JsonElement Values { get; }
}

/// <summary>
/// The game-data file "tabrel_data", loaded once into items (kept in file order), and the building of
/// records from them. A bad file is logged and leaves the game with no items rather than stopping it.
/// </summary>
public static class TabrelData
{
    public const string ResourcePath = "tabrel_data";
    public const string FileName = "tabrel_data";
    const string SchemaPrefix = "_tabrelSchema_";
    const string SchemaMember = "_tabrelSchema";

    static readonly Dictionary<string, TabrelItem> items = new();
    static readonly List<TabrelItem> inOrder = new();
    static readonly HashSet<string> building = new();
    static JsonDocument? document;

    internal static IReadOnlyDictionary<string, TabrelItem> Items => items;
    internal static IReadOnlyList<TabrelItem> ItemsInOrder => inOrder;

    /// <summary>Reads the resource; false (and "Error initializing!") when it is missing or not JSON.</summary>
    internal static bool LoadResource()
    {
        var text = Assets.Load<TextAsset>(ResourcePath);
        if (text is null)
        {
            Log.Error("Error initializing!");
            Log.Error($"{FileName}: the game-data file is missing from the content folder.");
            return false;
        }
        return LoadText(text.Text);
    }

    /// <summary>Replaces the items with those of a JSON text (tests, tools).</summary>
    public static bool LoadText(string json)
    {
        Clear();
        TabrelDataExtensions.initDataFlag = false; // this text is the data now, loaded or not
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error("Error initializing!");
            Log.Error($"{FileName}: not valid JSON at line {e.LineNumber + 1}: {e.Message}");
            return false;
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Error initializing!");
            Log.Error($"{FileName}: the file must hold one JSON object of items.");
            return false;
        }
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (member.Name.StartsWith(SchemaPrefix, StringComparison.Ordinal)) continue;
            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{FileName}: item \"{member.Name}\" is not an object of fields; skipped.");
                continue;
            }
            if (!member.Value.TryGetProperty(SchemaMember, out var schema) || schema.ValueKind != JsonValueKind.String)
            {
                Log.Error($"{FileName}: item \"{member.Name}\" has no \"{SchemaMember}\"; skipped.");
                continue;
            }
            if (items.ContainsKey(member.Name))
            {
                Log.Error($"{FileName}: item \"{member.Name}\" appears twice; the first is kept.");
                continue;
            }
            var item = new TabrelItem(member.Name, schema.GetString()!, member.Value);
            items.Add(member.Name, item);
            inOrder.Add(item);
        }
        return true;
    }

    internal static void Clear()
    {
        items.Clear();
        inOrder.Clear();
        building.Clear();
        document?.Dispose();
        document = null;
    }

    /// <summary>
    /// Builds a fresh record of an item: fields from the file, references built the same way, then the saved
    /// values on top. A missing item gives a record with an empty key after "Null Item Of Target Key".
    /// </summary>
    internal static T Build<T>(string key) where T : TabrelRecord, new()
    {
        TabrelDataExtensions.InitTabrelDataManager();
        var record = new T { Building = true };
        if (!items.TryGetValue(key, out var item))
        {
            record.Key = key;
            record.ReadFields(TabrelFieldReader.ForSaved(key));
            record.Key = "";
            record.Building = false;
            Log.Error($"Null Item Of Target Key: ({typeof(T).Name}).({key})");
            return record;
        }
        if (!building.Add(key))
        {
            // A reference that leads back to an item being built would never end.
            Log.Error($"{FileName}: item \"{key}\" refers back to itself through its references; that reference is left empty.");
            record.Building = false;
            return record;
        }
        try
        {
            if (item.Schema != record.SchemaName)
                Log.Warning($"{FileName}: item \"{key}\" is of schema \"{item.Schema}\", read as \"{record.SchemaName}\".");
            record.Key = key;
            record.ReadFields(TabrelFieldReader.ForItem(key, item.Values));
            record.ReadFields(TabrelFieldReader.ForSaved(key));
        }
        finally
        {
            building.Remove(key);
            record.Building = false;
        }
        return record;
    }
}
