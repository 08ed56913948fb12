namespace Carhaul.Engine.Scene;

/// <summary>Names of the 32 object layers; content may name a layer instead of giving its number.</summary>
public static class Layers
{
    static readonly string[] names = new string[32];

    static Layers() => Clear();

    public const int Default = 0;

    public static void Clear()
    {
        Array.Fill(names, "");
        names[0] = "Default";
    }

    public static void SetName(int index, string name)
    {
        if (index is >= 0 and < 32) names[index] = name;
    }

    public static string NameOf(int index) => index is >= 0 and < 32 ? names[index] : "";

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < 32; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
