/*
 * Reads typed field values into variables passed by reference, from one of two sources fixed when
 * the reader is made. TabrelData.Build runs a record's ReadFields first with a ForItem reader and
 * then with a ForSaved one, so both passes ask for the same fields and the second lays saved
 * values over the first. An absent field must therefore leave its variable untouched. Record and
 * RecordList call back into Build, so reading one record can build others. Nothing is written to
 * the preferences store here.
 */
using System.Globalization;
using System.Text.Json;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Frame.Data;

/// <summary>
/// Fills a record's fields either from its item in the data file or from the saved values in the
/// preferences store (a saved value overrides; an absent one leaves the file's value).
/// Bad values in the file are logged with the item and field and leave the zero value.
/// </summary>
internal sealed class TabrelFieldReader
{
    readonly bool fromItem;
    readonly string key;
    /// <summary>
    /// Stays at its default in a saved-value reader, where TryValue then answers false for any
    /// field.
    /// </summary>
    readonly JsonElement item;

    TabrelFieldReader(bool fromItem, string key, JsonElement item)
    {
        this.fromItem = fromItem;
        this.key = key;
        this.item = item;
    }

    internal static TabrelFieldReader ForItem(string key, JsonElement item) => new(true, key, item);
    internal static TabrelFieldReader ForSaved(string key) => new(false, key, default);

    /// <summary>
    /// Field "nowStars" of item "level3" is stored under "level3_nowStars"; changing this form
    /// would orphan existing saves.
    /// </summary>
    string Stored(string field) => key + "_" + field;

