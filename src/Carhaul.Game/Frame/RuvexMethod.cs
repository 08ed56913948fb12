using System.Globalization;
using System.Text;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.RuvexMethodLibrary;

/// <summary>Small shared helpers: list clean-up, sorting by name, components by type name, layer masks, number texts.</summary>
public static class RuvexMethod
{
    /// <summary>Drops absent and destroyed entries; the rest keep their order.</summary>
    public static void ClearNullItem<T>(ref List<T> list) where T : EngineObject?
    {
        list.RemoveAll(item => !item.IsAlive());
    }

    /// <summary>Destroys the objects of every entry (at the end of the frame) after dropping dead entries.</summary>
    public static void ClearListItemGameObject<T>(ref List<T> list) where T : Component?
    {
        ClearNullItem(ref list);
        foreach (var c in list) DestroyObject(c!.Object);
        ClearNullItem(ref list);
    }

    public static void SortByName<T>(ref List<T> list, bool decrease) where T : EngineObject
    {
        var culture = CultureInfo.CurrentCulture.CompareInfo;
        static string NameOf(EngineObject o) => o switch { SceneObject so => so.Name, Component c => c.Name, _ => "" };
        int sign = decrease ? -1 : 1;
        list.Sort((a, b) => sign * culture.Compare(NameOf(a), NameOf(b), CompareOptions.None));
    }

    /// <summary>Every component of the named type on the root and below, depth first; inactive subtrees only when asked.</summary>
    public static List<Component> GetComponentsInChildren(SceneObject root, string typeName, bool includeInactive)
    {
        var found = new List<Component>();
        if (string.IsNullOrEmpty(typeName))
        {
            Log.Error(typeName + "is NUll");
            return found;
        }
        Collect(root, typeName, includeInactive, found, firstOnly: false);
        return found;
    }

    public static Component? GetComponentInChildren(SceneObject root, string typeName, bool includeInactive)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            Log.Error(typeName + "is NUll");
            return null;
        }
        var found = new List<Component>(1);
        Collect(root, typeName, includeInactive, found, firstOnly: true);
        return found.Count > 0 ? found[0] : null;
    }

    static bool Collect(SceneObject obj, string typeName, bool includeInactive, List<Component> into, bool firstOnly)
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return false;
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed || c.GetType().Name != typeName) continue;
            into.Add(c);
            if (firstOnly) return true;
        }
        foreach (var child in obj.Transform.Children)
            if (Collect(child.Object, typeName, includeInactive, into, firstOnly) && firstOnly) return true;
        return false;
    }

    /// <summary>Whether the object's layer is in the mask (all 32 layers, 31 included).</summary>
    public static bool IsInLayerMask(SceneObject obj, int layerMask) =>
        ((uint)layerMask & (1u << obj.Layer)) != 0;

    public static void DestroyObject(SceneObject? obj)
    {
        if (!obj.IsAlive())
        {
            Log.Error("Destroy Target Object is NULL");
            return;
        }
        obj.Destroy();
    }

    /// <summary>
    /// Puts the separator between digit groups of the integer part: "1234567" gives "1,234,567".
    /// A leading sign is never separated from its digits: "-123456" gives "-123,456".
    /// </summary>
    public static string ToSeparatedNumber(string text, int groupSize = 3, string separator = ",")
    {
        if (string.IsNullOrEmpty(text) || groupSize < 1) return text ?? "";
        int end = text.LastIndexOf('.');
        if (end < 0) end = text.Length;
        int start = text[0] is '-' or '+' ? 1 : 0;
        var sb = new StringBuilder(text.Length + text.Length / groupSize);
        int count = 0;
        var integer = new StringBuilder();
        for (int i = end - 1; i >= start; i--)
        {
            count++;
            integer.Insert(0, text[i]);
            if (count % groupSize == 0 && i > start) integer.Insert(0, separator);
        }
        sb.Append(text, 0, start).Append(integer).Append(text, end, text.Length - end);
        return sb.ToString();
    }
}
