using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.UI;

/// <summary>Option lists from enumerations, and whole groups of drop-downs filled and wired at once.</summary>
public partial class DropDownItem
{
    /// <summary>The value names in ascending order of their values read as unsigned numbers, so -1 comes last.</summary>
    public static List<string> GetEnumStringList<EnumType>() where EnumType : struct, Enum
    {
        var values = Enum.GetValues<EnumType>();
        var keys = new ulong[values.Length];
        for (int i = 0; i < values.Length; i++) keys[i] = UnsignedKey(values[i]);
        Array.Sort(keys, values);
        var names = new List<string>(values.Length);
        foreach (var v in values) names.Add(v.ToString());
        return names;
    }

    /// <summary>The value's bits as an unsigned number of the enumeration's own width.</summary>
    static ulong UnsignedKey<EnumType>(EnumType value) where EnumType : struct, Enum
    {
        object boxed = value;   // an enumeration unboxes as its underlying type
        return Type.GetTypeCode(typeof(EnumType)) switch
        {
            TypeCode.SByte => (byte)(sbyte)boxed,
            TypeCode.Byte => (byte)boxed,
            TypeCode.Int16 => (ushort)(short)boxed,
            TypeCode.UInt16 => (ushort)boxed,
            TypeCode.Int32 => (uint)(int)boxed,
            TypeCode.UInt32 => (uint)boxed,
            TypeCode.Int64 => (ulong)(long)boxed,
            _ => (ulong)boxed,
        };
    }

    public void Init<EnumType>(EnumType value) where EnumType : struct, Enum =>
        Init(GetEnumStringList<EnumType>(), value.ToString());

    public static void Init(List<string> targetList, string selectedItem, DropDownItem?[] items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not { } item || !EngineObjectChecks.IsAlive(item))
            {
                Log.Error("Init items Null Element Item At Index " + i + " -> " + GameTime.RealSinceStartup);
                continue;
            }
            item.Init(targetList, selectedItem);
        }
    }

    public static void Init<EnumType>(EnumType value, DropDownItem?[] items) where EnumType : struct, Enum =>
        Init(GetEnumStringList<EnumType>(), value.ToString(), items);

    public static void Init<EnumType>(List<EnumType> values, EnumType selected, DropDownItem?[] items) where EnumType : struct, Enum
    {
        var names = new List<string>(values.Count);
        foreach (var v in values) names.Add(v.ToString());
        Init(names, selected.ToString(), items);
    }

    public static void AddListener(Action<DropDownItem> listener, DropDownItem?[] items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] is not { } item || !EngineObjectChecks.IsAlive(item))
            {
                Log.Error("AddListener items Null Element Item At Index " + i + " -> " + GameTime.RealSinceStartup);
                continue;
            }
            item.ValueChangeEvent.AddListener(listener);
        }
    }

    /// <summary>The value as one of the enumeration's names; any other text throws to the caller.</summary>
    public EnumType GetEnumValue<EnumType>() where EnumType : struct, Enum
    {
        // Names only: a number such as "3" or a blank name is not one of the options.
        if (!Enum.GetNames<EnumType>().Contains(Value, StringComparer.Ordinal))
            throw new ArgumentException("Requested value '" + Value + "' was not found.");
        return Enum.Parse<EnumType>(Value, ignoreCase: false);
    }

    public bool TryGetEnumValue<EnumType>(ref EnumType target) where EnumType : struct, Enum
    {
        try
        {
            target = GetEnumValue<EnumType>();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("Parse Value(" + Value + ") to  EnumType(" + typeof(EnumType).Name + ") Exception :" + e.Message, this);
            return false;
        }
    }
}
