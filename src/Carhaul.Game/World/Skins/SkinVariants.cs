using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Skins;

/// <summary>
/// A group of things that differ by map: of its children "0" to "3" only the one of the current scenery skin
/// (<see cref="SceneChanger.index"/>) stays; other children are left alone. The town's living things use it, so
/// that each kind of map has the creatures it calls for.
/// </summary>
public sealed class SkinVariants : Behaviour
{
    protected override void OnStart() => KeepSkin(Transform, SceneChanger.index);

    /// <summary>Switches off every child "0" to "3" of <paramref name="group"/> but the one named <paramref name="skin"/>.</summary>
    public static void KeepSkin(Transform group, int skin)
    {
        for (int i = 0; i < group.ChildCount; i++)
        {
            var child = group.Child(i).Object;
            if (child.Name.Length == 1 && child.Name[0] is >= '0' and < (char)('0' + SceneChanger.SkinCount))
                child.SetActive(child.Name[0] - '0' == skin);
        }
    }
}
