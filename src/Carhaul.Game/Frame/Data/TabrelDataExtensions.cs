/*
 * Finds game-data items by key or schema and turns them into records. Lookups by key or schema go
 * through GetDataDictionary, which triggers the single load, and then to TabrelData.Build for the
 * record itself. The extensions on List work on records that are already built and load nothing.
 * An item the file lacks is logged and shows as false, null or a shorter list.
 */
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Game.Frame.Data;

/// <summary>Typed lookups of game-data records; every lookup builds fresh records.</summary>
public static class TabrelDataExtensions
{
    /// <summary>True until the first load was tried; the load is tried once per run.</summary>
    public static bool initDataFlag = true;

    public static void InitTabrelDataManager()
    {
        if (!initDataFlag) return;
        // Lowered before the outcome is known, so a missing or broken file is logged once and not
        // read again at each lookup.
        initDataFlag = false;
        TabrelData.LoadResource();
    }

    public static IReadOnlyDictionary<string, TabrelItem> GetDataDictionary()
    {
        InitTabrelDataManager();
        return TabrelData.Items;
    }

    public static bool ExistKey(string key)
    {
        if (GetDataDictionary().ContainsKey(key)) return true;
        Log.Error("Null Item Of Target Key:" + key);
        return false;
    }

    public static bool TryGetCustom<T>(string key, out T record) where T : TabrelRecord, new()
    {
        var exists = GetDataDictionary().ContainsKey(key);
        // Build runs even on a miss, so the record is not null: it then carries any saved values
        // and an empty Key.
        record = TabrelData.Build<T>(key);
        return exists;
    }

    public static T? TryGetCustom<T>(string key) where T : TabrelRecord, new() =>
        TryGetCustom<T>(key, out T record) ? record : null;

    /// <summary>
    /// Hands back the list's own instance, so a change to it shows in the list.
    /// </summary>
    public static bool TryGetCustom<T>(this List<T> list, string key, out T? record) where T : TabrelRecord
    {
        int i = GetElementIndex(list, key);
        record = i >= 0 ? list[i] : null;
        return record is not null;
    }

    public static T? TryGetCustom<T>(this List<T> list, string key) where T : TabrelRecord =>
        list.TryGetCustom(key, out T? record) ? record : null;

    /// <summary>The keys of one schema, in the order of the data file.</summary>
    public static List<string> GetKeysList(string schema)
    {
        // Called only for its load; without it ItemsInOrder could still be empty.
        GetDataDictionary();
        return TabrelData.ItemsInOrder.Where(i => i.Schema == schema).Select(i => i.Key).ToList();
    }

    public static List<string> GetKeysList<T>() where T : TabrelRecord, new() => GetKeysList(SchemaOf<T>());

    public static List<string> GetKeysList<T>(this List<T> records) where T : TabrelRecord =>
        records.Select(r => r?.Key ?? "").ToList();

    public static List<T> GetDataList<T>(List<string> keys) where T : TabrelRecord, new()
    {
        // A key without an item is logged and left out, so positions in the result may not match
        // those in the keys.
        var list = new List<T>(keys.Count);
        foreach (var key in keys)
            if (TryGetCustom<T>(key, out T record)) list.Add(record);
        return list;
    }

    public static List<T> GetDataList<T>() where T : TabrelRecord, new() => GetDataList<T>(GetKeysList<T>());
    public static List<T> GetDataList<T>(string schema) where T : TabrelRecord, new() => GetDataList<T>(GetKeysList(schema));

    public static int GetElementIndex<T>(this List<T> list, string key) where T : TabrelRecord
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Data Key is null");
            return -1;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r is null || r.Key.Length == 0)
            {
                Log.Error("Error : list[" + i + "] is null!");
                continue;
            }
            if (r.Key == key) return i;
        }
        return -1;
    }

    /// <summary>
    /// Matches by Key, not by reference, so another build of the same item is found; null or a
    /// keyless record logs an error and gives -1.
    /// </summary>
    public static int GetElementIndex<T>(this List<T> list, T? record) where T : TabrelRecord =>
        list.GetElementIndex(record is null || record.Key.Length == 0 ? "" : record.Key);

    public static bool IsNullOrEmpty(this TabrelRecord? record) => record is null || record.Key.Length == 0;

    /// <summary>The schema of a record type: its class name without "Tabrel" and the trailing "Data".</summary>
    public static string SchemaOf<T>() where T : TabrelRecord, new()
    {
        var name = typeof(T).Name;
        if (name.StartsWith("Tabrel", StringComparison.Ordinal)) name = name["Tabrel".Length..];
        // Only one "Data" is cut: TabrelUserDataData becomes "UserDataData" and then "UserData".
        if (name.EndsWith("Data", StringComparison.Ordinal)) name = name[..^"Data".Length];
        return name;
    }

    /// <summary>Back to "not loaded" (tests).</summary>
    internal static void Reset()
    {
        initDataFlag = true;
        TabrelData.Clear();
    }
}
