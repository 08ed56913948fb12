using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Skins;

/// <summary>
/// A scenery placeholder that turns into a variant of the current map's skin ("Skin/" + <see cref="type"/>),
/// or goes away, as the skin's density decides. The skin templates carry one too, with their members filled.
/// </summary>
public sealed class ItemSkin : Behaviour
{
    public const string TemplateFolder = "Skin/";
    /// <summary>Only the garage dresses its scenery when it opens; levels are dressed while they are built.</summary>
    public const string DressedScene = "Garage";

    public string type = "Tree";
    /// <summary>The kind under the name content can give it ("type" there names the component).</summary>
    [ContentField] public string Kind { get => type; set => type = value; }
    public ItemSkinMember[] skinList = [];

    /// <summary>The skin template of the latest replacement.</summary>
    public static ItemSkin? loadSkinItem;

    /// <summary>A draw from [0, 1], both ends included.</summary>
    internal static Func<float> drawShare = static () => Random.Shared.Next(0, 1_000_001) / 1_000_000f;

    protected override void OnStart()
    {
        if (Object.Scene?.Name == DressedScene) ChangeSkin(SceneChanger.index);
    }

    /// <summary>
    /// Replaces this placeholder by a variant of skin <paramref name="index"/>, or removes it. A missing template,
    /// a skin the template lacks or a skin without variants leaves the placeholder as it was made.
    /// </summary>
    public void ChangeSkin(int index)
    {
        var template = Assets.LoadTemplate(TemplateFolder + type, logMissing: false);
        var skin = template?.Get<ItemSkin>();
        if (skin is null)
        {
            Log.Warning($"ItemSkin \"{Object.Name}\": no skin template \"{TemplateFolder}{type}\" with an ItemSkin; the placeholder stays.");
            return;
        }
        loadSkinItem = skin;
        if (index < 0 || index >= skin.skinList.Length || skin.skinList[index] is not { } member)
        {
            Log.Warning($"ItemSkin \"{Object.Name}\": \"{TemplateFolder}{type}\" has no skin {index} (it has {skin.skinList.Length}); the placeholder stays.");
            return;
        }
        float share = drawShare();
        if (share > member.density)
        {
            Object.Destroy();
            return;
        }
        var variant = member.GetNewItem();
        if (variant is null)
        {
            Log.Warning($"ItemSkin \"{Object.Name}\": skin {index} of \"{TemplateFolder}{type}\" has no variants; the placeholder stays.");
            return;
        }
        var t = Transform;
        var copy = Cloner.Spawn(variant, t.Position, t.Rotation, t.Parent);
        copy.Transform.LocalScale = t.LocalScale;
        Object.Destroy();
    }
}
