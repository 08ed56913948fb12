using System.Runtime.CompilerServices;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Frame.Data;

/// <summary>
/// Base of the game-data records: one item of the data file, overlaid with the fields the player changed.
/// A property write goes to the preferences store at once, under the item key, "_" and the field name.
/// </summary>
public abstract class TabrelRecord
{
    /// <summary>The item key ("UserData", "level7"); empty for a record whose item does not exist.</summary>
    public string Key { get; internal set; } = "";

    /// <summary>The schema: the class name without "Tabrel" and the trailing "Data".</summary>
    public abstract string SchemaName { get; }

    /// <summary>Reads every field, in declaration order, from the item or from the saved values.</summary>
    internal abstract void ReadFields(TabrelFieldReader reader);

    /// <summary>True while the record is being built; writes then stay in memory.</summary>
    internal bool Building;

    protected void Set(ref int field, int value, [CallerMemberName] string name = "")
    {
        if (field == value || !MayWrite(name)) return;
        field = value;
        Preferences.SetInt(PreferenceKey(name), value);
    }

    protected void Set(ref float field, float value, [CallerMemberName] string name = "")
    {
        if (field.Equals(value) || !MayWrite(name)) return;
        field = value;
        Preferences.SetFloat(PreferenceKey(name), value);
    }

    protected void Set(ref bool field, bool value, [CallerMemberName] string name = "")
    {
        if (field == value || !MayWrite(name)) return;
        field = value;
        Preferences.SetInt(PreferenceKey(name), value ? 1 : 0);
    }

    protected void Set(ref string field, string value, [CallerMemberName] string name = "")
    {
        value ??= "";
        if (field == value || !MayWrite(name)) return;
        field = value;
        Preferences.SetString(PreferenceKey(name), value);
    }

    /// <summary>A reference compares by record identity and is stored as the referenced item's key.</summary>
    protected void SetRecord<T>(ref T? field, T? value, [CallerMemberName] string name = "") where T : TabrelRecord
    {
        if (ReferenceEquals(field, value) || !MayWrite(name)) return;
        field = value;
        Preferences.SetString(PreferenceKey(name), value?.Key ?? "");
    }

    internal string PreferenceKey(string field) => Key + "_" + field;

    /// <summary>A record without an item has no place in the store: its writes would land under "_field".</summary>
    bool MayWrite(string field)
    {
        if (Building) return true;
        if (Key.Length > 0) return true;
        Log.Error($"Not saved: {GetType().Name}.{field} was written through a record whose item does not exist.");
        return false;
    }

    public override string ToString() => Key.Length > 0 ? $"{GetType().Name} \"{Key}\"" : $"{GetType().Name} (no item)";
}

/// <summary>The unlock kinds; the names equal the unlock items' keys and are tested inside those keys.</summary>
public enum TabrelUnlockTypeDataKeys
{
    None = 0,
    Coin = 1,
    WatchAd = 3,
    CoinAndWatchAd = 5,
}
