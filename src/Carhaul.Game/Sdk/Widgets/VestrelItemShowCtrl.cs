using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Sdk.Widgets;

/// <summary>
/// Shows its object only by chance and on a schedule of appearances kept in the preferences: each entry
/// says how many hidden appearances come before a shown one; the last entry repeats for ever.
/// Hidden means scaled to nothing: the object stays active.
/// </summary>
public sealed class VestrelItemShowCtrl : Behaviour
{
    public float showChangce = 1f;
    public int[] showCount = [];
    public string saveKey = "Ad";

    /// <summary>Draws in 0..1, both ends included (tests put their own in).</summary>
    internal static Func<float> draw = static () => Random.Shared.Next(0, 1_000_001) / 1_000_000f;

    protected override void OnCreate()
    {
        if (draw() > showChangce) { Hide(); return; }
        if (showCount is null || showCount.Length == 0) return;
        int count = Preferences.GetInt(saveKey + "Timse", 0);
        int index = Preferences.GetInt(saveKey + "Index", 0);
        if (index < 0 || index >= showCount.Length)
        {
            // A schedule shortened since the index was stored: carry on with its last entry.
            Log.Warning($"VestrelItemShowCtrl \"{Object.Name}\": stored index {index} is outside a schedule of {showCount.Length}; using the last entry.");
            index = showCount.Length - 1;
            Preferences.SetInt(saveKey + "Index", index);
        }
        if (count >= showCount[index])
        {
            Preferences.SetInt(saveKey + "Timse", 0);
            if (index + 1 < showCount.Length) Preferences.SetInt(saveKey + "Index", index + 1);
            return;
        }
        Preferences.SetInt(saveKey + "Timse", Saturating.Add(count, 1));
        Hide();
    }

    void Hide() => Transform.LocalScale = Vector3.Zero;
}

/// <summary>A small position helper for hub clients.</summary>
public static class VestrelComponentEx
{
    public static void SetPX(SDKComponent t, float newX)
    {
        var p = t.Transform.Position;
        t.Transform.Position = new Vector3(newX, p.Y, p.Z);
    }
}

/// <summary>An old house-advert banner waiting to be removed: it only says so.</summary>
#pragma warning disable CS8981 // the content names this type in lower case
public sealed class houseadnew : SDKComponent
{
    public string bannerid = "";
    public string banneridIos = "";
    public Texture? bannerimg;
    public string bannerurl = "";
    public float showChangce = 1f;
    public int[] showCount = [];
    public string saveKey = "Ad";

    protected override void OnCreate() => Log.Error(nameof(houseadnew) + " -> " + Object.Name + " --> Wait for delete ");

    protected override void OnDestroy() => Log.Info("bye ads");

    public void OnClick() { }
}
#pragma warning restore CS8981
