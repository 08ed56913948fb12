using System.Text.Json;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

/// <summary>The promotion client's JSON: plain records with public fields, compact, keys as declared.</summary>
public static class JsonCustom
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Servers differ in how they write numbers; a rating sent as text still reads.
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        MaxDepth = 16,
    };

    public static string ToJson(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    public static T? ToObject<T>(string json) where T : class => ToObject<T>(json, out _);

    /// <summary>The record, or none with one error line (the text is cut short: answers can be big).</summary>
    public static T? ToObject<T>(string json, out bool success) where T : class
    {
        success = true;
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) throw new JsonException("the text holds no object");
            return value;
        }
        catch (Exception e)
        {
            success = false;
            QuendaDebug.LogError("JsonTo " + typeof(T).FullName + " Error:" + Shorten(json) + " -> Exception:" + e.Message);
            return null;
        }
    }

    public static List<string> EnumIntToString(QuendaResourceType[]? array)
    {
        var list = new List<string>();
        if (array is null) return list;
        foreach (var t in array) list.Add(((int)t).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return list;
    }

    /// <summary>At most 300 characters of a text for a log line.</summary>
    public static string Shorten(string? text) => text is null ? "" : text.Length <= 300 ? text : text[..300] + "...";
}
