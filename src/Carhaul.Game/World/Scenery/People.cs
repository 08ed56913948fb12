using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Scenery;

/// <summary>
/// A background person's random look: a skin for the shared material, and in half the cases nobody there at all
/// (in a quarter the bag goes too). The material is shared, so everyone drawn with it wears the skin drawn last.
/// </summary>
public sealed class RandomSkin : Behaviour
{
    public List<Texture> skins = new();
    public SceneObject? man;
    public SceneObject? ikPos;
    public SceneObject? bag;
    public Material? material;

    internal static Func<int, int> draw = static count => Random.Shared.Next(count);

    protected override void OnStart() => randomSkin();

    public void randomSkin()
    {
        if (material is not null && skins.Count > 0) material.Texture = skins[draw(skins.Count)];
        if (draw(2) != 0) return;
        SetActive(man, false);
        SetActive(ikPos, false);
        if (draw(2) == 0) SetActive(bag, false);
    }

    static void SetActive(SceneObject? o, bool active)
    {
        if (o.IsAlive()) o!.SetActive(active);
    }
}
