using System.Globalization;
using System.Reflection;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Missions;

/// <summary>
/// A component whose settings can be written out as text records and read back by field name, so that a stored
/// hierarchy of step templates can carry per-node settings (see <see cref="EasyPrefabNode"/>).
/// </summary>
public class EasyPrefabExData : Behaviour
{
    public const string BooleanType = "System.Boolean";
    public const string SingleType = "System.Single";
    public const string Int32Type = "System.Int32";
    public const string StringType = "System.String";

    /// <summary>The records the last <see cref="GetExData"/> produced.</summary>
    public List<EasyPrefabsStringData> dataList = new();

    /// <summary>Starts a fresh record list; overrides call this first and then register their own fields.</summary>
    public virtual void GetExData()
    {
        dataList.Clear();
    }

    /// <summary>Appends a record for one field; numbers are written culture-invariantly so they read back anywhere.</summary>
    protected void RegisterValue<T>(T value, string fieldName)
    {
        var runtimeType = value?.GetType() ?? typeof(T);
        dataList.Add(new EasyPrefabsStringData(fieldName, runtimeType.FullName ?? runtimeType.Name, FormatValue(value)));
    }

    /// <summary>The text a value is stored as: "True"/"False", decimal integers, reals with up to seven significant digits.</summary>
    public static string FormatValue(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Applies flag, real, integer and text records to the public fields of the same name and type. Records of
    /// other types are left to overrides. Bad records (no such field, a field of another type, text that does not
    /// parse) are logged and skipped, so one bad setting does not stop the rest.
    /// </summary>
    public virtual void SetExData(List<EasyPrefabsStringData>? list)
    {
        if (list is null) return;
        foreach (var record in list)
        {
            if (record is null) continue;
            bool typeGiven = !string.IsNullOrEmpty(record.type);
            var wanted = record.type switch
            {
                BooleanType => typeof(bool),
                SingleType => typeof(float),
                Int32Type => typeof(int),
                StringType => typeof(string),
                _ => null,
            };
            if (typeGiven && wanted is null) continue;

            var field = FindSettingField(record.Name);
            if (field is null)
            {
                Log.Warning($"{Describe()}: no setting \"{record.Name}\" to apply; skipped.");
                continue;
            }
            // Hand-written records may leave the type out: it is the field's own.
            if (!typeGiven)
            {
                if (!IsPlainSetting(field.FieldType)) continue;
                wanted = field.FieldType;
            }
            if (field.FieldType != wanted)
            {
                Log.Warning($"{Describe()}: setting \"{record.Name}\" is {field.FieldType.Name}, not {record.type}; skipped.");
                continue;
            }
            if (!TryParse(wanted, record.value, out var parsed))
            {
                Log.Warning($"{Describe()}: setting \"{record.Name}\" has unreadable value \"{record.value}\"; skipped.");
                continue;
            }
            field.SetValue(this, parsed);
        }
    }

    static bool IsPlainSetting(Type type) => type == typeof(bool) || type == typeof(float) || type == typeof(int) || type == typeof(string);

    /// <summary>Public instance fields only (inherited ones too); run-time state marked as not content stays out of reach.</summary>
    FieldInfo? FindSettingField(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var field = GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || field.IsInitOnly || field.IsLiteral) return null;
        if (field.IsDefined(typeof(NotContentAttribute), inherit: true)) return null;
        return field;
    }

    static bool TryParse(Type type, string? text, out object? parsed)
    {
        text ??= "";
        parsed = null;
        if (type == typeof(string)) { parsed = text; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { parsed = b; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) { parsed = f; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) { parsed = i; return true; }
        return false;
    }

    protected string Describe() => IsDestroyed ? GetType().Name : ToString();
}
