using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.World.Skins;

/// <summary>
/// Dresses a scene as the chosen map (the user record's <c>nowScene</c>): the map's five textures go on the five
/// shared materials, the sun takes the map's intensity, and <see cref="index"/> tells road tiles and scenery
/// placeholders which skin to wear. Runs when the scene's objects are made, before any of them starts.
/// </summary>
public sealed class SceneChanger : Behaviour
{
    public const string SunName = "Directional light";
    /// <summary>Skins of scenery the road tiles and skin templates carry: 0 to 3.</summary>
    public const int SkinCount = 4;
    /// <summary>The map shown when the stored choice names no map.</summary>
    public const string DefaultMap = "scene1";
    /// <summary>Sun intensities a map may ask for; the stored value can be edited by hand, and 0 would black the map out.</summary>
    public const float MinLight = 0.3f, MaxLight = 2f;

    public Material? road, cliff, two, ground, bottom;

    /// <summary>Scenery skin of the current map; it stays across scene loads.</summary>
    public static int index;

    protected override void OnCreate()
    {
        var map = CurrentMap();
        if (map is null) return;
        Apply(map);
        index = SkinIndex(map);
    }

    /// <summary>Applies the current map's textures and light.</summary>
    public void FreashScene()
    {
        if (CurrentMap() is { } map) Apply(map);
    }

    void Apply(TabrelSceneDataData map)
    {
        SetTexture(road, map.roadTexture);
        SetTexture(cliff, map.cliffTexture);
        SetTexture(two, map.twoTexture);
        SetTexture(ground, map.groundTexture);
        SetTexture(bottom, map.bottomTexture);
        var sun = SceneObject.Find(SunName)?.Get<Light>();
        if (sun is null) Log.Warning($"SceneChanger: no \"{SunName}\" with a light; the map's light is not set.");
        else sun.Intensity = LightOf(map);
    }

    /// <summary>
    /// The record of the chosen map. A key that names no map (the stored choice is a file the player can edit)
    /// falls back to the first map rather than to an empty record that would clear every texture and the sun.
    /// </summary>
    public static TabrelSceneDataData? CurrentMap()
    {
        var key = Main.Sington().GetUserData().nowScene;
        if (!IsMap(key) || !TabrelDataExtensions.TryGetCustom(key, out TabrelSceneDataData map))
        {
            var fallback = IsMap(DefaultMap) ? DefaultMap : TabrelDataExtensions.GetKeysList<TabrelSceneDataData>().FirstOrDefault();
            if (fallback is null || !TabrelDataExtensions.TryGetCustom(fallback, out map))
            {
                Log.Error($"SceneChanger: map \"{key}\" is unknown and there is no map to show instead; the scene keeps its own look.");
                return null;
            }
            Log.Warning($"SceneChanger: map \"{key}\" is unknown; showing \"{fallback}\".");
        }
        return map;
    }

    static bool IsMap(string key) =>
        TabrelDataExtensions.GetDataDictionary().TryGetValue(key, out var item) && item.Schema == TabrelDataExtensions.SchemaOf<TabrelSceneDataData>();

    // A missing texture clears the slot; the store itself refuses paths that leave the content folder.
    static void SetTexture(Material? material, string path)
    {
        if (material is null) return;
        material.Texture = path.Length == 0 ? null : Assets.Load<Texture>(path);
    }

    static float LightOf(TabrelSceneDataData map)
    {
        float light = map.light;
        if (float.IsFinite(light) && light >= MinLight && light <= MaxLight) return light;
        float kept = float.IsFinite(light) ? Math.Clamp(light, MinLight, MaxLight) : 1f;
        Log.Warning($"SceneChanger: map \"{map.Key}\" asks for light {light}; using {kept}.");
        return kept;
    }

    static int SkinIndex(TabrelSceneDataData map)
    {
        int skin = map.itemSkin;
        if (skin is >= 0 and < SkinCount) return skin;
        int kept = Math.Clamp(skin, 0, SkinCount - 1);
        Log.Warning($"SceneChanger: map \"{map.Key}\" asks for scenery skin {skin}; using {kept}.");
        return kept;
    }
}