    bool TryValue(string field, out JsonElement value)
    {
        value = default;
        // The kind is checked first because TryGetProperty throws on anything but an object. A
        // JSON null counts as absent, so it is passed over without an error.
        return item.ValueKind == JsonValueKind.Object && item.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    void Bad(string field, string expected, JsonElement found) =>
        Log.Error($"{TabrelData.FileName}: item \"{key}\" field \"{field}\": expected {expected}, found {Short(found)}; using the zero value.");

    static string Short(JsonElement e)
    {
        var raw = e.GetRawText();
        return raw.Length > 60 ? raw[..60] + "..." : raw;
    }

    /// <summary>A whole number; one outside <paramref name="min"/>..<paramref name="max"/> is clamped and logged.</summary>
    public void Int(string field, ref int value, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!fromItem)
        {
            var k = Stored(field);
            // Saved numbers obey the same limits as the file's. The store itself is not corrected,
            // so an out-of-range save is logged again at each build.
            if (Preferences.HasKey(k)) value = Clamped(Preferences.GetInt(k, value), min, max, $"Saved value \"{k}\"");
            return;
        }
        if (!TryValue(field, out var v)) return;
        // TryGetInt32 refuses 3.0 and 1e3 although they are whole; the next branch takes them
        // through double, with a size check that keeps the cast from overflowing. 2.5 fails both
        // and is logged.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) value = Clamped(i, min, max, Place(field));
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && d == Math.Floor(d) && Math.Abs(d) < int.MaxValue) value = Clamped((int)d, min, max, Place(field));
        else Bad(field, "a whole number", v);
    }

    /// <summary>A finite number; one outside <paramref name="min"/>..<paramref name="max"/> is clamped and logged.</summary>
    public void Float(string field, ref float value, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!fromItem)
        {
            var k = Stored(field);
            if (!Preferences.HasKey(k)) return;
            var saved = Preferences.GetFloat(k, value);
            // A hand-edited "NaN" or "Infinity" reads as a number, but no clock or price can use it.
            if (!float.IsFinite(saved)) Log.Error($"Saved value \"{k}\" is {saved.ToString(CultureInfo.InvariantCulture)}, not a number the game can use; the file's value stays.");
            else value = Clamped(saved, min, max, $"Saved value \"{k}\"");
            return;
        }
        if (!TryValue(field, out var v)) return;
        // JSON cannot spell infinity, but a number too large for a float, such as 1e39, reads as
        // one and is refused here.
        if (v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle())) value = Clamped(v.GetSingle(), min, max, Place(field));
        else Bad(field, "a number", v);
    }

    string Place(string field) => $"{TabrelData.FileName}: item \"{key}\" field \"{field}\"";

    static T Clamped<T>(T found, T min, T max, string place) where T : struct, IComparable<T>, IFormattable
    {
        // With limits 0 to 5, a found 9 becomes 5 and is logged, while 5 itself passes silently
        // because both limits are allowed.
        var value = found.CompareTo(min) < 0 ? min : found.CompareTo(max) > 0 ? max : found;
        if (!value.Equals(found))
            Log.Error($"{place}: {found.ToString(null, CultureInfo.InvariantCulture)} is out of range "
                + $"({min.ToString(null, CultureInfo.InvariantCulture)} to {max.ToString(null, CultureInfo.InvariantCulture)}); using {value.ToString(null, CultureInfo.InvariantCulture)}.");
        return value;
    }

    public void Bool(string field, ref bool value)
    {
        if (!fromItem)
        {
            // A flag reads true only when the stored integer is exactly 1.
            var k = Stored(field);
            if (Preferences.HasKey(k)) value = Preferences.GetInt(k, 0) == 1;
            return;
        }
        if (!TryValue(field, out var v)) return;
        // In the file a flag may also be a whole number: 1 is true, any other is false without an
        // error, and 1.5 is logged as bad.
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) value = v.GetBoolean();
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) value = i == 1;
        else Bad(field, "true or false", v);
    }

    public void Text(string field, ref string value)
    {
        // The current value is the fallback, so an absent key keeps the file's text without a
        // HasKey test.
        if (!fromItem) { value = Preferences.GetString(Stored(field), value); return; }
        if (!TryValue(field, out var v)) return;
        if (v.ValueKind == JsonValueKind.String) value = v.GetString()!;
        else if (v.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False) value = v.GetRawText();
        else Bad(field, "text", v);
    }

    /// <summary>A colour: [r, g, b, a] in the file; stored overrides are the same JSON text.</summary>
    public void Colour(string field, ref Color value)
    {
        if (fromItem)
        {
            if (TryValue(field, out var v) && !ParseColour(v, out value)) Bad(field, "a colour [r, g, b, a]", v);
            return;
        }
        var k = Stored(field);
        if (!Preferences.HasKey(k)) return;
        if (!ParseStored(k, out var doc)) return;
        // The document is disposed only after the colour is read, because its elements cannot be
        // used afterwards.
        using (doc)
            if (!ParseColour(doc!.RootElement, out value)) Log.Error($"Saved value \"{k}\" is not a colour; the file's value stays.");
    }

    /// <summary>
    /// Takes a hex text, an array of three or four numbers, or an object with r, g, b and a.
    /// Components are not held to a range.
    /// </summary>
    static bool ParseColour(JsonElement v, out Color colour)
    {
        colour = Color.White;
        if (v.ValueKind == JsonValueKind.String) return Color.TryParseHex(v.GetString()!, out colour);
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4 && v.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Number))
        {
            var f = v.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            colour = new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
            return true;
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            // A part that is missing or not a number falls back to 0, or to 1 for alpha: {"r": 1}
            // gives (1, 0, 0, 1).
            float Part(string n, float d) => v.TryGetProperty(n, out var p) && p.ValueKind == JsonValueKind.Number ? p.GetSingle() : d;
            colour = new Color(Part("r", 0), Part("g", 0), Part("b", 0), Part("a", 1));
            return true;
        }
        return false;
    }

    public void TextList(string field, ref List<string> value)
    {
        JsonElement list;
        JsonDocument? doc = null;
        if (fromItem)
        {
            if (!TryValue(field, out list)) return;
        }
        else
        {
            var k = Stored(field);
            if (!Preferences.HasKey(k) || !ParseStored(k, out doc)) return;
            list = doc!.RootElement;
        }
        // For the file doc is null and nothing is disposed, since that document belongs to
        // TabrelData and serves later builds.
        using (doc)
        {
            if (list.ValueKind != JsonValueKind.Array) { Bad(field, "a list of texts", list); return; }
            var result = new List<string>();
            foreach (var e in list.EnumerateArray())
                if (e.ValueKind == JsonValueKind.String) result.Add(e.GetString()!);
                else Bad(field, "texts in the list", e);
            // Replaces the whole list rather than merging. Entries that are not texts were logged
            // and dropped: ["a", 5, "b"] gives two.
            value = result;
        }
    }

    public void Record<T>(string field, ref T? value) where T : TabrelRecord, new()
    {
        if (fromItem)
        {
            if (!TryValue(field, out var v)) return;
            if (v.ValueKind != JsonValueKind.String) { Bad(field, "an item key", v); return; }
            value = TabrelData.Build<T>(v.GetString()!);
            return;
        }
        var k = Stored(field);
        if (!Preferences.HasKey(k)) return;
        var stored = Preferences.GetString(k, "");
        // A saved key equal to the present one keeps the record already built, which spares a
        // second build of it and its references.
        if (stored != (value?.Key ?? "")) value = TabrelData.Build<T>(stored);
    }

    public void RecordList<T>(string field, ref List<T> value) where T : TabrelRecord, new()
    {
        var keys = new List<string>();
        TextList(field, ref keys);
        // No keys can mean an absent field or an empty list. Absence keeps the current value,
        // while a stored [] goes on and empties it.
        if (keys.Count == 0 && !HasSource(field)) return;
        var result = new List<T>(keys.Count);
        // A key without an item still adds a record, with an empty Key, so positions match the
        // keys; GetDataList drops such keys instead.
        foreach (var k in keys) result.Add(TabrelData.Build<T>(k));
        value = result;
    }

    bool HasSource(string field) => fromItem ? TryValue(field, out _) : Preferences.HasKey(Stored(field));

    /// <summary>
    /// On true the caller owns the document and must dispose it. Parsing is strict here: trailing
    /// commas and comments, which LoadText accepts in the data file, make a saved value invalid.
    /// </summary>
    static bool ParseStored(string k, out JsonDocument? doc)
    {
        doc = null;
        try
        {
            doc = JsonDocument.Parse(Preferences.GetString(k, ""));
            return true;
        }
        catch (JsonException)
        {
            Log.Error($"Saved value \"{k}\" is not valid; the file's value stays.");
            return false;
        }
    }
}
